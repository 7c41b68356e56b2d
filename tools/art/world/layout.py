"""The shared tileset layout: one table, used by the tile painter, the .tsx writer and the preview.

Every theme puts the same thing at the same index, so a map switches theme by switching tileset.
Each entry: index -> (role, extra properties). Neighbourhood strings ('#' solid, '.' empty, read
row by row over the 3x3 around the piece) say how ground pieces are drawn.
"""

COLUMNS = 16
ROWS = 6

# ground pieces: name -> neighbourhood
GROUND = {
    "ground_top_left": "... .## .##",
    "ground_top": "... ### ###",
    "ground_top_right": "... ##. ##.",
    "ground_left": ".## .## .##",
    "ground_fill": "### ### ###",
    "ground_right": "##. ##. ##.",
    "ground_bottom_left": ".## .## ...",
    "ground_bottom": "### ### ...",
    "ground_bottom_right": "##. ##. ...",
    "ground_column_top": "... .#. .#.",
    "ground_column_middle": ".#. .#. .#.",
    "ground_column_bottom": ".#. .#. ...",
    "ground_single": "... .#. ...",
    # inner corners: named for the corner where the one empty diagonal neighbour is
    "ground_inner_top_left": ".## ### ###",
    "ground_inner_top_right": "##. ### ###",
    "ground_inner_bottom_left": "### ### .##",
    "ground_inner_bottom_right": "### ### ##.",
    # junctions of a one-wide column with wide ground: the column standing on a floor, hanging from a ceiling
    "ground_inner_top_both": ".#. ### ###",
    "ground_inner_bottom_both": "### ### .#.",
    "ground_column_base": ".#. .#. ###",
    "ground_column_hang": "### .#. .#.",
    "ground_top_alt": "... ### ###",
    "ground_fill_alt": "### ### ###",
    "ground_fill_alt2": "### ### ###",
    "platform_left": "... .## ...",
    "platform_middle": "... ### ...",
    "platform_right": "... ##. ...",
    "platform_single": "... .#. ...",
}

BACKGROUND = {
    "background_top_left": "... .## .##",
    "background_top": "... ### ###",
    "background_top_right": "... ##. ##.",
    "background_left": ".## .## .##",
    "background_fill": "### ### ###",
    "background_right": "##. ##. ##.",
    "background_bottom_left": ".## .## ...",
    "background_bottom": "### ### ...",
    "background_bottom_right": "##. ##. ...",
    "background_fill_alt": "### ### ###",
    "background_fill_alt2": "### ### ###",
    "background_window": "### ### ###",
    "background_feature": "### ### ###",
    "background_shadow_top": "### ### ###",
    "background_fill_dark": "### ### ###",
}

# index -> name. Names double as the painter's keys; the role property is derived in ROLE below.
NAMES = {
    0: "ground_top_left", 1: "ground_top", 2: "ground_top_right", 3: "ground_column_top",
    4: "ground_inner_top_left", 5: "ground_inner_top_right", 6: "ground_top_alt", 7: "ground_single",
    8: "platform_left", 9: "platform_middle", 10: "platform_right", 11: "platform_single",
    12: "oneway_left", 13: "oneway_middle", 14: "oneway_right", 15: "oneway_single",

    16: "ground_left", 17: "ground_fill", 18: "ground_right", 19: "ground_column_middle",
    20: "ground_inner_bottom_left", 21: "ground_inner_bottom_right", 22: "ground_fill_alt", 23: "ground_fill_alt2",
    24: "ladder_top", 25: "water_top", 26: "water_top_b", 27: "crate",
    28: "sand", 29: "spikes_up", 30: "spikes_down", 31: "deco_tall_a_top",

    32: "ground_bottom_left", 33: "ground_bottom", 34: "ground_bottom_right", 35: "ground_column_bottom",
    36: "deco_post", 37: "deco_hang_0", 38: "deco_hang_1", 39: "deco_hang_2",
    40: "ladder", 41: "water_fill", 42: "water_fill_b", 43: "crate_cracked",
    44: "deco_hang_3", 45: "spikes_left", 46: "spikes_right", 47: "deco_tall_a_bottom",

    48: "background_top_left", 49: "background_top", 50: "background_top_right", 51: "background_pillar_top",
    52: "background_window", 53: "background_feature",
    54: "deco_0", 55: "deco_1", 56: "deco_2", 57: "deco_3", 58: "deco_4", 59: "deco_5", 60: "deco_6", 61: "deco_7",
    62: "deco_wide_left", 63: "deco_wide_right",

    64: "background_left", 65: "background_fill", 66: "background_right", 67: "background_pillar",
    68: "background_fill_alt", 69: "background_fill_alt2", 70: "deco_tall_b_top", 71: "deco_tall_c_top",
    72: "ground_inner_top_both", 73: "ground_inner_bottom_both", 74: "ground_column_base", 75: "ground_column_hang",

    80: "background_bottom_left", 81: "background_bottom", 82: "background_bottom_right", 83: "background_pillar_bottom",
    84: "background_shadow_top", 85: "background_fill_dark", 86: "deco_tall_b_bottom", 87: "deco_tall_c_bottom",
}

INDEX = {v: k for k, v in NAMES.items()}


def properties(name, theme):
    """Tiled custom properties of one tile: role first, then whatever helps a level designer."""
    p = {}
    collision = "none"
    if name.startswith("ground_") or name.startswith("platform_"):
        p["role"] = name
        collision = "solid"
    elif name.startswith("oneway_"):
        p["role"] = name
        collision = "oneway"
    elif name in ("ladder", "ladder_top"):
        p["role"] = name
        collision = "ladder"
    elif name.startswith("spikes_"):
        p["role"] = "spikes"
        p["direction"] = name.split("_")[1]
        collision = "hazard"
    elif name.startswith("water_"):
        part = name.split("_")[1]
        p["role"] = "water_" + part
        p["frame"] = 1 if name.endswith("_b") else 0
        p["liquid"] = theme.liquid
        collision = "liquid"
    elif name.startswith("crate"):
        p["role"] = "crate"
        p["state"] = "cracked" if name.endswith("cracked") else "whole"
        collision = "solid"
    elif name == "sand":
        p["role"] = "sand"
        collision = "solid"
    elif name.startswith("deco"):
        p["role"] = "deco"
        p["name"] = theme.deco_names.get(name, name)
        if name.startswith("deco_hang"):
            p["anchor"] = "ceiling"
        elif name.startswith("deco_tall") and name.endswith("_top"):
            p["anchor"] = "above_tall_bottom"
        else:
            p["anchor"] = "floor"
    elif name.startswith("background"):
        p["role"] = "background"
        p["piece"] = name[len("background_"):]
    p["collision"] = collision
    return p
