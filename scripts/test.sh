#!/usr/bin/env bash
# Sets up a fresh machine, builds in Release and runs every test (window tests start their own Xvfb).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build HideHunt.slnx -c Release --no-restore --verbosity quiet
dotnet test HideHunt.slnx -c Release --no-build "$@"
