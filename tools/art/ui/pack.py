"""Packs doubled UI pieces into one sheet and writes its atlas description."""

import json

from PIL import Image

PAD = 2


def pack(images, width=1024):
    """Shelf packing, tallest first; returns {name: (x, y)} and the sheet size (Raylib takes any size,
    so the height is only rounded up to a multiple of 16).

    Names break ties so the layout (and the PNG) only changes when the art does.
    """
    order = sorted(images, key=lambda n: (-images[n].height, -images[n].width, n))
    x, y, shelf_h = PAD, PAD, 0
    pos = {}
    for n in order:
        im = images[n]
        if x + im.width + PAD > width:
            x, y = PAD, y + shelf_h + PAD
            shelf_h = 0
        pos[n] = (x, y)
        x += im.width + PAD
        shelf_h = max(shelf_h, im.height)
    height = y + shelf_h + PAD
    return pos, (width, (height + 15) // 16 * 16)


def write_sheet(path_png, path_json, images, borders, pivots, scale):
    pos, size = pack(images)
    sheet = Image.new("RGBA", size, (0, 0, 0, 0))
    frames = {}
    for name in sorted(images):
        im = images[name]
        x, y = pos[name]
        sheet.paste(im, (x, y))
        f = {"x": x, "y": y, "w": im.width, "h": im.height}
        px, py = pivots.get(name) or (0.5, 0.5)
        f["pivotX"], f["pivotY"] = px, py
        if borders.get(name):
            f["border"] = [v * scale for v in borders[name]]
        frames[name] = f
    sheet.save(path_png, optimize=True)
    atlas = {"image": path_png.rsplit("/", 1)[-1], "pixelsPerUnit": 32, "frames": frames, "animations": {}}
    with open(path_json, "w") as fh:
        fh.write(json.dumps(atlas, indent=1) + "\n")
    return frames, size
