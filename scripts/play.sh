#!/usr/bin/env bash
# Sets up, builds and opens the game window. Extra arguments go to the game (see README).
# The game is published compiled ahead of time, which shortens its start.
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
out=src/Desktop/bin/Release/play
dotnet publish src/Desktop -c Release -o "$out" --nologo --verbosity quiet
exec dotnet "$out/PocketArcade.dll" "$@"
