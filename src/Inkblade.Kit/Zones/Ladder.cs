using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Ladders: the object's collider (made a trigger) is the climbable area. It may be one box, or a
/// merged set of ladder tiles where every box is a ladder of its own. Characters with a
/// <see cref="LadderClimbing"/> ability that overlap it may climb. With <see cref="StandableTop"/> a
/// thin one-way ledge is laid across the top of every ladder, so a character can climb out onto it,
/// stand there and climb back down with down. Ladders are meant to stay where they are put.
/// </summary>
public class Ladder : Component
{
    public bool StandableTop = true;

    /// <summary>Thickness of the ledge laid across a ladder's top.</summary>
    public float TopThickness = 0.25f;

    /// <summary>A character that takes hold is moved to the ladder's middle.</summary>
    public bool CenterCharacterOnLadder = true;

    private Collider? _area;
    private CompositeBoxCollider? _top;

    /// <summary>The ledges across the tops, or null.</summary>
    public Collider? TopPlatform => _top;

    protected override void OnCreate()
    {
        _area = GetComponent<CompositeBoxCollider>() ?? (Collider?)GetComponent<BoxCollider>() ?? AddComponent<BoxCollider>();
        _area.IsTrigger = true;
        if (StandableTop) CreateTops();
    }

    private void CreateTops()
    {
        var origin = SceneObject.Position2D;
        var boxes = new List<CompositeBoxCollider.Box>();
        int n = LadderCount;
        for (int i = 0; i < n; i++)
        {
            var a = LadderBounds(i);
            boxes.Add(new CompositeBoxCollider.Box(a.MinX - origin.X, a.MaxY - TopThickness - origin.Y, a.Size.X, TopThickness));
        }
        if (boxes.Count == 0) return;
        var top = new SceneObject("LadderTops") { Layer = Layers.OneWayPlatforms };
        _top = top.AddComponent<CompositeBoxCollider>();
        _top.SetBoxes(boxes);
        top.SetParent(SceneObject, keepWorldPosition: false);
        top.Position = new Vector3(origin, Position.Z);
    }

    private int LadderCount => _area is CompositeBoxCollider c ? c.BoxCount : _area != null ? 1 : 0;

    private Bounds LadderBounds(int i)
    {
        if (_area is CompositeBoxCollider c)
        {
            var b = c.GetBox(i);
            var o = SceneObject.Position2D;
            return Bounds.FromMinMax(new Vector2(o.X + b.X, o.Y + b.Y), new Vector2(o.X + b.MaxX, o.Y + b.MaxY));
        }
        return _area!.Bounds;
    }

    /// <summary>
    /// The ladder a character's box is on: the one whose width holds the box's middle and whose height
    /// meets the box (touching counts, so a character standing on a top finds the ladder below it).
    /// </summary>
    public bool TryFindLadder(in Bounds character, out Bounds ladder)
    {
        float cx = character.Center.X;
        int n = LadderCount;
        for (int i = 0; i < n; i++)
        {
            var a = LadderBounds(i);
            if (cx < a.MinX || cx > a.MaxX) continue;
            if (character.MaxY < a.MinY || character.MinY > a.MaxY) continue;
            ladder = a;
            return true;
        }
        ladder = default;
        return false;
    }

    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<LadderClimbing>()?.EnterLadder(this);

    protected override void OnTriggerExit(Collider other) => other.GetComponentInParent<LadderClimbing>()?.ExitLadder(this);
}
