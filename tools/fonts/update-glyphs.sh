#!/bin/sh
# Rewrites the shipped glyph list from the code and content, then rebuilds the font subset.
# Run from anywhere:  tools/fonts/update-glyphs.sh
set -e
root="$(cd "$(dirname "$0")/../.." && pwd)"
dotnet run --project "$root/tools/fonts/GlyphList" -- "$root"
/usr/bin/python3 "$root/tools/fonts/make_font.py"
