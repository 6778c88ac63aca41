#!/usr/bin/env bash
# Makes the game's self-contained Linux x64 folder: the program compiled ahead (ReadyToRun) with its own .NET runtime
# under lib/, a launcher, a desktop entry and the icon. Nothing is needed to run it but the system libraries that
# .ci/run installs and a display.
#
# Usage: packaging/publish.sh [folder]     (default: dist/kivella)
set -euo pipefail
cd "$(dirname "$0")/.."

out="${1:-dist/kivella}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

# Only the program's own subfolder is cleared, so a folder given by mistake loses nothing else.
rm -rf "$out/lib"
dotnet publish src/Kivella.Desktop -c Release -r linux-x64 --self-contained -p:PublishReadyToRun=true -o "$out/lib"

cp packaging/kivella "$out/kivella"
cp packaging/install-desktop-entry.sh "$out/install-desktop-entry.sh"
chmod +x "$out/kivella" "$out/install-desktop-entry.sh" "$out/lib/Kivella"

# The icon is the window's own, drawn by the game from its baked art.
"$out/lib/Kivella" --write-icon "$out/kivella.png"

# A desktop entry for the folder where it was made; install-desktop-entry.sh writes one for wherever it is later.
sed -e "s|@DIR@|$out|g" packaging/kivella.desktop.in > "$out/kivella.desktop"

echo "Made $out: run $out/kivella (options: $out/kivella --help)"
