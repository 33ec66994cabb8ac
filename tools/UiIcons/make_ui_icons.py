#!/usr/bin/env python3
"""Draws the in-level screen's and the settings dialog's flat icons into content/Texture/UI/ as PNG files.

Run from the repository root: python3 tools/UiIcons/make_ui_icons.py
Shapes are signed-distance functions sampled 4x4 per pixel, so edges are smooth without any imaging library.
"""
import math
import os
import struct
import zlib

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Texture", "UI")
WHITE = (0xF2, 0xF4, 0xF7)
AMBER = (0xF5, 0xA6, 0x23)
RED = (0xE5, 0x48, 0x4D)
SLATE = (0x1E, 0x24, 0x30)


def write_png(path, width, height, pixels):
    raw = bytearray()
    for y in range(height):
        raw.append(0)
        for x in range(width):
            raw.extend(pixels[y * width + x])

    def chunk(tag, data):
        body = tag + data
        return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(raw), 9)) + chunk(b"IEND", b"")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "wb") as f:
        f.write(png)


def render(name, width, height, layers, samples=4):
    """layers: list of (coverage(u, v) -> 0..1, (r, g, b), alpha); u, v in 0..1 with v down. Painted in order."""
    pixels = []
    for y in range(height):
        for x in range(width):
            r = g = b = a = 0.0
            for colour, alpha, cover in ((c, al, f) for f, c, al in layers):
                hit = 0
                for sy in range(samples):
                    for sx in range(samples):
                        u = (x + (sx + 0.5) / samples) / width
                        v = (y + (sy + 0.5) / samples) / height
                        hit += cover(u, v)
                k = hit / (samples * samples) * alpha
                if k <= 0:
                    continue
                # Straight alpha "over" blending.
                out_a = k + a * (1 - k)
                r = (colour[0] * k + r * a * (1 - k)) / out_a
                g = (colour[1] * k + g * a * (1 - k)) / out_a
                b = (colour[2] * k + b * a * (1 - k)) / out_a
                a = out_a
            pixels.append((int(round(r)), int(round(g)), int(round(b)), int(round(a * 255))))
    write_png(os.path.join(ROOT, name + ".png"), width, height, pixels)


def inside(d):
    return 1.0 if d <= 0 else 0.0


def circle(cx, cy, radius):
    return lambda u, v: inside(math.hypot(u - cx, v - cy) - radius)


def ring(cx, cy, radius, width):
    return lambda u, v: inside(abs(math.hypot(u - cx, v - cy) - radius) - width / 2)


def box(x0, y0, x1, y1, rounding=0.0):
    def f(u, v):
        qx = abs(u - (x0 + x1) / 2) - (x1 - x0) / 2 + rounding
        qy = abs(v - (y0 + y1) / 2) - (y1 - y0) / 2 + rounding
        outside = math.hypot(max(qx, 0), max(qy, 0))
        return inside(outside + min(max(qx, qy), 0) - rounding)
    return f


def polygon(points):
    def f(u, v):
        crossings = False
        n = len(points)
        for i in range(n):
            (xa, ya), (xb, yb) = points[i], points[(i + 1) % n]
            if (ya > v) != (yb > v) and u < (xb - xa) * (v - ya) / (yb - ya) + xa:
                crossings = not crossings
        return 1.0 if crossings else 0.0
    return f


def minus(a, b):
    return lambda u, v: a(u, v) * (1 - b(u, v))


def union(*shapes):
    return lambda u, v: max(s(u, v) for s in shapes)


def arc(cx, cy, radius, width, from_deg, to_deg):
    def f(u, v):
        angle = math.degrees(math.atan2(cx - u, cy - v))  # 0 is straight up, positive to the left
        if not (from_deg <= angle <= to_deg):
            return 0.0
        return ring(cx, cy, radius, width)(u, v)
    return f


def main():
    # Briefing alert: an amber triangle with a slate exclamation mark.
    triangle = polygon([(0.5, 0.06), (0.96, 0.9), (0.04, 0.9)])
    mark = union(box(0.455, 0.32, 0.545, 0.66, 0.03), circle(0.5, 0.77, 0.055))
    render("GamePlay/txAlertIcon", 96, 96, [(triangle, AMBER, 1.0), (mark, SLATE, 1.0)])

    # Briefing speaker: a commander's head and shoulders with a headset, in the heroes' blue-grey.
    shoulders = box(0.14, 0.7, 0.86, 1.1, 0.22)
    head = circle(0.5, 0.42, 0.2)
    headset = union(minus(ring(0.5, 0.42, 0.25, 0.06), box(0, 0.44, 1, 1)), box(0.2, 0.38, 0.3, 0.54, 0.03), box(0.7, 0.38, 0.8, 0.54, 0.03))
    render("GamePlay/txBriefingCommander", 96, 96, [(circle(0.5, 0.5, 0.5), SLATE, 1.0), (minus(shoulders, minus(box(0, 0, 1, 1), circle(0.5, 0.5, 0.5))), (0x5B, 0x6B, 0x82), 1.0),
                                                    (head, (0x8A, 0x99, 0xAD), 1.0), (headset, AMBER, 1.0)])

    # Crosshair parts: a bar and a dot, white so the widget tints them; an empty sprite for parts without one.
    render("GamePlay/txCrosshairLine", 8, 32, [(box(0.0, 0.0, 1.0, 1.0, 0.3), (255, 255, 255), 1.0)], samples=2)
    render("GamePlay/txCrosshairDot", 16, 16, [(circle(0.5, 0.5, 0.45), (255, 255, 255), 1.0)])
    render("GamePlay/txEmpty", 4, 4, [])
    # Hit marker: one diagonal tick, rotated by the widget into an X.
    render("GamePlay/txHitMarkerTick", 8, 24, [(box(0.0, 0.0, 1.0, 1.0, 0.35), (255, 255, 255), 1.0)], samples=2)

    # Sniper scope: black outside a clear circle, thin reticle lines and a rim.
    scope_black = minus(box(0, 0, 1, 1), circle(0.5, 0.5, 0.47))
    reticle = union(box(0.498, 0.05, 0.502, 0.45), box(0.498, 0.55, 0.502, 0.95),
                    box(0.05, 0.498, 0.45, 0.502), box(0.55, 0.498, 0.95, 0.502),
                    box(0.49, 0.62, 0.51, 0.95), box(0.05, 0.49, 0.38, 0.51), box(0.62, 0.49, 0.95, 0.51))
    render("GamePlay/txSniperScope", 512, 512, [(scope_black, (0, 0, 0), 1.0), (ring(0.5, 0.5, 0.47, 0.012), (20, 24, 30), 1.0),
                                                 (reticle, (0, 0, 0), 0.9)], samples=2)

    # Damage overlay: red towards the edges, clear in the middle.
    def vignette(u, v):
        d = math.hypot((u - 0.5) / 0.5, (v - 0.5) / 0.5)
        return min(1.0, max(0.0, (d - 0.55) / 0.6)) ** 1.4
    render("GamePlay/txDamageVignette", 128, 72, [(vignette, RED, 1.0)], samples=1)

    # Damage direction marker: a red arc above a small arrow head, pointing up.
    marker = union(arc(0.5, 1.6, 1.35, 0.12, -22, 22), polygon([(0.5, 0.02), (0.62, 0.2), (0.38, 0.2)]))
    render("GamePlay/txDamageIndicator", 128, 64, [(marker, RED, 1.0)])

    # Readout icons: health cross, cartridge, pause.
    cross = union(box(0.38, 0.12, 0.62, 0.88, 0.05), box(0.12, 0.38, 0.88, 0.62, 0.05))
    render("GamePlay/txHealthIcon", 64, 64, [(cross, RED, 1.0)])
    cartridge = union(box(0.36, 0.42, 0.64, 0.92, 0.03), polygon([(0.36, 0.42), (0.64, 0.42), (0.6, 0.22), (0.5, 0.08), (0.4, 0.22)]))
    render("GamePlay/txAmmoIcon", 64, 64, [(cartridge, AMBER, 1.0), (box(0.33, 0.84, 0.67, 0.92), (0xC8, 0x85, 0x16), 1.0)])
    pause = union(box(0.26, 0.2, 0.43, 0.8, 0.04), box(0.57, 0.2, 0.74, 0.8, 0.04))
    render("GamePlay/txPauseIcon", 64, 64, [(pause, WHITE, 1.0)])

    # Settings icons: speaker, note, phone with buzz lines.
    speaker = union(box(0.12, 0.38, 0.3, 0.62), polygon([(0.3, 0.38), (0.52, 0.18), (0.52, 0.82), (0.3, 0.62)]),
                    minus(ring(0.52, 0.5, 0.18, 0.06), box(0, 0, 0.56, 1)), minus(ring(0.52, 0.5, 0.32, 0.06), box(0, 0, 0.56, 1)))
    render("Settings/txSoundIcon", 64, 64, [(speaker, WHITE, 1.0)])
    note = union(circle(0.32, 0.76, 0.13), circle(0.72, 0.66, 0.13), box(0.4, 0.2, 0.46, 0.76), box(0.8, 0.1, 0.86, 0.66),
                 polygon([(0.4, 0.2), (0.86, 0.1), (0.86, 0.22), (0.4, 0.32)]))
    render("Settings/txMusicIcon", 64, 64, [(note, WHITE, 1.0)])
    phone = minus(box(0.34, 0.14, 0.66, 0.86, 0.06), box(0.39, 0.22, 0.61, 0.74))
    buzz = union(box(0.16, 0.3, 0.22, 0.7, 0.03), box(0.78, 0.3, 0.84, 0.7, 0.03), box(0.04, 0.38, 0.1, 0.62, 0.03), box(0.9, 0.38, 0.96, 0.62, 0.03))
    bar = box(0.1, 0.42, 0.9, 0.58, 0.08)
    def rotated(shape, degrees):
        c, s_ = math.cos(math.radians(degrees)), math.sin(math.radians(degrees))
        return lambda u, v: shape(0.5 + (u - 0.5) * c - (v - 0.5) * s_, 0.5 + (u - 0.5) * s_ + (v - 0.5) * c)
    render("Settings/txCloseIcon", 48, 48, [(union(rotated(bar, 45), rotated(bar, -45)), WHITE, 1.0)])
    render("Settings/txVibroIcon", 64, 64, [(phone, WHITE, 1.0), (buzz, WHITE, 1.0)])


if __name__ == "__main__":
    main()
