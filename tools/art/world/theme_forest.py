"""Level 1, the tutorial: a bamboo grove in daylight."""

import math

import numpy as np

import bglib as bg
import decolib as dl
from ground import Material
from pix import BAYER4, INK, Sprite, blank, edge_out, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32

CANE = ramp(("jade_dark", "ink", 0.25), "jade_dark", ("jade_dark", "jade", 0.55), "jade", ("jade", "gold_light", 0.35), ("jade_light", "paper_light", 0.4))
LEAF = ramp(("jade_dark", "ink", 0.2), "jade_dark", ("jade", "jade_dark", 0.3), ("jade", "gold_light", 0.25), ("jade_light", "gold_light", 0.3))
STONE = ramp(("ink_deep", "slate", 0.3), "slate", ("slate", "grey", 0.6), ("grey", "mist", 0.5), "mist")
MOSS = ramp("jade_dark", ("jade", "jade_dark", 0.4), ("jade", "gold_light", 0.2), ("jade_light", "gold_light", 0.3))


class Forest(Theme):
    name = "forest"
    liquid = "water"
    oneway_style = "bamboo"
    ladder_style = "bamboo"
    spike_style = "stake"
    water = ramp(("navy", "jade_dark", 0.45), ("sky", "jade", 0.45), ("sky", "jade_light", 0.3), ("sky_light", "paper_light", 0.3))
    foam = "paper_light"
    deco_names = deco_slot_names(
        small=["grass_tuft", "flowers_white", "fern", "pebbles",
               "bamboo_shoot", "mushrooms", "iris", "bamboo_stump"],
        wide="mossy_log", tall=["young_bamboo", "stone_lantern", "shrub"],
        hanging=["hanging_vine", "hanging_vine_long", "hanging_roots", "hanging_leaves"], post="bamboo_post")
    oneway_ramp = CANE[:5]
    ladder_ramp = CANE[:5]
    spike_ramp = ramp(("brown_dark", "ink", 0.2), ("sand_dark", "brown", 0.4), "sand_dark", ("sand", "sand_dark", 0.3), ("sand", "paper_light", 0.4))
    spike_base_ramp = CANE[:5]

    def bg_material(self):
        # a fence of cut canes, in the shade: low contrast, no ink
        r = ramp(("jade_dark", "ink", 0.62), ("jade_dark", "ink", 0.48), ("jade_dark", "ink", 0.35), ("jade_dark", "slate", 0.35), ("jade_dark", "grey", 0.3))
        yy, xx = np.mgrid[0:T, 0:T]
        lx = xx % 8
        pole = xx // 8
        t = np.where(lx == 0, 0, np.where(lx <= 2, 3, np.where(lx >= 6, 1, 2)))
        node_y = (np.array([5, 19, 11, 27])[pole])
        t = np.where((yy == node_y) & (lx > 0), 0, t)
        t = np.where((yy == (node_y + 1) % T) & (lx > 0), 4, t)
        rail = (yy >= 14) & (yy <= 16)
        t = np.where(rail, np.where(yy == 14, 4, np.where(yy == 16, 1, 3)), t)
        t = np.where((yy == 17), 0, t)
        tie = rail & ((xx % 16) >= 7) & ((xx % 16) <= 9)
        t = np.where(tie, np.where((xx + yy) % 2 == 0, 2, 1), t)
        rid = np.zeros((T, T), int)
        cut = np.array([(4 - (x % 8) // 2) + (2 if (x // 8) % 2 else 0) for x in range(T)])
        paper = ramp(("paper_dark", "jade_dark", 0.55), ("paper_dark", "jade_dark", 0.4), ("paper", "jade_dark", 0.35), ("paper", "jade", 0.3), ("paper_light", "jade_light", 0.3))
        rope = ramp(("brown_dark", "ink", 0.6), ("brown_dark", "ink", 0.4), ("brown", "slate", 0.5), ("sand_dark", "slate", 0.5))
        mat = Material([r, paper, rope], (rid, t), lambda c: (np.zeros_like(c["X"]), np.full(c["X"].shape, 4)),
                       np.zeros(T, int), jag_top=cut, jag_bottom=np.zeros(T, int), jag_side=np.zeros(T, int),
                       corner=0, outline=mix("jade_dark", "ink", 0.72), edge_light=False, under_cap_shadow=0)
        return mat

    def bg_extras(self):
        def window(c):
            X, Y = c["X"], c["Y"]
            m = (X >= 8) & (X <= 23) & (Y >= 6) & (Y <= 25) & centre_tile(c)
            frame = m & ((X <= 9) | (X >= 22) | (Y <= 7) | (Y >= 24))
            lattice = m & ~frame & (((X - 8) % 5 == 0) | ((Y - 6) % 6 == 0))
            paper = m & ~frame & ~lattice
            rid = np.where(paper, 1, 0)
            t = np.where(frame, 1, np.where(lattice, 2, np.where(Y < 15, 3, 2)))
            return m, rid, t

        def feature(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            rope = inside & (Y >= 3) & (Y <= 5)
            shide = inside & (((X >= 6) & (X <= 9)) | ((X >= 22) & (X <= 25))) & (Y >= 6) & (Y <= 18) & (((Y - 6) // 3 + (X > 15)) % 2 == 0) | inside & (((X >= 8) & (X <= 11)) | ((X >= 20) & (X <= 23))) & (Y >= 6) & (Y <= 18) & (((Y - 6) // 3) % 2 == 1)
            m = rope | shide
            rid = np.where(shide & ~rope, 1, 2)
            t = np.where(rope, np.where((X + Y) % 3 == 0, 1, 3), 1)
            return m, rid, t

        def dark(c):
            return c["V"], np.zeros_like(c["X"]), np.full(c["X"].shape, 0)

        def shadow(c):
            Y = c["Y"]
            inside = (c["yy"] // T == 1)
            th = np.tile(BAYER4, (24, 24))
            m = inside & ((Y < 6) | ((Y < 14) & ((Y - 6) / 8.0 < th)))
            return m, np.zeros_like(Y), np.zeros_like(Y)

        def alt(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X >= 17) & (X <= 22) & (Y >= 22) & (Y <= 29)
            return m, np.zeros_like(X), np.where(X == 17, 3, 1)

        def alt2(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X % 8 >= 1) & (X % 8 <= 6) & (X // 8 == 1) & (Y >= 20) & (Y <= 30) & (hash2(X, Y, 3) > 0.5)
            return m, np.full(X.shape, 2), np.full(X.shape, 0)

        return {"background_window": window, "background_feature": feature, "background_fill_dark": dark,
                "background_shadow_top": shadow, "background_fill_alt": alt, "background_fill_alt2": alt2}

    def ground_extras(self):
        def top_alt(c):
            X, up = c["X"], c["up"]
            inside = centre_tile(c)
            m = inside & (up >= 14) & (up <= 26) & (X >= 9) & (X <= 22)
            pm = np.zeros_like(m)
            # a buried flat stone under the turf
            ell = mask_ellipse(96, 96, 48, 52, 7, 4.5)
            inner = mask_ellipse(96, 96, 47.5, 51.5, 6, 3.5)
            t = np.where(inner, 2, 0)
            t = np.where(inner & (c["yy"] < 50), 3, t)
            return ell & inside, np.ones_like(X), t

        def fill_alt(c):
            inside = centre_tile(c)
            big = mask_ellipse(96, 96, 46, 47, 8, 6)
            core = mask_ellipse(96, 96, 46, 47, 7, 5)
            yy, xx = c["yy"], c["xx"]
            t = np.where(core, np.where(yy < 45, 3, np.where(yy > 49, 1, 2)), 0)
            t = np.where(core & (xx < 42) & (yy < 46), 3, t)
            return big & inside, np.ones_like(xx), t

        def fill_alt2(c):
            inside = centre_tile(c)
            X, Y = c["X"], c["Y"]
            root = np.zeros((96, 96), bool)
            pts = [(38, 36), (42, 42), (47, 44), (52, 50), (55, 58)]
            from pix import mask_line
            root = mask_line(96, 96, pts, 2) | mask_line(96, 96, [(47, 44), (44, 52), (45, 58)], 1)
            t = np.where(hash2(X, Y, 9) > 0.5, 2, 1)
            return root & inside, np.full(X.shape, 2), t

        return {"ground_top_alt": top_alt, "ground_fill_alt": fill_alt, "ground_fill_alt2": fill_alt2}

    def bg_pillar(self, part):
        r = ramp(("brown_dark", "ink", 0.6), ("brown_dark", "ink", 0.42), ("brown_dark", "slate", 0.3), ("brown", "slate", 0.45), ("brown", "grey", 0.5))
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        post = (xx >= 10) & (xx <= 21)
        y0 = 6 if part == "top" else 0
        y1 = 26 if part == "bottom" else T
        post &= (yy >= y0) & (yy < y1)
        t = np.where(xx <= 11, 3, np.where(xx <= 14, 2, np.where(xx >= 20, 0, 1)))
        t = np.where((hash2(xx, yy // 4, 5) > 0.8) & (xx > 12) & (xx < 19), t + 1, t)
        paint_tones(img, post, t, r)
        if part == "top":
            cap = (xx >= 8) & (xx <= 23) & (yy >= 3) & (yy <= 6)
            paint_tones(img, cap, np.where(yy == 3, 4, np.where(yy == 6, 0, 2)), r)
        if part == "bottom":
            base = mask_ellipse(T, T, 16, 29, 11, 4) & (yy <= 31)
            paint_tones(img, base, np.where(yy <= 27, 3, 1), r)
        m = img[..., 3] > 0
        return pillar_outline(img, m, part, r[0])

    # ------------------------------------------------------------------ decorations
    def decos(self):
        return deco_tiles(
            small=[
                grass_tuft(1),
                flowers(2, "paper_light", "gold"),
                dl.fern(LEAF, 3),
                pebbles(4),
                bamboo_shoot(),
                mushrooms(),
                flowers(7, "violet", "gold_light", tall=True),
                stump(),
            ],
            wide=log(),
            tall=[
                young_bamboo(),
                stone_lantern(),
                shrub(),
            ],
            hanging=[
                dl.vine(LEAF, 11, 18),
                dl.vine(LEAF, 12, 30),
                dl.roots(ramp(("brown_dark", "ink", 0.3), "brown_dark", "brown", ("brown", "sand_dark", 0.4))),
                dl.hanging_leaves(LEAF, 14, back=0.4),
            ],
            post=post())

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("sky", "sky_light", 0.55)), (0.45, "sky_light"), (0.8, mix("paper_light", "sky_light", 0.3)), (1.0, "paper_light")])
        yy, xx = np.mgrid[0:360, 0:640]
        sun = bg.ellw(470, 92, 26, 26)
        halo = bg.ellw(470, 92, 40, 40) & ~sun
        put(img, halo & ((xx + yy) % 2 == 0), mix("paper_light", "sky_light", 0.3))
        put(img, sun, mix("paper_light", "gold_light", 0.25))
        for i, (cx, cy, w, h) in enumerate([(90, 70, 90, 22), (300, 46, 120, 26), (560, 120, 80, 18), (200, 140, 70, 16)]):
            cl = bg.cloud(w, h, [mix("sky_light", "mist", 0.4), mix("sky_light", "paper_light", 0.5), "paper_light"], 40 + i)
            bg.stamp(img, cl, cx, cy)
        r1 = bg.ridge(3, 205, 58, sharp=0.25)
        bg.silhouette(img, r1, mix("sky", "mist", 0.62), lit=mix("sky_light", "paper_light", 0.5), mist=mix("sky_light", "mist", 0.2), mist_h=70)
        bg.mist_band(img, 225, 275, mix("paper_light", "sky_light", 0.35), 0.8, 5)
        r2 = bg.ridge(8, 258, 36, sharp=0.15)
        bg.silhouette(img, r2, mix("sky", "mist", 0.45), lit=mix("mist", "paper_light", 0.4), mist=mix("sky_light", "mist", 0.45), mist_h=60)
        bg.mist_band(img, 270, 320, mix("paper_light", "sky_light", 0.25), 0.85, 9)
        r3 = bg.ridge(15, 318, 14)
        bg.silhouette(img, r3, mix("jade", "mist", 0.6), lit=mix("jade_light", "mist", 0.5))
        # the farthest canes, barely there
        rng = np.random.RandomState(5)
        for i in range(34):
            x = rng.randint(0, 640)
            h = rng.randint(50, 110)
            st = bg.bamboo_stalk(h, 3, [mix("jade", "mist", 0.55), mix("jade", "mist", 0.65), mix("jade_light", "mist", 0.6), mix("jade_light", "mist", 0.7)], 100 + i, node_gap=22)
            bg.stamp(img, st, x, 360 - h)
        bg.mist_band(img, 320, 372, mix("paper_light", "jade_light", 0.2), 0.9, 13)
        return img

    def mid(self):
        img = blank(640, 360)
        rng = np.random.RandomState(21)
        r = [mix("jade_dark", "mist", 0.55), mix("jade", "mist", 0.55), mix("jade", "mist", 0.45), mix("jade_light", "mist", 0.4), mix("jade_light", "paper_light", 0.55)]
        lr = [mix("jade_dark", "mist", 0.5), mix("jade", "mist", 0.5), mix("jade", "mist", 0.38), mix("jade_light", "mist", 0.35)]
        xs = sorted(rng.choice(np.arange(0, 640, 4), 26, replace=False))
        grove(img, rng, xs, r, 200, widths=(5, 8), gaps=(34, 46), lean=6)
        canopy(img, rng, 30, lr, 300, (56, 40), counts=(5, 9), leaf=(10, 17), tops=(-14, 120))
        hill = bg.ridge(31, 318, 10)
        bg.silhouette(img, hill, mix("jade", "mist", 0.5), lit=mix("jade_light", "mist", 0.45))
        bg.mist_band(img, 270, 345, mix("paper_light", "sky_light", 0.3), 0.55, 17, alpha=255)
        return img

    def near(self):
        img = blank(640, 360)
        rng = np.random.RandomState(41)
        r = [mix("jade_dark", "slate", 0.45), mix("jade_dark", "grey", 0.4), mix("jade", "grey", 0.45), mix("jade", "mist", 0.4), mix("jade_light", "mist", 0.5)]
        lr = [mix("jade_dark", "slate", 0.4), mix("jade_dark", "grey", 0.35), mix("jade", "grey", 0.4), mix("jade", "mist", 0.45)]
        grove(img, rng, (40, 58, 228, 392, 410, 575), r, 500, widths=(9, 13), gaps=(52, 70), lean=10)
        canopy(img, rng, 26, lr, 600, (80, 56), counts=(7, 11), leaf=(16, 26), tops=(-28, 30), droop=0.55)
        # undergrowth along the bottom
        for i in range(40):
            lc = bg.leaf_cluster(40, 30, lr, 700 + i, n=6, size=(8, 14), direction=-math.pi / 2)
            bg.stamp(img, lc, rng.randint(0, 640), 336 + rng.randint(-6, 8))
        base = bg.ridge(47, 352, 6)
        bg.silhouette(img, base, lr[1])
        return img


# ----------------------------------------------------------------------------- deco sprites

def grove(img, rng, xs, r, seed, widths, gaps, lean):
    """Bamboo stalks the height of the layer standing at xs, each of its own width, node spacing
    and lean drawn from rng."""
    for i, x in enumerate(xs):
        w = rng.randint(*widths)
        st = bg.bamboo_stalk(360, w, r, seed + i, node_gap=rng.randint(*gaps), lean=rng.uniform(-lean, lean))
        bg.stamp(img, st, x, 0)


def canopy(img, rng, n, lr, seed, size, counts, leaf, tops, droop=0.4):
    """n clusters of bamboo leaves scattered across the layer with their tops within `tops`."""
    for i in range(n):
        lc = bg.leaf_cluster(size[0], size[1], lr, seed + i, n=rng.randint(*counts), size=leaf, droop=droop)
        bg.stamp(img, lc, rng.randint(0, 640), rng.randint(*tops))


def grass_tuft(seed, h=14):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    for i in range(9):
        bx = 7 + i * 2.2 + rng.uniform(-1, 1)
        hh = h * rng.uniform(0.55, 1.0)
        tip = bx + rng.uniform(-5, 5)
        m = s.poly([(bx - 1.3, 31), (bx + 1.3, 31), (tip, 31 - hh)])
        s.shape(m, LEAF, tones=np.full((T, T), 2 + (i % 3 == 0)), line=False)
        s.flat(m & (np.mgrid[0:T, 0:T][0] > 27), LEAF[1])
    return s.done()


def flowers(seed, petal, centre, tall=False):
    s = Sprite(T, T)
    rng = np.random.RandomState(seed)
    yy, xx = np.mgrid[0:T, 0:T]
    for i in range(6):
        bx = 8 + i * 3.2
        tip = bx + rng.uniform(-4, 4)
        m = s.poly([(bx - 1, 31), (bx + 1, 31), (tip, 31 - rng.uniform(6, 11))])
        s.shape(m, LEAF, tones=np.full((T, T), 2))
    heads = [(9, 16), (16, 11), (23, 17)] if not tall else [(10, 12), (17, 7), (23, 13)]
    for hx, hy in heads:
        stem = s.line([(hx, hy + 2), (hx + rng.uniform(-1, 1), 31)])
        s.flat(stem, LEAF[2])
    for hx, hy in heads:
        if tall:
            m = s.poly([(hx - 3, hy + 1), (hx, hy - 4), (hx + 3, hy + 1), (hx, hy + 3)])
            s.shape(m, ramp(("purple", "ink", 0.2), "purple", "violet", ("violet", "paper_light", 0.5)), radius=1.5)
            s.flat((xx == hx) & (yy == hy), centre)
        else:
            for dx, dy in ((-2, 0), (2, 0), (0, -2), (0, 2)):
                s.flat(s.ell(hx + dx + 0.5, hy + dy + 0.5, 1.6, 1.6), petal)
            s.flat((xx == hx) & (yy == hy), centre)
    return s.done()


def pebbles(seed):
    s = Sprite(T, T)
    s.shape(s.ell(12, 27, 7, 5), STONE, radius=3)
    s.shape(s.ell(22, 29, 5, 3.4), STONE, radius=2.5, line=True)
    s.shape(s.ell(6, 30, 3, 2), STONE, radius=1.5, line=True)
    yy, xx = np.mgrid[0:T, 0:T]
    moss = s.ell(11, 23, 5, 2.2) & s.solid
    s.flat(moss & (hash2(xx, yy, 4) > 0.25), MOSS[2])
    s.flat(moss & (yy <= 22) & (hash2(xx, yy, 4) > 0.4), MOSS[3])
    return s.done()


def bamboo_shoot():
    s = Sprite(T, T)
    husk = ramp(("brown_dark", "ink", 0.2), "brown", ("sand_dark", "brown", 0.3), "sand_dark", ("sand", "paper_light", 0.2))
    m = s.poly([(10, 31), (22, 31), (19, 18), (16.5, 8), (14, 18)])
    yy, xx = np.mgrid[0:T, 0:T]
    t = np.where(xx < 16, 3, 1)
    t = np.where(((yy + (xx > 16) * 3) % 6) == 0, 0, t)
    t = np.where(yy < 13, np.where(xx < 17, 4, 2), t)
    s.shape(m, husk, tones=t)
    s.shape(s.poly([(19, 31), (26, 31), (24, 24), (22, 20)]), husk, radius=1.5, line=True)
    s.shape(s.poly([(16, 9), (18, 5), (17, 10)]), LEAF, tones=np.full((T, T), 3), line=True)
    return s.done()


def mushrooms():
    s = Sprite(T, T)
    cap = ramp("crimson_dark", "crimson", "crimson_light", ("crimson_light", "paper_light", 0.5))
    stem = ramp("paper_dark", "paper", "paper_light")
    yy, xx = np.mgrid[0:T, 0:T]
    for cx, cy, r, sh in ((12, 22, 6, 9), (22, 25, 4, 6)):
        st = s.rect(int(cx - r * 0.35), cy, int(cx + r * 0.35) + 1, 31)
        s.shape(st, stem, radius=1.2, line=True)
        c = s.ell(cx, cy, r, r * 0.65) & (yy <= cy + 1)
        s.shape(c, cap, radius=3, line=True)
        dots = c & (hash2(xx, yy, int(cx)) > 0.86) & (yy < cy)
        s.flat(dots, "paper_light")
    return s.done()


def stump():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    for cx, top, w in ((11, 17, 7), (21, 22, 6)):
        m = s.rect(cx - w // 2, top + 2, cx - w // 2 + w, 31)
        t = np.where(xx < cx - 1, 4, np.where(xx > cx + 1, 1, 2))
        t = np.where((yy - top) % 8 == 5, 0, t)
        s.shape(m, CANE[:5], tones=t, line=True)
        rim = s.ell(cx, top + 2, w / 2, 1.6)
        s.shape(rim, ramp(("sand_dark", "brown", 0.3), "sand_dark", "sand", "paper_light"), tones=np.where(yy < top + 2, 1, 3), line=True)
    lf = s.poly([(4, 31), (8, 27), (12, 31)])
    s.shape(lf, LEAF, radius=1.5, line=True)
    return s.done()


def log():
    s = Sprite(64, 32)
    bark = ramp(("brown_dark", "ink", 0.35), "brown_dark", "brown", ("brown", "sand_dark", 0.5), ("sand_dark", "sand", 0.4))
    yy, xx = np.mgrid[0:32, 0:64]
    body = s.rect(6, 17, 56, 31) | s.ell(56, 24, 4, 7)
    t = np.where(yy < 20, 3, np.where(yy > 28, 1, 2))
    t = np.where(((xx + (yy // 3) * 5) % 11 == 0) & (yy > 18), 0, t)
    s.shape(body, bark, tones=t)
    end = s.ell(6, 24, 4.5, 7)
    ring = np.where(mask_ellipse(64, 32, 6, 24, 2.5, 4.5), 3, 2)
    ring = np.where(mask_ellipse(64, 32, 6, 24, 1, 2), 1, ring)
    s.shape(end, ramp("brown_dark", "sand_dark", "sand", ("sand", "paper_light", 0.4)), tones=ring, line=True)
    moss = body & (yy <= 19 + (hash2(xx // 2, 0, 5) * 3).astype(int)) & (xx > 10) & (xx < 52)
    s.flat(moss, MOSS[2])
    s.flat(moss & (yy <= 17), MOSS[3])
    sprout = s.poly([(40, 17), (42, 9), (44, 17)]) | s.poly([(44, 17), (49, 11), (46, 17)])
    s.shape(sprout, LEAF, radius=1.5, line=True)
    return s.done()


def young_bamboo():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    cane = (xx >= 14) & (xx <= 18) & (yy >= 8)
    t = np.where(xx == 14, 4, np.where(xx == 15, 3, np.where(xx >= 18, 0, np.where(xx == 17, 1, 2))))
    t = np.where(((yy - 2) % 14 == 0), 0, t)
    t = np.where(((yy - 2) % 14 == 1) & (xx < 18), 4, t)
    s.shape(cane, CANE[:5], tones=t)
    rng = np.random.RandomState(3)
    for (ox, oy, a) in ((16, 10, -2.4), (16, 10, -0.8), (16, 24, -2.9), (16, 30, -0.2), (16, 44, -2.6), (16, 17, -1.6)):
        L = rng.uniform(9, 13)
        ex, ey = ox + math.cos(a) * L, oy + math.sin(a) * L + 4
        mx, my = (ox + ex) / 2, (oy + ey) / 2
        nx, ny = -(ey - oy) / L * 2.2, (ex - ox) / L * 2.2
        lf = s.poly([(ox, oy), (mx + nx, my + ny), (ex, ey), (mx - nx * 0.3, my - ny * 0.3)])
        s.shape(lf, LEAF, radius=1.2, line=True)
    return s.done()


def stone_lantern():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    s.shape(s.rect(8, 56, 24, 63), STONE, radius=2)                     # foot
    s.shape(s.rect(12, 38, 20, 56), STONE, radius=2.5, line=True)        # shaft
    s.shape(s.rect(7, 33, 25, 38), STONE, radius=1.5, line=True)         # platform
    box = s.rect(9, 22, 23, 33)
    s.shape(box, STONE, radius=2, line=True)
    win = s.rect(13, 25, 19, 31)
    s.flat(win, mix("gold", "ink", 0.35))
    s.flat(s.rect(14, 26, 18, 30), mix("gold", "brown_dark", 0.45))
    roof = s.poly([(3, 22), (29, 22), (23, 15), (9, 15)])
    s.shape(roof, STONE, radius=2, line=True)
    s.shape(s.rect(12, 11, 20, 15), STONE, radius=1.5, line=True)
    s.shape(s.ell(16, 9, 3, 3), STONE, radius=1.5, line=True)
    moss = (roof | s.rect(7, 33, 25, 35)) & (hash2(xx, yy, 6) > 0.55) & ((yy <= 17) | (yy == 33))
    s.flat(moss, MOSS[2])
    return s.done()


def shrub():
    s = Sprite(T, 64)
    rng = np.random.RandomState(9)
    yy, xx = np.mgrid[0:64, 0:T]
    m = np.zeros((64, T), bool)
    for cx, cy, r in ((16, 48, 12), (9, 53, 8), (24, 53, 7), (14, 38, 8), (20, 42, 8), (16, 32, 5)):
        m |= mask_ellipse(T, 64, cx, cy, r, r * 0.9)
    m &= yy <= 62
    s.shape(m, LEAF, radius=5)
    bumps = m & (hash2(xx // 2, yy // 2, 4) > 0.72)
    s.flat(bumps & (xx + yy < 62), LEAF[4])
    s.flat(bumps & (xx + yy >= 62) & (hash2(xx, yy, 1) > 0.5), LEAF[0])
    s.shape(s.rect(14, 58, 18, 64), ramp("brown_dark", "brown", "sand_dark"), radius=1, line=True)
    return s.done()


def post():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    m = (xx >= 13) & (xx <= 18)
    t = np.where(xx == 13, 4, np.where(xx == 14, 3, np.where(xx == 18, 0, np.where(xx == 17, 1, 2))))
    t = np.where(yy % 16 == 10, 0, t)
    s.shape(m, CANE[:5], tones=t)
    lash = (xx >= 12) & (xx <= 19) & ((yy == 1) | (yy == 3))
    s.shape(lash, Theme.rope, tones=np.full((T, T), 3), line=False)
    img = s.img
    put(img, edge_out(img[..., 3] > 0) & (yy > 0) & (yy < 31), INK)
    return img
