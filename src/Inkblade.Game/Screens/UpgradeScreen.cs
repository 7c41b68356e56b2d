using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The equipment scene: buy weapons with coins and choose the melee weapon and darts the hero carries
/// into the levels; back to the previous scene or on to the level selection.
/// </summary>
public class UpgradeScreen : WeaponLoadout
{
    public string PreLevel = "";
    public string ChooseLevel = "";

    protected override void OnStart()
    {
        var gui = GUIManager.Instance;
        gui?.FaderOn(false, 0.5f);
        gui?.DisableFader(0.5f);
        ShowCoinBalance();
        HideLocksOfOwnedWeapons();
        SetPriceLabels();
        PlaceMeleeFrame();
        PlaceDartsFrame();
    }

    public virtual void ButtonBackPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadFirstLevel(), nameof(LoadFirstLevel));

    protected virtual IEnumerator<Wait> LoadFirstLevel() => ScreenExit.LoadBackAfter(_delayAfterClick, PreLevel);

    public virtual void ButtonStartPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadChooseLevel(), nameof(LoadChooseLevel));

    protected virtual IEnumerator<Wait> LoadChooseLevel() => ScreenExit.LoadAfter(_delayAfterClick, ChooseLevel);
}
