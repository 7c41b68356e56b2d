namespace Inkblade.Kit;

/// <summary>How on-screen movement is offered on touch devices.</summary>
public enum MovementControls
{
    Joystick = 0,
    Arrows = 1,
}
