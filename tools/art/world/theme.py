"""A level theme: what every tile of the shared layout looks like, and its three parallax layers.

A theme subclass sets the ramps and styles and draws its own decorations and backgrounds; the
assembly into a tileset image, its .tsx and the checks are the same for all.
"""

import numpy as np

import ground
import layout
import materials
import parts
from pix import BAYER4, blank, edge_out, mix, ramp, put

T = 32


class Theme:
    name = "theme"
    liquid = "water"
    oneway_style = "plank"
    ladder_style = "wood"
    spike_style = "metal"
    deco_names = {}

    # ramps, dark to light (5 tones unless said)
    wood = ramp(("brown_dark", "ink", 0.3), "brown_dark", "brown", ("brown", "sand_dark", 0.5), ("sand_dark", "sand", 0.5))
    metal = ramp("ink_deep", "slate", "grey", "mist", "paper_light")
    rope = ramp(("brown_dark", "ink", 0.2), "brown", ("sand_dark", "brown", 0.3), "sand_dark", "sand")
    water = ramp(("navy", "ink", 0.3), "navy", "sky", "sky_light")
    foam = "ice"
    water_alpha = 215
    water_glow = None
    sand_tint = None
    spike_glow = None
    # The ramps of the shared pieces where a theme wants others than the defaults named here.
    oneway_ramp = None          # the wood
    oneway_accent_ramp = None   # the rope under bamboo and planks, the metal under the rest
    ladder_ramp = None          # the wood
    spike_ramp = None           # the metal
    spike_base_ramp = None      # the metal
    crate_ramps = None          # (body, bands): the wood and the metal

    def __init__(self):
        self._cache = {}

    # --- materials: materials.<name>_ground and <name>_wall unless a theme draws its own
    def ground_material(self):
        return getattr(materials, self.name + "_ground")()

    def platform_material(self):
        return self.ground_material()

    def bg_material(self):
        return getattr(materials, self.name + "_wall")()

    def ground_extras(self):
        """name -> extra(ctx) for the variant pieces (ground_top_alt, ground_fill_alt, ...)."""
        return {"ground_top_alt": extra_blob(15, 17, 6, 4, 0, shift=1),
                "ground_fill_alt": extra_blob(14, 15, 8, 6, 0, shift=1),
                "ground_fill_alt2": extra_crack(0)}

    def bg_extras(self):
        return {"background_shadow_top": extra_shadow_top(),
                "background_fill_dark": extra_darker(),
                "background_fill_alt": extra_crack(0, seed=3),
                "background_fill_alt2": extra_blob(17, 20, 6, 4, 0, shift=-1),
                "background_window": self.bg_window(),
                "background_feature": self.bg_feature()}

    def bg_window(self):
        return extra_blob(16, 16, 7, 9, 0, shift=-2)

    def bg_feature(self):
        return extra_blob(16, 16, 5, 5, 0, shift=1)

    def decos(self):
        """name -> 32x32 image for every deco_* slot of the layout."""
        raise NotImplementedError

    def bg_pillar(self, part):
        raise NotImplementedError

    def far(self):
        raise NotImplementedError

    def mid(self):
        raise NotImplementedError

    def near(self):
        raise NotImplementedError

    # --- pieces with defaults
    def oneway(self, kind):
        accent = self.rope if self.oneway_style in ("bamboo", "plank") else self.metal
        return parts.oneway(self.oneway_style, kind, _given(self.oneway_ramp, self.wood),
                            _given(self.oneway_accent_ramp, accent))

    def ladder(self, top):
        return parts.ladder(self.ladder_style, top, _given(self.ladder_ramp, self.wood), self.rope)

    def spikes(self, direction):
        up = parts.spikes_up(self.spike_style, _given(self.spike_ramp, self.metal),
                             _given(self.spike_base_ramp, self.metal), self.spike_glow)
        return parts.turn_spikes(up, direction)

    def crate(self, cracked):
        body, bands = _given(self.crate_ramps, (self.wood, self.metal))
        return parts.crate(body, bands, cracked)

    def sand_ramp(self):
        r = ramp(("sand_dark", "brown_dark", 0.45), "sand_dark", ("sand_dark", "sand", 0.55), "sand", ("sand", "paper_light", 0.5))
        if self.sand_tint is not None:
            c, t = self.sand_tint
            r = [mix(x, c, t) for x in r]
        return r

    def liquid_tile(self, top, frame):
        return parts.liquid(top, frame, self.water, self.foam, self.water_alpha, self.water_glow)

    # --- assembly
    def tiles(self):
        if "tiles" in self._cache:
            return self._cache["tiles"]
        out = {}
        gm = self.ground_material()
        pm = self.platform_material()
        bm = self.bg_material()
        gx = self.ground_extras()
        bx = self.bg_extras()
        for name, pattern in layout.GROUND.items():
            mat = pm if name.startswith("platform_") else gm
            out[name] = ground.render(mat, ground.neighbourhood(pattern), gx.get(name))
        for name, pattern in layout.BACKGROUND.items():
            out[name] = ground.render(bm, ground.neighbourhood(pattern), bx.get(name))
        for k in ("left", "middle", "right", "single"):
            out["oneway_" + k] = self.oneway(k)
        out["ladder"] = self.ladder(False)
        out["ladder_top"] = self.ladder(True)
        for d in ("up", "down", "left", "right"):
            out["spikes_" + d] = self.spikes(d)
        out["crate"] = self.crate(False)
        out["crate_cracked"] = self.crate(True)
        out["sand"] = parts.sand(self.sand_ramp())
        out["water_top"] = self.liquid_tile(True, 0)
        out["water_top_b"] = self.liquid_tile(True, 1)
        out["water_fill"] = self.liquid_tile(False, 0)
        out["water_fill_b"] = self.liquid_tile(False, 1)
        for part in ("top", "middle", "bottom"):
            out["background_pillar" + ("" if part == "middle" else "_" + part)] = self.bg_pillar(part)
        out.update(self.decos())
        missing = [n for n in layout.NAMES.values() if n not in out]
        if missing:
            raise RuntimeError(f"{self.name}: no art for {missing}")
        for n, im in out.items():
            if im.shape != (T, T, 4):
                raise RuntimeError(f"{self.name}: {n} is {im.shape}")
        self._cache["tiles"] = out
        return out

    def tileset_image(self):
        tiles = self.tiles()
        img = blank(layout.COLUMNS * T, layout.ROWS * T)
        for idx, name in layout.NAMES.items():
            r, c = divmod(idx, layout.COLUMNS)
            img[r * T:(r + 1) * T, c * T:(c + 1) * T] = tiles[name]
        return img


def _given(value, default):
    return default if value is None else value


def centre_tile(c):
    """The middle tile of the 3x3 neighbourhood an extra is drawn in."""
    return (c["xx"] // T == 1) & (c["yy"] // T == 1)


def deco_slot_names(small, wide, tall, hanging, post):
    """name -> decoration name for every deco_* slot, from the pieces' names (a two-tile piece's
    halves are named <name>_left/_right or <name>_top/_bottom)."""
    return _deco_slots(small, wide, tall, hanging, post, lambda n, kind: (n + "_" + kind[0], n + "_" + kind[1]))


def deco_tiles(small, wide, tall, hanging, post):
    """name -> 32x32 tile for every deco_* slot, cutting the two-tile pieces in halves."""
    return _deco_slots(small, wide, tall, hanging, post,
                       lambda img, kind: split_wide(img) if kind == WIDE else split_tall(img))


WIDE, TALL = ("left", "right"), ("top", "bottom")


def _deco_slots(small, wide, tall, hanging, post, halves):
    """The layout's decoration slots: eight small floor pieces, one wide piece, three tall ones,
    four hanging ones and a post."""
    if (len(small), len(tall), len(hanging)) != (8, 3, 4):
        raise ValueError(f"a theme has 8 small, 3 tall and 4 hanging decorations, not {len(small)}, {len(tall)}, {len(hanging)}")
    out = {f"deco_{i}": piece for i, piece in enumerate(small)}
    out["deco_wide_left"], out["deco_wide_right"] = halves(wide, WIDE)
    for k, piece in zip("abc", tall):
        out[f"deco_tall_{k}_top"], out[f"deco_tall_{k}_bottom"] = halves(piece, TALL)
    out.update({f"deco_hang_{i}": piece for i, piece in enumerate(hanging)})
    out["deco_post"] = post
    return out


def extra_blob(cx, cy, rx, ry, rid, shift=1, lit=True):
    """An embedded rounded lump in the middle of the piece: lighter (shift > 0) or darker (< 0)."""
    def f(c):
        from pix import mask_ellipse
        X, Y = c["X"], c["Y"]
        m = centre_tile(c) & mask_ellipse(96, 96, 32 + cx, 32 + cy, rx, ry) & ~c["cap"]
        inner = mask_ellipse(96, 96, 32 + cx - 0.5, 32 + cy - 0.5, rx - 1, ry - 1)
        t = c["tone"] + shift
        if lit:
            t = np.where(inner & (X + Y < cx + cy - 2), t + 1, t)
            t = np.where(~inner, c["tone"] - 1, t)
        return m, np.full(X.shape, rid), t
    return f


def extra_crack(rid, seed=11):
    def f(c):
        from pix import mask_line
        rng = np.random.RandomState(seed)
        pts = [(32 + 8 + rng.randint(0, 6), 32 + 6)]
        for k in range(4):
            px, py = pts[-1]
            pts.append((px + rng.randint(-3, 5), py + rng.randint(3, 6)))
        m = centre_tile(c) & mask_line(96, 96, pts, 1) & ~c["cap"]
        return m, np.full(c["X"].shape, rid), np.zeros(c["X"].shape, int)
    return f


def extra_shadow_top(rows=6, fade=10):
    def f(c):
        Y = c["Y"]
        th = np.tile(BAYER4, (24, 24))
        m = centre_tile(c) & ((Y < rows) | ((Y < rows + fade) & ((Y - rows) / fade < th)))
        return m, c["rid"], c["tone"] - 1 - (Y < rows // 2)
    return f


def extra_darker():
    def f(c):
        return centre_tile(c), c["rid"], c["tone"] - 1
    return f


def pillar_outline(img, m, part, colour):
    """Ink round a background pillar piece, open where it joins the piece above or below: a top
    piece is closed at its top, a bottom piece at its bottom."""
    yy = np.arange(T)[:, None]
    e = edge_out(m)
    if part != "top":
        e &= yy > 0
    if part != "bottom":
        e &= yy < T - 1
    put(img, e, colour)
    return img


def split_tall(img):
    """A 32x64 drawing as (top, bottom) tiles."""
    return img[:T].copy(), img[T:].copy()


def split_wide(img):
    return img[:, :T].copy(), img[:, T:].copy()
