"""Flying enemies: the cave bat and the wasp. Their pivot is the body's centre."""

import numpy as np

from common import burst
from pix import Canvas, dilate, flash, polar
from sheet import Anim, Sheet

FUR = ("violet", "purple", "ink_deep", "ink")
MEMBRANE = ("violet", "purple", "purple", "ink_deep")
MEMBRANE_FAR = ("purple", "ink_deep", "ink_deep", "ink")


# ---------------------------------------------------------------------------------------------
# bat
# ---------------------------------------------------------------------------------------------
def _wing(cv, sx, sy, side, lift, span=16, fold=0.0, ramp=MEMBRANE, bone="violet"):
    """One wing from the shoulder; lift in degrees (+ up), side -1 left / +1 right; fold 0..1."""
    reach = span * (1 - fold * 0.55)
    base = 90 - side * 90  # 0 = pointing right, 180 = left
    a = base + side * lift
    wx, wy = polar(sx, sy, reach * 0.45, a)
    # three finger tips fanning from the wrist, the last one sweeping back toward the hip
    tips = [polar(wx, wy, reach * 0.62, a + side * (10 - fold * 25)),
            polar(wx, wy, reach * 0.58, a - side * (34 + fold * 20)),
            polar(wx, wy, reach * 0.45, a - side * (78 + fold * 10))]
    hip = (sx - side * 1, sy + 6)
    pts = [(sx, sy - 1), (wx, wy), tips[0]]
    for i in range(2):
        nx = (tips[i][0] + tips[i + 1][0]) / 2 * 0.7 + wx * 0.3
        ny = (tips[i][1] + tips[i + 1][1]) / 2 * 0.7 + wy * 0.3
        pts += [(nx, ny), tips[i + 1]]
    pts += [((tips[2][0] + hip[0]) / 2 * 0.9 + wx * 0.1, (tips[2][1] + hip[1]) / 2 * 0.9 + wy * 0.1), hip]
    m = cv.poly(pts)
    cv.part(m, ramp, cuts=(0.15, 0.55, 0.9))
    # arm and finger bones
    cv.line(sx, sy - 1, wx, wy, bone)
    for t in tips:
        cv.line(wx, wy, t[0], t[1], bone)
    cv.px(wx, wy, "paper")
    return m


def _bat(lift=20, fold=0.0, dy=0, tilt=0, eyes="mad", mouth="fang", ears=0, flash_=False):
    cv = Canvas(48, 32)
    bx, by = 24, 17 + dy
    sx_l, sx_r = bx - 3, bx + 3
    _wing(cv, sx_l, by - 1, -1, lift, fold=fold, ramp=MEMBRANE_FAR, bone="purple")
    _wing(cv, sx_r, by - 1, +1, lift, fold=fold)
    # tiny feet tucked under
    cv.px(bx - 2, by + 7, "ink_deep")
    cv.px(bx + 2, by + 7, "ink_deep")
    body = cv.ellipse(bx + tilt * 0.5, by + 1, 4.6, 5.6, rot=tilt * 0.08)
    cv.part(body, FUR)
    cv.fill(body & cv.ellipse(bx + 1 + tilt * 0.5, by + 3, 2.2, 3), "violet")
    head = cv.ellipse(bx + 1 + tilt, by - 4, 4.4, 3.8)
    # pointed ears, the near one taller; they flatten in a dive
    e1 = cv.poly([(bx - 3 + tilt, by - 6), (bx - 4 + tilt - ears, by - 12 + ears * 2), (bx + tilt, by - 7)])
    e2 = cv.poly([(bx + 2 + tilt, by - 7), (bx + 5 + tilt - ears, by - 13 + ears * 2), (bx + 5.5 + tilt, by - 5)])
    cv.part(e1, FUR)
    cv.part(head | e2, FUR, cuts=(0.25, 0.6, 0.88))
    cv.fill(e2 & cv.poly([(bx + 3 + tilt, by - 7), (bx + 4.6 + tilt - ears, by - 11 + ears * 2), (bx + 4.6 + tilt, by - 6)]), "crimson_dark")
    hx, hy = bx + 1 + tilt, by - 4
    if eyes == "mad":
        cv.fill(cv.rect(hx + 1, hy - 1, hx + 2, hy), "fire")
        cv.px(hx + 2, hy, "crimson")
        cv.px(hx - 2, hy - 1, "fire")
        cv.px(hx - 2, hy, "crimson")
        cv.line(hx, hy - 2, hx + 3, hy - 1, "ink")
    elif eyes == "shut":
        cv.line(hx + 1, hy, hx + 3, hy - 1, "ink")
        cv.line(hx - 3, hy - 1, hx - 2, hy, "ink")
    elif eyes == "x":
        for ox in (-3, 1):
            cv.pxs([(hx + ox, hy - 1), (hx + ox + 2, hy - 1), (hx + ox + 1, hy), (hx + ox, hy + 1), (hx + ox + 2, hy + 1)], "paper_light")
    # snout and fangs
    cv.px(hx + 4, hy + 1, "purple")
    if mouth == "fang":
        cv.line(hx, hy + 2, hx + 3, hy + 2, "ink")
        cv.px(hx + 1, hy + 3, "white")
        cv.px(hx + 3, hy + 3, "white")
    elif mouth == "open":
        cv.fill(cv.rect(hx, hy + 2, hx + 3, hy + 3), "crimson_dark")
        cv.px(hx, hy + 2, "white")
        cv.px(hx + 3, hy + 2, "white")
    cv.outline()
    return flash(cv.a) if flash_ else cv.a


def _dive(k):
    """Wings swept back, falling on the hero head first."""
    cv = Canvas(48, 32)
    bx, by = 25, 17
    ang = -38  # body axis pointing down-right
    for side, ramp, bone, spread in ((-1, MEMBRANE_FAR, "purple", 0), (1, MEMBRANE, "violet", 3)):
        root = polar(bx, by, 2, ang + 180)
        tip = polar(bx, by, 17 + k, ang + 180 - 8 - spread - k * 2)
        tip2 = polar(bx, by, 16, ang + 180 + 18 + spread)
        mid = polar(bx, by, 11, ang + 180 + 4)
        m = cv.poly([root, polar(bx, by, 8, ang + 180 - 20 - spread), tip, mid, tip2])
        cv.part(m, ramp, cuts=(0.12, 0.5, 0.85))
        cv.line(root[0], root[1], tip[0], tip[1], bone)
        cv.line(polar(bx, by, 8, ang + 180 - 20 - spread)[0], polar(bx, by, 8, ang + 180 - 20 - spread)[1],
                tip2[0], tip2[1], bone)
    body = cv.ellipse(bx, by, 6, 4.2, rot=np.radians(-ang))
    cv.part(body, FUR)
    hx, hy = polar(bx, by, 6, ang)
    head = cv.ellipse(hx, hy, 3.8, 3.6)
    ear = cv.poly([(hx - 3, hy - 1), (hx - 9, hy - 4), (hx - 1, hy - 3)])
    cv.part(ear | head, FUR)
    cv.fill(cv.rect(hx + 1, hy - 1, hx + 2, hy), "fire")
    cv.px(hx + 2, hy, "crimson")
    cv.fill(cv.rect(hx + 1, hy + 2, hx + 3, hy + 3), "crimson_dark")
    cv.px(hx + 1, hy + 2, "white")
    cv.px(hx + 3, hy + 2, "white")
    cv.outline()
    # rushing air behind
    free = ~cv.opaque()
    for j, (ox, oy) in enumerate(((-14, -10), (-10, -13), (-17, -6))):
        x0, y0 = bx + ox - k * 2, by + oy
        cv.clip_paint(cv.line_mask(x0, y0, x0 + 4, y0 + 3), "paper_light", within=free)
    return cv.a


def bat():
    # a full stroke: high, sweeping down, low, and back up; the body rises on the downstroke
    strokes = [(40, 1), (22, 0), (0, -1), (-28, -1), (-10, 0), (20, 1)]
    fly = [_bat(lift=l, dy=d, mouth="fang" if i % 3 else "open") for i, (l, d) in enumerate(strokes)]
    idle = [_bat(lift=l, dy=d) for l, d in ((32, 1), (10, 0), (-18, -1), (8, 0))]
    dive = [_dive(0), _dive(1)]
    hurt = [_bat(lift=60, fold=0.4, dy=2, eyes="shut", mouth="open", tilt=-2, flash_=True),
            _bat(lift=55, fold=0.4, dy=2, eyes="shut", mouth="open", tilt=-2)]
    death = [_bat(lift=60, fold=0.3, dy=1, eyes="x", mouth="open", flash_=True),
             _bat(lift=80, fold=0.7, dy=4, eyes="x", mouth="open", tilt=-2)]
    fallen = _bat(lift=85, fold=0.9, dy=4, eyes="x", mouth="open", tilt=-3)
    death += burst(fallen, 24, 18, 14, seed=81, steps=3, drops=9)
    return Sheet("bat", (48, 32), (0.5, 0.5), [
        Anim("idle", idle, 8, True),
        Anim("fly", fly, 12, True),
        Anim("dive", dive, 10, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ], ground=False)


# ---------------------------------------------------------------------------------------------
# wasp
# ---------------------------------------------------------------------------------------------
STRIPE_Y = ("gold_light", "gold", "gold_dark", "brown_dark")
STRIPE_K = ("slate", "ink_deep", "ink", "ink")


def _wasp(wing=0, dy=0, curl=0.0, legs="dangle", eyes="mad", rest=False, pulse=0, flash_=False, sting=0):
    """wing: 0 up, 1 level, 2 down (a buzz of three positions); curl bends the abdomen under."""
    cv = Canvas(48, 48)
    cx, cy = 25, 24 + dy
    # far wings behind the body
    def wings(alpha, far):
        if rest:
            pts = [(cx - 1, cy - 3), (cx - 15, cy - 1 + pulse * 0.5), (cx - 17, cy + 2), (cx - 3, cy - 1)]
            m = cv.poly(pts)
            cv.glaze(m, "ice", alpha)
            cv.fill(dilate(m) & ~m & ~cv.opaque(), "sky", alpha)
            return
        ang = (55, 20, -18)[wing] + (10 if far else 0)
        for k, (ln, wd) in enumerate(((15, 5), (10, 3.5))):
            base = (cx + 1 - k * 2, cy - 4)
            tip = polar(base[0], base[1], ln, 180 - ang + k * 12)
            m = cv.ellipse((base[0] + tip[0]) / 2, (base[1] + tip[1]) / 2, ln / 2 + 0.5, wd, rot=-np.radians(180 - ang + k * 12))
            cv.glaze(m, "ice", alpha)
            edge = dilate(m) & ~m
            cv.fill(edge & ~cv.opaque(), "sky", min(255, alpha + 60))
            cv.line(base[0], base[1], tip[0], tip[1], "sky")
    wings(110, True)
    # abdomen: a striped teardrop hanging back from the waist, the sting at its tip
    ab_ang = np.radians(200 + curl * 50)
    L = 13
    ax, ay = cx - 5, cy + 1
    tip = (ax + np.cos(ab_ang) * L, ay - np.sin(ab_ang) * L)
    ab = cv.ellipse((ax + tip[0]) / 2, (ay + tip[1]) / 2, L / 2 + 0.5, 4.6 + pulse * 0.4, rot=-ab_ang)
    cv.part(ab, STRIPE_Y, cuts=(0.2, 0.58, 0.88))
    # stripes across the abdomen's axis
    ux, uy = np.cos(ab_ang), -np.sin(ab_ang)
    along = (cv.X - ax) * ux + (cv.Y - ay) * uy
    for s0 in (3.2, 6.8, 10.2):
        band = ab & (along > s0) & (along < s0 + 1.8)
        cv.fill(band, "ink_deep")
        cv.fill(band & (cv.Y < (ay + tip[1]) / 2 - 1), "slate")
    st0 = (ax + ux * (L + 0.5), ay + uy * (L + 0.5))
    st1 = (ax + ux * (L + 4 + sting), ay + uy * (L + 4 + sting))
    cv.line(st0[0], st0[1], st1[0], st1[1], "ink")
    cv.px(st1[0], st1[1], "paper_light")
    # waist, thorax, head
    cv.part(cv.circle(cx - 4, cy + 0.5, 1.6), STRIPE_K)
    th = cv.ellipse(cx, cy - 0.5, 4.2, 3.8)
    cv.part(th, STRIPE_K)
    cv.fill(th & cv.ellipse(cx - 0.5, cy - 3, 2.5, 1.2), "gold")
    hx, hy = cx + 5.5, cy - 1
    head = cv.ellipse(hx, hy, 3.4, 3.6)
    cv.part(head, STRIPE_Y)
    eye = cv.ellipse(hx + 0.8, hy - 0.6, 1.8, 2.4)
    if eyes == "mad":
        cv.fill(eye, "crimson_dark")
        cv.fill(eye & (cv.X < hx + 1) & (cv.Y < hy - 0.5), "crimson")
        cv.px(hx, hy - 2, "crimson_light")
        cv.line(hx - 1, hy - 3, hx + 2, hy - 2, "ink")
    elif eyes == "shut":
        cv.fill(eye, "ink_deep")
        cv.line(hx, hy - 1, hx + 2, hy, "crimson")
    elif eyes == "x":
        cv.fill(eye, "ink_deep")
        cv.pxs([(hx, hy - 2), (hx + 2, hy - 2), (hx + 1, hy - 1), (hx, hy), (hx + 2, hy)], "paper_light")
    # mandibles and antennae
    cv.px(hx + 3, hy + 2, "ink")
    cv.px(hx + 2, hy + 3, "ink")
    cv.outline()
    cv.polyline([(hx + 1, hy - 4), (hx + 3, hy - 7), (hx + 6, hy - 8)], "ink")
    cv.polyline([(hx, hy - 4), (hx + 1, hy - 7), (hx + 3, hy - 9)], "ink_deep")
    # legs: thin, three dangling under the thorax, drawn after the outline so they stay thin
    for k in range(3):
        lx = cx - 1 + k * 2
        if legs == "dangle":
            pts = [(lx, cy + 2), (lx - 1 + k, cy + 6), (lx - 2 + k * 1.5, cy + 10)]
        else:  # gripping overhead
            pts = [(lx, cy - 1), (lx + 2 - k, cy - 5), (lx + 1 - k, cy - 9)]
        cv.polyline(pts, "ink")
        cv.px(pts[1][0], pts[1][1], "gold_dark")
        cv.px(pts[-1][0], pts[-1][1], "gold")
    wings(150, False)
    return flash(cv.a) if flash_ else cv.a


def wasp():
    # the buzz runs three wing positions twice while the body rides a slow bob
    bob = [0, -1, -2, -2, -1, 0]
    fly = [_wasp(wing=i % 3, dy=bob[i] * 1.5, sting=(i % 2)) for i in range(6)]
    idle = [_wasp(wing=i % 3, dy=(0, -1, -1, 0)[i]) for i in range(4)]
    rest = [_wasp(rest=True, legs="grip", dy=3, curl=0.5, eyes="shut"),
            _wasp(rest=True, legs="grip", dy=3, curl=0.55, eyes="shut", pulse=1)]
    hurt = [_wasp(wing=0, curl=0.6, eyes="shut", dy=1, flash_=True), _wasp(wing=2, curl=0.6, eyes="shut", dy=1)]
    death = [_wasp(wing=0, curl=0.8, eyes="x", flash_=True), _wasp(wing=2, curl=1.0, eyes="x", dy=3)]
    fallen = _wasp(rest=True, curl=1.1, eyes="x", dy=4)
    death += burst(fallen, 23, 27, 14, seed=91, steps=3, drops=9)
    return Sheet("wasp", (48, 48), (0.5, 0.5), [
        Anim("idle", idle, 14, True),
        Anim("fly", fly, 14, True),
        Anim("rest", rest, 2, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ], ground=False)
