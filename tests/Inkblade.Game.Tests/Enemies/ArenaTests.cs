/*
 * Plays boss arenas headlessly through ArenaFixture, which loads the scene "BossArena_" plus the
 * boss name with a test hero. One theory checks how an arena is laid out, one lets a duelist fight
 * the boss to its death, and one leaves an idle hero to be killed. Each test steps one frame
 * before it looks at the world, and the fights then run until a condition holds or a frame limit
 * is reached.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class ArenaTests
{
    public static IEnumerable<object[]> Bosses() => ArenaFixture.Bosses.Select(b => new object[] { b });

    [Theory]
    [InlineData("Butcher", "Level2_1", "forest")]
    [InlineData("Alibat", "Level3_1", "cave")]
    [InlineData("DesertMonster", "Level4_1", "desert")]
    [InlineData("Zombie", "Level5_1", "graveyard")]
    [InlineData("Gundom", "Level6_1", "fortress")]
    [InlineData("Water", "Level7_1", "waterfall")]
    [InlineData("Aliqueen", "", "hive")]
    public void EachArenaHasItsBoss_ACheckpoint_AndNamesTheNextLevel(string boss, string next, string theme)
    {
        var a = new ArenaFixture(boss, duelist: false);
        a.Host.Step();
        Assert.Equal(next, a.Manager.NextLevelName);
        Assert.Single(a.Host.FindAll<CheckPoint>());
        Assert.True(a.Boss.GetComponent<Health>()!.CurrentHealth >= 30);
        Assert.True(a.Hero.Position.X < a.Boss.Position.X - 8, "the hero starts well away from the boss");
        var tiles = a.Host.FindAll<TileLayerRenderer>();
        Assert.Contains(tiles, t => t.Sheets.Any(s => s != null && s.Texture.EndsWith(theme)));
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void A_scripted_hero_beats_the_boss_in_a_minute_or_two(string boss)
    {
        // With 1000 health the duelist outlasts a long fight, so the result measures the boss's
        // endurance against one-point blows, not the hero's survival.
        var a = new ArenaFixture(boss, duelist: true, heroHealth: 1000);
        a.Host.Step();
        var duelist = a.Hero.GetComponent<ArenaFixture.Duelist>()!;
        // The limit is 14400 frames, or 240 s at 60 frames a second. That is beyond the 180 s
        // allowed below, so a win at 200 s fails on its length, not as a lost fight.
        bool won = a.Host.StepUntil(() => a.BossHealth.CurrentHealth <= 0, 60 * 60 * 4);
        float seconds = a.Host.Frame / 60f;
        Assert.True(won, $"{boss} still has {a.BossHealth.CurrentHealth} after {seconds:F0} s ({duelist.Landed} of {duelist.Swings} blows landed)");
        Assert.InRange(seconds, 25f, 180f);
        Assert.True(GlobalValue.PassGameWin);
        Assert.Equal(CharacterConditions.Dead, a.Boss.ConditionState);
        // The hands of the stationary bosses go with them.
        foreach (var c in a.Host.FindAll<Character>(includeInactive: true))
            if (c.CharacterType == CharacterTypes.AI && !c.isBossAI && c.Name.Contains("Hand"))
                Assert.Equal(0, c.GetComponent<Health>()!.CurrentHealth);
    }

    [Theory]
    [MemberData(nameof(Bosses))]
    public void The_boss_kills_a_hero_who_stands_still(string boss)
    {
        var a = new ArenaFixture(boss, duelist: false, heroHealth: 5);
        a.Host.Step();
        bool dead = a.Host.StepUntil(() => a.Hero.ConditionState == CharacterConditions.Dead, 60 * 90);
        Assert.True(dead, $"the hero still has {a.HeroHealth.CurrentHealth} after 90 s");
        Assert.Equal(0, a.HeroHealth.CurrentHealth);
    }
}
