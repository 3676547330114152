#!/usr/bin/env bash
# Sets up a fresh machine, builds in Release and runs every test (window tests start their own Xvfb).
# The build treats every warning as an error and the layout and style are checked against .editorconfig,
# so a new warning or a badly formatted file fails here (and in CI) rather than piling up.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
dotnet build HideHunt.slnx -c Release --no-restore --verbosity quiet -warnaserror
dotnet format HideHunt.slnx --verify-no-changes --no-restore
dotnet test HideHunt.slnx -c Release --no-build "$@"
