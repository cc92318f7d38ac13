#!/usr/bin/env bash
# Walks the tour of every screen through the real window and compares each stop with its picture in
# tests/reference. --update writes the pictures anew after an intended change: look at every new or
# changed one before committing it. A word after the options walks only the stop lists named with it
# (tests/tour/stops/*.tour), e.g. scripts/tour.sh --update pipes.
set -euo pipefail
cd "$(dirname "$0")/.."
update=0
if [ "${1:-}" = "--update" ]; then update=1; shift; fi
bash scripts/setup.sh
dotnet build PocketArcade.slnx --no-restore --verbosity quiet
TOUR_UPDATE=$update TOUR_ONLY="${1:-}" dotnet test tests --no-build --filter "FullyQualifiedName~PocketArcade.Tests.Tour"
if [ $update = 1 ]; then git status --short tests/reference; fi
