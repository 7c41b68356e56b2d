using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The hive queen: she does not move herself; when she dies her hand dies with her.</summary>
public class AIBossAliqueen : Component
{
    /// <summary>A scene to follow this level instead of the level's own <c>NextLevelName</c> (a map property); empty keeps the level's.</summary>
    public string NextLevelName = "";

    /// <summary>Kept with the boss's data; the level unlocked by a boss comes from the level being played.</summary>
    public int LevelReachedID = 8;

    public SceneObject? Hand1;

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
        _isHandKilled = true;
    }
}
