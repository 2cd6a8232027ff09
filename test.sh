#!/usr/bin/env bash
# Builds everything and runs every test (the window tests under a virtual X server).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Gravelon.sln -c Release -nologo -v quiet -clp:ErrorsOnly

log=$(mktemp)
set +e
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet test tests/Gravelon.Tests/Gravelon.Tests.csproj -c Release --no-build -nologo \
  --logger "console;verbosity=minimal" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# one plain closing line: "N passed, N failed"
line=$(grep -E '(Passed|Failed)!' "$log" | tail -n 1 || true)
passed=$(echo "$line" | sed -nE 's/.*Passed: *([0-9]+).*/\1/p')
failed=$(echo "$line" | sed -nE 's/.*Failed: *([0-9]+),.*/\1/p')
skipped=$(echo "$line" | sed -nE 's/.*Skipped: *([0-9]+).*/\1/p')
rm -f "$log"
if [ -n "$passed" ]; then
  echo "${passed} passed, ${failed:-0} failed, ${skipped:-0} skipped"
fi
exit "$status"
