#!/usr/bin/env python3
"""Draws the pictures of the game's own cross-promotion list (content/promotion/*.png).

Plain PNG writing with zlib, so it runs anywhere python3 does. Each picture is a made-up game's
poster: a sky gradient and a few shapes that hint at the game.
"""
import math
import os
import struct
import zlib

W, H = 320, 180
OUT = os.path.join(os.path.dirname(__file__), "..", "src", "HideHunt", "content", "promotion")


def png(path, pixels):
    raw = b"".join(b"\x00" + bytes(row) for row in pixels)

    def chunk(kind, data):
        c = kind + data
        return struct.pack(">I", len(data)) + c + struct.pack(">I", zlib.crc32(c) & 0xFFFFFFFF)

    data = b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", W, H, 8, 2, 0, 0, 0))
    data += chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")
    with open(path, "wb") as f:
        f.write(data)


def canvas(top, bottom):
    rows = []
    for y in range(H):
        k = y / (H - 1)
        c = [int(top[i] + (bottom[i] - top[i]) * k) for i in range(3)]
        rows.append(c * W)
    return rows


def put(rows, x, y, c):
    if 0 <= x < W and 0 <= y < H:
        rows[y][x * 3:x * 3 + 3] = c


def disc(rows, cx, cy, r, c):
    for y in range(int(cy - r), int(cy + r) + 1):
        for x in range(int(cx - r), int(cx + r) + 1):
            if (x - cx) ** 2 + (y - cy) ** 2 <= r * r:
                put(rows, x, y, c)


def box(rows, x0, y0, x1, y1, c):
    for y in range(int(y0), int(y1)):
        for x in range(int(x0), int(x1)):
            put(rows, x, y, c)


def tower_chef():
    r = canvas((255, 196, 120), (240, 110, 80))
    for i in range(6):
        w = 120 - i * 14
        box(r, 160 - w / 2, 160 - (i + 1) * 22, 160 + w / 2, 160 - i * 22 - 3, [(250, 240, 220), (200, 120, 70), (250, 200, 90)][i % 3])
    disc(r, 160, 22, 14, [255, 255, 255])
    box(r, 0, 160, W, H, [90, 60, 50])
    return r


def marble_drift():
    r = canvas((40, 60, 130), (20, 20, 60))
    for t in range(0, 360, 2):
        a = math.radians(t)
        put(r, int(160 + math.cos(a) * 120), int(100 + math.sin(a) * 50), [120, 200, 255])
    for i, c in enumerate([(255, 90, 90), (90, 220, 120), (255, 220, 80)]):
        a = math.radians(40 + i * 110)
        disc(r, 160 + math.cos(a) * 120, 100 + math.sin(a) * 50, 14, list(c))
        disc(r, 160 + math.cos(a) * 120 - 4, 100 + math.sin(a) * 50 - 4, 4, [255, 255, 255])
    return r


def paper_planes():
    r = canvas((150, 210, 255), (230, 245, 255))
    for cx, cy, s in ((90, 70, 40), (210, 110, 30), (250, 50, 22)):
        for y in range(int(s)):
            box(r, cx - s + y, cy + y * 0.4, cx + s - y * 0.2, cy + y * 0.4 + 1, [255, 255, 255])
    disc(r, 40, 150, 30, [255, 255, 255])
    disc(r, 80, 160, 26, [255, 255, 255])
    return r


def lantern_keeper():
    r = canvas((30, 20, 60), (70, 30, 80))
    for x, y in ((40, 30), (120, 18), (280, 40), (220, 25), (300, 10)):
        disc(r, x, y, 2, [255, 250, 200])
    disc(r, 160, 95, 46, [255, 170, 60])
    disc(r, 160, 95, 30, [255, 220, 120])
    box(r, 150, 40, 170, 52, [60, 40, 30])
    box(r, 0, 160, W, H, [20, 15, 35])
    return r


if __name__ == "__main__":
    os.makedirs(OUT, exist_ok=True)
    for name, draw in (("towerchef", tower_chef), ("marbledrift", marble_drift), ("paperplanes", paper_planes), ("lanternkeeper", lantern_keeper)):
        png(os.path.join(OUT, name + ".png"), draw())
        print("wrote", name)
