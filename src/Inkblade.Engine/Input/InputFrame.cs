using System.Numerics;

namespace Inkblade.Engine;

/// <summary>
/// Everything the player does in one frame: held buttons, an analog stick (zero when none), and a
/// pointer (mouse or touch) in the 1280 x 720 canvas with the origin at the top left, and whether
/// the pointer is a finger on a touch screen rather than a mouse, and whether a gamepad gave the buttons;
/// and the raw key and pad button that went down this frame (None when none did), for the settings
/// screen's "press a key".
/// </summary>
public readonly record struct InputFrame(
    InputButtons Held,
    Vector2 Stick = default,
    bool PointerHeld = false,
    Vector2 PointerPosition = default,
    bool PointerPresent = false,
    bool PointerIsTouch = false,
    bool FromGamepad = false,
    Key PressedKey = Key.None,
    PadButton PressedPad = PadButton.None)
{
    public static InputFrame Of(InputButtons held) => new(held);
}
