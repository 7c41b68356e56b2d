"""Small pixel-art toolkit shared by the world generators.

Everything works on numpy arrays at 1x: masks are bool (H, W), images are uint8 RGBA (H, W, 4).
No filtering ever touches the result, so every pixel is one the code chose. Light comes from the
top-left, as in the rest of the game's art.
"""

import math
import os
import sys

import numpy as np
from PIL import Image

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import draw  # noqa: E402
from palette import P  # noqa: E402

INK = P["ink"]
LIGHT = np.array([-0.62, -0.62, 0.48])  # towards the light: up-left and a little in front
LIGHT = LIGHT / np.linalg.norm(LIGHT)


# ----------------------------------------------------------------------------- colours

col = draw.rgb
mix = draw.mix
blank = draw.blank


def ramp(*stops):
    """A list of RGB colours from darkest to lightest; stops are names, tuples or (a, b, t) mixes."""
    out = []
    for s in stops:
        if isinstance(s, tuple) and len(s) == 3 and isinstance(s[0], (str, tuple)) and not isinstance(s[0], int):
            out.append(mix(*s))
        else:
            out.append(col(s))
    return out


def put(img, mask, c, alpha=255):
    """Paint colour c wherever mask is set."""
    c = col(c)
    img[mask, 0] = c[0]
    img[mask, 1] = c[1]
    img[mask, 2] = c[2]
    img[mask, 3] = alpha


def paint_tones(img, mask, tones, rmp, alpha=255):
    """Paint tone indices (clipped into the ramp) wherever mask is set."""
    r = np.array([col(c) for c in rmp], np.uint8)
    t = np.clip(tones, 0, len(rmp) - 1).astype(int)
    img[mask, :3] = r[t[mask]]
    img[mask, 3] = alpha


over = draw.over


def over_wrap(dst, src, x, y):
    """Composite with horizontal wrap-around, for seamless backgrounds."""
    W = dst.shape[1]
    w = src.shape[1]
    for dx in (-W, 0, W):
        if x + dx + w > 0 and x + dx < W:
            over(dst, src, x + dx, y)
    return dst


def save(img, path, scale=1):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    im = Image.fromarray(img, "RGBA")
    if scale != 1:
        im = im.resize((im.width * scale, im.height * scale), Image.NEAREST)
    im.save(path, optimize=True)


# ----------------------------------------------------------------------------- masks

mask_poly = draw.polygon
mask_rect = draw.rect


def mask_ellipse(w, h, cx, cy, rx, ry):
    return draw.ellipse(*draw.centres(w, h), cx, cy, rx, ry)


def mask_line(w, h, pts, width=1):
    if width <= 1:
        return draw.polyline(w, h, pts)
    pts = [(float(x), float(y)) for x, y in pts]
    r = width / 2 - 0.5

    def stroke(d):
        d.line(pts, fill=255, width=width)
        if width > 2:
            for x, y in pts:
                d.ellipse([x - r, y - r, x + r, y + r], fill=255)
    return draw.pil_mask(w, h, stroke)


shift = draw.shift


def grow(m, n=1, diag=False):
    return draw.dilate(m, n, diag)


edge_out = draw.ring


_OFFSETS = {}


def _offsets(r):
    if r not in _OFFSETS:
        o = [(dx, dy) for dy in range(-r, r + 1) for dx in range(-r, r + 1) if 0 < dx * dx + dy * dy <= r * r]
        o.sort(key=lambda v: (v[0] * v[0] + v[1] * v[1], v[1], v[0]))
        _OFFSETS[r] = o
    return _OFFSETS[r]


def nearest_outside(m, r, outside_fill=True):
    """For each cell of m: distance to the nearest cell outside m (capped at r + 1) and the offset to it.

    Cells beyond the array count as outside when outside_fill is True.
    """
    h, w = m.shape
    dist = np.full((h, w), float(r + 1))
    vx = np.zeros((h, w))
    vy = np.zeros((h, w))
    todo = m.copy()
    dist[~m] = 0
    for dx, dy in _offsets(r):
        if not todo.any():
            break
        out_there = ~shift(m, -dx, -dy, fill=not outside_fill)
        hit = todo & out_there
        if hit.any():
            dist[hit] = math.hypot(dx, dy)
            vx[hit] = dx
            vy[hit] = dy
            todo &= ~hit
    return dist, vx, vy


def opening(m, r):
    """Round off convex corners of a mask with radius r."""
    d, _, _ = nearest_outside(m, r + 1)
    core = m & (d > r)
    inv = ~core
    d2, _, _ = nearest_outside(inv, r + 1, outside_fill=False)
    return m & (core | (d2 <= r + 0.01))


# ----------------------------------------------------------------------------- shading

def dome_tones(m, n_tones, radius=4.0, light=None, flat=0.0, bias=0.0):
    """Tone indices 0..n_tones-1 shading a mask as a rounded solid lit from the top-left.

    radius sets how far in from the edge the surface stays curved; flat pushes the interior towards
    the middle tone; bias lifts (+) or darkens (-) the whole thing.
    """
    L = LIGHT if light is None else light
    R = int(math.ceil(radius)) + 1
    d, _, _ = nearest_outside(m, R)
    t = np.clip(d / radius, 0, 1)
    hgt = np.sqrt(np.clip(1 - (1 - t) ** 2, 0, 1)) * radius
    hp = np.pad(hgt, 1, mode="edge")
    gx = (hp[1:-1, 2:] - hp[1:-1, :-2]) / 2
    gy = (hp[2:, 1:-1] - hp[:-2, 1:-1]) / 2
    nx, ny, nz = -gx, -gy, np.ones_like(gx) * (1.0 + flat)
    nl = np.sqrt(nx * nx + ny * ny + nz * nz)
    lam = (nx * L[0] + ny * L[1] + nz * L[2]) / nl
    lam = lam + bias
    # map lambert (roughly 0.1 .. 1) to tones
    lo, hi = 0.05, 0.95
    v = np.clip((lam - lo) / (hi - lo), 0, 0.999)
    tones = (v * n_tones).astype(int)
    tones[~m] = 0
    return tones


def shaded(m, rmp, radius=4.0, outline=INK, flat=0.0, bias=0.0, rim=True, outline_diag=False):
    """An RGBA sprite of the mask shaded with the ramp and ringed with an ink outline (outside)."""
    h, w = m.shape
    img = blank(w, h)
    t = dome_tones(m, len(rmp), radius, flat=flat, bias=bias)
    if rim:
        # the shadow side gets its own darkest rim, which is what makes the shape read at 1x
        d, vx, vy = nearest_outside(m, 1)
        rimm = m & (d <= 1) & ((vx > 0) | (vy > 0))
        t = np.where(rimm, np.maximum(t - 1, 0), t)
    paint_tones(img, m, t, rmp)
    if outline is not None:
        draw.outline(img, outline, outline_diag)
    return img


def outline_img(img, c=INK, diag=False):
    """Ink outline around every opaque pixel of an RGBA image (drawn outside)."""
    return draw.outline(img, c, diag)


BAYER4 = draw.bayer(4) / 16.0


def dither_index(v, n):
    """Quantise a float field v in [0, 1] to 0..n-1 with 4x4 ordered dithering."""
    h, w = v.shape
    th = draw.tile(BAYER4, w, h)
    x = np.clip(v, 0, 1) * (n - 1)
    base = np.floor(x)
    frac = x - base
    return np.clip(base + (frac > th), 0, n - 1).astype(int)


def hash2(x, y, seed=0):
    """A deterministic pseudo-random float in [0, 1) for integer grids (vectorised)."""
    x = np.asarray(x, np.int64)
    y = np.asarray(y, np.int64)
    h = (x * 374761393 + y * 668265263 + seed * 2147483647) & 0xFFFFFFFF
    h = ((h ^ (h >> 13)) * 1274126177) & 0xFFFFFFFF
    h = h ^ (h >> 16)
    return (h & 0xFFFFFF) / float(0x1000000)


def periodic_noise(w, h, cells, seed, octaves=3):
    """Smooth value noise that wraps on both axes (cells must divide nicely into the period)."""
    yy, xx = np.mgrid[0:h, 0:w].astype(float)
    total = np.zeros((h, w))
    amp, norm = 1.0, 0.0
    cx, cy = cells
    for o in range(octaves):
        gx, gy = cx * (2 ** o), cy * (2 ** o)
        fx = xx / w * gx
        fy = yy / h * gy
        x0 = np.floor(fx).astype(int)
        y0 = np.floor(fy).astype(int)
        tx = fx - x0
        ty = fy - y0
        tx = tx * tx * (3 - 2 * tx)
        ty = ty * ty * (3 - 2 * ty)

        def g(ix, iy):
            return hash2(ix % gx, iy % gy, seed + o * 17)
        v = (g(x0, y0) * (1 - tx) * (1 - ty) + g(x0 + 1, y0) * tx * (1 - ty)
             + g(x0, y0 + 1) * (1 - tx) * ty + g(x0 + 1, y0 + 1) * tx * ty)
        total += v * amp
        norm += amp
        amp *= 0.5
    return total / norm


def periodic_1d(n, period, seed, terms=((1, 1.0), (2, 0.5), (3, 0.3), (5, 0.2), (8, 0.1))):
    """A wavy profile of length n whose values wrap every `period` samples (sum of whole sines)."""
    rng = np.random.RandomState(seed)
    x = np.arange(n, dtype=float)
    v = np.zeros(n)
    tot = 0.0
    for k, a in terms:
        ph = rng.uniform(0, 2 * math.pi)
        v += a * np.sin(2 * math.pi * k * x / period + ph)
        tot += a
    return v / tot


def voronoi_periodic(w, h, pts):
    """Nearest and second-nearest site for every cell of a wrapping w x h grid.

    Returns (index of nearest, d1, d2, ux, uy) with (ux, uy) the unit vector from the nearest site
    towards the second one, which is the outward normal of the border the cell is closest to.
    """
    yy, xx = np.mgrid[0:h, 0:w].astype(float) + 0.5
    best = np.full((h, w), 1e9)
    second = np.full((h, w), 1e9)
    bi = np.zeros((h, w), int)
    bpos = np.zeros((h, w, 2))
    spos = np.zeros((h, w, 2))
    for i, (px, py) in enumerate(pts):
        for ox in (-w, 0, w):
            for oy in (-h, 0, h):
                sx, sy = px + ox, py + oy
                d = np.hypot(xx - sx, yy - sy)
                closer = d < best
                mid = (~closer) & (d < second)
                second = np.where(closer, best, np.where(mid, d, second))
                spos = np.where(closer[..., None], bpos, np.where(mid[..., None], np.stack([np.full_like(d, sx), np.full_like(d, sy)], -1), spos))
                best = np.where(closer, d, best)
                bpos = np.where(closer[..., None], np.stack([np.full_like(d, sx), np.full_like(d, sy)], -1), bpos)
                bi = np.where(closer, i, bi)
    u = spos - bpos
    un = np.linalg.norm(u, axis=-1, keepdims=True)
    u = u / np.maximum(un, 1e-6)
    # the gap to the border along the site-to-site line, in pixels
    border = (second ** 2 - best ** 2) / (2 * np.maximum(un[..., 0], 1e-6))
    return bi, best, border, u[..., 0], u[..., 1]


class Sprite:
    """A small drawing built from shaded shapes, outlined in ink at the end.

    Shapes are masks in the sprite's pixel grid. A shape with line=True also inks its own border
    where it lies over earlier shapes, which is how parts of one object stay readable.
    """

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.img = blank(w, h)
        self.solid = np.zeros((h, w), bool)

    def shape(self, m, rmp, radius=3.0, line=False, flat=0.0, bias=0.0, rim=True, tones=None, alpha=255):
        if not m.any():
            return self
        if tones is None:
            t = dome_tones(m, len(rmp), radius, flat=flat, bias=bias)
            if rim:
                d, vx, vy = nearest_outside(m, 1)
                rimm = m & (d <= 1) & ((vx > 0) | (vy > 0))
                t = np.where(rimm, np.maximum(t - 1, 0), t)
        else:
            t = tones
        if line and self.solid.any():
            e = edge_out(m) & self.solid & ~m
            put(self.img, e, INK)
        paint_tones(self.img, m, t, rmp, alpha)
        self.solid |= m
        return self

    def flat(self, m, c, alpha=255):
        put(self.img, m, c, alpha)
        self.solid |= m
        return self

    def done(self, outline=INK, diag=False):
        if outline is not None:
            draw.outline(self.img, outline, diag)
        return self.img

    # shorthands
    def ell(self, cx, cy, rx, ry):
        return mask_ellipse(self.w, self.h, cx, cy, rx, ry)

    def poly(self, pts):
        return mask_poly(self.w, self.h, pts)

    def rect(self, x0, y0, x1, y1):
        return mask_rect(self.w, self.h, x0, y0, x1, y1)

    def line(self, pts, width=1):
        return mask_line(self.w, self.h, pts, width)
