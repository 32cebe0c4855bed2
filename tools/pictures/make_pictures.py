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
    "strawberry": {
        "palette": {
            ".": (0, 0, 0, 0),
            "K": (0x2D, 0x6A, 0x2E, 255),  # stalk, dark green
            "G": (0x5C, 0xB8, 0x4A, 255),  # leaves, green
            "R": (0xE6, 0x2E, 0x3F, 255),  # berry, red
            "Y": (0xFF, 0xE0, 0x7A, 255),  # seeds, pale yellow
        },
        "rows": [
            "....KK....",
            "..GGKKGG..",
            ".GGGGGGGG.",
            ".RRGGGGRR.",
            ".RYRRRRYR.",
            ".RRRYRRRR.",
            ".RYRRRRYR.",
            "..RRRYRR..",
            "..RYRRRR..",
            "...RRRR...",
        ],
    },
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
    "fox": {
        "palette": {
            ".": (0, 0, 0, 0),
            "O": (0xE8, 0x6A, 0x17, 255),  # fur, orange
            "D": (0xB8, 0x4A, 0x0C, 255),  # fur shade, dark orange
            "W": (0xFF, 0xF3, 0xE0, 255),  # cheeks and muzzle, cream
            "K": (0x3A, 0x24, 0x1A, 255),  # ear tips, eyes, nose, dark brown
            "P": (0xF6, 0xB8, 0x9B, 255),  # inner ears, pink
        },
        "rows": [
            "..K............K..",
            ".KKD..........DKK.",
            ".KODD........DDOK.",
            ".KOPOD......DOPOK.",
            ".DOPPOD....DOPPOD.",
            ".DOPPOODDDDOOPPOD.",
            "DOOPOOOOOOOOOOPOOD",
            "DOOOOOOOOOOOOOOOOD",
            "DOOOOOOOOOOOOOOOOD",
            "DOOWKKOOOOOOKKWOOD",
            "DOWWKKOOOOOOKKWWOD",
            "DOWWWOOOOOOOOWWWOD",
            ".DWWWWWOOOOWWWWWD.",
            "..DWWWWWWWWWWWWD..",
            "...DWWWWKKWWWWD...",
            "....DDWWKKWWDD....",
            "......DDWWDD......",
            "........DD........",
        ],
    },
    "bee": {
        "palette": {
            ".": (0, 0, 0, 0),
            "Y": (0xFF, 0xC8, 0x2E, 255),  # body, honey yellow
            "K": (0x2B, 0x22, 0x1E, 255),  # stripes, outline and eyes, near black
            "W": (0xEE, 0xF7, 0xFF, 255),  # wings, pale blue-white
            "L": (0x9C, 0xC9, 0xEC, 255),  # wing rims, light blue
            "P": (0xF4, 0x8F, 0x8F, 255),  # cheeks, pink
        },
        "rows": [
            "......K......K......",
            ".......K....K.......",
            "........KKKK........",
            "......KKYYYYKK......",
            ".....KYYYYYYYYK.....",
            ".....KYKKYYKKYK.....",
            ".LLL.KYKWYYKWYK.LLL.",
            "LWWWLKYPYYYYPYKLWWWL",
            "LWWWWLKYYYYYYKLWWWWL",
            "LWWWWWLKKKKKKLWWWWWL",
            "LWWWWWKYYYYYYKWWWWWL",
            ".LWWWKYYYYYYYYKWWWL.",
            "..LLLKKKKKKKKKKLLL..",
            "....KYYYYYYYYYYK....",
            "....KYYYYYYYYYYK....",
            "....KKKKKKKKKKKK....",
            ".....KYYYYYYYYK.....",
            "......KKYYYYKK......",
            "........KKKK........",
            ".........KK.........",
        ],
    },
    "penguin": {
        "palette": {
            ".": (0, 0, 0, 0),
            "B": (0x26, 0x34, 0x45, 255),  # back, head and eyes, navy
            "W": (0xF7, 0xFA, 0xFC, 255),  # face and belly, white
            "O": (0xF6, 0xA2, 0x1E, 255),  # beak and feet, orange
            "R": (0xD6, 0x45, 0x50, 255),  # scarf, red
        },
        "rows": [
            "......................",
            "........BBBBBB........",
            ".......BBBBBBBB.......",
            "......BBBBBBBBBB......",
            ".....BBBBBBBBBBBB.....",
            ".....BBWWWBBWWWBB.....",
            ".....BWWBWWWWBWWB.....",
            ".....BWWBWWWWBWWB.....",
            ".....BWWWWOOWWWWB.....",
            ".....BBWWOOOOWWBB.....",
            "....RRRRRRRRRRRRRR....",
            "....RRRRRRRRRRRRRR....",
            "...BBBWWWWWWWWRRBBB...",
            "..BBBBWWWWWWWWRRBBBB..",
            ".BBBBBWWWWWWWWWWBBBBB.",
            ".BBB.BWWWWWWWWWWB.BBB.",
            ".BB..BWWWWWWWWWWB..BB.",
            "....BBWWWWWWWWWWBB....",
            ".....BBWWWWWWWWBB.....",
            "......BBWWWWWWBB......",
            ".....OOOOBBBBOOOO.....",
            "....OOOOO....OOOOO....",
        ],
    },
    "moon": {
        "palette": {
            ".": (0, 0, 0, 0),
            "Y": (0xFF, 0xE4, 0x8A, 255),  # moon, pale yellow
            "O": (0xE8, 0xB9, 0x4A, 255),  # moon shade, gold
            "S": (0xFF, 0xFF, 0xFF, 255),  # stars, white
        },
        "rows": [
            "....YYY.....",
            "..YYYO...S..",
            ".YYYO.......",
            ".YYO.....S..",
            "YYYO....SSS.",
            "YYYO.....S..",
            "YYYO........",
            "YYYOO.......",
            ".YYYOO.....Y",
            ".YYYYOOO.YY.",
            "..YYYYYYYY..",
            "....YYYY....",
        ],
    },
    "sunflower": {
        "palette": {
            ".": (0, 0, 0, 0),
            "Y": (0xFF, 0xC9, 0x3C, 255),  # petals, yellow
            "O": (0xF2, 0x8C, 0x28, 255),  # petal creases, orange
            "B": (0x8B, 0x55, 0x2B, 255),  # seed ring, brown
            "K": (0x4A, 0x2C, 0x17, 255),  # seeds, dark brown
            "G": (0x3F, 0x8F, 0x3A, 255),  # stem, green
            "L": (0x6C, 0xC1, 0x4F, 255),  # leaves, light green
        },
        "rows": [
            "............YY............",
            "........Y...YY...Y........",
            "........YY.OYYO.YY........",
            "........YYYOYYOYYY........",
            ".....Y..YYYOYYOYYY..Y.....",
            "....YYYYOYYBBBBYYOYYYY....",
            ".....YYYYBBBKKBBBYYYY.....",
            "......YYYBKKKBKKBYYY......",
            ".....YOOBBKKBKBKBBOOY.....",
            "...YYYYYBKKKKKKKKBYYYYY...",
            "....YYYYBKKBKBKBKBYYYY....",
            "......OOBBKKKKKKBBOO......",
            "......YYYBBKBKBBBYYY......",
            ".....YYYYYBBBBBBYYYYY.....",
            "....YYYYOYYYBBYYYOYYYY....",
            "........YYYOYYOYYY........",
            "........YYYOYYOYYY........",
            "........YY..YY..YY........",
            "............YY............",
            "............GG............",
            ".......LLLL.GG............",
            ".....LLLLLLLGG............",
            "......LLLLLLGG.LLLL.......",
            "........LLL.GGLLLLLLL.....",
            "............GGLLLLLL......",
            "............GG..LLL.......",
        ],
    },
    "pear": {
        "palette": {
            ".": (0, 0, 0, 0),
            "K": (0x6B, 0x42, 0x26, 255),  # stalk, brown
            "L": (0x4C, 0xAF, 0x50, 255),  # leaf, green
            "P": (0xC8, 0xD8, 0x4B, 255),  # pear, yellow-green
            "S": (0x9C, 0xB0, 0x2F, 255),  # pear shade, olive
            "W": (0xF1, 0xF6, 0xC8, 255),  # shine, pale
        },
        "rows": [
            ".....K.LL...",
            ".....KLLL...",
            "....PPPL....",
            "....PPPP....",
            "...PWPPPP...",
            "...PWPPPS...",
            "..PWPPPPPS..",
            ".PWPPPPPPPS.",
            ".PPPPPPPPPS.",
            ".PPPPPPPPSS.",
            "..SPPPPPSS..",
            "...SSSSSS...",
        ],
    },
    "acorn": {
        "palette": {
            ".": (0, 0, 0, 0),
            "K": (0x5A, 0x3A, 0x22, 255),  # stalk and cap rim, dark brown
            "C": (0x9A, 0x6B, 0x3F, 255),  # cap, brown
            "N": (0xD9, 0x9A, 0x4E, 255),  # nut, tan
            "H": (0xF3, 0xC9, 0x8B, 255),  # shine, light tan
        },
        "rows": [
            ".....K....",
            "....KK....",
            "..CCCCCC..",
            ".CCKCCKCC.",
            ".KKKKKKKK.",
            "..NHNNNN..",
            "..NHNNNN..",
            "..NNNNNN..",
            "...NNNN...",
            "....NN....",
        ],
    },
    "tulip": {
        "palette": {
            ".": (0, 0, 0, 0),
            "R": (0xE0, 0x4F, 0x8C, 255),  # petals, pink
            "D": (0xA8, 0x2E, 0x62, 255),  # petal shade, plum
            "G": (0x4C, 0xAF, 0x50, 255),  # stem and leaves, green
            "P": (0x9B, 0x6B, 0x43, 255),  # pot, terracotta brown
        },
        "rows": [
            "...R..R..R..",
            "...RR.RR.RR.",
            "...RRRRRRRR.",
            "...RDRRRDRR.",
            "....RDRRDR..",
            ".....RRRR...",
            "......G.....",
            "..GG..G..GG.",
            "...GG.G.GG..",
            "....GGGGG...",
            "...PPPPPPP..",
            "....PPPPP...",
        ],
    },
    "balloon": {
        "palette": {
            ".": (0, 0, 0, 0),
            "R": (0xE6, 0x39, 0x46, 255),  # envelope, red
            "Y": (0xFF, 0xD1, 0x66, 255),  # envelope, yellow
            "D": (0x9C, 0x2F, 0x2F, 255),  # envelope rim, dark red
            "K": (0x6B, 0x42, 0x26, 255),  # ropes, brown
            "B": (0xC0, 0x84, 0x4C, 255),  # basket, tan
            "N": (0x7A, 0x4A, 0x26, 255),  # basket weave, dark brown
        },
        "rows": [
            "............DDDDDD............",
            "..........DDYYRRYYDD..........",
            "........DDRRYYRRYYRRDD........",
            ".......DYRRYYRRRRYYRRYD.......",
            ".......DRRRYYRRRRYYRRRD.......",
            "......DYRRRYYRRRRYYRRRYD......",
            "......DYRRYYYRRRRYYYRRYD......",
            ".....DYRRRYYYRRRRYYYRRRYD.....",
            ".....DYRRRYYYRRRRYYYRRRYD.....",
            ".....DYRRRYYYRRRRYYYRRRYD.....",
            ".....DYRRRYYYRRRRYYYRRRYD.....",
            "......DYRRRYYRRRRYYRRRYD......",
            ".......DYRRYYRRRRYYRRYD.......",
            "........DRRRYYRRYYRRRD........",
            ".........DRRYYRRYYRRD.........",
            "..........DRRYRRYRRD..........",
            "...........DRYRRYRD...........",
            "............DYRRYD............",
            "............DRRRRD............",
            ".............DYYD.............",
            ".............DDDD.............",
            "............K....K............",
            "............K....K............",
            "...........NBBBBBBN...........",
            "...........NBNBBNBN...........",
            "............NNNNNN............",
            "..............................",
            "..............................",
            "..............................",
            "..............................",
        ],
    },
    "windmill": {
        "palette": {
            ".": (0, 0, 0, 0),
            "T": (0xE9, 0xD8, 0xB4, 255),  # tower, sandstone
            "R": (0xB2, 0x4A, 0x33, 255),  # cap, brick red
            "K": (0x5A, 0x3A, 0x22, 255),  # sail spars and door, dark brown
            "W": (0xFA, 0xF3, 0xE3, 255),  # sails, canvas
            "N": (0x3A, 0x2A, 0x20, 255),  # hub, near black
            "L": (0x8E, 0xD8, 0xF8, 255),  # windows, sky blue
            "G": (0x5C, 0xB8, 0x4A, 255),  # hill, green
            "F": (0xFF, 0x70, 0xA6, 255),  # flowers, pink
        },
        "rows": [
            ".......WW.......................",
            ".......KWW..............KW......",
            "........KWW............KWW......",
            ".........KWW..........KWW.......",
            "..........KWW..RR....KWW........",
            "...........KWWRRRR..KWW.........",
            "............KWWRRR.KWW..........",
            ".............KWWRRKWW...........",
            "............RRKWRKWW............",
            "...........RRRRNNWWRR...........",
            ".............WWNNTT.............",
            "............WWKTWKT.............",
            "...........WWKTTWWKT............",
            "..........WWKTTTTWWK............",
            ".........WWKTTTTTTWWK...........",
            "........WWK.TTTLLTTWWK..........",
            ".......WWK..TTTLLTTTWWK.........",
            "......WWK..TTTTTTTTTTWWK........",
            "......WK...TTTTTTTTTT.WWK.......",
            "...........TTTTTTTTTT..WW.......",
            "...........TTTTLLTTTT...........",
            "...........TTTTLLTTTT...........",
            "...........TTTTTTTTTT...........",
            "..........TTTTTTTTTTTT..........",
            "..........TTTTTTTTTTTT..........",
            "..........TTTTTKKTTTTT..........",
            "..........TTTTTKKTTTTT..........",
            "..........TTTTTKKTTTTT..........",
            ".........TTTTTTKKTTTTTT.........",
            "......GGGFGGGFGGGGFGGGFGGG......",
            ".....GGGGGGGGGGGGGGGGGGGGGG.....",
            ".....GGGGGGGGGGGGGGGGGGGGGG.....",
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
