"""Picks the piece for every cell from its neighbours, so ground reads as one shape drawn by hand:
edges, outer and inner corners, one-wide columns and where they meet wide ground, thin slabs,
ledges, ladders, water, spikes, and the background walls behind.

Outside the map the edge column goes on sideways, ground goes on below and air above, so a level's
borders show no seams.
"""

import random
import zlib

from . import layout as L


def rng_for(level_name, purpose):
    """A random source that depends only on the level and what it is for: same input, same map."""
    return random.Random(zlib.crc32(f"{level_name}/{purpose}".encode("utf-8")))


def ground_piece(solid, x, y):
    """The ground piece for a solid cell, given solid(x, y) for its neighbours."""
    u, d, l, r = solid(x, y - 1), solid(x, y + 1), solid(x - 1, y), solid(x + 1, y)
    if not u and not d:
        return "platform_" + {(False, False): "single", (False, True): "left", (True, True): "middle", (True, False): "right"}[(l, r)]
    if not u:
        return "ground_" + {(False, False): "column_top", (False, True): "top_left", (True, True): "top", (True, False): "top_right"}[(l, r)]
    if not d:
        return "ground_" + {(False, False): "column_bottom", (False, True): "bottom_left", (True, True): "bottom", (True, False): "bottom_right"}[(l, r)]
    if not l and not r:
        if solid(x - 1, y + 1) and solid(x + 1, y + 1):
            return "ground_column_base"
        if solid(x - 1, y - 1) and solid(x + 1, y - 1):
            return "ground_column_hang"
        return "ground_column_middle"
    if l and r:
        ul, ur, dl, dr = solid(x - 1, y - 1), solid(x + 1, y - 1), solid(x - 1, y + 1), solid(x + 1, y + 1)
        if not ul and not ur:
            return "ground_inner_top_both"
        if not dl and not dr:
            return "ground_inner_bottom_both"
        if not ul:
            return "ground_inner_top_left"
        if not ur:
            return "ground_inner_top_right"
        if not dl:
            return "ground_inner_bottom_left"
        if not dr:
            return "ground_inner_bottom_right"
        return "ground_fill"
    return "ground_left" if r else "ground_right"


def ground(lay):
    """{(x, y): piece} for every ground cell, with the plain pieces varied here and there."""
    out = {}
    rng = rng_for(lay.name, "ground")
    for y in range(lay.height):
        for x in range(lay.width):
            if lay.is_ground(x, y):
                piece = ground_piece(lay.is_ground, x, y)
                roll = rng.random()
                if piece == "ground_fill":
                    # plain fill broken by an odd stone or root, never two alike side by side
                    if roll < 0.07 and out.get((x - 1, y)) != "ground_fill_alt":
                        piece = "ground_fill_alt"
                    elif 0.07 <= roll < 0.12 and out.get((x - 1, y)) != "ground_fill_alt2":
                        piece = "ground_fill_alt2"
                elif piece == "ground_top" and roll < 0.15 and out.get((x - 1, y)) != "ground_top_alt":
                    piece = "ground_top_alt"
                out[(x, y)] = piece
    return out


def run_piece(prefix, left, right):
    return prefix + {(False, False): "single", (False, True): "left", (True, True): "middle", (True, False): "right"}[(left, right)]


def features(lay):
    """{(x, y): piece} for ledges, ladders, water, spikes, crates and sand."""
    out = {}
    rng = rng_for(lay.name, "features")
    for y in range(lay.height):
        for x in range(lay.width):
            ch = lay.at(x, y)
            if ch == L.ONEWAY:
                out[(x, y)] = run_piece("oneway_", lay.at(x - 1, y) == L.ONEWAY and x > 0,
                                        lay.at(x + 1, y) == L.ONEWAY and x < lay.width - 1)
            elif ch in L.SPIKES:
                out[(x, y)] = L.SPIKES[ch]
            elif ch == L.WATER:
                top = lay.at(x, y - 1) != L.WATER
                variant = "_b" if rng.random() < 0.5 else ""
                out[(x, y)] = ("water_top" if top else "water_fill") + variant
            elif ch == L.CRATE:
                out[(x, y)] = "crate"
            elif ch == L.CRATE_CRACKED:
                out[(x, y)] = "crate_cracked"
            elif ch == L.SAND:
                out[(x, y)] = "sand"
            elif ch == L.LADDER:
                out[(x, y)] = "ladder"
    # A ladder's top piece stands in the cell above the floor it reaches, so the rails show above the
    # ledge and the climb carries on over its lip; a ladder that reaches nothing ends in its top piece.
    for x in range(lay.width):
        for y in range(lay.height):
            if lay.at(x, y) == L.LADDER and lay.at(x, y - 1) != L.LADDER:
                above = lay.at(x, y - 1)
                if above in (L.ONEWAY, L.GROUND) and lay.inside(x, y - 2) and not lay.is_tile(x, y - 2):
                    out[(x, y - 2)] = "ladder_top"
                elif not lay.is_tile(x, y - 1) and y - 1 >= 0:
                    out[(x, y - 1)] = "ladder_top"
                else:
                    out[(x, y)] = "ladder_top"
    return out


def background(lay):
    """{(x, y): piece} for the Background layer: walls, pillars, windows and the like."""
    h, w = lay.height, lay.width
    wall = [[False] * w for _ in range(h)]
    extra = {}
    pillars = set()
    for y in range(h):
        for x in range(w):
            ch = lay.rows[y][x]
            if ch == L.WALL:
                wall[y][x] = True
            elif ch == L.PILLAR:
                pillars.add((x, y))
            if lay.back_rows is not None:
                b = lay.back_rows[y][x]
                if b == L.WALL:
                    wall[y][x] = True
                elif b == L.PILLAR:
                    pillars.add((x, y))
                elif b in L.BACK_EXTRA:
                    wall[y][x] = True
                    extra[(x, y)] = L.BACK_EXTRA[b]
    # A marker or a hand-placed decoration standing inside a wall keeps the wall behind it: fill any
    # run of open cells that has wall (or ground) on both sides and wall above.
    for y in range(h):
        x = 0
        while x < w:
            if not wall[y][x] and not lay.is_tile(x, y) and (x, y) not in pillars:
                start = x
                while x < w and not wall[y][x] and not lay.is_tile(x, y) and (x, y) not in pillars:
                    x += 1
                left_ok = start > 0 and (wall[y][start - 1] or lay.is_ground(start - 1, y) or (start - 1, y) in pillars)
                right_ok = x < w and (wall[y][x] or lay.is_ground(x, y) or (x, y) in pillars)
                above_ok = all(y > 0 and (wall[y - 1][i] or lay.is_ground(i, y - 1)) for i in range(start, x))
                left_wall = start > 0 and wall[y][start - 1]
                right_wall = x < w and wall[y][x]
                if left_ok and right_ok and above_ok and (left_wall or right_wall) and x - start <= 3:
                    for i in range(start, x):
                        wall[y][i] = True
            else:
                x += 1

    def filled(x, y):
        # Ground counts as wall here: a wall meeting the floor or a cliff shows no edge against it.
        # So do pillars: a wall runs on behind them.
        if not (0 <= x < w and 0 <= y < h):
            return 0 <= y < h and wall[y][min(max(x, 0), w - 1)]
        return wall[y][x] or lay.is_ground(x, y) or (x, y) in pillars

    out = {}
    rng = rng_for(lay.name, "background")
    for y in range(h):
        for x in range(w):
            if not wall[y][x]:
                continue
            u, d, l, r = filled(x, y - 1), filled(x, y + 1), filled(x - 1, y), filled(x + 1, y)
            row = "top" if not u else ("bottom" if not d else "")
            side = "left" if not l else ("right" if not r else "")
            name = "background_" + ("_".join(p for p in (row, side) if p) or "fill")
            if name == "background_fill":
                if lay.is_ground(x, y - 1):
                    name = "background_shadow_top"
                else:
                    roll = rng.random()
                    if roll < 0.10:
                        name = "background_fill_alt"
                    elif roll < 0.16:
                        name = "background_fill_alt2"
            out[(x, y)] = name
    _windows(out, wall, lay, rng)
    out.update(extra)
    for (x, y) in pillars:
        up, down = (x, y - 1) in pillars, (x, y + 1) in pillars
        out[(x, y)] = "background_pillar" + ("" if up and down else "_top" if not up and down else "_bottom" if up else "_top")
    return out


def _windows(out, wall, lay, rng):
    """One window in every stretch of wall wide and tall enough to frame it, and a hanging feature
    in the wider ones, where the wall shows whole around them."""
    h, w = lay.height, lay.width
    seen = set()
    for y0 in range(h):
        for x0 in range(w):
            if not wall[y0][x0] or (x0, y0) in seen:
                continue
            region, stack = [], [(x0, y0)]
            seen.add((x0, y0))
            while stack:
                x, y = stack.pop()
                region.append((x, y))
                for nx, ny in ((x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1)):
                    if 0 <= nx < w and 0 <= ny < h and wall[ny][nx] and (nx, ny) not in seen:
                        seen.add((nx, ny))
                        stack.append((nx, ny))
            inner = sorted(c for c in region if out.get(c, "").startswith("background_fill")
                           and not lay.is_tile(*c) and lay.at(*c) in L.AIR + (L.WALL,)
                           and all(out.get((c[0] + dx, c[1] + dy), "").startswith("background_") for dx in (-1, 0, 1) for dy in (-1, 0, 1)))
            if not inner:
                continue
            xs = [c[0] for c in region]
            span = max(xs) - min(xs) + 1
            # the window high in the wall, a third of the way along
            inner.sort(key=lambda c: (c[1], c[0]))
            top_row = inner[0][1]
            row_cells = [c for c in inner if c[1] == top_row]
            win = row_cells[len(row_cells) // 3]
            out[win] = "background_window"
            if span >= 7 and len(row_cells) >= 4:
                feat = row_cells[(2 * len(row_cells)) // 3 + (1 if rng.random() < 0.5 else 0)] if len(row_cells) > 4 else row_cells[-1]
                if abs(feat[0] - win[0]) >= 2:
                    out[feat] = "background_feature"
