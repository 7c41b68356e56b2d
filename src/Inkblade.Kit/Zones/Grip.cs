using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Something to hang from: a ring or a branch. A character with a <see cref="Gripping"/> ability
/// that touches its collider (made a trigger) in the air takes hold, hands at <see cref="HoldPoint"/>.
/// The grip may move; whoever hangs from it follows.
/// </summary>
public class Grip : Component
{
    /// <summary>Where the hands hold, relative to the grip's position.</summary>
    public Vector2 HoldOffset = Vector2.Zero;

    public Vector2 HoldPoint => SceneObject.Position2D + HoldOffset;

    protected override void OnCreate()
    {
        var c = GetComponent<Collider>() ?? AddComponent<CircleCollider>();
        c.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<Gripping>()?.TouchGrip(this);

    protected override void OnTriggerStay(Collider other) => other.GetComponentInParent<Gripping>()?.TouchGrip(this);

    protected override void OnTriggerExit(Collider other) => other.GetComponentInParent<Gripping>()?.LeaveGrip(this);
}
