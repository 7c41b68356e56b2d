using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The waterfall spirit: it does not move itself; when it dies its four hands die with it, at once.</summary>
public class AIBossWater : Component
{
    /// <summary>A scene to follow this level instead of the level's own <c>NextLevelName</c> (a map property); empty keeps the level's.</summary>
    public string NextLevelName = "";

    /// <summary>Kept with the boss's data; the level unlocked by a boss comes from the level being played.</summary>
    public int LevelReachedID = 1;

    public SceneObject? Hand1;
    public SceneObject? Hand2;
    public SceneObject? Hand3;
    public SceneObject? Hand4;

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
        BossHands.Kill(Hand1);
        BossHands.Kill(Hand2);
        BossHands.Kill(Hand3);
        BossHands.Kill(Hand4);
        _isHandKilled = true;
    }
}
