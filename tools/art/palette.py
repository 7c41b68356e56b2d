"""Inkblade's palette: every generated sprite, tile and UI piece draws from these colours.

An ink-and-paper look: dark ink outlines, warm paper lights, a few strong accents (the hero's crimson
scarf, gold for coins and rewards, jade for nature, blue for water and sky). Import it from the art
generators so the whole game stays in one palette:

    from palette import P, rgba
"""

P = {
    # ink
    "ink": (20, 16, 24),
    "ink_deep": (42, 36, 51),
    "slate": (74, 68, 88),
    "grey": (125, 117, 144),
    "mist": (176, 170, 190),
    # paper
    "paper": (232, 220, 196),
    "paper_light": (246, 239, 224),
    "paper_dark": (196, 178, 146),
    "white": (255, 255, 255),
    # accents
    "crimson": (184, 50, 58),
    "crimson_dark": (122, 31, 42),
    "crimson_light": (226, 96, 96),
    "gold": (224, 168, 58),
    "gold_light": (244, 210, 122),
    "gold_dark": (160, 106, 32),
    "jade": (63, 143, 106),
    "jade_light": (124, 196, 154),
    "jade_dark": (35, 73, 58),
    "sky": (90, 143, 196),
    "sky_light": (166, 208, 236),
    "navy": (43, 63, 102),
    "sand": (216, 176, 106),
    "sand_dark": (166, 124, 64),
    "brown": (107, 74, 47),
    "brown_dark": (66, 44, 30),
    "purple": (106, 63, 143),
    "violet": (167, 124, 201),
    "orange": (224, 122, 58),
    "fire": (255, 210, 90),
    "ice": (200, 232, 244),
    "skin": (238, 196, 160),
    "skin_dark": (196, 142, 112),
}


def rgba(name, alpha=255):
    """A palette colour as an RGBA tuple."""
    r, g, b = P[name]
    return (r, g, b, alpha)
