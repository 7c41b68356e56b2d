using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The pause screen's own buttons: resume the level, or leave it for the main menu.</summary>
public class PauseMenu : Component
{
    public string MenuLevel = "MenuScreen";
    public float _delayAfterClick = 0.1f;

    public virtual void ButtonResumePressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        GameManager.Instance?.UnPause();
    }

    public virtual void ButtonMenuPressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        // As with the restart, the pause is lifted first so that the wait for the load can pass.
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
        GUIManager.Instance?.FaderOn(true, _delayAfterClick);
        StartRoutine(LoadMenuScreen(), nameof(LoadMenuScreen));
        ScreenInput.Freeze(this);
    }

    protected virtual IEnumerator<Wait> LoadMenuScreen()
    {
        yield return Wait.Seconds(_delayAfterClick);
        SceneLoader.LoadScene(MenuLevel);
        AdControler.ShowTopAdmobBanner();
    }
}
