"""Packing frames into a sheet, writing the atlas, and the preview strips."""

import json
import os

import numpy as np
from PIL import Image, ImageDraw

from pix import P

PAD = 2


class Anim:
    def __init__(self, name, frames, fps, loop, cell=None, pivot=None):
        self.name, self.frames, self.fps, self.loop = name, frames, fps, loop
        self.cell, self.pivot = cell, pivot


class Sheet:
    """One creature: its cell, its pivot (fraction from the bottom-left) and its animations."""

    def __init__(self, name, cell, pivot, anims, ground=True):
        self.name, self.cell, self.pivot, self.anims, self.ground = name, cell, pivot, anims, ground

    def layout(self):
        """Each animation gets a row; frames sit 2 px apart with a 2 px margin."""
        rows, y, width = [], PAD, 0
        for a in self.anims:
            w, h = a.cell or self.cell
            x = PAD
            cells = []
            for _ in a.frames:
                cells.append((x, y, w, h))
                x += w + PAD
            width = max(width, x)
            rows.append(cells)
            y += h + PAD
        return rows, width, y

    def render(self):
        rows, width, height = self.layout()
        img = np.zeros((height, width, 4), np.uint8)
        frames, anims = {}, {}
        for a, cells in zip(self.anims, rows):
            w, h = a.cell or self.cell
            px, py = a.pivot or self.pivot
            names = []
            for i, (f, (x, y, _, _)) in enumerate(zip(a.frames, cells)):
                assert f.shape == (h, w, 4), (self.name, a.name, f.shape)
                img[y:y + h, x:x + w] = f
                # nothing may touch a cell's edge, or it bleeds into the next cell when drawn scaled
                img[y, x:x + w] = img[y + h - 1, x:x + w] = 0
                img[y:y + h, x] = img[y:y + h, x + w - 1] = 0
                n = f"{a.name}_{i}"
                frames[n] = {"x": x, "y": y, "w": w, "h": h, "pivotX": round(px, 5), "pivotY": round(py, 5)}
                names.append(n)
            anims[a.name] = {"frames": names, "fps": a.fps, "loop": a.loop}
        atlas = {"image": f"{self.name}.png", "pixelsPerUnit": 32, "frames": frames, "animations": anims}
        return img, atlas

    def check(self):
        """Frames drawn out to their cell's edge are clipped (the packer cuts that ring away)."""
        problems = []
        for a in self.anims:
            for i, f in enumerate(a.frames):
                o = f[..., 3] > 0
                edges = {"top": o[0].any(), "left": o[:, 0].any(), "right": o[:, -1].any(), "bottom": o[-1].any()}
                hit = [k for k, v in edges.items() if v]
                if hit:
                    problems.append(f"{self.name}.{a.name}_{i} touches {','.join(hit)}")
            if not a.frames[-1][..., 3].any() and a.loop:
                problems.append(f"{self.name}.{a.name} loops through an empty frame")
        return problems


def write(sheet, out_dir):
    img, atlas = sheet.render()
    os.makedirs(out_dir, exist_ok=True)
    Image.fromarray(img, "RGBA").save(os.path.join(out_dir, sheet.name + ".png"), optimize=True)
    with open(os.path.join(out_dir, sheet.name + ".atlas.json"), "w", newline="\n") as fh:
        json.dump(atlas, fh, indent=1)
        fh.write("\n")


def preview(sheet, out_dir, scale=3):
    """Animations in rows, scaled up, over a mid-tone backdrop with the pivot marked."""
    bg = (128, 122, 138)
    label_w = 70
    rows = []
    for a in sheet.anims:
        w, h = a.cell or sheet.cell
        px, py = a.pivot or sheet.pivot
        strip = Image.new("RGBA", (label_w + len(a.frames) * (w * scale + 6), h * scale + 16), bg + (255,))
        d = ImageDraw.Draw(strip)
        d.text((3, 3), f"{a.name}", fill=(255, 255, 255, 255))
        d.text((3, 15), f"{len(a.frames)}f {a.fps}fps", fill=(230, 230, 230, 255))
        d.text((3, 27), "loop" if a.loop else "once", fill=(230, 230, 230, 255))
        for i, f in enumerate(a.frames):
            x0 = label_w + i * (w * scale + 6)
            cell = Image.new("RGBA", (w, h), (150, 144, 160, 255))
            fr = Image.fromarray(f, "RGBA")
            cell.alpha_composite(fr)
            cell = cell.resize((w * scale, h * scale), Image.NEAREST)
            strip.paste(cell, (x0, 8))
            gx = x0 + int(px * w * scale)
            gy = 8 + int((1 - py) * h * scale)
            d.line([(x0, gy), (x0 + w * scale - 1, gy)], fill=(90, 200, 120, 255))
            d.line([(gx, gy - 4), (gx, gy + 4)], fill=(255, 60, 60, 255))
        rows.append(strip)
    W = max(r.width for r in rows)
    H = sum(r.height for r in rows)
    out = Image.new("RGBA", (W, H), bg + (255,))
    y = 0
    for r in rows:
        out.paste(r, (0, y))
        y += r.height
    os.makedirs(out_dir, exist_ok=True)
    out.save(os.path.join(out_dir, sheet.name + ".png"))


def lineup(sheets, path, scale=3):
    """Every creature's first idle frame at 1x on a level-like backdrop, then scaled up."""
    frames = []
    for s in sheets:
        a = next((a for a in s.anims if a.name == "idle"), s.anims[0])
        frames.append((s, a.frames[0], a.cell or s.cell))
    W = sum(c[0] for _, _, c in frames) + 4 * (len(frames) + 1)
    H = max(c[1] for _, _, c in frames) + 12
    img = Image.new("RGBA", (W, H), tuple(P["paper_dark"]) + (255,))
    d = ImageDraw.Draw(img)
    d.rectangle([0, H - 8, W, H], fill=tuple(P["jade_dark"]) + (255,))
    x = 4
    for s, f, (w, h) in frames:
        fr = Image.fromarray(f, "RGBA")
        y = H - 8 - h + int(round(s.pivot[1] * h)) if s.ground else (H - 8 - h) // 2
        img.alpha_composite(fr, (x, y))
        x += w + 4
    img = img.resize((W * scale, H * scale), Image.NEAREST)
    img.save(path)
