using Inkblade.Engine;
using Inkblade.Game;
using Inkblade.Kit;

namespace Inkblade.Pilot;

/// <summary>
/// The hands on the keys: from what is seen each frame, which buttons to hold. It follows the route
/// downhill (run, jump what rises or gapes ahead, drop through ledges, climb walls and ladders, wait for
/// a moving platform and ride it), meets what walks up to the hero and the boss with its
/// <see cref="FightTactics"/>, cuts at what comes within reach otherwise, and throws now and then at
/// what stands in the way further off.
/// Its habits (how long a jump is held, how often it strikes or throws, when it waits) are drawn from a
/// seed, so that the search can try the same stretch with different hands.
/// </summary>
public sealed class HeroPolicy
{
    private readonly Random _rng;
    private readonly int _attackPeriod;
    private readonly float _throwChance;
    private readonly float _waitChance;
    private readonly int _jumpExtra;
    private readonly float _meleeReach;
    private readonly float _edgeLead;

    private readonly bool _leapOffEdges;
    private readonly int _coyote;
    private readonly bool _addsFirst;
    private readonly float _openThrowChance;
    private readonly bool _holdLeap;
    private readonly bool _passShooters;
    private readonly int _passWindow;
    private readonly float _holdGap, _leapGap;
    // The guarded shooter ahead, and the frame its guard was last seen going up (-1: not seen yet).
    private Character? _shooter;
    private int _shooterRaisedAt = -1, _passLeft, _frame;
    private bool _shooterWasGuarded;
    private int _takeoffDir;
    private readonly FightTactics _fight;
    private int _jumpHold, _sinceJump = 99, _waitLeft, _sinceAttack = 99, _airFrames, _kickLeft, _kickDir, _stuckFrames, _dir = 1;
    private bool _prevJump, _prevAttack;
    private float _lastX;

    public HeroPolicy(int seed, int initialWait)
    {
        _rng = new Random(seed);
        _attackPeriod = 10 + _rng.Next(16);
        _throwChance = (float)_rng.NextDouble() * 0.2f;
        _waitChance = (float)_rng.NextDouble() * 0.01f;
        _jumpExtra = _rng.Next(-3, 6);
        _meleeReach = 0.6f + (float)_rng.NextDouble() * 0.6f;
        _edgeLead = 0.1f + (float)_rng.NextDouble() * 0.5f;
        _waitLeft = initialWait;
        _fight = new FightTactics(_rng);
        _leapOffEdges = _rng.Next(2) == 0;
        // Some hands leap from the very edge, some a frame or three after running off it (the game still
        // takes the press): the later leap goes further, which a wide gap under a low roof needs.
        _coyote = _rng.Next(4);
        // Most hands clear what fights beside the boss before the boss: every one of them left standing
        // shoots at the hero for the whole fight.
        _addsFirst = _rng.Next(4) > 0;
        _openThrowChance = 0.2f + (float)_rng.NextDouble() * 0.8f;
        _holdLeap = _rng.Next(2) == 0;
        // Most hands pass a guarded shooter while its guard is fresh instead of trading blows with it.
        _passShooters = _rng.Next(4) > 0;
        _passWindow = 15 + _rng.Next(45);
        _holdGap = 2.5f + (float)_rng.NextDouble() * 3f;
        _leapGap = 0.4f + (float)_rng.NextDouble() * 1.1f;
    }

    /// <summary>Jump now, holding the button this many frames (a longer hold jumps higher).</summary>
    internal void Jump(int frames) => _jumpHold = frames + _jumpExtra;

    internal bool JumpHeldLastFrame => _prevJump;
    internal int AirFrames => _airFrames;
    internal bool Kicking => _kickLeft > 0;
    internal int SinceAttack => _sinceAttack;
    internal void Attacked() => _sinceAttack = 0;

    public InputButtons Decide(ScenePerception p)
    {
        var keys = Choose(p);
        // A button acts when it goes down: let go between presses.
        bool jump = (keys & InputButtons.Jump) != 0, attack = (keys & InputButtons.Attack) != 0;
        if (attack && _prevAttack) { keys &= ~InputButtons.Attack; attack = false; }
        _prevJump = jump;
        _prevAttack = attack;
        return keys;
    }

    private InputButtons Choose(ScenePerception p)
    {
        if (!p.HeroAlive || p.Route == null) { _jumpHold = 0; return InputButtons.None; }
        var route = p.Route;
        var grid = route.Grid;
        _sinceAttack++;
        _airFrames = p.Grounded || p.OnLadder ? 0 : _airFrames + 1;
        float moved = p.Position.X - _lastX;
        _lastX = p.Position.X;

        // Waiting (for a platform, for a gap in the traffic) is for when nothing is about to strike.
        bool threat = false;
        foreach (var e in p.Enemies)
        {
            var (g, ey, _) = p.Relation(e);
            if (g < 4f && MathF.Abs(ey) < 3f) { threat = true; break; }
        }
        if (threat) _waitLeft = 0;
        if (_waitLeft > 0 && p.Grounded) { _waitLeft--; return InputButtons.None; }
        if (p.Grounded && !threat && _waitChance > 0 && _rng.NextDouble() < _waitChance) _waitLeft = 10 + _rng.Next(50);

        var (ci, cj) = p.HeroCell();
        Span<(int i, int j)> path = stackalloc (int, int)[6];
        int n = route.Path(ci, cj, path);

        // Where the route leads: the first step across sets the way; a climb with none goes to a wall.
        int dir = 0;
        bool up = false, down = false;
        for (int k = 0; k < n; k++)
        {
            if (dir == 0 && path[k].i != ci) dir = Math.Sign(path[k].i - ci);
            if (k < 3 && path[k].j > cj) up = true;
        }
        if (n > 0 && path[0].j < cj && path[0].i == ci) down = true;
        // Standing on the lip of a hole the route drops through: the body still rests on the floor beside
        // it, so step away from that floor (the route's next step across, rows below, points back over it).
        if (down && p.Grounded && !grid.Solid(ci, cj - 1) && !grid.OneWay(ci, cj - 1) && !grid.Ladder(ci, cj - 1))
        {
            bool leftFloor = grid.Solid(ci - 1, cj - 1) || grid.OneWay(ci - 1, cj - 1);
            bool rightFloor = grid.Solid(ci + 1, cj - 1) || grid.OneWay(ci + 1, cj - 1);
            if (leftFloor != rightFloor) dir = leftFloor ? 1 : -1;
        }
        if (dir == 0 && up) dir = grid.Solid(ci + 1, cj) || grid.Solid(ci + 1, cj + 1) ? 1 : grid.Solid(ci - 1, cj) ? -1 : _dir;
        if (dir == 0 && n == 0) dir = _dir;
        // In the air, steer for where the route next lands, not for the cell next door (mid-jump the
        // route's first step flips from side to side as the hero's cell changes).
        if (!p.Grounded && !p.OnLadder && !p.Clinging)
            // Only a landing within reach counts: a floor rows above, over a ceiling, is reached some other way.
            for (int k = 0; k < n; k++)
                if (path[k].i != ci && path[k].j <= cj + 1 && (grid.Solid(path[k].i, path[k].j - 1) || grid.OneWay(path[k].i, path[k].j - 1)))
                {
                    dir = Math.Sign(path[k].i - ci);
                    break;
                }

        // Some hands hold the way they leapt until they land: mid-air the route can flip from side to side
        // at a cell's edge and leave the hero bobbing under a ledge it never reaches.
        if (p.Grounded || p.OnLadder || p.Clinging) _takeoffDir = 0;
        else if (_airFrames == 1) _takeoffDir = _dir;
        if (_holdLeap && _takeoffDir != 0 && !p.Grounded && !p.OnLadder && !p.Clinging && _airFrames < 45) dir = _takeoffDir;

        var keys = InputButtons.None;

        // A stretch carried by a moving platform: wait for it to come, and stay on while it carries.
        int rideAt = -1;
        for (int k = 0; k < (p.Riding ? n : Math.Min(n, 3)); k++)
        {
            var (pi, pj) = path[k];
            if (!grid.Solid(pi, pj - 1) && !grid.OneWay(pi, pj - 1) && !grid.Ladder(pi, pj) && grid.Ride(pi, pj - 1)) { rideAt = k; break; }
        }
        bool holdStill = false;
        // On board, stay on while it carries the hero along the route; ashore, wait for it to come.
        // Paused at the end of its run it carries the hero no further: leap for ground a jump away.
        bool paused = p.Riding && MathF.Abs(moved) < 0.004f && p.Grounded;
        bool groundAhead = false;
        for (int k = 1; k <= (paused ? 5 : 3) && dir != 0; k++)
            groundAhead |= grid.Fits(ci + dir * k, cj) && (grid.Solid(ci + dir * k, cj - 1) || grid.OneWay(ci + dir * k, cj - 1)
                                                          || paused && GroundBelow(grid, ci + dir * k, cj, 5));
        // Paused at the end of its run beside a drop the route takes, with firm ground under it and no
        // death on the way down: walk off the platform's end.
        if (paused && !groundAhead && dir != 0 && n > 0 && path[0].j <= cj)
            for (int k = 1; k <= 5; k++)
                if (!p.RideUnder(ci + dir * k, cj)) { groundAhead = grid.Fits(ci + dir * k, cj) && !PitNow(p, grid, ci + dir * k, cj); break; }
        if (rideAt >= 0 && p.Riding && !groundAhead) holdStill = true;
        // On board over death: stay on until it carries the hero within a leap of firm ground, then walk to
        // its very edge and leap from there (a leap from the middle falls short into what lies under it).
        bool boardWalk = false, boardLeap = false;
        if (p.Grounded && dir != 0 && Board(p) is { } board && !LandingOver(grid, path, n, board))
        {
            float edgeX = dir < 0 ? board.MinX : board.MaxX;
            int beyond = grid.CellOf(new System.Numerics.Vector2(edgeX + dir * 0.75f, p.Feet.Y + 0.1f)).i;
            if (PitNow(p, grid, beyond, cj))
            {
                if (!FirmWithin(grid, beyond - dir, cj, dir, 3)) holdStill = true;
                else if (MathF.Abs(p.Feet.X - edgeX) > 0.3f) boardWalk = true;
                else boardLeap = true;
            }
        }
        // Ashore, a platform is waited for only where the floor ends; on firm ground the way goes on foot.
        else if (rideAt >= 0 && !(paused && groundAhead) && !p.RideUnder(path[rideAt].i, path[rideAt].j) && p.Grounded
                 && (p.Riding || dir == 0 || !Floor(p, grid, ci + dir, cj) || !grid.Fits(ci + dir, cj))) holdStill = true;

        // Fighting: the boss is chased; anything within reach is cut; what stands further ahead may be shot.
        Character? near = null;
        float nearGap = float.MaxValue, nearDy = 0, nearDx = 0;
        foreach (var e in p.Enemies)
        {
            var (gap, dy, dx) = p.Relation(e);
            if (MathF.Abs(dy) > 2.5f || gap > 9f) continue;
            if (gap < nearGap) { near = e; nearGap = gap; nearDy = dy; nearDx = dx; }
        }
        bool fighting = false;
        if (p.Boss != null)
        {
            var (gap, dy, dx) = p.Relation(p.Boss);
            // Coming down on the boss: steer clear of it, to land beside it rather than on it.
            if (dy <= -1.8f && MathF.Abs(dx) < 4f && !p.Grounded)
                dir = MathF.Abs(p.Speed.X) > 0.5f ? Math.Sign(p.Speed.X) : _dir;
            bool addFirst = _addsFirst && near != null && near != p.Boss && nearGap < gap && nearGap < 3f && MathF.Abs(nearDy) < 1.5f;
            // Stood over it (on a ledge above its head) is still in the fight.
            if (gap < 24f && (dy > -1.8f || p.Grounded && dy > -3.5f) && dy < 6f && !addFirst)
            {
                near = p.Boss; nearGap = gap; nearDy = dy; nearDx = dx;
                fighting = true;
                dir = _fight.Move(this, p, p.Boss, gap, dy, dx, Guarded(p.Boss), ref keys);
            }
        }
        // A shooter behind a guard fires only while the guard is down, and then at the hero wherever it
        // stands in front: four cuts take longer than its opening, so meeting it costs a hit. Its guard is
        // up for longer than a run past it takes: go by it (over it) while the guard is fresh, and wait for
        // the next raise out of its reach, hopping its shots, while it is open or has been guarded a while.
        float sGap = 0, sDx = 0;
        var shooter = _passShooters && !fighting ? ShooterAhead(p, dir, out sGap, out sDx) : null;
        _frame++;
        if (shooter != _shooter)
        {
            _shooter = shooter;
            _shooterRaisedAt = -1;
            _passLeft = 0;
            _shooterWasGuarded = shooter != null && Guarded(shooter);
        }
        else if (shooter != null)
        {
            bool g = Guarded(shooter);
            if (g && !_shooterWasGuarded) _shooterRaisedAt = _frame;
            _shooterWasGuarded = g;
        }
        if (shooter != null)
        {
            if (_passLeft > 0) _passLeft--;
            else if (_shooterWasGuarded && _shooterRaisedAt >= 0 && _frame - _shooterRaisedAt <= _passWindow) _passLeft = 150 - (_frame - _shooterRaisedAt);
            if (_passLeft > 0)
            {
                if (p.Grounded && !_prevJump && _jumpHold == 0 && sGap < _leapGap) Jump(22);
                if (near == shooter) near = null;
            }
            else if (p.Grounded)
            {
                int away = -Math.Sign(sDx);
                if (sGap < _holdGap && Floor(p, grid, ci + away, cj) && !grid.Solid(ci + away, cj)) keys |= away > 0 ? InputButtons.Right : InputButtons.Left;
                if (!_prevJump && _jumpHold == 0 && _fight.ShotComing(p)) Jump(12);
                if (_jumpHold > 0) { _jumpHold--; keys |= InputButtons.Jump; }
                return keys;
            }
        }
        // Anything else that walks up to the hero is met the same way.
        if (!fighting && near != null && nearGap < 2.5f && MathF.Abs(nearDy) < 1.5f)
        {
            fighting = true;
            dir = _fight.Move(this, p, near, nearGap, nearDy, nearDx, Guarded(near), ref keys);
        }
        if (!fighting && near != null && nearGap < _meleeReach && MathF.Abs(nearDy) < 1.4f)
        {
            // Something within reach but too high or low to be met on foot: face it and cut.
            int face = Math.Sign(nearDx);
            if (face != 0 && (face > 0) != p.Hero!.IsFacingRight) dir = face;
            else dir = 0;
            if (_sinceAttack >= _attackPeriod) { keys |= InputButtons.Attack; _sinceAttack = 0; }
        }
        else if (!fighting && near != null && nearGap < 7f && MathF.Abs(nearDy) < 1.0f && p.Energy > 0 && !Guarded(near) && Math.Sign(nearDx) == (p.Hero!.IsFacingRight ? 1 : -1)
                 && _sinceAttack >= _attackPeriod && _rng.NextDouble() < _throwChance)
        {
            keys |= InputButtons.Attack | InputButtons.Up;
            _sinceAttack = 0;
        }

        // A shooter whose guard is down is open for as long as it shoots: that is when a dart pays.
        if (near != null && p.Energy > 0 && nearGap > 0.3f && nearGap < 7f && MathF.Abs(nearDy) < 1.0f && !Guarded(near)
            && near.GetComponent<AIShootAndDefince>() is { useDefine: true } && _sinceAttack >= 12
            && Math.Sign(nearDx) == (p.Hero!.IsFacingRight ? 1 : -1) && _rng.NextDouble() < _openThrowChance)
        {
            keys = (keys & ~InputButtons.Down) | InputButtons.Attack | InputButtons.Up;
            _sinceAttack = 0;
        }

        if (p.Grounded && !_prevJump && !(fighting && _fight.Dodging) && _fight.ShotComing(p)) { Jump(12); keys |= InputButtons.Jump; }

        // Kicked off a wall: steer away for a moment, then on to the route.
        if (_kickLeft > 0)
        {
            _kickLeft--;
            dir = _kickDir;
        }

        // Waiting for a ride is no way to meet a foe at hand: the fight comes first.
        if (holdStill && !fighting && (keys & InputButtons.Attack) == 0 && _kickLeft == 0) { _jumpHold = 0; return keys; }
        if (dir != 0) _dir = dir;
        if (dir > 0) keys |= InputButtons.Right;
        else if (dir < 0) keys |= InputButtons.Left;

        // Stuck against something while pushing: jump.
        if (dir != 0 && MathF.Abs(moved) < 0.01f) _stuckFrames++; else _stuckFrames = 0;

        if (p.OnLadder || grid.Ladder(ci, cj) && up)
        {
            if (up) keys |= InputButtons.Up;
            else if (down) keys |= InputButtons.Down;
        }

        if (p.Clinging)
        {
            // A wall jump: press jump (a fresh press) while pressed to the wall, then steer off it.
            if (up || n == 0 || _fight.Escaping)
            {
                if (!_prevJump)
                {
                    keys |= InputButtons.Jump;
                    _kickDir = p.WallRight ? -1 : 1;
                    _kickLeft = 8 + _rng.Next(6);
                    _jumpHold = 14 + _jumpExtra;
                }
                return keys;
            }
            // The way on is down: let go of the wall.
            return keys & ~(InputButtons.Left | InputButtons.Right);
        }

        if (boardLeap && !_prevJump && !fighting) { _jumpHold = 24 + _jumpExtra; return keys | InputButtons.Jump; }
        if (boardWalk && !fighting && _jumpHold == 0) return keys;

        bool canJump = p.Grounded || _airFrames < 4 || p.OnLadder;
        _sinceJump++;
        if ((keys & InputButtons.Jump) != 0 || _jumpHold > 0) _sinceJump = 0;
        // Ran off the edge on purpose: leap now, late, while the game still takes it.
        if (!p.Grounded && !p.OnLadder && _coyote > 0 && _airFrames == _coyote && !grid.Deadly(ci, cj - 1) && _sinceJump > _airFrames && dir != 0 && !_prevJump
            && n > 0 && path[0].j >= cj - 1 && Math.Sign(p.Speed.X) == dir)
        {
            _jumpHold = Math.Max(1, (LowRoof(grid, ci, cj, dir) ? 3 : 22) + _jumpExtra);
            _sinceJump = 0;
            return keys | InputButtons.Jump;
        }
        if (_jumpHold > 0)
        {
            _jumpHold--;
            if (_prevJump || canJump) keys |= InputButtons.Jump;
            return keys;
        }
        if (!canJump || _prevJump) return keys;

        // Face to face with a foe on the ground, the route's hops (and pushing against its body) only
        // land the hero on it: the fight says when to jump.
        // A boss still a room away (met from far off, to be faced in time) leaves the way's hops to the way.
        if (fighting && p.Grounded && (MathF.Abs(nearDy) < 1.2f && nearGap < 3f || _fight.Perched)) { _stuckFrames = 0; return keys; }

        if (down && grid.OneWay(ci, cj - 1) && p.Grounded)
            return keys | InputButtons.Down | InputButtons.Jump;

        int rows = 0;
        bool deathUnder = false;
        for (int k = 0; k < Math.Min(n, 4); k++)
        {
            rows = Math.Max(rows, path[k].j - cj);
            deathUnder |= route.OverPit(path[k].i, path[k].j);
        }
        bool blocked = dir > 0 && p.WallRight || dir < 0 && p.WallLeft || _stuckFrames > 6;
        bool gapAhead = false;
        int gapWidth = 0;
        if (dir != 0 && p.Grounded)
        {
            int ahead = ci + dir;
            float edge = dir > 0 ? ci + 1 + grid.OriginX : ci + grid.OriginX;
            bool noFloor = !Floor(p, grid, ahead, cj);
            if (noFloor)
                for (int k = 1; k <= 5 && !Floor(p, grid, ci + dir * k, cj); k++) gapWidth++;
            // A wide gap takes the whole of a jump: leave from the very edge.
            bool nearEdge = MathF.Abs(p.Feet.X - edge) < (gapWidth >= 3 ? 0.2f : _edgeLead + 0.3f);
            bool routeAcross = n > 0 && path[0].j >= cj - 1;
            // Off a drop, some hands run and leap (to land clear of what waits below), some step off.
            gapAhead = nearEdge && noFloor && (routeAcross || route.OverPit(ahead, cj) || _leapOffEdges);
            // Hands that leap late run on off the edge (the leap comes once in the air); not where death
            // lies level with the floor (spikes), which the first step off touches.
            bool deathAtFoot = grid.Deadly(ahead, cj - 1) || grid.Deadly(ahead, cj);
            if (gapAhead && routeAcross && _coyote > 0 && !deathAtFoot) gapAhead = false;
            if (!gapAhead) gapWidth = 0;
            // A rise on the far side of a gap over death is jumped from the edge, not from where it is first seen.
            if (rows > 0 && (!noFloor || !nearEdge) && deathUnder && !blocked && grid.Fits(ahead, cj)) rows = 0;
        }
        if (rows > 0 || blocked || gapAhead)
        {
            int hold = rows >= 3 || blocked ? 22 : rows == 2 ? 16 : gapAhead ? Math.Min(26, 12 + 4 * gapWidth) : 9;
            if (gapAhead) hold = Math.Max(hold, Math.Min(26, 12 + 4 * gapWidth));
            // Under a low roof a long hold only bumps the head and drops the hero short.
            if (!blocked && rows <= 1 && LowRoof(grid, ci, cj, dir)) hold = 3;
            _jumpHold = Math.Max(1, hold + _jumpExtra);
            _stuckFrames = 0;
            keys |= InputButtons.Jump;
        }
        return keys;
    }

    /// <summary>Something to land on at these feet now (a platform's path is floor only where the platform is).</summary>
    private static bool Floor(ScenePerception p, TileGrid grid, int i, int j)
    {
        if (grid.Solid(i, j) || grid.Solid(i, j - 1) || grid.OneWay(i, j - 1) || grid.Ladder(i, j) || grid.Ladder(i, j - 1)) return true;
        return grid.Ride(i, j - 1) && p.RideUnder(i, j);
    }

    /// <summary>Death below these feet now: a platform's path counts as floor only where the platform is.</summary>
    private static bool PitNow(ScenePerception p, TileGrid grid, int i, int j)
    {
        for (int r = j; r >= j - 40; r--)
        {
            if (grid.Deadly(i, r)) return true;
            if (grid.Solid(i, r - 1) || grid.OneWay(i, r - 1)) return false;
            if (grid.Ride(i, r - 1) && p.RideUnder(i, r)) return false;
        }
        return true;
    }

    /// <summary>The route's next firm landing lies over the platform itself (a ledge above it): jumped as any rise is.</summary>
    private static bool LandingOver(TileGrid grid, ReadOnlySpan<(int i, int j)> path, int n, Bounds board)
    {
        for (int k = 0; k < n; k++)
        {
            var (i, j) = path[k];
            if (!grid.Solid(i, j - 1) && !grid.OneWay(i, j - 1)) continue;
            float x = grid.OriginX + i + 0.5f;
            return x > board.MinX - 0.3f && x < board.MaxX + 0.3f;
        }
        return false;
    }

    /// <summary>The moving platform under the hero's feet now, if any.</summary>
    private static Bounds? Board(ScenePerception p)
    {
        foreach (var b in p.Rides)
            if (p.Feet.X > b.MinX - 0.1f && p.Feet.X < b.MaxX + 0.1f && MathF.Abs(b.MaxY - p.Feet.Y) < 0.3f) return b;
        return null;
    }

    /// <summary>Firm floor (not a platform's path) a jump away on that side: up to so many cells on, from four rows down to three up.</summary>
    private static bool FirmWithin(TileGrid grid, int i, int j, int dir, int cells)
    {
        // A bank a step down from a platform's run is a landing too: counting only rises, a rider waited
        // at the end of the run for ever.
        for (int k = 1; k <= cells; k++)
            for (int r = -4; r <= 3; r++)
                if (grid.Fits(i + dir * k, j + r) && (grid.Solid(i + dir * k, j + r - 1) || grid.OneWay(i + dir * k, j + r - 1))) return true;
        return false;
    }

    /// <summary>Solid within three rows over the hero's head, here or a step on.</summary>
    private static bool LowRoof(TileGrid grid, int i, int j, int dir)
    {
        for (int r = 2; r <= 4; r++)
            if (grid.Solid(i, j + r) || grid.Solid(i + dir, j + r)) return true;
        return false;
    }

    /// <summary>The nearest guarded shooter (not a boss) on the hero's level a few steps ahead along the way.</summary>
    private static Character? ShooterAhead(ScenePerception p, int dir, out float gap, out float dx)
    {
        Character? best = null;
        gap = float.MaxValue;
        dx = 0;
        if (dir == 0) return null;
        foreach (var e in p.Enemies)
        {
            if (e.isBossAI || e.GetComponent<AIShootAndDefince>() is not { useDefine: true }) continue;
            var (g, dy, x) = p.Relation(e);
            if (g >= 7f || MathF.Abs(dy) >= 2f || Math.Sign(x) != dir || g >= gap) continue;
            best = e; gap = g; dx = x;
        }
        return best;
    }

    /// <summary>Behind a raised guard (or otherwise beyond harm) now: a cut would be wasted.</summary>
    private static bool Guarded(Character c) => c.GetComponent<Health>() is { } h && (h.IsDefining || h.Invulnerable);

    /// <summary>Firm ground (not a platform's path, nothing deadly on the way) within so many rows below these feet.</summary>
    private static bool GroundBelow(TileGrid grid, int i, int j, int rows)
    {
        for (int r = j; r >= j - rows; r--)
        {
            if (!grid.Fits(i, r)) return false;
            if (grid.Solid(i, r - 1) || grid.OneWay(i, r - 1)) return true;
        }
        return false;
    }
}
