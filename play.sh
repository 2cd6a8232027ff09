#!/usr/bin/env bash
# Builds Gravelon and opens it in a window. Extra arguments go to the game (--data-dir DIR, ...).
set -euo pipefail
cd "$(dirname "$0")"
bash scripts/setup.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Gravelon.Desktop/Gravelon.Desktop.csproj -c Release -nologo -v quiet -clp:ErrorsOnly
exec dotnet src/Gravelon.Desktop/bin/Release/net10.0/Gravelon.Desktop.dll "$@"
