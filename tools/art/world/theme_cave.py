"""Level 2: a bat cave of wet rock lit by glowing moss."""

import math

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, edge_out, grow, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles

T = 32
ROCK = M.CAVE_ROCK
MOSS = M.CAVE_MOSS
CRYSTAL = ramp(("navy", "ink", 0.3), ("jade_dark", "sky", 0.5), ("jade_light", "sky", 0.4), ("ice", "jade_light", 0.3), "white")
AMETHYST = ramp(("purple", "ink", 0.4), "purple", ("violet", "purple", 0.2), ("violet", "paper_light", 0.4), "white")
SHROOM = ramp(("jade_dark", "navy", 0.4), ("jade", "sky", 0.3), ("jade_light", "ice", 0.3), ("ice", "white", 0.4))
STEM = ramp(("slate", "navy", 0.3), ("grey", "navy", 0.2), ("mist", "ice", 0.3))
BONE = ramp(("slate", "navy", 0.2), ("grey", "paper_dark", 0.3), ("paper_dark", "mist", 0.3), ("paper", "ice", 0.3))
GLOW = mix("jade_light", "ice", 0.5)


class Cave(Theme):
    name = "cave"
    liquid = "water"
    oneway_style = "slab"
    ladder_style = "rope"
    spike_style = "crystal"
    water = ramp(("navy", "ink", 0.55), ("navy", "ink", 0.2), ("navy", "sky", 0.4), ("sky", "jade_light", 0.4))
    foam = mix("ice", "jade_light", 0.3)
    water_alpha = 225
    water_glow = GLOW
    sand_tint = ("navy", 0.25)
    spike_glow = "white"
    wood = ramp(("brown_dark", "ink", 0.5), ("brown_dark", "ink", 0.2), ("brown", "brown_dark", 0.3), ("brown", "sand_dark", 0.3), ("sand_dark", "sand", 0.2))
    deco_names = deco_slot_names(
        small=["glow_mushrooms", "stalagmite", "crystals", "mossy_rocks",
               "bones", "glow_moss", "amethyst", "rubble"],
        wide="boulder", tall=["stalagmite_tall", "giant_mushroom", "mine_prop"],
        hanging=["stalactites", "glow_roots", "dripping_stalactites", "sleeping_bat"], post="wooden_prop")
    oneway_ramp = ROCK
    oneway_accent_ramp = MOSS
    spike_ramp = CRYSTAL
    spike_base_ramp = ROCK

    def ground_extras(self):
        e = super().ground_extras()
        e["ground_fill_alt"] = crystal_vein()
        return e

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & mask_ellipse(96, 96, 48, 49, 9, 11)
            inner = mask_ellipse(96, 96, 48, 50, 7.5, 9.5)
            t = np.where(inner, 0, 1)
            return m, np.where(inner, 2, 0), np.where(inner, 0, c["tone"] + 1)
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            spots = np.zeros(X.shape, bool)
            for cx, cy, r in ((10, 12, 3), (14, 14, 2.2), (20, 10, 2.5), (23, 20, 3), (9, 22, 2), (17, 24, 1.6)):
                spots |= mask_ellipse(96, 96, 32 + cx, 32 + cy, r, r * 0.8)
            m = inside & spots
            t = np.where(hash2(X, Y, 3) > 0.5, 2, 1)
            t = np.where(hash2(X, Y, 4) > 0.85, 3, t)
            return m, np.ones_like(X), t
        return f

    def bg_pillar(self, part):
        r = M.dim(ROCK, "ink", 0.45)
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        wob = (1.5 * np.sin(yy * 0.4) + 1.0 * np.sin(yy * 0.17 + 1)).astype(int)
        m = (xx >= 9 + wob) & (xx <= 22 + wob)
        if part == "top":
            m &= (yy >= 4) | ((xx >= 12) & (xx <= 19))
            m = (yy >= 0) & (xx >= 6 - yy // 8 + wob) & (xx <= 25 + yy // 8 + wob) & (yy <= 6) | m
        if part == "bottom":
            m |= (yy >= 24) & (xx >= 5 + (31 - yy) // 2) & (xx <= 26 - (31 - yy) // 2)
        t = np.where(xx <= 11 + wob, 3, np.where(xx >= 20 + wob, 0, np.where(hash2(xx, yy // 3, 5) > 0.7, 1, 2)))
        paint_tones(img, m, t, r)
        put(img, edge_out(m) & (yy > 0) & (yy < 31), mix("ink", "navy", 0.2))
        return img

    def decos(self):
        return deco_tiles(
            small=[
                dl.mushrooms(SHROOM, STEM, seed=2, dots=mix("ice", "white", 0.5), glow=GLOW),
                dl.stalagmite(ROCK, seed=1, wet=ROCK[4]),
                dl.crystals(CRYSTAL, glow=GLOW),
                dl.rocks(ROCK, MOSS, seed=3),
                dl.bones(BONE),
                dl.tuft(MOSS, 5, h=9, n=10, spread=1.8, lean=3),
                dl.crystals(AMETHYST, glow=mix("violet", "white", 0.3), seed=6),
                dl.rocks(ROCK, None, seed=7, big=True),
            ],
            wide=dl.boulder_wide(ROCK, MOSS),
            tall=[
                dl.stalagmite(ROCK, tall=True, seed=2, wet=ROCK[4]),
                giant_mushroom(),
                mine_prop(self.wood),
            ],
            hanging=[
                dl.stalactites(ROCK),
                dl.vine(MOSS, 4, 24, bases=(8, 22)),
                dl.stalactites(ROCK, drip=mix("ice", "sky_light", 0.3), seed=1),
                bat(),
            ],
            post=dl.post(self.wood))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("ink", "navy", 0.3)), (0.5, mix("navy", "ink", 0.35)), (0.75, mix("navy", "jade_dark", 0.35)), (1.0, mix("ink", "navy", 0.4))])
        # a distant glow where the cave opens far away
        yy, xx = np.mgrid[0:360, 0:640]
        d = np.sqrt(((xx - 330) / 1.5) ** 2 + (yy - 215) ** 2)
        v = np.clip(1 - d / 190, 0, 1) ** 1.5
        glow = [mix("navy", "ink", 0.35), mix("navy", "jade_dark", 0.4), mix("navy", "jade", 0.35), mix("jade_dark", "sky", 0.45), mix("jade", "sky_light", 0.35)]
        from pix import dither_index
        idx = dither_index(v, len(glow))
        paint_tones(img, v > 0.02, idx, glow)
        back = bg.ridge(5, 300, 30)
        bg.silhouette(img, back, mix("ink", "navy", 0.55), lit=mix("navy", "jade", 0.25))
        ceil = bg.spikes_profile(9, 40, 40, 90, width=(6, 18))
        bg.hang(img, ceil + bg.ridge(3, 0, 12) - 0, mix("ink", "navy", 0.45), lit=mix("navy", "jade", 0.2))
        mites = bg.spikes_profile(13, 0, 26, 70, width=(6, 16))
        bg.silhouette(img, 330 - mites + bg.ridge(7, 0, 6), mix("ink", "navy", 0.6), lit=mix("navy", "jade", 0.25))
        rng = np.random.RandomState(3)
        for i in range(70):
            x, y = rng.randint(0, 640), rng.randint(0, 360)
            c = mix("jade_light", "navy", rng.uniform(0.2, 0.6))
            img[y, x, :3] = c
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("ink", "navy", 0.7)
        lit = mix("navy", "jade", 0.35)
        ceil = bg.spikes_profile(21, 18, 22, 120, width=(10, 26))
        bg.hang(img, ceil, c, lit=lit)
        floor = bg.spikes_profile(23, 0, 16, 110, width=(10, 24))
        bg.silhouette(img, 345 - floor, c, lit=lit)
        # a few full columns where stalactite met stalagmite
        for x in (120, 430):
            w = 24
            prof = np.full(640, 999)
            for y in range(360):
                off = int(5 * math.sin(y * 0.03 + x))
                ww = w + int(10 * abs(math.cos(y / 360 * math.pi)) ** 3 * 2)
                bg.rect(img, x - ww // 2 + off, y, x + ww // 2 + off, y + 1, c)
                bg.rect(img, x - ww // 2 + off, y, x - ww // 2 + off + 2, y + 1, lit)
        rng = np.random.RandomState(5)
        m = img[..., 3] > 0
        dots = m & (hash2(np.mgrid[0:360, 0:640][1] // 2, np.mgrid[0:360, 0:640][0] // 2, 8) > 0.985)
        put(img, dots, mix("jade_light", "navy", 0.35))
        return img

    def near(self):
        img = blank(640, 360)
        c = mix("ink", "navy", 0.45)
        lit = mix("navy", "jade", 0.45)
        ceil = bg.spikes_profile(31, -4, 10, 80, width=(14, 34))
        bg.hang(img, ceil, c, lit=lit)
        floor = bg.spikes_profile(33, 0, 8, 50, width=(16, 40))
        bg.silhouette(img, 362 - floor, c, lit=lit)
        # moss glowing along the lit edges
        yy, xx = np.mgrid[0:360, 0:640]
        m = img[..., 3] > 0
        edge = m & ~np.roll(m, 1, 1) | m & ~np.roll(m, 1, 0)
        put(img, edge & (hash2(xx // 3, yy // 3, 4) > 0.55), mix("jade", "navy", 0.3))
        # hanging roots and a few bats in flight
        rng = np.random.RandomState(8)
        for i in range(12):
            x = rng.randint(0, 640)
            y0 = int(ceil[x]) - 2
            L = rng.randint(20, 70)
            for k in range(L):
                px = int(x + 3 * math.sin(k * 0.15 + i))
                bg.rect(img, px, y0 + k, px + 1, y0 + k + 1, mix("jade_dark", "navy", 0.4))
        for i in range(5):
            x, y = rng.randint(0, 640), rng.randint(90, 200)
            bat_sil(img, x, y, c)
        return img


def bat_sil(img, x, y, c):
    pts = [(x - 7, y - 2), (x - 4, y), (x - 2, y - 1), (x, y + 1), (x + 2, y - 1), (x + 4, y), (x + 7, y - 2), (x + 4, y + 2), (x, y + 3), (x - 4, y + 2)]
    bg.poly(img, pts, c)


def crystal_vein():
    def f(c):
        X, Y = c["X"], c["Y"]
        inside = centre_tile(c)
        from pix import mask_poly
        m = inside & (mask_poly(96, 96, [(40, 50), (44, 38), (47, 50)]) | mask_poly(96, 96, [(46, 52), (51, 41), (53, 53)]) | mask_poly(96, 96, [(38, 54), (56, 54), (54, 57), (40, 57)]))
        t = np.where(X < 12, 4, np.where(X < 15, 3, 2))
        t = np.where(Y >= 22, 1, t)
        return m, np.full(X.shape, 2), t
    return f


def giant_mushroom():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    stem = s.poly([(13, 64), (20, 64), (19, 40), (17, 22), (15, 22), (14, 40)])
    s.shape(stem, STEM, radius=2.5)
    cap = s.ell(16, 22, 14, 9) & (yy <= 24)
    s.shape(cap, SHROOM, radius=4, line=True)
    gills = s.rect(4, 24, 29, 26) & s.ell(16, 22, 13, 9)
    put(s.img, gills, SHROOM[0])
    s.solid |= gills
    spots = cap & (hash2(xx // 2, yy // 2, 3) > 0.8) & (yy < 21)
    s.flat(spots, mix("ice", "white", 0.5))
    s.shape(s.ell(24, 56, 5, 3.5) & (yy <= 58), SHROOM, radius=2, line=True)
    s.shape(s.rect(23, 58, 26, 64), STEM, radius=1, line=True)
    img = s.done()
    halo = grow(img[..., 3] > 0, 2, True) & ~(img[..., 3] > 0) & (yy < 30)
    put(img, halo & ((xx + yy) % 2 == 0), GLOW, 90)
    return img


def mine_prop(wood):
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    post = s.rect(6, 4, 12, 64)
    t = np.where(xx <= 7, 3, np.where(xx >= 11, 0, 2))
    t = np.where(hash2(xx, yy // 5, 2) > 0.8, 1, t)
    s.shape(post, wood, tones=t)
    beam = s.rect(2, 2, 32, 8)
    s.shape(beam, wood, tones=np.where(yy <= 3, 3, np.where(yy >= 7, 0, 2)), line=True)
    brace = s.poly([(12, 20), (12, 15), (24, 8), (28, 8)])
    s.shape(brace, wood, radius=1.5, line=True)
    s.flat(s.rect(20, 8, 21, 16), mix("brown", "sand_dark", 0.4))
    lamp = s.poly([(17, 16), (24, 16), (23, 25), (18, 25)])
    s.shape(lamp, ramp("ink_deep", "slate", "grey", "mist"), radius=1.2, line=True)
    put(s.img, s.rect(19, 18, 23, 24), mix("fire", "gold", 0.3))
    put(s.img, s.rect(20, 19, 22, 22), mix("fire", "white", 0.4))
    img = s.done()
    halo = mask_ellipse(T, 64, 20.5, 21, 9, 9) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), mix("fire", "gold", 0.5), 80)
    return img


def bat():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    body_r = ramp(("ink", "purple", 0.3), ("ink_deep", "purple", 0.4), ("slate", "purple", 0.4), ("grey", "violet", 0.3))
    feet = s.rect(14, 0, 15, 3) | s.rect(17, 0, 18, 3)
    s.flat(feet, body_r[2])
    wings = s.ell(16, 12, 6.5, 9) & (yy >= 3)
    s.shape(wings, body_r, radius=3)
    fold = (np.abs(xx - 16) == 3) & (yy > 5) & (yy < 18)
    put(s.img, fold & wings, body_r[0])
    head = s.ell(16, 20, 3.5, 3)
    s.shape(head, body_r, radius=1.5, line=True)
    ears = s.poly([(13, 24), (14, 21), (15, 23)]) | s.poly([(17, 23), (18, 21), (19, 24)])
    s.shape(ears, body_r, radius=1, line=True)
    img = s.done()
    put(img, (yy == 20) & ((xx == 15) | (xx == 17)), mix("crimson_light", "fire", 0.4))
    return img
