"""Ground enemies: slime, guard, beetle, mushroom, frog, boar and the shielded gunner."""

import numpy as np

from common import burst, eye, hurt_pair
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
    stand = [(5, G - 1), (18, G - 1), (31, G - 1)]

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
