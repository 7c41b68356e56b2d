using System.Diagnostics;
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// A run in a window: the fixed-step simulation fed by the devices (or a replay), drawn at the
/// display's pace, with sound, full screen on F11 or Alt+Enter and screenshots on F12.
/// </summary>
internal sealed class WindowRun
{
    public const string Title = "Inkblade";
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    // More steps than this in one frame means the machine cannot keep up; drop the backlog rather than spiral.
    private const int MaxStepsPerFrame = 5;

    private readonly World _world;
    private readonly LaunchOptions _options;
    private readonly string _dataFolder;
    private readonly DeviceInput _devices;
    private int _savedWidth = DefaultWidth, _savedHeight = DefaultHeight;
    private Vector2 _savedPosition;

    public WindowRun(World world, LaunchOptions options, string dataFolder, DeviceInput devices)
    {
        _world = world;
        _options = options;
        _dataFolder = dataFolder;
        _devices = devices;
    }

    /// <summary>Milliseconds between the starts of successive frames.</summary>
    public FrameTimeStats FrameTimes { get; } = new();

    /// <summary>Milliseconds of each frame's own work: input, steps, sound, drawing up to the handing over of the batch, without the wait for vsync.</summary>
    public FrameTimeStats WorkTimes { get; } = new();

    /// <summary>Bytes each frame allocated, by phase, once warm.</summary>
    public FrameAllocations Allocations { get; } = new();

    /// <summary>Opens the window; false (with a message) when there is no display to open it on.</summary>
    public static bool OpenWindow(LaunchOptions options, GameSettings settings, TextWriter stderr)
    {
        using var display = DisplayProbe.Connect(out var problem);
        if (display == null)
        {
            stderr.WriteLine($"inkblade: error: {problem} (a window is needed; --headless runs without one)");
            return false;
        }
        NativeNoise.RouteRaylibLog();
        Raylib.SetConfigFlags(settings.VSync ? ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint : ConfigFlags.ResizableWindow);
        var (w, h) = options.WindowSize ?? (DefaultWidth, DefaultHeight);
        Raylib.InitWindow(w, h, Title);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine("inkblade: error: no window could be opened (is there a display? try --headless)");
            return false;
        }
        Raylib.SetWindowMinSize(OptionParser.MinWindowWidth, OptionParser.MinWindowHeight);
        // Escape pauses the game; closing is the window's business.
        Raylib.SetExitKey(KeyboardKey.Null);
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        Raylib.SetTargetFPS(refresh >= 30 ? refresh : 60);
        return true;
    }

    /// <summary>Runs until the window closes, a quit, a cancel, or <paramref name="frames"/> simulated frames.</summary>
    public void Run(long? frames, Func<bool> cancelled)
    {
        var focus = new AppFocus();
        _world.Services.Set(focus);
        using var audio = _options.Mute ? RaylibAudio.Silent() : RaylibAudio.Open();
        _world.Audio.Muted |= _options.Mute;
        using var compositor = new Compositor(_world.Resources, _world.DeviceLanguage);
        // The command line decides for this run; the saved setting otherwise.
        var settings = _world.Settings;
        if (_options.Fullscreen || (settings.Fullscreen && !_options.Windowed)) ToggleFullscreen();
        _fullscreenSetting = settings.Fullscreen;
        _vsyncSetting = settings.VSync;

        double backlog = GameTime.FixedStep; // the first frame simulates one step before it draws
        long frameLimit = frames ?? long.MaxValue;
        var clock = Stopwatch.StartNew();
        double last = 0;
        int drawn = 0;
        while (!Raylib.WindowShouldClose() && !cancelled())
        {
            Allocations.BeginFrame(_world, Loads(compositor, audio));
            bool screenshotKey = Hotkeys();
            ApplyDisplaySettings();
            focus.Report(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            var box = Letterbox.For(settings.Scaling, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _world.Ui.SetSpare(box.SpareTop, box.SpareBottom(Raylib.GetScreenHeight()));
            _devices.BannerInBars = _world.Ui.ReservedTop > _world.Ui.InsetTop || _world.Ui.ReservedBottom > _world.Ui.InsetBottom;
            _devices.Sample(box);

            Allocations.EndPhase(FrameAllocations.Phase.Devices);
            double now = clock.Elapsed.TotalSeconds;
            double dt = now - last;
            last = now;
            backlog += Math.Min(dt, 0.25);
            int steps = 0;
            while (backlog >= GameTime.FixedStep - 1e-6 && _world.Time.FrameCount < frameLimit && !_world.QuitRequested)
            {
                for (int k = Math.Max(1, _world.StepsPerFrame); k > 0 && _world.Time.FrameCount < frameLimit && !_world.QuitRequested; k--)
                    _world.Tick();
                backlog -= GameTime.FixedStep;
                if (++steps == MaxStepsPerFrame) { backlog = 0; break; }
            }
            bool finished = _world.Time.FrameCount >= frameLimit || _world.QuitRequested;
            Allocations.EndPhase(FrameAllocations.Phase.Steps);
            audio.Update(_world.Audio);
            Allocations.EndPhase(FrameAllocations.Phase.Sound);

            bool visible = !Raylib.IsWindowMinimized();
            if (visible) compositor.PrepareWorld(_world);
            Allocations.EndPhase(FrameAllocations.Phase.Preparing);
            Raylib.BeginDrawing();
            if (visible) compositor.Compose(_world, box);
            else Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
            Allocations.EndPhase(FrameAllocations.Phase.Composing);
            if (screenshotKey) SaveF12Screenshot();
            if (finished && _options.ScreenshotFile != null) Screenshot.Save(_options.ScreenshotFile);
            // The batch goes to GL here rather than inside EndDrawing, so that its cost counts as work;
            // what EndDrawing then spends is the swap and the wait for the frame's turn.
            Rlgl.DrawRenderBatchActive();
            double work = clock.Elapsed.TotalSeconds - now;
            Raylib.EndDrawing();
            Allocations.EndPhase(FrameAllocations.Phase.Presenting);
            Allocations.EndFrame(_world, Loads(compositor, audio), measured: !finished && !screenshotKey);

            // The first frames carry start-up (loading, shader compiles); they say nothing about pace.
            if (++drawn > 2)
            {
                FrameTimes.Add((float)(dt * 1000.0));
                WorkTimes.Add((float)(work * 1000.0));
            }
            if (finished) break;
        }
        Log.Debug($"Window memory at the end: textures {compositor.Textures.Count} ({Mib(compositor.Textures.HeldBytes)} MiB), " +
            $"font atlases {compositor.Fonts.LoadedCount} glyphs ({Mib(compositor.Fonts.HeldBytes)} MiB), " +
            $"sounds {audio.SoundCount} ({Mib(audio.SoundBytes)} MiB) and {audio.StreamCount} music streams, " +
            $"resident {Mib(Environment.WorkingSet)} MiB");
    }

    private static string Mib(long bytes) => (bytes / 1048576.0).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);

    private static LoadCounts Loads(Compositor compositor, RaylibAudio audio) =>
        new(compositor.Textures.Count, compositor.Fonts.LoadedCount, audio.SoundCount, audio.StreamCount);

    /// <summary>Full screen on F11 or Alt+Enter (remembered as the setting), F5 reloads a custom map; returns whether F12 asked for a screenshot.</summary>
    private bool Hotkeys()
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter))))
        {
            _world.Settings.Fullscreen = !Raylib.IsWindowFullscreen();
            _world.Settings.Save();
        }
        // A map of one's own, saved again in Tiled, is played again from the checkpoint reached.
        if (Raylib.IsKeyPressed(KeyboardKey.F5) && CustomLevels.Playing) CustomLevels.Reload(_world);
        return Raylib.IsKeyPressed(KeyboardKey.F12);
    }

    private bool _fullscreenSetting, _vsyncSetting;

    /// <summary>Follows the settings screen (and F11): full screen and vsync change when their setting does.</summary>
    private void ApplyDisplaySettings()
    {
        var settings = _world.Settings;
        if (settings.Fullscreen != _fullscreenSetting)
        {
            _fullscreenSetting = settings.Fullscreen;
            if (_fullscreenSetting != Raylib.IsWindowFullscreen()) ToggleFullscreen();
        }
        if (settings.VSync != _vsyncSetting)
        {
            _vsyncSetting = settings.VSync;
            if (_vsyncSetting) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            _savedWidth = Raylib.GetScreenWidth();
            _savedHeight = Raylib.GetScreenHeight();
            _savedPosition = Raylib.GetWindowPosition();
            int monitor = Raylib.GetCurrentMonitor();
            // Full screen at the monitor's own resolution, not a video-mode change to the window's size.
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(_savedWidth, _savedHeight);
            Raylib.SetWindowPosition((int)_savedPosition.X, (int)_savedPosition.Y);
        }
    }

    private void SaveF12Screenshot()
    {
        try { Directory.CreateDirectory(_dataFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Screenshot not saved: {_dataFolder} cannot be created ({e.Message}).");
            return;
        }
        var path = Screenshot.NameIn(_dataFolder, DateTime.Now);
        if (Screenshot.Save(path)) Log.Info($"Screenshot saved to {path}");
    }

    public static void CloseWindow()
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
