"""The five moving bosses: butcher, alibat, desert monster, gundom and zombie."""

import numpy as np

from common import boss_death, duelist_sheet, gp, hurt_pair, striding_feet, swing_smear
from pix import Canvas, dilate, dust, flash, gait, ik, polar, stars
from sheet import Anim, Sheet

SKIN = ("paper_light", "skin", "skin_dark", "brown")
TROUSER = ("sky", "navy", "ink_deep", "ink")
APRON = ("paper_light", "paper", "paper_dark", "sand_dark")
VEST = ("sand_dark", "brown", "brown_dark", "ink")


# ---------------------------------------------------------------------------------------------
# butcher: a huge bandit cook with two cleavers
# ---------------------------------------------------------------------------------------------
def _cleaver(cv, hand, deg, size=1.0, blur=False):
    """A cleaver gripped at `hand`; deg points from the grip along the blade (0 = right, 90 = up)."""
    hx, hy = hand
    r = np.radians(deg)
    ux, uy = np.cos(r), -np.sin(r)      # along the handle/blade
    nx, ny = -uy, ux                     # across, toward the spine side
    def P(a, b):
        return (hx + ux * a * size + nx * b * size, hy + uy * a * size + ny * b * size)
    grip = cv.poly([P(-4, -2), P(7, -2), P(7, 2), P(-4, 2)])
    cv.part(grip, ("sand_dark", "brown", "brown_dark", "ink"))
    blade = cv.poly([P(6, -4), P(29, -4), P(30, -3), P(30, 13), P(6, 13)])
    cv.part(blade, ("steel"), cuts=(0.12, 0.45, 0.8))
    spine = cv.poly([P(6, -4), P(30, -4), P(30, -1.5), P(6, -1.5)]) & blade
    cv.fill(spine, "slate")
    # the cutting edge bright, a hanging hole, a smear of old blood
    edge = cv.poly([P(6, 11.5), P(30, 11.5), P(30, 13), P(6, 13)])
    cv.fill(edge & blade, "white")
    cv.fill(cv.circle(*P(23, -0.5), 1.6 * size), "slate")
    cv.fill(blade & cv.circle(*P(15, 6), 3 * size), "crimson_dark")
    cv.fill(blade & cv.circle(*P(13, 5), 1.4 * size), "crimson")
    for k in range(3):
        cv.px(*P(9 + k * 3, -2), "gold")
    return blade


def _butcher(hip=(62, 94), lean=0, bob=0, feet=((74, 123), (50, 123)), hands=None, cleavers=None, face="grin",
             belly=0.0, head_dy=0, smear=None, knees=None):
    """hands: (near, far) fist positions; cleavers: (near_deg, far_deg) or None for an empty hand."""
    cv = Canvas(128, 128)
    hx, hy = hip[0], hip[1] + bob
    cx = hx + lean  # chest centre x
    cy = hy - 38
    near_sh, far_sh = (cx + 22, cy + 2), (cx - 20, cy + 2)
    if hands is None:
        hands = ((cx + 30, cy + 34), (cx - 28, cy + 32))
    if cleavers is None:
        cleavers = (-80, -95)
    # far cleaver and arm behind everything
    if cleavers[1] is not None:
        _cleaver(cv, hands[1], cleavers[1], 0.95)
    el = ik(far_sh[0], far_sh[1], hands[1][0], hands[1][1], 19, 18, "down")
    far_skin = ("skin", "skin_dark", "brown", "brown_dark")
    cv.part(cv.capsule(far_sh[0], far_sh[1], el[0], el[1], 8.5, 7), far_skin)
    cv.part(cv.capsule(el[0], el[1], hands[1][0], hands[1][1], 7, 6), far_skin)
    cv.part(cv.circle(hands[1][0], hands[1][1], 6.5), far_skin)
    # legs: short pillars in baggy trousers
    for k, (fx, fy) in enumerate((feet[1], feet[0])):
        hipk = (hx - 12 + 24 * k, hy)
        kn = knees[1 - k] if knees else None
        if kn is None:
            kn = ik(hipk[0], hipk[1], fx, fy - 4, 16, 16, 1)
        ramp = ("navy", "ink_deep", "ink", "ink") if k == 0 else TROUSER
        cv.part(cv.capsule(hipk[0], hipk[1], kn[0], kn[1], 11, 9), ramp)
        cv.part(cv.capsule(kn[0], kn[1], fx, fy - 5, 8.5, 6), ramp)
        cv.part(cv.rect(fx - 6, fy - 7, fx + 5, fy - 4), ("paper", "paper_dark", "sand_dark", "sand_dark"))
        foot = cv.ellipse(fx + 2, fy - 2, 8.5, 3.2) & (cv.Y < fy + 1)
        cv.part(foot, ("skin", "skin_dark", "brown", "brown_dark"))
        cv.part(cv.rect(fx - 6, fy - 0.5, fx + 10, fy), ("sand", "sand_dark", "brown", "brown_dark"))
    # the belly, the vest, the chest
    bcy = hy - 16
    bell = cv.ellipse(cx + 8 + belly, bcy, 30 + belly, 27 - belly * 0.5)
    cv.part(bell, SKIN, cuts=(0.18, 0.52, 0.84))
    chest = cv.ellipse(cx, cy + 4, 25, 17)
    cv.part(chest, SKIN, cuts=(0.22, 0.55, 0.86))
    vest_l = cv.poly([(cx - 26, cy - 4), (cx - 10, cy - 10), (cx - 4, cy + 14), (cx - 18, hy - 4), (cx - 30, hy - 14)])
    vest_r = cv.poly([(cx + 14, cy - 10), (cx + 26, cy - 4), (cx + 30, cy + 12), (cx + 20, cy + 16)])
    cv.part((vest_l | vest_r) & (bell | chest), VEST, line="ink")
    # belly button and a little chest hair in ink
    cv.pxs([(cx + 14 + belly, bcy - 2), (cx + 15 + belly, bcy - 1)], "brown")
    for k in range(4):
        cv.px(cx + 3 + k * 2, cy + 4 + (k % 2), "brown")
    # apron: hanging from a cord, splashed with old stains
    ax0, ay0 = cx + 8 + belly * 0.5, cy + 12
    apron = cv.poly([(ax0 - 10, ay0), (ax0 + 12, ay0), (ax0 + 22 + belly, hy - 10), (ax0 + 22 + belly, hy + 4),
                     (ax0 + 16 + belly, hy + 16), (ax0 - 12, hy + 16), (ax0 - 16, hy + 4)])
    cv.part(apron, APRON, cuts=(0.2, 0.6, 0.9))
    for (dx, dy, r) in ((4, 22, 3.5), (10, 32, 2.5), (-6, 30, 2.0), (0, 40, 1.5), (12, 16, 1.5)):
        st = apron & cv.circle(ax0 + dx, ay0 + dy, r)
        cv.fill(st, "crimson_dark")
        cv.fill(st & cv.circle(ax0 + dx - 0.5, ay0 + dy - 0.5, r * 0.55), "crimson")
    cv.line(ax0 - 10, ay0, ax0 - 18, cy - 2, "paper_dark")
    cv.line(ax0 + 12, ay0, ax0 + 20, cy - 4, "paper_dark")
    # a crimson sash round the belly, its knot trailing
    sash = bell & (np.abs(cv.Y - (hy - 2) + (cv.X - cx) * 0.05) < 3)
    cv.part(sash, "crimson", line=None)
    knot = cv.poly([(cx - 24, hy - 4), (cx - 34, hy + 8), (cx - 30, hy + 12), (cx - 22, hy + 2)])
    cv.part(knot, "crimson")
    # head: bald dome, crimson headband, black beard, a mean little squint
    hdx, hdy = cx + 6, cy - 22 + head_dy
    topknot = cv.chain([(hdx - 6, hdy - 13), (hdx - 10, hdy - 17), (hdx - 14, hdy - 15)], [3.2, 3.0, 2.2])
    cv.part(topknot, ("slate", "ink_deep", "ink", "ink"))
    neck = cv.ellipse(hdx - 1, hdy + 10, 12, 7)
    cv.part(neck, SKIN)
    head = cv.ellipse(hdx, hdy, 13, 14)
    cv.part(head, SKIN, cuts=(0.2, 0.55, 0.86))
    band = head & (np.abs(cv.Y - (hdy - 6) - (cv.X - hdx) * 0.12) < 2.2)
    cv.fill(band, "crimson")
    cv.fill(band & (cv.Y > hdy - 6 + (cv.X - hdx) * 0.12), "crimson_dark")
    tails = cv.chain([(hdx - 12, hdy - 7), (hdx - 19, hdy - 4), (hdx - 23, hdy + 1)], [2.0, 1.6, 1.0])
    cv.part(tails, "crimson")
    beard = cv.ellipse(hdx + 2, hdy + 8, 12, 8) & (cv.Y > hdy + 2) & head
    beard |= cv.poly([(hdx - 8, hdy + 8), (hdx + 12, hdy + 6), (hdx + 8, hdy + 17), (hdx - 2, hdy + 16)])
    cv.part(beard, ("slate", "ink_deep", "ink", "ink"), line=None)
    ex, ey = hdx + 5, hdy - 1
    brow = cv.poly([(ex - 6, ey - 4), (ex + 6, ey - 1), (ex + 6, ey + 0.5), (ex - 6, ey - 2)])
    cv.fill(brow, "ink")
    if face in ("grin", "roar"):
        cv.fill(cv.rect(ex - 3, ey, ex + 3, ey + 1), "paper_light")
        cv.fill(cv.rect(ex + 1, ey, ex + 2, ey + 1), "ink")
        cv.px(ex + 1, ey, "crimson")
    elif face == "hurt":
        cv.line(ex - 3, ey + 1, ex + 3, ey - 1, "ink")
        cv.line(ex - 3, ey - 1, ex + 3, ey + 1, "ink")
    elif face == "dead":
        cv.pxs([(ex - 2, ey - 1), (ex + 2, ey - 1), (ex - 1, ey), (ex + 1, ey), (ex, ey), (ex - 2, ey + 1), (ex + 2, ey + 1)], "paper_light")
    # nose and a scar
    cv.part(cv.ellipse(hdx + 12, hdy + 2, 3, 3.2), SKIN, line="brown")
    cv.line(hdx - 4, hdy - 3, hdx - 1, hdy + 4, "crimson_dark")
    cv.pxs([(hdx - 4, hdy - 1), (hdx - 2, hdy + 1)], "skin")
    # mouth in the beard
    if face == "grin":
        cv.fill(cv.rect(hdx + 3, hdy + 8, hdx + 9, hdy + 9), "paper_light")
        cv.line(hdx + 3, hdy + 10, hdx + 9, hdy + 10, "crimson_dark")
    elif face == "roar":
        m = cv.ellipse(hdx + 6, hdy + 10, 4.5, 3.6)
        cv.fill(m, "crimson_dark")
        cv.fill(m & (cv.Y < hdy + 8), "paper_light")
    elif face in ("hurt", "dead"):
        cv.fill(cv.ellipse(hdx + 6, hdy + 10, 3, 2.4), "ink")
    # near arm and cleaver
    el = ik(near_sh[0], near_sh[1], hands[0][0], hands[0][1], 19, 18, "down")
    cv.part(cv.capsule(near_sh[0], near_sh[1], el[0], el[1], 9, 7.5), SKIN)
    cv.part(cv.capsule(el[0], el[1], hands[0][0], hands[0][1], 7.5, 6.5), SKIN)
    wr = polar(el[0], el[1], 0, 0)
    wrap = cv.capsule(el[0] * 0.3 + hands[0][0] * 0.7, el[1] * 0.3 + hands[0][1] * 0.7, hands[0][0], hands[0][1], 6.8, 6)
    cv.part(wrap, ("paper_light", "paper", "paper_dark", "sand_dark"))
    if cleavers[0] is not None:
        _cleaver(cv, hands[0], cleavers[0])
    cv.part(cv.circle(hands[0][0], hands[0][1], 6.5), SKIN)
    cv.a[124:] = 0  # feet stand on the ground line; nothing sinks below it
    cv.outline()
    if smear is not None:
        swing_smear(cv, smear, taper=6)
    return cv.a


def butcher():
    idle = [_butcher(bob=b, belly=e, hands=((92, 92 + b), (34, 90 + b))) for b, e in ((0, 0), (1, 0.5), (2, 1), (1, 0.5))]
    walk = []
    for i in range(6):
        bob = (2, 0, -1, 2, 0, -1)[i]
        sw = np.sin(i / 6 * 2 * np.pi) * 6
        walk.append(_butcher(bob=bob, lean=1, feet=striding_feet(i), belly=(1 if bob == 2 else 0),
                             hands=((93 - sw, 92 + bob), (33 + sw, 90 + bob))))
    # overhead chop: raise, hold, drive down with a smear, bite in, recover
    attack = [
        _butcher(lean=-3, bob=1, hands=((82, 40), (36, 88)), cleavers=(135, -95), face="roar", head_dy=1),
        _butcher(lean=-5, bob=0, hands=((74, 34), (36, 86)), cleavers=(165, -95), face="roar"),
        _butcher(lean=5, bob=3, hands=((94, 68), (38, 90)), cleavers=(-32, -95), face="roar",
                 smear=(80, 54, 34, 100, -10)),
        _butcher(lean=6, bob=4, hands=((102, 84), (38, 92)), cleavers=(-60, -95), face="grin", belly=1),
        _butcher(lean=2, bob=1, hands=((94, 88), (35, 90)), cleavers=(-75, -95)),
    ]
    throw = [
        _butcher(lean=-4, bob=1, hands=((62, 36), (40, 86)), cleavers=(160, -95), face="grin"),
        _butcher(lean=-6, bob=0, hands=((46, 40), (42, 84)), cleavers=(195, -95), face="roar"),
        _butcher(lean=5, bob=2, hands=((90, 52), (38, 90)), cleavers=(24, -95), face="roar",
                 smear=(74, 58, 28, 150, 20)),
        _butcher(lean=6, bob=3, hands=((106, 70), (38, 92)), cleavers=(None, -95), face="grin"),
        _butcher(lean=2, bob=1, hands=((94, 90), (35, 90)), cleavers=(None, -95), face="grin"),
    ]
    hurt = hurt_pair(_butcher(lean=-6, bob=2, hands=((86, 80), (30, 84)), face="hurt", head_dy=2, belly=1))
    stagger = [
        _butcher(lean=-6, bob=2, hands=((86, 80), (30, 84)), face="hurt", head_dy=2, belly=1),
        _butcher(lean=-8, bob=4, hands=((88, 90), (30, 94)), cleavers=(None, None), face="hurt", head_dy=3),
        _butcher(lean=-4, bob=10, feet=((78, 123), (46, 123)), hands=((92, 102), (32, 104)), cleavers=(None, None),
                 face="dead", head_dy=4, belly=2),
    ]
    kneel = _butcher(lean=4, bob=20, feet=((86, 123), (40, 123)), hands=((98, 112), (32, 114)), cleavers=(None, None),
                     face="dead", head_dy=8, belly=3, knees=((84, 118), (46, 120)))
    death = boss_death(stagger, kneel, 64, 84, 34, seed=201)
    return duelist_sheet("boss_butcher", idle, walk, attack, throw, hurt, death)


# ---------------------------------------------------------------------------------------------
# alibat: a giant cave bat that spits fire
# ---------------------------------------------------------------------------------------------
FUR = ("violet", "purple", "ink_deep", "ink")
MANE = ("white", "paper_light", "mist", "grey")
WEB = ("violet", "purple", "purple", "ink_deep")
WEB_FAR = ("purple", "ink_deep", "ink_deep", "ink")


def _bigwing(cv, sx, sy, side, lift, span=47, fold=0.0, far=False):
    reach = span * (1 - fold * 0.55)
    a = (90 - side * 90) + side * lift
    wx, wy = polar(sx, sy, reach * 0.42, a)
    tips = [polar(wx, wy, reach * 0.62, a + side * (8 - fold * 25)),
            polar(wx, wy, reach * 0.6, a - side * (30 + fold * 20)),
            polar(wx, wy, reach * 0.5, a - side * (62 + fold * 15)),
            polar(wx, wy, reach * 0.38, a - side * (95 + fold * 10))]
    hip = (sx - side * 2, sy + 16)
    pts = [(sx, sy - 3), (wx, wy), tips[0]]
    for i in range(3):
        mx = (tips[i][0] + tips[i + 1][0]) / 2 * 0.72 + wx * 0.28
        my = (tips[i][1] + tips[i + 1][1]) / 2 * 0.72 + wy * 0.28
        pts += [(mx, my), tips[i + 1]]
    pts += [((tips[3][0] + hip[0]) / 2 * 0.85 + wx * 0.15, (tips[3][1] + hip[1]) / 2 * 0.85 + wy * 0.15), hip]
    m = cv.poly(pts)
    # a couple of old tears in the membrane
    for i, t in enumerate((0.55, 0.7)):
        tx = wx + (tips[1 + i][0] - wx) * t
        ty = wy + (tips[1 + i][1] - wy) * t
        m &= ~cv.circle(tx + side * 2, ty + 2, 1.6)
    cv.part(m, WEB_FAR if far else WEB, cuts=(0.15, 0.55, 0.9))
    bone = ("purple", "ink_deep", "ink", "ink") if far else ("paper_light", "violet", "purple", "ink_deep")
    cv.part(cv.capsule(sx, sy - 3, wx, wy, 3.2, 2.4), bone)
    for t in tips:
        cv.part(cv.capsule(wx, wy, t[0], t[1], 1.6, 0.7), bone, line=None)
    cv.part(cv.circle(wx, wy, 3), bone)
    claw = polar(wx, wy, 4, a + side * 60)
    cv.line(wx, wy, claw[0], claw[1], "paper_light")
    return m


def _alibat(lift=20, fold=0.0, dy=0, head=0, mouth="shut", glow=0, eyes="mad", rings=None, fire=None, tilt=0):
    cv = Canvas(128, 96)
    bx, by = 64, 48 + dy
    _bigwing(cv, bx - 8, by - 8, -1, lift, fold=fold, far=True)
    # feet with hooked claws
    for fx in (bx - 6, bx + 6):
        cv.part(cv.capsule(fx, by + 18, fx + 1, by + 25, 2.2, 1.4), FUR)
        cv.pxs([(fx + 2, by + 26), (fx, by + 26), (fx + 3, by + 25)], "paper_light")
    body = cv.ellipse(bx + tilt, by + 4, 15, 19)
    cv.part(body, FUR, cuts=(0.18, 0.55, 0.88))
    cv.part(body & cv.ellipse(bx + 4 + tilt, by + 9, 8, 11), ("paper_light", "violet", "purple", "purple"), line=None)
    _bigwing(cv, bx + 8, by - 8, +1, lift, fold=fold)
    # a shaggy pale mane round the neck
    hx, hy = bx + 4 + tilt + head, by - 14 + abs(head) * 0.3
    mane = cv.empty()
    for i in range(11):
        a = np.pi * (-0.15 + i * 1.3 / 10)
        mane |= cv.ellipse(hx - 1 + np.cos(a) * 14, hy + 9 + np.sin(a) * 6, 5, 5.5)
        tip = (hx - 1 + np.cos(a) * 20, hy + 10 + np.sin(a) * 9)
        mane |= cv.capsule(hx - 1 + np.cos(a) * 14, hy + 9 + np.sin(a) * 6, tip[0], tip[1], 3.5, 0.8)
    cv.part(mane, MANE, cuts=(0.2, 0.55, 0.85))
    # ears with gold rings
    for side, ex in ((-1, hx - 8), (1, hx + 6)):
        ear = cv.poly([(ex - 5, hy - 4), (ex + side * 3 - 2, hy - 24 + abs(head)), (ex + 5, hy - 6)])
        cv.part(ear, FUR)
        cv.fill(ear & cv.poly([(ex - 2, hy - 6), (ex + side * 3 - 2, hy - 20 + abs(head)), (ex + 3, hy - 7)]), "crimson_dark")
        cv.part(cv.circle(ex + side * 4, hy - 10, 1.6) & ~cv.circle(ex + side * 4, hy - 10, 0.6), "gold", line=None)
    headm = cv.ellipse(hx, hy, 13.5, 11.5)
    cv.part(headm, FUR, cuts=(0.22, 0.56, 0.88))
    # snout
    sn = cv.ellipse(hx + 8, hy + 3, 5.5, 4.5)
    cv.part(sn, ("violet", "purple", "ink_deep", "ink"))
    cv.pxs([(hx + 11, hy + 1), (hx + 12, hy + 2)], "ink")
    # three burning eyes
    for (ex, ey, r) in ((hx + 3, hy - 3, 2.2), (hx - 4, hy - 3, 1.8), (hx, hy - 7, 1.5)):
        if eyes == "mad":
            e = cv.circle(ex, ey, r)
            cv.fill(dilate(e) & ~e & headm, "ink")
            cv.fill(e, "fire")
            cv.px(ex + 0.5, ey + 0.5, "crimson")
            cv.px(ex - 0.6, ey - 0.6, "white")
        elif eyes == "shut":
            cv.line(ex - r, ey, ex + r, ey + 1, "ink")
        else:
            cv.pxs([(ex - 1, ey - 1), (ex + 1, ey + 1), (ex + 1, ey - 1), (ex - 1, ey + 1), (ex, ey)], "paper_light")
    cv.line(hx - 2, hy - 7 - 3, hx + 7, hy - 5, "ink")
    # mouth and fangs
    mx, my = hx + 4, hy + 6
    if mouth == "shut":
        cv.line(mx - 5, my, mx + 6, my - 1, "ink")
        cv.fill(cv.poly([(mx + 2, my), (mx + 4, my), (mx + 3, my + 3)]), "white")
        cv.fill(cv.poly([(mx - 3, my), (mx - 1, my), (mx - 2, my + 3)]), "white")
    else:
        big = {"open": 4, "wide": 6}[mouth]
        mm = cv.ellipse(mx + 1, my + big * 0.5, 7, big)
        cv.fill(dilate(mm) & ~mm, "ink")
        cv.fill(mm, "crimson_dark")
        cv.fill(mm & (cv.Y > my + big * 0.6), "crimson")
        for fx_ in (mx - 4, mx + 4):
            cv.fill(cv.poly([(fx_ - 1, my - 0.5), (fx_ + 1.5, my - 0.5), (fx_ + 0.3, my + 3.5)]), "white")
        if glow:
            g = cv.circle(mx + 2, my + big * 0.5, 2 + glow * 1.5)
            cv.fill(g, "orange")
            cv.fill(cv.circle(mx + 2, my + big * 0.5, 1 + glow), "fire")
            cv.fill(cv.circle(mx + 2, my + big * 0.5, glow * 0.6), "white")
    cv.outline()
    if fire is not None:
        fx_, fy_ = mx + 10, my + 3
        if fire == 0:
            m = cv.circle(fx_, fy_, 7) | cv.poly([(fx_ - 4, fy_ - 5), (fx_ + 16, fy_), (fx_ - 4, fy_ + 5)])
            cv.fill(dilate(m) & ~m, "crimson")
            cv.fill(m, "orange")
            cv.fill(cv.circle(fx_, fy_, 4.5), "fire")
            cv.fill(cv.circle(fx_ - 1, fy_, 2.5), "white")
        else:
            for k, (ox, oy, r) in enumerate(((2, -2, 4), (7, -5, 3), (4, -9, 2.4))):
                m = cv.circle(fx_ + ox, fy_ + oy, r) & ~cv.opaque()
                cv.fill(m, "mist", 210)
                cv.fill(m & cv.circle(fx_ + ox - 1, fy_ + oy - 1, r * 0.6), "paper_light", 210)
    if rings is not None:
        # the screech: arcs rolling out in front of the mouth
        for k in range(3):
            r = 10 + k * 9 + rings * 5
            ring = cv.circle(mx + 4, my, r) & ~cv.circle(mx + 4, my, r - 2.2) & (cv.X > mx + 4 + r * 0.45)
            cv.fill(dilate(ring) & ~ring & ~cv.opaque(), "violet", 200 - k * 50)
            cv.fill(ring, ("white", "paper_light", "mist")[k], 255 - k * 50)
    return cv.a


def alibat():
    strokes = [(40, 3), (20, 1), (-2, -2), (-30, -3), (-12, -1), (18, 2)]
    fly = [_alibat(lift=l, dy=d) for l, d in strokes]
    idle = [_alibat(lift=l, dy=d, mouth="shut") for l, d in ((35, 2), (12, 0), (-14, -2), (10, 0))]
    fire = [
        _alibat(lift=30, dy=-2, head=-3, mouth="open", glow=1),
        _alibat(lift=36, dy=-1, head=-4, mouth="wide", glow=2),
        _alibat(lift=-10, dy=1, head=3, mouth="wide", glow=2, fire=0),
        _alibat(lift=5, dy=2, head=1, mouth="open", fire=1),
    ]
    attack = [
        _alibat(lift=40, dy=-1, head=-3, mouth="shut", eyes="shut"),
        _alibat(lift=38, dy=-1, head=-4, mouth="open"),
        _alibat(lift=-25, dy=2, head=3, mouth="wide", rings=0),
        _alibat(lift=-20, dy=2, head=3, mouth="wide", rings=1),
        _alibat(lift=10, dy=0, head=1, mouth="open", rings=2),
    ]
    hurt = hurt_pair(_alibat(lift=60, fold=0.3, dy=4, head=-4, mouth="open", eyes="shut"))
    stagger = [_alibat(lift=60, fold=0.3, dy=4, head=-4, mouth="open", eyes="shut"),
               _alibat(lift=70, fold=0.5, dy=8, head=-5, mouth="wide", eyes="x"),
               _alibat(lift=80, fold=0.7, dy=14, head=-6, mouth="wide", eyes="x")]
    fall = _alibat(lift=85, fold=0.9, dy=18, head=-6, mouth="open", eyes="x")
    death = boss_death(stagger, fall, 64, 64, 30, seed=211)
    return Sheet("boss_alibat", (128, 96), (0.5, 0.5), [
        Anim("idle", idle, 7, True),
        Anim("fly", fly, 10, True),
        Anim("attack", attack, 10, False),
        Anim("fire", fire, 10, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ], ground=False)


# ---------------------------------------------------------------------------------------------
# desert monster: a sandworm that swims through the dunes
# ---------------------------------------------------------------------------------------------
PLATE = ("paper_light", "sand", "sand_dark", "brown")
PLATE_DARK = ("sand", "sand_dark", "brown", "brown_dark")
GULLET = ("crimson_light", "crimson", "crimson_dark", "ink_deep")


def _bez(p, t):
    (x0, y0), (x1, y1), (x2, y2), (x3, y3) = p
    u = 1 - t
    x = u ** 3 * x0 + 3 * u * u * t * x1 + 3 * u * t * t * x2 + t ** 3 * x3
    y = u ** 3 * y0 + 3 * u * u * t * y1 + 3 * u * t * t * y2 + t ** 3 * y3
    return x, y


def _mound(cv, x, w, h, G=124, spray=0.0):
    m = cv.ellipse(x, G, w, h) & (cv.Y < G)
    cv.part(m, ("paper_light", "sand", "sand_dark", "brown"), cuts=(0.2, 0.6, 0.9))
    for k in range(5):
        gx = x - w * 0.6 + k * w * 0.3
        cv.px(gx, G - h * 0.5 + (k % 2) * 2, "sand_dark")
    return m


def _spray(cv, x, G, phase, w=20, n=14, seed=3):
    """Sand flung up where the worm breaks the surface (drawn after the outline)."""
    rng = np.random.default_rng(seed)
    for i in range(n):
        a = np.radians(25 + rng.random() * 130)
        sp = 0.5 + rng.random() * 0.7
        d = (8 + phase * 34) * sp
        px_ = x + np.cos(a) * d * (w / 20)
        py_ = G - 4 - np.sin(a) * d + phase * phase * 18
        r = (3.4 - phase * 2.0) * (0.7 + rng.random() * 0.6)
        if py_ >= G - 1:
            continue
        if r > 0.8:
            m = cv.circle(px_, py_, r)
            cv.fill(dilate(m) & ~m & ~cv.opaque(), "sand_dark", 230)
            cv.fill(m, "sand")
        else:
            cv.px(px_, py_, "sand")


def _worm(spine, mouth=0.3, glow=0, eyes="mad", mound=None, spray=None, dusts=(), sink=0, flash_=False, teeth_on=True,
          ball=False):
    """spine: four bezier points from the tail (in the sand) to the head."""
    cv = Canvas(128, 128)
    G = 124
    under = cv.Y < G - sink
    # segments from the buried tail up to the neck
    fine = [_bez(spine, i / 60) for i in range(61)]
    length = sum(np.hypot(fine[i + 1][0] - fine[i][0], fine[i + 1][1] - fine[i][1]) for i in range(60))
    n = max(4, int(length / 8.5) + 1)
    # segments evenly spaced along the curve, not along t, so a stretched worm has no gaps
    acc = [0.0]
    for i in range(60):
        acc.append(acc[-1] + np.hypot(fine[i + 1][0] - fine[i][0], fine[i + 1][1] - fine[i][1]))
    pts = []
    for k in range(n):
        target = length * k / (n - 1)
        j = min(range(61), key=lambda i: abs(acc[i] - target))
        pts.append(fine[j])
    for i, (x, y) in enumerate(pts[:-1]):
        r = 13 + 6 * (i / (n - 1))
        seg = cv.circle(x, y, r) & under
        cv.part(seg, PLATE if i % 2 == 0 else PLATE_DARK, cuts=(0.22, 0.58, 0.88))
        # spikes down the back
        nx, ny = pts[i + 1][0] - x, pts[i + 1][1] - y
        ln = max(np.hypot(nx, ny), 1e-3)
        px_, py_ = ny / ln, -nx / ln  # normal pointing up/back
        if py_ > 0:
            px_, py_ = -px_, -py_
        sp = cv.poly([(x + px_ * (r - 2) - nx / ln * 3, y + py_ * (r - 2) - ny / ln * 3),
                      (x + px_ * (r + 5) - nx / ln * 2, y + py_ * (r + 5) - ny / ln * 2),
                      (x + px_ * (r - 2) + nx / ln * 3, y + py_ * (r - 2) + ny / ln * 3)]) & under
        cv.part(sp, ("sand_dark", "brown", "brown_dark", "ink"))
    # head: a blunt armoured cone opening into a ring of teeth
    hx, hy = pts[-1]
    tx, ty = pts[-1][0] - pts[-2][0], pts[-1][1] - pts[-2][1]
    ang = np.arctan2(ty, tx)
    c, s = np.cos(ang), np.sin(ang)
    def H(a, b):
        return hx + a * c - b * s, hy + a * s + b * c
    # the jaws: an armoured skull over a hinged lower jaw that gapes open
    oa = np.radians(8 + mouth * 34)
    hinge = (-8, 3)

    def L(a, bb):  # a point on the lower jaw, swung open about the hinge
        da, db = a - hinge[0], bb - hinge[1]
        return H(hinge[0] + da * np.cos(oa) - db * np.sin(oa), hinge[1] + da * np.sin(oa) + db * np.cos(oa))
    lower = cv.poly([L(-16, 2), L(6, 1), L(24, 3), L(22, 8), L(8, 13), L(-10, 14)]) | cv.circle(*L(-8, 8), 8)
    lower &= under
    gul = cv.poly([H(-6, 0), H(24, -1), L(24, 3), L(-6, 3)]) & under
    cv.part(gul, GULLET, cuts=(0.3, 0.6, 0.9))
    cv.fill(gul & cv.circle(*H(-2, 2), 5 + mouth * 2), "ink_deep")
    if glow:
        gc = H(2, 2 + mouth * 4)
        cv.fill(cv.circle(gc[0], gc[1], 2 + glow * 2) & under, "sand")
        cv.fill(cv.circle(gc[0], gc[1], 1 + glow) & under, "paper_light")
    cv.part(lower, ("sand", "sand_dark", "brown", "brown_dark"), cuts=(0.2, 0.56, 0.88))
    head = cv.poly([H(-18, -12), H(-4, -19), H(12, -17), H(24, -9), H(27, -2), H(24, 0), H(-6, 1), H(-18, 6)])
    head |= cv.ellipse(*H(-6, -6), 14, 13, rot=-ang)
    head &= under
    cv.part(head, ("sand", "sand_dark", "brown", "brown_dark"), cuts=(0.2, 0.56, 0.88))
    for k, off in enumerate((-10, 0)):
        band = head & (np.abs(((cv.X - hx) * c + (cv.Y - hy) * s) - off) < 1.2)
        cv.fill(band, "brown_dark")
    if teeth_on:
        for k in range(6):
            a = 2 + k * 4
            up = cv.poly([H(a - 1.5, 0), H(a + 1.5, 0), H(a + 0.3, 3 + (k % 2))]) & under
            dn = cv.poly([L(a - 1.5, 3), L(a + 1.5, 3), L(a + 0.3, 0 - (k % 2))]) & under
            cv.part(up | dn, "bone", line=None)
        fang = cv.poly([H(20, -1), H(24, -1), H(23, 6)]) & under
        cv.part(fang, "bone", line=None)
    mc = H(26, 2)
    # little gold eyes along the side of the head
    for k, (a, b) in enumerate(((6, -10),)):
        ex, ey = H(a, b)
        brow = cv.ellipse(ex - 1, ey - 2, 5, 2.2, rot=-ang - 0.3) & head
        cv.part(brow, PLATE_DARK, line="ink")
        if eyes == "mad":
            e = cv.circle(ex, ey, 2.4)
            cv.fill(dilate(e) & ~e & head, "ink")
            cv.fill(e & head, "gold_light")
            cv.px(ex + 0.5, ey + 0.5, "crimson")
        elif eyes == "shut":
            cv.line(ex - 2, ey, ex + 2, ey, "ink")
        else:
            cv.pxs([(ex - 1, ey - 1), (ex + 1, ey + 1), (ex + 1, ey - 1), (ex - 1, ey + 1), (ex, ey)], "ink")
    if mound is not None:
        _mound(cv, *mound)
    cv.outline()
    for (dx_, dy_, r, ph) in dusts:
        dust(cv, dx_, dy_, r, ph, color=("paper_light", "sand", "sand_dark"))
    if spray is not None:
        _spray(cv, spray[0], G, spray[1], w=spray[2] if len(spray) > 2 else 20)
    if ball:
        bl = cv.circle(mc[0] + c * 6, mc[1] + s * 6, 5.5)
        cv.part(bl, "sand")
        cv.outline()
    return flash(cv.a) if flash_ else cv.a


def _hump(k):
    """Burrowed: a travelling ridge of sand with the tips of the back spikes cutting through."""
    cv = Canvas(128, 128)
    G = 124
    x = 64 + k
    for i, dx in enumerate((-14, -3, 8)):
        sx = x + dx - k * 2
        h = 21 - abs(dx) * 0.2 + (k if i == 1 else 0)
        sp = cv.poly([(sx - 4, G - 8), (sx + 4, G - 8), (sx - 1 - k, G - h)])
        cv.part(sp, ("sand_dark", "brown", "brown_dark", "ink"))
    _mound(cv, x, 32 - k, 13 + k)
    cv.outline()
    for j, (dx, r, ph) in enumerate(((-38, 5, 0.25 + k * 0.45), (-26, 4, 0.6 + k * 0.3), (34, 4, 0.15 + k * 0.5))):
        dust(cv, x + dx, G - 3, r, ph % 1, color=("paper_light", "sand", "sand_dark"))
    _spray(cv, x - 24, G, 0.35 + k * 0.3, w=10, n=6, seed=9 + k)
    return cv.a


def desertmonster():
    G = 124
    def W(spine, **kw):
        kw.setdefault("mound", (spine[0][0], 28, 12))
        return _worm(spine, **kw)

    def arch(base_x, head_x, head_y, wave=0.0, lean=0.0):
        return [(base_x, G + 12), (base_x + 6 + wave * 6, head_y - 10 + wave * 8),
                (head_x - 34 - lean, head_y + 18 - wave * 6), (head_x, head_y)]
    idle = [W(arch(34, 86, 46 + d, 0, d * 2), mouth=m) for d, m in ((0, 0.3), (1, 0.4), (2, 0.45), (1, 0.35))]
    walk = []
    for i in range(6):
        w = np.sin(i / 6 * 2 * np.pi)
        walk.append(W(arch(32 + w * 2, 88, 52 + w * 4, w, w * 4), mouth=0.35,
                          mound=(30 + w * 2, 18, 6), dusts=[(14 - i, G - 3, 4, (i / 6) % 1)]))
    # burrow: rear, arc over, bite the sand, slide under, only a mound left
    burrow = [
        W(arch(34, 80, 34, 0.4, -6), mouth=0.6),
        _worm([(34, G + 12), (40, 20), (96, 30), (104, 80)], mouth=0.5),
        _worm([(34, G + 20), (44, 50), (96, 50), (100, G + 2)], mouth=0.2, mound=(36, 20, 7), spray=(100, 0.1)),
        _worm([(40, G + 24), (48, 80), (92, 80), (96, G + 20)], mouth=0.2, mound=(70, 34, 9), spray=(98, 0.45)),
        _worm([(60, G + 40), (66, 108), (88, 108), (92, G + 30)], mouth=0.2, mound=(76, 26, 9), spray=(96, 0.8)),
        _worm([(60, G + 60), (66, G + 50), (88, G + 50), (92, G + 50)], mound=(76, 20, 6),
              dusts=[(62, G - 4, 5, 0.5), (90, G - 4, 4, 0.3)]),
    ]
    under = [_hump(k) for k in range(2)]
    emerge = [
        _worm([(0, G + 60)] * 4, mound=(64, 26, 10), dusts=[(44, G - 4, 4, 0.2), (84, G - 4, 4, 0.1)]),
        _worm([(60, G + 40), (62, G + 10), (66, 100), (70, 92)], mouth=0.9, mound=(64, 28, 9), spray=(66, 0.2, 26)),
        _worm([(56, G + 20), (56, 90), (62, 50), (72, 36)], mouth=1.0, mound=(58, 24, 8), spray=(62, 0.5, 26)),
        _worm([(50, G + 16), (50, 70), (64, 30), (82, 28)], mouth=1.0, mound=(50, 22, 7), spray=(58, 0.85, 26)),
        W(arch(40, 84, 40, 0.2, -2), mouth=0.6, mound=(40, 20, 6)),
        W(arch(36, 86, 46), mouth=0.35),
    ]
    for f in emerge[2:] + burrow[:2] + idle:
        pass
    fire = [
        W(arch(34, 78, 36, 0.3, -8), mouth=0.5, glow=1),
        W(arch(34, 76, 32, 0.4, -10), mouth=1.0, glow=2),
        W(arch(34, 86, 44, -0.2, 4), mouth=1.0, ball=True),
        W(arch(34, 88, 44, -0.1, 2), mouth=0.6),
    ]
    attack = [
        W(arch(34, 74, 38, 0.5, -10), mouth=0.3),
        W(arch(34, 72, 34, 0.6, -12), mouth=1.0),
        W([(34, G + 12), (44, 60), (76, 64), (94, 72)], mouth=1.0),
        W([(34, G + 12), (44, 62), (76, 66), (95, 74)], mouth=0.0),
        W(arch(34, 88, 48), mouth=0.3),
    ]
    hurt = hurt_pair(W(arch(30, 76, 40, 0.6, -10), mouth=0.8, eyes="shut"))
    stagger = [W(arch(30, 76, 40, 0.6, -10), mouth=0.8, eyes="shut"),
               W(arch(30, 84, 30, 0.8, -14), mouth=1.0, eyes="x"),
               W([(34, G + 12), (44, 56), (84, 70), (90, 96)], mouth=0.7, eyes="x")]
    slump = W([(34, G + 12), (44, 96), (76, 96), (88, 108)], mouth=0.6, eyes="x")
    death = boss_death(stagger, slump, 66, 104, 32, seed=221)
    return Sheet("boss_desertmonster", (128, 128), gp(128), [
        Anim("idle", idle, 6, True),
        Anim("walk", walk, 8, True),
        Anim("attack", attack, 10, False),
        Anim("fire", fire, 8, False),
        Anim("burrow", burrow, 10, False),
        Anim("under", under, 6, True),
        Anim("emerge", emerge, 10, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# gundom: an armoured war machine with a tower shield and a rotary cannon
# ---------------------------------------------------------------------------------------------
HULL = ("mist", "grey", "slate", "ink_deep")
HULL_FAR = ("grey", "slate", "ink_deep", "ink")
LACQUER = ("crimson_light", "crimson", "crimson_dark", "ink_deep")


def _tower_shield(cv, x, y, w, h, guard=False, glint=None):
    body = cv.poly([(x, y + 4), (x + 4, y), (x + w - 4, y), (x + w, y + 4), (x + w, y + h - 10), (x + w / 2, y + h),
                    (x, y + h - 10)])
    cv.part(body, ("steel"), cuts=(0.16, 0.5, 0.85))
    inner = cv.poly([(x + 4, y + 6), (x + 6, y + 4), (x + w - 6, y + 4), (x + w - 4, y + 6), (x + w - 4, y + h - 12),
                     (x + w / 2, y + h - 5), (x + 4, y + h - 12)])
    cv.part(inner, LACQUER, line="ink", cuts=(0.2, 0.6, 0.9))
    rim = body & ~inner
    if guard:
        cv.fill(rim & (cv.Y < y + h * 0.5), "gold_light")
        cv.fill(rim & (cv.Y >= y + h * 0.5), "gold")
        cv.fill(rim & (cv.X > x + w - 2), "gold_dark")
    # a gold crest: three stacked commas in a ring
    mc = (x + w / 2, y + h * 0.4)
    cv.part(cv.circle(mc[0], mc[1], 7) & ~cv.circle(mc[0], mc[1], 5), "gold", line=None)
    for k in range(3):
        a = k * 2 * np.pi / 3 + 0.4
        cv.fill(cv.circle(mc[0] + np.cos(a) * 2.3, mc[1] + np.sin(a) * 2.3, 1.7), "gold_light")
    for sy in (y + 8, y + h - 16):
        for sx in (x + 2, x + w - 3):
            cv.px(sx, sy, "white")
    if glint is not None:
        g = inner & (np.abs((cv.X - x) - (cv.Y - y) * 0.5 - glint) < 1.3)
        cv.fill(g, "crimson_light")
        cv.fill(body & ~inner & (np.abs((cv.X - x) - (cv.Y - y) * 0.5 - glint) < 2), "white")
    return body


def _gundom(hip=(62, 85), bob=0, feet=((74, 123), (50, 123)), shield="up", gun=-20, spin=0, flash_=None, glint=None,
            visor="on", lean=0, recoil=0, smoke=None, sparks=None, slump=0, broken=False):
    cv = Canvas(128, 128)
    hx, hy = hip[0] - recoil, hip[1] + bob + slump
    tx, ty = hx + lean, hy - 26  # chassis centre
    # shield at rest behind the body
    if shield == "down":
        _tower_shield(cv, tx - 40, ty - 6 + slump * 0.5, 26, 54)
    # far leg
    def leg(hipx, foot, ramp, near):
        kn = ik(hipx, hy, foot[0], foot[1] - 8, 20, 20, 1)
        cv.part(cv.capsule(hipx, hy, kn[0], kn[1], 8, 7), ramp)
        shin = cv.poly([(kn[0] - 7, kn[1]), (kn[0] + 7, kn[1]), (foot[0] + 6, foot[1] - 8), (foot[0] - 6, foot[1] - 8)])
        cv.part(shin, ramp)
        if near:
            cv.fill(shin & (cv.Y > kn[1] + 4) & (cv.Y < kn[1] + 7), "crimson")
        ft = cv.poly([(foot[0] - 11, foot[1]), (foot[0] - 8, foot[1] - 9), (foot[0] + 8, foot[1] - 9),
                      (foot[0] + 14, foot[1] - 2), (foot[0] + 14, foot[1])])
        cv.part(ft, ramp)
        cv.part(cv.circle(kn[0], kn[1], 5), "gold")
        cv.px(kn[0] - 1, kn[1] - 1, "gold_light")
    leg(hx - 12, (feet[1][0] - recoil, feet[1][1]), HULL_FAR, False)
    # exhaust stacks on the back
    for k, dx in enumerate((-20, -14)):
        st = cv.rect(tx + dx, ty - 30 - k * 4, tx + dx + 4, ty - 8)
        cv.part(st, HULL_FAR)
        cv.fill(cv.rect(tx + dx, ty - 30 - k * 4, tx + dx + 4, ty - 29 - k * 4), "ink")
    # chassis: a heavy box under a lacquered breastplate
    ch = cv.poly([(tx - 22, ty - 18), (tx + 16, ty - 20), (tx + 24, ty - 8), (tx + 22, ty + 18), (tx - 18, ty + 22), (tx - 24, ty + 6)])
    cv.part(ch, HULL, cuts=(0.2, 0.55, 0.86))
    plate = cv.poly([(tx - 8, ty - 16), (tx + 14, ty - 17), (tx + 21, ty - 7), (tx + 19, ty + 8), (tx - 4, ty + 10)])
    cv.part(plate, LACQUER, cuts=(0.2, 0.58, 0.88))
    cv.fill(plate & (np.abs(cv.Y - (ty - 3)) < 0.6), "crimson_dark")
    cv.fill(plate & (np.abs(cv.Y - (ty + 3)) < 0.6), "crimson_dark")
    for k in range(4):
        cv.px(tx - 16 + k * 4, ty + 14, "gold")
    # waist skirt plates
    skirt = cv.poly([(tx - 20, ty + 16), (tx + 20, ty + 14), (tx + 24, ty + 28), (tx - 22, ty + 30)])
    cv.part(skirt, HULL)
    for xx in range(int(tx - 14), int(tx + 22), 9):
        cv.fill(skirt & (np.abs(cv.X - xx) < 0.6), "slate")
    cv.fill(skirt & (cv.Y > ty + 27), "gold_dark")
    leg(hx + 12, (feet[0][0] - recoil, feet[0][1]), HULL, True)
    # head: a helmet with a crescent crest and a glowing slit
    hdx, hdy = tx + 6, ty - 28 + slump * 0.3
    helm = cv.ellipse(hdx, hdy, 11, 9) | cv.poly([(hdx - 14, hdy + 2), (hdx + 12, hdy + 1), (hdx + 10, hdy + 8), (hdx - 12, hdy + 9)])
    cv.part(helm, HULL, cuts=(0.2, 0.55, 0.86))
    visor_m = cv.poly([(hdx - 2, hdy - 1), (hdx + 11, hdy - 2), (hdx + 11, hdy + 2), (hdx - 2, hdy + 2)])
    cv.fill(visor_m, "ink")
    if visor == "on":
        cv.fill(cv.rect(hdx + 4, hdy - 1, hdx + 9, hdy + 0), "ice")
        cv.fill(cv.rect(hdx + 6, hdy - 1, hdx + 8, hdy + 0), "white")
        cv.px(hdx + 3, hdy, "sky")
    elif visor == "red":
        cv.fill(cv.rect(hdx + 4, hdy - 1, hdx + 9, hdy + 0), "crimson_light")
    elif visor == "dead":
        cv.px(hdx + 6, hdy, "slate")
    horn = cv.chain([(hdx - 2, hdy - 7), (hdx + 6, hdy - 14), (hdx + 14, hdy - 20)], [2.2, 1.8, 0.8])
    horn |= cv.chain([(hdx - 2, hdy - 7), (hdx - 8, hdy - 16), (hdx - 6, hdy - 24)], [2.2, 1.8, 0.8])
    if broken:
        horn &= cv.X < hdx + 6
    cv.part(horn, "gold", line="brown_dark")
    cv.part(cv.circle(hdx - 2, hdy - 7, 3), LACQUER)
    # cannon arm: shoulder pod, forearm, three barrels round a drum
    sh = (tx + 10, ty - 12)
    cv.part(cv.circle(sh[0], sh[1], 9), HULL)
    cv.part(cv.circle(sh[0], sh[1], 5), LACQUER, line=None)
    r = np.radians(gun)
    ux, uy = np.cos(r), -np.sin(r)
    base = (sh[0] + ux * 6, sh[1] + uy * 6 + 6)
    drum_c = (base[0] + ux * 12, base[1] + uy * 12)
    cv.part(cv.capsule(sh[0], sh[1] + 4, drum_c[0], drum_c[1], 8, 7.5), HULL)
    muzzle = (drum_c[0] + ux * 22, drum_c[1] + uy * 22)
    for k in range(3):
        off = ((k + spin) % 3 - 1) * 3.4
        b0 = (drum_c[0] - uy * off, drum_c[1] + ux * off)
        b1 = (muzzle[0] - uy * off, muzzle[1] + ux * off)
        ramp = HULL if (k + spin) % 3 != 0 else HULL_FAR
        cv.part(cv.capsule(b0[0], b0[1], b1[0], b1[1], 2.1), ramp, line="ink")
    cv.part(cv.circle(drum_c[0], drum_c[1], 8.5), HULL)
    cv.part(cv.circle(drum_c[0], drum_c[1], 3.5), LACQUER, line=None)
    for k in range(3):
        a = k * 2 * np.pi / 3 + spin * 0.7
        cv.px(drum_c[0] + np.cos(a) * 6, drum_c[1] + np.sin(a) * 6, "gold")
    band = (muzzle[0] - ux * 3, muzzle[1] - uy * 3)
    cv.part(cv.capsule(band[0] - ux, band[1] - uy, band[0] + ux * 0.5, band[1] + uy * 0.5, 4.6), "gold")
    for k in range(3):
        off = (k - 1) * 3.0
        cv.px(muzzle[0] - uy * off + ux, muzzle[1] + ux * off + uy, "ink")
    if shield == "up":
        _tower_shield(cv, tx + 16, ty - 30, 28, 70, guard=glint is not None, glint=glint)
    cv.a[124:] = 0  # feet stand on the ground line; nothing sinks below it
    cv.outline()
    if flash_ is not None:
        fx_, fy_ = muzzle[0] + ux * 3, muzzle[1] + uy * 3
        big = flash_ >= 2
        s = 13 if big else 8
        m = cv.circle(fx_ + ux * s * 0.4, fy_ + uy * s * 0.4, s * 0.6)
        m |= cv.poly([(fx_ - uy * s * 0.5, fy_ + ux * s * 0.5), (fx_ + ux * s * 2.0, fy_ + uy * s * 2.0),
                      (fx_ + uy * s * 0.5, fy_ - ux * s * 0.5)])
        m |= cv.poly([(fx_, fy_), (fx_ + ux * s * 0.8 - uy * s, fy_ + uy * s * 0.8 + ux * s), (fx_ + ux * s * 0.6, fy_ + uy * s * 0.6)])
        m |= cv.poly([(fx_, fy_), (fx_ + ux * s * 0.8 + uy * s, fy_ + uy * s * 0.8 - ux * s), (fx_ + ux * s * 0.6, fy_ + uy * s * 0.6)])
        cv.fill(dilate(m) & ~m, "crimson")
        cv.fill(m, "orange")
        cv.fill(cv.circle(fx_ + ux * s * 0.4, fy_ + uy * s * 0.4, s * 0.42), "fire")
        cv.fill(cv.circle(fx_ + ux * s * 0.35, fy_ + uy * s * 0.35, s * 0.22), "white")
        # a spent shell kicked out of the drum
        cv.fill(cv.rect(drum_c[0] - 4 - flash_ * 3, drum_c[1] - 8 - flash_ % 2 * 3, drum_c[0] - 2 - flash_ * 3,
                        drum_c[1] - 7 - flash_ % 2 * 3), "gold")
    if smoke is not None:
        for k, (ox, oy, rr) in enumerate(((-24, -40, 4), (-18, -46, 3))):
            p = smoke + k * 0.5
            m = cv.circle(tx + ox + 2 * p, ty + oy - 8 * (p % 1), rr + 2 * (p % 1))
            cv.fill(m & ~cv.opaque(), "mist", int(200 - 120 * (p % 1)))
    if sparks is not None:
        rng = np.random.default_rng(sparks)
        for i in range(6):
            x0, y0 = tx - 16 + rng.random() * 40, ty - 30 + rng.random() * 60
            a = rng.random() * 2 * np.pi
            cv.line(x0, y0, x0 + np.cos(a) * 4, y0 + np.sin(a) * 4, "fire")
            cv.px(x0, y0, "white")
        for i in range(2):
            x0, y0 = tx - 10 + rng.random() * 30, ty - 20 + rng.random() * 40
            m = cv.circle(x0, y0, 4 + rng.random() * 3)
            cv.fill(dilate(m) & ~m, "crimson")
            cv.fill(m, "orange")
            cv.fill(cv.circle(x0, y0, 2.4), "fire")
    return cv.a


def gundom():
    idle = [_gundom(shield="down", gun=-35, bob=b, smoke=s) for b, s in ((0, 0.0), (1, 0.25), (1, 0.5), (0, 0.75))]
    walk = []
    for i in range(6):
        f1, u1 = gait(i / 6, 8, 7)
        f2, u2 = gait(i / 6 + 0.5, 8, 7)
        walk.append(_gundom(shield="up", gun=-40, bob=(2, 0, -1, 2, 0, -1)[i], feet=((72 + f1, 123 - u1), (52 + f2, 123 - u2))))
    defend = [_gundom(shield="up", gun=-40, bob=1, glint=4), _gundom(shield="up", gun=-40, bob=1, glint=20)]
    # the drum turns a barrel a frame; every other frame a round goes off
    fire = [_gundom(hip=(56, 85), shield="down", gun=-4, spin=k, flash_=(k // 2) if k % 2 == 0 else None, recoil=1 - k % 2, lean=-1)
            for k in range(4)]
    attack = [
        _gundom(hip=(56, 85), shield="down", gun=10, lean=-3, visor="red"),
        _gundom(hip=(56, 85), shield="down", gun=0, lean=-2, visor="red", spin=1),
        _gundom(hip=(56, 85), shield="down", gun=4, lean=-6, recoil=5, flash_=2, visor="red"),
        _gundom(hip=(56, 85), shield="down", gun=14, lean=-5, recoil=4, smoke=0.2),
        _gundom(hip=(58, 85), shield="down", gun=-10, lean=-1, recoil=1, smoke=0.6),
    ]
    hurt = hurt_pair(_gundom(shield="down", gun=-50, lean=-5, recoil=3, visor="red", sparks=1))
    stagger = [_gundom(shield="down", gun=-50, lean=-5, recoil=3, visor="red", sparks=2),
               _gundom(shield="down", gun=-70, lean=-7, recoil=4, visor="red", sparks=3, slump=4, broken=True),
               _gundom(shield="down", gun=-80, lean=-4, visor="dead", sparks=4, slump=12, broken=True,
                       feet=((80, 123), (46, 123)))]
    slump = _gundom(shield="down", gun=-85, lean=2, visor="dead", slump=22, broken=True, feet=((86, 123), (42, 123)))
    death = boss_death(stagger, slump, 62, 84, 36, seed=231)
    return Sheet("boss_gundom", (128, 128), gp(128), [
        Anim("idle", idle, 6, True),
        Anim("walk", walk, 8, True),
        Anim("defend", defend, 6, True),
        Anim("attack", attack, 10, False),
        Anim("fire", fire, 14, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# zombie: a hulking grave-giant that charges into walls
# ---------------------------------------------------------------------------------------------
ZSKIN = ("mist", "grey", "slate", "ink_deep")
ZSKIN_FAR = ("grey", "slate", "ink_deep", "ink")
RAGS = ("violet", "purple", "ink_deep", "ink")
PANTS = ("sand_dark", "brown", "brown_dark", "ink")


def _zombie(hip=(56, 92), bob=0, lean=0.0, feet=((68, 123), (44, 123)), hands=None, head=(0, 0), eye="glow",
            mouth="drool", squash=0.0, dusts=(), lines=False, stars_=None, impact=None, tongue=False):
    """lean: 0 hunched .. 1 charging flat out; squash flattens him against a wall on the right."""
    cv = Canvas(128, 128)
    hx, hy = hip[0], hip[1] + bob
    # torso: a huge hunched back tipping forward
    tl = 12 + lean * 16
    sx, sy = hx + tl + 6, hy - 38 + lean * 14  # shoulder mass centre
    if hands is None:
        hands = ((sx + 14, hy + 22), (sx - 10, hy + 20))
    near_sh, far_sh = (sx + 10, sy + 7), (sx - 10, sy + 2)
    # far arm
    el = ik(far_sh[0], far_sh[1], hands[1][0], hands[1][1], 28, 28, "down")
    cv.part(cv.capsule(far_sh[0], far_sh[1], el[0], el[1], 10.5, 8.5), ZSKIN_FAR)
    cv.part(cv.capsule(el[0], el[1], hands[1][0], hands[1][1], 8.5, 8), ZSKIN_FAR)
    cv.part(cv.circle(hands[1][0], hands[1][1], 9.5), ZSKIN_FAR)
    # legs: stumpy, bowed
    for k, (fx, fy) in enumerate((feet[1], feet[0])):
        hipk = (hx - 10 + 20 * k, hy)
        kn = ik(hipk[0], hipk[1], fx, fy - 3, 19, 18, 1)
        ramp = ("brown", "brown_dark", "ink", "ink") if k == 0 else PANTS
        cv.part(cv.capsule(hipk[0], hipk[1], kn[0], kn[1], 13, 10), ramp)
        shin = cv.capsule(kn[0], kn[1], fx, fy - 4, 9, 8)
        cv.part(shin, ZSKIN_FAR if k == 0 else ZSKIN)
        # ragged hem
        hem = cv.poly([(kn[0] - 9, kn[1] - 2), (kn[0] + 9, kn[1] - 2), (kn[0] + 7, kn[1] + 5), (kn[0] + 3, kn[1] + 2),
                       (kn[0], kn[1] + 6), (kn[0] - 4, kn[1] + 2), (kn[0] - 8, kn[1] + 5)])
        cv.part(hem, ramp)
        foot = cv.ellipse(fx + 4, fy - 3, 10, 4) & (cv.Y < fy + 1)
        cv.part(foot, ZSKIN_FAR if k == 0 else ZSKIN)
        for t in range(3):
            cv.px(fx + 9 + (t == 1), fy - 4 + t * 2, "paper")
    body = cv.ellipse(hx + tl * 0.6, hy - 18 + lean * 6, 31 - squash * 4, 28 + squash * 3, rot=-0.2 - lean * 0.5)
    body |= cv.ellipse(sx, sy, 32 - squash * 5, 24 + squash * 4, rot=-0.3 - lean * 0.4)
    cv.part(body, ZSKIN, cuts=(0.18, 0.52, 0.85))
    for (dx, dy, r) in ((-14, 4, 4), (-4, 16, 3), (10, -8, 2.5)):
        patch = body & cv.ellipse(hx + dx, hy - 16 + dy, r * 1.4, r)
        cv.fill(patch, "jade_dark")
        cv.fill(patch & cv.ellipse(hx + dx - 1, hy - 17 + dy, r * 0.8, r * 0.5), "jade")
    # torn purple shirt over the back, ribs showing through a rip
    shirt = body & (cv.Y < sy + 8 + (cv.X - sx) * 0.3) & ~cv.circle(sx + 8, sy + 6, 9)
    shirt &= ~(cv.poly([(sx - 20, sy + 18), (sx - 14, sy + 4), (sx - 8, sy + 20)]))
    cv.part(shirt, ("jade", "jade_dark", "ink_deep", "ink"), line="ink", cuts=(0.2, 0.55, 0.86))
    for k in range(3):
        ry = sy + 8 + k * 4
        rib = cv.ellipse(sx + 9, ry, 6 - k, 1.1) & body & ~shirt
        cv.fill(rib, "paper")
        cv.fill(rib & (cv.X > sx + 11), "paper_dark")
    # stitches across the belly
    for k in range(4):
        x0, y0 = hx + 4 + k * 4, hy - 8 + k * 2
        cv.line(x0, y0, x0 + 3, y0 + 1, "ink")
        cv.px(x0 + 1, y0 - 1, "ink")
        cv.px(x0 + 2, y0 + 2, "ink")
    # rope belt
    belt = body & (np.abs(cv.Y - (hy - 2) - (cv.X - hx) * 0.15) < 2)
    cv.part(belt, ("sand", "sand_dark", "brown", "brown_dark"), line=None)
    # head: small, low and forward, wild white hair
    hdx, hdy = sx + 26 + lean * 6 + head[0] - squash * 8, sy + 6 + lean * 4 + head[1]
    hair = cv.empty()
    for k in range(5):
        a = np.pi * (0.55 + k * 0.12)
        root = (hdx - 2 + np.cos(a) * 8, hdy - 2 - np.sin(a) * 9)
        hair |= cv.chain([root, (root[0] - 6 - k, root[1] + 4), (root[0] - 9 - k * 1.5, root[1] + 11 + k)], [3.0, 2.2, 0.8])
    cv.part(hair, ("white", "paper_light", "mist", "grey"), cuts=(0.3, 0.6, 0.9))
    hd = cv.ellipse(hdx, hdy, 13 - squash * 3, 12 + squash * 2)
    cv.part(hd, ZSKIN, cuts=(0.22, 0.55, 0.86))
    jaw = cv.ellipse(hdx + 3, hdy + 7, 10 - squash * 2, 5.5)
    cv.part(jaw, ZSKIN, line="slate")
    # one burning eye, one stitched shut
    ex, ey = hdx + 5 - squash * 2, hdy - 2
    cv.fill(cv.ellipse(ex, ey, 2.6, 2.4), "ink")
    if eye == "glow":
        cv.fill(cv.ellipse(ex, ey, 1.6, 1.5), "fire")
        cv.px(ex - 0.5, ey - 0.5, "white")
    elif eye == "swirl":
        cv.pxs([(ex - 1, ey - 1), (ex, ey - 1), (ex + 1, ey), (ex, ey + 1), (ex - 1, ey)], "gold_light")
    elif eye == "shut":
        cv.line(ex - 2, ey, ex + 2, ey, "jade_light")
    elif eye == "x":
        cv.pxs([(ex - 1, ey - 1), (ex + 1, ey + 1), (ex + 1, ey - 1), (ex - 1, ey + 1), (ex, ey)], "paper_light")
    cv.line(ex - 4, ey - 4, ex + 3, ey - 3, "ink")
    e2 = (hdx - 4, hdy - 3)
    cv.line(e2[0] - 2, e2[1], e2[0] + 2, e2[1], "ink")
    cv.pxs([(e2[0] - 1, e2[1] - 1), (e2[0] + 1, e2[1] + 1), (e2[0] + 1, e2[1] - 1), (e2[0] - 1, e2[1] + 1)], "ink")
    # mouth: crooked teeth, green drool
    mx, my = hdx + 5, hdy + 6
    if mouth in ("drool", "roar"):
        big = 3 if mouth == "roar" else 1.6
        mm = cv.ellipse(mx, my, 5, big)
        cv.fill(mm, "ink_deep")
        for t in range(4):
            cv.px(mx - 3 + t * 2, my - big + 0.5, "paper")
        cv.px(mx - 2, my + big - 0.5, "paper")
        cv.px(mx + 2, my + big - 0.5, "paper")
        if mouth == "drool":
            cv.fill(cv.capsule(mx + 2, my + 1, mx + 2, my + 5, 0.9, 0.7), "jade_light")
    elif mouth == "squish":
        cv.line(mx - 4, my, mx + 2, my + 1, "ink")
    if tongue:
        cv.part(cv.capsule(mx + 1, my + 1, mx + 3, my + 6, 1.8, 1.5), ("crimson_light", "crimson", "crimson_dark", "ink_deep"))
    # near arm with a broken shackle
    el = ik(near_sh[0], near_sh[1], hands[0][0], hands[0][1], 28, 28, "down")
    cv.part(cv.capsule(near_sh[0], near_sh[1], el[0], el[1], 12, 10), ZSKIN)
    cv.part(cv.capsule(el[0], el[1], hands[0][0], hands[0][1], 10, 9), ZSKIN)
    wx, wy = el[0] * 0.25 + hands[0][0] * 0.75, el[1] * 0.25 + hands[0][1] * 0.75
    cv.part(cv.capsule(wx - 1, wy - 1, wx + 1, wy + 1, 9.8), "iron")
    for k in range(3):
        cv.part(cv.ellipse(wx - 4 - k * 3, wy + 8 + k * 3, 1.8, 1.4) & ~cv.circle(wx - 4 - k * 3, wy + 8 + k * 3, 0.6), "iron", line=None)
    fist = cv.circle(hands[0][0], hands[0][1], 10.5)
    cv.part(fist, ZSKIN)
    for t in range(3):
        cv.px(hands[0][0] + 5, hands[0][1] - 4 + t * 3, "slate")
    cv.a[124:] = 0  # feet stand on the ground line; nothing sinks below it
    cv.outline()
    for (dx_, dy_, r, ph) in dusts:
        dust(cv, dx_, dy_, r, ph)
    if lines:
        free = ~cv.opaque()
        for k, yy in enumerate((58, 72, 86, 100)):
            x0 = 8 + k * 3
            cv.clip_paint(cv.line_mask(x0, yy, x0 + 12 - k * 2, yy), "paper_light", within=free)
    if stars_ is not None:
        stars(cv, hdx - 2, hdy - 20, 16, 4.5, stars_, n=4, big=True)
    if impact is not None:
        # a burst against the wall on the right
        ix, iy = 118, 70
        for i in range(7):
            a = np.pi / 2 + (i - 3) * 0.38
            d0, d1 = 5 + impact * 6, 14 + impact * 10
            cv.line(ix - np.sin(a) * d0 * 0 - np.cos(0) * 0 - abs(np.sin(a)) * 0 - (np.sin(a) * 0),
                    iy, ix - d1 * np.sin(a) * 0.3 - d1 * 0.6, iy + (i - 3) * (4 + impact * 3), "paper_light")
        m = cv.poly([(125, iy - 11), (112, iy), (125, iy + 11)])
        cv.fill(m & ~cv.opaque(), "white" if impact == 0 else "paper_light")
    return cv.a


def zombie():
    idle = [_zombie(bob=b, hands=((86 + s, 114 + b), (52 - s, 110 + b)), mouth="drool")
            for b, s in ((0, 0), (1, 1), (2, 1), (1, 0))]
    walk = []
    for i in range(6):
        f1, u1 = gait(i / 6, 9, 6)
        f2, u2 = gait(i / 6 + 0.5, 9, 6)
        sw = np.sin(i / 6 * 2 * np.pi) * 7
        b = (2, 0, -1, 2, 0, -1)[i]
        walk.append(_zombie(bob=b, feet=((66 + f1, 123 - u1), (46 + f2, 123 - u2)), head=(0, b),
                            hands=((88 - sw, 112 + b), (52 + sw, 110 + b)), mouth="drool"))
    dash = []
    legs = [((84, 123), (30, 118)), ((70, 116), (48, 123)), ((56, 123), (70, 114)), ((78, 118), (36, 123))]
    for i, lg in enumerate(legs):
        dash.append(_zombie(hip=(42, 94), lean=1.0, bob=(1, -1, 1, -1)[i], feet=lg, head=(4, 6),
                            hands=((34 + i % 2 * 4, 70 - i % 2 * 4), (24 - i % 2 * 4, 62 + i % 2 * 3)), mouth="roar",
                            dusts=[(18 - i * 2, 120, 6, (i / 4) % 1), (30 - ((i + 2) % 4) * 2, 121, 5, ((i + 2) / 4) % 1)],
                            lines=True))
    crash = [
        _zombie(hip=(55, 94), lean=0.8, squash=1.0, feet=((80, 123), (50, 123)), head=(6, 6), eye="shut",
                mouth="squish", hands=((100, 80), (70, 84)), impact=0),
        _zombie(hip=(48, 92), lean=0.0, feet=((62, 123), (38, 123)), head=(-6, -6), eye="x", mouth="roar",
                hands=((86, 70), (40, 76)), impact=1),
        _zombie(hip=(44, 92), bob=2, feet=((60, 123), (34, 123)), head=(-4, -2), eye="swirl", mouth="roar",
                hands=((78, 108), (36, 104)), stars_=0.0),
        _zombie(hip=(50, 92), bob=1, feet=((64, 123), (40, 123)), head=(-2, 2), eye="swirl", tongue=True,
                mouth="drool", hands=((82, 114), (46, 112)), stars_=0.1),
    ]
    dazed = [_zombie(hip=(50 + dx, 92), bob=1, feet=((64, 123), (40, 123)), head=(-2 + dx, 2 + abs(dx)), eye="swirl",
                     tongue=True, mouth="drool", hands=((82 + dx, 114), (46 + dx, 112)), stars_=0.1 + i * 0.0625)
             for i, dx in enumerate((0, 2, 0, -2))]
    attack = [
        _zombie(bob=-2, lean=-0.3, hands=((70, 40), (54, 44)), head=(-4, -6), mouth="roar"),
        _zombie(bob=-4, lean=-0.4, hands=((64, 32), (50, 36)), head=(-6, -8), mouth="roar"),
        _zombie(hip=(46, 92), bob=4, lean=0.6, hands=((98, 112), (86, 114)), head=(2, 4), mouth="roar",
                dusts=[(104, 121, 6, 0.1), (113, 121, 4, 0.2), (92, 121, 5, 0.15)]),
        _zombie(hip=(46, 92), bob=5, lean=0.6, hands=((98, 114), (86, 115)), head=(2, 5), mouth="drool",
                dusts=[(104, 120, 6, 0.5), (113, 120, 4, 0.6), (90, 120, 5, 0.55)]),
        _zombie(bob=1, hands=((88, 112), (52, 110))),
    ]
    hurt = hurt_pair(_zombie(bob=-1, lean=-0.3, head=(-6, -6), eye="shut", mouth="roar", hands=((80, 96), (40, 98))))
    stagger = [_zombie(bob=-1, lean=-0.3, head=(-6, -6), eye="shut", mouth="roar", hands=((80, 96), (40, 98))),
               _zombie(bob=2, lean=-0.4, head=(-8, -4), eye="x", mouth="roar", hands=((84, 110), (36, 112))),
               _zombie(bob=10, lean=0.2, head=(-2, 4), eye="x", mouth="drool", hands=((90, 118), (44, 118)),
                       feet=((74, 123), (38, 123)))]
    slump = _zombie(hip=(46, 92), bob=20, lean=0.5, head=(0, 10), eye="x", tongue=True, mouth="drool",
                    hands=((88, 116), (46, 118)), feet=((74, 123), (28, 123)))
    death = boss_death(stagger, slump, 64, 90, 36, seed=241)
    return Sheet("boss_zombie", (128, 128), gp(128), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 7, True),
        Anim("attack", attack, 10, False),
        Anim("dash", dash, 14, True),
        Anim("crash", crash, 8, False),
        Anim("dazed", dazed, 6, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])
