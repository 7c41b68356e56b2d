using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Pilot;

/// <summary>
/// How the hands meet a foe that walks up to the hero (a boss above all): hit and run, a way up a wall and
/// over when pinned, and a hop over a shot coming at the body. Its habits (how close to let the foe come,
/// how far to fall back, how long to wait, when to go for the wall, whether to hop shots) come from the
/// policy's seed.
/// </summary>
public sealed class FightTactics
{
    private readonly float _strikeGap, _escapeGap, _dodgeRange, _leaveShare;
    private readonly int _retreatFrames, _patience, _escapeRoom, _firstOpen;
    private readonly bool _dodge, _perch, _leaveEarly;
    private int _retreatLeft, _afterStrike, _bossWait, _escapeFrames;
    private float _lastGap = float.MaxValue;
    // How long the foe's guard stays down: counted in this opening, remembered from the last.
    private int _openFrames, _lastOpenFrames;
    private bool _wasGuarded;
    private int _hopDir, _stillFrames;
    private readonly int _hopTurn;
    private readonly bool _shelter;
    private readonly int _jumpLead, _volleyRoom, _cornerRoom;
    private readonly float _overGap;
    private int _overLeft, _overDir;
    private readonly bool _darts;

    public FightTactics(Random rng)
    {
        _strikeGap = 0.55f + (float)rng.NextDouble() * 0.4f;
        _retreatFrames = 8 + rng.Next(16);
        _patience = 10 + rng.Next(50);
        _escapeRoom = 1 + rng.Next(3);
        _escapeGap = 0.8f + (float)rng.NextDouble() * 2.5f;
        _dodge = rng.Next(3) > 0;
        _dodgeRange = 1.5f + (float)rng.NextDouble() * 2.5f;
        _perch = rng.Next(5) > 0;
        _leaveEarly = rng.Next(3) > 0;
        _leaveShare = 0.45f + (float)rng.NextDouble() * 0.4f;
        _firstOpen = 70 + rng.Next(90);
        _hopDir = rng.Next(2) == 0 ? -1 : 1;
        _hopTurn = 2 + rng.Next(3);
        _shelter = rng.Next(4) > 0;
        _jumpLead = 6 + rng.Next(5);
        _volleyRoom = 2 + rng.Next(7);
        _cornerRoom = rng.Next(3) == 0 ? 99 : 3 + rng.Next(8);
        _overGap = 0.2f + (float)rng.NextDouble() * 0.9f;
        _darts = rng.Next(3) > 0;
    }

    /// <summary>Keeping out of a volley's line: the hands' own hops at shots would only spoil the timing.</summary>
    public bool Dodging { get; private set; }

    /// <summary>On the way up a wall to get over the foe.</summary>
    public bool Escaping { get; private set; }

    /// <summary>Standing on a ledge over the foe's head, waiting for it to open up.</summary>
    public bool Perched { get; private set; }

    /// <summary>An enemy shot flying at the hero's body, near enough to hop.</summary>
    public bool ShotComing(ScenePerception p)
    {
        if (!_dodge) return false;
        foreach (var (at, dir, _) in p.Shots)
        {
            float sx = at.X - p.Position.X, sy = at.Y - p.Position.Y;
            if (MathF.Abs(sy) < 1.0f && MathF.Abs(sx) < _dodgeRange && Math.Sign(dir.X) == -Math.Sign(sx)) return true;
        }
        return false;
    }

    /// <summary>
    /// Against a boss, hit and run: face it, let it walk into the blade's reach (or step in while it stands
    /// and throws), cut once, hold still while the cut lands, then fall back a little (it walks slower than
    /// the hero runs) and turn to meet it again. Backed into a wall, jump for it; overhead, jump at it.
    /// </summary>
    public int Move(HeroPolicy hands, ScenePerception p, Character foe, float gap, float dy, float dx, bool guarded, ref InputButtons keys)
    {
        int toward = dx >= 0 ? 1 : -1;
        Perched = false;
        if (guarded) { if (!_wasGuarded && _openFrames > 0) _lastOpenFrames = _openFrames; _openFrames = 0; }
        else _openFrames++;
        _wasGuarded = guarded;

        // Beyond harm and under the hero's feet (gone into the ground): it strikes where the hero
        // stands, so be somewhere else, in the air and moving, until it comes up again.
        if (guarded && dy < -2f && MathF.Abs(dx) < 10f && Buried(p, foe))
        {
            Escaping = false;
            // Away from what it has just sent up (a spout rises slowly where the hero was), and turned
            // well before a wall (pressed against one the hero clings, falls and stands still).
            int ahead = HopDanger(p, _hopDir), behind = HopDanger(p, -_hopDir);
            if (behind < ahead) _hopDir = -_hopDir;
            if (p.Grounded && !hands.JumpHeldLastFrame) hands.Jump(24);
            return _hopDir;
        }
        // On the way over the foe: hold the leap's way until down again.
        if (_overLeft > 0)
        {
            _overLeft--;
            if (p.Grounded && _overLeft < 30) _overLeft = 0;
            else return _overDir;
        }
        // A foe too tall to jump from its own floor can be leapt from a floor higher up as it walks in: with
        // the hero's back to a wall (or at once, for some hands) that is the way to the room behind it.
        if (foe.isBossAI && p.Grounded && WalksAt(foe, toward) && dy < -1.2f && gap < _overGap && !hands.JumpHeldLastFrame
            && WallWithin(p, -toward, _cornerRoom) && !WallWithin(p, toward, 6))
        {
            hands.Jump(24);
            _overLeft = 45;
            _overDir = toward;
            Escaping = false;
            _retreatLeft = _afterStrike = 0;
            return toward;
        }
        // A foe that stands to throw a volley, or has blades in flight at the hero's height: trading blows
        // then costs a hit a blade. Up on a floor over their line, clear of the foe, if one is at hand; else
        // away from it, leaving the ground just before each blade arrives (a blade that catches up from
        // behind passes under a jump that a blade met head-on would not give it time for).
        Dodging = false;
        if (_shelter && foe.isBossAI && VolleyComing(p, foe, out int arrive, out float lineTop))
        {
            Dodging = true;
            Escaping = false;
            _retreatLeft = _afterStrike = 0;
            bool late = p.Grounded && !hands.JumpHeldLastFrame && arrive <= _jumpLead;
            if (Shelter(hands, p, foe, lineTop, out int shelterDir, out bool sheltered))
            {
                Perched = sheltered;
                if (late && !sheltered) hands.Jump(22);
                return shelterDir;
            }
            if (late) hands.Jump(22);
            // Backing off only pays with room to run: cornered, the volley is met where the hero stands.
            return WallWithin(p, -toward, _volleyRoom) ? 0 : -toward;
        }
        // Coming at the hero behind its guard, or about to raise it again (an opening lasts about as
        // long as the last one did): wait for the next opening standing over its head, where it cannot
        // reach. One that stands still behind its guard (dazed, or bracing) or goes away is waited for
        // close by instead (below), ready to cut the moment the guard drops.
        bool leave = _leaveEarly && !guarded && _openFrames > _leaveShare * (_lastOpenFrames > 0 ? _lastOpenFrames : _firstOpen);
        float foeSpeed = foe.Controller?.Speed.X ?? 0f;
        bool coming = foeSpeed * toward < -0.3f;
        bool still = guarded && MathF.Abs(foeSpeed) < 0.3f;
        if (still) _stillFrames++; else _stillFrames = 0;
        if (_perch && foe.isBossAI && (guarded && coming || leave) && !Buried(p, foe) && Perch(hands, p, foe, out int perchDir, out bool onIt))
        {
            Perched = onIt;
            Escaping = false;
            _retreatLeft = _afterStrike = 0;
            return perchDir;
        }
        // Pinned against a wall, the way out is up it and over: go before the boss is on top of the hero.
        if (Escaping)
        {
            if (p.Grounded && hands.AirFrames == 0 && _escapeFrames++ > 90) Escaping = false;
            else if (p.Grounded && !hands.JumpHeldLastFrame && ((toward > 0 ? p.WallLeft : p.WallRight) || WallWithin(p, -toward, 1)))
            {
                hands.Jump(22);
                return -toward;
            }
            else if (!p.Grounded && !hands.Kicking && !p.Clinging && p.Speed.Y > -1f) return -toward;
            else if (p.Grounded) return -toward;
            else return 0;
        }
        if (p.Grounded && WallWithin(p, -toward, _escapeRoom) && gap >= _escapeGap)
        {
            Escaping = true;
            _escapeFrames = 0;
            _retreatLeft = 0;
            return -toward;
        }
        if (_afterStrike > 0)
        {
            if (--_afterStrike == 0) _retreatLeft = _retreatFrames;
            return 0;
        }
        if (_retreatLeft > 0)
        {
            _retreatLeft--;
            bool wallBehind = toward > 0 ? p.WallLeft : p.WallRight;
            if (wallBehind && p.Grounded && !hands.JumpHeldLastFrame) hands.Jump(22);
            return -toward;
        }
        if (dy > 1.2f && gap < 1.5f && p.Grounded && !hands.JumpHeldLastFrame) hands.Jump(18);
        bool facing = toward == (p.Hero!.IsFacingRight ? 1 : -1);
        if (!facing) return toward;
        // Behind its guard it takes no cut: stand off out of its reach, facing it, until the guard drops.
        // Backing off takes a few frames at a time: stepping back one frame and turning to face it the next
        // leaves the hero rocking on the spot, in reach, for as long as the guard is up.
        if (guarded && !Escaping)
        {
            _bossWait = 0;
            // Too close is backed off for a while (no rocking in its reach); one that stands dazed or
            // goes away is followed, to be at hand when the guard drops.
            bool follow = _stillFrames >= 6 || foeSpeed * toward > 0.3f;
            if (gap < _strikeGap + (follow ? 0.15f : 0.5f)) { _retreatLeft = _retreatFrames; return -toward; }
            return follow && gap > _strikeGap + 0.5f ? toward : 0;
        }
        // Darts in hand reach a boss from well out of its reach: throw them as it comes on.
        if (_darts && foe.isBossAI && p.Energy > 0 && gap > 1.5f && gap < 9f && MathF.Abs(dy) < 1.2f && hands.SinceAttack >= 20)
        {
            keys |= InputButtons.Attack | InputButtons.Up;
            hands.Attacked();
            return 0;
        }
        if (gap <= _strikeGap)
        {
            if (hands.SinceAttack >= 20)
            {
                keys |= InputButtons.Attack;
                hands.Attacked();
                _afterStrike = 5;
            }
            return 0;
        }
        // Wait for a foe that walks into reach; one that stands (and shoots) is gone after.
        bool closing = _lastGap - gap > 0.004f;
        _lastGap = gap;
        _bossWait = gap <= _strikeGap + 0.6f && closing ? _bossWait + 1 : 0;
        return _bossWait > 0 && _bossWait < _patience ? 0 : toward;
    }

    /// <summary>
    /// Heads for the nearest floor within a jump that stands higher than the foe is tall (over its head
    /// when it passes), and stays there; false when there is none.
    /// </summary>
    private static bool Perch(HeroPolicy hands, ScenePerception p, Character foe, out int dir, out bool onIt)
    {
        dir = 0;
        onIt = false;
        if (p.Route == null || foe.GetComponent<Collider>() is not { } col) return false;
        var grid = p.Route.Grid;
        var body = col.Bounds;
        float over = body.MaxY - body.MinY;
        // The foe's floor: where it stands, or (in the air) the ground under it.
        var (fi, fj) = grid.CellOf(new System.Numerics.Vector2(body.Center.X, body.MinY + 0.1f));
        while (fj > 0 && !grid.Solid(fi, fj - 1) && !grid.OneWay(fi, fj - 1)) fj--;
        return HeadForFloor(hands, p, fj + grid.OriginY + over + 0.02f, 0, 0f, 0f, out dir, out onIt);
    }

    /// <summary>
    /// Heads for the nearest floor within a jump whose top is at least <paramref name="minFloorY"/> (and, for
    /// a <paramref name="side"/> other than 0, at least <paramref name="clearBy"/> that way from
    /// <paramref name="clearX"/>), and stays on the middle of it; false when there is none.
    /// </summary>
    private static bool HeadForFloor(HeroPolicy hands, ScenePerception p, float minFloorY, int side, float clearX, float clearBy, out int dir, out bool onIt)
    {
        dir = 0;
        onIt = false;
        var grid = p.Route!.Grid;
        var (ci, cj) = grid.CellOf(p.Feet + new System.Numerics.Vector2(0, 0.1f));
        int bi = 0, bj = 0, best = int.MaxValue;
        for (int dj = 0; dj <= 4; dj++)
            for (int di = -9; di <= 9; di++)
            {
                int i = ci + di, j = cj + dj;
                if (!grid.Fits(i, j) || !(grid.Solid(i, j - 1) || grid.OneWay(i, j - 1))) continue;
                if (j + grid.OriginY < minFloorY) continue;
                if (side != 0 && (grid.OriginX + i + 0.5f - clearX) * side < clearBy) continue;
                int cost = Math.Abs(di) * 2 + dj;
                if (cost < best) { best = cost; bi = i; bj = j; }
            }
        if (best == int.MaxValue) return false;
        float tx = grid.OriginX + bi + 0.5f;
        float off = tx - p.Feet.X;
        onIt = p.Grounded && cj == bj;
        if (onIt)
        {
            // Stay on the middle of it.
            dir = MathF.Abs(off) > 0.35f ? Math.Sign(off) : 0;
            return true;
        }
        dir = MathF.Abs(off) > 0.2f ? Math.Sign(off) : 0;
        if (p.Grounded && cj < bj && MathF.Abs(off) < 1.2f && !hands.JumpHeldLastFrame) hands.Jump(24);
        return true;
    }

    /// <summary>
    /// The foe stands throwing, or a shot flies at the hero's body: the frames until the nearest such shot
    /// meets the hero where it stands (int.MaxValue while none is thrown yet), and the top of their line.
    /// </summary>
    private static bool VolleyComing(ScenePerception p, Character foe, out int arrive, out float lineTop)
    {
        arrive = int.MaxValue;
        lineTop = float.MinValue;
        var box = p.Motion?.ColliderBounds ?? default;
        // Standing height: a hero in the air comes down into the line again.
        float feet = p.Grounded ? box.MinY : p.Feet.Y;
        float top = feet + (box.MaxY - box.MinY);
        bool any = false;
        foreach (var (at, dir, speed) in p.Shots)
        {
            float vx = dir.X * speed;
            if (MathF.Abs(vx) < 0.5f || MathF.Abs(dir.Y) > 0.3f) continue;
            if (at.Y - 0.3f > top + 0.2f || at.Y + 0.3f < feet - 0.2f) continue;
            float ahead = vx > 0 ? box.MinX - (at.X + 0.3f) : at.X - 0.3f - box.MaxX;
            if (ahead < -0.2f || ahead > 14f) continue;
            any = true;
            lineTop = MathF.Max(lineTop, at.Y + 0.3f);
            // Relative to the hero's own run: a blade that catches it up comes slower.
            float closing = MathF.Abs(vx) - MathF.Sign(vx) * p.Speed.X;
            int k = closing > 0.1f ? (int)(MathF.Max(ahead, 0f) / closing * 60f) : int.MaxValue;
            arrive = Math.Min(arrive, k);
        }
        bool throwing = foe.GetComponent<Inkblade.Game.AIBossButcher>() is { IsFiring: true };
        if (!any && throwing && foe.GetComponent<Collider>() is { } col) lineTop = col.Bounds.MinY + 1.7f;
        return any || throwing;
    }

    /// <summary>
    /// Heads for the nearest floor within a jump that stands over a volley's line, on the hero's side of the
    /// foe and clear of its body, and stays there; false when there is none.
    /// </summary>
    private static bool Shelter(HeroPolicy hands, ScenePerception p, Character foe, float lineTop, out int dir, out bool onIt)
    {
        dir = 0;
        onIt = false;
        if (p.Route == null || foe.GetComponent<Collider>() is not { } col) return false;
        var body = col.Bounds;
        int side = p.Feet.X >= body.Center.X ? 1 : -1;
        return HeadForFloor(hands, p, lineTop + 0.1f, side, body.Center.X, (body.MaxX - body.MinX) / 2 + 0.8f, out dir, out onIt);
    }

    /// <summary>The foe walks at the hero.</summary>
    private static bool WalksAt(Character foe, int toward) => (foe.Controller?.Speed.X ?? 0f) * toward < -0.3f;

    /// <summary>How bad it is to keep going that way: rising shots a little way along, and a wall close.</summary>
    private int HopDanger(ScenePerception p, int dir)
    {
        int danger = (dir < 0 ? p.WallLeft : p.WallRight) || WallWithin(p, dir, _hopTurn) ? 2 : 0;
        foreach (var (at, d, _) in p.Shots)
        {
            float along = (at.X - p.Position.X) * dir;
            if (d.Y > 0.5f && along > -0.3f && along < 3.5f && at.Y < p.Position.Y + 2f) danger++;
        }
        return danger;
    }

    /// <summary>The foe's middle is inside solid ground.</summary>
    private static bool Buried(ScenePerception p, Character foe)
    {
        if (p.Route == null || foe.GetComponent<Collider>() is not { } col) return false;
        var c = col.Bounds.Center;
        var (i, j) = p.Route.Grid.CellOf(new System.Numerics.Vector2(c.X, c.Y));
        return p.Route.Grid.Solid(i, j);
    }

    /// <summary>A wall within so many cells on that side of the hero, at body height.</summary>
    private static bool WallWithin(ScenePerception p, int side, int cells)
    {
        if (p.Route == null) return false;
        var grid = p.Route.Grid;
        var (i, j) = grid.CellOf(p.Feet + new System.Numerics.Vector2(0, 0.1f));
        for (int k = 1; k <= cells; k++)
            if (grid.Solid(i + side * k, j) || grid.Solid(i + side * k, j + 1)) return true;
        return false;
    }
}
