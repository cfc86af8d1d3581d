#!/usr/bin/python3
"""Builds content/Fonts/LaserArena.ttf: face 0 of WenQuanYi Micro Hei (Debian's fonts-wqy-microhei),
subset to ASCII, Latin-1, common punctuation, every GB2312 character and everything in content/Fonts/glyphs.txt.

Run with Debian's python (it has fontTools):  /usr/bin/python3 tools/fonts/make_font.py
"""
import os
import sys
import tempfile

from fontTools import subset
from fontTools.ttLib import TTCollection

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
SOURCE = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"
OUT = os.path.join(ROOT, "content", "Fonts", "LaserArena.ttf")
GLYPHS = os.path.join(ROOT, "content", "Fonts", "glyphs.txt")


def gb2312():
    chars = []
    for hi in range(0xA1, 0xF8):
        for lo in range(0xA1, 0xFF):
            try:
                chars.append(bytes([hi, lo]).decode("gb2312"))
            except UnicodeDecodeError:
                pass
    return chars


def main():
    if not os.path.exists(SOURCE):
        sys.exit(f"make_font: {SOURCE} is missing (apt-get install fonts-wqy-microhei)")
    text = set(chr(c) for c in range(0x20, 0x7F))
    text.update(chr(c) for c in range(0xA0, 0x180))
    text.update(chr(c) for c in range(0x2010, 0x2070))
    text.update(chr(c) for c in range(0x3000, 0x3040))
    text.update(chr(c) for c in range(0xFF01, 0xFF5F))
    text.update(gb2312())
    if os.path.exists(GLYPHS):
        with open(GLYPHS, encoding="utf-8") as f:
            text.update(c for c in f.read() if c not in "\r\n")
    with tempfile.TemporaryDirectory() as tmp:
        face = os.path.join(tmp, "face0.ttf")
        TTCollection(SOURCE).fonts[0].save(face)
        chars = os.path.join(tmp, "chars.txt")
        with open(chars, "w", encoding="utf-8") as f:
            f.write("".join(sorted(text)))
        subset.main([face, f"--text-file={chars}", "--no-hinting", "--layout-features=*", f"--output-file={OUT}"])
    print(f"make_font: {len(text)} characters requested, wrote {OUT} ({os.path.getsize(OUT)} bytes)")


if __name__ == "__main__":
    main()
