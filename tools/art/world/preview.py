"""Sample scenes for looking at a theme: three parallax layers, a wall, ground, ledges and props.

The scene is written as text and autotiled with the same rules a level designer follows, so a
missing or mismatched piece shows up here first.
"""

import os

import numpy as np
from PIL import Image

import layout
from pix import blank, over, save

T = 32

# '#' ground, '=' one-way, 'H' ladder, '^' spikes up, 'v' spikes down, '<' '>' spikes left/right,
# '~' water, 'C' crate, 'S' sand, 'p' post under a ledge
MAIN = [
    "....................",
    "....................",
    "...........###......",
    "...........###......",
    "...===.....#####....",
    "............#.....==",
    "............#.......",
    "...................#",
    "###.......CCC......#",
    "#####SS########~~~##",
    "#####^^########~~~##",
    "####################",
]
LADDER = [(3, 3, True), (3, 4, False), (3, 5, False), (3, 6, False), (3, 7, False), (3, 8, False)]
# background wall: 'B'
BACK = [
    "....................",
    "....................",
    "....................",
    ".........BBBBBBBBB..",
    ".........BBBBBBBBB..",
    ".........BBBBBBBBB..",
    ".........BBBBBBBBB..",
    ".........BBBBBBBBB..",
    ".........BBBBBBBBB..",
    "....................",
    "....................",
    "....................",
]
# decorations by slot name, at (col, row)
DECO = [
    ("deco_tall_c_top", 0, 6), ("deco_tall_c_bottom", 0, 7), ("deco_3", 1, 7), ("deco_2", 2, 7),
    ("deco_0", 4, 8), ("deco_wide_left", 7, 8), ("deco_wide_right", 8, 8),
    ("deco_tall_a_top", 9, 7), ("deco_tall_a_bottom", 9, 8), ("deco_4", 13, 8),
    ("deco_tall_b_top", 14, 7), ("deco_tall_b_bottom", 14, 8), ("deco_1", 18, 8),
    ("deco_7", 11, 1), ("deco_5", 12, 1), ("deco_6", 13, 1), ("deco_0", 14, 3), ("deco_1", 15, 3),
    ("deco_5", 19, 6),
    ("deco_hang_0", 11, 5), ("deco_hang_1", 13, 5), ("deco_hang_2", 14, 5), ("deco_hang_3", 12, 7),
]
EXTRA_BG = [("background_window", 16, 5), ("background_feature", 10, 4), ("background_fill_alt", 15, 7),
            ("background_fill_alt2", 9, 8), ("background_shadow_top", 11, 5), ("background_shadow_top", 13, 5),
            ("background_shadow_top", 14, 5), ("background_shadow_top", 15, 5), ("background_fill_dark", 12, 7)]
PILLARS = [(18, 2), ]


def autotile(grid, ch, prefix="ground"):
    """Name of the piece for each cell of grid holding ch, by its neighbours (outside = empty above,
    solid below and at the sides, as a level's border would be)."""
    h, w = len(grid), len(grid[0])

    def s(x, y):
        if y >= h:
            return True
        if x < 0 or x >= w:
            return 0 <= y < h and grid[y][min(max(x, 0), w - 1)] == ch
        if y < 0:
            return False
        return grid[y][x] == ch

    out = {}
    for y in range(h):
        for x in range(w):
            if grid[y][x] != ch:
                continue
            u, d, l, r = s(x, y - 1), s(x, y + 1), s(x - 1, y), s(x + 1, y)
            if prefix != "ground":
                row = "top_" if not u else ("bottom_" if not d else "")
                side = "left" if not l and r else ("right" if l and not r else "")
                name = prefix + "_" + (row + side if side else (row[:-1] if row else "fill"))
                out[(x, y)] = name
                continue
            if not u and not d:
                name = "platform_" + {(False, False): "single", (False, True): "left", (True, True): "middle", (True, False): "right"}[(l, r)]
            elif not u:
                name = "ground_" + {(False, False): "column_top", (False, True): "top_left", (True, True): "top", (True, False): "top_right"}[(l, r)]
            elif not d:
                name = "ground_" + {(False, False): "column_bottom", (False, True): "bottom_left", (True, True): "bottom", (True, False): "bottom_right"}[(l, r)]
            else:
                name = "ground_" + {(False, False): "column_middle", (False, True): "left", (True, True): "fill", (True, False): "right"}[(l, r)]
                if not l and not r:
                    if s(x - 1, y + 1) and s(x + 1, y + 1):
                        name = "ground_column_base"
                    elif s(x - 1, y - 1) and s(x + 1, y - 1):
                        name = "ground_column_hang"
                if l and r:
                    if not s(x - 1, y - 1) and not s(x + 1, y - 1):
                        name = "ground_inner_top_both"
                    elif not s(x - 1, y + 1) and not s(x + 1, y + 1):
                        name = "ground_inner_bottom_both"
                    elif not s(x - 1, y - 1):
                        name = "ground_inner_top_left"
                    elif not s(x + 1, y - 1):
                        name = "ground_inner_top_right"
                    elif not s(x - 1, y + 1):
                        name = "ground_inner_bottom_left"
                    elif not s(x + 1, y + 1):
                        name = "ground_inner_bottom_right"
            out[(x, y)] = name
    return out


def compose(theme, layers, items=None):
    """The sample scene, 640 x 360, for one theme."""
    far, mid, near = layers
    img = far.copy()
    over(img, _scroll(mid, 70), 0, 0)
    over(img, _scroll(near, 160), 0, 0)
    tiles = theme.tiles()
    oy = 360 - len(MAIN) * T

    def place(name, x, y):
        over(img, tiles[name], x * T, oy + y * T)

    for (x, y), n in autotile(BACK, "B", "background").items():
        place(n, x, y)
    for n, x, y in EXTRA_BG:
        place(n, x, y)
    for x, y in PILLARS:
        place("background_pillar_top", x, y)
        for k in range(1, 6):
            place("background_pillar", x, y + k)
        place("background_pillar_bottom", x, y + 6)
    cells = autotile(MAIN, "#")
    # variants sprinkled in
    for (x, y), n in list(cells.items()):
        if n == "ground_fill" and (x * 7 + y * 3) % 11 == 0:
            cells[(x, y)] = "ground_fill_alt"
        elif n == "ground_fill" and (x * 5 + y) % 13 == 0:
            cells[(x, y)] = "ground_fill_alt2"
        elif n == "ground_top" and x % 6 == 2:
            cells[(x, y)] = "ground_top_alt"
    for n, x, y in DECO:
        place(n, x, y)
    for x, y, top in LADDER:
        place("ladder_top" if top else "ladder", x, y)
    for (x, y), n in cells.items():
        place(n, x, y)
    for y, row in enumerate(MAIN):
        for x, ch in enumerate(row):
            if ch == "=":
                l = x > 0 and row[x - 1] == "="
                r = x < len(row) - 1 and row[x + 1] == "="
                place("oneway_" + {(False, False): "single", (False, True): "left", (True, True): "middle", (True, False): "right"}[(l, r)], x, y)
            elif ch in "^v<>":
                place({"^": "spikes_up", "v": "spikes_down", "<": "spikes_left", ">": "spikes_right"}[ch], x, y)
            elif ch == "~":
                place("water_top" if MAIN[y - 1][x] != "~" else "water_fill", x, y)
            elif ch == "C":
                place("crate_cracked" if (x + y) % 3 == 0 else "crate", x, y)
            elif ch == "S":
                place("sand", x, y)
            elif ch == "p":
                place("deco_post", x, y)
    if items is not None:
        for spr, x, y in items:
            over(img, spr, x, y)
    return img


def _scroll(layer, dx):
    """Show a layer as the game would after some scrolling, which also exercises its wrap."""
    return np.roll(layer, -dx, axis=1)


def write(theme, layers, out_dir, items=None):
    img = compose(theme, layers, items)
    save(img, os.path.join(out_dir, f"{theme.name}_scene.png"), 2)
    sheet = theme.tileset_image()
    bgc = np.zeros_like(sheet)
    bgc[..., :3] = (255, 0, 255)
    yy, xx = np.mgrid[0:sheet.shape[0], 0:sheet.shape[1]]
    bgc[..., :3] = np.where((((xx // 8) + (yy // 8)) % 2 == 0)[..., None], (90, 90, 100), (120, 120, 130))
    bgc[..., 3] = 255
    over(bgc, sheet)
    save(bgc, os.path.join(out_dir, f"{theme.name}_tiles.png"), 3)
    stack = layers[0].copy()
    over(stack, layers[1])
    over(stack, layers[2])
    save(stack, os.path.join(out_dir, f"{theme.name}_bg.png"), 2)
    wrap = np.concatenate([layers[0][:, -160:], layers[0][:, :160]], axis=1)
    for i, l in enumerate(layers[1:]):
        wrap2 = np.concatenate([l[:, -160:], l[:, :160]], axis=1)
        over(wrap, wrap2)
    save(wrap, os.path.join(out_dir, f"{theme.name}_wrap.png"), 2)


# junctions the plain 3x3 set cannot draw alone: columns standing on and hanging from wide ground
JUNCTIONS = [
    "............",
    "...#.....##.",
    "...#.....##.",
    "##########..",
    "############",
    "############",
    "....#.......",
    "....#...#...",
    "........#...",
]


def seam_check(theme, grid=None, ch="#"):
    """Assemble the sample ground from tiles and draw the same ground in one piece: they must agree
    pixel for pixel, or some piece would show a seam. Returns the cells that differ.

    Right at an inner corner a cell may hold a piece that does not know about it (a bottom piece
    under a step, say); the piece then simply leaves the corner plain, which reads correctly, so
    differences within a few pixels of inner corners are not counted.
    """
    import ground
    grid = grid or MAIN
    h, w = len(grid), len(grid[0])

    def solid(x, y):
        if y >= h:
            return True
        if y < 0:
            return False
        return grid[y][min(max(x, 0), w - 1)] == ch

    S = np.zeros(((h + 2) * T, (w + 2) * T), bool)
    for y in range(-1, h + 1):
        for x in range(-1, w + 1):
            if solid(x, y):
                S[(y + 1) * T:(y + 2) * T, (x + 1) * T:(x + 2) * T] = True
    whole = ground.render_mask(theme.ground_material(), S)[T:-T, T:-T]
    allowed = np.zeros((h * T, w * T), bool)
    for Y in range(h + 1):
        for X in range(w + 1):
            around = [solid(X - 1, Y - 1), solid(X, Y - 1), solid(X - 1, Y), solid(X, Y)]
            if sum(around) == 3:
                allowed[max(0, Y * T - 12):Y * T + 12, max(0, X * T - 12):X * T + 12] = True
    tiles = theme.tiles()
    bad = []
    for (x, y), name in autotile(grid, ch).items():
        if name.startswith("platform_"):
            piece = ground.render(theme.platform_material(), ground.neighbourhood(layout.GROUND[name]))
        else:
            piece = tiles[name]
        ref = whole[y * T:(y + 1) * T, x * T:(x + 1) * T]
        diff = (piece != ref).any(axis=2) & ~allowed[y * T:(y + 1) * T, x * T:(x + 1) * T]
        if diff.any():
            bad.append((x, y, name, int(diff.sum())))
    return bad
