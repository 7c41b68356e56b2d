using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>The hive queen: she does not move herself; when she dies her hand dies with her.</summary>
public class AIBossAliqueen : StationaryBoss
{
    public SceneObject? Hand1;

    public AIBossAliqueen() => LevelReachedID = 8;

    protected override void KillHands() => BossHands.Kill(Hand1);
}
