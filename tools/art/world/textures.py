"""Wrapping 32x32 textures for ground bodies: (ramp id, tone) maps that tile on both axes."""

import math

import numpy as np

from pix import dome_tones, hash2, mask_ellipse, periodic_noise, voronoi_periodic, mask_poly, mask_line

T = 32


def fold(m96):
    """OR a 96x96 mask drawn around the middle tile back into one wrapping 32x32 tile."""
    out = np.zeros((T, T), bool)
    for oy in range(3):
        for ox in range(3):
            out |= m96[oy * T:(oy + 1) * T, ox * T:(ox + 1) * T]
    return out


def tiled_dome(m32, n, radius=2.5, bias=0.0):
    """Dome tones of a wrapping mask, computed across the wrap."""
    big = np.tile(m32, (3, 3))
    t = dome_tones(big, n, radius, bias=bias)
    return t[T:2 * T, T:2 * T]


def noise_tones(seed, lo, hi, cells=(2, 2), octaves=3, contrast=1.0):
    v = periodic_noise(T, T, cells, seed, octaves)
    v = (v - v.mean()) * contrast + 0.5
    return np.clip(np.round(lo + v * (hi - lo)), lo, hi).astype(int)


def speckle(seed, density):
    yy, xx = np.mgrid[0:T, 0:T]
    return hash2(xx, yy, seed) < density


def pebbles(seed, count, rmin, rmax, squash=0.75):
    """A wrapping mask of small rounded stones and their dome tones (0..3)."""
    rng = np.random.RandomState(seed)
    m = np.zeros((3 * T, 3 * T), bool)
    tries = 0
    placed = []
    while len(placed) < count and tries < 400:
        tries += 1
        cx, cy = rng.uniform(0, T), rng.uniform(0, T)
        r = rng.uniform(rmin, rmax)
        ok = True
        for (px, py, pr) in placed:
            dx = min(abs(cx - px), T - abs(cx - px))
            dy = min(abs(cy - py), T - abs(cy - py))
            if math.hypot(dx, dy) < r + pr + 2.5:
                ok = False
                break
        if not ok:
            continue
        placed.append((cx, cy, r))
        for ox in (0, T, 2 * T):
            for oy in (0, T, 2 * T):
                m |= mask_ellipse(3 * T, 3 * T, cx + ox, cy + oy, r, r * squash)
    m32 = fold(m)
    return m32, tiled_dome(m32, 4, radius=max(1.5, rmax * 0.7))


def stones(seed, n_sites, mortar=1.0, jitter=0.0, min_gap=7.0):
    """Wrapping cobbles: (site index, tone offset -2..+1 from bevel, mortar mask)."""
    rng = np.random.RandomState(seed)
    pts = []
    tries = 0
    while len(pts) < n_sites and tries < 2000:
        tries += 1
        p = (rng.uniform(0, T), rng.uniform(0, T))
        if all(min(abs(p[0] - q[0]), T - abs(p[0] - q[0])) ** 2 + min(abs(p[1] - q[1]), T - abs(p[1] - q[1])) ** 2 > min_gap ** 2 for q in pts):
            pts.append(p)
    bi, d1, border, ux, uy = voronoi_periodic(T, T, pts)
    mort = border < mortar
    lit = -(ux + uy) / math.sqrt(2)  # > 0 when the nearest border is up-left
    bevel = np.zeros((T, T), int)
    nearb = (border >= mortar) & (border < mortar + 1.6)
    bevel[nearb & (lit > 0.3)] = 1
    bevel[nearb & (lit < -0.3)] = -1
    bevel[(border >= mortar) & (border < mortar + 0.9) & (lit < -0.3)] = -2
    return bi, bevel, mort, len(pts)


def bricks(w, h, offset, mortar=1):
    """Regular courses of bricks w x h, every other course shifted by offset (all divide 32)."""
    yy, xx = np.mgrid[0:T, 0:T]
    row = yy // h
    sx = (xx + (row % 2) * offset) % T
    col = sx // w
    lx = sx % w
    ly = yy % h
    mort = (lx < mortar) | (ly < mortar)
    bevel = np.zeros((T, T), int)
    bevel[(ly == mortar) & ~mort] = 1
    bevel[(lx == mortar) & ~mort] += 1
    bevel[(ly == h - 1) & ~mort] = -1
    bevel[(lx == w - 1) & ~mort] = -1
    ident = row * 7 + col
    return ident, np.clip(bevel, -1, 1), mort


def cracks(seed, n, length=8):
    """A few thin wrapping crack lines."""
    rng = np.random.RandomState(seed)
    m = np.zeros((3 * T, 3 * T), bool)
    for _ in range(n):
        x, y = rng.uniform(T, 2 * T), rng.uniform(T, 2 * T)
        pts = [(x, y)]
        a = rng.uniform(0, 2 * math.pi)
        for _ in range(3):
            a += rng.uniform(-0.9, 0.9)
            step = length / 3
            x += math.cos(a) * step
            y += math.sin(a) * step
            pts.append((x, y))
        m |= mask_line(3 * T, 3 * T, pts, 1)
    return fold(m)


def grow_wrap(m32, n=1):
    """Grow a wrapping mask by n cells (4-neighbourhood)."""
    for _ in range(n):
        m32 = m32 | np.roll(m32, 1, 0) | np.roll(m32, -1, 0) | np.roll(m32, 1, 1) | np.roll(m32, -1, 1)
    return m32


def clods(seed, n, tone_map, lo=0, hi=4, avoid=None):
    """Small lumps lit from the top-left (+1 body, +2 at the lit pixel, -1 under), in place."""
    rng = np.random.RandomState(seed)
    t = tone_map
    for _ in range(n):
        x, y = rng.randint(0, T), rng.randint(0, T)
        w, h = rng.randint(2, 4), rng.randint(1, 3)
        if avoid is not None and avoid[y % T, x % T]:
            continue
        for dy in range(h):
            for dx in range(w):
                t[(y + dy) % T, (x + dx) % T] = min(hi, t[(y + dy) % T, (x + dx) % T] + 1)
        t[y % T, x % T] = min(hi, t[y % T, x % T] + 1)
        for dx in range(w):
            t[(y + h) % T, (x + dx) % T] = max(lo, t[(y + h) % T, (x + dx) % T] - 1)
    return t
