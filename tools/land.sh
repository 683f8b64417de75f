#!/usr/bin/env bash
# Lands the current branch of a worktree on main: rebase, build, headless tests, fast-forward.
# One landing at a time (flock), history stays linear.
set -euo pipefail
branch=$(git rev-parse --abbrev-ref HEAD)
[ "$branch" != main ] || { echo "run from a worktree branch"; exit 1; }
[ -z "$(git status --porcelain)" ] || { echo "commit first"; exit 1; }
exec 9>/work/land.lock
flock 9
git rebase main
dotnet build Glintfall.sln -c Release -nologo -v q
dotnet test tests/Glintfall.Engine.Tests -c Release --no-build -nologo -v q
rm -f TestResults/host-crash-*.txt
dotnet test tests/Glintfall.Tests -c Release --no-build -nologo -v q || {
  # a test host that died leaves what killed it here
  cat TestResults/host-crash-*.txt 2>/dev/null || true
  exit 1
}
git -C /work/main merge --ff-only "$branch"
echo "landed $branch at $(git rev-parse --short HEAD)"
