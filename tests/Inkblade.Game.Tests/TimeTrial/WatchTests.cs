/*
 * Wins the first level into a temporary save, reopens that save in a new host at the level
 * selection and watches the kept run from there. One test lets the playback reach its end at
 * either speed, the other breaks it off with the pause button. Both compare the preferences file
 * byte for byte with a copy read before watching, so anything the playback writes to it shows up.
 * The folder is the one link between the winning host and the watching one.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>"Watch best run" on the level selection: the kept run plays, at 1x or 2x, can be stopped, and leaves the save as it was.</summary>
public class WatchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("inkblade-watch").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Returns a host at the level selection whose save already holds a won level and its best run.
    /// The winning host is stepped on past the win so that its payout is in the save before the
    /// second host opens it; otherwise the later byte comparisons would start from a save without
    /// it.
    /// </summary>
    private HeadlessHost WonSaveAtLevelSelection()
    {
        var winner = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(_folder));
        GlobalValue.CurrentMaxHealth = 1000;
        GlobalValue.currentHealth = 1000;
        var grove = InputScript.Load(Path.Combine(winner.World.Resources.Root, "..", "tests", "inputs", "level1_1_run.txt"));
        Assert.True(LevelWinner.Win(winner, grove));
        winner.Step(600); // the result screen pays out into the real save

        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(_folder));
        Assert.True(host.LoadScene(ChooseLevelScene.Name));
        host.Step(5);
        return host;
    }

    /// <summary>
    /// Inactive buttons are included because the button of a level not yet won is hidden, and the
    /// test has to find it to assert that. Single throws unless exactly one button belongs to the
    /// level.
    /// </summary>
    private static WatchBestRun WatchButton(HeadlessHost host, int level) =>
        host.FindAll<WatchBestRun>(includeInactive: true).Single(w => w.Level == level);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_watched_run_plays_to_its_end_and_leaves_the_save_untouched(bool doubleSpeed)
    {
        var host = WonSaveAtLevelSelection();
        var prefs = Path.Combine(_folder, PrefsStore.FileName);
        var before = File.ReadAllBytes(prefs);
        var best = Path.Combine(_folder, TimeTrial.FolderName, "Level1.txt");
        var bestBefore = File.ReadAllBytes(best);
        int coins = GlobalValue.Coins;
        Assert.True(WatchButton(host, 1).SceneObject.ActiveInHierarchy, "no Watch best run for a won level");
        Assert.False(WatchButton(host, 2).SceneObject.ActiveInHierarchy);
        var trial = host.World.Services.Get<TimeTrial>()!;
        var replay = trial.LoadBest(1)!;

        WatchButton(host, 1).Watch();
        Assert.True(host.StepUntil(() => host.Scene.Name == "Level1_1", 10));
        Assert.True(trial.IsWatching);
        if (doubleSpeed)
        {
            host.Press(InputButtons.Interact);
            Assert.Equal(2, host.World.StepsPerFrame);
            host.Step();
            Assert.Equal("2x", host.Find<TimeTrialView>()!.SpeedLabel!.Text);
        }
        // The result screen is passed on the way back, so it has to be noted inside the predicate,
        // frame by frame. Reaching the level selection proves little by itself, since a stopped
        // run ends there too.
        bool sawResult = false;
        Assert.True(host.StepUntil(() =>
        {
            sawResult |= host.Scene.Name == "PassScreen";
            return host.Scene.Name == ChooseLevelScene.Name;
        }, (int)replay.Frames + 600), $"still in {host.Scene.Name}");
        Assert.True(sawResult, "the watched run did not win");
        host.Step(30);
        Assert.False(trial.IsPlayingBack);
        // Double speed belongs to the playback and must be gone afterwards, or the game itself
        // would go on running two steps a frame.
        Assert.Equal(1, host.World.StepsPerFrame);
        Assert.Equal(before, File.ReadAllBytes(prefs));
        Assert.Equal(bestBefore, File.ReadAllBytes(best));
        Assert.Equal(coins, GlobalValue.Coins);
        // Once watching is over, GlobalValue must be back on the host's own store, so that later
        // changes reach the real save.
        Assert.Same(host.World.Prefs, GlobalValue.Store);
    }

    [Fact]
    public void Pause_or_back_stops_a_watched_run()
    {
        var host = WonSaveAtLevelSelection();
        var before = File.ReadAllBytes(Path.Combine(_folder, PrefsStore.FileName));
        var trial = host.World.Services.Get<TimeTrial>()!;
        WatchButton(host, 1).Watch();
        // 300 frames bring the playback well into the level without finishing it, so the return to
        // the level selection comes from the button and not from the run's end.
        host.Step(300);
        Assert.Equal("Level1_1", host.Scene.Name);
        host.Press(InputButtons.Pause);
        Assert.True(host.StepUntil(() => host.Scene.Name == ChooseLevelScene.Name, 10));
        Assert.False(trial.IsPlayingBack);
        Assert.Equal(1000, GlobalValue.CurrentMaxHealth);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_folder, PrefsStore.FileName)));
    }
}
