"""The pixel drawing kit every art generator draws with (world, hero, enemies, interface).

Each generator keeps its own conventions on top (material ramps, the hero's lit layers, the
interface's dithered ink), but a shape, an outline or a composite is drawn here, once, so a fix to
an edge or a clip reaches every sheet of the game.

Conventions: a mask is a bool array (H, W); an image is uint8 RGBA (H, W, 4); pixel (i, j) covers
x in [i, i + 1), y in [j, j + 1), y down, and shapes are sampled at pixel centres (+0.5) with hard
edges, so every pixel is one the code chose. Anything drawn past the canvas is clipped.
"""

import math

import numpy as np
from PIL import Image, ImageDraw

from palette import P


# ----------------------------------------------------------------------------- colours

def rgb(c):
    """A palette name or a tuple of channels, as an RGB tuple."""
    return P[c] if isinstance(c, str) else tuple(int(v) for v in c[:3])


def mix(a, b, t):
    """The RGB colour a fraction t of the way from a to b (names or tuples)."""
    a, b = rgb(a), rgb(b)
    return tuple(int(round(a[i] + (b[i] - a[i]) * t)) for i in range(3))


def blank(w, h):
    return np.zeros((h, w, 4), np.uint8)


# ----------------------------------------------------------------------------- shapes

def centres(w, h, dtype=np.float64):
    """The x and y of every pixel centre of a w x h canvas."""
    yy, xx = np.mgrid[0:h, 0:w]
    return xx.astype(dtype) + 0.5, yy.astype(dtype) + 0.5


def ellipse_uv(X, Y, cx, cy, rx, ry, rot=0.0):
    """Offsets (u, v) from the centre along the ellipse's axes, turned by rot radians, and the same
    offsets over the radii (qu, qv): qu^2 + qv^2 <= 1 inside. Radii below 0.01 count as 0.01, so a
    shrinking shape ends as a dot rather than a division by zero."""
    u, v = X - cx, Y - cy
    if rot:
        c, s = np.cos(rot), np.sin(rot)
        u, v = u * c + v * s, -u * s + v * c
    return u, v, u / np.maximum(rx, 0.01), v / np.maximum(ry, 0.01)


def ellipse(X, Y, cx, cy, rx, ry, rot=0.0):
    _, _, qu, qv = ellipse_uv(X, Y, cx, cy, rx, ry, rot)
    return qu ** 2 + qv ** 2 <= 1.0


def segment(X, Y, a, b, ra, rb=None):
    """Where each point lies against the segment a-b: the fraction t along it, the offset (px, py)
    from its nearest point and the radius there (ra at a, tapering to rb at b)."""
    rb = ra if rb is None else rb
    vx, vy = b[0] - a[0], b[1] - a[1]
    ll = vx * vx + vy * vy
    px, py = X - a[0], Y - a[1]
    t = np.clip((px * vx + py * vy) / ll, 0, 1) if ll > 0 else np.zeros_like(px)
    return t, px - t * vx, py - t * vy, ra + (rb - ra) * t


def capsule(X, Y, a, b, ra, rb=None, grow=0.0):
    """A tapered limb with round ends; grow widens it by that many pixels all round."""
    _, px, py, r = segment(X, Y, a, b, ra, rb)
    return px * px + py * py <= (r + grow) ** 2


def polygon_at(X, Y, pts):
    """An even-odd polygon sampled at arbitrary points (the hero's y-up grid), where a scan
    conversion in canvas pixels cannot go."""
    inside = np.zeros(np.shape(X), bool)
    n = len(pts)
    for i in range(n):
        x1, y1 = pts[i]
        x2, y2 = pts[(i + 1) % n]
        if y1 == y2:
            continue
        cond = (y1 > Y) != (y2 > Y)
        xi = x1 + (Y - y1) * (x2 - x1) / (y2 - y1)
        inside ^= cond & (X < xi)
    return inside


def pil_mask(w, h, draw):
    """A mask from Pillow's rasteriser: draw(ImageDraw) paints with 255 on black."""
    im = Image.new("L", (w, h), 0)
    draw(ImageDraw.Draw(im))
    return np.asarray(im) > 0


def polygon(w, h, pts):
    """A filled polygon, holding every pixel its border crosses: a spike or a sliver thinner
    than a pixel still draws as a line of pixels."""
    pts = [(float(x), float(y)) for x, y in pts]
    return pil_mask(w, h, lambda d: d.polygon(pts, fill=255))


def polyline(w, h, pts):
    """A one-pixel line through the points."""
    pts = [(float(x), float(y)) for x, y in pts]
    return pil_mask(w, h, lambda d: d.line(pts, fill=255, width=1))


def rect(w, h, x0, y0, x1, y1):
    """Cells x0..x1-1, y0..y1-1 (clipped to the canvas)."""
    m = np.zeros((h, w), bool)
    m[max(0, int(y0)):max(0, int(y1)), max(0, int(x0)):max(0, int(x1))] = True
    return m


def bresenham(x0, y0, x1, y1):
    """The pixels of a one-pixel line from (x0, y0) to (x1, y1), both ends included, in order."""
    x0, y0, x1, y1 = int(round(x0)), int(round(y0)), int(round(x1)), int(round(y1))
    dx, dy = abs(x1 - x0), -abs(y1 - y0)
    sx, sy = (1 if x0 < x1 else -1), (1 if y0 < y1 else -1)
    err = dx + dy
    out = []
    while True:
        out.append((x0, y0))
        if x0 == x1 and y0 == y1:
            return out
        e2 = 2 * err
        if e2 >= dy:
            err += dy
            x0 += sx
        if e2 <= dx:
            err += dx
            y0 += sy


# ----------------------------------------------------------------------------- mask arithmetic

def shift(a, dx, dy, fill=0):
    """A mask or image moved by whole pixels (dx right, dy down); what slides in is fill."""
    dx, dy = int(dx), int(dy)
    h, w = a.shape[:2]
    out = np.full_like(a, fill)
    xs0, xs1 = max(0, -dx), min(w, w - dx)
    ys0, ys1 = max(0, -dy), min(h, h - dy)
    if xs0 < xs1 and ys0 < ys1:
        out[ys0 + dy:ys1 + dy, xs0 + dx:xs1 + dx] = a[ys0:ys1, xs0:xs1]
    return out


def dilate(m, r=1, diag=False):
    """The mask grown r pixels: by its four neighbours, or all eight with diag."""
    out = m.copy()
    for _ in range(r):
        g = out.copy()
        g[1:, :] |= out[:-1, :]
        g[:-1, :] |= out[1:, :]
        g[:, 1:] |= out[:, :-1]
        g[:, :-1] |= out[:, 1:]
        if diag:
            g[1:, 1:] |= out[:-1, :-1]
            g[:-1, :-1] |= out[1:, 1:]
            g[1:, :-1] |= out[:-1, 1:]
            g[:-1, 1:] |= out[1:, :-1]
        out = g
    return out


def erode(m, r=1, diag=False):
    """The mask shrunk r pixels; beyond the canvas counts as inside, so a shape cut by the edge of
    the canvas keeps its cut edge."""
    return ~dilate(~m, r, diag)


def ring(m, diag=False):
    """The pixels just outside the mask: where its outline goes."""
    return dilate(m, 1, diag) & ~m


def edge_band(m, dx, dy, n=1):
    """Pixels of the mask within n steps of its edge facing (dx, dy)."""
    band = np.zeros_like(m)
    for k in range(1, n + 1):
        band |= m & ~shift(m, -dx * k, -dy * k)
    return band


# ----------------------------------------------------------------------------- painting

def outline(img, colour, diag=False):
    """Ink an opaque ring around everything drawn on the image, in place; returns the image."""
    e = ring(img[..., 3] > 0, diag)
    img[e, :3] = rgb(colour)
    img[e, 3] = 255
    return img


def blend(src, dst):
    """Source-over compositing of RGBA pixels (any matching shapes), rounded to uint8."""
    s = src.astype(np.float32)
    d = dst.astype(np.float32)
    sa = s[..., 3:4] / 255.0
    da = d[..., 3:4] / 255.0
    oa = sa + da * (1 - sa)
    out = np.where(oa > 0, (s[..., :3] * sa + d[..., :3] * da * (1 - sa)) / np.maximum(oa, 1e-6), 0)
    return np.clip(np.round(np.concatenate([out, oa * 255.0], axis=-1)), 0, 255).astype(np.uint8)


def over(dst, src, x=0, y=0):
    """Composite the image src onto dst with its top-left at (x, y), clipped; returns dst."""
    h, w = src.shape[:2]
    H, W = dst.shape[:2]
    x0, y0 = max(0, x), max(0, y)
    x1, y1 = min(W, x + w), min(H, y + h)
    if x0 < x1 and y0 < y1:
        dst[y0:y1, x0:x1] = blend(src[y0 - y:y1 - y, x0 - x:x1 - x], dst[y0:y1, x0:x1])
    return dst


# ----------------------------------------------------------------------------- dithering

def bayer(n):
    """The n x n ordered-dither index matrix (0 .. n*n - 1), n a power of two."""
    m = np.array([[0, 2], [3, 1]])
    while m.shape[0] < n:
        m = np.block([[4 * m, 4 * m + 2], [4 * m + 3, 4 * m + 1]])
    return m


def tile(pattern, w, h):
    """A small pattern repeated over a w x h canvas."""
    ph, pw = pattern.shape[:2]
    return np.tile(pattern, (h // ph + 1, w // pw + 1))[:h, :w]


def rot_pts(pts, cx, cy, ang):
    """Points turned by ang radians about (cx, cy)."""
    ca, sa = math.cos(ang), math.sin(ang)
    return [(cx + (x - cx) * ca - (y - cy) * sa, cy + (x - cx) * sa + (y - cy) * ca) for x, y in pts]
