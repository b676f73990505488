#!/usr/bin/env bash
# Installs the open collections and tools the content generator draws from (not needed to build, test or run
# the game: only to make its content again). Debian packages through apt, npm packages into sources/node_modules
# at the versions pinned in sources/package-lock.json.
set -euo pipefail
cd "$(dirname "$0")"

SUDO=""
if [ "$(id -u)" -ne 0 ] && command -v sudo >/dev/null 2>&1; then SUDO="sudo"; fi
debs="fluidsynth fluid-soundfont-gm vorbis-tools fonts-dejavu-core fonts-opendyslexic"
missing=""
for p in $debs; do dpkg-query -W -f '${Status}' "$p" 2>/dev/null | grep -q 'ok installed' || missing="$missing $p"; done
if [ -n "$missing" ]; then
  export DEBIAN_FRONTEND=noninteractive
  $SUDO apt-get update -qq
  # shellcheck disable=SC2086
  $SUDO apt-get install -y -qq --no-install-recommends $missing >/dev/null
fi

command -v npm >/dev/null 2>&1 || { echo "npm is needed to install the generator's open art and data (Node.js)" >&2; exit 1; }
(cd sources && npm ci --no-audit --no-fund --ignore-scripts)
echo "sources installed"
