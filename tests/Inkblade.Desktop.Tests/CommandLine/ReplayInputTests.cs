/*
 * Runs the launcher headless on replay files that the tests write themselves. ReplayFile builds a
 * valid replay and lets a test spoil it, and Run plays it against a chosen data folder, with the
 * report written to r.json. xUnit creates a new instance for each test case, so each has its own
 * temp folder and the fixed file names never collide.
 */
using System.Text.Json;
using Inkblade.Game;

namespace Inkblade.Desktop.Tests;

/// <summary>A kept best run given to --input: played on a copy of the save, or refused with why.</summary>
public class ReplayInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("inkblade-replay-input").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// change edits the replay before it is formatted, so the text stays consistent with it; garble
    /// edits the finished text, which can then contradict itself.
    /// </summary>
    private string ReplayFile(Action<Replay>? change = null, Func<string, string>? garble = null)
    {
        // The frame count has to match the input: 60 idle frames plus 180 to the right make 240.
        var r = new Replay { Level = 1, FirstScene = "Level1_1", Seed = 99, Frames = 240, PlayTime = 4f, Input = "60\n180 right\n" };
        change?.Invoke(r);
        var text = r.Format();
        if (garble != null) text = garble(text);
        var path = Path.Combine(_dir, "Level1.txt");
        File.WriteAllText(path, text);
        return path;
    }

    private (int code, string stderr) Run(string input, string data)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(new[] { "--headless", "--data-dir", data, "--input", input, "--report", Path.Combine(_dir, "r.json") }, stdout, stderr);
        return (code, stderr.ToString());
    }

    [Fact]
    public void A_replay_starts_in_its_level_and_leaves_the_save_alone()
    {
        var data = Path.Combine(_dir, "save");
        Directory.CreateDirectory(data);
        var prefs = Path.Combine(data, "prefs.json");
        File.WriteAllText(prefs, "{\"version\":1,\"values\":{\"Coins\":{\"int\":42}}}");
        var before = File.ReadAllBytes(prefs);
        // The replay carries 500 coins and the save 42, so writing the replay's loadout into the
        // save would change the bytes compared below.
        var (code, stderr) = Run(ReplayFile(r => r.Loadout.Coins = 500), data);
        Assert.True(code == 0, stderr);
        using var report = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "r.json")));
        Assert.Equal("Level1_1", report.RootElement.GetProperty("scene").GetString());
        Assert.Equal(240, report.RootElement.GetProperty("frames").GetInt32());
        Assert.True(report.RootElement.GetProperty("hero").GetProperty("x").GetDouble() > 5, "the replay's input did not move the hero");
        Assert.Equal(before, File.ReadAllBytes(prefs));
    }

    [Theory]
    [InlineData("version", "recorded by Inkblade 0.1")]
    [InlineData("scroll", "upgrade scroll 3")]
    [InlineData("garbled", ":4: \"x\" is not a whole number")]
    [InlineData("frames", "says 240 frames but the input holds 241")]
    public void A_replay_that_cannot_be_played_is_refused_with_why(string what, string message)
    {
        // Scrolls are indexed from 0 but reported from 1, so index 2 is "upgrade scroll 3". The
        // last case adds one frame of input, making 241 against the stated 240.
        var file = what switch
        {
            "version" => ReplayFile(r => r.Version = "0.1"),
            "scroll" => ReplayFile(r => r.Loadout.Scrolls[2] = 1),
            "garbled" => ReplayFile(garble: t => t.Replace("# level 1", "# level x")),
            _ => ReplayFile(garble: t => t + "1 jump\n"),
        };
        var (code, stderr) = Run(file, Path.Combine(_dir, "fresh"));
        Assert.Equal(2, code);
        Assert.Contains(message, stderr);
        Assert.Contains("Level1.txt", stderr);
    }
}
