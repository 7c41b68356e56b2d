"""Level 6: a mountain shrine beside a waterfall: wet stone, moss and spray."""

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
STONE = M.WET_STONE
MOSS = M.LUSH
STONE_LIGHT = ramp(("ink_deep", "jade_dark", 0.3), ("slate", "jade_dark", 0.3), ("grey", "jade", 0.25), ("mist", "jade_light", 0.3), ("paper_light", "ice", 0.4))
WOOD = ramp(("brown_dark", "ink", 0.3), "brown_dark", ("brown", "brown_dark", 0.2), ("brown", "sand_dark", 0.4), ("sand_dark", "sand", 0.4))
RED = ramp(("crimson_dark", "ink", 0.3), "crimson_dark", "crimson", ("crimson_light", "crimson", 0.3), ("crimson_light", "paper_light", 0.3))
IRIS = ramp(("navy", "purple", 0.4), ("sky", "purple", 0.4), ("sky", "violet", 0.3), ("sky_light", "violet", 0.3))
ORANGE_CAP = ramp(("crimson_dark", "brown", 0.4), ("orange", "crimson", 0.3), "orange", ("gold_light", "orange", 0.3))
STEM = ramp("paper_dark", "paper", "paper_light")
STRAW = ramp(("brown_dark", "sand_dark", 0.3), ("sand_dark", "brown", 0.2), "sand_dark", ("sand", "paper", 0.3), "paper_light")
PAPER = ramp("paper_dark", "paper", "paper_light", "white")


class Waterfall(Theme):
    name = "waterfall"
    liquid = "water"
    oneway_style = "slab"
    ladder_style = "wood"
    spike_style = "stake"
    wood = WOOD
    water = ramp(("navy", "sky", 0.35), ("sky", "jade", 0.25), ("sky", "sky_light", 0.35), ("sky_light", "white", 0.4))
    foam = "white"
    water_alpha = 210
    deco_names = deco_slot_names(
        small=["fern", "moss_tuft", "river_stones", "iris",
               "jizo_statue", "mushrooms", "white_lilies", "mossy_rock"],
        wide="mossy_boulder", tall=["cattails", "stone_lantern", "small_shrine"],
        hanging=["hanging_moss", "sacred_rope", "roots", "hanging_leaves"], post="wooden_post")
    oneway_ramp = STONE_LIGHT
    oneway_accent_ramp = MOSS
    spike_ramp = ramp(("jade_dark", "ink", 0.3), ("jade_dark", "brown", 0.3), ("jade", "sand_dark", 0.4), ("jade_light", "sand", 0.4), ("paper_light", "jade_light", 0.3))
    spike_base_ramp = STONE

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            niche = ((X >= 10) & (X <= 21) & (Y >= 11) & (Y <= 24)) | mask_ellipse(96, 96, 48, 44, 6, 5)
            inner = ((X >= 11) & (X <= 20) & (Y >= 12) & (Y <= 23)) | mask_ellipse(96, 96, 48, 44, 5, 4)
            flame = mask_ellipse(96, 96, 48, 49, 1.4, 2.6)
            candle = (X >= 15) & (X <= 16) & (Y >= 19) & (Y <= 23)
            m = inside & niche
            rid = np.where(inner, 2, 0)
            t = np.where(inner, np.where(flame, 3, np.where(candle, 2, np.where(Y > 20, 1, 0))), np.where(X < 16, 3, 1))
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            trickle = ((X == 14) | (X == 15) | ((X == 16) & (Y % 6 < 3)))
            m = inside & trickle
            return m, np.zeros_like(X), np.where(X == 14, 4, 3)
        return f

    def bg_pillar(self, part):
        r = M.dim(STONE, "ink", 0.35)
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        m = (xx >= 9) & (xx <= 22)
        t = np.where(xx <= 10, 3, np.where(xx >= 21, 0, np.where(hash2(xx // 3, yy // 4, 5) > 0.75, 1, 2)))
        t = np.where((yy % 16) == 0, 0, t)
        mossy = (hash2(xx, yy, 8) > 0.7) & (xx < 14)
        if part == "top":
            cap = (xx >= 5) & (xx <= 26) & (yy >= 3) & (yy <= 8)
            m = (m & (yy > 8)) | cap
            t = np.where(cap, np.where(yy <= 4, 4, np.where(yy >= 8, 0, 2)), t)
        if part == "bottom":
            base = (xx >= 6) & (xx <= 25) & (yy >= 25)
            m = (m & (yy < 25)) | base
            t = np.where(base, np.where(yy == 25, 3, 1), t)
        paint_tones(img, m, t, r)
        put(img, m & mossy, mix("jade_dark", "ink", 0.3))
        return pillar_outline(img, m, part, mix("ink", "jade_dark", 0.2))

    def decos(self):
        return deco_tiles(
            small=[
                dl.fern(MOSS, 1),
                dl.tuft(MOSS, 41, h=8, n=11, spread=1.8, lean=3),
                dl.rocks(STONE_LIGHT, MOSS, seed=2),
                dl.flowers(MOSS, IRIS, "gold_light", 3, heads=((10, 12), (17, 7), (23, 13)), kind="iris"),
                dl.jizo(STONE_LIGHT, RED),
                dl.mushrooms(ORANGE_CAP, STEM, seed=5, dots=None),
                dl.flowers(MOSS, ramp("paper_dark", "paper", "white"), "gold", 6),
                dl.rocks(STONE_LIGHT, MOSS, seed=7, big=True),
            ],
            wide=dl.boulder_wide(STONE_LIGHT, MOSS, seed=3),
            tall=[
                dl.reeds(MOSS, ramp("brown_dark", "brown", ("brown", "sand_dark", 0.5)), 4, tall=True),
                dl.stone_lantern(STONE_LIGHT, "fire", moss=MOSS[2], lit=True),
                hokora(),
            ],
            hanging=[
                dl.vine(MOSS, 6, 26, bases=(7, 18)),
                dl.shide_rope(STRAW, PAPER),
                dl.roots(WOOD, seed=1),
                dl.hanging_leaves(MOSS, 9),
            ],
            post=dl.post(WOOD))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("sky", "navy", 0.1)), (0.5, mix("sky", "sky_light", 0.6)), (1.0, mix("sky_light", "paper_light", 0.6))])
        for i, (cx, cy, w, h) in enumerate([(30, 40, 100, 22), (470, 30, 130, 26), (250, 70, 70, 16)]):
            cl = bg.cloud(w, h, [mix("sky_light", "sky", 0.3), mix("sky_light", "paper_light", 0.5), "white"], 60 + i)
            bg.stamp(img, cl, cx, cy)
        far_m = bg.ridge(2, 160, 40, sharp=0.3)
        bg.silhouette(img, far_m, mix("sky", "sky_light", 0.45), lit=mix("sky_light", "white", 0.4))
        bg.mist_band(img, 150, 200, mix("sky_light", "white", 0.3), 0.6, 2)
        yy, xx = np.mgrid[0:360, 0:640]
        top = bg.ridge(3, 96, 16, terms=((3, 1.0), (7, 0.5), (13, 0.3)))
        fall_x0, fall_x1 = 300, 372
        lip = 84
        cliff = (yy >= top[None, :]) & ~((xx >= fall_x0) & (xx < fall_x1))
        cliff |= (yy >= lip) & (xx >= fall_x0) & (xx < fall_x1) & False
        cols = [mix("jade_dark", "sky", 0.5), mix("jade_dark", "sky", 0.6), mix("jade", "sky", 0.6), mix("jade", "sky_light", 0.6)]
        bg.rock_face(img, cliff, cols, seed=4, col_w=9, lit_edge=mix("jade_light", "sky_light", 0.5))
        # moss on the cliff tops
        mossm = cliff & (yy < top[None, :] + 4 + (hash2(xx // 3, 0, 5) * 5).astype(int))
        put(img, mossm, mix("jade", "sky_light", 0.45))
        bg.waterfall(img, fall_x0, fall_x1 - fall_x0, lip, 305, [mix("sky_light", "white", 0.35), mix("sky_light", "sky", 0.25), mix("ice", "white", 0.5), "white"], seed=2)
        for x in (40, 120, 200, 260, 420, 500, 590):
            bg.pine(img, x, int(top[x]) + 3, 38 + (x % 3) * 8, mix("jade_dark", "sky", 0.45), lit=mix("jade", "sky_light", 0.5), seed=x)
        bg.mist_band(img, 250, 330, mix("white", "sky_light", 0.3), 0.9, 3)
        pool = bg.ridge(9, 318, 5)
        bg.silhouette(img, pool, mix("sky", "jade", 0.3), lit=mix("sky_light", "white", 0.5))
        bg.foam(img, 336, 302, 110, 24, [mix("white", "sky_light", 0.3), "white"], seed=4)
        return img

    def mid(self):
        img = blank(640, 360)
        cols = [mix("jade_dark", "slate", 0.5), mix("jade_dark", "sky", 0.35), mix("jade", "sky", 0.45), mix("jade", "sky_light", 0.45)]
        lit = mix("jade_light", "sky_light", 0.35)
        yy, xx = np.mgrid[0:360, 0:640]
        bank = bg.ridge(13, 262, 28, terms=((1, 1.0), (2, 0.6), (4, 0.4), (7, 0.2)))
        # the banks stay low in the middle so the great fall shows
        centre = np.exp(-((np.arange(640) - 336) / 120.0) ** 2)
        bank = (bank + centre * 60).astype(int)
        m = yy >= bank[None, :]
        bg.rock_face(img, m, cols, seed=7, col_w=8, lit_edge=lit)
        put(img, m & (yy < bank[None, :] + 3 + (hash2(xx // 3, 0, 9) * 4).astype(int)), mix("jade", "sky_light", 0.3))
        bg.waterfall(img, 96, 14, int(bank[103]) + 2, 340, [mix("sky_light", "jade_light", 0.2), mix("ice", "white", 0.4), "white"], seed=9)
        bg.waterfall(img, 560, 10, int(bank[565]) + 2, 340, [mix("sky_light", "jade_light", 0.2), mix("ice", "white", 0.4), "white"], seed=11)
        bg.torii(img, 470, int(bank[470]) + 3, 64, 56, mix("crimson", "slate", 0.25), lip=mix("crimson_light", "slate", 0.3))
        for x, h in ((190, 70), (40, 84), (610, 64)):
            bg.pine(img, x, int(bank[x]) + 3, h, mix("jade_dark", "slate", 0.35), lit=mix("jade", "sky", 0.35), seed=x + 1)
        bg.mist_band(img, 310, 360, mix("white", "sky_light", 0.3), 0.55, 12)
        return img

    def near(self):
        img = blank(640, 360)
        c = mix(mix("jade_dark", "ink", 0.15), "slate", 0.3)
        lit = mix("jade", "slate", 0.35)
        # maple branches reaching into the top corners, their red softened by the spray
        leaves = [mix("crimson_dark", "slate", 0.45), mix("crimson", "slate", 0.45), mix("orange", "slate", 0.4)]
        wood_c = mix("brown_dark", "slate", 0.4)
        bg.maple_branch(img, -4, 18, 1, 190, wood_c, leaves, seed=3)
        bg.maple_branch(img, -4, 64, 1, 110, wood_c, leaves, seed=4)
        bg.maple_branch(img, 644, 10, -1, 170, wood_c, leaves, seed=5)
        rocks = bg.ridge(17, 350, 10, terms=((3, 1.0), (5, 0.6), (9, 0.4)))
        m = bg.silhouette(img, rocks, c, lit=lit)
        return img


def hokora():
    """A small wayside shrine on a stone plinth: wooden box, curved roof, a paper streamer."""
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    s.shape(s.rect(5, 54, 27, 64), STONE_LIGHT, radius=2)
    s.shape(s.rect(7, 48, 25, 54), STONE_LIGHT, radius=1.5, line=True)
    box = s.rect(8, 30, 24, 48)
    s.shape(box, WOOD, tones=np.where(xx <= 9, 3, np.where(xx >= 22, 0, 2)), line=True)
    doors = s.rect(11, 34, 21, 47)
    s.shape(doors, WOOD, tones=np.where(xx == 16, 0, np.where((yy - 34) % 4 == 0, 1, 3)), line=True)
    put(s.img, s.rect(15, 39, 17, 42), "gold")
    roof = s.poly([(2, 31), (30, 31), (27, 27), (22, 20), (10, 20), (5, 27)])
    s.shape(roof, ramp(("ink_deep", "jade_dark", 0.3), ("slate", "jade_dark", 0.4), ("grey", "jade", 0.3), ("mist", "jade_light", 0.3)), radius=2, line=True)
    s.shape(s.rect(14, 16, 18, 20), WOOD, radius=1, line=True)
    moss = roof & (hash2(xx, yy, 4) > 0.6) & (yy < 25)
    s.flat(moss, MOSS[3])
    rope = (yy == 32) & (xx >= 8) & (xx <= 24)
    put(s.img, rope, STRAW[3])
    put(s.img, s.rect(12, 33, 14, 37) | s.rect(19, 33, 21, 37), PAPER[3])
    return s.done()
