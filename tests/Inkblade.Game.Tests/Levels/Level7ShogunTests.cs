using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The shogun, the Night Castle's boss: the butcher's way of fighting in a bigger body of his own, in
/// his throne hall at the end of Level7_3. He is a boss, his death wins the level and opens the
/// result screen, and he is a harder fight than the butcher yet one a hero trading blows still wins.
/// </summary>
public class Level7ShogunTests
{
    private static (HeadlessHost host, Character boss) BossRoom(string scene)
    {
        var host = ShippedLevels.Load(scene);
        var boss = Assert.Single(host.FindAll<Character>(), c => c.isBossAI);
        return (host, boss);
    }

    private static (HeadlessHost host, Character shogun) Throne() => BossRoom("Level7_3");

    /// <summary>
    /// Seconds a hero with health to spare, trading blows from the scene's last checkpoint, takes to
    /// bring the scene's boss down (asserted won).
    /// </summary>
    private static float DuelSeconds(string scene)
    {
        var (host, boss) = BossRoom(scene);
        var manager = LevelManager.Instance!;
        var hero = manager.Players[0];
        var heroHealth = hero.GetComponent<Health>()!;
        // The duelist walks the hero, not the keys: from the last checkpoint it drops into the boss room.
        hero.GetComponent<HorizontalMovement>()!.ReadInput = false;
        var duelist = hero.AddComponent<ArenaFixture.Duelist>();
        GlobalValue.CurrentMaxHealth = 1000;
        manager.Checkpoints[^1].SpawnPlayer(hero);
        heroHealth.MaximumHealth = 1000;
        heroHealth.ResetHealthToMaxHealth();
        long start = host.Frame;
        var health = boss.GetComponent<Health>()!;
        bool won = host.StepUntil(() => health.CurrentHealth <= 0 || hero.ConditionState == CharacterConditions.Dead, 60 * 60 * 4);
        float seconds = (host.Frame - start) / 60f;
        Assert.True(won && health.CurrentHealth <= 0,
            $"{scene}: the boss still has {health.CurrentHealth} after {seconds:F0} s ({duelist.Landed} of {duelist.Swings} blows landed) hero at {hero.Position} {heroHealth.CurrentHealth}/{heroHealth.MaximumHealth} {hero.ConditionState}");
        return seconds;
    }

    [Fact]
    public void The_shogun_is_a_boss_whose_death_wins_the_level_and_opens_the_result_screen()
    {
        var (host, shogun) = Throne();
        GlobalValue.levelPlaying = 7;
        Assert.Equal("Level8_1", LevelManager.Instance!.NextLevelName);
        var health = shogun.GetComponent<Health>()!;
        Assert.True(health.CurrentHealth >= 50 && health.CurrentHealth == health.MaximumHealth, $"the shogun has {health.CurrentHealth} of {health.MaximumHealth}");
        Assert.False(GlobalValue.PassGameWin);

        health.Damage(health.CurrentHealth, null, 0f, 0f);

        Assert.Equal(CharacterConditions.Dead, shogun.ConditionState);
        Assert.True(GlobalValue.PassGameWin);
        Assert.True(host.StepUntil(() => host.World.Scenes.ActiveSceneName == PassScreenScene.Name, 60 * 5),
            $"still in {host.World.Scenes.ActiveSceneName} five seconds after the shogun fell");
    }

    [Fact]
    public void The_shogun_fights_as_the_butcher_does_only_harder_and_stands_out_from_him()
    {
        // Each as the levels place him: the butcher in his clearing, the shogun in his throne hall.
        var (_, butcher) = BossRoom("Level1_2");
        int butcherHealth = butcher.GetComponent<Health>()!.MaximumHealth;
        var (_, shogun) = Throne();

        var his = shogun.GetComponent<AIBossButcher>()!;
        var theirs = butcher.GetComponent<AIBossButcher>()!;
        Assert.True(shogun.GetComponent<Health>()!.MaximumHealth > butcherHealth);
        Assert.True(his.MinFire > theirs.MinFire && his.MaxFire > theirs.MaxFire, "his volleys are longer");
        Assert.True(his.PeriodPatrolBefroeFire < theirs.PeriodPatrolBefroeFire, "he rests less between volleys");
        Assert.True(shogun.GetComponent<HorizontalMovement>()!.WalkSpeed > butcher.GetComponent<HorizontalMovement>()!.WalkSpeed);

        // Not to be taken for him: a body of his own, bigger, drawn as it was painted.
        var mine = shogun.GetComponent<SpriteRenderer>()!;
        var butchers = butcher.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(mine.Sprite);
        Assert.NotEqual(butchers.Sprite!.Texture, mine.Sprite!.Texture);
        Assert.Equal(Color.White, mine.Color);
        Assert.True(mine.Bounds.Size.Y > butchers.Bounds.Size.Y * 1.15f);
        var body = shogun.GetComponent<BoxCollider>()!.Bounds;
        Assert.True(body.Size.Y > butcher.GetComponent<BoxCollider>()!.Bounds.Size.Y * 1.15f);
    }

    [Fact]
    public void The_shogun_throws_blades_of_his_own_that_fly_and_bite_as_the_butchers_cleavers_do()
    {
        var (host, shogun) = Throne();
        var hero = LevelManager.Instance!.Players[0];
        GlobalValue.CurrentMaxHealth = 1000;
        var heroHealth = hero.GetComponent<Health>()!;
        heroHealth.MaximumHealth = 1000;
        heroHealth.ResetHealthToMaxHealth();
        hero.Position = shogun.Position + new Vector3(-7f, 0.5f, 0f);

        Projectile? thrown = null;
        Assert.True(host.StepUntil(() => (thrown = host.FindAll<Projectile>().FirstOrDefault()) != null, 60 * 10),
            "the shogun threw nothing in ten seconds with the hero before him");
        Assert.Contains("ThrowingBlade", thrown!.Name);
        Assert.DoesNotContain(host.FindAll<Projectile>(), p => p.Name.Contains("Cleaver"));

        // Another knife in the air, the same throw: the hero dodges his volleys as he dodges the butcher's.
        var blade = EnemyWeapons.ThrowingBlade.Build();
        var cleaver = EnemyWeapons.Cleaver.Build();
        Assert.NotEqual(cleaver.GetComponent<SpriteRenderer>()!.Sprite!.Name, blade.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Assert.Equal(cleaver.GetComponent<BoxCollider>()!.Size, blade.GetComponent<BoxCollider>()!.Size);
        Assert.Equal(cleaver.GetComponent<Projectile>()!.Speed, blade.GetComponent<Projectile>()!.Speed);
        Assert.Equal(cleaver.GetComponent<DamageOnTouch>()!.DamageCaused, blade.GetComponent<DamageOnTouch>()!.DamageCaused);
        Assert.Equal(cleaver.GetComponent<PoolableObject>()!.LifeTime, blade.GetComponent<PoolableObject>()!.LifeTime);
    }

    [Fact]
    public void A_hero_trading_blows_beats_the_shogun_in_three_minutes_but_takes_longer_than_over_the_butcher()
    {
        float butcherSeconds = DuelSeconds("Level1_2");
        float seconds = DuelSeconds("Level7_3");
        Assert.InRange(seconds, butcherSeconds, 180f);
    }
}
