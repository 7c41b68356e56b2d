/*
 * Holds the tables and stick limits that turn devices into game buttons. DeviceInput.Sample walks
 * both tables for each drawn frame and combines the buttons of all entries that are down, so
 * several keys may share a button and one entry may carry several. StickFilter takes the two stick
 * limits as defaults and applies the direction limit after rescaling: 0.5 there means raw travel
 * of 0.25 + 0.5 x 0.75 = 0.625.
 */
using Inkblade.Engine;
using Raylib_cs;

namespace Inkblade.Desktop;

/// <summary>Which keys and gamepad buttons hold which game buttons. --help lists the same table.</summary>
internal static class KeyBindings
{
    /// <summary>
    /// Escape gives Pause and Back together, while P gives Pause alone and Backspace gives Back
    /// alone. DeviceInput drops Confirm while Alt is held, which covers both Enter keys.
    /// </summary>
    public static readonly (KeyboardKey Key, InputButtons Button)[] Keys =
    {
        (KeyboardKey.Left, InputButtons.Left), (KeyboardKey.A, InputButtons.Left),
        (KeyboardKey.Right, InputButtons.Right), (KeyboardKey.D, InputButtons.Right),
        (KeyboardKey.Up, InputButtons.Up), (KeyboardKey.W, InputButtons.Up),
        (KeyboardKey.Down, InputButtons.Down), (KeyboardKey.S, InputButtons.Down),
        (KeyboardKey.Space, InputButtons.Jump), (KeyboardKey.K, InputButtons.Jump),
        (KeyboardKey.J, InputButtons.Attack),
        (KeyboardKey.L, InputButtons.Dash), (KeyboardKey.LeftShift, InputButtons.Dash),
        (KeyboardKey.R, InputButtons.Reload),
        (KeyboardKey.E, InputButtons.Interact),
        (KeyboardKey.Escape, InputButtons.Pause | InputButtons.Back), (KeyboardKey.P, InputButtons.Pause),
        (KeyboardKey.Enter, InputButtons.Confirm), (KeyboardKey.KpEnter, InputButtons.Confirm),
        (KeyboardKey.Backspace, InputButtons.Back),
    };

    /// <summary>
    /// The lower face button both jumps and confirms, unlike the keyboard, where Space and K do not
    /// confirm.
    /// </summary>
    public static readonly (GamepadButton Pad, InputButtons Button)[] Pad =
    {
        (GamepadButton.LeftFaceLeft, InputButtons.Left),
        (GamepadButton.LeftFaceRight, InputButtons.Right),
        (GamepadButton.LeftFaceUp, InputButtons.Up),
        (GamepadButton.LeftFaceDown, InputButtons.Down),
        (GamepadButton.RightFaceDown, InputButtons.Jump | InputButtons.Confirm),
        (GamepadButton.RightFaceLeft, InputButtons.Attack),
        (GamepadButton.RightFaceRight, InputButtons.Back),
        (GamepadButton.RightFaceUp, InputButtons.Interact),
        (GamepadButton.RightTrigger1, InputButtons.Dash),
        (GamepadButton.LeftTrigger1, InputButtons.Reload),
        (GamepadButton.MiddleRight, InputButtons.Pause),
    };

    /// <summary>Stick travel ignored around the centre (worn sticks rest off-centre).</summary>
    public const float DeadZone = 0.25f;

    /// <summary>Stick travel past which it also counts as a direction button (menus move focus with those).</summary>
    public const float DirectionThreshold = 0.5f;
}
