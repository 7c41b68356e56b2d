using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The end buttons of the victory comic: back to the menu, rate the game, and skip.</summary>
public class CGFinalScreen : Component
{
    public float _delayAfterClick;
    public string MenuLevelName = "MenuScreen";

    /// <summary>The comic the skip button hurries to its ending.</summary>
    public CGFinal_Director? Director;

    /// <summary>Once the comic is over there is nothing left to skip: the skip button goes, Rate and Exit stay.</summary>
    protected override void OnLateUpdate()
    {
        var skip = GUIManager.Instance?.CGFinalSkipButton;
        if (Director == null || !Director.HasEnded || skip == null || !skip.SceneObject.ActiveSelf) return;
        skip.SceneObject.SetActive(false);
        var exit = GUIManager.Instance?.CGFinalExitButton;
        if (World.Ui.Focused == skip && exit != null) World.Ui.SetFocus(exit);
    }

    public virtual void ButtonExitPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadMenuLevel(), nameof(LoadMenuLevel));

    public virtual void ButtonRatePressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        var address = FrontendConfig.Current.StorePageUrl;
        var opener = World.Services.Get<IWebOpener>();
        if (opener != null) opener.Open(address);
        else Log.Info($"No web opener; not opening {address}.");
    }

    /// <summary>
    /// Mid-comic, skip jumps to the ending picture at once; on the ending picture there is nothing
    /// left to skip but the comic itself, so it leaves for the menu.
    /// </summary>
    public virtual void ButtonSkipPressed()
    {
        if (Director != null && !Director.HasEnded)
        {
            SoundManager.Instance?.PlayButtonClick();
            Director.SkipToEnd();
            return;
        }
        ButtonExitPressed();
    }

    protected virtual IEnumerator<Wait> LoadMenuLevel() =>
        ScreenExit.LoadAfter(_delayAfterClick, MenuLevelName, () => SoundManager.Instance?.stopBackgroundMusic());
}
