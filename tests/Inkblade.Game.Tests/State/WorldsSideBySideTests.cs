using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Two games played at once on two threads, as the tests run them: what one run sets through the
/// design's static names never shows in the other.
/// </summary>
public class WorldsSideBySideTests
{
    private sealed record Seen(int Level, int Kills, bool StopHint, bool SkipComic, bool WallThrow, string? Hero, string? Language, int Coins);

    private static Seen Play(int level, bool flags, Barrier together)
    {
        var host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
            w.LanguageOverride = flags ? "ru-RU" : null;
        });
        GlobalValue.levelPlaying = level;
        GlobalValue.Coins = level * 100;
        if (flags)
        {
            ShowHideUI.stopShowHide = true;
            CGFinal_Director.Skip = true;
            Weapon.projectDirChangeOnce = true;
            LevelMapBuilder.HeroTemplate = Template.FromFactory("Stand-in", () => new SceneObject("Stand-in"));
        }
        // Both runs have written before either reads.
        Meet(together);
        for (int i = 0; i < level; i++) GlobalValue.CurrentLevelEnemyKills++;
        Meet(together);
        return new Seen(GlobalValue.levelPlaying, GlobalValue.CurrentLevelEnemyKills, ShowHideUI.stopShowHide, CGFinal_Director.Skip,
            Weapon.projectDirChangeOnce, LevelMapBuilder.HeroTemplate?.Name, host.World.LanguageOverride, GlobalValue.Coins);
    }

    private static void Meet(Barrier together)
    {
        if (!together.SignalAndWait(TimeSpan.FromSeconds(30))) throw new TimeoutException("the other run never came");
    }

    /// <summary>A thread of its own, whose failure comes back to the test instead of ending the test process.</summary>
    private static Thread Run(Func<Seen> play, Action<Seen?, Exception?> done)
    {
        var t = new Thread(() =>
        {
            try { done(play(), null); }
            catch (Exception e) { done(null, e); }
        }) { IsBackground = true };
        t.Start();
        return t;
    }

    [Fact]
    public void Two_runs_at_once_keep_their_own_state()
    {
        using var together = new Barrier(2);
        Seen? first = null, second = null;
        Exception? failed = null;
        var a = Run(() => Play(3, flags: true, together), (s, e) => { first = s; failed ??= e; });
        var b = Run(() => Play(6, flags: false, together), (s, e) => { second = s; failed ??= e; });
        Assert.True(a.Join(TimeSpan.FromSeconds(90)) && b.Join(TimeSpan.FromSeconds(90)), "the runs did not finish");
        Assert.Null(failed);

        Assert.Equal(new Seen(3, 3, true, true, true, "Stand-in", "ru-RU", 300), first);
        Assert.Equal(new Seen(6, 6, false, false, false, HeroContent.Hero.Name, null, 600), second);
    }
}
