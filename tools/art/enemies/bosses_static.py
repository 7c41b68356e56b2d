"""The two stationary bosses and their separate hands: the water spirit and the alien queen.

Each body stands in its pool or its nest with the pivot at the middle of the surface line, 4 px
above the cell's bottom; each hand rises from the same surface with its pivot at its base.
"""

import numpy as np

from bosses import _bez
from common import boss_death, burst, droplets, hurt_pair
from pix import Canvas, dilate, flash
from sheet import Anim, Sheet

WATER = ("white", "sky_light", "sky", "navy")
DEEP = ("sky_light", "sky", "navy", "ink_deep")
MASK = ("white", "paper_light", "paper", "paper_dark")
CHITIN = ("violet", "purple", "ink_deep", "ink")
CHITIN_FAR = ("purple", "ink_deep", "ink", "ink")
FLESH = ("violet", "purple", "crimson_dark", "ink_deep")
ACID = ("jade_light", "jade", "jade_dark", "ink_deep")


def _tube(cv, spine, r0, r1, ramp, n=None, under=None, line="ink", rings=None):
    """A round tube along a bezier spine, radius r0 at its root to r1 at its tip."""
    fine = [_bez(spine, i / 48) for i in range(49)]
    length = sum(np.hypot(fine[i + 1][0] - fine[i][0], fine[i + 1][1] - fine[i][1]) for i in range(48))
    n = n or max(4, int(length / 3))
    m = cv.empty()
    for i in range(n):
        t = i / (n - 1)
        x, y = _bez(spine, t)
        m |= cv.circle(x, y, r0 + (r1 - r0) * t)
    if under is not None:
        m &= under
    cv.part(m, ramp, line=line)
    if rings:
        for t in rings:
            x, y = _bez(spine, t)
            x2, y2 = _bez(spine, min(1, t + 0.02))
            ang = np.arctan2(y2 - y, x2 - x)
            r = r0 + (r1 - r0) * t
            band = m & (np.abs((cv.X - x) * np.cos(ang) + (cv.Y - y) * np.sin(ang)) < 0.8) & cv.circle(x, y, r + 1)
            cv.fill(band, "ink_deep")
    return m


# ---------------------------------------------------------------------------------------------
# the water spirit
# ---------------------------------------------------------------------------------------------
def _pool(cv, cx, S, w, phase, foam=True):
    """The pool's swell round the spirit's root: a wide lens of water with a foaming crest."""
    m = cv.ellipse(cx, S + 1, w, 9) & (cv.Y < S + 1)
    cv.part(m, DEEP, cuts=(0.2, 0.55, 0.85))
    crest = m & ~np.roll(m, 1, 0)
    cv.fill(crest, "white")
    if foam:
        for i in range(7):
            x = cx - w + 8 + i * (2 * w - 16) / 6 + np.sin(phase * 2 * np.pi + i) * 2
            cv.fill(cv.ellipse(x, S - 4 + (i % 2), 3 + (i % 3), 1.6) & ~m, "white")
            cv.fill(cv.ellipse(x, S - 4 + (i % 2), 3 + (i % 3), 1.6) & m, "ice")
    return m


def _water(phase=0.0, rise=0, lean=0, glow=0, orb=None, mouth=False, crack=0, sink=0, squash=0.0, splash=None,
           flash_=False):
    cv = Canvas(160, 160)
    S = 156  # the pool surface
    cx = 80
    under = cv.Y < S - 1
    # hair streaming back behind everything
    hx, hy = cx + 6 + lean, 46 - rise + sink
    for k in range(7):
        w0 = phase * 2 * np.pi + k * 0.9
        pts = [(hx + 4 - k * 2, hy - 14 + k * 1.5), (hx - 8 - k * 2, hy - 14 + k * 3)]
        for j in range(1, 7):
            pts.append((hx - 8 - j * 9 - k * 2.5, hy - 12 + k * 5 + j * 7 + np.sin(w0 + j * 0.9) * (2 + j * 0.8)))
        rad = [6.5 - k * 0.3] + [6.0 - k * 0.35 - j * 0.7 for j in range(7)]
        m = cv.chain(pts, [max(r, 0.8) for r in rad]) & under
        cv.part(m, WATER if k % 2 else DEEP, cuts=(0.2, 0.55, 0.88))
        tip = pts[-1]
        cv.fill(cv.circle(tip[0] - 1, tip[1] + 1, 1.2) & under, "white")
    # a lock falling in front of the mask on the far side
    lock = cv.chain([(hx - 10, hy - 10), (hx - 14, hy + 4), (hx - 12, hy + 18), (hx - 16, hy + 28)], [4.5, 4, 3, 1.2]) & under
    cv.part(lock, DEEP)
    # body: a twisting column that narrows to a waist and opens into the shoulders
    sway = np.sin(phase * 2 * np.pi) * 2
    column = cv.empty()
    for i in range(40):
        t = i / 39
        y = S + 2 - t * (S + 2 - (hy + 22))
        x = cx + sway * np.sin(t * np.pi) + lean * t
        w = 24 - 14 * np.sin(min(t, 0.7) / 0.7 * np.pi / 2) + 10 * max(0, t - 0.7) / 0.3
        w *= 1 + squash * 0.5 * (1 - t)
        column |= cv.ellipse(x, y, w, 4)
    column &= under
    cv.part(column, WATER, cuts=(0.14, 0.45, 0.8))
    # bands of current spiralling up the column, light on the near side
    t_ = np.clip((S + 2 - cv.Y) / (S + 2 - (hy + 22)), 0, 1)
    twist = (cv.X - cx) / 14 + t_ * 7 - phase * 2 * np.pi
    bands = column & (np.sin(twist * 1.0 + t_ * 3) > 0.72)
    cv.fill(bands & (cv.X < cx + 4), "ice")
    cv.fill(bands & (cv.X >= cx + 4), "sky")
    crest = column & (np.abs(np.sin(twist * 1.0 + t_ * 3) - 0.72) < 0.06) & (cv.X < cx + 10)
    cv.fill(crest, "white")
    # curling waves where the column meets the pool
    for k, dx in enumerate((-30, -16, 18, 32)):
        side = -1 if dx < 0 else 1
        base = (cx + dx, S - 3)
        pts = [base, (base[0] + side * 4, S - 12 - (k % 2) * 4), (base[0] + side * 10, S - 14 - (k % 2) * 4),
               (base[0] + side * 11, S - 8)]
        wv = cv.chain(pts, [5, 3.6, 2.4, 1.0]) & under
        cv.part(wv, WATER, cuts=(0.2, 0.5, 0.85))
        cv.fill(wv & ~np.roll(wv, 1, 0), "white")
    # shoulders and a gold-set gem at the breast
    sh = cv.ellipse(cx + lean, hy + 24, 22, 9) & under
    cv.part(sh, WATER, cuts=(0.14, 0.45, 0.8))
    gem = cv.poly([(cx + lean + 2, hy + 26), (cx + lean + 7, hy + 31), (cx + lean + 2, hy + 37), (cx + lean - 3, hy + 31)])
    cv.part(gem, "gold", line="ink")
    inner = cv.poly([(cx + lean + 2, hy + 28), (cx + lean + 5, hy + 31), (cx + lean + 2, hy + 35), (cx + lean - 1, hy + 31)])
    cv.fill(inner, "sky_light" if glow < 2 else "white")
    # sleeves of water trailing from the shoulders where the hands would be
    for side in (-1, 1):
        base = (cx + lean + side * 20, hy + 24)
        w0 = phase * 2 * np.pi + side
        pts = [base, (base[0] + side * 9, base[1] + 8 + np.sin(w0) * 3),
               (base[0] + side * 16, base[1] + 20 + np.sin(w0 + 1) * 4), (base[0] + side * 15, base[1] + 34 + np.sin(w0 + 2) * 4),
               (base[0] + side * 20, base[1] + 44 + np.sin(w0 + 3) * 3)]
        rib = cv.chain(pts, [6, 4.4, 3.4, 2.4, 0.8]) & under
        cv.part(rib, WATER if side > 0 else DEEP)
        cv.fill(cv.circle(pts[-1][0], pts[-1][1], 1.4) & under, "white")
    # the mask: a serene noh face, gold crown, crimson brows and lips
    mask = cv.ellipse(hx, hy, 13, 16) & under
    cv.part(mask, MASK, cuts=(0.2, 0.6, 0.9))
    crown = cv.poly([(hx - 11, hy - 11), (hx - 6, hy - 24), (hx, hy - 15), (hx + 6, hy - 26), (hx + 11, hy - 11)]) & under
    cv.part(crown, "gold")
    cv.fill(cv.circle(hx + 6, hy - 20, 1.8) & under, "sky_light")
    cv.fill(cv.circle(hx - 6, hy - 18, 1.4) & under, "sky_light")
    for ex in (hx - 5, hx + 6):
        eye = cv.ellipse(ex, hy - 1, 3.4, 1.4)
        cv.fill(eye, "ink")
        if glow:
            cv.fill(cv.ellipse(ex, hy - 1, 2.2 + glow * 0.4, 0.9), "ice" if glow == 1 else "white")
        cv.fill(cv.ellipse(ex - 0.5, hy - 6.5, 2.6, 1.4), "crimson")
        cv.fill(cv.ellipse(ex, hy + 4, 1.6, 0.9), "crimson_light")
    cv.px(hx, hy - 9, "crimson")
    if mouth:
        cv.fill(cv.ellipse(hx + 0.5, hy + 9, 3, 2.4), "ink")
        cv.fill(cv.ellipse(hx + 0.5, hy + 7.5, 3, 0.8), "crimson")
    else:
        cv.fill(cv.ellipse(hx + 0.5, hy + 9, 2.6, 1.0), "crimson")
        cv.px(hx + 0.5, hy + 9, "crimson_dark")
    # cracks running through the mask
    paths = [[(hx + 2, hy - 15), (hx, hy - 8), (hx + 3, hy - 2), (hx + 1, hy + 5)],
             [(hx - 11, hy + 3), (hx - 6, hy + 5), (hx - 3, hy + 11), (hx - 5, hy + 15)]]
    for p in paths[:crack]:
        cv.polyline(p, "ink")
    _pool(cv, cx, S, 48 + squash * 14, phase)
    cv.outline()
    if orb is not None:
        # water drawn together in front of the mask, then flung
        ox, oy = hx + 24 + orb * 6, hy + 10
        r = (3, 6, 8, 5)[min(orb, 3)]
        m = cv.circle(ox, oy, r)
        cv.fill(dilate(m) & ~m, "navy")
        cv.part(m, WATER, line=None, cuts=(0.15, 0.5, 0.85))
        cv.px(ox - r * 0.4, oy - r * 0.4, "white")
        for i in range(6):
            a = i * np.pi / 3 + orb
            d = r + 5 - orb
            cv.px(ox + np.cos(a) * d, oy + np.sin(a) * d, "sky_light")
    if splash is not None:
        droplets(cv, cx, S - 20, 50, splash, seed=17, n=16, up=1.0, color="sky_light", glint="white")
    return flash(cv.a) if flash_ else cv.a


def water():
    idle = [_water(phase=i / 4) for i in range(4)]
    attack = [
        _water(phase=0.0, rise=-2, lean=-3, glow=1),
        _water(phase=0.2, rise=4, lean=-4, glow=2, orb=0, mouth=True),
        _water(phase=0.4, rise=6, lean=-2, glow=2, orb=1, mouth=True),
        _water(phase=0.6, rise=2, lean=5, glow=2, orb=2, mouth=True),
        _water(phase=0.8, rise=0, lean=2, glow=1),
    ]
    hurt = hurt_pair(_water(phase=0.3, rise=-4, lean=-5, crack=1, mouth=True, splash=0.2))
    stagger = [_water(phase=0.3, rise=-4, lean=-5, crack=1, mouth=True),
               _water(phase=0.5, rise=-8, lean=-4, crack=2, mouth=True, glow=2),
               _water(phase=0.7, rise=-20, sink=14, lean=-4, crack=2, mouth=True, squash=0.5, splash=0.3)]
    collapse = _water(phase=0.9, rise=-20, sink=40, crack=2, mouth=True, squash=1.0, splash=0.6)
    death = boss_death(stagger, collapse, 80, 110, 44, seed=251, drops=18)
    return Sheet("boss_water", (160, 160), (0.5, 4 / 160), [
        Anim("idle", idle, 5, True),
        Anim("attack", attack, 8, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 9, False),
    ])


def _water_hand(spine, spread=0.5, curl=0.0, splash=None, foam=0.0, flash_=False, sink=0):
    """A rope of water from the pool ending in an open, clawed hand at the spine's tip."""
    cv = Canvas(64, 96)
    S = 92
    under = cv.Y < S - 1 - sink
    _tube(cv, spine, 7, 4, WATER, under=under, line="navy")
    # a darker current down the arm's core
    for i in range(30):
        t = i / 29
        x, y = _bez(spine, t)
        if y < S - 2 - sink:
            cv.px(x + 1.5 + np.sin(t * 8 + foam * 6) * 1.5, y, "sky")
    # swirl highlights along the arm
    for i in range(14):
        t = i / 13
        x, y = _bez(spine, t)
        if y < S - 2 - sink:
            cv.px(x + np.sin(t * 9 + foam * 6) * 3, y, "white")
    wx, wy = spine[3]
    tx, ty = spine[3][0] - spine[2][0], spine[3][1] - spine[2][1]
    ang = np.arctan2(ty, tx)
    palm = cv.ellipse(wx + np.cos(ang) * 3, wy + np.sin(ang) * 3, 7, 6, rot=-ang) & under
    cv.part(palm, WATER, line="navy")
    for k in range(4):
        a = ang + (k - 1.5) * (0.35 + spread * 0.3)
        l1 = 8 + (k in (1, 2)) * 2
        b = (wx + np.cos(ang) * 5, wy + np.sin(ang) * 5)
        j = (b[0] + np.cos(a) * l1, b[1] + np.sin(a) * l1)
        a2 = a + curl * (1 if k < 2 else 1) * 0.9
        tip = (j[0] + np.cos(a2) * 6, j[1] + np.sin(a2) * 6)
        f = (cv.capsule(b[0], b[1], j[0], j[1], 2.4, 2.0) | cv.capsule(j[0], j[1], tip[0], tip[1], 2.0, 0.9)) & under
        cv.part(f, WATER, line="navy")
        if tip[1] < S - 2 - sink:
            cv.px(tip[0], tip[1], "white")
    # thumb
    a = ang + 1.6
    b = (wx + np.cos(ang) * 2, wy + np.sin(ang) * 2)
    cv.part(cv.capsule(b[0], b[1], b[0] + np.cos(a) * 8, b[1] + np.sin(a) * 8, 2.4, 1.2) & under, WATER, line="navy")
    m = cv.ellipse(32, S + 1, 20, 6) & (cv.Y < S + 1)
    cv.part(m, DEEP, cuts=(0.2, 0.55, 0.85))
    cv.fill(m & ~np.roll(m, 1, 0), "white")
    cv.outline()
    if splash is not None:
        sx, sy, ph = splash
        droplets(cv, sx, sy, 26, ph, seed=23, n=14, up=1.3, color="sky_light", glint="white")
        if ph < 0.4 and sy > S - 12:
            # a ring of spray thrown along the surface
            ring = cv.ellipse(sx, S - 2, 10 + ph * 20, 3) & ~cv.ellipse(sx, S - 2, 8 + ph * 18, 2)
            cv.fill(ring, "white")
    return flash(cv.a) if flash_ else cv.a


def water_hand():
    S = 92
    def sway(d):
        return [(32, S + 4), (24 + d, 66), (40 - d, 46), (32 + d * 1.6, 30)]
    idle = [_water_hand(sway(d), foam=i / 4) for i, d in enumerate((0, 4, 0, -4))]
    attack = [
        _water_hand([(32, S + 4), (36, 62), (24, 42), (30, 27)], spread=0.8, foam=0.1),      # rises tall
        _water_hand([(32, S + 4), (38, 58), (26, 38), (20, 28)], spread=1.0, curl=-0.3, foam=0.3),  # curls back
        _water_hand([(32, S + 4), (30, 56), (44, 34), (48, 54)], spread=0.6, curl=0.4, foam=0.5),   # swings over
        _water_hand([(24, S + 4), (22, 62), (30, S - 9), (37, S - 9)], spread=1.0, curl=0.2, foam=0.7,
                    splash=(46, S - 6, 0.2)),                                                     # slams flat
        _water_hand([(24, S + 4), (22, 64), (30, S - 8), (37, S - 8)], spread=1.2, curl=0.2, foam=0.9,
                    splash=(46, S - 6, 0.55)),
        _water_hand(sway(1), foam=0.0, splash=(48, S - 6, 0.9)),
    ]
    hurt = hurt_pair(_water_hand([(32, S + 4), (36, 60), (24, 44), (20, 30)], spread=1.2, curl=-0.4, splash=(24, 34, 0.2)))
    death = [
        flash(_water_hand([(32, S + 4), (36, 60), (24, 44), (20, 30)], spread=1.2, curl=-0.4)),
        _water_hand([(32, S + 4), (34, 70), (28, 56), (30, 44)], spread=1.3, curl=0.8, sink=4, splash=(30, 44, 0.2)),
        _water_hand([(32, S + 4), (32, 80), (30, 72), (32, 66)], spread=1.4, curl=1.0, sink=10, splash=(32, 66, 0.5)),
    ]
    death += burst(_water_hand([(32, S + 4), (32, 84), (31, 80), (32, 76)], spread=1.4, curl=1.0, sink=14),
                   32, 78, 18, seed=261, steps=3, drops=10)
    return Sheet("boss_water_hand", (64, 96), (0.5, 4 / 96), [
        Anim("idle", idle, 5, True),
        Anim("attack", attack, 10, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# the alien queen
# ---------------------------------------------------------------------------------------------
def _nest_floor(cv, cx, S, w, phase):
    m = cv.ellipse(cx, S + 2, w, 12) & (cv.Y < S + 1)
    cv.part(m, FLESH, cuts=(0.2, 0.55, 0.85))
    for i, (dx, r) in enumerate(((-40, 4), (-22, 3), (-6, 2.5), (24, 3.5), (42, 3))):
        p = cv.circle(cx + dx, S - 6 + abs(dx) * 0.08, r + (0.6 if (i + int(phase * 4)) % 2 else 0))
        cv.part(p & ~m | p & m, ACID, line="ink")
        cv.px(cx + dx - r * 0.4, S - 6 + abs(dx) * 0.08 - r * 0.4, "white")
    return m


def _queen(phase=0.0, rear=0, jaw=0.0, glow=1, acid=None, crack=0, sink=0, lean=0, flash_=False, eyes="on"):
    cv = Canvas(160, 160)
    S = 156
    cx = 80
    under = cv.Y < S - 1
    br = np.sin(phase * 2 * np.pi)
    # the long crown of the head sweeps back over the shoulders
    hx, hy = cx + 16 + lean - rear * 0.6, 56 - rear * 0.3 + sink + br
    # a crown of three swept horns with a web of skin between them
    root = (hx - 8, hy - 10)
    horns = [(hx - 46, hy - 40 - br), (hx - 58, hy - 22 - br * 1.5), (hx - 30, hy - 46 - br * 0.5)]
    web = cv.poly([root, horns[2], horns[0], horns[1], (hx - 26, hy - 4)]) & under
    cv.part(web, CHITIN_FAR, cuts=(0.2, 0.55, 0.85))
    for k, tip in enumerate(horns):
        mid = ((root[0] + tip[0]) / 2 + 3, (root[1] + tip[1]) / 2 - 3)
        h = cv.chain([root, mid, tip], [6 - k, 3.6 - k * 0.5, 0.8]) & under
        cv.part(h, CHITIN, cuts=(0.18, 0.5, 0.85))
        cv.line(mid[0], mid[1] - 1, tip[0] + 2, tip[1] + 1, "violet")
    # the back: ribbed thorax rising from the nest
    spine = [(cx - 4, S + 6), (cx - 14, 120), (cx - 8 + lean * 0.5, 92 + sink * 0.6), (cx + 6 + lean, 70 + sink)]
    body = _tube(cv, spine, 26, 17, CHITIN, under=under, rings=(0.25, 0.4, 0.55, 0.7, 0.85))
    # glowing plates down the belly, spikes down the back
    for i in range(5):
        t = 0.22 + i * 0.15
        x, y = _bez(spine, t)
        x2, y2 = _bez(spine, t + 0.03)
        a = np.arctan2(y2 - y, x2 - x)
        r = 26 + (17 - 26) * t
        nx_, ny_ = np.sin(a), -np.cos(a)
        if nx_ < 0:
            nx_, ny_ = -nx_, -ny_
        plate = body & cv.ellipse(x + nx_ * (r - 3), y + ny_ * (r - 3), 4.5, 3, rot=-a)
        cv.fill(plate, ("jade_dark", "jade", "jade_light")[glow])
        cv.fill(plate & cv.ellipse(x + nx_ * (r - 4), y + ny_ * (r - 4) - 1, 2, 1, rot=-a), "jade_light" if glow else "jade")
        sp0 = (x - nx_ * (r - 2), y - ny_ * (r - 2))
        tip = (x - nx_ * (r + 8) - np.cos(a) * 4, y - ny_ * (r + 8) - np.sin(a) * 4)
        spike = cv.poly([(sp0[0] - np.cos(a) * 4, sp0[1] - np.sin(a) * 4), tip, (sp0[0] + np.cos(a) * 4, sp0[1] + np.sin(a) * 4)]) & under
        cv.part(spike, CHITIN)
    # a pale glossy stripe down the carapace
    for i in range(24):
        t = 0.1 + i / 30
        x, y = _bez(spine, t)
        cv.px(x - 16 + t * 8, y - 2, "violet")
    # small folded forelimbs with hooked claws
    for k, (ax, ay) in enumerate(((cx + 8 + lean, 92 + sink), (cx + 14 + lean, 100 + sink))):
        ramp = CHITIN_FAR if k == 0 else CHITIN
        el = (ax + 14, ay + 6 - rear * 0.2)
        hand = (ax + 10, ay - 6 - rear * 0.4)
        cv.part((cv.capsule(ax, ay, el[0], el[1], 3.4, 2.6) | cv.capsule(el[0], el[1], hand[0], hand[1], 2.6, 1.6)) & under, ramp)
        cv.part(cv.poly([hand, (hand[0] + 6, hand[1] - 2), (hand[0] + 2, hand[1] + 2)]) & under, "bone", line="ink")
    # neck and head: a long skull with a mouth that opens in two
    neck = cv.capsule(cx + 4 + lean, 76 + sink, hx - 4, hy + 6, 10, 8) & under
    cv.part(neck, CHITIN)
    for k in range(3):
        t = 0.25 + k * 0.25
        nx_, ny_ = (cx + 4 + lean) * (1 - t) + (hx - 4) * t, (76 + sink) * (1 - t) + (hy + 6) * t
        cv.fill(neck & cv.ellipse(nx_, ny_, 8, 1.0, rot=-0.8), "ink_deep")
    oa = np.radians(4 + jaw * 26)
    hinge = (hx - 6, hy + 4)

    def J(x, y):  # a point on the lower jaw, swung open
        dx, dy = x - hinge[0], y - hinge[1]
        return (hinge[0] + dx * np.cos(oa) - dy * np.sin(oa), hinge[1] + dx * np.sin(oa) + dy * np.cos(oa))
    lower = cv.poly([J(hx - 10, hy + 2), J(hx + 28, hy + 4), J(hx + 26, hy + 10), J(hx - 4, hy + 13)]) & under
    inner = cv.poly([(hx - 6, hy + 2), (hx + 30, hy + 1), J(hx + 28, hy + 4), J(hx - 6, hy + 4)]) & under
    cv.part(inner, ("crimson", "crimson_dark", "ink_deep", "ink"), line="ink")
    if jaw > 0.3:
        # the inner jaw pushes out
        ij0, ij1 = (hx + 2, hy + 4 + jaw * 4), (hx + 22 + jaw * 8, hy + 4 + jaw * 6)
        ij = cv.capsule(ij0[0], ij0[1], ij1[0], ij1[1], 3.2, 2.6) & under
        cv.part(ij, ("skin", "skin_dark", "brown", "brown_dark"))
        for t in (-1, 1):
            cv.part(cv.poly([(ij1[0] + 1, ij1[1] + t), (ij1[0] + 5, ij1[1] + t * 2), (ij1[0] + 1, ij1[1] + t * 3)]) & under,
                    "bone", line=None)
    cv.part(lower, CHITIN)
    for x0 in (hx + 12, hx + 20):
        f = cv.poly([J(x0, hy + 4), J(x0 + 3, hy + 4), J(x0 + 1.5, hy - 1)]) & under
        cv.part(f, "bone", line=None)
    skull = cv.poly([(hx - 14, hy - 10), (hx + 4, hy - 14), (hx + 24, hy - 8), (hx + 34, hy - 2), (hx + 32, hy + 3),
                     (hx - 6, hy + 6), (hx - 14, hy + 4)]) & under
    skull |= cv.ellipse(hx - 4, hy - 3, 14, 11) & under
    cv.part(skull, CHITIN, cuts=(0.18, 0.5, 0.85))
    cv.polyline([(hx - 10, hy - 10), (hx + 6, hy - 12), (hx + 24, hy - 7), (hx + 32, hy - 2)], "violet")
    cv.polyline([(hx - 8, hy - 9), (hx + 4, hy - 11)], "paper_light")
    for x0, ln in ((hx + 8, 5), (hx + 16, 6), (hx + 24, 5)):
        f = cv.poly([(x0, hy + 2), (x0 + 3, hy + 2), (x0 + 1.5, hy + 2 + ln)]) & under
        cv.part(f, "bone", line=None)
    # a cluster of glowing eyes along the side of the skull
    for k, (ex, ey, r) in enumerate(((hx + 12, hy - 6, 2.6), (hx + 5, hy - 7, 2.1), (hx + 19, hy - 5, 1.7), (hx + 8, hy - 2, 1.5))):
        e = cv.circle(ex, ey, r) & under
        cv.fill(dilate(e) & ~e & skull, "ink")
        if eyes == "on":
            cv.fill(e, ("jade_dark", "jade", "jade_light")[glow] if k else ("jade", "jade_light", "white")[glow])
            cv.px(ex - r * 0.4, ey - r * 0.4, "white" if glow else "jade_light")
        else:
            cv.fill(e, "ink_deep")
    # acid drool
    if jaw > 0.1 or acid is None:
        d = cv.capsule(hx + 18, hy + 7 + jaw * 10, hx + 18, hy + 13 + jaw * 10 + (phase * 4) % 4, 1.4, 0.9) & under
        cv.fill(d, "jade_light")
    # cracks
    paths = [[(hx - 30, hy - 30), (hx - 24, hy - 20), (hx - 28, hy - 12), (hx - 20, hy - 4)],
             [(cx - 20, 110), (cx - 12, 116), (cx - 16, 124), (cx - 8, 130)]]
    for p in paths[:crack]:
        cv.polyline(p, "jade_light")
    _nest_floor(cv, cx, S, 56, phase)
    cv.outline()
    if acid is not None:
        ax_, ay_ = hx + 34 + acid * 3, hy + 6 + jaw * 6
        r = (3, 5.5, 7, 4)[min(acid, 3)]
        m = cv.circle(ax_, ay_, r)
        cv.fill(dilate(m) & ~m, "jade_dark")
        cv.part(m, ACID, line=None)
        cv.px(ax_ - r * 0.4, ay_ - r * 0.4, "white")
    return flash(cv.a) if flash_ else cv.a


def aliqueen():
    idle = [_queen(phase=i / 4, glow=(1, 2, 1, 0)[i]) for i in range(4)]
    attack = [
        _queen(phase=0.0, rear=8, jaw=0.2, glow=2),
        _queen(phase=0.2, rear=14, jaw=0.8, glow=2, acid=0),
        _queen(phase=0.4, rear=-6, lean=6, jaw=1.0, glow=2, acid=1),
        _queen(phase=0.6, rear=-8, lean=5, jaw=0.9, glow=1, acid=2),
        _queen(phase=0.8, rear=0, jaw=0.3, glow=1),
    ]
    hurt = hurt_pair(_queen(phase=0.3, rear=10, jaw=0.9, glow=0, crack=1, lean=-6))
    stagger = [_queen(phase=0.3, rear=10, jaw=0.9, glow=0, crack=1, lean=-6),
               _queen(phase=0.5, rear=16, jaw=1.0, glow=2, crack=2, lean=-8),
               _queen(phase=0.7, rear=6, jaw=1.0, glow=0, crack=2, sink=16, lean=-4, eyes="off")]
    collapse = _queen(phase=0.9, rear=0, jaw=0.7, crack=2, sink=34, lean=4, eyes="off")
    death = boss_death(stagger, collapse, 80, 104, 46, seed=271, drops=18)
    return Sheet("boss_aliqueen", (160, 160), (0.5, 4 / 160), [
        Anim("idle", idle, 5, True),
        Anim("attack", attack, 8, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 9, False),
    ])


def _claw(spine, open_=0.4, sink=0, flash_=False, splat=None):
    """A jointed chitin arm from the nest floor ending in a sickle claw and a hooked thumb."""
    cv = Canvas(64, 96)
    S = 92
    under = cv.Y < S - 1 - sink
    _tube(cv, spine, 7, 4, CHITIN, under=under, rings=(0.2, 0.35, 0.5, 0.65, 0.8))
    # spines down the arm
    for t in (0.3, 0.55, 0.8):
        x, y = _bez(spine, t)
        x2, y2 = _bez(spine, t + 0.05)
        a = np.arctan2(y2 - y, x2 - x) - np.pi / 2
        tip = (x + np.cos(a) * 11, y + np.sin(a) * 11)
        cv.part(cv.poly([(x + np.cos(a + 0.4) * 5, y + np.sin(a + 0.4) * 5), tip,
                         (x + np.cos(a - 0.4) * 5, y + np.sin(a - 0.4) * 5)]) & under, CHITIN)
    wx, wy = spine[3]
    tx, ty = spine[3][0] - spine[2][0], spine[3][1] - spine[2][1]
    ang = np.arctan2(ty, tx)
    cv.part(cv.circle(wx, wy, 5.5) & under, CHITIN)
    # three long talons of bone that curl as the claw closes, and a hooked thumb
    palm = cv.ellipse(wx + np.cos(ang) * 4, wy + np.sin(ang) * 4, 8, 6.5, rot=-ang) & under
    cv.part(palm, CHITIN)
    for k in range(3):
        a = ang + (k - 1) * (0.45 + open_ * 0.35)
        b0 = (wx + np.cos(ang) * 6 + np.cos(a) * 4, wy + np.sin(ang) * 6 + np.sin(a) * 4)
        j1 = (b0[0] + np.cos(a) * 7, b0[1] + np.sin(a) * 7)
        a2 = a + 0.5 + (1 - open_) * 0.5
        j2 = (j1[0] + np.cos(a2) * 7, j1[1] + np.sin(a2) * 7)
        a3 = a2 + 0.7
        tip = (j2[0] + np.cos(a3) * 5, j2[1] + np.sin(a3) * 5)
        knuckle = cv.capsule(b0[0], b0[1], j1[0], j1[1], 2.8, 2.4) & under
        cv.part(knuckle, CHITIN if k != 1 else CHITIN)
        talon = cv.chain([j1, j2, tip], [2.3, 1.4, 0.4]) & under
        cv.part(talon, "bone", cuts=(0.25, 0.6, 0.9))
    a = ang + 1.5 + open_ * 0.6
    j = (wx + np.cos(a) * 7, wy + np.sin(a) * 7)
    tip = (j[0] + np.cos(a - 1.3) * 7, j[1] + np.sin(a - 1.3) * 7)
    cv.part(cv.capsule(wx, wy, j[0], j[1], 2.6, 2.2) & under, CHITIN)
    cv.part(cv.capsule(j[0], j[1], tip[0], tip[1], 2.0, 0.5) & under, "bone")
    cv.fill(cv.circle(wx + 1, wy - 1, 1.6) & under, "jade_light")
    m = cv.ellipse(32, S + 2, 20, 7) & (cv.Y < S + 1)
    cv.part(m, FLESH, cuts=(0.2, 0.55, 0.85))
    cv.fill(cv.circle(22, S - 3, 2.2), "jade")
    cv.fill(cv.circle(44, S - 2, 1.8), "jade")
    cv.outline()
    if splat is not None:
        sx, sy, ph = splat
        droplets(cv, sx, sy, 20, ph, seed=29, n=10, up=1.0, color="jade", glint="jade_light")
    return flash(cv.a) if flash_ else cv.a


def aliqueen_hand():
    S = 92
    def sway(d):
        return [(32, S + 4), (24 + d, 66), (40 - d, 50), (32 + d * 1.5, 34)]
    idle = [_claw(sway(d), open_=0.4 + abs(d) * 0.05) for d in (0, 4, 0, -4)]
    attack = [
        _claw([(32, S + 4), (36, 62), (24, 44), (30, 28)], open_=0.9),
        _claw([(32, S + 4), (38, 60), (26, 42), (22, 32)], open_=1.1),
        _claw([(32, S + 4), (30, 56), (42, 40), (44, 56)], open_=0.4),
        _claw([(24, S + 4), (22, 64), (28, S - 10), (35, S - 10)], open_=0.0, splat=(48, S - 4, 0.2)),
        _claw([(24, S + 4), (22, 66), (28, S - 9), (35, S - 9)], open_=0.0, splat=(48, S - 4, 0.55)),
        _claw(sway(1), open_=0.5),
    ]
    hurt = hurt_pair(_claw([(32, S + 4), (36, 62), (26, 46), (24, 36)], open_=1.2))
    death = [
        flash(_claw([(32, S + 4), (36, 62), (26, 46), (24, 36)], open_=1.2)),
        _claw([(32, S + 4), (34, 70), (30, 58), (34, 48)], open_=1.2, sink=4),
        _claw([(32, S + 4), (32, 80), (34, 72), (38, 66)], open_=1.3, sink=10),
    ]
    death += burst(_claw([(32, S + 4), (32, 84), (34, 80), (38, 76)], open_=1.3, sink=14), 32, 78, 18, seed=281,
                   steps=3, drops=10)
    return Sheet("boss_aliqueen_hand", (64, 96), (0.5, 4 / 96), [
        Anim("idle", idle, 5, True),
        Anim("attack", attack, 10, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])
