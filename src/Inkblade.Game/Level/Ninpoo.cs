using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>An energy item: refills some of the hero's energy.</summary>
public class Ninpoo : PickableItem
{
    /// <summary>Energy the item gives back.</summary>
    public int EnergyToGive;

    protected override void Pick()
    {
        var picker = _pickingCollider?.SceneObject;
        picker?.GetComponent<Energy>()?.GetEnergy(EnergyToGive, SceneObject);
    }
}
