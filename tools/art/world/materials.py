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


# ----------------------------------------------------------------------------- shared builders

def cap_layers(rid, tones, thick, streak_seed=None, streak=0.35, bottom=(1, 0)):
    """A top layer shaded by depth: tones[k] for the (k+2)-th pixel down (the first is the outline)."""
    tones = np.asarray(tones)

    def cap(c):
        up = c["up"]
        Xm = c["X"]
        k = np.clip(up - 2, 0, len(tones) - 1)
        t = tones[k]
        if streak_seed is not None:
            st = hash2(Xm, 0, streak_seed)
            t = np.where((up >= 4) & (st < streak), t - 1, t)
            t = np.where((up >= 3) & (st > 1 - streak * 0.5), t + 1, t)
        th = thick[Xm]
        if bottom is not None:
            t = np.where(up >= th - 1, bottom[0], t)
            t = np.where(up >= th, bottom[1], t)
        return np.full(up.shape, rid), t
    return cap


def cell_tones(bi, bevel, mort, seed, lo, hi, mortar_tone=0):
    """Per-cell base tone in lo..hi plus the bevel, mortar at mortar_tone."""
    base = lo + np.floor(hash2(bi, 0, seed) * (hi - lo + 1)).astype(int)
    t = base + bevel
    return np.where(mort, mortar_tone, t)


def wall(ramps, body, outline, jag_top=None, corner=0, cap=None, cap_thick=None):
    """A background-wall material: no cap unless given, soft outline, no edge lighting."""
    return Material(ramps, body, cap or (lambda c: (np.zeros_like(c["X"]), np.zeros_like(c["X"]))),
                    cap_thick if cap_thick is not None else np.zeros(T, int),
                    jag_top=jag_top if jag_top is not None else np.zeros(T, int),
                    jag_bottom=np.zeros(T, int), jag_side=np.zeros(T, int), corner=corner,
                    outline=outline, edge_light=False, under_cap_shadow=0)


def dim(r, c, t):
    return [mix(x, c, t) for x in r]


# ----------------------------------------------------------------------------- cave

CAVE_ROCK = ramp(("ink", "navy", 0.25), ("ink_deep", "navy", 0.35), ("slate", "navy", 0.35), ("slate", "grey", 0.45), ("grey", "sky_light", 0.25))
CAVE_MOSS = ramp(("jade_dark", "ink", 0.2), "jade_dark", "jade", ("jade_light", "ice", 0.2), ("ice", "white", 0.3))


def cave_ground():
    bi, bev, mort, n = tx.stones(31, 7, mortar=1.0, min_gap=9)
    base = cell_tones(bi, bev, np.zeros_like(mort), 3, 1, 2)
    deep = hash2(bi, 7, 2) > 0.45
    tone = np.where(mort, np.where(deep, 0, base - 1), base)
    strata = tx.noise_tones(4, 0, 1, cells=(1, 4), contrast=2.0)
    tone = np.where((strata == 0) & ~mort, tone - 1, tone)
    cr = tx.cracks(5, 2, 7) & ~mort
    tone = np.where(cr, 0, tone)
    wet = tx.speckle(8, 0.03) & ~mort & (tone >= 2)
    tone = np.where(wet, 4, tone)
    rid = np.zeros((T, T), int)
    thick = prof(41, 4, 7)
    drip = blades(43, (0, 0, 0, 0, 1, 2, 3, 5, 1, 0, 0))
    th = thick + drip
    cap = cap_layers(1, [3, 3, 2, 2, 2, 2, 1, 1, 1, 1, 1], th, streak_seed=5, streak=0.3)
    quartz = ramp(("navy", "ink", 0.2), ("slate", "sky", 0.3), ("sky_light", "slate", 0.3), ("ice", "sky_light", 0.3), "white")
    return Material([CAVE_ROCK, CAVE_MOSS, quartz], (rid, tone), cap, th, jag_top=blades(44, (0, 0, 1, 1, 2)),
                    jag_bottom=prof(45, 0, 3), jag_side=prof(46, 0, 2), corner=4,
                    cap_outline=mix("jade_dark", "ink", 0.6), under_cap_shadow=1)


def cave_wall():
    r = dim(ramp(("ink", "navy", 0.3), ("ink_deep", "navy", 0.4), ("ink_deep", "slate", 0.4), ("slate", "navy", 0.5), ("slate", "grey", 0.3)), "ink", 0.35)
    glow = ramp(("jade_dark", "ink", 0.3), ("jade", "jade_dark", 0.4), ("jade_light", "jade", 0.3), ("ice", "jade_light", 0.3))
    bi, bev, mort, n = tx.stones(77, 4, mortar=1.0, min_gap=12)
    tone = cell_tones(bi, bev, mort, 9, 1, 2)
    tone = np.where(tx.cracks(6, 2, 8) & ~mort, 0, tone)
    rid = np.zeros((T, T), int)
    return wall([r, glow, dim(CAVE_ROCK, "ink", 0.2)], (rid, tone), mix("ink", "navy", 0.2), jag_top=prof(7, 0, 3), corner=3)


# ----------------------------------------------------------------------------- desert

SANDSTONE = ramp(("brown_dark", "sand_dark", 0.35), ("sand_dark", "brown", 0.25), "sand_dark", ("sand_dark", "sand", 0.6), ("sand", "paper_light", 0.35))
DUNE = ramp(("sand_dark", "brown", 0.2), "sand_dark", ("sand_dark", "sand", 0.6), "sand", ("sand", "paper_light", 0.55))


def desert_ground():
    ident, bev, mort = tx.bricks(16, 8, 8, 1)
    base = 2 + (hash2(ident, 1, 5) > 0.55).astype(int)
    tone = np.where(mort, 0, base + bev)
    pits = tx.speckle(14, 0.05) & ~mort
    tone = np.where(pits, tone - 1, tone)
    chip = tx.cracks(3, 1, 6) & ~mort
    tone = np.where(chip, 1, tone)
    rid = np.zeros((T, T), int)
    thick = prof(51, 4, 7, terms=((1, 1.0), (2, 0.5), (3, 0.25)))
    cap = cap_layers(1, [4, 3, 3, 3, 2, 2, 2, 2], thick, streak_seed=None, bottom=(1, 1))
    return Material([SANDSTONE, DUNE], (rid, tone), cap, thick, jag_top=prof(52, 0, 1, terms=((1, 1.0), (3, 0.4))),
                    jag_bottom=prof(53, 0, 2), jag_side=prof(54, 0, 1), corner=2,
                    cap_outline=mix("brown_dark", "ink", 0.4), outline=mix("brown_dark", "ink", 0.55))


def desert_wall():
    r = ramp(("brown_dark", "ink", 0.45), ("brown_dark", "sand_dark", 0.2), ("brown_dark", "sand_dark", 0.45), ("sand_dark", "brown_dark", 0.25), ("sand_dark", "sand", 0.15))
    ident, bev, mort = tx.bricks(32, 16, 16, 1)
    tone = np.where(mort, 0, 2 + bev)
    tone = np.where(tx.speckle(2, 0.04) & ~mort, 1, tone)
    rid = np.zeros((T, T), int)
    glyph = ramp(("brown_dark", "ink", 0.55), ("brown_dark", "ink", 0.3), ("gold_dark", "brown_dark", 0.4), ("gold", "brown_dark", 0.3))
    return wall([r, glyph, dim(r, "ink", 0.4)], (rid, tone), mix("brown_dark", "ink", 0.55), jag_top=prof(17, 0, 2), corner=1)


# ----------------------------------------------------------------------------- graveyard

GRAVE_STONE = ramp(("ink", "navy", 0.3), ("ink_deep", "navy", 0.3), ("slate", "navy", 0.25), ("grey", "navy", 0.3), ("mist", "sky", 0.3))
GRAVE_GRASS = ramp(("jade_dark", "ink", 0.45), ("jade_dark", "navy", 0.45), ("jade", "navy", 0.45), ("jade_light", "mist", 0.5), ("ice", "mist", 0.3))


def graveyard_ground():
    bi, bev, mort, n = tx.stones(91, 6, mortar=1.0, min_gap=9)
    tone = cell_tones(bi, bev, mort, 4, 1, 2)
    tone = np.where(tx.speckle(4, 0.03) & ~mort, tone - 1, tone)
    rid = np.zeros((T, T), int)
    moss_in = mort & tx.speckle(6, 0.35)
    rid = np.where(moss_in, 1, rid)
    tone = np.where(moss_in, 1, tone)
    thick = prof(61, 5, 8)
    drip = blades(62, (0, 0, 0, 1, 2, 3, 1, 0))
    th = thick + drip
    cap = cap_layers(1, [4, 3, 3, 2, 2, 2, 1, 1, 1, 1], th, streak_seed=66, streak=0.35)
    return Material([GRAVE_STONE, GRAVE_GRASS], (rid, tone), cap, th, jag_top=blades(63, (0, 2, 1, 3, 1, 0, 2, 4)),
                    jag_bottom=prof(64, 0, 2), jag_side=prof(65, 0, 1), corner=3,
                    cap_outline=mix("navy", "ink", 0.6))


def graveyard_wall():
    # the temple's weathered plank wall
    r = ramp(("ink", "navy", 0.35), ("ink_deep", "navy", 0.5), ("slate", "navy", 0.55), ("slate", "navy", 0.35), ("grey", "navy", 0.45))
    yy, xx = np.mgrid[0:T, 0:T]
    lx = xx % 8
    t = np.where(lx == 0, 0, np.where(lx == 1, 3, 2))
    grain = hash2(xx, yy // 6, 3) > 0.78
    t = np.where(grain & (lx > 1), 1, t)
    beam = (yy >= 20) & (yy <= 24)
    t = np.where(beam, np.where(yy == 20, 4, np.where(yy == 24, 0, 3)), t)
    knot = (yy == 22) & ((xx % 16) == 6)
    t = np.where(knot, 1, t)
    rid = np.zeros((T, T), int)
    paper = ramp(("paper_dark", "navy", 0.6), ("paper_dark", "navy", 0.45), ("paper", "sky", 0.4), ("ice", "sky_light", 0.3))
    charm = ramp(("crimson_dark", "ink", 0.4), ("crimson_dark", "navy", 0.3), ("crimson", "navy", 0.35), ("crimson_light", "navy", 0.3))
    cut = np.array([(x % 8 < 4) * 1 + (x // 8 % 2) for x in range(T)])
    return wall([r, paper, charm], (rid, t), mix("navy", "ink", 0.7), jag_top=cut)


# ----------------------------------------------------------------------------- fortress

IRON = ramp(("ink", "navy", 0.15), ("ink_deep", "navy", 0.2), ("slate", "navy", 0.15), ("grey", "slate", 0.25), ("mist", "grey", 0.3))
RUST = ramp(("brown_dark", "ink", 0.3), "brown_dark", ("brown", "orange", 0.35), ("orange", "gold", 0.2))
STEEL_LIP = ramp(("slate", "ink", 0.3), "slate", "grey", ("mist", "grey", 0.2), ("paper_light", "mist", 0.4))


def fortress_ground():
    ident, bev, mort = tx.bricks(16, 16, 0, 1)
    base = 2 - (hash2(ident, 2, 5) > 0.8).astype(int)
    tone = np.where(mort, 0, base + bev)
    yy, xx = np.mgrid[0:T, 0:T]
    lx, ly = xx % 16, yy % 16
    rivet = ((lx == 3) | (lx == 12)) & ((ly == 3) | (ly == 12))
    tone = np.where(rivet, 4, tone)
    tone = np.where(shift_wrap(rivet, 1, 1), 0, tone)
    rid = np.zeros((T, T), int)
    streak = (shift_wrap(rivet, 0, 2) | shift_wrap(rivet, 0, 3) | shift_wrap(rivet, 0, 4)) & (hash2(xx // 16, yy // 16, 3) > 0.3) & ~mort
    rid = np.where(streak, 1, rid)
    tone = np.where(streak, np.where(shift_wrap(rivet, 0, 2), 2, 1), tone)
    scuff = tx.speckle(21, 0.03) & ~mort & ~rivet
    tone = np.where(scuff, tone + 1, tone)
    th = const(7)

    def cap(c):
        up, Xm = c["up"], c["X"]
        t = np.select([up <= 2, up == 3, up <= 5, up == 6, up >= 7], [4, 3, 2, 1, 0])
        bolt = (up == 4) & ((Xm % 8) == 4)
        t = np.where(bolt, 4, t)
        t = np.where((up == 5) & ((Xm % 8) == 5), 0, t)
        return np.full(up.shape, 2), t
    return Material([IRON, RUST, STEEL_LIP], (rid, tone), cap, th, jag_top=const(0), jag_bottom=const(0),
                    jag_side=const(0), corner=1, under_cap_shadow=1)


def fortress_wall():
    r = ramp(("ink", "navy", 0.2), ("ink", "navy", 0.4), ("ink_deep", "navy", 0.45), ("slate", "navy", 0.55), ("slate", "navy", 0.3))
    glow = ramp(("brown_dark", "ink", 0.4), ("crimson_dark", "orange", 0.3), "orange", ("fire", "orange", 0.3))
    ident, bev, mort = tx.bricks(32, 16, 0, 1)
    tone = np.where(mort, 0, 2 + bev)
    yy, xx = np.mgrid[0:T, 0:T]
    pipe = (xx >= 22) & (xx <= 27)
    tone = np.where(pipe, np.where(xx == 22, 4, np.where(xx >= 26, 1, 3)), tone)
    tone = np.where(pipe & ((yy % 16) == 8), 0, tone)
    tone = np.where(((xx % 32) == 4) & ((yy % 16) == 4), 4, tone)
    rid = np.zeros((T, T), int)
    return wall([r, glow, dim(IRON, "ink", 0.4)], (rid, tone), mix("ink", "navy", 0.3), corner=0)


# ----------------------------------------------------------------------------- waterfall

WET_STONE = ramp(("ink", "jade_dark", 0.3), ("ink_deep", "jade_dark", 0.35), ("slate", "jade_dark", 0.3), ("grey", "jade", 0.3), ("mist", "ice", 0.4))
LUSH = ramp(("jade_dark", "ink", 0.25), "jade_dark", ("jade", "jade_dark", 0.2), ("jade", "jade_light", 0.4), ("jade_light", "gold_light", 0.35))


def waterfall_ground():
    bi, bev, mort, n = tx.stones(13, 5, mortar=1.4, min_gap=10)
    tone = cell_tones(bi, bev, mort, 11, 1, 2)
    wet = tx.speckle(3, 0.015) & ~mort & (bev >= 0)
    tone = np.where(wet, 4, tone)
    rid = np.zeros((T, T), int)
    moss = mort & (tx.noise_tones(5, 0, 1, cells=(2, 2), contrast=2.5) == 1)
    rid = np.where(moss, 1, rid)
    tone = np.where(moss, 1, tone)
    thick = prof(71, 6, 9)
    drip = blades(72, (0, 0, 1, 2, 4, 6, 2, 0, 0))
    th = thick + drip
    cap = cap_layers(1, [4, 3, 3, 2, 3, 2, 2, 1, 2, 1, 1, 1, 1, 1], th, streak_seed=73, streak=0.3)
    return Material([WET_STONE, LUSH], (rid, tone), cap, th, jag_top=blades(74, (0, 1, 0, 1, 2, 0)),
                    jag_bottom=prof(75, 0, 2), jag_side=prof(76, 0, 1), corner=4,
                    cap_outline=mix("jade_dark", "ink", 0.6))


def waterfall_wall():
    r = ramp(("ink", "jade_dark", 0.3), ("ink", "jade_dark", 0.55), ("ink_deep", "jade_dark", 0.55), ("slate", "jade_dark", 0.6), ("slate", "jade", 0.45))
    bi, bev, mort, n = tx.stones(27, 4, mortar=1.2, min_gap=12)
    tone = cell_tones(bi, bev, mort, 7, 1, 2)
    yy, xx = np.mgrid[0:T, 0:T]
    streak = ((xx % 11) == 3) & (hash2(xx, yy // 5, 9) > 0.4) & ~mort
    tone = np.where(streak, 3, tone)
    rid = np.zeros((T, T), int)
    moss = ramp(("jade_dark", "ink", 0.5), ("jade_dark", "ink", 0.2), ("jade", "jade_dark", 0.5), ("jade", "slate", 0.3))
    warm = ramp(("brown_dark", "ink", 0.4), ("gold_dark", "brown_dark", 0.4), "gold", "fire")
    return wall([r, moss, warm], (rid, tone), mix("ink", "jade_dark", 0.2), jag_top=prof(28, 0, 3), corner=3)


# ----------------------------------------------------------------------------- castle

CASTLE_STONE = ramp(("ink", "navy", 0.3), ("ink_deep", "navy", 0.3), ("slate", "navy", 0.2), ("grey", "navy", 0.2), ("mist", "paper", 0.3))
LACQUER = ramp(("crimson_dark", "ink", 0.45), ("crimson_dark", "ink", 0.1), "crimson", ("crimson_light", "crimson", 0.3), ("crimson_light", "paper_light", 0.35))
GOLD = ramp("gold_dark", "gold", ("gold", "gold_light", 0.5), "gold_light", ("gold_light", "white", 0.5))


def castle_ground():
    bi, bev, mort, n = tx.stones(55, 4, mortar=1.0, min_gap=12)
    tone = cell_tones(bi, bev, mort, 2, 1, 3)
    tone = np.where(tx.speckle(9, 0.04) & ~mort, tone - 1, tone)
    rid = np.zeros((T, T), int)
    th = const(9)

    def cap(c):
        up, Xm = c["up"], c["X"]
        t = np.select([up <= 2, up == 3, up <= 5, up == 6, up == 7, up >= 8], [4, 3, 2, 1, 2, 0])
        joint = ((Xm % 32) == 20) & (up >= 2) & (up <= 6)
        t = np.where(joint, 0, t)
        t = np.where(((Xm % 32) == 21) & (up >= 3) & (up <= 6), 3, t)
        r = np.where(up == 7, 3, 2)
        r = np.where((up == 7) & ((Xm % 4) == 0), 3, r)
        t = np.where(up == 7, np.where((Xm % 4) == 1, 3, 1), t)
        return r, t
    return Material([CASTLE_STONE, LACQUER, LACQUER, GOLD], (rid, tone), cap, th, jag_top=const(0),
                    jag_bottom=prof(81, 0, 1), jag_side=prof(82, 0, 1), corner=1, under_cap_shadow=2)


def castle_wall():
    # dark timber frame with pale plaster panels, dimmed for night
    wood = ramp(("ink", "crimson_dark", 0.25), ("ink", "crimson_dark", 0.45), ("crimson_dark", "ink", 0.3), ("crimson_dark", "brown", 0.3), ("crimson", "brown", 0.5))
    plaster = [mix(c, "ink", 0.35) for c in ramp(("paper_dark", "navy", 0.82), ("paper_dark", "navy", 0.74), ("paper_dark", "navy", 0.66), ("paper", "navy", 0.62), ("paper", "navy", 0.55))]
    yy, xx = np.mgrid[0:T, 0:T]
    post = (xx <= 3)
    rail = (yy >= 14) & (yy <= 17)
    rid = np.where(post | rail, 0, 1)
    t = np.where(post, np.where(xx == 0, 4, np.where(xx == 3, 0, 2)), 2)
    t = np.where(rail & ~post, np.where(yy == 14, 3, np.where(yy == 17, 0, 2)), t)
    panel = ~post & ~rail
    t = np.where(panel, np.where((xx == 4) | (yy == 18) | (yy == 0), 1, 2), t)
    t = np.where(panel & (hash2(xx, yy, 5) > 0.93), 3, t)
    glow = ramp(("gold_dark", "navy", 0.5), ("gold", "navy", 0.45), ("gold_light", "paper", 0.4), ("paper_light", "gold_light", 0.3))
    return wall([wood, plaster, glow, GOLD], (rid, t), mix("ink", "crimson_dark", 0.2), jag_top=const(0))


# ----------------------------------------------------------------------------- hive

FLESH = ramp(("ink", "purple", 0.3), ("ink_deep", "purple", 0.5), ("purple", "ink_deep", 0.25), "purple", ("violet", "purple", 0.35))
VEIN = ramp(("purple", "crimson", 0.3), ("violet", "crimson_light", 0.3), ("violet", "paper_light", 0.3), ("paper_light", "violet", 0.3), "white")
MEMBRANE = ramp(("purple", "ink", 0.35), "purple", ("violet", "purple", 0.3), "violet", ("violet", "paper_light", 0.55))


def hive_ground():
    bi, bev, mort, n = tx.stones(101, 6, mortar=1.0, min_gap=9)
    yy, xx = np.mgrid[0:T, 0:T]
    tone = cell_tones(bi, bev, mort, 5, 1, 3)
    rid = np.zeros((T, T), int)
    glowing = mort & (hash2(xx // 2, yy // 2, 3) > 0.75)
    rid = np.where(glowing, 1, rid)
    tone = np.where(mort, np.where(glowing, 1, 0), tone)
    spot = tx.speckle(17, 0.03) & ~mort
    tone = np.where(spot, 1, tone)
    thick = prof(91, 4, 7)
    drip = blades(92, (0, 0, 0, 1, 3, 5, 2, 0))
    th = thick + drip
    cap = cap_layers(2, [4, 4, 3, 3, 2, 2, 1, 1, 1, 1, 1], th, streak_seed=93, streak=0.25, bottom=(1, 0))
    return Material([FLESH, VEIN, MEMBRANE], (rid, tone), cap, th, jag_top=prof(94, 0, 2, terms=((3, 1.0), (5, 0.6), (8, 0.3))),
                    jag_bottom=prof(95, 0, 3), jag_side=prof(96, 0, 2), corner=5,
                    cap_outline=mix("purple", "ink", 0.7), outline=mix("purple", "ink", 0.8))


def hive_wall():
    # fibrous membrane: vertical strands bound by ribs, dim behind the playfield
    r = ramp(("ink", "purple", 0.25), ("ink", "purple", 0.4), ("ink_deep", "purple", 0.5), ("purple", "ink_deep", 0.5), ("purple", "ink_deep", 0.3))
    vein = ramp(("purple", "ink", 0.4), ("purple", "crimson", 0.3), ("violet", "purple", 0.4), ("violet", "paper_light", 0.2))
    yy, xx = np.mgrid[0:T, 0:T]
    wob = np.round(1.2 * np.sin(2 * math.pi * yy / 32 * 2 + xx // 5)).astype(int)
    lx = (xx + wob) % 5
    t = np.where(lx == 0, 0, np.where(lx == 1, 3, np.where(lx == 4, 1, 2)))
    rib = (yy >= 12) & (yy <= 15)
    t = np.where(rib, np.where(yy == 12, 4, np.where(yy == 15, 0, 3)), t)
    rid = np.zeros((T, T), int)
    node = rib & ((xx % 16) == 8) & (yy == 13)
    rid = np.where(node, 1, rid)
    t = np.where(node, 3, t)
    return wall([r, vein, ramp("purple", "violet", ("violet", "paper_light", 0.5), "white")], (rid, t), mix("ink", "purple", 0.2), jag_top=prof(12, 0, 3), corner=4)


def shift_wrap(m, dx, dy):
    return np.roll(np.roll(m, dy, 0), dx, 1)
