#!/usr/bin/env python3
"""Writes the HUD's icons to content/ui/ as RGBA PNGs.

Each icon is a stack of shapes (circles, rings, boxes, strokes, polygons) given in a 64-unit square and drawn with
4 x 4 samples per pixel for smooth edges. The button icons are white, so the game tints them; the coin has its own
colours. Only the standard library is used: python3 tools/pictures/make_icons.py
"""
import math
import os

from make_pictures import encode_png

SIZE = 64
SAMPLES = 4

WHITE = (255, 255, 255)


# Shapes: functions of a point (x, y) in icon units that say whether it is inside.

def circle(cx, cy, r):
    return lambda x, y: (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def ring(cx, cy, r, width):
    inner = r - width
    return lambda x, y: inner * inner <= (x - cx) ** 2 + (y - cy) ** 2 <= r * r


def box(x0, y0, x1, y1, radius=0.0):
    def inside(x, y):
        # Distance past the inner rectangle the rounded corners are drawn around.
        dx = max(x0 + radius - x, 0.0, x - (x1 - radius))
        dy = max(y0 + radius - y, 0.0, y - (y1 - radius))
        return x0 <= x <= x1 and y0 <= y <= y1 and dx * dx + dy * dy <= radius * radius
    return inside


def outline(x0, y0, x1, y1, radius, width):
    outer = box(x0, y0, x1, y1, radius)
    inner = box(x0 + width, y0 + width, x1 - width, y1 - width, max(radius - width, 0.0))
    return lambda x, y: outer(x, y) and not inner(x, y)


def stroke(ax, ay, bx, by, width):
    """A straight line with round ends."""
    length2 = (bx - ax) ** 2 + (by - ay) ** 2

    def inside(x, y):
        t = max(0.0, min(1.0, ((x - ax) * (bx - ax) + (y - ay) * (by - ay)) / length2))
        px, py = ax + t * (bx - ax), ay + t * (by - ay)
        return (x - px) ** 2 + (y - py) ** 2 <= (width / 2) ** 2
    return inside


def arc(cx, cy, r, width, start, end):
    """Part of a ring between two angles in degrees, clockwise from the right (y points down)."""
    band = ring(cx, cy, r + width / 2, width)

    def inside(x, y):
        angle = math.degrees(math.atan2(y - cy, x - cx))
        return band(x, y) and start <= angle <= end
    return inside


def polygon(*points):
    def inside(x, y):
        crossings = False
        for i, (ax, ay) in enumerate(points):
            bx, by = points[i - 1]
            if (ay > y) != (by > y) and x < ax + (y - ay) * (bx - ax) / (by - ay):
                crossings = not crossings
        return crossings
    return inside


def star(cx, cy, outer, inner, points=5):
    corners = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        angle = math.pi * i / points - math.pi / 2
        corners.append((cx + r * math.cos(angle), cy + r * math.sin(angle)))
    return polygon(*corners)


def union(*shapes):
    return lambda x, y: any(shape(x, y) for shape in shapes)


def minus(shape, cut):
    return lambda x, y: shape(x, y) and not cut(x, y)


def draw(layers):
    """Paints (colour, shape) layers back to front; returns rows of RGBA tuples."""
    rows = []
    for py in range(SIZE):
        row = []
        for px in range(SIZE):
            r = g = b = a = 0.0
            for colour, shape in layers:
                hits = sum(shape(px + (sx + 0.5) / SAMPLES, py + (sy + 0.5) / SAMPLES)
                           for sx in range(SAMPLES) for sy in range(SAMPLES))
                cover = hits / (SAMPLES * SAMPLES)
                if cover == 0.0:
                    continue
                # Colours are kept premultiplied while layers are stacked.
                r = colour[0] * cover + r * (1 - cover)
                g = colour[1] * cover + g * (1 - cover)
                b = colour[2] * cover + b * (1 - cover)
                a = cover + a * (1 - cover)
            if a == 0.0:
                row.append((0, 0, 0, 0))
            else:
                row.append((round(r / a), round(g / a), round(b / a), round(a * 255)))
        rows.append(row)
    return rows


def phone():
    return union(outline(21, 10, 43, 54, 5, 4), box(28, 46, 36, 49, 1.5))


def speaker():
    return polygon((8, 25), (17, 25), (30, 13), (30, 51), (17, 39), (8, 39))


def notes():
    """Two quavers joined by a beam."""
    heads = union(circle(19, 46, 7), circle(43, 40, 7))
    stems = union(box(22.5, 14, 26.5, 46), box(46.5, 8, 50.5, 40))
    beam = polygon((22.5, 14), (50.5, 8), (50.5, 16), (22.5, 22))
    return union(heads, stems, beam)


def magnifier(sign):
    lens = ring(27, 27, 17, 5)
    handle = stroke(40, 40, 54, 54, 8)
    return union(lens, handle, sign)


ICONS = {
    "coin": [
        ((0xB9, 0x7A, 0x0F), circle(32, 32, 30)),
        ((0xF5, 0xC2, 0x2B), circle(32, 30, 28)),
        ((0xE0, 0x9F, 0x12), ring(32, 30, 21, 3)),
        ((0xFF, 0xE3, 0x7A), star(32, 31, 13, 5.5)),
        ((0xFF, 0xF6, 0xD0), arc(32, 30, 24, 3, -160, -110)),
    ],
    "haptics-on": [
        (WHITE, union(phone(),
                      arc(32, 32, 17, 3.5, -35, 35), arc(32, 32, 17, 3.5, 145, 180), arc(32, 32, 17, 3.5, -180, -145),
                      arc(32, 32, 24, 3.5, -30, 30), arc(32, 32, 24, 3.5, 150, 180), arc(32, 32, 24, 3.5, -180, -150))),
    ],
    "haptics-off": [
        (WHITE, union(minus(phone(), stroke(10, 10, 54, 54, 10)), stroke(12, 12, 52, 52, 4.5))),
    ],
    "sound-on": [
        (WHITE, union(speaker(), arc(28, 32, 10, 4, -50, 50), arc(28, 32, 19, 4, -50, 50))),
    ],
    "sound-off": [
        (WHITE, union(speaker(), stroke(39, 24, 55, 40, 5), stroke(39, 40, 55, 24, 5))),
    ],
    "music-on": [
        (WHITE, notes()),
    ],
    "music-off": [
        (WHITE, union(minus(notes(), stroke(10, 10, 54, 54, 10)), stroke(12, 12, 52, 52, 4.5))),
    ],
    "zoom-out": [
        (WHITE, magnifier(stroke(19, 27, 35, 27, 5))),
    ],
    "upgrade-speed": [
        (WHITE, union(polygon((36, 4), (12, 36), (29, 36), (24, 60), (52, 24), (34, 24), (42, 4)))),
    ],
    "upgrade-capacity": [
        (WHITE, union(box(6, 36, 30, 58, 3), box(34, 36, 58, 58, 3), box(20, 8, 44, 30, 3))),
    ],
    "upgrade-income": [
        (WHITE, union(minus(circle(32, 32, 27), circle(32, 32, 20)),
                      stroke(32, 21, 32, 43, 6), stroke(21, 32, 43, 32, 6))),
    ],
    "zoom-in": [
        (WHITE, magnifier(union(stroke(19, 27, 35, 27, 5), stroke(27, 19, 27, 35, 5)))),
    ],
}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = os.path.join(here, "..", "..", "content", "ui")
    os.makedirs(out, exist_ok=True)
    for name, layers in ICONS.items():
        rows = draw(layers)
        palette = {pixel: pixel for row in rows for pixel in row}
        path = os.path.normpath(os.path.join(out, name + ".png"))
        with open(path, "wb") as f:
            f.write(encode_png(rows, palette))
        print(path)


if __name__ == "__main__":
    main()
