using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The one way a screen hands over to another scene: the button's click, the fade to black over the
/// delay, a routine that waits out the delay and loads the scene (then sets the banner for where it
/// goes), and the freeze that keeps a second press from starting a second load.
/// </summary>
public static class ScreenExit
{
    /// <summary>
    /// Starts leaving <paramref name="screen"/>: click, fade, then <paramref name="load"/> (one of the
    /// screen's own load routines, started under its name so it can be told apart), then the freeze.
    /// </summary>
    public static void Leave(Component screen, float delay, IEnumerator<Wait> load, string loadName)
    {
        ArgumentNullException.ThrowIfNull(screen);
        SoundManager.Instance?.PlayButtonClick();
        GUIManager.Instance?.FaderOn(true, delay);
        screen.StartRoutine(load, loadName);
        ScreenInput.Freeze(screen);
    }

    /// <summary>The body of a load routine: wait for the fade, load the scene, then what the next scene needs (a banner).</summary>
    public static IEnumerator<Wait> LoadAfter(float delay, string scene, Action? afterLoad = null)
    {
        yield return Wait.Seconds(delay);
        SceneLoader.LoadScene(scene);
        afterLoad?.Invoke();
    }

    /// <summary>Into a level or the final comic: the banner goes, nothing may cover what is played.</summary>
    public static IEnumerator<Wait> LoadLevelAfter(float delay, string scene) =>
        LoadAfter(delay, scene, AdControler.HideAdmobBannner);

    /// <summary>Back to a menu screen: the banner shows again at the top.</summary>
    public static IEnumerator<Wait> LoadMenuAfter(float delay, string scene) =>
        LoadAfter(delay, scene, AdControler.ShowTopAdmobBanner);

    /// <summary>Back from the equipment or level selection to the screen before it: banner and a full-screen ad.</summary>
    public static IEnumerator<Wait> LoadBackAfter(float delay, string scene) =>
        LoadAfter(delay, scene, ShowBannerAndFullScreenAd);

    private static void ShowBannerAndFullScreenAd()
    {
        AdControler.ShowTopAdmobBanner();
        AdControler.ShowAdmobFullScreenAd();
    }
}
