using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>An upgrade scroll: one more point of maximum health and energy, for good. Each numbered scroll is found once.</summary>
public class Scroll : PickableItem
{
    /// <summary>Which of the five upgrade scrolls this is (1 to 5); each is found once.</summary>
    public int ScrollID;

    public Scroll() => DisableObjectOnPick = true;

    protected override void Pick()
    {
        var picker = _pickingCollider?.SceneObject;
        if (picker == null) return;
        var energy = picker.GetComponent<Energy>();
        var health = picker.GetComponent<Health>();
        if (energy != null) energy.MaximumEnergy += 1;
        if (health != null) health.MaximumHealth += 1;
        GUIManager.Instance?.ScrollUpgrade();
        GlobalValue.CurrentMaxHealth += 1;
        if (ScrollID is >= 1 and <= 5) GlobalValue.SetUpgradeScroll(ScrollID, 1);
    }
}
