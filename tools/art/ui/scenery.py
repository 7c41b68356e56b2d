"""Scenery for the screen backgrounds and the comic panels: skies, ink-wash mountains, mist, roofs,
pagodas, bamboo, pines, lanterns, gates, light and motion effects.

All of it paints straight into a Pic at art scale. Soft things (washes, glows, mist) are ordered
dithers of flat palette colours, never blends, so every picture stays on the pixel grid.
"""

import math

import numpy as np

from inkkit import bayer_field, col, dilate, edge_band, erode, noise, ramp, spline

INK = "ink"


def dither_put(p, field, color, size=4, offset=0.0):
    """Lay a colour wherever a 0..1 field beats the ordered threshold: a printed, dotted wash."""
    th = bayer_field(p.w, p.h, size)
    m = (field - offset) > th
    p.put(m, color)
    return m


def sky(p, stops, y0=0, y1=None, wobble=0.0, seed=0, size=8):
    """A vertical gradient through the colours `stops`, top to bottom, optionally wavy."""
    y1 = p.h if y1 is None else y1
    f = (p.yy - y0) / max(1, (y1 - y0))
    if wobble:
        f = f + (noise(p.w, p.h, 40, seed, 2) - 0.5) * wobble
    p.a[:] = ramp(np.clip(f, 0, 1), stops, size)


def radial(p, cx, cy, r0, r1):
    """1 inside r0, falling to 0 at r1."""
    d = np.hypot(p.xx - cx, p.yy - cy)
    return np.clip((r1 - d) / max(0.01, r1 - r0), 0, 1)


def glow(p, cx, cy, r, rings, squash=1.0, steps=4):
    """Concentric dithered halos: rings = [(radius, colour, strength)], outermost first. The falloff
    is stepped so each halo reads as clean bands of pattern, not as scattered dots."""
    for rr, c, s in rings:
        d = np.hypot(p.xx - cx, (p.yy - cy) / squash)
        f = np.clip(1 - (d - r) / max(1, rr - r), 0, 1) ** 1.2 * s
        f = np.ceil(f * steps) / steps * (f > 0.02)
        dither_put(p, f, c)


def stars(p, n, y1, seed, colors=("mist", "paper_light", "grey")):
    rng = np.random.default_rng(seed)
    for i in range(n):
        x, y = int(rng.random() * p.w), int(rng.random() ** 1.6 * y1)
        c = colors[i % len(colors)]
        p.a[y, x] = col(c)
        if rng.random() < 0.08 and 1 <= x < p.w - 1 and 1 <= y < p.h - 1:
            for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                p.a[y + dy, x + dx] = col("grey")


def ridge(w, base, amp, seed, cell=60, octaves=4, peaks=None):
    """A mountain skyline: y per column. Peaks = [(x, height, width)] raise sharp summits."""
    rng = np.random.default_rng(seed)
    xs = np.arange(w, dtype=np.float32)
    y = np.zeros(w, np.float32)
    a, c = 1.0, cell
    for _ in range(octaves):
        n = int(w / c) + 3
        g = rng.random(n).astype(np.float32)
        y += np.interp(xs / c, np.arange(n), g) * a
        a *= 0.5
        c /= 2.2
    y = (y / 1.9 - 0.5) * amp
    if peaks:
        for px, ph, pw in peaks:
            y -= ph * np.clip(1 - np.abs(xs - px) / pw, 0, 1) ** 1.4
    return base + y


def fill_below(p, ry, color=None):
    m = p.yy >= ry[None, :]
    if color is not None:
        p.put(m, color)
    return m


def wash_mountain(p, ry, top, bottom, depth=40, seed=0, rim=None):
    """An ink-wash range: dark along the crest, fading into the mist below, as sumi-e paints it."""
    m = p.yy >= ry[None, :]
    f = np.clip((p.yy - ry[None, :]) / depth, 0, 1)
    f = f + (noise(p.w, p.h, 12, seed, 2) - 0.5) * 0.35
    p.put(m, bottom)
    dither_put(p, np.where(m, 1 - np.clip(f, 0, 1), 0), top)
    if rim:
        p.put(edge_band(m, 0, -1, 1), rim)
    return m


def mist(p, y0, y1, color, strength=0.7, seed=0, cell=30):
    """A drifting band of mist, densest in its middle."""
    mid, half = (y0 + y1) / 2, max(1, (y1 - y0) / 2)
    f = np.clip(1 - np.abs(p.yy - mid) / half, 0, 1)
    f = f * (0.55 + noise(p.w, p.h, cell, seed, 3) * 0.9) * strength
    dither_put(p, f, color)


def roof_pts(cx, y_eave, half_w, h, up=3, overhang=6):
    """A curved Japanese roof: concave slopes, eave tips turned up."""
    left = spline([(cx - half_w - overhang, y_eave - up), (cx - half_w + 2, y_eave),
                   (cx - half_w * 0.5, y_eave - h * 0.42), (cx - half_w * 0.22, y_eave - h)])
    right = [(2 * cx - x, y) for x, y in reversed(left)]
    return left + right


def roof(p, cx, y_eave, half_w, h, color, under=None, rim=None, up=3, overhang=6, thick=2):
    pts = roof_pts(cx, y_eave, half_w, h, up, overhang)
    m = p.poly(pts + [(cx + half_w + overhang - 1, y_eave - up + thick), (cx - half_w - overhang + 1, y_eave - up + thick)])
    m |= p.poly(pts)
    p.put(m, color)
    if under:
        p.put(edge_band(m, 0, 1, thick), under)
    if rim:
        p.put(edge_band(m, 0, -1, 1), rim)
    return m


def house(p, cx, base, w, h, roof_h, wall, roof_c, ink=INK, windows=None, rim=None, seed=0):
    """A village house: wall block, a curved tiled roof, lit paper windows if asked."""
    x0, x1 = int(cx - w / 2), int(cx + w / 2)
    body = p.rect(x0, base - h, x1, base)
    p.put(body, wall)
    if windows:
        rng = np.random.default_rng(seed)
        nwin = max(1, int(w / 14))
        for i in range(nwin):
            if rng.random() < 0.75:
                wx = x0 + 3 + i * (w - 6) // nwin
                ww = max(3, (w - 6) // nwin - 3)
                win = p.rect(wx, base - h + 3, wx + ww, base - h + 3 + max(3, h // 3))
                p.put(win, windows)
                p.put(p.rect(wx + ww // 2, base - h + 3, wx + ww // 2 + 1, base - h + 3 + max(3, h // 3)), wall)
    m = roof(p, cx, base - h, w / 2 + 2, roof_h, roof_c, under=ink, rim=rim, up=2, overhang=4)
    return body | m


def pagoda(p, cx, base, w, tiers, wall, roof_c, ink=INK, lit=None, rim=None):
    """A tiered pagoda; each tier narrower, each roof flaring wider than its wall."""
    m = p.empty()
    y = base
    tw = w
    th = max(6, int(w * 0.32))
    for t in range(tiers):
        body = p.rect(int(cx - tw / 2 + 3), y - th, int(cx + tw / 2 - 3), y)
        p.put(body, wall)
        if lit:
            for k in (-1, 1):
                wx = int(cx + k * tw * 0.2)
                p.put(p.rect(wx - 1, y - th + 2, wx + 2, y - 2), lit)
        m |= body
        y -= th
        m |= roof(p, cx, y + 1, tw / 2 + 2, th * 0.7, roof_c, under=ink, rim=rim, up=3, overhang=max(4, int(tw * 0.12)))
        y -= int(th * 0.45)
        tw *= 0.8
        th = max(5, int(th * 0.9))
    spire = p.rect(int(cx) - 1, y - 10, int(cx) + 1, y + 2)
    p.put(spire, ink)
    for k in range(3):
        p.put(p.rect(int(cx) - 2, y - 3 - k * 3, int(cx) + 2, y - 2 - k * 3), ink)
    return m | spire


def bamboo(p, x, top, bottom, width, color, node=None, leaf=None, seed=0, lean=0.0, leaves=6):
    """One bamboo stalk with its nodes and a few brushed leaves."""
    rng = np.random.default_rng(seed)
    m = p.empty()
    seg = int(18 + rng.random() * 10)
    y = bottom
    while y > top:
        y2 = max(top, y - seg)
        xa, xb = x + lean * (bottom - y), x + lean * (bottom - y2)
        m |= p.poly([(xa - width / 2, y), (xa + width / 2, y), (xb + width / 2, y2 + 1), (xb - width / 2, y2 + 1)])
        y = y2
    p.put(m, color)
    if node:
        y = bottom
        while y > top:
            y -= seg
            xa = x + lean * (bottom - y)
            p.put(p.rect(int(xa - width / 2 - 1), int(y), int(xa + width / 2 + 1), int(y) + 1), node)
    if leaf:
        for k in range(leaves):
            ly = top + rng.random() * (bottom - top) * 0.7
            lx = x + lean * (bottom - ly)
            d = 1 if rng.random() < 0.5 else -1
            L = 10 + rng.random() * 10
            pts = [(lx, ly), (lx + d * L * 0.5, ly + L * 0.12 + 2), (lx + d * L, ly + L * 0.35 + 3)]
            p.put(p.stroke(pts, [0.6, 3.2, 0.5]), leaf)
    return m


def pine(p, x, base, h, color, seed=0, rim=None, spread=1.0):
    """A windswept pine: a crooked trunk and flat clouds of needles."""
    rng = np.random.default_rng(seed)
    m = p.stroke([(x, base), (x + rng.uniform(-4, 4), base - h * 0.5), (x + rng.uniform(-6, 6), base - h)],
                 [max(2, h * 0.07), max(1.5, h * 0.05), 1.2])
    for k in range(5):
        t = 0.35 + k * 0.15
        cy = base - h * t
        cx = x + rng.uniform(-h * 0.12, h * 0.12)
        rw = h * (0.42 - k * 0.06) * spread
        rh = max(2.5, h * 0.06)
        m |= p.ellipse(cx, cy, rw, rh) | p.ellipse(cx + rw * 0.3, cy - rh * 0.7, rw * 0.6, rh)
    p.put(m, color)
    if rim:
        p.put(edge_band(m, 0, -1, 1), rim)
    return m


def tall_tree(p, x, base, h, w, color, seed=0, rim=None):
    """A dark forest giant: straight trunk, branches, a ragged crown."""
    rng = np.random.default_rng(seed)
    m = p.poly([(x - w / 2, base), (x + w / 2, base), (x + w * 0.3, base - h), (x - w * 0.3, base - h)])
    m |= p.poly([(x - w * 1.4, base), (x, base - w), (x + w * 1.4, base)])  # roots
    for k in range(6):
        by = base - h * (0.35 + rng.random() * 0.6)
        d = 1 if k % 2 else -1
        L = w * (1.5 + rng.random() * 2.5)
        m |= p.stroke([(x, by), (x + d * L * 0.6, by - L * 0.3), (x + d * L, by - L * 0.55)], [max(2, w * 0.3), max(1.5, w * 0.2), 1])
    p.put(m, color)
    if rim:
        p.put(edge_band(m, -1, 0, 1), rim)
    return m


def lantern(p, cx, cy, r, body="crimson", lit=True, cord=True, glow_c="gold"):
    """A round paper lantern, lit from within."""
    if lit:
        glow(p, cx, cy, r, [(r * 3.2, (glow_c, 255), 0.5), (r * 2.0, ("gold_light", 255), 0.55)])
    m = p.ellipse(cx, cy, r, r * 1.15)
    p.put(dilate(m, 1) & ~m, INK)
    p.put(m, body)
    if lit:
        p.put(p.ellipse(cx - r * 0.15, cy - r * 0.1, r * 0.55, r * 0.7), "crimson_light" if body == "crimson" else "gold_light")
    for k in (-1, 1):
        p.put(p.rect(int(cx - r * 0.5), int(cy + k * r * 1.15) - (1 if k < 0 else 0), int(cx + r * 0.5) + 1, int(cy + k * r * 1.15) + (1 if k < 0 else 1)), INK)
    for k in range(-1, 2):
        p.put(p.ellipse(cx, cy + k * r * 0.45, r, 0.5) & m, "crimson_dark")
    if cord:
        p.put(p.rect(int(cx), int(cy - r * 1.15) - 4, int(cx) + 1, int(cy - r * 1.15)), INK)
    return m


def torii(p, cx, base, w, h, color, dark=INK, rim=None):
    """A shrine gate: two posts, a tie beam, the curved top lintel."""
    pw = max(2, int(w * 0.07))
    m = p.rect(int(cx - w * 0.36 - pw / 2), base - h, int(cx - w * 0.36 + pw / 2) + 1, base)
    m |= p.rect(int(cx + w * 0.36 - pw / 2), base - h, int(cx + w * 0.36 + pw / 2) + 1, base)
    m |= p.rect(int(cx - w * 0.45), int(base - h * 0.78), int(cx + w * 0.45), int(base - h * 0.78) + max(2, pw // 2 + 1))
    top = spline([(cx - w * 0.58, base - h - 5), (cx - w * 0.3, base - h - 1), (cx, base - h), (cx + w * 0.3, base - h - 1), (cx + w * 0.58, base - h - 5)])
    lint = p.poly(top + [(cx + w * 0.52, base - h + pw), (cx - w * 0.52, base - h + pw)])
    m |= lint
    p.put(m, color)
    p.put(lint & edge_band(lint, 0, -1, 1 + pw // 3), dark)
    if rim:
        p.put(edge_band(m, -1, 0, 1), rim)
    return m


def sun(p, cx, cy, r, core="fire", rim="gold_light", halo=(("orange", 0.55), ("gold", 0.6))):
    rings = []
    for k, (c, s) in enumerate(halo):
        rings.append((r * (3.2 - k * 1.0), (c, 255), s))
    glow(p, cx, cy, r, rings)
    m = p.circle(cx, cy, r)
    p.put(m, core)
    p.put(edge_band(m, 0, 1, max(1, int(r * 0.15))), rim)
    return m


def moon(p, cx, cy, r):
    glow(p, cx, cy, r, [(r * 3.4, ("slate", 255), 0.55), (r * 2.0, ("grey", 255), 0.6), (r * 1.35, ("mist", 255), 0.7)])
    m = p.circle(cx, cy, r)
    p.put(m, "paper_light")
    # seas of the moon, a wash of grey
    f = noise(p.w, p.h, max(3, r / 3), 91, 2)
    p.put(m & (f > 0.6), "paper")
    p.put(m & (f > 0.72), "mist")
    p.put(edge_band(m, 1, 1, 2), "paper")
    return m


def birds(p, pts, color=INK, size=3):
    for x, y in pts:
        p.put(p.stroke([(x - size, y - size * 0.5), (x, y), (x + size, y - size * 0.6)], [0.8, 1.4, 0.8], smooth=False), color)


def speed_lines(p, cx, cy, r0, n, color, seed=0, length=1.0, width=2.0):
    """Radial lines bursting from a centre, as a comic shows a sudden move."""
    rng = np.random.default_rng(seed)
    for k in range(n):
        a = rng.random() * 2 * math.pi
        r1 = r0 + rng.random() * 30
        r2 = r1 + (60 + rng.random() * 240) * length
        pts = [(cx + math.cos(a) * r1, cy + math.sin(a) * r1), (cx + math.cos(a) * r2, cy + math.sin(a) * r2)]
        p.put(p.stroke(pts, [0.5, width * (0.5 + rng.random())], smooth=False), color)


def motion_lines(p, y0, y1, n, color, seed=0, x0=0, x1=None, width=1.5):
    """Horizontal streaks: the world rushing past a runner."""
    rng = np.random.default_rng(seed)
    x1 = p.w if x1 is None else x1
    for _ in range(n):
        y = y0 + rng.random() * (y1 - y0)
        xa = x0 + rng.random() * (x1 - x0)
        L = 20 + rng.random() * 90
        p.put(p.stroke([(xa, y), (xa + L, y)], [0.4, width, 0.4], smooth=False), color)


def rays(p, cx, cy, angles, width, length, color, strength=0.6):
    """Shafts of light from a point, dithered so they stay crisp."""
    for a in angles:
        dx, dy = math.cos(a), math.sin(a)
        px, py = p.xx - cx, p.yy - cy
        along = px * dx + py * dy
        across = np.abs(-px * dy + py * dx)
        wid = width * (0.3 + along / length)
        f = np.clip(1 - across / np.maximum(wid, 0.5), 0, 1) * np.clip(1 - along / length, 0, 1) * (along > 0)
        dither_put(p, f * strength, color)


def panel_frame(p, width=2):
    """The ink border of a comic panel."""
    m = p.rect(0, 0, p.w, p.h) & ~p.rect(width, width, p.w - width, p.h - width)
    p.put(m, INK)


def grain(p, color, density=0.02, seed=0, mask=None):
    """Scattered specks: paper tooth, dust, sparks."""
    rng = np.random.default_rng(seed)
    m = rng.random((p.h, p.w)) < density
    if mask is not None:
        m &= mask
    p.put(m, color)


def seal(p, x, y, size, seed=0, color="crimson", carve="paper_light"):
    """A square red seal carved with two columns of square-cut strokes, the way seal script is cut."""
    rng = np.random.default_rng(seed)
    sq = p.rect(x, y, x + size, y + size)
    tex = noise(p.w, p.h, 2, 300 + seed, 1)
    p.put(sq & ~((tex > 0.72) & ~erode(sq, 1)), color)
    cm = erode(sq, 1) & ~erode(sq, 2) if size >= 10 else p.empty()
    col_w = (size - 6) // 2
    for c in range(2):
        gx = x + 3 + c * (col_w + 1)
        gy0, gy1 = y + 3, y + size - 3
        cm |= p.rect(gx, gy0, gx + col_w, gy0 + 1)
        k = gy0 + 2
        while k < gy1 - 1:
            kind = rng.integers(0, 3)
            if kind == 0:
                cm |= p.rect(gx, k, gx + col_w, k + 1)
            elif kind == 1:
                cm |= p.rect(gx + rng.integers(0, max(1, col_w - 1)), k, gx + col_w, k + 1)
                cm |= p.rect(gx, k - 1, gx + 1, k + 2)
            else:
                cm |= p.rect(gx + col_w // 2, k - 1, gx + col_w // 2 + 1, k + 2)
            k += 2 + int(rng.integers(0, 2))
        cm |= p.rect(gx, gy1 - 1, gx + col_w, gy1)
    p.put(cm & sq, carve)
    return sq
