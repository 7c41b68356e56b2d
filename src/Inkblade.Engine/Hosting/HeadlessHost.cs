using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Runs a world with no window and no sound device, at the fixed step, with scripted input. Tests and
/// the --headless desktop mode use it: build a scene by name or from a fixture, step, look.
/// </summary>
public sealed class HeadlessHost
{
    private readonly ScriptedInput _input = new();

    /// <param name="configure">Registers scenes, templates and services (the game's set-up).</param>
    /// <param name="prefs">The store to use; an in-memory one when null.</param>
    public HeadlessHost(Action<World>? configure = null, PrefsStore? prefs = null, IClock? clock = null, int seed = 12345,
        ExceptionPolicy exceptions = ExceptionPolicy.Throw)
    {
        World = new World(clock ?? new FixedClock(new DateTime(2026, 6, 1, 12, 0, 0)), new SeededRandom(seed))
        {
            ExceptionPolicy = exceptions,
            Prefs = prefs ?? PrefsStore.InMemory(),
        };
        World.InputSource = _input;
        configure?.Invoke(World);
    }

    public World World { get; }

    public Scene Scene => World.Scenes.ActiveScene;

    public long Frame => World.Time.FrameCount;

    /// <summary>Replace the input source (an input file, say); null returns to the host's own scripted input.</summary>
    public void UseInput(IInputSource? source) => World.InputSource = source ?? _input;

    public bool LoadScene(string name)
    {
        World.MakeCurrent();
        return World.Scenes.LoadNow(name);
    }

    public bool LoadScene(string name, SceneBuilder fixture)
    {
        World.MakeCurrent();
        return World.Scenes.LoadNow(name, fixture);
    }

    /// <summary>Simulates frames. Stops early if the world asks to quit.</summary>
    public void Step(int frames = 1)
    {
        World.MakeCurrent();
        for (int i = 0; i < frames && !World.QuitRequested; i++) World.Tick();
    }

    /// <summary>Simulates whole frames covering the given real seconds (60 a second).</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / GameTime.FixedStep));

    /// <summary>Steps until the condition holds; returns false if it still does not after the limit.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        World.MakeCurrent();
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Tick();
        }
        return condition();
    }

    // ---- input --------------------------------------------------------------------------------

    /// <summary>Holds these buttons (and nothing else) from the next frame on.</summary>
    public void Hold(InputButtons buttons) => _input.Held = _input.Held with { Held = buttons };

    public void Release() => _input.Held = default;

    public void HoldStick(Vector2 stick) => _input.Held = _input.Held with { Stick = stick };

    /// <summary>Presses buttons for one frame (on top of whatever is held) and steps that frame.</summary>
    public void Press(InputButtons buttons, int stepAfter = 0)
    {
        _input.Once = _input.Held with { Held = _input.Held.Held | buttons };
        Step(1 + stepAfter);
    }

    /// <summary>A click at a point of the 1280 x 720 canvas (origin top left): down for a frame, then up.</summary>
    public void Click(float x, float y)
    {
        _input.Once = _input.Held with { PointerHeld = true, PointerPresent = true, PointerPosition = new Vector2(x, y) };
        Step(2);
    }

    /// <summary>A click on a UI widget's centre.</summary>
    public void Click(Widget widget)
    {
        var c = widget.ScreenRect.Center;
        var screen = InputState.CanvasToScreen(new Vector2(c.X, c.Y));
        Click(screen.X, screen.Y);
    }

    // ---- finding ------------------------------------------------------------------------------

    public T? Find<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);

    public SceneObject? Find(string name, bool includeInactive = false) => World.Find(name, includeInactive);

    private sealed class ScriptedInput : IInputSource
    {
        public InputFrame Held;
        public InputFrame? Once;

        public InputFrame Read(long frame)
        {
            if (Once.HasValue)
            {
                var f = Once.Value;
                Once = null;
                return f;
            }
            return Held;
        }
    }
}
