using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The real executable in a window, with sound where a device can be had, playing the looped steady-play
/// round in busy scenes with the real hero (health and coins enough to go on): once warm, no frame
/// allocates, in the steps or in what only a window does (devices, sound, drawing, text, the HUD).
/// </summary>
/// <remarks>
/// Frames that build objects or fill a pool, and the hero out of play, are let off as in headless play;
/// so are frames that load a texture, glyphs or a sound file. They are counted, so that a run cannot pass by being all of them. Alone in its collection: with every core
/// busy the runtime's optimising of hot code could lag behind the warm-up.
/// </remarks>
[Collection(Inkblade.Tests.ProcessWide.Name)]
public class WindowAllocationTests
{
    [SkippableTheory]
    [InlineData("Level2_1")] // the hive's bats
    [InlineData("Level6_3")]
    [InlineData("BossArena_Butcher")]
    public void A_warm_window_frame_of_play_allocates_nothing(string scene)
    {
        WindowTests.SkipWithoutDisplay();
        using var tmp = new TempDir();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\":1,\"values\":{\"Coins\":{\"int\":1000000},\"CurrentMaxHealth\":{\"int\":1000000}}}");
        var report = tmp.File("report.json");
        const int frames = 1500;
        var r = GameProcess.RunInWindow(new[]
        {
            "--scene", scene, "--data-dir", data, "--input", Path.Combine(RepoPaths.Root, "tests", "inputs", "steady_play.txt"),
            "--after-input", "loop", "--frames", frames.ToString(), "--report", report,
        }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");

        var alloc = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("allocB");
        int measured = alloc.GetProperty("measuredFrames").GetInt32();
        int letOff = alloc.GetProperty("letOffFrames").GetInt32();
        var offenders = alloc.GetProperty("offenders").EnumerateArray().Select(o => o.GetString()).ToList();
        Assert.True(measured >= (frames - 300) / 2, $"{scene}: only {measured} frames measured ({letOff} let off)");
        Assert.True(alloc.GetProperty("allocatingFrames").GetInt32() == 0,
            $"{scene}: {alloc.GetProperty("allocatingFrames").GetInt32()} of {measured} warm frames allocated: {string.Join(" | ", offenders)} (the largest: {alloc.GetProperty("largest").GetString()})");
    }
}
