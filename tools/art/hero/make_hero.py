"""Generates the hero's sprite sheets, the darts, the slash effects and the HUD icons.

Usage (from the repository root; the Pillow-equipped interpreter is /usr/bin/python3):

    /usr/bin/python3 tools/art/hero/make_hero.py                 # write assets/sprites/hero/
    /usr/bin/python3 tools/art/hero/make_hero.py --preview DIR   # also write 4x preview strips
    /usr/bin/python3 tools/art/hero/make_hero.py --out DIR       # write the sheets elsewhere
    /usr/bin/python3 tools/art/hero/make_hero.py --only hero_sword,darts   # just some sheets

It refuses (exit status 1, listing the frames) when any art falls outside its cell or touches the
cell's border; set HERO_CLIP_DEBUG=DIR to get the offending hero frames drawn uncropped there.

Writes, each as NAME.png + NAME.atlas.json (pixelsPerUnit 32):

  hero_sword, hero_link, hero_hock
      The hero with each melee weapon. Same animation names, frame counts and rates in all three,
      so the game swaps the whole sheet when the weapon changes. Cells are 128 x 64 with the pivot
      at (0.5, 4/64): the ground point between the feet, 4 px above the cell bottom, centred so the
      Link's chain (about two tiles of reach) fits in front and the scarf behind. Facing right.
  darts
      The six throwing weapons in flight (looping, facing right, pivot at the centre) and a
      DART_hit burst for each.
  slash
      Weapon trails (sword_trail, link_trail, hock_trail) drawn in the hero's own 128 x 64 cell
      and pivot, so placing one at the hero's position lines it up with the swing; hit_spark
      (centred) and dust (pivot on the ground line).
  hero_icon
      48 x 48 portrait and one icon per melee weapon and darts for the shop buttons.

Everything is drawn by code (see rig.py for the jointed hero, poses.py for the key poses,
effects.py and icons.py for the rest) from the shared palette in tools/art/palette.py. The output
is deterministic: the same sources give the same bytes.
"""

import argparse
import os
import sys
import time

import numpy as np
from PIL import Image

HERE = os.path.dirname(os.path.abspath(__file__))
sys.path.insert(0, HERE)

import atlas  # noqa: E402
import effects  # noqa: E402
import icons  # noqa: E402
import poses  # noqa: E402
import rig  # noqa: E402

REPO = os.path.abspath(os.path.join(HERE, "..", "..", ".."))
OUT = os.path.join(REPO, "assets", "sprites", "hero")
WEAPONS = ("sword", "link", "hock")
HERO_PIVOT = (0.5, 4.0 / 64.0)


CLIPPED = []
DEBUG_DIR = os.environ.get("HERO_CLIP_DEBUG")


def shift_rows(a, n):
    """Move an image n rows down (negative: up), filling with transparency."""
    out = np.zeros_like(a)
    if n > 0:
        out[n:] = a[:-n]
    elif n < 0:
        out[:n] = a[-n:]
    else:
        out[:] = a
    return out


def hero_frame(p, weapon, where):
    """Render, stand on the ground line, lift, crop to the cell and refuse anything clipped."""
    cv = rig.render_back(p, weapon) if p.get("view") == "back" else rig.render_side(p, weapon)
    img = cv.rgba
    ground = p.get("ground")
    shift = 0
    if ground:
        m = cv.tags["feet"] if ground == "feet" else cv.covered()
        rows = np.nonzero(m.any(axis=1))[0]
        shift = (rig.OY - 1) - rows.max()
    shift -= int(p.get("lift", 0))
    img = shift_rows(img, shift)
    ground_art = getattr(cv, "ground", None)
    if ground_art is not None:
        gm = ground_art.rgba[:, :, 3] > 0
        img[gm] = ground_art.rgba[gm]
    m0, cw, ch = rig.MARGIN, rig.CELL_W, rig.CELL_H
    cell = img[m0:m0 + ch, m0:m0 + cw]
    total = (img[:, :, 3] > 0).sum()
    inner = (cell[1:-1, 1:-1, 3] > 0).sum()
    if inner != total:
        CLIPPED.append(f"{where}: {total - inner} px outside the cell or on its edge")
        if DEBUG_DIR:
            dbg = img.copy()
            dbg[m0 - 1, m0 - 1:m0 + cw + 1] = (255, 0, 0, 255)
            dbg[m0 + ch, m0 - 1:m0 + cw + 1] = (255, 0, 0, 255)
            dbg[m0 - 1:m0 + ch + 1, m0 - 1] = (255, 0, 0, 255)
            dbg[m0 - 1:m0 + ch + 1, m0 + cw] = (255, 0, 0, 255)
            os.makedirs(DEBUG_DIR, exist_ok=True)
            Image.fromarray(dbg, "RGBA").resize((dbg.shape[1] * 4, dbg.shape[0] * 4), Image.NEAREST).save(
                os.path.join(DEBUG_DIR, where.replace("/", "__") + ".png"))
    return np.ascontiguousarray(cell)


def hero_sheet(weapon):
    sheet = atlas.Sheet("hero_" + weapon)
    for anim, (n, fps, loop) in poses.ANIMS.items():
        frames = [hero_frame(p, weapon, f"hero_{weapon}/{anim}_{i}")
                  for i, p in enumerate(poses.frames(anim, weapon))]
        sheet.add(anim, frames, HERO_PIVOT, fps, loop)
    return sheet


def preview(sheet, out_dir, scale=4):
    """All frames of each animation in a row, scaled up with hard pixels over a light backdrop
    with the pivot marked, so poses, outlines and clipping can be checked by eye."""
    os.makedirs(out_dir, exist_ok=True)
    rows = []
    anims = sheet.anims
    if all(len(a[1]) == 1 for a in anims) and len({a[2] for a in anims}) == 1:
        # a sheet of stills (icons): one strip of all of them
        a0 = anims[0]
        anims = [("all", [a[1][0] for a in anims]) + tuple(a0[2:])]
    for anim, frames, (w, h), pivot, fps, loop in anims:
        strip = Image.new("RGBA", ((w + 4) * len(frames) + 4, h + 8), (150, 156, 172, 255))
        for i, f in enumerate(frames):
            x0 = 4 + i * (w + 4)
            bg = Image.new("RGBA", (w, h), (196, 200, 212, 255))
            px = bg.load()
            gy = h - 1 - int(round(pivot[1] * h))
            gx = int(round(pivot[0] * w))
            for x in range(w):
                px[x, min(h - 1, gy + 1)] = (170, 176, 190, 255)
            px[gx, min(h - 1, gy + 1)] = (220, 60, 60, 255)
            bg.alpha_composite(Image.fromarray(f, "RGBA"))
            strip.paste(bg, (x0, 4))
        strip = strip.resize((strip.width * scale, strip.height * scale), Image.NEAREST)
        strip.save(os.path.join(out_dir, f"{sheet.name}__{anim}.png"))
        rows.append(strip)
    full = Image.new("RGBA", (max(r.width for r in rows), sum(r.height for r in rows)), (120, 124, 140, 255))
    y = 0
    for r in rows:
        full.paste(r, (0, y))
        y += r.height
    full.save(os.path.join(out_dir, f"{sheet.name}.png"))


def main(argv=None):
    ap = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    ap.add_argument("--out", default=OUT)
    ap.add_argument("--preview", default=None, help="folder for 4x preview strips")
    ap.add_argument("--only", default=None, help="comma-separated sheet names (for iterating)")
    args = ap.parse_args(argv)
    t0 = time.time()
    builders = [("hero_" + w, (lambda w=w: hero_sheet(w))) for w in WEAPONS]
    builders += [("darts", effects.darts_sheet), ("slash", effects.slash_sheet),
                 ("hero_icon", icons.icon_sheet)]
    only = set(args.only.split(",")) if args.only else None
    for name, build in builders:
        if only and name not in only:
            continue
        sheet = build()
        img, doc = sheet.write(args.out)
        print(f"{name}: {img.shape[1]}x{img.shape[0]}, {len(doc['frames'])} frames, "
              f"{len(doc['animations'])} animations")
        if args.preview:
            preview(sheet, args.preview)
    print(f"done in {time.time() - t0:.1f}s")
    CLIPPED.extend(atlas.EDGE)
    if CLIPPED:
        print("clipped frames:\n  " + "\n  ".join(CLIPPED), file=sys.stderr)
        sys.exit(1)


if __name__ == "__main__":
    main()
