using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>Kills a hero that touches this object's collider (pits, the deadly barrier).</summary>
public class KillPlayerOnTouch : Component
{
    protected override void OnTriggerEnter(Collider other) => Check(other);

    protected override void OnTriggerStay(Collider other) => Check(other);

    private static void Check(Collider other)
    {
        var c = other.GetComponentInParent<Character>();
        if (c == null || c.CharacterType != CharacterTypes.Player || c.ConditionState == CharacterConditions.Dead) return;
        PlayerDeath.Kill(c);
    }
}
