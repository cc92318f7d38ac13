#!/usr/bin/env bash
# Sets up and runs the whole test suite (the desktop tests open a window under a virtual display).
set -euo pipefail
cd "$(dirname "$0")/.."
bash scripts/setup.sh
exec dotnet test PocketArcade.slnx --no-restore "$@"
