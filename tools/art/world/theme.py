"""A level theme: what every tile of the shared layout looks like, and its three parallax layers.

A theme subclass sets the ramps and styles and draws its own decorations and backgrounds; the
assembly into a tileset image, its .tsx and the checks are the same for all.
"""

import numpy as np

import ground
import layout
import parts
from pix import INK, blank, mix, ramp, put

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

    def __init__(self):
        self._cache = {}

    # --- materials (subclasses)
    def ground_material(self):
        raise NotImplementedError

    def platform_material(self):
        return self.ground_material()

    def bg_material(self):
        raise NotImplementedError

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
        return parts.oneway(self.oneway_style, kind, self.oneway_main(), self.oneway_accent())

    def oneway_main(self):
        return self.wood

    def oneway_accent(self):
        return self.rope if self.oneway_style in ("bamboo", "plank") else self.metal

    def ladder(self, top):
        return parts.ladder(self.ladder_style, top, self.ladder_main(), self.rope)

    def ladder_main(self):
        return self.wood

    def spikes(self, direction):
        up = parts.spikes_up(self.spike_style, self.spike_main(), self.spike_base(), self.spike_glow)
        return parts.turn_spikes(up, direction)

    def spike_main(self):
        return self.metal

    def spike_base(self):
        return self.metal

    def crate(self, cracked):
        return parts.crate(self.wood, self.metal, cracked)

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


def _inside(c):
    return (c["xx"] // T == 1) & (c["yy"] // T == 1)


def extra_blob(cx, cy, rx, ry, rid, shift=1, lit=True):
    """An embedded rounded lump in the middle of the piece: lighter (shift > 0) or darker (< 0)."""
    def f(c):
        from pix import mask_ellipse
        X, Y = c["X"], c["Y"]
        m = _inside(c) & mask_ellipse(96, 96, 32 + cx, 32 + cy, rx, ry) & ~c["cap"]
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
        m = _inside(c) & mask_line(96, 96, pts, 1) & ~c["cap"]
        return m, np.full(c["X"].shape, rid), np.zeros(c["X"].shape, int)
    return f


def extra_shadow_top(rows=6, fade=10):
    def f(c):
        Y = c["Y"]
        th = np.tile(np.array([[0, 8, 2, 10], [12, 4, 14, 6], [3, 11, 1, 9], [15, 7, 13, 5]]) / 16.0, (24, 24))
        m = _inside(c) & ((Y < rows) | ((Y < rows + fade) & ((Y - rows) / fade < th)))
        return m, c["rid"], c["tone"] - 1 - (Y < rows // 2)
    return f


def extra_darker():
    def f(c):
        return _inside(c), c["rid"], c["tone"] - 1
    return f


def split_tall(img):
    """A 32x64 drawing as (top, bottom) tiles."""
    return img[:T].copy(), img[T:].copy()


def split_wide(img):
    return img[:, :T].copy(), img[:, T:].copy()
