"""A theme's tileset as the level tool needs it: which tile index plays which part, and the
decorations with their names and anchors, read from assets/levels/tilesets/THEME.tsx.

Every theme lays its tiles out alike, so a level switches theme by switching tileset; the
decorations differ by name (a forest has ferns where a cave has crystals), which is why the tool
reads them from the file instead of assuming them.
"""

import os
import xml.etree.ElementTree as ET

THEMES = ("forest", "cave", "desert", "graveyard", "fortress", "waterfall", "castle", "hive")

# The shared layout: role name -> tile index.
INDEX = {
    "ground_top_left": 0, "ground_top": 1, "ground_top_right": 2, "ground_column_top": 3,
    "ground_inner_top_left": 4, "ground_inner_top_right": 5, "ground_top_alt": 6, "ground_single": 7,
    "platform_left": 8, "platform_middle": 9, "platform_right": 10, "platform_single": 11,
    "oneway_left": 12, "oneway_middle": 13, "oneway_right": 14, "oneway_single": 15,
    "ground_left": 16, "ground_fill": 17, "ground_right": 18, "ground_column_middle": 19,
    "ground_inner_bottom_left": 20, "ground_inner_bottom_right": 21, "ground_fill_alt": 22, "ground_fill_alt2": 23,
    "ladder_top": 24, "water_top": 25, "water_top_b": 26, "crate": 27,
    "sand": 28, "spikes_up": 29, "spikes_down": 30, "deco_tall_a_top": 31,
    "ground_bottom_left": 32, "ground_bottom": 33, "ground_bottom_right": 34, "ground_column_bottom": 35,
    "deco_post": 36, "deco_hang_0": 37, "deco_hang_1": 38, "deco_hang_2": 39,
    "ladder": 40, "water_fill": 41, "water_fill_b": 42, "crate_cracked": 43,
    "deco_hang_3": 44, "spikes_left": 45, "spikes_right": 46, "deco_tall_a_bottom": 47,
    "background_top_left": 48, "background_top": 49, "background_top_right": 50, "background_pillar_top": 51,
    "background_window": 52, "background_feature": 53,
    "deco_0": 54, "deco_1": 55, "deco_2": 56, "deco_3": 57, "deco_4": 58, "deco_5": 59, "deco_6": 60, "deco_7": 61,
    "deco_wide_left": 62, "deco_wide_right": 63,
    "background_left": 64, "background_fill": 65, "background_right": 66, "background_pillar": 67,
    "background_fill_alt": 68, "background_fill_alt2": 69, "deco_tall_b_top": 70, "deco_tall_c_top": 71,
    "ground_inner_top_both": 72, "ground_inner_bottom_both": 73, "ground_column_base": 74, "ground_column_hang": 75,
    "background_bottom_left": 80, "background_bottom": 81, "background_bottom_right": 82, "background_pillar_bottom": 83,
    "background_shadow_top": 84, "background_fill_dark": 85, "deco_tall_b_bottom": 86, "deco_tall_c_bottom": 87,
}

SMALL_FLOOR = ("deco_0", "deco_1", "deco_2", "deco_3", "deco_4", "deco_5", "deco_6", "deco_7")
HANGING = ("deco_hang_0", "deco_hang_1", "deco_hang_2", "deco_hang_3")
TALL = ("a", "b", "c")


class Tileset:
    """One theme's tileset file: its path, image, tile size and per-tile properties."""

    def __init__(self, path):
        self.path = os.path.abspath(path)
        self.theme = os.path.splitext(os.path.basename(path))[0]
        root = ET.parse(path).getroot()
        self.tile_width = int(root.get("tilewidth"))
        self.tile_height = int(root.get("tileheight"))
        self.columns = int(root.get("columns"))
        self.tile_count = int(root.get("tilecount"))
        image = root.find("image")
        self.image_path = os.path.normpath(os.path.join(os.path.dirname(self.path), image.get("source")))
        self.props = {}
        for t in root.findall("tile"):
            p = {}
            for prop in t.iter("property"):
                p[prop.get("name")] = prop.get("value")
            self.props[int(t.get("id"))] = p
        # Decoration slot <-> the theme's own name for it ("deco_2" is a fern in the forest).
        self.deco_name = {}
        for slot, index in INDEX.items():
            if slot.startswith("deco"):
                self.deco_name[slot] = self.props.get(index, {}).get("name", slot)
        self.slot_of_name = {}
        for slot, name in self.deco_name.items():
            self.slot_of_name[name] = slot
            # a tall decoration is asked for by its common name: "stone_lantern" for its top and bottom
            for end in ("_top", "_bottom"):
                if name.endswith(end) and slot.startswith("deco_tall"):
                    self.slot_of_name.setdefault(name[: -len(end)], "deco_tall_" + slot.split("_")[2])

    def collision(self, index):
        return self.props.get(index, {}).get("collision", "none")

    def slot(self, name_or_slot):
        """A decoration slot from a slot name ("deco_3", "tall_a", "wide") or the theme's name ("fern")."""
        if name_or_slot in INDEX:
            return name_or_slot
        if name_or_slot in ("wide", "deco_wide"):
            return "deco_wide"
        if name_or_slot.startswith("tall_") and name_or_slot[5:] in TALL:
            return "deco_tall_" + name_or_slot[5:]
        if name_or_slot in self.slot_of_name:
            return self.slot_of_name[name_or_slot]
        if name_or_slot + "_left" in self.slot_of_name:
            return "deco_wide"
        raise KeyError(f"the {self.theme} tileset has no decoration called \"{name_or_slot}\"; it has: "
                       + ", ".join(sorted(set(self.deco_name.values()))))


def load(assets_dir, theme):
    if theme not in THEMES:
        raise ValueError(f"unknown theme \"{theme}\"; themes: {', '.join(THEMES)}")
    return Tileset(os.path.join(assets_dir, "levels", "tilesets", theme + ".tsx"))
