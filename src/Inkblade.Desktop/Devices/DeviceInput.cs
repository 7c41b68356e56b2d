using System.Numerics;
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>
/// The keyboard, every connected gamepad (looked for anew each frame, so one plugged in mid-game just
/// works) and the mouse as the pointer, in canvas pixels through the letterbox. A press that starts
/// and ends between two simulated frames is still seen on the next one.
/// </summary>
internal sealed class DeviceInput : IInputSource
{
    public const int MaxGamepads = 4;

    private InputFrame _sampled;
    private InputButtons _taps;
    private bool _clickTap;

    /// <summary>Reads the devices; call once per drawn frame, after the window has polled its events.</summary>
    public void Sample(Letterbox box)
    {
        var held = InputButtons.None;
        var keys = KeyBindings.Keys;
        for (int i = 0; i < keys.Length; i++)
        {
            if (Raylib.IsKeyDown(keys[i].Key)) held |= keys[i].Button;
            if (Raylib.IsKeyPressed(keys[i].Key)) _taps |= keys[i].Button;
        }
        // Alt+Enter is the full-screen switch, not a confirm.
        if (Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt))
        {
            held &= ~InputButtons.Confirm;
            _taps &= ~InputButtons.Confirm;
        }

        var fromKeys = held | _taps;
        var stick = Vector2.Zero;
        bool padUsed = false;
        for (int pad = 0; pad < MaxGamepads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad)) continue;
            var buttons = KeyBindings.Pad;
            for (int i = 0; i < buttons.Length; i++)
            {
                if (Raylib.IsGamepadButtonDown(pad, buttons[i].Pad)) { held |= buttons[i].Button; padUsed = true; }
                if (Raylib.IsGamepadButtonPressed(pad, buttons[i].Pad)) { _taps |= buttons[i].Button; padUsed = true; }
            }
            var s = StickFilter.Apply(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX),
                Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));
            if (s.LengthSquared() > stick.LengthSquared()) stick = s;
        }
        held |= StickFilter.Directions(stick);
        // The hints name the pad while it alone is in use; a key or the mouse names the keyboard again.
        padUsed = (padUsed || stick != Vector2.Zero) && fromKeys == InputButtons.None;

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
        _taps = InputButtons.None;
        _clickTap = false;
        return f;
    }
}
