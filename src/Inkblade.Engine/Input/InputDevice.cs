namespace Inkblade.Engine;

/// <summary>What the player last played with: what the screens' hints name.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}
