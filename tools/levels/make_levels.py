#!/usr/bin/python3
"""Writes the game's level maps (Tiled .tmx) from the level descriptions in tools/levels/maps/.

Usage (from anywhere; run it with /usr/bin/python3, which has PIL for the previews):

    /usr/bin/python3 tools/levels/make_levels.py                  write every level map into assets/levels/
    /usr/bin/python3 tools/levels/make_levels.py Level1_1 ...     only those scenes
    /usr/bin/python3 tools/levels/make_levels.py --preview /tmp/levels
                                                                 also draw each map as PNG (whole, and in parts)
    /usr/bin/python3 tools/levels/make_levels.py --check          write nothing; exit 1 if a map on disk differs
    /usr/bin/python3 tools/levels/make_levels.py --tiled          also open each map in Tiled (Debian's tiled,
                                                                 its command line, no display needed) and fail if it cannot
    /usr/bin/python3 tools/levels/make_levels.py --reach          also walk each map with a coarse model of the
                                                                 hero's moves (levelkit/reach.py) and fail if a
                                                                 checkpoint, item or the way out cannot be reached
    /usr/bin/python3 tools/levels/make_levels.py --list           the scenes the descriptions hold

A level description (tools/levels/maps/levelN.py, or any other .py there, such as the playground
kitsandbox.py) holds SCENES, a list of levelkit.level.Level: the
scene's name, its theme (forest, cave, desert, graveyard, fortress, waterfall, castle, hive: the
tileset and the parallax background), an ASCII layout (legend in levelkit/layout.py), the objects
(levelkit/objects.py) and the map properties (the level manager's and the music's fields).

Each map gets the theme's tileset as tilesets/THEME.tsx, a Background layer (walls behind the hero,
no collision), a Ground layer (autotiled ground, ledges, ladders, water, spikes, crates, and the
decorations that stand behind the hero; collision comes from the tiles' own properties), a
Foreground layer when some decoration stands in front, and an Objects layer. The same descriptions
always give the same files: decorations are scattered from a seed made of the scene's name.
"""

import argparse
import glob
import importlib.util
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

from levelkit import level as LV  # noqa: E402
from levelkit import tmx  # noqa: E402

REPO = os.path.dirname(os.path.dirname(HERE))
ASSETS = os.path.join(REPO, "assets")


def load_scenes():
    scenes = []
    for path in sorted(glob.glob(os.path.join(HERE, "maps", "*.py"))):
        name = os.path.splitext(os.path.basename(path))[0]
        if name.startswith("_"):
            continue
        module_spec = importlib.util.spec_from_file_location(f"maps.{name}", path)
        module = importlib.util.module_from_spec(module_spec)
        module_spec.loader.exec_module(module)
        scenes.extend(getattr(module, "SCENES", []))
    return scenes


def open_in_tiled(path):
    """Has Tiled read the map and its tileset and write it out again; returns what went wrong, or None."""
    import json
    import shutil
    import subprocess
    import tempfile
    tiled = shutil.which("tiled")
    if tiled is None:
        return "tiled is not installed (apt-get install tiled)"
    env = dict(os.environ, QT_QPA_PLATFORM="offscreen")
    with tempfile.TemporaryDirectory() as tmp:
        out = os.path.join(tmp, "map.json")
        r = subprocess.run([tiled, "--embed-tilesets", "--export-map", "json", path, out],
                           env=env, capture_output=True, text=True, timeout=120)
        if r.returncode != 0 or not os.path.exists(out):
            return (r.stderr or r.stdout).strip() or f"exit code {r.returncode}"
        with open(out, encoding="utf-8") as f:
            data = json.load(f)
        if not data.get("tilesets") or "tilecount" not in data["tilesets"][0]:
            return "the tileset did not load"
    return None


def main(argv=None):
    ap = argparse.ArgumentParser(description="Write the level maps from their descriptions.")
    ap.add_argument("scenes", nargs="*", help="scene names (default: all)")
    ap.add_argument("--out", default=os.path.join(ASSETS, "levels"), help="folder for the .tmx files")
    ap.add_argument("--preview", metavar="DIR", help="also write PNG pictures of the maps there")
    ap.add_argument("--check", action="store_true", help="compare with the files on disk instead of writing")
    ap.add_argument("--list", action="store_true", help="list the scenes and stop")
    ap.add_argument("--tiled", action="store_true", help="check that Tiled itself opens every map written")
    ap.add_argument("--reach", action="store_true", help="check that the hero can get everywhere it must (a coarse model)")
    args = ap.parse_args(argv)

    try:
        scenes = load_scenes()
    except ValueError as e:
        print(f"make_levels: {e}", file=sys.stderr)
        return 1
    if args.list:
        for s in scenes:
            pending = [o.cls for o in s.objects if o.pending]
            note = f"  (waiting for: {', '.join(sorted(set(pending)))})" if pending else ""
            print(f"{s.name}  {s.theme}  {s.layout.width} x {s.layout.height}{note}")
        return 0
    known = {s.name for s in scenes}
    for n in args.scenes:
        if n not in known:
            print(f"make_levels: no scene called {n}; scenes: {', '.join(sorted(known))}", file=sys.stderr)
            return 2
    chosen = [s for s in scenes if not args.scenes or s.name in args.scenes]

    stale = []
    unreachable = []
    for s in chosen:
        try:
            built = LV.build(s, ASSETS)
        except LV.LevelError as e:
            print(f"make_levels: {e}", file=sys.stderr)
            return 1
        path = os.path.join(args.out, s.name + ".tmx")
        text = tmx.write_map(None, s, built.layers(), s.objects, built.next_id, built.background_color)
        if args.check:
            old = open(path, encoding="utf-8").read() if os.path.exists(path) else None
            if old != text:
                stale.append(path)
        else:
            os.makedirs(args.out, exist_ok=True)
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
            pending = sorted({o.cls for o in s.objects if o.pending})
            print(f"wrote {os.path.relpath(path, REPO)}"
                  + (f"  (left out until the game has them: {', '.join(pending)})" if pending else ""))
        if args.tiled and not args.check:
            problem = open_in_tiled(path)
            if problem:
                print(f"make_levels: Tiled cannot open {os.path.relpath(path, REPO)}: {problem}", file=sys.stderr)
                return 1
            print("  opens in Tiled")
        if args.reach:
            from levelkit import reach
            problems, _ = reach.check(s)
            if problems:
                print(f"make_levels: {s.name}:\n  " + "\n  ".join(problems), file=sys.stderr)
                unreachable.append(s.name)
            else:
                print("  everything it must reach can be reached")
        if args.preview:
            from levelkit import preview
            for p in preview.save(built, ASSETS, args.preview):
                print(f"  preview {p}")
    if unreachable:
        return 1
    if stale:
        for p in stale:
            print(f"make_levels: {os.path.relpath(p, REPO)} is not what the description makes; run tools/levels/make_levels.py",
                  file=sys.stderr)
        return 1
    return 0


if __name__ == "__main__":
    sys.exit(main())
