namespace Inkblade.Engine;

/// <summary>An on-screen joystick's deflection, each axis in [-1, 1]; implemented by the joystick widget.</summary>
public interface ITouchJoystick
{
    float Horizontal { get; }

    float Vertical { get; }
}
