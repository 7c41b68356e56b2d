using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The waterfall spirit: it does not move itself; when it dies its four hands die with it, at once.</summary>
public class AIBossWater : StationaryBoss
{
    public SceneObject? Hand1;
    public SceneObject? Hand2;
    public SceneObject? Hand3;
    public SceneObject? Hand4;

    public AIBossWater() => LevelReachedID = 1;

    protected override void KillHands()
    {
        BossHands.Kill(Hand1);
        BossHands.Kill(Hand2);
        BossHands.Kill(Hand3);
        BossHands.Kill(Hand4);
    }
}
