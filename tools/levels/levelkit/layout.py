"""A level's ASCII layout: one character per 32-px tile, rows top to bottom as Tiled has them.

Tiles:
    .  (or space)  air                     ,  air the decorator leaves bare
    #  ground, autotiled from its neighbours   =  one-way ledge (jump up through, drop down through)
    H  ladder (its top piece is added above the floor it reaches)
    ^ v < >  spikes pointing up, down, left, right (they hurt)
    ~  water (a pit that kills)           C c  crate, cracked crate (solid)
    S  sand ground (solid; the sinking slab is the SandPlatform object)
    B  background wall behind the hero    |  background pillar
Decorations placed by hand (the decorator scatters the rest):
    *  a small floor decoration           "  something hanging from the ceiling above
    t  tall decoration A (standing here, its top in the cell above)   l  tall B   s  tall C
    o  wide decoration (two cells: oo)    p  post (under a ledge, say)
Markers: any other character is air that names a spot for an object (digits, most letters).

A second, optional layout of the same size draws the background by itself (B, |, and w window,
f feature, d dark fill, _ shadow under an overhang); use it where walls and markers overlap a lot.
"""

import textwrap

GROUND, ONEWAY, LADDER, WATER, CRATE, CRATE_CRACKED, SAND = "#", "=", "H", "~", "C", "c", "S"
SPIKES = {"^": "spikes_up", "v": "spikes_down", "<": "spikes_left", ">": "spikes_right"}
AIR = (".", " ")
BARE = ","
WALL, PILLAR = "B", "|"
DECO_SMALL, DECO_HANG, DECO_WIDE, DECO_POST = "*", '"', "o", "p"
DECO_TALL = {"t": "a", "l": "b", "s": "c"}
BACK_EXTRA = {"w": "background_window", "f": "background_feature", "d": "background_fill_dark", "_": "background_shadow_top"}

TILE_CHARS = set(GROUND + ONEWAY + LADDER + WATER + CRATE + CRATE_CRACKED + SAND) | set(SPIKES)
DECO_CHARS = set(DECO_SMALL + DECO_HANG + DECO_WIDE + DECO_POST) | set(DECO_TALL)
LEGEND = TILE_CHARS | DECO_CHARS | set(AIR) | {BARE, WALL, PILLAR}


class LayoutError(ValueError):
    pass


def parse_rows(text, what):
    lines = textwrap.dedent(text).split("\n")
    while lines and not lines[0].strip():
        lines.pop(0)
    while lines and not lines[-1].strip():
        lines.pop()
    if not lines:
        raise LayoutError(f"{what}: the layout is empty")
    width = len(lines[0])
    for i, line in enumerate(lines):
        if len(line) != width:
            raise LayoutError(f"{what}: row {i} is {len(line)} characters long, row 0 is {width}; "
                              "rows must be equally long (write air as '.')")
    return lines


class Layout:
    """The parsed layout. (x, y) is (column, row), row 0 at the top."""

    def __init__(self, text, back=None, name="level"):
        self.name = name
        self.rows = parse_rows(text, name)
        self.height = len(self.rows)
        self.width = len(self.rows[0])
        self.back_rows = None
        if back is not None:
            self.back_rows = parse_rows(back, name + " background")
            if len(self.back_rows) != self.height or len(self.back_rows[0]) != self.width:
                raise LayoutError(f"{name}: the background layout is {len(self.back_rows[0])} x {len(self.back_rows)}, "
                                  f"the layout {self.width} x {self.height}")
        self.markers = {}
        for y, row in enumerate(self.rows):
            for x, ch in enumerate(row):
                if ch not in LEGEND:
                    self.markers.setdefault(ch, []).append((x, y))

    def at(self, x, y):
        """The character at a cell; beyond the sides the edge column goes on, below is ground, above is air."""
        if y >= self.height:
            return GROUND
        if y < 0:
            return "."
        x = min(max(x, 0), self.width - 1)
        return self.rows[y][x]

    def inside(self, x, y):
        return 0 <= x < self.width and 0 <= y < self.height

    def is_ground(self, x, y):
        return self.at(x, y) == GROUND

    def is_floor_below(self, x, y):
        """Whether something stands on the cell below (x, y): ground, a ledge, a crate, sand."""
        return self.at(x, y + 1) in (GROUND, ONEWAY, CRATE, CRATE_CRACKED, SAND)

    def is_open(self, x, y):
        """Air (or a marker, or a decoration letter): nothing solid or harmful drawn there."""
        return self.at(x, y) not in TILE_CHARS

    def is_tile(self, x, y):
        return self.at(x, y) in TILE_CHARS

    def marker(self, ch):
        cells = self.markers.get(ch)
        if not cells:
            raise LayoutError(f"{self.name}: no marker '{ch}' in the layout")
        if len(cells) > 1:
            raise LayoutError(f"{self.name}: marker '{ch}' appears {len(cells)} times ({cells[:4]}...); "
                              "an object needs a marker of its own")
        return cells[0]


def sections(height, *parts):
    """A layout joined left to right from sections of the level's height, so each stretch of a long
    level can be read and edited on its own. A section given with fewer rows repeats its top row
    upward (sky stays sky, a cliff keeps rising to the top of the map)."""
    blocks = []
    for i, part in enumerate(parts):
        rows = parse_rows(part, f"section {i}")
        if len(rows) > height:
            raise LayoutError(f"section {i} has {len(rows)} rows; the level has {height}")
        rows = [rows[0]] * (height - len(rows)) + rows
        blocks.append(rows)
    return "\n".join("".join(b[y] for b in blocks) for y in range(height))


def blank(part):
    """A section of air the size of another: for background layouts joined section by section."""
    rows = parse_rows(part, "section")
    return "\n".join("." * len(rows[0]) for _ in rows)
