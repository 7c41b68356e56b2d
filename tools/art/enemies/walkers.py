"""Ground enemies: slime, guard, beetle, mushroom, frog, boar and the shielded gunner."""

import numpy as np

from common import burst, hurt_pair
from pix import Canvas, dilate, dust, flash, gait, ik, polar, stars
from sheet import Anim, Sheet


def ground_pivot(h):
    return (0.5, 4 / h)


# ---------------------------------------------------------------------------------------------
# slime
# ---------------------------------------------------------------------------------------------
def _slime_body(cv, cx, ground, W, H, lean=0.0, lift=0):
    """A gumdrop of ink: round dome, straight sides, a wide soft foot; `lean` tips the top."""
    m = cv.empty()
    top = ground - lift - H
    for row in range(int(H)):
        y = top + row
        u = (row + 0.5) / H
        if u < 0.62:
            k = 1 - (1 - u / 0.62) ** 2
            f = np.sqrt(max(k, 0))
        elif u < 0.9:
            f = 1.0 + (u - 0.62) * 0.15
        else:
            f = 1.04 - (u - 0.9) * 1.6
        hw = W / 2 * f
        c = cx + lean * (1 - u) ** 1.5
        x0, x1 = int(round(c - hw)), int(round(c + hw)) - 1
        yy = int(round(y))
        if 0 <= yy < cv.h and x1 >= x0:
            m[yy, max(x0, 0):min(x1 + 1, cv.w)] = True
    return m, top


def _slime(W, H, lean=0.0, lift=0, face="open", drops=True, flash_=False, cx=15.5, tip=1):
    cv = Canvas(32, 32)
    ground = 28
    m, top = _slime_body(cv, cx, ground, W, H, lean, lift)
    if tip:
        tx = cx + lean - 2
        m |= cv.capsule(tx, top + 2.5, tx - 2.5 - tip, top - 1.5 + tip * 0.3, 1.6, 0.5)
    cv.part(m, ("grey", "slate", "ink_deep", "ink"), cuts=(0.16, 0.46, 0.8))
    # light bounced off the ground keeps the foot from sinking into its outline
    foot = m & ~np.roll(m, -1, 0) & (cv.X > cx - W * 0.3)
    cv.fill(foot, "navy")
    # wet sheen along the lit rim, and a bright glint
    ys, xs = np.nonzero(m)
    tl = m & ~np.roll(m, 1, 0) & (cv.X < cx + lean * 0.6)
    cv.fill(dilate(tl) & m & ~tl & (cv.Y < top + H * 0.45) & (cv.X < cx - 1), "sky")
    gx, gy = int(cx - W * 0.28 + lean * 0.5), int(top + H * 0.22)
    cv.px(gx, gy, "white")
    cv.px(gx + 1, gy - 1, "white")
    cv.px(gx, gy + 2, "sky_light")
    # a couple of bubbles inside the ink
    cv.px(cx - W * 0.15, top + H * 0.6, "grey")
    cv.px(cx - W * 0.05, top + H * 0.75, "slate")
    # face toward the right: big round eyes, a little fanged grin
    ex = int(round(cx + W * 0.02 + lean * 0.45))
    ey = int(round(top + H * 0.3))
    eh = 4 if H >= 15 else 3
    if face == "open":
        for dx in (0, 6):
            cv.fill(cv.rect(ex + dx, ey, ex + dx + 2, ey + eh - 1), "paper_light")
            cv.fill(cv.rect(ex + dx + 1, ey + 1, ex + dx + 2, ey + eh - 1), "ink")
            cv.px(ex + dx + 1, ey + 1, "white")
        cv.line(ex + 2, ey + eh + 1, ex + 7, ey + eh + 1, "ink")
        cv.px(ex + 3, ey + eh + 2, "paper_light")
        cv.px(ex + 6, ey + eh + 2, "crimson")
    elif face == "blink":
        for dx in (0, 6):
            cv.line(ex + dx, ey + eh - 2, ex + dx + 2, ey + eh - 2, "grey")
        cv.line(ex + 2, ey + eh + 1, ex + 7, ey + eh + 1, "ink")
        cv.px(ex + 3, ey + eh + 2, "paper_light")
    elif face == "ouch":
        for dx in (0, 6):
            cv.px(ex + dx, ey, "paper_light")
            cv.px(ex + dx + 1, ey + 1, "paper_light")
            cv.px(ex + dx + 2, ey + 1, "paper_light")
            cv.px(ex + dx, ey + 2, "paper_light")
        cv.fill(cv.rect(ex + 3, ey + eh, ex + 5, ey + eh + 1), "crimson_dark")
        cv.px(ex + 4, ey + eh, "crimson")
    elif face == "x":
        for dx in (0, 6):
            for p in [(0, 0), (2, 0), (1, 1), (0, 2), (2, 2)]:
                cv.px(ex + dx + p[0], ey + p[1], "paper_light")
        cv.line(ex + 3, ey + eh + 1, ex + 5, ey + eh + 1, "ink")
    if drops and lift == 0:
        # the foot leaves little ink beads behind
        cv.px(cx - W / 2 - 1, ground - 1, "ink_deep")
    cv.outline()
    return flash(cv.a) if flash_ else cv.a


def slime():
    idle = [
        _slime(24, 18),
        _slime(25, 17),
        _slime(24, 18),
        _slime(23, 19, face="blink"),
    ]
    # a hop-crawl: gather, spring up and forward, hang, drop, splat, recover
    walk = [
        _slime(26, 14, lean=-1, cx=16),
        _slime(20, 22, lean=3, lift=1),
        _slime(21, 20, lean=2, lift=4),
        _slime(22, 19, lean=0, lift=2),
        _slime(27, 13, lean=-1, cx=16),
        _slime(25, 16, lean=0),
    ]
    hurt = [_slime(26, 15, lean=-3, face="ouch", flash_=True, cx=16.5), _slime(25, 16, lean=-2, face="ouch", cx=16.5)]
    death = [
        _slime(20, 21, lean=-1, face="ouch", flash_=True),
        _slime(25, 11, face="x", tip=0),
    ]
    death += burst(_slime(24, 8, face="x", drops=False, tip=0), 16, 24, 14, seed=11, steps=3, drops=9)
    return Sheet("slime", (32, 32), ground_pivot(32), [
        Anim("idle", idle, 6, True),
        Anim("walk", walk, 10, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# guard: an ashigaru spearman
# ---------------------------------------------------------------------------------------------
def _leg(cv, hip, foot, l1, l2, ramp, r=1.8, wrap="paper", sandal="wood", bend=1):
    knee = ik(hip[0], hip[1], foot[0], foot[1], l1, l2, bend)
    cv.part(cv.capsule(hip[0], hip[1], knee[0], knee[1], r + 0.6, r), ramp)
    shin = cv.capsule(knee[0], knee[1], foot[0], foot[1] - 1, r, r - 0.3)
    cv.part(shin, wrap)
    cv.part(cv.capsule(foot[0] - 1, foot[1], foot[0] + 2, foot[1], 1.1), sandal)
    return knee


def _arm(cv, sh, hand, l1, l2, ramp, r=1.5, skin="skin", bend="down"):
    el = ik(sh[0], sh[1], hand[0], hand[1], l1, l2, bend)
    cv.part(cv.capsule(sh[0], sh[1], el[0], el[1], r + 0.3, r), ramp)
    cv.part(cv.capsule(el[0], el[1], hand[0], hand[1], r, r - 0.2), ramp)
    cv.part(cv.circle(hand[0], hand[1], 1.6), skin)
    return el


def _spear(cv, tip, deg, length=32, tassel=0):
    """A yari from its tip back; returns the point `d` px behind the tip as a function."""
    bx, by = polar(tip[0], tip[1], length, deg + 180)
    shaft = cv.capsule(bx, by, *polar(tip[0], tip[1], 6, deg + 180), 0.9)
    cv.part(shaft, "wood", line=None)
    base = polar(tip[0], tip[1], 6, deg + 180)
    # blade: a long leaf of steel with a collar
    blade = cv.capsule(base[0], base[1], tip[0], tip[1], 1.5, 0.4)
    cv.part(blade, "steel", line="ink")
    cx_, cy_ = polar(tip[0], tip[1], 7, deg + 180)
    cv.part(cv.circle(cx_, cy_, 1.3), "gold", line=None)
    tx, ty = polar(tip[0], tip[1], 8.5, deg + 180)
    cv.line(tx, ty, tx - 1 - tassel, ty + 3, "crimson")
    cv.line(tx + 1, ty, tx - tassel, ty + 3, "crimson_dark")
    return lambda d: polar(tip[0], tip[1], d, deg + 180)


def _guard(hip=(23, 31), lean=0, feet=((27, 43), (19, 43)), spear=((36, 8), 78), grip=(16, 23),
           head_tilt=0, face="stern", flag_sway=0, hat_off=0, hat_dx=0, hat_tip=0, lines=False, tassel=0):
    cv = Canvas(48, 48)
    hx, hy = hip
    sx, sy = hx + lean, hy - 9  # shoulders
    head = (sx + 1 + head_tilt, sy - 6)
    # banner pole and flag on the back
    px0, py0 = sx - 4, sy + 2
    top = (px0 - 2 + flag_sway * 0.5, py0 - 19)
    cv.line(px0, py0, top[0], top[1], "brown")
    fl = cv.poly([(top[0], top[1] + 1), (top[0] - 7 + flag_sway, top[1] + 1 + abs(flag_sway) * 0.3),
                  (top[0] - 7 + flag_sway, top[1] + 11), (top[0], top[1] + 10)])
    cv.part(fl, "paper", line=None)
    cv.part(cv.circle(top[0] - 3.5 + flag_sway * 0.6, top[1] + 5.5, 1.8), ("slate", "ink", "ink", "ink"), line=None)
    cv.line(top[0] - 7 + flag_sway, top[1] + 1, top[0], top[1] + 1, "ink_deep")
    # back leg and arm
    tipxy, deg = spear
    along = lambda d: polar(tipxy[0], tipxy[1], d, deg + 180)
    _leg(cv, (hx - 2, hy), feet[1], 7, 7, ("sky", "navy", "navy", "ink_deep"), wrap=("paper_light", "paper_dark", "paper_dark", "sand_dark"))
    _arm(cv, (sx - 2, sy + 1), along(grip[1]), 5, 5, ("sky", "navy", "navy", "ink_deep"))
    # body: cuirass over a navy robe, laced plate skirt
    torso = cv.poly([(sx - 4, sy - 1), (sx + 4, sy - 1), (hx + 4, hy), (hx - 5, hy)])
    cv.part(torso, "crimson")
    for yy in range(int(sy + 2), int(hy), 2):
        row = torso & (cv.Y.astype(int) == yy)
        cv.fill(row & (cv.X > sx - 2), "crimson_dark")
    cv.px(sx + 1, sy + 3, "gold")
    cv.px(sx + 1, sy + 5, "gold")
    cv.px(sx + 1, sy + 7, "gold")
    skirt = cv.poly([(hx - 5, hy - 1), (hx + 4, hy - 1), (hx + 6, hy + 4), (hx - 6, hy + 4)])
    cv.part(skirt, "crimson")
    for xx in range(int(hx - 5), int(hx + 6), 3):
        cv.fill(skirt & (cv.X.astype(int) == xx) & (cv.Y > hy), "crimson_dark")
    cv.fill(skirt & (cv.Y.astype(int) == int(hy + 4)), "gold_dark")
    cv.fill(cv.rect(hx - 5, hy - 1, hx + 4, hy - 1) & torso, "gold")
    # front leg
    _leg(cv, (hx + 2, hy + 1), feet[0], 7, 7, ("sky", "navy", "navy", "ink_deep"))
    # head: face in the shadow of the hat
    hdx, hdy = head
    cv.part(cv.ellipse(hdx, hdy, 3.2, 3.6), "skin")
    cv.fill(cv.rect(hdx - 3, hdy - 1, hdx + 3, hdy - 1) & cv.ellipse(hdx, hdy, 3.2, 3.6), "skin_dark")
    if face in ("stern", "shout"):
        cv.px(hdx + 1, hdy, "paper_light")
        cv.px(hdx + 2, hdy, "ink")
        cv.line(hdx, hdy - 1, hdx + 2, hdy - 1, "ink")
        if face == "stern":
            cv.line(hdx + 1, hdy + 2, hdx + 2, hdy + 2, "brown")
        else:
            cv.fill(cv.rect(hdx + 1, hdy + 2, hdx + 2, hdy + 3), "crimson_dark")
            cv.px(hdx + 2, hdy + 2, "paper_light")
    elif face == "hurt":
        cv.line(hdx, hdy, hdx + 2, hdy + 1, "ink")
        cv.fill(cv.rect(hdx + 1, hdy + 2, hdx + 2, hdy + 3), "ink")
    # jingasa: a wide lacquered cone with a gold crest
    hb = hdy - 3 + hat_off
    hdx += hat_dx
    hat = cv.poly([(hdx - 8, hb + 1 + hat_tip), (hdx + 8, hb + 1 - hat_tip), (hdx + 1, hb - 5), (hdx - 1, hb - 5)])
    cv.part(hat, "ink", cuts=(0.3, 0.62, 0.86), line=None)
    cv.fill(hat & ~np.roll(hat, -1, 0), "crimson_dark")
    cv.px(hdx, hb - 2, "gold")
    cv.px(hdx + 1, hb - 2, "gold_light")
    # spear, then the front arm gripping it
    _spear(cv, tipxy, deg, tassel=tassel)
    _arm(cv, (sx + 2, sy + 1), along(grip[0]), 5, 5, ("sky", "navy", "navy", "ink_deep"))
    sode = cv.ellipse(sx + 1, sy + 1, 2.2, 2.0)
    cv.part(sode, "crimson")  # shoulder plate
    cv.fill(sode & (cv.Y.astype(int) == int(sy + 2)), "crimson_dark")
    if lines:
        # speed lines trail the blade, only in the air around it
        free = ~cv.opaque()
        for k, yy in enumerate((tipxy[1] - 3, tipxy[1] + 3, tipxy[1] - 5)):
            x0 = tipxy[0] - 9 - k * 2
            cv.clip_paint(cv.line_mask(x0, yy, x0 + 5 - k, yy), "paper_light", within=free)
    cv.outline()
    return cv.a


def guard():
    idle = []
    for i in range(4):
        b = (0, 0, 1, 1)[i]
        idle.append(_guard(hip=(23, 31 + b), spear=((33, 7 + b), 80), grip=(15, 23), flag_sway=(0, 1, 1, 0)[i],
                           tassel=(0, 1, 1, 0)[i]))
    walk = []
    for i in range(6):
        p = i / 6
        f1, l1 = gait(p, 4, 3)
        f2, l2 = gait(p + 0.5, 4, 3)
        bob = 1 if i % 3 == 0 else 0
        walk.append(_guard(hip=(23, 31 + bob), lean=1, feet=((24 + f1, 43 - l1), (22 + f2, 43 - l2)),
                           spear=((42, 21 + bob), 20), grip=(12, 24), flag_sway=-1 - (i % 3 == 1),
                           tassel=1 + (i % 2)))
    attack = [
        # wind-up: weight back, spear drawn in
        _guard(hip=(21, 32), lean=-2, feet=((25, 43), (16, 43)), spear=((36, 24), 8), grip=(10, 20),
               face="shout", flag_sway=1, tassel=-1),
        _guard(hip=(25, 32), lean=2, feet=((31, 43), (16, 43)), spear=((43, 25), 2), grip=(12, 22),
               face="shout", flag_sway=-2, lines=True, tassel=2),
        _guard(hip=(26, 33), lean=3, feet=((33, 43), (16, 43)), spear=((46, 25), 0), grip=(10, 19),
               face="shout", flag_sway=-3, lines=True, tassel=3),
        _guard(hip=(26, 33), lean=3, feet=((33, 43), (16, 43)), spear=((45, 25), 0), grip=(10, 19),
               face="shout", flag_sway=-2, tassel=2),
        _guard(hip=(24, 32), lean=1, feet=((28, 43), (18, 43)), spear=((41, 19), 24), grip=(12, 23),
               flag_sway=-1, tassel=1),
    ]
    hurt = [_guard(hip=(21, 31), lean=-3, feet=((25, 43), (17, 43)), spear=((27, 6), 95), grip=(15, 23),
                   head_tilt=-2, face="hurt", flag_sway=2, hat_off=-1)]
    hurt = hurt_pair(hurt[0])
    fall = _guard(hip=(21, 37), lean=-5, feet=((30, 43), (15, 43)), spear=((8, 20), 150), grip=(14, 23),
                  head_tilt=-2, face="hurt", flag_sway=4, hat_off=-3, hat_dx=-3, hat_tip=2)
    death = [flash(hurt[1]), fall] + burst(fall, 22, 32, 16, seed=21, steps=3, drops=9)
    return Sheet("guard", (48, 48), ground_pivot(48), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 10, True),
        Anim("attack", attack, 12, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# beetle: a heavy stag beetle
# ---------------------------------------------------------------------------------------------
SHELL = ("sky", "navy", "ink_deep", "ink")
JAW = ("gold", "brown", "brown_dark", "ink")


def _beetle(phase=None, bob=0, tilt=0, jaw=0, ant=(0, 0), face="on", feet=None):
    """phase: walking cycle position (None = standing); tilt lifts the front (recoil)."""
    cv = Canvas(48, 32)
    G = 28
    by = 16 + bob  # shell centre
    lift = lambda x: -tilt * (x - 20) / 14  # noqa: E731
    roots = [(11, 21), (18, 22), (25, 21)]
    stand = [(7, G - 1), (18, G - 1), (31, G - 1)]

    def legs(side):
        for k, (rx, ry) in enumerate(roots):
            ph = None if phase is None else phase + (0.5 if (k % 2) ^ side else 0.0)
            fx, fy = stand[k]
            if feet is not None:
                fx, fy = feet[k]
            if ph is not None:
                dx, up = gait(ph, 3, 2.5)
                fx, fy = fx + dx, fy - up
            if side == 0:
                fx += 3
            r0 = (rx + (2 if side == 0 else 0), ry + bob + lift(rx) - (1 if side == 0 else 0))
            kn = ik(r0[0], r0[1], fx, fy, 5.5, 6.5, "up")
            kn = (kn[0] + (k - 1) * 1.5, kn[1])
            ramp = ("slate", "ink_deep", "ink", "ink") if side == 0 else ("mist", "grey", "slate", "ink_deep")
            cv.part(cv.capsule(r0[0], r0[1], kn[0], kn[1], 1.3, 1.0), ramp)
            cv.part(cv.capsule(kn[0], kn[1], fx, fy, 0.9, 0.5), ramp)
            cv.px(fx + (1 if k == 2 else -1), fy, ramp[1])
    legs(0)
    hx, hy = 34, by + 1 + lift(34)
    # far mandible, darker, behind the head
    def mandible(pts, ramp, tooth):
        m = cv.chain(pts, [1.9, 1.6, 1.3, 0.9, 0.45])
        m |= cv.capsule(tooth[0], tooth[1], tooth[2], tooth[3], 0.8, 0.35)
        cv.part(m, ramp)
        return m
    o = jaw
    mandible([(hx + 1, hy - 2), (hx + 5, hy - 4 - o * 0.5), (hx + 8, hy - 6 - o), (hx + 9, hy - 9 - o * 1.4),
              (hx + 7.5, hy - 11 - o * 1.6)], ("brown", "brown_dark", "ink", "ink"),
             (hx + 6, hy - 5 - o, hx + 6.5, hy - 8 - o * 1.2))
    head = cv.ellipse(hx, hy, 3.6, 3.4)
    thor = cv.ellipse(29, by + lift(29), 5.5, 5.2)
    cv.part(thor, SHELL, cuts=(0.2, 0.6, 0.9))
    cv.part(head, SHELL, cuts=(0.2, 0.6, 0.9))
    if face == "on":
        cv.px(hx, hy - 2, "gold_light")
        cv.px(hx + 1, hy - 2, "gold")
        cv.px(hx, hy - 1, "gold_dark")
    else:
        cv.px(hx - 1, hy - 3, "grey")
        cv.px(hx + 1, hy - 1, "grey")
        cv.px(hx, hy - 2, "grey")
    mandible([(hx + 2, hy + 1), (hx + 6, hy + 1 + o * 0.3), (hx + 9, hy - 1 + o * 0.3), (hx + 10.5, hy - 4),
              (hx + 9.5, hy - 6.5 - o * 0.5)], JAW, (hx + 7, hy, hx + 7, hy - 3))
    cv.px(hx + 5, hy, "gold_light")
    cv.px(hx + 6, hy, "gold_light")
    # elbowed antennae
    a1 = (hx - 1, hy - 3)
    el = (hx - 1 + ant[0], hy - 7 + ant[1])
    cv.line(a1[0], a1[1], el[0], el[1], "slate")
    cv.line(el[0], el[1], el[0] + 3, el[1] - 1 - ant[1], "slate")
    cv.px(el[0] + 3, el[1] - 1 - ant[1], "gold")
    cv.px(el[0] + 4, el[1] - 1 - ant[1], "gold")
    shell = cv.ellipse(15, by + lift(15), 11.5, 8.5) & (cv.Y < by + 5 + lift(15) + (cv.X - 15) * -tilt / 14)
    cv.part(shell, SHELL, cuts=(0.16, 0.56, 0.9))
    # the seam of the wing-case and a hard metallic streak
    seam = cv.ellipse(15, by + lift(15), 11.5, 8.5) & ~cv.ellipse(15.5, by + 1 + lift(15), 11.2, 8.5)
    cv.fill(seam & shell & (cv.Y > by - 5 + lift(15)), "ink")
    for i in range(7):
        x = 7 + i * 2
        cv.px(x, by - 6 + lift(x) + (0 if i in (2, 3, 4) else 1), "sky_light")
    cv.px(10, by - 5 + lift(10), "white")
    cv.px(28, by - 3 + lift(28), "sky_light")
    cv.px(29, by - 3 + lift(29), "sky")
    legs(1)
    cv.outline()
    return cv.a


def beetle():
    idle = [_beetle(jaw=j, bob=b) for j, b in ((0, 0), (1, 0), (1, 1), (0, 1))]
    walk = [_beetle(phase=i / 6, bob=(1 if i % 3 == 0 else 0)) for i in range(6)]
    stop = [_beetle(ant=a, jaw=j) for a, j in (((0, 0), 0), ((1, -1), 0), ((-1, 1), 1), ((1, -1), 0))]
    hurt = hurt_pair(_beetle(tilt=2, jaw=1, face="off", bob=1))
    flip = np.flipud(_beetle(jaw=1, face="off", feet=[(9, 25), (18, 26), (26, 25)]))
    # on its back, legs in the air, the shell resting on the ground
    flip = _ground(flip, 28, (4, 28))
    flip[29:] = 0
    death = [flash(_beetle(tilt=2, jaw=1, face="off", bob=1)), flip] + burst(flip, 22, 22, 14, seed=31, steps=3, drops=8)
    return Sheet("beetle", (48, 32), ground_pivot(32), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 8, True),
        Anim("stop", stop, 8, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


def _ground(arr, ground, cols=None):
    """Drop a drawing so its lowest pixel (within `cols`) sits on the ground line."""
    a = arr[..., 3] if cols is None else arr[:, cols[0]:cols[1], 3]
    ys = np.nonzero(a.any(axis=1))[0]
    if len(ys) == 0:
        return arr
    d = ground - 1 - ys.max()
    from pix import shift
    return shift(arr, 0, d)


# ---------------------------------------------------------------------------------------------
# mushroom: sits still as a toadstool, then springs up on root legs
# ---------------------------------------------------------------------------------------------
STALK = ("paper_light", "paper", "paper_dark", "sand_dark")
ROOT = ("paper", "paper_dark", "sand_dark", "brown")


def _cap(cv, cx, base, rx, ry, tilt=0, spots=True):
    """A toadstool cap resting on `base`, tipped by `tilt` px at its crown."""
    m = cv.empty()
    for row in range(int(ry) + 1):
        y = base - row
        u = row / ry
        hw = rx * np.sqrt(max(0.0, 1 - u ** 2.2))
        c = cx + tilt * u
        x0, x1 = int(round(c - hw)), int(round(c + hw)) - 1
        if 0 <= y < cv.h and x1 >= x0:
            m[int(y), max(x0, 0):min(x1 + 1, cv.w)] = True
    cv.part(m, "crimson", cuts=(0.2, 0.58, 0.88))
    # a darker lip where the cap curls under
    cv.fill(m & (cv.Y.astype(int) == int(base)), "crimson_dark")
    if spots:
        for sx, sy, r in ((-0.55, 0.45, 1.6), (0.05, 0.78, 1.9), (0.55, 0.4, 1.4), (-0.15, 0.3, 1.0), (0.78, 0.18, 0.8)):
            x = cx + sx * rx + tilt * sy
            y = base - sy * ry
            sp = cv.ellipse(x, y, r * rx / 11, r * ry / 9) & m
            cv.fill(sp, "paper")
            cv.fill(sp & cv.ellipse(x - 0.5, y - 0.5, r * rx / 11 * 0.6, r * ry / 9 * 0.6), "paper_light")
    return m


def _shroom(stalk_h=12, lift=0, cap=(13, 9), tilt=0, legs=None, face="angry", arms=None, cx=16, squash=0):
    """stalk_h: height of the stalk body above the feet line; legs: ((dx, up), (dx, up)) or None."""
    cv = Canvas(32, 48)
    G = 44
    foot_y = G - 1
    leg_len = 5 if legs is not None else 0
    body_bot = foot_y - leg_len - lift
    body_top = body_bot - stalk_h
    bw = 5 + squash
    if legs is not None:
        for k, (dx, up) in enumerate(legs):
            hip = (cx - 2 + 4 * k, body_bot - 1)
            ft = (cx - 2 + 4 * k + dx, foot_y - up)
            ramp = ("paper_dark", "sand_dark", "brown", "brown_dark") if k == 0 else ROOT
            cv.part(cv.capsule(hip[0], hip[1], ft[0], ft[1], 1.6, 1.2), ramp)
            cv.part(cv.capsule(ft[0] - 1, ft[1], ft[0] + 2, ft[1], 1.0), ("sand_dark", "brown", "brown_dark", "ink"))
    if arms is not None:
        # the far arm first, a little root with a grasping tip
        a0 = arms[1]
        cv.part(cv.capsule(cx - 4, body_top + 9, cx - 4 + a0[0], body_top + 9 + a0[1], 1.1, 0.8), ROOT)
    # stalk: a fat bulb narrowing under the cap
    body = cv.ellipse(cx, body_bot - stalk_h * 0.42, bw + 0.5, stalk_h * 0.58) & (cv.Y <= body_bot)
    body |= cv.ellipse(cx, body_top + 2, bw - 1, 3)
    cv.part(body, STALK, cuts=(0.2, 0.58, 0.86))
    # the ring (annulus) and a shadow under the cap
    ring = cv.ellipse(cx, body_top + 3, bw + 1.2, 1.3)
    if stalk_h > 6:
        cv.part(ring, ("paper", "paper_dark", "sand_dark", "sand_dark"))
    cv.fill(body & (cv.Y < body_top + 1.5), "sand_dark")
    # cap on top
    _cap(cv, cx + tilt * 0.3, body_top + 1, cap[0], cap[1], tilt)
    if arms is not None:
        a1 = arms[0]
        cv.part(cv.capsule(cx + 4, body_top + 10, cx + 4 + a1[0], body_top + 10 + a1[1], 1.2, 0.9), STALK)
    # face on the stalk, under the cap's shadow
    fy = body_top + (6 if stalk_h > 8 else 2)
    fx = cx - 1
    if face == "angry":
        cv.pxs([(fx, fy - 1), (fx + 1, fy)], "ink")
        cv.pxs([(fx + 5, fy - 1), (fx + 4, fy)], "ink")
        cv.fill(cv.rect(fx, fy + 1, fx + 1, fy + 2), "ink")
        cv.fill(cv.rect(fx + 4, fy + 1, fx + 5, fy + 2), "ink")
        cv.px(fx + 1, fy + 1, "gold_light")
        cv.px(fx + 5, fy + 1, "gold_light")
        cv.fill(cv.rect(fx + 1, fy + 4, fx + 4, fy + 5), "crimson_dark")
        cv.px(fx + 2, fy + 4, "paper_light")
        cv.px(fx + 4, fy + 4, "paper_light")
    elif face == "peek":
        cv.px(fx + 1, fy, "gold_light")
        cv.px(fx + 5, fy, "gold_light")
    elif face == "shock":
        cv.fill(cv.rect(fx, fy, fx + 1, fy + 2), "ink")
        cv.fill(cv.rect(fx + 4, fy, fx + 5, fy + 2), "ink")
        cv.px(fx, fy, "paper_light")
        cv.px(fx + 4, fy, "paper_light")
        cv.fill(cv.rect(fx + 2, fy + 4, fx + 3, fy + 6), "ink")
    elif face == "x":
        for ox in (0, 4):
            cv.pxs([(fx + ox, fy), (fx + ox + 2, fy), (fx + ox + 1, fy + 1), (fx + ox, fy + 2), (fx + ox + 2, fy + 2)], "ink")
        cv.line(fx + 1, fy + 5, fx + 4, fy + 5, "ink")
    cv.outline()
    return cv.a


def mushroom():
    # hidden: just a toadstool; the second frame lets two eyes glint under the cap
    hidden = [_shroom(stalk_h=6, face="none", cap=(12, 8)), _shroom(stalk_h=6, face="peek", cap=(12, 8))]
    rise = [
        _shroom(stalk_h=6, face="peek", cap=(12, 8), tilt=1),
        _shroom(stalk_h=4, face="none", cap=(13, 7), squash=2),  # gathers itself
        _shroom(stalk_h=16, lift=3, cap=(11, 10), legs=((-1, 2), (1, 2)), face="shock", arms=((4, -4), (-4, -4))),
        _shroom(stalk_h=13, lift=1, cap=(13, 9), legs=((-2, 0), (2, 0)), face="angry", arms=((5, -1), (-5, -1)), tilt=-1),
        _shroom(stalk_h=12, cap=(13, 9), legs=((-1, 0), (1, 0)), face="angry", arms=((3, 3), (-3, 3))),
    ]
    idle = [
        _shroom(stalk_h=12, cap=(13, 9), legs=((-1, 0), (1, 0)), arms=((3, 3), (-3, 3))),
        _shroom(stalk_h=11, cap=(13, 8), legs=((-1, 0), (1, 0)), arms=((3, 3), (-3, 3)), squash=1),
        _shroom(stalk_h=12, cap=(13, 9), legs=((-1, 0), (1, 0)), arms=((3, 3), (-3, 3))),
        _shroom(stalk_h=13, cap=(12, 9), legs=((-1, 0), (1, 0)), arms=((3, 2), (-3, 2)), tilt=1),
    ]
    walk = []
    for i in range(6):
        p = i / 6
        f1, u1 = gait(p, 3, 3)
        f2, u2 = gait(p + 0.5, 3, 3)
        up = i % 3 == 1
        walk.append(_shroom(stalk_h=12 + (1 if up else 0) - (1 if i % 3 == 0 else 0), lift=1 if up else 0,
                            cap=(13, 9 - (1 if i % 3 == 0 else 0)), tilt=-1 if up else 0, legs=((f2, u2), (f1, u1)),
                            arms=((2 + f1, 2), (-2 + f2, 2)), squash=1 if i % 3 == 0 else 0))
    hurt = hurt_pair(_shroom(stalk_h=11, cap=(12, 8), legs=((-2, 0), (1, 0)), face="shock", arms=((4, -3), (-4, -3)), tilt=-3, cx=17))
    flat = _shroom(stalk_h=7, cap=(13, 6), legs=((-3, 0), (3, 0)), face="x", arms=((5, 2), (-5, 2)), tilt=-2, squash=2)
    death = [flash(_shroom(stalk_h=14, lift=2, cap=(12, 10), legs=((-2, 1), (2, 1)), face="x", arms=((5, -5), (-5, -5)), tilt=-3)),
             flat] + burst(flat, 16, 36, 13, seed=41, steps=3, drops=8)
    return Sheet("mushroom", (32, 48), ground_pivot(48), [
        Anim("hidden", hidden, 2, True),
        Anim("rise", rise, 12, False),
        Anim("idle", idle, 6, True),
        Anim("walk", walk, 10, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# frog: a frog warrior in a headband with a sword on its back
# ---------------------------------------------------------------------------------------------
FROG = ("jade_light", "jade", "jade_dark", "ink_deep")
BELLY = ("paper_light", "paper", "paper_dark", "jade_dark")


def _frog(b=(22, 33), sx=1.0, sy=1.0, tilt=0.0, leg="crouch", arm="ground", eyes="open", band=0, mouth="shut",
          sword=True):
    """b: body centre; tilt (radians) tips the body forward (+) or back (-)."""
    cv = Canvas(48, 48)
    G = 43
    bx, by = b
    c, s = np.cos(tilt), np.sin(tilt)

    def T(dx, dy):
        dx, dy = dx * sx, dy * sy
        return bx + dx * c - dy * s, by + dx * s + dy * c

    # sword on the back, the hilt over the shoulder
    if sword:
        p0, p1 = T(-9, 4), T(1, -9)
        cv.part(cv.capsule(p0[0], p0[1], p1[0], p1[1], 1.3), ("slate", "ink_deep", "ink", "ink"))
        h0 = T(1, -9)
        h1 = T(4, -13)
        cv.part(cv.capsule(h0[0], h0[1], h1[0], h1[1], 1.1), ("paper", "crimson", "crimson_dark", "ink"))
        g = T(1.2, -9.3)
        cv.part(cv.ellipse(g[0], g[1], 1.8, 1.1, rot=-0.9 + tilt), "gold")
    # far legs, darker
    hip = T(-6, 3)
    if leg == "crouch":
        knee, ankle, toe = (bx + 2, by + 5), (bx - 6, G - 1), (bx + 1, G - 1)
    elif leg == "deep":
        knee, ankle, toe = (bx + 3, by + 4), (bx - 5, G - 1), (bx + 2, G - 1)
    elif leg == "push":
        knee, ankle, toe = T(-12, 7), (bx - 14, G - 4), (bx - 18, G - 1)
    elif leg == "launch":
        knee, ankle, toe = T(-9, 9), (bx - 9, G - 4), (bx - 12, G - 1)
    elif leg == "extend":
        knee, ankle, toe = T(-12, 8), T(-18, 12), T(-24, 14)
    elif leg == "tuck":
        knee, ankle, toe = T(3, 6), T(-5, 8), T(0, 10)
    elif leg == "land":
        knee, ankle, toe = (bx + 5, by + 3), (bx - 4, G - 1), (bx + 4, G - 1)
    far = ("jade", "jade_dark", "ink_deep", "ink")
    fa = T(5, 4)
    if arm == "ground":
        hand = (bx + 8, G - 1)
    elif arm == "up":
        hand = T(10, -4)
    elif arm == "forward":
        hand = T(12, 3)
    else:
        hand = T(7, 9)
    cv.part(cv.capsule(fa[0] - 2, fa[1], hand[0] - 2, hand[1], 1.3, 1.0), far)
    # body: a pear tipped forward, pale belly
    body = cv.ellipse(*T(0, 0), 9.5 * sx, 7.5 * sy, rot=tilt - 0.35)
    cv.part(body, FROG, cuts=(0.2, 0.58, 0.88))
    belly = body & cv.ellipse(*T(3, 4), 7 * sx, 4.5 * sy, rot=tilt - 0.35)
    cv.part(belly, BELLY, line=None)
    for d in ((-4, -4), (-7, -1), (-1, -5)):
        p = T(*d)
        cv.px(p[0], p[1], "jade_dark")
    # hind leg: a big folded thigh, the shin, a long webbed foot
    cv.part(cv.capsule(hip[0], hip[1], knee[0], knee[1], 3.6, 2.6), FROG)
    cv.part(cv.capsule(knee[0], knee[1], ankle[0], ankle[1], 2.0, 1.4), FROG)
    cv.part(cv.capsule(ankle[0], ankle[1], toe[0], toe[1], 1.3, 1.0), FROG)
    cv.pxs([(toe[0] + 1, toe[1]), (toe[0] + 1, toe[1] - 1)], "jade")
    # head with the sash tied round it
    hc = T(6, -6)
    head = cv.ellipse(hc[0], hc[1], 7 * sx, 5.2 * sy, rot=tilt * 0.5)
    cv.part(head, FROG, cuts=(0.2, 0.58, 0.88))
    jaw = head & cv.ellipse(hc[0] + 1, hc[1] + 3, 6.5 * sx, 2.4 * sy)
    cv.part(jaw, BELLY, line=None)
    ml = T(12, -4)
    if mouth == "shut":
        cv.line(hc[0] - 3, hc[1] + 1, ml[0], ml[1] - 0.5, "ink")
    else:
        m = cv.poly([(hc[0] - 2, hc[1] + 1), (ml[0] + 1, ml[1] - 2), (ml[0] + 1, ml[1] + 2)])
        cv.fill(m & head, "crimson_dark")
        cv.line(hc[0] - 2, hc[1] + 1, ml[0] + 1, ml[1] - 2, "ink")
    # headband: crimson over the brow, two tails flying behind
    bt = (hc[0] - 6, hc[1] - 2)
    bandm = head & (np.abs(cv.Y - (hc[1] - 2.5) - (cv.X - hc[0]) * 0.15) < 1.2)
    cv.fill(bandm, "crimson")
    cv.fill(bandm & (cv.Y > hc[1] - 2.6 + (cv.X - hc[0]) * 0.15), "crimson_dark")
    cv.part(cv.chain([bt, (bt[0] - 4, bt[1] + 1 - band), (bt[0] - 7, bt[1] + 3 - band * 2)], [1.2, 1.0, 0.6]), "crimson")
    cv.part(cv.chain([bt, (bt[0] - 3, bt[1] + 3 - band), (bt[0] - 5, bt[1] + 6 - band * 2)], [1.0, 0.8, 0.5]),
            ("crimson", "crimson_dark", "ink_deep", "ink"))
    # the eye bulges over the band
    ec = (hc[0] + 2, hc[1] - 4)
    cv.part(cv.circle(ec[0], ec[1], 2.9), FROG)
    if eyes == "open":
        cv.fill(cv.circle(ec[0] + 0.3, ec[1] + 0.1, 1.9), "gold")
        cv.fill(cv.rect(ec[0] + 0.5, ec[1] - 1, ec[0] + 1.5, ec[1] + 1), "ink")
        cv.px(ec[0] - 1, ec[1] - 1, "gold_light")
    elif eyes == "shut":
        cv.line(ec[0] - 2, ec[1] + 0.5, ec[0] + 2, ec[1] + 0.5, "ink")
    elif eyes == "x":
        cv.pxs([(ec[0] - 1, ec[1] - 1), (ec[0] + 1, ec[1] - 1), (ec[0], ec[1]), (ec[0] - 1, ec[1] + 1), (ec[0] + 1, ec[1] + 1)], "ink")
    elif eyes == "ouch":
        cv.pxs([(ec[0] - 1, ec[1] - 1), (ec[0], ec[1]), (ec[0] + 1, ec[1]), (ec[0] - 1, ec[1] + 1)], "ink")
    # near arm
    sh = T(4, 3)
    cv.part(cv.capsule(sh[0], sh[1], hand[0], hand[1], 1.6, 1.2), FROG)
    cv.pxs([(hand[0] + 1, hand[1]), (hand[0] + 2, hand[1])], "jade")
    cv.outline()
    return cv.a


def frog():
    idle = [
        _frog(),
        _frog(sy=0.96, sx=1.03),
        _frog(sy=0.96, sx=1.03, band=1),
        _frog(eyes="shut", band=1),
    ]
    walk = [
        _frog(leg="deep", sy=0.9, sx=1.06, b=(22, 34)),
        _frog(leg="push", tilt=-0.3, b=(24, 30), sy=1.08, sx=0.96, arm="forward", band=1),
        _frog(leg="extend", tilt=-0.15, b=(25, 27), arm="forward", band=2),
        _frog(leg="tuck", tilt=0.1, b=(25, 28), arm="down", band=2),
        _frog(leg="land", b=(24, 34), sy=0.88, sx=1.08, band=1),
        _frog(b=(23, 33), band=0),
    ]
    jump = [
        _frog(leg="deep", sy=0.84, sx=1.1, b=(21, 35), eyes="shut"),
        _frog(leg="launch", tilt=-0.6, b=(25, 27), sy=1.14, sx=0.9, arm="up", band=2, mouth="open"),
        _frog(leg="tuck", tilt=0.15, b=(24, 20), arm="up", band=3, mouth="open"),
        _frog(leg="land", b=(24, 35), sy=0.84, sx=1.12, band=1),
    ]
    hurt = hurt_pair(_frog(tilt=-0.35, b=(20, 32), eyes="ouch", mouth="open", arm="up", band=2))
    flat = _frog(leg="land", b=(22, 36), sy=0.75, sx=1.12, eyes="x", mouth="open", tilt=-0.2)
    death = [flash(_frog(tilt=-0.5, b=(20, 31), eyes="x", mouth="open", arm="up", band=3)), flat] + \
        burst(flat, 22, 34, 15, seed=51, steps=3, drops=9)
    return Sheet("frog", (48, 48), ground_pivot(48), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 10, True),
        Anim("jump", jump, 8, False),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# boar: a bristling charger
# ---------------------------------------------------------------------------------------------
HIDE = ("sand_dark", "brown", "brown_dark", "ink")
HIDE_FAR = ("brown", "brown_dark", "ink", "ink")


def _boar(phase=None, stride=4, bob=0, lean=0, stretch=0, head=0, eyes="mad", puffs=None, lines=False,
          stun=None, legs=None, tail=0):
    """lean lowers the front (charging head-down); stretch lengthens the body at full gallop."""
    cv = Canvas(64, 48)
    G = 44
    cy = 26 + bob
    x0, x1 = 12 - stretch, 44 + stretch  # rump and shoulder
    front_y = cy + lean

    def leg(hx, hy, k, side, ph):
        fx = hx + (2 if k else -1)
        up = 0
        if legs is not None:
            dx, up = legs[k * 2 + side]
            fx += dx
        elif ph is not None:
            dx, up = gait(ph, stride, 3)
            fx += dx
        foot = (fx, G - 1 - up)
        knee = ik(hx, hy, foot[0], foot[1], 6, 6, -1 if k == 0 else 1)
        ramp = HIDE_FAR if side == 0 else HIDE
        cv.part(cv.capsule(hx, hy, knee[0], knee[1], 2.8 if side else 2.4, 2.0), ramp)
        cv.part(cv.capsule(knee[0], knee[1], foot[0], foot[1] - 1, 1.7, 1.4), ramp)
        cv.part(cv.rect(foot[0] - 1, foot[1] - 1, foot[0] + 1, foot[1]), ("grey", "slate", "ink_deep", "ink"))

    phs = [None] * 4 if phase is None else [phase, phase + 0.5, phase + 0.5, phase]
    # far legs
    leg(x0 + 4, cy + 6, 0, 0, phs[0])
    leg(x1 - 4, front_y + 6, 1, 0, phs[1])
    # tail
    tb = (x0 - 1, cy - 3)
    cv.part(cv.chain([tb, (tb[0] - 3, tb[1] - 2 - tail), (tb[0] - 4, tb[1] - 5 - tail), (tb[0] - 2, tb[1] - 6 - tail)],
                     [1.1, 1.0, 0.8, 0.5]), HIDE)
    # body: a heavy barrel, higher at the shoulders
    body = cv.ellipse((x0 + x1) / 2, cy, (x1 - x0) / 2 + 3, 10, rot=lean * 0.04)
    body |= cv.ellipse(x1 - 6, front_y - 2, 11, 11)
    cv.part(body, HIDE, cuts=(0.2, 0.55, 0.86))
    # belly fur lighter, bristle tufts
    cv.fill(body & (cv.Y > cy + 6 + (cv.X - x0) * lean / 40) & (cv.Y < cy + 8 + (cv.X - x0) * lean / 40), "brown_dark")
    for i in range(6):
        fx = x0 + 4 + i * 5
        fy = cy - 4 + (i % 2) * 3
        cv.line(fx, fy, fx + 2, fy - 1, "brown_dark")
    # mane: a ridge of dark spikes along the back
    for i in range(9):
        t = i / 8
        mx = x0 + 6 + t * (x1 - x0 - 2)
        my = cy - 10 + (front_y - cy) * t - np.sin(t * np.pi) * 3 - 2 * t
        ht = 4 + 2 * np.sin(t * np.pi)
        spike = cv.poly([(mx - 2, my + 3), (mx + 2, my + 3), (mx - 1 - t, my - ht)])
        cv.part(spike, ("slate", "ink_deep", "ink", "ink"), line=None)
    # head: wedge with a snout disc, tusks, ear, eye
    hx, hy = x1 + 6, front_y - 1 + head
    hd = cv.poly([(hx - 10, hy - 8), (hx + 2, hy - 6), (hx + 9, hy), (hx + 9, hy + 5), (hx - 2, hy + 8), (hx - 10, hy + 6)])
    hd |= cv.ellipse(hx - 3, hy, 8, 7.5)
    cv.part(hd, HIDE, cuts=(0.22, 0.56, 0.86))
    snout = cv.ellipse(hx + 9, hy + 2.5, 2.2, 3.4)
    cv.part(snout, ("skin", "skin_dark", "brown", "brown_dark"))
    cv.px(hx + 10, hy + 1, "brown_dark")
    cv.px(hx + 10, hy + 4, "brown_dark")
    tusk = cv.chain([(hx + 5, hy + 6), (hx + 8, hy + 6), (hx + 10, hy + 3), (hx + 10, hy + 0)], [1.3, 1.2, 0.9, 0.4])
    cv.part(tusk, "bone")
    ear = cv.poly([(hx - 7, hy - 6), (hx - 2, hy - 6), (hx - 6, hy - 12 + (1 if stun else 0))])
    cv.part(ear, HIDE)
    cv.fill(ear & cv.ellipse(hx - 5, hy - 7, 1, 2), "skin_dark")
    ex, ey = hx + 1, hy - 3
    if eyes == "mad":
        cv.fill(cv.rect(ex - 1, ey, ex + 1, ey + 1), "ink")
        cv.px(ex, ey, "crimson_light")
        cv.px(ex + 1, ey, "crimson")
        cv.line(ex - 2, ey - 2, ex + 2, ey - 1, "ink")
    elif eyes == "shut":
        cv.line(ex - 1, ey + 1, ex + 2, ey, "ink")
        cv.line(ex - 2, ey - 2, ex + 2, ey - 1, "ink")
    elif eyes == "dizzy":
        cv.pxs([(ex - 1, ey - 1), (ex, ey - 1), (ex + 1, ey), (ex, ey + 1), (ex - 1, ey)], "paper_light")
        cv.px(ex, ey, "ink")
    elif eyes == "x":
        cv.pxs([(ex - 1, ey - 1), (ex + 1, ey - 1), (ex, ey), (ex - 1, ey + 1), (ex + 1, ey + 1)], "paper_light")
    # near legs
    leg(x0 + 2, cy + 7, 0, 1, phs[2])
    leg(x1 - 6, front_y + 7, 1, 1, phs[3])
    if stun is not None:
        stars(cv, hx - 4, hy - 17, 9, 2.5, stun)
    cv.outline()
    # the dust and speed lines are air, not body: no ink line round them
    if puffs:
        for (px_, py_, r, ph) in puffs:
            dust(cv, px_, py_, r, ph)
    if lines:
        free = ~cv.opaque()
        for k, yy in enumerate((cy - 6, cy + 1, cy - 2)):
            xs = x0 - 9 + k * 3
            cv.clip_paint(cv.line_mask(xs, yy, xs + 6 - k, yy), "paper_light", within=free)
    return cv.a


def boar():
    idle = [_boar(bob=b, tail=t) for b, t in ((0, 0), (0, 1), (1, 1), (1, 0))]
    walk = [_boar(phase=i / 6, bob=(1 if i % 3 == 0 else 0), tail=i % 2) for i in range(6)]
    # gallop: gather, push, fly with legs spread, land; dust kicked behind
    gal = [((-3, 0), (3, 0), (-4, 2), (4, 0)), ((-6, 2), (0, 3), (-7, 0), (2, 4)),
           ((-8, 4), (6, 4), (-7, 3), (7, 2)), ((2, 3), (-2, 0), (0, 4), (-3, 2))]
    dash = []
    for i, lg in enumerate(gal):
        puffs = [(16 - i * 2, 40, 4.5, (i / 4) % 1), (20 - ((i + 2) % 4) * 2, 41, 3.5, ((i + 2) / 4) % 1)]
        dash.append(_boar(legs=lg, lean=3, stretch=1 if i == 2 else 0, bob=(-1 if i == 2 else 1 if i == 0 else 0),
                          head=2, puffs=puffs, lines=True, tail=2))
    # three stars a third of a turn apart: three frames of 40 degrees loop seamlessly
    stun = [_boar(eyes="dizzy", stun=i / 9, bob=1, head=1, legs=((-2, 0), (2, 0), (-3, 0), (3, 0))) for i in range(3)]
    hurt = hurt_pair(_boar(eyes="shut", head=-2, lean=-2, bob=-1))
    down = _boar(eyes="x", bob=4, lean=1, head=3, legs=((-5, 0), (5, 0), (-5, 0), (5, 0)))
    death = [flash(_boar(eyes="x", head=-3, lean=-3, bob=-2)), down] + burst(down, 32, 32, 18, seed=61, steps=3, drops=10)
    return Sheet("boar", (64, 48), ground_pivot(48), [
        Anim("idle", idle, 5, True),
        Anim("walk", walk, 10, True),
        Anim("dash", dash, 14, True),
        Anim("stun", stun, 8, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])


# ---------------------------------------------------------------------------------------------
# gunner: a shielded matchlock musketeer
# ---------------------------------------------------------------------------------------------
INDIGO = ("sky", "navy", "ink_deep", "ink")
CLOTH = ("grey", "slate", "ink_deep", "ink")


def _shield(cv, x, y, w, h, glint=None, guard=False):
    """A tall iron-bound wooden shield with its top-left at (x, y)."""
    m = cv.rect(x, y + 1, x + w - 1, y + h - 2) | cv.rect(x + 1, y, x + w - 2, y + h - 1)
    cv.part(m, "wood", cuts=(0.2, 0.6, 0.9))
    # planks, iron rim, studs and a gold crest
    for k in range(1, 3):
        cv.fill(m & (cv.X.astype(int) == int(x + k * w / 3)), "brown")
    rim = m & ~(cv.rect(x + 2, y + 2, x + w - 3, y + h - 3))
    cv.part(rim, ("mist", "grey", "slate", "ink_deep"), line=None)
    if guard:
        # braced: the rim lights up gold so a raised guard reads at a glance
        cv.fill(rim & (cv.Y < y + h / 2), "gold_light")
        cv.fill(rim & (cv.Y >= y + h / 2), "gold")
    for sx_, sy_ in ((x + 1, y + 1), (x + w - 2, y + 1), (x + 1, y + h - 2), (x + w - 2, y + h - 2)):
        cv.px(sx_, sy_, "white" if guard else "mist")
    mc = (x + w / 2, y + h * 0.4)
    mon = cv.circle(mc[0], mc[1], 2.6)
    cv.part(mon, "gold", line="brown_dark")
    cv.fill(cv.circle(mc[0], mc[1], 1.0), "crimson")
    if glint is not None:
        # a bright sweep across the face
        g = m & (np.abs((cv.X - x) - (cv.Y - y) * 0.6 - glint) < 1.0) & ~rim
        cv.fill(g, "paper_light")
        cv.fill(m & (np.abs((cv.X - x) - (cv.Y - y) * 0.6 - glint - 2.2) < 0.5) & ~rim, "sand")
    return m


def _musket(cv, butt, deg, flash_=0, match=True):
    """A matchlock from its butt forward; returns the muzzle."""
    st_end = polar(butt[0], butt[1], 9, deg)
    muzzle = polar(butt[0], butt[1], 21, deg)
    cv.part(cv.capsule(butt[0], butt[1], st_end[0], st_end[1], 1.8, 1.2), ("sand", "brown", "brown_dark", "ink"))
    mid = polar(butt[0], butt[1], 17, deg)
    cv.part(cv.capsule(st_end[0], st_end[1], mid[0], mid[1], 1.1, 1.0), ("sand_dark", "brown", "brown_dark", "ink"))
    cv.part(cv.capsule(st_end[0], st_end[1], muzzle[0], muzzle[1], 0.7), ("mist", "grey", "slate", "ink"), line=None)
    for d in (12, 18):
        b = polar(butt[0], butt[1], d, deg)
        cv.px(b[0], b[1], "gold")
    if match:
        lock = polar(butt[0], butt[1], 8, deg)
        cv.px(lock[0], lock[1] - 2, "brown_dark")
        cv.px(lock[0] - 1, lock[1] - 3, "crimson_light" if flash_ else "orange")
    return muzzle


def _muzzle_flash(cv, x, y, size, phase):
    """Drawn after the outline: a star of fire, then a ring of smoke."""
    if phase == 0:
        core = cv.circle(x + size * 0.4, y, size * 0.55)
        rays = cv.poly([(x, y - size * 0.35), (x + size * 1.6, y), (x, y + size * 0.35)])
        rays |= cv.poly([(x + size * 0.3, y - size), (x + size * 0.6, y), (x + size * 0.2, y + 0.4)])
        rays |= cv.poly([(x + size * 0.3, y + size), (x + size * 0.6, y), (x + size * 0.2, y - 0.4)])
        m = core | rays
        cv.fill(dilate(m) & ~m, "crimson")
        cv.fill(m, "orange")
        cv.fill(cv.circle(x + size * 0.4, y, size * 0.38) | cv.poly([(x, y - 1), (x + size * 1.2, y), (x, y + 1)]), "fire")
        cv.fill(cv.circle(x + size * 0.35, y, size * 0.2), "white")
    else:
        for k, (dx, dy, r) in enumerate(((1, -1, 2.6), (4, -2, 2.2), (2.5, -4, 1.8))):
            m = cv.circle(x + dx * phase, y + dy * phase, r * (0.6 + phase * 0.4))
            cv.fill(dilate(m) & ~m & ~cv.opaque(), "grey", 220)
            cv.fill(m, "mist", int(230 - phase * 60))


def _gunner(hip=(22, 31), lean=0, feet=((26, 43), (18, 43)), mode="port", aim=0, glint=None, face="mask",
            recoil=0, flash_=None, crouch=0, shield_at=None, head_dy=0):
    """mode: port (musket across the chest), aim (at the shoulder), guard (behind the shield)."""
    cv = Canvas(48, 48)
    hx, hy = hip[0] - recoil, hip[1] + crouch
    sx, sy = hx + lean, hy - 9
    head = (sx + 1, sy - 5 + head_dy)
    # shield slung behind when not in use
    if mode != "guard":
        sa = shield_at or (hx - 12, hy - 16)
        _shield(cv, sa[0], sa[1], 10, 19)
    _leg(cv, (hx - 2, hy), (feet[1][0] - recoil, feet[1][1]), 7, 7, CLOTH, wrap=("paper", "paper_dark", "sand_dark", "sand_dark"))
    # far arm
    if mode == "aim":
        butt = (sx + 1, sy + 2)
        deg = aim
    elif mode == "guard":
        butt = (sx - 6, sy + 9)
        deg = 55
    else:
        butt = (sx - 4, sy + 8)
        deg = 40
    fore = polar(butt[0], butt[1], 13, deg)
    _arm(cv, (sx - 2, sy + 1), fore if mode != "guard" else (sx + 7, sy + 3), 5, 5, INDIGO)
    # torso: indigo coat under an iron chest plate
    torso = cv.poly([(sx - 4, sy - 1), (sx + 4, sy - 1), (hx + 4, hy), (hx - 5, hy)])
    cv.part(torso, INDIGO)
    plate = torso & (cv.Y < sy + 6)
    cv.part(plate, "iron", line=None)
    cv.fill(torso & (cv.Y.astype(int) == int(sy + 6)), "gold_dark")
    skirt = cv.poly([(hx - 5, hy - 1), (hx + 4, hy - 1), (hx + 5, hy + 4), (hx - 6, hy + 4)])
    cv.part(skirt, INDIGO)
    for xx in range(int(hx - 4), int(hx + 5), 3):
        cv.fill(skirt & (cv.X.astype(int) == xx) & (cv.Y > hy), "ink_deep")
    cv.fill(cv.rect(hx - 5, hy - 1, hx + 4, hy - 1) & torso, "gold")
    _leg(cv, (hx + 2, hy + 1), (feet[0][0] - recoil, feet[0][1]), 7, 7, CLOTH, wrap=("paper_light", "paper", "paper_dark", "sand_dark"))
    # head: an iron helmet with a gold crescent, a grim face mask
    hdx, hdy = head
    cv.part(cv.ellipse(hdx, hdy, 3.4, 3.6), "skin")
    mask = cv.ellipse(hdx, hdy, 3.4, 3.6) & (cv.Y > hdy + 0.5)
    cv.part(mask, ("grey", "slate", "ink_deep", "ink"), line=None)
    cv.px(hdx + 2, hdy + 2, "crimson")
    if face == "mask":
        cv.px(hdx + 2, hdy - 1, "fire")
        cv.px(hdx + 1, hdy - 1, "ink")
    elif face == "aim":
        cv.line(hdx, hdy - 1, hdx + 2, hdy - 1, "ink")
        cv.px(hdx + 3, hdy - 1, "fire")
    elif face == "hurt":
        cv.line(hdx, hdy - 2, hdx + 2, hdy, "ink")
    helm = cv.ellipse(hdx - 0.5, hdy - 1.5, 4.6, 3.8) & (cv.Y < hdy - 1)
    helm |= cv.rect(hdx - 5, hdy - 2, hdx - 2, hdy + 1)  # neck guard
    cv.part(helm, "iron", cuts=(0.25, 0.6, 0.88))
    cv.fill(helm & (cv.Y.astype(int) == int(hdy - 2)), "slate")
    crest = cv.chain([(hdx - 1, hdy - 5), (hdx + 2, hdy - 7), (hdx + 4, hdy - 9)], [0.9, 0.7, 0.5])
    crest |= cv.chain([(hdx - 1, hdy - 5), (hdx - 3, hdy - 8), (hdx - 3, hdy - 10)], [0.9, 0.7, 0.5])
    cv.part(crest, "gold", line="brown_dark")
    # the musket and the hand on it
    muzzle = _musket(cv, butt, deg, flash_=flash_ is not None)
    if mode == "guard":
        grip = polar(butt[0], butt[1], 8, deg)
    else:
        grip = polar(butt[0], butt[1], 7, deg)
    _arm(cv, (sx + 2, sy + 1), grip, 5, 5, INDIGO)
    cv.part(cv.ellipse(sx + 1, sy + 1, 2.2, 2.0), "iron")
    if mode == "guard":
        # crouched behind the raised shield: almost all of him is covered
        _shield(cv, sx + 5, sy - 9, 12, 28, glint=glint, guard=True)
    cv.outline()
    if flash_ is not None:
        _muzzle_flash(cv, muzzle[0] + 1, muzzle[1], 4, flash_)
    if mode == "guard" and glint is not None:
        # a sparkle on the rim
        gx, gy = (sx + 5 + 11, sy - 9) if glint < 6 else (sx + 5, sy + 18)
        cv.pxs([(gx, gy - 1), (gx, gy - 2), (gx, gy + 1), (gx, gy + 2), (gx - 1, gy), (gx + 1, gy), (gx - 2, gy), (gx + 2, gy)], "white")
    return cv.a


def gunner():
    idle = [_gunner(crouch=b) for b in (0, 0, 1, 1)]
    defend = [
        _gunner(mode="guard", crouch=3, feet=((27, 43), (16, 43)), lean=1, glint=2),
        _gunner(mode="guard", crouch=3, feet=((27, 43), (16, 43)), lean=1, glint=9),
    ]
    # brought to the shoulder, steadied, fired, kicked back in a cloud of smoke
    shoot = [
        _gunner(hip=(20, 31), mode="aim", aim=10, face="aim", feet=((25, 43), (15, 43))),
        _gunner(hip=(20, 31), mode="aim", aim=0, face="aim", feet=((25, 43), (15, 43))),
        _gunner(hip=(18, 31), mode="aim", aim=5, face="aim", feet=((23, 43), (13, 43)), recoil=2, flash_=0),
        _gunner(hip=(18, 31), mode="aim", aim=9, face="aim", feet=((23, 43), (13, 43)), recoil=1, flash_=1),
        _gunner(mode="port", feet=((26, 43), (18, 43))),
    ]
    walk = []
    for i in range(6):
        f1, l1 = gait(i / 6, 4, 3)
        f2, l2 = gait(i / 6 + 0.5, 4, 3)
        bob = 1 if i % 3 == 0 else 0
        walk.append(_gunner(hip=(22, 31 + bob), lean=1, feet=((23 + f1, 43 - l1), (21 + f2, 43 - l2)),
                            shield_at=(10, 15 + bob)))
    hurt = hurt_pair(_gunner(lean=-3, recoil=2, face="hurt", head_dy=1))
    fall = _gunner(lean=-5, crouch=6, feet=((29, 43), (15, 43)), face="hurt", shield_at=(5, 24), head_dy=1)
    death = [flash(hurt[1]), fall] + burst(fall, 22, 32, 16, seed=71, steps=3, drops=9)
    return Sheet("gunner", (48, 48), ground_pivot(48), [
        Anim("idle", idle, 5, True),
        Anim("defend", defend, 6, True),
        Anim("shoot", shoot, 10, False),
        Anim("walk", walk, 10, True),
        Anim("hurt", hurt, 10, False),
        Anim("death", death, 10, False),
    ])
