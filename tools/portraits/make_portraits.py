#!/usr/bin/python3
"""Draws the opponents' portraits (content/HenchManThumb/boss_N.png, henchman_N.png).

Each portrait is a helmeted rider in neon light: a coloured backdrop, shoulders, a helmet with a glowing visor
and a few features that tell the riders apart (bosses get horns and a crest). Drawn at 4x and scaled down for
smooth edges. Run with Debian's python3 (it has Pillow): /usr/bin/python3 tools/portraits/make_portraits.py
"""
import math
import os
from PIL import Image, ImageDraw, ImageFilter

SIZE = 256
K = 4
OUT = os.path.join(os.path.dirname(__file__), "..", "..", "content", "HenchManThumb")

# (backdrop, suit, visor) per rider
BOSSES = [((90, 20, 40), (40, 10, 20), (255, 70, 90)),
          ((20, 40, 100), (10, 16, 50), (80, 200, 255)),
          ((100, 60, 10), (50, 25, 5), (255, 190, 60)),
          ((60, 20, 100), (25, 8, 45), (210, 100, 255))]
HENCHMEN = [((20, 70, 70), (10, 35, 35), (90, 255, 200)),
            ((80, 30, 20), (40, 14, 8), (255, 120, 60)),
            ((30, 30, 90), (12, 12, 40), (140, 140, 255)),
            ((70, 70, 20), (35, 35, 8), (240, 240, 80)),
            ((80, 20, 70), (38, 8, 32), (255, 90, 220)),
            ((20, 60, 30), (8, 28, 12), (110, 255, 120)),
            ((50, 50, 60), (22, 22, 28), (220, 230, 255)),
            ((90, 40, 10), (45, 18, 4), (255, 160, 40))]


def s(v):
    return int(v * K)


def lighter(c, f):
    return tuple(min(255, int(x + (255 - x) * f)) for x in c)


def portrait(backdrop, suit, visor, index, boss):
    n = SIZE * K
    img = Image.new("RGBA", (n, n), (0, 0, 0, 255))
    d = ImageDraw.Draw(img)
    # backdrop: vertical gradient with a glow behind the head
    for y in range(n):
        t = y / n
        c = tuple(int(backdrop[i] * (1.25 - 0.8 * t)) for i in range(3))
        d.line([(0, y), (n, y)], fill=c + (255,))
    glow = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    g = ImageDraw.Draw(glow)
    g.ellipse([s(38), s(20), s(218), s(200)], fill=visor + (90,))
    glow = glow.filter(ImageFilter.GaussianBlur(s(22)))
    img = Image.alpha_composite(img, glow)
    d = ImageDraw.Draw(img)
    # grid lines on the floor of the backdrop
    for i in range(9):
        x = s(-60 + i * 47)
        d.line([(s(128), s(150)), (x, n)], fill=lighter(backdrop, 0.25) + (255,), width=s(1))
    # shoulders
    d.ellipse([s(22), s(178), s(234), s(330)], fill=suit + (255,), outline=visor + (255,), width=s(3))
    d.polygon([(s(96), s(182)), (s(160), s(182)), (s(146), s(214)), (s(110), s(214))], fill=lighter(suit, 0.15) + (255,))
    # helmet
    top = 40 if not boss else 46
    d.ellipse([s(66), s(top), s(190), s(top + 150)], fill=lighter(suit, 0.22) + (255,), outline=lighter(suit, 0.45) + (255,), width=s(3))
    # stripe on the helmet
    d.rectangle([s(122), s(top + 2), s(134), s(top + 60)], fill=visor + (255,))
    # visor
    vy = top + 62 + (index % 3) * 4
    d.rounded_rectangle([s(76), s(vy), s(180), s(vy + 40)], radius=s(18), fill=(8, 8, 14, 255), outline=visor + (255,), width=s(3))
    shine = Image.new("RGBA", (n, n), (0, 0, 0, 0))
    sd = ImageDraw.Draw(shine)
    sd.rounded_rectangle([s(84), s(vy + 8), s(172), s(vy + 32)], radius=s(12), fill=visor + (160,))
    shine = shine.filter(ImageFilter.GaussianBlur(s(4)))
    img = Image.alpha_composite(img, shine)
    d = ImageDraw.Draw(img)
    # eyes behind the visor
    ey = vy + 20
    for ex in (106, 150):
        d.ellipse([s(ex - 7), s(ey - 5), s(ex + 7), s(ey + 5)], fill=(255, 255, 255, 255))
    # chin guard
    d.rounded_rectangle([s(96), s(vy + 48), s(160), s(vy + 70)], radius=s(8), fill=lighter(suit, 0.1) + (255,), outline=lighter(suit, 0.4) + (255,), width=s(2))
    kind = index % 4
    if boss:
        # horns and a crest
        d.polygon([(s(74), s(top + 36)), (s(40), s(top - 22)), (s(92), s(top + 18))], fill=visor + (255,))
        d.polygon([(s(182), s(top + 36)), (s(216), s(top - 22)), (s(164), s(top + 18))], fill=visor + (255,))
        for i in range(5):
            a = math.radians(200 + i * 35)
            x, y = 128 + math.cos(a) * 20, top + 8 + math.sin(a) * 20
            d.ellipse([s(x - 5), s(y - 5), s(x + 5), s(y + 5)], fill=(255, 230, 120, 255))
        # scar
        d.line([(s(158), s(vy + 44)), (s(176), s(vy + 72))], fill=(255, 255, 255, 200), width=s(3))
    elif kind == 0:
        # mohawk
        for i in range(6):
            x = 104 + i * 9
            d.polygon([(s(x), s(top + 6)), (s(x + 5), s(top - 22 - (i % 2) * 8)), (s(x + 10), s(top + 6))], fill=visor + (255,))
    elif kind == 1:
        # goggles on the helmet
        for ex in (104, 152):
            d.ellipse([s(ex - 16), s(top + 14), s(ex + 16), s(top + 40)], fill=(20, 20, 28, 255), outline=visor + (255,), width=s(3))
    elif kind == 2:
        # antenna
        d.line([(s(176), s(top + 30)), (s(208), s(top - 20))], fill=lighter(suit, 0.5) + (255,), width=s(3))
        d.ellipse([s(202), s(top - 28), s(216), s(top - 14)], fill=visor + (255,))
    else:
        # side fins
        d.polygon([(s(66), s(top + 70)), (s(36), s(top + 90)), (s(68), s(top + 104))], fill=visor + (255,))
        d.polygon([(s(190), s(top + 70)), (s(220), s(top + 90)), (s(188), s(top + 104))], fill=visor + (255,))
    # number on the chest
    d.ellipse([s(114), s(222), s(142), s(250)], fill=visor + (255,))
    return img.resize((SIZE, SIZE), Image.LANCZOS).convert("RGB")


def main():
    os.makedirs(OUT, exist_ok=True)
    for i, (b, su, v) in enumerate(BOSSES):
        portrait(b, su, v, i, True).save(os.path.join(OUT, f"boss_{i}.png"), optimize=True)
    for i, (b, su, v) in enumerate(HENCHMEN):
        portrait(b, su, v, i, False).save(os.path.join(OUT, f"henchman_{i}.png"), optimize=True)


if __name__ == "__main__":
    main()
