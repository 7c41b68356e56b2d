"""The spawner nest: a papery hive that breathes and births bats and wasps.

Its pivot is the centre of its mouth, so a creature spawned at the spawner's position comes out
of the opening.
"""

import numpy as np

from common import burst
from pix import Canvas, dilate, flash
from sheet import Anim, Sheet

COMB = ("paper_light", "paper", "paper_dark", "sand_dark")
ROOTS = ("sand_dark", "brown", "brown_dark", "ink")
LIPS = ("violet", "purple", "crimson_dark", "ink_deep")

CX, CY = 32, 32  # the mouth, and the pivot


def _hive(swell=0.0, open_=0.5, glow=0, cracks=0, sag=0, brood=None, sparks=None, flash_=False):
    """swell: -1 gathered .. +1 bulging; open_: 0 shut .. 1 gaping; glow 0..2; cracks 0..3."""
    cv = Canvas(64, 64)
    G = 60
    # roots gripping the ground
    for k, (dx, ln) in enumerate(((-15, 7), (-8, 5), (9, 6), (16, 8))):
        x0 = CX + dx * 0.7
        pts = [(x0, G - 8), (x0 + dx * 0.3, G - 3), (x0 + dx * 0.55 + (2 if dx > 0 else -2), G - 1)]
        cv.part(cv.chain(pts, [2.4, 1.6, 0.8]), ROOTS)
    rx = 21 + swell * 1.6
    ry = 25 + swell * 1.2 - sag
    by = G - 2 - ry
    body = cv.ellipse(CX, by, rx, ry) & (cv.Y < G - 1)
    # a papery crown where it was first stuck together
    body |= cv.ellipse(CX - 2, by - ry + 2, 5, 4)
    cv.part(body, COMB, cuts=(0.18, 0.5, 0.82))
    # layers of chewed paper: arcs that curve down toward the sides
    for k in range(-5, 7):
        y0 = by + k * 5.2
        arc = body & (np.abs(cv.Y - (y0 + ((cv.X - CX) / rx) ** 2 * 3.5)) < 0.5)
        cv.fill(arc & (cv.X > CX - rx * 0.75), "sand_dark")
        cv.fill(arc & (cv.X <= CX - rx * 0.75), "paper_dark")
    # a few comb cells on the lit side
    for (dx, dy) in ((-12, -12), (-8, -17), (-14, -4), (9, -15), (-6, 14), (12, 9)):
        cv.px(CX + dx, by + dy, "sand_dark")
        cv.px(CX + dx + 1, by + dy, "brown")
    # cracks as it dies
    crack_paths = [[(-6, -20), (-3, -14), (-5, -9), (-1, -5)], [(14, -8), (10, -4), (12, 2), (8, 6)],
                   [(-16, 4), (-11, 8), (-13, 13), (-8, 17)]]
    for path in crack_paths[:cracks]:
        pts = [(CX + x, by + y) for x, y in path]
        cv.polyline(pts, "ink")
        for x, y in pts[1:]:
            cv.px(x + 1, y, "ink_deep")
    # the mouth: fleshy lips round a glowing throat
    mr = 4.5 + open_ * 4.5 + swell * 0.8
    lips = cv.ellipse(CX, CY, mr + 2.2, mr * 0.95 + 2.0)
    cv.part(lips, LIPS, cuts=(0.2, 0.55, 0.85))
    throat = cv.ellipse(CX, CY, mr, mr * 0.9)
    cv.fill(throat, "ink_deep")
    glows = [("brown_dark", "gold_dark", "gold"), ("gold_dark", "gold", "fire"), ("gold", "fire", "white")][glow]
    cv.fill(throat & cv.ellipse(CX + 0.5, CY + 1, mr * 0.75, mr * 0.65), glows[0])
    cv.fill(throat & cv.ellipse(CX + 0.8, CY + 1.5, mr * 0.5, mr * 0.42), glows[1])
    cv.fill(throat & cv.ellipse(CX + 1, CY + 1.8, mr * 0.25, mr * 0.22), glows[2])
    cv.fill(throat & (cv.Y < CY - mr * 0.55), "ink")
    # teeth of hardened paper round the rim
    for i in range(7):
        a = np.pi * (0.1 + i * 0.8 / 6)
        tx, ty = CX + np.cos(a) * (mr + 0.3), CY - np.sin(a) * (mr * 0.9 + 0.3)
        cv.px(tx, ty + 1, "paper_light")
    # ichor drip under the lip
    cv.fill(cv.capsule(CX + 2, CY + mr + 1.5, CX + 2, CY + mr + 3.5 + glow, 1.0, 0.7), "gold")
    cv.px(CX + 2, CY + mr + 4.5 + glow, "gold_light")
    if brood is not None:
        # a silhouette of the newborn squeezing out
        s = brood
        wing = cv.poly([(CX - 1, CY - 1), (CX - 7 - s * 2, CY - 6 - s * 3), (CX - 3, CY + 1)])
        wing |= cv.poly([(CX + 1, CY - 1), (CX + 8 + s * 2, CY - 7 - s * 3), (CX + 3, CY + 1)])
        wing |= cv.ellipse(CX, CY - s, 2.6, 3)
        cv.fill(dilate(wing) & ~wing, "ink")
        cv.fill(wing, "ink_deep")
        cv.px(CX + 1, CY - 1 - s, "fire")
        cv.px(CX - 1, CY - 1 - s, "fire")
    cv.outline()
    if sparks is not None:
        for i in range(8):
            a = i * np.pi / 4 + sparks * 0.4
            for d in (mr + 4 + sparks * 4, mr + 6 + sparks * 5):
                cv.px(CX + np.cos(a) * d, CY + np.sin(a) * d * 0.9, "fire" if d < mr + 8 else "gold_light")
    return flash(cv.a) if flash_ else cv.a


def hive():
    idle = [_hive(swell=s, open_=o, glow=g) for s, o, g in ((0, 0.3, 0), (0.5, 0.4, 1), (1, 0.45, 1), (0.5, 0.4, 1))]
    spawn = [
        _hive(swell=-1, open_=0.0, glow=0),                 # clenches
        _hive(swell=1.4, open_=0.5, glow=1),                # swells
        _hive(swell=1.2, open_=1.0, glow=2, sparks=0),      # gapes, light pouring out
        _hive(swell=0.6, open_=1.0, glow=2, brood=0, sparks=1),
        _hive(swell=0.0, open_=0.8, glow=1, brood=2),       # the newborn tears free
        _hive(swell=-0.3, open_=0.4, glow=0),
    ]
    hurt = [_hive(swell=-0.8, open_=0.1, glow=0, flash_=True), _hive(swell=-0.6, open_=0.2, glow=0)]
    death = [
        _hive(swell=0.5, open_=0.9, glow=2, cracks=1, flash_=True),
        _hive(swell=0.2, open_=1.0, glow=1, cracks=2),
        _hive(swell=-0.2, open_=0.7, glow=2, cracks=3),
        _hive(swell=-0.6, open_=0.6, glow=0, cracks=3, sag=3),
    ]
    death += burst(_hive(swell=-1, open_=0.5, glow=0, cracks=3, sag=6), 32, 38, 24, seed=101, steps=3, drops=12)
    return Sheet("hive", (64, 64), (CX / 64, 1 - CY / 64), [
        Anim("idle", idle, 5, True),
        Anim("spawn", spawn, 10, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ], ground=False)
