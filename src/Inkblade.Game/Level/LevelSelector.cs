/*
 * Leaves or restarts a level from its buttons: both act on the same LevelName, but GoToLevel goes
 * through LevelManager while RestartLevel loads the scene directly.
 */
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>Scene-change buttons of a level (back to the menu, restart).</summary>
public class LevelSelector : Component
{
    public string LevelName = "";

    public virtual void GoToLevel()
    {
        var sound = SoundManager.Instance;
        sound?.stopBackgroundMusic();
        sound?.PlayButtonClick();
        LevelManager.Instance?.GotoLevel(LevelName);
        // The match is exact and case-sensitive; any other destination shows no ads and reports no
        // quit.
        if (LevelName == "MenuScreen")
        {
            AdControler.ShowTopAdmobBanner();
            AdControler.ShowAdmobFullScreenAd();
            Analytics.Service?.LevelQuit(GlobalValue.levelPlaying);
        }
    }

    public virtual void RestartLevel()
    {
        SoundManager.Instance?.PlayButtonClick();
        // Subscribers hear the unpause before the load is requested.
        EventBus.Publish(new GameEvent(GameEventType.UnPause));
        SceneLoader.LoadScene(LevelName);
        AdControler.HideAdmobBannner();
    }
}
