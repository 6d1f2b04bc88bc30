#!/usr/bin/env bash
# Debian packages the client and its tests use; skipped when already present, so it is safe to run twice.
set -euo pipefail
need=()
for pkg in fonts-droid-fallback fonts-dejavu-core xvfb xauth libgl1 libglx-mesa0 libgl1-mesa-dri; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ "${#need[@]}" -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
  $SUDO apt-get update -qq
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends "${need[@]}" >/dev/null
fi
# The synthetic mouse of the window-input test; the test skips without it, so a failed install is not fatal.
if ! command -v xdotool >/dev/null; then
  if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends xdotool >/dev/null 2>&1 \
    || { $SUDO apt-get update -qq >/dev/null 2>&1 && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends xdotool >/dev/null 2>&1; } \
    || echo "xdotool could not be installed; the window-input test will be skipped"
fi
# xclip reads the system clipboard back in the window's copy test; the test skips without it, so this is not fatal either.
if ! command -v xclip >/dev/null; then
  if [ "$(id -u)" -eq 0 ]; then SUDO=""; else SUDO="sudo"; fi
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends xclip >/dev/null 2>&1 \
    || { $SUDO apt-get update -qq >/dev/null 2>&1 && DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq --no-install-recommends xclip >/dev/null 2>&1; } \
    || echo "xclip could not be installed; the window's clipboard test will be skipped"
fi
command -v dotnet >/dev/null || { echo "dotnet SDK 10 is required (https://dot.net)"; exit 1; }
dotnet restore Home.sln --nologo -v q
