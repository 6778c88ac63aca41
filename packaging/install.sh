#!/bin/sh
# Adds Kivella to this user's desktop: its icon into the hicolor icon theme and its entry into the applications,
# starting the game in this folder wherever it was unpacked (a path with spaces or quotes is fine). Run it again after
# moving the folder; uninstall.sh takes both out again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data="${XDG_DATA_HOME:-$HOME/.local/share}"
id=game.kivella.Kivella

for png in "$here"/share/icons/hicolor/*/apps/kivella.png; do
    size=$(basename "$(dirname "$(dirname "$png")")")
    mkdir -p "$data/icons/hicolor/$size/apps"
    cp "$png" "$data/icons/hicolor/$size/apps/$id.png"
done

# A desktop entry's Exec quotes the path and escapes ", `, $ and \ in it, then doubles every backslash once more as
# any string of the entry; a % is doubled.
quoted=$(printf '%s' "$here/kivella" | sed -e 's/\\/\\\\\\\\/g' -e 's/["`$]/\\\\&/g' -e 's/%/%%/g')
mkdir -p "$data/applications"
EXEC="\"$quoted\"" awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC"]; next } { print }' \
    "$here/share/applications/$id.desktop" > "$data/applications/$id.desktop"

echo "Kivella is in your applications now (entry: $data/applications/$id.desktop)."
