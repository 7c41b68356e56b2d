"""Darts in flight, their hit bursts, the weapon trails, the hit spark and the dust puff.

Dart sprites face right and are centred on their cell (the game rotates the fire bolts to their
flight angle, so those are round-headed with a short tail to the left). Flames and wind are drawn
from a "heat" field cut into colour bands, outlined in their own darkest colour rather than ink,
so they read as light. Random details come from fixed seeds.
"""

import math

import numpy as np

import atlas
import rig
import draw
from raster import INK, Canvas, Grid, Layer, Shape, c, capsule, dilate, disc, mix, polygon

TAU = 2 * math.pi
CENTRE = (0.5, 0.5)


def cell(w, h):
    """A w x h grid with the world origin at its centre."""
    return Grid(w, h, w / 2.0, h / 2.0)


def shape_of(mask):
    z = np.zeros(mask.shape)
    return Shape(mask, z, z, z + 1.0)


def bands(g, heat, colours, outline, threshold=0.0):
    """Cut a heat field into colour bands (colours: coolest first, thresholds spread evenly
    above `threshold`) and ring it with the outline colour."""
    rgba = np.zeros((g.h, g.w, 4), dtype=np.uint8)
    inside = heat > threshold
    n = len(colours)
    for i, col in enumerate(colours):
        lo = threshold + (1.0 - threshold) * i / n
        m = inside & (heat > lo)
        rgba[m, :3] = col
        rgba[m, 3] = 255
    if outline is not None:
        ring = draw.ring(inside)
        rgba[ring, :3] = outline
        rgba[ring, 3] = 255
    return rgba


def over(dst, src):
    m = src[:, :, 3] > 0
    dst[m] = src[m]
    return dst


def layer_rgba(g, *layers):
    cv = Canvas(g)
    for lay in layers:
        cv.stamp(lay)
    return cv.rgba


# ---------------------------------------------------------------- dart bodies (also used by icons)

def kunai_layers(g, ctr=(0.0, 0.0), ang=0.0, s=1.0):
    """A kunai pointing along ang: leaf blade, wrapped grip, ring pommel."""
    d = rig.math_dir(ang)
    n = (-d[1], d[0])
    p = lambda u, v: (ctr[0] + d[0] * u * s + n[0] * v * s, ctr[1] + d[1] * u * s + n[1] * v * s)
    lay = Layer(g)
    blade = [p(8.0, 0.0), p(2.0, 2.2), p(-0.6, 1.1), p(-0.6, -1.1), p(2.0, -2.2)]
    top = [p(8.0, 0.0), p(2.0, 2.2), p(-0.6, 1.1), p(-0.6, 0.0)]
    lay.add(polygon(g, blade), "steel", tone=2)
    lay.add(polygon(g, top), "steel", paint=True, tone=4)
    lay.add(capsule(g, p(0.2, 0.0), p(7.0, 0.0), 0.35 * s), "steel", paint=True, tone=3)
    lay.add(capsule(g, p(-5.2, 0.0), p(-0.8, 0.0), 0.95 * s), "wrap", stripes=2, stripe_slant=0.0)
    ring = disc(g, p(-7.0, 0.0), 1.7 * s)
    lay.add(ring, "iron", tone=3)
    lay.cut(disc(g, p(-7.0, 0.0), 0.75 * s))
    return [lay]


def shuriken_layers(g, ctr=(0.0, 0.0), rot=0.0, r_out=6.6, r_in=2.2):
    """A four-point star; each point is two facets lit by the fixed light for a bevelled look."""
    lay = Layer(g)
    for k in range(4):
        a = math.radians(rot + 90 * k)
        tip = (ctr[0] + r_out * math.cos(a), ctr[1] + r_out * math.sin(a))
        for side in (-1, 1):
            b = a + side * math.radians(45)
            inner = (ctr[0] + r_in * math.cos(b), ctr[1] + r_in * math.sin(b))
            # facet faces outward to the side of the ridge
            fa = a + side * math.radians(70)
            lit = -0.55 * math.cos(fa) + 0.62 * math.sin(fa)
            tone = 4 if lit > 0.45 else 3 if lit > 0.0 else 2 if lit > -0.5 else 1
            lay.add(polygon(g, [ctr, tip, inner]), "steel", tone=tone)
    lay.cut(disc(g, ctr, max(0.9, r_in * 0.42)))
    return [lay]


def crescent_field(g, ctr, h, thick, back, phase=0.0):
    """Heat of a crescent blade facing right: the outer arc bulges forward, the inner arc is cut
    back, the tips thin out."""
    x, y = g.X - ctr[0], g.Y - ctr[1]
    R = (h * h / 4 + back * back) / (2 * back)  # circle through both tips, bulging by `back`
    cx = -R + back
    ro = np.hypot(x - cx, y)
    Ri = R * 1.02
    cxi = cx - thick
    ri = np.hypot(x - cxi, y)
    wob = 0.35 * np.sin(y * 0.9 + phase)
    heat = np.clip((R - ro + wob) / 1.6, 0, 1) * np.clip((ri - Ri) / max(thick, 1e-3), 0, 1)
    heat = heat * np.clip(1.25 - np.abs(y) / (h / 2), 0, 1)
    heat[x < cx] = 0
    return heat


def flame_bolt_field(g, ctr, head_r, tail, phase, seed=0):
    """A fire bolt heading right: round head, licking tail to the left."""
    x, y = g.X - ctr[0], g.Y - ctr[1]
    t = np.clip(-x / tail, 0, 1)  # 0 at the head, 1 at the tail end
    wave = (0.9 * np.sin(x * 0.75 + phase) + 0.5 * np.sin(x * 1.7 - phase * 1.3 + seed)) * t
    yy = y - wave
    r = head_r * (1 - t) ** 0.8 + 0.5
    d = np.where(x > 0, np.hypot(x, yy), np.abs(yy))
    heat = np.clip(1 - d / r, 0, 1)
    heat[x < -tail] = 0
    # the core sits forward in the head
    core = np.clip(1 - np.hypot(x - head_r * 0.25, y) / (head_r * 0.9), 0, 1)
    return np.maximum(heat * 0.8, core)


def _seg_dist(x, y, a, b):
    dx, dy = b[0] - a[0], b[1] - a[1]
    l2 = max(dx * dx + dy * dy, 1e-9)
    t = np.clip(((x - a[0]) * dx + (y - a[1]) * dy) / l2, 0, 1)
    return np.hypot(x - a[0] - t * dx, y - a[1] - t * dy), t


def spirit_flame_field(g, ctr, w, h, phase, seed=0):
    """An upright spirit flame: a round bulb with a tall middle tongue and two short side licks,
    each swaying on its own phase; the hottest core sits low in the bulb."""
    x, y = g.X - ctr[0], g.Y - ctr[1]
    base_y = -h * 0.22
    R = w / 2
    heat = np.clip(1 - np.hypot(x, (y - base_y) * 1.05) / R, 0, 1)
    tongues = ((0.0, h * 0.72, w * 0.36, 0.0), (-w * 0.27, h * 0.42, w * 0.22, 1.9 + seed),
               (w * 0.27, h * 0.48, w * 0.22, 3.7 + seed))
    for dx, height, r0, ph0 in tongues:
        pts = []
        for k in range(6):
            t = k / 5
            sway = (1.3 * math.sin(phase + ph0 + t * 3.0) + 0.5 * math.sin(2 * phase + ph0 * 2 + t * 6)) * t
            pts.append((dx * (0.45 + 0.55 * t) + sway, base_y + height * t))
        for k in range(5):
            d, t = _seg_dist(x, y, pts[k], pts[k + 1])
            tt = (k + t) / 5
            r = r0 * (1 - tt) ** 0.85 + 0.35
            heat = np.maximum(heat, np.clip(1 - d / r, 0, 1) * (0.95 - 0.45 * tt))
    core = np.clip(1 - np.hypot(x, y - base_y - 1.0) / (w * 0.3), 0, 1)
    return np.clip(heat * 0.85 + 0.45 * core, 0, 1)


FIRE = [c("crimson"), c("orange"), c("fire"), mix("fire", "white", 0.6)]
FIRE_DEEP = [c("crimson_dark"), c("crimson"), c("orange"), c("fire")]
GHOST = [c("purple"), c("violet"), c("sky_light"), c("ice"), c("white")]
SMOKE = [c("slate"), c("grey"), mix("grey", "mist", 0.5), c("mist"), mix("mist", "paper_light", 0.5)]
JADE = [c("jade_light"), mix("jade_light", "white", 0.45), c("ice"), c("white")]


# ---------------------------------------------------------------- the darts in flight

def kuwu_frames():
    out = []
    for k in range(2):
        g = cell(28, 12)
        img = np.zeros((g.h, g.w, 4), dtype=np.uint8)
        streak = Layer(g, outline=None)
        ln = 4.5 if k == 0 else 6.0
        streak.fill(capsule(g, (-7.0, 0.0), (-7.0 - ln, 0.0), 0.5), c("paper_light"))
        streak.fill(capsule(g, (-8.5, 2.2 - 4.4 * k), (-8.5 - ln * 0.6, 2.2 - 4.4 * k), 0.45), c("mist"))
        over(img, layer_rgba(g, streak))
        over(img, layer_rgba(g, *kunai_layers(g, (1.0, 0.0))))
        if k == 1:  # a glint travels along the blade
            i, j = g.to_px(5.0, 1.0)
            img[j, i, :3] = c("white")
            img[j - 1, i, :3] = c("white")
            img[j - 1, i, 3] = 255
            img[j, i + 1, :3] = c("white")
            img[j, i + 1, 3] = 255
        out.append(img)
    return out


def shuriken_frames():
    out = []
    for k in range(4):
        g = cell(18, 18)
        out.append(layer_rgba(g, *shuriken_layers(g, (0.0, 0.0), -22.5 * k)))
    return out


def fengren_frames():
    out = []
    for k in range(4):
        g = cell(28, 28)
        ph = TAU * k / 4
        h = 21.0 + (1.0 if k % 2 else 0.0)
        heat = crescent_field(g, (2.5, 0.0), h, 4.2 + 0.5 * math.sin(ph), 6.5, ph)
        heat = heat / max(heat.max(), 1e-6)
        img = bands(g, heat, JADE, c("jade"), threshold=0.02)
        # wind wisps trailing off the back of the blade
        wisp = Layer(g, outline=None)
        for i, (yy, ln) in enumerate(((6.5, 6.0), (0.0, 8.0), (-6.5, 6.0))):
            x0 = -2.0 - 1.5 * ((k + i) % 3)
            wisp.fill(capsule(g, (x0, yy + 0.8 * math.sin(ph + i)), (x0 - ln, yy - 0.6 * math.sin(ph + i)), 0.5),
                      c("jade_light") if i != 1 else mix("jade_light", "white", 0.5))
        under = layer_rgba(g, wisp)
        out.append(over(under, img))
    return out


def firebolt_frames(deep):
    out = []
    for k in range(4):
        g = cell(26, 16)
        ph = TAU * k / 4
        heat = flame_bolt_field(g, (5.0, 0.0), 4.6 + 0.3 * math.sin(ph * 2), 13.0, ph, seed=1.7 if deep else 0.3)
        cols = FIRE_DEEP if deep else FIRE
        img = bands(g, heat, cols, c("crimson_dark") if not deep else mix("crimson_dark", "ink", 0.35), 0.04)
        # sparks shed from the tail
        rs = np.random.RandomState(40 + k + (10 if deep else 0))
        for _ in range(2):
            x = -6.0 - rs.rand() * 6.0
            y = (rs.rand() - 0.5) * 7.0
            i, j = g.to_px(x, y)
            if img[j, i, 3] == 0:
                img[j, i, :3] = c("fire") if rs.rand() > 0.4 else c("orange")
                img[j, i, 3] = 255
        out.append(img)
    return out


def ghostfire_frames():
    out = []
    for k in range(6):
        g = cell(28, 32)
        ph = TAU * k / 6
        heat = spirit_flame_field(g, (0.0, 1.5), 18.0 + 1.2 * math.sin(ph), 24.0, ph, seed=0.8)
        img = bands(g, heat, GHOST, mix("purple", "ink", 0.45), threshold=0.05)
        # embers drifting up
        rs = np.random.RandomState(70 + k)
        for _ in range(3):
            x = (rs.rand() - 0.5) * 14.0
            y = 8.0 + rs.rand() * 5.0
            i, j = g.to_px(x, y)
            if img[j, i, 3] == 0:
                img[j, i, :3] = c("violet") if rs.rand() > 0.5 else c("sky_light")
                img[j, i, 3] = 255
        out.append(img)
    return out


# ---------------------------------------------------------------- hit bursts

def spark_burst(k, n, seed, hot, cool, size=32, rays=7, reach=13.0, flash=True):
    """Metal sparks: a star flash that gives way to streaks flying out and fading."""
    g = cell(size, size)
    rs = np.random.RandomState(seed)
    angs = np.sort(rs.rand(rays) * 360.0)
    speeds = 0.65 + 0.35 * rs.rand(rays)
    t = (k + 1) / n
    lay = Layer(g, outline=None)
    if flash and k <= 1:
        r = 4.5 if k == 0 else 6.5
        for a in (0, 90) if k == 0 else (0, 45, 90, 135):
            d = rig.math_dir(a)
            rr = r if a % 90 == 0 else r * 0.6
            lay.fill(capsule(g, (-d[0] * rr, -d[1] * rr), (d[0] * rr, d[1] * rr), 0.7), c("white"))
        lay.fill(disc(g, (0, 0), 2.2 if k == 0 else 2.8), hot[-1])
        lay.fill(disc(g, (0, 0), 1.2), c("white"))
    for q, (a, sp) in enumerate(zip(angs, speeds)):
        if t >= 0.8 and q % 2:
            continue  # the last sparks die out unevenly
        d = rig.math_dir(a)
        far = reach * sp * min(1.0, t * 1.25)
        near = far - (5.0 * (1 - t) + 1.5)
        if far <= 1.0:
            continue
        col = hot[min(len(hot) - 1, int((1 - t) * len(hot)))] if t < 0.7 else cool
        lay.fill(capsule(g, (d[0] * max(near, 1.5), d[1] * max(near, 1.5)), (d[0] * far, d[1] * far),
                         0.55), col)
    return layer_rgba(g, lay)


def kuwu_hit():
    hot = [c("gold"), c("fire"), c("white")]
    return [spark_burst(k, 5, 11, hot, c("mist")) for k in range(5)]


def shuriken_hit():
    out = []
    hot = [c("gold"), c("fire"), c("white")]
    for k in range(5):
        img = spark_burst(k, 5, 23, hot, c("mist"), rays=8, reach=12.0)
        if k in (1, 2):  # a spinning ring of steel glints
            g = cell(32, 32)
            lay = Layer(g, outline=None)
            r = 5.0 + 3.0 * k
            for q in range(4):
                a = math.radians(45 + 90 * q + 20 * k)
                lay.fill(disc(g, (r * math.cos(a), r * math.sin(a)), 0.8), c("mist") if k == 2 else c("white"))
            over(img, layer_rgba(g, lay))
        out.append(img)
    return out


def fengren_hit():
    """The wind blade bursts into curling gusts that fly apart and thin away."""
    out = []
    for k in range(6):
        g = cell(32, 32)
        t = k / 5
        img = np.zeros((g.h, g.w, 4), dtype=np.uint8)
        lay = Layer(g, outline=c("jade_dark") if k < 4 else None)
        r = 3.0 + 10.0 * t
        thick = max(0.5, 1.6 * (1 - t) + 0.4)
        for q in range(4):
            a0 = 90 * q + 40 * t * 3
            pts = []
            for s in range(6):
                a = math.radians(a0 + s * 16)
                rr = r * (0.8 + 0.05 * s)
                pts.append((rr * math.cos(a), rr * math.sin(a)))
            for p0, p1 in zip(pts[:-1], pts[1:]):
                lay.fill(capsule(g, p0, p1, thick), c("jade_light") if k < 3 else mix("jade_light", "mist", 0.5))
        if k <= 1:
            lay.fill(disc(g, (0, 0), 4.0 - 1.5 * k), mix("jade_light", "white", 0.6))
            lay.fill(disc(g, (0, 0), 2.0 - k), c("white"))
        over(img, layer_rgba(g, lay))
        out.append(img)
    return out


def fire_burst(deep, seed):
    """A fireball that swells with licking tongues, breaks into smoke and leaves embers."""
    out = []
    cols = FIRE_DEEP if deep else FIRE
    rs = np.random.RandomState(seed)
    tongue_ph = rs.rand(7) * TAU
    for k in range(6):
        g = cell(32, 32)
        x, y = g.X, g.Y
        rad = np.hypot(x, y)
        th = np.arctan2(y, x)
        img = np.zeros((g.h, g.w, 4), dtype=np.uint8)
        if k <= 3:
            R = [4.5, 8.0, 10.0, 9.0][k]
            lick = 1.4 * np.sin(7 * th + tongue_ph[k]) + 0.9 * np.sin(3 * th - tongue_ph[k + 1])
            heat = np.clip(1 - rad / (R + lick * (0.3 + 0.25 * k)), 0, 1)
            if k >= 2:  # the centre burns out first
                heat = heat * np.clip(rad / (2.0 + 2.5 * (k - 1)), 0, 1) ** 0.5
            use = cols if k < 3 else cols[:3]
            img = bands(g, heat ** (0.8 if k < 2 else 1.2), use,
                        c("crimson_dark") if not deep else mix("crimson_dark", "ink", 0.35), 0.04)
        if k >= 2:  # smoke: a cluster of soft puffs that rises and thins out
            lay = Layer(g, outline=mix("slate", "ink", 0.2))
            rs2 = np.random.RandomState(seed + 100)
            for q in range(6):
                a = math.radians(q * 60 + 30 + rs2.rand() * 20)
                rr = 2.6 + 0.8 * (k - 2)
                pr = (4.0 - 0.5 * (k - 2)) * (0.8 + 0.3 * rs2.rand())
                cx, cy = rr * math.cos(a), rr * math.sin(a) * 0.8 + 1.8 * (k - 2)
                if pr > 0.9:
                    lay.add(disc(g, (cx, cy), pr), SMOKE)
            if k == 5:
                lay.outline = None
                lay.rgb[lay.mask] = c("mist")
            smoke = layer_rgba(g, lay)
            img = over(smoke, img) if k < 4 else smoke
        # embers
        for q in range(4):
            a = math.radians(q * 90 + 45 + 11 * k)
            rr = 5.0 + 1.8 * k
            i, j = g.to_px(rr * math.cos(a), rr * math.sin(a) + 0.3 * k)
            if 0 <= i < g.w and 0 <= j < g.h and 1 <= k <= 4:
                img[j, i, :3] = c("fire") if k < 4 else c("orange")
                img[j, i, 3] = 255
        out.append(img)
    return out


def ghostfire_hit():
    """The spirit flame flares, splits into wisps that rise and vanish."""
    out = []
    for k in range(6):
        g = cell(32, 32)
        img = np.zeros((g.h, g.w, 4), dtype=np.uint8)
        x, y = g.X, g.Y
        if k <= 2:
            R = [5.0, 9.0, 10.5][k]
            th = np.arctan2(y, x)
            heat = np.clip(1 - np.hypot(x, y) / (R + 1.5 * np.sin(5 * th + k)), 0, 1)
            if k == 2:
                heat = heat * np.clip(np.hypot(x, y) / 6.0, 0, 1)
            img = bands(g, heat, GHOST[:4] if k else GHOST, mix("purple", "ink", 0.45), 0.04)
        if k >= 1:
            for q in range(4):
                a = q * TAU / 4 + 0.6
                rr = 4.0 + 2.0 * k
                cx, cy = rr * math.cos(a), rr * math.sin(a) * 0.75 + 0.5 * k
                size = 6.0 - 0.8 * k
                if size < 1.5:
                    continue
                gg = Grid(g.w, g.h, g.ox + cx, g.oy - cy)
                heat = spirit_flame_field(gg, (0.0, 0.0), size, size * 1.5, k * 1.3 + q, seed=q)
                w = bands(gg, heat, GHOST[1:4] if k < 4 else GHOST[:2], mix("purple", "ink", 0.45), 0.08)
                img = over(img, w)
        out.append(img)
    return out


def darts_sheet():
    sh = atlas.Sheet("darts")
    sh.add("kuwu", kuwu_frames(), CENTRE, 12, True)
    sh.add("kuwu_hit", kuwu_hit(), CENTRE, 20, False)
    sh.add("shuriken", shuriken_frames(), CENTRE, 20, True)
    sh.add("shuriken_hit", shuriken_hit(), CENTRE, 20, False)
    sh.add("fengren", fengren_frames(), CENTRE, 14, True)
    sh.add("fengren_hit", fengren_hit(), CENTRE, 18, False)
    sh.add("upfire", firebolt_frames(False), CENTRE, 14, True)
    sh.add("upfire_hit", fire_burst(False, 5), CENTRE, 16, False)
    sh.add("downfire", firebolt_frames(True), CENTRE, 14, True)
    sh.add("downfire_hit", fire_burst(True, 9), CENTRE, 16, False)
    sh.add("ghostfire", ghostfire_frames(), CENTRE, 12, True)
    sh.add("ghostfire_hit", ghostfire_hit(), CENTRE, 14, False)
    return sh


# ---------------------------------------------------------------- slash sheet

def trail_layer(g, ctr, r0, r1, a0, a1, fade=0.0):
    """A swing arc in the hero's cell: paper-white crescent with an ink edge. fade (0..1) eats
    the arc from its trailing end and thins it, so it dies toward the leading tip."""
    if fade > 0:
        a0 = a0 + (a1 - a0) * fade * 0.85
        r0 = r0 + (r1 - r0) * fade * 0.55
    sec = rig.sector(g, ctr, r0, r1, a0, a1)
    m = sec.inside
    lay = Layer(g, outline=INK if fade < 0.6 else mix("slate", "ink", 0.4))
    lay.fill(shape_of(m), c("paper_light") if fade < 0.6 else mix("paper", "mist", 0.4))
    rim = m & (sec.v >= r1 - 1.3)
    lay.rgb[rim] = c("white")
    inner = m & dilate(~m) & (sec.v < r1 - 1.3)
    lay.rgb[inner] = c("paper") if fade < 0.6 else c("mist")
    return lay


def hero_cell():
    return rig.grid(), rig.MARGIN


def crop_cell(img):
    m = rig.MARGIN
    return np.ascontiguousarray(img[m:m + rig.CELL_H, m:m + rig.CELL_W])


def sword_trail():
    """Matches the katana's strike: over the top and down in front, about 1.2 tiles out."""
    out = []
    sh = (6.0, 23.0)  # the shoulder at the strike, in the hero's cell
    keys = [(15.0, 33.5, 125.0, -12.0, 0.0), (16.0, 34.0, 110.0, -36.0, 0.2),
            (18.0, 33.5, 110.0, -44.0, 0.5), (20.0, 32.5, 110.0, -48.0, 0.8)]
    for r0, r1, a0, a1, fade in keys:
        g = rig.grid()
        out.append(crop_cell(layer_rgba(g, trail_layer(g, sh, r0, r1, a0, a1, fade))))
    return out


def link_trail():
    """The chain's throw: a long tapered streak out to two tiles, snapping at the weight."""
    out = []
    start, end = (14.0, 25.0), (55.0, 18.0)
    for i in range(4):
        g = rig.grid()
        lay = Layer(g, outline=INK if i < 2 else mix("slate", "ink", 0.4))
        reach = [0.6, 1.0, 1.0, 1.0][i]
        back = [0.0, 0.15, 0.55, 0.85][i]
        body = c("paper_light") if i < 2 else mix("paper", "mist", 0.4)
        n = 14
        for s in range(n):
            t0, t1 = s / n, (s + 1) / n
            if t1 <= back or t0 >= reach:
                continue
            t0, t1 = max(t0, back), min(t1, reach)
            p0 = (start[0] + (end[0] - start[0]) * t0, start[1] + (end[1] - start[1]) * t0 + 2.0 * math.sin(math.pi * t0))
            p1 = (start[0] + (end[0] - start[0]) * t1, start[1] + (end[1] - start[1]) * t1 + 2.0 * math.sin(math.pi * t1))
            tr = (t0 - back) / max(reach - back, 1e-6)
            lay.fill(capsule(g, p0, p1, 0.6 + 1.6 * tr * (1.0 - 0.35 * i / 3)), body)
        tip = (start[0] + (end[0] - start[0]) * reach, start[1] + (end[1] - start[1]) * reach)
        if i < 3:  # the snap at the end of the throw
            sec = rig.sector(g, (tip[0] - 1.0, tip[1]), 3.0 + i, 5.0 + 1.2 * i, 80.0, -80.0, taper=False)
            lay.fill(sec, c("white") if i < 2 else mix("paper", "mist", 0.4))
        # speed lines riding above and below the chain
        for dy, ln, t in ((4.0, 12.0, 0.35), (-3.5, 9.0, 0.6)):
            if back < t < reach + 0.01:
                x = start[0] + (end[0] - start[0]) * t
                y = start[1] + (end[1] - start[1]) * t + dy
                lay.fill(capsule(g, (x - ln / 2, y), (x + ln / 2, y), 0.5), body)
        out.append(crop_cell(layer_rgba(g, lay)))
    return out


def hock_trail():
    """Two quick cuts that cross: a rising sweep in front, then a chop down across it."""
    out = []
    c1, c2 = (5.0, 24.5), (6.0, 25.0)
    for i in range(4):
        g = rig.grid()
        lays = []
        if i <= 2:
            lays.append(trail_layer(g, c1, 17.0, 27.0, -70.0, 50.0, [0.0, 0.4, 0.8][i]))
        if i >= 1:
            lays.append(trail_layer(g, c2, 17.0, 27.5, 120.0, -24.0, [0.0, 0.0, 0.4, 0.8][i]))
        out.append(crop_cell(layer_rgba(g, *lays)))
    return out


def hit_spark():
    hot = [c("gold"), c("fire"), c("white")]
    out = []
    for k in range(5):
        img = spark_burst(k, 5, 31, hot, c("paper_dark"), rays=9, reach=13.0)
        if k == 0:
            g = cell(32, 32)
            lay = Layer(g, outline=c("gold_dark"))
            pts = []
            for q in range(8):
                a = math.radians(q * 45 + 22.5)
                r = 9.0 if q % 2 == 0 else 3.5
                pts.append((r * math.cos(a), r * math.sin(a)))
            lay.fill(polygon(g, pts), c("fire"))
            lay.fill(disc(g, (0, 0), 2.5), c("white"))
            img = over(layer_rgba(g, lay), img)
        out.append(img)
    return out


def dust():
    """A puff kicked up at the feet: round clouds that swell, rise a little and thin out."""
    out = []
    puffs = [(-4.0, 3.5, 3.0), (3.5, 3.0, 3.4), (0.0, 5.0, 3.6), (-8.0, 2.6, 2.2), (8.0, 2.4, 2.4)]
    for k in range(5):
        g = Grid(32, 16, 16.0, 15.0)  # origin on the ground line, bottom centre
        lay = Layer(g, outline=mix("paper_dark", "slate", 0.6))
        t = k / 4
        for i, (x, y, r) in enumerate(puffs):
            if i >= 3 and k == 0:
                continue
            rr = r * (0.7 + 0.6 * t) * (1.0 - 0.55 * t * t)
            if rr < 0.8:
                continue
            cx = x * (1.0 + 0.6 * t)
            cy = y + 2.5 * t
            lay.add(disc(g, (cx, cy), rr), [c("paper_dark"), c("paper_dark"), c("paper"), c("paper_light"),
                                           c("paper_light")])
        if k == 4:
            lay.outline = None
        out.append(layer_rgba(g, lay))
    return out


def slash_sheet():
    sh = atlas.Sheet("slash")
    hero_pivot = (0.5, 4.0 / 64.0)
    sh.add("sword_trail", sword_trail(), hero_pivot, 18, False)
    sh.add("link_trail", link_trail(), hero_pivot, 18, False)
    sh.add("hock_trail", hock_trail(), hero_pivot, 20, False)
    sh.add("hit_spark", hit_spark(), CENTRE, 20, False)
    sh.add("dust", dust(), (0.5, 1.0 / 16.0), 14, False)
    return sh
