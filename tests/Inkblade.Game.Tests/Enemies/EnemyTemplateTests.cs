/*
 * Checks the registered enemy and boss templates by running them in a small simulated level. Field
 * registers the content, builds one creature by template name and returns it with the loaded
 * fixture; a test then steps the host frame by frame, moves the hero or the camera, and reads
 * components off the creature. Time is counted in frames, 60 to the second, so Step(60 * 5) is
 * five seconds. Spawned objects such as shots, puffs and bats are looked up through the host,
 * since they exist only once the level has run.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class EnemyTemplateTests
{
    /// <summary>
    /// Each name is wrapped in its own array because a theory takes one argument array per case. A
    /// template left out of this list is not covered by the five-second test.
    /// </summary>
    public static IEnumerable<object[]> Creatures() => new[]
    {
        EnemyTemplates.Slime, EnemyTemplates.Guard, EnemyTemplates.Beetle, EnemyTemplates.Mushroom, EnemyTemplates.Bat,
        EnemyTemplates.Frog, EnemyTemplates.Boar, EnemyTemplates.Wasp, EnemyTemplates.Gunner, EnemyTemplates.Hive,
        BossTemplates.Butcher, BossTemplates.Alibat, BossTemplates.DesertMonster, BossTemplates.Gundom, BossTemplates.Zombie,
        BossTemplates.Water, BossTemplates.WaterHand, BossTemplates.Aliqueen, BossTemplates.AliqueenHand,
    }.Select(n => new object[] { n });

    /// <summary>A floor (top at y = 0) with walls, a camera, the hero at x = 5 and one creature at x.</summary>
    private static (LevelFixture f, SceneObject creature) Field(string className, float x = 12f, float heroX = 5f, float heroY = 0.7f)
    {
        // Must come before the template lookup below, whose result is used without a null check.
        EnemyContent.Register();
        SceneObject? creature = null;
        var f = new LevelFixture().Checkpoint(heroX, heroY).With(s =>
        {
            // Blocks are given by centre and size: a centre at y = -1 with height 2 puts the top
            // at 0. The walls' inner faces come out the same way at x = 0 and x = 40.
            s.Add(EnemyParts.Block("floor", new Vector2(20, -1), new Vector2(60, 2), Layers.Platforms));
            s.Add(EnemyParts.Block("left wall", new Vector2(-1, 5), new Vector2(2, 14), Layers.Platforms));
            s.Add(EnemyParts.Block("right wall", new Vector2(41, 5), new Vector2(2, 14), Layers.Platforms));
            var cam = new SceneObject("Camera", new Vector3(12, 5, 0));
            cam.AddComponent<Camera>();
            s.Add(cam);
            creature = ObjectTemplates.FindTemplate(className)!.Build();
            // True only when there is a motion controller and its gravity is off. Such a creature
            // starts at y = 3, while one with gravity, or with no controller, starts on the floor.
            bool flies = creature.GetComponent<MotionController>() is { GravityEnabled: false };
            creature.LocalPosition = new Vector3(x, flies ? 3f : 0f, 0);
            s.Add(creature);
        }).Load();
        // The creature is assigned inside the scene callback, so it is only there to return after
        // the fixture has loaded.
        return (f, creature!);
    }

    [Theory]
    [MemberData(nameof(Creatures))]
    public void Every_creature_has_its_art_and_lives_five_seconds_in_a_level(string className)
    {
        // Puts the hero 20 units to the left and 8 up, so the creature spends its five seconds
        // well away from it.
        var (f, o) = Field(className, x: 25f, heroX: 5f, heroY: 8f);
        f.Host.Step(60 * 5);
        Assert.True(o.IsLive);
        // The search includes children, so a template may keep its animator and sprite on a child
        // object.
        var animator = o.GetComponentInChildren<Animator>()!;
        Assert.NotNull(animator.Set?.Sheet);
        Assert.NotNull(animator.CurrentAnimation);
        Assert.NotNull(animator.Set!.Find(animator.CurrentAnimation!));
        Assert.NotNull(o.GetComponentInChildren<SpriteRenderer>()!.Sprite);
        var character = o.GetComponent<Character>()!;
        Assert.Equal(CharacterTypes.AI, character.CharacterType);
        // Boss.Butcher must be flagged as a boss, but a name ending in Hand must not, even with
        // the Boss. prefix: a boss's hand is an AI character of its own without being the boss.
        Assert.Equal(className.StartsWith("Boss.") && !className.EndsWith("Hand"), character.isBossAI);
        var h = o.GetComponent<Health>()!;
        Assert.NotNull(h.DamageSfx);
        Assert.NotNull(h.DefineEffect);
    }

    [Theory]
    [InlineData("Enemy.Slime")]
    [InlineData("Enemy.Boar")]
    [InlineData("Boss.Butcher")]
    public void ContactHurtsTheHero_PushesItAway_AndThenSparesItForASecond(string className)
    {
        // Starts the two 20 units apart, so nothing touches until the test places the hero itself.
        var (f, o) = Field(className, x: 10f, heroX: 30f);
        f.Host.Step();
        var hero = f.Hero;
        hero.GetComponent<MotionController>()!.GravityActive(true);
        // The hero has to be open to damage before it is moved into contact, or the bite would not
        // count.
        f.HeroHealth.DamageEnabled();
        var box = o.GetComponent<BoxCollider>()!.Bounds;
        // Touching its right side, feet just clear of the floor.
        hero.Position = new Vector3(box.MaxX + 0.2f, 0.72f, 0);
        int before = f.HeroHealth.CurrentHealth;
        f.Host.Step(2);
        Assert.Equal(before - 1, f.HeroHealth.CurrentHealth);
        Assert.True(hero.GetComponent<MotionController>()!.Speed.X > 0, "pushed away to the right");
        // The push has moved the hero, so it is put back into contact; otherwise unchanged health
        // would only show that it was out of reach. The 30 frames are half a second, inside the
        // second of sparing.
        hero.Position = new Vector3(box.MaxX + 0.2f, 0.72f, 0);
        f.Host.Step(30);
        Assert.Equal(before - 1, f.HeroHealth.CurrentHealth);
    }

    [Fact]
    public void AHitFlickersTheCreature_AndItsDeathLeavesAPuffAndNoBite()
    {
        var (f, o) = Field(EnemyTemplates.Beetle);
        f.Host.Step(5);
        var health = o.GetComponent<Health>()!;
        var renderer = o.GetComponent<SpriteRenderer>()!;
        var normal = renderer.Color;
        // One point only, so that the beetle survives to show its hurt state.
        health.Damage(1, null, 0.5f, 0f);
        f.Host.Step();
        Assert.True(o.GetComponent<EnemyFeedback>()!.IsHurt);
        Assert.Equal("hurt", o.GetComponent<Animator>()!.CurrentAnimation);
        // A set keeps distinct colours, so a sprite that stays one colour for all 20 frames leaves
        // a count of 1 and fails.
        var colours = new HashSet<Color>();
        for (int i = 0; i < 20; i++) { colours.Add(renderer.Color); f.Host.Step(); }
        Assert.True(colours.Count > 1, "flickering");

        // Far more than the beetle has left, so this hit is sure to exceed its health.
        health.Damage(100, null, 0f, 0f);
        f.Host.Step();
        Assert.NotNull(f.Host.Find(EnemyEffects.DeathPuff));
        // The body is still in the scene playing its death here, so its touch damage has to be off
        // already, before the object itself is switched off.
        Assert.False(o.GetComponent<DamageOnTouch>()!.Enabled);
        Assert.Equal("death", o.GetComponent<Animator>()!.CurrentAnimation);
        // This is a global count, so the exact 1 also relies on it standing at zero when the level
        // starts.
        Assert.Equal(1, GlobalValue.CurrentLevelEnemyKills);
        f.Host.Step(60);
        Assert.False(o.ActiveSelf); // gone once its death has played
    }

    [Fact]
    public void A_guarded_gunner_shows_its_defend_spark_and_takes_nothing()
    {
        var (f, o) = Field(EnemyTemplates.Gunner);
        // The guard is up from the start of the gunner's cycle, so a few frames are enough to find
        // it defending.
        f.Host.Step(5);
        var health = o.GetComponent<Health>()!;
        Assert.True(health.IsDefining);
        Assert.Equal("defend", o.GetComponent<Animator>()!.CurrentAnimation);
        health.Damage(2, null, 0.1f, 0.1f);
        f.Host.Step();
        Assert.Equal(health.MaximumHealth, health.CurrentHealth);
        Assert.NotNull(f.Host.Find(EnemyEffects.DefendSpark));
    }

    [Fact]
    public void The_gunner_turns_to_the_hero_and_its_shots_are_aimed_at_it()
    {
        // The hero high up to the left: an aimed shot leaves upwards and to the left.
        var (f, o) = Field(EnemyTemplates.Gunner, x: 14f, heroX: 8f, heroY: 4f);
        // Keeps the hero from being hurt during a wait that may last five seconds.
        f.Hero.GetComponent<Health>()!.DamageDisabled();
        Projectile? shot = null;
        // The condition stores the projectile as it tests for it, and stepping stops on the first
        // frame that has one. If none comes within 300 frames the shot stays null and the next
        // assertion fails.
        f.Host.StepUntil(() => (shot = f.Host.Find<Projectile>()) != null, 60 * 5);
        Assert.NotNull(shot);
        Assert.False(o.GetComponent<Character>()!.IsFacingRight);
        Assert.True(shot!.IsDirDesideByPlayer);
        // Taken from (14, 0) to (8, 4) the way is (-6, 4), or about (-0.83, 0.55) at unit length,
        // which leaves room under both limits.
        Assert.True(shot.Direction.X <= -0.5f);
        Assert.True(shot.Direction.Y > 0f);
    }

    [Fact]
    public void TheMushroomHidesUntilItSeesTheHero_ThenRisesAndPatrols()
    {
        // The hero begins 18 units to the side and 10 up, where the mushroom does not notice it.
        var (f, o) = Field(EnemyTemplates.Mushroom, x: 12f, heroX: 30f, heroY: 10f);
        var ai = o.GetComponent<AIWalk>()!;
        var animator = o.GetComponent<Animator>()!;
        f.Host.Step(30);
        Assert.Equal("hidden", animator.CurrentAnimation);
        Assert.Equal(12f, o.Position.X, 2);
        f.Hero.Position = new Vector3(16, 0.7f, 0);
        f.Host.Step(2);
        Assert.Equal(WalkBehaviours.Patrol, ai.WalkBehaviour);
        Assert.Equal("rise", animator.CurrentAnimation);
        f.Host.Step(60);
        // Which animation follows the rise is left open; only going back into hiding is ruled out.
        Assert.NotEqual("hidden", animator.CurrentAnimation);
    }

    [Fact]
    public void TheHiveLetsOutBatsWhileOnScreen_AndTheBatsHuntTheHero()
    {
        var (f, o) = Field(EnemyTemplates.Hive, x: 14f, heroX: 6f);
        f.Hero.GetComponent<Health>()!.DamageDisabled();
        f.Host.Step(60 * 5);
        // The name filter keeps other walkers out of the count. Five seconds must yield exactly
        // one bat.
        var bats = f.Host.FindAll<AIWalk>().Where(a => a.Name.StartsWith("Bat")).ToList();
        Assert.Single(bats);
        Assert.Equal(WalkBehaviours.MoveOnTarget, bats[0].WalkBehaviour);
        Assert.NotNull(bats[0].GetComponent<InvisibleRecycler>());
        f.Host.Step(60 * 2);
        // The hive stands at x = 14 and the hero at x = 6, so a bat below 12 has covered at least
        // two units towards the hero.
        Assert.True(bats[0].Position.X < 12f, "heading for the hero");

        // Off screen it makes none.
        f.Host.Find<Camera>()!.SceneObject.Position = new Vector3(200, 5, 0);
        int count = f.Host.FindAll<AIWalk>().Count;
        f.Host.Step(60 * 10);
        // Not an equality, because the bats carry a recycler and may vanish once out of view. The
        // count may fall but must not rise.
        Assert.True(f.Host.FindAll<AIWalk>().Count <= count);
    }

    [Fact]
    public void The_wasp_hovers_up_and_down_and_rests()
    {
        var (f, o) = Field(EnemyTemplates.Wasp, x: 14f);
        // The limits start inverted so that the first sample sets both.
        float minY = float.MaxValue, maxY = float.MinValue;
        var seen = new HashSet<string>();
        for (int i = 0; i < 60 * 6; i++)
        {
            f.Host.Step();
            minY = MathF.Min(minY, o.Position.Y);
            maxY = MathF.Max(maxY, o.Position.Y);
            // Sampled on every frame, because the rest animation need not be the one showing at
            // the end.
            seen.Add(o.GetComponent<Animator>()!.CurrentAnimation ?? "");
        }
        Assert.True(maxY - minY > 1f, $"{minY}..{maxY}");
        Assert.Contains("rest", seen);
    }

    [Fact]
    public void The_boar_charges_when_it_sees_the_hero_ahead()
    {
        // The hero stands 6 units to the left on the same floor, so this also needs the boar to be
        // looking left.
        var (f, o) = Field(EnemyTemplates.Boar, x: 20f, heroX: 14f);
        f.Hero.GetComponent<Health>()!.DamageDisabled();
        f.Host.Step(10);
        var walk = o.GetComponent<HorizontalMovement>()!;
        Assert.Equal(3f, walk.MovementSpeedMultiplier);
        Assert.Equal("dash", o.GetComponent<Animator>()!.CurrentAnimation);
    }
}
