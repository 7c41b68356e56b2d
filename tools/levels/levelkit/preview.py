"""A picture of a whole level made from the tileset, the item sprites and the parallax pictures,
with the zones drawn over it and the signs' text keys written above them: for looking at a level
as a player would before the game is run, and for spotting what the game would not show (zones).
"""

import json
import os

from PIL import Image, ImageDraw

from .tileset import INDEX

T = 32


class Sheet:
    def __init__(self, ts):
        self.image = Image.open(ts.image_path).convert("RGBA")
        self.columns = ts.columns
        self._cache = {}

    def tile(self, slot):
        if slot not in self._cache:
            i = INDEX[slot]
            x, y = (i % self.columns) * T, (i // self.columns) * T
            self._cache[slot] = self.image.crop((x, y, x + T, y + T))
        return self._cache[slot]


class Items:
    def __init__(self, assets_dir):
        base = os.path.join(assets_dir, "sprites", "items")
        self.image = Image.open(os.path.join(base, "items.png")).convert("RGBA")
        with open(os.path.join(base, "items.atlas.json"), encoding="utf-8") as f:
            self.frames = json.load(f)["frames"]

    def get(self, name):
        f = self.frames.get(name) or self.frames.get(name + "_0")
        if f is None:
            return None
        return self.image.crop((f["x"], f["y"], f["x"] + f["w"], f["y"] + f["h"]))


class Creatures:
    """The first frame of each creature's sheet (sprites/enemies), to stand enemies and bosses in the picture."""

    # Map classes whose art lives under another name.
    SHEET_OF = {"Enemy.HiveBat": "bat"}

    def __init__(self, assets_dir):
        self.base = os.path.join(assets_dir, "sprites", "enemies")
        self._cache = {}

    def _sheet_names(self, cls):
        if cls in self.SHEET_OF:
            return [self.SHEET_OF[cls]]
        kind, _, name = cls.partition(".")
        snake = "".join("_" + c.lower() if c.isupper() and i else c.lower() for i, c in enumerate(name))
        prefix = "boss_" if kind == "Boss" else ""
        return [prefix + snake, prefix + name.lower()]

    def get(self, cls):
        """(image, pivot x, pivot y as shares of the frame from its bottom-left), or None."""
        if cls in self._cache:
            return self._cache[cls]
        found = None
        for sheet in self._sheet_names(cls):
            atlas = os.path.join(self.base, sheet + ".atlas.json")
            if not os.path.exists(atlas):
                continue
            with open(atlas, encoding="utf-8") as f:
                data = json.load(f)
            frames = data["frames"]
            key = next((k for k in ("idle_0", "fly_0", "hidden_0") if k in frames), next(iter(frames), None))
            if key is None:
                continue
            fr = frames[key]
            image = Image.open(os.path.join(self.base, data.get("image", sheet + ".png"))).convert("RGBA")
            found = (image.crop((fr["x"], fr["y"], fr["x"] + fr["w"], fr["y"] + fr["h"])),
                     fr.get("pivotX", 0.5), fr.get("pivotY", 0.0))
            break
        self._cache[cls] = found
        return found


def _parallax(assets_dir, theme, width, height, sky):
    img = Image.new("RGBA", (width, height), sky)
    pics = []
    for part in ("far", "mid", "near"):
        p = os.path.join(assets_dir, "sprites", "backgrounds", f"{theme}_{part}.png")
        if os.path.exists(p):
            pics.append(Image.open(p).convert("RGBA"))
    if not pics:
        return img
    stack = Image.new("RGBA", pics[0].size, (0, 0, 0, 0))
    for p in pics:
        stack.alpha_composite(p)
    top = max(0, height - stack.height)
    for x in range(0, width, stack.width):
        img.alpha_composite(stack, (x, top), (0, 0, min(stack.width, width - x), min(stack.height, height)))
    return img


def render(built, assets_dir, labels=True, transparent=False):
    level = built.level
    lay = level.layout
    W, H = lay.width * T, lay.height * T
    sky = built.background_color or "#8fb8c8"
    if transparent:
        img = Image.new("RGBA", (W, H), (0, 0, 0, 0))
    else:
        img = _parallax(assets_dir, level.theme, W, H, sky) if level.parallax else Image.new("RGBA", (W, H), sky)
    sheet = Sheet(built.tileset)
    items = Items(assets_dir)
    creatures = Creatures(assets_dir)

    def draw_layer(grid):
        for (x, y), slot in sorted(grid.items()):
            img.alpha_composite(sheet.tile(slot), (x * T, y * T))

    draw_layer(built.back)
    draw_layer(built.ground)
    d = ImageDraw.Draw(img)
    for o in level.objects:
        left, top, w, h = o.rect
        px, py, pw, ph = int(left * T), int(top * T), int(w * T), int(h * T)
        bx, by = px + pw // 2, py + ph  # bottom centre
        spr = None
        if o.cls == "Sign":
            spr = items.get("sign")
            _paste(img, spr, bx - spr.width // 2, by - spr.height)
        elif o.cls == "CheckPoint":
            spr = items.get("checkpoint_off")
            _paste(img, spr, bx - spr.width // 2, by - spr.height)
        elif o.cls in ("Scroll", "Ninpoo", "TimeModifier", "SpawnItemPoint"):
            spr = items.get({"Scroll": "scroll", "Ninpoo": "ninpo", "TimeModifier": "hourglass", "SpawnItemPoint": "scroll"}[o.cls])
            _paste(img, spr, bx - spr.width // 2, by - T // 2 - spr.height // 2)
        elif o.cls == "SandPlatform":
            spr = items.get("sand_platform").resize((max(1, pw), max(1, ph)), Image.NEAREST)
            _paste(img, spr, px, py)
        elif o.cls == "MovingPlatform":
            spr = items.get("moving_platform" if w > 2.1 else "moving_platform_2").resize((max(1, pw), max(1, ph)), Image.NEAREST)
            _paste(img, spr, px, py)
            pts = _points(o.props.get("PathPoints", [(0, 0), (4, 0)]))
            cx, cy = px + pw / 2, py + ph / 2
            path = [(cx + a * T, cy - b * T) for a, b in pts]
            for (x0, y0), (x1, y1) in zip(path, path[1:]):
                d.line([(x0, y0), (x1, y1)], fill=(255, 255, 255, 140), width=1)
            for x1, y1 in path[1:]:
                ghost = spr.copy()
                ghost.putalpha(ghost.getchannel("A").point(lambda a: a // 3))
                _paste(img, ghost, int(x1 - pw / 2), int(y1 - ph / 2))
        elif o.cls == "FinishLevel":
            spr = items.get("finish_gate")
            _paste(img, spr, bx - spr.width // 2, by - spr.height)
        elif o.cls.startswith(("Enemy.", "Boss.")) and not o.pending:
            art = creatures.get(o.cls)
            if art is not None:
                spr, pvx, pvy = art
                if o.props.get("InitialFacingDirection") == "Left":
                    spr = spr.transpose(Image.FLIP_LEFT_RIGHT)
                    pvx = 1 - pvx
                if o.props.get("active") is False:
                    # waiting to be woken by a spawn point: drawn faint
                    spr = spr.copy()
                    spr.putalpha(spr.getchannel("A").point(lambda a: a // 2))
                # standing creatures stand on their rectangle's bottom centre, flyers hang at its centre
                ax, ay = (bx, by) if o.kind()[2] else (px + pw // 2, py + ph // 2)
                _paste(img, spr, ax - pvx * spr.width, ay - (1 - pvy) * spr.height)
    draw_layer(built.front)
    if labels:
        _overlays(img, level, lay)
    return img


def _points(v):
    if isinstance(v, str):
        return [tuple(float(n) for n in p.split(",")) for p in v.split(";") if p.strip()]
    return [tuple(p) for p in v]


def _paste(img, spr, x, y):
    if spr is not None:
        img.alpha_composite(spr, (int(x), int(y)))


ZONE_COLOURS = {
    "LevelRestarter": (230, 40, 40), "DropArea": (60, 120, 255), "NoFallOneWayArea": (60, 200, 255),
    "FinishLevel": (40, 230, 90), "Spikes": (230, 120, 40),
    "SpawnEnemyPoint": (250, 210, 40), "SpawnItemPoint": (200, 160, 255), "AutoRecycleEnemyPoint": (150, 150, 150),
}


def _overlays(img, level, lay):
    over = Image.new("RGBA", img.size, (0, 0, 0, 0))
    d = ImageDraw.Draw(over)
    cp = 0
    for o in level.objects:
        left, top, w, h = o.rect
        box = [int(left * T), int(top * T), int((left + w) * T) - 1, int((top + h) * T) - 1]
        if o.cls in ZONE_COLOURS:
            r, g, b = ZONE_COLOURS[o.cls]
            d.rectangle(box, fill=(r, g, b, 60), outline=(r, g, b, 200))
            d.text((box[0] + 2, box[1] + 1), o.cls, fill=(255, 255, 255, 230))
        elif o.cls.startswith(("Enemy.", "Boss.")):
            col = (255, 0, 200, 200) if not o.pending else (255, 0, 200, 110)
            d.rectangle(box, outline=col, width=2)
            note = " (to come)" if o.pending else " (asleep)" if o.props.get("active") is False else ""
            d.text((box[0], box[1] - 12), o.cls + note, fill=(255, 255, 255, 255))
        elif o.cls == "Sign":
            d.text((box[0] - 20, box[1] - 40), o.props.get("key", ""), fill=(255, 255, 160, 255))
        elif o.cls == "CheckPoint":
            cp += 1
            d.text((box[0] + 8, box[1] - 12), f"CP{cp}", fill=(255, 255, 255, 255))
        elif o.cls in ("Scroll", "SpawnItemPoint"):
            d.text((box[0] - 4, box[1] - 12), f"scroll {o.props.get('ScrollID', '')}", fill=(255, 255, 255, 255))
    img.alpha_composite(over)


VIEW_W, VIEW_H = 20.0, 11.25
# how far each parallax picture follows the camera, as the level builder sets them up
PARALLAX = (("far", 0.05, 0.02), ("mid", 0.25, 0.1), ("near", 0.5, 0.25))


def view(built, assets_dir, tiles_img, cx, cy, scale=2):
    """What the game's camera shows centred on (cx, cy) in world units (y up), kept inside the
    level as the camera keeps itself, with the parallax pictures where the game puts them."""
    level = built.level
    lay = level.layout
    cx = min(max(cx, VIEW_W / 2), lay.width - VIEW_W / 2) if lay.width > VIEW_W else lay.width / 2
    cy = min(max(cy, VIEW_H / 2), lay.height - VIEW_H / 2) if lay.height > VIEW_H else lay.height / 2
    vw, vh = int(VIEW_W * T), int(VIEW_H * T)
    img = Image.new("RGBA", (vw, vh), built.background_color or "#8fb8c8")
    left, top = cx - VIEW_W / 2, cy + VIEW_H / 2

    def to_px(wx, wy):
        return int(round((wx - left) * T)), int(round((top - wy) * T))

    if level.parallax:
        for part, fx, fy in PARALLAX:
            p = os.path.join(assets_dir, "sprites", "backgrounds", f"{level.theme}_{part}.png")
            if not os.path.exists(p):
                continue
            pic = Image.open(p).convert("RGBA")
            pw, ph = pic.width / T, pic.height / T
            anchor_y = ph / 2 - min(VIEW_H / 2, lay.height / 2) * (1 - fy)
            base_x = cx * (1 - fx)
            y = anchor_y + cy * (1 - fy)
            start = base_x + ((left - base_x) // pw) * pw
            for i in range(int(VIEW_W // pw) + 3):
                x0, y0 = to_px(start + pw * i, y + ph / 2)
                _paste_clipped(img, pic, x0, y0)
    crop = tiles_img.crop((int(left * T), int((lay.height - top) * T), int(left * T) + vw, int((lay.height - top) * T) + vh))
    img.alpha_composite(crop)
    if scale != 1:
        img = img.resize((vw * scale, vh * scale), Image.NEAREST)
    return img


def _paste_clipped(img, pic, x, y):
    if x >= img.width or y >= img.height or x + pic.width <= 0 or y + pic.height <= 0:
        return
    sx, sy = max(0, -x), max(0, -y)
    region = pic.crop((sx, sy, min(pic.width, img.width - x), min(pic.height, img.height - y)))
    img.alpha_composite(region, (x + sx, y + sy))


def hero_spots(level):
    """Where the camera looks while the player reads each sign and stands at each checkpoint:
    (label, x, y) in world units; the camera keeps the hero a tile and a half above its middle."""
    lay = level.layout
    spots = []
    cp = 0
    for o in level.objects:
        left, top, w, h = o.rect
        x, feet = left + w / 2, lay.height - (top + h)
        if o.cls == "CheckPoint":
            cp += 1
            spots.append((f"cp{cp}", x, feet + 0.7 - 1.5))
        elif o.cls == "Sign":
            spots.append((o.props.get("key", "sign"), x, feet + 0.7 - 1.5))
    return spots


def save(built, assets_dir, out_dir, chunk=48, views=True):
    """The whole map as NAME.png, and screen-sized stretches NAME_part01.png... for a closer look."""
    os.makedirs(out_dir, exist_ok=True)
    img = render(built, assets_dir)
    name = built.level.name
    paths = [os.path.join(out_dir, f"{name}.png")]
    img.convert("RGB").save(paths[0])
    W = img.width
    step = chunk * T
    k = 1
    for x in range(0, W, step - 4 * T):
        part = img.crop((x, 0, min(W, x + step), img.height))
        p = os.path.join(out_dir, f"{name}_part{k:02d}.png")
        part.convert("RGB").save(p)
        paths.append(p)
        k += 1
        if x + step >= W:
            break
    if views:
        tiles_img = render(built, assets_dir, labels=False, transparent=True)
        for i, (label, hx, hy) in enumerate(hero_spots(built.level)):
            p = os.path.join(out_dir, f"{name}_view{i + 1:02d}_{label}.png")
            view(built, assets_dir, tiles_img, hx, hy).convert("RGB").save(p)
            paths.append(p)
    return paths
