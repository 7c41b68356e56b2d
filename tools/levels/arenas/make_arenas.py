#!/usr/bin/python3
"""Write the seven boss arenas as Tiled maps: assets/levels/BossArena_<Name>.tmx.

Usage (from anywhere):

    /usr/bin/python3 tools/levels/arenas/make_arenas.py            # write all seven
    /usr/bin/python3 tools/levels/arenas/make_arenas.py Butcher    # only these
    /usr/bin/python3 tools/levels/arenas/make_arenas.py --check    # write nothing; exit 1 if a draft is stale
    /usr/bin/python3 tools/levels/arenas/make_arenas.py --keep-edited   # skip edited arenas, with a note

The arenas are first drafts (levelkit/drafts.py): an arena changed since it was written (opened and
saved in Tiled, say) is the source of that arena and is never overwritten.

Each arena is one screen and a bit: a floor, a wall on each side, a ceiling, two one-way ledges to
jump from, a checkpoint on the left and the boss on the right. Tiles are picked by their "role"
property in the theme's tileset (every theme's tileset has the same roles), so a redrawn tileset
keeps working. What each boss needs besides (the zombie's drop area, the hands of the two
stationary bosses, the burrower's restarter) is placed and wired here through object properties.
The output is the same on every run.
"""

import os
import sys

sys.path.insert(0, os.path.dirname(os.path.dirname(os.path.abspath(__file__))))
from levelkit import drafts  # noqa: E402
import xml.etree.ElementTree as ET
from xml.sax.saxutils import escape

HERE = os.path.dirname(os.path.abspath(__file__))
LEVELS = os.path.normpath(os.path.join(HERE, "..", "..", "..", "assets", "levels"))
T = 32  # pixels a tile

# name: theme, boss class, the scene after this level, floor depth in tiles, extra objects
ARENAS = {
    "Butcher": ("forest", "Level2_1", 3),
    "Alibat": ("cave", "Level3_1", 3),
    "DesertMonster": ("desert", "Level4_1", 7),
    "Zombie": ("graveyard", "Level5_1", 3),
    "Gundom": ("fortress", "Level6_1", 3),
    "Water": ("waterfall", "Level7_1", 3),
    "Aliqueen": ("hive", "", 3),
}

W, CEILING = 30, 1  # map width in tiles; ceiling rows
ROOM = 10           # free height between floor and ceiling, tiles
WALL = 2            # wall thickness, tiles


def roles(theme):
    root = ET.parse(os.path.join(LEVELS, "tilesets", theme + ".tsx")).getroot()
    found = {"floor_deco": []}
    for tile in root.findall("tile"):
        props = {p.get("name"): p.get("value") for p in tile.iter("property")}
        role, kind = props.get("role"), props.get("collision", "")
        if role == "deco" and props.get("anchor") == "floor":
            found["floor_deco"].append(int(tile.get("id")) + 1)
        elif role:
            found.setdefault((role, kind), int(tile.get("id")))
    return found


def pick(r, role, kind="solid"):
    return r[(role, kind)] + 1  # gid: the tileset starts at 1


def tiles(theme, depth):
    """Rows top to bottom of gids for the solid layer and the (non-colliding) decoration layer."""
    r = roles(theme)
    h = CEILING + ROOM + depth
    solid = [[0] * W for _ in range(h)]
    deco = [[0] * W for _ in range(h)]
    floor_row = CEILING + ROOM
    for row in range(h):
        for col in range(W):
            inner = WALL <= col < W - WALL
            if row < CEILING:
                solid[row][col] = pick(r, "ground_bottom") if row == CEILING - 1 and inner else pick(r, "ground_fill")
            elif row < floor_row:
                if not inner:
                    solid[row][col] = pick(r, "ground_right") if col == WALL - 1 else pick(r, "ground_left") if col == W - WALL else pick(r, "ground_fill")
            elif row == floor_row:
                solid[row][col] = pick(r, "ground_top") if inner else pick(r, "ground_fill")
            else:
                solid[row][col] = pick(r, "ground_fill_alt") if (row * 7 + col * 3) % 11 == 0 else pick(r, "ground_fill")
    # Two ledges to jump from, clear of the walls so bosses that turn at walls still see them.
    # Three tiles up: within the hero's jump.
    ledge_row = floor_row - 3
    for start in (7, W - 11):
        for i, col in enumerate(range(start, start + 4)):
            role = "oneway_left" if i == 0 else "oneway_right" if i == 3 else "oneway_middle"
            solid[ledge_row][col] = pick(r, role, "oneway")
    # A few of the theme's small floor pieces (tufts, stones...), the same ones on every run.
    floor_deco = r["floor_deco"][:6] or [0]
    for i, col in enumerate(range(WALL + 1, W - WALL - 1, 3)):
        if col % 2:
            deco[floor_row - 1][col] = floor_deco[i % len(floor_deco)]
    return solid, deco, h


def type_attr(t):
    return "" if t == "string" else f' type="{t}"'


def csv(rows):
    return "\n" + ",\n".join(",".join(str(g) for g in row) for row in rows) + "\n"


class Objects:
    def __init__(self):
        self.items, self.next = [], 1

    def add(self, cls, x, y, w, h, name="", props=(), point=False):
        oid = self.next
        self.next += 1
        self.items.append((oid, cls, name, x, y, w, h, list(props), point))
        return oid

    def xml(self):
        out = []
        for oid, cls, name, x, y, w, h, props, point in self.items:
            size = "" if point else f' width="{w}" height="{h}"'
            out.append(f'  <object id="{oid}" name="{escape(name)}" type="{cls}" x="{x}" y="{y}"{size}>')
            if props:
                out.append("   <properties>")
                for pname, ptype, value in props:
                    out.append(f'    <property name="{pname}"{type_attr(ptype)} value="{escape(str(value))}"/>')
                out.append("   </properties>")
            if point:
                out.append("   <point/>")
            out.append("  </object>")
        return "\n".join(out)


def tile_layer(layer_id, name, collision, grid):
    """One tile layer of an arena map, its collision said in its properties."""
    height, width = len(grid), len(grid[0])
    return f'''<layer id="{layer_id}" name="{name}" width="{width}" height="{height}">
  <properties>
   <property name="collision" value="{collision}"/>
  </properties>
  <data encoding="csv">{csv(grid)}</data>
 </layer>'''


def arena(name):
    theme, next_level, depth = ARENAS[name]
    solid, deco, h = tiles(theme, depth)
    floor_y = (CEILING + ROOM) * T  # pixel y of the floor's top edge
    objs = Objects()
    objs.add("CheckPoint", (WALL + 2) * T, floor_y - 2 * T, T, 2 * T, "Start")
    boss_props = []
    right = (W - WALL - 5) * T

    if name == "Zombie":
        drop = objs.add("DropArea", WALL * T, CEILING * T, (W - 2 * WALL) * T, ROOM * T, "DropArea",
                        [("active", "bool", "false"), ("EnableTime", "float", 1.2)])
        boss_props.append(("dropObj", "object", drop))
    if name == "DesertMonster":
        # A net under the sand: whoever falls out of the arena starts again. Gone once the worm is dead.
        net = objs.add("LevelRestarter", 0, (h - 1) * T, W * T, T, "Restarter")
        boss_props += [("Restarter", "object", net), ("MinX", "float", WALL + 2), ("MaxX", "float", W - WALL - 2)]
    # Hands rise from the floor (two tiles wide, three high): three in front of their boss, one behind.
    if name == "Water":
        for i, col in enumerate((10, 14, 18, W - WALL - 2), start=1):
            hid = objs.add("Boss.WaterHand", col * T, floor_y - 3 * T, 2 * T, 3 * T, f"Hand{i}")
            boss_props.append((f"Hand{i}", "object", hid))
    if name == "Aliqueen":
        hid = objs.add("Boss.AliqueenHand", 17 * T, floor_y - 3 * T, 2 * T, 3 * T, "Hand1")
        boss_props.append(("Hand1", "object", hid))

    size = {"Water": (4, 5), "Aliqueen": (4, 5), "Alibat": (4, 2)}.get(name, (4, 4))
    bx = right - (size[0] - 4) * T
    by = floor_y - size[1] * T - (4 * T if name == "Alibat" else 0)
    objs.add(f"Boss.{name}", bx, by, size[0] * T, size[1] * T, name, boss_props)

    width, height = W, h
    props = [("background", "string", theme), ("SoundClipID1", "int", 4), ("isNewMusicLevel", "bool", "true"),
             ("NextLevelName", "string", next_level)]
    prop_xml = "\n".join(f'  <property name="{n}"{type_attr(t)} value="{v}"/>' for n, t, v in props)
    return f'''<?xml version="1.0" encoding="UTF-8"?>
<map version="1.10" tiledversion="1.10.2" orientation="orthogonal" renderorder="right-down" width="{width}" height="{height}" tilewidth="{T}" tileheight="{T}" infinite="0" nextlayerid="4" nextobjectid="{objs.next}">
 <properties>
{prop_xml}
 </properties>
 <tileset firstgid="1" source="tilesets/{theme}.tsx"/>
 {tile_layer(1, "Ground", "solid", solid)}
 {tile_layer(2, "Decoration", "none", deco)}
 <objectgroup id="3" name="Objects">
{objs.xml()}
 </objectgroup>
</map>
'''


def main(args):
    check = "--check" in args
    keep_edited = "--keep-edited" in args
    names = [a for a in args if not a.startswith("--")] or list(ARENAS)
    manifest = drafts.load()
    failed = False
    for n in names:
        if n not in ARENAS:
            sys.exit(f"unknown arena {n}; known: {', '.join(ARENAS)}")
        path = os.path.join(LEVELS, f"BossArena_{n}.tmx")
        if check:
            if drafts.differs(path, arena(n), manifest):
                print(f"make_arenas: {os.path.relpath(path)} is not what make_arenas.py makes", file=sys.stderr)
                failed = True
            continue
        try:
            drafts.write(path, arena(n), manifest)
        except drafts.EditedMap as e:
            if keep_edited:
                print(f"kept {os.path.relpath(path)} (edited since its draft: the map is the source)")
            else:
                print(f"make_arenas: {e}", file=sys.stderr)
                failed = True
            continue
        print("wrote", os.path.relpath(path))
    if not check:
        drafts.save(manifest)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
