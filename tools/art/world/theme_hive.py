"""Level 8: the alien hive: purple flesh, chitin and a cold inner glow."""

import math

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, dither_index, grow, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
FLESH = M.FLESH
VEIN = M.VEIN
MEMBRANE = M.MEMBRANE
BONE = ramp(("purple", "ink", 0.3), ("violet", "slate", 0.5), ("violet", "paper", 0.45), ("paper", "violet", 0.3), ("paper_light", "white", 0.5))
CHITIN = ramp(("ink", "purple", 0.3), ("ink_deep", "purple", 0.45), ("purple", "slate", 0.3), ("violet", "slate", 0.3), ("violet", "paper_light", 0.4))
GLOW = ramp(("jade", "purple", 0.3), ("jade_light", "violet", 0.2), ("ice", "jade_light", 0.3), "white")
ACID = ramp(("jade_dark", "ink", 0.35), ("jade_dark", "jade", 0.3), ("jade", "gold_light", 0.25), ("jade_light", "gold_light", 0.4))
PINK = ramp(("crimson_dark", "purple", 0.4), ("crimson", "violet", 0.4), ("crimson_light", "violet", 0.3), ("paper_light", "crimson_light", 0.3))


class Hive(Theme):
    name = "hive"
    liquid = "acid"
    oneway_style = "bone"
    ladder_style = "bone"
    spike_style = "thorn"
    wood = CHITIN
    metal = ramp(("purple", "ink", 0.4), "purple", "violet", ("violet", "paper_light", 0.5), "white")
    rope = MEMBRANE
    water = ACID
    foam = mix("jade_light", "white", 0.5)
    water_alpha = 225
    water_glow = mix("gold_light", "white", 0.3)
    sand_tint = ("purple", 0.3)
    spike_glow = GLOW[3]
    deco_names = deco_slot_names(
        small=["egg_pods", "tendrils", "glow_bulbs", "crystals",
               "eye_stalk", "spore_grass", "husk_bones", "flesh_lumps"],
        wide="egg_mound", tall=["bulb_stalk", "big_eggs", "chitin_spire"],
        hanging=["goo_drip", "hanging_tendrils", "glow_sac", "chitin_fangs"], post="bone_post")
    oneway_ramp = BONE
    oneway_accent_ramp = VEIN
    ladder_ramp = BONE
    spike_ramp = CHITIN
    spike_base_ramp = FLESH
    crate_ramps = (CHITIN, VEIN)

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            rim = mask_ellipse(96, 96, 48, 48, 9, 8)
            core = mask_ellipse(96, 96, 48, 48, 6.5, 5.5)
            m = inside & rim
            rid = np.where(core, 2, 1)
            d = np.hypot(X - 15.5, Y - 15.5)
            t = np.where(core, np.where(d < 2.5, 3, np.where(d < 4.5, 2, 1)), np.where(X + Y < 30, 3, 1))
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            eggs = np.zeros(X.shape, bool)
            for cx, cy, r in ((11, 20, 5), (21, 21, 4.5), (16, 12, 4)):
                eggs |= mask_ellipse(96, 96, 32 + cx, 32 + cy, r * 0.85, r)
            m = inside & eggs
            rid = np.where(hash2(X // 3, Y // 3, 2) > 0.5, 1, 1)
            t = np.where(X + Y < 28, 3, 2)
            return m, np.full(X.shape, 1), t
        return f

    def bg_pillar(self, part):
        r = M.dim(CHITIN, "ink", 0.4)
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        bulge = (1.5 * np.sin(yy * math.pi / 16)).astype(int)
        m = (xx >= 10 - bulge) & (xx <= 21 + bulge)
        t = np.where(xx <= 11 - bulge, 3, np.where(xx >= 20 + bulge, 0, np.where(xx >= 17, 1, 2)))
        rib = (yy % 8) == 0
        t = np.where(rib, 0, t)
        t = np.where(((yy % 8) == 1) & (xx < 16), 4, t)
        if part == "top":
            m &= yy >= 6
            m |= mask_ellipse(T, T, 16, 7, 9, 5)
        if part == "bottom":
            m |= (yy >= 24) & (xx >= 5 + (31 - yy) // 2) & (xx <= 26 - (31 - yy) // 2)
        paint_tones(img, m, t, r)
        glow = m & ((yy % 8) == 4) & (xx == 16)
        put(img, glow, mix("violet", "paper_light", 0.2))
        return pillar_outline(img, m, part, mix("ink", "purple", 0.2))

    def decos(self):
        return deco_tiles(
            small=[
                dl.egg_pods(MEMBRANE, (GLOW[1], GLOW[3])),
                dl.tendrils(FLESH, VEIN, seed=1),
                dl.mushrooms(GLOW, ramp(("purple", "ink", 0.3), "purple", "violet"), seed=2, dots=None, glow=GLOW[2]),
                dl.crystals(ramp(("purple", "ink", 0.3), "purple", "violet", ("violet", "paper_light", 0.5), "white"), glow=mix("violet", "white", 0.3), seed=3),
                dl.eye_stalk(FLESH, ramp(("paper_dark", "violet", 0.5), ("paper", "violet", 0.3), "paper_light", "white"), mix("crimson", "fire", 0.3)),
                dl.tuft(MEMBRANE, 51, h=11, n=9, spread=2.1, lean=5),
                dl.bones(BONE),
                dl.rocks(FLESH, None, seed=7, big=True),
            ],
            wide=egg_mound(),
            tall=[
                bulb_stalk(),
                dl.egg_pods(MEMBRANE, (GLOW[1], GLOW[3]), tall=True),
                dl.stalagmite(CHITIN, tall=True, seed=5, wet=VEIN[2]),
            ],
            hanging=[
                dl.goo_drip(ACID, seed=1),
                dl.tendrils(FLESH, VEIN, seed=4, hang=True),
                dl.paper_lantern(MEMBRANE, FLESH, GLOW[2]),
                dl.stalactites(CHITIN, drip=ACID[3], seed=2),
            ],
            post=dl.post(BONE, "bone"))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("ink", "purple", 0.35)), (0.4, mix("purple", "ink", 0.35)), (0.75, mix("purple", "crimson_dark", 0.3)), (1.0, mix("violet", "purple", 0.4))])
        yy, xx = np.mgrid[0:360, 0:640]
        d = np.hypot((xx - 320) / 1.8, yy - 260)
        v = np.clip(1 - d / 170, 0, 1) ** 1.3
        glow = [mix("purple", "ink", 0.2), mix("purple", "violet", 0.3), mix("violet", "crimson_light", 0.25), mix("violet", "paper_light", 0.35)]
        idx = dither_index(v, len(glow) + 1)
        for k in range(1, len(glow) + 1):
            put(img, idx == k, glow[k - 1])
        spires = bg.spikes_profile(3, 0, 14, 190, width=(12, 30))
        bg.silhouette(img, 320 - spires, mix("ink", "purple", 0.55), lit=mix("violet", "crimson_light", 0.3))
        bg.mist_band(img, 270, 340, mix("violet", "purple", 0.5), 0.6, 4)
        rng = np.random.RandomState(6)
        for i in range(90):
            x, y = rng.randint(0, 640), rng.randint(0, 300)
            img[y, x, :3] = mix("jade_light", "violet", rng.uniform(0.3, 0.7))
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("ink", "purple", 0.5)
        lit = mix("purple", "violet", 0.55)
        yy, xx = np.mgrid[0:360, 0:640]
        # ribbed arches spanning the chamber
        for cx, w, top in ((160, 220, 70), (480, 200, 90)):
            for i in range(300):
                t = i / 299
                a = math.pi * t
                x = cx - math.cos(a) * w / 2
                y = 340 - math.sin(a) * (340 - top)
                th = 10 + 8 * math.sin(a)
                m = bg.ellw(x, y, th / 2, th / 2)
                put(img, m, c)
        for cx, w, top in ((160, 220, 70), (480, 200, 90)):
            for i in range(0, 300, 12):
                t = i / 299
                a = math.pi * t
                x = cx - math.cos(a) * w / 2
                y = 340 - math.sin(a) * (340 - top)
                put(img, bg.ellw(x, y, 5, 2), lit)
        floor = bg.ridge(7, 320, 12, terms=((3, 1.0), (5, 0.5), (8, 0.3)))
        bg.silhouette(img, floor, c, lit=lit)
        rng = np.random.RandomState(8)
        for i in range(10):
            x = rng.randint(0, 640)
            y = int(floor[x]) - 4
            m = bg.ellw(x, y, 6, 8)
            put(img, m, mix("purple", "violet", 0.3))
            put(img, bg.ellw(x - 1, y, 3, 4), mix("jade_light", "violet", 0.5))
        return img

    def near(self):
        img = blank(640, 360)
        c = mix("ink", "purple", 0.25)
        lit = mix("purple", "violet", 0.35)
        ceil = bg.spikes_profile(11, 6, 12, 60, width=(16, 40))
        bg.hang(img, ceil, c, lit=lit)
        rng = np.random.RandomState(12)
        for i in range(14):
            x = rng.randint(0, 640)
            L = rng.randint(40, 140)
            y0 = int(ceil[x]) - 3
            ph = rng.uniform(0, 6)
            for k in range(L):
                px = int(x + 5 * math.sin(k * 0.06 + ph))
                w = 3 if k < L * 0.6 else 2
                bg.rect(img, px, y0 + k, px + w, y0 + k + 1, c)
            end = bg.ellw(int(x + 5 * math.sin(L * 0.06 + ph)) + 1, y0 + L, 3, 4)
            put(img, end, mix("jade_light", "violet", 0.55))
        floor = bg.ridge(13, 350, 10, terms=((3, 1.0), (5, 0.6), (9, 0.3)))
        bg.silhouette(img, floor, c, lit=lit)
        return img


def egg_mound():
    s = Sprite(64, 32)
    yy, xx = np.mgrid[0:32, 0:64]
    base = s.ell(32, 30, 30, 8) & (yy < 32)
    s.shape(base, FLESH, radius=3)
    for cx, cy, rx, ry in ((14, 22, 6, 8), (27, 19, 7, 10), (41, 22, 6, 8), (52, 25, 5, 6)):
        m = s.ell(cx, cy, rx, ry)
        s.shape(m, MEMBRANE, radius=3, line=True)
        core = s.ell(cx - 0.5, cy + 1, rx * 0.45, ry * 0.45)
        put(s.img, core, GLOW[1])
        put(s.img, core & (yy < cy), GLOW[3])
    return s.done()


def bulb_stalk():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    stalk = s.line([(16, 64), (14, 50), (18, 36), (15, 22), (16, 16)], 3)
    s.shape(stalk, FLESH, radius=1.5)
    leaf = s.poly([(15, 44), (6, 38), (9, 44)]) | s.poly([(17, 30), (26, 26), (23, 32)])
    s.shape(leaf, MEMBRANE, radius=1.5, line=True)
    bulb = s.ell(16, 11, 7, 8)
    s.shape(bulb, GLOW, radius=3.5, line=True)
    put(s.img, s.ell(14, 9, 2, 2.5), "white")
    img = s.done()
    halo = grow(bulb, 3, True) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), GLOW[2], 80)
    return img
