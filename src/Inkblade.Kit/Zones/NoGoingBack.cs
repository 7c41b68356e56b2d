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
        switch (Mode)
        {
            case OneWayLevelModes.Left:
            {
                float want = hero.X - ThresholdDistance - halfW;
                float x = MathF.Max(p.X, want);
                if (bounds is { } b) x = MathF.Min(x, b.MaxX - MinDistanceFromBounds);
                p.X = MathF.Max(p.X, x);
                break;
            }
            case OneWayLevelModes.Right:
            {
                float want = hero.X + ThresholdDistance + halfW;
                float x = MathF.Min(p.X, want);
                if (bounds is { } b) x = MathF.Max(x, b.MinX + MinDistanceFromBounds);
                p.X = MathF.Min(p.X, x);
                break;
            }
            case OneWayLevelModes.Top:
            {
                float want = hero.Y + ThresholdDistance + halfH;
                float y = MathF.Min(p.Y, want);
                if (bounds is { } b) y = MathF.Max(y, b.MinY + MinDistanceFromBounds);
                p.Y = MathF.Min(p.Y, y);
                break;
            }
            case OneWayLevelModes.Down:
            {
                float want = hero.Y - ThresholdDistance - halfH;
                float y = MathF.Max(p.Y, want);
                if (bounds is { } b) y = MathF.Min(y, b.MaxY - MinDistanceFromBounds);
                p.Y = MathF.Max(p.Y, y);
                break;
            }
        }
        // Keep level with the hero along the other axis so the wall cannot be walked round.
        if (Mode is OneWayLevelModes.Left or OneWayLevelModes.Right) p.Y = hero.Y;
        else p.X = hero.X;
        Position = p;
    }
}
