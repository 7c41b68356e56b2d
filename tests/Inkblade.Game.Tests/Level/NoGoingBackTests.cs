using System.Numerics;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class NoGoingBackTests
{
    [Theory]
    [InlineData(OneWayLevelKillModes.Kill, CharacterConditions.Dead)]
    [InlineData(OneWayLevelKillModes.NoKill, CharacterConditions.Normal)]
    public void Touching_the_barrier_kills_only_in_kill_mode(OneWayLevelKillModes mode, CharacterConditions expected)
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Manager.OneWayLevelMode = OneWayLevelModes.Left;
        f.Manager.OneWayLevelKillMode = mode;
        f.Host.Step();
        var barrier = f.Manager.NoGoingBackObject!;
        Assert.Equal(-7.5f, barrier.Position.X, 3); // threshold 5 plus half its 5-unit width, behind the hero
        // The hero steps back against the wall (it stops solid walls, so it only ever touches them).
        f.Hero.Position = new Vector3(-4.55f, 0, 0);
        f.Host.Step(2);
        Assert.Equal(expected, f.Hero.ConditionState);
    }
}
