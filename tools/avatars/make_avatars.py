#!/usr/bin/python3
"""Draws the opponents' name-tag avatars (content/Avatars/0.png .. 8.png).

Each avatar is a round badge: a dark disc with a neon rim and a rider's helmet seen from the front, its visor in
the badge's colour, with one of three stripe patterns. Drawn at 4x and scaled down for smooth edges. Run with
Debian's python3 (it has Pillow): /usr/bin/python3 tools/avatars/make_avatars.py
"""
import os
from PIL import Image, ImageDraw

SIZE = 128
K = 4
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "Avatars")

COLOURS = [(255, 70, 90), (255, 150, 40), (255, 80, 220), (170, 100, 255), (255, 240, 90),
           (90, 255, 140), (80, 200, 255), (255, 120, 120), (230, 230, 240)]


def avatar(index, colour):
    s = SIZE * K
    img = Image.new("RGBA", (s, s), (0, 0, 0, 0))
    d = ImageDraw.Draw(img)
    dark = tuple(int(c * 0.18) for c in colour) + (255,)
    d.ellipse([0, 0, s - 1, s - 1], fill=colour + (255,))
    d.ellipse([s * 0.05, s * 0.05, s * 0.95, s * 0.95], fill=dark)
    # Helmet shell.
    shell = (24, 26, 40, 255)
    d.ellipse([s * 0.22, s * 0.18, s * 0.78, s * 0.8], fill=shell)
    d.rectangle([s * 0.22, s * 0.5, s * 0.78, s * 0.78], fill=shell)
    # Visor.
    d.rounded_rectangle([s * 0.29, s * 0.4, s * 0.71, s * 0.56], radius=s * 0.06, fill=colour + (255,))
    d.rounded_rectangle([s * 0.33, s * 0.43, s * 0.5, s * 0.47], radius=s * 0.02, fill=(255, 255, 255, 180))
    # Stripes tell the riders apart.
    pattern = index % 3
    if pattern == 0:
        d.rectangle([s * 0.47, s * 0.18, s * 0.53, s * 0.38], fill=colour + (255,))
    elif pattern == 1:
        d.rectangle([s * 0.36, s * 0.22, s * 0.41, s * 0.38], fill=colour + (255,))
        d.rectangle([s * 0.59, s * 0.22, s * 0.64, s * 0.38], fill=colour + (255,))
    else:
        d.polygon([(s * 0.5, s * 0.2), (s * 0.62, s * 0.36), (s * 0.38, s * 0.36)], fill=colour + (255,))
    # Chin guard.
    d.rounded_rectangle([s * 0.34, s * 0.62, s * 0.66, s * 0.74], radius=s * 0.04, fill=(40, 44, 64, 255))
    return img.resize((SIZE, SIZE), Image.LANCZOS)


def main():
    os.makedirs(OUT, exist_ok=True)
    for i, c in enumerate(COLOURS):
        avatar(i, c).save(os.path.join(OUT, f"{i}.png"))


if __name__ == "__main__":
    main()
