"""The two comics: six panels that open the game, six that close it.

Each panel is painted at 560x315 and doubled to 1120x630. No words are painted in: the cutscene
shows its speech bubbles over the panels and fills them in the player's language, so every panel
keeps a quiet stretch of sky or wall where a bubble can sit.
"""

import math

import numpy as np

import figures as F
import scenery as sc
from inkkit import Pic, dilate, edge_band, erode, noise, ramp, spline, star_pts

W, H = 560, 315
INK = "ink"


def _frame(p):
    sc.panel_frame(p, 2)
    return p.image()


# --- the opening -----------------------------------------------------------------------------------

def cg0_1():
    """Night. Monsters loom over the hills; the village below burns and its people flee."""
    p = Pic(W, H)
    sc.sky(p, ["ink", "ink_deep", "ink_deep", "crimson_dark", "crimson", "orange"], 0, 215, wobble=0.08, seed=100)
    # smoke climbing into the glow
    sm = noise(W, H, 26, 101, 3)
    col_mask = np.clip(1 - np.abs(p.xx - 250 - (215 - p.yy) * 0.35) / (40 + (215 - p.yy) * 0.4), 0, 1)
    col_mask += np.clip(1 - np.abs(p.xx - 430 - (215 - p.yy) * 0.2) / (26 + (215 - p.yy) * 0.3), 0, 1)
    sc.dither_put(p, np.clip(col_mask * sm * 1.3, 0, 1) * (p.yy < 220), "ink_deep")
    sc.dither_put(p, np.clip(col_mask * sm * 1.3 - 0.45, 0, 1) * (p.yy < 220), "ink")
    # the monsters behind the hills, their outlines lit by the fires
    monsters = F.oni(p, 140, 250, 170, body="ink", eye="fire", rim="crimson", seed=1, facing=1, arm_up=True)
    monsters |= F.oni(p, 360, 240, 120, body="ink", eye="fire", rim="crimson", seed=2, facing=-1)
    monsters |= F.oni(p, 500, 236, 84, body="ink", eye="gold_light", rim="crimson_dark", seed=3, facing=-1)
    hill = sc.ridge(W, 236, 18, seed=102)
    m = sc.fill_below(p, hill, "ink")
    p.put(edge_band(m, 0, -1, 1), "crimson_dark")
    # the village, roofs lit from the fires below
    for cx, w, h, rh in ((40, 60, 22, 16), (118, 70, 26, 18), (212, 64, 22, 16), (300, 80, 30, 20),
                         (392, 66, 24, 16), (470, 72, 26, 18), (545, 60, 22, 16)):
        sc.house(p, cx, 292, w, h, rh, "ink_deep", "ink", windows="fire", rim="orange", seed=cx)
    street = p.rect(0, 292, W, H)
    p.put(street, "ink")
    p.put(p.rect(0, 292, W, 293), "crimson_dark")
    # flames licking out of two roofs
    for fx, fy in ((300, 258), (470, 262)):
        fl = p.empty()
        for k in range(5):
            fl |= p.stroke([(fx - 12 + k * 6, fy + 4), (fx - 10 + k * 6 + (k % 2) * 4, fy - 8 - (k % 3) * 6), (fx - 8 + k * 5, fy - 16 - (k % 2) * 8)],
                           [5, 3, 0.5])
        p.put(fl, "orange")
        p.put(erode(fl, 1), "fire")
    # people running for their lives
    for k, x in enumerate((80, 104, 190, 250, 340, 380, 430, 520)):
        pose = dict(torso=20, sh_f=60, el_f=-60, sh_n=-50, el_n=-70, hip_f=60 if k % 2 else -30, kn_f=-70, hip_n=-30 if k % 2 else 55, kn_n=-60)
        F.figure(p, (x, 300), 3.4, -1, pose, style=F.VILLAGER, silhouette="ink", rim="orange", hat=k % 3 == 0, eye=False, sheath=False)
    sky_only = ~dilate(monsters, 2) & (p.yy < 236)
    sc.grain(p, "fire", 0.006, seed=103, mask=sky_only & (p.yy > 120))
    sc.grain(p, "orange", 0.008, seed=104, mask=sky_only & (p.yy > 90))
    return _frame(p)


def _shoji(p, x0, y0, x1, y1, lit=True):
    m = p.rect(x0, y0, x1, y1)
    p.put(m, "paper_light" if lit else "paper")
    for x in range(x0, x1 + 1, 16):
        p.put(p.rect(x - 1, y0, x + 1, y1), "brown_dark")
    for y in range(y0, y1 + 1, 20):
        p.put(p.rect(x0, y - 1, x1, y), "brown_dark")
    p.put(dilate(m, 2) & ~m, "brown_dark")


def cg0_2():
    """The dojo. The old master holds out his own sword; the ninja kneels to take it."""
    p = Pic(W, H)
    p.a[:] = ramp(np.clip(p.yy / 230 + (noise(W, H, 30, 110, 2) - 0.5) * 0.1, 0, 1), ["brown_dark", "brown"])
    # back wall: a row of lit paper screens between posts
    _shoji(p, 30, 30, 250, 200)
    _shoji(p, 330, 30, 540, 200)
    for x in (18, 262, 318, 548):
        post = p.rect(x, 0, x + 12, 215)
        p.put(post, "brown_dark")
        p.put(p.rect(x, 0, x + 2, 215), "brown")
        p.put(p.rect(x + 11, 0, x + 12, 215), INK)
    # the alcove with its hanging scroll: one brushed circle
    p.put(p.rect(274, 24, 306, 200), "brown_dark")
    sc_m = p.rect(280, 40, 300, 150)
    p.put(sc_m, "paper")
    p.put(p.rect(278, 38, 302, 42) | p.rect(278, 148, 302, 152), "ink")
    enso = p.dry_stroke([(296, 84), (290, 72), (282, 78), (282, 96), (292, 104), (298, 94)], [1, 3, 3.5, 3, 2, 0.5], seed=111, dry_from=0.6)
    p.put(enso, "ink")
    sc.seal(p, 286, 126, 8, seed=112)
    # floor in perspective
    floor = p.rect(0, 215, W, H)
    p.put(floor, "brown")
    for k in range(8):
        y = 215 + int((k / 8) ** 1.6 * 100)
        p.put(p.rect(0, y, W, y + 1), "brown_dark")
    for x in range(-400, W + 400, 60):
        p.put(p.line([(W / 2 + (x - W / 2) * 0.35, 215), (x, H)], 1) & floor, "brown_dark")
    p.put(p.rect(0, 213, W, 216), INK)
    # light from the screens falls across the floor
    for x0, x1 in ((30, 250), (330, 540)):
        pool = p.poly([(x0 + 10, 216), (x1 - 10, 216), (x1 + 40, H), (x0 - 20, H)])
        sc.dither_put(p, np.where(pool, 0.5 - (p.yy - 216) / 300, 0), "sand_dark")
    # the two of them, warm light from the screens behind: rim light on the top edges
    F.figure(p, (205, 262), 14, 1,
             dict(torso=22, head=14, sh_f=82, el_f=-12, sh_n=76, el_n=-18, hip_f=90, kn_f=-90, hip_n=5, kn_n=-95),
             ldir=(0, -1), rim="sand", scarf=((-1, 0.5), 0.3, 0.5, 0.5))
    F.master(p, (410, 300), 14, -1, bow=0.12, arms="offer", ldir=(0, -1), rim="paper_light", hold_sword=True)
    # a glint where the blade will be drawn
    g = p.poly(star_pts(333, 224, 7, 1.6, n=4))
    p.put(g, "white")
    return _frame(p)


def cg0_3():
    """Close on the hero: dawn behind, he knots the crimson scarf."""
    p = Pic(W, H)
    sc.sky(p, ["navy", "purple", "crimson", "orange", "gold"], 0, H, wobble=0.1, seed=120)
    sc.speed_lines(p, 300, 130, 90, 70, "gold_light", seed=121, length=1.5, width=2.5)
    sc.speed_lines(p, 300, 130, 120, 40, "crimson_light", seed=122, length=1.2, width=1.5)
    F.ninja_bust(p, 318, 132, 56, rim="gold_light", ldir=(1, -1))
    return _frame(p)


def cg0_4():
    """Dawn over the rooftops: the hero in mid-leap from one ridge to the next."""
    p = Pic(W, H)
    sc.sky(p, ["navy", "purple", "violet", "crimson_light", "orange", "gold", "gold_light"], 0, 235, wobble=0.05, seed=130)
    sc.sun(p, 396, 236, 30, core="gold_light", rim="fire", halo=(("orange", 0.55), ("gold", 0.6)))
    for y, x0, x1, c in ((70, 20, 260, "violet"), (110, 300, 540, "crimson_light"), (150, 40, 220, "crimson_light"), (180, 250, 530, "orange")):
        cl = p.stroke([(x0, y), ((x0 + x1) / 2, y - 3), (x1, y + 1)], [1, 5, 1])
        p.put(cl, c)
        p.put(edge_band(cl, 0, 1, 1), "gold_light" if c != "violet" else "crimson_light")
    sc.birds(p, [(120, 60), (134, 52), (148, 62), (470, 90)], "ink_deep", 3)
    # far roofs in purple haze, the town's pagoda against the sun
    for cx, w, h in ((30, 60, 14), (110, 70, 18), (200, 60, 14), (290, 80, 16), (500, 70, 16)):
        sc.house(p, cx, 244, w, h, 10, "purple", "purple", ink="purple")
    sc.pagoda(p, 420, 244, 56, 4, "purple", "purple", ink="purple")
    p.put(p.rect(0, 244, W, H), "purple")
    sc.mist(p, 236, 256, "crimson_light", 0.5, seed=131)
    # the roofs below the jump, rim-lit by the sun
    for cx, w, h, rh in ((70, 150, 30, 26), (250, 120, 24, 20), (480, 160, 30, 26)):
        sc.house(p, cx, 300, w, h, rh, "ink_deep", "ink", windows=None, rim="gold_light")
    p.put(p.rect(0, 298, W, H), "ink")
    # the near roof the hero has left, tiles and all
    near = sc.roof(p, 30, 300, 120, 60, "ink", under="ink", rim="gold_light", up=6, overhang=12)
    for k in range(6):
        x = -40 + k * 30
        p.put(p.line([(x + 60, 244), (x + 30, 300)], 1) & erode(near, 1), "ink_deep")
    # his arc through the air, and him
    arc = [(120, 232), (180, 150), (260, 100), (300, 96)]
    for i, (x, y) in enumerate(spline(arc, step=6)):
        if i % 2 == 0:
            p.put(p.circle(x, y, 1.2), "gold_light")
    F.figure(p, (330, 112), 11, 1,
             dict(torso=38, head=-12, sh_f=115, el_f=10, sh_n=-85, el_n=-15, hip_f=105, kn_f=-35, hip_n=-50, kn_n=-70),
             silhouette="ink", rim="gold_light", ldir=(1, 0), scarf=((-1, 0.25), 0.5, 0.4, 1.2))
    return _frame(p)


def cg0_5():
    """The edge of the dark forest: eyes in the gloom, a path leading in, the hero small before it."""
    p = Pic(W, H)
    sc.sky(p, ["ink_deep", "slate", "grey", "jade_light", "mist"], 0, 210, wobble=0.1, seed=140)
    # far treeline in the haze, then the giants of the forest's edge
    for k, x in enumerate(range(-10, W + 20, 22)):
        h = 120 + (k * 37) % 50
        sc.tall_tree(p, x, 230, h, 7, "grey", seed=140 + k)
    sc.mist(p, 200, 240, "mist", 0.6, seed=141)
    dark = p.poly([(0, 40), (120, 70), (200, 90), (280, 96), (360, 90), (440, 70), (W, 40), (W, H), (0, H)])
    p.put(dark & (p.yy > 60), "ink_deep")
    mouth = p.ellipse(280, 236, 62, 90) & (p.yy < 250)
    for k, (x, h, w) in enumerate(((30, 300, 20), (100, 260, 16), (175, 240, 14), (385, 240, 14), (460, 260, 16), (530, 300, 20))):
        sc.tall_tree(p, x, 270, h, w, "ink", seed=150 + k, rim="slate")
    p.put(mouth, "ink")
    F.eyes(p, [(258, 200), (304, 186), (282, 226), (236, 236), (322, 220), (70, 180), (140, 210), (420, 200), (490, 170)], "fire", "crimson", 1.0)
    # the path running into the dark, mist along the ground
    path = p.poly([(248, 250), (312, 250), (420, H), (140, H)])
    ground = p.rect(0, 250, W, H)
    p.put(ground, "ink_deep")
    p.put(path, "slate")
    sc.dither_put(p, np.where(path, np.clip((p.yy - 250) / 65, 0, 1), 0), "grey")
    sc.mist(p, 240, 272, "grey", 0.6, seed=142, cell=20)
    # roots across the ground
    for x0, d in ((60, 1), (500, -1), (200, 1), (380, -1)):
        p.put(p.stroke([(x0, 262), (x0 + d * 30, 276), (x0 + d * 60, 290)], [5, 3, 1]), "ink")
    F.ninja_back(p, 280, 302, 6.5, wind=(1, -0.15), ldir=(0, -1), rim="mist")
    sc.birds(p, [(200, 60), (214, 66), (380, 52)], "ink", 3)
    return _frame(p)


def cg0_6():
    """He runs into the forest: trunks rushing past, leaves whirling in his wake."""
    p = Pic(W, H)
    sc.sky(p, ["ink_deep", "jade_dark", "jade_dark", "ink_deep"], 0, H, seed=160)
    sc.rays(p, 470, -20, [math.radians(a) for a in (105, 118, 130)], 30, 340, "jade", 0.45)
    rng = np.random.default_rng(164)
    bark = noise(W, H, 3, 165, 2)
    from PIL import Image
    streak = np.asarray(Image.fromarray(noise(W, H // 10 + 1, 2, 166, 1), "F").resize((W, (H // 10 + 1) * 10), Image.BILINEAR))[:H]
    for k, x in enumerate(range(6, W + 40, 52)):
        w = 12 + int(rng.random() * 12)
        trunk = p.poly([(x, 0), (x + w, 0), (x + w + 3, 266), (x - 3, 266)])
        base, dark = ("jade_dark", "ink_deep") if k % 2 else ("ink_deep", "ink")
        p.put(trunk, base)
        p.put(trunk & (streak > 0.58), dark)
        p.put(edge_band(trunk, 1, 0, 1), "jade")
    sc.motion_lines(p, 30, 250, 26, "jade", seed=161, width=1.2)
    sc.motion_lines(p, 60, 230, 10, "jade_light", seed=167, width=1.0)
    ground = p.poly([(0, 262), (200, 258), (400, 264), (W, 258), (W, H), (0, H)])
    p.put(ground, "ink")
    p.put(edge_band(ground, 0, -1, 1), "jade_dark")
    for x0 in range(10, W, 38):
        tuft = p.empty()
        for k in range(4):
            tuft |= p.stroke([(x0 + k * 3, 262), (x0 + k * 3 + (k - 1.5) * 3, 250 - (k % 2) * 5)], [2, 0.4], smooth=False)
        p.put(tuft, "jade_dark")
    sc.motion_lines(p, 272, 310, 14, "ink_deep", seed=162, width=2)
    for k, x in enumerate((-20, 520)):
        big = p.rect(x, 0, x + 40, H)
        p.put(big, "ink")
        p.put(edge_band(big, 1, 0, 2) if x < 0 else edge_band(big, -1, 0, 2), "jade_dark")
    F.figure(p, (300, 200), 15, 1,
             dict(torso=35, head=-15, sh_f=80, el_f=-80, sh_n=-70, el_n=-90, hip_f=75, kn_f=-70, hip_n=-55, kn_n=-80),
             ldir=(1, -1), rim="jade_light", scarf=((-1, -0.05), 0.5, 0.8, 1.5), heavy=True)
    rng = np.random.default_rng(163)
    for _ in range(26):
        x, y = rng.random() * 280, 80 + rng.random() * 180
        a = rng.random() * math.pi
        leaf = p.stroke([(x, y), (x + math.cos(a) * 5, y + math.sin(a) * 3)], [0.5, 2.5, 0.5], smooth=False)
        p.put(leaf, "jade_light" if rng.random() < 0.5 else "jade")
        p.put(p.stroke([(x + 8, y), (x + 30, y)], [0.3, 1.0, 0.3], smooth=False), "jade_dark")
    return _frame(p)


# --- the ending -------------------------------------------------------------------------------------

def _hex_wall(p, cell=14, seed=0, lit=0.1):
    """The hive's wall of cells: amber glows in a few, dark wax in the rest."""
    rng = np.random.default_rng(seed)
    p.a[:] = ramp(np.clip(noise(W, H, 40, seed, 2) * 0.6, 0, 1), ["ink", "ink_deep", "brown_dark"])
    hw = cell * math.sqrt(3) / 2
    for row in range(-1, int(H / (cell * 1.5)) + 2):
        for colm in range(-1, int(W / (hw * 2)) + 2):
            cx = colm * hw * 2 + (row % 2) * hw
            cy = row * cell * 1.5
            pts = [(cx + math.cos(math.radians(30 + 60 * k)) * (cell - 1.5), cy + math.sin(math.radians(30 + 60 * k)) * (cell - 1.5)) for k in range(6)]
            hx = p.poly(pts)
            r = rng.random()
            if r < lit:
                p.put(hx, "orange")
                p.put(erode(hx, 2), "gold")
                p.put(erode(hx, 4), "gold_light")
            elif r < lit + 0.3:
                p.put(hx, "brown_dark")
            p.put(hx & ~erode(hx, 1), "brown")


def hive_beast(p, cx, cy, s, tilt=0.0, dying=True):
    """The hive's queen: armoured segments, a crowned head, jaws, many red eyes, spindly legs."""
    ink = F.Inker(p, (-1, -1), "violet", 1, None, shade_px=max(2, int(s * 0.5)))
    ca, sa = math.cos(tilt), math.sin(tilt)

    def T(x, y):
        return (cx + x * s * ca - y * s * sa, cy + x * s * sa + y * s * ca)

    # legs behind
    for k in range(4):
        base = T(-1.5 + k * 1.3, 1.4)
        knee = T(-2.5 + k * 1.6, 3.6 - (k % 2) * 0.6)
        foot = T(-2.0 + k * 1.9, 6.0 if not dying else 5.2 + k * 0.3)
        ink.part(p.capsule(base, knee, 0.35 * s, 0.25 * s) | p.capsule(knee, foot, 0.25 * s, 0.08 * s), "ink_deep", "ink")
    # abdomen, thorax, head
    ab = p.ellipse(*T(3.0, 0.2), 3.2 * s, 2.3 * s)
    ink.part(ab, "purple", "ink_deep", "violet")
    for k in range(4):
        band = p.ellipse(*T(1.8 + k * 1.0, 0.2), 0.25 * s, 2.1 * s) & ab
        p.put(band, "ink_deep")
    th = p.ellipse(*T(-0.6, 0.0), 2.0 * s, 1.7 * s)
    ink.part(th, "purple", "ink_deep", "violet")
    hd = p.ellipse(*T(-2.9, -0.3), 1.5 * s, 1.3 * s)
    ink.part(hd, "purple", "ink_deep", "violet")
    # crown of horns
    for k in range(4):
        b = T(-3.4 + k * 0.5, -1.3)
        t = T(-3.9 + k * 0.8, -2.9 + abs(k - 1.5) * 0.4)
        ink.part(p.stroke([b, t], [0.5 * s, 0.1 * s], smooth=False), "ink_deep", None, "violet")
    # jaws
    for k in (-1, 1):
        j = p.stroke([T(-3.8, 0.3 + k * 0.3), T(-4.8, 0.6 + k * 0.6), T(-4.6, 1.2 + k * 0.3)], [0.45 * s, 0.3 * s, 0.08 * s])
        ink.part(j, "ink_deep", "ink", "slate")
    # eyes: dimmed, with cracks of light where the cut went through
    for k, (ex, ey) in enumerate(((-3.3, -0.5), (-2.7, -0.7), (-3.0, 0.1), (-2.3, -0.1))):
        e = p.circle(*T(ex, ey), 0.22 * s)
        p.put(dilate(e, 1) & ~e, INK)
        p.put(e, "crimson_dark" if dying else "crimson_light")
    # wings: two membranes the hive's glow shows through, veined from the root, torn at the trailing edge
    root = T(0.3, -1.4)
    for outline, tears, veins in (
            ([T(0.9, -1.1), T(3.2, -2.9), T(5.2, -2.5), T(4.0, -1.4), T(2.6, -0.9)],
             [[T(4.2, -1.5), T(4.6, -2.1), T(3.8, -1.9)]],
             [T(5.0, -2.5), T(4.1, -1.5), T(3.0, -2.6)]),
            ([root, T(2.1, -4.7), T(4.4, -5.0), T(6.0, -4.3), T(4.6, -2.8), T(3.0, -1.7)],
             [[T(5.2, -3.4), T(5.9, -4.0), T(5.0, -3.9)], [T(3.9, -2.4), T(4.5, -3.0), T(3.6, -2.8)]],
             [T(2.2, -4.6), T(4.4, -4.9), T(5.9, -4.3), T(4.7, -2.9)])):
        wing = p.poly(outline)
        for tear in tears:
            wing &= ~p.poly(tear)
        wing &= ~ink.all
        sc.dither_put(p, np.where(wing, 0.55, 0), "sky_light")
        sc.dither_put(p, np.where(wing & (p.yy < root[1] - 1.5 * s), 0.3, 0), "mist", offset=0.5)
        for tip in veins:
            p.put(p.line([root, tip], 1) & wing, "slate")
        p.put(dilate(wing, 1) & ~wing & ~ink.all, INK)
    ink.finish(heavy=True)
    return ink.all


def cgfinal_1():
    """In the hive the last monster falls: one great cut of light across its body."""
    p = Pic(W, H)
    _hex_wall(p, 14, seed=200, lit=0.08)
    sc.speed_lines(p, 360, 150, 60, 60, "brown_dark", seed=201, length=1.4, width=2)
    beast = hive_beast(p, 380, 172, 19, tilt=-0.3)
    # the cut: a white crescent with a red edge through the monster
    cut = p.poly(spline([(180, 40), (330, 90), (470, 200), (540, 290)], step=1) +
                 list(reversed(spline([(180, 40), (340, 100), (470, 214), (540, 290)], step=1))))
    cut = dilate(cut, 1)
    p.put(dilate(cut, 2) & ~cut, "crimson_light")
    p.put(cut, "white")
    # ichor splashed in ink
    rng = np.random.default_rng(202)
    for _ in range(30):
        x, y = 340 + rng.normal(0, 60), 150 + rng.normal(0, 40)
        p.put(p.circle(x, y, 0.8 + rng.random() ** 2 * 3), "ink")
    # the floor of the hive, wax and rubble
    floor = p.poly([(0, 270), (160, 262), (360, 272), (W, 258), (W, H), (0, H)])
    p.put(floor, "ink")
    p.put(edge_band(floor, 0, -1, 1), "gold_dark")
    # the hero, landed, blade swept out behind him
    F.figure(p, (130, 236), 13, 1,
             dict(torso=40, head=-20, sh_f=40, el_f=-60, sh_n=-100, el_n=-10, hip_f=85, kn_f=-95, hip_n=-35, kn_n=-90),
             ldir=(1, -1), rim="gold_light", sword=("n", -105), scarf=((-1, -0.35), 0.6, 0.3, 1.2), heavy=True)
    return _frame(p)


def cgfinal_2():
    """The hive cracks open; shafts of daylight pour in on the hero."""
    p = Pic(W, H)
    _hex_wall(p, 12, seed=210, lit=0.03)
    sc.dither_put(p, np.clip(1 - p.yy / 200, 0, 1) * 0.6, "ink")
    # the dome breaks open: a ragged hole of daylight, cracks running out from it
    rng = np.random.default_rng(211)
    hole_pts = [(380 + math.cos(a) * r, 0 + math.sin(a) * r * 0.6) for a, r in
                zip(np.linspace(0, math.pi, 14), [60, 48, 66, 40, 58, 44, 62, 50, 64, 42, 56, 46, 60, 52])]
    hole = p.poly(hole_pts + [(320, 0)])
    cracks = p.empty()
    for a in (0.35, 0.9, 1.6, 2.3, 2.8):
        x, y = 380 + math.cos(a) * 45, math.sin(a) * 27
        pts = [(x, y)]
        for _ in range(5):
            x += math.cos(a) * rng.uniform(10, 18) + rng.uniform(-6, 6)
            y += math.sin(a) * rng.uniform(8, 14) + rng.uniform(-3, 3)
            pts.append((x, y))
        cracks |= p.stroke(pts, [4, 3, 2, 1.5, 1, 0.5], smooth=False)
    sc.rays(p, 380, 0, [math.radians(a) for a in (100, 112, 124, 136)], 34, 360, "gold_light", 0.55)
    sc.rays(p, 380, 0, [math.radians(a) for a in (106, 130)], 14, 340, "white", 0.5)
    p.put(dilate(hole | cracks, 2) & ~(hole | cracks), "gold")
    p.put(dilate(hole | cracks, 1) & ~(hole | cracks), "gold_light")
    p.put(cracks, "white")
    p.put(hole, "ice")
    p.put(erode(hole, 4), "white")
    # falling chunks of the dome
    for k in range(9):
        x, y, r = rng.uniform(220, 520), rng.uniform(30, 220), rng.uniform(3, 9)
        pts = [(x + math.cos(a) * r * rng.uniform(0.6, 1.2), y + math.sin(a) * r * rng.uniform(0.6, 1.2)) for a in np.linspace(0, 2 * math.pi, 7)[:-1]]
        ch = p.poly(pts)
        p.put(dilate(ch, 1) & ~ch, INK)
        p.put(ch, "brown_dark")
        p.put(edge_band(ch, 0, -1, 1), "gold")
        p.put(p.stroke([(x, y - r - 2), (x, y - r - 10)], [0.5, 1.2], smooth=False), "gold_light")
    sc.grain(p, "gold_light", 0.01, seed=212, mask=(p.xx > 200))
    floor = p.poly([(0, 262), (W, 254), (W, H), (0, H)])
    p.put(floor, "ink")
    sc.dither_put(p, np.where(floor, np.clip(1 - np.abs(p.xx - 250) / 120, 0, 1) * 0.6, 0), "brown_dark")
    p.put(edge_band(floor, 0, -1, 1), "gold_dark")
    # the fallen queen, a dark heap on the left
    heap = p.ellipse(90, 262, 110, 44) | p.ellipse(40, 230, 40, 30)
    p.put(heap, "ink")
    p.put(edge_band(heap, 1, -1, 1), "purple")
    F.figure(p, (260, 222), 9, 1, dict(torso=-5, head=-35, sh_f=10, el_f=-10, sh_n=-15, el_n=-30, hip_f=8, kn_f=-5, hip_n=-8, kn_n=-5),
             silhouette="ink", rim="gold_light", ldir=(1, -1), sword=("n", 20), scarf=((-1, 0.4), 0.3, 0.0, 0.8))
    return _frame(p)


def cgfinal_3():
    """Out of the dark mouth of the hive into a green morning, sword on his shoulder."""
    p = Pic(W, H)
    sc.sky(p, ["sky", "sky_light", "ice", "paper_light"], 0, 200, seed=220)
    for y, x0, x1 in ((60, 80, 260), (90, 300, 500), (40, 360, 470)):
        cl = p.ellipse((x0 + x1) / 2, y, (x1 - x0) / 2, 9) | p.ellipse((x0 + x1) / 2 - 20, y - 8, (x1 - x0) / 4, 9)
        p.put(cl, "white")
        p.put(edge_band(cl, 0, 1, 2), "ice")
    far = sc.ridge(W, 190, 40, seed=221, peaks=[(420, 30, 100)])
    sc.wash_mountain(p, far, "sky", "sky_light", depth=40, seed=222)
    mid = sc.ridge(W, 222, 24, seed=223)
    sc.fill_below(p, mid, "jade_light")
    p.put(edge_band(p.yy >= mid[None, :], 0, -1, 1), "paper_light")
    sc.mist(p, 220, 240, "paper_light", 0.4, seed=224)
    # a far village on the hill, the way home
    for cx, w in ((420, 24), (444, 20), (464, 26)):
        sc.house(p, cx, int(mid[cx]) + 4, w, 8, 6, "paper", "crimson_dark", ink="ink_deep")
    near = sc.ridge(W, 256, 14, seed=225)
    m = sc.fill_below(p, near, "jade")
    sc.dither_put(p, np.where(m, np.clip((p.yy - 256) / 60, 0, 1), 0), "jade_dark")
    # the mouth of the hive framing the view
    frame = ~p.ellipse(300, 220, 250, 200) | (p.yy > 290)
    n = noise(W, H, 10, 226, 2)
    frame |= ~p.ellipse(300, 220, 250 + (n - 0.5) * 40, 200 + (n - 0.5) * 40)
    p.put(frame, "ink")
    p.put(edge_band(frame, 1, 1, 2) & ~(p.yy > 290), "brown_dark")
    p.put(edge_band(frame, 1, 1, 1) & ~(p.yy > 290), "gold_dark")
    # the hero walking out, his shadow long behind him
    shadow = p.poly([(300, 292), (330, 292), (190, 312), (140, 312)])
    p.put(shadow & (p.yy > 290), "ink_deep")
    p.put(p.rect(0, 290, W, 291), "brown_dark")
    F.figure(p, (310, 250), 10, 1, dict(torso=6, head=-4, sh_f=-25, el_f=-30, sh_n=150, el_n=125, hip_f=30, kn_f=-12, hip_n=-24, kn_n=-30),
             ldir=(1, -1), rim="paper_light", sword=("n", -120, True), scarf=((-1, -0.1), 0.4, 0.9, 0.9))
    return _frame(p)


def cgfinal_4():
    """Back in the village at night: lanterns strung over the street, fireworks, cheering."""
    p = Pic(W, H)
    sc.sky(p, ["ink", "ink_deep", "navy", "purple"], 0, 260, seed=230)
    sc.stars(p, 60, 150, seed=231)
    rng = np.random.default_rng(232)
    for cx, cy, r, c1, c2 in ((130, 70, 34, "gold_light", "gold"), (420, 56, 40, "crimson_light", "crimson"), (290, 100, 24, "jade_light", "jade"),
                              (520, 130, 20, "sky_light", "sky")):
        for k in range(22):
            a = k / 22 * 2 * math.pi
            r1 = r * (0.35 + rng.random() * 0.1)
            r2 = r * (0.85 + rng.random() * 0.25)
            p.put(p.stroke([(cx + math.cos(a) * r1, cy + math.sin(a) * r1), (cx + math.cos(a) * r2, cy + math.sin(a) * r2 + 2)], [0.5, 1.6, 0.5], smooth=False), c2)
            p.put(p.circle(cx + math.cos(a) * r2, cy + math.sin(a) * r2 + 3, 1.0), c1)
        p.put(p.circle(cx, cy, 2), "white")
    # houses along both sides of the street, windows warm
    for cx, w, h, base in ((30, 80, 70, 250), (120, 70, 50, 250), (440, 70, 50, 250), (530, 80, 70, 250)):
        sc.house(p, cx, base, w, h, 22, "ink_deep", "ink", windows="gold", rim="slate", seed=cx)
    street = p.rect(0, 250, W, H)
    p.put(street, "ink_deep")
    sc.dither_put(p, np.where(street, np.clip(1 - np.abs(p.xx - 280) / 200, 0, 1) * 0.5, 0), "brown_dark")
    # lantern strings sagging across
    for y0, y1, sag, n in ((120, 110, 40, 9), (170, 160, 30, 8)):
        pts = [(x, y0 + (y1 - y0) * x / W + sag * math.sin(math.pi * x / W)) for x in np.linspace(0, W, 60)]
        p.put(p.line(pts, 1), "ink")
        for k in range(1, n):
            x = k * W / n
            y = y0 + (y1 - y0) * x / W + sag * math.sin(math.pi * x / W) + 7
            sc.lantern(p, x, y, 5.5 if y0 == 120 else 4.5)
    # the crowd, arms up, around the hero
    for k in range(15):
        x = 24 + k * 36 + rng.uniform(-6, 6)
        if abs(x - 280) < 34:
            continue
        row = k % 2
        F.cheering(p, x, 300 + row * 10, 5.0 + row * 0.6, arms=("up", "wave", "down")[k % 3], hat=k % 4 == 1,
                   color="ink", rim="gold", seed=k)
    for x, y in ((90, 262), (470, 262)):
        p.put(p.rect(x, y - 30, x + 1, y + 24), "brown")
        sc.lantern(p, x, y - 34, 4)
    F.figure(p, (280, 268), 8, 1, dict(sh_f=150, el_f=20, sh_n=165, el_n=10, hip_f=10, hip_n=-10), ldir=(0, -1), rim="gold_light",
             scarf=((-1, 0.3), 0.4, 0.5, 0.9), sword=("n", 180))
    return _frame(p)


def cgfinal_5():
    """In the dojo's yard the master bows deep to his pupil; blossom drifts down."""
    p = Pic(W, H)
    sc.sky(p, ["sky_light", "ice", "paper_light"], 0, 120, seed=240)
    # the dojo behind: white walls, dark beams, a tiled roof
    wall = p.rect(0, 70, W, 220)
    p.put(wall, "paper")
    for x in range(0, W, 70):
        p.put(p.rect(x, 70, x + 6, 220), "brown_dark")
    p.put(p.rect(0, 130, W, 136), "brown_dark")
    for x in range(36, W, 140):
        _shoji(p, x - 24, 150, x + 24, 214, lit=False)
    rf = sc.roof(p, 280, 76, 300, 40, "slate", under="ink", rim="mist", up=6, overhang=20)
    for x in range(-40, W + 40, 7):
        p.put(p.line([(x, 36), (x + (x - 280) * 0.12, 80)], 1) & erode(rf, 1), "ink_deep")
    p.put(p.rect(0, 36, W, 40) & dilate(rf, 1), "ink")
    p.put(p.rect(0, 37, W, 38) & rf, "gold_dark")
    # the yard: raked sand in lines
    yard = p.rect(0, 220, W, H)
    p.put(yard, "paper_dark")
    for y in range(224, H, 6):
        p.put(p.rect(0, y, W, y + 1), "sand")
    p.put(p.rect(0, 220, W, 222), "brown_dark")
    # a blossoming tree at the left edge, its petals on the wind
    trunk = p.stroke([(20, 320), (34, 200), (70, 120), (120, 80)], [16, 10, 6, 3])
    p.put(trunk, "brown_dark")
    p.put(edge_band(trunk, 1, 0, 1), "brown")
    rng = np.random.default_rng(241)
    for bx, by in ((34, 200), (70, 120), (120, 80), (40, 150)):
        for k in range(3):
            a = rng.uniform(-2.6, -0.4)
            p.put(p.stroke([(bx, by), (bx + math.cos(a) * 40, by + math.sin(a) * 30)], [4, 1]), "brown_dark")
    blossom = p.empty()
    for _ in range(260):
        cx_, cy_ = rng.normal(85, 38), rng.normal(86, 24)
        blossom |= p.circle(cx_, cy_, rng.uniform(2.5, 5.5))
    blossom &= (p.yy < 160) & (p.xx < 200)
    p.put(dilate(blossom, 1) & ~blossom, "crimson")
    p.put(blossom, "crimson_light")
    p.put(blossom & (noise(W, H, 5, 242, 2) > 0.58), "paper_light")
    p.put(edge_band(blossom, 1, 1, 2) & (noise(W, H, 4, 243, 2) > 0.4), "crimson")
    for _ in range(60):
        x, y = rng.uniform(0, W), rng.uniform(0, H)
        p.put(p.rect(x, y, x + 2, y + 1), "crimson_light" if rng.random() < 0.6 else "paper_light")
    # long afternoon shadows
    for x0 in (200, 380):
        p.put(p.poly([(x0 - 30, 300), (x0 + 40, 300), (x0 + 120, 316), (x0 - 10, 316)]), "sand_dark")
    F.master(p, (220, 300), 13, 1, bow=0.9, arms="tuck", ldir=(-1, -1), rim="paper_light")
    F.figure(p, (392, 242), 13, -1, dict(torso=18, head=10, sh_f=5, el_f=-10, sh_n=-5, el_n=-10, hip_f=5, kn_f=-5, hip_n=-5, kn_n=-5),
             ldir=(-1, -1), rim="paper_light", scarf=((1, 0.4), 0.4, 0.2, 0.9))
    return _frame(p)


def cgfinal_6():
    """Sunrise over a sea of clouds; the hero on the cliff's edge, the scarf streaming."""
    p = Pic(W, H)
    sc.sky(p, ["navy", "purple", "violet", "crimson_light", "orange", "gold", "gold_light"], -10, 210, wobble=0.04, seed=250)
    sc.sun(p, 370, 200, 44, core="gold_light", rim="fire", halo=(("orange", 0.5), ("gold", 0.6)))
    sc.rays(p, 370, 200, [math.radians(a) for a in range(190, 350, 22)], 18, 420, "gold_light", 0.25)
    for y, c, hi in ((200, "crimson_light", "gold_light"), (222, "violet", "crimson_light"), (248, "purple", "violet")):
        band = p.yy > (y + (noise(W, 1, 16, y, 2)[0] - 0.5) * 18 + np.sin(p.xx[0] / 22) * 3)[None, :]
        p.put(band, c)
        p.put(edge_band(band, 0, -1, 1), hi)
    sc.birds(p, [(430, 120), (446, 112), (462, 124), (220, 90)], "ink_deep", 3)
    # the cliff
    cliff = p.poly([(0, 190), (60, 186), (140, 196), (196, 206), (210, 230), (190, 270), (220, 315), (0, 315)])
    p.put(cliff, "ink")
    p.put(edge_band(cliff, 1, -1, 1), "gold")
    p.put(edge_band(cliff, 1, 0, 2) & ~edge_band(cliff, 1, -1, 1), "ink_deep")
    sc.pine(p, 40, 192, 70, "ink", seed=251, rim="gold", spread=1.1)
    F.figure(p, (170, 160), 9, 1, dict(torso=0, head=-5, sh_f=-10, el_f=-5, sh_n=10, el_n=-5, hip_f=14, kn_f=-8, hip_n=-16, kn_n=-4),
             silhouette="ink", rim="gold_light", ldir=(1, 0), scarf=((-1, -0.2), 0.6, 0.6, 1.6))
    return _frame(p)


PANELS = {
    "cg0_1": cg0_1, "cg0_2": cg0_2, "cg0_3": cg0_3, "cg0_4": cg0_4, "cg0_5": cg0_5, "cg0_6": cg0_6,
    "cgfinal_1": cgfinal_1, "cgfinal_2": cgfinal_2, "cgfinal_3": cgfinal_3,
    "cgfinal_4": cgfinal_4, "cgfinal_5": cgfinal_5, "cgfinal_6": cgfinal_6,
}
