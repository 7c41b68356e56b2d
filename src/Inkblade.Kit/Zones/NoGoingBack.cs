using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A barrier that trails the hero on one side and only ever moves forward, so the way back is shut.
/// It keeps <see cref="ThresholdDistance"/> between itself and the hero and stays at least
/// <see cref="MinDistanceFromBounds"/> inside the far end of the level bounds.
/// </summary>
public class NoGoingBack : Component
{
    public float ThresholdDistance = 5f;
    public Character? Target;
    public OneWayLevelModes Mode = OneWayLevelModes.Left;
    public Vector2 ColliderSize = new(5, 5);
    public float MinDistanceFromBounds = 10f;

    protected override void OnLateUpdate()
    {
        if (Target == null || !Target.IsAttached || !Target.SceneObject.IsLive) return;
        var hero = Target.Position;
        var p = Position;
        float halfW = ColliderSize.X * 0.5f, halfH = ColliderSize.Y * 0.5f;
        var bounds = World.Services.Get<ILevelBoundsProvider>()?.LevelBounds;
        // Left and Down: the wall comes up from the smaller values and the level ends at the bounds'
        // maximum; Right and Top are the same rule mirrored.
        switch (Mode)
        {
            case OneWayLevelModes.Left: p.X = Trail(p.X, hero.X, halfW, 1f, bounds?.MaxX); break;
            case OneWayLevelModes.Right: p.X = Trail(p.X, hero.X, halfW, -1f, bounds?.MinX); break;
            case OneWayLevelModes.Top: p.Y = Trail(p.Y, hero.Y, halfH, -1f, bounds?.MinY); break;
            case OneWayLevelModes.Down: p.Y = Trail(p.Y, hero.Y, halfH, 1f, bounds?.MaxY); break;
        }
        // Keep level with the hero along the other axis so the wall cannot be walked round.
        if (Mode is OneWayLevelModes.Left or OneWayLevelModes.Right) p.Y = hero.Y;
        else p.X = hero.X;
        Position = p;
    }

    /// <summary>
    /// The wall's coordinate along the level: up to <see cref="ThresholdDistance"/> (and half its own
    /// size) behind the hero, never backwards, never nearer than <see cref="MinDistanceFromBounds"/> to
    /// the far edge. <paramref name="side"/> is 1 when the level runs towards larger values, -1 when it
    /// runs the other way (every value is mirrored, which is exact for floats).
    /// </summary>
    private float Trail(float wall, float hero, float half, float side, float? farEdge)
    {
        float at = side * wall;
        float x = MathF.Max(at, side * hero - ThresholdDistance - half);
        if (farEdge is { } edge) x = MathF.Min(x, side * edge - MinDistanceFromBounds);
        return side * MathF.Max(at, x);
    }
}
