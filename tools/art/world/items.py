"""Items and level props: one sprite sheet (items.png + items.atlas.json), shared by every level.

Frames are packed on shelves with 2 px of clear space between cells. Pivots are fractions of the
frame from its bottom-left: props that stand on the floor pivot at the bottom middle, pickups and
effects at their centre.
"""

import json
import math
import os

import numpy as np

from pix import INK, Sprite, blank, dither_index, edge_out, grow, hash2, mask_ellipse, mask_line, mask_poly, mask_rect, mix, over, paint_tones, put, ramp, save, shift

GOLD = ramp("gold_dark", ("gold", "gold_dark", 0.3), "gold", ("gold", "gold_light", 0.6), ("gold_light", "white", 0.55))
GOLD_RIM = ramp(("brown_dark", "gold_dark", 0.5), "gold_dark", ("gold_dark", "gold", 0.5))
PAPER = ramp(("paper_dark", "brown", 0.3), "paper_dark", "paper", "paper_light", "white")
RED = ramp(("crimson_dark", "ink", 0.3), "crimson_dark", "crimson", "crimson_light")
WOOD = ramp(("brown_dark", "ink", 0.35), "brown_dark", "brown", ("brown", "sand_dark", 0.5), ("sand_dark", "sand", 0.5))
BLUE = ramp(("navy", "ink", 0.3), "navy", ("sky", "navy", 0.3), "sky", "sky_light", ("ice", "white", 0.4))
STONE = ramp(("ink_deep", "slate", 0.3), "slate", ("slate", "grey", 0.6), ("grey", "mist", 0.5), "mist")
FIRE = ramp("crimson", "orange", "fire", ("fire", "white", 0.6))
TORII = ramp(("crimson_dark", "ink", 0.3), "crimson_dark", "crimson", ("crimson_light", "crimson", 0.3), ("crimson_light", "paper_light", 0.3))
BLACK = ramp("ink", "ink_deep", "slate", "grey")
IRON = ramp("ink_deep", "slate", "grey", "mist", "paper_light")
SAND = ramp(("sand_dark", "brown_dark", 0.45), "sand_dark", ("sand_dark", "sand", 0.55), "sand", ("sand", "paper_light", 0.5))
ICE = ramp(("sky", "navy", 0.2), "sky", "sky_light", "ice", "white")


def yx(h, w):
    return np.mgrid[0:h, 0:w]


# ----------------------------------------------------------------------------- pickups

def coin(i, n=6):
    """A gold coin with a square hole, turning about its vertical axis (half a turn in n frames)."""
    img = blank(32, 32)
    yy, xx = yx(32, 32)
    a = math.pi * i / n
    c = math.cos(a)
    rx = max(1.2, 11 * abs(c))
    cx, cy = 16, 16
    edge_w = 2 if abs(c) < 0.95 else 0
    side = 1 if math.sin(a) >= 0 else -1
    if edge_w:
        rim = mask_ellipse(32, 32, cx + side * 1.2, cy, rx, 11) | mask_rect(32, 32, int(cx - 1), 5, int(cx + 1), 27) & (abs(c) < 0.3)
        paint_tones(img, rim, np.where(yy < 12, 2, 1), GOLD_RIM)
    face = mask_ellipse(32, 32, cx - side * 0.3, cy, rx, 11)
    from pix import dome_tones
    t = dome_tones(face, 5, radius=min(4, rx), flat=0.2)
    paint_tones(img, face, t, GOLD)
    if rx > 4:
        ring = face & ~mask_ellipse(32, 32, cx, cy, rx - 2.5, 8.5) & mask_ellipse(32, 32, cx, cy, rx - 1.5, 9.5)
        put(img, ring, GOLD[1])
        hw = max(1, int(round(3 * abs(c))))
        hole = (np.abs(xx + 0.5 - cx) <= hw) & (np.abs(yy + 0.5 - cy) <= 3)
        put(img, edge_out(hole) & face & (xx + yy > cx + cy), GOLD[4])
        put(img, edge_out(hole) & face & (xx + yy <= cx + cy), GOLD[0])
        img[hole] = 0
    m = img[..., 3] > 0
    put(img, edge_out(m), INK)
    if i == 0:
        put(img, (xx == 11) & (yy == 9) | (xx == 10) & (yy == 10) | (xx == 12) & (yy == 10) | (xx == 11) & (yy == 11), "white")
    return img


def scroll(i):
    """The upgrade scroll, rolled and tied, with a glow that breathes."""
    img = blank(32, 32)
    yy, xx = yx(32, 32)
    bob = [0, -1, -1, 0][i]
    glow_r = [11, 12, 13, 12][i]
    halo = mask_ellipse(32, 32, 16, 16 + bob, glow_r, glow_r) & ~mask_ellipse(32, 32, 16, 16 + bob, glow_r - 3, glow_r - 3)
    put(img, halo & ((xx + yy + i) % 2 == 0), "gold_light", 110)
    inner = mask_ellipse(32, 32, 16, 16 + bob, glow_r - 3, glow_r - 3)
    put(img, inner & ((xx + yy + i) % 4 == 0), "paper_light", 90)
    s = Sprite(32, 32)
    body = s.poly([(7, 21 + bob), (21, 7 + bob), (25, 11 + bob), (11, 25 + bob)])
    t = np.where(xx + yy < 28 + 2 * bob, 4, np.where(xx + yy < 32 + 2 * bob, 3, 2))
    s.shape(body, PAPER, tones=t)
    for ex, ey in ((9, 23), (23, 9)):
        end = s.ell(ex, ey + bob, 3.2, 3.2)
        s.shape(end, WOOD, radius=1.5, line=True)
        put(s.img, s.ell(ex - 0.5, ey - 0.5 + bob, 1.2, 1.2), WOOD[4])
    tie = s.poly([(14, 16 + bob), (16, 14 + bob), (18, 16 + bob), (16, 18 + bob)])
    s.shape(tie, RED, radius=1, line=True)
    tails = s.line([(16, 18 + bob), (15, 22 + bob)], 1) | s.line([(17, 18 + bob), (19, 21 + bob)], 1)
    s.flat(tails, RED[2])
    spr = s.done()
    over(img, spr)
    if i == 1:
        put(img, (xx == 24) & (yy == 5) | (xx == 23) & (yy == 6) | (xx == 25) & (yy == 6) | (xx == 24) & (yy == 7), "white")
    return img


def ninpo(i):
    """A blue orb of ink-energy with a swirl turning inside it."""
    img = blank(32, 32)
    yy, xx = yx(32, 32)
    pulse = [0, 1, 2, 1][i]
    halo = mask_ellipse(32, 32, 16, 16, 12 + pulse, 12 + pulse) & ~mask_ellipse(32, 32, 16, 16, 10, 10)
    put(img, halo & ((xx + yy + i) % 2 == 0), BLUE[4], 120)
    orb = mask_ellipse(32, 32, 16, 16, 9, 9)
    from pix import dome_tones
    t = dome_tones(orb, 6, radius=6, flat=0.0, bias=0.05)
    paint_tones(img, orb, t, BLUE)
    ang = np.arctan2(yy + 0.5 - 16, xx + 0.5 - 16)
    rad = np.hypot(xx + 0.5 - 16, yy + 0.5 - 16)
    swirl = orb & (np.abs(((ang + rad * 0.45 - i * math.pi / 2) % (math.pi)) - 0.4) < 0.35) & (rad > 2) & (rad < 7.5)
    put(img, swirl, BLUE[5])
    put(img, swirl & (rad > 5.5), BLUE[3])
    put(img, mask_ellipse(32, 32, 12.5, 12, 2, 1.6), "white")
    put(img, edge_out(orb), INK)
    return img


def hourglass(i):
    """A wooden hourglass; the sand runs down over the four frames."""
    s = Sprite(32, 32)
    yy, xx = yx(32, 32)
    glass_c = ramp(("sky", "navy", 0.3), ("sky_light", "sky", 0.5), "ice", "white")
    top_bulb = s.poly([(10, 6), (22, 6), (22, 9), (17, 15), (15, 15), (10, 9)])
    bot_bulb = s.poly([(15, 17), (17, 17), (22, 23), (22, 26), (10, 26), (10, 23)])
    neck = s.rect(15, 15, 17, 17)
    glass = top_bulb | bot_bulb | neck
    s.flat(glass, glass_c[1], alpha=200)
    level_top = [8, 10, 12, 14][i]
    sand_top = top_bulb & (yy >= level_top)
    level_bot = [24, 22, 21, 19][i]
    sand_bot = bot_bulb & (yy >= level_bot) & (np.abs(xx - 15.5) <= (yy - level_bot) * 1.6 + 1.5)
    s.flat(sand_top | sand_bot, SAND[3])
    s.flat((sand_top | sand_bot) & (xx >= 17), SAND[2])
    stream = (xx == 16) & (yy >= 14) & (yy <= level_bot) & (((yy + i) % 3) != 0)
    if i < 3:
        s.flat(stream, SAND[4])
    put(s.img, glass & ((xx == 11) | (xx == 12)) & ((yy == 8) | (yy == 24)), glass_c[3], 230)
    caps = s.rect(7, 3, 25, 6) | s.rect(7, 26, 25, 29)
    s.shape(caps, WOOD, radius=1.5, line=True)
    posts = s.rect(7, 6, 9, 26) | s.rect(23, 6, 25, 26)
    s.shape(posts, WOOD, radius=1, line=True)
    return s.done()


# ----------------------------------------------------------------------------- level props

def lantern(lit, i=0):
    """The checkpoint: a stone lantern, 32 x 64; lit, its flame flickers and the stone warms."""
    s = Sprite(32, 64)
    yy, xx = yx(64, 32)
    s.shape(s.rect(7, 57, 25, 63), STONE, radius=2)
    s.shape(s.rect(12, 38, 20, 57), STONE, radius=2.5, line=True)
    s.shape(s.rect(6, 33, 26, 38), STONE, radius=1.5, line=True)
    box = s.rect(8, 20, 24, 33)
    s.shape(box, STONE, radius=2, line=True)
    win = s.rect(12, 23, 20, 31)
    s.flat(win, mix("ink", "brown_dark", 0.3) if not lit else FIRE[1])
    roof = s.poly([(2, 21), (30, 21), (23, 13), (9, 13)])
    s.shape(roof, STONE, radius=2, line=True)
    s.shape(s.rect(12, 9, 20, 13), STONE, radius=1.5, line=True)
    s.shape(s.ell(16, 7, 3, 3), STONE, radius=1.5, line=True)
    # a red cloth band marks it as a checkpoint from a distance
    band = s.rect(12, 41, 20, 45)
    s.shape(band, RED, radius=1, line=True)
    img = s.done()
    if lit:
        flick = [(0, 0), (1, -1), (0, -2), (-1, -1)][i]
        fx, fy = 16 + flick[0] * 0.6, 28 + flick[1] * 0.5
        put(img, mask_ellipse(32, 64, fx, fy, 3, 4.5 + (i % 2)), FIRE[2])
        put(img, mask_ellipse(32, 64, fx, fy + 1, 1.6, 2.5), FIRE[3])
        glow_r = [13, 14, 13, 12][i]
        halo = mask_ellipse(32, 64, 16, 27, glow_r, glow_r) & ~(img[..., 3] > 0)
        put(img, halo & ((xx + yy + i) % 2 == 0), "fire", 70)
        warm = (img[..., 3] == 255) & mask_ellipse(32, 64, 16, 27, 12, 9) & ~win
        warm_px = img[warm].astype(int)
        warm_px[:, 0] = np.minimum(255, warm_px[:, 0] + 28)
        warm_px[:, 1] = np.minimum(255, warm_px[:, 1] + 12)
        img[warm] = warm_px.astype(np.uint8)
    return img


def finish_gate(i):
    """The level's end: a torii, 96 x 96, its opening filled with a moving shimmer."""
    img = blank(96, 96)
    yy, xx = yx(96, 96)
    inside = (xx >= 22) & (xx <= 73) & (yy >= 30) & (yy <= 95)
    wave = (np.sin((xx * 0.35) + yy * 0.12 - i * math.pi / 2) + np.sin(yy * 0.21 + i * math.pi / 2) * 0.6)
    band = wave > 0.9
    put(img, inside & ((xx + yy + i) % 2 == 0), "sky_light", 70)
    put(img, inside & band & ((xx + yy) % 2 == 0), "ice", 150)
    put(img, inside & (wave > 1.35), "white", 170)
    rng = np.random.RandomState(i)
    for k in range(6):
        sx, sy = rng.randint(26, 70), rng.randint(34, 90)
        put(img, ((xx == sx) & (np.abs(yy - sy) <= 1)) | ((yy == sy) & (np.abs(xx - sx) <= 1)), "white", 230)
    s = Sprite(96, 96)
    for x0 in (16, 74):
        p = s.rect(x0, 22, x0 + 6, 96)
        t = np.where(xx <= x0 + 1, 4, np.where(xx >= x0 + 5, 1, 2))
        s.shape(p, TORII, tones=t)
        base = s.rect(x0 - 2, 86, x0 + 8, 96)
        s.shape(base, BLACK, radius=1.5, line=True)
    nuki = s.rect(8, 30, 88, 35)
    s.shape(nuki, TORII, tones=np.where(yy == 30, 4, np.where(yy == 34, 1, 2)), line=True)
    plaque = s.rect(42, 20, 54, 31)
    s.shape(plaque, BLACK, radius=1.5, line=True)
    put(s.img, s.rect(46, 22, 50, 29), GOLD[2])
    s.solid |= s.rect(46, 22, 50, 29)
    shimaki = s.poly([(4, 14), (92, 14), (94, 10), (88, 12), (8, 12), (2, 10)])
    s.shape(shimaki, TORII, radius=1.5, line=True)
    kasagi = s.poly([(0, 9), (96, 9), (96, 6), (90, 5), (48, 4), (6, 5), (0, 6)]) | s.rect(4, 9, 92, 12)
    s.shape(kasagi, BLACK, radius=1.5, line=True)
    s.shape(s.rect(12, 14, 84, 19), TORII, tones=np.where(yy == 14, 4, np.where(yy >= 18, 1, 2)), line=True)
    spr = s.done()
    spr[95, :] = np.where(spr[95, :, 3:4] > 0, spr[95, :], 0)
    over(img, spr)
    return img


def sign():
    """A wooden notice board on two posts, 64 x 48, its face left clear for text."""
    s = Sprite(64, 48)
    yy, xx = yx(48, 64)
    posts = s.rect(9, 26, 14, 48) | s.rect(50, 26, 55, 48)
    s.shape(posts, WOOD, tones=np.where((xx == 9) | (xx == 50), 3, np.where((xx == 13) | (xx == 54), 0, 2)))
    board = s.rect(2, 3, 62, 34)
    t = np.full((48, 64), 3)
    t = np.where((yy - 3) % 8 == 7, 2, t)
    t = np.where(hash2(xx // 6, (yy - 3) // 8, 3) > 0.8, 2, t)
    s.shape(board, WOOD, tones=t, line=True)
    frame = board & ~s.rect(4, 5, 60, 32)
    s.shape(frame, WOOD, tones=np.where((xx <= 3) | (yy <= 4), 4, 1), line=False)
    face = s.rect(5, 6, 59, 31)
    put(s.img, face & ((yy - 6) % 8 != 7), mix("sand_dark", "paper", 0.45))
    put(s.img, face & ((yy - 6) % 8 == 7), mix("sand_dark", "brown", 0.3))
    roof = s.poly([(0, 4), (64, 4), (60, 0), (4, 0)])
    s.shape(roof, ramp(("ink", "brown_dark", 0.4), "brown_dark", "brown", ("brown", "sand_dark", 0.5)), radius=1, line=True)
    nails = ((xx == 6) | (xx == 57)) & ((yy == 8) | (yy == 29))
    put(s.img, nails, IRON[1])
    img = s.done()
    img[0, :] = 0
    return img


def platform(width):
    """A moving platform: a plank deck on an iron frame, 16 px tall."""
    s = Sprite(width, 16)
    yy, xx = yx(16, width)
    deck = s.rect(1, 1, width - 1, 7)
    t = np.where(yy <= 1, 4, np.where(yy <= 3, 3, np.where(yy >= 6, 1, 2)))
    t = np.where((xx % 16) == 0, 0, t)
    t = np.where(((xx % 16) == 1) & (yy >= 2), 3, t)
    s.shape(deck, WOOD, tones=t)
    frame = s.rect(2, 8, width - 2, 12)
    s.shape(frame, IRON, tones=np.where(yy == 8, 3, np.where(yy == 11, 1, 2)), line=True)
    for x in range(6, width - 4, 16):
        put(s.img, (xx == x) & (yy == 10), IRON[4])
    for x0 in (3, width - 9):
        wheel = s.ell(x0 + 3, 13, 3, 2.5)
        s.shape(wheel, IRON, radius=1.5, line=True)
    arrows = np.zeros((16, width), bool)
    for cx in (width // 2 - 6, width // 2 + 6):
        d = -1 if cx < width // 2 else 1
        arrows |= (yy == 10) & (np.abs(xx - cx) <= 2) | (yy == 9) & (xx == cx + d) | (yy == 11) & (xx == cx + d)
    put(s.img, arrows, GOLD[3])
    img = s.done()
    img[:, 0] = np.where(img[:, 0, 3:4] > 0, img[:, 0], 0)
    return img


def sand_platform():
    """The sinking sand slab, 64 x 24: a sand crust over crumbling underside."""
    s = Sprite(64, 24)
    yy, xx = yx(24, 64)
    under = np.array([16 + int(2 * math.sin(x * 0.45)) + (hash2(x, 0, 4) > 0.6) * 2 for x in range(64)])
    body = (yy >= 1) & (yy <= under[None, :]) & (xx >= 1) & (xx <= 62)
    wave = np.round(1.2 * np.sin(xx * 0.4)).astype(int)
    t = np.full((24, 64), 2)
    t = np.where(((yy + wave) % 5 == 0) & (yy > 4), 1, t)
    t = np.where(((yy + wave) % 5 == 1) & (yy > 4), 3, t)
    t = np.where(yy <= 3, 3, t)
    t = np.where(yy == 1, 4, t)
    t = np.where(yy >= under[None, :] - 2, 1, t)
    t = np.where((hash2(xx, yy, 5) > 0.93), t + 1, t)
    from parts import round_ends
    s.shape(body, SAND, tones=t)
    drips = np.zeros((24, 64), bool)
    for x in (8, 21, 37, 50, 58):
        drips |= (xx == x) & (yy > under[x]) & (yy <= under[x] + 3)
    s.flat(drips, SAND[1])
    img = s.done()
    return img


def spikes_prop():
    """A 32 x 16 strip of spikes for hazard objects."""
    s = Sprite(32, 16)
    yy, xx = yx(16, 32)
    for k in range(4):
        cx = k * 8 + 4
        m = mask_poly(32, 16, [(cx - 3.5, 13), (cx + 3.5, 13), (cx, 1)])
        t = np.where(xx < cx, 3, 1)
        t = np.where(yy <= 3, 4, t)
        s.shape(m, IRON, tones=t, line=True)
    base = s.rect(0, 12, 32, 16)
    s.shape(base, IRON, tones=np.where(yy == 12, 3, np.where(yy == 15, 0, 2)), line=True)
    img = s.img
    m = img[..., 3] > 0
    e = edge_out(m)
    put(img, e, INK)
    put(img, (yy == 15), INK)
    return img


# ----------------------------------------------------------------------------- effects

def time_splash(i):
    """Slow motion: a pale clock face of light that turns and breathes, 64 x 64."""
    img = blank(64, 64)
    yy, xx = yx(64, 64)
    r = 24 + [0, 2, 4, 2][i]
    rad = np.hypot(xx + 0.5 - 32, yy + 0.5 - 32)
    ang = np.arctan2(yy + 0.5 - 32, xx + 0.5 - 32)
    put(img, (rad <= r - 3) & ((xx + yy + i) % 3 == 0), ICE[2], 60)
    ring = (np.abs(rad - r) < 1.2)
    put(img, ring, ICE[3], 200)
    put(img, np.abs(rad - (r - 3)) < 0.7, ICE[2], 130)
    for k in range(12):
        a = k * math.pi / 6 + i * math.pi / 24
        tick = (np.abs(((ang - a + math.pi) % (2 * math.pi)) - math.pi) < 0.06) & (rad > r - 7) & (rad < r - 3)
        put(img, tick, ICE[4] if k % 3 == 0 else ICE[3], 220)
    for L, speed, w in ((15, 1.0, 0.09), (10, 0.25, 0.14)):
        a = -math.pi / 2 + i * speed * math.pi / 2
        hand = (np.abs(((ang - a + math.pi) % (2 * math.pi)) - math.pi) < w) & (rad < L)
        put(img, hand, ICE[4], 230)
    put(img, rad < 2, "white", 255)
    sparks = (hash2(xx // 2, yy // 2, 17 + i) > 0.985) & (rad > r - 2) & (rad < r + 6)
    put(img, sparks, "white", 230)
    return img


def pickup_sparkle(i):
    """A four-pointed burst of gold and white that opens and fades (5 frames)."""
    img = blank(32, 32)
    yy, xx = yx(32, 32)
    rad = np.hypot(xx + 0.5 - 16, yy + 0.5 - 16)
    L = [6, 11, 14, 12, 8][i]
    w = [2.2, 2.6, 2.0, 1.4, 1.0][i]
    alpha = [255, 255, 240, 190, 120][i]
    ax, ay = np.abs(xx + 0.5 - 16), np.abs(yy + 0.5 - 16)
    star = (ax / w + ay / L <= 1) | (ay / w + ax / L <= 1)
    small = (np.abs(ax - ay) < 1.0) & (rad < L * 0.45)
    put(img, star, "gold_light", alpha)
    put(img, small, "gold", alpha)
    put(img, star & (rad < L * 0.4), "white", alpha)
    if i >= 1:
        ring = np.abs(rad - [0, 8, 11, 13, 14][i]) < 0.7
        put(img, ring & (((np.arctan2(yy - 15.5, xx - 15.5) * 8 / math.pi).astype(int) % 2) == 0), "paper_light", int(alpha * 0.8))
    return img


def checkpoint_flash(i):
    """Lighting a checkpoint: a ring of warm light and a rising column (5 frames, 64 x 64)."""
    img = blank(64, 64)
    yy, xx = yx(64, 64)
    rad = np.hypot((xx + 0.5 - 32), (yy + 0.5 - 40) * 1.4)
    R = [6, 13, 20, 26, 30][i]
    alpha = [255, 240, 200, 140, 80][i]
    put(img, np.abs(rad - R) < 1.6, "fire", alpha)
    put(img, np.abs(rad - R + 2.5) < 0.8, "gold_light", alpha)
    colw = [3, 6, 8, 6, 3][i]
    top = [36, 20, 6, 0, 0][i]
    col = (np.abs(xx + 0.5 - 32) < colw) & (yy >= top) & (yy < 46)
    put(img, col & ((xx + yy + i) % 2 == 0), "paper_light", alpha)
    put(img, col & (np.abs(xx + 0.5 - 32) < colw * 0.4), "white", alpha)
    rng = np.random.RandomState(i + 3)
    for k in range(8):
        sx, sy = rng.randint(10, 54), rng.randint(4, 50) - i * 2
        if 0 <= sy < 64:
            put(img, (xx == sx) & (yy == sy), "gold_light", alpha)
    return img


def drop_warning(i):
    """A red crack and dust along a floor that is about to give (96 x 16, 2 frames)."""
    img = blank(96, 16)
    yy, xx = yx(16, 96)
    red = "crimson_light" if i == 0 else "crimson"
    crack = np.zeros((16, 96), bool)
    pts = [(2, 6), (12, 8), (20, 5), (30, 9), (41, 6), (50, 8), (61, 5), (70, 9), (80, 6), (94, 8)]
    crack |= mask_line(96, 16, pts, 1)
    for (x0, y0), (x1, y1) in ((pts[2], (22, 12)), (pts[4], (38, 2)), (pts[6], (63, 12)), (pts[8], (78, 2))):
        crack |= mask_line(96, 16, [(x0, y0), (x1, y1)], 1)
    put(img, grow(crack) & ~crack, mix("crimson_dark", "ink", 0.3), 200)
    put(img, crack, red)
    rng = np.random.RandomState(7 + i)
    for k in range(14):
        dx, dy = rng.randint(0, 96), rng.randint(8, 15) - i * 2
        put(img, (xx == dx) & (yy == dy), mix("sand", "paper_dark", 0.5), 200)
        put(img, (xx == dx + 1) & (yy == dy), mix("sand_dark", "paper_dark", 0.5), 160)
    # chevrons at the ends say "keep off"
    for cx in (6, 89):
        chev = (np.abs(xx - cx) + np.abs(yy - 12) == 3) & (yy <= 12)
        put(img, chev, red)
    return img


# ----------------------------------------------------------------------------- sheet

def frames():
    """(name, image, pivot) for every frame, and the animations."""
    f = []
    for i in range(6):
        f.append((f"coin_{i}", coin(i), (0.5, 0.5)))
    for i in range(4):
        f.append((f"scroll_{i}", scroll(i), (0.5, 0.5)))
    for i in range(4):
        f.append((f"ninpo_{i}", ninpo(i), (0.5, 0.5)))
    for i in range(4):
        f.append((f"hourglass_{i}", hourglass(i), (0.5, 0.5)))
    for i in range(5):
        f.append((f"pickup_sparkle_{i}", pickup_sparkle(i), (0.5, 0.5)))
    f.append(("spikes", spikes_prop(), (0.5, 0.0)))
    f.append(("checkpoint_off", lantern(False), (0.5, 0.0)))
    for i in range(4):
        f.append((f"checkpoint_on_{i}", lantern(True, i), (0.5, 0.0)))
    for i in range(4):
        f.append((f"time_splash_{i}", time_splash(i), (0.5, 0.5)))
    for i in range(5):
        f.append((f"checkpoint_flash_{i}", checkpoint_flash(i), (0.5, 0.1)))
    f.append(("sign", sign(), (0.5, 0.0)))
    f.append(("sand_platform", sand_platform(), (0.5, 0.5)))
    f.append(("moving_platform", platform(96), (0.5, 0.5)))
    f.append(("moving_platform_2", platform(64), (0.5, 0.5)))
    for i in range(2):
        f.append((f"drop_warning_{i}", drop_warning(i), (0.5, 0.5)))
    for i in range(4):
        f.append((f"finish_gate_{i}", finish_gate(i), (0.5, 0.0)))
    anims = {
        "coin": ([f"coin_{i}" for i in range(6)], 10, True),
        "scroll": ([f"scroll_{i}" for i in range(4)], 6, True),
        "ninpo": ([f"ninpo_{i}" for i in range(4)], 8, True),
        "hourglass": ([f"hourglass_{i}" for i in range(4)], 4, True),
        "checkpoint_off": (["checkpoint_off"], 1, True),
        "checkpoint_on": ([f"checkpoint_on_{i}" for i in range(4)], 10, True),
        "finish_gate": ([f"finish_gate_{i}" for i in range(4)], 8, True),
        "sign": (["sign"], 1, True),
        "moving_platform": (["moving_platform"], 1, True),
        "moving_platform_2": (["moving_platform_2"], 1, True),
        "sand_platform": (["sand_platform"], 1, True),
        "spikes": (["spikes"], 1, True),
        "time_splash": ([f"time_splash_{i}" for i in range(4)], 12, True),
        "pickup_sparkle": ([f"pickup_sparkle_{i}" for i in range(5)], 15, False),
        "checkpoint_flash": ([f"checkpoint_flash_{i}" for i in range(5)], 15, False),
        "drop_warning": ([f"drop_warning_{i}" for i in range(2)], 4, True),
    }
    return f, anims


def pack(frames_, width=512, pad=2):
    """Shelf packing in the given order; returns the sheet and each frame's rectangle."""
    x, y, shelf = pad, pad, 0
    rects = {}
    for name, img, _ in frames_:
        h, w = img.shape[:2]
        if x + w + pad > width:
            x, y, shelf = pad, y + shelf + pad, 0
        rects[name] = (x, y, w, h)
        x += w + pad
        shelf = max(shelf, h)
    height = y + shelf + pad
    height = (height + 3) // 4 * 4
    sheet = blank(width, height)
    for name, img, _ in frames_:
        rx, ry, w, h = rects[name]
        sheet[ry:ry + h, rx:rx + w] = img
    return sheet, rects


def write(out_dir):
    fr, anims = frames()
    sheet, rects = pack(fr)
    save(sheet, os.path.join(out_dir, "items.png"))
    atlas = {"image": "items.png", "pixelsPerUnit": 32, "frames": {}, "animations": {}}
    for name, img, (px, py) in fr:
        x, y, w, h = rects[name]
        atlas["frames"][name] = {"x": x, "y": y, "w": w, "h": h, "pivotX": px, "pivotY": py}
    for name, (names, fps, loop) in anims.items():
        for n in names:
            assert n in atlas["frames"], n
        atlas["animations"][name] = {"frames": names, "fps": fps, "loop": loop}
    with open(os.path.join(out_dir, "items.atlas.json"), "w", encoding="utf-8", newline="\n") as f:
        json.dump(atlas, f, indent=2)
        f.write("\n")


def scene_props():
    """A few props placed in the sample scenes: (image, x, y) in scene pixels."""
    return [(lantern(True, 1), 608, 136), (coin(0), 226, 110), (coin(2), 258, 110), (coin(4), 290, 110),
            (scroll(1), 470, 10), (platform(96), 160, 40), (ninpo(0), 156, 150), (hourglass(1), 330, 150)]


def preview(out_dir):
    fr, anims = frames()
    sheet, rects = pack(fr)
    bgc = blank(*sheet.shape[1::-1])
    yy, xx = np.mgrid[0:sheet.shape[0], 0:sheet.shape[1]]
    bgc[..., :3] = np.where((((xx // 8) + (yy // 8)) % 2 == 0)[..., None], (70, 80, 100), (95, 105, 125))
    bgc[..., 3] = 255
    over(bgc, sheet)
    save(bgc, os.path.join(out_dir, "items_sheet.png"), 3)
