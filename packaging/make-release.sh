#!/usr/bin/env bash
# Builds the native release and packs it as artifacts/voltrun-linux-x64.tar.gz: one folder holding the executable,
# the native libraries it loads, its icon, its desktop entry and the script that puts the entry in the menu.
set -euo pipefail
cd "$(dirname "$0")/.."

rid=linux-x64
stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT

dotnet publish src/Desktop -c Release -r "$rid" -o "$stage/publish"

game="$stage/voltrun"
mkdir "$game"
# Debug symbols are for us, not for players.
find "$stage/publish" -maxdepth 1 -type f ! -name '*.dbg' ! -name '*.pdb' -exec cp {} "$game/" \;
chmod 755 "$game"/*.so
# The libraries come with their symbol tables and all four with compilers' notes; running needs neither.
strip --strip-unneeded --remove-section=.comment --remove-section=.note "$game"/*.so
strip --remove-section=.comment "$game/voltrun"
"$game/voltrun" --icon "$game/voltrun.png"
cp packaging/voltrun.desktop packaging/install.sh packaging/README.txt "$game/"
chmod +x "$game/voltrun" "$game/install.sh"

mkdir -p artifacts
archive="artifacts/voltrun-$rid.tar.gz"
tar -C "$stage" -czf "$archive" --owner=0 --group=0 voltrun
echo "release: $archive ($(du -h "$archive" | cut -f1))"
