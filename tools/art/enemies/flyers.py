"""Flying enemies: the cave bat and the wasp. Their pivot is the body's centre."""

import numpy as np

from common import burst, hurt_pair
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
    fallen = _bat(lift=85, fold=0.9, dy=6, eyes="x", mouth="open", tilt=-3)
    death += burst(fallen, 24, 18, 14, seed=81, steps=3, drops=9)
    return Sheet("bat", (48, 32), (0.5, 0.5), [
        Anim("idle", idle, 8, True),
        Anim("fly", fly, 12, True),
        Anim("dive", dive, 10, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ], ground=False)
