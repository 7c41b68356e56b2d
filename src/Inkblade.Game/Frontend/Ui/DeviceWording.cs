using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// A hint that names what the player holds: its keyboard-and-mouse text, or its gamepad text once the
/// player presses the pad, and back when they press a key or click.
/// </summary>
public sealed class DeviceWording : Component
{
    public string KeyboardKey = "";
    public string GamepadKey = "";

    private Label? _label;
    private InputDevice? _shown;

    protected override void OnCreate() => _label = GetComponent<Label>();

    protected override void OnLateUpdate()
    {
        if (_label == null) return;
        var device = World.Input.LastDevice;
        if (_shown == device) return;
        _shown = device;
        var text = device == InputDevice.Gamepad ? LocalizationManager.GetInstance.GetValue(GamepadKey) : null;
        text ??= LocalizationManager.GetInstance.GetValue(KeyboardKey);
        if (!string.IsNullOrEmpty(text)) _label.Text = text;
    }

    /// <summary>Puts the hint on a label: its text follows the device from the next frame on.</summary>
    public static DeviceWording On(Label label, string keyboardKey)
    {
        var w = label.SceneObject.AddComponent<DeviceWording>();
        w.KeyboardKey = keyboardKey;
        w.GamepadKey = keyboardKey + "_pad";
        return w;
    }
}
