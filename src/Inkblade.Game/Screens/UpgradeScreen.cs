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

    public virtual void ButtonBackPressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        GUIManager.Instance?.FaderOn(true, _delayAfterClick);
        StartRoutine(LoadFirstLevel(), nameof(LoadFirstLevel));
        ScreenInput.Freeze(this);
    }

    protected virtual IEnumerator<Wait> LoadFirstLevel()
    {
        yield return Wait.Seconds(_delayAfterClick);
        SceneLoader.LoadScene(PreLevel);
        AdControler.ShowTopAdmobBanner();
        AdControler.ShowAdmobFullScreenAd();
    }

    public virtual void ButtonStartPressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        GUIManager.Instance?.FaderOn(true, _delayAfterClick);
        StartRoutine(LoadChooseLevel(), nameof(LoadChooseLevel));
        ScreenInput.Freeze(this);
    }

    protected virtual IEnumerator<Wait> LoadChooseLevel()
    {
        yield return Wait.Seconds(_delayAfterClick);
        SceneLoader.LoadScene(ChooseLevel);
    }
}
