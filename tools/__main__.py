"""Runs every asset generator of the game, in the order they depend on each other.

Usage (from anywhere):

    tools/make_assets                  regenerate every asset in assets/
    tools/make_assets --check          regenerate into a temporary copy of the repository and compare
                                       with what is committed; write nothing; exit 1 on a difference
    tools/make_assets --only audio,fonts     only those steps (names below)
    tools/make_assets --list           the steps, their order and what each writes
    python3 -m tools ...               the same, with the interpreter of your choice

The steps, in order (each is its own tool, documented in its header):

    world    tools/art/world/make_world.py        tilesets, parallax backgrounds, items sheet
    hero     tools/art/hero/make_hero.py          the hero's sheets, darts, slashes, icons
    enemies  tools/art/enemies/make_enemies.py    enemies, bosses and their effects
    ui       tools/art/ui/make_ui.py              the interface sheet, screen backgrounds, comics
    audio    tools/audio/make_audio.py            sound effects and music
    fonts    tools/fonts/subset_font.py           the font subsets for the nine languages' texts
    levels   tools/levels/make_levels.py          first drafts of the level maps (never over an edited map)
    arenas   tools/levels/arenas/make_arenas.py   first drafts of the boss arenas (likewise)

Levels and arenas come last: they read the tilesets (tile roles) and the far backgrounds (sky
colour) the world step writes. A map edited since its draft was written is the level's source and is
kept as it is (tools/levels/drafts.sha256; see tools/levels/levelkit/drafts.py).

What the generators need is checked first, and a missing piece stops the run with what to install:
Python packages in tools/requirements.txt (Debian: python3-pil python3-numpy python3-fonttools),
oggenc (vorbis-tools), sox (sox), and the Noto CJK fonts (fonts-noto-cjk). Nothing is skipped.

--check compares file by file. Every generator is deterministic (seeded randomness, no dates, fixed
Ogg serial numbers, kept font timestamps), so the files must be the same bytes; the one tolerance is
for PNG: a picture whose bytes differ but whose decoded pixels, size and mode are the same counts as
the same (another Pillow or zlib compresses differently), and is reported as such.
"""

import argparse
import filecmp
import importlib
import os
import shutil
import subprocess
import sys
import tempfile
import time

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))

# name, tool (from the repository root), extra arguments, what it writes
STEPS = [
    ("world", "tools/art/world/make_world.py", [], "assets/sprites/{tiles,backgrounds,items}, assets/levels/tilesets"),
    ("hero", "tools/art/hero/make_hero.py", [], "assets/sprites/hero"),
    ("enemies", "tools/art/enemies/make_enemies.py", [], "assets/sprites/enemies"),
    ("ui", "tools/art/ui/make_ui.py", [], "assets/sprites/ui, assets/sprites/comics"),
    ("audio", "tools/audio/make_audio.py", [], "assets/audio"),
    ("fonts", "tools/fonts/subset_font.py", [], "assets/fonts"),
    ("levels", "tools/levels/make_levels.py", ["--keep-edited"], "assets/levels (drafts), tools/levels/drafts.sha256"),
    ("arenas", "tools/levels/arenas/make_arenas.py", ["--keep-edited"], "assets/levels/BossArena_* (drafts)"),
]

PYTHON_PACKAGES = [("PIL", "Pillow", "python3-pil"), ("numpy", "numpy", "python3-numpy"),
                   ("fontTools", "fonttools", "python3-fonttools")]
PROGRAMS = [("oggenc", "vorbis-tools"), ("sox", "sox"), ("soxi", "sox")]
FONT_SOURCES = ["/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc", "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"]


def missing_dependencies():
    missing = []
    for module, pip_name, deb in PYTHON_PACKAGES:
        try:
            importlib.import_module(module)
        except ImportError:
            missing.append(f"Python package {pip_name} for {sys.executable} (Debian: {deb}; or pip install -r tools/requirements.txt)")
    for program, deb in PROGRAMS:
        if shutil.which(program) is None:
            missing.append(f"the program {program} (Debian: {deb})")
    for font in FONT_SOURCES:
        if not os.path.exists(font):
            missing.append(f"{font} (Debian: fonts-noto-cjk)")
    return missing


def run_steps(root, steps, quiet):
    for name, tool, extra, _ in steps:
        start = time.time()
        r = subprocess.run([sys.executable, os.path.join(root, tool)] + extra, cwd=root,
                           capture_output=quiet, text=True)
        if r.returncode != 0:
            if quiet:
                sys.stderr.write(r.stdout[-4000:] + r.stderr[-4000:])
            print(f"make_assets: the {name} step ({tool}) failed with exit code {r.returncode}", file=sys.stderr)
            return False
        print(f"{name:8s} {time.time() - start:5.1f} s")
    return True


def same_pixels(a, b):
    from PIL import Image
    try:
        with Image.open(a) as x, Image.open(b) as y:
            return x.size == y.size and x.mode == y.mode and x.tobytes() == y.tobytes()
    except OSError:
        return False


def compare(made_root):
    """Files under assets/ (and the drafts record) that the copy's generators made differently."""
    differ, tolerated = [], []
    for base in ("assets", os.path.join("tools", "levels")):
        for dirpath, _, files in os.walk(os.path.join(made_root, base)):
            for f in files:
                made = os.path.join(dirpath, f)
                rel = os.path.relpath(made, made_root)
                if base != "assets" and rel != os.path.join("tools", "levels", "drafts.sha256"):
                    continue
                committed = os.path.join(REPO, rel)
                if not os.path.exists(committed):
                    differ.append(f"{rel}: made, but not in the repository")
                elif not filecmp.cmp(made, committed, shallow=False):
                    if f.endswith(".png") and same_pixels(made, committed):
                        tolerated.append(rel)
                    else:
                        differ.append(f"{rel}: not what the generators make")
    return differ, tolerated


def main(argv=None):
    ap = argparse.ArgumentParser(prog="make_assets", description="Run every asset generator in order.")
    ap.add_argument("--check", action="store_true", help="regenerate into a temporary copy and compare; write nothing")
    ap.add_argument("--only", default="", help="comma-separated steps: " + ", ".join(s[0] for s in STEPS))
    ap.add_argument("--list", action="store_true", help="list the steps and stop")
    args = ap.parse_args(argv)

    if args.list:
        for name, tool, _, writes in STEPS:
            print(f"{name:8s} {tool:38s} {writes}")
        return 0
    wanted = [n for n in args.only.split(",") if n]
    unknown = [n for n in wanted if n not in {s[0] for s in STEPS}]
    if unknown:
        ap.error(f"unknown step {', '.join(unknown)}; steps: {', '.join(s[0] for s in STEPS)}")
    steps = [s for s in STEPS if not wanted or s[0] in wanted]

    missing = missing_dependencies()
    if missing:
        print("make_assets: missing what the generators need:\n  " + "\n  ".join(missing), file=sys.stderr)
        return 2

    if not args.check:
        return 0 if run_steps(REPO, steps, quiet=False) else 1

    with tempfile.TemporaryDirectory(prefix="make_assets.") as tmp:
        # The generators find their inputs and outputs from their own place, so a copy of tools/ and
        # assets/ regenerates into itself, leaving the repository as it is.
        for part in ("tools", "assets"):
            shutil.copytree(os.path.join(REPO, part), os.path.join(tmp, part),
                            ignore=shutil.ignore_patterns("__pycache__", "bin", "obj"))
        if not run_steps(tmp, steps, quiet=True):
            return 1
        differ, tolerated = compare(tmp)
    for rel in tolerated:
        print(f"make_assets: {rel}: other bytes, the same pixels (another Pillow or zlib?)")
    if differ:
        print("make_assets: the committed assets are not what the generators make:\n  " + "\n  ".join(differ)
              + "\nrun tools/make_assets and commit the result", file=sys.stderr)
        return 1
    print("make_assets: every committed asset is what the generators make")
    return 0


if __name__ == "__main__":
    sys.exit(main())
