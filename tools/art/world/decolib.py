"""Decoration sprites shared by the themes, each drawn from ramps the theme passes in.

Floor pieces stand on the bottom row of their 32x32 cell, hanging pieces start at the top row, tall
pieces are 32x64 and wide pieces 64x32 (split into tiles by the theme).
"""

import math

import numpy as np

from pix import (INK, Sprite, blank, edge_out, grow, hash2, mask_ellipse, mask_line, mask_poly,
                 mask_rect, mix, paint_tones, put, shift)

T = 32


def _yx(h=T, w=T):
    return np.mgrid[0:h, 0:w]


def leaf_poly(s, ox, oy, a, L, wd=2.2, sag=4.0, back=0.3):
    ex, ey = ox + math.cos(a) * L, oy + math.sin(a) * L + sag
    mx, my = (ox + ex) / 2, (oy + ey) / 2
    nx, ny = -(ey - oy) / L * wd, (ex - ox) / L * wd
    return s.poly([(ox, oy), (mx + nx, my + ny), (ex, ey), (mx - nx * back, my - ny * back)])


# ----------------------------------------------------------------------------- plants

def tuft(rmp, seed, h=14, n=9, spread=2.2, lean=5, x0=None, base_dark=True):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    yy, xx = _yx()
    start = x0 if x0 is not None else 16 - spread * (n - 1) / 2
    for i in range(n):
        bx = start + i * spread + rng.uniform(-0.8, 0.8)
        hh = h * rng.uniform(0.55, 1.0)
        tip = bx + rng.uniform(-lean, lean)
        m = s.poly([(bx - 1.3, 31), (bx + 1.3, 31), (tip, 31 - hh)])
        s.shape(m, rmp, tones=np.full((T, T), min(len(rmp) - 1, 2 + (i % 3 == 0))))
        if base_dark:
            s.flat(m & (yy > 27), rmp[1])
    return s.done()


def reeds(rmp, head, seed, tall=False):
    h = 64 if tall else T
    s = Sprite(T, h)
    rng = np.random.RandomState(seed)
    yy, xx = _yx(h)
    for i in range(7):
        bx = 8 + i * 2.6 + rng.uniform(-1, 1)
        hh = (h - 6) * rng.uniform(0.5, 0.95)
        tip = bx + rng.uniform(-4, 4)
        m = s.poly([(bx - 1.0, h - 1), (bx + 1.0, h - 1), (tip, h - 1 - hh)])
        s.shape(m, rmp, tones=np.full((h, T), 2 + (i % 2)))
    for i, bx in enumerate((11, 17, 22)):
        top = 4 + i * 5 if tall else 6 + i * 3
        stem = s.line([(bx, top + 6), (bx + 0.5, h - 1)])
        s.flat(stem, rmp[2])
        s.shape(s.rect(bx - 1, top, bx + 2, top + 7), head, radius=1.2, line=True)
    return s.done()


def flowers(leaf, petal, centre, seed, heads=((9, 16), (16, 11), (23, 17)), kind="round"):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    yy, xx = _yx()
    for i in range(6):
        bx = 8 + i * 3.2
        tip = bx + rng.uniform(-4, 4)
        m = s.poly([(bx - 1, 31), (bx + 1, 31), (tip, 31 - rng.uniform(6, 11))])
        s.shape(m, leaf, tones=np.full((T, T), 2))
    for hx, hy in heads:
        s.flat(s.line([(hx, hy + 2), (hx + rng.uniform(-1, 1), 31)]), leaf[2])
    for hx, hy in heads:
        if kind == "iris":
            m = s.poly([(hx - 3, hy + 1), (hx, hy - 4), (hx + 3, hy + 1), (hx, hy + 3)])
            s.shape(m, petal, radius=1.5)
            s.flat((xx == hx) & (yy == hy), centre)
        elif kind == "lotus":
            m = s.poly([(hx - 4, hy + 1), (hx - 2, hy - 3), (hx, hy + 0), (hx + 2, hy - 3), (hx + 4, hy + 1), (hx, hy + 3)])
            s.shape(m, petal, radius=1.5)
            s.flat((xx == hx) & (yy == hy), centre)
        else:
            for dx, dy in ((-2, 0), (2, 0), (0, -2), (0, 2)):
                s.flat(s.ell(hx + dx + 0.5, hy + dy + 0.5, 1.6, 1.6), petal[-1] if isinstance(petal, list) else petal)
            s.flat((xx == hx) & (yy == hy), centre)
    return s.done()


def moss_cap(s, moss, depth, sparse, seed):
    """Patchy moss over the top `depth` rows of what the sprite holds so far, its lit top row
    in the ramp's lightest tone; `sparse` is the share of bare pixels."""
    yy, xx = _yx(s.h, s.w)
    mm = s.solid & ~shift(s.solid, 0, depth, False) & (hash2(xx, yy, seed) > sparse)
    s.flat(mm, moss[2])
    s.flat(mm & ~shift(s.solid, 0, 1, False), moss[-1])


def fern(leaf, seed):
    s = Sprite(T, T)
    for k, (ang, L) in enumerate(((-2.5, 15), (-1.9, 17), (-1.25, 16), (-0.65, 14), (-1.57, 12))):
        ox, oy = 16, 31
        pts = []
        for i in range(int(L)):
            t = i / L
            a = ang + 0.9 * t * (1 if ang > -1.57 else -1) * 0.6
            pts.append((ox + math.cos(a) * i, oy + math.sin(a) * i + t * t * 6))
        s.flat(s.line(pts, 1), leaf[2])
        for i in range(2, len(pts) - 1, 2):
            px, py = pts[i]
            ln = 3.5 * (1 - i / len(pts)) + 1
            for sgn in (-1, 1):
                a = ang + sgn * 1.2
                s.flat(s.line([(px, py), (px + math.cos(a) * ln, py + math.sin(a) * ln + 1)], 1), leaf[3] if sgn < 0 else leaf[2])
    return s.done()


def bush(leaf, trunk, seed, tall=True, berries=None):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    m = np.zeros((h, T), bool)
    blobs = ((16, 48, 12), (9, 53, 8), (24, 53, 7), (14, 38, 8), (20, 42, 8), (16, 32, 5)) if tall else ((16, 22, 9), (9, 25, 6), (24, 25, 6))
    for cx, cy, r in blobs:
        m |= mask_ellipse(T, h, cx, cy, r, r * 0.9)
    m &= yy <= h - 3
    s.shape(m, leaf, radius=5)
    bumps = m & (hash2(xx // 2, yy // 2, seed) > 0.72)
    s.flat(bumps & (xx + yy < h - 2), leaf[-1])
    s.flat(bumps & (xx + yy >= h - 2) & (hash2(xx, yy, 1) > 0.5), leaf[0])
    if berries is not None:
        b = m & (hash2(xx, yy, seed + 5) > 0.975) & (yy > 8)
        s.flat(b, berries)
    s.shape(s.rect(14, h - 6, 18, h), trunk, radius=1, line=True)
    return s.done()


def mushrooms(cap, stem, seed=0, dots="paper_light", glow=None):
    s = Sprite(T, T)
    yy, xx = _yx()
    for cx, cy, r in ((12, 22, 6), (22, 25, 4)):
        st = s.rect(int(cx - r * 0.35), cy, int(cx + r * 0.35) + 1, 31)
        s.shape(st, stem, radius=1.2, line=True)
        c = s.ell(cx, cy, r, r * 0.65) & (yy <= cy + 1)
        s.shape(c, cap, radius=3, line=True)
        if dots is not None:
            s.flat(c & (hash2(xx, yy, int(cx) + seed) > 0.86) & (yy < cy), dots)
    img = s.done()
    if glow is not None:
        halo = edge_out(img[..., 3] > 0, True) & (yy < 28)
        put(img, halo & ((xx + yy) % 2 == 0), glow, 120)
    return img


def cactus(rmp, flower=None, tall=False):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    top = 6 if tall else 10
    body = s.rect(13, top + 3, 20, h) | s.ell(16.5, top + 4, 3.5, 4)
    t = np.where(xx <= 14, 3, np.where(xx >= 19, 0, np.where(xx == 16, 1, 2)))
    t = np.where((xx == 15) & (yy > top + 2), 3, t)
    s.shape(body, rmp, tones=t)
    ay = top + (22 if tall else 8)
    arm = s.rect(6, ay - 8, 10, ay) | s.rect(6, ay - 2, 14, ay + 2) | s.ell(8, ay - 8, 2, 2)
    s.shape(arm, rmp, radius=2, line=True)
    if tall:
        arm2 = s.rect(23, ay - 16, 27, ay - 6) | s.rect(19, ay - 8, 27, ay - 4) | s.ell(25, ay - 16, 2, 2)
        s.shape(arm2, rmp, radius=2, line=True)
    spines = s.solid & (hash2(xx, yy, 3) > 0.9)
    s.flat(spines, mix(rmp[-1], "paper_light", 0.5))
    if flower is not None:
        s.shape(s.ell(16.5, top, 2.5, 2), flower, radius=1.2, line=True)
    return s.done()


# ----------------------------------------------------------------------------- stone and bone

def rocks(rmp, moss=None, seed=0, big=False):
    s = Sprite(T, T)
    yy, xx = _yx()
    if big:
        s.shape(s.ell(15, 24, 12, 8) & (yy < 32), rmp, radius=4)
        s.shape(s.ell(25, 28, 5, 4), rmp, radius=2.5, line=True)
    else:
        s.shape(s.ell(12, 27, 7, 5), rmp, radius=3)
        s.shape(s.ell(22, 29, 5, 3.4), rmp, radius=2.5, line=True)
        s.shape(s.ell(6, 30, 3, 2), rmp, radius=1.5, line=True)
    if moss is not None:
        moss_cap(s, moss, 3, 0.25, 4 + seed)
    return s.done()


def stalagmite(rmp, tall=False, seed=0, wet=None):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    if tall:
        m = s.poly([(5, h), (27, h), (21, 40), (18, 14), (16, 4), (14, 16), (11, 40)])
        m2 = s.poly([(22, h), (30, h), (27, 50), (26, 44)])
    else:
        m = s.poly([(7, 31), (24, 31), (18, 14), (16, 7), (14, 15)])
        m2 = s.poly([(21, 31), (29, 31), (26, 24), (25, 20)])
    t = np.where(xx < 15, 3, np.where(xx > 18, 1, 2))
    t = np.where(hash2(xx, yy // 3, seed) > 0.85, t - 1, t)
    t = np.where(((yy + xx // 3) % 9 == 0), np.maximum(t - 1, 0), t)
    s.shape(m, rmp, tones=t)
    s.shape(m2, rmp, tones=np.where(xx < 25, 3, 1), line=True)
    if wet is not None:
        s.flat(s.solid & (xx == 14) & (yy > (10 if not tall else 20)) & (yy % 5 != 0), wet)
    return s.done()


def stalactites(rmp, drip=None, seed=0):
    s = Sprite(T, T)
    yy, xx = _yx()
    for cx, L, w in ((7, 22, 5), (17, 14, 4), (25, 27, 5)):
        m = s.poly([(cx - w, 0), (cx + w, 0), (cx + 1, L * 0.6), (cx, L), (cx - 1, L * 0.6)])
        t = np.where(xx < cx, 3, 1)
        t = np.where(yy < 3, 2, t)
        s.shape(m, rmp, tones=t, line=True)
    img = s.done()
    if drip is not None:
        put(img, (xx == 25) & (yy == 30), drip)
        put(img, (xx == 7) & ((yy == 26) | (yy == 27)), drip)
    return img


def crystals(rmp, glow=None, seed=0, big=False):
    s = Sprite(T, T)
    yy, xx = _yx()
    shards = [(10, 14, -0.35, 4), (17, 6, 0.05, 5), (23, 15, 0.4, 4), (14, 20, -0.7, 3)] if not big else [(9, 8, -0.3, 5), (17, 2, 0.0, 6), (24, 10, 0.35, 5)]
    for bx, top, lean, w in shards:
        tx = bx + lean * (31 - top)
        pts = [(bx - w, 31), (bx + w, 31), (tx + w * 0.8, top + 4), (tx, top), (tx - w * 0.8, top + 4)]
        m = s.poly(pts)
        t = np.where(xx < (bx + tx) / 2, 3, 1)
        t = np.where((np.abs(xx - (bx + tx) / 2 + 1) < 0.8) & (yy > top + 3), 4 if len(rmp) > 4 else 3, t)
        t = np.where(yy < top + 4, np.where(xx < tx + 1, len(rmp) - 1, 2), t)
        s.shape(m, rmp, tones=t, line=True)
    img = s.done()
    if glow is not None:
        halo = edge_out(img[..., 3] > 0, True)
        put(img, halo & ((xx + yy) % 2 == 0), glow, 110)
    return img


def bones(rmp, skull=True):
    s = Sprite(T, T)
    yy, xx = _yx()
    b1 = s.line([(6, 29), (18, 25)], 2) | s.ell(5, 28.5, 2, 2) | s.ell(5.5, 30.5, 1.6, 1.5) | s.ell(19, 24.5, 1.7, 1.7) | s.ell(19.5, 26.5, 1.7, 1.5)
    s.shape(b1, rmp, radius=1.2)
    b2 = s.line([(14, 30), (26, 30)], 2) | s.ell(13.5, 29.5, 1.6, 1.5) | s.ell(26.5, 29.5, 1.6, 1.5)
    s.shape(b2, rmp, radius=1.2, line=True)
    if skull:
        sk = s.ell(23, 23, 5, 4.5) | s.rect(20, 24, 27, 29)
        s.shape(sk, rmp, radius=2.5, line=True)
        put(s.img, s.ell(21.5, 24, 1.3, 1.3) | s.ell(25.5, 24, 1.3, 1.3), INK)
        put(s.img, (yy == 28) & ((xx == 21) | (xx == 23) | (xx == 25)), INK)
    return s.done()


def skull(rmp, glow=None):
    s = Sprite(T, T)
    yy, xx = _yx()
    sk = s.ell(16, 22, 7, 6) | s.rect(12, 23, 21, 31)
    s.shape(sk, rmp, radius=3)
    put(s.img, s.ell(13.5, 24, 2, 2) | s.ell(18.5, 24, 2, 2), INK)
    if glow is not None:
        put(s.img, (xx == 13) & (yy == 24) | (xx == 18) & (yy == 24), glow)
    put(s.img, s.rect(15, 27, 17, 29), INK)
    put(s.img, (yy == 30) & (xx % 2 == 0) & (xx > 12) & (xx < 21), INK)
    return s.done()


def tombstone(rmp, kind="round", moss=None, text=None):
    s = Sprite(T, T)
    yy, xx = _yx()
    if kind == "round":
        m = s.rect(8, 12, 24, 29) | s.ell(16, 12, 8, 6)
    elif kind == "cross":
        m = s.rect(14, 6, 19, 29) | s.rect(9, 11, 24, 15)
    elif kind == "slab":
        m = s.rect(11, 5, 21, 29) | s.poly([(10, 5), (22, 5), (16, 1)])
    else:
        m = s.rect(8, 16, 22, 29) | s.poly([(8, 16), (14, 10), (22, 16)])
    s.shape(m, rmp, radius=3)
    if kind in ("round", "slab"):
        eng = s.rect(14, 10 if kind == "round" else 9, 18, 24) & (((yy - 10) % 5) != 4)
        put(s.img, eng & (xx == 15), rmp[0])
        put(s.img, eng & (xx == 16), rmp[1])
    s.shape(s.rect(5, 28, 27, 31), rmp, radius=1.5, line=True)
    if moss is not None:
        mm = s.solid & (hash2(xx, yy, 8) > 0.8) & ((yy > 22) | ~shift(s.solid, 0, 2))
        s.flat(mm, moss)
    return s.done()


def jizo(stone, bib, tall=False):
    """A small roadside stone figure with a red bib."""
    h = T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    s.shape(s.rect(8, 27, 24, 31), stone, radius=1.5)
    body = s.ell(16, 22, 7, 7) & (yy < 28)
    s.shape(body, stone, radius=3, line=True)
    s.shape(s.ell(16, 12, 4.5, 4.5), stone, radius=2.5, line=True)
    b = s.poly([(10, 17), (22, 17), (20, 22), (16, 24), (12, 22)])
    s.shape(b, bib, radius=1.5, line=True)
    put(s.img, (yy == 12) & ((xx == 14) | (xx == 18)), stone[0])
    return s.done()


def broken_column(rmp, tall=False, seed=0, moss=None):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    top = 10 if tall else 12
    rng = np.random.RandomState(seed)
    cut = [top + int(rng.randint(0, 5)) for _ in range(T)]
    shaft = s.rect(9, top, 23, h - 4) & (yy >= np.array(cut)[None, :])
    t = np.where(xx <= 10, 3, np.where(xx >= 21, 0, np.where(xx >= 18, 1, 2)))
    t = np.where((xx - 9) % 4 == 3, np.maximum(t - 1, 0), t)
    s.shape(shaft, rmp, tones=t)
    base = s.rect(6, h - 5, 26, h)
    s.shape(base, rmp, radius=2, line=True)
    if tall:
        s.shape(s.rect(7, h - 9, 25, h - 5), rmp, radius=1.5, line=True)
    if moss is not None:
        mm = s.solid & (hash2(xx, yy, 2) > 0.75) & (yy > h - 12)
        s.flat(mm, moss)
    return s.done()


def column_piece(rmp, seed=0, moss=None):
    """A fallen column: 64 x 32."""
    s = Sprite(64, 32)
    yy, xx = _yx(32, 64)
    body = s.rect(6, 18, 54, 31)
    t = np.where(yy <= 19, 3, np.where(yy >= 29, 0, np.where(yy >= 26, 1, 2)))
    t = np.where((yy - 18) % 4 == 3, np.maximum(t - 1, 0), t)
    s.shape(body, rmp, tones=t)
    end = s.ell(6, 24.5, 4, 6.5)
    s.shape(end, rmp, tones=np.where(xx < 6, 3, 2), line=True)
    brk = s.poly([(54, 18), (58, 20), (56, 23), (59, 26), (55, 31), (54, 31)])
    s.shape(brk, rmp, radius=1.5)
    chunk = s.poly([(40, 31), (44, 26), (49, 27), (50, 31)]) & ~body
    s.shape(s.poly([(56, 31), (59, 28), (63, 30), (63, 31)]), rmp, radius=1.2, line=True)
    if moss is not None:
        mm = s.solid & (yy <= 20) & (hash2(xx // 2, 1, seed) > 0.4)
        s.flat(mm, moss)
    return s.done()


def boulder_wide(rmp, moss=None, seed=0):
    s = Sprite(64, 32)
    yy, xx = _yx(32, 64)
    s.shape(s.ell(26, 24, 20, 10) & (yy < 32), rmp, radius=5)
    s.shape(s.ell(48, 27, 11, 6) & (yy < 32), rmp, radius=3.5, line=True)
    s.shape(s.ell(11, 29, 6, 3.5) & (yy < 32), rmp, radius=2, line=True)
    if moss is not None:
        moss_cap(s, moss, 4, 0.2, 4 + seed)
    return s.done()


# ----------------------------------------------------------------------------- made things

def stone_lantern(rmp, light, moss=None, lit=False):
    s = Sprite(T, 64)
    yy, xx = _yx(64)
    s.shape(s.rect(8, 56, 24, 63), rmp, radius=2)
    s.shape(s.rect(12, 38, 20, 56), rmp, radius=2.5, line=True)
    s.shape(s.rect(7, 33, 25, 38), rmp, radius=1.5, line=True)
    s.shape(s.rect(9, 22, 23, 33), rmp, radius=2, line=True)
    s.flat(s.rect(13, 25, 19, 31), mix(light, "ink", 0.35) if not lit else light)
    s.flat(s.rect(14, 26, 18, 30), mix(light, "brown_dark", 0.45) if not lit else mix(light, "paper_light", 0.5))
    roof = s.poly([(3, 22), (29, 22), (23, 15), (9, 15)])
    s.shape(roof, rmp, radius=2, line=True)
    s.shape(s.rect(12, 11, 20, 15), rmp, radius=1.5, line=True)
    s.shape(s.ell(16, 9, 3, 3), rmp, radius=1.5, line=True)
    if moss is not None:
        mm = (roof | s.rect(7, 33, 25, 35)) & (hash2(xx, yy, 6) > 0.55) & ((yy <= 17) | (yy == 33))
        s.flat(mm, moss)
    return s.done()


def candles(wax, flame, n=3, dish=None):
    s = Sprite(T, T)
    yy, xx = _yx()
    spots = ((10, 19), (17, 14), (23, 21))[:n]
    for cx, top in spots:
        s.shape(s.rect(cx - 2, top, cx + 2, 30), wax, radius=1.5, line=True)
        drip = (xx == cx - 2) & (yy >= top) & (yy <= top + 3)
        s.flat(drip, wax[-1])
    if dish is not None:
        s.shape(s.rect(6, 29, 27, 31), dish, radius=1, line=True)
    img = s.done()
    for cx, top in spots:
        f = mask_ellipse(T, T, cx, top - 3, 1.6, 3)
        put(img, f, flame[0])
        put(img, mask_ellipse(T, T, cx, top - 2, 0.8, 1.5), flame[1])
        put(img, (xx == cx) & (yy == top - 1), INK)
    return img


def urn(rmp, band, seed=0, broken=False):
    s = Sprite(T, T)
    yy, xx = _yx()
    body = s.ell(16, 22, 9, 8.5) | s.rect(12, 9, 21, 15) | s.rect(10, 28, 23, 31)
    s.shape(body, rmp, radius=4)
    lip = s.rect(10, 8, 23, 11)
    s.shape(lip, rmp, radius=1.2, line=True)
    b = body & ((yy == 19) | (yy == 20))
    paint_tones(s.img, b, np.where(xx < 15, 3, 1), band)
    if broken:
        s.img[mask_poly(T, T, [(19, 7), (24, 7), (24, 17), (21, 13)])] = 0
    return s.done()


def barrel(wood, metal):
    s = Sprite(T, T)
    yy, xx = _yx()
    body = s.ell(16, 20, 10, 11) & (yy >= 9) & (yy <= 31)
    t = np.where(xx <= 9, 3, np.where(xx >= 22, 0, np.where(xx >= 18, 1, 2)))
    t = np.where((xx - 6) % 5 == 0, np.maximum(t - 1, 0), t)
    s.shape(body, wood, tones=t)
    hoops = body & ((np.abs(yy - 13) <= 0) | (np.abs(yy - 27) <= 0) | (yy == 14) | (yy == 26))
    paint_tones(s.img, hoops, np.where(xx < 15, 3, 1), metal)
    top = s.ell(16, 9.5, 8, 2)
    s.shape(top, wood, tones=np.full((T, T), 3), line=True)
    return s.done()


def gear_pile(metal, rust=None):
    s = Sprite(T, T)
    yy, xx = _yx()
    cx, cy, r = 13, 22, 8
    ang = np.arctan2(yy + 0.5 - cy, xx + 0.5 - cx)
    rad = np.hypot(xx + 0.5 - cx, yy + 0.5 - cy)
    teeth = (np.cos(ang * 8) > 0.2)
    g = (rad <= r - 1.5) | ((rad <= r + 0.7) & teeth)
    g &= ~(rad <= 2.2)
    g &= yy <= 31
    s.shape(g, metal, radius=2.5)
    bolt = s.rect(21, 25, 28, 31)
    s.shape(bolt, metal, radius=1.5, line=True)
    s.shape(s.rect(23, 21, 26, 25), metal, radius=1, line=True)
    if rust is not None:
        s.flat(s.solid & (hash2(xx, yy, 7) > 0.85), rust)
    return s.done()


def pipe_stub(metal, valve, tall=False):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    top = 6 if tall else 10
    p = s.rect(11, top, 21, h)
    t = np.where(xx <= 12, 3, np.where(xx >= 19, 0, np.where(xx >= 17, 1, 2)))
    s.shape(p, metal, tones=t)
    for fy in ([top, h - 8] if not tall else [top, 30, h - 8]):
        f = s.rect(9, fy, 23, fy + 4)
        s.shape(f, metal, tones=np.where(xx <= 10, 3, np.where(xx >= 21, 0, 2)), line=True)
        put(s.img, (yy == fy + 2) & ((xx == 10) | (xx == 21)), metal[-1])
    if tall:
        vy = 18
        wheel = s.ell(16, vy, 6, 6) & ~s.ell(16, vy, 4, 4)
        wheel |= s.rect(15, vy - 5, 17, vy + 6) | s.rect(11, vy - 1, 22, vy + 1)
        s.shape(wheel, valve, radius=1.5, line=True)
    return s.done()


def chains(metal, n=2, lengths=(26, 18)):
    s = Sprite(T, T)
    yy, xx = _yx()
    for i, (cx, L) in enumerate(zip((10, 22), lengths[:n])):
        for k in range(0, L, 4):
            if k % 8 == 0:
                link = mask_ellipse(T, T, cx, k + 2.5, 2.2, 3) & ~mask_ellipse(T, T, cx, k + 2.5, 1.0, 1.6)
            else:
                link = mask_rect(T, T, cx - 1, k, cx + 1, k + 5)
            s.shape(link, metal, radius=1, line=False)
        if i == 0:
            hook = mask_line(T, T, [(cx, L), (cx, L + 2), (cx + 2, L + 4), (cx + 4, L + 2)], 1)
            s.flat(hook, metal[2])
    return s.done()


def cobweb(c, c2):
    img = blank(T, T)
    yy, xx = _yx()
    ang = np.arctan2(yy + 0.5, xx + 0.5)
    rad = np.hypot(xx + 0.5, yy + 0.5)
    spokes = np.zeros((T, T), bool)
    for a in np.linspace(0.05, math.pi / 2 - 0.05, 5):
        spokes |= (np.abs(ang - a) * rad < 0.6)
    rings = np.zeros((T, T), bool)
    for r in (7, 13, 19, 25):
        sag = r + 1.5 * np.sin(ang * 10) ** 2
        rings |= np.abs(rad - sag) < 0.5
    web = (spokes | rings) & (rad < 27)
    put(img, web, c, 190)
    put(img, web & (hash2(xx, yy, 5) > 0.8), c2, 220)
    return img


def vine(leaf, seed, length, bases=(9, 20)):
    s = Sprite(T, T)
    for k, bx in enumerate(bases):
        L = length - k * 5
        pts = [(bx + 2.0 * math.sin(i * 0.45 + seed), i) for i in range(0, L)]
        s.flat(s.line(pts, 1), leaf[1])
        for i in range(2, L - 1, 4):
            px, py = pts[i]
            sgn = 1 if (i // 4) % 2 else -1
            s.shape(s.ell(px + sgn * 2.5, py + 1, 2.2, 1.3), leaf, radius=1)
        s.shape(s.ell(pts[-1][0], pts[-1][1], 1.5, 1.5), leaf, radius=1)
    return s.done()


def roots(rmp, seed=0):
    s = Sprite(T, T)
    yy = _yx()[0]
    for bx, L, ph in ((6, 20, 0.3), (14, 27, 1.2), (23, 16, 2.0), (27, 10, 0.1)):
        pts = [(bx + 2.5 * math.sin(i * 0.3 + ph + seed), i) for i in range(L)]
        m = s.line(pts, 2 if L > 18 else 1)
        if L > 18:
            s.shape(m & (yy < L - 4), rmp, radius=1)
        s.flat(m & ~s.solid, rmp[1])
    return s.done()


def hanging_leaves(leaf, seed, back=0.3):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    for i in range(6):
        ox = 4 + i * 4.6
        L = rng.uniform(8, 17)
        a = math.pi / 2 + rng.uniform(-0.5, 0.5)
        s.shape(leaf_poly(s, ox, 0, a, L, 2.4, 0, back), leaf, radius=1.2, line=True)
    return s.done()


def paper_lantern(paper, frame, glow, cord=None, long=False):
    """A round paper lantern hanging on a cord (chochin)."""
    s = Sprite(T, T)
    yy, xx = _yx()
    cy = 17 if not long else 20
    s.flat(s.rect(15, 0, 17, cy - 8), frame[1])
    body = s.ell(16, cy, 8, 8.5)
    t = np.where(xx + yy < 16 + cy - 3, 3, np.where(xx + yy > 16 + cy + 5, 1, 2))
    t = np.where((yy - cy) % 4 == 0, np.maximum(t - 1, 0), t)
    s.shape(body, paper, tones=t)
    s.shape(s.rect(11, cy - 10, 21, cy - 7), frame, radius=1, line=True)
    s.shape(s.rect(11, cy + 7, 21, cy + 10), frame, radius=1, line=True)
    s.shape(s.rect(15, cy + 10, 17, min(31, cy + 14)), frame, radius=1, line=True)
    img = s.done()
    if glow is not None:
        halo = grow(img[..., 3] > 0, 2, True) & ~(img[..., 3] > 0)
        put(img, halo & ((xx + yy) % 2 == 0) & (yy > 6), glow, 90)
    return img


def iron_lamp(metal, glow):
    s = Sprite(T, T)
    yy, xx = _yx()
    s.flat(s.rect(15, 0, 17, 10), metal[1])
    cage = s.poly([(10, 12), (22, 12), (20, 24), (12, 24)])
    s.shape(cage, metal, radius=1.5)
    glass = s.poly([(12, 14), (20, 14), (19, 22), (13, 22)])
    put(s.img, glass, glow[0])
    put(s.img, glass & (yy < 18), glow[1])
    put(s.img, s.rect(15, 14, 17, 23), metal[1])
    s.shape(s.rect(9, 10, 23, 13), metal, radius=1, line=True)
    s.shape(s.rect(12, 24, 20, 26), metal, radius=1, line=True)
    img = s.done()
    halo = grow(glass, 4, True) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), glow[1], 70)
    return img


def shide_rope(rope, paper):
    """A straw rope with zigzag paper streamers along the top of the cell."""
    s = Sprite(T, T)
    yy, xx = _yx()
    sag = (3 + 2 * np.sin(np.pi * xx / 32)).astype(int)
    r = (yy >= sag - 1) & (yy <= sag + 2)
    t = np.where(((xx + yy) % 4) < 2, 3, 1)
    s.shape(r, rope, tones=t)
    for cx in (8, 24):
        zz = np.zeros((T, T), bool)
        for k in range(4):
            y0 = 7 + k * 4
            x0 = cx + (2 if k % 2 else -2)
            zz |= mask_rect(T, T, x0 - 2, y0, x0 + 2, y0 + 4)
        s.shape(zz, paper, radius=1, line=True)
    img = s.done()
    img[:, 0] = np.where((img[:, 0, 3:4] > 0) & (r[:, 0:1]), img[:, 0], img[:, 0])
    return img


def banner_pole(cloth, pole, emblem, tall=True):
    s = Sprite(T, 64)
    yy, xx = _yx(64)
    s.shape(s.rect(7, 2, 10, 64), pole, radius=1.5)
    s.shape(s.ell(8.5, 2, 2, 2), pole, radius=1, line=True)
    cl = s.rect(11, 6, 25, 40) | s.poly([(11, 40), (25, 40), (25, 44), (18, 40), (11, 44)])
    t = np.where(xx < 14, 3, np.where(xx > 22, 1, 2))
    t = np.where((xx - 11) % 5 == 0, np.maximum(t - 1, 0), t)
    s.shape(cl, cloth, tones=t, line=True)
    s.shape(s.rect(10, 5, 27, 7), pole, radius=1, line=True)
    put(s.img, s.ell(18, 18, 3.5, 3.5) & ~s.ell(18, 18, 2, 2), emblem)
    put(s.img, s.rect(17, 25, 20, 34) & ((yy % 3) != 0), emblem)
    return s.done()


def post(rmp, kind="wood", accent=None):
    """A free-standing support post for under a one-way ledge (stack it down to the floor)."""
    s = Sprite(T, T)
    yy, xx = _yx()
    if kind == "bamboo":
        m = (xx >= 13) & (xx <= 18)
        t = np.where(xx == 13, 4, np.where(xx == 14, 3, np.where(xx == 18, 0, np.where(xx == 17, 1, 2))))
        t = np.where(yy % 16 == 10, 0, t)
    elif kind == "iron":
        m = (xx >= 12) & (xx <= 19)
        t = np.where(xx <= 13, 3, np.where(xx >= 18, 0, 2))
        t = np.where((xx >= 15) & (xx <= 16), 1, t)
        t = np.where((yy % 16 == 4) & ((xx == 13) | (xx == 18)), 4, t)
    elif kind == "bone":
        m = ((xx >= 13) & (xx <= 18)) | (((yy % 16) >= 6) & ((yy % 16) <= 9) & (xx >= 12) & (xx <= 19))
        t = np.where(xx <= 14, 3, np.where(xx >= 17, 1, 2))
    else:
        m = (xx >= 12) & (xx <= 19)
        t = np.where(xx <= 13, 3, np.where(xx >= 18, 0, 2))
        t = np.where(hash2(xx, yy // 5, 4) > 0.8, np.maximum(t - 1, 0), t)
    paint_tones(s.img, m, t, rmp)
    if accent is not None:
        lash = (xx >= 12) & (xx <= 19) & ((yy == 1) | (yy == 3))
        paint_tones(s.img, lash, np.full((T, T), 3), accent)
    img = s.img
    put(img, edge_out(img[..., 3] > 0) & (yy > 0) & (yy < 31), INK)
    return img


def log(bark, wood, moss=None, leaf=None):
    s = Sprite(64, 32)
    yy, xx = _yx(32, 64)
    body = s.rect(6, 17, 56, 31) | s.ell(56, 24, 4, 7)
    t = np.where(yy < 20, 3, np.where(yy > 28, 1, 2))
    t = np.where(((xx + (yy // 3) * 5) % 11 == 0) & (yy > 18), 0, t)
    s.shape(body, bark, tones=t)
    ring = np.where(mask_ellipse(64, 32, 6, 24, 2.5, 4.5), 3, 2)
    ring = np.where(mask_ellipse(64, 32, 6, 24, 1, 2), 1, ring)
    s.shape(s.ell(6, 24, 4.5, 7), wood, tones=ring, line=True)
    if moss is not None:
        mm = body & (yy <= 19 + (hash2(xx // 2, 0, 5) * 3).astype(int)) & (xx > 10) & (xx < 52)
        s.flat(mm, moss[2])
        s.flat(mm & (yy <= 17), moss[-1])
    if leaf is not None:
        sprout = s.poly([(40, 17), (42, 9), (44, 17)]) | s.poly([(44, 17), (49, 11), (46, 17)])
        s.shape(sprout, leaf, radius=1.5, line=True)
    return s.done()


def dead_tree(bark, seed=0):
    s = Sprite(T, 64)
    yy, xx = _yx(64)
    trunk = s.poly([(10, 64), (22, 64), (19, 50), (18, 30), (15, 30), (14, 50)])
    s.shape(trunk, bark, radius=2.5)
    br = [((17, 32), (7, 18), (3, 14)), ((17, 30), (22, 16), (28, 8)), ((16, 31), (15, 14), (12, 4)), ((8, 19), (5, 22)), ((22, 17), (27, 19))]
    for pts in br:
        s.shape(s.line(list(pts), 2), bark, radius=1, line=True)
    s.shape(s.poly([(6, 64), (12, 60), (12, 64)]) | s.poly([(20, 64), (20, 59), (27, 64)]), bark, radius=1.2, line=True)
    return s.done()


def egg_pods(shell, glow, tall=False, n=3):
    h = 64 if tall else T
    s = Sprite(T, h)
    yy, xx = _yx(h)
    pods = ((10, h - 9, 6, 8), (21, h - 7, 5, 6.5), (16, h - 16, 4.5, 6)) if not tall else ((11, h - 12, 8, 11), (22, h - 9, 6, 8), (16, h - 27, 6, 8))
    for cx, cy, rx, ry in pods[:n]:
        m = s.ell(cx, cy, rx, ry) & (yy < h)
        s.shape(m, shell, radius=3, line=True)
        core = s.ell(cx - 0.5, cy + 0.5, rx * 0.45, ry * 0.45)
        put(s.img, core, glow[0])
        put(s.img, core & (yy < cy), glow[1])
    img = s.done()
    return img


def tendrils(flesh, glow, seed=0, hang=False):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    yy, xx = _yx()
    for i, bx in enumerate((8, 16, 24)):
        L = rng.randint(14, 26)
        ph = rng.uniform(0, 6)
        pts = [(bx + 3 * math.sin(k * 0.28 + ph), (k if hang else 31 - k)) for k in range(L)]
        m = s.line(pts, 2 if i != 1 else 3)
        s.shape(m, flesh, radius=1.2, line=True)
        ex, ey = pts[-1]
        s.shape(s.ell(ex, ey, 2, 2), glow, radius=1, line=True)
    return s.done()


def eye_stalk(flesh, eye, pupil):
    s = Sprite(T, T)
    yy, xx = _yx()
    stalk = s.line([(16, 31), (15, 24), (17, 17), (16, 13)], 3)
    s.shape(stalk, flesh, radius=1.5)
    ball = s.ell(16, 10, 6, 6)
    s.shape(ball, eye, radius=3, line=True)
    put(s.img, s.ell(17, 10, 2.5, 3), pupil)
    put(s.img, (xx == 14) & (yy == 7), "white")
    s.shape(s.ell(12, 30, 5, 2.5) | s.ell(21, 30, 4, 2), flesh, radius=1.5, line=True)
    return s.done()


def goo_drip(goo, seed=0):
    s = Sprite(T, T)
    yy, xx = _yx()
    rng = np.random.RandomState(seed)
    m = yy <= (2 + 2 * np.sin(xx * 0.5 + seed)).astype(int)
    for cx, L in ((6, 12), (15, 22), (25, 9)):
        m |= mask_rect(T, T, cx - 1, 0, cx + 2, L) | mask_ellipse(T, T, cx + 0.5, L, 2.2, 2.6)
    s.shape(m, goo, radius=2)
    put(s.img, mask_ellipse(T, T, 15.5, 29, 1.2, 1.5), goo[-1])
    return s.done()


def sandbags(cloth):
    s = Sprite(64, 32)
    for cx, cy in ((14, 27), (31, 27), (48, 27), (22, 20), (40, 20)):
        s.shape(s.ell(cx, cy, 9, 4.8), cloth, radius=3, line=True)
    return s.done()
