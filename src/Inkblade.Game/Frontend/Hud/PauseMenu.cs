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
        // As with the restart, the pause is lifted first so that the wait for the load can pass.
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
        ScreenExit.Leave(this, _delayAfterClick, LoadMenuScreen(), nameof(LoadMenuScreen));
    }

    protected virtual IEnumerator<Wait> LoadMenuScreen() => ScreenExit.LoadMenuAfter(_delayAfterClick, MenuLevel);
}
