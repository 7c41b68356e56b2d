using System.Text.Json;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The committed replays (tests/replays/Level N.txt, made by the pilot in tools/Inkblade.Pilot) play
/// each level from its first scene, on a fresh save, by keys alone, to the result screen with the level
/// won: run through the same path as --headless --input --report, in this process.
/// </summary>
public class ReplayTests
{
    public sealed record Outcome(JsonElement Report, int LevelReached, int Rating);

    /// <summary>Plays a replay as the command line would, with a fresh save folder, and reads the report and the save.</summary>
    internal static Outcome PlayInProcess(int level, TempDir tmp, bool best = false)
    {
        var report = tmp.File("report.json");
        var save = tmp.File("save");
        var args = new[] { "--headless", "--scene", $"Level{level}_1", "--level", level.ToString(), "--input", ReplayHeader.FileOf(level, best), "--report", report, "--data-dir", save };
        var stderr = new StringWriter();
        int code = GameLauncher.Run(args, TextWriter.Null, stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var prefs = PrefsStore.Open(save);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        return new Outcome(root, prefs.GetInt("LevelReached", 1), prefs.GetInt($"LevelRating{level}", 0));
    }

    [Theory]
    [MemberData(nameof(ReplayHeader.Levels), MemberType = typeof(ReplayHeader))]
    public void The_replay_wins_its_level_as_its_header_says(int level) => AssertWinsAsItsHeaderSays(level, best: false);

    /// <summary>
    /// The best run of a level, played by the pilot for score, shows that three stars are within reach
    /// of a clean run: it wins without a death, and the rating the result screen computes is 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayHeader.BestLevels), MemberType = typeof(ReplayHeader))]
    public void The_best_run_earns_three_stars(int level)
    {
        var (o, header) = AssertWinsAsItsHeaderSays(level, best: true);
        var lv = o.Report.GetProperty("level");
        int score = GlobalValue.LevelScore(level, lv.GetProperty("playTime").GetSingle(), lv.GetProperty("kills").GetInt32(), lv.GetProperty("injured").GetInt32());
        string again = ReplayHeader.Rerecord(level, best: true);
        Assert.True(score == header.Int("score"), $"Level {level}: the best run scores {score}, the header says {header.Int("score")}. {again}");
        Assert.True(o.Rating == 3, $"Level {level}: the best run is rated {o.Rating} stars (score {score}), not 3. {again}");
    }

    private static (Outcome, ReplayHeader) AssertWinsAsItsHeaderSays(int level, bool best)
    {
        var header = new ReplayHeader(ReplayHeader.FileOf(level, best));
        using var tmp = new TempDir();
        var o = PlayInProcess(level, tmp, best);
        var lv = o.Report.GetProperty("level");
        string again = ReplayHeader.Rerecord(level, best);

        Assert.True(o.Report.GetProperty("scene").GetString() == "PassScreen",
            $"Level {level}: the replay ends in {o.Report.GetProperty("scene").GetString()}, not on the result screen. {again}");
        Assert.True(lv.GetProperty("passGameWin").GetBoolean(), $"Level {level}: the result screen shows a loss. {again}");
        Assert.True(lv.GetProperty("rebirths").GetInt32() == 0, $"Level {level}: the hero died and was reborn on the way. {again}");
        Assert.True(o.LevelReached == level + 1, $"Level {level}: LevelReached is {o.LevelReached}, not {level + 1}. {again}");
        Assert.True(o.Rating == header.Int("stars"), $"Level {level}: rated {o.Rating} stars, the header says {header.Int("stars")}. {again}");
        float time = lv.GetProperty("playTime").GetSingle();
        Assert.True(MathF.Abs(time - header.Float("playTime")) < 0.01f, $"Level {level}: play time {time:F3} s, the header says {header.Text("playTime")}. {again}");
        Assert.True(lv.GetProperty("kills").GetInt32() == header.Int("kills"), $"Level {level}: {lv.GetProperty("kills").GetInt32()} kills, the header says {header.Int("kills")}. {again}");
        Assert.True(lv.GetProperty("injured").GetInt32() == header.Int("hits"), $"Level {level}: {lv.GetProperty("injured").GetInt32()} hits, the header says {header.Int("hits")}. {again}");
        Assert.True(o.Report.GetProperty("frames").GetInt64() == header.Int("frames"), $"Level {level}: {o.Report.GetProperty("frames").GetInt64()} frames, the header says {header.Int("frames")}. {again}");
        return (o, header);
    }

    /// <summary>
    /// Every level keeps its replay: the theories above run over the files present, so a lost or
    /// never-made one would otherwise pass unnoticed. A level whose replay cannot be made yet is named
    /// in <see cref="NotYetRecorded"/> (none is now), and taken out once it has one.
    /// </summary>
    private static readonly int[] NotYetRecorded = [];

    [Fact]
    public void Every_level_has_a_replay() => AssertEveryLevelHasOne(NotYetRecorded, best: false, "replay");

    /// <summary>
    /// The levels still without a best run of three stars (their maps do not yet hold the kills, or the
    /// pilot has not found the run); take a level out once its Level N_best.txt is in.
    /// </summary>
    private static readonly int[] NoBestRunYet = [3, 5, 6, 7, 8];

    [Fact]
    public void Every_level_has_a_best_run() => AssertEveryLevelHasOne(NoBestRunYet, best: true, "best run");

    private static void AssertEveryLevelHasOne(int[] notYet, bool best, string what)
    {
        string make = $"dotnet run --project tools/Inkblade.Pilot -c Release -- --level N{(best ? " --for-score" : "")}";
        var missing = Enumerable.Range(1, 8).Where(level => !File.Exists(ReplayHeader.FileOf(level, best)) && !notYet.Contains(level)).ToList();
        Assert.True(missing.Count == 0, $"no {what} for level {string.Join(", ", missing)}; make one with: {make}");
        var recorded = notYet.Where(level => File.Exists(ReplayHeader.FileOf(level, best))).ToList();
        Assert.True(recorded.Count == 0, $"level {string.Join(", ", recorded)} has a {what} now: take it out of the list of levels without one");
    }

    /// <summary>The built executable, run as a player would run it, ends the first replay exactly as the run in this process does.</summary>
    [Fact]
    public void The_executable_plays_a_replay_as_the_process_does()
    {
        int level = ReplayHeader.Levels().Select(r => (int)r[0]).DefaultIfEmpty(0).First();
        Assert.True(level > 0, "no replay under tests/replays; make them with: dotnet run --project tools/Inkblade.Pilot -c Release -- --all");
        using var tmp = new TempDir();
        var inProcess = PlayInProcess(level, tmp).Report;
        var report = tmp.File("exe-report.json");
        var r = GameProcess.Run(new[] { "--headless", "--scene", $"Level{level}_1", "--level", level.ToString(), "--input", ReplayHeader.FileOf(level), "--report", report, "--data-dir", tmp.File("exe-save") }, timeoutSeconds: 120);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var exe = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(inProcess.GetProperty("scene").GetString(), exe.GetProperty("scene").GetString());
        Assert.Equal(inProcess.GetProperty("frames").GetInt64(), exe.GetProperty("frames").GetInt64());
        Assert.Equal(inProcess.GetProperty("level").GetRawText(), exe.GetProperty("level").GetRawText());
        Assert.Equal(inProcess.GetProperty("coins").GetInt32(), exe.GetProperty("coins").GetInt32());
    }

    /// <summary>
    /// A level won by keys alone keeps its run in the save folder's replays/; that file, copied to a
    /// fresh save as another player would, plays the same run: the result screen, the same play time,
    /// kills and hits.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReplayHeader.Levels), MemberType = typeof(ReplayHeader))]
    public void The_best_run_kept_from_a_win_plays_again_on_a_fresh_save(int level)
    {
        using var tmp = new TempDir();
        var won = PlayInProcess(level, tmp).Report.GetProperty("level");
        var kept = Path.Combine(tmp.File("save"), "replays", $"Level{level}.txt");
        Assert.True(File.Exists(kept), $"the win of level {level} kept no best run at {kept}");

        var report = tmp.File("again.json");
        var stderr = new StringWriter();
        int code = GameLauncher.Run(new[] { "--headless", "--input", kept, "--report", report, "--data-dir", tmp.File("other-save") }, TextWriter.Null, stderr);
        Assert.True(code == 0, $"exit code {code}: {stderr}");
        var again = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal("PassScreen", again.GetProperty("scene").GetString());
        var lv = again.GetProperty("level");
        Assert.True(lv.GetProperty("passGameWin").GetBoolean());
        Assert.Equal(won.GetProperty("playTime").GetSingle(), lv.GetProperty("playTime").GetSingle());
        Assert.Equal(won.GetProperty("kills").GetInt32(), lv.GetProperty("kills").GetInt32());
        Assert.Equal(won.GetProperty("injured").GetInt32(), lv.GetProperty("injured").GetInt32());
    }
}
