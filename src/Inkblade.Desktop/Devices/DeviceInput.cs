using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// The keyboard, every connected gamepad (looked for anew each frame, so one plugged in mid-game just
/// works) and the mouse as the pointer, in canvas pixels through the letterbox. Keys and pad buttons
/// hold the game buttons the player's bindings give them; the d-pad and the left stick always move. A
/// press that starts and ends between two simulated frames is still seen on the next one.
/// </summary>
internal sealed class DeviceInput : IInputSource
{
    public const int MaxGamepads = 4;

    private const int LastPadButton = (int)GamepadButton.RightThumb;

    private static readonly (GamepadButton Pad, InputButtons Button)[] Dpad =
    {
        (GamepadButton.LeftFaceLeft, InputButtons.Left),
        (GamepadButton.LeftFaceRight, InputButtons.Right),
        (GamepadButton.LeftFaceUp, InputButtons.Up),
        (GamepadButton.LeftFaceDown, InputButtons.Down),
    };

    private readonly InputBindings _bindings;
    private InputFrame _sampled;
    private InputButtons _taps;
    private bool _clickTap;
    private Key _pressedKey;
    private PadButton _pressedPad;

    public DeviceInput(InputBindings bindings) => _bindings = bindings;

    /// <summary>Reads the devices; call once per drawn frame, after the window has polled its events.</summary>
    public void Sample(Letterbox box)
    {
        var held = InputButtons.None;
        var keys = _bindings.KeySlots;
        for (int i = 0; i < keys.Length; i++)
        {
            if (keys[i] == Key.None) continue;
            var key = (KeyboardKey)keys[i];
            if (Raylib.IsKeyDown(key)) held |= InputBindings.ActionOfSlot(i);
            if (Raylib.IsKeyPressed(key)) _taps |= InputBindings.ActionOfSlot(i);
        }
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
        {
            // The window's own keys (full screen, screenshot) are never offered for binding.
            if (_pressedKey == Key.None && k != (int)KeyboardKey.F11 && k != (int)KeyboardKey.F12 && !alt) _pressedKey = (Key)k;
        }
        // Alt+Enter is the full-screen switch, not a confirm.
        if (alt)
        {
            held &= ~InputButtons.Confirm;
            _taps &= ~InputButtons.Confirm;
        }

        var fromKeys = held | _taps;
        var stick = Vector2.Zero;
        bool padUsed = false;
        var pads = _bindings.PadSlots;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            for (int i = 0; i < pads.Length; i++)
            {
                if (pads[i] == PadButton.None) continue;
                var b = (GamepadButton)pads[i];
                if (Raylib.IsGamepadButtonDown(pad, b)) { held |= InputBindings.ActionOfSlot(i); padUsed = true; }
                if (Raylib.IsGamepadButtonPressed(pad, b)) { _taps |= InputBindings.ActionOfSlot(i); padUsed = true; }
            }
            for (int i = 0; i < Dpad.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(pad, Dpad[i].Pad)) { held |= Dpad[i].Button; padUsed = true; }
                if (Raylib.IsGamepadButtonPressed(pad, Dpad[i].Pad)) { _taps |= Dpad[i].Button; padUsed = true; }
            }
            if (_pressedPad == PadButton.None)
            {
                for (int b = 1; b <= LastPadButton; b++)
                {
                    if (!Raylib.IsGamepadButtonPressed(pad, (GamepadButton)b)) continue;
                    _pressedPad = (PadButton)b;
                    break;
                }
            }
            var s = StickFilter.Apply(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY), _bindings.DeadZone);
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        held |= StickFilter.Directions(stick);
        // The hints name the pad while it alone is in use; a key or the mouse names the keyboard again.
        padUsed = (padUsed || stick != Vector2.Zero || _pressedPad != PadButton.None) && fromKeys == InputButtons.None;

        var mouse = Raylib.GetMousePosition();
        // The bars count too where a banner sits in one; the game's own buttons are only ever hit on the picture.
        bool present = Raylib.IsCursorOnScreen() && (box.Contains(mouse) || InBannerBar(box, mouse));
        bool down = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && present) _clickTap = true;
        var canvas = box.ToCanvas(mouse);
        _sampled = new InputFrame(held, stick, down && (present || _sampled.PointerHeld), canvas, present, FromGamepad: padUsed && !down);
    }

    /// <summary>Set each frame by the window: a letterbox bar holds the banner, so the pointer may press it there.</summary>
    public bool BannerInBars { get; set; }

    private bool InBannerBar(Letterbox box, Vector2 mouse) =>
        BannerInBars && mouse.X >= box.X && mouse.X < box.X + box.Width && (mouse.Y < box.Y || mouse.Y >= box.Y + box.Height);

    public InputFrame Read(long frame)
    {
        var f = _sampled;
        if (_taps != InputButtons.None) f = f with { Held = f.Held | _taps };
        if (_clickTap) f = f with { PointerHeld = true, PointerPresent = true };
        if (_pressedKey != Key.None || _pressedPad != PadButton.None) f = f with { PressedKey = _pressedKey, PressedPad = _pressedPad };
        _taps = InputButtons.None;
        _clickTap = false;
        _pressedKey = Key.None;
        _pressedPad = PadButton.None;
        return f;
    }
}
