"""Pixel raster for the hero art: analytic shapes sampled at pixel centres, lit, quantised, outlined.

Everything here works in "world pixels": x to the right, y UP, origin at a chosen pixel corner of
the canvas (for characters: the ground point between the feet). Shapes are evaluated on the whole
canvas with numpy, which is plenty fast at these sizes and keeps every edge hard (no blending).

A Layer collects shapes that share one outline (a limb, the head, a weapon). Each shape carries a
colour ramp; its surface normal is lit by one fixed light from the top-left and quantised to the
ramp's tones, so the shading agrees across every frame and every sheet.
"""

import math
import os
import sys

import numpy as np

sys.path.insert(0, os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
import draw  # noqa: E402
from draw import dilate  # noqa: E402,F401  (the hero's layers outline with it)
from palette import P  # noqa: E402


mix = draw.mix


def c(name):
    return P[name]


INK = c("ink")

# Five tones, darkest first. Lit pixels use tones 1..4; layers pushed back (the far arm and leg)
# shift one tone down so depth reads without extra outlines.
RAMPS = {
    "garb": [mix("ink", "ink_deep", 0.6), c("ink_deep"), mix("ink_deep", "navy", 0.55), c("navy"),
             mix("navy", "sky", 0.42)],
    "garb_dark": [mix("ink", "ink_deep", 0.4), mix("ink", "ink_deep", 0.8), c("ink_deep"),
                  mix("ink_deep", "navy", 0.5), c("navy")],
    "wrap": [mix("paper_dark", "slate", 0.55), mix("paper_dark", "slate", 0.25), c("paper_dark"),
             c("paper"), c("paper_light")],
    "scarf": [mix("crimson_dark", "ink", 0.45), c("crimson_dark"), mix("crimson_dark", "crimson", 0.5),
              c("crimson"), c("crimson_light")],
    "skin": [mix("skin_dark", "brown", 0.5), c("skin_dark"), mix("skin_dark", "skin", 0.5), c("skin"),
             mix("skin", "paper_light", 0.5)],
    "steel": [c("slate"), c("grey"), mix("grey", "mist", 0.5), c("mist"), c("white")],
    "iron": [c("ink_deep"), c("slate"), mix("slate", "grey", 0.5), c("grey"), c("mist")],
    "gold": [c("brown"), c("gold_dark"), mix("gold_dark", "gold", 0.5), c("gold"), c("gold_light")],
    "wood": [c("brown_dark"), mix("brown_dark", "brown", 0.5), c("brown"), mix("brown", "sand_dark", 0.6),
             c("sand_dark")],
    "hilt": [mix("ink", "ink_deep", 0.5), c("ink_deep"), c("crimson_dark"), c("crimson"), c("crimson_light")],
}
RAMP_ARR = {k: np.array(v, dtype=np.uint8) for k, v in RAMPS.items()}

_L = np.array([-0.55, 0.62, 0.56])
LIGHT = _L / np.linalg.norm(_L)
# Intensity cut-offs between tones 1|2, 2|3, 3|4 (a flat, viewer-facing surface sits in tone 3).
CUTS = (0.10, 0.36, 0.80)


class Grid:
    """Pixel-centre coordinates of a canvas, in world pixels (y up) around an origin."""

    def __init__(self, w, h, ox, oy):
        self.w, self.h, self.ox, self.oy = w, h, ox, oy
        X, Y = draw.centres(w, h)
        self.X = X - ox
        self.Y = oy - Y

    def to_px(self, x, y):
        return int(math.floor(x + self.ox)), int(math.floor(self.oy - y))


class Shape:
    __slots__ = ("inside", "nx", "ny", "nz", "u", "v")

    def __init__(self, inside, nx, ny, nz, u=None, v=None):
        self.inside, self.nx, self.ny, self.nz, self.u, self.v = inside, nx, ny, nz, u, v

    def light(self):
        return self.nx * LIGHT[0] + self.ny * LIGHT[1] + self.nz * LIGHT[2]


def _round_normal(px, py, r):
    r = np.maximum(r, 1e-6)
    nx, ny = px / r, py / r
    nz = np.sqrt(np.clip(1.0 - nx * nx - ny * ny, 0.0, 1.0))
    return nx, ny, nz


def capsule(g, a, b, ra, rb=None, bias=0.0):
    """A segment a-b thickened to radius ra (at a) .. rb (at b), lit as a cylinder."""
    t, px, py, r = draw.segment(g.X, g.Y, a, b, ra, rb)
    inside = px * px + py * py <= (r + bias) ** 2
    nx, ny, nz = _round_normal(px, py, r)
    dx, dy = b[0] - a[0], b[1] - a[1]
    ln = max(math.sqrt(dx * dx + dy * dy), 1e-9)
    v = (px * -dy + py * dx) / ln
    return Shape(inside, nx, ny, nz, t * ln, v)


def disc(g, cxy, r, bias=0.0):
    return capsule(g, cxy, cxy, r, r, bias)


def ellipse(g, cxy, rx, ry, ang=0.0):
    """An ellipse rotated by ang degrees (counter-clockwise), lit as an ellipsoid."""
    u, v, qu, qv = draw.ellipse_uv(g.X, g.Y, cxy[0], cxy[1], rx, ry, math.radians(ang))
    q = qu * qu + qv * qv
    inside = q <= 1.0
    nz = np.sqrt(np.clip(1.0 - q, 0.0, 1.0))
    ca, sa = math.cos(math.radians(ang)), math.sin(math.radians(ang))
    nx = qu * ca - qv * sa
    ny = qu * sa + qv * ca
    return Shape(inside, nx, ny, nz, u, v)


def band(g, cxy, ang, half_w, half_len=1e9):
    """A straight strip through cxy along direction ang (degrees), flat-lit; used to paint bands."""
    ca, sa = math.cos(math.radians(ang)), math.sin(math.radians(ang))
    x, y = g.X - cxy[0], g.Y - cxy[1]
    u = x * ca + y * sa
    v = -x * sa + y * ca
    inside = (np.abs(v) <= half_w) & (np.abs(u) <= half_len)
    z = np.zeros_like(x)
    return Shape(inside, z, z, z + 1.0, u, v)


def polygon(g, pts):
    """Even-odd polygon fill, flat normal (used for blades and effect shapes)."""
    z = np.zeros_like(g.X)
    return Shape(draw.polygon_at(g.X, g.Y, pts), z, z, z + 1.0)


def quantise(light):
    q = np.full(light.shape, 1, dtype=np.int8)
    q[light > CUTS[0]] = 2
    q[light > CUTS[1]] = 3
    q[light > CUTS[2]] = 4
    return q


class Layer:
    """Shapes under one outline. shift moves every tone (negative pushes the layer back)."""

    def __init__(self, g, shift=0, outline=INK):
        self.g = g
        self.shift = shift
        self.outline = outline
        self.mask = np.zeros((g.h, g.w), dtype=bool)
        self.rgb = np.zeros((g.h, g.w, 3), dtype=np.uint8)
        self.alpha = np.full((g.h, g.w), 255, dtype=np.uint8)

    def add(self, shape, ramp, paint=False, tone=None, stripes=0, stripe_slant=0.6, tone_bias=0,
            min_tone=0):
        """Union (or, with paint, recolour already covered pixels) a shape in a ramp.

        tone fixes the tone instead of lighting it; stripes > 0 darkens every n-th slanted row
        along the shape's axis (the paper wrappings)."""
        inside = shape.inside & self.mask if paint else shape.inside
        if not inside.any():
            return self
        if tone is None:
            q = quantise(shape.light()).astype(np.int16) + tone_bias
        else:
            q = np.full(inside.shape, tone, dtype=np.int16)
        if stripes and shape.u is not None:
            s = np.floor(shape.u + stripe_slant * shape.v).astype(np.int64) % stripes == 0
            q = q - s.astype(np.int16)
        q = np.maximum(q, min_tone)
        q = np.clip(q + self.shift, 0, 4)
        ramp_arr = RAMP_ARR[ramp] if isinstance(ramp, str) else np.array(ramp, dtype=np.uint8)
        self.rgb[inside] = ramp_arr[q[inside]]
        self.mask |= inside
        return self

    def fill(self, shape, rgb, paint=False, alpha=255):
        """Union (or paint) a shape in one flat colour."""
        inside = shape.inside & self.mask if paint else shape.inside
        self.rgb[inside] = rgb
        self.alpha[inside] = alpha
        self.mask |= inside
        return self

    def cut(self, shape):
        """Remove a shape from the layer (crescents, hollow guards)."""
        self.mask &= ~shape.inside
        return self

    def px(self, x, y, rgb, only_covered=True):
        """Set one pixel by world coordinate (eyes, glints)."""
        i, j = self.g.to_px(x, y)
        if 0 <= i < self.g.w and 0 <= j < self.g.h:
            if only_covered and not self.mask[j, i]:
                return self
            self.rgb[j, i] = rgb
            self.mask[j, i] = True
        return self


class Canvas:
    """RGBA pixels plus a record of which pixels belong to which tagged layers."""

    def __init__(self, g):
        self.g = g
        self.rgba = np.zeros((g.h, g.w, 4), dtype=np.uint8)
        self.tags = {}

    def stamp(self, layer, tag=None, outline=True):
        m = layer.mask
        if outline and layer.outline is not None:
            ring = draw.ring(m)
            self.rgba[ring, :3] = layer.outline
            self.rgba[ring, 3] = 255
            full = m | ring
        else:
            full = m
        self.rgba[m, :3] = layer.rgb[m]
        self.rgba[m, 3] = layer.alpha[m]
        if tag:
            prev = self.tags.get(tag)
            self.tags[tag] = full if prev is None else (prev | full)
        return self

    def covered(self):
        return self.rgba[:, :, 3] > 0


def outline_image(rgba, colour=INK, diagonal=False):
    """Ink ring around every opaque pixel of an RGBA array (for effect sprites drawn flat)."""
    return draw.outline(rgba.copy(), colour, diagonal)
