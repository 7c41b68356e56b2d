/*
 * Plays one recorded run of the first grove twice over the same temporary save folder and checks
 * what the time trial shows the second time. The first host wins and leaves a best run on disk,
 * whose first split the test then moves two seconds earlier. A second host is fed the same inputs,
 * and since equal inputs give equal frames, hero and ghost must coincide. The two theories check
 * the time texts alone, without a host.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>Racing the kept run: the ghost walks its path in step with the scene, the timer shows the play time and the split.</summary>
public class RaceTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("inkblade-race").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void The_ghost_runs_the_best_path_and_the_timer_shows_play_time_and_split()
    {
        var winner = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(_folder));
        GlobalValue.CurrentMaxHealth = 1000;
        GlobalValue.currentHealth = 1000;
        var grovePath = Path.Combine(winner.World.Resources.Root, "..", "tests", "inputs", "level1_1_run.txt");
        Assert.True(LevelWinner.Win(winner, InputScript.Load(grovePath)));
        var trialOfWinner = winner.World.Services.Get<TimeTrial>()!;
        var best = trialOfWinner.LoadBest(1)!;
        // The kept run reached the hall two seconds sooner than this run will.
        var split = best.Splits[0];
        best.Splits[0] = split with { PlayTime = split.PlayTime - 2f };
        // The edited run must be on disk before the second host loads the level, because that host
        // takes its best run from this folder.
        File.WriteAllText(trialOfWinner.PathFor(1)!, best.Format());

        // The same grove again: the ghost is where the hero is, frame for frame.
        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(_folder));
        GlobalValue.currentHealth = 1000;
        TimeTrialSettings.ShowTimer = true;
        var grove = InputScript.Load(grovePath);
        host.UseInput(grove);
        Assert.True(host.LoadScene("Level1_1"));
        var trial = host.World.Services.Get<TimeTrial>()!;
        var view = host.Find<TimeTrialView>()!;
        var ghost = view.Ghost!;
        var track = best.GhostFor("Level1_1")!;
        host.Step(200);
        for (int i = 0; i < 60; i++)
        {
            host.Step();
            Assert.True(ghost.ActiveInHierarchy);
            // SceneFrame counts from one and the track from zero: when SceneFrame is 201, the
            // matching sample is track[200].
            var s = track[trial.SceneFrame - 1];
            Assert.Equal(new Vector3(s.Position.X, s.Position.Y, 0), ghost.Position);
            Assert.Equal(LevelManager.Instance!.Players[0].Position, ghost.Position);
            Assert.Equal(TimerText.Time(GlobalValue.CurrentLevelPlayTime), view.TimerLabel!.Text);
        }
        Assert.True(view.GhostSprite!.Sprite != null);

        Assert.True(host.StepUntil(() => host.Scene.Name == "Level1_2", (int)grove.TotalFrames + 10));
        host.Step(2);
        var splitLabel = host.Find<TimeTrialView>()!.SplitLabel!;
        Assert.True(splitLabel.SceneObject.ActiveInHierarchy);
        // The replay takes as long as the kept run did, so against a split made two seconds sooner
        // (say 70 against 68) the difference is +2.0, drawn in the colour for being behind.
        Assert.Equal("+2.0", splitLabel.Text);
        Assert.Equal(TimeTrialView.BehindColor, splitLabel.Color);
    }

    /// <summary>
    /// Tenths are cut off, not rounded: 9.96 gives 0:09.9 and 61.25 gives 1:01.2. Asking twice for
    /// one time must also return the very same string object, not just an equal one.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00.0")]
    [InlineData(9.96f, "0:09.9")]
    [InlineData(61.25f, "1:01.2")]
    [InlineData(3599.9f, "59:59.9")]
    public void Play_time_reads_in_minutes_seconds_and_tenths(float seconds, string text)
    {
        Assert.Equal(text, TimerText.Time(seconds));
        Assert.Same(TimerText.Time(seconds), TimerText.Time(seconds));
    }

    /// <summary>
    /// The difference is mine minus best, so a minus sign means ahead. A gap under a tenth, such as
    /// 0.02, reads 0.0 and carries no sign.
    /// </summary>
    [Theory]
    [InlineData(70f, 72.5f, "-2.5")]
    [InlineData(72.5f, 70f, "+2.5")]
    [InlineData(70.02f, 70f, "0.0")]
    public void A_split_says_ahead_or_behind_with_a_sign(float mine, float best, string text) =>
        Assert.Equal(text, TimerText.Difference(mine, best));
}
