"""Inkblade world art: the eight level tilesets, their parallax layers, and the items sheet.

Usage (from the repository root):

    /usr/bin/python3 tools/art/world/make_world.py                 # everything into assets/
    /usr/bin/python3 tools/art/world/make_world.py --preview       # also sample scenes in /tmp/world_preview/
    /usr/bin/python3 tools/art/world/make_world.py --themes forest,cave --preview
    /usr/bin/python3 tools/art/world/make_world.py --preview-only --preview-dir /tmp/somewhere

Needs Pillow and numpy (Debian's python3-pil, python3-numpy). Deterministic: every random choice
comes from a fixed seed, so two runs write identical files.

Writes:
    assets/sprites/tiles/THEME.png           512 x 192, 16 x 6 tiles of 32 x 32, no margin or spacing
    assets/levels/tilesets/THEME.tsx         Tiled 1.10 external tileset with per-tile properties
    assets/sprites/backgrounds/THEME_far.png 640 x 360 opaque sky and distant shapes
    assets/sprites/backgrounds/THEME_mid.png 640 x 360 with transparency
    assets/sprites/backgrounds/THEME_near.png 640 x 360 with transparency
    assets/sprites/items/items.png + items.atlas.json

THEME is one of forest, cave, desert, graveyard, fortress, waterfall, castle, hive. The three layers
wrap horizontally (column 639 runs on into column 0).

Tileset layout, the same in every theme (index = row * 16 + column; empty cells are 76-79 and 88-95):

     0 ground_top_left          16 ground_left               32 ground_bottom_left
     1 ground_top               17 ground_fill               33 ground_bottom
     2 ground_top_right         18 ground_right              34 ground_bottom_right
     3 ground_column_top        19 ground_column_middle      35 ground_column_bottom
     4 ground_inner_top_left    20 ground_inner_bottom_left  36 deco_post (support under a ledge)
     5 ground_inner_top_right   21 ground_inner_bottom_right 37 deco_hang_0
     6 ground_top_alt           22 ground_fill_alt           38 deco_hang_1
     7 ground_single            23 ground_fill_alt2          39 deco_hang_2
     8 platform_left            24 ladder_top                40 ladder
     9 platform_middle          25 water_top (frame 0)       41 water_fill (frame 0)
    10 platform_right           26 water_top_b (frame 1)     42 water_fill_b (frame 1)
    11 platform_single          27 crate                     43 crate_cracked
    12 oneway_left              28 sand                      44 deco_hang_3
    13 oneway_middle            29 spikes_up                 45 spikes_left
    14 oneway_right             30 spikes_down               46 spikes_right
    15 oneway_single            31 deco_tall_a_top           47 deco_tall_a_bottom

    48 background_top_left      64 background_left           80 background_bottom_left
    49 background_top           65 background_fill           81 background_bottom
    50 background_top_right     66 background_right          82 background_bottom_right
    51 background_pillar_top    67 background_pillar         83 background_pillar_bottom
    52 background_window        68 background_fill_alt       84 background_shadow_top
    53 background_feature       69 background_fill_alt2      85 background_fill_dark
    54..61 deco_0 .. deco_7     70 deco_tall_b_top           86 deco_tall_b_bottom
    62 deco_wide_left           71 deco_tall_c_top           87 deco_tall_c_bottom
    63 deco_wide_right          72 ground_inner_top_both
                                73 ground_inner_bottom_both
                                74 ground_column_base
                                75 ground_column_hang

Reading the legend:
- ground_*: a 3x3 autotile block (top row, middle row, bottom row) at 0-2 / 16-18 / 32-34, a
  one-tile-wide column at 3 / 19 / 35, a lone block at 7. Inner corners are fill pieces for the
  cell whose one empty diagonal neighbour is at that corner (ground_inner_top_left sits right of a
  step down, under the wall's foot). Where a one-wide column meets wide ground: the floor cell under
  a standing column is ground_inner_top_both and the column's last cell ground_column_base; a
  column hanging from a ceiling starts with ground_column_hang under ground_inner_bottom_both.
  The *_alt pieces match their plain piece on every edge.
- platform_*: a floating solid strip one tile high (left, middle, right, or a one-tile single).
- oneway_*: a thin ledge in the top third of the tile, open below: the jump-through kind.
- ladder_top goes above ladder, where the ladder meets the floor it leads to.
- water_*: the theme's liquid (property liquid: water, acid or lava); *_b is the second frame, and
  the .tsx animates 25<->26 and 41<->42.
- spikes_*: named for where the points aim; the base sits on the opposite side of the tile.
- deco_*: no collision. deco_0..7 stand on a floor; deco_hang_* hang from a ceiling; deco_tall_X
  are two tiles high (top above bottom); deco_wide_left/right are one two-tile piece.
- background_*: the darker wall behind the playfield, a 3x3 block with fill variants, a window and
  a feature that sit inside fill, a free-standing pillar (top, middle, bottom), a fill with a
  shadow at its top (for under a ceiling) and a darker fill.

Every tile carries a string property role (ground_* / platform_* / oneway_* by name, ladder,
ladder_top, water_top, water_fill, crate, sand, spikes, deco, background) and collision (solid,
oneway, ladder, hazard, liquid, none); spikes add direction, decorations add name and anchor,
background pieces add piece, liquids add liquid and frame, crates add state.
"""

import argparse
import json
import os
import re
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)
sys.dont_write_bytecode = True

import layout  # noqa: E402
import preview  # noqa: E402
import tsx  # noqa: E402
from pix import save  # noqa: E402

ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
THEMES = ["forest", "cave", "desert", "graveyard", "fortress", "waterfall", "castle", "hive"]


def load_theme(name):
    mod = __import__("theme_" + name)
    cls = [v for v in vars(mod).values() if isinstance(v, type) and getattr(v, "name", None) == name][0]
    return cls()


def check_legend():
    """The docstring's legend and the layout table must agree: designers place tiles by the former."""
    found = {}
    for m in re.finditer(r"(?<![\w.])(\d{1,2}) ((?:ground|platform|oneway|ladder|water|crate|sand|spikes|deco|background)\w*)", __doc__):
        found[int(m.group(1))] = m.group(2)
    for i in range(54, 62):
        found[i] = f"deco_{i - 54}"
    if found != layout.NAMES:
        diff = {k: (found.get(k), layout.NAMES.get(k)) for k in set(found) | set(layout.NAMES) if found.get(k) != layout.NAMES.get(k)}
        raise SystemExit(f"legend and layout disagree: {diff}")


def check_wrap(img, name):
    """Parallax layers must repeat without a visible join: compare the two edge columns loosely."""
    import numpy as np
    a = img[:, 0].astype(int)
    b = img[:, -1].astype(int)
    diff = np.abs(a - b).sum(axis=1)
    bad = (diff > 120).mean()
    if bad > 0.25:
        print(f"warning: {name} edges differ on {bad:.0%} of rows")


def verify(names):
    """Read back what was written, the way the game and Tiled will, and stop on anything off."""
    import xml.etree.ElementTree as ET
    import numpy as np
    from PIL import Image
    problems = []
    for name in names:
        png = os.path.join(ROOT, "assets", "sprites", "tiles", f"{name}.png")
        ts = ET.parse(os.path.join(ROOT, "assets", "levels", "tilesets", f"{name}.tsx")).getroot()
        im = np.array(Image.open(png).convert("RGBA"))
        img_el = ts.find("image")
        if (int(img_el.get("width")), int(img_el.get("height"))) != (im.shape[1], im.shape[0]):
            problems.append(f"{name}.tsx: image size disagrees with {png}")
        cols, count = int(ts.get("columns")), int(ts.get("tilecount"))
        if cols * (im.shape[0] // 32) != count or im.shape[1] != cols * 32:
            problems.append(f"{name}.tsx: tilecount/columns do not fit the image")
        described = {}
        for t in ts.findall("tile"):
            props = {p.get("name"): p.get("value") for p in t.iter("property")}
            described[int(t.get("id"))] = props
        for idx in range(count):
            r, c = divmod(idx, cols)
            cell = im[r * 32:(r + 1) * 32, c * 32:(c + 1) * 32, 3]
            has_art = bool((cell > 0).any())
            if has_art != (idx in described):
                problems.append(f"{name}: tile {idx} {'has art but no properties' if has_art else 'is described but empty'}")
            if idx in described and not described[idx].get("role"):
                problems.append(f"{name}: tile {idx} has no role")
        for suffix in ("far", "mid", "near"):
            b = np.array(Image.open(os.path.join(ROOT, "assets", "sprites", "backgrounds", f"{name}_{suffix}.png")).convert("RGBA"))
            if b.shape[:2] != (360, 640):
                problems.append(f"{name}_{suffix}: size {b.shape[1]}x{b.shape[0]}")
            if suffix == "far" and (b[..., 3] < 255).any():
                problems.append(f"{name}_far: not opaque")
            if suffix != "far" and not (b[..., 3] == 0).any():
                problems.append(f"{name}_{suffix}: no transparency")
    atlas_path = os.path.join(ROOT, "assets", "sprites", "items", "items.atlas.json")
    if os.path.exists(atlas_path):
        atlas = json.load(open(atlas_path))
        im = np.array(Image.open(os.path.join(os.path.dirname(atlas_path), atlas["image"])).convert("RGBA"))
        rects = atlas["frames"]
        for n, f in rects.items():
            if f["x"] < 0 or f["y"] < 0 or f["x"] + f["w"] > im.shape[1] or f["y"] + f["h"] > im.shape[0]:
                problems.append(f"items: frame {n} lies outside the image")
        items_ = list(rects.items())
        for i, (a, fa) in enumerate(items_):
            for b, fb in items_[i + 1:]:
                if fa["x"] < fb["x"] + fb["w"] + 2 and fb["x"] < fa["x"] + fa["w"] + 2 and fa["y"] < fb["y"] + fb["h"] + 2 and fb["y"] < fa["y"] + fa["h"] + 2:
                    problems.append(f"items: frames {a} and {b} are closer than 2 px")
        for n, a in atlas["animations"].items():
            for f in a["frames"]:
                if f not in rects:
                    problems.append(f"items: animation {n} names missing frame {f}")
    if problems:
        raise SystemExit("\n".join(problems))


def build_theme(name, args):
    t0 = time.time()
    theme = load_theme(name)
    sheet = theme.tileset_image()
    tiles_dir = os.path.join(ROOT, "assets", "sprites", "tiles")
    bg_dir = os.path.join(ROOT, "assets", "sprites", "backgrounds")
    ts_dir = os.path.join(ROOT, "assets", "levels", "tilesets")
    layers = (theme.far(), theme.mid(), theme.near())
    if not args.preview_only:
        save(sheet, os.path.join(tiles_dir, f"{name}.png"))
        os.makedirs(ts_dir, exist_ok=True)
        tsx.write(theme, os.path.join(ts_dir, f"{name}.tsx"), f"../../sprites/tiles/{name}.png", sheet.shape[1], sheet.shape[0])
        for suffix, img in zip(("far", "mid", "near"), layers):
            check_wrap(img, f"{name}_{suffix}")
            save(img, os.path.join(bg_dir, f"{name}_{suffix}.png"))
    for grid in (preview.MAIN, preview.JUNCTIONS):
        bad = preview.seam_check(theme, grid)
        if bad:
            raise SystemExit(f"{name}: pieces disagree with their neighbours: {bad}")
    if args.preview or args.preview_only:
        import items
        preview.write(theme, layers, args.preview_dir, items.scene_props())
    print(f"{name}: {time.time() - t0:.1f}s")


def main():
    ap = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    ap.add_argument("--themes", default=",".join(THEMES), help="comma-separated subset")
    ap.add_argument("--preview", action="store_true", help="also write sample scenes")
    ap.add_argument("--preview-only", action="store_true", help="write only the sample scenes")
    ap.add_argument("--preview-dir", default="/tmp/world_preview")
    ap.add_argument("--no-items", action="store_true", help="skip the items sheet")
    args = ap.parse_args()
    check_legend()
    for name in args.themes.split(","):
        name = name.strip()
        if name not in THEMES:
            raise SystemExit(f"unknown theme {name}; choose from {', '.join(THEMES)}")
        build_theme(name, args)
    if not args.no_items and not args.preview_only:
        import items
        items.write(os.path.join(ROOT, "assets", "sprites", "items"))
        if args.preview:
            items.preview(args.preview_dir)
    if not args.preview_only:
        verify([n.strip() for n in args.themes.split(",")])
        print("checked: tilesets, layers and items read back cleanly")


if __name__ == "__main__":
    main()
