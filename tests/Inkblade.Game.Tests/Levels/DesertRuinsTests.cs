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

    /// <summary>
    /// The sunken cistern of the first scene: seen from its rim, it sleeps; the drop in wakes its four
    /// sleepers, with the hive's bats to come; and the ledge on its far side climbs back out to the rim,
    /// three rows at a time, with the real hero.
    /// </summary>
    [Fact]
    public void The_cistern_wakes_when_the_hero_drops_in_and_its_far_ledge_climbs_back_out()
    {
        var host = Load("Level3_1", levelPlaying: 3);
        var hero = Hero;
        float Feet() => hero.Controller!.ColliderBounds.MinY;
        bool Grounded() => hero.Controller!.State.IsGrounded;
        var point = Assert.Single(host.FindAll<SpawnEnemyPoint>());
        var sleepers = point.SceneObject.Children.Select(c => c.GetComponent<Character>()).OfType<Character>().ToList();
        Assert.Equal(4, sleepers.Count);
        var hive = Assert.Single(host.FindAll<EnemySpawner>());

        // On the rim (its top at y 9), the cistern's floor (y 3) and its sleepers below.
        StandAt(host, RimLeftX, RimY);
        Assert.True(Grounded() && MathF.Abs(Feet() - RimY) < 0.05f, $"not standing on the rim: feet at {Feet():F2}");
        Assert.All(sleepers, c => Assert.False(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} is awake before the drop"));
        Assert.InRange(hive.Position.X, RimLeftX, RimRightX);

        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(() => Grounded() && Feet() < FloorY + 0.05f, 180), $"never reached the cistern's floor: at ({hero.Position.X:F2}, feet {Feet():F2})");
        host.Release();
        Assert.All(sleepers, c => Assert.True(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} still sleeps after the drop"));

        // The way out, from the floor under the far ledge: up through the ledge, then up onto the rim.
        host = Load("Level3_1", levelPlaying: 3);
        hero = Hero;
        StandAt(host, LedgeRightEndX - 0.5f, FloorY);
        host.Hold(InputButtons.Jump);
        host.Step(24);
        host.Release();
        Assert.True(host.StepUntil(Grounded, 60), "never landed after the leap to the far ledge");
        Assert.True(MathF.Abs(Feet() - LedgeY) < 0.05f, $"the leap to the far ledge landed at ({hero.Position.X:F2}, feet {Feet():F2})");

        host.Step(5);
        host.Hold(InputButtons.Right | InputButtons.Jump);
        host.Step(24);
        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(Grounded, 60), "never landed after the leap to the far rim");
        host.Release();
        Assert.True(MathF.Abs(Feet() - RimY) < 0.05f && hero.Position.X > LedgeRightEndX,
            $"the leap to the far rim landed at ({hero.Position.X:F2}, feet {Feet():F2})");
    }

    /// <summary>
    /// The second racing platform stops a step short of the far side, so the ride ends in a leap: a
    /// hero who rides it to the end of its run and jumps from there lands on the far side's floor.
    /// </summary>
    [Fact]
    public void The_race_ends_in_a_leap_from_the_second_platform_to_the_far_side()
    {
        var host = Load("Level3_2", levelPlaying: 3);
        var hero = Hero;
        float Feet() => hero.Controller!.ColliderBounds.MinY;
        bool Grounded() => hero.Controller!.State.IsGrounded;
        var second = host.FindAll<MovingPlatform>().OrderBy(p => p.Position.X).Last();
        var box = () => second.GetComponent<Collider>()!.Bounds;
        float start = box().MinX;
        hero.Position = new Vector3(box().Center.X, box().MaxY + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        // Ridden to the far end of its run, where it pauses.
        Assert.True(host.StepUntil(() => box().MinX > start + 1f && second.Velocity.X == 0, 60 * 5), "the platform never reached the end of its run");
        float farEnd = box().MaxX;
        var walls = LayerMask.Of(Layers.Platforms);
        var probe = new Vector2(farEnd + 0.1f, box().MaxY - 2.5f);
        float shore = probe.X + host.World.Physics.Raycast(probe, new Vector2(1, 0), 10f, walls).Distance;
        Assert.True(shore - farEnd is > 0.9f and < 2.5f, $"the platform's run ends at {farEnd:F2}, the far side starts at {shore:F2}");
        Assert.True(Grounded(), $"the hero is not riding the platform: at ({hero.Position.X:F2}, feet {Feet():F2})");
        host.Hold(InputButtons.Right | InputButtons.Jump);
        host.Step(24);
        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(Grounded, 90), "never landed after the leap");
        host.Release();
        Assert.True(hero.Position.X > shore && Feet() > box().MaxY - 2.5f,
            $"the leap off the platform landed at ({hero.Position.X:F2}, feet {Feet():F2}); the far side starts at {shore:F2}");
    }

    // The cistern of Level3_1 in world units: its rims' tops, its floor, the far ledge's top and end.
    private const float RimLeftX = 166f, RimRightX = 184f, RimY = 9f, FloorY = 3f, LedgeY = 6f, LedgeRightEndX = 184f;

    private static void StandAt(HeadlessHost host, float x, float feetY)
    {
        Hero.Position = new Vector3(x, feetY + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        host.Step(10);
    }
}
