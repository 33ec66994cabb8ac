#!/usr/bin/env python3
"""Draws the framework showcase's item icons and its weapon readout's fire-mode icons (flat white silhouettes, tinted by
the HUD) into content/Texture/Items/.

Run from the repository root: python3 tools/IconGen/make_item_icons.py
"""
import math
import os
import struct
import zlib

SIZE = 64
OUT = os.path.join("content", "Texture", "Items")


def canvas():
    return [[0.0] * SIZE for _ in range(SIZE)]


def rect(c, x0, y0, x1, y1, angle=0.0, cx=None, cy=None):
    cx = (x0 + x1) / 2 if cx is None else cx
    cy = (y0 + y1) / 2 if cy is None else cy
    ca, sa = math.cos(-angle), math.sin(-angle)
    for y in range(SIZE):
        for x in range(SIZE):
            # Four sub-samples per pixel give soft edges.
            hits = 0
            for sx, sy in ((0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)):
                px, py = x + sx - cx, y + sy - cy
                rx, ry = px * ca - py * sa + cx, px * sa + py * ca + cy
                hits += x0 <= rx <= x1 and y0 <= ry <= y1
            c[y][x] = max(c[y][x], hits / 4)


def disc(c, cx, cy, r, inner=0.0):
    for y in range(SIZE):
        for x in range(SIZE):
            hits = 0
            for sx, sy in ((0.25, 0.25), (0.75, 0.25), (0.25, 0.75), (0.75, 0.75)):
                d = math.hypot(x + sx - cx, y + sy - cy)
                hits += inner <= d <= r
            c[y][x] = max(c[y][x], hits / 4)


def cut(c, fn):
    for y in range(SIZE):
        for x in range(SIZE):
            if fn(x + 0.5, y + 0.5):
                c[y][x] = 0.0


def save(c, name):
    raw = b"".join(b"\x00" + b"".join(struct.pack("BBBB", 255, 255, 255, int(round(a * 255))) for a in row) for row in c)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", SIZE, SIZE, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(os.path.join(OUT, name + ".png"), "wb") as f:
        f.write(png)


def rifle():
    c = canvas()
    rect(c, 6, 26, 50, 33)      # body
    rect(c, 50, 27, 60, 30)     # barrel
    rect(c, 4, 28, 14, 38)      # stock
    rect(c, 26, 33, 32, 46, angle=0.25)  # magazine
    rect(c, 18, 33, 22, 42, angle=-0.3)  # grip
    return c


def pistol():
    c = canvas()
    rect(c, 12, 20, 52, 29)
    rect(c, 14, 28, 24, 48, angle=-0.25)
    rect(c, 24, 29, 30, 34)
    return c


def crossbow():
    c = canvas()
    rect(c, 8, 29, 56, 35)                  # stock
    rect(c, 40, 10, 45, 54)                 # limbs
    rect(c, 14, 34, 20, 46, angle=-0.3)     # grip
    rect(c, 20, 30.5, 58, 32.5)             # bolt
    return c


def grenade():
    c = canvas()
    disc(c, 32, 38, 17)
    rect(c, 27, 14, 37, 22)
    rect(c, 36, 14, 48, 18, angle=0.5)
    disc(c, 24, 14, 5, inner=3)
    return c


def flashlight():
    c = canvas()
    rect(c, 8, 27, 40, 37)
    rect(c, 40, 22, 52, 42)
    rect(c, 52, 20, 56, 44)
    return c


def compass():
    c = canvas()
    disc(c, 32, 32, 26, inner=21)
    rect(c, 29, 10, 35, 32)
    rect(c, 30.5, 32, 33.5, 52)
    disc(c, 32, 32, 4)
    return c


def medkit():
    c = canvas()
    rect(c, 8, 16, 56, 52)
    rect(c, 24, 10, 40, 16)
    cut(c, lambda x, y: (27 <= x <= 37 and 21 <= y <= 47) or (19 <= x <= 45 and 29 <= y <= 39))
    return c


# Ammunition icons are one upright round (or bolt) filling the icon: the weapon readout shows one per bullet in
# cells a few pixels wide, so the shape has to survive being squeezed.
def rounds(width, height, top=6):
    def draw():
        c = canvas()
        x0, x1 = (SIZE - width) / 2, (SIZE + width) / 2
        rect(c, x0, top + width / 2, x1, top + height)
        disc(c, SIZE / 2, top + width / 2, width / 2)
        rect(c, x0 - 2, top + height + 2, x1 + 2, top + height + 8)
        return c
    return draw


def bolts():
    c = canvas()
    rect(c, 27, 12, 37, 58)
    rect(c, 24, 2, 40, 14, angle=0.78, cx=32, cy=10)
    rect(c, 20, 50, 44, 60)
    return c


def fire_mode(rounds_shown, gap):
    """Rounds side by side: one for single shots, three for bursts, a tight row of five for full-automatic."""
    def draw():
        c = canvas()
        width = 10
        span = rounds_shown * width + (rounds_shown - 1) * gap
        for i in range(rounds_shown):
            x0 = (SIZE - span) / 2 + i * (width + gap)
            rect(c, x0, 18, x0 + width, 54)
            disc(c, x0 + width / 2, 18, width / 2)
        return c
    return draw


def safety():
    c = canvas()
    disc(c, 32, 32, 28, inner=21)
    rect(c, 4, 28.5, 60, 35.5, angle=-0.785)
    return c


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, draw in [("Rifle", rifle), ("Pistol", pistol), ("Crossbow", crossbow), ("Grenade", grenade),
                       ("Flashlight", flashlight), ("Compass", compass), ("Medkit", medkit),
                       ("RifleRounds", rounds(30, 46)), ("PistolRounds", rounds(32, 30, top=18)), ("Bolts", bolts),
                       ("FireModeSafety", safety), ("FireModeSemiAuto", fire_mode(1, 0)),
                       ("FireModeBurst", fire_mode(3, 5)), ("FireModeFullAuto", fire_mode(5, 2))]:
        save(draw(), name)


if __name__ == "__main__":
    main()
