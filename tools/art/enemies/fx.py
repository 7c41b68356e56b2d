"""Enemy projectiles and hit effects, all on one sheet, each with its own cell; pivots at the centre.

Projectiles fly to the right (the game mirrors them), so every trail streams off to the left.
"""

import numpy as np

from pix import Canvas, dilate
from sheet import Anim, Sheet


def _done(cv, outline=True, nudge=0):
    if outline:
        cv.outline()
    if nudge:
        cv.a = np.roll(cv.a, (nudge, nudge), axis=(0, 1))
    return cv.a


def _rot(cx, cy, pts, a):
    c, s = np.cos(a), np.sin(a)
    return [(cx + x * c - y * s, cy + x * s + y * c) for x, y in pts]


def bullet(k):
    cv = Canvas(16, 12)
    # a hot streak behind the ball
    cv.fill(cv.rect(1 + k, 4, 7, 5), "orange", 200)
    cv.fill(cv.rect(4 - k, 4, 7, 4), "fire", 230)
    ball = cv.circle(9, 4.9, 2.6)
    cv.part(ball, "iron", line=None)
    cv.px(8, 3, "white")
    return _done(cv, nudge=1)


def arrow():
    cv = Canvas(28, 11)
    cv.part(cv.rect(5, 4, 19, 4), ("sand", "sand_dark", "brown", "brown_dark"), line=None)
    head = cv.poly([(19, 2), (24, 4), (19, 6)])
    cv.part(head, "steel", line=None)
    for dy, c in ((-1, "crimson"), (1, "crimson_dark")):
        fl = cv.poly([(2, 4 + dy * 3), (7, 4 + dy * 0.5), (9, 4 + dy * 0.5), (5, 4 + dy * 3)])
        cv.part(fl, (c, c, "crimson_dark", "crimson_dark"), line=None)
    cv.px(3, 4, "brown")
    return _done(cv, nudge=1)


def spit(k):
    cv = Canvas(20, 18)
    sq = (0, 1, -1)[k]
    glob = cv.ellipse(10, 8, 4.5 + sq * 0.6, 4 - sq * 0.5)
    glob |= cv.capsule(4 - k, 8 + (k - 1), 8, 8, 1.0, 2.4)
    cv.part(glob, ("grey", "slate", "ink_deep", "ink"))
    cv.px(9, 6, "white")
    cv.px(10, 6, "sky_light")
    cv.fill(cv.circle(3 - k, 11 - k % 2, 1.0), "ink_deep")
    return _done(cv, nudge=1)


def fireball(k):
    cv = Canvas(26, 20)
    cx, cy = 17, 10
    # a flickering tail of tongues streaming back
    for j in range(4):
        ph = (k + j) % 4
        ln = 5 + j * 2.2 + ph * 0.6
        off = np.sin((k + j * 1.7) * 1.6) * 2
        tail = cv.capsule(cx - ln, cy + off * 0.7, cx - 1, cy, 1.0 + (3 - j) * 0.2, 4.2 - j * 0.5)
        cv.fill(tail, ("crimson", "orange", "orange", "fire")[j])
    core = cv.circle(cx, cy, 5 + (k % 2) * 0.4)
    cv.part(core, ("white", "fire", "orange", "crimson"), line=None)
    cv.fill(cv.circle(cx + 1, cy - 1, 2.2), "white")
    cv.outline("crimson_dark")
    return cv.a


def sandball(k):
    cv = Canvas(18, 16)
    ball = cv.circle(10, 8, 4.6)
    cv.part(ball, "sand")
    a = k * np.pi / 3
    for d, c in ((0.0, "sand_dark"), (2.1, "brown"), (4.2, "paper_light")):
        cv.px(10 + np.cos(a + d) * 2.5, 8 + np.sin(a + d) * 2.5, c)
    cv.outline()
    for j in range(3):
        cv.fill(cv.circle(4 - j - k % 2, 6 + j * 2.5, 1.2 - j * 0.25), "sand", 200 - j * 50)
    return cv.a


def water_orb(k):
    cv = Canvas(20, 20)
    r = 6 + (0.5 if k % 2 else 0)
    orb = cv.ellipse(10, 10, r + (0.6 if k == 1 else 0), r - (0.6 if k == 1 else 0))
    cv.part(orb, "water", line=None, cuts=(0.15, 0.5, 0.85))
    cv.fill(orb & ~dilate(~orb), "sky", 255)
    a = k * np.pi / 2
    for d in (0, 0.5):
        cv.px(10 + np.cos(a + d) * 3.5, 10 + np.sin(a + d) * 3.5, "white")
    cv.fill(cv.ellipse(8, 7.5, 1.6, 1.0), "white")
    cv.outline("navy")
    for j in range(2):
        cv.px(2 + (k + j) % 3, 8 + j * 4 - k % 2, "sky_light")
    return cv.a


def acid(k):
    cv = Canvas(20, 20)
    glob = cv.ellipse(10, 8, 4.8 - k * 0.2, 4.2 + k * 0.2)
    glob |= cv.capsule(10, 10, 10 + (k - 1), 13 + k, 1.8, 0.9)  # a drip hanging under it
    cv.part(glob, ("jade_light", "jade", "jade_dark", "ink_deep"))
    cv.px(8, 6, "white")
    for (bx, by) in ((11, 8), (9, 10), (12, 6))[:1 + k]:
        cv.px(bx, by, "jade_light")
    cv.outline()
    cv.fill(cv.circle(3, 7 + k, 1.0), "jade_light", 220)
    return np.roll(cv.a, (1, 1), axis=(0, 1))


def cleaver(k):
    """The butcher's thrown cleaver, a quarter turn a frame."""
    cv = Canvas(24, 24)
    a = -k * np.pi / 2
    blade = _rot(12, 12, [(-2, -6), (7, -6), (7, 2), (-2, 2)], a)
    grip = _rot(12, 12, [(-8, -3.5), (-2, -3.5), (-2, -1), (-8, -1)], a)
    cv.part(cv.poly(grip), ("sand_dark", "brown", "brown_dark", "ink"))
    bm = cv.poly(blade)
    cv.part(bm, "steel", cuts=(0.3, 0.65, 0.9))
    edge = _rot(12, 12, [(-1.5, 2), (7, 2)], a)
    cv.line(edge[0][0], edge[0][1], edge[1][0], edge[1][1], "white")
    hole = _rot(12, 12, [(4.5, -4)], a)[0]
    cv.px(hole[0], hole[1], "slate")
    cv.outline()
    # a blur arc where it has just been
    for t in np.linspace(0.3, 1.2, 6):
        p = _rot(12, 12, [(9, -2)], a + t)[0]
        if not cv.opaque()[int(p[1]), int(p[0])]:
            cv.px(p[0], p[1], "paper_light", 170)
    return cv.a


def kunai(k):
    """The shogun's throwing blade turning end over end, a quarter turn a frame: the knife he is
    seen to draw from his sleeve, not the butcher's cleaver."""
    cv = Canvas(24, 24)
    a = -k * np.pi / 2
    leaf = _rot(12, 12, [(1, -2.6), (5, -2.2), (9, 0), (5, 2.2), (1, 2.6)], a)
    grip = _rot(12, 12, [(-5, -1.2), (1, -1.2), (1, 1.2), (-5, 1.2)], a)
    ring = _rot(12, 12, [(-7, 0)], a)[0]
    cv.part(cv.poly(grip), ("slate", "ink_deep", "ink", "ink"), line=None)
    cv.fill(cv.circle(ring[0], ring[1], 1.8) & ~cv.circle(ring[0], ring[1], 0.8), "gold")
    cv.part(cv.poly(leaf), "steel", cuts=(0.3, 0.6, 0.9))
    spine = _rot(12, 12, [(2, 0), (8, 0)], a)
    cv.line(spine[0][0], spine[0][1], spine[1][0], spine[1][1], "white")
    cv.outline()
    for t in np.linspace(0.3, 1.2, 6):
        p = _rot(12, 12, [(9, -1)], a + t)[0]
        if not cv.opaque()[int(p[1]), int(p[0])]:
            cv.px(p[0], p[1], "paper_light", 170)
    return cv.a


def death_puff(k):
    """The ink splash an enemy leaves: a blot that bursts into drops and dries away."""
    cv = Canvas(48, 48)
    c = 24
    rng = np.random.default_rng(5)
    n = 9
    ang = np.sort(rng.random(n) * 2 * np.pi)
    ln = 0.6 + rng.random(n) * 0.6
    if k == 0:
        m = cv.circle(c, c, 6)
        cv.fill(dilate(m) & ~m, "ink")
        cv.fill(m, "ink_deep")
        cv.fill(cv.circle(c, c, 3.5), "paper_light")
        cv.fill(cv.circle(c, c, 2), "white")
    elif k <= 2:
        # the splat: a blot with uneven tendrils, each ending in a bead
        reach = (11, 15)[k - 1]
        blot = cv.circle(c, c, (8, 6.5)[k - 1])
        for a, l in zip(ang, ln):
            tip = (c + np.cos(a) * reach * l, c + np.sin(a) * reach * l)
            blot |= cv.capsule(c, c, tip[0], tip[1], 3.4 - k * 0.6, 1.3)
            blot |= cv.circle(tip[0] + np.cos(a) * 2, tip[1] + np.sin(a) * 2, 2.6 - k * 0.3)
        if k == 2:
            blot &= ~cv.circle(c, c, 3.5)
        cv.fill(blot, "ink")
        cv.fill(blot & cv.circle(c - 2, c - 2, 4), "ink_deep")
        cv.px(c - 3, c - 3, "slate")
    else:
        # what is left: beads flying on, thinning out
        t = (k - 2) / 3
        for i, (a, l) in enumerate(zip(ang, ln)):
            d = 14 * l + t * 5
            x, y = c + np.cos(a) * d, c + np.sin(a) * d + t * t * 4
            r = 2.5 - t * 1.5
            if r > 0.7:
                cv.fill(cv.circle(x, y, r), "ink" if i % 2 else "ink_deep")
            else:
                cv.px(x, y, "ink_deep")
        cv.a[..., 3] = (cv.a[..., 3] * (1.0 - (k - 3) * 0.35)).astype(np.uint8)
    if k == 5:
        cv.a[:] = 0
    return cv.a


def defend_spark(k):
    """The clang of a blocked hit: a white star, sparks thrown back, gone in four frames."""
    cv = Canvas(32, 32)
    c = 16
    sizes = (9, 12, 8, 4)
    s = sizes[k]
    if k < 3:
        star = cv.poly([(c - s, c), (c - 1.2, c - 1.2), (c, c - s), (c + 1.2, c - 1.2), (c + s, c), (c + 1.2, c + 1.2),
                        (c, c + s), (c - 1.2, c + 1.2)])
        small = cv.poly([(c - s * 0.55, c - s * 0.55), (c, c - 1), (c + s * 0.55, c - s * 0.55), (c + 1, c),
                         (c + s * 0.55, c + s * 0.55), (c, c + 1), (c - s * 0.55, c + s * 0.55), (c - 1, c)])
        m = star | small
        cv.fill(dilate(m) & ~m, "gold" if k < 2 else "gold_dark")
        cv.fill(m, "gold_light" if k else "white")
        cv.fill(cv.circle(c, c, 3 - k), "white")
    for i in range(6):
        a = i * np.pi / 3 + 0.5
        d0, d1 = 4 + k * 2.6, 7 + k * 1.8
        col_ = ("white", "fire", "gold", "gold_dark")[k]
        cv.line(c + np.cos(a) * d0, c + np.sin(a) * d0 + k * 0.5, c + np.cos(a) * d1, c + np.sin(a) * d1 + k * 0.5, col_)
    if k == 3:
        cv.a[..., 3] = (cv.a[..., 3] * 0.6).astype(np.uint8)
    return cv.a


def spawn_flash(k):
    """A burst of light where a spawned enemy appears."""
    cv = Canvas(48, 48)
    c = 24
    r = (5, 11, 17, 21)[k]
    a = (255, 240, 190, 110)[k]
    ring = cv.circle(c, c, r) & ~cv.circle(c, c, r - (3 if k < 3 else 1.5))
    cv.fill(ring, ("white", "gold_light", "gold", "violet")[k], a)
    if k < 3:
        cv.fill(cv.circle(c, c, (5, 7, 4)[k]), ("white", "gold_light", "gold")[k], a)
        cv.fill(cv.circle(c, c, (3, 4, 2)[k]), "white", a)
    for i in range(8):
        ang = i * np.pi / 4 + k * 0.2
        d = r + 2 + (i % 2) * 2
        cv.px(c + np.cos(ang) * d, c + np.sin(ang) * d, "paper_light", a)
    return cv.a


def enemy_fx():
    def A(name, frames, fps, loop):
        h, w = frames[0].shape[:2]
        return Anim(name, frames, fps, loop, cell=(w, h), pivot=(0.5, 0.5))
    return Sheet("enemy_fx", (48, 48), (0.5, 0.5), [
        A("bullet", [bullet(k) for k in range(2)], 12, True),
        A("arrow", [arrow()], 1, True),
        A("spit", [spit(k) for k in range(3)], 10, True),
        A("fireball", [fireball(k) for k in range(4)], 12, True),
        A("sandball", [sandball(k) for k in range(3)], 10, True),
        A("water_orb", [water_orb(k) for k in range(4)], 8, True),
        A("acid", [acid(k) for k in range(3)], 8, True),
        A("cleaver", [cleaver(k) for k in range(4)], 16, True),
        A("enemy_death_puff", [death_puff(k) for k in range(6)], 14, False),
        A("defend_spark", [defend_spark(k) for k in range(4)], 16, False),
        A("spawn_flash", [spawn_flash(k) for k in range(4)], 12, False),
        A("kunai", [kunai(k) for k in range(4)], 16, True),
    ], ground=False)
