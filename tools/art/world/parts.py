"""Tile painters shared by the themes: one-way ledges, ladders, spikes, crates, sand and liquids.

Each takes ramps (lists of RGB, dark to light) so a theme restyles the piece without redrawing it.
Patterns use x modulo 32 (or 16) so that a run of middle pieces has no seams.
"""

import math

import numpy as np

from pix import (INK, Sprite, blank, dome_tones, edge_out, hash2, mask_ellipse, mask_poly, mask_rect,
                 mix, nearest_outside, paint_tones, put, shift, grow)

T = 32


def _span(kind, inset=1):
    """The x range of a ledge piece: middles run edge to edge, ends stop short of the outside."""
    x0 = inset if kind in ("left", "single") else 0
    x1 = T - inset if kind in ("right", "single") else T
    return x0, x1


def _bar_tones(m, top, bottom, n, hi_rows=1):
    """Horizontal-bar shading: light top rows, dark bottom rows."""
    yy = np.mgrid[0:T, 0:T][0]
    t = np.full((T, T), n // 2)
    t = np.where(yy < top + hi_rows, n - 1, t)
    t = np.where(yy >= bottom - 1, 1, t)
    t = np.where(yy >= bottom, 0, t)
    return t


def round_ends(m, kind, r=2):
    """Clip the outer ends of a ledge to rounded corners."""
    out = m.copy()
    ys = np.where(m.any(axis=1))[0]
    if len(ys) == 0:
        return out
    y0, y1 = ys[0], ys[-1]
    for side in ("left", "right"):
        if kind not in (side, "single"):
            continue
        cols = np.where(m.any(axis=0))[0]
        xe = cols[0] if side == "left" else cols[-1]
        for i in range(r):
            cut = r - i
            for yy in list(range(y0, y0 + cut)) + list(range(y1 - cut + 1, y1 + 1)):
                xx = xe + i if side == "left" else xe - i
                if 0 <= xx < T and (yy - y0 < r - i or y1 - yy < r - i):
                    if (r - i - 0.5) ** 2 + (min(yy - y0, y1 - yy) - r + 0.5) ** 2 > (r) ** 2 * 0.6:
                        out[yy, xx] = False
    return out


# ----------------------------------------------------------------------------- one-way ledges

def oneway(style, kind, main, accent, dark=None):
    """A thin ledge across the top of the tile; below it stays open so it reads as jump-through."""
    img = blank(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    x0, x1 = _span(kind, 1)
    inx = (xx >= x0) & (xx < x1)
    if style == "bamboo":
        pole = inx & (yy >= 1) & (yy <= 7)
        low = inx & (yy >= 9) & (yy <= 12)
        # lower pole set back: darker ramp
        lt = np.where(yy <= 9, 3, np.where(yy >= 12, 1, 2))
        node2 = ((xx + 9) % 16 == 0)
        lt = np.where(node2, 0, lt)
        paint_tones(img, low, lt, main)
        put(img, edge_out(low) & ~pole & (yy >= 8), INK)
        t = np.where(yy <= 2, 4, np.where(yy <= 4, 3, np.where(yy <= 5, 2, 1)))
        t = np.where(yy == 7, 0, t)
        node = (xx % 16 == 5)
        t = np.where(node & (yy > 1), 1, t)
        t = np.where(((xx % 16) == 6) & (yy > 1) & (yy < 6), 4, t)
        paint_tones(img, pole, t, main)
        # rope lashings binding the two poles
        lash = inx & (((xx % 32) >= 13) & ((xx % 32) <= 15)) & (yy >= 2) & (yy <= 11)
        lt2 = np.where(((xx + yy) % 2) == 0, 3, 1)
        paint_tones(img, lash, lt2, accent)
        solid = pole | low | lash
        # cut ends: the pale inside of the cane
        for side in ("left", "right"):
            if kind in (side, "single"):
                ex = x0 if side == "left" else x1 - 1
                cap = (xx == ex) & (yy >= 2) & (yy <= 6)
                put(img, cap, main[4])
                put(img, (xx == ex) & (yy >= 3) & (yy <= 5), main[2])
                cap2 = (xx == ex) & (yy >= 10) & (yy <= 11)
                put(img, cap2, main[3])
        put(img, edge_out(solid) & ~solid, INK)
        return img
    if style == "plank":
        board = inx & (yy >= 1) & (yy <= 8)
        board = round_ends(board, kind, 2)
        t = np.full((T, T), 2)
        t = np.where(yy <= 2, 4, np.where(yy <= 3, 3, t))
        t = np.where(yy >= 7, 1, t)
        t = np.where(yy == 8, 0, t)
        grain = (hash2(xx // 5, yy, 7) > 0.72) & (yy >= 4) & (yy <= 6)
        t = np.where(grain, t - 1, t)
        joint = (xx % 16 == 0) & (yy >= 1)
        t = np.where(joint, 0, t)
        t = np.where((xx % 16 == 1) & (yy > 1), 3, t)
        paint_tones(img, board, t, main)
        nail = board & (((xx % 16) == 3) | ((xx % 16) == 13)) & (yy == 4)
        put(img, nail, accent[1])
        put(img, shift(nail, 0, -1) & board, accent[3])
        solid = board
        # brackets under the ends hold the board to nothing in particular: they say "ledge"
        for side in ("left", "right"):
            if kind in (side, "single"):
                bx = x0 + 3 if side == "left" else x1 - 7
                br = mask_poly(T, T, [(bx, 9), (bx + 4, 9), (bx + 4, 10), (bx + 2, 14), (bx, 14)]) if side == "left" else \
                    mask_poly(T, T, [(bx, 9), (bx + 4, 9), (bx + 4, 14), (bx + 2, 14), (bx, 10)])
                paint_tones(img, br, np.where(yy < 11, 2, 1), main)
                solid = solid | br
        put(img, edge_out(solid) & ~solid, INK)
        return img
    if style == "girder":
        plate = inx & (yy >= 1) & (yy <= 4)
        t = np.where(yy == 1, 4, np.where(yy == 4, 1, 3))
        t = np.where((xx % 8 == 0) & (yy == 2), 1, t)
        paint_tones(img, plate, t, main)
        chord = inx & (yy >= 11) & (yy <= 12)
        paint_tones(img, chord, np.where(yy == 11, 2, 1), main)
        # truss between plate and lower chord
        u = (xx % 16)
        diag = inx & (yy >= 5) & (yy <= 10) & ((np.abs(u - (yy - 5) * 8 / 6) < 1.2) | (np.abs(u - 16 + (yy - 5) * 8 / 6) < 1.2) | (u == 0))
        paint_tones(img, diag, np.where(u < 8, 2, 1), main)
        solid = plate | chord | diag
        rivet = plate & (xx % 8 == 4) & (yy == 2)
        put(img, rivet, accent[3])
        put(img, shift(rivet, 1, 1) & plate, accent[0])
        put(img, edge_out(solid) & ~solid, INK)
        return img
    if style == "slab":
        slab = inx & (yy >= 1) & (yy <= 8)
        under = hash2(xx // 3, 0, 13)
        slab |= inx & (yy == 9) & (under > 0.45)
        slab |= inx & (yy == 10) & (under > 0.8)
        slab = round_ends(slab, kind, 2)
        t = np.where(yy <= 2, 4, np.where(yy <= 4, 3, np.where(yy <= 6, 2, 1)))
        t = np.where(yy >= 9, 0, t)
        joint = (xx % 16 == 8) & (yy >= 2)
        t = np.where(joint, 0, t)
        t = np.where(((xx % 16) == 9) & (yy >= 2) & (yy < 8), 3, t)
        spots = (hash2(xx, yy, 3) > 0.9) & (yy > 3)
        t = np.where(spots, t - 1, t)
        paint_tones(img, slab, t, main)
        if accent is not None:
            moss = slab & (yy <= 2) & (hash2(xx // 2, 1, 44) > 0.55)
            put(img, moss, accent[3])
            put(img, slab & (yy == 3) & (hash2(xx // 2, 1, 44) > 0.75), accent[1])
        put(img, edge_out(slab) & ~slab, INK)
        return img
    if style == "beam":
        beam = inx & (yy >= 1) & (yy <= 8)
        t = np.where(yy <= 1, 4, np.where(yy <= 3, 3, np.where(yy <= 6, 2, 1)))
        t = np.where(yy == 8, 0, t)
        paint_tones(img, beam, t, main)
        band = beam & (((xx % 32) >= 14) & ((xx % 32) <= 17))
        for side in ("left", "right"):
            if kind in (side, "single"):
                band |= beam & ((xx < x0 + 4) if side == "left" else (xx >= x1 - 4))
        bt = np.where(yy <= 2, 3, np.where(yy >= 7, 0, np.where(yy <= 4, 2, 1)))
        paint_tones(img, band, bt, accent)
        stud = band & (yy == 4) & (((xx % 32) == 15) | (xx == x0 + 1) | (xx == x1 - 2))
        put(img, stud, accent[3])
        # a thin shadow rail under the beam
        rail = inx & (yy >= 10) & (yy <= 11) & ((xx % 32) >= 4) & ((xx % 32) <= 27) if kind == "middle" else np.zeros((T, T), bool)
        if kind != "middle":
            rail = (xx >= x0 + 5) & (xx < x1 - 5) & (yy >= 10) & (yy <= 11)
        paint_tones(img, rail, np.full((T, T), 1), main)
        solid = beam | rail
        put(img, edge_out(solid) & ~solid, INK)
        return img
    if style == "bone":
        bone = inx & (yy >= 1) & (yy <= 7)
        bump = ((xx % 8) >= 2) & ((xx % 8) <= 5)
        bone |= inx & (yy == 8) & bump
        bone = round_ends(bone, kind, 2)
        t = np.where(yy <= 2, 4, np.where(yy <= 4, 3, np.where(yy <= 6, 2, 1)))
        t = np.where((xx % 8 == 0) & (yy > 2), 1, t)
        paint_tones(img, bone, t, main)
        solid = bone
        # tendrils hang from a few points
        for tx0, ln in ((5, 6), (19, 4), (27, 7)):
            if x0 <= tx0 < x1:
                for k in range(ln):
                    px = tx0 + (1 if k % 4 == 2 else 0)
                    put(img, (xx == px) & (yy == 9 + k), accent[2] if k < ln - 1 else accent[4])
                    solid = solid | ((xx == px) & (yy == 9 + k))
        glow = bone & (yy == 4) & ((xx % 16) == 10)
        put(img, glow, accent[4])
        put(img, edge_out(solid) & ~solid, INK)
        return img
    raise ValueError(style)


# ----------------------------------------------------------------------------- ladders

def ladder(style, top, main, accent):
    img = blank(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    y_start = 16 if top else 0
    rails = ((xx >= 6) & (xx <= 9) | (xx >= 22) & (xx <= 25)) & (yy >= y_start)
    rungs = (xx >= 10) & (xx <= 21) & ((yy % 8) >= 3) & ((yy % 8) <= 5) & (yy >= y_start + 3)
    if style == "rope":
        rails = ((xx >= 7) & (xx <= 8) | (xx >= 23) & (xx <= 24)) & (yy >= y_start)
        rungs = (xx >= 5) & (xx <= 26) & ((yy % 8) >= 3) & ((yy % 8) <= 5) & (yy >= y_start + 3)
    if top:
        # rounded post ends poking above the floor it leans on
        rails &= ~(((xx == 6) | (xx == 9) | (xx == 22) | (xx == 25)) & (yy == y_start))
    lr = (xx - 6) % 16
    rt = np.where(lr == 0, 3, np.where(lr == 1, 4, np.where(lr == 2, 2, 1)))
    gt = np.where((yy % 8) == 3, 3, np.where((yy % 8) == 5, 1, 2))
    if style == "bamboo":
        node = (yy % 16) == 11
        rt = np.where(node, 0, rt)
        rt = np.where(((yy % 16) == 12) & rails, np.minimum(rt + 1, 4), rt)
    if style == "iron":
        gt = np.where((yy % 8) == 3, 4, np.where((yy % 8) == 5, 1, 3))
    paint_tones(img, rungs, gt, main if style != "rope" else accent)
    if style == "rope":
        paint_tones(img, rails, np.where((yy + xx) % 3 == 0, 1, 3), main)
        knots = rails & ((yy % 8) == 4)
        put(img, grow(knots) & ((xx >= 6) & (xx <= 9) | (xx >= 22) & (xx <= 25)), main[1])
    else:
        paint_tones(img, rails, rt, main)
    if style in ("bamboo", "wood"):
        lash = rails & (((yy % 8) == 3) | ((yy % 8) == 5)) & (yy >= y_start + 3)
        put(img, lash, accent[2])
    if style == "iron":
        bolt = rails & ((yy % 8) == 4) & ((xx == 7) | (xx == 24))
        put(img, bolt, accent[4])
    if style == "bone":
        joint = rails & ((yy % 8) == 4)
        put(img, joint, main[4])
    solid = img[..., 3] > 0
    if top:
        cap = ((xx >= 6) & (xx <= 9) | (xx >= 22) & (xx <= 25)) & (yy == y_start) & ~((xx == 6) | (xx == 9) | (xx == 22) | (xx == 25))
    put(img, edge_out(solid) & ~solid, INK)
    return img


# ----------------------------------------------------------------------------- spikes

def spikes_up(style, main, base, glow=None):
    """Four spikes on a base plate along the bottom of the tile; the other directions are turned copies."""
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    heights = [12, 9, 13, 10] if style in ("crystal", "thorn") else [11, 11, 11, 11]
    for i in range(4):
        cx = i * 8 + 4
        top = heights[i]
        if style == "stake":
            pts = [(cx - 2.5, 28), (cx + 2.5, 28), (cx + 2.5, top + 5), (cx - 2.5, top)]
        elif style == "thorn":
            pts = [(cx - 3.5, 28), (cx + 3.5, 28), (cx + 1, top + 6), (cx + 2, top), (cx - 1, top + 6)]
        elif style == "crystal":
            pts = [(cx - 3.5, 28), (cx + 3.5, 28), (cx + 3, top + 5), (cx, top), (cx - 3, top + 5)]
        else:
            pts = [(cx - 3.5, 28), (cx + 3.5, 28), (cx, top)]
        m = mask_poly(T, T, pts)
        t = np.where(xx < cx, 3, 1)
        t = np.where((xx == cx - 1) & (yy < 26), 4, t)
        t = np.where(yy <= top + 2, np.where(xx < cx + 1, 4, 2), t)
        if style == "stake":
            t = np.where((yy % 9 == 4) & (yy > top + 6), 0, t)
        s.shape(m, main, tones=t, line=True)
    plate = mask_rect(T, T, 0, 27, T, 31)
    bt = np.where(yy == 27, 3, np.where(yy >= 30, 1, 2))
    if style == "stake":
        bt = np.where((xx % 8) == 0, 1, bt)
    else:
        bt = np.where((xx % 16) == 0, 0, bt)
        rv = (yy == 29) & ((xx % 16) == 8)
        bt = np.where(rv, 4, bt)
    s.shape(plate, base, tones=bt, line=True)
    img = s.img
    m = img[..., 3] > 0
    e = edge_out(m)
    e[31, :] = False
    put(img, e, INK)
    put(img, (yy == 31), INK)
    if glow is not None:
        tips = np.zeros((T, T), bool)
        for i in range(4):
            tips |= (xx == i * 8 + 3) & (yy == heights[i] + 3)
        put(img, tips, glow)
    return img


def turn_spikes(up, direction):
    if direction == "up":
        return up
    if direction == "down":
        return np.flipud(up).copy()
    right = np.rot90(up, -1).copy()
    if direction == "right":
        return right
    return np.fliplr(right).copy()


# ----------------------------------------------------------------------------- crate

def crate(wood, band, cracked=False, style="wood"):
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    body = mask_rect(T, T, 1, 1, 31, 31)
    t = np.full((T, T), 2)
    t = np.where((yy % 8) == 1, 3, t)
    t = np.where((yy % 8) == 0, 1, t)
    t = np.where(hash2(xx // 4, yy // 8 * 8 + (yy % 8 > 3), 5) > 0.85, t - 1, t)
    s.shape(body, wood, tones=t)
    frame = body & ((xx <= 4) | (xx >= 27) | (yy <= 4) | (yy >= 27))
    ft = np.where((xx <= 2) | (yy <= 2), 4, np.where((xx >= 29) | (yy >= 29), 1, 3))
    ft = np.where(((xx == 4) | (yy == 4)) & ~((xx >= 27) | (yy >= 27)), 1, ft)
    s.shape(frame, wood, tones=ft)
    brace = mask_poly(T, T, [(5, 24), (8, 27), (27, 8), (24, 5)]) & ~frame
    bt = np.where(xx + yy < 31, 3, 2)
    s.shape(brace, wood, tones=bt, line=True)
    put(s.img, edge_out(frame, False) & body & ~frame & ~brace, wood[0])
    corners = np.zeros((T, T), bool)
    for cx, cy in ((2, 2), (29, 2), (2, 29), (29, 29)):
        corners |= (np.abs(xx - cx) <= 1) & (np.abs(yy - cy) <= 1)
    bt2 = np.where((xx + yy) % 31 < 16, 3, 1)
    s.shape(corners, band, tones=np.where((xx % 29 <= 1) & (yy % 29 <= 1), 3, 1))
    nails = np.zeros((T, T), bool)
    for cx, cy in ((2, 15), (29, 15), (15, 2), (15, 29)):
        nails |= (xx == cx) & (yy == cy)
    put(s.img, nails, band[3])
    if cracked:
        crack = np.zeros((T, T), bool)
        path = [(11, 5), (12, 9), (10, 12), (13, 16), (12, 19)]
        for (ax, ay), (bx, by) in zip(path, path[1:]):
            n = max(abs(bx - ax), abs(by - ay))
            for k in range(n + 1):
                crack[int(round(ay + (by - ay) * k / n)), int(round(ax + (bx - ax) * k / n))] = True
        path2 = [(27, 20), (23, 22), (21, 26)]
        for (ax, ay), (bx, by) in zip(path2, path2[1:]):
            n = max(abs(bx - ax), abs(by - ay))
            for k in range(n + 1):
                crack[int(round(ay + (by - ay) * k / n)), int(round(ax + (bx - ax) * k / n))] = True
        put(s.img, crack, INK)
        put(s.img, shift(crack, 1, 0) & ~crack & body, wood[4])
        chip = (xx >= 28) & (yy <= 3) & (xx + (3 - yy) >= 30)
        s.img[chip & (xx >= 29) & (yy <= 2)] = 0
    img = s.img
    img[0, :] = 0
    img[:, 0] = 0
    m = img[..., 3] > 0
    put(img, edge_out(m) | (m & ((xx == 0) | (yy == 0) | (xx == 31) | (yy == 31))), INK)
    return img


# ----------------------------------------------------------------------------- sand

def sand(rmp):
    """The sinking-sand slab: rippled sand, tiling side by side, a crust on top and a dark underside."""
    img = blank(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    wave = np.round(1.5 * np.sin(2 * math.pi * xx / 32 * 2 + 0.7)).astype(int)
    body = np.ones((T, T), bool)
    t = np.full((T, T), 2)
    ripple = ((yy + wave) % 7 == 0) & (yy > 4)
    t = np.where(ripple, 1, t)
    t = np.where(((yy + wave) % 7 == 1) & (yy > 4), 3, t)
    t = np.where(yy <= 3, 3, t)
    t = np.where(yy == 1, 4, t)
    t = np.where(yy >= 25, t - 1, t)
    t = np.where(yy >= 29, 0, t)
    grains = hash2(xx, yy, 91)
    t = np.where((grains > 0.93) & (yy > 3), t + 1, t)
    t = np.where((grains < 0.05) & (yy > 3), t - 1, t)
    paint_tones(img, body, t, rmp)
    put(img, yy == 0, INK)
    put(img, yy == 31, INK)
    # a few pits where sand runs out underneath
    pits = ((xx % 16 == 6) | (xx % 16 == 7)) & (yy == 30)
    put(img, pits, rmp[0])
    return img


# ----------------------------------------------------------------------------- liquids

def liquid(top, frame, rmp, foam, alpha=215, glow=None):
    """Water, acid or lava: a wavy surface tile and a fill tile; frame b shifts the waves."""
    img = blank(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    ph = frame * math.pi
    if top:
        x1 = np.arange(T)
        surf = 7 + np.round(1.6 * np.sin(2 * math.pi * x1 / 32 + ph) + 0.6 * np.sin(2 * math.pi * x1 * 3 / 32 - ph)).astype(int)
    else:
        surf = np.full(T, -1)
    s = surf[xx]
    body = yy >= s
    depth = yy - s
    t = np.full((T, T), 1)
    if top:
        t = np.where(depth <= 3, 2, t)
        t = np.where(depth >= 14, 0, t)
        t = np.where((depth >= 10) & (depth < 14) & ((xx + yy) % 2 == 0), 0, t)
    else:
        t = np.zeros((T, T), int)
    paint_tones(img, body, t, rmp, alpha)
    # drifting light glints
    gx = (xx + (8 if frame else 0)) % 32
    glint = body & (depth > 3) & (((gx >= 4) & (gx <= 8) & (yy % 16 == 12)) | ((gx >= 20) & (gx <= 22) & (yy % 16 == 5)))
    paint_tones(img, glint, np.full((T, T), 3), rmp, alpha)
    if top:
        line = body & (depth == 0)
        put(img, line, foam)
        put(img, body & (depth == 1), rmp[3], alpha)
        crest = line & (hash2(xx // 2, frame, 19) > 0.7)
        put(img, shift(crest, 0, -1), foam, 200)
    if glow is not None:
        bub = body & (depth > 4) & (hash2(xx, yy // 3 + frame * 5, 77) > 0.985)
        put(img, bub, glow, alpha)
    return img
