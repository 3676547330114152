#!/usr/bin/env bash
# Sets up a fresh machine and starts the game; extra arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build src/HideHunt.Desktop -c Release --no-restore --verbosity quiet
exec dotnet src/HideHunt.Desktop/bin/Release/net10.0/HideHunt.Desktop.dll "$@"
