#!/usr/bin/python3
"""Generate every enemy, boss and enemy-effect sprite sheet of Inkblade.

Usage (from anywhere; paths are found from this file's location):

    /usr/bin/python3 tools/art/enemies/make_enemies.py                   # write all sheets
    /usr/bin/python3 tools/art/enemies/make_enemies.py slime boss_zombie # only these
    /usr/bin/python3 tools/art/enemies/make_enemies.py --preview /tmp/enemy_preview
    /usr/bin/python3 tools/art/enemies/make_enemies.py --list

Writes assets/sprites/enemies/NAME.png and NAME.atlas.json for each sheet. A sheet holds one
animation per row; frames are named ANIM_INDEX and sit 2 px apart. Pivots are fractions from a
frame's bottom-left: walkers stand between their feet 4 px above the cell's bottom, flyers and
projectiles hang from their body's centre. Everything faces right; the game mirrors for left.

--preview DIR also writes, per sheet, the animations in rows scaled 3x (pivot marked in red, the
ground line in green) and lineup.png, every creature at 1x side by side. Nothing there is
committed. The output is the same on every run: all randomness is seeded per sheet.

Needs Pillow and numpy (Debian's /usr/bin/python3 has both).
"""

import argparse
import os
import sys
import time

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import sheet as sheetmod  # noqa: E402
import walkers  # noqa: E402
import flyers  # noqa: E402
import nests  # noqa: E402
import fx  # noqa: E402
import bosses  # noqa: E402
import bosses_static  # noqa: E402
import shogun  # noqa: E402

BUILDERS = {
    "slime": walkers.slime,
    "guard": walkers.guard,
    "beetle": walkers.beetle,
    "mushroom": walkers.mushroom,
    "frog": walkers.frog,
    "boar": walkers.boar,
    "gunner": walkers.gunner,
    "bat": flyers.bat,
    "wasp": flyers.wasp,
    "hive": nests.hive,
    "enemy_fx": fx.enemy_fx,
    "boss_butcher": bosses.butcher,
    "boss_alibat": bosses.alibat,
    "boss_desertmonster": bosses.desertmonster,
    "boss_gundom": bosses.gundom,
    "boss_zombie": bosses.zombie,
    "boss_water": bosses_static.water,
    "boss_water_hand": bosses_static.water_hand,
    "boss_aliqueen": bosses_static.aliqueen,
    "boss_aliqueen_hand": bosses_static.aliqueen_hand,
    "boss_shogun": shogun.shogun,
}


def main():
    ap = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    ap.add_argument("names", nargs="*", help="sheets to make (default: all)")
    ap.add_argument("--out", default=os.path.normpath(os.path.join(HERE, "..", "..", "..", "assets", "sprites", "enemies")))
    ap.add_argument("--preview", metavar="DIR", help="also write scaled previews there")
    ap.add_argument("--list", action="store_true", help="print the sheet names and stop")
    args = ap.parse_args()
    if args.list:
        print("\n".join(BUILDERS))
        return 0
    names = args.names or list(BUILDERS)
    unknown = [n for n in names if n not in BUILDERS]
    if unknown:
        ap.error("unknown sheet(s): " + ", ".join(unknown))
    made, problems = [], []
    t0 = time.time()
    for n in names:
        s = BUILDERS[n]()
        assert s.name == n, (s.name, n)
        sheetmod.write(s, args.out)
        problems += s.check()
        if args.preview:
            sheetmod.preview(s, args.preview)
        made.append(s)
        print(f"{n}: {len(s.anims)} animations, {sum(len(a.frames) for a in s.anims)} frames")
    if args.preview:
        sheetmod.lineup([s for s in made if s.name != "enemy_fx"], os.path.join(args.preview, "lineup.png"))
    for p in problems:
        print("warning:", p)
    print(f"done in {time.time() - t0:.1f}s -> {args.out}")
    return 0


if __name__ == "__main__":
    sys.exit(main())
