"""Level 3: sandstone ruins under a hot sky."""

import math

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import Sprite, blank, dither_index, hash2, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
STONE = M.SANDSTONE
BLEACHED = ramp(("brown_dark", "ink", 0.3), ("brown", "brown_dark", 0.3), ("brown", "sand_dark", 0.5), ("sand_dark", "paper_dark", 0.5), ("paper", "sand", 0.3))
BRONZE = ramp(("brown_dark", "ink", 0.2), "gold_dark", ("gold", "gold_dark", 0.3), "gold_light", ("gold_light", "white", 0.5))
CACTUS = ramp(("jade_dark", "ink", 0.25), "jade_dark", ("jade", "jade_dark", 0.3), ("jade", "sand", 0.3), ("jade_light", "sand", 0.4))
DRY = ramp(("brown_dark", "ink", 0.2), ("brown", "brown_dark", 0.2), ("sand_dark", "brown", 0.3), "sand_dark", ("sand", "paper_light", 0.2))
BONE = ramp(("sand_dark", "brown", 0.4), ("paper_dark", "sand_dark", 0.3), "paper", "paper_light")
CLAY = ramp(("brown_dark", "ink", 0.2), ("brown", "crimson_dark", 0.3), ("orange", "brown", 0.45), ("orange", "sand", 0.45), ("sand", "paper_light", 0.4))
CLOTH = ramp(("crimson_dark", "ink", 0.3), "crimson_dark", "crimson", ("crimson_light", "sand", 0.3))


class Desert(Theme):
    name = "desert"
    liquid = "water"
    oneway_style = "plank"
    ladder_style = "wood"
    spike_style = "metal"
    wood = BLEACHED
    water = ramp(("navy", "jade", 0.3), ("sky", "jade", 0.5), ("sky_light", "jade_light", 0.4), ("ice", "white", 0.3))
    foam = "white"
    water_alpha = 220
    deco_names = deco_slot_names(
        small=["cactus", "dry_grass", "skull", "pebbles",
               "urn", "column_stub", "bones", "broken_urn"],
        wide="fallen_column", tall=["tall_cactus", "broken_column", "obelisk"],
        hanging=["dry_roots", "cobweb", "torn_cloth", "chains"], post="wooden_post")
    spike_ramp = BRONZE
    spike_base_ramp = STONE
    crate_ramps = (BLEACHED, BRONZE)

    def ground_extras(self):
        e = super().ground_extras()

        def glyph(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            eye = mask_ellipse(96, 96, 48, 48, 5, 2.5) & ~mask_ellipse(96, 96, 48, 48, 3.5, 1.2)
            eye |= mask_ellipse(96, 96, 48, 48, 1.2, 1.2)
            eye |= (c["yy"] >= 51) & (c["yy"] <= 55) & (c["xx"] == 46)
            eye |= (c["yy"] == 55) & (c["xx"] >= 46) & (c["xx"] <= 49)
            m = inside & eye
            return m, np.zeros_like(X), np.zeros_like(X) + 0
        e["ground_fill_alt"] = glyph
        return e

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            arch = ((X >= 9) & (X <= 22) & (Y >= 12) & (Y <= 29)) | mask_ellipse(96, 96, 48, 44.5, 7, 7)
            m = inside & arch
            inner = ((X >= 11) & (X <= 20) & (Y >= 12) & (Y <= 29)) | mask_ellipse(96, 96, 48, 44.5, 5, 5)
            rid = np.where(inner, 2, 0)
            t = np.where(inner, np.where(Y < 15, 0, 1), 3)
            t = np.where(~inner & (X > 16), 1, t)
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            sun = mask_ellipse(96, 96, 48, 44, 4, 4)
            rays = np.zeros(X.shape, bool)
            for a in range(8):
                ang = a * math.pi / 4
                for r in range(6, 9):
                    rays |= (c["xx"] == int(round(48 + math.cos(ang) * r))) & (c["yy"] == int(round(44 + math.sin(ang) * r)))
            band = (Y == 24) & (X >= 6) & (X <= 26)
            m = inside & (sun | rays | band)
            return m, np.ones_like(X), np.where(sun & (X + Y < 28), 3, 2)
        return f

    def bg_pillar(self, part):
        r = ramp(("brown_dark", "ink", 0.4), ("brown_dark", "sand_dark", 0.25), ("brown_dark", "sand_dark", 0.5), ("sand_dark", "brown_dark", 0.2), ("sand_dark", "sand", 0.25))
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        m = (xx >= 9) & (xx <= 22)
        t = np.where(xx <= 10, 3, np.where(xx >= 21, 0, np.where((xx - 9) % 4 == 3, 1, 2)))
        if part == "top":
            cap = (xx >= 5) & (xx <= 26) & (yy >= 2) & (yy <= 8)
            m = (m & (yy > 8)) | cap
            t = np.where(cap, np.where(yy <= 3, 4, np.where(yy >= 7, 0, 2)), t)
        if part == "bottom":
            base = (xx >= 5) & (xx <= 26) & (yy >= 24)
            m = (m & (yy < 24)) | base
            t = np.where(base, np.where(yy == 24, 4, np.where(yy >= 30, 0, 2)), t)
        paint_tones(img, m, t, r)
        return pillar_outline(img, m, part, mix("brown_dark", "ink", 0.6))

    def decos(self):
        return deco_tiles(
            small=[
                dl.cactus(CACTUS, flower=ramp("crimson_dark", "crimson", "crimson_light", "paper_light")),
                dl.tuft(DRY, 11, h=12, n=8, spread=2.4, lean=7),
                dl.skull(BONE),
                dl.rocks(STONE, None, seed=3),
                dl.urn(CLAY, ramp("ink_deep", "brown_dark", "gold_dark", "gold")),
                dl.broken_column(STONE, seed=5),
                dl.bones(BONE, skull=False),
                dl.urn(CLAY, ramp("ink_deep", "brown_dark", "gold_dark", "gold"), broken=True),
            ],
            wide=dl.column_piece(STONE),
            tall=[
                dl.cactus(CACTUS, tall=True),
                dl.broken_column(STONE, tall=True, seed=9),
                obelisk(),
            ],
            hanging=[
                dl.roots(DRY, seed=2),
                dl.cobweb(mix("paper_light", "sand", 0.3), "white"),
                torn_cloth(),
                dl.chains(BRONZE),
            ],
            post=dl.post(BLEACHED))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("sky", "sky_light", 0.35)), (0.4, mix("sky_light", "paper_light", 0.3)), (0.7, mix("paper_light", "gold_light", 0.35)), (1.0, mix("gold_light", "sand", 0.4))])
        yy, xx = np.mgrid[0:360, 0:640]
        d = np.hypot(xx - 180, yy - 120)
        v = np.clip(1 - d / 120, 0, 1) ** 2
        halo = [mix("paper_light", "gold_light", 0.2), mix("paper_light", "gold_light", 0.4), mix("paper_light", "white", 0.5)]
        idx = dither_index(v, 4)
        for k in range(1, 4):
            put(img, idx == k, halo[k - 1])
        put(img, d <= 22, mix("white", "gold_light", 0.25))
        # mesas far off
        mesa = bg.ridge(3, 236, 26, terms=((2, 1.0), (3, 0.7), (5, 0.4)))
        mesa = np.where(mesa < 232, np.minimum(mesa, 215), mesa)
        bg.silhouette(img, mesa, mix("sand", "sky_light", 0.55), lit=mix("paper_light", "sand", 0.4))
        # pyramids
        for cx, base, w in ((450, 262, 150), (540, 268, 90), (90, 270, 70)):
            bg.poly(img, [(cx - w / 2, base), (cx, base - w * 0.45), (cx + w / 2, base)], mix("sand", "sky_light", 0.35))
            bg.poly(img, [(cx, base - w * 0.45), (cx + w / 2, base), (cx + w * 0.05, base)], mix("sand_dark", "sky_light", 0.45))
        dunes = bg.ridge(7, 282, 16, terms=((1, 1.0), (2, 0.8), (3, 0.5), (4, 0.3)))
        bg.silhouette(img, dunes, mix("sand", "paper_light", 0.35), lit=mix("paper_light", "sand", 0.2), shade=mix("sand", "sand_dark", 0.4))
        bg.mist_band(img, 262, 300, mix("paper_light", "gold_light", 0.3), 0.6, 3)
        dunes2 = bg.ridge(11, 322, 14, terms=((1, 1.0), (2, 0.6), (3, 0.5), (5, 0.2)))
        bg.silhouette(img, dunes2, mix("sand", "sand_dark", 0.25), lit=mix("sand", "paper_light", 0.4), shade=mix("sand_dark", "sand", 0.3))
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("sand_dark", "sky_light", 0.35)
        lit = mix("sand", "paper_light", 0.4)
        dark = mix("sand_dark", "brown", 0.3)
        dark = mix(dark, "sky_light", 0.3)
        # a temple front with columns, an arch, broken colonnade
        self._ruins(img, c, lit, dark)
        base = bg.ridge(21, 322, 8)
        bg.silhouette(img, base, mix("sand", "sand_dark", 0.35), lit=mix("sand", "paper_light", 0.3))
        bg.mist_band(img, 300, 345, mix("paper_light", "gold_light", 0.4), 0.35, 9)
        return img

    def _ruins(self, img, c, lit, dark):
        # temple
        x0 = 60
        bg.rect(img, x0, 190, x0 + 150, 205, c)
        bg.poly(img, [(x0 - 6, 190), (x0 + 75, 160), (x0 + 156, 190)], c)
        bg.poly(img, [(x0 + 10, 187), (x0 + 75, 167), (x0 + 140, 187)], dark)
        for k in range(6):
            cx = x0 + 12 + k * 25
            bg.rect(img, cx, 205, cx + 12, 320, c)
            bg.rect(img, cx, 205, cx + 3, 320, lit)
            bg.rect(img, cx - 2, 205, cx + 14, 210, c)
        bg.rect(img, x0 - 4, 316, x0 + 154, 326, c)
        # arch
        ax = 330
        bg.rect(img, ax, 210, ax + 22, 324, c)
        bg.rect(img, ax + 78, 210, ax + 100, 324, c)
        for i in range(100):
            t = i / 99
            a = math.pi * t
            x = ax + 50 - math.cos(a) * 50
            y = 215 - math.sin(a) * 40
            bg.rect(img, int(x) - 2, int(y) - 12, int(x) + 3, int(y) + 2, c)
        bg.rect(img, ax, 210, ax + 4, 324, lit)
        bg.rect(img, ax + 78, 210, ax + 82, 324, lit)
        # broken colonnade
        for k, h in enumerate((110, 80, 130, 54)):
            cx = 480 + k * 36
            bg.rect(img, cx, 324 - h, cx + 16, 324, c)
            bg.rect(img, cx, 324 - h, cx + 4, 324, lit)
            bg.poly(img, [(cx, 324 - h), (cx + 16, 324 - h), (cx + 16, 324 - h + 5), (cx + 8, 324 - h - 4)], c)

    def near(self):
        img = blank(640, 360)
        c = mix("sand_dark", "brown", 0.35)
        c = mix(c, "sand", 0.25)
        lit = mix("sand", "paper_light", 0.2)
        dunes = bg.ridge(31, 340, 18, terms=((1, 1.0), (2, 0.7), (3, 0.5)))
        bg.silhouette(img, dunes, c, lit=lit, shade=mix(c, "brown_dark", 0.3))
        # a palm leaning in at one side and fronds from the top corner
        for px, base in ((40, 352), (600, 356)):
            self._palm(img, px, base, c, lit)
        # a broken pillar and a half-buried head
        bg.rect(img, 250, 280, 276, 350, c)
        bg.rect(img, 250, 280, 255, 350, lit)
        bg.poly(img, [(250, 280), (258, 272), (264, 278), (270, 270), (276, 280)], c)
        return img

    def _palm(self, img, px, base, c, lit):
        h = 200
        for i in range(h):
            x = px + 18 * math.sin(i / h * 1.2)
            bg.rect(img, int(x) - 4, base - i, int(x) + 4, base - i + 1, c)
            if i % 9 == 0:
                bg.rect(img, int(x) - 5, base - i, int(x) + 5, base - i + 2, mix(c, "brown_dark", 0.3))
        tx_ = px + 18 * math.sin(1.2)
        ty = base - h
        for a in np.linspace(-math.pi * 0.95, -math.pi * 0.05, 7):
            L = 70
            pts = []
            for k in range(12):
                t = k / 11
                x = tx_ + math.cos(a) * L * t
                y = ty + math.sin(a) * L * t + (t * t) * 45
                pts.append((x, y))
            for (x1, y1), (x2, y2) in zip(pts, pts[1:]):
                bg.poly(img, [(x1, y1 - 3), (x2, y2 - 2), (x2, y2 + 2), (x1, y1 + 3)], mix("jade_dark", "sand_dark", 0.45))
                bg.poly(img, [(x1, y1 + 1), (x2 + 2, y2 + 8), (x2, y2 + 1)], mix("jade", "sand_dark", 0.5))


def obelisk():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    body = s.poly([(9, 60), (23, 60), (21, 12), (11, 12)])
    t = np.where(xx < 15, 3, np.where(xx > 19, 1, 2))
    s.shape(body, STONE, tones=t)
    tip = s.poly([(11, 12), (21, 12), (16, 3)])
    s.shape(tip, BRONZE, radius=2, line=True)
    s.shape(s.rect(6, 59, 26, 64), STONE, radius=1.5, line=True)
    glyphs = body & (xx >= 14) & (xx <= 18) & ((yy % 7) < 4) & (yy > 16) & (yy < 56) & (hash2(xx, yy // 7, 3) > 0.35)
    put(s.img, glyphs, STONE[0])
    return s.done()


def torn_cloth():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    rod = s.rect(2, 1, 30, 3)
    s.shape(rod, BLEACHED, radius=1)
    rng = np.random.RandomState(4)
    bottom = np.array([18 + int(6 * math.sin(x * 0.5)) + rng.randint(0, 5) for x in range(T)])
    cl = (xx >= 5) & (xx <= 26) & (yy >= 3) & (yy <= bottom[None, :])
    t = np.where((xx - 5) % 6 < 2, 1, 2)
    t = np.where(yy < 6, 3, t)
    s.shape(cl, CLOTH, tones=t, line=True)
    put(s.img, cl & (yy >= 9) & (yy <= 10), mix("gold", "crimson", 0.3))
    return s.done()
