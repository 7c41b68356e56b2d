using System.Diagnostics;
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Robustness;

/// <summary>
/// Plays one scene headless at the fixed time step with seeded random input: every button, the
/// stick, and clicks anywhere on the canvas, held for random spans. Errors the world logs and
/// exceptions out of a frame are counted; a quit (the menu's exit button) starts the scene again.
/// </summary>
public static class Soak
{
    public static readonly InputButtons[] Buttons = Enum.GetValues<InputButtons>().Where(b => b != InputButtons.None).ToArray();

    public static SoakResult Run(string scene, long frames, int seed)
    {
        var errors = new List<string>();
        int errorCount = 0;
        var previousSink = Log.Sink;
        var previousLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Warning;
        // Only this run's errors count: tests play other worlds on other threads meanwhile, and what
        // they log goes where it went before.
        int thread = Environment.CurrentManagedThreadId;
        Log.Sink = (level, message) =>
        {
            if (Environment.CurrentManagedThreadId != thread)
            {
                previousSink?.Invoke(level, message);
                return;
            }
            if (level < LogLevel.Error) return;
            errorCount++;
            if (errors.Count < 5) errors.Add(message);
        };
        try
        {
            var input = new RandomInput(seed);
            var host = new HeadlessHost(InkbladeGame.Configure, seed: seed, exceptions: ExceptionPolicy.Log);
            host.UseInput(input);
            host.World.MakeCurrent();
            string current = scene;
            int quits = 0, changes = 0;
            long peak = 0;
            if (!host.LoadScene(scene)) throw new InvalidOperationException($"scene \"{scene}\" does not load");
            for (long f = 0; f < frames; f++)
            {
                try
                {
                    host.World.Tick();
                }
                catch (Exception e)
                {
                    errorCount++;
                    if (errors.Count < 5) errors.Add($"frame {f}: {e}");
                }
                if (host.World.QuitRequested)
                {
                    quits++;
                    host = new HeadlessHost(InkbladeGame.Configure, prefs: host.World.Prefs, seed: seed + quits, exceptions: ExceptionPolicy.Log);
                    host.UseInput(input);
                    host.LoadScene(scene);
                }
                var name = host.World.Scenes.ActiveSceneName;
                if (name != current)
                {
                    changes++;
                    current = name;
                }
                if ((f & 255) == 0) peak = Math.Max(peak, GC.GetTotalMemory(false));
            }
            peak = Math.Max(peak, GC.GetTotalMemory(false));
            return new SoakResult(scene, frames, errorCount, quits, changes, peak, errors);
        }
        finally
        {
            Log.Sink = previousSink;
            Log.MinimumLevel = previousLevel;
        }
    }

    /// <summary>Random presses and holds of every kind, the same for the same seed.</summary>
    private sealed class RandomInput : IInputSource
    {
        private readonly Random _random;
        private InputFrame _current;
        private int _left;

        public RandomInput(int seed) => _random = new Random(seed);

        public InputFrame Read(long frame)
        {
            if (_left-- > 0) return _current;
            _left = _random.Next(1, 45);
            var held = InputButtons.None;
            int presses = _random.Next(0, 3);
            for (int i = 0; i < presses; i++) held |= Buttons[_random.Next(Buttons.Length)];
            // Moving right is what gets a side-scroller somewhere; lean that way.
            if (_random.Next(3) == 0) held |= InputButtons.Right;
            var stick = _random.Next(4) == 0 ? new Vector2(_random.NextSingle() * 2 - 1, _random.NextSingle() * 2 - 1) : Vector2.Zero;
            bool click = _random.Next(4) == 0;
            var pointer = new Vector2(_random.NextSingle() * 1280, _random.NextSingle() * 720);
            if (click) _left = _random.Next(1, 4);
            _current = new InputFrame(held, stick, click, pointer, click || _random.Next(2) == 0);
            return _current;
        }
    }

    public static long PeakWorkingSet()
    {
        using var me = Process.GetCurrentProcess();
        return me.PeakWorkingSet64;
    }
}
