"""Decorations: the ones the layout places by hand, and a scattering over the rest that a person
would find natural: small clusters on open floor with room between them, now and then something
tall or wide, things hanging only where the ceiling is high enough to walk under them, posts under
the ends of low ledges, and a few low plants in front of the hero so the ground has depth.

Nothing is scattered on ledges, next to signs, checkpoints or other objects, or on cells marked
',' in the layout. The scattering depends only on the level's name and layout.
"""

from . import layout as L
from .autotile import rng_for
from .tileset import SMALL_FLOOR, HANGING


class DecoOptions:
    """How a level wants its decoration: density 0 leaves only the hand-placed ones."""

    def __init__(self, density=1.0, hanging=1.0, foreground=0.12, posts=True, exclude=(), weights=None,
                 tall=("a", "c"), hand_hanging=None):
        self.density = density
        self.hanging = hanging
        self.foreground = foreground
        self.posts = posts
        self.exclude = tuple(exclude)
        self.weights = dict(weights or {})
        self.tall = tuple(tall)
        # the one hanging decoration a '"' places, when a level gives it a meaning (charms that mark
        # a cursed hall); None picks among them as the scattering does
        self.hand_hanging = hand_hanging


class DecoError(ValueError):
    pass


def _weighted(rng, items):
    total = sum(w for _, w in items)
    roll = rng.random() * total
    for item, w in items:
        roll -= w
        if roll < 0:
            return item
    return items[-1][0]


def decorate(lay, ts, reserved, opts):
    """Returns (behind, front): {(x, y): tile slot} for the Ground layer and the Foreground layer."""
    behind, front = {}, {}
    taken = set()
    rng = rng_for(lay.name, "decorations")
    excluded_slots = {ts.slot(n) for n in opts.exclude}

    def weight(slot):
        name = ts.deco_name.get(slot, slot)
        return opts.weights.get(name, opts.weights.get(slot, 1.0))

    small = [(s, weight(s)) for s in SMALL_FLOOR if s not in excluded_slots and weight(s) > 0]
    hanging = [(s, weight(s)) for s in HANGING if s not in excluded_slots and weight(s) > 0]
    tall = [("deco_tall_" + t, weight("deco_tall_" + t)) for t in opts.tall if "deco_tall_" + t not in excluded_slots]
    tall = [(s, w) for s, w in tall if w > 0]

    def put(layer, x, y, slot):
        layer[(x, y)] = slot
        taken.add((x, y))

    # ---- by hand ------------------------------------------------------------------------------
    for y in range(lay.height):
        for x in range(lay.width):
            ch = lay.rows[y][x]
            if ch == L.DECO_SMALL:
                put(behind, x, y, _weighted(rng, small))
            elif ch == L.DECO_HANG:
                put(behind, x, y, ts.slot(opts.hand_hanging) if opts.hand_hanging else _weighted(rng, hanging))
            elif ch == L.DECO_POST:
                put(behind, x, y, "deco_post")
            elif ch in L.DECO_TALL:
                if y == 0 or lay.is_tile(x, y - 1):
                    raise DecoError(f"{lay.name}: the tall decoration at column {x}, row {y} has no room above it")
                t = L.DECO_TALL[ch]
                put(behind, x, y, f"deco_tall_{t}_bottom")
                put(behind, x, y - 1, f"deco_tall_{t}_top")
            elif ch == L.DECO_WIDE:
                if (x - 1, y) in behind and behind[(x - 1, y)] == "deco_wide_left":
                    put(behind, x, y, "deco_wide_right")
                elif lay.at(x + 1, y) == L.DECO_WIDE and x + 1 < lay.width:
                    put(behind, x, y, "deco_wide_left")
                else:
                    raise DecoError(f"{lay.name}: a wide decoration takes two cells ('oo'); column {x}, row {y} has one")

    def free(x, y):
        return (lay.inside(x, y) and lay.rows[y][x] in L.AIR + (L.WALL, L.PILLAR)
                and (x, y) not in taken and (x, y) not in reserved)

    # ---- posts under the ends of low ledges -----------------------------------------------------
    if opts.posts:
        for y in range(lay.height):
            for x in range(lay.width):
                if lay.at(x, y) != L.ONEWAY:
                    continue
                left_end = lay.at(x - 1, y) != L.ONEWAY or x == 0
                right_end = lay.at(x + 1, y) != L.ONEWAY or x == lay.width - 1
                if not (left_end or right_end):
                    continue
                column = []
                yy = y + 1
                while yy < lay.height and free(x, yy) and len(column) < 5:
                    column.append(yy)
                    yy += 1
                if column and len(column) <= 4 and lay.is_ground(x, yy):
                    for cy in column:
                        put(behind, x, cy, "deco_post")

    if opts.density <= 0:
        return behind, front

    # ---- floor: clusters along every run of open ground ------------------------------------------
    for y in range(lay.height):
        x = 0
        while x < lay.width:
            if not (free(x, y) and lay.is_ground(x, y + 1)):
                x += 1
                continue
            start = x
            while x < lay.width and free(x, y) and lay.is_ground(x, y + 1):
                x += 1
            _scatter_run(rng, lay, start, x, y, small, tall, opts, put, free, behind, front)

    # ---- ceilings: only where one can walk beneath -----------------------------------------------
    if hanging and opts.hanging > 0:
        for y in range(1, lay.height - 2):
            for x in range(lay.width):
                if not (free(x, y) and lay.is_ground(x, y - 1)):
                    continue
                # two open cells below, so nothing hangs into a crawl space or onto a ledge
                if lay.is_tile(x, y + 1) or lay.is_tile(x, y + 2):
                    continue
                if rng.random() < 0.28 * opts.hanging:
                    slot = _weighted(rng, hanging)
                    if behind.get((x - 1, y)) == slot:
                        continue
                    put(behind, x, y, slot)
    return behind, front


def _scatter_run(rng, lay, start, end, y, small, tall, opts, put, free, behind, front):
    n = end - start
    i = rng.randint(0, 2)
    last_slot = None
    while i < n:
        x = start + i
        kind = _weighted(rng, [("small", 0.76), ("tall", 0.14 if tall else 0), ("wide", 0.10), ("none", 0.06)])
        size = 1
        if kind == "wide" and i + 1 < n and free(x + 1, y):
            put(behind, x, y, "deco_wide_left")
            put(behind, x + 1, y, "deco_wide_right")
            size = 2
        elif kind == "tall" and free(x, y - 1) and not lay.is_tile(x, y - 1):
            slot = _weighted(rng, tall)
            put(behind, x, y, slot + "_bottom")
            put(behind, x, y - 1, slot + "_top")
        elif kind in ("small", "wide", "tall") and small:
            count = min(_weighted(rng, [(1, 0.5), (2, 0.35), (3, 0.15)]), n - i)
            size = 0
            for k in range(count):
                choices = [(s, w) for s, w in small if s != last_slot]
                slot = _weighted(rng, choices or small)
                last_slot = slot
                to_front = rng.random() < opts.foreground
                put(front if to_front else behind, x + k, y, slot)
                size += 1
        gap = rng.randint(2, 5)
        i += size + max(1, int(round(gap / max(opts.density, 0.05))))
