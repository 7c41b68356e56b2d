using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The grave giant's fight opens with the designed charge: a short walk towards the hero's side, then
/// a dash across the room at it, not a crash into the wall behind its back.
/// </summary>
public sealed class ZombieOpeningTests
{
    [Theory]
    [InlineData("BossArena_Zombie")]
    [InlineData("Level4_2")]
    public void The_first_charge_runs_across_the_room_towards_the_hero(string scene)
    {
        using var j = new Journey(Device.Keyboard);
        GlobalValue.levelPlaying = 4;
        j.Start(scene);
        var zombie = j.Get<AIBossZombie>();
        float heroSide = MathF.Sign(j.Hero.Position.X - zombie.Position.X);
        float? dashFrom = null;
        for (int f = 0; f < 60 * 6 && !zombie.IsStopped; f++)
        {
            j.Host.Step();
            if (zombie.IsDashing && dashFrom == null)
            {
                dashFrom = zombie.Position.X;
                Assert.Equal(heroSide, MathF.Sign(zombie.Direction.X));
            }
        }
        Assert.True(dashFrom != null, "no charge in the first seconds");
        Assert.True(zombie.IsStopped, "the charge never reached a wall");
        float run = MathF.Abs(zombie.Position.X - dashFrom!.Value);
        Assert.True(run > 6f, $"the first charge crashed after {run:F2} units");
    }
}
