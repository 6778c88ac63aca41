#!/bin/sh
# Puts Kivella in the desktop's list of applications for this user, pointing at this folder where it is now.
set -eu
here=$(cd "$(dirname "$(readlink -f "$0")")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
mkdir -p "$apps"
sed -e "s|^Exec=.*|Exec=\"$here/kivella\"|" -e "s|^Icon=.*|Icon=$here/kivella.png|" "$here/kivella.desktop" > "$apps/kivella.desktop"
echo "Added $apps/kivella.desktop"
