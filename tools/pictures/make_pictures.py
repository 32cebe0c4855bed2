#!/usr/bin/env python3
"""Writes the game's pixel-art pictures to content/pictures/ as RGBA PNGs.

Each picture is drawn below as rows of letters, one letter per pixel; '.' is a fully transparent pixel, which the
level files name as their skip colour ("#00000000"). Only the standard library is used, so the pictures can be
rebuilt anywhere: python3 tools/pictures/make_pictures.py
"""
import os
import struct
import zlib

PICTURES = {
    "mushroom": {
        "palette": {
            ".": (0, 0, 0, 0),
            "O": (0x4A, 0x2B, 0x1F, 255),  # outline, dark brown
            "R": (0xD7, 0x26, 0x3D, 255),  # cap, red
            "W": (0xF4, 0xF1, 0xE8, 255),  # spots, off-white
            "S": (0xF2, 0xD7, 0xA6, 255),  # stem, cream
            "G": (0x3E, 0x9B, 0x4F, 255),  # grass, green
        },
        "rows": [
            "....OOOO....",
            "..OORRRROO..",
            ".ORWWRRRRRO.",
            ".ORWWRRWWRO.",
            "ORRRRRRWWRRO",
            "ORRWWRRRRRRO",
            "ORRWWRRRWWRO",
            "OOOOOOOOOOOO",
            "...OSSSSO...",
            "...OSSSSO...",
            "..GOSSSSOG..",
            "GGGOOOOOOGGG",
        ],
    },
    "sailboat": {
        "palette": {
            ".": (0, 0, 0, 0),
            "R": (0xE6, 0x39, 0x46, 255),  # pennant, red
            "K": (0x8A, 0x55, 0x2E, 255),  # mast and hull, wood brown
            "W": (0xF8, 0xF4, 0xEA, 255),  # main sail, canvas white
            "O": (0xFF, 0x9F, 0x1C, 255),  # jib, orange
            "L": (0x7F, 0xC8, 0xF8, 255),  # water, light blue
            "D": (0x1D, 0x6F, 0xB8, 255),  # waves, deep blue
        },
        "rows": [
            "........R.......",
            "........RR......",
            "........K.......",
            ".......WK.......",
            "......WWKO......",
            ".....WWWKOO.....",
            "....WWWWKOOO....",
            "...WWWWWKOOOO...",
            "..WWWWWWKOOOOO..",
            ".WWWWWWWKOOOOOO.",
            "........K.......",
            ".KKKKKKKKKKKKKK.",
            "..KKKKKKKKKKKK..",
            "...KKKKKKKKKK...",
            "LLDLLLDLLLDLLLDL",
            "DLLLDLLLDLLLDLLL",
        ],
    },
    "rocket": {
        "palette": {
            ".": (0, 0, 0, 0),
            "R": (0xD6, 0x28, 0x28, 255),  # nose and fins, red
            "W": (0xEE, 0xF1, 0xF5, 255),  # body, white
            "B": (0x2E, 0x4A, 0x7D, 255),  # window frame and nozzle, navy
            "L": (0x8E, 0xD8, 0xF8, 255),  # window glass, sky blue
            "Y": (0xFF, 0xD1, 0x66, 255),  # flame rim, yellow
            "O": (0xF7, 0x7F, 0x00, 255),  # flame core, orange
        },
        "rows": [
            "...........RR...........",
            "..........RRRR..........",
            ".........RRRRRR.........",
            "........RRRRRRRR........",
            "........WWWWWWWW........",
            ".......WWWWWWWWWW.......",
            ".......WWWWWWWWWW.......",
            ".......WWWBBBBWWW.......",
            ".......WWBBLLBBWW.......",
            ".......WWBLLLLBWW.......",
            ".......WWBBLLBBWW.......",
            ".......WWWBBBBWWW.......",
            ".......WWWWWWWWWW.......",
            ".......WWWWWWWWWW.......",
            "......RWWWWWWWWWWR......",
            ".....RRWWWWWWWWWWRR.....",
            "....RRRWWWWWWWWWWRRR....",
            "....RRRWWWWWWWWWWRRR....",
            "....RRR.BBBBBBBB.RRR....",
            "....RR...YYYYYY...RR....",
            ".........YOOOOY.........",
            "..........YOOY..........",
            "..........YOOY..........",
            "...........YY...........",
        ],
    },
    "cherries": {
        "palette": {
            ".": (0, 0, 0, 0),
            "G": (0x4C, 0xAF, 0x50, 255),  # leaf, green
            "L": (0x9B, 0xE2, 0x7A, 255),  # leaf vein, light green
            "K": (0x6B, 0x42, 0x26, 255),  # stems, brown
            "R": (0xC8, 0x1D, 0x3A, 255),  # cherries, red
            "W": (0xFF, 0xD6, 0xDC, 255),  # shine, pale pink
            "D": (0x7A, 0x0F, 0x22, 255),  # shade, dark red
        },
        "rows": [
            "..............GGG.",
            ".............GLLGG",
            "............GGLLG.",
            "...........K.GGG..",
            "..........K.......",
            ".........K.K......",
            "........K...K.....",
            ".......K.....K....",
            "......K.......K...",
            ".....K.........K..",
            "...RRRR......RRRR.",
            "..RRWWRR....RRWWRR",
            "..RWWRRR....RWWRRR",
            "..RRRRRD....RRRRRD",
            "..RRRRDD....RRRRDD",
            "...RDDD......RDDD.",
        ],
    },
    "cactus": {
        "palette": {
            ".": (0, 0, 0, 0),
            "P": (0xFF, 0x70, 0xA6, 255),  # flower, pink
            "Y": (0xFF, 0xD1, 0x66, 255),  # flower heart, yellow
            "G": (0x3C, 0x8D, 0x2F, 255),  # cactus, green
            "L": (0x7B, 0xC9, 0x6F, 255),  # cactus ribs, light green
            "T": (0xC8, 0x55, 0x3D, 255),  # pot, terracotta
            "O": (0x5A, 0x3A, 0x22, 255),  # soil, dark brown
        },
        "rows": [
            "......PP......",
            ".....PYYP.....",
            "......PP......",
            "......GG......",
            ".G....GL....G.",
            ".GG...GL...GG.",
            ".GL...GL...GL.",
            "..GGGGGLGGGG..",
            "......GL......",
            "......GG......",
            "...TTTTTTTT...",
            "...TOOOOOOT...",
            "....TTTTTT....",
            "....TTTTTT....",
        ],
    },
}


def chunk(kind, data):
    body = kind + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def encode_png(rows, palette):
    height = len(rows)
    width = len(rows[0])
    if any(len(row) != width for row in rows):
        raise ValueError("every row of a picture must have the same length")
    raw = bytearray()
    for row in rows:
        raw.append(0)  # filter type: none
        for letter in row:
            raw.extend(palette[letter])
    header = struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0)  # 8-bit RGBA
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", zlib.compress(bytes(raw), 9))
            + chunk(b"IEND", b""))


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    out = os.path.join(here, "..", "..", "content", "pictures")
    os.makedirs(out, exist_ok=True)
    for name, picture in PICTURES.items():
        path = os.path.normpath(os.path.join(out, name + ".png"))
        with open(path, "wb") as f:
            f.write(encode_png(picture["rows"], picture["palette"]))
        print(path)


if __name__ == "__main__":
    main()
