#!/usr/bin/env bash
# Installs what a fresh Debian machine lacks to build, run and test the game, then restores packages.
set -euo pipefail
cd "$(dirname "$0")/.."

# xdotool, x11-utils (xwininfo) and imagemagick (import) drive, measure and photograph the window in the desktop tests.
packages=(xvfb xauth xdotool x11-utils imagemagick fonts-dejavu-core libgl1-mesa-dri libglx-mesa0 libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -gt 0 ]; then
  sudo=""
  [ "$(id -u)" -eq 0 ] || sudo="sudo"
  echo "installing: ${missing[*]}"
  $sudo apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
fi

dotnet restore PocketArcade.slnx --verbosity quiet
