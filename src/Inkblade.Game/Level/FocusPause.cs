using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Pauses the level when the player looks away: the window loses focus or is minimised. It never
/// resumes on its own; the player comes back to the pause dialog and resumes from there.
/// </summary>
/// <remarks>
/// A pause is only made where the player can resume it from the pause dialog: in a level, not over
/// the rebirth offer and not while the screen is faded (a scene is loading or fading in). A look away
/// at such a moment is remembered and pauses as soon as it may, unless the player is back first. A
/// player who resumes while the window is still away (a gamepad works unfocused) is left playing.
/// </remarks>
public class FocusPause : Component
{
    // A fader this opaque or more means a fade is under way or the screen is black.
    private const float FadedAlpha = 0.01f;

    private bool _wasActive = true;
    private bool _pending;

    /// <summary>A look away is waiting for a moment at which the level may pause.</summary>
    public bool IsPending => _pending;

    protected override void OnUpdate()
    {
        var focus = World.Services.Get<AppFocus>();
        if (focus == null) return;
        bool active = focus.IsActive;
        if (!active && _wasActive) _pending = true;
        else if (active) _pending = false;
        _wasActive = active;
        if (_pending && TryPause()) _pending = false;
    }

    /// <summary>Pauses if the level may pause now; true once the game is paused.</summary>
    protected virtual bool TryPause()
    {
        if (LevelManager.Instance == null) return false;
        var gm = GameManager.Instance;
        if (gm == null) return false;
        if (gm.Paused) return true;
        var gui = GUIManager.Instance;
        if (gui != null)
        {
            if (gui.VideoScreen != null && gui.VideoScreen.ActiveInHierarchy) return false;
            var fader = gui.Fader;
            if (fader != null && fader.SceneObject.ActiveInHierarchy && fader.Color.A >= FadedAlpha) return false;
        }
        gm.Pause();
        return true;
    }
}
