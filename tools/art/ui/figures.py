"""People and monsters for the comic panels.

A figure is posed by angles (forward kinematics from the hip), so limbs keep their lengths whatever
the pose and a new panel is a few numbers. Every part is inked on its own as it is laid down, far
limbs first, which gives the contour lines between overlapping parts that a comic inker draws.

Lengths are in head radii; a pose angle is measured from straight down (limbs) or straight up (the
spine), positive towards the way the figure faces.
"""

import math

import numpy as np

from inkkit import dilate, edge_band

INK = "ink"

NINJA = {
    "garb": ("navy", "ink_deep"),          # base, shadow
    "garb_far": ("ink_deep", "ink"),
    "wrap": ("paper_light", "paper_dark"),
    "wrap_far": ("paper_dark", "sand_dark"),
    "skin": ("skin", "skin_dark"),
    "scarf": ("crimson", "crimson_dark", "crimson_light"),
    "feet": ("ink_deep", "ink"),
    "belt": ("paper_light", "paper_dark"),
}

VILLAGER = {
    "garb": ("brown", "brown_dark"),
    "garb_far": ("brown_dark", "ink_deep"),
    "wrap": ("sand", "sand_dark"),
    "wrap_far": ("sand_dark", "brown_dark"),
    "skin": ("skin", "skin_dark"),
    "scarf": None,
    "feet": ("brown_dark", "ink"),
    "belt": ("jade", "jade_dark"),
}

DEFAULT_POSE = dict(torso=0, head=0, sh_f=10, el_f=-20, sh_n=-10, el_n=-20, hip_f=10, kn_f=-10, hip_n=-10, kn_n=-10)

L_SPINE, L_NECK, L_UARM, L_FARM, L_THIGH, L_SHIN = 3.0, 0.95, 1.5, 1.45, 2.0, 2.0


def _d(a, facing):
    """Unit vector for an angle from straight down, positive forward."""
    r = math.radians(a)
    return (math.sin(r) * facing, math.cos(r))


def skeleton(hip, s, facing, pose):
    q = dict(DEFAULT_POSE)
    q.update(pose)
    hx, hy = hip
    t = math.radians(q["torso"])
    sp = (math.sin(t) * facing, -math.cos(t))
    neck = (hx + sp[0] * L_SPINE * s, hy + sp[1] * L_SPINE * s)
    th = math.radians(q["torso"] + q["head"])
    head = (neck[0] + math.sin(th) * facing * L_NECK * s, neck[1] - math.cos(th) * L_NECK * s)
    J = {"hip": hip, "neck": neck, "head": head}
    sh = (neck[0] - sp[0] * 0.35 * s, neck[1] - sp[1] * 0.35 * s)
    J["shoulder"] = sh
    for side in ("f", "n"):
        ua = q["sh_" + side]
        d1 = _d(ua, facing)
        el = (sh[0] + d1[0] * L_UARM * s, sh[1] + d1[1] * L_UARM * s)
        d2 = _d(ua - q["el_" + side], facing)
        ha = (el[0] + d2[0] * L_FARM * s, el[1] + d2[1] * L_FARM * s)
        J["elbow_" + side], J["hand_" + side] = el, ha
        ta = q["hip_" + side]
        d3 = _d(ta, facing)
        kn = (hx + d3[0] * L_THIGH * s, hy + d3[1] * L_THIGH * s)
        d4 = _d(ta + q["kn_" + side], facing)
        ft = (kn[0] + d4[0] * L_SHIN * s, kn[1] + d4[1] * L_SHIN * s)
        J["knee_" + side], J["foot_" + side] = kn, ft
        J["shin_dir_" + side] = d4
        J["arm_dir_" + side] = d2
    J["spine"] = sp
    return J


class Inker:
    """Lays inked parts one after another and remembers the whole silhouette."""

    def __init__(self, p, ldir=(-1, -1), rim=None, outline=1, silhouette=None, shade_px=2):
        self.p = p
        self.ldir = ldir
        self.rim = rim
        self.outline = outline
        self.sil = silhouette
        self.shade_px = shade_px
        self.all = p.empty()

    def part(self, m, base, dark=None, light=None, line=True):
        p = self.p
        if self.sil:
            base, dark, light = self.sil, None, None
        if line and self.outline:
            p.put(dilate(m, self.outline) & ~m, INK)
        p.put(m, base)
        if dark:
            p.put(edge_band(m, -self.ldir[0], -self.ldir[1], self.shade_px) & m, dark)
        rim = light or self.rim
        if rim and not self.sil:
            p.put(edge_band(m, self.ldir[0], self.ldir[1], 1), rim)
        self.all |= m
        return m

    def finish(self, heavy=False, rim=None):
        p = self.p
        if heavy:
            p.put(dilate(self.all, 1, True) & ~self.all, INK)
        if self.sil and (rim or self.rim):
            p.put(edge_band(self.all, self.ldir[0], self.ldir[1], 1), rim or self.rim)


def scarf_path(start, wind, s, n=6, wave=0.5, phase=0.0, length=1.0):
    """A scarf tail streaming downwind: one long slow ripple, sagging a little at the end."""
    wx, wy = wind
    L = math.hypot(wx, wy) or 1
    wx, wy = wx / L, wy / L
    px, py = -wy, wx
    pts = [start]
    seg = 1.2 * s * length
    for i in range(1, n):
        t = i / (n - 1)
        off = math.sin(t * 3.4 + phase) * wave * s * t
        x = start[0] + wx * seg * i + px * off
        y = start[1] + wy * seg * i + py * off + t * t * s * 0.5
        pts.append((x, y))
    return pts


def figure(p, hip, s, facing=1, pose=None, style=NINJA, ldir=(-1, -1), rim=None, silhouette=None,
           sword=None, scarf=None, hat=False, eye=True, outline=1, heavy=False, sheath=True):
    """Draw a posed person. sword=(which hand 'f'/'n', angle from down[, behind the near arm]) draws a
    katana in that hand;
    scarf=(wind vector, wave, phase, length) streams the crimson scarf."""
    pose = pose or {}
    J = skeleton(hip, s, facing, pose)
    ink = Inker(p, ldir, rim, outline, silhouette, shade_px=max(1, int(s * 0.3)))
    g, gf = style["garb"], style["garb_far"]
    w, wf = style["wrap"], style["wrap_far"]
    feet = style["feet"]
    sil_scarf = silhouette is not None

    def limb(a, b, r0, r1, col):
        return ink.part(p.capsule(a, b, r0 * s, r1 * s), col[0], col[1])

    def wrapped(a, b, r0, r1, col, wcol, frac=0.55):
        m = p.capsule(a, b, r0 * s, r1 * s)
        wx = a[0] + (b[0] - a[0]) * (1 - frac)
        wy = a[1] + (b[1] - a[1]) * (1 - frac)
        wm = m & p.capsule((wx, wy), b, r0 * s * 1.05, r1 * s * 1.05)
        ink.part(m, col[0], col[1])
        if not ink.sil:
            p.put(wm, wcol[0])
            p.put(edge_band(wm, -ldir[0], -ldir[1], max(1, int(s * 0.2))) & wm, wcol[1])
            # the bands of the wrapping
            dx, dy = b[0] - wx, b[1] - wy
            Ld = math.hypot(dx, dy) or 1
            step = max(2.0, s * 0.45)
            k = step
            while k < Ld:
                cx, cy = wx + dx / Ld * k, wy + dy / Ld * k
                nx, ny = -dy / Ld, dx / Ld
                band = p.line([(cx - nx * s, cy - ny * s), (cx + nx * s, cy + ny * s)], 1) & wm
                p.put(band, wcol[1])
                k += step
        return m

    def foot(side, col):
        kn, ft = J["knee_" + side], J["foot_" + side]
        m = p.capsule(ft, (ft[0] + facing * 0.75 * s, ft[1] + 0.05 * s), 0.38 * s, 0.3 * s)
        return ink.part(m, col[0], col[1])

    def hand(side, col):
        return ink.part(p.circle(J["hand_" + side][0], J["hand_" + side][1], 0.38 * s), col[0], col[1])

    def katana(side, ang):
        hx, hy = J["hand_" + side]
        d = _d(ang, facing)
        tip = (hx + d[0] * 3.4 * s, hy + d[1] * 3.4 * s)
        pommel = (hx - d[0] * 0.8 * s, hy - d[1] * 0.8 * s)
        guard_c = (hx + d[0] * 0.45 * s, hy + d[1] * 0.45 * s)
        nx, ny = -d[1], d[0]
        bw = max(0.6, 0.16 * s)
        blade = p.poly([(guard_c[0] + nx * bw, guard_c[1] + ny * bw), (tip[0] + nx * bw * 0.3, tip[1] + ny * bw * 0.3),
                        (tip[0] + d[0] * bw * 2, tip[1] + d[1] * bw * 2), (guard_c[0] - nx * bw, guard_c[1] - ny * bw)])
        ink.part(blade, "mist", "grey", "white")
        if not ink.sil:
            p.put(p.line([guard_c, tip], 1) & blade, "white")
        ink.part(p.capsule(pommel, guard_c, 0.2 * s + 0.3), "crimson_dark", "ink")
        gm = p.capsule((guard_c[0] + nx * 0.45 * s, guard_c[1] + ny * 0.45 * s), (guard_c[0] - nx * 0.45 * s, guard_c[1] - ny * 0.45 * s), max(0.7, 0.14 * s))
        ink.part(gm, "gold", "gold_dark")

    def draw_scarf(behind=True):
        if not scarf or not style.get("scarf"):
            return
        wind, wave, phase, length = scarf
        sc_base, sc_dark, sc_light = style["scarf"]
        if sil_scarf:
            sc_base, sc_dark, sc_light = "crimson_dark", None, "crimson"
        nk = J["neck"]
        start = (nk[0] - facing * 0.3 * s, nk[1] + 0.1 * s)
        for k, (ph, ln) in reversed(list(enumerate(((phase, length), (phase + 2.2, length * 0.7))))):
            pts = scarf_path(start, wind, s, wave=wave, phase=ph, length=ln)
            ws = list(np.linspace(0.95 * s, 0.55 * s, len(pts)))
            ws[-1] = 0.2 * s
            m = p.stroke(pts, list(ws))
            p.put(dilate(m, outline) & ~m, INK)
            p.put(m, sc_dark if (k == 1 and sc_dark) else sc_base)
            if sc_dark:
                p.put(edge_band(m, 0, 1, max(1, int(s * 0.22))) & m, sc_dark)
            p.put(edge_band(m, 0, -1, 1) & m, sc_light)
            ink.all |= m

    # far side first
    draw_scarf()
    if sheath and style is NINJA:
        sp = J["spine"]
        a = (J["neck"][0] - facing * 0.9 * s, J["neck"][1] - 0.5 * s)
        b = (J["hip"][0] + facing * 1.4 * s, J["hip"][1] + 0.5 * s)
        ink.part(p.capsule(a, b, 0.22 * s + 0.4), "ink_deep", "ink", "slate")
    wrapped(J["knee_f"], J["foot_f"], 0.45, 0.36, gf, wf)
    limb(J["hip"], J["knee_f"], 0.64, 0.5, gf)
    foot("f", feet)
    limb(J["shoulder"], J["elbow_f"], 0.42, 0.36, gf)
    wrapped(J["elbow_f"], J["hand_f"], 0.37, 0.3, gf, wf)
    hand("f", wf)
    if sword and sword[0] == "f":
        katana("f", sword[1])

    # body
    sp = J["spine"]
    nx, ny = -sp[1], sp[0]
    nk, hp = J["neck"], J["hip"]
    torso = p.poly([(nk[0] + nx * 0.95 * s, nk[1] + ny * 0.95 * s), (nk[0] - nx * 0.95 * s, nk[1] - ny * 0.95 * s),
                    (hp[0] - nx * 0.75 * s, hp[1] - ny * 0.75 * s), (hp[0] + nx * 0.75 * s, hp[1] + ny * 0.75 * s)])
    torso |= p.circle(hp[0], hp[1], 0.78 * s) | p.circle(nk[0], nk[1] + 0.2 * s, 0.9 * s)
    ink.part(torso, g[0], g[1])
    if not ink.sil:
        # the cross-over of the jacket
        p.put(p.line([(nk[0] + facing * 0.5 * s, nk[1]), (hp[0] - facing * 0.2 * s, hp[1] - 0.6 * s)], 1) & torso, g[1])
        bw = style["belt"]
        belt = torso & p.capsule((hp[0] - nx * 0.9 * s + sp[0] * 0.5 * s, hp[1] - ny * 0.9 * s + sp[1] * 0.5 * s),
                                 (hp[0] + nx * 0.9 * s + sp[0] * 0.5 * s, hp[1] + ny * 0.9 * s + sp[1] * 0.5 * s), 0.26 * s)
        p.put(belt, bw[0])
        p.put(edge_band(belt, 0, 1, 1) & belt, bw[1])
    # the wrap of the scarf round the neck
    if scarf and style.get("scarf"):
        wrap = p.ellipse(nk[0], nk[1] + 0.05 * s, 0.85 * s, 0.45 * s)
        sb = style["scarf"]
        ink.part(wrap, sb[0] if not sil_scarf else "crimson_dark", sb[1] if not sil_scarf else None, sb[2] if not sil_scarf else None)

    # head
    hx, hy = J["head"]
    head = p.circle(hx, hy, s)
    ink.part(head, g[0], g[1])
    if hat:
        brim = p.poly([(hx - 1.9 * s, hy - 0.1 * s), (hx, hy - 1.5 * s), (hx + 1.9 * s, hy - 0.1 * s)])
        ink.part(brim, "sand", "sand_dark", "paper")
    if not ink.sil and style is NINJA:
        band = head & p.rect(hx - s if facing < 0 else hx - 0.1 * s, hy - 0.32 * s, hx + 0.1 * s if facing < 0 else hx + s, hy + 0.12 * s)
        band &= (p.xx - hx) * facing > -0.15 * s
        p.put(band, style["skin"][0])
        p.put(edge_band(band, 0, 1, 1) & band, style["skin"][1])
        if eye:
            ex = hx + facing * 0.52 * s
            er = max(0.7, 0.16 * s)
            p.put(p.ellipse(ex, hy - 0.1 * s, er * 1.3, er), INK)
            if s >= 8:
                p.put(p.circle(ex - facing * er * 0.4, hy - 0.18 * s, max(0.5, er * 0.4)), "white")
        # the knot at the back of the hood
        kx = hx - facing * 0.95 * s
        for k in (0, 1):
            tail = p.stroke([(kx, hy - 0.2 * s), (kx - facing * 0.8 * s, hy + (0.1 + k * 0.4) * s)], [0.35 * s, 0.15 * s], smooth=False)
            ink.part(tail, g[1], None)
    elif not ink.sil and eye:
        p.put(p.ellipse(hx + facing * 0.45 * s, hy - 0.05 * s, max(0.6, 0.12 * s), max(0.6, 0.12 * s)), INK)

    # near side
    wrapped(J["knee_n"], J["foot_n"], 0.47, 0.38, g, w)
    limb(J["hip"], J["knee_n"], 0.66, 0.52, g)
    foot("n", feet)
    behind = bool(sword and len(sword) > 2 and sword[2])
    if sword and sword[0] == "n" and behind:
        katana("n", sword[1])
    limb(J["shoulder"], J["elbow_n"], 0.44, 0.38, g)
    wrapped(J["elbow_n"], J["hand_n"], 0.38, 0.31, g, w)
    hand("n", w)
    if sword and sword[0] == "n" and not behind:
        katana("n", sword[1])
    ink.finish(heavy=heavy)
    return J, ink.all


def master(p, base, s, facing=1, bow=0.0, ldir=(-1, -1), rim=None, arms="rest", silhouette=None, hold_sword=False):
    """The old master: a long grey robe, a crimson sash, white brows and a long white beard.
    bow tilts him from the hips (0 upright, 1 a deep bow); arms 'rest', 'offer' (both hands forward,
    palms up) or 'tuck' (hands in sleeves)."""
    ink = Inker(p, ldir, rim, 1, silhouette, shade_px=max(1, int(s * 0.35)))
    bx, by = base
    hip = (bx, by - 4.2 * s)
    t = math.radians(8 + bow * 70)
    sp = (math.sin(t) * facing, -math.cos(t))
    neck = (hip[0] + sp[0] * 3.0 * s, hip[1] + sp[1] * 3.0 * s)
    head = (neck[0] + sp[0] * 1.0 * s + facing * 0.15 * s * bow, neck[1] + sp[1] * 1.0 * s)
    nx, ny = -sp[1], sp[0]
    # the skirt of the robe from the hip to the ground, flaring
    skirt = p.poly([(hip[0] - 1.4 * s, hip[1]), (hip[0] + 1.4 * s, hip[1]), (bx + facing * 0.4 * s + 2.3 * s, by),
                    (bx + facing * 0.4 * s - 2.5 * s, by)])
    ink.part(skirt, "grey", "slate", "mist")
    if not ink.sil:
        for k in (-0.6, 0.5):
            p.put(p.line([(hip[0] + k * s, hip[1] + s), (bx + k * 1.6 * s, by - 1)], 1) & skirt, "slate")
    torso = p.capsule(hip, neck, 1.45 * s, 1.25 * s)
    ink.part(torso, "grey", "slate", "mist")
    if not ink.sil:
        sash = torso & p.capsule((hip[0] - nx * 1.6 * s + sp[0] * 0.5 * s, hip[1] - ny * 1.6 * s + sp[1] * 0.5 * s),
                                 (hip[0] + nx * 1.6 * s + sp[0] * 0.5 * s, hip[1] + ny * 1.6 * s + sp[1] * 0.5 * s), 0.42 * s)
        p.put(sash, "crimson_dark")
        p.put(edge_band(sash, 0, -1, 1) & sash, "crimson")
        collar = p.line([(neck[0] + facing * 0.8 * s, neck[1]), (hip[0] + sp[0] * 1.3 * s + facing * 0.6 * s, hip[1] + sp[1] * 1.3 * s)], max(1, s * 0.3)) & torso
        p.put(collar, "paper")
    hx, hy = head
    R = 1.05 * s
    hd = p.circle(hx, hy, R)
    ink.part(hd, "skin", "skin_dark", "paper_light")
    if not ink.sil:
        fx = lambda k: hx + facing * k * s  # noqa: E731  (a point towards his face)
        # white hair round the back of the head, the pate shining
        hair = hd & (((p.xx - hx) * facing) < -0.25 * s) & (p.yy > hy - 0.5 * s)
        p.put(hair, "paper_light")
        p.put(edge_band(hair, 0, 1, 1) & hair, "mist")
        p.put(p.ellipse(hx - facing * 0.2 * s, hy - 0.7 * s, 0.35 * s, 0.14 * s + 0.5) & hd, "paper_light")
        ear = p.ellipse(hx - facing * 0.15 * s, hy + 0.1 * s, 0.22 * s + 0.5, 0.3 * s + 0.5)
        p.put(ear, "skin_dark")
        nose = p.circle(fx(1.0), hy + 0.1 * s, 0.25 * s + 0.3)
        ink.part(nose, "skin", "skin_dark")
        p.put(p.line([(fx(0.35), hy - 0.05 * s), (fx(0.7), hy)], 1), INK)                  # the closed eye
        brow = p.stroke([(fx(0.25), hy - 0.35 * s), (fx(0.75), hy - 0.32 * s), (fx(1.25), hy - 0.05 * s), (fx(1.35), hy + 0.25 * s)],
                        [max(1, 0.3 * s), max(1, 0.28 * s), max(1, 0.2 * s), 0.5])
        p.put(dilate(brow, 1) & ~brow & ~hd, INK)
        p.put(brow, "white")
        beard = p.poly([(fx(0.05), hy + 0.35 * s), (fx(0.95), hy + 0.35 * s), (fx(0.85), hy + 1.5 * s),
                        (fx(0.45 + 0.4 * bow), hy + (2.5 - 0.6 * bow) * s), (fx(0.1), hy + 1.3 * s)])
        ink.part(beard, "paper_light", "mist", "white")
        p.put(p.line([(fx(0.5), hy + 0.9 * s), (fx(0.55 + 0.3 * bow), hy + 1.9 * s)], 1) & beard, "mist")
        mous = p.stroke([(fx(0.95), hy + 0.35 * s), (fx(0.6), hy + 0.45 * s), (fx(0.3), hy + 0.9 * s)], [max(1, 0.25 * s), max(1, 0.22 * s), 0.5])
        ink.part(mous, "white", "mist")
    # sleeves and hands
    sh = (neck[0] - sp[0] * 0.5 * s, neck[1] - sp[1] * 0.5 * s)
    if arms == "offer":
        el = (sh[0] + facing * 0.7 * s, sh[1] + 2.0 * s)
        hand = (sh[0] + facing * 2.3 * s, sh[1] + 2.3 * s)
    elif arms == "tuck":
        el = (sh[0] + facing * 0.6 * s, sh[1] + 1.7 * s)
        hand = (sh[0] + facing * 1.2 * s, sh[1] + 2.0 * s)
    else:
        el = (sh[0] + facing * 0.4 * s + sp[0] * 0.5 * s, sh[1] + 1.7 * s)
        hand = (sh[0] + facing * 1.1 * s + sp[0] * 1.0 * s, sh[1] + 3.1 * s)
    sleeve = p.capsule(sh, el, 0.7 * s, 0.75 * s) | p.capsule(el, hand, 0.75 * s, 0.85 * s)
    ink.part(sleeve, "grey", "slate", "mist")
    if arms != "tuck":
        ink.part(p.circle(hand[0] + facing * 0.4 * s, hand[1] - 0.1 * s, 0.45 * s), "skin", "skin_dark")
    if hold_sword:
        # the katana laid across the palms, sheathed, offered hilt first
        y = hand[1] - 0.6 * s
        a = (hand[0] - facing * 1.6 * s, y)
        b = (hand[0] + facing * 2.4 * s, y - 0.15 * s)
        ink.part(p.capsule(a, b, max(1, 0.26 * s)), "ink_deep", "ink", "slate")
        p.put(p.capsule((a[0] + facing * 0.3 * s, a[1]), (a[0] + facing * 0.9 * s, a[1]), max(1, 0.28 * s)), "gold_dark")
        hilt = p.capsule(b, (b[0] + facing * 1.3 * s, b[1] - 0.05 * s), max(1, 0.22 * s))
        ink.part(hilt, "crimson_dark", "ink", "crimson")
        ink.part(p.ellipse(b[0], b[1], max(1, 0.16 * s), 0.5 * s), "gold", "gold_dark", "gold_light")
    ink.finish()
    return ink.all


def oni(p, cx, base, h, body="ink", eye="fire", rim=None, seed=0, facing=1, arm_up=False):
    """A looming monster: hunched shoulders, a horned head, long clawed arms, burning eyes."""
    rng = np.random.default_rng(seed)
    s = h / 10
    m = p.ellipse(cx, base - 4.5 * s, 3.6 * s, 4.5 * s)                      # the hunched bulk
    m |= p.ellipse(cx + facing * 0.8 * s, base - 7.5 * s, 2.8 * s, 2.2 * s)   # the shoulders
    hx, hy = cx + facing * 1.8 * s, base - 8.4 * s
    m |= p.ellipse(hx, hy, 1.6 * s, 1.4 * s)                                  # the head
    for k in (-1, 1):
        m |= p.stroke([(hx + k * 1.0 * s, hy - 0.8 * s), (hx + k * 1.6 * s, hy - 2.0 * s), (hx + k * 1.2 * s, hy - 3.0 * s)],
                      [0.9 * s, 0.5 * s, 0.1 * s])                                 # horns
    ax = cx + facing * 3.2 * s
    if arm_up:
        arm = [(cx + facing * 2.4 * s, base - 7.2 * s), (ax + facing * 1.5 * s, base - 9.5 * s), (ax + facing * 2.4 * s, base - 12.0 * s)]
    else:
        arm = [(cx + facing * 2.4 * s, base - 7.2 * s), (ax + facing * 1.2 * s, base - 4.5 * s), (ax + facing * 1.8 * s, base - 1.0 * s)]
    m |= p.stroke(arm, [1.3 * s, 1.0 * s, 0.8 * s])
    tip = arm[-1]
    for k in range(3):
        a = (-0.6 + k * 0.6) + (math.pi if arm_up else 0)
        dx, dy = math.sin(a) * facing, -math.cos(a) if arm_up else math.cos(a)
        m |= p.stroke([tip, (tip[0] + dx * 1.2 * s, tip[1] + dy * 1.2 * s)], [0.4 * s, 0.1 * s], smooth=False)
    # a ragged hide along the back
    for k in range(7):
        t = k / 6
        bx = cx - facing * (3.0 - t * 1.5) * s
        by = base - (2.0 + t * 6.0) * s
        m |= p.poly([(bx, by - 0.6 * s), (bx - facing * 1.0 * s, by + 0.2 * s), (bx, by + 0.6 * s)])
    m |= p.rect(cx - 3.0 * s, base - 2.0 * s, cx + 3.0 * s, base)
    p.put(m, body)
    if rim:
        p.put(edge_band(m, -1, -1, 1), rim)
    # burning eyes and a mouth
    for k in (-1, 1):
        ex, ey = hx + facing * 0.5 * s + k * 0.55 * s, hy - 0.1 * s
        e = p.ellipse(ex, ey, max(1, 0.35 * s), max(0.6, 0.18 * s))
        p.put(dilate(e, 1) & ~e, "crimson")
        p.put(e, eye)
    mouth = p.ellipse(hx + facing * 0.5 * s, hy + 0.7 * s, 0.7 * s, max(0.6, 0.2 * s))
    p.put(mouth, "crimson_dark")
    return m


def eyes(p, pts, color="fire", glow="crimson", size=1.0):
    """Pairs of eyes in the dark."""
    for x, y in pts:
        for k in (-1, 1):
            e = p.ellipse(x + k * 2.2 * size, y, 1.1 * size, 0.6 * size + 0.2)
            p.put(dilate(e, 1) & ~e, glow)
            p.put(e, color)


def ninja_back(p, x, base, s, wind=(1, -0.1), ldir=(1, -1), rim=None, silhouette=None):
    """The hero seen from behind, facing into the picture: sword across the back, scarf in the wind."""
    ink = Inker(p, ldir, rim, 1, silhouette, shade_px=max(1, int(s * 0.3)))
    g, w = NINJA["garb"], NINJA["wrap"]
    hip_y = base - 4.0 * s
    # scarf tails first: they stream behind the body from the neck
    neck = (x, base - 7.6 * s)
    for k, (ph, ln) in enumerate(((0.0, 1.0), (2.0, 0.7))):
        pts = scarf_path((neck[0] + 0.3 * s, neck[1] + 0.2 * s), wind, s, wave=0.5, phase=ph, length=ln)
        ws = list(np.linspace(0.95 * s, 0.55 * s, len(pts)))
        ws[-1] = 0.2 * s
        m = p.stroke(pts, ws)
        ink.part(m, "crimson_dark" if silhouette or k else "crimson", None if silhouette else "crimson_dark", "crimson_light" if not silhouette else "crimson")
    for k in (-1, 1):
        kn = (x + k * 0.75 * s, base - 2.0 * s)
        ft = (x + k * 1.0 * s, base - 0.3 * s)
        ink.part(p.capsule((x + k * 0.55 * s, hip_y), kn, 0.68 * s, 0.52 * s), g[0], g[1])
        leg = p.capsule(kn, ft, 0.48 * s, 0.38 * s)
        ink.part(leg, w[0], w[1])
        ink.part(p.ellipse(ft[0], ft[1] + 0.1 * s, 0.5 * s, 0.35 * s), "ink_deep", "ink")
    torso = p.poly([(x - 1.35 * s, base - 7.4 * s), (x + 1.35 * s, base - 7.4 * s), (x + 0.9 * s, hip_y), (x - 0.9 * s, hip_y)])
    torso |= p.ellipse(x, base - 7.2 * s, 1.4 * s, 0.6 * s)
    for k in (-1, 1):
        sh = (x + k * 1.15 * s, base - 7.0 * s)
        el = (x + k * 1.6 * s, base - 5.6 * s)
        ha = (x + k * 1.75 * s, base - 4.3 * s)
        ink.part(p.capsule(sh, el, 0.45 * s, 0.4 * s), g[0], g[1])
        ink.part(p.capsule(el, ha, 0.4 * s, 0.32 * s), w[0], w[1])
    ink.part(torso, g[0], g[1])
    if not ink.sil:
        belt = torso & p.rect(x - 2 * s, hip_y - 0.7 * s, x + 2 * s, hip_y - 0.1 * s)
        p.put(belt, w[0])
    sheath = p.capsule((x + 1.3 * s, base - 8.0 * s), (x - 1.2 * s, base - 4.6 * s), max(1, 0.25 * s))
    ink.part(sheath, "ink_deep", "ink", "slate")
    hilt = p.capsule((x + 1.3 * s, base - 8.0 * s), (x + 1.9 * s, base - 8.9 * s), max(1, 0.22 * s))
    ink.part(hilt, "crimson_dark", "ink", "crimson")
    ink.part(p.ellipse(neck[0], neck[1] + 0.1 * s, 0.9 * s, 0.45 * s), "crimson", "crimson_dark", "crimson_light")
    hd = p.circle(x, base - 8.7 * s, s)
    ink.part(hd, g[0], g[1])
    for k in (0, 1):
        t = p.stroke([(x, base - 8.9 * s), (x + wind[0] * (0.9 + k * 0.3) * s, base - (8.6 - k * 0.5) * s)], [0.35 * s, 0.12 * s], smooth=False)
        ink.part(t, g[1], None)
    ink.finish()
    return ink.all


def ninja_bust(p, cx, cy, R, rim="gold_light", ldir=(1, -1)):
    """A close-up of the hero, three-quarters to the right, tying the scarf with both hands."""
    ink = Inker(p, ldir, rim, 1, None, shade_px=max(2, int(R * 0.12)))
    g = NINJA["garb"]
    # shoulders and chest: a trapezoid with rounded deltoids, cut by the panel's edge
    body = p.poly([(cx - 2.5 * R, cy + 3.6 * R), (cx - 2.0 * R, cy + 1.85 * R), (cx - 0.7 * R, cy + 1.2 * R),
                   (cx + 0.9 * R, cy + 1.2 * R), (cx + 1.9 * R, cy + 1.8 * R), (cx + 2.2 * R, cy + 3.6 * R)])
    body |= p.circle(cx - 1.75 * R, cy + 2.15 * R, 0.6 * R) | p.circle(cx + 1.65 * R, cy + 2.1 * R, 0.58 * R)
    ink.part(body, g[0], g[1])
    p.put(p.stroke([(cx + 0.6 * R, cy + 1.3 * R), (cx + 0.1 * R, cy + 2.4 * R), (cx - 0.1 * R, cy + 3.3 * R)], [3, 2, 1]) & body, g[1])
    p.put(p.stroke([(cx - 1.3 * R, cy + 2.0 * R), (cx - 1.5 * R, cy + 3.4 * R)], [2, 1]) & body, g[1])
    p.put(edge_band(body, 1, -1, 3), "slate")
    # the scarf's tail whipping up and away to the left, folds in darker red
    tail = [(cx - 0.3 * R, cy + 1.2 * R), (cx - 1.3 * R, cy + 0.9 * R), (cx - 2.2 * R, cy + 0.2 * R), (cx - 3.0 * R, cy - 0.2 * R), (cx - 3.9 * R, cy - 0.1 * R)]
    tm = p.stroke(tail, [0.55 * R, 0.6 * R, 0.5 * R, 0.42 * R, 0.15 * R])
    tail2 = [(cx - 0.3 * R, cy + 1.3 * R), (cx - 1.1 * R, cy + 1.5 * R), (cx - 2.0 * R, cy + 1.3 * R), (cx - 2.9 * R, cy + 1.5 * R)]
    tm2 = p.stroke(tail2, [0.45 * R, 0.45 * R, 0.35 * R, 0.1 * R])
    ink.part(tm2, "crimson_dark", "ink_deep", "crimson")
    ink.part(tm, "crimson", "crimson_dark", "crimson_light")
    for k in range(3):
        fx = cx - (1.2 + k * 0.8) * R
        fold = p.stroke([(fx, cy + (0.65 - k * 0.3) * R), (fx - 0.3 * R, cy + (1.0 - k * 0.3) * R)], [1.5, 1]) & tm
        p.put(fold, "crimson_dark")
    # the wrap round the neck and the knot
    wrap = p.ellipse(cx + 0.05 * R, cy + 1.15 * R, 1.05 * R, 0.4 * R)
    ink.part(wrap, "crimson", "crimson_dark", "crimson_light")
    knot = p.ellipse(cx - 0.3 * R, cy + 1.25 * R, 0.3 * R, 0.28 * R)
    ink.part(knot, "crimson", "crimson_dark", "crimson_light")
    # the head: hood, face opening, eyes
    hd = p.circle(cx, cy, R) | p.ellipse(cx + 0.15 * R, cy + 0.55 * R, 0.85 * R, 0.6 * R)
    ink.part(hd, g[0], g[1])
    p.put(edge_band(hd, 1, -1, 2), "slate")
    face = p.rrect(cx - 0.3 * R, cy - 0.34 * R, cx + 1.05 * R, cy + 0.14 * R, max(2, int(R * 0.12))) & hd
    p.put(face, "skin")
    p.put(edge_band(face, 0, 1, max(1, int(R * 0.06))) & face, "skin_dark")
    p.put(edge_band(face, 0, -1, 2) & face, "skin_dark")
    p.put(dilate(face, 1) & ~face & hd, "ink")
    for ex, er in ((cx + 0.58 * R, 0.17 * R), (cx + 0.03 * R, 0.13 * R)):
        ey = cy - 0.1 * R
        eye = p.ellipse(ex, ey, er * 1.5, er * 0.75)
        p.put(eye, "white")
        p.put(p.ellipse(ex + er * 0.35, ey + er * 0.05, er * 0.6, er * 0.7) & eye, "ink")
        p.put(p.circle(ex + er * 0.15, ey - er * 0.25, max(1, er * 0.22)) & eye, "white")
        lid = p.stroke([(ex - er * 1.7, ey - er * 0.2), (ex, ey - er * 0.85), (ex + er * 1.6, ey - er * 0.55)], [1.5, 3, 2])
        p.put(lid, "ink")
        brow = p.stroke([(ex - er * 1.4, ey - er * 2.0), (ex + er * 1.5, ey - er * 1.1)], [2, 2.5], smooth=False)
        p.put(brow & face, "ink")
    # the mask's fold over the nose, the knot tails of the hood behind
    p.put(p.stroke([(cx + 0.95 * R, cy + 0.2 * R), (cx + 0.75 * R, cy + 0.65 * R), (cx + 0.3 * R, cy + 0.85 * R)], [2, 2, 1]) & hd, g[1])
    for k in range(2):
        kt = p.stroke([(cx - 0.9 * R, cy - 0.1 * R), (cx - (1.6 + k * 0.3) * R, cy + (-0.45 + k * 0.5) * R), (cx - (2.1 + k * 0.4) * R, cy + (-0.4 + k * 0.7) * R)],
                      [0.3 * R, 0.2 * R, 0.05 * R])
        kt &= ~hd
        ink.part(kt, g[1], None)
    # the hands: the far one hauls the tail tight, the near one holds the knot
    for hx, hy, ax, ay in ((cx - 1.15 * R, cy + 1.3 * R, cx - 1.6 * R, cy + 3.4 * R), (cx - 0.05 * R, cy + 1.55 * R, cx + 0.7 * R, cy + 3.5 * R)):
        arm = p.capsule((ax, ay), (hx, hy + 0.3 * R), 0.42 * R, 0.3 * R)
        ink.part(arm, g[0], g[1])
        wrapm = arm & p.circle(hx, hy + 0.3 * R, 0.8 * R)
        p.put(wrapm, "paper_light")
        fist = p.ellipse(hx, hy, 0.4 * R, 0.34 * R)
        for k in range(4):
            fist |= p.circle(hx - 0.27 * R + k * 0.18 * R, hy - 0.24 * R, 0.11 * R)
        ink.part(fist, "paper_light", "paper_dark", "white")
        for k in range(1, 4):
            p.put(p.line([(hx - 0.3 * R + k * 0.18 * R, hy - 0.3 * R), (hx - 0.34 * R + k * 0.18 * R, hy - 0.05 * R)], 1) & fist, "paper_dark")
        p.put(p.line([(hx - 0.35 * R, hy + 0.12 * R), (hx + 0.35 * R, hy + 0.05 * R)], 1) & fist, "paper_dark")
    ink.finish(heavy=True)
    return ink.all


def cheering(p, x, base, s, arms="up", hat=False, color="ink", rim=None, ldir=(0, -1), lantern=False, seed=0):
    """A villager seen from the front, as a crowd silhouette: arms up, waving, or holding a lantern."""
    rng = np.random.default_rng(seed)
    m = p.empty()
    hip = (x, base - 3.6 * s)
    m |= p.capsule((x - 0.5 * s, hip[1]), (x - 0.8 * s, base), 0.55 * s, 0.45 * s)
    m |= p.capsule((x + 0.5 * s, hip[1]), (x + 0.8 * s, base), 0.55 * s, 0.45 * s)
    m |= p.poly([(x - 1.4 * s, base - 6.6 * s), (x + 1.4 * s, base - 6.6 * s), (x + 1.2 * s, hip[1] + 0.8 * s), (x - 1.2 * s, hip[1] + 0.8 * s)])
    m |= p.circle(x, base - 7.7 * s, 1.0 * s)
    if hat:
        m |= p.poly([(x - 2.0 * s, base - 7.9 * s), (x, base - 9.3 * s), (x + 2.0 * s, base - 7.9 * s)])
    for k in (-1, 1):
        sh = (x + k * 1.2 * s, base - 6.4 * s)
        if arms == "up" or (arms == "wave" and k == 1):
            el = (sh[0] + k * (0.9 + rng.random() * 0.4) * s, sh[1] - 1.3 * s)
            ha = (el[0] + k * rng.uniform(-0.2, 0.4) * s, el[1] - 1.4 * s)
        else:
            el = (sh[0] + k * 0.5 * s, sh[1] + 1.4 * s)
            ha = (el[0] + k * 0.2 * s, el[1] + 1.3 * s)
        m |= p.capsule(sh, el, 0.42 * s, 0.36 * s) | p.capsule(el, ha, 0.36 * s, 0.32 * s)
        m |= p.circle(ha[0], ha[1], 0.4 * s)
    p.put(m, color)
    if rim:
        p.put(edge_band(m, ldir[0], ldir[1], 1), rim)
    return m
