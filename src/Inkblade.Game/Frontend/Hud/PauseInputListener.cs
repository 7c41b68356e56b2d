using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Esc and the gamepad's Start pause the level and resume it again; B (back) also resumes. Not while
/// the rebirth offer or an advertisement is up, and not once a scene change has begun or the screen
/// is fading out for one.
/// </summary>
public class PauseInputListener : Component
{
    public Button? PauseButton;
    public SceneObject? PauseScreen;
    public SceneObject? VideoScreen;

    protected override void OnUpdate()
    {
        var input = World.Input;
        bool pause = input.WentDown(InputButtons.Pause);
        bool back = input.WentDown(InputButtons.Back);
        if (!pause && !back) return;
        if (ScreenInput.AdvertisementUp(World)) return;
        var gm = GameManager.Instance;
        if (gm == null) return;
        if (PauseButton != null && ScreenInput.IsFrozen(PauseButton)) return;
        if (gm.Paused)
        {
            if (PauseScreen == null || PauseScreen.ActiveInHierarchy)
            {
                SoundManager.Instance?.PlayButtonClick();
                gm.UnPause();
            }
            return;
        }
        if (!pause || !CanPause()) return;
        SoundManager.Instance?.PlayButtonClick();
        gm.Pause();
    }

    /// <summary>
    /// Not over the rebirth offer, not while the beaten boss falls (the level is won; a press there
    /// goes on to the result), and not once the screen is fading out for a scene change (the way out
    /// reached): a pause then would stop the wait for the load behind a black screen.
    /// </summary>
    private bool CanPause() =>
        !(VideoScreen != null && VideoScreen.ActiveInHierarchy) && !(GUIManager.Instance?.IsFadingToBlack ?? false) &&
        !(LevelManager.Instance?.IsInBossOutro ?? false);

    /// <summary>The HUD's pause button.</summary>
    public void ButtonPausePressed()
    {
        var gm = GameManager.Instance;
        if (gm == null || gm.Paused || !CanPause()) return;
        SoundManager.Instance?.PlayButtonClick();
        gm.Pause();
    }
}
