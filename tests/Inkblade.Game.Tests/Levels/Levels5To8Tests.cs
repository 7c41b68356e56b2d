using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The second half of the game (the Iron Fortress, the Waterfall Shrine, the Night Castle and the
/// Alien Hive) loaded as the game loads it: each level's scenes lead one into the next through their
/// finish zones and end at the level's boss, and wherever the hero falls along the way, the rebirth's
/// search for ground brings it back standing in the open, over something to land on.
/// </summary>
public class Levels5To8Tests
{
    private static readonly LayerMask Ground = LayerMask.Of(Layers.Platforms) | LayerMask.Of(Layers.OneWayPlatforms);
    private static readonly LayerMask AnyFloor = Ground | LayerMask.Of(Layers.MovingPlatforms) | LayerMask.Of(Layers.MovingOneWayPlatforms);

    /// <summary>How far behind its checkpoint a hero is thought to wander before it moves on.</summary>
    private const float StepsBack = 4f;

    public static IEnumerable<object[]> Scenes() =>
        ShippedLevels.All().Where(o => LevelOf((string)o[0]) is >= 5 and <= 8);

    /// <summary>5 for "Level5_2"; 0 for anything else.</summary>
    private static int LevelOf(string scene) =>
        scene.Length > 7 && scene.StartsWith("Level", StringComparison.Ordinal) && scene[6] == '_' && char.IsDigit(scene[5]) ? scene[5] - '0' : 0;

    private static List<string> ScenesOf(int level) =>
        Scenes().Select(o => (string)o[0]).Where(s => LevelOf(s) == level).OrderBy(s => s, StringComparer.Ordinal).ToList();

    [Theory]
    [InlineData(5, "fortress", 3, typeof(AIBossGundom), "Level6_1", 5)]
    [InlineData(6, "waterfall", 1, typeof(AIBossWater), "Level7_1", 0)]
    [InlineData(7, "castle", 2, typeof(AIBossButcher), "Level8_1", 0)]
    [InlineData(8, "hive", 3, typeof(AIBossAliqueen), "", 0)]
    public void A_level_runs_from_its_first_scene_through_each_finish_to_its_boss(int level, string theme, int music, Type brain,
        string next, int scroll)
    {
        var scenes = ScenesOf(level);
        var scrolls = new List<int>();
        Assert.InRange(scenes.Count, 2, 3);
        Assert.Equal($"Level{level}_1", scenes[0]);
        for (int i = 0; i < scenes.Count; i++)
        {
            var scene = scenes[i];
            var host = ShippedLevels.Load(scene);
            var manager = LevelManager.Instance!;
            Assert.Equal(i == 0, manager.IsNewLevel);
            var sound = host.Find<BackgroundMusic>()!;
            Assert.Equal(music, sound.SoundClipID1);
            Assert.Equal(i == 0, sound.isNewMusicLevel);
            Assert.Equal(theme, ShippedLevels.Map(host, scene).Properties.GetString("background"));
            Assert.NotNull(host.Find("Background far"));

            // The hero starts at the scene's first checkpoint, and no checkpoint lies past the way out.
            var start = manager.Checkpoints[0];
            Assert.Equal("Start", start.Name);
            Assert.Same(start, manager.CurrentCheckPoint);
            var hero = manager.Players[0];
            Assert.True(Vector2.Distance(new Vector2(hero.Position.X, hero.Position.Y), new Vector2(start.Position.X, start.Position.Y)) < 1.5f,
                $"{scene}: the hero is at {hero.Position}, the start at {start.Position}");

            scrolls.AddRange(host.FindAll<SpawnItemPoint>().Select(p => p.ScrollID).Where(id => id > 0));
            var finishes = host.FindAll<FinishLevel>();
            var bosses = host.FindAll<Character>().Where(c => c.isBossAI).ToList();
            float exitX;
            if (i < scenes.Count - 1)
            {
                var finish = Assert.Single(finishes);
                Assert.Equal(scenes[i + 1], finish.LevelName);
                Assert.Empty(bosses);
                exitX = finish.Position.X;
            }
            else
            {
                Assert.Empty(finishes);
                var boss = Assert.Single(bosses);
                Assert.Contains(boss.SceneObject.Components, c => brain.IsInstanceOfType(c));
                Assert.Equal(next, manager.NextLevelName);
                exitX = boss.Position.X;
                // Whoever falls to the boss is reborn near the fight, not a long walk away.
                float last = manager.Checkpoints.Max(c => c.Position.X);
                Assert.True(exitX - last < 30, $"{scene}: the last checkpoint is {exitX - last:F0} tiles from the boss");
            }
            foreach (var cp in manager.Checkpoints)
                Assert.True(cp.Position.X < exitX, $"{scene}: the checkpoint at x {cp.Position.X} lies beyond the way out at {exitX}");
        }
        // The five upgrade scrolls are spread over the first five levels; the later ones hide orbs instead.
        Assert.Equal(scroll == 0 ? Array.Empty<int>() : new[] { scroll }, scrolls);
    }

    /// <summary>The spirit of the falls and the hive queen are wired to their hands in the map: the hands fall with them.</summary>
    [Theory]
    [InlineData("Level6_3", 4)]
    [InlineData("Level8_3", 1)]
    public void A_stationary_bosss_hands_fall_with_it(string scene, int hands)
    {
        var host = ShippedLevels.Load(scene);
        var boss = ShippedLevels.Boss(host)!;
        var theirs = host.FindAll<Character>().Where(c => !c.isBossAI && c.Name.StartsWith("Hand", StringComparison.Ordinal)).ToList();
        Assert.Equal(hands, theirs.Count);
        Assert.All(theirs, h => Assert.True(h.GetComponent<Health>()!.CurrentHealth > 0));

        // The queen is struck down when her guard is down.
        var health = boss.GetComponent<Health>()!;
        Assert.True(host.StepUntil(() => !health.IsDefining, 60 * 10));
        health.Damage(health.CurrentHealth, null, 0f, 0f);
        host.Step();

        Assert.Equal(0, health.CurrentHealth);
        Assert.All(theirs, h => Assert.Equal(0, h.GetComponent<Health>()!.CurrentHealth));
    }

    /// <summary>
    /// A rebirth moves the checkpoint to the first point at the checkpoint's height, searching back from
    /// where the hero died, that has ground somewhere below it. Along each checkpoint's stretch (from a few
    /// steps behind it, where a hero may turn back to, up to the next one) every column the hero can stand
    /// in must give a point clear of the ground and ledges, with something to land on and no kill zone on
    /// the way down. A checkpoint that always gives back its own place is checked at that place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_hero_reborn_anywhere_along_a_checkpoints_stretch_comes_back_in_the_open(string scene)
    {
        var host = ShippedLevels.Load(scene);
        var manager = LevelManager.Instance!;
        var physics = host.World.Physics;
        var bounds = manager.LevelBounds;
        var cps = manager.Checkpoints;
        var problems = new List<string>();
        for (int i = 0; i < cps.Count; i++)
        {
            var cp = cps[i];
            float from = cp.Position.X - StepsBack;
            float to = i + 1 < cps.Count ? cps[i + 1].Position.X : bounds.MaxX;
            var deaths = cp.IsMustUseOrgRebirthPos
                ? new List<float> { cp.Position.X }
                : HeroColumns(physics, bounds, (int)MathF.Floor(from), (int)MathF.Ceiling(to));
            foreach (float x in deaths)
            {
                var at = cp.IsMustUseOrgRebirthPos ? cp.Position : manager.findSavePosition(x, cp.Position.Y + cp.RebirthDeltaY, cp.Position.Z);
                var why = WhyNotSafe(physics, new Vector2(at.X, at.Y));
                if (why != null)
                    problems.Add($"dying at x {x:F1} after the checkpoint at ({cp.Position.X:F1}, {cp.Position.Y:F1}) gives ({at.X:F1}, {at.Y:F1}), {why}");
            }
        }
        Assert.True(problems.Count == 0, $"{scene}: {problems.Count} bad rebirths:\n" + string.Join("\n", problems.Take(15)));
    }

    /// <summary>
    /// A bat flies at the hero from wherever it is, so one awake from the start would come across the
    /// level through walls and all: each sleeps under a spawn point on the way. A wasp drifts on until
    /// a wall turns it, so each has a wall on either side at its height.
    /// </summary>
    [Theory]
    [MemberData(nameof(Scenes))]
    public void Bats_sleep_until_the_hero_passes_and_wasps_drift_between_walls(string scene)
    {
        var host = ShippedLevels.Load(scene);
        var physics = host.World.Physics;
        var walls = LayerMask.Of(Layers.Platforms);
        foreach (var c in host.FindAll<Character>(includeInactive: true))
        {
            var at = new Vector2(c.Position.X, c.Position.Y);
            if (c.Name == "Bat")
            {
                Assert.False(c.SceneObject.ActiveInHierarchy, $"{scene}: the bat at {at} is awake from the start");
                Assert.True(c.SceneObject.Parent?.GetComponent<SpawnEnemyPoint>() != null, $"{scene}: no spawn point wakes the bat at {at}");
            }
            else if (c.Name == "Wasp")
            {
                foreach (var side in new[] { -1f, 1f })
                    Assert.True(physics.Raycast(at, new Vector2(side, 0), 40f, walls).Collider != null,
                        $"{scene}: the wasp at {at} has no wall to turn it on its {(side < 0 ? "left" : "right")}");
            }
        }
    }

    /// <summary>Columns with a spot to stand in (an open cell over ground, open above) or open from top to bottom.</summary>
    /// <summary>
    /// The keep's well is climbed ledge by ledge, three rows at a time: from the low ledge on the left
    /// to the high ledge on the right, and from there up through the trapdoor to the guards' floor. The
    /// high ledge needs a body's height of room under the slab above it, or the head meets the slab
    /// before the feet clear the ledge and the climb ends there.
    /// </summary>
    [Fact]
    public void The_keeps_well_is_climbed_ledge_by_ledge_to_the_trapdoor()
    {
        var host = ShippedLevels.Load("Level7_2");
        var hero = ShippedLevels.Hero;
        float Feet() => hero.Controller!.ColliderBounds.MinY;
        bool Grounded() => hero.Controller!.State.IsGrounded;

        // On the well's low ledge (x 2 to 5, its top at y 44), by the high ledge's side.
        hero.Position = new Vector3(4.9f, 44f + HeroTemplate.BodySize.Y / 2 + 0.01f, 0);
        host.Step(10);
        Assert.True(Grounded() && MathF.Abs(Feet() - 44f) < 0.05f, $"not standing on the low ledge: feet at {Feet():F2}");

        // Up and right onto the high ledge (x 6 to 9, its top at y 47).
        host.Hold(InputButtons.Right | InputButtons.Jump);
        host.Step(24);
        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(Grounded, 60), "never landed after the leap to the high ledge");
        Assert.True(MathF.Abs(Feet() - 47f) < 0.05f, $"the leap to the high ledge landed at ({hero.Position.X:F2}, feet {Feet():F2})");

        // Straight up through the trapdoor to the floor above (its top at y 50).
        host.Release();
        host.Step(5);
        host.Hold(InputButtons.Jump);
        host.Step(24);
        host.Release();
        Assert.True(host.StepUntil(Grounded, 60), "never landed after the leap through the trapdoor");
        Assert.True(MathF.Abs(Feet() - 50f) < 0.05f, $"the leap through the trapdoor landed at ({hero.Position.X:F2}, feet {Feet():F2})");
    }

    private static List<float> HeroColumns(PhysicsWorld physics, Bounds bounds, int from, int to)
    {
        var columns = new List<float>();
        for (int x = Math.Max(from, (int)bounds.MinX); x < Math.Min(to, (int)bounds.MaxX); x++)
        {
            float cx = x + 0.5f;
            bool open(float y) => physics.OverlapPoint(new Vector2(cx, y + 0.5f), Ground) == null;
            bool stands = false, pit = true;
            for (int y = (int)bounds.MinY; y < (int)bounds.MaxY; y++)
            {
                if (!open(y)) { pit = false; continue; }
                if (y > bounds.MinY && !open(y - 1) && (y + 1 >= bounds.MaxY || open(y + 1))) stands = true;
            }
            if (stands || pit) columns.Add(cx);
        }
        return columns;
    }

    private static string? WhyNotSafe(PhysicsWorld physics, Vector2 at)
    {
        var body = HeroTemplate.BodySize * 0.9f;
        if (physics.OverlapBoxFirst(at, body, Ground) != null) return "inside the ground or a ledge";
        var hit = physics.Raycast(at, new Vector2(0, -1), 100f, AnyFloor);
        if (hit.Collider == null) return "with nothing below";
        var onTheWay = new List<Collider>();
        physics.OverlapBox(new Vector2(at.X, at.Y - hit.Distance * 0.5f), new Vector2(body.X, hit.Distance), LayerMask.Of(Layers.Triggers), onTheWay);
        if (onTheWay.Any(c => c.GetComponent<LevelRestarter>() != null)) return "over a kill zone";
        return null;
    }
}
