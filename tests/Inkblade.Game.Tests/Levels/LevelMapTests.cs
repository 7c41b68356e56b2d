using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>
/// The shipped level maps, loaded through the real map builder as the game loads them: they build,
/// name only classes the game has, stand their checkpoints on the ground at sensible spacing, and
/// their signs say something in every language. The rules every map must keep are in LevelCheckTests.
/// </summary>
public class LevelMapTests
{
    public static IEnumerable<object[]> LevelScenes() => All();

    [Fact]
    public void The_tutorial_is_two_scenes_found_by_name()
    {
        var names = LevelScenes().Select(o => (string)o[0]).ToList();
        Assert.Contains("Level1_1", names);
        Assert.Contains("Level1_2", names);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Every_object_names_a_class_the_game_has(string scene)
    {
        var host = Load(scene);
        var unknown = new List<string>();
        foreach (var layer in Map(host, scene).AllLayers())
            if (layer is TiledObjectLayer ol)
                foreach (var o in ol.Objects)
                    if (!ObjectTemplates.Has(o.Type)) unknown.Add(o.Describe() + " \"" + o.Type + "\"");
        Assert.Empty(unknown);
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Checkpoints_stand_on_ground_from_the_start_on_and_no_further_apart_than_three_screens(string scene)
    {
        var host = Load(scene);
        var physics = host.World.Physics;
        var ground = LayerMask.Of(Layers.Platforms) | LayerMask.Of(Layers.OneWayPlatforms);
        var checkpoints = host.FindAll<CheckPoint>().OrderBy(c => c.Position.X).ToList();
        Assert.NotEmpty(checkpoints);
        // The first one is where the hero appears: at the scene's start, not somewhere along it.
        Assert.True(checkpoints[0].Position.X < 10, $"{scene}: the first checkpoint is at x {checkpoints[0].Position.X}");
        foreach (var cp in checkpoints)
        {
            var p = new Vector2(cp.Position.X, cp.Position.Y);
            var hit = physics.Raycast(p, new Vector2(0, -1), 1.5f, ground);
            Assert.True(hit.Collider != null, $"{scene}: the checkpoint at {p} has no ground under it");
        }
        for (int i = 1; i < checkpoints.Count; i++)
        {
            // A stretch between two checkpoints is what a death costs: long enough to be a challenge,
            // short enough (about three screens, well under a minute of play with its fights) not to be a chore.
            float gap = checkpoints[i].Position.X - checkpoints[i - 1].Position.X;
            Assert.True(gap <= 64, $"{scene}: {gap} tiles between the checkpoints at x {checkpoints[i - 1].Position.X} and {checkpoints[i].Position.X}");
        }
        var finish = host.Find<FinishLevel>();
        if (finish != null)
            Assert.True(checkpoints[^1].Position.X < finish.Position.X, $"{scene}: a checkpoint lies beyond the finish");
    }

    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Every_sign_has_its_text_in_every_language(string scene)
    {
        var host = Load(scene);
        var signs = host.FindAll<SignText>();
        var missing = new List<string>();
        foreach (var language in new[] { "english", "chinese", "chinesetraditional", "japanese", "indonesian", "portuguese", "russian", "spanish", "vietnamese" })
        {
            var text = host.World.Resources.LoadText($"text/{language}") ?? "";
            var keys = text.Split('\n').Select(l => l.Split('=', 2)).Where(p => p.Length == 2 && p[1].Trim().Length > 0)
                .Select(p => p[0].Trim()).ToHashSet();
            foreach (var s in signs)
                if (!keys.Contains(s.key)) missing.Add($"{language}: \"{s.key}\"");
        }
        Assert.True(signs.All(s => s.key.Length > 0), $"{scene}: a sign without a text key");
        Assert.Empty(missing);
    }

    [Fact]
    public void The_grove_starts_the_level_and_its_music_and_its_signs_teach_in_order()
    {
        var host = Load("Level1_1");
        var manager = LevelManager.Instance!;
        Assert.True(manager.IsNewLevel);
        var music = host.Find<BackgroundMusic>()!;
        Assert.Equal(1, music.SoundClipID1);
        Assert.True(music.isNewMusicLevel);
        Assert.NotNull(host.Find("Background far"));

        var order = host.FindAll<SignText>().OrderBy(s => s.Position.X).Select(s => s.key).ToList();
        string[] lessons = { "sign_move", "sign_jump", "sign_checkpoint", "sign_pit", "sign_drop", "sign_walljump",
            "sign_attack", "sign_throw", "sign_energy", "sign_sand", "sign_slowmo" };
        Assert.Equal(lessons, order.Where(lessons.Contains));
        Assert.Contains("sign_scroll", order);
    }

    [Fact]
    public void The_grove_holds_one_of_each_thing_it_teaches_and_its_one_exit_leads_on()
    {
        var host = Load("Level1_1");
        var finish = Assert.Single(host.FindAll<FinishLevel>());
        Assert.Equal("Level1_2", finish.LevelName);
        var scroll = Assert.Single(host.FindAll<SpawnItemPoint>());
        Assert.Equal(1, scroll.ScrollID);
        Assert.NotEmpty(host.FindAll<Ninpoo>());
        Assert.NotEmpty(host.FindAll<TimeModifier>());
        Assert.NotEmpty(host.FindAll<sandPlatform>());
        Assert.NotEmpty(host.FindAll<MovingPlatform>());
        Assert.Contains(host.FindAll<Collider>(), c => c.SceneObject.Layer == Layers.OneWayPlatforms);

        // Every item the level hands out comes before the exit.
        foreach (var item in new Component[] { scroll }.Concat(host.FindAll<Ninpoo>()).Concat(host.FindAll<TimeModifier>()))
            Assert.True(item.Position.X < finish.Position.X);
    }

    [Fact]
    public void The_second_scene_carries_the_level_on_to_the_next()
    {
        var host = Load("Level1_2");
        var manager = LevelManager.Instance!;
        Assert.False(manager.IsNewLevel);
        Assert.Equal("Level2_1", manager.NextLevelName);
        Assert.False(host.Find<BackgroundMusic>()!.isNewMusicLevel);
        Assert.Empty(host.FindAll<FinishLevel>());
        Assert.Contains(host.FindAll<SignText>(), s => s.key == "sign_boss");
    }

    /// <summary>
    /// A level is its scenes in order: the first starts the level and its music, each gate leads to
    /// the next scene, and the last holds the boss, whose death names the next level's first scene;
    /// every scene draws the level's theme behind it, and the level hides its one scroll somewhere.
    /// </summary>
    [Theory]
    [InlineData(1, 2, "forest", 1, typeof(AIBossButcher), 1)]
    [InlineData(2, 2, "cave", 2, typeof(AIBossAlibat), 2)]
    [InlineData(3, 2, "desert", 1, typeof(AIBossDesertMonster), 3)]
    [InlineData(4, 2, "graveyard", 2, typeof(AIBossZombie), 4)]
    public void A_level_runs_from_its_first_scene_through_its_gates_to_its_boss(int level, int scenes, string theme, int music,
        Type bossBrain, int scroll)
    {
        var scrolls = new List<int>();
        for (int s = 1; s <= scenes; s++)
        {
            string scene = $"Level{level}_{s}";
            var host = Load(scene, level);
            var manager = LevelManager.Instance!;
            var bgm = host.Find<BackgroundMusic>()!;
            Assert.Equal(s == 1, manager.IsNewLevel);
            Assert.Equal(s == 1, bgm.isNewMusicLevel);
            Assert.Equal(music, bgm.SoundClipID1);
            Assert.Equal(theme, Map(host, scene).Properties.GetString("background"));
            Assert.NotNull(host.Find("Background far"));
            scrolls.AddRange(host.FindAll<Scroll>().Select(x => x.ScrollID));
            scrolls.AddRange(host.FindAll<SpawnItemPoint>().Select(x => x.ScrollID));

            var boss = Boss(host);
            var finishes = host.FindAll<FinishLevel>();
            if (s < scenes)
            {
                Assert.Null(boss);
                Assert.Equal($"Level{level}_{s + 1}", Assert.Single(finishes).LevelName);
                continue;
            }
            Assert.Empty(finishes);
            Assert.True(boss != null, $"{scene} has no boss");
            var brain = boss!.GetComponent<AIBossBase>();
            Assert.True(brain != null && brain.GetType() == bossBrain, $"{scene}'s boss is {boss.Name}");
            Assert.Equal($"Level{level + 1}_1", manager.NextLevelName);
            // Whoever falls to the boss is reborn near the fight, not a long walk away.
            var before = host.FindAll<CheckPoint>().Where(c => c.Position.X < boss.Position.X).Max(c => c.Position.X);
            Assert.True(boss.Position.X - before < 30, $"{scene}: the last checkpoint is {boss.Position.X - before:F0} tiles from the boss");
        }
        Assert.Equal(new[] { scroll }, scrolls);
    }

    /// <summary>
    /// What sleeps under a spawn point (inactive, parented to it) wakes, all of it, when the hero
    /// walks into the point; a point with nothing under it is a mistake in the map.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void Every_spawn_point_wakes_what_sleeps_under_it(string scene)
    {
        var host = Load(scene);
        foreach (var point in host.FindAll<SpawnEnemyPoint>())
        {
            var sleepers = point.SceneObject.Children.Where(c => c.GetComponent<Character>() != null).ToList();
            Assert.True(sleepers.Count > 0, $"{scene}: the spawn point at x {point.Position.X:F0} wakes nothing");
            Assert.All(sleepers, c => Assert.False(c.ActiveSelf, $"{scene}: {c.Name} under the spawn point is awake already"));
            var feet = point.GetComponent<Collider>()!.Bounds;
            Hero.RespawnAt(new System.Numerics.Vector3(feet.Center.X, feet.MinY + 0.1f, 0), FacingDirections.Right);
            host.Step(2);
            Assert.All(sleepers, c => Assert.True(c.ActiveInHierarchy, $"{scene}: {c.Name} did not wake"));
        }
    }

    /// <summary>
    /// A flyer that heads for the hero heads for it from anywhere in the scene, through the whole
    /// level; so it must sleep under a spawn point until the hero is near.
    /// </summary>
    [Theory]
    [MemberData(nameof(LevelScenes))]
    public void No_chasing_flyer_is_awake_when_the_scene_starts(string scene)
    {
        var host = Load(scene);
        var awake = host.FindAll<AIWalk>()
            .Where(a => a.WalkBehaviour == WalkBehaviours.MoveOnTarget && a.GetComponent<CharacterVerticalMovement>() != null)
            .Where(a => a.GetComponent<Character>() is { isBossAI: false })
            .Select(a => $"{a.SceneObject.Name} at x {a.Position.X:F0}").ToList();
        Assert.Empty(awake);
    }
}
