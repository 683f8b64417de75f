#!/usr/bin/env bash
# Runs every test project (the window tests under a virtual X display) and prints one summary line.
set -uo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/lib/x86_64-linux-gnu/libGL.so.1 ] || [ -e /usr/lib/aarch64-linux-gnu/libGL.so.1 ] || need+=(libgl1 libgl1-mesa-dri)
# The window reads quick taps from the X input extension.
[ -e /usr/lib/x86_64-linux-gnu/libXi.so.6 ] || [ -e /usr/lib/aarch64-linux-gnu/libXi.so.6 ] || need+=(libxi6)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need[@]}" >/dev/null
  else
    echo "missing: ${need[*]} (install them with apt-get)" >&2
  fi
fi

rm -rf TestResults
dotnet build Glintfall.sln -c Release -nologo -v q || { echo "0 passed, 1 failed"; exit 1; }

run_project() {
  local proj=$1 name=$2
  if [ "$name" = Glintfall.Desktop.Tests ]; then
    xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test "$proj" -c Release --no-build -nologo --blame \
      --logger "trx;LogFileName=$name.trx" --results-directory TestResults
  else
    dotnet test "$proj" -c Release --no-build -nologo --blame \
      --logger "trx;LogFileName=$name.trx" --results-directory TestResults
  fi
}

rc=0
for proj in tests/*/*.csproj; do
  name=$(basename "$proj" .csproj)
  log=$(mktemp)
  run_project "$proj" "$name" 2>&1 | tee "$log"
  status=${PIPESTATUS[0]}
  # A test host that dies (not a failing test) is run once more, and said so, rather than hiding it.
  if [ "$status" -ne 0 ] && grep -q "Test host process crashed" "$log"; then
    echo "note: the test host of $name crashed; running $name once more"
    crash=TestResults/host-crash-$name.txt
    if [ -f "$crash" ]; then
      echo "---- what ended the test host of $name ($crash) ----"
      cat "$crash"
      echo "----"
    else
      echo "(no exception recorded in $crash: a stack overflow or a kill; the blame sequence above names the test)"
    fi
    run_project "$proj" "$name" || rc=1
  elif [ "$status" -ne 0 ]; then
    rc=1
  fi
  rm -f "$log"
done

passed=0; failed=0; skipped=0
for f in TestResults/*.trx; do
  [ -f "$f" ] || continue
  line=$(grep -o '<Counters [^>]*>' "$f" | head -1)
  get() { echo "$line" | grep -o "$1=\"[0-9]*\"" | grep -o '[0-9]*' || echo 0; }
  passed=$((passed + $(get passed))); failed=$((failed + $(get failed))); skipped=$((skipped + $(get notExecuted)))
done
[ $rc -ne 0 ] && [ $failed -eq 0 ] && failed=1
echo "$passed passed, $failed failed, $skipped skipped"
exit $rc
