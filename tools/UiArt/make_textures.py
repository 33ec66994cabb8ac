#!/usr/bin/env python3
"""Draws the menu's flat icons and mission art into PNG files under content/Texture/UI.

Shapes are signed-distance functions with one-pixel anti-aliasing, so the tool needs nothing beyond the standard
library. Run from the repository root: python3 tools/UiArt/make_textures.py
"""
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Texture", "UI")

SLATE = (0x1E, 0x24, 0x30)
LIGHT = (0xF2, 0xF4, 0xF7)
AMBER = (0xF5, 0xA6, 0x23)
RED = (0xE5, 0x48, 0x4D)
GOLD = (0xFF, 0xD1, 0x66)
GREEN = (0x4C, 0xC3, 0x8A)


def hexc(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


class Canvas:
    def __init__(self, w, h, fill=None):
        self.w, self.h = w, h
        self.px = [[0.0, 0.0, 0.0, 0.0] for _ in range(w * h)]
        if fill is not None:
            for p in self.px:
                p[0], p[1], p[2], p[3] = fill[0] / 255, fill[1] / 255, fill[2] / 255, 1.0

    def blend(self, x, y, color, a):
        if a <= 0:
            return
        p = self.px[y * self.w + x]
        r, g, b = color[0] / 255, color[1] / 255, color[2] / 255
        out_a = a + p[3] * (1 - a)
        if out_a <= 0:
            return
        for i, c in enumerate((r, g, b)):
            p[i] = (c * a + p[i] * p[3] * (1 - a)) / out_a
        p[3] = out_a

    def shape(self, sdf, color, alpha=1.0, box=None):
        x0, y0, x1, y1 = box or (0, 0, self.w, self.h)
        x0, y0 = max(0, int(x0) - 2), max(0, int(y0) - 2)
        x1, y1 = min(self.w, int(x1) + 2), min(self.h, int(y1) + 2)
        for y in range(y0, y1):
            for x in range(x0, x1):
                d = sdf(x + 0.5, y + 0.5)
                cov = min(1.0, max(0.0, 0.5 - d))
                if cov > 0:
                    self.blend(x, y, color, cov * alpha)

    def circle(self, cx, cy, r, color, alpha=1.0):
        self.shape(lambda x, y: math.hypot(x - cx, y - cy) - r, color, alpha, (cx - r, cy - r, cx + r, cy + r))

    def ring(self, cx, cy, r, width, color, alpha=1.0):
        self.shape(lambda x, y: abs(math.hypot(x - cx, y - cy) - r) - width / 2, color, alpha,
                   (cx - r - width, cy - r - width, cx + r + width, cy + r + width))

    def rect(self, x, y, w, h, color, radius=0.0, alpha=1.0):
        cx, cy, hx, hy = x + w / 2, y + h / 2, w / 2, h / 2

        def sdf(px, py):
            qx, qy = abs(px - cx) - hx + radius, abs(py - cy) - hy + radius
            return math.hypot(max(qx, 0), max(qy, 0)) + min(max(qx, qy), 0) - radius
        self.shape(sdf, color, alpha, (x, y, x + w, y + h))

    def line(self, ax, ay, bx, by, width, color, alpha=1.0):
        def sdf(px, py):
            dx, dy = bx - ax, by - ay
            t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
            return math.hypot(px - ax - t * dx, py - ay - t * dy) - width / 2
        self.shape(sdf, color, alpha, (min(ax, bx) - width, min(ay, by) - width, max(ax, bx) + width, max(ay, by) + width))

    def polygon(self, pts, color, alpha=1.0):
        def sdf(px, py):
            d = float("inf")
            inside = False
            n = len(pts)
            for i in range(n):
                ax, ay = pts[i]
                bx, by = pts[(i + 1) % n]
                dx, dy = bx - ax, by - ay
                t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy or 1)))
                d = min(d, math.hypot(px - ax - t * dx, py - ay - t * dy))
                if (ay > py) != (by > py) and px < ax + (py - ay) * dx / (dy or 1e-9):
                    inside = not inside
            return -d if inside else d
        xs, ys = [p[0] for p in pts], [p[1] for p in pts]
        self.shape(sdf, color, alpha, (min(xs), min(ys), max(xs), max(ys)))

    def save(self, rel):
        path = os.path.join(ROOT, rel + ".png")
        os.makedirs(os.path.dirname(path), exist_ok=True)
        raw = bytearray()
        for y in range(self.h):
            raw.append(0)
            for x in range(self.w):
                p = self.px[y * self.w + x]
                raw.extend(int(round(max(0, min(1, c)) * 255)) for c in p)

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
        png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
        png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
        with open(path, "wb") as f:
            f.write(png)


def shade(c, k):
    return tuple(max(0, min(255, int(v * k))) for v in c)


# --- icons -------------------------------------------------------------------------------------------------------

def coin():
    c = Canvas(64, 64)
    c.circle(32, 32, 29, shade(GOLD, 0.8))
    c.circle(32, 32, 24, GOLD)
    ink = shade(GOLD, 0.55)
    c.line(32, 13, 32, 51, 4, ink)
    for ax, ay, bx, by in ((42, 21, 23, 21), (23, 21, 23, 32), (23, 32, 41, 32), (41, 32, 41, 43), (41, 43, 22, 43)):
        c.line(ax, ay, bx, by, 6, ink)
    c.save("MainScreen/txCurrencyDollarIcon")


def boss():
    c = Canvas(96, 96)
    c.circle(48, 48, 44, SLATE)
    c.rect(22, 18, 52, 54, (0x20, 0x20, 0x22), 16)      # black helmet head
    c.rect(26, 44, 44, 10, RED, 3)                      # red visor
    c.rect(34, 62, 28, 8, (0x60, 0x60, 0x66), 3)
    c.ring(48, 48, 44, 5, RED)
    c.save("MainScreen/txBossIcon")


def hero(name, body, accent):
    c = Canvas(96, 96)
    c.rect(18, 62, 60, 34, body, 10)                    # shoulders
    c.rect(28, 16, 40, 44, shade(body, 1.25), 9)        # head
    c.rect(24, 10, 48, 16, accent, 6)                   # cap
    c.rect(34, 32, 8, 6, SLATE, 2)
    c.rect(54, 32, 8, 6, SLATE, 2)
    c.save("MainScreen/txHero" + name)


def hero_background():
    c = Canvas(96, 96)
    c.rect(2, 2, 92, 92, (0x2C, 0x34, 0x44), 18)
    c.ring(48, 48, 40, 3, (0x46, 0x50, 0x64))
    c.save("MainScreen/txHeroBackground")


def lock():
    c = Canvas(64, 64)
    c.ring(32, 24, 12, 6, LIGHT)
    c.rect(14, 28, 36, 28, LIGHT, 6)
    c.circle(32, 40, 4, SLATE)
    c.rect(30, 40, 4, 9, SLATE, 2)
    c.save("MainScreen/txLock")


def check():
    c = Canvas(64, 64)
    c.circle(32, 32, 30, GREEN)
    c.line(18, 33, 28, 43, 7, LIGHT)
    c.line(28, 43, 46, 22, 7, LIGHT)
    c.save("MainScreen/txCheck")


def circle_sprites():
    c = Canvas(128, 128)
    c.circle(64, 64, 62, (255, 255, 255))
    c.save("Common/txCircle")
    c = Canvas(128, 128)
    c.ring(64, 64, 58, 8, (255, 255, 255))
    c.save("Common/txRing")


def gear():
    c = Canvas(64, 64)
    for i in range(8):
        a = i * math.pi / 4
        c.line(32 + math.cos(a) * 14, 32 + math.sin(a) * 14, 32 + math.cos(a) * 26, 32 + math.sin(a) * 26, 9, LIGHT)
    c.circle(32, 32, 18, LIGHT)
    c.circle(32, 32, 8, SLATE)
    c.save("MainScreen/txSettings")


def arrows():
    c = Canvas(48, 48)
    c.polygon([(24, 6), (42, 28), (30, 28), (30, 42), (18, 42), (18, 28), (6, 28)], GREEN)
    c.save("Shop/txStatUp")
    c = Canvas(48, 48)
    c.polygon([(24, 42), (42, 20), (30, 20), (30, 6), (18, 6), (18, 20), (6, 20)], RED)
    c.save("Shop/txStatDown")
    c = Canvas(48, 48)
    c.polygon([(24, 6), (42, 28), (30, 28), (30, 42), (18, 42), (18, 28), (6, 28)], AMBER)
    c.save("Shop/txCanUpgrade")


def ad_mark():
    c = Canvas(64, 48)
    c.rect(2, 2, 60, 44, LIGHT, 10)
    c.polygon([(25, 13), (43, 24), (25, 35)], SLATE)
    c.save("Shop/txRewardAd")


def pointer():
    c = Canvas(48, 48)
    c.polygon([(6, 6), (42, 6), (24, 42)], AMBER)
    c.save("Shop/txRoulettePointer")


def fire_rate():
    c = Canvas(64, 64)
    for i, x in enumerate((14, 30, 46)):
        c.rect(x - 5, 22 - i * 4 + 8, 10, 26, GOLD, 3)
        c.circle(x, 22 - i * 4 + 8, 5, shade(GOLD, 0.85))
    c.line(8, 58, 56, 58, 4, AMBER)
    c.save("Shop/txFireRateIcon")


def magazine():
    c = Canvas(64, 64)
    c.polygon([(22, 6), (42, 6), (48, 58), (28, 58)], LIGHT)
    c.polygon([(26, 12), (38, 12), (42, 50), (31, 50)], SLATE)
    for y in (18, 26, 34, 42):
        c.rect(29, y, 10, 4, GOLD, 2)
    c.save("Shop/txMagazineIcon")


def damage():
    c = Canvas(64, 64)
    c.ring(32, 32, 20, 5, RED)
    for ax, ay, bx, by in ((32, 2, 32, 18), (32, 46, 32, 62), (2, 32, 18, 32), (46, 32, 62, 32)):
        c.line(ax, ay, bx, by, 5, RED)
    c.circle(32, 32, 5, LIGHT)
    c.save("Shop/txDamageIcon")


def weapon(name, kind, body, accent):
    c = Canvas(256, 128)
    dark = shade(body, 0.6)
    if kind == "sniper":
        c.rect(20, 56, 150, 16, body, 4)            # receiver and stock line
        c.polygon([(14, 58), (60, 58), (60, 88), (24, 96), (10, 92)], dark)   # stock
        c.rect(150, 60, 96, 8, dark, 3)             # barrel
        c.rect(70, 36, 76, 14, accent, 6)           # scope
        c.rect(64, 32, 12, 22, accent, 4)
        c.rect(140, 32, 12, 22, accent, 4)
        c.rect(96, 70, 14, 26, dark, 4)             # grip
    elif kind == "handgun":
        c.rect(60, 36, 130, 28, body, 6)            # slide
        c.rect(186, 44, 24, 12, dark, 3)            # muzzle
        c.polygon([(72, 60), (112, 60), (104, 112), (70, 112)], dark)        # grip
        c.ring(126, 72, 12, 5, dark)                 # trigger guard
        c.rect(70, 30, 14, 8, accent, 3)
    else:
        c.rect(40, 44, 150, 26, body, 6)            # receiver
        c.rect(186, 50, 50, 10, dark, 3)            # barrel
        c.rect(112, 68, 18, 50, accent, 4)          # magazine
        c.polygon([(62, 66), (92, 66), (86, 106), (60, 106)], dark)          # grip
        c.polygon([(40, 48), (40, 66), (8, 76), (8, 56)], dark)             # stock
    c.save("Shop/txWeapon" + name)


# --- mission art -------------------------------------------------------------------------------------------------

def landscape(rel, w, h, sky, ground, props, seed):
    c = Canvas(w, h, fill=sky)
    horizon = int(h * 0.62)
    c.rect(-4, horizon, w + 8, h - horizon + 4, ground)
    c.rect(-4, horizon, w + 8, max(2, h // 60), shade(ground, 1.15))
    rnd = seed
    for kind, x, width, height, color in props:
        x, width, height = x * w, width * w, height * h
        top = horizon - height
        if kind == "box":
            c.rect(x, top, width, height + 2, color)
            c.rect(x, top, width, max(2, height * 0.08), shade(color, 1.2))
        elif kind == "crane":
            c.rect(x, top, width * 0.12, height + 2, color)
            c.rect(x - width * 0.3, top, width * 1.3, height * 0.08, color)
            c.line(x + width * 0.9, top + height * 0.08, x + width * 0.9, top + height * 0.45, max(1.5, w / 400), color)
        elif kind == "dune":
            r = width * 0.9
            c.circle(x + width / 2, horizon + r - height, r, color)
        elif kind == "tower":
            c.rect(x, top + height * 0.2, width, height * 0.8 + 2, color)
            c.rect(x - width * 0.3, top, width * 1.6, height * 0.22, shade(color, 1.1))
        elif kind == "pine":
            c.polygon([(x, top), (x - width / 2, horizon + 1), (x + width / 2, horizon + 1)], color)
        elif kind == "dome":
            c.rect(x, horizon - height * 0.45, width, height * 0.45 + 2, shade(color, 0.8))
            c.circle(x + width / 2, horizon - height * 0.45, width / 2, color)
        elif kind == "sun":
            c.circle(x, h * 0.22, width, color, 0.9)
        rnd = (rnd * 1103515245 + 12345) & 0x7FFFFFFF
    c.save(rel)


HARBOR = dict(sky=hexc("#5C7FA3"), ground=hexc("#3B4A55"))
DESERT = dict(sky=hexc("#E3A867"), ground=hexc("#B98A52"))
ARCTIC = dict(sky=hexc("#9DB4C8"), ground=hexc("#E2E8ED"))


def mission_art():
    harbor_props = [("sun", 0.8, 0.05, 0, hexc("#F2E6C8")),
                    ("box", 0.05, 0.12, 0.18, hexc("#B5533C")), ("box", 0.18, 0.12, 0.12, hexc("#3F7CAC")),
                    ("box", 0.31, 0.12, 0.24, hexc("#5E8C61")), ("crane", 0.55, 0.18, 0.5, hexc("#2A3440")),
                    ("box", 0.78, 0.14, 0.16, hexc("#B5533C"))]
    yard_props = [("box", 0.02, 0.16, 0.22, hexc("#3F7CAC")), ("box", 0.2, 0.16, 0.34, hexc("#B5533C")),
                  ("box", 0.4, 0.16, 0.22, hexc("#5E8C61")), ("box", 0.6, 0.16, 0.3, hexc("#C9A13B")),
                  ("crane", 0.82, 0.12, 0.55, hexc("#2A3440"))]
    desert_props = [("sun", 0.2, 0.06, 0, hexc("#FFF1C9")),
                    ("dune", 0.0, 0.5, 0.1, hexc("#C99A5E")), ("dune", 0.55, 0.6, 0.12, hexc("#C4925A")),
                    ("tower", 0.35, 0.05, 0.36, hexc("#7A5A3A")), ("box", 0.5, 0.2, 0.14, hexc("#9C7650"))]
    compound_props = [("box", 0.05, 0.9, 0.12, hexc("#A27B55")), ("box", 0.3, 0.25, 0.3, hexc("#8C6846")),
                      ("tower", 0.7, 0.06, 0.42, hexc("#6E5236")), ("sun", 0.85, 0.05, 0, hexc("#FFF1C9"))]
    landscape("MainScreen/txMissionHarbor", 640, 360, props=harbor_props, seed=1, **HARBOR)
    landscape("MainScreen/txMissionDesert", 640, 360, props=desert_props, seed=2, **DESERT)
    landscape("MainScreen/txLocationDocks", 320, 180, props=harbor_props, seed=3, **HARBOR)
    landscape("MainScreen/txLocationYard", 320, 180, props=yard_props, seed=4, **HARBOR)
    landscape("MainScreen/txLocationOutpost", 320, 180, props=desert_props, seed=5, **DESERT)
    landscape("MainScreen/txLocationCompound", 320, 180, props=compound_props, seed=6, **DESERT)

    pier_props = [("box", 0.0, 0.3, 0.16, hexc("#7F8C94")), ("box", 0.45, 0.55, 0.04, hexc("#8A8D8F")),
                  ("tower", 0.85, 0.05, 0.5, hexc("#E6E6E2")), ("sun", 0.6, 0.05, 0, hexc("#F2E6C8"))]
    depot_props = [("box", 0.05, 0.12, 0.3, hexc("#3F7CAC")), ("box", 0.2, 0.12, 0.3, hexc("#C27A2C")),
                   ("crane", 0.45, 0.3, 0.45, hexc("#D8A23A")), ("box", 0.75, 0.22, 0.18, hexc("#7B8791"))]
    canyon_props = [("box", -0.02, 0.2, 0.5, hexc("#B8774A")), ("box", 0.8, 0.25, 0.45, hexc("#A8693F")),
                    ("dune", 0.3, 0.4, 0.08, hexc("#C4925A")), ("sun", 0.5, 0.05, 0, hexc("#FFF1C9"))]
    village_props = [("box", 0.05, 0.18, 0.16, hexc("#C9A27A")), ("dome", 0.4, 0.2, 0.3, hexc("#3F8C8A")),
                     ("box", 0.7, 0.2, 0.14, hexc("#D8C3A0")), ("tower", 0.28, 0.03, 0.3, hexc("#7A5A3A"))]
    arctic_props = [("pine", 0.08, 0.1, 0.3, hexc("#2F4A3A")), ("pine", 0.18, 0.08, 0.22, hexc("#355541")),
                    ("dome", 0.45, 0.18, 0.34, hexc("#EEF1F4")), ("tower", 0.72, 0.02, 0.5, hexc("#9AA3AB")),
                    ("pine", 0.88, 0.1, 0.28, hexc("#2F4A3A"))]
    camp_props = [("pine", 0.05, 0.12, 0.34, hexc("#2F4A3A")), ("box", 0.3, 0.14, 0.1, hexc("#6F7F5A")),
                  ("box", 0.5, 0.14, 0.1, hexc("#B5533C")), ("pine", 0.8, 0.12, 0.3, hexc("#355541"))]
    fuel_props = [("dome", 0.05, 0.22, 0.26, hexc("#C8CDD2")), ("dome", 0.32, 0.22, 0.26, hexc("#D9DDE1")),
                  ("box", 0.6, 0.3, 0.16, hexc("#5E7385"))]
    radar_props = [("dome", 0.2, 0.25, 0.4, hexc("#EEF1F4")), ("tower", 0.65, 0.02, 0.6, hexc("#9AA3AB")),
                   ("box", 0.75, 0.2, 0.14, hexc("#5E7385"))]
    fortress_props = [("box", 0.0, 1.0, 0.12, hexc("#8E969C")), ("box", 0.3, 0.4, 0.3, hexc("#7A8288")),
                      ("tower", 0.1, 0.06, 0.36, hexc("#6F777E")), ("tower", 0.84, 0.06, 0.36, hexc("#6F777E"))]
    landscape("MainScreen/txMissionArctic", 640, 360, props=arctic_props, seed=7, **ARCTIC)
    landscape("MainScreen/txLocationPier", 320, 180, props=pier_props, seed=8, **HARBOR)
    landscape("MainScreen/txLocationDepot", 320, 180, props=depot_props, seed=9, **HARBOR)
    landscape("MainScreen/txLocationCanyon", 320, 180, props=canyon_props, seed=10, **DESERT)
    landscape("MainScreen/txLocationVillage", 320, 180, props=village_props, seed=11, **DESERT)
    landscape("MainScreen/txLocationCamp", 320, 180, props=camp_props, seed=12, **ARCTIC)
    landscape("MainScreen/txLocationFuelDepot", 320, 180, props=fuel_props, seed=13, **ARCTIC)
    landscape("MainScreen/txLocationRadar", 320, 180, props=radar_props, seed=14, **ARCTIC)
    landscape("MainScreen/txLocationFortress", 320, 180, props=fortress_props, seed=15, **ARCTIC)


def main():
    coin()
    boss()
    hero("Rook", hexc("#6B7F99"), hexc("#3E4E63"))
    hero("Vega", hexc("#8497AE"), hexc("#F5A623"))
    hero("Blitz", hexc("#5A6E86"), hexc("#E5484D"))
    hero_background()
    lock()
    check()
    circle_sprites()
    gear()
    arrows()
    ad_mark()
    pointer()
    fire_rate()
    magazine()
    damage()
    weapon("Ranger", "sniper", hexc("#5C6670"), hexc("#2E353D"))
    weapon("Falcon", "sniper", hexc("#6F7A5A"), hexc("#353B2C"))
    weapon("Longbow", "sniper", hexc("#3D4450"), hexc("#1C2027"))
    weapon("Viper", "handgun", hexc("#6A727C"), hexc("#F5A623"))
    weapon("Cobra", "handgun", hexc("#7C6A58"), hexc("#C9A13B"))
    weapon("Whisper", "handgun", hexc("#3F4650"), hexc("#8899AA"))
    weapon("Hornet", "smg", hexc("#5E6670"), hexc("#C9A13B"))
    weapon("Wasp", "smg", hexc("#4A5240"), hexc("#E5484D"))
    mission_art()


if __name__ == "__main__":
    main()
