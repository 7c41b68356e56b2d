"""Ground and background-wall materials of the eight themes (see ground.Material)."""

import math

import numpy as np

from ground import Material
from pix import INK, hash2, mix, periodic_1d, ramp
import textures as tx

T = 32
X = np.arange(T)


def prof(seed, lo, hi, terms=((1, 1.0), (2, 0.6), (3, 0.3), (4, 0.25))):
    v = periodic_1d(T, T, seed, terms)
    return np.clip(np.round(lo + (v + 1) / 2 * (hi - lo)), lo, hi).astype(int)


def blades(seed, pattern=(0, 2, 1, 3, 1, 0, 2, 1, 0, 3, 2, 1)):
    """A top jag of grass blades: short runs of tips and gaps, wrapping every 32."""
    rng = np.random.RandomState(seed)
    out = np.zeros(T, int)
    x = 0
    while x < T:
        w = rng.randint(1, 4)
        v = pattern[rng.randint(len(pattern))]
        out[x:x + w] = v
        x += w
    return out


def const(v):
    return np.full(T, v, int)


# ----------------------------------------------------------------------------- forest

def forest_ground():
    earth = ramp(("brown_dark", "ink", 0.55), ("brown_dark", "ink", 0.25), "brown_dark", ("brown_dark", "brown", 0.55), ("brown", "sand_dark", 0.25))
    stone = ramp(("ink_deep", "slate", 0.3), "slate", ("slate", "grey", 0.7), ("grey", "mist", 0.55))
    grass = ramp(("jade_dark", "ink", 0.2), "jade_dark", ("jade_dark", "jade", 0.6), ("jade", "jade_light", 0.45), ("jade_light", "paper_light", 0.3))
    root = ramp(("brown_dark", "ink", 0.4), ("brown", "brown_dark", 0.4), ("brown", "sand_dark", 0.3))

    tone = tx.noise_tones(11, 1, 2, cells=(4, 4), contrast=2.4)
    tone = np.where(tx.noise_tones(12, 0, 2, cells=(2, 2), contrast=2.0) == 0, tone - 1, tone)
    rid = np.zeros((T, T), int)
    pm, pt = tx.pebbles(3, 1, 3.4, 3.6)
    sm, st = tx.pebbles(17, 2, 1.4, 1.8)
    sm &= ~tx.grow_wrap(pm, 2)
    ring = tx.grow_wrap(pm | sm, 1) & ~(pm | sm)
    tone = tx.clods(23, 14, tone, 0, 3, avoid=tx.grow_wrap(pm | sm, 1))
    tone[ring] = 0
    rid[pm | sm] = 1
    tone[pm] = pt[pm]
    tone[sm] = st[sm] + 1
    rm = tx.cracks(9, 1, 12) & ~tx.grow_wrap(pm | sm, 1)
    rid[rm] = 2
    tone[rm] = 1

    thick = prof(21, 7, 10)
    drip = blades(31, (0, 0, 0, 1, 2, 3, 4, 1, 0))

    def cap(c):
        up = c["up"]
        Xm = c["X"]
        streak = hash2(Xm, 0, 77)
        t = np.full(up.shape, 2)
        t = np.where(up <= 2, 4, t)
        t = np.where((up == 3) | ((up <= 5) & (streak > 0.6)), 3, t)
        t = np.where((up >= 6) & (streak < 0.3), 1, t)
        t = np.where(up >= thick[Xm] + drip[Xm] - 1, 1, t)
        t = np.where(up >= thick[Xm] + drip[Xm], 0, t)
        return np.full(up.shape, 3), t

    return Material([earth, stone, root, grass], (rid, tone), cap, thick + drip,
                    jag_top=blades(4), jag_bottom=prof(8, 0, 2), jag_side=prof(12, 0, 1),
                    corner=3, cap_outline=mix("jade_dark", "ink", 0.65), under_cap_shadow=2)
