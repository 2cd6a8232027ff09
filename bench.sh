#!/usr/bin/env bash
# Every benchmark in one run: builds in Release, then runs the window measure and the headless
# benchmarks and rewrites bench/RESULTS.md (about a quarter of an hour). Extra arguments go to the
# bench's "all" command: --rounds N, --frames N, --out FILE.
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh

# the window runs are timed with /usr/bin/time (CPU over all threads, peak resident memory)
if [ ! -x /usr/bin/time ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "Installing: time"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq time >/dev/null
  else
    echo "The benchmarks need /usr/bin/time. Run once:  sudo apt-get install -y time"
    exit 1
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Gravelon.sln -c Release -nologo -v quiet -clp:ErrorsOnly
xvfb-run -a -s "-screen 0 1280x1024x24" \
  dotnet bench/Gravelon.Bench/bin/Release/net10.0/Gravelon.Bench.dll all --use-display "$@"
