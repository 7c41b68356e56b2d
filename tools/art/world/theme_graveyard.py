"""Level 4: haunted temple grounds at night, in fog-blue."""

import math

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
STONE = M.GRAVE_STONE
GRASS = M.GRAVE_GRASS
WOOD = ramp(("ink", "navy", 0.3), ("brown_dark", "navy", 0.45), ("brown", "navy", 0.45), ("brown", "grey", 0.45), ("sand_dark", "mist", 0.5))
IRON = ramp(("ink", "navy", 0.2), ("ink_deep", "navy", 0.3), ("slate", "navy", 0.2), ("grey", "navy", 0.15), ("mist", "ice", 0.3))
BONE = ramp(("slate", "navy", 0.3), ("grey", "navy", 0.2), ("mist", "ice", 0.2), ("paper_light", "ice", 0.3))
GHOST = ramp(("sky", "navy", 0.2), ("sky_light", "ice", 0.3), ("ice", "white", 0.5))
RED = ramp(("crimson_dark", "ink", 0.3), "crimson_dark", ("crimson", "crimson_dark", 0.3), ("crimson_light", "crimson", 0.4))
PAPER = ramp(("paper_dark", "navy", 0.5), ("paper_dark", "navy", 0.3), ("paper", "ice", 0.3), ("paper_light", "ice", 0.3))


class Graveyard(Theme):
    name = "graveyard"
    liquid = "water"
    oneway_style = "plank"
    ladder_style = "wood"
    spike_style = "metal"
    wood = WOOD
    metal = IRON
    rope = ramp(("brown_dark", "ink", 0.4), ("brown_dark", "navy", 0.3), ("brown", "navy", 0.3), ("sand_dark", "navy", 0.4), ("sand", "mist", 0.4))
    water = ramp(("ink", "jade_dark", 0.4), ("jade_dark", "navy", 0.5), ("jade", "navy", 0.5), ("jade_light", "ice", 0.4))
    foam = mix("ice", "jade_light", 0.4)
    water_alpha = 225
    water_glow = mix("jade_light", "ice", 0.4)
    sand_tint = ("navy", 0.35)
    deco_names = deco_slot_names(
        small=["dead_grass", "gravestone", "skull", "ghost_candles",
               "jizo_statue", "grave_slab", "pale_mushrooms", "bones"],
        wide="broken_wall", tall=["dead_tree", "ghost_lantern", "grave_markers"],
        hanging=["cobweb", "chains", "paper_charms", "ghost_lamp"], post="wooden_post")
    spike_ramp = IRON
    spike_base_ramp = STONE

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X >= 7) & (X <= 24) & (Y >= 6) & (Y <= 19)
            frame = (X <= 8) | (X >= 23) | (Y <= 7) | (Y >= 18)
            bars = (X - 7) % 4 == 2
            rid = np.where(frame | bars, 0, 1)
            t = np.where(frame, np.where((X <= 8) | (Y <= 7), 3, 1), np.where(bars, 1, np.where(Y < 12, 3, 2)))
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X >= 12) & (X <= 19) & (Y >= 4) & (Y <= 27)
            ink = m & (X >= 14) & (X <= 17) & (Y >= 8) & (Y <= 24) & ((Y % 4) != 3)
            rid = np.where(ink, 2, 1)
            t = np.where(ink, 2, np.where(X <= 13, 3, 2))
            return m, rid, t
        return f

    def bg_pillar(self, part):
        r = ramp(("crimson_dark", "ink", 0.6), ("crimson_dark", "navy", 0.55), ("crimson_dark", "navy", 0.4), ("crimson", "navy", 0.5), ("crimson_light", "navy", 0.55))
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        m = (xx >= 10) & (xx <= 21)
        t = np.where(xx <= 11, 3, np.where(xx >= 20, 0, np.where(xx >= 17, 1, 2)))
        peel = hash2(xx // 2, yy // 3, 6) > 0.85
        t = np.where(peel & (xx > 12), 0, t)
        if part == "top":
            cap = (xx >= 6) & (xx <= 25) & (yy >= 2) & (yy <= 7)
            m = (m & (yy > 7)) | cap
            t = np.where(cap, np.where(yy <= 3, 3, np.where(yy >= 6, 0, 2)), t)
        if part == "bottom":
            base = (xx >= 7) & (xx <= 24) & (yy >= 25)
            sr = M.dim(STONE, "ink", 0.35)
            paint_tones(img, base, np.where(yy == 25, 3, np.where(yy >= 30, 0, 2)), sr)
            m = m & (yy < 25)
        paint_tones(img, m, t, r)
        allm = img[..., 3] > 0
        return pillar_outline(img, allm, part, mix("navy", "ink", 0.7))

    def decos(self):
        return deco_tiles(
            small=[
                dl.tuft(GRASS, 21, h=13, n=8, spread=2.4, lean=6),
                dl.tombstone(STONE, "round", moss=GRASS[2]),
                dl.skull(BONE, glow=GHOST[2]),
                dl.candles(ramp(("paper_dark", "navy", 0.4), ("paper", "navy", 0.2), "paper_light"), (GHOST[1], "white"), dish=STONE),
                dl.jizo(STONE, RED),
                dl.tombstone(STONE, "slab", moss=GRASS[2]),
                dl.mushrooms(ramp(("mist", "navy", 0.4), ("mist", "sky", 0.2), "ice", "white"), ramp(("slate", "navy", 0.3), "grey", "mist"), seed=3, dots=None, glow=GHOST[1]),
                dl.bones(BONE),
            ],
            wide=broken_wall(),
            tall=[
                dl.dead_tree(WOOD),
                ghost_lantern(),
                sotoba(),
            ],
            hanging=[
                dl.cobweb(mix("mist", "ice", 0.4), "white"),
                dl.chains(IRON),
                charms(),
                dl.paper_lantern(ramp(("sky", "navy", 0.4), ("sky_light", "navy", 0.2), ("ice", "sky_light", 0.3), "white"), IRON, GHOST[1]),
            ],
            post=dl.post(WOOD))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("ink", "navy", 0.55)), (0.45, "navy"), (0.78, mix("navy", "sky", 0.35)), (1.0, mix("sky", "mist", 0.35))])
        bg.stars(img, 120, 4, [mix("mist", "navy", 0.3), mix("ice", "navy", 0.2), "white"], 200)
        bg.moon(img, 470, 86, 30, mix("paper_light", "ice", 0.4), mix("mist", "ice", 0.4), halo=[mix("navy", "sky", 0.45), mix("navy", "sky", 0.3)])
        hills = bg.ridge(4, 262, 24)
        bg.silhouette(img, hills, mix("navy", "sky", 0.3), lit=mix("navy", "mist", 0.4))
        # a pagoda on the far hill
        bg.pagoda(img, 150, int(hills[150]) + 4, 5, 70, 18, mix("navy", "sky", 0.25), mix("navy", "ink", 0.15), lip=mix("navy", "mist", 0.35), window=mix("gold", "navy", 0.4))
        bg.mist_band(img, 240, 300, mix("sky", "mist", 0.4), 0.7, 3)
        hills2 = bg.ridge(8, 305, 14)
        bg.silhouette(img, hills2, mix("navy", "sky", 0.45), lit=mix("sky", "mist", 0.4))
        bg.mist_band(img, 290, 360, mix("sky", "mist", 0.55), 0.8, 5)
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("navy", "ink", 0.2)
        lit = mix("navy", "sky", 0.4)
        # temple hall and gate
        bg.rect(img, 300, 220, 420, 318, c)
        bg.roof(img, 360, 224, 170, 42, mix("ink", "navy", 0.45), lit, curve=0.35)
        bg.roof(img, 360, 188, 110, 26, mix("ink", "navy", 0.45), lit, curve=0.35)
        bg.rect(img, 330, 190, 390, 200, c)
        for k in range(5):
            bg.rect(img, 312 + k * 24, 246, 318 + k * 24, 318, mix(c, "ink", 0.25))
        bg.rect(img, 345, 270, 375, 300, mix("gold", "navy", 0.55))
        bg.torii(img, 120, 320, 110, 120, mix("crimson_dark", "navy", 0.45), lip=mix("crimson", "navy", 0.45))
        for i, (x, h) in enumerate(((540, 150), (610, 110), (40, 100))):
            bg.bare_tree(img, x, 326, h, c, lit, seed=10 + i, lean=0.1 * (i - 1))
        base = bg.ridge(11, 322, 6)
        bg.silhouette(img, base, c, lit=lit)
        # gravestones on the slope
        gravestones(img, base, 2, 16, (10, 20), 8, 2, c, lit)
        bg.mist_band(img, 280, 345, mix("sky", "mist", 0.45), 0.55, 7, alpha=255)
        return img

    def near(self):
        img = blank(640, 360)
        c = mix("ink", "navy", 0.55)
        lit = mix("navy", "sky", 0.45)
        # bare trees at the edges of the view
        for i, (x, h) in enumerate(((20, 330), (590, 280))):
            bg.bare_tree(img, x, 362, h, c, lit, seed=30 + i, lean=0.25 if i == 0 else -0.25)
        base = bg.ridge(21, 352, 8)
        bg.silhouette(img, base, c, lit=lit)
        gravestones(img, base, 7, 6, (18, 30), 12, 4, c, lit, peaked=True)
        bg.mist_band(img, 318, 362, mix("sky", "mist", 0.5), 0.6, 13)
        return img

    def _bough(self, img, x0, y0, dirn, c, lit):
        pts = [(x0, y0)]
        x, y = x0, y0
        for k in range(30):
            x += dirn * 6
            y += 2.2 * math.sin(k * 0.4) + 0.8
            pts.append((x, y))
        for i, ((ax, ay), (bx, by)) in enumerate(zip(pts, pts[1:])):
            w = max(2, 9 - i * 0.3)
            bg.poly(img, [(ax, ay - w), (bx, by - w + 0.3), (bx, by + w - 0.3), (ax, ay + w)], c, wrap=False)
            bg.poly(img, [(ax, ay - w), (bx, by - w + 0.3), (bx, by - w + 2), (ax, ay - w + 2)], lit, wrap=False)
            if i % 6 == 3:
                tx, ty = bx, by
                for k in range(8):
                    tx += dirn * 3
                    ty += 3 + k * 0.3
                    bg.rect(img, int(tx), int(ty), int(tx) + 2, int(ty) + 2, c)
        # leafless twigs hang from it: no moss, just the shape


def gravestones(img, ground, seed, n, heights, w, sink, c, lit, peaked=False):
    """n gravestones w wide at random places along a ground line, sunk `sink` pixels into it,
    lit on their left edge; peaked ones have a pointed top."""
    rng = np.random.RandomState(seed)
    for _ in range(n):
        x = rng.randint(0, 640)
        y = int(ground[x])
        h = rng.randint(*heights)
        bg.rect(img, x, y - h, x + w, y + sink, c)
        bg.rect(img, x, y - h, x + 2, y + sink, lit)
        if peaked:
            bg.poly(img, [(x, y - h), (x + w // 2, y - h - 5), (x + w, y - h)], c)


def broken_wall():
    s = Sprite(64, 32)
    yy, xx = np.mgrid[0:32, 0:64]
    top = np.array([14 + int(3 * math.sin(x * 0.35)) + (6 if x > 40 else 0) + (hash2(x, 0, 2) > 0.6) for x in range(64)])
    m = (yy >= top[None, :]) & (xx >= 2) & (xx <= 60)
    lx = (xx + (yy // 6 % 2) * 6) % 12
    t = np.where((yy % 6) == 0, 0, np.where(lx == 0, 0, np.where((yy % 6) == 1, 3, 2)))
    t = np.where(hash2(xx // 12, yy // 6, 4) > 0.7, t - 1, t)
    s.shape(m, STONE, tones=t)
    moss = m & (yy <= top[None, :] + 1) & (hash2(xx, yy, 3) > 0.3)
    s.flat(moss, GRASS[2])
    s.shape(s.poly([(48, 31), (52, 26), (58, 28), (60, 31)]), STONE, radius=1.5, line=True)
    return s.done()


def ghost_lantern():
    img = dl.stone_lantern(STONE, GHOST[1], moss=GRASS[2], lit=True)
    yy, xx = np.mgrid[0:64, 0:T]
    halo = mask_ellipse(T, 64, 16, 28, 12, 9) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), GHOST[1], 70)
    return img


def sotoba():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    for i, (x0, top, w) in enumerate(((6, 6, 5), (13, 2, 6), (21, 10, 5))):
        m = s.rect(x0, top + 3, x0 + w, 62)
        for k in range(4):
            notch_y = top + 3 + k * 5
            m &= ~(((xx == x0) | (xx == x0 + w - 1)) & (yy == notch_y + 3))
        m |= s.poly([(x0, top + 3), (x0 + w / 2, top), (x0 + w, top + 3)])
        t = np.where(xx == x0, 3, np.where(xx >= x0 + w - 1, 1, 2))
        s.shape(m, WOOD, tones=t, line=True)
        ink = (xx == x0 + w // 2) & (yy > top + 8) & (yy < 50) & ((yy % 4) != 0)
        put(s.img, ink, WOOD[0])
    s.shape(s.rect(3, 60, 29, 64), STONE, radius=1.5, line=True)
    return s.done()


def charms():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    rope = (yy >= 1) & (yy <= 2)
    s.shape(rope, Graveyard.rope, tones=np.where((xx % 3) == 0, 1, 3))
    for x0, L in ((5, 20), (14, 26), (23, 17)):
        m = s.rect(x0, 3, x0 + 5, L)
        s.shape(m, PAPER, tones=np.where(xx == x0, 3, 2), line=True)
        ink = (xx >= x0 + 2) & (xx <= x0 + 2) & (yy > 5) & (yy < L - 2) & ((yy % 3) != 0)
        put(s.img, ink, RED[1])
        put(s.img, (xx >= x0 + 1) & (xx <= x0 + 3) & (yy == 6), RED[2])
    return s.done()
