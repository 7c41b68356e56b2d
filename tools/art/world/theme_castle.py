"""Level 7: a castle keep at night, lacquered wood over cut stone."""

import numpy as np

import bglib as bg
import decolib as dl
import materials as M
from pix import INK, Sprite, blank, mask_ellipse, mix, paint_tones, put, ramp
from theme import Theme, centre_tile, deco_slot_names, deco_tiles, pillar_outline

T = 32
STONE = M.CASTLE_STONE
LACQUER = M.LACQUER
GOLD = M.GOLD
DARK_WOOD = ramp(("ink", "crimson_dark", 0.2), ("brown_dark", "crimson_dark", 0.35), ("brown", "crimson_dark", 0.4), ("brown", "sand_dark", 0.3), ("sand_dark", "paper", 0.3))
PORCELAIN = ramp(("navy", "slate", 0.3), ("mist", "navy", 0.3), ("paper", "ice", 0.3), "paper_light", "white")
BLUE = ramp("navy", ("navy", "sky", 0.5))
PAPER_GLOW = ramp(("gold_dark", "brown", 0.3), ("gold", "paper", 0.3), ("paper", "gold_light", 0.4), ("paper_light", "white", 0.5))
RED_LANTERN = ramp(("crimson_dark", "ink", 0.2), "crimson_dark", "crimson", ("crimson_light", "fire", 0.3))
PINE = ramp(("jade_dark", "ink", 0.3), "jade_dark", ("jade", "jade_dark", 0.3), ("jade", "jade_light", 0.3))
BRONZE = ramp(("brown_dark", "ink", 0.2), "gold_dark", ("gold", "gold_dark", 0.4), "gold_light")


class Castle(Theme):
    name = "castle"
    liquid = "water"
    oneway_style = "beam"
    ladder_style = "wood"
    spike_style = "metal"
    wood = DARK_WOOD
    water = ramp(("ink", "navy", 0.5), ("navy", "ink", 0.1), ("navy", "sky", 0.3), ("sky_light", "ice", 0.3))
    foam = mix("ice", "sky_light", 0.4)
    water_alpha = 230
    sand_tint = ("navy", 0.3)
    deco_names = deco_slot_names(
        small=["candles", "porcelain_vase", "bonsai", "sake_jars",
               "scroll_stack", "incense_burner", "garden_stones", "clipped_grass"],
        wide="low_table", tall=["floor_lantern", "clan_banner", "spear_rack"],
        hanging=["red_lantern", "gold_tassel", "curtain", "temple_bell"], post="lacquered_post")
    oneway_ramp = LACQUER
    oneway_accent_ramp = GOLD
    ladder_ramp = DARK_WOOD
    spike_ramp = ramp(("ink", "navy", 0.3), "slate", ("grey", "slate", 0.3), "mist", "paper_light")
    spike_base_ramp = LACQUER
    crate_ramps = (DARK_WOOD, GOLD)

    def bg_window(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            m = inside & (X >= 8) & (X <= 27) & (Y >= 2) & (Y <= 12) | inside & (X >= 8) & (X <= 27) & (Y >= 19) & (Y <= 29)
            frame = (X == 8) | (X == 27) | (Y == 2) | (Y == 12) | (Y == 19) | (Y == 29)
            lat = ((X - 8) % 5 == 0) | ((Y - 2) % 5 == 0) & (Y < 13) | ((Y - 19) % 5 == 0) & (Y > 18)
            rid = np.where(frame | lat, 0, 2)
            t = np.where(frame, 1, np.where(lat, 2, np.where(Y < 8, 2, 1)))
            return m, rid, t
        return f

    def bg_feature(self):
        def f(c):
            X, Y = c["X"], c["Y"]
            inside = centre_tile(c)
            rod = (Y >= 3) & (Y <= 4) & (X >= 8) & (X <= 26)
            scroll = (X >= 10) & (X <= 24) & (Y >= 5) & (Y <= 28)
            m = inside & (rod | scroll)
            art = scroll & (((X - 17) ** 2 + (Y - 14) ** 2) < 12) & (((X - 18) ** 2 + (Y - 13) ** 2) > 6)
            art |= scroll & (Y >= 20) & (Y <= 25) & (X == 14 + (Y - 20))
            rid = np.where(rod, 3, np.where(art, 0, 1))
            t = np.where(rod, 1, np.where(art, 1, np.where((X == 10) | (X == 24), 1, 4)))
            t = np.where(scroll & ((Y == 5) | (Y == 28)), 0, t)
            rid = np.where(scroll & ((Y == 5) | (Y == 28)), 0, rid)
            return m, rid, t
        return f

    def bg_pillar(self, part):
        r = M.dim(LACQUER, "ink", 0.35)
        g = M.dim(GOLD, "ink", 0.3)
        img = blank(T, T)
        yy, xx = np.mgrid[0:T, 0:T]
        m = (xx >= 10) & (xx <= 21)
        t = np.where(xx <= 11, 4, np.where(xx <= 13, 3, np.where(xx >= 20, 0, np.where(xx >= 17, 1, 2))))
        paint_tones(img, m, t, r)
        if part == "top":
            cap = (xx >= 6) & (xx <= 25) & (yy >= 2) & (yy <= 7)
            paint_tones(img, cap, np.where(yy <= 3, 3, np.where(yy >= 6, 0, 2)), r)
            paint_tones(img, m & (yy >= 8) & (yy <= 10), np.where(xx <= 13, 3, 1), g)
            img[:2] = 0
            img[2:8][~cap[2:8]] = 0
        if part == "bottom":
            base = (xx >= 7) & (xx <= 24) & (yy >= 26)
            paint_tones(img, base, np.where(yy == 26, 3, np.where(yy >= 30, 0, 2)), M.dim(STONE, "ink", 0.25))
            paint_tones(img, m & (yy >= 22) & (yy <= 25), np.where(xx <= 13, 3, 1), g)
        if part == "middle":
            paint_tones(img, m & (yy >= 14) & (yy <= 15), np.where(xx <= 13, 3, 1), g)
        allm = img[..., 3] > 0
        return pillar_outline(img, allm, part, mix("ink", "crimson_dark", 0.2))

    def decos(self):
        return deco_tiles(
            small=[
                dl.candles(ramp("paper_dark", "paper", "paper_light"), ("fire", "white"), dish=BRONZE),
                vase(),
                bonsai(),
                sake_jars(),
                scrolls(),
                incense(),
                dl.rocks(STONE, None, seed=6),
                dl.tuft(PINE, 71, h=9, n=10, spread=1.8, lean=2),
            ],
            wide=low_table(),
            tall=[
                andon(),
                dl.banner_pole(ramp(("paper_dark", "navy", 0.3), "paper_dark", "paper", "paper_light"), DARK_WOOD, LACQUER[2]),
                spear_rack(),
            ],
            hanging=[
                dl.paper_lantern(RED_LANTERN, ramp("ink_deep", "gold_dark", "gold", "gold_light"), mix("fire", "crimson_light", 0.4)),
                tassel(),
                noren(),
                bell(),
            ],
            post=dl.post(LACQUER))

    # ------------------------------------------------------------------ parallax
    def far(self):
        img = bg.gradient([(0.0, mix("ink", "navy", 0.4)), (0.5, mix("navy", "purple", 0.3)), (0.85, mix("purple", "crimson_dark", 0.35)), (1.0, mix("crimson_dark", "purple", 0.4))])
        bg.stars(img, 140, 7, [mix("mist", "navy", 0.3), mix("paper_light", "navy", 0.2), "white"], 220)
        m = bg.moon(img, 130, 70, 22, mix("paper_light", "gold_light", 0.3), mix("paper", "gold_light", 0.3), crescent=0.45, halo=[mix("navy", "purple", 0.45)])
        hills = bg.ridge(5, 270, 30)
        bg.silhouette(img, hills, mix("navy", "purple", 0.45), lit=mix("purple", "violet", 0.3))
        # the keep on its stone base
        kx, kb = 430, int(hills[430]) + 6
        bg.poly(img, [(kx - 70, kb), (kx - 58, kb - 40), (kx + 58, kb - 40), (kx + 70, kb)], mix("navy", "slate", 0.3))
        y = kb - 40
        for k, (w, h) in enumerate(((100, 26), (80, 22), (60, 20), (40, 18))):
            bg.rect(img, kx - w // 2 + 6, y - h, kx + w // 2 - 6, y, mix("navy", "purple", 0.25))
            for wx in range(kx - w // 2 + 12, kx + w // 2 - 10, 10):
                bg.rect(img, wx, y - h + 6, wx + 4, y - h + 11, mix("gold", "fire", 0.3))
            bg.roof(img, kx, y - h + 3, w + 16, 10, mix("ink", "navy", 0.35), mix("navy", "mist", 0.35), curve=0.45)
            y -= h
        bg.rect(img, kx - 3, y - 8, kx + 3, y, mix("gold", "navy", 0.3))
        bg.mist_band(img, 280, 340, mix("purple", "navy", 0.35), 0.5, 3)
        return img

    def mid(self):
        img = blank(640, 360)
        c = mix("ink", "navy", 0.45)
        lit = mix("navy", "violet", 0.35)
        wallc = mix("navy", "slate", 0.35)
        # stone base sloping inward, a white-walled run, tiled coping
        base_top = 262
        bg.poly(img, [(-10, 360), (-10, base_top), (650, base_top), (650, 360)], c)
        for x in range(0, 640, 14):
            bg.rect(img, x, base_top + (x * 7) % 9, x + 1, 360, mix(c, "ink", 0.3))
        bg.rect(img, 0, base_top - 46, 640, base_top, wallc)
        for x in range(20, 640, 80):
            bg.rect(img, x, base_top - 34, x + 10, base_top - 26, mix("ink", "navy", 0.3))
        bg.rect(img, 0, base_top - 54, 640, base_top - 46, mix("ink", "navy", 0.35))
        bg.rect(img, 0, base_top - 56, 640, base_top - 54, lit)
        # a gate tower
        gx = 300
        bg.rect(img, gx - 50, base_top - 110, gx + 50, base_top - 40, wallc)
        bg.roof(img, gx, base_top - 106, 136, 34, mix("ink", "navy", 0.35), lit, curve=0.3)
        for wx in range(gx - 36, gx + 36, 18):
            bg.rect(img, wx, base_top - 92, wx + 8, base_top - 80, mix("gold", "fire", 0.35))
        for x, h in ((80, 90), (540, 110)):
            bg.pine(img, x, base_top - 40, h, mix("jade_dark", "navy", 0.6), lit=mix("jade", "navy", 0.55), seed=x)
        return img

    def near(self):
        img = blank(640, 360)
        c = mix("ink", "crimson_dark", 0.25)
        lit = mix("crimson_dark", "gold", 0.3)
        # eaves overhead: rafter ends and a tiled edge
        bg.rect(img, 0, 0, 640, 12, mix("ink", "navy", 0.3))
        for x in range(0, 640, 8):
            bg.rect(img, x, 12, x + 4, 20, c)
            bg.rect(img, x, 12, x + 1, 20, lit)
        bg.rect(img, 0, 20, 640, 23, c)
        for x in range(0, 640, 12):
            bg.rect(img, x, 0, x + 8, 8, mix("ink", "navy", 0.45))
        # lanterns hanging from the eaves
        for x in (90, 350, 560):
            bg.rect(img, x, 23, x + 1, 46, mix("ink", "navy", 0.4))
            m = bg.ellw(x + 0.5, 58, 9, 12)
            put(img, m, mix("crimson", "fire", 0.25))
            put(img, m & (np.mgrid[0:360, 0:640][1] < x - 2), mix("crimson_light", "fire", 0.45))
            bg.rect(img, x - 6, 45, x + 7, 48, mix("ink", "navy", 0.4))
            bg.rect(img, x - 6, 68, x + 7, 71, mix("ink", "navy", 0.4))
        # a balustrade along the bottom
        bg.rect(img, 0, 330, 640, 336, c)
        bg.rect(img, 0, 330, 640, 331, lit)
        for x in range(0, 640, 40):
            bg.rect(img, x, 336, x + 6, 360, c)
            bg.rect(img, x, 336, x + 1, 360, lit)
        bg.rect(img, 0, 352, 640, 360, c)
        return img


def vase():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    body = s.ell(16, 21, 8, 9) | s.rect(13, 6, 20, 14) | s.rect(11, 28, 22, 31)
    s.shape(body, PORCELAIN, radius=4)
    s.shape(s.rect(11, 5, 22, 8), PORCELAIN, radius=1.2, line=True)
    pattern = body & (((yy == 18) | (yy == 26)) | ((np.abs(xx - 16) + np.abs(yy - 22)) % 5 == 0) & (yy > 18) & (yy < 26))
    put(s.img, pattern & (xx < 20), BLUE[1])
    put(s.img, pattern & (xx >= 20), BLUE[0])
    return s.done()


def bonsai():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    pot = s.poly([(7, 24), (25, 24), (23, 31), (9, 31)])
    s.shape(pot, ramp(("navy", "ink", 0.3), "navy", ("navy", "sky", 0.4), ("sky", "mist", 0.4)), radius=2)
    trunk = s.line([(15, 24), (13, 19), (17, 14), (14, 9)], 2) | s.line([(16, 16), (22, 12)], 1)
    s.shape(trunk, DARK_WOOD, radius=1, line=True)
    for cx, cy, w in ((13, 8, 7), (22, 11, 5), (9, 14, 5)):
        s.shape(s.ell(cx, cy, w, 2.6), PINE, radius=2, line=True)
    return s.done()


def sake_jars():
    s = Sprite(T, T)
    jar = ramp(("brown_dark", "ink", 0.2), "brown", ("sand_dark", "brown", 0.3), ("paper", "sand", 0.3))
    for cx, cy, r in ((11, 24, 7), (22, 26, 5)):
        body = s.ell(cx, cy, r, r) | s.rect(int(cx - r * 0.35), int(cy - r - 3), int(cx + r * 0.35) + 1, int(cy - r + 1))
        s.shape(body & (np.mgrid[0:T, 0:T][0] < 32), jar, radius=3, line=True)
        label = s.rect(int(cx - r * 0.5), int(cy - 2), int(cx + r * 0.5) + 1, int(cy + 3))
        s.shape(label, ramp("paper_dark", "paper", "paper_light"), radius=1, line=True)
        put(s.img, (np.mgrid[0:T, 0:T][1] == cx) & (np.mgrid[0:T, 0:T][0] >= cy - 1) & (np.mgrid[0:T, 0:T][0] <= cy + 1), INK)
    return s.done()


def scrolls():
    s = Sprite(T, T)
    for i, (x0, y0, x1) in enumerate(((5, 26, 27), (8, 21, 25), (6, 16, 22))):
        m = s.rect(x0, y0, x1, y0 + 5)
        s.shape(m, ramp("paper_dark", "paper", "paper_light", "white"), radius=1.5, line=True)
        end = s.rect(x1 - 1, y0 - 0, x1 + 2, y0 + 5)
        s.shape(end, DARK_WOOD if i != 1 else GOLD, radius=1, line=True)
        tie = s.rect((x0 + x1) // 2, y0, (x0 + x1) // 2 + 2, y0 + 5)
        s.shape(tie, LACQUER, radius=1, line=True)
    return s.done()


def incense():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    body = s.ell(16, 24, 8, 5) & (yy >= 20)
    s.shape(body | s.rect(8, 20, 25, 24), BRONZE, radius=2)
    s.shape(s.rect(7, 18, 26, 21), BRONZE, radius=1, line=True)
    feet = s.rect(9, 28, 12, 31) | s.rect(21, 28, 24, 31)
    s.shape(feet, BRONZE, radius=1, line=True)
    img = s.done()
    for sx in (14, 18):
        put(img, (xx == sx) & (yy >= 10) & (yy < 18), DARK_WOOD[2])
        put(img, (xx == sx) & (yy == 10), "fire")
    smoke = ((xx == 14 + (np.sin(yy * 0.6) * 1.5).astype(int)) & (yy < 9) & (yy > 1)) | ((xx == 18 + (np.sin(yy * 0.5 + 1) * 1.5).astype(int)) & (yy < 9) & (yy > 3))
    put(img, smoke, mix("mist", "paper_light", 0.4), 150)
    return img


def low_table():
    s = Sprite(64, 32)
    yy, xx = np.mgrid[0:32, 0:64]
    top = s.rect(4, 16, 60, 21)
    s.shape(top, LACQUER, tones=np.where(yy == 16, 4, np.where(yy >= 20, 1, 2)))
    legs = s.rect(8, 21, 12, 31) | s.rect(52, 21, 56, 31)
    s.shape(legs, LACQUER, radius=1.5, line=True)
    apron = s.rect(12, 21, 52, 24)
    s.shape(apron, LACQUER, radius=1, line=True)
    put(s.img, (yy == 18) & ((xx % 16) == 8) & (xx > 4) & (xx < 60), GOLD[3])
    cup = s.rect(20, 12, 25, 16) | s.rect(38, 12, 43, 16)
    s.shape(cup, PORCELAIN, radius=1, line=True)
    s.shape(s.rect(29, 9, 34, 16) | s.rect(30, 7, 33, 9), PORCELAIN, radius=1, line=True)
    return s.done()


def andon():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    frame = s.rect(7, 14, 25, 52)
    s.shape(frame, DARK_WOOD, radius=1.5)
    paper = s.rect(9, 17, 23, 49)
    t = np.where(yy < 28, 3, np.where(yy < 40, 2, 1))
    t = np.where((xx == 16) | (yy == 33), 1, t)
    s.shape(paper, PAPER_GLOW, tones=t)
    s.shape(s.rect(5, 11, 27, 15), DARK_WOOD, radius=1, line=True)
    s.shape(s.rect(9, 52, 12, 64) | s.rect(20, 52, 23, 64), DARK_WOOD, radius=1, line=True)
    s.shape(s.rect(6, 52, 26, 55), DARK_WOOD, radius=1, line=True)
    s.shape(s.rect(15, 5, 17, 11), DARK_WOOD, radius=1, line=True)
    img = s.done()
    halo = mask_ellipse(T, 64, 16, 33, 15, 22) & ~(img[..., 3] > 0)
    put(img, halo & ((xx + yy) % 2 == 0), mix("gold_light", "fire", 0.3), 70)
    return img


def spear_rack():
    s = Sprite(T, 64)
    yy, xx = np.mgrid[0:64, 0:T]
    for x in (9, 16, 23):
        shaft = s.rect(x, 8, x + 2, 60)
        s.shape(shaft, DARK_WOOD, radius=1)
        blade = s.poly([(x - 1, 9), (x + 1, 0), (x + 3, 9)])
        s.shape(blade, ramp("slate", "grey", "mist", "paper_light"), radius=1, line=True)
        s.shape(s.rect(x - 1, 9, x + 3, 11), GOLD, radius=1, line=True)
    for y in (22, 50):
        s.shape(s.rect(4, y, 28, y + 3), LACQUER, radius=1, line=True)
    s.shape(s.rect(3, 58, 29, 64), LACQUER, radius=1.5, line=True)
    return s.done()


def tassel():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    s.flat(s.rect(15, 0, 17, 8), LACQUER[2])
    knot = s.ell(16, 10, 3, 3)
    s.shape(knot, GOLD, radius=1.5)
    fringe = s.poly([(13, 12), (19, 12), (21, 26), (11, 26)])
    t = np.where((xx % 2) == 0, 2, 3)
    t = np.where(yy > 23, 1, t)
    s.shape(fringe, GOLD, tones=t, line=True)
    s.shape(s.rect(12, 13, 20, 15), LACQUER, radius=1, line=True)
    return s.done()


def noren():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    rod = s.rect(0, 1, 32, 3)
    s.shape(rod, DARK_WOOD, radius=1)
    cloth = (yy >= 3) & (yy <= 22) & ~((xx % 11) == 10)
    t = np.where((xx % 11) < 2, 3, np.where((xx % 11) > 7, 1, 2))
    t = np.where(yy > 20, 1, t)
    navy = ramp(("navy", "ink", 0.4), ("navy", "ink", 0.15), "navy", ("navy", "sky", 0.4))
    s.shape(cloth, navy, tones=t, line=True)
    crest = mask_ellipse(T, T, 16, 12, 4, 4) & ~mask_ellipse(T, T, 16, 12, 2.5, 2.5)
    put(s.img, crest & cloth, "paper_light")
    img = s.done()
    img[0] = np.where(img[0, :, 3:4] > 0, img[0], 0)
    return img


def bell():
    s = Sprite(T, T)
    yy, xx = np.mgrid[0:T, 0:T]
    s.flat(s.rect(15, 0, 17, 6), DARK_WOOD[2])
    body = s.poly([(10, 24), (22, 24), (20, 10), (16, 7), (12, 10)]) | s.ell(16, 10, 4, 3)
    s.shape(body, BRONZE, radius=3)
    s.shape(s.rect(8, 23, 24, 26), BRONZE, radius=1, line=True)
    put(s.img, body & ((yy == 14) | (yy == 18)), BRONZE[0])
    s.shape(s.rect(15, 26, 17, 30), GOLD, radius=1, line=True)
    return s.done()
