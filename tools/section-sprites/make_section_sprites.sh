#!/bin/sh
# Makes the campaign map's boss pictures content/SectionSprites/criminal_K.png, one per section K of
# content/StaticData.plist: the portrait of the section's boss (its last level's henchmanThumb, in catalogue
# order) from content/HenchManThumb, cut to a disc. Needs ImageMagick (convert) and /usr/bin/python3.
# Run from anywhere:  tools/section-sprites/make_section_sprites.sh
set -e
root="$(cd "$(dirname "$0")/../.." && pwd)"
out="$root/content/SectionSprites"
mkdir -p "$out"
/usr/bin/python3 - "$root/content/StaticData.plist" <<'PY' | while read -r key thumb; do
import plistlib, sys
with open(sys.argv[1], "rb") as f:
    data = plistlib.load(f)
levels = data["Levels"]
for key in sorted(data["Sections"]):
    section = levels.get(key, {})
    # The boss is the section's last level in the catalogue's ordinal key order.
    last = sorted(section)[-1] if section else None
    print(key, section[last]["henchmanThumb"] if last else "")
PY
    src="$root/content/HenchManThumb/$thumb.png"
    if [ ! -f "$src" ]; then echo "no portrait $src for section $key" >&2; exit 1; fi
    convert "$src" -resize 256x256 -alpha set \
        \( -size 256x256 xc:none -fill white -draw "circle 128,128 128,3" \) -compose DstIn -composite \
        -strip "$out/criminal_$key.png"
    echo "criminal_$key.png from $thumb"
done
