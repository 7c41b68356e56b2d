"""The title logo: INKBLADE in brushed capitals over a red swash, a katana beneath, a red seal.

The one piece of lettering we paint instead of typesetting, because it is the game's face. Letters
are brush strokes (a heavy press at the start, tapering and running dry at the end), cut out of the
background by a paper rim so the word reads on the moonlit menu and on paper alike.
"""

import numpy as np

from inkkit import Pic, dilate, edge_band, erode, noise

# Each letter: (advance in cap heights, strokes). A stroke is points in a 0..1 box (y down) and a
# width profile in cap heights.
T, M, F = 0.19, 0.13, 0.07  # thick press, running width, flick
LETTERS = {
    "I": (0.28, [([(0.55, 0.0), (0.5, 0.5), (0.45, 1.0)], [T, M, T * 0.9])]),
    "N": (0.68, [([(0.12, 0.08), (0.1, 0.55), (0.1, 1.0)], [T, M, M * 0.8]),
                 ([(0.12, 0.02), (0.5, 0.5), (0.86, 0.98)], [T * 1.1, M, M * 0.7]),
                 ([(0.88, 0.0), (0.87, 0.5), (0.86, 0.9)], [M * 0.9, F * 1.2, F * 0.5])]),
    "K": (0.64, [([(0.16, 0.0), (0.14, 0.5), (0.12, 1.0)], [T, M, M]),
                 ([(0.82, 0.02), (0.5, 0.3), (0.2, 0.56)], [M * 1.1, M * 0.9, F]),
                 ([(0.32, 0.44), (0.62, 0.72), (0.96, 1.0)], [M * 1.1, M, F * 0.6])]),
    "B": (0.6, [([(0.15, 0.0), (0.14, 0.5), (0.13, 1.0)], [T, M, M]),
                ([(0.1, 0.04), (0.5, 0.0), (0.74, 0.18), (0.56, 0.44), (0.22, 0.48)], [M, M * 0.9, M, M * 0.8, F]),
                ([(0.24, 0.48), (0.7, 0.5), (0.9, 0.74), (0.66, 0.97), (0.1, 0.98)], [M, M, T * 0.9, M, F])]),
    "L": (0.56, [([(0.22, 0.0), (0.2, 0.5), (0.19, 0.94)], [T, M, M]),
                 ([(0.12, 0.96), (0.5, 0.94), (0.8, 0.93), (0.96, 0.8)], [M, M, M * 0.8, F * 0.4])]),
    "A": (0.72, [([(0.52, 0.0), (0.3, 0.5), (0.04, 1.0)], [M, M, T * 0.9]),
                 ([(0.5, 0.0), (0.72, 0.5), (0.96, 1.0)], [T, M, M]),
                 ([(0.24, 0.64), (0.5, 0.61), (0.78, 0.6)], [M * 0.9, M * 0.8, F * 0.6])]),
    "D": (0.64, [([(0.15, 0.0), (0.14, 0.5), (0.13, 1.0)], [T, M, M]),
                 ([(0.1, 0.03), (0.55, 0.02), (0.88, 0.36), (0.84, 0.72), (0.5, 0.98), (0.1, 0.98)],
                  [M, M * 0.9, T * 0.9, M, M * 0.9, F])]),
    "E": (0.56, [([(0.15, 0.0), (0.14, 0.5), (0.13, 1.0)], [T, M, M]),
                 ([(0.08, 0.04), (0.5, 0.01), (0.9, 0.0)], [M, M * 0.8, F * 0.6]),
                 ([(0.18, 0.5), (0.45, 0.48), (0.7, 0.47)], [M * 0.9, M * 0.8, F * 0.5]),
                 ([(0.08, 0.97), (0.5, 0.95), (0.94, 0.92)], [M, M, F * 0.5])]),
}


def word_mask(p, word, x0, y0, H, slant=0.14, gap=0.05, seed=3):
    m = p.empty()
    x = x0
    for li, ch in enumerate(word):
        adv, strokes = LETTERS[ch]
        for si, (pts, ws) in enumerate(strokes):
            pp = []
            for (u, v) in pts:
                px = x + u * adv * H + (1 - v) * slant * H
                py = y0 + v * H
                pp.append((px, py))
            m |= p.dry_stroke(pp, [w * H for w in ws], seed=seed + li * 10 + si, dry_from=0.9)
        x += (adv + gap) * H
    return m, x


def title_logo(w=320, h=100):
    p = Pic(w, h)
    H = 56
    word_w = sum((LETTERS[c][0] + 0.05) * H for c in "INKBLADE")
    x0 = (w - word_w) / 2 - 8
    y0 = 14

    # the red swash behind the word: one broad stroke that runs dry at its tail
    sw = p.dry_stroke([(x0 + 14, 56), (80, 50), (170, 52), (250, 47), (w - 30, 42)], [30, 34, 30, 22, 6], seed=11,
                      dry_from=0.55, bristles=22)
    p.put(sw, "crimson")
    p.put(sw & (noise(w, h, 3, 12, 2) > 0.66), "crimson_dark")
    p.put(edge_band(sw, 0, -1, 1), "crimson_light")

    # ink splashes: a big blot with drips at the start, specks thrown along the stroke
    rng = np.random.default_rng(21)
    splat = p.empty()
    for k in range(26):
        cx = x0 + rng.random() * word_w
        cy = 10 + rng.random() * 80
        r = 0.6 + rng.random() ** 3 * 2.4
        splat |= p.circle(cx, cy, r)
    blot = p.circle(x0 + 6, 74, 7) | p.circle(x0 + 14, 79, 4) | p.circle(x0 - 1, 80, 3)
    blot |= p.stroke([(x0 + 8, 76), (x0 + 30, 83), (x0 + 44, 84)], [6, 3, 1])
    splat |= blot
    p.put(splat & ~sw, "ink")
    p.put(splat & sw, "ink_deep")

    # the katana beneath the word
    by = 88
    blade = p.poly([(x0 + 40, by - 1.5), (x0 + word_w - 30, by - 3.5), (x0 + word_w - 14, by - 6), (x0 + word_w - 28, by), (x0 + 40, by + 1.5)])
    guard = p.ellipse(x0 + 37, by, 2, 5)
    hilt = p.rect(int(x0 + 10), by - 2, int(x0 + 36), by + 2)
    kat = blade | guard | hilt
    p.put(dilate(kat, 1, True) & ~kat, "ink")
    p.put(blade, "mist")
    p.put(edge_band(blade, 0, -1, 1), "white")
    p.put(guard, "gold")
    p.put(hilt, "crimson_dark")
    for x in range(int(x0 + 12), int(x0 + 35), 4):
        p.put(p.poly([(x, by - 2), (x + 2, by), (x, by + 2), (x - 2, by)]) & hilt, "paper")
    # a glint along the edge
    p.put(p.rect(int(x0 + 120), by - 3, int(x0 + 150), by - 2) & blade, "white")

    # the word: ink cut out of everything by a paper rim
    m, xe = word_mask(p, "INKBLADE", x0, y0, H)
    m = erode(dilate(m, 1, True), 1, True)  # close the nicks the bristles leave along the sides
    rim = dilate(m, 2, True)
    p.put(dilate(rim, 1, True) & ~rim, "ink")
    p.put(rim & ~m, "paper_light")
    p.put(m, "ink")
    # wet ink catches light along the upper left of each stroke
    p.put(edge_band(m, -1, -1, 1) & erode(dilate(m, 1), 2) & (noise(w, h, 2, 4, 1) > 0.5), "ink_deep")

    # the seal: a square stamp pressed at the end of the word, carved in a seal-script pattern
    ss = 26
    sx, sy = w - ss - 3, h - ss - 6
    sq = p.rect(sx, sy, sx + ss, sy + ss)
    tex = noise(w, h, 2, 8, 1)
    seal = sq & ~((tex > 0.7) & ~erode(sq, 1))
    p.put(dilate(sq, 1) & ~sq, "paper_light")
    p.put(dilate(sq, 2) & ~dilate(sq, 1), "ink")
    p.put(seal, "crimson")
    carve = ring_m(p.rect(sx + 2, sy + 2, sx + ss - 2, sy + ss - 2))
    # two columns of square-cut strokes, as seal script is cut
    carve |= p.rect(sx + 13, sy + 4, sx + 14, sy + ss - 4)
    for gx, strokes in ((sx + 4, [(0, 1, 8, 2), (3, 2, 5, 10), (0, 6, 8, 7), (0, 11, 3, 17), (5, 11, 8, 17), (0, 14, 8, 15)]),
                        (sx + 15, [(0, 1, 7, 2), (0, 1, 1, 8), (0, 7, 7, 8), (6, 1, 7, 17), (2, 11, 5, 12), (0, 16, 7, 17), (3, 8, 4, 16)])):
        for x0_, y0_, x1_, y1_ in strokes:
            carve |= p.rect(gx + x0_, sy + 4 + y0_, gx + x1_, sy + 4 + y1_)
    p.put(carve & seal, "paper_light")
    return p, None, None


def ring_m(m):
    return m & ~erode(m, 1)
