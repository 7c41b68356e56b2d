using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The committed replays (tests/replays) play whole levels by keys alone, from the first scene through
/// checkpoints, scene changes and the boss to the result screen: real play with every seam in it. Played
/// here on a fresh save, once to warm the process and once measured, no frame of play allocates.
/// </summary>
/// <remarks>
/// The run's first ten seconds warm the new world (its queues and pools fill); the frames
/// <see cref="FrameMeter"/> lets off are not measured, nor those of the result screen, a menu with its
/// own timed reveals. Run alone, for the reason <see cref="SteadyPlayAllocationTests"/> gives.
/// </remarks>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public class ReplayAllocationTests : IDisposable
{
    private readonly List<string> _folders = new();

    public void Dispose()
    {
        foreach (var d in _folders)
            try { Directory.Delete(d, recursive: true); } catch (IOException) { }
    }

    public static IEnumerable<object[]> Levels()
    {
        var root = new HeadlessHost(InkbladeGame.Configure).World.Resources.Root;
        for (int level = 1; level <= 8; level++)
            if (File.Exists(ReplayFile(root, level))) yield return new object[] { level };
    }

    private static string ReplayFile(string resourcesRoot, int level) =>
        Path.Combine(resourcesRoot, "..", "tests", "replays", $"Level{level}.txt");

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_level_played_to_its_end_allocates_nothing_in_play(int level)
    {
        Play(level, measure: false);
        FrameMeter.SettleJit();
        var first = Play(level, measure: true);
        if (first == null) return;
        // Once more when the compiler had not caught up on a busy machine (as the steady-play test does):
        // the game's own allocation comes back, a frame of code not yet optimised does not.
        FrameMeter.SettleJit();
        var second = Play(level, measure: true);
        Assert.True(second == null, $"{second}\n(the run before: {first})");
    }

    /// <summary>Null when no measured frame allocated, else what allocated.</summary>
    private string? Play(int level, bool measure)
    {
        var folder = Path.Combine(Path.GetTempPath(), "inkblade-replay-alloc-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        _folders.Add(folder);
        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(folder));
        host.World.MakeCurrent();
        GlobalValue.levelPlaying = level;
        var script = InputScript.Load(ReplayFile(host.World.Resources.Root, level));
        host.UseInput(script);
        Assert.True(host.LoadScene($"Level{level}_1"), $"Level{level}_1 did not build");

        const int WarmUp = 600;
        var meter = new FrameMeter(host);
        for (long f = 0; f < script.TotalFrames; f++)
        {
            if (measure && f >= WarmUp && host.Scene.Name.StartsWith("Level", StringComparison.Ordinal)) meter.Step();
            else host.Step();
        }
        Assert.Equal("PassScreen", host.Scene.Name);
        Assert.True(GlobalValue.PassGameWin, $"level {level} replayed to the result screen without the win");
        if (!measure) return null;
        Assert.True(meter.Measured > script.TotalFrames * 3 / 4, $"level {level}: only {meter.Measured} of {script.TotalFrames} frames measured");
        return meter.Offenders.Count == 0 ? null : $"level {level}: frames of play allocated: {string.Join(" | ", meter.Offenders)}";
    }
}
