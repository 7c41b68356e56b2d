using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>Shows "not enough coins" on the rebirth offer while the balance is below the price (never in the free first level).</summary>
public class RebirthAffordHint : Component
{
    public SceneObject? Hint;

    protected override void OnLateUpdate()
    {
        if (Hint == null) return;
        bool show = GlobalValue.levelPlaying != 1 && GlobalValue.Coins < GlobalValue.GetRebirthCoinNumber();
        if (Hint.ActiveSelf != show) Hint.SetActive(show);
    }
}
