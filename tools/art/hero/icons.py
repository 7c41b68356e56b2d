"""HUD portrait and shop icons, 48 x 48 each, drawn large with the same parts and light as the
sprites so a button shows exactly the weapon the hero swings or throws."""

import math

import numpy as np

import atlas
import effects
import rig
from raster import INK, Canvas, Grid, Layer, band, c, capsule, ellipse, mix, polygon

SIZE = 48


def grid():
    return Grid(SIZE, SIZE, SIZE / 2.0, SIZE / 2.0)


class RotGrid:
    """A grid whose world axes are turned by ang degrees, so fields drawn facing right can be
    laid at any angle."""

    def __init__(self, g, ang, ctr=(0.0, 0.0)):
        a = math.radians(ang)
        x, y = g.X - ctr[0], g.Y - ctr[1]
        self.w, self.h, self.ox, self.oy = g.w, g.h, g.ox, g.oy
        self.X = x * math.cos(a) + y * math.sin(a)
        self.Y = -x * math.sin(a) + y * math.cos(a)


def stamp_all(g, layers):
    cv = Canvas(g)
    for lay in layers:
        cv.stamp(lay)
    return cv.rgba


def portrait():
    """Head and scarf in three-quarter view: hood, eye slit with both eyes, headband plate,
    knot and tails flying back, shoulders below."""
    g = grid()
    cv = Canvas(g)
    # tails behind everything, streaming to the left
    for n, da, dph, shift in ((5, -18, 1.3, -1), (6, 0, 0.0, 0)):
        lay = Layer(g, shift=shift)
        prev = (-11.0, 7.0)
        for k in range(1, n + 1):
            f = k / n
            ang = 196 + da + 16 * math.sin(dph - k * 0.9) * (0.3 + f) + 7.0 * k
            p = rig.add(prev, rig.math_dir(ang), 2.2)
            tw = 0.65 + 0.35 * abs(math.cos(dph - k * 0.6))
            lay.add(capsule(g, prev, p, max(2.6 * (1 - 0.45 * f) * tw, 1.0), max(2.4 * (1 - 0.45 * f) * tw, 0.9)),
                    "scarf")
            prev = p
        cv.stamp(lay)
    body = Layer(g)
    body.add(ellipse(g, (0.0, -21.0), 17.0, 8.5), "garb")
    body.add(capsule(g, (-5.0, -12.0), (6.0, -12.0), 5.0), "garb")
    # paper wrap round the neck
    body.add(capsule(g, (-6.5, -11.0), (7.0, -11.5), 2.2), "wrap", stripes=3)
    body.cut(band(g, (0.0, -24.0), 0.0, 0.5, 30.0))
    cv.stamp(body)
    head = Layer(g)
    hc = (1.0, 3.0)
    head.add(ellipse(g, hc, 12.5, 13.5), "garb", min_tone=2)
    head.add(ellipse(g, (-6.0, 10.0), 7.0, 6.0), "garb", min_tone=2)
    # face opening: the eye slit, widest on the side he faces
    head.add(ellipse(g, (3.5, 1.5), 10.0, 3.3), "skin", paint=True)
    head.add(band(g, (3.0, -1.6), 0.0, 0.5, 9.0), "skin", paint=True, tone=2)
    # mask folds under the slit
    for x0, x1, y0 in ((0.0, 8.0, -5.0), (-2.0, 6.0, -8.0)):
        head.add(capsule(g, (x0, y0), (x1, y0 - 1.5), 0.45), "garb", paint=True, tone=1)
    # headband with its plate, and the knot at the back
    head.add(band(g, (0.0, 7.8), -4.0, 2.2), "scarf", paint=True)
    head.add(polygon(g, [(1.5, 5.4), (10.5, 5.9), (10.5, 10.6), (1.5, 10.3)]), "steel", paint=True, tone=3)
    head.add(polygon(g, [(1.5, 9.3), (10.5, 9.6), (10.5, 10.6), (1.5, 10.3)]), "steel", paint=True, tone=4)
    head.add(capsule(g, (4.5, 7.2), (7.5, 8.4), 0.45), "iron", paint=True, tone=1)
    head.add(ellipse(g, (-11.0, 7.0), 3.2, 2.8), "scarf")
    cv.stamp(head)
    px = cv.rgba
    # eyes: near eye large with a glint, far eye smaller, brows set hard
    def put(x, y, col):
        i, j = g.to_px(x, y)
        px[j, i, :3] = col
        px[j, i, 3] = 255
    for x in range(6, 10):
        for y in (1, 2):
            put(x + 0.5, y + 0.5, c("white"))
    for y in (1, 2):
        put(8.5, y + 0.5, INK)
        put(9.5, y + 0.5, INK)
    put(8.5, 2.5, c("white"))
    for x in (-2, -1, 0):
        put(x + 0.5, 1.5, c("white"))
        put(x + 0.5, 2.5, c("white"))
    put(0.5, 1.5, INK)
    put(0.5, 2.5, INK)
    for x, y in ((5.5, 4.5), (6.5, 4.5), (7.5, 3.5), (8.5, 3.5), (9.5, 3.5), (10.5, 3.5)):
        put(x, y, c("ink_deep"))
    for x, y in ((-2.5, 3.5), (-1.5, 3.5), (-0.5, 3.5), (0.5, 4.5)):
        put(x, y, c("ink_deep"))
    return px


def sword_icon():
    g = grid()
    return stamp_all(g, rig.katana(g, (-13.5, -13.5), 45.0, sc=1.6))


def link_icon():
    g = grid()
    lays = []
    hand = (3.5, 3.0)
    ang = 62.0
    d = rig.math_dir(ang)
    butt = rig.add(hand, d, -3.9 * 1.6)
    wpos = (-14.0, -15.0)
    lays.append(rig.chain_layer(g, butt, (-15.0, 6.0), (-6.0, -6.0), sc=1.5))
    lays.append(rig.chain_layer(g, (-6.0, -6.0), (2.0, -14.0), wpos, sc=1.5))
    lays.append(rig.weight_layer(g, wpos, 150.0, sc=1.6))
    lays += rig.sickle(g, hand, ang, sc=1.6)
    return stamp_all(g, lays)


def hock_icon():
    g = grid()
    a = rig.hook_blade(g, (-10.0, -14.0), 62.0, shift=-1, sc=1.75, flip=True)
    b = rig.hook_blade(g, (10.0, -14.0), 118.0, sc=1.75)
    return stamp_all(g, a + b)


def kuwu_icon():
    g = grid()
    return stamp_all(g, effects.kunai_layers(g, (1.0, 1.0), 45.0, s=2.3))


def shuriken_icon():
    g = grid()
    return stamp_all(g, effects.shuriken_layers(g, (0.0, 0.0), 12.0, r_out=19.0, r_in=6.0))


def fengren_icon():
    g = grid()
    heat = effects.crescent_field(g, (5.0, 0.0), 40.0, 8.0, 12.0, 0.0)
    heat = heat / max(heat.max(), 1e-6)
    img = effects.bands(g, heat, effects.JADE, c("jade"), 0.02)
    wisp = Layer(g, outline=None)
    for yy, ln in ((11.0, 12.0), (0.0, 16.0), (-11.0, 12.0)):
        wisp.fill(capsule(g, (-5.0, yy), (-5.0 - ln, yy - 1.0), 0.9), c("jade_light"))
    under = stamp_all(g, [wisp])
    return effects.over(under, img)


def fire_icon(ang, deep):
    g = grid()
    rg = RotGrid(g, ang)
    heat = effects.flame_bolt_field(rg, (8.0, 0.0), 9.0, 26.0, 0.6, seed=1.7 if deep else 0.3)
    cols = effects.FIRE_DEEP if deep else effects.FIRE
    return effects.bands(g, heat, cols, c("crimson_dark") if not deep else mix("crimson_dark", "ink", 0.35), 0.04)


def ghostfire_icon():
    g = grid()
    heat = effects.spirit_flame_field(g, (0.0, 2.0), 30.0, 40.0, 0.9, seed=0.8)
    return effects.bands(g, heat, effects.GHOST, mix("purple", "ink", 0.45), 0.05)


def icon_sheet():
    sh = atlas.Sheet("hero_icon")
    items = [("portrait", portrait), ("sword", sword_icon), ("link", link_icon), ("hock", hock_icon),
             ("kuwu", kuwu_icon), ("shuriken", shuriken_icon), ("fengren", fengren_icon),
             ("upfire", lambda: fire_icon(35.0, False)), ("downfire", lambda: fire_icon(-35.0, True)),
             ("ghostfire", ghostfire_icon)]
    for name, fn in items:
        sh.add(name, [np.ascontiguousarray(fn())], (0.5, 0.5), 1, False, single=True,
               cropped_bottom=(name == "portrait"))
    return sh
