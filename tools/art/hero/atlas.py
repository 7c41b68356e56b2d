"""Packing frames into a sheet and writing the atlas description the engine reads.

Each animation gets its own row (wrapping when it is longer than `columns`), cells are separated
by 2 transparent pixels so filtering never bleeds one frame into the next, and the JSON lists
frames and animations in a fixed order so regenerating gives identical bytes.
"""

import json
import os

import numpy as np
from PIL import Image

GAP = 2
EDGE = []  # frames whose art reaches the border of their cell (would be clipped or bleed)


class Sheet:
    def __init__(self, name, ppu=32):
        self.name = name
        self.ppu = ppu
        self.anims = []  # (anim, frames[rgba], (w, h), pivot, fps, loop)
        self.singles = set()

    def add(self, anim, frames, pivot=(0.5, 0.5), fps=10, loop=True, cell=None, single=False,
            cropped_bottom=False):
        """An animation's frames, named ANIM_0, ANIM_1, ...; a single still is named ANIM."""
        h, w = frames[0].shape[:2]
        if cell is None:
            cell = (w, h)
        for i, f in enumerate(frames):
            assert f.shape[:2] == (cell[1], cell[0]), (self.name, anim, f.shape, cell)
            a = f[:, :, 3] > 0
            if a[0].any() or (a[-1].any() and not cropped_bottom) or a[:, 0].any() or a[:, -1].any():
                EDGE.append(f"{self.name}/{anim}_{i}: art touches the cell edge")
        self.anims.append((anim, frames, cell, pivot, fps, loop))
        if single:
            assert len(frames) == 1
            self.singles.add(anim)

    def frame_name(self, anim, i):
        return anim if anim in self.singles else f"{anim}_{i}"

    def pack(self, columns=8):
        placements = []
        y = 0
        width = 0
        x = 0
        row_h = 0
        shelf = None  # cell size of the row of stills being filled
        for anim, frames, (w, h), pivot, fps, loop in self.anims:
            if anim in self.singles:
                # stills share rows with their neighbours of the same size
                if shelf != (w, h) or x + w > columns * (w + GAP):
                    if shelf is not None:
                        y += row_h + GAP
                    x, row_h, shelf = 0, h, (w, h)
                placements.append((anim, 0, x, y, w, h, pivot))
                x += w + GAP
                width = max(width, x - GAP)
                continue
            if shelf is not None:
                y += row_h + GAP
                shelf = None
            for start in range(0, len(frames), columns):
                x = 0
                for i in range(start, min(start + columns, len(frames))):
                    placements.append((anim, i, x, y, w, h, pivot))
                    x += w + GAP
                width = max(width, x - GAP)
                y += h + GAP
        if shelf is not None:
            y += row_h + GAP
        height = y - GAP
        img = np.zeros((height, width, 4), dtype=np.uint8)
        frames_json = {}
        lookup = {a[0]: a for a in self.anims}
        for anim, i, x, y, w, h, pivot in placements:
            img[y:y + h, x:x + w] = lookup[anim][1][i]
            frames_json[self.frame_name(anim, i)] = {"x": x, "y": y, "w": w, "h": h,
                                          "pivotX": round(pivot[0], 6), "pivotY": round(pivot[1], 6)}
        anims_json = {}
        for anim, frames, cell, pivot, fps, loop in self.anims:
            anims_json[anim] = {"frames": [self.frame_name(anim, i) for i in range(len(frames))],
                                "fps": fps, "loop": loop}
        doc = {"image": self.name + ".png", "pixelsPerUnit": self.ppu,
               "frames": frames_json, "animations": anims_json}
        return img, doc

    def write(self, out_dir, columns=8):
        img, doc = self.pack(columns)
        os.makedirs(out_dir, exist_ok=True)
        Image.fromarray(img, "RGBA").save(os.path.join(out_dir, self.name + ".png"), optimize=False)
        with open(os.path.join(out_dir, self.name + ".atlas.json"), "w", encoding="utf-8") as fh:
            fh.write(format_json(doc))
        return img, doc


def format_json(doc):
    """Atlas JSON with one frame per line: compact yet diff-friendly."""
    lines = ["{", f'  "image": {json.dumps(doc["image"])},', f'  "pixelsPerUnit": {doc["pixelsPerUnit"]},',
             '  "frames": {']
    lines += _one_per_line(doc["frames"])
    lines.append("  },")
    lines.append('  "animations": {')
    lines += _one_per_line(doc["animations"])
    lines.append("  }")
    lines.append("}")
    return "\n".join(lines) + "\n"


def _one_per_line(entries):
    last = len(entries) - 1
    return [f"    {json.dumps(name)}: {json.dumps(v)}{',' if k < last else ''}" for k, (name, v) in enumerate(entries.items())]
