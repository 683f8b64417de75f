#!/usr/bin/env bash
# Cold start to the first interactive frame, in the window under Xvfb: a first run (straight into level 1)
# and a second run (home screen), each on a fresh data folder, with peak resident memory.
set -euo pipefail
cd "$(dirname "$0")/../.."
dotnet build src/Glintfall.App -c Release -nologo -v q >/dev/null
runs=${1:-3}
for i in $(seq 1 "$runs"); do
  dir=$(mktemp -d)
  for which in first second; do
    out=$(GLINTFALL_STARTUP_PROBE=1 xvfb-run -a -s "-screen 0 1280x1024x24" /usr/bin/time -v \
      dotnet src/Glintfall.App/bin/Release/net10.0/Glintfall.App.dll --data-dir "$dir" 2>&1)
    line=$(echo "$out" | grep '\[StartupProbe\]' || echo "no probe line")
    rss=$(echo "$out" | grep 'Maximum resident set size' | awk '{print $6}')
    echo "$which run: $line max_rss_kb=$rss"
  done
  rm -rf "$dir"
done
