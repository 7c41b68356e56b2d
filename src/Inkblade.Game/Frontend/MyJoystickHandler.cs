using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Forwards the on-screen joystick on the same object to whatever the scene bound to <see cref="JoystickValue"/>.</summary>
public class MyJoystickHandler : Component
{
    public Action<Vector2>? JoystickValue;
    public ITouchJoystick? variableJoystick;

    private Vector2 _joystickValue;

    protected override void OnStart() => variableJoystick = GetComponent<ITouchJoystick>();

    protected override void OnUpdate()
    {
        if (JoystickValue == null || variableJoystick == null) return;
        _joystickValue = new Vector2(variableJoystick.Horizontal, variableJoystick.Vertical);
        JoystickValue(_joystickValue);
    }
}
