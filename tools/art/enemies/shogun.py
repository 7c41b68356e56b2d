"""The shogun: the night castle's lord, a warlord in black lacquered armour laced in violet.

He fights as the butcher does (the same brain, the same six animations, frame counts and rates, and
the same 128 px cell and pivot, so his body and timing in the game are the butcher's scaled up), but
nothing of the butcher's shape is left: where the butcher is a round belly under a bald head, the
shogun is a tall block of plates: a horned helmet under a golden crescent, a wide neck guard, square
shoulder plates and a flared skirt of lames, a red war mask with a white moustache, a commander's
fan in the far hand and the blades he throws in the near one.
"""

import numpy as np

from common import boss_death, duelist_sheet, hurt_pair, striding_feet, swing_smear
from pix import Canvas, ik

LACQUER = ("grey", "slate", "ink_deep", "ink")        # black lacquer, lit to slate on its rims
LACQUER_FAR = ("slate", "ink_deep", "ink", "ink")
LACING = "violet"                                     # the silk cords that hold the lames together
LACING_FAR = "purple"
MASK = ("crimson_light", "crimson", "crimson_dark", "ink_deep")
HAKAMA = ("violet", "purple", "ink_deep", "ink")
HAKAMA_FAR = ("purple", "ink_deep", "ink", "ink")
GOLD = ("gold_light", "gold", "gold_dark", "brown_dark")
CAPE = ("crimson", "crimson_dark", "ink_deep", "ink")
STEEL = ("white", "mist", "grey", "slate")


def _lames(cv, mask, x0, y0, step=4, lacing=LACING, tilt=0.0, ramp=LACQUER):
    """A plate built of horizontal lames: lacquer rows, each seam inked, cords laced down across it."""
    cv.part(mask, ramp, cuts=(0.18, 0.55, 0.86))
    rows = (cv.Y - y0 - (cv.X - x0) * tilt) % step
    cv.fill(mask & (rows < 1), "ink")
    # the cords run down in pairs across every seam but the ink still shows between them
    cords = mask & np.isin((cv.X - x0).astype(int) % 8, (2, 3)) & (rows >= 1)
    cv.fill(cords, lacing)


def _katana(cv, hand, deg, length=30, sheathed=False):
    """A sword gripped at `hand`, pointing `deg` (0 = right, 90 = up); the blade curves toward its back."""
    hx, hy = hand
    r = np.radians(deg)
    ux, uy = np.cos(r), -np.sin(r)
    nx, ny = -uy, ux
    # the grip runs back from the hand, crimson-wrapped with a gold pommel
    g0 = (hx - ux * 9, hy - uy * 9)
    cv.part(cv.capsule(g0[0], g0[1], hx + ux * 2, hy + uy * 2, 1.8), ("crimson_light", "crimson", "crimson_dark", "ink"))
    cv.px(g0[0], g0[1], "gold")
    pts = []
    for t in np.linspace(0, 1, 9):
        d = 4 + t * length
        bow = -t * t * length * 0.08  # the curve, toward the spine
        pts.append((hx + ux * d + nx * bow, hy + uy * d + ny * bow))
    if sheathed:
        cv.part(cv.chain(pts, [2.4] * 8 + [2.0]), LACQUER)
        cv.fill(cv.chain(pts[:2], [2.4, 2.4]), "gold")
    else:
        blade = cv.chain(pts, [1.6] * 7 + [1.2, 0.6])
        cv.part(blade, STEEL, line="ink", cuts=(0.3, 0.6, 0.9))
        for x, y in pts[1:-1]:
            cv.px(x - nx * 0.8, y - ny * 0.8, "white")
    cv.part(cv.circle(hx + ux * 3.5, hy + uy * 3.5, 3.2), GOLD)  # the guard


def _kunai(cv, hand, deg):
    """One of his throwing blades, a leaf of steel on a ringed grip, held point first."""
    hx, hy = hand
    r = np.radians(deg)
    ux, uy = np.cos(r), -np.sin(r)
    nx, ny = -uy, ux
    def P(a, b):
        return (hx + ux * a + nx * b, hy + uy * a + ny * b)
    cv.part(cv.capsule(*P(-5, 0), *P(2, 0), 1.4), ("slate", "ink_deep", "ink", "ink"), line=None)
    cv.fill(cv.circle(*P(-6.5, 0), 1.6) & ~cv.circle(*P(-6.5, 0), 0.7), "gold")
    leaf = cv.poly([P(2, -3.4), P(8, -2.8), P(17, 0), P(8, 2.8), P(2, 3.4)])
    cv.part(leaf, STEEL, cuts=(0.25, 0.55, 0.85))
    cv.line(*P(3, 0), *P(15, 0), "grey")


def _fan(cv, hand, deg, open_=1.0):
    """The gunbai, the commander's iron war fan: a gold-rimmed black leaf with the red sun on it."""
    hx, hy = hand
    r = np.radians(deg)
    ux, uy = np.cos(r), -np.sin(r)
    nx, ny = -uy, ux
    cv.part(cv.capsule(hx - ux * 3, hy - uy * 3, hx + ux * 9, hy + uy * 9, 1.6), ("sand", "brown", "brown_dark", "ink"))
    c = (hx + ux * 17, hy + uy * 17)
    rx, ry = 10 * open_ + 3, 10
    leaf = cv.ellipse(c[0], c[1], ry, rx, rot=-r)
    cv.part(leaf, LACQUER, cuts=(0.2, 0.55, 0.85))
    rim = leaf & ~cv.ellipse(c[0], c[1], ry - 1.6, rx - 1.6, rot=-r)
    cv.fill(rim, "gold")
    cv.fill(rim & (cv.Y < c[1]), "gold_light")
    sun = cv.circle(c[0], c[1], 4.2) & leaf
    cv.part(sun, MASK, line=None)
    cv.px(c[0] - 1.5, c[1] - 1.5, "crimson_light")


def _shogun(hip=(62, 88), lean=0, bob=0, feet=((74, 123), (50, 123)), hands=None, near="rest", far=("fan", 60),
            face="glare", head_dy=0, smear=None, knees=None, cape=0.0, slump=0):
    """hands: (near, far) fist positions. near: "rest" (on his sword's grip), ("kunai", deg),
    ("katana", deg) or None for an empty hand; far: ("fan", deg) or None."""
    cv = Canvas(128, 128)
    hx, hy = hip[0], hip[1] + bob
    cx = hx + lean          # chest centre x
    cy = hy - 28 + slump    # chest centre y
    near_sh, far_sh = (cx + 19, cy - 8), (cx - 17, cy - 8)
    hilt = (hx + 16, hy - 4)
    if hands is None:
        hands = (hilt, (cx - 22, cy + 16))

    # the jinbaori, his surcoat, streams out behind him
    sway = cape * 4
    coat = cv.poly([(cx - 10, cy - 14), (cx - 26, cy - 10), (cx - 36 - sway, hy + 6), (cx - 40 - sway * 1.5, hy + 26),
                    (cx - 26 - sway, hy + 30), (cx - 14, hy + 22), (cx - 6, cy + 8)])
    cv.part(coat, CAPE, cuts=(0.2, 0.55, 0.88))
    # the sheathed sword slung through the sash, its end jutting out behind
    _katana(cv, (hx + 12, hy - 5), 194, length=38, sheathed=True)

    # far arm and its fan, behind the body
    el = ik(far_sh[0], far_sh[1], hands[1][0], hands[1][1], 16, 15, "down")
    cv.part(cv.capsule(far_sh[0], far_sh[1], el[0], el[1], 6.5, 5.5), LACQUER_FAR)
    cv.part(cv.capsule(el[0], el[1], hands[1][0], hands[1][1], 5.5, 4.5), LACQUER_FAR)
    if far is not None and far[0] == "fan":
        _fan(cv, hands[1], far[1])
    cv.part(cv.circle(hands[1][0], hands[1][1], 4.5), LACQUER_FAR)
    fsode = cv.poly([(far_sh[0] - 10, far_sh[1] - 5), (far_sh[0] + 8, far_sh[1] - 6), (far_sh[0] + 6, far_sh[1] + 14),
                     (far_sh[0] - 13, far_sh[1] + 15)])
    _lames(cv, fsode, far_sh[0], far_sh[1] - 5, lacing=LACING_FAR, tilt=0.06, ramp=LACQUER_FAR)

    # legs: wide hakama over shin plates, straw sandals
    for k, (fx, fy) in enumerate((feet[1], feet[0])):
        hipk = (hx - 9 + 18 * k, hy)
        kn = knees[1 - k] if knees else None
        if kn is None:
            kn = ik(hipk[0], hipk[1], fx, fy - 4, 16, 16, 1)
        ramp = HAKAMA_FAR if k == 0 else HAKAMA
        cv.part(cv.capsule(hipk[0], hipk[1], kn[0], kn[1], 10, 10), ramp)
        leg = cv.poly([(kn[0] - 9, kn[1]), (kn[0] + 9, kn[1]), (fx + 9, fy - 8), (fx - 9, fy - 8)])
        cv.part(leg, ramp)
        shin = cv.rect(fx - 4, fy - 8, fx + 4, fy - 4)
        cv.part(shin, LACQUER_FAR if k == 0 else LACQUER)
        cv.px(fx, fy - 7, "gold")
        foot = cv.ellipse(fx + 2, fy - 1.5, 8, 2.8) & (cv.Y < fy + 1)
        cv.part(foot, ("sand", "sand_dark", "brown", "brown_dark"))
        cv.fill(cv.rect(fx - 1, fy - 4, fx + 6, fy - 3) & foot, "crimson_dark")

    # the skirt of lames, flaring from the waist in four panels
    top, bot = hy - 8, hy + 14
    for k, (a, b) in enumerate(((-26, -12), (-14, 0), (-2, 12), (10, 26))):
        panel = cv.poly([(cx + a * 0.75, top), (cx + b * 0.75, top), (cx + b + 2, bot), (cx + a - 2, bot)])
        _lames(cv, panel, cx + a, top + 1, step=4, lacing=LACING if k >= 2 else LACING_FAR,
               ramp=LACQUER if k >= 1 else LACQUER_FAR)
        cv.fill(panel & (cv.Y >= bot - 1.5), "gold")

    # the cuirass: a solid breastplate over laced lames, with the clan's crescent in gold
    do = cv.poly([(cx - 19, cy - 14), (cx + 18, cy - 14), (cx + 21, cy + 4), (cx + 18, hy - 6), (cx - 18, hy - 6), (cx - 21, cy + 4)])
    _lames(cv, do & (cv.Y > cy + 4), cx - 19, cy + 5)
    plate = do & (cv.Y <= cy + 4)
    cv.part(plate, LACQUER, line="ink", cuts=(0.2, 0.55, 0.86))
    cv.fill(plate & (np.abs(cv.Y - (cy + 4)) < 0.8), "gold")
    mc = (cx + 6, cy - 5)
    moon = cv.circle(mc[0], mc[1], 5.5) & ~cv.circle(mc[0] + 2.6, mc[1] - 1.4, 4.6)
    cv.fill(moon, "gold_light")
    cv.fill(moon & (cv.Y > mc[1] + 2), "gold")
    # the obi sash knotted over the skirt
    obi = do.copy()
    obi = cv.poly([(cx - 20, hy - 9), (cx + 20, hy - 10), (cx + 20, hy - 5), (cx - 20, hy - 4)])
    cv.part(obi, ("crimson_light", "crimson", "crimson_dark", "ink"))
    cv.part(cv.poly([(cx - 16, hy - 6), (cx - 24, hy + 6), (cx - 19, hy + 8), (cx - 13, hy - 3)]), CAPE)

    # the helmet: a neck guard of flaring lames, turned-back ear flaps, a ribbed bowl, the crescent
    hdx, hdy = cx + 2, cy - 31 + head_dy + slump * 0.5
    shikoro = cv.poly([(hdx - 12, hdy - 2), (hdx + 8, hdy - 2), (hdx + 10, hdy + 8), (hdx - 4, hdy + 15), (hdx - 21, hdy + 16),
                       (hdx - 20, hdy + 5)])
    _lames(cv, shikoro, hdx - 20, hdy - 2, step=3, tilt=-0.15)
    cv.fill(shikoro & (cv.Y > hdy + 14 - (hdx - cv.X) * 0.05), "gold_dark")
    neck = cv.ellipse(hdx + 4, hdy + 13, 9, 5)
    cv.part(neck, LACQUER)
    # the face under the brim: shadow, the war mask, two hard eyes
    face_m = cv.ellipse(hdx + 5, hdy + 6, 9, 8)
    cv.part(face_m, ("ink_deep", "ink_deep", "ink", "ink"), line=None)
    ex, ey = hdx + 9, hdy + 4
    mask = cv.poly([(hdx - 1, ey + 2), (hdx + 12, ey + 1), (hdx + 15, ey + 4), (hdx + 13, ey + 9), (hdx + 4, ey + 11),
                    (hdx - 1, ey + 7)])
    cv.part(mask, MASK, cuts=(0.2, 0.55, 0.86))
    nose = cv.poly([(hdx + 11, ey + 1), (hdx + 16, ey + 4), (hdx + 12, ey + 5)])
    cv.part(nose, MASK)
    # his moustache, white and bristling, and the mask's snarl
    tache = cv.chain([(hdx + 5, ey + 7), (hdx + 10, ey + 6), (hdx + 15, ey + 7)], [1.2, 1.4, 0.8])
    cv.fill(tache, "paper_light")
    cv.px(hdx + 4, ey + 8, "paper")
    if face == "roar":
        m = cv.rect(hdx + 8, ey + 8, hdx + 13, ey + 9)
        cv.fill(m, "ink")
        cv.fill(cv.rect(hdx + 9, ey + 8, hdx + 12, ey + 8), "paper_light")
    else:
        cv.line(hdx + 8, ey + 9, hdx + 12, ey + 9, "ink")
    for k in range(3):
        cv.px(hdx + 6 + k * 2, ey + 10, "paper")  # the beard's bristles under the chin
    # the eyes last, so no ink line of the mask closes over them
    if face in ("glare", "roar"):
        cv.fill(cv.rect(ex - 4, ey - 1, ex - 3, ey), "orange")
        cv.fill(cv.rect(ex, ey - 1, ex + 2, ey), "fire")
        cv.px(ex + 1, ey - 1, "white")
        if face == "roar":
            cv.px(ex + 3, ey - 1, "fire")
            cv.px(ex - 2, ey - 1, "orange")
    elif face == "hurt":
        cv.line(ex - 2, ey - 1, ex + 2, ey + 1, "fire")
        cv.line(ex - 2, ey + 1, ex + 2, ey - 1, "fire")
    elif face == "dead":
        cv.fill(cv.rect(ex - 2, ey, ex + 2, ey), "slate")
    bowl = cv.ellipse(hdx, hdy - 4, 12, 9) & (cv.Y < hdy + 0.5)
    cv.part(bowl, LACQUER, cuts=(0.2, 0.5, 0.85))
    for k in (-6, -1, 4):  # the bowl's ribs
        cv.fill(bowl & (np.abs(cv.X - (hdx + k) - (cv.Y - hdy) * (k / 14)) < 0.5), "ink")
    cv.fill(bowl & cv.circle(hdx - 3, hdy - 10, 2.2), "mist")
    brim = cv.poly([(hdx - 10, hdy - 1), (hdx + 14, hdy - 2), (hdx + 16, hdy + 1), (hdx - 8, hdy + 2)])
    cv.part(brim, GOLD)
    flap = cv.poly([(hdx - 6, hdy - 1), (hdx + 1, hdy - 6), (hdx + 3, hdy + 3), (hdx - 3, hdy + 8)])
    cv.part(flap, LACQUER)
    cv.part(flap & ~cv.poly([(hdx - 5, hdy), (hdx, hdy - 4), (hdx + 2, hdy + 2), (hdx - 3, hdy + 6)]), GOLD, line=None)
    # the crest: a thin golden crescent opening upward, the tallest thing in the hall
    crest_c = (hdx + 3, hdy - 22)
    crescent = cv.ellipse(crest_c[0], crest_c[1], 17, 11) & ~cv.ellipse(crest_c[0], crest_c[1] - 4, 16, 9.5) & (cv.Y < hdy - 9)
    cv.part(crescent, GOLD, line="ink", cuts=(0.3, 0.65, 0.9))
    stem = cv.poly([(hdx + 1, hdy - 13), (hdx + 5, hdy - 13), (hdx + 4, hdy - 5), (hdx + 2, hdy - 5)])
    cv.part(stem, GOLD)
    cv.part(cv.circle(hdx + 3, hdy - 8, 2.4), MASK)

    # near shoulder plate, arm and what the hand holds
    hand = hands[0]
    el = ik(near_sh[0], near_sh[1], hand[0], hand[1], 16, 15, "down")
    cv.part(cv.capsule(near_sh[0], near_sh[1], el[0], el[1], 7, 6), LACQUER)
    cv.part(cv.capsule(el[0], el[1], hand[0], hand[1], 6, 5), LACQUER)
    cuff = cv.capsule(el[0] * 0.35 + hand[0] * 0.65, el[1] * 0.35 + hand[1] * 0.65, hand[0], hand[1], 5.6, 5)
    cv.part(cuff, GOLD)
    if near == "rest":
        _katana(cv, (hx + 16, hy - 5), 14, length=0)  # only the grip shows; the blade is in its scabbard
    elif near is not None and near[0] == "kunai":
        _kunai(cv, hand, near[1])
    elif near is not None and near[0] == "katana":
        _katana(cv, hand, near[1])
    cv.part(cv.circle(hand[0], hand[1], 5), LACQUER)
    cv.px(hand[0] - 1.5, hand[1] - 2, "grey")
    sode = cv.poly([(near_sh[0] - 8, near_sh[1] - 6), (near_sh[0] + 9, near_sh[1] - 5), (near_sh[0] + 12, near_sh[1] + 15),
                    (near_sh[0] - 6, near_sh[1] + 17)])
    _lames(cv, sode, near_sh[0] - 8, near_sh[1] - 6, tilt=0.05)
    cv.fill(sode & (cv.Y < near_sh[1] - 4 + (cv.X - near_sh[0]) * 0.05), "gold")
    cv.a[124:] = 0  # feet stand on the ground line; nothing sinks below it
    cv.outline()
    if smear is not None:
        swing_smear(cv, smear, taper=7, x_range=(1, 127), y_range=(1, 124))
    return cv.a


def shogun():
    idle = [_shogun(bob=b, cape=c, hands=((78, 84 + b), (34, 80 + b)), far=("fan", 130)) for b, c in ((0, 0.0), (1, 0.3), (1, 0.6), (0, 0.3))]
    walk = []
    for i in range(6):
        bob = (1, 0, -1, 1, 0, -1)[i]
        sw = np.sin(i / 6 * 2 * np.pi) * 4
        walk.append(_shogun(bob=bob, lean=2, feet=striding_feet(i), cape=0.8 + 0.4 * np.sin(i / 3 * np.pi),
                            hands=((80, 84 + bob), (36 + sw, 80 + bob)), far=("fan", 130 - sw * 2)))
    # the volley stance: the blade comes out, rises overhead, and cuts down through the air before him
    attack = [
        _shogun(lean=-1, bob=1, hands=((82, 76), (36, 72)), near=("katana", 20), face="glare"),
        _shogun(lean=-4, bob=0, hands=((70, 38), (34, 70)), near=("katana", 150), face="roar", cape=0.5),
        _shogun(lean=5, bob=2, hands=((90, 62), (38, 74)), near=("katana", -25), face="roar", cape=1.0,
                smear=(74, 56, 40, 115, -20)),
        _shogun(lean=6, bob=3, hands=((94, 76), (40, 76)), near=("katana", -55), face="glare", cape=0.8),
        _shogun(lean=2, bob=1, hands=((88, 80), (37, 74)), near=("katana", -40), face="glare", cape=0.3),
    ]
    # a blade from the sleeve, drawn back past the ear and flung flat
    throw = [
        _shogun(lean=-3, bob=1, hands=((66, 40), (40, 72)), near=("kunai", 150), face="glare"),
        _shogun(lean=-5, bob=0, hands=((54, 44), (42, 72)), near=("kunai", 170), face="roar", cape=0.4),
        _shogun(lean=5, bob=2, hands=((94, 54), (38, 74)), near=("kunai", 10), face="roar", cape=1.0,
                smear=(72, 58, 30, 150, 20)),
        _shogun(lean=6, bob=3, hands=((104, 64), (38, 76)), near=None, face="glare", cape=0.8),
        _shogun(lean=2, bob=1, hands=((90, 80), (36, 74)), near=None, face="glare", cape=0.3),
    ]
    recoil = dict(lean=-6, bob=2, hands=((84, 78), (30, 66)), near=None, face="hurt", head_dy=2, far=("fan", 100))
    hurt = hurt_pair(_shogun(**recoil))
    stagger = [
        _shogun(**recoil),
        _shogun(lean=-8, bob=4, hands=((86, 88), (30, 80)), near=None, far=None, face="hurt", head_dy=3),
        _shogun(lean=-4, bob=10, feet=((78, 123), (46, 123)), hands=((90, 100), (32, 98)), near=None, far=None,
                face="dead", head_dy=4),
    ]
    kneel = _shogun(lean=4, bob=20, feet=((86, 123), (40, 123)), hands=((96, 112), (30, 112)), near=None, far=None,
                    face="dead", head_dy=6, knees=((84, 118), (46, 120)))
    death = boss_death(stagger, kneel, 64, 80, 34, seed=271)
    return duelist_sheet("boss_shogun", idle, walk, attack, throw, hurt, death)
