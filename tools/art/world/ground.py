"""Ground blocks drawn from a neighbourhood, so every autotile piece agrees with its neighbours.

A piece is rendered on a 96 x 96 canvas holding the piece in the middle and its eight neighbours
(solid or empty) around it; only the middle 32 x 32 is kept. Every effect is a function of the local
solid mask and of the pixel position modulo 32, so two pieces that are neighbours in the layout
compute the same pixels along their shared border: seams cannot appear.
"""

import numpy as np

from pix import INK, nearest_outside, opening, paint_tones, put, blank

T = 32


def neighbourhood(pattern):
    """3x3 solidity from a 9-character string read row by row ('#' solid, '.' empty)."""
    s = pattern.replace(" ", "")
    assert len(s) == 9 and s[4] == "#", pattern
    return np.array([[s[r * 3 + c] == "#" for c in range(3)] for r in range(3)])


def runs(V):
    """Solid run lengths straight up, down, left and right of every cell (1 = at the edge)."""
    h, w = V.shape
    up = np.zeros((h, w), int)
    dn = np.zeros((h, w), int)
    lf = np.zeros((h, w), int)
    rt = np.zeros((h, w), int)
    acc = np.zeros(w, int)
    for y in range(h):
        acc = np.where(V[y], acc + 1, 0)
        up[y] = acc
    acc = np.zeros(w, int)
    for y in range(h - 1, -1, -1):
        acc = np.where(V[y], acc + 1, 0)
        dn[y] = acc
    acc = np.zeros(h, int)
    for x in range(w):
        acc = np.where(V[:, x], acc + 1, 0)
        lf[:, x] = acc
    acc = np.zeros(h, int)
    for x in range(w - 1, -1, -1):
        acc = np.where(V[:, x], acc + 1, 0)
        rt[:, x] = acc
    return up, dn, lf, rt


class Material:
    """How one theme's ground looks.

    ramps: list of colour ramps (dark to light); body(seed) -> (ramp id, tone) 32x32 wrapping maps;
    cap: a function (ctx) -> (ramp id, tone) maps for the top layer (grass, moss, sand, planks...);
    cap_thick, jag_*: 32-long int profiles; corner: rounding radius of outer corners.
    """

    def __init__(self, ramps, body, cap, cap_thick, jag_top, jag_bottom, jag_side, corner=3,
                 outline=INK, cap_outline=None, side_cap=0, under_cap_shadow=1, edge_light=True,
                 bottom_dark=3):
        self.ramps = ramps
        self.body = body
        self.cap = cap
        self.cap_thick = np.asarray(cap_thick, int)
        self.jag_top = np.asarray(jag_top, int)
        self.jag_bottom = np.asarray(jag_bottom, int)
        self.jag_side = np.asarray(jag_side, int)
        self.corner = corner
        self.outline = outline
        self.cap_outline = cap_outline or outline
        self.side_cap = side_cap
        self.under_cap_shadow = under_cap_shadow
        self.edge_light = edge_light
        self.bottom_dark = bottom_dark


def render(mat, nb, extra=None):
    """The 32x32 RGBA piece for neighbourhood nb (3x3 bool) of material mat.

    extra(ctx) may return (mask, ramp id, tone) overrides drawn inside the piece (variants).
    """
    S = np.kron(nb, np.ones((T, T), bool))
    img = render_mask(mat, S, extra)
    return img[T:2 * T, T:2 * T].copy()


def render_mask(mat, S, extra=None):
    """Draw a whole solid mask (its size a multiple of 32) in the material; render() crops one piece."""
    Hh, Ww = S.shape
    yy, xx = np.mgrid[0:Hh, 0:Ww]
    X, Y = xx % T, yy % T
    if mat.corner:
        S = opening(S, mat.corner)
    d, vx, vy = nearest_outside(S, 6)
    top = (vy < 0) & (np.abs(vx) <= np.abs(vy))
    bot = (vy > 0) & (np.abs(vx) <= np.abs(vy))
    left = (vx < 0) & ~top & ~bot
    right = (vx > 0) & ~top & ~bot
    jag = np.where(top, mat.jag_top[X], np.where(bot, mat.jag_bottom[X],
                   np.where(left, mat.jag_side[Y], np.where(right, mat.jag_side[(Y + 11) % T], 0))))
    V = S & ~((d <= jag) & (d < 6))
    d, vx, vy = nearest_outside(V, 6)
    up, dn, lf, rt = runs(V)
    top = (vy < 0) & (np.abs(vx) <= np.abs(vy))
    bot = (vy > 0) & (np.abs(vx) <= np.abs(vy))
    left = (vx < 0) & ~top & ~bot
    right = (vx > 0) & ~top & ~bot

    rid32, tone32 = mat.body
    rid = rid32[Y, X].copy()
    tone = tone32[Y, X].copy()

    if mat.edge_light:
        near = (d >= 2) & (d <= 3)
        tone = np.where(near & left, tone + 1, tone)
        tone = np.where(near & right, tone - 1, tone)
        tone = np.where((d >= 2) & (d <= mat.bottom_dark) & bot, tone - 1, tone)
        tone = np.where((d == 2) & bot, tone - 1, tone)

    ctx = dict(X=X, Y=Y, xx=xx, yy=yy, d=d, vx=vx, vy=vy, up=up, dn=dn, lf=lf, rt=rt,
               top=top, bot=bot, left=left, right=right, V=V)
    capm = V & (up <= mat.cap_thick[X])
    if mat.side_cap:
        capm |= V & (up <= mat.cap_thick[X] + mat.side_cap) & (left | right) & (d <= 2)
    crid, ctone = mat.cap(ctx)
    shadow = V & ~capm & (up <= mat.cap_thick[X] + mat.under_cap_shadow)
    tone = np.where(shadow, tone - 1, tone)
    rid = np.where(capm, crid, rid)
    tone = np.where(capm, ctone, tone)

    if extra is not None:
        ctx["rid"], ctx["tone"], ctx["cap"] = rid, tone, capm
        em, er, et = extra(ctx)
        em = em & V & (d > 2)
        rid = np.where(em, er, rid)
        tone = np.where(em, et, tone)

    img = blank(Ww, Hh)
    for i, rmp in enumerate(mat.ramps):
        m = V & (rid == i)
        if m.any():
            paint_tones(img, m, tone, rmp)
    edge = V & (d <= 1)
    put(img, edge & ~capm, mat.outline)
    put(img, edge & capm, mat.cap_outline)
    return img
