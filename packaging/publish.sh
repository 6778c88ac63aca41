#!/usr/bin/env bash
# Makes the game's download for Linux x64, dist/kivella-<version>-linux-x64.tar.gz: the game compiled ahead to one
# native executable with the native libraries it loads, the icon in a desktop's sizes, a desktop entry, AppStream
# metadata, and scripts that add it to the user's desktop and take it out again. Playing it needs only the system
# libraries that .ci/run installs and a display. The executable's symbols are kept beside the archive, not in it.
#
# Usage: packaging/publish.sh [folder]     (default: dist)
set -euo pipefail
cd "$(dirname "$0")/.."

id=game.kivella.Kivella
version=$(dotnet msbuild src/Kivella.Desktop -getProperty:Version)
name="kivella-$version-linux-x64"
out="${1:-dist}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"
stage="$out/$name"
build="$out/.build-$version"

# Only this version's own folders are cleared, so a folder given by mistake loses nothing else.
rm -rf "$stage" "$build"
echo "Compiling the game to native code (a few minutes) ..."
dotnet publish src/Kivella.Desktop -c Release -r linux-x64 -p:PublishAot=true -p:DebugType=none -o "$build" -v q -nologo

mkdir -p "$stage/share/applications" "$stage/share/metainfo" "$stage/share/icons/hicolor"
cp "$build/Kivella" "$stage/kivella"
cp "$build"/*.so "$stage/"
# The symbols, for reading a crash report, stay beside the archive (the native compiler leaves them out of an
# up-to-date rebuild).
if [ -f "$build/Kivella.dbg" ]; then mv "$build/Kivella.dbg" "$out/$name.dbg"; fi
rm -rf "$build"

# The icon is the window's own, drawn by the game from its baked art.
"$stage/kivella" --write-icons "$stage/share/icons/hicolor"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$(date -u +%Y-%m-%d)|g" packaging/kivella.metainfo.xml.in > "$stage/share/metainfo/$id.metainfo.xml"
cp packaging/kivella.desktop "$stage/share/applications/$id.desktop"
cp packaging/install.sh packaging/uninstall.sh "$stage/"
chmod +x "$stage/kivella" "$stage/install.sh" "$stage/uninstall.sh"

tar -C "$out" -czf "$out/$name.tar.gz" "$name"
echo "Made $out/$name.tar.gz ($(du -h "$out/$name.tar.gz" | cut -f1) packed, $(du -sh "$stage" | cut -f1) unpacked in $stage)."
echo "Unpack it anywhere and start ./kivella in its folder; ./install.sh adds it to your desktop's applications."
