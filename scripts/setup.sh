#!/usr/bin/env bash
# Installs what the game and its tests need from the system: fonts for all 24 languages, Xvfb for the
# window tests, sox for measuring sound. Debian/Ubuntu; does nothing for packages already present.
set -euo pipefail
packages=(fonts-dejavu-core fonts-droid-fallback fonts-nanum fontconfig xvfb xauth sox libgl1 libgl1-mesa-dri)
missing=()
for p in "${packages[@]}"; do
  dpkg-query -W -f='${Status}' "$p" 2>/dev/null | grep -q "install ok installed" || missing+=("$p")
done
if [ ${#missing[@]} -eq 0 ]; then
  exit 0
fi
if ! command -v apt-get >/dev/null 2>&1; then
  echo "setup: please install: ${missing[*]}" >&2
  exit 0
fi
sudo_cmd=()
if [ "$(id -u)" -ne 0 ]; then
  if command -v sudo >/dev/null 2>&1; then sudo_cmd=(sudo); else
    echo "setup: not root and no sudo; please install: ${missing[*]}" >&2
    exit 0
  fi
fi
echo "setup: installing ${missing[*]}"
"${sudo_cmd[@]}" apt-get update -qq
DEBIAN_FRONTEND=noninteractive "${sudo_cmd[@]}" apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
