#!/usr/bin/python3
"""Inkblade's interface art: the `ui` sprite sheet, the screen backgrounds and the two comics.

Usage (from the repository root; Pillow and numpy, Debian's /usr/bin/python3 has both):

    /usr/bin/python3 tools/art/ui/make_ui.py                 # everything
    /usr/bin/python3 tools/art/ui/make_ui.py ui bg comics    # only some parts
    /usr/bin/python3 tools/art/ui/make_ui.py --preview       # everything, then mock screens
    /usr/bin/python3 tools/art/ui/make_ui.py preview         # only the mock screens (reads the outputs)

Writes assets/sprites/ui/ui.png + ui.atlas.json, assets/sprites/ui/{menu,levels,upgrade,result,loading}_bg.png,
the menu's moving layers assets/sprites/ui/menu_{clouds,pine,birds_up,birds_down,glow,windows_1..3,stars}.png
and assets/sprites/comics/cg0_1..6.png, cgfinal_1..6.png. The mock screens (a main menu, a result
dialog, the HUD, 9-slice stretch tests, the comics as contact sheets) go to /tmp/ui_preview/ and are
never committed.

Everything is drawn at art scale (one art pixel) and doubled with nearest-neighbour, so the UI sits
on the 640x360 world's pixel grid. Output is deterministic: fixed seeds, stable packing order.
"""

import os
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

ROOT = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
UI_DIR = os.path.join(ROOT, "assets", "sprites", "ui")
COMICS_DIR = os.path.join(ROOT, "assets", "sprites", "comics")
PREVIEW_DIR = "/tmp/ui_preview"
SCALE = 2


def make_ui_sheet():
    import ui_sheet
    import logo
    from inkkit import up
    from pack import write_sheet

    images, borders, pivots = {}, {}, {}
    builders = ui_sheet.pieces()
    builders["title_logo"] = logo.title_logo
    for name, build in builders.items():
        pic, border, pivot = build()
        if border:
            ui_sheet.check_slices(name, pic.a, border)
        images[name] = up(pic.image(), SCALE)
        borders[name] = border
        pivots[name] = pivot
    os.makedirs(UI_DIR, exist_ok=True)
    frames, size = write_sheet(os.path.join(UI_DIR, "ui.png"), os.path.join(UI_DIR, "ui.atlas.json"),
                               images, borders, pivots, SCALE)
    print(f"ui sheet: {len(frames)} frames on {size[0]}x{size[1]}")


def write_pictures(folder, paints, label, mode=None):
    """Paint each picture, scale it onto the screen's grid and save it as <name>.png; opaque
    pictures are stored without their alpha channel."""
    from inkkit import up

    os.makedirs(folder, exist_ok=True)
    for name, paint in paints.items():
        art = paint()
        img = up(art.convert(mode) if mode else art, SCALE)
        img.save(os.path.join(folder, name + ".png"), optimize=True)
        print(label, name, img.size)


def make_backgrounds():
    import backgrounds

    write_pictures(UI_DIR, backgrounds.SCREENS, "background", "RGB")
    write_pictures(UI_DIR, backgrounds.MENU_LAYERS, "menu layer")


def make_comics():
    import comics

    write_pictures(COMICS_DIR, comics.PANELS, "comic", "RGB")


def make_preview():
    import preview
    preview.run(UI_DIR, COMICS_DIR, PREVIEW_DIR)
    print("preview in", PREVIEW_DIR)


def main(argv):
    steps = {"ui": make_ui_sheet, "bg": make_backgrounds, "comics": make_comics, "preview": make_preview}
    want = [a for a in argv if not a.startswith("-")]
    if "-h" in argv or "--help" in argv:
        print(__doc__)
        return
    unknown = [a for a in want if a not in steps]
    if unknown:
        raise SystemExit(f"unknown part {unknown[0]!r}; choose from {', '.join(steps)}")
    if not want:
        want = ["ui", "bg", "comics"] + (["preview"] if "--preview" in argv else [])
    for w in want:
        t = time.time()
        steps[w]()
        print(f"  {w}: {time.time() - t:.1f}s")


if __name__ == "__main__":
    main(sys.argv[1:])
