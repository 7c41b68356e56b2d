namespace Inkblade.Engine;

/// <summary>
/// The logical buttons of the game. Devices (keyboard, gamepad, on-screen controls, input files) are
/// mapped onto these by the host; nothing above the engine knows which key was pressed.
/// </summary>
[Flags]
public enum InputButtons : uint
{
    None = 0,
    Left = 1 << 0,
    Right = 1 << 1,
    Up = 1 << 2,
    Down = 1 << 3,
    Jump = 1 << 4,
    Attack = 1 << 5,
    Dash = 1 << 6,
    Reload = 1 << 7,
    Pause = 1 << 8,
    Interact = 1 << 9,
    /// <summary>Confirm in menus (Enter, gamepad A).</summary>
    Confirm = 1 << 10,
    /// <summary>Back in menus (Escape, gamepad B).</summary>
    Back = 1 << 11,
}
