using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Desktop;

/// <summary>Turns raw stick axes into the game's stick: a round dead zone, travel rescaled to reach 1, y up.</summary>
internal static class StickFilter
{
    /// <summary>Stick travel past which it also counts as a direction button (menus move focus with those).</summary>
    public const float DirectionThreshold = 0.5f;

    /// <param name="rawX">Right positive.</param>
    /// <param name="rawY">Down positive, as gamepads report it.</param>
    public static Vector2 Apply(float rawX, float rawY, float deadZone = InputBindings.DefaultDeadZone)
    {
        var v = new Vector2(rawX, -rawY);
        float len = v.Length();
        if (len <= deadZone || !float.IsFinite(len)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (len - deadZone) / (1f - deadZone));
        return v / len * scaled;
    }

    public static InputButtons Directions(Vector2 stick, float threshold = DirectionThreshold)
    {
        var b = InputButtons.None;
        if (stick.X <= -threshold) b |= InputButtons.Left;
        if (stick.X >= threshold) b |= InputButtons.Right;
        if (stick.Y >= threshold) b |= InputButtons.Up;
        if (stick.Y <= -threshold) b |= InputButtons.Down;
        return b;
    }
}
