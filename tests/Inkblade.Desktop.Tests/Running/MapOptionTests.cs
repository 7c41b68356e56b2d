using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// A map of one's own from the command line: --map plays it as a level (here a small map made by
/// hand, finished by a replay), a map the game cannot play stops with the file, the line and the
/// reason, and --check-map runs the level checks on it.
/// </summary>
public class MapOptionTests
{
    private static string Fixture(string name) => Path.Combine(RepoPaths.Root, "tests", "fixtures", "levels", name);

    [Fact]
    public void A_hand_made_map_is_played_to_its_gate_by_a_replay_and_unlocks_nothing()
    {
        using var tmp = new TempDir();
        var report = tmp.File("report.json");
        var input = Path.Combine(RepoPaths.Root, "tests", "inputs", "custom_small_map.txt");
        var r = GameProcess.Run(new[] { "--headless", "--map", Fixture("small.tmx"), "--input", input, "--report", report,
            "--data-dir", tmp.File("save") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        // Through the gate, back to the level selection's Custom page: no result screen, no stars.
        Assert.Equal("ChooseLevel", root.GetProperty("scene").GetString());
        Assert.False(root.GetProperty("level").GetProperty("passGameWin").GetBoolean());
    }

    [Fact]
    public void A_map_with_an_unknown_class_stops_with_its_file_line_and_reason()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--map", Fixture("unknown_class.tmx") });
        Assert.Equal(2, r.ExitCode);
        var line = r.Stderr.Trim();
        Assert.StartsWith("inkblade: error: ", line);
        Assert.Contains("unknown_class.tmx:32: object 5 \"Smaug\" (Enemy.Dragon): no template has the class \"Enemy.Dragon\"", line);
    }

    [Fact]
    public void A_map_that_fails_the_level_checks_is_played_with_a_warning()
    {
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--map", Fixture("ledge_out_of_reach.tmx") });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Contains("inkblade: warning: ", r.Stderr);
        Assert.Contains("ledge_out_of_reach.tmx: cannot be reached from the first checkpoint: FinishLevel", r.Stderr);
    }

    [Theory]
    [InlineData("small.tmx", 0, "passes the level checks")]
    [InlineData("ledge_out_of_reach.tmx", 1, "cannot be reached from the first checkpoint: FinishLevel")]
    [InlineData("pit_without_restarter.tmx", 1, "column 14 falls out of the level")]
    [InlineData("unknown_class.tmx", 2, "no template has the class \"Enemy.Dragon\"")]
    public void Check_map_runs_the_level_checks_and_says_what_fails(string file, int code, string said)
    {
        var r = GameProcess.Run(new[] { "--check-map", Fixture(file) });
        Assert.True(r.ExitCode == code, r.Stdout + r.Stderr);
        Assert.Contains(said, r.Stdout + r.Stderr);
    }

    [Theory]
    [InlineData("--map nosuch.tmx", "inkblade: error: --map: no such file \"nosuch.tmx\"")]
    [InlineData("--map $SMALL --scene MenuScreen", "inkblade: error: --map and --scene cannot both be given")]
    [InlineData("--check-map", "inkblade: error: --check-map needs a value")]
    public void Map_options_used_wrongly_stop_with_one_line(string args, string said)
    {
        var r = GameProcess.Run(args.Replace("$SMALL", Fixture("small.tmx")).Split(' '));
        Assert.Equal(2, r.ExitCode);
        Assert.Equal(said, r.Stderr.Trim());
    }
}
