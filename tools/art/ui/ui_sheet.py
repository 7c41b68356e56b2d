"""The pieces of the `ui` sheet, each drawn at art scale (1x) and doubled when packed.

Every builder returns (Pic, border, pivot): border is the 9-slice [left, bottom, right, top] in art
pixels or None, pivot is (x, y) as a fraction from the bottom-left or None for the centre. Sliced
pieces keep their edges constant along the stretch direction and their centres flat, so the game
may stretch them to any size without smearing the pixel grid; `check_slices` holds us to that.
"""

import math

import numpy as np

from inkkit import Pic, dilate, edge_band, erode, rot_pts, shift, star_pts

INK = "ink"


# --- shared looks --------------------------------------------------------------------------------

BUTTON_LOOKS = {
    # face, face highlight, lip (the lacquer's thickness), hairline, glow
    "normal": ("crimson", "crimson_light", "crimson_dark", "gold", None),
    "focused": ("crimson_light", ("paper_light", 200), "crimson", "gold_light", "gold"),
    "pressed": ("crimson_dark", None, "crimson_dark", "gold_dark", None),
    "disabled": ("slate", "grey", "ink_deep", "grey", None),
}


def glow_ring(p, shape, inner="gold_light", outer="gold"):
    """The focus glow: two rings of gold hugging the shape's outline."""
    o1 = dilate(shape, 1) & ~shape
    o2 = dilate(shape, 2, diag=True) & ~shape & ~o1
    p.put(o2, (outer, 170))
    p.put(o1, inner)


def ring(m):
    return m & ~erode(m, 1)


def key_body(p, outer, inner, face, face_c, lip_c, glow_c):
    """A key's body: the focus glow round it, its ink rim, and the face on the lip (the part of
    the inside below the face, which shows the key's thickness)."""
    if glow_c:
        glow_ring(p, outer)
    p.put(outer & ~inner, INK)
    p.put(inner & ~face, lip_c)
    p.put(face, face_c)


# --- buttons -------------------------------------------------------------------------------------

def button(look, w=48, h=24):
    """Lacquered plaque; the face sits on a darker lip that flattens when pressed."""
    face_c, hi_c, lip_c, hair_c, glow_c = BUTTON_LOOKS[look]
    p = Pic(w, h)
    dy = 2 if look == "pressed" else 0
    outer = p.rrect(2, 2 + dy, w - 2, h - 2, 3)
    inner = erode(outer, 1)
    lip_top = h - 5
    face = inner & (p.yy < lip_top)
    key_body(p, outer, inner, face, face_c, lip_c, glow_c)
    if hi_c:
        p.put(edge_band(face, 0, -1, 1), hi_c)
    if look == "pressed":
        p.put(edge_band(face, 0, -1, 1), "ink_deep")
    hair = ring(p.rrect(4, 4 + dy, w - 4, lip_top - 1, 2))
    p.put(hair, hair_c)
    if look == "focused":
        # small gold studs in the corners make the focused plaque readable even without the glow
        for cx in (5, w - 6):
            p.put(p.rect(cx, 5 + dy, cx + 1, 6 + dy) | p.rect(cx, lip_top - 3, cx + 1, lip_top - 2), "gold_light")
    return p, [8, 8, 8, 8], None


def round_button(look, d=32):
    face_c, hi_c, lip_c, hair_c, glow_c = BUTTON_LOOKS[look]
    p = Pic(d, d)
    c = d / 2
    dy = 1.5 if look == "pressed" else 0
    outer = p.circle(c, c, c - 2)
    inner = erode(outer, 1)
    face = inner & p.circle(c, c - 1.5 + dy, c - 3.5)
    key_body(p, outer, inner, face, face_c, lip_c, glow_c)
    if hi_c:
        p.put(edge_band(face, -1, -1, 1) & (p.yy < c), hi_c)
    if look == "pressed":
        p.put(edge_band(face, 0, -1, 1), "ink_deep")
    hair = ring(p.circle(c, c - 1.5 + dy, c - 5.5))
    p.put(hair, hair_c)
    return p, None, None


def tab(look, s=24):
    """A small square paper key: category tabs, weapon slots, small icon keys."""
    looks = {
        "normal": ("paper", "paper_light", "paper_dark", None),
        "focused": ("paper_light", "white", "gold", "gold"),
        "pressed": ("paper_dark", None, "sand_dark", None),
        "disabled": ("mist", None, "grey", None),
    }
    face_c, hi_c, lip_c, glow_c = looks[look]
    p = Pic(s, s)
    dy = 1 if look == "pressed" else 0
    outer = p.rrect(2, 2 + dy, s - 2, s - 2, 2)
    inner = erode(outer, 1)
    face = inner & (p.yy < s - 4)
    key_body(p, outer, inner, face, face_c, lip_c, glow_c)
    if hi_c:
        p.put(edge_band(face, 0, -1, 1), hi_c)
    if look == "focused":
        p.put(ring(p.rrect(4, 4, s - 4, s - 5, 1)), "gold")
    return p, [6, 6, 6, 6], None


# --- panels --------------------------------------------------------------------------------------

def panel(w=40, h=40):
    """Rice-paper dialog: four brush strokes for a border, each pressed down in one corner and
    lifted off past the next, gold corner brackets, a soft ink shadow under the sheet."""
    p = Pic(w, h)
    x0, y0, x1, y1 = 3, 3, w - 3, h - 3  # the sheet covers cells x0..x1-1, y0..y1-1
    sheet = p.rect(x0, y0, x1, y1)
    p.put(shift(sheet, 1, 2) & ~sheet, ("ink", 110))
    p.put(sheet, "paper")
    prof = [4.6, 3.4, 3.3, 3.3, 3.3, 3.3, 3.3, 3.3, 2.8, 1.4]
    ink = p.empty()
    ink |= p.dry_stroke([(x0 - 1.5, y0 + 1), (x1 + 2, y0 + 1)], prof, seed=1, dry_from=0.88)
    ink |= p.dry_stroke([(x1 - 1, y0 - 1.5), (x1 - 1, y1 + 2)], prof, seed=2, dry_from=0.88)
    ink |= p.dry_stroke([(x1 + 1.5, y1 - 1), (x0 - 2, y1 - 1)], prof, seed=3, dry_from=0.88)
    ink |= p.dry_stroke([(x0 + 1, y1 + 1.5), (x0 + 1, y0 - 2)], prof, seed=4, dry_from=0.88)
    p.put(ink, INK)
    inside = p.rect(x0 + 2, y0 + 2, x1 - 2, y1 - 2) & ~ink
    p.put(inside & p.rect(0, y0 + 2, w, y0 + 3), "paper_dark")
    p.put(inside & p.rect(x0 + 2, 0, x0 + 3, h) & ~p.rect(0, y0 + 2, w, y0 + 3), "paper_light")
    rule = ring(p.rect(x0 + 5, y0 + 5, x1 - 5, y1 - 5))
    p.put(rule, "paper_dark")
    # gold brackets hugging each corner of the inner rule, a red pin at the knee
    for cx, cy, sx, sy in ((x0 + 4, y0 + 4, 1, 1), (x1 - 5, y0 + 4, -1, 1), (x0 + 4, y1 - 5, 1, -1), (x1 - 5, y1 - 5, -1, -1)):
        arm = p.empty()
        for k in range(4):
            arm |= p.rect(cx + sx * k, cy, cx + sx * k + 1, cy + 1) | p.rect(cx, cy + sy * k, cx + 1, cy + sy * k + 1)
        p.put(dilate(arm, 1) & ~arm & inside & ~rule, "gold_dark")
        p.put(arm, "gold")
        p.put(p.rect(cx, cy, cx + 1, cy + 1), "crimson")
    # age: a few darker fibres caught in the corners only (the stretched middle stays clean)
    rng = np.random.default_rng(7)
    for _ in range(10):
        cx = int(rng.choice([rng.integers(x0 + 6, x0 + 9), rng.integers(x1 - 9, x1 - 6)]))
        cy = int(rng.choice([rng.integers(y0 + 6, y0 + 9), rng.integers(y1 - 9, y1 - 6)]))
        p.put(p.rect(cx, cy, cx + 1, cy + 1), "paper_dark")
    border = [12, 12, 12, 12]
    slice_clean(p.a, border)
    return p, border, None


def panel_scroll(w=48, h=48):
    """A hanging scroll: paper between two lacquered rollers with gold end caps."""
    p = Pic(w, h)
    px0, px1 = 5, w - 5
    paper = p.rect(px0, 6, px1, h - 6)
    p.put(shift(paper, 1, 1) & ~paper, ("ink", 110))
    p.put(paper, "paper")
    p.put(p.rect(px0, 6, px0 + 1, h - 6) | p.rect(px1 - 1, 6, px1, h - 6), INK)
    p.put(p.rect(px0 + 1, 6, px0 + 2, h - 6), "paper_light")
    p.put(p.rect(px1 - 2, 6, px1 - 1, h - 6), "paper_dark")
    p.put(ring(p.rect(px0 + 4, 11, px1 - 4, h - 11)), "paper_dark")
    for top in (True, False):
        y = 1 if top else h - 10
        p.put(p.rect(3, y, w - 3, y + 9), INK)
        p.put(p.rect(3, y + 1, w - 3, y + 8), "crimson_dark")
        p.put(p.rect(3, y + 2, w - 3, y + 4), "crimson")
        p.put(p.rect(3, y + 2, w - 3, y + 3), "crimson_light")
        p.put(p.rect(3, y + 6, w - 3, y + 7), "ink_deep")
        for cx in (0, w - 5):
            cap = p.rrect(cx, y - 1 if y > 0 else 0, cx + 5, y + 10, 1)
            p.put(cap, INK)
            p.put(p.rect(cx + 1, y + 1, cx + 4, y + 8), "gold")
            p.put(p.rect(cx + 1, y + 1, cx + 4, y + 2), "gold_light")
            p.put(p.rect(cx + 1, y + 7, cx + 4, y + 8), "gold_dark")
        if top:
            p.put(p.rect(px0 + 1, y + 9, px1 - 1, y + 10), "paper_dark")
    return p, [12, 12, 12, 12], None


def panel_dark(w=24, h=24):
    """Translucent ink backing for HUD read-outs."""
    p = Pic(w, h)
    m = p.rrect(1, 1, w - 1, h - 1, 3)
    p.put(m, ("ink", 190))
    p.put(ring(m), ("slate", 235))
    p.put(edge_band(erode(m, 1), 0, -1, 1), ("grey", 120))
    return p, [6, 6, 6, 6], None


def frame_row(w=64, h=16):
    """A result row: a band of darker paper ruled in ink, its ends cut to points like a brush
    lifting off. The points are two rows tall so the row may grow in height."""
    p = Pic(w, h)
    band = p.poly([(5, 2), (w - 5, 2), (w - 1, 7), (w - 1, 9), (w - 5, h - 2), (5, h - 2), (1, 9), (1, 7)])
    band &= p.rect(0, 2, w, h - 2)
    p.put(band, ("paper_dark", 235))
    p.put(dilate(band, 1) & ~band, INK)
    p.put(p.rect(5, 3, w - 5, 4), "paper")
    # red ticks at the ends, where no number or icon sits
    p.put(p.rect(5, 5, 6, h - 5) | p.rect(w - 6, 5, w - 5, h - 5), "crimson")
    return p, [8, 7, 8, 7], None


def frame_select(w=32, h=32):
    """The equipped-weapon highlight: a gold frame with red-gem corners; its middle is empty."""
    p = Pic(w, h)
    outer = p.rect(1, 1, w - 1, h - 1)
    hole = p.rect(5, 5, w - 5, h - 5)
    fr = outer & ~hole
    p.put(ring(outer) | (dilate(hole, 1) & ~hole), INK)
    body = fr & ~ring(outer) & ~(dilate(hole, 1) & ~hole)
    p.put(body, "gold")
    p.put(edge_band(body, 0, -1, 1) & p.rect(0, 0, w, 4), "gold_light")
    p.put(edge_band(body, -1, 0, 1) & p.rect(0, 0, 4, h), "gold_light")
    p.put(edge_band(body, 0, 1, 1) & p.rect(0, h - 4, w, h), "gold_dark")
    p.put(edge_band(body, 1, 0, 1) & p.rect(w - 4, 0, w, h), "gold_dark")
    for cx, cy in ((3, 3), (w - 4, 3), (3, h - 4), (w - 4, h - 4)):
        gem = p.poly([(cx + 0.5, cy - 2.5), (cx + 3.5, cy + 0.5), (cx + 0.5, cy + 3.5), (cx - 2.5, cy + 0.5)])
        p.put(dilate(gem, 1) & ~gem, INK)
        p.put(gem, "crimson")
        p.put(p.rect(cx, cy - 1, cx + 1, cy), "crimson_light")
    return p, [10, 10, 10, 10], None


def tooltip(w=24, h=16):
    p = Pic(w, h)
    m = p.rrect(1, 1, w - 1, h - 2, 2)
    p.put(shift(m, 0, 1) & ~m, ("ink", 120))
    p.put(ring(m), INK)
    inner = erode(m, 1)
    p.put(inner, "paper_light")
    p.put(edge_band(inner, 0, 1, 1), "paper")
    p.put(p.rect(3, 2, 4, 3) | p.rect(w - 4, 2, w - 3, 3), "crimson")
    return p, [5, 6, 5, 5], None


# --- HUD -----------------------------------------------------------------------------------------

def bar_slot(w=8, h=10):
    """Empty segment slot; slots sit 7 art px (14 px) apart so neighbours share one ink column."""
    p = Pic(w, h)
    m = p.rect(0, 0, w, h)
    p.put(m, INK)
    p.put(p.rect(1, 1, w - 1, h - 1), "ink_deep")
    p.put(p.rect(1, h - 2, w - 1, h - 1), "slate")
    return p, None, None


def seg(fill, light, dark, w=8, h=10):
    p = Pic(w, h)
    m = p.rect(1, 1, w - 1, h - 1)
    p.put(m, fill)
    p.put(p.rect(1, 1, w - 1, 3), light)
    p.put(p.rect(1, h - 2, w - 1, h - 1), dark)
    p.put(p.rect(2, 2, 4, 3), "white")
    return p, None, None


def bar_cap(left=False, w=8, h=10):
    """The end of a bar: an ink knob with a gold rivet, overlapping the last slot's ink column."""
    p = Pic(w, h)
    m = p.rect(0, 0, 2, h) | p.poly([(1, 0), (w - 3, 0), (w, 3), (w, h - 3), (w - 3, h), (1, h)])
    p.put(m, INK)
    p.put(p.rect(2, 2, w - 2, h - 2) & m & ~edge_band(m, 1, 0, 1), "gold_dark")
    p.put(p.rect(3, 3, w - 3, h - 3), "gold")
    p.put(p.rect(3, 3, w - 4, 4), "gold_light")
    if left:
        p.a = p.a[:, ::-1].copy()
    return p, None, None


def heart(p, cx, cy, s):
    """A heart mask centred on (cx, cy), s wide."""
    r = s / 4
    m = p.circle(cx - r, cy - r * 0.4, r + 0.3) | p.circle(cx + r, cy - r * 0.4, r + 0.3)
    m |= p.poly([(cx - 2 * r - 0.2, cy - r * 0.1), (cx + 2 * r + 0.2, cy - r * 0.1), (cx, cy + 2 * r + 0.2)])
    return m


def icon_heart(s=16):
    p = Pic(s, s)
    m = heart(p, s / 2, s / 2 - 0.5, s - 3)
    p.inked(m, "crimson", diag=False)
    p.put(edge_band(m, 1, 1, 2), "crimson_dark")
    p.put(p.rect(4, 4, 6, 5) | p.rect(4, 5, 5, 6), "crimson_light")
    p.put(p.rect(4, 4, 5, 5), "white")
    return p, None, None


def icon_energy(s=16):
    """A spirit bolt: the energy the darts spend."""
    p = Pic(s, s)
    m = p.poly([(9.5, 0.5), (3, 9), (7.2, 9), (5.5, 15.5), (13, 6.2), (8.6, 6.2), (11, 0.5)])
    p.put(dilate(m, 1, True) & ~m, "ink")
    p.put(m, "sky")
    p.put(edge_band(m, 1, 1, 1), "navy")
    p.put(erode(m, 1) & (p.xx < 9), "sky_light")
    p.put(p.rect(8, 2, 9, 4) | p.rect(6, 10, 7, 12), "ice")
    return p, None, None


def icon_skull(s=16):
    p = Pic(s, s)
    m = p.ellipse(8, 6.5, 6, 5.5) | p.rrect(4, 8, 12, 14, 1)
    p.put(dilate(m, 1, True) & ~m, ("purple", 255))
    p.put(dilate(m, 1) & ~m, INK)
    p.put(m, "paper_light")
    p.put(edge_band(m, 1, 1, 1), "mist")
    eyes = p.ellipse(5.8, 8, 1.8, 1.6) | p.ellipse(10.2, 8, 1.8, 1.6)
    p.put(eyes, INK)
    p.put(p.rect(5, 7, 6, 8) | p.rect(10, 7, 11, 8), "crimson_light")
    p.put(p.poly([(8, 9.6), (9, 11.2), (7, 11.2)]), INK)
    p.put(p.rect(6, 13, 7, 14) | p.rect(8, 13, 9, 14) | p.rect(10, 13, 11, 14), INK)
    return p, None, None


# --- 24 px icons ---------------------------------------------------------------------------------

S = 24


def glyph(p, m, fill="paper_light", shadow="paper_dark", diag=True):
    """The house style of a pictogram: paper fill, inked contour, a paper-dark underside."""
    p.put(dilate(m, 1, diag) & ~m, INK)
    p.put(m, fill)
    if shadow:
        p.put(edge_band(m, 0, 1, 1), shadow)


def ic(fn):
    def build():
        p = Pic(S, S)
        fn(p)
        return p, None, None
    build.__name__ = fn.__name__
    return build


@ic
def i_coin(p):
    m = p.circle(12, 12, 10)
    p.put(dilate(m, 1) & ~m, INK)
    p.put(m, "gold")
    p.put(edge_band(m, 1, 1, 2), "gold_dark")
    p.put(edge_band(m, -1, -1, 1), "gold_light")
    p.put(ring(p.circle(12, 12, 7.5)), "gold_dark")
    hole = p.rect(10, 10, 14, 14)
    p.put(dilate(hole, 1) & ~hole, "gold_dark")
    p.put(hole, INK)
    p.put(p.rect(6, 7, 7, 9) | p.rect(7, 6, 9, 7), "white")


def _star(p, filled):
    pts = star_pts(12, 12.8, 11, 4.8)
    m = p.poly(pts)
    p.put(dilate(m, 1) & ~m, INK)
    if filled:
        p.put(m, "gold")
        p.put(edge_band(m, 0, 1, 2) | edge_band(m, 1, 0, 1), "gold_dark")
        p.put(p.poly(star_pts(12, 12.8, 5.5, 2.4)) & (p.yy < 13), "gold_light")
        p.put(p.rect(11, 5, 12, 7), "white")
    else:
        p.put(m, "ink_deep")
        p.put(edge_band(m, 0, -1, 1), "slate")


def star_big(filled, s=48):
    """The result screen's rating star, drawn at its own size so it stays on the pixel grid."""
    p = Pic(s, s)
    pts = star_pts(24, 25.5, 22.5, 10)
    m = p.poly(pts)
    p.put(shift(m, 0, 2) & ~m, ("ink", 120))
    p.put(dilate(m, 1, True) & ~m, INK)
    if filled:
        p.put(m, "gold")
        p.put(edge_band(m, 0, 1, 3) | edge_band(m, 1, 0, 2), "gold_dark")
        p.put(p.poly(star_pts(24, 25.5, 12, 5.2)) & (p.yy < 26), "gold_light")
        p.put(edge_band(m, 0, -1, 1) & (p.yy < 24), "gold_light")
        p.put(p.rect(21, 10, 23, 15) | p.rect(20, 12, 24, 13), "white")
    else:
        p.put(m, "ink_deep")
        p.put(edge_band(m, 0, -1, 1), "slate")
        p.put(ring(p.poly(star_pts(24, 25.5, 15, 6.7))), "slate")
    return p, None, None


@ic
def i_star_full(p):
    _star(p, True)


@ic
def i_star_empty(p):
    _star(p, False)


@ic
def i_lock(p):
    shackle = p.rrect(6, 2, 18, 14, 6) & ~p.rrect(9, 5, 15, 14, 3)
    body = p.rrect(4, 10, 20, 22, 2)
    p.put(dilate(shackle | body, 1) & ~(shackle | body), INK)
    p.put(shackle, "mist")
    p.put(edge_band(shackle, 1, 0, 1), "grey")
    p.put(body, "gold")
    p.put(edge_band(body, 0, 1, 2), "gold_dark")
    p.put(edge_band(body, 0, -1, 1), "gold_light")
    key = p.circle(12, 15, 1.8) | p.rect(11, 15, 13, 19)
    p.put(key, INK)


@ic
def i_pause(p):
    glyph(p, p.rect(6, 4, 10, 20) | p.rect(14, 4, 18, 20))


@ic
def i_play(p):
    glyph(p, p.poly([(7, 3.5), (20, 12), (7, 20.5)]))


@ic
def i_restart(p):
    """A clockwise arrow coming round to its start."""
    cx, cy, rm = 12, 13, 7.2
    ang = np.degrees(np.arctan2(p.yy - cy, p.xx - cx))
    ringm = p.circle(cx, cy, 8.6) & ~p.circle(cx, cy, 5.6) & ~((ang > -140) & (ang < -40))
    a = math.radians(-140)
    ex, ey = cx + math.cos(a) * rm, cy + math.sin(a) * rm
    tx, ty = -math.sin(a), math.cos(a)          # the way round, clockwise on screen
    nx, ny = -ty, tx
    head = p.poly([(ex + tx * 7, ey + ty * 7), (ex + nx * 5 - tx, ey + ny * 5 - ty), (ex - nx * 5 - tx, ey - ny * 5 - ty)])
    glyph(p, ringm)
    glyph(p, head)


@ic
def i_home(p):
    """A little house under a red temple roof."""
    roof = p.poly([(12, 2), (22.5, 10), (20, 11.5), (12, 6), (4, 11.5), (1.5, 10)])
    body = p.rect(5, 10, 19, 21) & ~p.rect(10, 14, 14, 21)
    glyph(p, body)
    p.put(dilate(roof, 1, True) & ~roof, INK)
    p.put(roof, "crimson")
    p.put(edge_band(roof, 0, 1, 1), "crimson_dark")
    p.put(edge_band(roof, 0, -1, 1) & (p.xx < 12), "crimson_light")


@ic
def i_next(p):
    glyph(p, p.poly([(4, 4), (13, 12), (4, 20)]) | p.poly([(11, 4), (19, 12), (11, 20)]) | p.rect(18, 4, 21, 20))


@ic
def i_back(p):
    arc = p.circle(13, 14, 7.5) & ~p.circle(13, 14, 4) & (p.xx > 11)
    bar = p.rect(8, 6.5, 13, 10.5) | p.rect(8, 17.5, 14, 21.5)
    head = p.poly([(1.5, 8.5), (9, 2.5), (9, 14.5)])
    glyph(p, arc | bar | head | (p.rect(8, 17.5, 13, 21.5)))


def note(p):
    heads = p.ellipse(7, 18, 3.5, 2.7) | p.ellipse(17, 16, 3.5, 2.7)
    stems = p.rect(9, 5, 11, 18) | p.rect(19, 3, 21, 16)
    beam = p.poly([(9, 5), (21, 2), (21, 6), (9, 9)])
    return heads | stems | beam


def slash(p):
    s = p.capsule((4, 20), (20, 4), 1.8)
    p.put(dilate(s, 1) & ~s, INK)
    p.put(s, "crimson")


@ic
def i_music_on(p):
    glyph(p, note(p))


@ic
def i_music_off(p):
    glyph(p, note(p), fill="mist", shadow="grey")
    slash(p)


def speaker(p):
    return p.rect(2, 9, 7, 16) | p.poly([(6, 9), (12, 3), (12, 22), (6, 16)])


@ic
def i_sound_on(p):
    w1 = p.circle(12, 12.5, 6.5) & ~p.circle(12, 12.5, 4.5) & (p.xx > 14)
    w2 = p.circle(12, 12.5, 10.5) & ~p.circle(12, 12.5, 8.5) & (p.xx > 16)
    glyph(p, speaker(p) | w1 | w2)


@ic
def i_sound_off(p):
    glyph(p, speaker(p), fill="mist", shadow="grey")
    x = p.capsule((15, 8.5), (21, 16.5), 1.3) | p.capsule((21, 8.5), (15, 16.5), 1.3)
    p.put(dilate(x, 1) & ~x, INK)
    p.put(x, "crimson")


@ic
def i_options(p):
    teeth = p.empty()
    for k in range(8):
        a = k * math.pi / 4
        pts = rot_pts([(10.3, 1.5), (13.7, 1.5), (14.2, 6), (9.8, 6)], 12, 12, a)
        teeth |= p.poly(pts)
    m = (p.circle(12, 12, 7.6) | teeth) & ~p.circle(12, 12, 3)
    glyph(p, m)
    p.put(ring(p.circle(12, 12, 5.2)) & m, "paper_dark")


@ic
def i_rate(p):
    m = heart(p, 12, 11, 21)
    p.put(dilate(m, 1, True) & ~m, INK)
    p.put(m, "crimson")
    p.put(edge_band(m, 1, 1, 2), "crimson_dark")
    st = p.poly(star_pts(12, 12, 5, 2.2))
    p.put(st, "gold_light")
    p.put(p.rect(5, 5, 7, 6) | p.rect(5, 6, 6, 7), "crimson_light")


@ic
def i_share(p):
    nodes = [(17.5, 5), (6, 12), (17.5, 19)]
    m = p.empty()
    m |= p.line([nodes[0], nodes[1], nodes[2]], 2.6)
    for x, y in nodes:
        m |= p.circle(x, y, 3.8)
    glyph(p, m)


@ic
def i_privacy(p):
    m = p.poly([(12, 1.5), (20.5, 4.5), (20, 12), (17, 18), (12, 22.5), (7, 18), (4, 12), (3.5, 4.5)])
    glyph(p, m)
    inner = erode(m, 2)
    p.put(inner & (p.xx < 12), "crimson")
    p.put(inner & (p.xx >= 12), "crimson_dark")
    ck = p.line([(8, 11.5), (11, 14.5), (16.5, 8)], 2.2)
    p.put(ck & inner, "paper_light")


@ic
def i_exit(p):
    door = p.rect(3, 2, 14, 22)
    p.put(dilate(door, 1) & ~door, INK)
    p.put(door, "brown")
    p.put(p.rect(4, 3, 13, 21), "brown_dark")
    p.put(p.rect(5, 4, 12, 20), "ink_deep")
    p.put(p.rect(10, 11, 11, 13), "gold")
    arrow = p.rect(9, 10, 17, 14) | p.poly([(16, 5.5), (22.5, 12), (16, 18.5)])
    glyph(p, arrow)


@ic
def i_video(p):
    body = p.rrect(1, 4, 23, 20, 3)
    p.put(dilate(body, 1) & ~body, INK)
    p.put(body, "crimson")
    p.put(edge_band(body, 0, 1, 2), "crimson_dark")
    for x in range(3, 22, 4):
        p.put(p.rect(x, 5, x + 2, 7) | p.rect(x, 17, x + 2, 19), "ink_deep")
    tri = p.poly([(9, 8), (16.5, 12), (9, 16)])
    p.put(tri, "paper_light")


@ic
def i_check(p):
    m = p.stroke([(3, 12), (9, 18.5), (21, 4.5)], [3.6, 4.8, 2.2], smooth=False)
    glyph(p, m, fill="jade_light", shadow="jade")


@ic
def i_close(p):
    m = p.capsule((5, 5), (19, 19), 2.4) | p.capsule((19, 5), (5, 19), 2.4)
    glyph(p, m)


@ic
def i_arrow_left(p):
    glyph(p, p.poly([(2, 12), (12, 2.5), (12, 8), (21, 8), (21, 16), (12, 16), (12, 21.5)]))


@ic
def i_arrow_right(p):
    glyph(p, p.poly([(22, 12), (12, 2.5), (12, 8), (3, 8), (3, 16), (12, 16), (12, 21.5)]))


@ic
def i_gamepad(p):
    m = p.rrect(3, 7, 21, 16, 4) | p.circle(6, 16, 4) | p.circle(18, 16, 4)
    glyph(p, m)
    dp = p.rect(5, 10.5, 10, 12.5) | p.rect(6.5, 9, 8.5, 14)
    p.put(dp, INK)
    p.put(p.circle(16.5, 10.5, 1.3), "crimson")
    p.put(p.circle(18.5, 13, 1.3), "jade")
    p.put(p.circle(14.5, 13, 1.3), "sky")


@ic
def i_joystick(p):
    base = p.ellipse(12, 19, 9, 3.5) | p.rect(3, 17, 21, 19)
    stick = p.rect(11, 8, 13, 18)
    p.put(dilate(base | stick, 1) & ~(base | stick), INK)
    p.put(base, "slate")
    p.put(edge_band(base, 0, -1, 1), "grey")
    p.put(stick, "mist")
    ball = p.circle(12, 6.5, 4.5)
    p.put(dilate(ball, 1) & ~ball, INK)
    p.put(ball, "crimson")
    p.put(edge_band(ball, 1, 1, 1), "crimson_dark")
    p.put(p.rect(10, 4, 11, 5), "crimson_light")


@ic
def i_arrows(p):
    m = p.rrect(8.5, 1.5, 15.5, 22.5, 1) | p.rrect(1.5, 8.5, 22.5, 15.5, 1)
    glyph(p, m)
    for pts in ([(12, 3.5), (14.5, 7), (9.5, 7)], [(12, 20.5), (14.5, 17), (9.5, 17)],
                [(3.5, 12), (7, 9.5), (7, 14.5)], [(20.5, 12), (17, 9.5), (17, 14.5)]):
        p.put(p.poly(pts), INK)


@ic
def i_keyboard(p):
    m = p.rrect(1, 6, 23, 19, 2)
    glyph(p, m)
    for row, y in enumerate((8, 11)):
        for x in range(3 + row, 21, 3):
            p.put(p.rect(x, y, x + 2, y + 2), "ink_deep")
    p.put(p.rect(6, 14, 18, 16), "ink_deep")


# --- touch controls --------------------------------------------------------------------------------

def joystick_base(d=80):
    p = Pic(d, d)
    c = d / 2
    disc = p.circle(c, c, c - 1)
    p.put(disc, ("ink", 120))
    p.put(ring(disc), ("ink", 220))
    p.put(ring(erode(disc, 1)) | ring(erode(disc, 2)), ("paper", 170))
    # a dashed inner track, brushed ticks pointing the four ways
    tr = ring(p.circle(c, c, c - 12))
    ang = np.arctan2(p.yy - c, p.xx - c)
    p.put(tr & (np.mod(ang * 12 / math.pi, 2) < 1), ("paper", 90))
    for k in range(4):
        a = k * math.pi / 2
        tip = (c + math.cos(a) * (c - 5), c + math.sin(a) * (c - 5))
        b1 = (c + math.cos(a + 0.12) * (c - 10), c + math.sin(a + 0.12) * (c - 10))
        b2 = (c + math.cos(a - 0.12) * (c - 10), c + math.sin(a - 0.12) * (c - 10))
        p.put(p.poly([tip, b1, b2]), ("paper_light", 200))
    p.put(p.circle(c, c, 3), ("paper", 60))
    return p, None, None


def joystick_knob(d=36):
    p = Pic(d, d)
    c = d / 2
    m = p.circle(c, c, c - 2)
    p.put(shift(m, 0, 1) & ~m, ("ink", 130))
    p.put(dilate(m, 1) & ~m, INK)
    p.put(m, "paper")
    p.put(edge_band(m, 1, 1, 3), "paper_dark")
    p.put(edge_band(m, -1, -1, 1), "paper_light")
    p.put(ring(p.circle(c, c, c - 7)), "paper_dark")
    dot = p.circle(c, c, 4)
    p.put(dot, "crimson")
    p.put(edge_band(dot, 1, 1, 1), "crimson_dark")
    p.put(p.rect(int(c) - 2, int(c) - 2, int(c) - 1, int(c) - 1), "crimson_light")
    return p, None, None


def arrow_pad(direction, s=48):
    p = Pic(s, s)
    m = p.rrect(2, 2, s - 2, s - 2, 7)
    p.put(m, ("ink", 130))
    p.put(ring(m), ("ink", 230))
    p.put(ring(erode(m, 1)) | ring(erode(m, 2)), ("paper", 170))
    c = s / 2
    tri = [(c, 11), (c + 12, c + 6), (c - 12, c + 6)]
    ang = {"up": 0, "right": math.pi / 2, "down": math.pi, "left": -math.pi / 2}[direction]
    t = p.poly(rot_pts(tri, c, c, ang))
    p.put(dilate(t, 1) & ~t, ("ink", 200))
    p.put(t, ("paper_light", 230))
    p.put(edge_band(t, 0, 1, 1) if direction in ("left", "right") else edge_band(t, 1, 0, 1), ("paper_dark", 230))
    return p, None, None


def action_button(kind, d=56):
    p = Pic(d, d)
    c = d / 2
    m = p.circle(c, c, c - 1)
    p.put(m, ("ink", 130))
    p.put(ring(m), ("ink", 230))
    accent = "jade_light" if kind == "jump" else "crimson_light"
    p.put(ring(erode(m, 1)) | ring(erode(m, 2)), ("paper", 180))
    p.put(ring(erode(m, 4)), (accent, 150))
    if kind == "jump":
        # a leap: a bold arrow springing up off a line of ground, a puff of dust where it left
        shaft = p.rect(24, 24, 32, 40)
        head = p.poly([(28, 9), (40, 25), (16, 25)])
        shape = shaft | head
        p.put(dilate(shape, 1) & ~shape, ("ink", 220))
        p.put(shape, ("paper_light", 240))
        p.put(edge_band(shape, 1, 0, 2), ("paper_dark", 240))
        p.put(p.rect(12, 44, 44, 46), ("paper", 200))
        for x, r in ((18, 2.2), (14, 1.6), (38, 2.2), (42, 1.6)):
            p.put(p.circle(x, 41.5, r), ("paper", 190))
        for x in (20, 36):
            p.put(p.rect(x, 30, x + 1, 38), ("paper", 160))
    else:
        # a blade drawn diagonally, hilt bottom-left, with a red cut of motion across
        blade = p.poly([(17, 36), (40, 13), (44, 11), (42, 15), (20, 39)])
        guard = p.poly([(13, 34), (18, 31), (23, 38), (20, 41)])
        hilt = p.capsule((12, 44), (17, 39), 2.2)
        cut = p.stroke([(14, 17), (26, 14), (40, 19), (46, 28)], [1, 3, 3, 1])
        p.put(cut, ("crimson", 220))
        shape = blade | guard | hilt
        p.put(dilate(shape, 1) & ~shape, ("ink", 230))
        p.put(blade, ("paper_light", 240))
        p.put(edge_band(blade, 1, 1, 1), ("mist", 240))
        p.put(guard, ("gold", 240))
        p.put(hilt, ("crimson_dark", 240))
    return p, None, None


# --- switches ------------------------------------------------------------------------------------

def toggle(on, w=48, h=24):
    p = Pic(w, h)
    track = p.rrect(2, 3, w - 2, h - 3, 9)
    p.put(shift(track, 0, 1) & ~track, ("ink", 110))
    p.put(dilate(track, 1) & ~track, INK)
    p.put(track, "jade" if on else "slate")
    p.put(edge_band(track, 0, -1, 2), "jade_dark" if on else "ink_deep")
    if on:
        p.put(p.rect(12, 9, 14, 16), "jade_light")
    else:
        p.put(ring(p.circle(w - 13, h / 2, 3.6)), "grey")
    kx = w - 13 if on else 13
    knob = p.circle(kx, h / 2, 9)
    p.put(dilate(knob, 1) & ~knob, INK)
    p.put(knob, "paper_light" if on else "paper")
    p.put(edge_band(knob, 1, 1, 2), "paper_dark")
    p.put(ring(p.circle(kx, h / 2, 5)), "gold" if on else "paper_dark")
    return p, None, None


def checkbox(on, s=20):
    p = Pic(s, s)
    box = p.rrect(2, 3, s - 3, s - 2, 2)
    p.put(dilate(box, 1) & ~box, INK)
    p.put(box, "paper_light")
    p.put(edge_band(box, 0, -1, 2) | edge_band(box, -1, 0, 1), "paper_dark")
    if on:
        ck = p.stroke([(4, 9), (8, 14), (18, 1)], [2.4, 3.4, 1.4], smooth=False)
        p.put(dilate(ck, 1) & ~ck, INK)
        p.put(ck, "crimson")
        p.put(edge_band(ck, -1, -1, 1), "crimson_light")
    return p, None, None


# --- sign-in -------------------------------------------------------------------------------------

def signin_card(today=False, w=60, h=75):
    p = Pic(w, h)
    card = p.rrect(2, 2, w - 2, h - 2, 3)
    if today:
        glow_ring(p, card)
    else:
        p.put(shift(card, 1, 1) & ~card, ("ink", 120))
    p.put(ring(card), INK)
    inner = erode(card, 1)
    p.put(inner, "paper_light" if today else "paper")
    band = inner & (p.yy < 16)
    p.put(band, "gold" if today else "crimson")
    p.put(edge_band(band, 0, -1, 1), "gold_light" if today else "crimson_light")
    p.put(p.rect(3, 16, w - 3, 17), INK)
    p.put(p.rect(3, 17, w - 3, 18), "gold" if not today else "crimson")
    # a wash roundel where the coin sits, and a darker foot for the amount
    roundel = p.circle(w / 2, 37, 13)
    p.put(roundel, "paper" if today else "paper_dark")
    p.put(ring(roundel), "paper_dark" if today else "sand")
    foot = inner & (p.yy >= h - 19)
    p.put(foot, "paper_dark" if not today else "paper")
    p.put(p.rect(3, h - 19, w - 3, h - 18), INK if not today else "gold")
    for cx in (6, w - 7):
        p.put(p.rect(cx, 21, cx + 1, 22), "crimson")
    return p, None, None


def signin_taken(s=48):
    """A red seal stamped over a claimed day: a rough ring and a brushed tick."""
    p = Pic(s, s)
    from inkkit import noise
    n = noise(s, s, 4, 31, octaves=2)
    c = s / 2
    d = np.hypot(p.xx - c, p.yy - c)
    ringm = (d < 21.5 + (n - 0.5) * 2.5) & (d > 16.0 + (n - 0.5) * 2.0)
    ck = p.dry_stroke([(12, 23), (20, 32), (38, 11)], [6, 8, 3], seed=5, dry_from=0.8)
    m = ringm | ck
    # ink that did not take on the paper: small gaps
    gaps = noise(s, s, 2, 77, octaves=1) > 0.84
    m &= ~gaps
    p.put(m, ("crimson", 235))
    p.put(m & (n > 0.62), ("crimson_dark", 235))
    return p, None, None


# --- level medallions ----------------------------------------------------------------------------

def level_button(state="normal", d=70):
    p = Pic(d, d)
    c = d / 2
    rim = p.circle(c, c - 0.5, c - 4)
    if state == "focused":
        glow_ring(p, rim)
    else:
        p.put(shift(rim, 0, 2) & ~rim, ("ink", 130))
    metal = {"normal": ("gold", "gold_light", "gold_dark"), "focused": ("gold_light", "white", "gold"),
             "pressed": ("gold_dark", "gold", "brown"), "locked": ("grey", "mist", "slate")}[state]
    p.put(dilate(rim, 1) & ~rim, INK)
    p.put(rim, metal[0])
    p.put(edge_band(rim, -1, -1, 2), metal[1])
    p.put(edge_band(rim, 1, 1, 2), metal[2])
    # studs around the rim
    for k in range(12):
        a = k * math.pi / 6
        sx, sy = c + math.cos(a) * (c - 7.5), c - 0.5 + math.sin(a) * (c - 7.5)
        st = p.circle(sx, sy, 1.3)
        p.put(st, metal[2])
        p.put(p.rect(int(sx) - 1, int(sy) - 1, int(sx), int(sy)), metal[1])
    face = p.circle(c, c - 0.5, c - 11)
    p.put(dilate(face, 1) & ~face, INK)
    lac = {"normal": ("crimson", "crimson_light", "crimson_dark"), "focused": ("crimson_light", "paper_light", "crimson"),
           "pressed": ("crimson_dark", "crimson", "ink_deep"), "locked": ("ink_deep", "slate", "ink")}[state]
    p.put(face, lac[0])
    p.put(edge_band(face, 1, 1, 4), lac[2])
    crescent = face & ~p.circle(c + 3, c + 2.5, c - 12) & (p.yy < c)
    p.put(crescent, lac[1])
    p.put(ring(p.circle(c, c - 0.5, c - 15)), lac[2])
    return p, None, None


# --- comic furniture -----------------------------------------------------------------------------

def speech_bubble(right=False, w=44, h=40):
    """A comic balloon; the tail lives in the bottom-left corner so any stretch leaves it alone."""
    p = Pic(w, h)
    body = p.rrect(1, 1, w - 2, h - 12, 7)
    tail = p.poly([(7, h - 14), (16, h - 14), (3, h - 1.5)])
    m = body | tail
    p.put(shift(m, 1, 1) & ~m, ("ink", 90))
    p.put(dilate(m, 1) & ~m, INK)
    p.put(m, "white")
    p.put(edge_band(body, 0, 1, 1) & ~dilate(tail, 1), "paper")
    border = [18, 20, 9, 9]
    if right:
        p.a = p.a[:, ::-1].copy()
        border = [9, 20, 18, 9]
    return p, border, None


def letterbox():
    p = Pic(4, 4, fill="ink")
    return p, [1, 1, 1, 1], None


def cursor(s=16):
    """A brush held tip-first: ink hairs, a brass ferrule, a bamboo handle, outlined in paper."""
    p = Pic(s, s)
    hairs = p.poly([(1, 1), (6, 3.5), (7.5, 7.5), (3.5, 6)])
    ferr = p.poly([(6, 3.5), (9, 5.5), (9.5, 9.5), (5.5, 9), (3.5, 6)]) & ~hairs
    handle = p.capsule((8.5, 8.5), (14, 14), 2.0)
    handle &= ~ferr & ~hairs
    allm = hairs | ferr | handle
    p.put(dilate(allm, 1, True) & ~allm, "paper_light")
    p.put(hairs, INK)
    p.put(p.rect(2, 2, 3, 3), "crimson")
    p.put(ferr, "gold")
    p.put(edge_band(ferr, 1, 1, 1), "gold_dark")
    p.put(handle, "sand")
    p.put(edge_band(handle, 1, 1, 1), "sand_dark")
    p.put(p.rect(11, 11, 12, 12), "brown")
    return p, None, (0.0, 1.0)


# --- checks ---

def slice_clean(arr, border):
    """Make a freely painted piece sliceable: each edge takes the look of its middle line, the
    centre the colour of its middle pixel. Brush ends and ornaments live on in the corners."""
    l, b, r, t = border
    h, w = arr.shape[:2]
    mx, my = (l + w - r) // 2, (t + h - b) // 2
    arr[:t, l:w - r] = arr[:t, mx:mx + 1]
    arr[h - b:, l:w - r] = arr[h - b:, mx:mx + 1]
    arr[t:h - b, :l] = arr[my:my + 1, :l]
    arr[t:h - b, w - r:] = arr[my:my + 1, w - r:]
    arr[t:h - b, l:w - r] = arr[my, mx]


# --- checks --------------------------------------------------------------------------------------

def check_slices(name, arr, border):
    """A sliced piece must stretch without changing its look: its edges constant along the stretch
    direction and its centre a single colour (or transparent)."""
    l, b, r, t = border
    h, w = arr.shape[:2]
    mid = arr[t:h - b, l:w - r]
    problems = []
    if mid.size and not (mid == mid[0, 0]).all():
        problems.append("centre not flat")
    top = arr[:t, l:w - r]
    bot = arr[h - b:, l:w - r]
    for part, nm in ((top, "top"), (bot, "bottom")):
        if part.size and not (part == part[:, :1]).all():
            problems.append(nm + " edge varies along x")
    left = arr[t:h - b, :l]
    right = arr[t:h - b, w - r:]
    for part, nm in ((left, "left"), (right, "right")):
        if part.size and not (part == part[:1, :]).all():
            problems.append(nm + " edge varies along y")
    if problems:
        raise SystemExit(f"9-slice {name}: " + ", ".join(problems))


def pieces():
    """Every frame of the sheet: name -> builder."""
    out = {}
    for look in ("normal", "focused", "pressed", "disabled"):
        out[f"button_{look}"] = lambda look=look: button(look)
        out[f"round_{look}"] = lambda look=look: round_button(look)
        out[f"tab_{look}"] = lambda look=look: tab(look)
    out["panel"] = panel
    out["panel_scroll"] = panel_scroll
    out["panel_dark"] = panel_dark
    out["frame_row"] = frame_row
    out["frame_select"] = frame_select
    out["tooltip"] = tooltip
    out["bar_slot"] = bar_slot
    out["health_seg"] = lambda: seg("crimson", "crimson_light", "crimson_dark")
    out["energy_seg"] = lambda: seg("sky", "sky_light", "navy")
    out["boss_seg"] = lambda: seg("purple", "violet", "crimson_dark")
    out["bar_cap"] = lambda: bar_cap(False)
    out["bar_cap_left"] = lambda: bar_cap(True)
    out["star_big_full"] = lambda: star_big(True)
    out["star_big_empty"] = lambda: star_big(False)
    out["heart_icon"] = icon_heart
    out["energy_icon"] = icon_energy
    out["boss_skull_icon"] = icon_skull
    for fn in (i_coin, i_star_full, i_star_empty, i_lock, i_pause, i_play, i_restart, i_home, i_next, i_back,
               i_music_on, i_music_off, i_sound_on, i_sound_off, i_options, i_rate, i_share, i_privacy, i_exit,
               i_video, i_check, i_close, i_arrow_left, i_arrow_right, i_gamepad, i_joystick, i_arrows, i_keyboard):
        out[fn.__name__[2:]] = fn
    out["joystick_base"] = joystick_base
    out["joystick_knob"] = joystick_knob
    for d in ("left", "right", "up", "down"):
        out[f"arrow_{d}_pad"] = lambda d=d: arrow_pad(d)
    out["action_jump"] = lambda: action_button("jump")
    out["action_attack"] = lambda: action_button("attack")
    out["toggle_on"] = lambda: toggle(True)
    out["toggle_off"] = lambda: toggle(False)
    out["checkbox_on"] = lambda: checkbox(True)
    out["checkbox_off"] = lambda: checkbox(False)
    out["signin_card"] = lambda: signin_card(False)
    out["signin_card_today"] = lambda: signin_card(True)
    out["signin_taken"] = signin_taken
    out["level_button"] = lambda: level_button("normal")
    out["level_button_focused"] = lambda: level_button("focused")
    out["level_button_pressed"] = lambda: level_button("pressed")
    out["level_button_locked"] = lambda: level_button("locked")
    out["speech_bubble"] = lambda: speech_bubble(False)
    out["speech_bubble_right"] = lambda: speech_bubble(True)
    out["letterbox"] = letterbox
    out["cursor"] = cursor
    return out
