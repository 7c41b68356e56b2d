"""Writes a Tiled map (.tmx): orthogonal, 32-px tiles, CSV tile data, one external tileset, and the
layers Background, Ground, Foreground (when it has anything) and Objects.

Written as Tiled 1.8 writes maps, with an object's class in its "type" attribute, which every Tiled
since reads. The output depends only on the input: no dates, no paths of this machine.
"""

from xml.sax.saxutils import quoteattr

from .objects import property_value, ref
from .tileset import INDEX

TILE = 32


def _props(props, indent, ids=None):
    if not props:
        return []
    lines = [f"{indent}<properties>"]
    for name in props:
        v = props[name]
        if isinstance(v, ref):
            lines.append(f'{indent} <property name={quoteattr(name)} type="object" value="{ids[v.name]}"/>')
            continue
        t, text = property_value(v)
        ta = f' type="{t}"' if t else ""
        lines.append(f"{indent} <property name={quoteattr(name)}{ta} value={quoteattr(text)}/>")
    lines.append(f"{indent}</properties>")
    return lines


def _csv(grid, width, height, firstgid):
    rows = []
    for y in range(height):
        cells = []
        for x in range(width):
            slot = grid.get((x, y))
            cells.append(str(firstgid + INDEX[slot]) if slot else "0")
        rows.append(",".join(cells) + ("," if y < height - 1 else ""))
    return rows


def write_map(path, level, layers, objects, next_object_id, background_color=None):
    """layers: list of (name, {(x, y): slot}, {property: value}); empty optional layers are left out."""
    w, h = level.layout.width, level.layout.height
    n_layers = len(layers) + 1
    head = (f'<map version="1.8" tiledversion="1.8.2" orientation="orthogonal" renderorder="right-down" '
            f'width="{w}" height="{h}" tilewidth="{TILE}" tileheight="{TILE}" infinite="0"')
    if background_color:
        head += f' backgroundcolor="{background_color}"'
    head += f' nextlayerid="{n_layers + 1}" nextobjectid="{next_object_id}">'
    out = ['<?xml version="1.0" encoding="UTF-8"?>', head]
    out += _props(level.map_properties(), " ")
    out.append(f' <tileset firstgid="1" source="tilesets/{level.theme}.tsx"/>')
    layer_id = 1
    for name, grid, props in layers:
        out.append(f' <layer id="{layer_id}" name="{name}" width="{w}" height="{h}">')
        out += _props(props, "  ")
        out.append('  <data encoding="csv">')
        out += _csv(grid, w, h, 1)
        out.append("</data>")
        out.append(" </layer>")
        layer_id += 1
    ids = {o.name: o.id for o in objects if o.name and not o.pending}
    out.append(f' <objectgroup id="{layer_id}" name="Objects">')
    for o in objects:
        if o.pending:
            continue
        left, top, ow, oh = o.rect
        attrs = f'id="{o.id}"'
        if o.name:
            attrs += f" name={quoteattr(o.name)}"
        attrs += (f" type={quoteattr(o.cls)} x=\"{_px(left)}\" y=\"{_px(top)}\" "
                  f"width=\"{_px(ow)}\" height=\"{_px(oh)}\"")
        body = _props(o.props, "   ", ids)
        if body:
            out.append(f"  <object {attrs}>")
            out += body
            out.append("  </object>")
        else:
            out.append(f"  <object {attrs}/>")
    out.append(" </objectgroup>")
    out.append("</map>")
    text = "\n".join(out) + "\n"
    if path is not None:
        with open(path, "w", encoding="utf-8", newline="\n") as f:
            f.write(text)
    return text


def _px(tiles):
    v = tiles * TILE
    return str(int(round(v))) if abs(v - round(v)) < 1e-6 else repr(round(v, 3))
