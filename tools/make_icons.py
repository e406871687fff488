#!/usr/bin/env python3
"""Draws the shell's interface pictures into assets/Textures/Shell as white RGBA PNGs (tinted in the UI).

Run from anywhere: python3 tools/make_icons.py. Shapes are signed-distance tests sampled 4x4 per pixel, so
edges are smooth; the output is deterministic.
"""
import math
import os
import struct
import zlib

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets", "Textures", "Shell")
SAMPLES = 4


def write_png(name, width, height, pixel):
    """pixel(x, y) gives (grey 0..1, alpha 0..1) at a point in [0, width) x [0, height), y up."""
    rows = bytearray()
    for row in range(height):
        rows.append(0)
        y0 = height - 1 - row
        for x0 in range(width):
            grey_sum = 0.0
            alpha_sum = 0.0
            for sy in range(SAMPLES):
                for sx in range(SAMPLES):
                    g, a = pixel(x0 + (sx + 0.5) / SAMPLES, y0 + (sy + 0.5) / SAMPLES)
                    grey_sum += g * a
                    alpha_sum += a
            n = SAMPLES * SAMPLES
            alpha = alpha_sum / n
            grey = grey_sum / alpha_sum if alpha_sum > 0 else 1.0
            v = int(round(grey * 255))
            rows += bytes((v, v, v, int(round(alpha * 255))))
    os.makedirs(OUT, exist_ok=True)

    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)

    png = b"\x89PNG\r\n\x1a\n"
    png += chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
    png += chunk(b"IDAT", zlib.compress(bytes(rows), 9))
    png += chunk(b"IEND", b"")
    with open(os.path.join(OUT, name + ".png"), "wb") as f:
        f.write(png)


def rounded_box(px, py, cx, cy, hw, hh, r):
    qx = abs(px - cx) - (hw - r)
    qy = abs(py - cy) - (hh - r)
    outside = math.hypot(max(qx, 0), max(qy, 0))
    return outside + min(max(qx, qy), 0) - r


def circle(px, py, cx, cy, r):
    return math.hypot(px - cx, py - cy) - r


def segment(px, py, ax, ay, bx, by, r):
    dx, dy = bx - ax, by - ay
    t = max(0.0, min(1.0, ((px - ax) * dx + (py - ay) * dy) / (dx * dx + dy * dy)))
    return math.hypot(px - (ax + t * dx), py - (ay + t * dy)) - r


def polygon(px, py, points):
    """Signed distance to a simple polygon (negative inside)."""
    d = float("inf")
    inside = False
    n = len(points)
    for i in range(n):
        ax, ay = points[i]
        bx, by = points[(i + 1) % n]
        d = min(d, segment(px, py, ax, ay, bx, by, 0))
        if (ay > py) != (by > py) and px < (bx - ax) * (py - ay) / (by - ay) + ax:
            inside = not inside
    return -d if inside else d


def solid(d):
    return 1.0 if d <= 0 else 0.0


def rounded(px, py):
    return 1.0, solid(rounded_box(px, py, 32, 32, 32, 32, 24))


def rounded_claimed(px, py):
    """The rounded box greyed: a claimed button keeps its shape and loses its colour."""
    return 0.42, rounded(px, py)[1]


def round_dot(px, py):
    return 1.0, solid(circle(px, py, 32, 32, 32))


def close_glyph(px, py):
    d = min(segment(px, py, 18, 18, 46, 46, 5), segment(px, py, 18, 46, 46, 18, 5))
    return 1.0, solid(d)


def spinner(px, py):
    ring = abs(circle(px, py, 64, 64, 48)) - 9
    angle = math.atan2(py - 64, px - 64) % (2 * math.pi)
    fade = angle / (2 * math.pi)
    return 1.0, solid(ring) * (0.15 + 0.85 * fade)


def star_points(cx, cy, outer, inner, count=5):
    pts = []
    for i in range(count * 2):
        r = outer if i % 2 == 0 else inner
        a = math.pi / 2 + i * math.pi / count
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


STAR = star_points(48, 46, 44, 19)


def goal_star(px, py):
    return 1.0, solid(polygon(px, py, STAR) - 2)


def goal_mission(px, py):
    disc = circle(px, py, 48, 48, 44)
    tick = min(segment(px, py, 28, 50, 42, 35, 6), segment(px, py, 42, 35, 68, 63, 6))
    if tick <= 0:
        return 1.0, 0.0 if disc <= 0 else 0.0
    return 1.0, solid(disc)


def coin(px, py):
    outer = circle(px, py, 48, 48, 44)
    rim = abs(circle(px, py, 48, 48, 33)) - 3
    if outer > 0:
        return 1.0, 0.0
    return (0.72 if rim <= 0 else 1.0), 1.0


def cash(px, py):
    note = rounded_box(px, py, 48, 48, 44, 28, 6)
    border = abs(rounded_box(px, py, 48, 48, 36, 20, 4)) - 2
    mark = circle(px, py, 48, 48, 11)
    if note > 0:
        return 1.0, 0.0
    return (0.7 if border <= 0 or mark <= 0 else 1.0), 1.0


def ticket(px, py):
    body = rounded_box(px, py, 48, 48, 44, 26, 6)
    notch = min(circle(px, py, 4, 48, 10), circle(px, py, 92, 48, 10))
    perforation = min(circle(px, py, 66, y, 2.6) for y in (30, 42, 54, 66))
    if max(body, -notch) > 0:
        return 1.0, 0.0
    return (0.65 if perforation <= 0 else 1.0), 1.0


DIAMOND = [(20, 66), (76, 66), (92, 48), (48, 6), (4, 48)]
FACETS = [((20, 66), (34, 48)), ((76, 66), (62, 48)), ((4, 48), (92, 48)), ((34, 48), (48, 6)), ((62, 48), (48, 6)),
          ((34, 48), (48, 66)), ((62, 48), (48, 66))]


def diamond(px, py):
    body = polygon(px, py, DIAMOND)
    if body > 0:
        return 1.0, 0.0
    line = min(segment(px, py, a[0], a[1], b[0], b[1], 1.6) for a, b in FACETS)
    top = py > 48
    return (0.68 if line <= 0 else (1.0 if top else 0.85)), 1.0


def arrow(px, py):
    """An arrowhead pointing up: the HUD's off-screen indicators turn it toward their units."""
    return 1.0, solid(polygon(px, py, ((32, 60), (58, 8), (32, 20), (6, 8))))


def heap(draw, places, scale):
    """Copies of a 96-pixel picture at a smaller scale, the later ones in front: a pile of coins or notes."""
    def pixel(px, py):
        for ox, oy in reversed(places):
            shade, alpha = draw((px - ox) / scale, (py - oy) / scale)
            if alpha > 0:
                return shade, alpha
        return 1.0, 0.0
    return pixel


COIN_PILE = ((6, 40), (50, 40), (28, 44), (16, 12), (44, 14), (30, 0))
NOTE_PILE = ((8, 52), (40, 44), (20, 24), (36, 6))


def clock(px, py):
    """A clock face: the daily missions' time left."""
    face = circle(px, py, 48, 48, 44)
    if face > 0:
        return 1.0, 0.0
    hands = min(segment(px, py, 48, 48, 48, 20, 5), segment(px, py, 48, 48, 68, 58, 5))
    ring = abs(circle(px, py, 48, 48, 40)) - 3
    return (0.35 if hands <= 0 or ring <= 0 else 1.0), 1.0


PICTURES = {
    "Rounded": (64, 64, rounded),
    "RoundDot": (64, 64, round_dot),
    "RoundedClaimed": (64, 64, rounded_claimed),
    "Close": (64, 64, close_glyph),
    "Spinner": (128, 128, spinner),
    "GoalStar": (96, 96, goal_star),
    "GoalMission": (96, 96, goal_mission),
    "Coin": (96, 96, coin),
    "Cash": (96, 96, cash),
    "Ticket": (96, 96, ticket),
    "Diamond": (96, 96, diamond),
    "Arrow": (64, 64, arrow),
    "CoinHeap": (128, 128, heap(coin, COIN_PILE, 0.8)),
    "CashHeap": (128, 128, heap(cash, NOTE_PILE, 0.85)),
    "Clock": (96, 96, clock),
}

if __name__ == "__main__":
    for picture_name, (w, h, draw) in PICTURES.items():
        write_png(picture_name, w, h, draw)
        print("wrote", picture_name)
