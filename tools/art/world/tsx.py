"""Tiled external tileset (.tsx, Tiled 1.10 XML) for one theme."""

from xml.sax.saxutils import quoteattr

import layout

T = 32

# the water pieces animate between their two frames (ms per frame)
ANIMATIONS = {"water_top": ("water_top", "water_top_b", 450), "water_fill": ("water_fill", "water_fill_b", 450)}


def _prop(name, value):
    if isinstance(value, bool):
        return f'   <property name="{name}" type="bool" value="{str(value).lower()}"/>'
    if isinstance(value, int):
        return f'   <property name="{name}" type="int" value="{value}"/>'
    return f'   <property name="{name}" value={quoteattr(str(value))}/>'


def write(theme, path, image_rel, width, height):
    count = layout.COLUMNS * layout.ROWS
    lines = [
        '<?xml version="1.0" encoding="UTF-8"?>',
        f'<tileset version="1.10" tiledversion="1.10.2" name="{theme.name}" tilewidth="{T}" tileheight="{T}" '
        f'tilecount="{count}" columns="{layout.COLUMNS}">',
        f' <image source="{image_rel}" width="{width}" height="{height}"/>',
    ]
    for idx in sorted(layout.NAMES):
        name = layout.NAMES[idx]
        props = layout.properties(name, theme)
        lines.append(f' <tile id="{idx}">')
        lines.append("  <properties>")
        for k in sorted(props):
            lines.append(_prop(k, props[k]))
        lines.append("  </properties>")
        if name in ANIMATIONS:
            a, b, ms = ANIMATIONS[name]
            lines.append("  <animation>")
            lines.append(f'   <frame tileid="{layout.INDEX[a]}" duration="{ms}"/>')
            lines.append(f'   <frame tileid="{layout.INDEX[b]}" duration="{ms}"/>')
            lines.append("  </animation>")
        lines.append(" </tile>")
    lines.append("</tileset>")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")
