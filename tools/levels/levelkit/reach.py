"""Where the hero can get to in a level, worked out from the layout alone: a coarse model of the
hero's moves over the tile grid, to catch a gap too wide, a ledge too high, a low ceiling in the way
of a jump or a stretch with no way on, before anybody plays the level.

The hero takes one column and two rows. From a spot it can stand on it can walk, walk off an edge
and fall (drifting up to two columns), drop through a one-way ledge, climb a ladder, climb a shaft
by wall jumps (walls on both sides, at most four cells apart), ride a moving platform anywhere along
its path, and jump: three rows up over a gap of two columns, two rows up or level over a gap of
three, further when it lands lower; the way must be clear of ground at the height it passes. Liquid,
spikes and kill zones are where it dies. The numbers are the hero's feel (3.2 tiles held, 5.5 tiles
a second) rounded down, so a move the model allows has room to spare, and a level the model passes
is not proven: a run through it is.

check(level) lists what cannot be reached from the Start checkpoint (checkpoints, items, signs, the
way out) and counts the spots from which the way out (the finish, or the boss) cannot be reached; a
scene with neither (a sandbox) is only checked for the first.
"""

from collections import deque

SOLID = set("#CcS")
DEADLY = set("~^v<>")
# what the hero must be able to get to
WANTED = ("CheckPoint", "FinishLevel", "Scroll", "Ninpoo", "SpawnItemPoint", "TimeModifier", "Sign")


class Reach:
    def __init__(self, level):
        self.level = level
        self.lay = level.layout
        self.floor_extra = set()
        self.killing = set()
        self.rides = []
        for o in level.objects:
            if o.pending or o.rect is None:
                continue
            left, top, w, h = o.rect
            if o.cls == "MovingPlatform":
                self._ride(left, top, int(round(w)), o.props.get("PathPoints", [(0, 0), (4, 0)]))
            elif o.cls in ("LevelRestarter", "Spikes"):
                for y in range(int(top), int(top + h + 0.999)):
                    for x in range(int(left), int(left + w + 0.999)):
                        self.killing.add((x, y))
            elif o.cls == "SandPlatform":
                for dx in range(int(round(w))):
                    self.floor_extra.add((int(round(left)) + dx, int(round(top))))

    def _ride(self, left, top, w, points):
        if isinstance(points, str):
            points = [tuple(float(n) for n in p.split(",")) for p in points.split(";") if p.strip()]
        spots = []
        for (ax, ay), (bx, by) in zip(points, points[1:]):
            n = int(max(abs(bx - ax), abs(by - ay)) * 2) + 1
            for i in range(n + 1):
                px, py = ax + (bx - ax) * i / n, ay + (by - ay) * i / n
                x0, r = int(round(left + px)), int(round(top - py))
                for dx in range(w):
                    self.floor_extra.add((x0 + dx, r))
                    spots.append((x0 + dx, r - 1))
        self.rides.append(set(spots))

    # ---- cells ----------------------------------------------------------------------------------

    def ch(self, x, r):
        if r >= self.lay.height or x < 0 or x >= self.lay.width:
            return "#"
        return "." if r < 0 else self.lay.rows[r][x]

    def solid(self, x, r):
        return self.ch(x, r) in SOLID

    def deadly(self, x, r):
        return self.ch(x, r) in DEADLY or (x, r) in self.killing

    def open(self, x, r):
        return self.ch(x, r) not in SOLID and not self.deadly(x, r)

    def ladder(self, x, r):
        return self.ch(x, r) == "H"

    def floor(self, x, r):
        return (self.solid(x, r) or self.ch(x, r) == "=" or (x, r) in self.floor_extra
                or (self.ladder(x, r) and not self.ladder(x, r - 1)))

    def stands(self, x, r):
        inside = 0 <= x < self.lay.width and 0 <= r < self.lay.height
        return inside and self.open(x, r) and self.open(x, r - 1) and self.floor(x, r + 1)

    def clear(self, x, low, high):
        """No ground in column x from row high (upper) down to row low."""
        return all(not self.solid(x, r) for r in range(max(0, high), low + 1))

    # ---- moves ----------------------------------------------------------------------------------

    def fall(self, x, r):
        while r < self.lay.height:
            if self.deadly(x, r) or self.deadly(x, r - 1):
                return None
            if self.open(x, r) and self.floor(x, r + 1):
                return (x, r)
            if not self.open(x, r):
                return None
            r += 1
        return None

    def moves(self, x, r):
        out = []
        for d in (-1, 1):
            if self.stands(x + d, r):
                out.append((x + d, r))
            elif self.open(x + d, r) and self.open(x + d, r - 1):
                for drift in range(3):
                    fx = x + d * (1 + drift)
                    if drift and not (self.open(fx, r) and self.open(fx, r - 1)):
                        break
                    land = self.fall(fx, r)
                    if land:
                        out.append(land)
        if self.ch(x, r + 1) == "=":
            land = self.fall(x, r + 1)
            if land:
                out.append(land)
        # jumps up or level: rows up -> widest gap
        for up, widest in ((0, 3), (1, 3), (2, 3), (3, 2)):
            for dx in range(-(widest + 1), widest + 2):
                tx, tr = x + dx, r - up
                if (dx == 0 and up == 0) or not self.stands(tx, tr):
                    continue
                if not self.clear(x, r, r - 1 - up):
                    continue
                hi, s = min(r, tr), (1 if dx > 0 else -1)
                if dx and not all(self.clear(cx, hi, hi - 2) for cx in range(x + s, tx + s, s)):
                    continue
                out.append((tx, tr))
        # jumps down at a run
        for down in range(1, 9):
            for dx in range(-5, 6):
                tx, tr = x + dx, r + down
                if abs(dx) < 2 or abs(dx) - 1 > 3 + min(down, 3) // 2 or not self.stands(tx, tr):
                    continue
                s = 1 if dx > 0 else -1
                if all(self.clear(cx, r, r - 2) for cx in range(x, tx, s)):
                    out.append((tx, tr))
        out += self._ladder(x, r)
        for cx in (x - 1, x, x + 1):
            out += self._shaft(cx, r)
        for ride in self.rides:
            if (x, r) in ride:
                out += list(ride)
        return out

    def _ladder(self, x, r):
        if not (self.ladder(x, r) or self.ladder(x, r + 1) or self.ladder(x, r - 1)):
            return []
        out = []
        top = r
        while self.ladder(x, top) or self.ladder(x, top + 1):
            top -= 1
        if self.open(x, top) and self.open(x, top - 1):
            out.append((x, top))
        for sx in (x - 1, x + 1):
            out += [(sx, t) for t in range(top - 1, top + 3) if self.stands(sx, t)]
        bottom = r
        while self.ladder(x, bottom + 1):
            bottom += 1
        if self.stands(x, bottom):
            out.append((x, bottom))
        return out

    def _shaft(self, x, r):
        """Wall jumps up between two walls, from any height a jump reaches; out over the top."""
        out = []
        for start in (r, r - 1, r - 2, r - 3):
            if not self.clear(x, r, start - 1):
                break
            row, climbed = start, 0
            while row > 0:
                left = next((k for k in range(1, 5) if self.solid(x - k, row - 1)), None)
                right = next((k for k in range(1, 5) if self.solid(x + k, row - 1)), None)
                if left is None or right is None or left + right - 1 > 4:
                    break
                if not (self.open(x, row - 1) and self.open(x, row - 2)):
                    break
                row -= 1
                climbed += 1
            if climbed >= 2:
                out += [(tx, tr) for tx in range(x - 5, x + 6) for tr in range(row - 4, row + 3) if self.stands(tx, tr)]
        return out

    # ---- the level ------------------------------------------------------------------------------

    def explore(self, start):
        seen, edges, todo = {start}, {}, deque([start])
        while todo:
            spot = todo.popleft()
            for n in self.moves(*spot):
                edges.setdefault(spot, set()).add(n)
                if n not in seen:
                    seen.add(n)
                    todo.append(n)
        return seen, edges


def _feet(o):
    left, top, w, h = o.rect
    return int(left + w / 2), int(round(top + h)) - 1


def check(level):
    """(problems, number of spots with no way on) for a built level (its objects placed)."""
    start = next((o for o in level.objects if o.cls == "CheckPoint" and o.name == "Start"), None)
    if start is None:
        return ["no checkpoint named Start to set out from"], 0
    reach = Reach(level)
    seen, edges = reach.explore(_feet(start))

    def reached(o):
        x, r = _feet(o)
        return any((x + dx, r + dy) in seen for dx in (-1, 0, 1) for dy in range(-2, 3))

    problems = []
    for o in level.objects:
        if not o.pending and (o.cls in WANTED or o.cls.startswith("Boss.")) and not reached(o):
            problems.append(f"cannot be reached: {o.cls}{' ' + repr(o.name) if o.name else ''} at {o.at}")
    # A boss still waiting to be put in the game marks the way out all the same.
    way_out = next((o for o in level.objects if o.cls == "FinishLevel" and not o.pending), None) or \
        next((o for o in level.objects if o.cls.startswith("Boss.") and "Hand" not in o.cls), None)
    if way_out is None:
        # a sandbox: nothing to get through to
        return problems, 0
    x, r = _feet(way_out)
    good = {(x + dx, r + dy) for dx in range(-3, 4) for dy in range(-2, 3)} & seen
    back = {}
    for a, bs in edges.items():
        for b in bs:
            back.setdefault(b, set()).add(a)
    todo = deque(good)
    while todo:
        for p in back.get(todo.popleft(), ()):
            if p not in good:
                good.add(p)
                todo.append(p)
    stuck = sorted(seen - good)
    if stuck:
        columns = sorted({c for c, _ in stuck})
        problems.append(f"{len(stuck)} spots with no way on to the way out, in columns {columns[0]}..{columns[-1]}")
    return problems, len(stuck)
