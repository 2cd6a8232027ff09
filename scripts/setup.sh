#!/usr/bin/env bash
# Installs what Gravelon needs from Debian when it is missing: liblzf (save compression),
# Xvfb (the window tests) and xauth. Quick when everything is there.
set -euo pipefail

missing=()
ldconfig -p 2>/dev/null | grep -q 'liblzf\.so\.1 ' || [ -e /usr/lib/x86_64-linux-gnu/liblzf.so.1 ] || missing+=(liblzf1)
command -v Xvfb >/dev/null 2>&1 || missing+=(xvfb)
command -v xauth >/dev/null 2>&1 || missing+=(xauth)
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb)
# what the window library loads at run time (present on most desktops already)
for pkg in libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1; do
  dpkg-query -W -f='${Status}' "$pkg" 2>/dev/null | grep -q 'install ok installed' || missing+=("$pkg")
done

if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "Installing: ${missing[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq
    apt-get install -y -qq "${missing[@]}" >/dev/null
  else
    echo "Gravelon needs these Debian packages: ${missing[*]}"
    echo "Run once:  sudo apt-get install -y ${missing[*]}"
    exit 1
  fi
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed (dotnet on PATH)."
  exit 1
fi
