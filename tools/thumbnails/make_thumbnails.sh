#!/bin/sh
# Renders the arena list's pictures content/LevelThumbs/KEY.png, one per level KEY of content/StaticData.plist,
# from the game itself: the arena preview of that level (the level's arena, the equipped bike on its start, seen
# by the follow camera) in the window under Xvfb at 1280x720, saved with --screenshot after 420 fixed frames and
# scaled to 384x216. Needs the Release build, xvfb-run (Mesa), ImageMagick (convert) and /usr/bin/python3.
# Run from anywhere:  tools/thumbnails/make_thumbnails.sh
set -e
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/content/LevelThumbs"
game="$root/src/LaserArena/bin/Release/net10.0/laser-arena.dll"
[ -f "$game" ] || dotnet build "$root/LaserArena.sln" -c Release
mkdir -p "$out"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
/usr/bin/python3 - "$root/content/StaticData.plist" <<'PY' | while read -r key; do
import plistlib, sys
with open(sys.argv[1], "rb") as f:
    data = plistlib.load(f)
for section in sorted(data["Levels"]):
    for level in sorted(data["Levels"][section]):
        print(section + "_" + level)
PY
    xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$game" --data-dir "$work/data-$key" --fixed-dt --seed 1 \
        --scene ArenaPreview --level "$key" --frames 420 --screenshot "$work/$key.png" > "$work/$key.log" 2>&1
    convert "$work/$key.png" -resize 384x216 -strip "$out/$key.png"
    echo "LevelThumbs/$key.png"
done
