"""Full-screen backgrounds, painted at 640x360 and doubled to the 1280x720 canvas.

Each keeps a calm middle where the screen's own widgets sit (the title and menu buttons, the level
medallions, the weapon panels, the result dialog) and puts its drama at the edges.
"""

import math

import numpy as np

import scenery as sc
from inkkit import Pic, dilate, edge_band, noise, ramp, shift

W, H = 640, 360
INK = "ink"


# The menu's living parts are painted apart from it (MENU_LAYERS) and moved by the game: the clouds
# drift over the moon, the cliff's pine sways, the birds beat their wings, lights breathe.
MENU_CLOUDS = ((96, 430, 600), (108, 470, 630), (70, 540, 630), (84, 120, 260), (100, 170, 300))
MENU_BIRDS = ((300, 120), (312, 126), (292, 130))
MENU_PINE = (150, 196, 40)
MENU_LANTERNS = ((44, 152), (116, 152))
MENU_HOUSES = ((250, 40, 12), (300, 30, 10), (360, 46, 13), (420, 34, 10), (470, 40, 12))


def menu_bg():
    """Moonlit mountains; a dojo pagoda on its cliff to the left, bamboo framing both sides."""
    p = Pic(W, H)
    sc.sky(p, ["ink", "ink_deep", "ink_deep", "navy", "slate", "grey"], 0, 300, wobble=0.06, seed=1)
    sc.stars(p, 160, 200, seed=2)
    sc.moon(p, 512, 84, 30)
    far = sc.ridge(W, 232, 70, seed=3, peaks=[(140, 40, 90), (420, 55, 110)])
    sc.wash_mountain(p, far, "slate", "grey", depth=60, seed=4, rim="mist")
    sc.mist(p, 235, 275, "mist", 0.55, seed=5)
    mid = sc.ridge(W, 272, 50, seed=6, peaks=[(560, 30, 80)])
    sc.wash_mountain(p, mid, "ink_deep", "slate", depth=45, seed=7, rim="grey")
    sc.mist(p, 280, 320, "grey", 0.5, seed=8)
    # the cliff and its dojo
    cliff = p.poly([(0, 360), (0, 170), (30, 160), (70, 166), (120, 172), (150, 190), (166, 230), (180, 300), (200, 360)])
    p.put(cliff, "ink")
    p.put(edge_band(cliff, 1, -1, 1) & (p.yy < 300), "slate")
    sc.pagoda(p, 80, 168, 76, 3, "ink_deep", "ink", lit="gold", rim="grey")
    for lx, ly in MENU_LANTERNS:
        sc.lantern(p, lx, ly, 3.2)
    # the cliff's face catches the moon; strata brushed across it, a pine clinging to its lip
    p.put(edge_band(cliff, 1, 0, 2) & (p.yy > 175), "ink_deep")
    p.put(edge_band(cliff, 1, 0, 1) & (p.yy > 175), "slate")
    rng = np.random.default_rng(12)
    for _ in range(26):
        y = 190 + rng.random() * 160
        edge_x = 150 + (y - 190) * 0.25
        x = edge_x - 8 - rng.random() * 70
        st = p.stroke([(x, y), (x + 10 + rng.random() * 14, y + 2 + rng.random() * 3)], [0.6, 1.4, 0.5], smooth=False)
        p.put(st & cliff, "ink_deep")
    # near hills and rooftops of the village below
    near = sc.ridge(W, 330, 26, seed=9)
    sc.fill_below(p, near, "ink")
    for cx, w, h in MENU_HOUSES:
        sc.house(p, cx, int(near[cx]) + 6, w, h, 9, "ink_deep", "ink", windows="gold_dark", rim="slate", seed=cx)
    # bamboo on both flanks, nearest the darkest
    for i, x in enumerate((606, 622, 588, 634)):
        st = sc.bamboo(p, x, -4, 360, 6 if i < 2 else 4, "ink" if i < 2 else "ink_deep", node="slate", leaf="ink_deep",
                       seed=20 + i, lean=0.01 * (i - 1.5), leaves=10)
        p.put(edge_band(st, -1, 0, 1), "slate")
    for i, x in enumerate((10, 26)):
        st = sc.bamboo(p, x, -4, 360, 6, "ink", node="slate", leaf="ink_deep", seed=30 + i, lean=-0.01, leaves=10)
        p.put(edge_band(st, 1, 0, 1), "ink_deep")
    return p.image()


def menu_clouds():
    """Thin clouds, one screen wide, kept off the edges so that two tiles side by side drift as one."""
    p = Pic(W, H)
    for y, x0, x1 in MENU_CLOUDS:
        cl = p.stroke([(x0, y), ((x0 + x1) / 2, y - 2), (x1, y + 1)], [1, 4, 1])
        p.put(cl, "slate")
        p.put(edge_band(cl, 0, -1, 1), "grey")
    return p.image()


PINE_BOX = (118, 146, 182, 246)  # its base at the middle: the game turns the picture about its centre


def menu_pine():
    """The pine on the cliff's lip, alone, cut so that its foot is the picture's centre."""
    p = Pic(W, H)
    x, base, h = MENU_PINE
    sc.pine(p, x, base, h, "ink", seed=13, rim="slate", spread=1.2)
    return p.image().crop(PINE_BOX)


def _birds(lift):
    p = Pic(W, H)
    for x, y in MENU_BIRDS:
        s = 3
        pts = [(x - s, y - s * lift), (x, y), (x + s, y - s * (lift + 0.1))]
        p.put(p.stroke(pts, [0.8, 1.4, 0.8], smooth=False), "ink_deep")
    return p.image()


def menu_birds_up():
    """The three birds, wings raised."""
    return _birds(0.5)


def menu_birds_down():
    """The same birds, wings lowered."""
    return _birds(-0.4)


def menu_glow():
    """A warm halo round the dojo's lanterns and its lit windows, laid over them and pulsed."""
    p = Pic(W, H)
    for lx, ly in MENU_LANTERNS:
        sc.glow(p, lx, ly, 3.2, [(16, "gold", 0.45), (9, "gold_light", 0.5)])
    sc.glow(p, 80, 150, 10, [(30, "gold", 0.25)], squash=0.7)
    return p.image()


def _windows(houses):
    """Brighter panes in some houses of the village: the ones whose lamps are lit just now."""
    p = Pic(W, H)
    near = sc.ridge(W, 330, 26, seed=9)
    for cx, w, h in houses:
        base = int(near[cx]) + 6
        x0 = int(cx - w / 2)
        nwin = max(1, int(w / 14))
        rng = np.random.default_rng(cx)
        for i in range(nwin):
            if rng.random() < 0.75:
                wx = x0 + 3 + i * (w - 6) // nwin
                ww = max(3, (w - 6) // nwin - 3)
                p.put(p.rect(wx, base - h + 3, wx + ww // 2, base - h + 3 + max(3, h // 3)), "gold")
                p.put(p.rect(wx + ww // 2 + 1, base - h + 3, wx + ww, base - h + 3 + max(3, h // 3)), "gold")
    return p.image()


def menu_windows_1():
    return _windows(MENU_HOUSES[0::3])


def menu_windows_2():
    return _windows(MENU_HOUSES[1::3])


def menu_windows_3():
    return _windows(MENU_HOUSES[2::3])


def menu_stars():
    """A handful of brighter stars that twinkle over the sky's fixed ones."""
    p = Pic(W, H)
    rng = np.random.default_rng(17)
    for _ in range(14):
        x, y = 40 + int(rng.random() * 560), 8 + int(rng.random() ** 1.4 * 150)
        if (x - 512) ** 2 + (y - 84) ** 2 < 40 ** 2:
            continue
        p.a[y, x] = (255, 255, 255, 255)
        for dx, dy in ((1, 0), (-1, 0), (0, 1), (0, -1)):
            p.put(p.rect(x + dx, y + dy, x + dx + 1, y + dy + 1), "mist")
    return p.image()


def _parchment(p, stain_seed=42):
    """The map's sheet on the table under it, aged at its edges; returns the sheet's mask."""
    # the table under the map
    p.a[:] = ramp(noise(W, H, 20, 40, 2) * 0.6 + 0.2, ["brown_dark", "brown", "brown_dark"])
    m = p.rect(26, 10, W - 26, H - 10)
    f = noise(W, H, 30, 41, 3)
    paper = ramp(np.clip(f * 0.7, 0, 1), ["paper_light", "paper", "paper", "paper_dark"])
    p.put(m, paper)
    # age: darker towards the edges, stains
    edge = np.minimum(np.minimum(p.xx - 26, W - 26 - p.xx), np.minimum(p.yy - 10, H - 10 - p.yy))
    sc.dither_put(p, np.where(m, np.clip(1 - edge / 30, 0, 1) * 0.9, 0), "paper_dark")
    sc.dither_put(p, np.where(m, np.clip(1 - edge / 10, 0, 1) * 0.8, 0), "sand_dark")
    stain = noise(W, H, 50, stain_seed, 2)
    sc.dither_put(p, np.where(m, np.clip((stain - 0.62) * 3, 0, 0.5), 0), "paper_dark")
    return m


def _peak(p, x, y, s):
    """A range's peak, brushed: two strokes to the top, a shaded flank, a crease."""
    l = p.stroke([(x - s, y), (x - s * 0.2, y - s * 1.1), (x, y - s * 1.25)], [1.8, 1.4, 0.8], smooth=False)
    r = p.stroke([(x, y - s * 1.25), (x + s * 0.4, y - s * 0.6), (x + s * 1.1, y)], [0.8, 1.2, 0.6], smooth=False)
    shade = p.poly([(x, y - s * 1.2), (x + s * 1.05, y), (x + s * 0.1, y)])
    sc.dither_put(p, np.where(shade, 0.5, 0), "paper_dark")
    p.put(l | r, "ink_deep")
    p.put(p.stroke([(x - s * 0.3, y - s * 0.85), (x - s * 0.1, y - s * 0.5)], [0.8, 0.6]), "ink_deep")


def _road(p, m, road):
    """The red dashed trail of the journey."""
    from inkkit import spline
    pts = spline(road, step=0.5)
    dash = p.empty()
    for i in range(0, len(pts), 12):
        seg = pts[i:i + 7]
        if len(seg) > 1:
            dash |= p.stroke(seg, [1.6, 1.6], smooth=False)
    p.put(dash & m, "crimson")


def _compass(p, cx, cy):
    """A compass rose, north in red."""
    for a, L, c in ((0, 22, "crimson"), (math.pi, 22, "ink_deep"), (math.pi / 2, 16, "ink_deep"), (-math.pi / 2, 16, "ink_deep")):
        tip = (cx + math.sin(a) * L, cy - math.cos(a) * L)
        s1 = (cx + math.cos(a) * 4, cy + math.sin(a) * 4)
        s2 = (cx - math.cos(a) * 4, cy - math.sin(a) * 4)
        tri = p.poly([tip, s1, s2])
        p.put(dilate(tri, 1) & ~tri, INK)
        p.put(tri, c)
    p.put(sc.radial(p, cx, cy, 7, 7.9) > 0, "ink_deep")
    p.put(p.circle(cx, cy, 6), "paper")
    p.put(p.circle(cx, cy, 2), "gold")


def levels_bg():
    """A traveller's map on parchment: coast, ranges, forests, a river and the road, all in ink."""
    p = Pic(W, H)
    m = _parchment(p)
    # the sea in the lower left with wave crests
    coast = 220 + (noise(W, 1, 25, 43, 3)[0] - 0.5) * 60 + (p.xx[0] - 26) * 0.55
    sea = m & (p.yy > coast[None, :]) & (p.xx < 300)
    sc.dither_put(p, np.where(sea, 0.35, 0), "sky_light")
    p.put(edge_band(sea, 0, -1, 1) & (p.xx < 299), "navy")
    rng = np.random.default_rng(44)
    for _ in range(40):
        x, y = 30 + rng.random() * 250, 250 + rng.random() * 95
        if sea[int(min(y, H - 1)), int(x)]:
            p.put(p.stroke([(x, y + 2), (x + 3, y - 1), (x + 6, y + 2)], [0.8, 1.2, 0.8], smooth=False) & sea, "navy")
    # ranges drawn as brushed peaks
    for i, (x, y, s) in enumerate(((70, 70, 14), (95, 60, 18), (122, 74, 12), (520, 62, 16), (548, 72, 20), (580, 66, 13),
                                   (600, 150, 12), (585, 170, 15), (60, 150, 10), (540, 300, 12), (566, 312, 15))):
        _peak(p, x, y, s)
    # forests: little brushed trees in clumps
    def tree(x, y):
        t = p.poly([(x, y - 7), (x + 3.5, y), (x - 3.5, y)])
        p.put(dilate(t, 1) & ~t, "jade_dark")
        p.put(t, "jade")
        p.put(p.rect(int(x), int(y), int(x) + 1, int(y) + 2), "brown_dark")
    for cx, cy, n in ((460, 110, 9), (170, 300, 7), (600, 230, 8), (330, 330, 6), (60, 110, 5)):
        for k in range(n):
            tree(cx + rng.uniform(-22, 22), cy + rng.uniform(-10, 10))
    # the river from the ranges to the sea
    river = p.stroke([(545, 80), (500, 130), (520, 190), (440, 240), (330, 250), (290, 270), (240, 300), (196, 334)], [1.5, 2, 2.5, 3, 3.5, 4, 4.5, 5])
    p.put(dilate(river, 1) & ~river & m, "navy")
    p.put(river & m, "sky")
    # the road: a red dashed trail looping round the edges of the map
    _road(p, m, [(60, 330), (120, 290), (90, 230), (60, 190), (110, 110), (190, 50), (320, 36), (450, 48), (580, 110), (600, 200),
                 (560, 260), (480, 330)])
    _finish(p, seal_seed=3)
    return p.image()


def _finish(p, seal_seed):
    """A map sheet's finish: the compass rose bottom right, a seal top right, the scroll's rollers."""
    _compass(p, 590, 300)
    # top right: the top left corner is where the screen puts its Back button
    sc.seal(p, W - 66, 14, 20, seed=seal_seed, carve="paper")
    # the scroll's rollers left and right
    for x0 in (16, W - 30):
        rod = p.rect(x0, 2, x0 + 14, H - 2)
        p.put(rod, INK)
        p.put(p.rect(x0 + 1, 6, x0 + 13, H - 6), "crimson_dark")
        p.put(p.rect(x0 + 3, 6, x0 + 6, H - 6), "crimson")
        p.put(p.rect(x0 + 4, 6, x0 + 5, H - 6), "crimson_light")
        for y0 in (2, H - 8):
            p.put(p.rect(x0 - 1, y0, x0 + 15, y0 + 6), INK)
            p.put(p.rect(x0, y0 + 1, x0 + 14, y0 + 5), "gold")
            p.put(p.rect(x0, y0 + 1, x0 + 14, y0 + 2), "gold_light")


def levels_bg2():
    """The map's second sheet, the far lands of the later levels: the iron fortress on its crags, the
    falls of the shrine, the night castle on its hill and the crater of the hive, the road running on."""
    p = Pic(W, H)
    m = _parchment(p, stain_seed=142)
    rng = np.random.default_rng(144)
    # the iron fortress, lower left: square towers on crags, a wall between them
    for i, (x, y, s) in enumerate(((52, 330, 14), (96, 338, 18), (150, 334, 12))):
        _peak(p, x, y, s)
    for tx, ty, tw, th in ((70, 284, 16, 30), (112, 276, 20, 40), (154, 288, 14, 26)):
        tower = p.rect(tx - tw // 2, ty, tx + tw // 2, ty + th)
        p.put(dilate(tower, 1) & ~tower, INK)
        p.put(tower, "slate")
        for bx in range(tx - tw // 2, tx + tw // 2, 5):
            p.put(p.rect(bx, ty - 3, bx + 3, ty), "slate")
        p.put(p.rect(tx - 1, ty + 8, tx + 1, ty + 12), "gold")
    p.put(p.rect(70, 300, 154, 304), "ink_deep")
    # the shrine's falls, upper right: a cliff with water pouring off it into a pool
    for x, y, s_ in ((505, 112, 22), (585, 108, 24), (612, 124, 12)):
        _peak(p, x, y, s_)
    cliff = p.rect(528, 40, 560, 122)
    sc.dither_put(p, np.where(cliff, 0.6, 0), "slate")
    for k, x in enumerate(range(532, 556, 4)):
        fall = p.stroke([(x, 40 + k * 3), (x + 1, 90), (x, 122)], [1.2, 1.4, 1.6])
        p.put(fall & m, "sky" if k % 2 else "sky_light")
    pool = p.circle(545, 134, 14) & (p.yy > 126)
    p.put(pool, "sky_light")
    p.put(edge_band(pool, 0, 1, 1), "navy")
    for _ in range(8):
        x, y = 470 + rng.random() * 40, 120 + rng.random() * 20
        t = p.poly([(x, y - 7), (x + 3.5, y), (x - 3.5, y)])
        p.put(dilate(t, 1) & ~t, "jade_dark")
        p.put(t, "jade")
    # the night castle, upper left: a keep of three roofs on its hill
    hill = p.poly([(40, 110), (80, 84), (140, 80), (190, 104), (200, 118), (30, 118)])
    sc.dither_put(p, np.where(hill, 0.45, 0), "paper_dark")
    p.put(edge_band(hill, 0, -1, 1), "ink_deep")
    sc.pagoda(p, 118, 84, 40, 3, "paper_dark", "ink_deep", lit="gold", rim="slate")
    # the hive's crater, low in the middle right: a broken ring with violet spires in it
    hollow = p.circle(420, 318, 27)
    sc.dither_put(p, np.where(hollow & m, 0.5, 0), "violet")
    ring = (dilate(hollow, 3) & ~hollow) & ~((p.xx > 432) & (p.yy < 306))
    p.put(ring & m, "ink_deep")
    for sx, sh in ((406, 20), (418, 28), (430, 16), (412, 12)):
        spire = p.poly([(sx - 3, 330), (sx, 330 - sh), (sx + 3, 330)])
        p.put(dilate(spire, 1) & ~spire, INK)
        p.put(spire, "violet" if sh > 15 else "purple")
    # a river from the falls down across the sheet, and the road on through every land
    river = p.stroke([(545, 140), (520, 190), (470, 220), (380, 236), (300, 270), (250, 330), (240, 352)], [2, 2.5, 3, 3.5, 4, 4.5, 5])
    p.put(dilate(river, 1) & ~river & m, "navy")
    p.put(river & m, "sky")
    _road(p, m, [(30, 250), (110, 250), (160, 200), (130, 140), (160, 70), (260, 40), (400, 44), (470, 70), (600, 150), (610, 210),
                 (560, 260), (470, 300)])
    _finish(p, seal_seed=9)
    return p.image()


def upgrade_bg():
    """The armoury: a plank wall, swords racked on pegs, spears and a dart board, banners and lamps."""
    p = Pic(W, H)
    # planks
    from PIL import Image
    g = noise(W, H // 12 + 1, 3, 50, 2)
    grain = np.asarray(Image.fromarray(g, "F").resize((W, (H // 12 + 1) * 12), Image.BILINEAR))[:H]
    tone = np.repeat(np.random.default_rng(51).random(W // 32 + 1), 32)[:W][None, :] * 0.25
    p.a[:] = ramp(np.clip(0.15 + tone + (grain - 0.5) * 0.9, 0, 1), ["brown_dark", "brown", "brown", "sand_dark"])
    for x in range(0, W, 32):
        p.put(p.rect(x, 0, x + 1, H), "ink")
        p.put(p.rect(x + 1, 0, x + 2, H), "brown_dark")
        for y in range(12 + (x * 7) % 40, H, 90):
            p.put(p.ellipse(x + 16, y, 2.5, 1.5), "brown_dark")
    # the wall darkens into the corners, lamplight warms the middle
    vign = np.clip((np.abs(p.xx - W / 2) / (W / 2)) ** 2 + (p.yy / H) ** 3 * 0.3, 0, 1)
    sc.dither_put(p, vign * 0.9, "brown_dark")
    sc.dither_put(p, np.clip(vign - 0.45, 0, 1) * 1.6, "ink")
    # beams
    for y in (22, 300):
        beam = p.rect(0, y, W, y + 14)
        p.put(beam, "brown_dark")
        p.put(p.rect(0, y, W, y + 1), "sand_dark")
        p.put(p.rect(0, y + 13, W, y + 14), "ink")
        for x in range(20, W, 80):
            p.put(p.circle(x, y + 7, 2), "gold_dark")
            p.put(p.rect(x - 1, y + 5, x, y + 6), "gold")
    # tatami floor
    floor = p.rect(0, 314, W, H)
    p.put(floor, "sand_dark")
    for y in range(316, H, 3):
        p.put(p.rect(0, y, W, y + 1), "sand")
    p.put(p.rect(0, 314, W, 316), "ink")
    for x in range(0, W, 120):
        p.put(p.rect(x, 316, x + 3, H), "jade_dark")
    sc.dither_put(p, np.where(floor, np.clip((p.yy - 314) / 46, 0, 1) * 0.7, 0), "brown_dark")

    def katana(x0, y, L, hilt="crimson_dark", sheath="ink"):
        s = p.rect(x0, y - 2, x0 + L, y + 2)
        p.put(dilate(s, 1) & ~s, INK)
        p.put(s, sheath)
        p.put(p.rect(x0, y - 2, x0 + L, y - 1), "slate")
        p.put(p.rect(x0 + L - 4, y - 2, x0 + L, y + 2), "gold_dark")
        g = p.ellipse(x0 + L + 2, y, 1.5, 4)
        p.put(dilate(g, 1) & ~g, INK)
        p.put(g, "gold")
        h = p.rect(x0 + L + 4, y - 2, x0 + L + 20, y + 2)
        p.put(dilate(h, 1) & ~h, INK)
        p.put(h, hilt)
        for k in range(x0 + L + 5, x0 + L + 19, 3):
            p.put(p.rect(k, y - 1, k + 1, y + 1), "paper")

    # sword racks on both sides
    for rx, flip in ((30, False), (468, True)):
        stand = p.rect(rx, 70, rx + 6, 200) | p.rect(rx + 136, 70, rx + 142, 200)
        p.put(dilate(stand, 1) & ~stand, INK)
        p.put(stand, "crimson_dark")
        p.put(p.rect(rx + 1, 70, rx + 2, 200) | p.rect(rx + 137, 70, rx + 138, 200), "crimson")
        for k, y in enumerate((90, 124, 158, 190)):
            katana(rx + 4, y, 96 + (k % 2) * 8, hilt=("crimson_dark", "navy", "jade_dark", "brown")[k])
            for px in (rx, rx + 136):
                peg = p.rect(px - 1, y + 3, px + 8, y + 6)
                p.put(peg, INK)
                p.put(p.rect(px, y + 4, px + 7, y + 5), "gold_dark")
    # spears leaning in the corners
    for x, d in ((12, 1), (628, -1)):
        sh = p.stroke([(x, 312), (x + d * 10, 40)], [3, 3], smooth=False)
        head = p.poly([(x + d * 10, 22), (x + d * 10 + 5, 44), (x + d * 10 - 5, 44)])
        p.put(dilate(sh | head, 1) & ~(sh | head), INK)
        p.put(sh, "sand_dark")
        p.put(head, "mist")
        p.put(p.rect(int(x + d * 10) - 4, 46, int(x + d * 10) + 5, 50), "crimson")
    # a round dart board with shuriken stuck in it, low on both sides
    for bx in (100, 540):
        board = p.circle(bx, 252, 26)
        p.put(dilate(board, 1) & ~board, INK)
        p.put(board, "sand")
        for r, c in ((20, "paper"), (14, "crimson"), (8, "paper"), (3, "crimson")):
            p.put(p.circle(bx, 252, r), c)
        for k, (dx, dy) in enumerate(((-8, -10), (11, 4), (-3, 12))):
            from inkkit import star_pts
            st = p.poly(star_pts(bx + dx, 252 + dy, 5, 1.6, n=4, rot=k * 0.4))
            p.put(dilate(st, 1) & ~st, INK)
            p.put(st, "mist")
    # banners
    for bx in (200, 408):
        ban = p.poly([(bx, 36), (bx + 32, 36), (bx + 32, 128), (bx + 16, 118), (bx, 128)])
        p.put(shift(ban, 2, 2) & ~ban, "ink")
        p.put(dilate(ban, 1) & ~ban, INK)
        p.put(ban, "crimson")
        p.put(edge_band(ban, 1, 0, 3), "crimson_dark")
        mon = p.circle(bx + 16, 66, 9) & ~p.circle(bx + 16, 66, 6.5)
        mon |= p.poly([(bx + 16, 57), (bx + 19, 66), (bx + 16, 75), (bx + 13, 66)])
        p.put(mon, "gold")
        p.put(p.rect(bx - 4, 34, bx + 36, 37), INK)
        p.put(p.rect(bx - 3, 35, bx + 35, 36), "gold_dark")
    # lamps by the banners
    for lx in (170, 470):
        sc.lantern(p, lx, 64, 7, body="paper", glow_c="gold")
    return p.image()


def result_bg():
    """Temple steps at dusk: a gate against a setting sun, stone lanterns, quiet pines."""
    p = Pic(W, H)
    sc.sky(p, ["navy", "purple", "violet", "crimson_light", "orange", "gold", "gold_light"], -20, 250, wobble=0.05, seed=60)
    sc.sun(p, 320, 206, 38, core="gold_light", rim="fire", halo=(("orange", 0.5), ("gold", 0.55)))
    for y, x0, x1, c in ((150, 60, 300, "crimson_light"), (168, 380, 620, "crimson_light"), (120, 420, 600, "violet"), (185, 180, 470, "orange")):
        cl = p.stroke([(x0, y), ((x0 + x1) / 2, y - 3), (x1, y)], [1, 5, 1])
        p.put(cl, c)
    far = sc.ridge(W, 238, 40, seed=61, peaks=[(110, 30, 90), (540, 35, 100)])
    sc.wash_mountain(p, far, "purple", "violet", depth=30, seed=62)
    sc.mist(p, 236, 262, "crimson_light", 0.45, seed=63)
    mid = sc.ridge(W, 262, 26, seed=64)
    sc.wash_mountain(p, mid, "ink_deep", "purple", depth=30, seed=65)
    # the hill the temple stands on, and its steps
    hill = p.poly([(0, 360), (0, 286), (200, 268), (440, 268), (640, 290), (640, 360)])
    p.put(hill, "ink")
    for k in range(9):
        y = 268 + k * 10
        half = 40 + k * 16
        step = p.rect(320 - half, y, 320 + half, y + 10)
        p.put(step, "ink_deep")
        p.put(p.rect(320 - half, y, 320 + half, y + 2), "slate")
        p.put(p.rect(320 - half, y, 320 + half, y + 1), "crimson_light" if k < 3 else "grey")
    sc.torii(p, 320, 268, 150, 92, "crimson_dark", dark=INK, rim="orange")
    # stone lanterns up the steps
    for x, y, s in ((236, 298, 1.0), (404, 298, 1.0), (150, 338, 1.5), (490, 338, 1.5)):
        parts = [p.rect(int(x - 6 * s), int(y - 3 * s), int(x + 6 * s) + 1, y),                    # footing
                 p.rect(int(x - 2 * s), int(y - 13 * s), int(x + 2 * s) + 1, int(y - 3 * s)),       # post
                 p.rect(int(x - 5 * s), int(y - 15 * s), int(x + 5 * s) + 1, int(y - 13 * s)),      # platform
                 p.rect(int(x - 4 * s), int(y - 22 * s), int(x + 4 * s) + 1, int(y - 15 * s)),      # fire box
                 p.poly([(x - 9 * s, y - 22 * s), (x - 3 * s, y - 27 * s), (x + 3 * s, y - 27 * s), (x + 9 * s, y - 22 * s),
                         (x + 9 * s, y - 21 * s), (x - 9 * s, y - 21 * s)]),                        # roof
                 p.circle(x, y - 28.5 * s, 1.6 * s)]                                              # jewel
        allm = parts[0]
        for q in parts[1:]:
            allm |= q
        p.put(allm, "ink")
        p.put(edge_band(allm, 0, -1, 1), "orange")
        p.put(p.rect(int(x - 2 * s), int(y - 20 * s), int(x + 2 * s) + 1, int(y - 16 * s)), "fire")
    for x, h, s in ((40, 150, 20), (600, 170, 21), (110, 96, 23)):
        sc.pine(p, x, 300, h, "ink", seed=s, rim="crimson_dark")
    sc.birds(p, [(400, 100), (414, 92), (426, 104)], "ink_deep", 3)
    return p.image()


def loading_bg():
    """Plain ink wash on paper: faint ranges, a pale moon, room for a turning brush."""
    p = Pic(W, H)
    f = noise(W, H, 60, 70, 3)
    p.a[:] = ramp(np.clip(f * 0.5 + 0.1, 0, 1), ["paper_light", "paper", "paper"])
    moon = p.circle(470, 110, 40)
    sc.dither_put(p, np.where(moon, 0.55, 0), "paper_dark")
    r1 = sc.ridge(W, 250, 70, seed=71, peaks=[(180, 50, 120), (520, 30, 90)])
    sc.wash_mountain(p, r1, "mist", "paper", depth=70, seed=72)
    sc.mist(p, 250, 290, "paper_light", 0.7, seed=73)
    r2 = sc.ridge(W, 300, 40, seed=74, peaks=[(420, 30, 100)])
    sc.wash_mountain(p, r2, "grey", "paper_dark", depth=50, seed=75)
    sc.mist(p, 310, 350, "paper", 0.6, seed=76)
    # a single brushed bamboo in the corner, a red seal
    p.put(p.dry_stroke([(600, 360), (604, 200), (610, 20)], [5, 4, 3], seed=77, dry_from=0.7), "slate")
    for y in (300, 240, 180, 120, 60):
        p.put(p.rect(598, y, 614, y + 1), "paper")
    p.put(p.stroke([(606, 120), (580, 134), (560, 150)], [1, 4, 0.5]), "slate")
    p.put(p.stroke([(608, 180), (630, 190), (640, 205)], [1, 4, 0.5]), "slate")
    sc.seal(p, 40, 316, 16, seed=5, carve="paper")
    return p.image()


# Transparent pictures laid over menu_bg by the game, each moved by a small effect.
MENU_LAYERS = {
    "menu_clouds": menu_clouds,
    "menu_pine": menu_pine,
    "menu_birds_up": menu_birds_up,
    "menu_birds_down": menu_birds_down,
    "menu_glow": menu_glow,
    "menu_windows_1": menu_windows_1,
    "menu_windows_2": menu_windows_2,
    "menu_windows_3": menu_windows_3,
    "menu_stars": menu_stars,
}

SCREENS = {
    "menu_bg": menu_bg,
    "levels_bg": levels_bg,
    "levels_bg2": levels_bg2,
    "upgrade_bg": upgrade_bg,
    "result_bg": result_bg,
    "loading_bg": loading_bg,
}
