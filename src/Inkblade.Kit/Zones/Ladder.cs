using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A ladder: its box collider (made a trigger) is the climbable area. Characters with a
/// <see cref="LadderClimbing"/> ability that overlap it may climb. With <see cref="StandableTop"/> a
/// thin one-way ledge is laid across its top, so a character can climb out onto it, stand there and
/// climb back down with down.
/// </summary>
public class Ladder : Component
{
    public bool StandableTop = true;

    /// <summary>Thickness of the ledge laid across the top.</summary>
    public float TopThickness = 0.25f;

    /// <summary>A character that takes hold is moved to the ladder's middle.</summary>
    public bool CenterCharacterOnLadder = true;

    private BoxCollider? _area;
    private BoxCollider? _top;

    /// <summary>The climbable area in world units.</summary>
    public Bounds Area => _area?.Bounds ?? new Bounds(Position, Vector3.Zero);

    /// <summary>The ledge across the top, or null.</summary>
    public Collider? TopPlatform => _top;

    protected override void OnCreate()
    {
        _area = GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        _area.IsTrigger = true;
        if (!StandableTop) return;
        var b = _area.Bounds;
        var top = new SceneObject("LadderTop") { Layer = Layers.OneWayPlatforms };
        _top = top.AddComponent<BoxCollider>();
        _top.Size = new Vector2(b.Size.X, TopThickness);
        top.SetParent(SceneObject, keepWorldPosition: false);
        top.Position = new Vector3(b.Center.X, b.MaxY - TopThickness * 0.5f, Position.Z);
        var s = top.LossyScale;
        // The ledge's size is in world units whatever the ladder's scale.
        _top.Size = new Vector2(b.Size.X / MathF.Max(1e-4f, MathF.Abs(s.X)), TopThickness / MathF.Max(1e-4f, MathF.Abs(s.Y)));
    }

    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<LadderClimbing>()?.EnterLadder(this);

    protected override void OnTriggerExit(Collider other) => other.GetComponentInParent<LadderClimbing>()?.ExitLadder(this);
}
