using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>A zone in which the hero cannot drop through ledges or start clinging to walls.</summary>
public class NoFallOneWayArea : Component
{
    protected override void OnTriggerEnter(Collider other) => SetFlag(other, true);

    protected override void OnTriggerStay(Collider other) => SetFlag(other, true);

    protected override void OnTriggerExit(Collider other) => SetFlag(other, false);

    private static void SetFlag(Collider other, bool value)
    {
        var c = other.SceneObject.GetComponent<Character>();
        if (c != null && c.CharacterType == CharacterTypes.Player) c.IsInNoFallOneWay = value;
    }
}
