using Inkblade.Engine;

namespace Inkblade.Pilot;

/// <summary>
/// How the hands meet a foe that walks up to the hero (a boss above all): hit and run, a way up a wall and
/// over when pinned, and a hop over a shot coming at the body. Its habits (how close to let the foe come,
/// how far to fall back, how long to wait, when to go for the wall, whether to hop shots) come from the
/// policy's seed.
/// </summary>
public sealed class FightTactics
{
    private readonly float _strikeGap, _escapeGap, _dodgeRange;
    private readonly int _retreatFrames, _patience, _escapeRoom;
    private readonly bool _dodge;
    private int _retreatLeft, _afterStrike, _bossWait, _escapeFrames;
    private float _lastGap = float.MaxValue;

    public FightTactics(Random rng)
    {
        _strikeGap = 0.55f + (float)rng.NextDouble() * 0.4f;
        _retreatFrames = 8 + rng.Next(16);
        _patience = 10 + rng.Next(50);
        _escapeRoom = 1 + rng.Next(3);
        _escapeGap = 0.8f + (float)rng.NextDouble() * 2.5f;
        _dodge = rng.Next(3) > 0;
        _dodgeRange = 1.5f + (float)rng.NextDouble() * 2.5f;
    }

    /// <summary>On the way up a wall to get over the foe.</summary>
    public bool Escaping { get; private set; }

    /// <summary>An enemy shot flying at the hero's body, near enough to hop.</summary>
    public bool ShotComing(ScenePerception p)
    {
        if (!_dodge) return false;
        foreach (var (at, dir) in p.Shots)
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
    public int Move(HeroPolicy hands, ScenePerception p, float gap, float dy, float dx, bool guarded, ref InputButtons keys)
    {
        int toward = dx >= 0 ? 1 : -1;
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
            if (gap < _strikeGap + 0.5f) { _retreatLeft = _retreatFrames; return -toward; }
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
