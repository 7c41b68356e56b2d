"""The ninja as a jointed rig: a pose (joint angles) becomes layered, lit, outlined pixels.

Angle conventions (degrees), all in world space with y up, the hero facing right:
  * limbs (thigh, shin, upper arm, forearm): 0 hangs straight down, +90 points forward (right),
    -90 points back, 180 straight up;
  * torso lean: 0 upright, positive leans forward;
  * weapons, scarf and smears: ordinary math angles (0 right, 90 up).
A pose's "rot" turns the whole body about the hips (math sense, negative = forward flip).

Proportions are fixed here so every frame of every sheet has the same hero: about 24 px wide and
42 px tall standing, outlines included.
"""

import math

import numpy as np

from raster import INK, Canvas, Grid, Layer, Shape, band, c, capsule, dilate, disc, ellipse

THIGH, SHIN, FOOT = 9.0, 8.8, 4.0
UPPER, FORE = 5.9, 5.5
TORSO = 9.6
HEAD_RX, HEAD_RY = 5.1, 5.3

# Work canvas: the 128 x 64 cell with a 16 px margin all round, so nothing is cut before the
# clipping check. The origin is the pivot: cell (64, 60) = canvas (80, 76).
CELL_W, CELL_H = 128, 64
MARGIN = 16
CW, CH = CELL_W + 2 * MARGIN, CELL_H + 2 * MARGIN
OX, OY = MARGIN + CELL_W // 2, MARGIN + CELL_H - 4


def grid():
    return Grid(CW, CH, OX, OY)


def limb_dir(a):
    r = math.radians(a)
    return (math.sin(r), -math.cos(r))


def math_dir(a):
    r = math.radians(a)
    return (math.cos(r), math.sin(r))


def add(p, d, k=1.0):
    return (p[0] + d[0] * k, p[1] + d[1] * k)


def lerp(a, b, t):
    return a + (b - a) * t


# ---------------------------------------------------------------- weapons


def katana(g, hand, ang, sheathed=False, sc=1.0):
    """A katana gripped at hand, blade pointing along ang (sc scales it for icons)."""
    d = math_dir(ang)
    n = (-d[1], d[0])  # spine side
    lay = Layer(g)
    # blade: a gentle curve, spine bowing toward n
    pts = []
    for i in range(5):
        t = i / 4
        pts.append(add(add(hand, d, (3.8 + 21.0 * t) * sc), n, 1.1 * sc * math.sin(math.pi * t * 0.8)))
    if sheathed:
        for i in range(4):
            lay.add(capsule(g, pts[i], pts[i + 1], 1.3 * sc, 1.2 * sc), "iron", tone_bias=-1)
        lay.add(disc(g, pts[4], 1.25 * sc), "gold")
    else:
        for i in range(4):
            r0 = (1.05 - 0.12 * i) * sc
            lay.add(capsule(g, pts[i], pts[i + 1], r0, r0 - 0.12 * sc), "steel", tone_bias=1)
        # the edge catches a darker line so the blade reads as flat steel, not a tube
        for i in range(4):
            lay.add(capsule(g, add(pts[i], n, -0.9 * sc), add(pts[i + 1], n, -0.9 * sc), 0.45 * sc),
                    "steel", paint=True, tone=2)
    lay.add(ellipse(g, add(hand, d, 3.4 * sc), 0.9 * sc, 2.3 * sc, ang), "gold")
    lay.add(capsule(g, add(hand, d, -3.2 * sc), add(hand, d, 2.8 * sc), 1.25 * sc), "hilt",
            stripes=max(2, int(round(2 * sc))), stripe_slant=0.0)
    lay.add(disc(g, add(hand, d, -3.6 * sc), 1.0 * sc), "gold")
    return [lay]


def hook_blade(g, hand, ang, shift=0, sc=1.0, flip=False):
    """One hook sword: short straight blade ending in a hook that curls back over the spine
    (flip curls it the other way, for mirrored pairs)."""
    d = math_dir(ang)
    n = (d[1], -d[0]) if flip else (-d[1], d[0])
    lay = Layer(g, shift=shift)
    tip = add(hand, d, 15.0 * sc)
    lay.add(capsule(g, add(hand, d, 2.6 * sc), tip, 1.0 * sc, 0.85 * sc), "steel", tone_bias=1)
    # hook: an arc from the tip curling toward the spine and back down
    prev = tip
    ctr = add(tip, n, 2.2 * sc)
    turn = -1 if flip else 1
    for k in range(1, 6):
        a = math.radians(ang + turn * 38 * k)
        p = (ctr[0] + 2.2 * sc * math.cos(a - turn * math.pi / 2), ctr[1] + 2.2 * sc * math.sin(a - turn * math.pi / 2))
        lay.add(capsule(g, prev, p, 0.85 * sc, 0.7 * sc), "steel", tone_bias=1)
        prev = p
    # crescent knuckle guard in front of the fist
    ga = add(hand, n, -3.2 * sc)
    lay.add(capsule(g, add(ga, d, -2.4 * sc), add(ga, d, 2.6 * sc), 0.75 * sc), "steel")
    lay.add(capsule(g, add(hand, d, 1.8 * sc), add(ga, d, 1.2 * sc), 0.6 * sc), "steel")
    lay.add(capsule(g, add(hand, d, -2.8 * sc), add(hand, d, 2.6 * sc), 1.15 * sc), "wood",
            stripes=max(2, int(round(2 * sc))), stripe_slant=0.0)
    lay.add(disc(g, add(hand, d, -3.2 * sc), 1.0 * sc), "gold")
    return [lay]


def bezier(p0, p1, p2, t):
    a = (1 - t) * (1 - t)
    b = 2 * (1 - t) * t
    cc = t * t
    return (a * p0[0] + b * p1[0] + cc * p2[0], a * p0[1] + b * p1[1] + cc * p2[1])


def chain_layer(g, p0, p1, p2, shift=0, sc=1.0):
    """Chain from p0 to p2 bending toward p1: alternating light and dark links."""
    lay = Layer(g, shift=shift)
    length = math.dist(p0, p1) + math.dist(p1, p2)
    steps = max(2, int(length / (1.6 * sc)))
    prev = p0
    for i in range(1, steps + 1):
        q = bezier(p0, p1, p2, i / steps)
        lay.add(capsule(g, prev, q, 0.62 * sc), "iron", tone=3 if i % 2 else 2)
        prev = q
    return lay


def weight_layer(g, p, ang=0.0, shift=0, sc=1.0):
    lay = Layer(g, shift=shift)
    d = math_dir(ang)
    lay.add(disc(g, add(p, d, 0.4 * sc), 2.25 * sc), "iron", tone_bias=1 if sc <= 1.0 else 0)
    lay.add(disc(g, add(p, d, -2.4 * sc), 0.95 * sc), "iron", tone=2)
    return lay


def sickle(g, hand, ang, shift=0, sc=1.0):
    """The kusarigama's sickle: a short haft with a curved blade at its head."""
    d = math_dir(ang)
    n = (-d[1], d[0])
    lay = Layer(g, shift=shift)
    head = add(hand, d, 5.2 * sc)
    prev = add(head, d, 0.4 * sc)
    for k in range(1, 7):
        t = k / 6
        p = add(add(head, n, -9.0 * t * sc), d, 3.6 * sc * math.sin(t * math.pi * 0.85))
        lay.add(capsule(g, prev, p, (1.35 - 0.14 * k) * sc, (1.2 - 0.14 * k) * sc), "steel", tone_bias=1)
        prev = p
    lay.add(capsule(g, add(hand, d, -3.6 * sc), add(hand, d, 6.0 * sc), 1.15 * sc), "wood",
            stripes=max(3, int(round(3 * sc))), stripe_slant=0.0)
    lay.add(disc(g, add(hand, d, 6.0 * sc), 1.2 * sc), "iron")
    lay.add(disc(g, add(hand, d, -3.8 * sc), 1.0 * sc), "iron")
    return [lay]


def sector(g, ctr, r0, r1, a0, a1, taper=True):
    """An annular sector swept from a0 to a1 (degrees, either order); with taper its inner edge
    closes toward a0, the trailing end, so it reads as a smear crescent."""
    x, y = g.X - ctr[0], g.Y - ctr[1]
    r = np.hypot(x, y)
    th = np.degrees(np.arctan2(y, x))
    lo, hi = (a0, a1) if a0 <= a1 else (a1, a0)
    span = hi - lo
    rel = (th - lo) % 360.0
    inside_ang = rel <= span
    frac = rel / max(span, 1e-6)  # 0 at lo, 1 at hi
    if a0 > a1:
        frac = 1.0 - frac  # 0 at the trailing end a0
    inner = r1 - (r1 - r0) * (np.clip(frac, 0, 1) ** 0.6 if taper else 1.0)
    inside = inside_ang & (r <= r1) & (r >= inner)
    z = np.zeros_like(x)
    return Shape(inside, z, z, z + 1.0, frac, r)


def smear_layer(g, sm):
    """A motion smear: a white leading rim, a paper body and a mist inner edge; no ink outline,
    so it reads as light, not as an object."""
    lay = Layer(g, outline=None)
    ctr, r0, r1, a0, a1 = sm
    full = sector(g, ctr, r0, r1, a0, a1)
    lay.fill(full, c("paper_light"))
    rim = sector(g, ctr, r0, r1, a0, a1)
    rim.inside &= rim.v >= r1 - 1.3
    lay.fill(rim, c("white"), paint=True)
    m = full.inside
    edge = m & dilate(~m) & (full.v < r1 - 1.3)
    lay.rgb[edge] = c("mist")
    return lay


# ---------------------------------------------------------------- the body


class Joints:
    pass


def ik(root, target, a, b, bend):
    """Two-bone reach from root toward target; bend +1 puts the middle joint forward (knees),
    -1 behind (elbows). Returns the two limb angles."""
    dx, dy = target[0] - root[0], target[1] - root[1]
    d = min(max(math.hypot(dx, dy), abs(a - b) + 1e-3), a + b - 1e-3)
    th = math.degrees(math.atan2(dy, dx))
    alpha = math.degrees(math.acos((a * a + d * d - b * b) / (2 * a * d)))
    beta = math.degrees(math.acos((a * a + b * b - d * d) / (2 * a * b)))
    first = th + bend * alpha
    second = first - bend * (180.0 - beta)
    return first + 90.0, second + 90.0


def rotate_about(p, ctr, deg):
    r = math.radians(deg)
    x, y = p[0] - ctr[0], p[1] - ctr[1]
    return (ctr[0] + x * math.cos(r) - y * math.sin(r), ctr[1] + x * math.sin(r) + y * math.cos(r))


def solve(pose):
    """Joint positions of a side-view pose. Legs and arms take either FK angles or
    {"ik": (x, y)} targets (ankle / hand) in unrotated world pixels."""
    rot = pose.get("rot", 0.0)
    j = Joints()
    j.rot = rot
    hip = pose["hip"]
    if rot and pose.get("rc"):
        hip = rotate_about(hip, pose["rc"], rot)
    t = pose["torso"] - rot
    up = (math.sin(math.radians(t)), math.cos(math.radians(t)))
    j.hip = hip
    j.up = up
    j.chest = add(hip, up, TORSO)
    j.shoulder = add(hip, up, TORSO - 1.8)
    ht = t + pose.get("head", 0.0)
    hup = (math.sin(math.radians(ht)), math.cos(math.radians(ht)))
    j.head = add(j.chest, hup, 0.6 + HEAD_RY)
    j.head_ang = -ht  # ellipse rotation (math sense)
    j.look = pose.get("look", 1)
    for side in ("n", "f"):
        limb = pose[side + "leg"]
        if isinstance(limb, dict):
            th, sh = ik(hip, limb["ik"], THIGH, SHIN, limb.get("bend", 1))
            foot = limb.get("foot", 92.0)
        else:
            th, sh, foot = limb
            th += rot
            sh += rot
            foot = (sh + 75.0 if foot is None else foot) + rot
        knee = add(hip, limb_dir(th), THIGH)
        ankle = add(knee, limb_dir(sh), SHIN)
        toe = add(ankle, limb_dir(foot), FOOT)
        setattr(j, side + "leg", (hip, knee, ankle, toe))
        limb = pose[side + "arm"]
        if isinstance(limb, dict):
            ua, fa = ik(j.shoulder, limb["ik"], UPPER, FORE + 0.9, limb.get("bend", -1))
        else:
            ua, fa = limb
            ua += rot
            fa += rot
        elbow = add(j.shoulder, limb_dir(ua), UPPER)
        wrist = add(elbow, limb_dir(fa), FORE)
        hand = add(wrist, limb_dir(fa), 0.9)
        setattr(j, side + "arm", (j.shoulder, elbow, wrist, hand))
    return j


def head_point(j, lx, ly):
    """Head-local (forward, up) to world, honouring the way the head looks."""
    a = math.radians(j.head_ang)
    rx, ry = math.cos(a), math.sin(a)
    ux, uy = -math.sin(a), math.cos(a)
    lx *= j.look
    return (j.head[0] + rx * lx + ux * ly, j.head[1] + ry * lx + uy * ly)


def leg_layer(g, legj, shift):
    hj, knee, ankle, toe = legj
    lay = Layer(g, shift=shift)
    lay.add(capsule(g, hj, knee, 3.0, 2.4), "garb")
    lay.add(capsule(g, knee, ankle, 2.25, 1.65), "wrap", stripes=3)
    lay.add(capsule(g, add(knee, (0, 0)), add(knee, ((ankle[0] - knee[0]) * 0.18, (ankle[1] - knee[1]) * 0.18)),
                    2.45), "garb")
    lay.add(capsule(g, ankle, toe, 1.75, 1.3), "garb_dark")
    return lay


def arm_layer(g, armj, shift):
    sh, elbow, wrist, hand = armj
    lay = Layer(g, shift=shift)
    lay.add(capsule(g, sh, elbow, 2.15, 1.8), "garb")
    lay.add(capsule(g, elbow, wrist, 1.8, 1.55), "wrap", stripes=3)
    lay.add(disc(g, hand, 1.75), "skin")
    return lay


def torso_layer(g, j):
    lay = Layer(g)
    up = j.up
    right = (up[1], -up[0])
    lay.add(capsule(g, add(j.hip, up, 0.6), add(j.chest, up, -1.6), 3.9, 4.7), "garb")
    # sash: paper wrapping round the waist, knotted at the back with two short ends
    lay.add(band(g, add(j.hip, up, 4.7), math.degrees(math.atan2(right[1], right[0])), 1.05),
            "wrap", paint=True, tone_bias=0)
    knot = add(add(j.hip, up, 4.7), right, -4.1)
    lay.add(capsule(g, knot, add(add(knot, right, -2.2), up, -3.6), 1.0, 0.8), "wrap")
    lay.add(capsule(g, knot, add(add(knot, right, -0.6), up, -4.4), 0.9, 0.7), "wrap")
    return lay


def head_layer(g, j, eye="open"):
    lay = Layer(g)
    lay.add(ellipse(g, j.head, HEAD_RX, HEAD_RY, j.head_ang), "garb", min_tone=2)
    # a slight hood peak at the back of the crown
    lay.add(disc(g, head_point(j, -2.6, 3.4), 2.6), "garb", min_tone=2)
    # eye slit: skin band across the front of the face
    lay.add(ellipse(g, head_point(j, 3.0, 0.1), 2.8, 1.15, j.head_ang), "skin", paint=True,
            tone=3)
    # headband with its steel plate, knot at the back
    ang = j.head_ang
    lay.add(band(g, head_point(j, 0, 2.35), ang, 0.85), "scarf", paint=True)
    lay.add(band(g, head_point(j, 4.0, 2.35), ang, 0.95, 1.1), "steel", paint=True, tone=3)
    lay.add(ellipse(g, head_point(j, -5.0, 2.0), 1.7, 1.5, ang), "scarf")
    # the eye: a dark pupil looking ahead with a paper glint behind it
    if eye == "shut":
        for lx in (2.3, 3.3, 4.3):
            e = head_point(j, lx, 0.1)
            lay.px(e[0], e[1], INK)
    else:
        e = head_point(j, 3.55, 0.1)
        lay.px(e[0], e[1], INK)
        e2 = head_point(j, 2.55, 0.1)
        lay.px(e2[0], e2[1], c("paper_light"))
    return lay


def scarf_layers(g, j, sc):
    """The two headband tails: chains of short segments bent by an angle, a wave and a droop."""
    base = sc.get("a", 200.0) + j.rot
    amp = sc.get("amp", 12.0)
    ph = sc.get("ph", 0.0)
    droop = sc.get("droop", 0.0)
    n_long = sc.get("n", 10)
    root = head_point(j, -5.6, 1.7)
    out = []
    for tail, (n, da, dph, shift, seg) in enumerate(((int(n_long * 0.7), -22, 2.2, -1, 2.0),
                                                     (n_long, 0, 0.0, 0, 2.2))):
        lay = Layer(g, shift=shift)
        prev = root
        ang = base + da
        for k in range(1, n + 1):
            f = k / n
            ang_k = ang + amp * math.sin(ph + dph - k * 0.75) * (0.35 + f) + droop * k
            p = add(prev, math_dir(ang_k), seg)
            twist = 0.62 + 0.38 * abs(math.cos(ph * 0.5 + dph - k * 0.55))
            r0 = (1.5 - 0.55 * (k - 1) / n) * twist
            r1 = (1.5 - 0.55 * k / n) * twist
            lay.add(capsule(g, prev, p, max(r0, 0.7), max(r1, 0.6)), "scarf")
            prev = p
        out.append(lay)
    return out


def fx_layers(g, pose, j, where):
    """Frame extras: speed streaks behind a dash, the flash of a released dart."""
    out = []
    for fx in pose.get("fx", ()):
        kind = fx[0]
        if kind == "streaks" and where == "back":
            lay = Layer(g, outline=None)
            for (x0, y0, ln) in fx[1]:
                lay.fill(capsule(g, (x0, y0), (x0 - ln, y0), 0.55), c("paper_light"))
                lay.fill(capsule(g, (x0 - ln * 0.55, y0), (x0 - ln, y0), 0.55), c("mist"), paint=True)
            out.append(lay)
        elif kind == "flash" and where == "top":
            hand = j.farm[3] if fx[1] == "far" else j.narm[3]
            p = add(hand, fx[2]) if len(fx) > 2 else hand
            lay = Layer(g, outline=c("gold_dark"))
            lay.fill(capsule(g, (p[0] - 2.6, p[1]), (p[0] + 2.6, p[1]), 0.55), c("white"))
            lay.fill(capsule(g, (p[0], p[1] - 2.6), (p[0], p[1] + 2.6), 0.55), c("white"))
            lay.fill(disc(g, p, 1.0), c("fire"))
            out.append(lay)
    return out


def render_side(pose, weapon):
    """One side-view frame on the work canvas; returns the Canvas (tags: feet, body)."""
    g = grid()
    j = solve(pose)
    cv = Canvas(g)
    for lay in fx_layers(g, pose, j, "back"):
        cv.stamp(lay)
    for lay in scarf_layers(g, j, pose.get("scarf", {})):
        cv.stamp(lay, "body")
    wl = weapon_layers(g, j, pose, weapon)
    far_front = pose.get("farm_front", False)
    if not far_front:
        for lay in wl["far"]:
            cv.stamp(lay, "body")
        cv.stamp(arm_layer(g, j.farm, -1), "body")
    cv.stamp(leg_layer(g, j.fleg, -1), "feet")
    cv.stamp(torso_layer(g, j), "body")
    cv.stamp(leg_layer(g, j.nleg, 0), "feet")
    if far_front:
        for lay in wl["far"]:
            cv.stamp(lay, "body")
        cv.stamp(arm_layer(g, j.farm, -1), "body")
    cv.stamp(head_layer(g, j, pose.get("eye", "open")), "body")
    for lay in wl["mid"]:
        cv.stamp(lay, "body")
    for lay in wl["near"]:
        cv.stamp(lay, "body")
    cv.stamp(arm_layer(g, j.narm, 0), "body")
    for lay in wl["top"]:
        cv.stamp(lay, "body")
    for lay in fx_layers(g, pose, j, "top"):
        cv.stamp(lay)
    # things lying on the ground are placed after the body is stood on the ground line
    cv.ground = Canvas(g)
    for lay in wl["ground"]:
        cv.ground.stamp(lay)
    return cv


# ---------------------------------------------------------------- seen from behind (ladders)


def render_back(pose, weapon):
    """The hero from behind on a ladder. pose: hip (x, y), hands and feet targets (l, r),
    scarf params. Left and right are the viewer's."""
    g = grid()
    cv = Canvas(g)
    hip = pose["hip"]
    chest = (hip[0] + pose.get("sway", 0.0), hip[1] + TORSO)
    up = (chest[0] - hip[0], chest[1] - hip[1])
    ln = math.hypot(*up)
    up = (up[0] / ln, up[1] / ln)
    head = add(chest, up, 0.6 + HEAD_RY)
    legs = []
    for side, sx in (("l", -1), ("r", 1)):
        hj = (hip[0] + 2.4 * sx, hip[1] - 0.5)
        # a raised foot brings the knee up toward the viewer, foreshortening the thigh
        lift = max(0.0, pose[side + "foot"][1] - pose.get("rest_foot", 5.0))
        knee = (hj[0] + sx * 0.8, hj[1] - THIGH + lift * 0.9)
        ankle = pose[side + "foot"]
        legs.append((side, hj, knee, ankle))
    for side, hj, knee, ankle in legs:
        lay = Layer(g, shift=-1 if side == "l" else 0)
        lay.add(capsule(g, hj, knee, 3.0, 2.5), "garb")
        lay.add(capsule(g, knee, ankle, 2.3, 1.7), "wrap", stripes=3)
        lay.add(capsule(g, knee, add(knee, ((ankle[0] - knee[0]) * 0.2, (ankle[1] - knee[1]) * 0.2)), 2.5), "garb")
        lay.add(ellipse(g, (ankle[0], ankle[1] - 1.0), 1.9, 1.6), "garb_dark")
        cv.stamp(lay, "feet")
    tor = Layer(g)
    tor.add(capsule(g, add(hip, up, 0.6), add(chest, up, -1.6), 4.3, 5.3), "garb")
    tor.add(band(g, add(hip, up, 4.2), 0.0, 1.05), "wrap", paint=True)
    knot = add(hip, up, 4.2)
    tor.add(ellipse(g, knot, 1.5, 1.2), "wrap")
    tor.add(capsule(g, knot, (knot[0] - 1.4, knot[1] - 3.6), 0.85, 0.7), "wrap")
    tor.add(capsule(g, knot, (knot[0] + 1.0, knot[1] - 4.0), 0.85, 0.7), "wrap")
    cv.stamp(tor, "body")
    for lay in back_weapon(g, hip, chest, weapon):
        cv.stamp(lay, "body")
    for side, sx in (("l", -1), ("r", 1)):
        sh = add((chest[0] + 4.6 * sx, chest[1]), up, -1.4)
        ua, fa = ik(sh, pose[side + "hand"], UPPER, FORE + 0.9, -sx)
        elbow = add(sh, limb_dir(ua), UPPER)
        wrist = add(elbow, limb_dir(fa), FORE)
        hand = add(wrist, limb_dir(fa), 0.9)
        cv.stamp(arm_layer(g, (sh, elbow, wrist, hand), -1 if side == "l" else 0), "body")
    hd = Layer(g)
    hd.add(ellipse(g, head, HEAD_RX, HEAD_RY), "garb", min_tone=2)
    hd.add(band(g, (head[0], head[1] + 2.35), 0.0, 0.85), "scarf", paint=True)
    hd.add(ellipse(g, (head[0], head[1] + 2.2), 1.7, 1.5), "scarf")
    cv.stamp(hd, "body")
    # the tails fall from the knot down the back, swaying
    sc = pose.get("scarf", {})
    for n, dx, dph in ((4, -0.6, 1.1), (6, 0.6, 0.0)):
        lay = Layer(g, shift=-1 if dx < 0 else 0)
        prev = (head[0] + dx, head[1] + 1.4)
        for k in range(1, n + 1):
            f = k / n
            a = sc.get("a", -90.0) + (10 if dx > 0 else -10) * f + sc.get("amp", 8.0) * math.sin(
                sc.get("ph", 0.0) + dph - 0.8 * k) * (0.3 + f)
            p = add(prev, math_dir(a), 1.9)
            tw = 0.7 + 0.3 * abs(math.cos(sc.get("ph", 0.0) * 0.5 + dph - 0.55 * k))
            lay.add(capsule(g, prev, p, max(1.25 * tw, 0.7), max(1.15 * tw, 0.6)), "scarf")
            prev = p
        cv.stamp(lay, "body")
    return cv


def back_weapon(g, hip, chest, weapon):
    """The melee weapon stowed across the back while both hands are on the ladder."""
    if weapon == "sword":
        return katana(g, (chest[0] + 4.4, chest[1] + 3.4), 238.0, sheathed=True)
    if weapon == "hock":
        return (hook_blade(g, (hip[0] + 2.4, hip[1] + 5.5), 116.0, shift=-1)
                + hook_blade(g, (hip[0] - 2.4, hip[1] + 5.5), 64.0))
    if weapon == "link":
        lay = Layer(g)
        ctr = (hip[0] + 3.2, hip[1] + 1.6)
        for k in range(10):
            a0 = math.radians(k * 36)
            a1 = math.radians((k + 1) * 36)
            lay.add(capsule(g, (ctr[0] + 2.6 * math.cos(a0), ctr[1] + 1.8 * math.sin(a0)),
                            (ctr[0] + 2.6 * math.cos(a1), ctr[1] + 1.8 * math.sin(a1)), 0.62),
                    "iron", tone=3 if k % 2 else 2)
        return sickle(g, (hip[0] - 3.0, hip[1] + 4.0), 75.0) + [lay]
    return []


TIP = {"sword": 24.5, "hock": 17.0, "link": 0.0}


def weapon_layers(g, j, pose, weapon):
    """Weapon layers by depth: far (behind the far arm), mid (over the body), near (under the
    near hand, so the fist closes over the grip) and top (over everything)."""
    out = {"far": [], "mid": [], "near": [], "top": [], "ground": []}
    nh = j.narm[3]
    fh = j.farm[3]
    rot = j.rot
    sm = pose.get("smear")
    if sm and sm[0] == "spin":
        # ring smear behind the weapon's tip(s), trailing against the (clockwise) turn
        _, ctr, span = sm
        tips = []
        if weapon == "link" and pose.get("chain"):
            tips.append(pose["chain"]["w"])
        elif pose.get("nw") is not None:
            tips.append(add(nh, math_dir(pose["nw"] + rot), TIP[weapon]))
            if weapon == "hock" and pose.get("fw") is not None:
                tips.append(add(fh, math_dir(pose["fw"] + rot), TIP[weapon]))
        for tp in tips:
            r1 = math.dist(ctr, tp) + 0.8
            a = math.degrees(math.atan2(tp[1] - ctr[1], tp[0] - ctr[0]))
            out["mid"].append(smear_layer(g, (ctr, r1 - 8.0, r1, a + span, a + 4.0)))
    elif sm:
        ctr = sm[0] if sm[0] != "sh" else j.shoulder
        out["mid"].append(smear_layer(g, (ctr,) + tuple(sm[1:])))
    drop = pose.get("drop")
    if drop:
        # the weapon has fallen from the hand and lies on the ground in front of him
        x, y, a = drop
        if weapon == "sword":
            out["ground"] += katana(g, (x, y), a)
        elif weapon == "hock":
            out["ground"] += hook_blade(g, (x, y), a) + hook_blade(g, (x + 6.0, y + 0.5), a + 8.0)
        else:
            # haft pointing back so the blade curls up off the ground, chain trailing on
            d = math_dir(180.0 - a)
            butt = add((x + 4.0, y), d, -3.9)
            wpos = (butt[0] + 12.0, y - 0.2)
            out["ground"].append(chain_layer(g, butt, ((butt[0] + wpos[0]) / 2, y - 0.8), wpos))
            out["ground"].append(weight_layer(g, wpos, 180.0))
            out["ground"] += sickle(g, (x + 4.0, y), 180.0 - a)
        return out
    if weapon == "sword":
        if pose.get("nw") is not None:
            out["near"] += katana(g, nh, pose["nw"] + rot)
        if pose.get("back") is not None:
            out["far"] += katana(g, add(j.shoulder, j.up, 1.0), pose["back"] + rot, sheathed=True)
    elif weapon == "hock":
        fw = pose.get("fw")
        if fw == "rev":
            # reverse grip: the blade lies back along the forearm, leaving the fingers free to throw
            _, elbow, wrist, _ = j.farm
            fw = math.degrees(math.atan2(elbow[1] - wrist[1], elbow[0] - wrist[0])) + 8.0 - rot
        if fw is not None:
            out["far"] += hook_blade(g, fh, fw + rot, shift=-1)
        if pose.get("nw") is not None:
            out["near"] += hook_blade(g, nh, pose["nw"] + rot)
    elif weapon == "link":
        ch = pose.get("chain")
        if pose.get("nw") is not None:
            d = math_dir(pose["nw"] + rot)
            butt = add(nh, d, -3.9)
            if ch:
                wp = ch["w"]
                if ch.get("from") == "far":
                    butt = fh
                wpos = wp if ch.get("abs") else (j.hip[0] + wp[0], j.hip[1] + wp[1])
                sag = ch.get("sag", (0.0, -4.0))
                mid = ((butt[0] + wpos[0]) / 2 + sag[0], (butt[1] + wpos[1]) / 2 + sag[1])
                depth = out["top"] if ch.get("front") else out["mid"]
                depth.append(chain_layer(g, butt, mid, wpos))
                depth.append(weight_layer(g, wpos, ch.get("wa", -90.0)))
            out["near"] += sickle(g, nh, pose["nw"] + rot)
    return out
