"""Pixel-ink drawing kit shared by the UI, background and comic generators.

Everything here works at art scale (1x): one array cell is one art pixel, later doubled with
nearest-neighbour so the UI sits on the same grid as the 640x360 world. Shapes are boolean masks
(aliased, so edges stay crisp); colour goes on through `Pic.put`, outlines come from growing a mask,
and gradients are ordered-dithered between palette colours instead of blended, which keeps every
pixel a palette colour and gives the printed, inked feel we want.
"""

import math
import os
import sys

import numpy as np
from PIL import Image

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import draw  # noqa: E402
from draw import dilate, edge_band, erode, rot_pts, shift  # noqa: E402,F401  (the interface generators draw with these)
from palette import P  # noqa: E402


def col(c):
    """Any colour spelling used by the generators as an RGBA tuple.

    "name", ("name", alpha), (r, g, b) or (r, g, b, a).
    """
    if isinstance(c, str):
        return (*P[c], 255)
    if isinstance(c, tuple) and len(c) == 2 and isinstance(c[0], str):
        return (*P[c[0]], int(c[1]))
    if len(c) == 3:
        return (int(c[0]), int(c[1]), int(c[2]), 255)
    return tuple(int(v) for v in c)


def mix(a, b, t):
    """A colour between two others; used sparingly, for tones a ramp needs between palette steps."""
    a, b = col(a), col(b)
    return (*draw.mix(a, b, t), int(round(a[3] + (b[3] - a[3]) * t)))


# --- ordered dithering -------------------------------------------------------------------------

def _bayer(n):
    return ((draw.bayer(n) + 0.5) / (n * n)).astype(np.float32)


BAYER4 = _bayer(4)
BAYER8 = _bayer(8)


def bayer_field(w, h, size=4):
    return draw.tile(BAYER4 if size == 4 else BAYER8, w, h)


def ramp(field, colors, size=4):
    """Map a 0..1 field to RGBA by ordered dithering between neighbouring colours of a ramp."""
    h, w = field.shape
    cs = np.array([col(c) for c in colors], np.uint8)
    k = len(colors) - 1
    v = np.clip(field, 0, 1) * k
    i = np.floor(v).astype(int)
    i = np.clip(i, 0, k)
    f = v - i
    th = bayer_field(w, h, size)
    i = np.where((f > th) & (i < k), i + 1, i)
    return cs[i]


# --- noise ---------------------------------------------------------------------------------------

def noise(w, h, cell, seed, octaves=3, persistence=0.5):
    """Smooth value noise in 0..1, deterministic for a seed."""
    rng = np.random.default_rng(seed)
    total = np.zeros((h, w), np.float32)
    amp, norm = 1.0, 0.0
    for o in range(octaves):
        c = max(1.0, cell / (2 ** o))
        gw, gh = int(w / c) + 3, int(h / c) + 3
        g = rng.random((gh, gw)).astype(np.float32)
        im = Image.fromarray(g, "F").resize((int(gw * c), int(gh * c)), Image.BICUBIC)
        a = np.asarray(im)[:h, :w]
        total += a * amp
        norm += amp
        amp *= persistence
    return np.clip(total / norm, 0, 1)


# --- masks ---------------------------------------------------------------------------------------

class Pic:
    """An RGBA canvas with mask builders in its own coordinates."""

    def __init__(self, w, h, fill=None):
        self.w, self.h = w, h
        self.a = np.zeros((h, w, 4), np.uint8)
        if fill is not None:
            self.a[:] = col(fill)
        self.xx, self.yy = draw.centres(w, h, np.float32)

    # masks
    def empty(self):
        return np.zeros((self.h, self.w), bool)

    def poly(self, pts):
        return draw.polygon(self.w, self.h, pts)

    def rect(self, x0, y0, x1, y1):
        """Cells x0..x1-1, y0..y1-1."""
        return draw.rect(self.w, self.h, x0, y0, x1, y1)

    def ellipse(self, cx, cy, rx, ry):
        return draw.ellipse(self.xx, self.yy, cx, cy, rx, ry)

    def circle(self, cx, cy, r):
        return self.ellipse(cx, cy, r, r)

    def rrect(self, x0, y0, x1, y1, r):
        """Rounded rectangle over cells x0..x1-1, y0..y1-1 with corner radius r."""
        m = self.rect(x0 + r, y0, x1 - r, y1) | self.rect(x0, y0 + r, x1, y1 - r)
        if r > 0:
            for cx, cy in ((x0 + r, y0 + r), (x1 - r, y0 + r), (x0 + r, y1 - r), (x1 - r, y1 - r)):
                m |= self.circle(cx, cy, r) & self.rect(x0, y0, x1, y1)
        return m

    def capsule(self, p0, p1, r0, r1=None):
        """A limb: a tapered stroke between two points with round ends."""
        if r1 is None:
            r1 = r0
        (x0, y0), (x1, y1) = p0, p1
        m = self.circle(x0, y0, r0) | self.circle(x1, y1, r1)
        dx, dy = x1 - x0, y1 - y0
        L = math.hypot(dx, dy)
        if L > 1e-6:
            nx, ny = -dy / L, dx / L
            m |= self.poly([(x0 + nx * r0, y0 + ny * r0), (x1 + nx * r1, y1 + ny * r1),
                            (x1 - nx * r1, y1 - ny * r1), (x0 - nx * r0, y0 - ny * r0)])
        return m

    def line(self, pts, width=1.0):
        """A polyline of constant width (width 1 gives a one-pixel line)."""
        m = self.empty()
        if width <= 1.0:
            return draw.polyline(self.w, self.h, pts)
        for a, b in zip(pts[:-1], pts[1:]):
            m |= self.capsule(a, b, width / 2)
        return m

    def stroke(self, pts, widths, samples_per_px=2.0, smooth=True):
        """A brush stroke through points with a width profile (one width per point, interpolated)."""
        path = spline(pts) if smooth and len(pts) > 2 else dense(pts)
        ws = np.interp(np.linspace(0, 1, len(path)), np.linspace(0, 1, len(widths)), widths)
        m = self.empty()
        for (x, y), w in zip(path, ws):
            r = max(w / 2, 0.45)
            x0, x1 = int(max(0, x - r - 1)), int(min(self.w, x + r + 2))
            y0, y1 = int(max(0, y - r - 1)), int(min(self.h, y + r + 2))
            if x0 >= x1 or y0 >= y1:
                continue
            sub = (self.xx[y0:y1, x0:x1] - x) ** 2 + (self.yy[y0:y1, x0:x1] - y) ** 2 <= r * r
            m[y0:y1, x0:x1] |= sub
        return m

    def dry_stroke(self, pts, widths, seed, dry_from=0.6, bristles=None):
        """A brush stroke whose bristles run dry towards its end, leaving paper streaks."""
        rng = np.random.default_rng(seed)
        path = spline(pts) if len(pts) > 2 else dense(pts)
        n = len(path)
        ws = np.interp(np.linspace(0, 1, n), np.linspace(0, 1, len(widths)), widths)
        wmax = max(widths)
        nb = bristles or max(3, int(wmax))
        life = dry_from + (1 - dry_from) * rng.random(nb)
        life[rng.integers(0, nb, max(1, nb // 3))] = 1.0
        m = self.empty()
        for i in range(n):
            t = i / max(1, n - 1)
            x, y = path[i]
            j0, j1 = max(0, i - 1), min(n - 1, i + 1)
            tx, ty = path[j1][0] - path[j0][0], path[j1][1] - path[j0][1]
            tl = math.hypot(tx, ty) or 1.0
            nx, ny = -ty / tl, tx / tl
            r = max(ws[i] / 2, 0.45)
            x0, x1 = int(max(0, x - r - 1)), int(min(self.w, x + r + 2))
            y0, y1 = int(max(0, y - r - 1)), int(min(self.h, y + r + 2))
            if x0 >= x1 or y0 >= y1:
                continue
            px = self.xx[y0:y1, x0:x1] - x
            py = self.yy[y0:y1, x0:x1] - y
            inside = px * px + py * py <= r * r
            off = (px * nx + py * ny) / max(r, 0.5)  # -1..1 across the stroke
            b = np.clip(((off + 1) / 2 * nb).astype(int), 0, nb - 1)
            alive = life[b] >= t
            m[y0:y1, x0:x1] |= inside & alive
        return m


def dense(pts, step=0.5):
    out = []
    for (x0, y0), (x1, y1) in zip(pts[:-1], pts[1:]):
        L = math.hypot(x1 - x0, y1 - y0)
        n = max(1, int(L / step))
        for i in range(n):
            t = i / n
            out.append((x0 + (x1 - x0) * t, y0 + (y1 - y0) * t))
    out.append(tuple(pts[-1]))
    return out


def spline(pts, step=0.5):
    """Catmull-Rom through the points, sampled about every half pixel."""
    p = [pts[0]] + list(pts) + [pts[-1]]
    out = []
    for i in range(1, len(p) - 2):
        p0, p1, p2, p3 = p[i - 1], p[i], p[i + 1], p[i + 2]
        L = math.hypot(p2[0] - p1[0], p2[1] - p1[1])
        n = max(2, int(L / step))
        for k in range(n):
            t = k / n
            t2, t3 = t * t, t * t * t
            x = 0.5 * ((2 * p1[0]) + (-p0[0] + p2[0]) * t + (2 * p0[0] - 5 * p1[0] + 4 * p2[0] - p3[0]) * t2
                       + (-p0[0] + 3 * p1[0] - 3 * p2[0] + p3[0]) * t3)
            y = 0.5 * ((2 * p1[1]) + (-p0[1] + p2[1]) * t + (2 * p0[1] - 5 * p1[1] + 4 * p2[1] - p3[1]) * t2
                       + (-p0[1] + 3 * p1[1] - 3 * p2[1] + p3[1]) * t3)
            out.append((x, y))
    out.append(tuple(pts[-1]))
    return out


# --- painting --------------------------------------------------------------------------------------

def put(pic, mask, color):
    """Paint a mask with a colour (or an RGBA array the size of the canvas)."""
    if isinstance(color, np.ndarray):
        if (color[..., 3] == 255).all():
            pic.a[mask] = color[mask]
        else:
            pic.a[mask] = draw.blend(color[mask], pic.a[mask])
        return
    c = col(color)
    if c[3] == 255:
        pic.a[mask] = c
    else:
        pic.a[mask] = draw.blend(np.array(c, np.uint8), pic.a[mask])


Pic.put = put


def inked(pic, mask, fill, ink="ink", width=1, diag=False):
    """A filled shape with an ink outline around it (the outline grows outward)."""
    if width > 0:
        put(pic, dilate(mask, width, diag) & ~mask, ink)
    put(pic, mask, fill)


Pic.inked = inked


def shade(pic, mask, light, dark=None, ldir=(-1, -1), n_light=1, n_dark=2):
    """Rim light on the edge facing the light and a core shadow on the far side of a shape."""
    if light is not None:
        put(pic, edge_band(mask, ldir[0], ldir[1], n_light), light)
    if dark is not None:
        put(pic, edge_band(mask, -ldir[0], -ldir[1], n_dark), dark)


Pic.shade = shade


def up(img, k=2):
    """Nearest-neighbour upscale: one art pixel becomes k x k screen pixels."""
    return img.resize((img.width * k, img.height * k), Image.NEAREST)


def star_pts(cx, cy, r_out, r_in, n=5, rot=-math.pi / 2):
    pts = []
    for i in range(n * 2):
        r = r_out if i % 2 == 0 else r_in
        a = rot + i * math.pi / n
        pts.append((cx + r * math.cos(a), cy + r * math.sin(a)))
    return pts


def _image(pic):
    return Image.fromarray(pic.a, "RGBA")


Pic.image = _image
