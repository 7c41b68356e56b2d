/*
 * Starts the built game as a separate process through GameProcess.Run and judges it by what it
 * leaves behind: exit code, stderr and the JSON report. Most runs are headless with a fixed number
 * of frames or a scripted input file, so frame counts can be checked exactly. Tests that need
 * files take a TempDir, which is disposed when the test ends. The two display tests run only on
 * Linux and are skipped elsewhere.
 */
using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>The built game run as a player would run it, without a window.</summary>
public class ExecutableTests
{
    /// <summary>
    /// Pins the report's shape for whatever reads it: the sequences are compared in order, so
    /// renaming, adding or moving a property fails here.
    /// </summary>
    [Fact]
    public void A_headless_run_writes_the_report_with_its_names()
    {
        using var tmp = new TempDir();
        var report = tmp.File("report.json");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "10", "--report", report });
        // Passing stderr as the assertion's message puts the game's own error in the test output
        // when a run fails.
        Assert.True(r.ExitCode == 0, r.Stderr);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(new[] { "scene", "frames", "hero", "level", "coins", "frameMs", "workMs", "allocB" }, root.EnumerateObject().Select(p => p.Name));
        // No --scene was given, so this is the scene a plain start reaches and is still in after
        // ten frames.
        Assert.Equal("StartScreen", root.GetProperty("scene").GetString());
        Assert.Equal(10, root.GetProperty("frames").GetInt64());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("hero").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("frameMs").ValueKind);
        Assert.Equal(JsonValueKind.Null, root.GetProperty("workMs").ValueKind);
        var level = root.GetProperty("level");
        Assert.Equal(new[] { "levelPlaying", "playTime", "kills", "injured", "rebirths", "passGameWin" },
            level.EnumerateObject().Select(p => p.Name));
        Assert.Equal(JsonValueKind.Number, root.GetProperty("coins").ValueKind);
    }

    /// <summary>
    /// MenuScreen carries no level number in its name, so the 4 in the report can only have come
    /// from --level.
    /// </summary>
    [Fact]
    public void Scene_and_level_from_the_command_line_reach_the_game()
    {
        using var tmp = new TempDir();
        var report = tmp.File("report.json");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "MenuScreen", "--level", "4", "--frames", "5", "--report", report });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("MenuScreen", root.GetProperty("scene").GetString());
        Assert.Equal(4, root.GetProperty("level").GetProperty("levelPlaying").GetInt32());
    }

    /// <summary>
    /// Covers three cases: the level is read from the scene's name (Level5_1 plays as 5), an
    /// explicit --level overrides it, and a scene with no number in its name plays as level 1.
    /// Every case must begin with --scene and its value, because the test reads the expected scene
    /// from args[1].
    /// </summary>
    [Theory]
    [InlineData(new[] { "--scene", "Level5_1" }, 5)]
    [InlineData(new[] { "--scene", "Level5_1", "--level", "3" }, 3)]
    [InlineData(new[] { "--scene", "BossArena_Gundom" }, 1)]
    public void A_level_scene_plays_as_its_level_unless_told_otherwise(string[] args, int playing)
    {
        // The save data goes into the test's own new folder, so progress from another run cannot
        // affect which level is reported.
        using var tmp = new TempDir();
        var report = tmp.File("report.json");
        var r = GameProcess.Run(new[] { "--headless", "--frames", "5", "--data-dir", tmp.Path, "--report", report }.Concat(args).ToArray());
        Assert.True(r.ExitCode == 0, r.Stderr);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(args[1], root.GetProperty("scene").GetString());
        Assert.Equal(playing, root.GetProperty("level").GetProperty("levelPlaying").GetInt32());
    }

    [Fact]
    public void A_replay_runs_to_its_end_and_a_recording_replays_the_same_run()
    {
        using var tmp = new TempDir();
        // Each line starts with a number of frames, optionally followed by what is pressed during
        // them: 30 + 1 + 60 + 1 + 40 = 132. The click comes after 91 frames, and the last 40 leave
        // time for the scene to change.
        var input = tmp.Write("in.txt", "30\n1 attack\n60\n1 click 1110 677\n40\n");
        var record = tmp.File("rec.txt");
        var report1 = tmp.File("r1.json");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "UpgradeScreen", "--input", input, "--record", record, "--report", report1 });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var first = JsonDocument.Parse(File.ReadAllText(report1)).RootElement;
        Assert.Equal(132, first.GetProperty("frames").GetInt64()); // the file's length when --frames is not given
        Assert.Equal("ChooseLevel", first.GetProperty("scene").GetString()); // the start button led on

        // The recording now serves as the input, from the same starting scene. Comparing the raw
        // text means every value in the report must match, not just the scene and frame count.
        var report2 = tmp.File("r2.json");
        r = GameProcess.Run(new[] { "--headless", "--scene", "UpgradeScreen", "--input", record, "--report", report2 });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(File.ReadAllText(report1), File.ReadAllText(report2));
    }

    /// <summary>
    /// Both runs use the same scene and 240 frames, so --verbose alone accounts for the difference.
    /// The quiet run must leave stderr completely empty, which also rules out stray warnings.
    /// </summary>
    [Fact]
    public void Debug_lines_stay_off_stderr_unless_verbose()
    {
        var quiet = GameProcess.Run(new[] { "--headless", "--scene", "MenuScreen", "--frames", "240" });
        Assert.True(quiet.ExitCode == 0, quiet.Stderr);
        Assert.Equal("", quiet.Stderr);

        var verbose = GameProcess.Run(new[] { "--headless", "--scene", "MenuScreen", "--frames", "240", "--verbose" });
        Assert.True(verbose.ExitCode == 0, verbose.Stderr);
        Assert.Contains("[debug] Reward ad loaded", verbose.Stderr);
        Assert.Contains("[debug] " + new string('#', 50) + " 2", verbose.Stderr);
    }

    /// <summary>
    /// The script lasts 30 + 1 + 20 = 51 frames, shorter than the 100 asked for, so the two
    /// settings give different counts: idle plays on to 100, quit stops at 51.
    /// </summary>
    [Fact]
    public void An_input_file_ends_the_run_or_leaves_it_idle_as_asked()
    {
        using var tmp = new TempDir();
        var input = tmp.Write("in.txt", "30\n1 attack\n20\n");
        var report = tmp.File("r.json");
        var r = GameProcess.Run(new[] { "--headless", "--scene", "MenuScreen", "--input", input, "--frames", "100",
            "--after-input", "idle", "--report", report });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(100, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt64());

        // Writes to the same report path, so the 51 below also shows that the earlier report, with
        // its 100, was replaced.
        r = GameProcess.Run(new[] { "--headless", "--scene", "MenuScreen", "--input", input, "--frames", "100",
            "--after-input", "quit", "--report", report });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.Equal(51, JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("frames").GetInt64());
    }

    [SkippableFact]
    public void Without_a_display_a_window_run_says_so_instead_of_crashing()
    {
        // Emptying DISPLAY for the child process imitates a machine without an X server. The exit
        // code is 1 here, whereas a bad option gives 2.
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is the X one");
        var r = GameProcess.Run(new[] { "--frames", "5" }, new Dictionary<string, string> { ["DISPLAY"] = "" });
        Assert.Equal(1, r.ExitCode);
        Assert.Equal("inkblade: error: no display: DISPLAY is not set (a window is needed; --headless runs without one)", r.Stderr.Trim());
    }

    /// <summary>
    /// An X server resets when its last client leaves; the display check must not be that client
    /// while the window is still to open, or the window library fails to connect and crashes the
    /// process (a rare SIGSEGV at start under load). A server that ends at its reset makes it certain.
    /// </summary>
    [SkippableFact]
    public void A_window_opens_on_a_display_that_ends_when_its_last_client_leaves()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the display check is the X one");
        var (r, skip) = GameProcess.RunOnTerminatingDisplay(new[] { "--scene", "MenuScreen", "--frames", "2", "--mute" });
        // A null result comes with the reason the display could not be provided. Skip.If throws in
        // that case, so r is not null on the next line.
        Skip.If(r == null, skip);
        Assert.True(r!.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
    }

    /// <summary>
    /// Zero is the boundary case: it parses as a whole number but is not positive. The message must
    /// quote the value as typed; Trim only drops the line ending.
    /// </summary>
    [Fact]
    public void The_process_exits_with_code_2_on_a_bad_option()
    {
        var r = GameProcess.Run(new[] { "--frames", "0" });
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("inkblade: error: --frames needs a positive whole number, not \"0\"", r.Stderr.Trim());
    }
}
