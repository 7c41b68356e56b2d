"""Map objects: what a level places besides tiles, by class, position in tiles and properties.

    obj("CheckPoint", "1")                          at marker '1' of the layout
    obj("Sign", (40, 17), key="sign_jump")          at column 40, row 17 (row 0 at the top)
    obj("LevelRestarter", "P", size=(6, 1))
    obj("MovingPlatform", "M", PathPoints=[(0, 0), (6, 0)], Speed=2.5)
    obj("Enemy.Guard", "g", parent=ref("wake"), active=False)   asleep until the point named "wake" is reached

The marked cell is the object's bottom-left cell: standing things stand on the floor under it, zones
grow right and up from it. Platforms (moving, sand) instead put their top on the top of the marked
cell, level with ground in that row. dx and dy (tiles, dy up) shift an object by fractions.
Property values keep their Python type in the map: bool, int, float, str; ref("name") points at
another object by its name; a list of points becomes "x,y; x,y".
"""

# class -> (default size in tiles, how it sits, whether it must stand on something)
CLASSES = {
    "CheckPoint": ((1, 2), "bottom", True),
    "Sign": ((1, 1), "bottom", True),
    "FinishLevel": ((2, 3), "bottom", True),
    "LevelRestarter": ((4, 1), "bottom", False),
    "DropArea": ((4, 2), "bottom", False),
    "NoFallOneWayArea": ((4, 2), "bottom", False),
    "Scroll": ((1, 1), "bottom", False),
    "Ninpoo": ((1, 1), "bottom", False),
    "TimeModifier": ((1, 1), "bottom", False),
    "SandPlatform": ((2, 0.75), "top", False),
    "MovingPlatform": ((3, 0.5), "top", False),
    "Spikes": ((1, 0.5), "bottom", False),
    # Zones on the hero's way: tall enough that a jump does not carry the hero over them.
    "SpawnEnemyPoint": ((1, 6), "bottom", False),
    "SpawnItemPoint": ((1, 3), "bottom", False),
    "AutoRecycleEnemyPoint": ((1, 6), "bottom", False),
}
# Characters are drawn standing; the enemies' and bosses' own classes follow this pattern.
CHARACTER_SIZE = (1, 1.5)
# Flyers are placed by the middle of their rectangle and hang in the air: size and no floor needed.
FLYERS = {
    "Enemy.Bat": (1, 1),
    "Enemy.HiveBat": (1, 1),
    "Enemy.Wasp": (1, 1),
    "Enemy.Hive": (2, 2),
    "Boss.Alibat": (4, 2),
}


class ObjectError(ValueError):
    pass


class ref:
    """A property pointing at another map object of the same map, by the name given to it."""

    def __init__(self, name):
        self.name = name


class Obj:
    def __init__(self, cls, at, size=None, dx=0.0, dy=0.0, name="", pending=False, **props):
        self.cls = cls
        self.at = at
        self.size = size
        self.dx = dx
        self.dy = dy
        self.name = name
        # An object whose class is not in the game yet: kept in the description, left out of the map.
        self.pending = pending
        self.props = props
        self.id = 0
        self.cell = None
        self.rect = None  # (left, top, width, height) in tiles, top measured from the map's top

    def kind(self):
        if self.cls in CLASSES:
            return CLASSES[self.cls]
        if self.cls in FLYERS:
            return (FLYERS[self.cls], "bottom", False)
        if self.cls.startswith(("Enemy.", "Boss.")):
            return (CHARACTER_SIZE, "bottom", True)
        return ((1, 1), "bottom", False)


def obj(cls, at, **kw):
    return Obj(cls, at, **kw)


def sleepers(cls, zone_at, name, marks, **zone_kw):
    """A wake zone and the foes of one class asleep in it, one at each of the marks: the hero who
    enters the zone wakes them all at once (a nest, a roost, a guard that lies in wait)."""
    return [obj("SpawnEnemyPoint", zone_at, name=name, **zone_kw)] + [
        obj(cls, m, parent=ref(name), active=False) for m in marks]


def place(objects, lay):
    """Works out every object's cell and rectangle; checks what can be checked without the game."""
    names = {}
    next_id = 1
    for o in objects:
        if isinstance(o.at, str):
            o.cell = lay.marker(o.at)
        else:
            o.cell = (int(o.at[0]), int(o.at[1]))
        (dw, dh), sits, _ = o.kind()
        w, h = o.size if o.size is not None else (dw, dh)
        x, y = o.cell
        left = x + o.dx
        if sits == "top":
            top = y - o.dy
        else:
            top = y + 1 - h - o.dy
        o.rect = (left, top, w, h)
        if left < 0 or top < 0 or left + w > lay.width or top + h > lay.height:
            raise ObjectError(f"{lay.name}: {describe(o)} reaches outside the map ({lay.width} x {lay.height})")
        if not o.pending:
            o.id = next_id
            next_id += 1
        if o.name:
            if o.name in names:
                raise ObjectError(f"{lay.name}: two objects are named \"{o.name}\"")
            names[o.name] = o
    for o in objects:
        for k, v in o.props.items():
            if isinstance(v, ref):
                target = names.get(v.name)
                if target is None or target.pending:
                    raise ObjectError(f"{lay.name}: {describe(o)} property {k} names \"{v.name}\", which is not an object of the map")
    return next_id


def describe(o):
    where = f"'{o.at}'" if isinstance(o.at, str) else f"{o.at}"
    return f"{o.cls}{' ' + repr(o.name) if o.name else ''} at {where}"


def check_standing(objects, lay):
    """Things that stand must stand on something: a checkpoint in mid-air would drop the hero."""
    problems = []
    for o in objects:
        if not o.kind()[2]:
            continue
        left, top, w, h = o.rect
        bottom_row = int(round(top + h)) - 1
        cx = int(left + w / 2) if w >= 1 else int(left)
        if abs((top + h) - round(top + h)) > 1e-6 or not lay.is_floor_below(cx, bottom_row):
            problems.append(f"{describe(o)} does not stand on ground, a ledge or a crate")
        for cy in range(int(top), bottom_row + 1):
            for cxx in range(int(left), int(left + w - 1e-6) + 1):
                if lay.is_tile(cxx, cy) and lay.at(cxx, cy) not in "=":
                    problems.append(f"{describe(o)} overlaps a solid or harmful tile at column {cxx}, row {cy}")
                    break
    return problems


def reserved_cells(objects, lay):
    """Cells the decorator keeps clear: an object's own cells and, for the ones a player reads or
    aims at, a cell either side."""
    cells = set()
    for o in objects:
        left, top, w, h = o.rect
        margin = 1 if o.cls in ("Sign", "CheckPoint", "FinishLevel", "Scroll", "Ninpoo", "TimeModifier", "SpawnItemPoint") else 0
        for y in range(int(top), int(top + h + 0.999)):
            for x in range(int(left) - margin, int(left + w + 0.999) + margin):
                cells.add((x, y))
        if o.cls == "Sign":
            # the board is two tiles wide: keep the cells beside its feet clear too
            for x in range(int(left) - 2, int(left) + 3):
                cells.add((x, int(top)))
    return cells


def property_value(v):
    """(Tiled type or None, text) for a Python value."""
    if isinstance(v, bool):
        return "bool", "true" if v else "false"
    if isinstance(v, int):
        return "int", str(v)
    if isinstance(v, float):
        return "float", _num(v)
    if isinstance(v, (list, tuple)) and all(isinstance(p, (list, tuple)) and len(p) == 2 for p in v):
        return None, "; ".join(f"{_num(p[0])},{_num(p[1])}" for p in v)
    if isinstance(v, str):
        return None, v
    raise ObjectError(f"a property value of type {type(v).__name__} cannot go into a map: {v!r}")


def _num(f):
    f = float(f)
    return str(int(f)) if f == int(f) else repr(round(f, 4))
