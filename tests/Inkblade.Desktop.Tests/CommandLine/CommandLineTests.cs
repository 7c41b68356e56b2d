/*
 * Checks how command lines are read, by two routes. Good lines go straight to OptionParser.Parse,
 * and Describe flattens the result into one string to compare. Bad lines, malformed input files,
 * the help and the scene list go through GameLauncher.Run by way of RunInProcess, which hands back
 * the exit code and both outputs. Split turns a test row's single string into words for either
 * route. The tests change no shared state, so their order does not matter.
 */
namespace Inkblade.Desktop.Tests;

/// <summary>The command line, read in-process: nothing here opens a window.</summary>
public class CommandLineTests
{
    /// <summary>
    /// Writes the options that are set in a fixed order, not the order typed: "--windowed --size
    /// 1000x800 --screenshot $TMP/a.png" gives "windowed shot=a.png size=1000x800". An option set
    /// by mistake therefore shows up as an extra word and fails the comparison. An option without a
    /// line here goes unnoticed, so a new one needs its own.
    /// </summary>
    private static string Describe(LaunchOptions o)
    {
        var parts = new List<string>();
        if (o.ShowHelp) parts.Add("help");
        if (o.Scene != null) parts.Add($"scene={o.Scene}");
        if (o.Level != null) parts.Add($"level={o.Level}");
        if (o.DataDir != null) parts.Add($"data={o.DataDir}");
        if (o.Windowed) parts.Add("windowed");
        if (o.Fullscreen) parts.Add("fullscreen");
        if (o.Mute) parts.Add("mute");
        if (o.Language != null) parts.Add($"lang={o.Language}");
        if (o.Headless) parts.Add("headless");
        if (o.Frames != null) parts.Add($"frames={o.Frames}");
        // Report, screenshot and record files are cut to their names because the temp folder
        // differs between machines. The data folder above is printed whole, so its row uses a
        // fixed path.
        if (o.ReportFile != null) parts.Add($"report={Path.GetFileName(o.ReportFile)}");
        if (o.ScreenshotFile != null) parts.Add($"shot={Path.GetFileName(o.ScreenshotFile)}");
        if (o.RecordFile != null) parts.Add($"record={Path.GetFileName(o.RecordFile)}");
        if (o.WindowSize is { } s) parts.Add($"size={s.Width}x{s.Height}");
        return string.Join(' ', parts);
    }

    // An input file that exists; its contents are not read before the options are checked.
    private static readonly string SelfFile = typeof(CommandLineTests).Assembly.Location;

    /// <summary>Words split at spaces; <c>""</c> is an empty word, as a shell would pass it.</summary>
    private static string[] Split(string args) =>
        args.Replace("$TMP", Path.GetTempPath().TrimEnd('/')).Replace("$SELF", SelfFile)
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)
            .Select(w => w == "\"\"" ? "" : w).ToArray();

    /// <summary>
    /// The first row pins that an empty command line sets nothing Describe can see. The others
    /// cover a value given after a space or after "=", and the language name being normalised:
    /// zh_TW comes out as zh-TW.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("--help", "help")]
    [InlineData("-h", "help")]
    [InlineData("--scene MenuScreen --level 3", "scene=MenuScreen level=3")]
    [InlineData("--scene=Level2_1 --level=2", "scene=Level2_1 level=2")]
    [InlineData("--headless --frames 10 --report $TMP/r.json", "headless frames=10 report=r.json")]
    [InlineData("--fullscreen --mute --lang zh_TW", "fullscreen mute lang=zh-TW")]
    [InlineData("--windowed --size 1000x800 --screenshot $TMP/a.png", "windowed shot=a.png size=1000x800")]
    [InlineData("--data-dir /tmp/saves --record $TMP/run.txt", "data=/tmp/saves record=run.txt")]
    [InlineData("--lang pt-BR --frames 1", "lang=pt-BR frames=1")]
    public void Good_command_lines_say_what_they_ask_for(string args, string expected) =>
        Assert.Equal(expected, Describe(OptionParser.Parse(Split(args))));

    /// <summary>
    /// Each message is a fragment to look for, so a row can stop before text that varies, such as
    /// the list of known scenes or the temp path. $SELF names a file that exists, which lets a row
    /// get past the missing-file error and reach the --after-input rules. Scene names are
    /// case-sensitive: level1_1 is refused while Level1_1 is a scene. The /etc/hostname row needs
    /// that file on the machine running the tests.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option \"--bogus\"")]
    [InlineData("--frames=0", "--frames needs a positive whole number, not \"0\"")]
    [InlineData("--frames -5", "--frames needs a positive whole number, not \"-5\"")]
    [InlineData("--frames 1.5", "--frames needs a positive whole number, not \"1.5\"")]
    [InlineData("--frames 99999999999", "--frames needs a positive whole number")]
    [InlineData("--level zero", "--level needs a positive whole number, not \"zero\"")]
    [InlineData("--level", "--level needs a value")]
    [InlineData("--scene", "--scene needs a value")]
    [InlineData("--scene Nowhere", "unknown scene \"Nowhere\" (known: ")]
    [InlineData("--input /no/such/file.txt", "--input: no such file \"/no/such/file.txt\"")]
    [InlineData("--input $TMP", "is a folder, not a file")]
    [InlineData("--data-dir \"\"", "--data-dir needs a folder name, not an empty one")]
    [InlineData("--data-dir /etc/hostname", "--data-dir: \"/etc/hostname\" is a file, not a folder")]
    [InlineData("--report /no/such/dir/r.json", "--report: no such folder \"/no/such/dir\"")]
    [InlineData("--lang 123", "--lang needs one of the game's languages")]
    [InlineData("--headless --screenshot $TMP/x.png", "--screenshot needs a window")]
    [InlineData("--windowed --fullscreen", "--windowed and --fullscreen cannot both be given")]
    [InlineData("--size 320x200", "--size must be at least 640x360")]
    [InlineData("--size big", "--size needs WIDTHxHEIGHT")]
    [InlineData("--mute=yes", "--mute takes no value")]
    [InlineData("extra", "unexpected argument \"extra\"")]
    [InlineData("--level 99", "--level must be between 1 and 8, not \"99\"")]
    [InlineData("--level 9 --headless", "--level must be between 1 and 8, not \"9\"")]
    [InlineData("--lang xx", "--lang needs one of the game's languages (en, ja, zh, zh-TW, ru, vi, pt, es, id), not \"xx\"")]
    [InlineData("--lang de-DE", "not \"de-DE\"")]
    [InlineData("--scene level1_1", "unknown scene \"level1_1\" (known: ")]
    [InlineData("--after-input quit", "--after-input needs --input")]
    [InlineData("--input $SELF --after-input later", "--after-input needs quit, idle, play or loop, not \"later\"")]
    [InlineData("--headless --input $SELF --after-input play", "--after-input play needs a window")]
    [InlineData("--verbose=1", "--verbose takes no value")]
    public void Bad_command_lines_stop_with_one_line_and_code_2(string args, string message)
    {
        // Goes through the launcher rather than the parser, since the exit code and the choice of
        // output stream are part of what is checked.
        var (code, stdout, stderr) = RunInProcess(Split(args));
        Assert.Equal(2, code);
        Assert.Equal("", stdout);
        // Dropping empty entries removes the piece after the final line break, so one terminated
        // line counts as one. A usage text or stack trace printed after the error would make the
        // count fail.
        var lines = stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("inkblade: error: ", lines[0]);
        Assert.Contains(message, lines[0]);
    }

    [Theory]
    [InlineData("60 right\n1 right jmup\n", ":2: unknown word \"jmup\"")]
    [InlineData("# comment\n\nright 60\n", ":3: expected a positive frame count, found \"right\"")]
    [InlineData("10 move 2 0\n", ":1: move values must lie between -1 and 1")]
    [InlineData("1 click 640\n", ":1: \"click\" needs two numbers")]
    public void A_malformed_input_file_stops_with_its_line_number(string content, string message)
    {
        using var tmp = new TempDir();
        var file = tmp.Write("input.txt", content);
        var (code, _, stderr) = RunInProcess(new[] { "--headless", "--input", file });
        Assert.Equal(2, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Joining the path and the message also checks that the line number follows the file name
        // directly, as in input.txt:2: and then the reason.
        Assert.Contains(file + message, stderr);
    }

    [Fact]
    public void Help_lists_every_option_and_the_extra_bindings()
    {
        var (code, stdout, stderr) = RunInProcess(new[] { "--help" });
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--windowed", "--fullscreen", "--mute", "--lang",
                     "--headless", "--frames", "--input", "--record", "--screenshot", "--report", "--size" })
            Assert.Contains(option, stdout);
        foreach (var word in new[] { "dash", "reload", "interact", "F11", "F12" })
            Assert.Contains(word, stdout);
    }

    /// <summary>Every kind of scene the game has: screens, comics, every level scene, the boss arenas, the sandbox.</summary>
    private static readonly string[] SceneSamples =
    {
        "StartScreen", "MenuScreen", "UpgradeScreen", "ChooseLevel", "PassScreen", "CGScene_0", "CGScene_Final",
        "Level1_1", "Level6_3", "Level8_3", "BossArena_Zombie", "BossArena_Aliqueen", "KitSandbox",
    };

    /// <summary>
    /// Takes the printed scene list as the reference, checks it against the samples and the level
    /// files, then requires the help and the unknown-scene error to name each entry. A new level
    /// file must therefore appear in all three.
    /// </summary>
    [Fact]
    public void Help_the_scene_list_and_the_unknown_scene_error_name_every_scene()
    {
        var (code, listed, _) = RunInProcess(new[] { "--list-scenes" });
        Assert.Equal(0, code);
        var scenes = listed.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The list is an array here, so a sample has to equal a whole line, not just be part of
        // one.
        foreach (var name in SceneSamples) Assert.Contains(name, scenes);
        var levelFiles = Directory.GetFiles(Path.Combine(RepoPaths.Assets, "levels"), "*.tmx").Select(Path.GetFileNameWithoutExtension);
        // Checked in one direction: each .tmx file needs a listed scene, but a listed scene
        // without a level file is allowed.
        Assert.Empty(levelFiles.Except(scenes));

        var (_, help, _) = RunInProcess(new[] { "--help" });
        var (_, _, error) = RunInProcess(new[] { "--scene", "Nowhere" });
        foreach (var name in scenes)
        {
            Assert.Contains(name, help);
            Assert.Contains(name, error);
        }
        Assert.Contains("--after-input", help);
        Assert.Contains("after the input file's last line", help);
    }

    /// <summary>
    /// These sit close to refused values: a regional form of a listed language passes, while de-DE
    /// is refused above. A level and a scene may also be given together. Just acceptance is
    /// checked, not which language is chosen.
    /// </summary>
    [Theory]
    [InlineData("--level 8 --scene MenuScreen")]
    [InlineData("--lang en-GB")]
    [InlineData("--lang zh-Hant-TW")]
    [InlineData("--lang pt_BR")]
    public void Edge_values_the_game_has_are_accepted(string args) => Assert.NotNull(OptionParser.Parse(Split(args)));

    /// <summary>
    /// String writers take the place of the console, so the outputs can be compared without
    /// starting a process. The result is the exit code, then standard output, then standard error.
    /// </summary>
    private static (int, string, string) RunInProcess(string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }
}
