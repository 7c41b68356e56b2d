using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>The three ways a player steers the game on a desktop.</summary>
public enum Device
{
    Keyboard,
    Gamepad,
    Mouse,
}

/// <summary>
/// A player's hands on one device, driving the real game through the world's input only: focus is
/// moved with the arrows or the stick and confirmed, the pointer clicks where a button is drawn, and
/// in a level the hero is steered with keys, the stick, or the on-screen controls under the pointer.
/// Keys are those of the desktop build (Esc is pause and back at once, the gamepad's A is jump and
/// confirm), so a press carries every logical button the real key does.
/// </summary>
internal sealed class Hands : IInputSource
{
    public static readonly InputButtons Escape = InputButtons.Pause | InputButtons.Back;
    public static readonly InputButtons PadA = InputButtons.Jump | InputButtons.Confirm;

    private readonly HeadlessHost _host;
    private InputFrame _current;

    public Hands(HeadlessHost host, Device device)
    {
        _host = host;
        Device = device;
        host.UseInput(this);
    }

    public Device Device { get; }

    public World World => _host.World;

    public UiSystem Ui => _host.World.Ui;

    public InputFrame Read(long frame) => _current;

    // ---- raw input --------------------------------------------------------------------------------

    /// <summary>Holds this input for some frames, then lets go for one.</summary>
    public void Hold(InputFrame f, int frames)
    {
        _current = f;
        _host.Step(frames);
        _current = default;
        _host.Step();
    }

    public void Hold(InputButtons buttons, int frames) => Hold(new InputFrame(buttons), frames);

    /// <summary>Holds this input for some frames and keeps holding it (walking, a held jump).</summary>
    public void Keep(InputFrame f, int frames)
    {
        _current = f;
        _host.Step(frames);
    }

    public void Tap(InputButtons buttons) => Hold(buttons, 1);

    public void TapStick(Vector2 stick) => Hold(new InputFrame(InputButtons.None, stick), 1);

    /// <summary>The pointer down on a canvas point (origin at the centre, y up) for some frames, then lifted there.</summary>
    public void PointerAt(Vector2 canvasPoint, int frames)
    {
        var screen = InputState.CanvasToScreen(canvasPoint);
        _current = new InputFrame(InputButtons.None, default, PointerHeld: true, PointerPosition: screen, PointerPresent: true);
        _host.Step(frames);
        // The mouse stays over the spot as the button comes up.
        _current = new InputFrame(InputButtons.None, default, PointerHeld: false, PointerPosition: screen, PointerPresent: true);
        _host.Step();
        _current = default;
    }

    public void Click(Widget w) => PointerAt(Centre(w), 1);

    public void Rest(int frames = 1)
    {
        _current = default;
        _host.Step(frames);
    }

    // ---- menus ------------------------------------------------------------------------------------

    /// <summary>Presses a button as this device does: a click on it, or focus moved onto it and confirmed.</summary>
    public void Press(Selectable target)
    {
        Assert.True(target.IsInteractable, $"{Describe(target)} cannot be pressed now");
        if (Device == Device.Mouse)
        {
            Click(target.Graphic ?? throw new InvalidOperationException($"{target} has no graphic"));
            return;
        }
        FocusOn(target);
        Tap(Device == Device.Keyboard ? InputButtons.Confirm : PadA);
    }

    /// <summary>Moves keyboard or gamepad focus onto a button, the way a player finds it: towards it, one step at a time.</summary>
    public void FocusOn(Selectable target)
    {
        Assert.NotEqual(Device.Mouse, Device);
        var trail = new List<string>();
        for (int step = 0; step < 24; step++)
        {
            var from = Ui.Focused;
            if (from == target) return;
            trail.Add(from == null ? "(none)" : Describe(from));
            if (from == null)
            {
                Step(new Vector2(0, -1));
                if (Ui.Focused == null) Assert.Fail($"a direction press gives nothing the focus (looking for {Describe(target)})");
                continue;
            }
            var d = Centre(target.Graphic!) - Centre(from.Graphic!);
            var major = MathF.Abs(d.X) >= MathF.Abs(d.Y) ? new Vector2(MathF.Sign(d.X), 0) : new Vector2(0, MathF.Sign(d.Y));
            var minor = major.X != 0 ? new Vector2(0, MathF.Sign(d.Y)) : new Vector2(MathF.Sign(d.X), 0);
            Step(major);
            if (Ui.Focused != from) continue;
            if (minor != Vector2.Zero) Step(minor);
            if (Ui.Focused == from)
                Assert.Fail($"focus is stuck on {Describe(from)}; {Describe(target)} cannot be reached with the {Device}");
        }
        Assert.Fail($"{Describe(target)} was not reached with the {Device} after: {string.Join(" > ", trail)}");
    }

    /// <summary>One step of focus: an arrow key or a push of the stick.</summary>
    public void Step(Vector2 direction)
    {
        if (Device == Device.Gamepad)
        {
            TapStick(direction);
            return;
        }
        var b = direction.X < 0 ? InputButtons.Left : direction.X > 0 ? InputButtons.Right : direction.Y > 0 ? InputButtons.Up : InputButtons.Down;
        Tap(b);
    }

    /// <summary>The way back: Esc, or the gamepad's B. A mouse has none; it clicks the screen's own back button.</summary>
    public void Back(Selectable? button = null)
    {
        switch (Device)
        {
            case Device.Keyboard: Tap(Escape); break;
            case Device.Gamepad: Tap(InputButtons.Back); break;
            default:
                Assert.NotNull(button);
                Press(button!);
                break;
        }
    }

    /// <summary>P or the gamepad's Start; the mouse clicks the pause button of the HUD.</summary>
    public void Pause(Selectable? hudButton = null)
    {
        switch (Device)
        {
            case Device.Keyboard: Tap(InputButtons.Pause); break;
            case Device.Gamepad: Tap(InputButtons.Pause); break;
            default:
                Assert.NotNull(hudButton);
                Click(hudButton!.Graphic!);
                break;
        }
    }

    /// <summary>Anything at all: the title screen waits for it.</summary>
    public void AnyPress()
    {
        switch (Device)
        {
            case Device.Keyboard: Tap(InputButtons.Confirm); break;
            case Device.Gamepad: Tap(PadA); break;
            default: PointerAt(new Vector2(0, -100), 1); break;
        }
    }

    // ---- helpers ----------------------------------------------------------------------------------

    /// <summary>Where the widget's centre is on the screen (its canvas may be laid out below a banner).</summary>
    public static Vector2 Centre(Widget w)
    {
        var c = w.ScreenRect.Center;
        return new Vector2(c.X, c.Y);
    }

    public static string Describe(Selectable s)
    {
        var o = s.SceneObject;
        return o.Parent != null ? $"{o.Parent.Name}/{o.Name}" : o.Name;
    }
}
