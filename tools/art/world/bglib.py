"""Helpers for the 640 x 360 parallax layers. Everything wraps horizontally: shapes placed near an
edge are drawn again one width over, and silhouettes come from whole-period sine sums."""

import math

import numpy as np

from pix import (BAYER4, Sprite, blank, col, dither_index, hash2, mask_ellipse, mask_poly, mix,
                 over_wrap, paint_tones, periodic_1d, put, shift, grow)
import draw  # noqa: E402  (importing pix put the art folder on the path)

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
        th = draw.tile(BAYER4, W, H)
        put(img, m & (v > th) & (v > 0), mist, alpha)
    return m


def mist_band(img, y0, y1, c, density=0.5, seed=0, alpha=255):
    """A horizontal dithered fog band between y0 and y1, thickest in the middle."""
    yy, xx = np.mgrid[0:H, 0:W]
    t = (yy - y0) / max(y1 - y0, 1)
    v = np.clip(np.sin(np.clip(t, 0, 1) * math.pi), 0, 1) * density
    wob = periodic_1d(W, W, seed, ((2, 1), (5, 0.5), (9, 0.3)))[None, :] * 0.18
    v = np.clip(v + wob * (v > 0), 0, 1)
    th = draw.tile(BAYER4, W, H)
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


def hang(img, bottom, c, lit=None, alpha=255):
    """Fill above a profile: a ceiling with whatever hangs from it."""
    yy, xx = np.mgrid[0:H, 0:W]
    m = yy <= bottom[None, :]
    put(img, m, c, alpha)
    if lit is not None:
        slope = np.roll(bottom, -1) - np.roll(bottom, 1)
        edge = m & (yy > bottom[None, :] - 2) & (slope[None, :] < 0)
        put(img, edge, lit, alpha)
    return m


def spikes_profile(seed, base, n, depth, width=(8, 20), W_=W):
    """A wrapping profile of pointed spires (stalactites when used with hang, spires with silhouette)."""
    rng = np.random.RandomState(seed)
    prof = np.zeros(W_)
    for i in range(n):
        cx = rng.uniform(0, W_)
        w = rng.uniform(*width)
        d = rng.uniform(0.3, 1.0) * depth
        x = np.arange(W_)
        dx = np.minimum(np.abs(x - cx), W_ - np.abs(x - cx))
        prof = np.maximum(prof, np.clip(1 - dx / w, 0, 1) ** 1.4 * d)
    return np.round(base + prof).astype(int)


def stars(img, n, seed, cols, ymax):
    rng = np.random.RandomState(seed)
    for i in range(n):
        x, y = rng.randint(0, W), rng.randint(0, ymax)
        c = cols[rng.randint(len(cols))]
        img[y, x, :3] = col(c)
        if rng.rand() < 0.12 and 1 <= x < W - 1 and 1 <= y < H - 1:
            for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
                img[y + dy, x + dx, :3] = col(mix(c, cols[0], 0.5))


def moon(img, cx, cy, r, c, shade, crescent=0.0, halo=None):
    yy, xx = np.mgrid[0:H, 0:W]
    if halo is not None:
        for k, hc in enumerate(halo):
            rr = r + 6 + k * 7
            m = ((xx - cx) ** 2 + (yy - cy) ** 2 <= rr * rr) & ((xx + yy + k) % 2 == 0)
            put(img, m, hc)
    disc = (xx - cx) ** 2 + (yy - cy) ** 2 <= r * r
    if crescent:
        cut = (xx - cx - r * crescent) ** 2 + (yy - cy + r * 0.2) ** 2 <= (r * 0.95) ** 2
        disc &= ~cut
    put(img, disc, c)
    spots = disc & (hash2(xx // 3, yy // 3, 7) > 0.8)
    put(img, spots, shade)
    return None


def poly(img, pts, c, alpha=255, wrap=True):
    from pix import mask_poly as mp
    for dx in ((-W, 0, W) if wrap else (0,)):
        m = mp(W, H, [(x + dx, y) for x, y in pts])
        put(img, m, c, alpha)


def rect(img, x0, y0, x1, y1, c, alpha=255):
    for dx in (-W, 0, W):
        a, b = max(0, x0 + dx), min(W, x1 + dx)
        if a < b:
            img[max(0, y0):max(0, y1), a:b, :3] = col(c)
            img[max(0, y0):max(0, y1), a:b, 3] = alpha


def roof(img, cx, y, w, h, c, lip=None, curve=0.25):
    """A curved east-Asian roof: wide eaves turning up at the tips."""
    pts = []
    n = 16
    for i in range(n + 1):
        t = i / n
        x = cx - w / 2 + w * t
        lift = (abs(t - 0.5) * 2) ** 3 * h * curve * 2
        pts.append((x, y - lift))
    top = [(cx + w * 0.28, y - h), (cx - w * 0.28, y - h)]
    poly(img, pts + top, c)
    if lip is not None:
        for i in range(n):
            x0 = int(pts[i][0])
            x1 = int(pts[i + 1][0]) + 1
            yy_ = int(round(pts[i][1]))
            rect(img, x0, yy_ - 1, x1, yy_ + 1, lip)


def pagoda(img, cx, base, tiers, w, tier_h, body, roofc, lip=None, window=None):
    y = base
    for k in range(tiers):
        ww = w * (1 - 0.12 * k)
        bw = ww * 0.55
        rect(img, int(cx - bw / 2), int(y - tier_h), int(cx + bw / 2), int(y), body)
        if window is not None:
            rect(img, int(cx - 2), int(y - tier_h + 4), int(cx + 2), int(y - 3), window)
        roof(img, cx, y - tier_h + 2, ww, tier_h * 0.55, roofc, lip)
        y -= tier_h
    rect(img, int(cx - 1), int(y - tier_h * 0.9), int(cx + 1), int(y), roofc)


def torii(img, cx, base, w, h, c, lip=None):
    pw = max(3, int(w * 0.08))
    rect(img, int(cx - w * 0.32), int(base - h), int(cx - w * 0.32 + pw), base, c)
    rect(img, int(cx + w * 0.32 - pw), int(base - h), int(cx + w * 0.32), base, c)
    rect(img, int(cx - w * 0.42), int(base - h * 0.78), int(cx + w * 0.42), int(base - h * 0.78 + pw * 0.8), c)
    roof(img, cx, base - h + pw, w, pw * 1.6, c, lip, curve=0.5)


def pine(img, cx, base, h, c, lit=None, seed=0):
    """A windswept pine: a leaning trunk and flat pads of needles."""
    rng = np.random.RandomState(seed)
    lean = rng.uniform(-0.25, 0.25)
    tw = max(2, h // 18)
    for i in range(h):
        x = cx + lean * i
        rect(img, int(x - tw / 2), base - i - 1, int(x + tw / 2) + 1, base - i, c)
    top_x = cx + lean * h
    for k in range(5):
        py = base - h * (0.45 + 0.14 * k)
        px = cx + lean * (base - py) + rng.uniform(-h * 0.18, h * 0.18)
        pw = h * (0.42 - 0.06 * k) * rng.uniform(0.8, 1.2)
        ph = max(3, h * 0.08)
        pts = [(px - pw / 2, py), (px - pw * 0.3, py - ph), (px + pw * 0.3, py - ph * 1.1), (px + pw / 2, py), (px, py + ph * 0.4)]
        poly(img, pts, c)
        if lit is not None:
            poly(img, [(px - pw * 0.45, py - 1), (px - pw * 0.3, py - ph), (px + pw * 0.2, py - ph * 1.05), (px, py - ph * 0.6)], lit)


def waterfall(img, x, w, y0, y1, cols, seed=0, alpha=255):
    """A falling sheet of water: vertical streaks in a few tones."""
    rng = np.random.RandomState(seed)
    for i in range(w):
        c = cols[(i * 7 + rng.randint(0, 3)) % len(cols)] if 0 < i < w - 1 else cols[0]
        rect(img, x + i, y0, x + i + 1, y1, c, alpha)
        for k in range(rng.randint(2, 5)):
            yy_ = rng.randint(y0, y1 - 6)
            rect(img, x + i, yy_, x + i + 1, yy_ + rng.randint(3, 10), cols[-1], alpha)


def foam(img, cx, y, w, h, cols, seed=0, alpha=255):
    rng = np.random.RandomState(seed)
    for k in range(int(w * 0.6)):
        ex = cx + rng.uniform(-w / 2, w / 2)
        ey = y + rng.uniform(-h / 2, h / 2)
        r = rng.uniform(2, h * 0.45)
        m = ellw(ex, ey, r * 1.3, r)
        put(img, m, cols[rng.randint(len(cols))], alpha)


def bare_tree(img, x, base, h, c, lit=None, seed=0, lean=0.0):
    """A leafless tree drawn at 1x: a trunk that forks into thinner and thinner crooked branches."""
    rng = np.random.RandomState(seed)

    def branch(x0, y0, ang, length, width, depth):
        steps = max(2, int(length / 3))
        x1, y1 = x0, y0
        for k in range(steps):
            ang += rng.uniform(-0.18, 0.18)
            nx = x1 + math.cos(ang) * length / steps
            ny = y1 + math.sin(ang) * length / steps
            w = max(1.0, width * (1 - 0.35 * k / steps))
            pts = [(x1 - w / 2, y1), (x1 + w / 2, y1), (nx + w / 2, ny), (nx - w / 2, ny)]
            poly(img, pts, c)
            if lit is not None and w >= 3:
                poly(img, [(x1 - w / 2, y1), (x1 - w / 2 + 1, y1), (nx - w / 2 + 1, ny), (nx - w / 2, ny)], lit)
            x1, y1 = nx, ny
        if depth <= 0 or width < 1.2:
            return
        n = 2 if depth > 1 else rng.randint(2, 4)
        for i in range(n):
            a = ang + rng.uniform(0.35, 0.8) * (1 if i % 2 else -1)
            branch(x1, y1, a, length * rng.uniform(0.55, 0.75), width * 0.62, depth - 1)

    # roots flare
    poly(img, [(x - h * 0.08, base), (x, base - h * 0.1), (x + h * 0.08, base)], c)
    branch(x, base, -math.pi / 2 + lean, h * 0.45, max(3, h * 0.07), 4)


def rock_face(img, m, cols, seed=0, col_w=7, lit_edge=None):
    """Texture a cliff mask with tall rock columns: cols dark..light; a few columns catch the light
    on their left edge and the odd short ledge breaks them up."""
    yy, xx = np.mgrid[0:H, 0:W]
    wob = (3 * np.sin(yy / 37.0 + seed) + 1.5 * np.sin(yy / 13.0 + seed * 2)).astype(int)
    cx = (xx + wob) // col_w
    n = len(cols)
    t = np.where(hash2(cx, 0, seed) > 0.5, 1, 2)
    shade_col = hash2(cx, 1, seed) > 0.7
    t = np.where(shade_col, 0 + (n > 3), t)
    lx = (xx + wob) % col_w
    litc = (lx == 0) & (hash2(cx, 2, seed) > 0.6)
    t = np.where(litc, n - 1, t)
    crack = (lx == col_w - 1) & (hash2(cx, 3, seed) > 0.65)
    t = np.where(crack, 0, t)
    seg = yy // 31
    ledge = ((yy % 31) == (hash2(cx, seg, seed) * 31).astype(int)) & (hash2(cx, seg, seed + 5) > 0.6)
    t = np.where(ledge, n - 1, t)
    t = np.where(np.roll(ledge, 1, 0), 0, t)
    paint_tones(img, m, np.clip(t, 0, n - 1), cols)
    if lit_edge is not None:
        e = m & ~np.roll(m, 1, 1)
        e |= m & ~np.roll(m, 1, 0)
        put(img, e, lit_edge)


def needle_pad(img, cx, cy, w, h, c, lit, seed=0):
    """A flat pad of pine needles: jagged ellipse, lit along its upper edge."""
    yy, xx = np.mgrid[0:H, 0:W]
    for dx in (-W, 0, W):
        X = xx - (cx + dx)
        Y = yy - cy
        r = (X / (w / 2)) ** 2 + (Y / (h / 2)) ** 2
        jag = hash2((xx + dx) // 2, yy // 2, seed) * 0.35
        m = r <= 1.0 - jag * (r > 0.6)
        if not m.any():
            continue
        put(img, m, c)
        top = m & (Y < -h * 0.1) & ((hash2(xx // 2, yy, seed + 1) > 0.35) | (Y < -h * 0.3))
        put(img, top, lit)


def ellw(cx, cy, rx, ry):
    """A filled ellipse mask on the layer that wraps around the left and right edges."""
    m = np.zeros((H, W), bool)
    y0, y1 = max(0, int(cy - ry - 1)), min(H, int(cy + ry + 2))
    if y0 >= y1:
        return m
    for dx in (-W, 0, W):
        c = cx + dx
        x0, x1 = max(0, int(c - rx - 1)), min(W, int(c + rx + 2))
        if x0 >= x1:
            continue
        yy, xx = np.mgrid[y0:y1, x0:x1]
        m[y0:y1, x0:x1] |= draw.ellipse(xx + 0.5, yy + 0.5, c, cy, rx, ry)
    return m


def maple_leaf(img, cx, cy, size, c, lit, ang=0.0):
    """A small five-pointed maple leaf."""
    pts = []
    for k in range(10):
        a = ang - math.pi / 2 + k * math.pi / 5
        r = size if k % 2 == 0 else size * 0.45
        pts.append((cx + math.cos(a) * r, cy + math.sin(a) * r))
    poly(img, pts, c)
    poly(img, [pts[0], pts[1], (cx, cy), pts[9]] if len(pts) > 9 else pts[:3], lit)


def maple_branch(img, x0, y0, dirn, length, c_wood, leaves, seed=0):
    """A branch reaching in from the edge, hung with maple leaves (leaves = [shadow, body, lit])."""
    rng = np.random.RandomState(seed)
    x, y = x0, y0
    pts = [(x, y)]
    for k in range(12):
        x += dirn * length / 12
        y += rng.uniform(-1, 3)
        pts.append((x, y))
    for i, ((ax, ay), (bx, by)) in enumerate(zip(pts, pts[1:])):
        w = max(1.5, 5 - i * 0.35)
        poly(img, [(ax, ay - w / 2), (bx, by - w / 2), (bx, by + w / 2), (ax, ay + w / 2)], c_wood, wrap=False)
    for i in range(int(length / 3)):
        t = rng.uniform(0.1, 1.0)
        k = min(11, int(t * 12))
        bx, by = pts[k]
        lx = bx + rng.uniform(-14, 14)
        ly = by + rng.uniform(-6, 18)
        sz = rng.uniform(3.5, 6)
        shade = rng.rand()
        col_ = leaves[0] if shade < 0.3 else leaves[1]
        maple_leaf(img, lx, ly, sz, col_, leaves[2] if shade > 0.3 else leaves[1], rng.uniform(-0.5, 0.5))
