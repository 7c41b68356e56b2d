using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The on-screen joystick: a press on its base drags the knob, and the knob's offset becomes the stick
/// of the frame (and the direction buttons past half travel, for what reads buttons).
/// </summary>
public class OnScreenJoystick : Component
{
    public SceneObject? Knob;

    /// <summary>Knob travel, in canvas pixels, that counts as a full push.</summary>
    public float Radius = 70f;

    public float ButtonThreshold = 0.5f;

    private Selectable? _selectable;

    public Vector2 Value { get; private set; }

    protected override void OnCreate() => _selectable = GetComponent<Selectable>();

    protected override void OnDisable() => Centre();

    protected override void OnPhysicsStep()
    {
        if (_selectable == null || !_selectable.IsPressed || !_selectable.IsInteractable)
        {
            Centre();
            return;
        }
        var input = World.Input;
        var centre = Position2D();
        var d = input.PointerCanvas - centre;
        if (d.Length() > Radius) d = Vector2.Normalize(d) * Radius;
        Value = Radius > 0f ? d / Radius : Vector2.Zero;
        if (Knob != null)
        {
            var s = SceneObject.LossyScale;
            Knob.LocalPosition = new Vector3(s.X != 0 ? d.X / s.X : 0, s.Y != 0 ? d.Y / s.Y : 0, 0);
        }
        var held = InputButtons.None;
        if (Value.X <= -ButtonThreshold) held |= InputButtons.Left;
        if (Value.X >= ButtonThreshold) held |= InputButtons.Right;
        if (Value.Y >= ButtonThreshold) held |= InputButtons.Up;
        if (Value.Y <= -ButtonThreshold) held |= InputButtons.Down;
        input.Inject(input.Frame with { Stick = Value, Held = input.Frame.Held | held });
    }

    private Vector2 Position2D()
    {
        var p = Position;
        return new Vector2(p.X, p.Y);
    }

    private void Centre()
    {
        Value = Vector2.Zero;
        if (Knob != null) Knob.LocalPosition = Vector3.Zero;
    }
}
