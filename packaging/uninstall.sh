#!/bin/sh
# Takes out what install.sh added to this user's desktop: the entry and the icons, and the folders it made for them
# when nothing else is in them. The game's folder and the player's progress (the data folder) stay.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
id=game.kivella.Kivella

rm -f "$data/applications/$id.desktop"
rmdir "$data/applications" 2>/dev/null || true
for icon in "$data"/icons/hicolor/*/apps/"$id.png"; do
    [ -e "$icon" ] || continue
    rm -f "$icon"
    apps=$(dirname "$icon")
    rmdir "$apps" "$(dirname "$apps")" 2>/dev/null || true
done
rmdir "$data/icons/hicolor" "$data/icons" 2>/dev/null || true

echo "Kivella is out of your applications. Your progress is still in its data folder; delete that too to start over."
