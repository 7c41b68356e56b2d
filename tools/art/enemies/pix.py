"""Pixel-art drawing kit shared by the enemy generators.

Every frame is a small RGBA numpy canvas drawn at 1x. Shapes are boolean masks (ellipses, tapered
limbs, polygons); a part is filled from a four-tone ramp (light, base, shade, deep) chosen per
pixel from where it sits inside its own shape, so every part is lit from the top-left the same
way without hand-placing highlights. Parts are painted back to front; each one can draw an ink
line where it overlaps what is already there, and the finished frame gets a 1-px ink outline.

Only palette colours are ever written (alpha varies for fades and glows).
"""

import os
import sys

import numpy as np

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import draw  # noqa: E402
from draw import bresenham, dilate, shift  # noqa: E402,F401  (the enemy generators draw with these)
from palette import P  # noqa: E402

# Four tones per material: light, base, shade, deep.
RAMPS = {
    "ink": ("grey", "slate", "ink_deep", "ink"),
    "inkblob": ("slate", "ink_deep", "ink_deep", "ink"),
    "slate": ("mist", "grey", "slate", "ink_deep"),
    "steel": ("white", "mist", "grey", "slate"),
    "iron": ("mist", "grey", "slate", "ink_deep"),
    "paper": ("paper_light", "paper", "paper_dark", "sand_dark"),
    "bone": ("paper_light", "paper", "paper_dark", "grey"),
    "crimson": ("crimson_light", "crimson", "crimson_dark", "ink_deep"),
    "jade": ("jade_light", "jade", "jade_dark", "ink_deep"),
    "gold": ("gold_light", "gold", "gold_dark", "brown_dark"),
    "brown": ("sand_dark", "brown", "brown_dark", "ink"),
    "wood": ("sand", "sand_dark", "brown", "brown_dark"),
    "sand": ("paper_light", "sand", "sand_dark", "brown"),
    "purple": ("violet", "purple", "ink_deep", "ink"),
    "violet": ("paper_light", "violet", "purple", "ink_deep"),
    "navy": ("sky", "navy", "ink_deep", "ink"),
    "sky": ("ice", "sky_light", "sky", "navy"),
    "water": ("white", "sky_light", "sky", "navy"),
    "skin": ("paper_light", "skin", "skin_dark", "brown"),
    "fire": ("white", "fire", "orange", "crimson"),
    "orange": ("fire", "orange", "crimson", "crimson_dark"),
    "zombie": ("jade_light", "mist", "grey", "slate"),
    "rot": ("jade_light", "jade", "jade_dark", "ink_deep"),
    "mist": ("white", "mist", "grey", "slate"),
    "white": ("white", "paper_light", "mist", "grey"),
}


# One step lighter, for see-through layers (wings, glints) that must stay on the palette.
LIGHTER = {
    "ink": "ink_deep", "ink_deep": "slate", "slate": "grey", "grey": "mist", "mist": "ice",
    "brown_dark": "brown", "brown": "sand_dark", "sand_dark": "sand", "sand": "paper",
    "gold_dark": "gold", "gold": "gold_light", "gold_light": "paper_light",
    "crimson_dark": "crimson", "crimson": "crimson_light", "crimson_light": "skin",
    "jade_dark": "jade", "jade": "jade_light", "navy": "sky", "sky": "sky_light", "sky_light": "ice",
    "purple": "violet", "violet": "mist", "paper_dark": "paper", "paper": "paper_light",
    "skin_dark": "skin", "skin": "paper_light", "orange": "fire",
}


def col(name, alpha=255):
    r, g, b = P[name]
    return np.array([r, g, b, alpha], np.uint8)


class Canvas:
    """One frame. Coordinates are pixels from the top-left, y down; a pixel's centre is +0.5."""

    def __init__(self, w, h):
        self.w, self.h = w, h
        self.a = np.zeros((h, w, 4), np.uint8)
        self.X, self.Y = draw.centres(w, h)

    # ---- masks -------------------------------------------------------------------------------
    def empty(self):
        return np.zeros((self.h, self.w), bool)

    def ellipse(self, cx, cy, rx, ry, rot=0.0):
        return draw.ellipse(self.X, self.Y, cx, cy, rx, ry, rot)

    def circle(self, cx, cy, r):
        return self.ellipse(cx, cy, r, r)

    def rect(self, x0, y0, x1, y1):
        """Inclusive pixel rectangle."""
        x0, x1 = sorted((int(round(x0)), int(round(x1))))
        y0, y1 = sorted((int(round(y0)), int(round(y1))))
        return draw.rect(self.w, self.h, x0, y0, x1 + 1, y1 + 1)

    def poly(self, pts):
        return draw.polygon(self.w, self.h, pts)

    def capsule(self, x0, y0, x1, y1, r0, r1=None):
        """A limb from (x0, y0) to (x1, y1), radius r0 tapering to r1."""
        return draw.capsule(self.X, self.Y, (x0, y0), (x1, y1), r0, r1)

    def chain(self, pts, radii):
        """A bent tube through pts with a radius per point."""
        m = self.empty()
        for i in range(len(pts) - 1):
            m |= self.capsule(pts[i][0], pts[i][1], pts[i + 1][0], pts[i + 1][1], radii[i], radii[i + 1])
        return m

    def line_mask(self, x0, y0, x1, y1):
        m = self.empty()
        for x, y in bresenham(x0, y0, x1, y1):
            if 0 <= x < self.w and 0 <= y < self.h:
                m[y, x] = True
        return m

    def opaque(self):
        return self.a[..., 3] > 0

    # ---- painting ----------------------------------------------------------------------------
    def fill(self, mask, color, alpha=255):
        self.a[mask] = col(color, alpha)

    def glaze(self, mask, color, alpha):
        """A see-through layer that keeps to the palette: over empty pixels it is `color` at
        `alpha`; over drawn ones each colour steps to its lighter palette neighbour."""
        o = self.opaque()
        empty = mask & ~o
        self.a[empty] = col(color, alpha)
        over = mask & o
        if over.any():
            src = self.a[over]
            out = src.copy()
            for dark, light in LIGHTER.items():
                sel = np.all(src[:, :3] == col(dark)[:3], axis=1)
                out[sel, :3] = col(light)[:3]
            self.a[over] = out

    def part(self, mask, ramp, line="ink", cuts=(0.24, 0.6, 0.86), wx=0.4, tones=None, alpha=255):
        """Fill a shape with its material ramp; `line` inks where it overlaps earlier parts."""
        if not mask.any():
            return
        names = RAMPS[ramp] if isinstance(ramp, str) else ramp
        if tones is not None:
            names = [names[i] for i in tones]
            while len(names) < 4:
                names.append(names[-1])
        if line:
            self.a[draw.ring(mask) & self.opaque()] = col(line)
        t = shade_field(mask, wx)
        bands = np.digitize(t, cuts)
        for i, n in enumerate(names):
            m = mask & (bands == i)
            self.a[m] = col(n, alpha)

    def px(self, x, y, color, alpha=255):
        x, y = int(round(x)), int(round(y))
        if 0 <= x < self.w and 0 <= y < self.h:
            self.a[y, x] = col(color, alpha)

    def pxs(self, pts, color, alpha=255):
        for x, y in pts:
            self.px(x, y, color, alpha)

    def line(self, x0, y0, x1, y1, color, alpha=255):
        for x, y in bresenham(x0, y0, x1, y1):
            self.px(x, y, color, alpha)

    def polyline(self, pts, color, alpha=255):
        for i in range(len(pts) - 1):
            self.line(pts[i][0], pts[i][1], pts[i + 1][0], pts[i + 1][1], color, alpha)

    def clip_paint(self, mask, color, within=None, alpha=255):
        """Paint only where the canvas already has something (or inside `within`)."""
        m = mask & (self.opaque() if within is None else within)
        self.a[m] = col(color, alpha)

    def outline(self, color="ink", diagonal=False):
        draw.outline(self.a, color, diagonal)

    def paste(self, arr, dx=0, dy=0):
        """Draw another frame over this one (alpha over)."""
        src = shift(arr, dx, dy)
        m = src[..., 3] > 0
        self.a[m] = draw.blend(src[m], self.a[m])


def runs(m, axis, reverse):
    """Consecutive mask pixels up to and including each pixel along an axis."""
    a = np.moveaxis(m, axis, 0)
    if reverse:
        a = a[::-1]
    out = np.zeros(a.shape, np.int32)
    acc = np.zeros(a.shape[1:], np.int32)
    for i in range(a.shape[0]):
        acc = (acc + 1) * a[i]
        out[i] = acc
    if reverse:
        out = out[::-1]
    return np.moveaxis(out, 0, axis)


def shade_field(mask, wx=0.4):
    """0 at the top-left rim of a shape, 1 at its bottom-right rim."""
    du, dd = runs(mask, 0, False), runs(mask, 0, True)
    dl, dr = runs(mask, 1, False), runs(mask, 1, True)
    ty = (du - 0.5) / np.maximum(du + dd - 1, 1)
    tx = (dl - 0.5) / np.maximum(dl + dr - 1, 1)
    return wx * tx + (1 - wx) * ty


# ---- whole-frame effects ---------------------------------------------------------------------
def luminance(arr):
    return arr[..., 0] * 0.3 + arr[..., 1] * 0.59 + arr[..., 2] * 0.11


def is_ink(arr):
    ink = col("ink")
    return np.all(arr[..., :3] == ink[:3], axis=-1)


def flash(arr, strong=True):
    """The hit flash: the body goes paper-white, the ink lines stay."""
    out = arr.copy()
    o = arr[..., 3] > 0
    body = o & ~is_ink(arr)
    lum = luminance(arr)
    if strong:
        out[body & (lum >= 70)] = col("white")
        out[body & (lum < 70)] = col("paper_light")
    else:
        out[body & (lum >= 150)] = col("white")
        out[body & (lum >= 90) & (lum < 150)] = col("paper_light")
        out[body & (lum < 90)] = col("mist")
    out[..., 3] = np.where(o, arr[..., 3], 0)
    return out


def inkify(arr):
    """The body turns to wet ink before it bursts."""
    out = arr.copy()
    o = arr[..., 3] > 0
    lum = luminance(arr)
    out[o & (lum >= 150)] = col("slate")
    out[o & (lum >= 70) & (lum < 150)] = col("ink_deep")
    out[o & (lum < 70)] = col("ink")
    out[..., 3] = arr[..., 3]
    return out


def fade(arr, alpha):
    out = arr.copy()
    out[..., 3] = (arr[..., 3].astype(np.float32) * alpha).astype(np.uint8)
    return out


def stars(cv, cx, cy, rx, ry, phase, n=3, color="gold_light", big=False):
    """Dizzy stars circling at (cx, cy); `big` draws boss-sized five-pointed ones."""
    for i in range(n):
        a = phase * 2 * np.pi + i * 2 * np.pi / n
        x = cx + np.cos(a) * rx
        y = cy + np.sin(a) * ry
        front = np.sin(a) > -0.2
        c = color if front else "gold"
        if big:
            r = 5 if front else 3.5
            pts = []
            for k in range(10):
                ang = -np.pi / 2 + k * np.pi / 5 + phase
                rr = r if k % 2 == 0 else r * 0.45
                pts.append((x + np.cos(ang) * rr, y + np.sin(ang) * rr))
            m = cv.poly(pts)
            cv.fill(draw.ring(m), "ink")
            cv.fill(m, c)
            cv.px(x - 0.5, y - 0.5, "white")
        else:
            star(cv, x, y, c, big=front)


def star(cv, x, y, color="gold_light", big=True):
    x, y = int(round(x)), int(round(y))
    pts = [(x, y), (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1)]
    m = cv.empty()
    for px_, py_ in pts:
        if 0 <= px_ < cv.w and 0 <= py_ < cv.h:
            m[py_, px_] = True
    if big:
        for px_, py_ in [(x - 2, y), (x + 2, y), (x, y - 2), (x, y + 2)]:
            if 0 <= px_ < cv.w and 0 <= py_ < cv.h:
                m[py_, px_] = True
    ring = draw.ring(m)
    cv.fill(ring & ~cv.opaque(), "ink")
    cv.fill(m, color)
    cv.px(x, y, "white")


def dust(cv, x, y, r, phase, color=("paper_light", "paper", "paper_dark"), alpha=230):
    """A kicked-up dust cloud growing, rising and thinning with phase 0..1. Draw it after the outline."""
    if phase >= 1:
        return
    rr = r * (0.55 + phase * 0.7)
    a = int(alpha * (1 - phase ** 1.5 * 0.8))
    yy = y - phase * r * 0.7
    m = cv.circle(x, yy, rr) | cv.circle(x - rr * 0.8, yy + rr * 0.35, rr * 0.7) | cv.circle(x + rr * 0.7, yy + rr * 0.4, rr * 0.6)
    if phase > 0.5:
        m &= ~cv.circle(x + rr * 0.2, yy - rr * 0.1, rr * (phase - 0.35) * 1.4)
    free = m & ~cv.opaque()
    ring = draw.ring(m) & ~cv.opaque()
    cv.fill(ring, color[2], a)
    cv.fill(free, color[1], a)
    cv.fill(free & (cv.Y < yy - rr * 0.3) & (cv.X < x), color[0], a)


# ---- rigging ---------------------------------------------------------------------------------
def ik(ax, ay, bx, by, l1, l2, bend=1):
    """The middle joint of a two-bone limb from (ax, ay) to (bx, by).

    `bend` picks the side: +1 puts the joint toward +x (knees), -1 toward -x, "down" toward +y
    (elbows hanging under a raised hand).
    """
    dx, dy = bx - ax, by - ay
    d = max(np.hypot(dx, dy), 1e-3)
    d2 = min(d, l1 + l2 - 1e-3)
    c = np.clip((l1 * l1 + d2 * d2 - l2 * l2) / (2 * l1 * d2), -1, 1)
    th = np.arccos(c)
    ux, uy = dx / d, dy / d
    cands = []
    for s in (1, -1):
        cs, sn = np.cos(th * s), np.sin(th * s)
        cands.append((ax + l1 * (ux * cs - uy * sn), ay + l1 * (ux * sn + uy * cs)))
    if bend == "down":
        return max(cands, key=lambda p: p[1])
    if bend == "up":
        return min(cands, key=lambda p: p[1])
    return max(cands, key=lambda p: p[0] * bend)


def polar(x, y, length, deg):
    """A point `length` away at `deg` degrees (0 = right, 90 = up)."""
    r = np.radians(deg)
    return x + np.cos(r) * length, y - np.sin(r) * length


def gait(p, stride, lift):
    """Foot offset (dx, dy up) at cycle phase p: planted and sliding back, then swung forward."""
    p %= 1.0
    if p < 0.5:
        return stride * (1 - 4 * p), 0.0
    q = (p - 0.5) * 2
    return stride * (-1 + 2 * q), lift * np.sin(np.pi * q)
