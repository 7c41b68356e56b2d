using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A boss that does not move itself and fights with hands of its own (the hive queen, the waterfall
/// spirit): when it dies, its hands die with it, at once.
/// </summary>
public abstract class StationaryBoss : Component
{
    /// <summary>A scene to follow this level instead of the level's own <c>NextLevelName</c> (a map property); empty keeps the level's.</summary>
    public string NextLevelName = "";

    /// <summary>Kept with the boss's data; the level unlocked by a boss comes from the level being played.</summary>
    public int LevelReachedID;

    protected MotionController? _controller;
    protected Character? _character;
    protected Health? _health;
    protected bool _isHandKilled;

    protected override void OnCreate()
    {
        _controller = GetComponent<MotionController>();
        _character = GetComponent<Character>();
        _health = GetComponent<Health>();
        BossHands.CopyNextLevel(NextLevelName);
    }

    protected override void OnUpdate()
    {
        if (_health == null || _health.CurrentHealth > 0 || _isHandKilled) return;
        KillHands();
        _isHandKilled = true;
    }

    /// <summary>Kills every hand of this boss (each through <see cref="BossHands.Kill"/>).</summary>
    protected abstract void KillHands();
}
