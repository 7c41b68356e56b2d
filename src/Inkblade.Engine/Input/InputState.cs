using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// This frame's input, with edges: a button went down this frame, is held, or went up. The primary
/// movement is the stick when it is pushed, otherwise the direction buttons.
/// </summary>
public sealed class InputState
{
    private InputFrame _frame;
    private InputFrame _previous;
    private InputFrame _device;
    private InputFrame _previousDevice;

    public InputFrame Frame => _frame;

    public InputButtons Held => _frame.Held;

    internal void BeginFrame(InputFrame frame)
    {
        // A finger lifts where it last was: touch screens and input files give no position for the
        // frame of the release, and without one a click would be let go off its button.
        if (!frame.PointerHeld && !frame.PointerPresent && _frame.PointerHeld)
            frame = frame with { PointerPosition = _frame.PointerPosition };
        _previous = _frame;
        _frame = frame;
        _previousDevice = _device;
        _device = frame;
        // A press says which device is in the player's hands; holding on, or resting, changes nothing.
        if (frame.FromGamepad && DevicePressed) LastDevice = InputDevice.Gamepad;
        else if (!frame.FromGamepad && (DevicePressed || (frame.PointerHeld && !_previous.PointerHeld))) LastDevice = InputDevice.KeyboardMouse;
    }

    /// <summary>The device of the player's last press: the keyboard and mouse until a gamepad is pressed.</summary>
    public InputDevice LastDevice { get; private set; }

    /// <summary>
    /// A key or a gamepad button went down this frame, or a stick was pushed: the devices themselves,
    /// not the on-screen controls that add their buttons later in the frame.
    /// </summary>
    public bool DevicePressed =>
        (_device.Held & ~_previousDevice.Held) != 0 || (_device.Stick != Vector2.Zero && _previousDevice.Stick == Vector2.Zero);

    /// <summary>The pointer is a finger on a touch screen.</summary>
    public bool PointerIsTouch => _frame.PointerIsTouch;

    /// <summary>Replaces the current frame's input (tests and on-screen controls feeding the state).</summary>
    public void Inject(InputFrame frame) => _frame = frame;

    /// <summary>Adds buttons to this frame (an on-screen control pressed by touch).</summary>
    public void Press(InputButtons buttons) => _frame = _frame with { Held = _frame.Held | buttons };

    public bool IsHeld(InputButtons b) => (_frame.Held & b) != 0;

    public bool WentDown(InputButtons b) => (_frame.Held & b) != 0 && (_previous.Held & b) == 0;

    public bool WentUp(InputButtons b) => (_frame.Held & b) == 0 && (_previous.Held & b) != 0;

    /// <summary>Horizontal and vertical movement in [-1, 1].</summary>
    public Vector2 Move
    {
        get
        {
            if (_frame.Stick != Vector2.Zero) return _frame.Stick;
            float x = (IsHeld(InputButtons.Right) ? 1f : 0f) - (IsHeld(InputButtons.Left) ? 1f : 0f);
            float y = (IsHeld(InputButtons.Up) ? 1f : 0f) - (IsHeld(InputButtons.Down) ? 1f : 0f);
            return new Vector2(x, y);
        }
    }

    /// <summary>The raw key that went down this frame (None when none did).</summary>
    public Key PressedKey => _frame.PressedKey;

    /// <summary>The raw pad button that went down this frame (None when none did).</summary>
    public PadButton PressedPad => _frame.PressedPad;

    public bool PointerPresent => _frame.PointerPresent;

    public bool PointerHeld => _frame.PointerHeld;

    public bool PointerWentDown => _frame.PointerHeld && !_previous.PointerHeld;

    public bool PointerWentUp => !_frame.PointerHeld && _previous.PointerHeld;

    /// <summary>Pointer in canvas pixels, origin top left, y down (as input files write it).</summary>
    public Vector2 PointerScreen => _frame.PointerPosition;

    /// <summary>Pointer in canvas space: origin at the centre, y up (as UI objects are placed).</summary>
    public Vector2 PointerCanvas => ScreenToCanvas(_frame.PointerPosition);

    /// <summary>True when anything at all was pressed or touched this frame (a key bound to nothing too).</summary>
    public bool AnyActivity => _frame.Held != InputButtons.None || _frame.PointerHeld || _frame.Stick != Vector2.Zero ||
        _frame.PressedKey != Key.None || _frame.PressedPad != PadButton.None;

    public static Vector2 ScreenToCanvas(Vector2 screen) =>
        new(screen.X - UiSystem.ReferenceWidth / 2f, UiSystem.ReferenceHeight / 2f - screen.Y);

    public static Vector2 CanvasToScreen(Vector2 canvas) =>
        new(canvas.X + UiSystem.ReferenceWidth / 2f, UiSystem.ReferenceHeight / 2f - canvas.Y);
}
