#!/usr/bin/env bash
# Sets up, builds and opens the game window. Extra arguments go to the game (see README).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet run -c Release --project src/Desktop --no-restore -- "$@"
