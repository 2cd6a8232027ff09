#!/usr/bin/env bash
# Starts the game's cloud server (by default on http://127.0.0.1:5080; --urls URL for another address,
# --db PATH for another database file). GRAVELON_GAME_SERVICES_TOKEN_KEY must hold the key with which
# the game services sign identity tokens; the game needs the same setting.
set -euo pipefail
cd "$(dirname "$0")"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/Gravelon.CloudServer -c Release -- "$@"
