"""A level scene as its designer writes it, and everything the tool derives from it."""

import os

from . import autotile, decorate, objects as O, tileset
from .layout import Layout


class LevelError(ValueError):
    pass


class Level:
    """One scene: name ("Level1_1"), theme (the tileset and the parallax background), the ASCII
    layout, its objects, and the map properties (the level manager's and the music's fields)."""

    def __init__(self, name, theme, layout, objects=(), properties=None, back=None, deco=None, parallax=True,
                 sign_text_colour=None):
        self.name = name
        self.theme = theme
        self.layout = Layout(layout, back=back, name=name)
        self.objects = list(objects)
        self.properties = dict(properties or {})
        self.deco = deco or decorate.DecoOptions()
        self.parallax = parallax
        # Signs write in the game's default colour unless the scene's light calls for another.
        self.sign_text_colour = sign_text_colour

    def map_properties(self):
        props = dict(self.properties)
        if self.parallax and "background" not in props:
            props["background"] = self.theme
        return props


class Built:
    """What the tool makes of a level: the three tile layers as {(x, y): slot}, the placed objects."""

    def __init__(self, level, ts, back, ground, front, next_id, background_color):
        self.level = level
        self.tileset = ts
        self.back = back
        self.ground = ground
        self.front = front
        self.next_id = next_id
        self.background_color = background_color

    def layers(self):
        out = [("Background", self.back, {"sorting": "background", "collision": "none"}),
               ("Ground", self.ground, {})]
        if self.front:
            out.append(("Foreground", self.front, {"sorting": "foreground", "collision": "none"}))
        return out


def text_keys(assets_dir):
    keys = set()
    path = os.path.join(assets_dir, "text", "english.txt")
    with open(path, encoding="utf-8") as f:
        for line in f:
            if "=" in line and not line.lstrip().startswith("#"):
                keys.add(line.split("=", 1)[0].strip())
    return keys


def _sky_colour(assets_dir, theme):
    """The top of the far background, for whatever the camera shows above the pictures."""
    try:
        from PIL import Image
    except ImportError:
        # Without it every map would lose its sky colour and look changed: refuse instead.
        raise LevelError("make_levels needs Pillow (Debian: apt-get install python3-pil; or pip install -r tools/requirements.txt)")
    path = os.path.join(assets_dir, "sprites", "backgrounds", theme + "_far.png")
    if not os.path.exists(path):
        raise LevelError(f"no far background for the theme {theme}: {path} (run tools/art/world/make_world.py)")
    im = Image.open(path).convert("RGB")
    r, g, b = im.getpixel((im.width // 2, 0))
    return f"#{r:02x}{g:02x}{b:02x}"


def build(level, assets_dir):
    lay = level.layout
    ts = tileset.load(assets_dir, level.theme)
    problems = []
    try:
        next_id = O.place(level.objects, lay)
    except (O.ObjectError, ValueError) as e:
        raise LevelError(str(e))
    problems += O.check_standing([o for o in level.objects], lay)
    if level.sign_text_colour:
        for o in level.objects:
            if o.cls == "Sign":
                o.props.setdefault("TextRenderer.Color", level.sign_text_colour)
    keys = text_keys(assets_dir)
    for o in level.objects:
        known = o.cls in O.CLASSES or o.cls.startswith(("Enemy.", "Boss."))
        if not known:
            problems.append(f"{O.describe(o)}: unknown class (known: {', '.join(sorted(O.CLASSES))}, Enemy.*, Boss.*)")
        if o.cls == "Sign":
            key = o.props.get("key", "")
            if key not in keys:
                problems.append(f"{O.describe(o)}: text key \"{key}\" is not in assets/text/english.txt")
    if problems:
        raise LevelError(f"{level.name}:\n  " + "\n  ".join(problems))

    back = autotile.background(lay)
    ground = autotile.ground(lay)
    features = autotile.features(lay)
    ground.update(features)
    reserved = O.reserved_cells([o for o in level.objects if not o.pending], lay) | set(features)
    # Pending objects (enemies to come) keep their spot clear as well, so adding them changes nothing else.
    reserved |= O.reserved_cells([o for o in level.objects if o.pending], lay)
    try:
        behind, front = decorate.decorate(lay, ts, reserved, level.deco)
    except (decorate.DecoError, KeyError) as e:
        raise LevelError(str(e))
    for cell, slot in behind.items():
        ground.setdefault(cell, slot)
    return Built(level, ts, back, ground, front, next_id, _sky_colour(assets_dir, level.theme))
