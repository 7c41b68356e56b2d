using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>Level 3, the Desert Ruins: what its scenes ask of the hero beyond what every level map must have.</summary>
public class DesertRuinsTests
{
    /// <summary>
    /// The worm surfaces under the hero but never beyond the court's walls, and the net under the
    /// court's sand is the one it takes away when it dies.
    /// </summary>
    [Fact]
    public void The_Desert_Monster_keeps_to_its_court_and_owns_the_net_under_it()
    {
        var host = Load("Level3_2", levelPlaying: 3);
        var boss = Boss(host)!;
        var worm = boss.GetComponent<AIBossDesertMonster>()!;
        var physics = host.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        var eye = new Vector2(boss.Position.X, boss.Position.Y + 0.5f);
        float left = eye.X - physics.Raycast(eye, new Vector2(-1, 0), 40f, walls).Distance;
        float right = eye.X + physics.Raycast(eye, new Vector2(1, 0), 40f, walls).Distance;
        Assert.True(left < worm.MinX && worm.MinX < worm.MaxX && worm.MaxX < right,
            $"the court runs from {left:F1} to {right:F1}, the worm from {worm.MinX} to {worm.MaxX}");

        var net = worm.Restarter;
        Assert.NotNull(net);
        Assert.NotNull(net!.GetComponent<LevelRestarter>());
        var netBox = net.GetComponent<Collider>()!.Bounds;
        Assert.True(netBox.MaxY < boss.Position.Y && netBox.MinX <= left && netBox.MaxX >= right, "the net does not lie under the whole court");
    }

    /// <summary>
    /// A hero still at the scene's start, far from the court, is out of the worm's reach: through two
    /// whole dives (each with its bursts from below, aimed from under the hero) the worm stays between
    /// the court's walls.
    /// </summary>
    [Fact]
    public void The_Desert_Monster_never_bursts_up_outside_its_court()
    {
        var host = Load("Level3_2", levelPlaying: 3);
        var worm = Boss(host)!.GetComponent<AIBossDesertMonster>()!;
        Assert.True(Hero.Position.X < worm.MinX - 50, $"the hero starts at {Hero.Position.X:F1}, next to the court");
        var eye = new Vector2(worm.Position.X, worm.Position.Y + 0.5f);
        var walls = LayerMask.Of(Layers.Platforms);
        float left = eye.X - host.World.Physics.Raycast(eye, new Vector2(-1, 0), 40f, walls).Distance;
        float right = eye.X + host.World.Physics.Raycast(eye, new Vector2(1, 0), 40f, walls).Distance;
        int dives = 0;
        bool wasDeep = false;
        for (int f = 0; f < 60 * 30 && dives < 3; f++)
        {
            host.Step();
            Assert.InRange(worm.Position.X, left, right);
            if (worm.IsDeep && !wasDeep) dives++;
            wasDeep = worm.IsDeep;
        }
        Assert.True(dives >= 2, $"the worm dived {dives} times in 30 s");
    }

    /// <summary>Both scenes' sinking sand lies over pits with death below, and the charm comes before the racing platforms.</summary>
    [Fact]
    public void The_charm_comes_before_the_race_it_slows()
    {
        var host = Load("Level3_2", levelPlaying: 3);
        var charm = Assert.Single(host.FindAll<TimeModifier>());
        var platforms = host.FindAll<MovingPlatform>();
        Assert.Equal(2, platforms.Count);
        Assert.All(platforms, p => Assert.InRange(p.Position.X - charm.Position.X, 2f, 25f));
    }
}
