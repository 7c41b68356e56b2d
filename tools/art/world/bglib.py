"""Helpers for the 640 x 360 parallax layers. Everything wraps horizontally: shapes placed near an
edge are drawn again one width over, and silhouettes come from whole-period sine sums."""

import math

import numpy as np

from pix import (BAYER4, Sprite, blank, col, dither_index, edge_out, hash2, mask_ellipse, mask_poly, mix,
                 over_wrap, paint_tones, periodic_1d, put, shift, grow)

W, H = 640, 360


def gradient(stops, h=H, w=W, dither=True):
    """Opaque vertical gradient; stops = [(y_fraction, colour), ...] top to bottom, banded and dithered."""
    img = blank(w, h)
    ys = np.arange(h) / (h - 1)
    cols = [col(c) for _, c in stops]
    pos = [p for p, _ in stops]
    # build a fine ramp then quantise into bands with ordered dithering between neighbours
    band_count = 4 * (len(stops) - 1) + 1
    bands = []
    for i in range(band_count):
        f = i / (band_count - 1)
        bands.append(_sample(pos, cols, f))
    v = np.tile(ys[:, None], (1, w))
    idx = dither_index(v, band_count) if dither else np.round(v * (band_count - 1)).astype(int)
    paint_tones(img, np.ones((h, w), bool), idx, bands)
    return img


def _sample(pos, cols, f):
    for i in range(len(pos) - 1):
        if pos[i] <= f <= pos[i + 1]:
            t = (f - pos[i]) / max(pos[i + 1] - pos[i], 1e-6)
            return mix(cols[i], cols[i + 1], t)
    return cols[-1] if f > pos[-1] else cols[0]


def ridge(seed, base, amp, terms=((1, 1.0), (2, 0.6), (3, 0.45), (5, 0.3), (7, 0.2), (11, 0.12), (17, 0.06)), sharp=0.0):
    """Heights (y of the top edge) of a wrapping range of hills or mountains."""
    v = periodic_1d(W, W, seed, terms)
    if sharp:
        v = np.sign(v) * np.abs(v) ** (1 - sharp)
    return np.round(base - v * amp).astype(int)


def silhouette(img, top, c, lit=None, shade=None, mist=None, mist_h=0, alpha=255):
    """Fill below a ridge line. Slopes facing the top-left get the lit colour along their edge."""
    yy, xx = np.mgrid[0:H, 0:W]
    m = yy >= top[None, :]
    put(img, m, c, alpha)
    if lit is not None:
        slope = np.roll(top, -1) - np.roll(top, 1)  # > 0: ground rises to the left, faces up-left
        litcol = (slope[None, :] > 0) & (yy < top[None, :] + 2 + np.abs(slope[None, :]) * 2) & m
        put(img, litcol, lit, alpha)
    if shade is not None:
        slope = np.roll(top, -1) - np.roll(top, 1)
        sh = (slope[None, :] < -1) & (yy < top[None, :] + 6) & m & (hash2(xx, yy // 2, 3) > 0.3)
        put(img, sh, shade, alpha)
    if mist is not None and mist_h:
        base = top.max()
        v = np.clip((yy - (base - mist_h)) / max(mist_h, 1), 0, 1)
        th = np.tile(BAYER4, (H // 4 + 1, W // 4 + 1))[:H, :W]
        put(img, m & (v > th) & (v > 0), mist, alpha)
    return m


def mist_band(img, y0, y1, c, density=0.5, seed=0, alpha=255):
    """A horizontal dithered fog band between y0 and y1, thickest in the middle."""
    yy, xx = np.mgrid[0:H, 0:W]
    t = (yy - y0) / max(y1 - y0, 1)
    v = np.clip(np.sin(np.clip(t, 0, 1) * math.pi), 0, 1) * density
    wob = periodic_1d(W, W, seed, ((2, 1), (5, 0.5), (9, 0.3)))[None, :] * 0.18
    v = np.clip(v + wob * (v > 0), 0, 1)
    th = np.tile(BAYER4, (H // 4 + 1, W // 4 + 1))[:H, :W]
    m = (v > th) & (yy >= y0) & (yy < y1)
    put(img, m, c, alpha)
    return m


def cloud(w, h, rmp, seed, lumps=6):
    """A flat pixel cloud: overlapping ellipses, lit tops, flat bottom."""
    rng = np.random.RandomState(seed)
    s = Sprite(w, h)
    m = np.zeros((h, w), bool)
    for i in range(lumps):
        cx = w * (0.15 + 0.7 * i / max(lumps - 1, 1)) + rng.uniform(-4, 4)
        r = rng.uniform(h * 0.25, h * 0.45) * (1.2 if 1 <= i <= lumps - 2 else 0.8)
        m |= mask_ellipse(w, h, cx, h * 0.62, r * 1.3, r)
    m &= np.mgrid[0:h, 0:w][0] < h * 0.8
    yy = np.mgrid[0:h, 0:w][0]
    d = np.zeros((h, w), int)
    t = np.where(shift(m, 0, 3) & m, 1, 2)
    t = np.where(~shift(m, 0, -2, True) & m, 0, t)
    paint_tones(s.img, m, t, rmp)
    return s.img


def stamp(img, spr, x, y):
    over_wrap(img, spr, int(x), int(y))


def bamboo_stalk(h, w, rmp, seed, node_gap=38, lean=0.0):
    """A vertical cane w wide and h tall with nodes; rmp dark..light (4+)."""
    img = blank(w + 2, h)
    yy, xx = np.mgrid[0:h, 0:w + 2]
    off = np.round(lean * (h - yy) / h).astype(int)
    lx = xx - 1 - off
    m = (lx >= 0) & (lx < w)
    n = len(rmp)
    t = np.where(lx <= 0, n - 2, np.where(lx <= max(1, w // 3), n - 1, np.where(lx >= w - 1, 0, np.where(lx >= w * 2 // 3, 1, n - 3))))
    rng = np.random.RandomState(seed)
    start = rng.randint(0, node_gap)
    node = ((yy + start) % node_gap) == 0
    t = np.where(node, 0, t)
    t = np.where(((yy + start) % node_gap) == 1, np.minimum(t + 1, n - 1), t)
    paint_tones(img, m, t, rmp)
    nodem = m & node
    put(img, grow(nodem) & ~m & (shift(m, 1, 0) | shift(m, -1, 0)) & ((yy + start) % node_gap == 0), rmp[0])
    return img


def leaf_cluster(w, h, rmp, seed, n=7, size=(9, 14), droop=0.4, direction=None):
    """A spray of slim pointed leaves (bamboo-like) radiating from a point near the top middle."""
    rng = np.random.RandomState(seed)
    img = blank(w, h)
    ox, oy = w / 2, h * 0.25
    for i in range(n):
        if direction is None:
            a = rng.uniform(-math.pi * 0.95, -math.pi * 0.05) + math.pi * droop * rng.uniform(0.6, 1.4)
        else:
            a = direction + rng.uniform(-0.6, 0.6)
        L = rng.uniform(*size)
        ex, ey = ox + math.cos(a) * L, oy + math.sin(a) * L + L * droop * 0.6
        mx, my = (ox + ex) / 2, (oy + ey) / 2
        nx, ny = -(ey - oy) / L, (ex - ox) / L
        wd = L * 0.16
        pts = [(ox, oy), (mx + nx * wd, my + ny * wd), (ex, ey), (mx - nx * wd, my - ny * wd)]
        m = mask_poly(w, h, pts)
        t = rng.randint(1, len(rmp))
        light_side = mask_poly(w, h, [(ox, oy), (mx + nx * wd, my + ny * wd), (ex, ey)])
        put(img, m, rmp[max(0, t - 1)])
        put(img, m & light_side, rmp[t])
    return img
