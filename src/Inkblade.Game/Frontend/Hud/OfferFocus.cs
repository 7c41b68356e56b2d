using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Where keys and the gamepad start on the rebirth offer: on the coin rebirth when the player can pay
/// for it (or it is free), else on the video when one is offered, else on giving up. Chosen once the
/// offer has been filled in, at the end of the frame it opens in.
/// </summary>
public sealed class OfferFocus : Component
{
    public Selectable? Buy;
    public Selectable? Video;
    public Selectable? NoThanks;

    private bool _choose;

    protected override void OnEnable() => _choose = true;

    protected override void OnLateUpdate()
    {
        if (!_choose) return;
        _choose = false;
        bool affordable = GlobalValue.levelPlaying == 1 || GlobalValue.Coins >= GlobalValue.GetRebirthCoinNumber();
        Selectable? target = affordable ? Buy : Video is { SceneObject.ActiveInHierarchy: true } ? Video : NoThanks;
        target ??= Buy;
        if (target != null) World.Ui.SetFocus(target);
    }
}
