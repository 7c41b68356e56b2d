"""Level 5: an iron fortress in the mountains: plates, rivets, pipes and furnace light."""

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, grow, hash2, mask_ellipse, mask_poly, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
IRON = M.IRON
RUST = M.RUST
STEEL = ramp(("ink", "navy", 0.2), "slate", ("grey", "slate", 0.3), ("mist", "grey", 0.3), ("paper_light", "mist", 0.3))
FIRE = ramp("crimson_dark", ("crimson", "orange", 0.5), "orange", "fire", ("fire", "white", 0.6))
LAVA = ramp(("crimson_dark", "ink", 0.2), "crimson_dark", ("crimson", "orange", 0.4), ("orange", "fire", 0.4))
WOOD = ramp(("brown_dark", "ink", 0.4), ("brown_dark", "ink", 0.1), ("brown", "brown_dark", 0.3), ("brown", "sand_dark", 0.35), ("sand_dark", "sand", 0.3))
CLOTH = ramp(("crimson_dark", "ink", 0.35), "crimson_dark", "crimson", ("crimson_light", "crimson", 0.4))
WEED = ramp(("jade_dark", "ink", 0.4), ("jade_dark", "slate", 0.4), ("jade", "slate", 0.5), ("jade_light", "grey", 0.5))
SACK = ramp(("brown_dark", "ink", 0.2), ("brown", "brown_dark", 0.2), ("sand_dark", "brown", 0.3), ("sand_dark", "paper_dark", 0.4), ("paper_dark", "paper", 0.4))


class Fortress(Theme):
    name = "fortress"
    liquid = "lava"
    oneway_style = "girder"
    ladder_style = "iron"
    spike_style = "metal"
    wood = WOOD
    metal = STEEL
    water = LAVA
    foam = mix("fire", "white", 0.4)
    water_alpha = 255
    water_glow = "fire"
    sand_tint = ("slate", 0.2)
    deco_names = deco_slot_names(
        small=["barrel", "gears", "pipe_stub", "rubble",
               "cannonballs", "anvil", "mountain_weeds", "boulders"],
        wide="sandbags", tall=["valve_pipe", "war_banner", "brazier"],
        hanging=["chains", "iron_lamp", "chain_hook", "dripping_pipe"], post="iron_post")
    oneway_ramp = STEEL
    oneway_accent_ramp = STEEL
    ladder_ramp = STEEL
    spike_ramp = STEEL
    spike_base_ramp = IRON

    def liquid_tile(self, top, frame):
        from parts import liquid
        img = liquid(top, frame, LAVA, self.foam, 255, "fire")
        # lava crust: dark floating plates on the surface
        yy, xx = np.mgrid[0:T, 0:T]
        crust = (hash2((xx + frame * 5) // 4, yy // 3, 9) > 0.86) & (img[..., 3] > 0) & (yy > 10)
        put(img, crust, mix("crimson_dark", "ink", 0.5))
        return img

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            ring = mask_ellipse(96, 96, 44, 48, 8.5, 8.5)
            glass = mask_ellipse(96, 96, 44, 48, 6, 6)
            m = inside & ring
            rid = np.where(glass, 1, 0)
            t = np.where(glass, np.where(X + Y < 28, 3, np.where(X + Y < 34, 2, 1)), np.where(X + Y < 28, 4, 1))
            bolts = ring & ~glass & (((X == 12) | (X == 4)) & (Y == 16) | ((Y == 8) | (Y == 24)) & (X == 12))
            t = np.where(bolts, 4, t)
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X >= 4) & (X <= 19) & (Y >= 6) & (Y <= 25)
            frame = (X == 4) | (X == 19) | (Y == 6) | (Y == 25)
            slat = (Y - 6) % 3 == 1
            rid = np.where(frame | slat, 0, 2)
            t = np.where(frame, 3, np.where(slat, 2, 0))
            return m, rid, t
        return f

    def bg_pillar(self, part):
        r = M.dim(IRON, "ink", 0.35)
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        web = (xx >= 14) & (xx <= 17)
        flange = ((xx >= 8) & (xx <= 11)) | ((xx >= 20) & (xx <= 23))
        m = web | flange
        t = np.where(flange, np.where((xx == 8) | (xx == 20), 3, np.where((xx == 11) | (xx == 23), 0, 2)), 1)
        rivet = flange & ((yy % 8) == 4) & ((xx == 9) | (xx == 21))
        t = np.where(rivet, 4, t)
        if part == "top":
            cap = (xx >= 5) & (xx <= 26) & (yy >= 2) & (yy <= 5)
            m = (m & (yy > 5)) | cap
            t = np.where(cap, np.where(yy == 2, 4, 1), t)
        if part == "bottom":
            base = (xx >= 5) & (xx <= 26) & (yy >= 27)
            m = (m & (yy < 27)) | base
            t = np.where(base, np.where(yy == 27, 4, 1), t)
        paint_tones(img, m, t, r)
        return pillar_outline(img, m, part, mix("ink", "navy", 0.2))

    def decos(self):
        return deco_tiles(
            small=[
                dl.barrel(WOOD, STEEL),
                dl.gear_pile(STEEL, rust=RUST[2]),
                dl.pipe_stub(STEEL, CLOTH),
                dl.rocks(IRON, None, seed=3),
                cannonballs(),
                anvil(),
                dl.tuft(WEED, 31, h=12, n=8, spread=2.4, lean=6),
                dl.rocks(IRON, None, seed=7, big=True),
            ],
            wide=dl.sandbags(SACK),
            tall=[
                dl.pipe_stub(STEEL, CLOTH, tall=True),
                dl.banner_pole(CLOTH, STEEL, mix("gold", "paper", 0.3)),
                brazier(),
            ],
            hanging=[
                dl.chains(STEEL),
                dl.iron_lamp(STEEL, (FIRE[2], FIRE[3])),
                dl.chains(STEEL, n=1, lengths=(22,)),
                dripping_pipe(),
            ],
            post=dl.post(STEEL, "iron"))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("navy", "purple", 0.35)), (0.35, mix("purple", "crimson_dark", 0.45)), (0.62, mix("crimson", "orange", 0.45)), (0.8, mix("orange", "gold_light", 0.45)), (1.0, mix("gold_light", "paper_light", 0.4))])
        yy, xx = np.mgrid[0:360, 0:640]
        # smoke drifting across the sky
        for i, (y, a) in enumerate(((60, 0.5), (110, 0.45), (150, 0.3))):
            bg.mist_band(img, y - 18, y + 18, mix("purple", "slate", 0.5), a, 20 + i)
        peaks = bg.ridge(5, 250, 80, sharp=0.5, terms=((2, 1.0), (3, 0.7), (5, 0.5), (9, 0.25), (13, 0.15)))
        bg.silhouette(img, peaks, mix("purple", "slate", 0.55), lit=mix("orange", "crimson_light", 0.45))
        bg.mist_band(img, 240, 290, mix("orange", "crimson_light", 0.45), 0.5, 3)
        # distant keep with lit windows
        for cx, w, h in ((200, 40, 120), (250, 26, 90), (160, 24, 70)):
            bg.rect(img, cx - w // 2, 290 - h, cx + w // 2, 300, mix("purple", "ink", 0.35))
            for k in range(w // 8):
                bg.rect(img, cx - w // 2 + k * 8, 290 - h - 5, cx - w // 2 + k * 8 + 5, 290 - h, mix("purple", "ink", 0.35))
            for wy in range(290 - h + 12, 290, 16):
                bg.rect(img, cx - 2, wy, cx + 2, wy + 5, mix("fire", "orange", 0.4))
        hills = bg.ridge(9, 305, 16)
        bg.silhouette(img, hills, mix("purple", "ink", 0.45), lit=mix("crimson", "orange", 0.4))
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("ink", "purple", 0.35)
        lit = mix("crimson", "orange", 0.35)
        wall = 250
        gy, gx = np.mgrid[0:360, 0:640]
        bg.rect(img, 0, wall, 640, 360, c)
        for x in range(0, 640, 20):
            bg.rect(img, x, wall - 8, x + 12, wall, c)
        for x in range(0, 640, 40):
            bg.rect(img, x, wall + 14, x + 1, 360, mix(c, "ink", 0.3))
        bg.rect(img, 0, wall, 640, wall + 2, lit)
        for cx, w, h in ((90, 50, 110), (380, 60, 140), (560, 44, 95)):
            top = wall - h
            bg.rect(img, cx - w // 2, top, cx + w // 2, wall, c)
            bg.rect(img, cx - w // 2, top, cx - w // 2 + 3, wall, lit)
            for k in range(0, w, 10):
                bg.rect(img, cx - w // 2 + k, top - 7, cx - w // 2 + k + 6, top, c)
            for wy in range(top + 14, wall - 6, 22):
                bg.rect(img, cx - 3, wy, cx + 3, wy + 8, mix("fire", "orange", 0.5))
            # chimney with smoke
            bg.rect(img, cx + w // 4, top - 30, cx + w // 4 + 8, top, c)
            for k in range(8):
                r = 5 + k * 2.2
                m = bg.ellw((cx + w // 4 + 4 + k * 6), top - 36 - k * 11, r, r * 0.8)
                put(img, m & (((gy + gx + k) % 2) == 0), mix("slate", "purple", 0.4), 200)
        # pipes along the wall
        for y in (290, 302):
            bg.rect(img, 0, y, 640, y + 6, mix(c, "slate", 0.3))
            bg.rect(img, 0, y, 640, y + 1, lit)
            for x in range(16, 640, 64):
                bg.rect(img, x, y - 1, x + 4, y + 7, mix(c, "slate", 0.5))
        return img

    def near(self):
        img = blank(640, 360)
        c = mix("purple", "ink", 0.45)
        lit = mix("purple", "orange", 0.35)
        # girders crossing the top and columns at the sides
        bg.rect(img, 0, 0, 640, 16, c)
        bg.rect(img, 0, 16, 640, 18, lit)
        for x in range(0, 640, 32):
            bg.poly(img, [(x, 16), (x + 4, 16), (x + 20, 34), (x + 16, 34)], c)
            bg.poly(img, [(x + 32, 16), (x + 28, 16), (x + 12, 34), (x + 16, 34)], c)
        bg.rect(img, 0, 34, 640, 40, c)
        for x0 in (70, 500):
            bg.rect(img, x0, 40, x0 + 20, 360, c)
            bg.rect(img, x0, 40, x0 + 3, 360, lit)
            for y in range(56, 360, 24):
                bg.rect(img, x0 + 8, y, x0 + 12, y + 3, mix(lit, "ink", 0.2))
        # hanging chains
        rng = np.random.RandomState(5)
        for i in range(6):
            x = rng.randint(0, 640)
            L = rng.randint(60, 150)
            for y in range(40, 40 + L, 6):
                bg.rect(img, x, y, x + 3, y + 4, c)
        base = bg.ridge(7, 350, 6)
        bg.silhouette(img, base, c, lit=lit)
        return img


def cannonballs():
    s = Sprite(T, T)
    for cx, cy, r in ((9, 26, 5), (20, 26, 5), (14.5, 18, 5), (27, 28, 3.5)):
        s.shape(s.ell(cx, cy, r, r), IRON, radius=3, line=True)
    return s.done()


def anvil():
    s = Sprite(T, T)
    top = s.poly([(3, 13), (27, 13), (27, 17), (22, 19), (10, 19), (7, 17), (3, 15)])
    s.shape(top, STEEL, radius=2)
    waist = s.rect(12, 19, 21, 26)
    s.shape(waist, STEEL, radius=2, line=True)
    foot = s.poly([(8, 31), (25, 31), (22, 26), (11, 26)])
    s.shape(foot, STEEL, radius=2, line=True)
    return s.done()


def brazier():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    legs = s.line([(9, 63), (16, 40)], 2) | s.line([(23, 63), (16, 40)], 2) | s.rect(15, 30, 18, 63)
    s.shape(legs, STEEL, radius=1)
    bowl = s.poly([(5, 26), (27, 26), (23, 36), (9, 36)])
    s.shape(bowl, STEEL, radius=2, line=True)
    put(s.img, bowl & (yy == 29), RUST[2])
    img = s.done()
    flame = mask_poly(T, 64, [(8, 26), (11, 16), (14, 20), (16, 8), (19, 18), (22, 14), (24, 26)])
    put(img, flame, FIRE[2])
    put(img, mask_poly(T, 64, [(11, 26), (14, 19), (16, 13), (18, 20), (21, 26)]), FIRE[3])
    put(img, mask_poly(T, 64, [(14, 26), (16, 19), (18, 26)]), FIRE[4])
    halo = grow(flame, 3, True) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), FIRE[3], 80)
    return img


def dripping_pipe():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    p = s.rect(11, 0, 21, 14)
    s.shape(p, STEEL, tones=np.where(xx <= 12, 3, np.where(xx >= 19, 0, 2)))
    elbow = s.rect(9, 12, 23, 17)
    s.shape(elbow, STEEL, radius=1.5, line=True)
    mouth = s.rect(12, 17, 20, 20)
    s.shape(mouth, STEEL, radius=1, line=True)
    img = s.done()
    put(img, (xx == 16) & ((yy == 23) | (yy == 24) | (yy == 28)), mix("jade_light", "ice", 0.3))
    put(img, s.rect(13, 19, 19, 20), RUST[1])
    return img
