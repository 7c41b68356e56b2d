using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Inside this zone gravity points the other way: a character with a <see cref="GravityAbility"/>
/// that enters it is turned upside down and falls to the ceiling; leaving the zone turns it back.
/// Its collider is made a trigger.
/// </summary>
public class GravityZone : Component
{
    protected override void OnCreate()
    {
        var c = GetComponent<Collider>() ?? AddComponent<BoxCollider>();
        c.IsTrigger = true;
    }

    protected override void OnTriggerEnter(Collider other) => other.GetComponentInParent<GravityAbility>()?.EnterZone(this);

    protected override void OnTriggerExit(Collider other) => other.GetComponentInParent<GravityAbility>()?.ExitZone(this);
}
