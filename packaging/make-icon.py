#!/usr/bin/env python3
"""Draws the game's icon, a little pyramid of the five toy blocks on a dark tile: content/Icons/tessera.png."""
import struct
import sys
import zlib

SIZE = 256
SAMPLES = 4  # per axis, for smooth edges
TILE = (0x1F, 0x2A, 0x44)
# The block materials' colours, bottom row first.
ROWS = [["#E8403A", "#2F7FE0", "#FFC21F"], ["#36B553", "#A259D9"], ["#FFC21F"]]
BLOCK = 56
GAP = 8


def hex_rgb(text):
    return tuple(int(text[i:i + 2], 16) for i in (1, 3, 5))


def rounded(x, y, left, top, width, height, radius):
    """True when (x, y) lies inside the rounded rectangle."""
    if not (left <= x < left + width and top <= y < top + height):
        return False
    cx = min(max(x, left + radius), left + width - radius)
    cy = min(max(y, top + radius), top + height - radius)
    return (x - cx) ** 2 + (y - cy) ** 2 <= radius ** 2


def shapes():
    yield (16, 16, SIZE - 32, SIZE - 32, 44, TILE)
    height = len(ROWS) * BLOCK + (len(ROWS) - 1) * GAP
    bottom = (SIZE + height) / 2 - BLOCK
    for level, row in enumerate(ROWS):
        width = len(row) * BLOCK + (len(row) - 1) * GAP
        left = (SIZE - width) / 2
        top = bottom - level * (BLOCK + GAP)
        for i, colour in enumerate(row):
            rgb = hex_rgb(colour)
            x = left + i * (BLOCK + GAP)
            yield (x, top, BLOCK, BLOCK, 12, rgb)
            # A lighter band along the top edge gives each block a face to catch the light.
            yield (x + 8, top + 6, BLOCK - 16, 10, 5, tuple(min(255, c + 60) for c in rgb))


def pixel(px, py, items):
    total = [0, 0, 0, 0]
    for sy in range(SAMPLES):
        for sx in range(SAMPLES):
            x, y = px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES
            colour = None
            for left, top, width, height, radius, rgb in items:
                if rounded(x, y, left, top, width, height, radius):
                    colour = rgb
            if colour:
                total[0] += colour[0]; total[1] += colour[1]; total[2] += colour[2]; total[3] += 255
    n = SAMPLES * SAMPLES
    covered = total[3] / 255
    if covered == 0:
        return (0, 0, 0, 0)
    return (round(total[0] / covered), round(total[1] / covered), round(total[2] / covered), round(total[3] / n))


def png(width, height, rows):
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    raw = b"".join(b"\0" + bytes(c for p in row for c in p) for row in rows)
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(raw, 9)) + chunk(b"IEND", b"")


def main():
    items = list(shapes())
    rows = [[pixel(x, y, items) for x in range(SIZE)] for y in range(SIZE)]
    with open(sys.argv[1] if len(sys.argv) > 1 else "content/Icons/tessera.png", "wb") as out:
        out.write(png(SIZE, SIZE, rows))


main()
