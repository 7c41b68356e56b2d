using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Desktop;

/// <summary>
/// From a command line to a finished run: checks the options, builds the world with the game's
/// set-up, runs it headless or in a window, and leaves the recording and the report behind.
/// Exit codes: 0 done, 1 the run could not start (no display) or a map failed the level checks,
/// 2 a bad command line, input file or map.
/// </summary>
internal static class GameLauncher
{
    public const int Ok = 0;
    public const int CannotRun = 1;
    public const int BadUsage = 2;

    // Replays must meet the same random numbers as the run they were recorded from.
    public const int ReplaySeed = 12345;

    public static int Run(string[] args, TextWriter stdout, TextWriter stderr)
    {
        var previousLevel = Log.MinimumLevel;
        try
        {
            LaunchOptions options;
            World world;
            InputScript? script = null;
            Replay? replay = null;
            try
            {
                options = OptionParser.Parse(args);
                Log.MinimumLevel = options.Verbose ? LogLevel.Debug : LogLevel.Info;
                world = WorldFor(options);
                var scenes = world.Scenes.KnownNames();
                if (options.ShowHelp)
                {
                    stdout.Write(OptionParser.HelpText(scenes));
                    return Ok;
                }
                if (options.ListScenes)
                {
                    foreach (var name in scenes) stdout.WriteLine(name);
                    return Ok;
                }
                if (options.CheckMapFile != null) return CheckMap(options.CheckMapFile, stdout, stderr);
                if (options.InputFile != null)
                {
                    script = LoadScript(options.InputFile);
                    replay = LoadReplay(options.InputFile);
                }
                if (options.MapFile != null)
                {
                    // Refused before any window opens, with the builder's own words: file, line, object, reason.
                    var warnings = new List<string>();
                    var problem = CustomLevels.Validate(options.MapFile, null, world, out _, warnings);
                    if (problem != null)
                    {
                        stderr.WriteLine($"inkblade: error: {problem}");
                        return BadUsage;
                    }
                    // Played all the same: a designer tries a map out before it is finished.
                    foreach (var w in warnings) stderr.WriteLine($"inkblade: warning: {options.MapFile}: {w}");
                    CustomLevels.Register(world, options.MapFile, null);
                }
                var sceneName = SceneName(options, replay);
                if (!world.Scenes.Exists(sceneName))
                    throw new UsageException($"unknown scene \"{sceneName}\" (known: {string.Join(", ", scenes)})");
            }
            catch (UsageException e)
            {
                stderr.WriteLine($"inkblade: error: {e.Message}");
                return BadUsage;
            }

            if (options.Language != null) world.LanguageOverride = options.Language;
            return Launch(world, options, script, replay, stderr);
        }
        finally
        {
            Log.MinimumLevel = previousLevel;
        }
    }

    /// <summary>The scene to start in: the one asked for, else a replay's first, else the start screen.</summary>
    private static string SceneName(LaunchOptions options, Replay? replay) =>
        options.MapFile != null ? CustomLevels.SceneNameFor(options.MapFile) : options.Scene ?? replay?.FirstScene ?? InkbladeGame.StartScene;

    /// <summary>The level checks on one map: 0 when it passes, 1 with its problems, 2 when it cannot be played.</summary>
    private static int CheckMap(string file, TextWriter stdout, TextWriter stderr)
    {
        var problems = LevelCheck.CheckFile(file, InkbladeGame.Configure);
        if (problems.Count == 0)
        {
            stdout.WriteLine($"{file}: passes the level checks");
            return Ok;
        }
        // The builder's own messages name the file already (with its line); the checks' do not.
        foreach (var p in problems) stderr.WriteLine(p.Contains(Path.GetFileName(file) + ":", StringComparison.Ordinal) ? p : $"{file}: {p}");
        return problems.Count == 1 && CustomLevels.Validate(file, null, null, out _) != null ? BadUsage : CannotRun;
    }

    private static World WorldFor(LaunchOptions options)
    {
        bool fixedSeed = options.Headless || options.InputFile != null || options.RecordFile != null;
        // A browser opens only for someone at the window: headless and scripted runs log the address instead.
        bool someoneAtTheWindow = !options.Headless && (options.InputFile == null || options.AfterInput == InputEnd.Play);
        return CreateWorld(fixedSeed ? ReplaySeed : Environment.TickCount, someoneAtTheWindow ? new SystemWebOpener() : null);
    }

    /// <summary>
    /// Turns a malformed or unreadable script into a UsageException, which Run reports with exit
    /// code 2. Other exceptions pass through.
    /// </summary>
    private static InputScript LoadScript(string path)
    {
        try { return InputScript.Load(path); }
        catch (InputScriptException e) { throw new UsageException($"--input {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--input: cannot read \"{path}\": {e.Message}");
        }
    }

    /// <summary>A kept best run given to --input: read whole, so a garbled one is refused before it plays.</summary>
    private static Replay? LoadReplay(string path)
    {
        try
        {
            var text = File.ReadAllText(path);
            return Replay.LooksLikeReplay(text) ? Replay.Parse(text, path) : null;
        }
        catch (ReplayFormatException e) { throw new UsageException($"--input {e.Message}"); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new UsageException($"--input: cannot read \"{path}\": {e.Message}");
        }
    }

    private static int Launch(World world, LaunchOptions options, InputScript? script, Replay? replay, TextWriter stderr)
    {
        var sceneName = SceneName(options, replay);
        var dataFolder = PrefsStore.ResolveDataFolder(options.DataDir);
        // A level's scene plays as that level unless --level says otherwise: its rating, its next level.
        int? playing = options.Level ?? (LevelScenes.TryParse(sceneName, out int sceneLevel, out _) ? sceneLevel : null);
        UseSave(world, PrefsStore.Open(dataFolder), playing);
        world.Settings = GameSettings.Open(dataFolder);
        if (replay != null)
        {
            // A replay plays against a copy of the save with the run's own loadout, or not at all.
            var why = world.Services.Get<TimeTrial>()?.BeginPlayback(replay, watch: false);
            if (why != null)
            {
                stderr.WriteLine($"inkblade: error: --input {options.InputFile}: this replay cannot be played here: {why}");
                return BadUsage;
            }
        }
        if (options.Mute) world.Audio.Muted = true;

        // A headless replay without --frames ends with its file; with --frames, or in a window, it idles on.
        var afterInput = options.AfterInput ?? (options.Headless && options.Frames == null ? InputEnd.Quit : InputEnd.Idle);
        bool readDevices = !options.Headless && (script == null || afterInput == InputEnd.Play);
        DeviceInput? devices = readDevices ? new DeviceInput(world.Settings.Bindings) : null;
        IInputSource source = script != null && devices != null ? new InputHandover(script, devices)
            : script != null && afterInput == InputEnd.Loop && script.TotalFrames > 0 ? new LoopingInput(script)
            : script ?? (IInputSource?)devices ?? new InputScript();
        long? frameLimit = options.Frames;
        if (script != null && afterInput == InputEnd.Quit && script.TotalFrames > 0 && !(frameLimit < script.TotalFrames))
            frameLimit = script.TotalFrames;
        var recorder = options.RecordFile != null ? new RecordingInputSource(source) : null;
        world.InputSource = recorder ?? source;

        using var cancel = new CancelFlag();
        FrameTimeStats? frameTimes = null, workTimes = null;
        FrameAllocations? allocations = null;
        if (options.Headless)
        {
            var host = new HeadlessRunner(world);
            if (!host.LoadScene(sceneName)) return CannotRun;
            host.Run(frameLimit, cancel.IsSet);
        }
        else
        {
            if (!WindowRun.OpenWindow(options, world.Settings, stderr))
            {
                WindowRun.CloseWindow();
                return CannotRun;
            }
            try
            {
                if (!world.Scenes.LoadNow(sceneName)) return CannotRun;
                var run = new WindowRun(world, options, dataFolder, devices ?? new DeviceInput(world.Settings.Bindings));
                run.Run(frameLimit, cancel.IsSet);
                frameTimes = run.FrameTimes;
                workTimes = run.WorkTimes;
                allocations = run.Allocations;
            }
            finally
            {
                WindowRun.CloseWindow();
            }
        }

        if (recorder != null) Save(options.RecordFile!, "--record", () => File.WriteAllText(options.RecordFile!, recorder.ToScript()), stderr);
        if (options.ReportFile != null) Save(options.ReportFile, "--report", () => RunReport.Write(options.ReportFile, world, frameTimes, workTimes, allocations), stderr);
        return Ok;
    }

    /// <summary>A world with the game set up in it, before any save or scene: what every run starts from.</summary>
    internal static World CreateWorld(int seed, IWebOpener? opener = null)
    {
        var world = new World(new SystemClock(), new SeededRandom(seed))
        {
            ExceptionPolicy = ExceptionPolicy.Log,
        };
        if (opener != null) world.Services.Set<IWebOpener>(opener);
        InkbladeGame.Configure(world);
        return world;
    }

    /// <summary>The save the run reads and writes, and the level being played (--level), set before the first scene loads.</summary>
    internal static void UseSave(World world, PrefsStore prefs, int? level)
    {
        // The level is the run's, kept by the current world: checking a map on the way here ran another.
        world.MakeCurrent();
        world.Prefs = prefs;
        if (level is int n) GlobalValue.levelPlaying = n;
    }

    /// <summary>
    /// The run is already over when this is called, so a failed write is only reported: the exit
    /// code stays 0 and the other file is still tried.
    /// </summary>
    private static void Save(string path, string what, Action write, TextWriter stderr)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            stderr.WriteLine($"inkblade: {what}: cannot write \"{path}\": {e.Message}");
        }
    }

    /// <summary>Ctrl+C ends the run at the next frame, so the report and the recording are still written.</summary>
    private sealed class CancelFlag : IDisposable
    {
        /// <summary>
        /// Volatile because the console raises the event on another thread while the run loop polls
        /// IsSet.
        /// </summary>
        private volatile bool _set;

        public CancelFlag() => Console.CancelKeyPress += OnCancel;

        public bool IsSet() => _set;

        private void OnCancel(object? sender, ConsoleCancelEventArgs e)
        {
            if (_set) return; // a second Ctrl+C ends the process as usual
            // Without this the process would end at once, before anything is saved.
            e.Cancel = true;
            _set = true;
        }

        /// <summary>
        /// The event is static, so a handler left on it would outlive the run and swallow a later
        /// Ctrl+C.
        /// </summary>
        public void Dispose() => Console.CancelKeyPress -= OnCancel;
    }
}
