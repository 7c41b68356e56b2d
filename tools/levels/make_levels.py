#!/usr/bin/python3
"""Drafts level maps (Tiled .tmx) from the ASCII level descriptions in tools/levels/maps/: a one-way
importer. The maps in assets/levels are the levels' source: what a designer saves in Tiled is what
the game plays and what the level checks read. This tool only makes first drafts: it writes a map
where there is none, or where the map is still byte for byte the draft it last wrote
(tools/levels/drafts.sha256); a map changed since then is refused, named, and left alone. To start a
map over from its description, delete the map first.

Usage (from anywhere; Pillow is needed, for the sky colour behind the pictures):

    python3 tools/levels/make_levels.py                  draft every level map into assets/levels/
    python3 tools/levels/make_levels.py Level1_1 ...     only those scenes
    python3 tools/levels/make_levels.py --preview /tmp/levels
                                                         also draw each draft as PNG (whole, and in parts)
    python3 tools/levels/make_levels.py --check          write nothing; exit 1 if a map that is still a
                                                         draft is not what its description makes now
    python3 tools/levels/make_levels.py --tiled          also open each map in Tiled (Debian's tiled,
                                                         its command line, no display needed) and fail if it cannot
    python3 tools/levels/make_levels.py --list           the scenes the descriptions hold, and whether
                                                         each map is still a draft or edited since
    python3 tools/levels/make_levels.py --keep-edited    skip edited maps with a note instead of failing
                                                         (what tools/make_assets does)
    python3 tools/levels/make_levels.py --adopt          write no map; record as drafts the maps that are
                                                         exactly what their descriptions make (say, after
                                                         merging work that drafted maps without the record)

The level checks (reachability with a model of the hero's moves, restart zones under pits, a finish
and a checkpoint, the scrolls' spawn points) read the maps themselves: they are in the game
(src/Inkblade.Game/Content/LevelCheck.cs), run by the tests on every shipped map, and on any map by
`dotnet run --project src/Inkblade.Desktop -- --check-map FILE`.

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

from levelkit import drafts  # noqa: E402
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
    ap = argparse.ArgumentParser(description="Draft level maps from their ASCII descriptions (never over an edited map).")
    ap.add_argument("scenes", nargs="*", help="scene names (default: all)")
    ap.add_argument("--out", default=os.path.join(ASSETS, "levels"), help="folder for the .tmx files")
    ap.add_argument("--preview", metavar="DIR", help="also write PNG pictures of the maps there")
    ap.add_argument("--check", action="store_true", help="write nothing; fail if a map still a draft is stale")
    ap.add_argument("--list", action="store_true", help="list the scenes and stop")
    ap.add_argument("--adopt", action="store_true",
                    help="record as drafts the maps that are exactly what their descriptions make (after a merge)")
    ap.add_argument("--keep-edited", action="store_true",
                    help="leave maps edited since their draft as they are, with a note, instead of failing")
    ap.add_argument("--tiled", action="store_true", help="check that Tiled itself opens every map written")
    args = ap.parse_args(argv)

    try:
        scenes = load_scenes()
    except ValueError as e:
        print(f"make_levels: {e}", file=sys.stderr)
        return 1
    manifest = drafts.load()
    if args.list:
        for s in scenes:
            pending = [o.cls for o in s.objects if o.pending]
            note = f"  (waiting for: {', '.join(sorted(set(pending)))})" if pending else ""
            st = drafts.state(os.path.join(args.out, s.name + ".tmx"), manifest)
            print(f"{s.name}  {s.theme}  {s.layout.width} x {s.layout.height}  {st}{note}")
        return 0
    known = {s.name for s in scenes}
    for n in args.scenes:
        if n not in known:
            print(f"make_levels: no scene called {n}; scenes: {', '.join(sorted(known))}", file=sys.stderr)
            return 2
    chosen = [s for s in scenes if not args.scenes or s.name in args.scenes]

    stale = []
    refused = []
    own_folder = os.path.abspath(args.out) == os.path.abspath(os.path.join(ASSETS, "levels"))
    for s in chosen:
        try:
            built = LV.build(s, ASSETS)
        except LV.LevelError as e:
            print(f"make_levels: {e}", file=sys.stderr)
            return 1
        path = os.path.join(args.out, s.name + ".tmx")
        text = tmx.write_map(None, s, built.layers(), s.objects, built.next_id, built.background_color)
        if args.check:
            if drafts.differs(path, text, manifest):
                stale.append(path)
            continue
        if args.adopt:
            if drafts.adopt(path, text, manifest):
                print(f"adopted {os.path.relpath(path, REPO)} as a draft")
            continue
        if own_folder:
            try:
                drafts.write(path, text, manifest)
            except drafts.EditedMap as e:
                if args.keep_edited:
                    print(f"kept {os.path.relpath(path, REPO)} (edited since its draft: the map is the source)")
                else:
                    print(f"make_levels: {e}", file=sys.stderr)
                    refused.append(path)
                continue
        else:
            # Another folder holds copies to look at; nothing there is anybody's source.
            os.makedirs(args.out, exist_ok=True)
            with open(path, "w", encoding="utf-8", newline="\n") as f:
                f.write(text)
        pending = sorted({o.cls for o in s.objects if o.pending})
        print(f"wrote {os.path.relpath(path, REPO)}"
              + (f"  (left out until the game has them: {', '.join(pending)})" if pending else ""))
        if args.tiled:
            problem = open_in_tiled(path)
            if problem:
                print(f"make_levels: Tiled cannot open {os.path.relpath(path, REPO)}: {problem}", file=sys.stderr)
                return 1
            print("  opens in Tiled")
        if args.preview:
            from levelkit import preview
            for p in preview.save(built, ASSETS, args.preview):
                print(f"  preview {p}")
    if own_folder and not args.check:
        drafts.save(manifest)
    if stale:
        for p in stale:
            print(f"make_levels: {os.path.relpath(p, REPO)} is still a draft but not what its description makes; "
                  "run tools/levels/make_levels.py", file=sys.stderr)
        return 1
    return 1 if refused else 0


if __name__ == "__main__":
    sys.exit(main())
