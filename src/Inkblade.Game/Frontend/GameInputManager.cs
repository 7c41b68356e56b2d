using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The input manager of a level: on its first frame it picks the on-screen control layout from the
/// authored settings and the control mode saved in the options (1 joystick, 2 arrows, 3 an external
/// controller, which hides every on-screen control whatever the scene forces).
/// </summary>
public class GameInputManager : InputManager
{
    /// <summary>
    /// On a desktop the keyboard or a gamepad is the natural way to play: touch controls show only when
    /// the player has chosen them in the options, or when a finger touches the level; a key or pad
    /// press hides them again, and a press on the level brings them back.
    /// </summary>
    public bool DesktopUntilChosen;

    private bool _offersTouchControls;
    private bool _chosenInOptions;

    /// <summary>
    /// The control mode a level plays with: the one saved in the options, or, before the player has
    /// chosen, an external controller (the keyboard or a gamepad), with no on-screen controls.
    /// </summary>
    public static int ModeInEffect(World world) =>
        world.Prefs?.HasKey("IsJoysticOn") ?? false ? GlobalValue.IsJoysticOn : 3;

    protected override void OnUpdate()
    {
        if (!_offersTouchControls) return;
        var gui = GUIManager.Instance;
        if (gui == null) return;
        var input = World.Input;
        if (IsMobile)
        {
            if (!input.DevicePressed) return;
            gui.SetMobileControlsActive(false, MovementControl);
            IsMobile = false;
            return;
        }
        // A press on the level itself, not on a button; a mouse counts only for a player who chose touch controls.
        if (!input.PointerWentDown || World.Ui.PointerOverUi) return;
        if (!input.PointerIsTouch && !_chosenInOptions) return;
        MovementControl = _chosenInOptions && GlobalValue.IsJoysticOn == 2 ? MovementControls.Arrows : MovementControls.Joystick;
        gui.SetMobileControlsActive(true, MovementControl);
        IsMobile = true;
    }

    protected override void ControlsModeDetection()
    {
        var gui = GUIManager.Instance;
        if (gui == null) return;
        bool modeSaved = World.Prefs?.HasKey("IsJoysticOn") ?? false;
        _offersTouchControls = DesktopUntilChosen && ForcedMode == ForcedModes.Mobile;
        _chosenInOptions = modeSaved && GlobalValue.IsJoysticOn is 1 or 2;
        if (_offersTouchControls && !modeSaved) ForcedMode = ForcedModes.Desktop;

        gui.SetMobileControlsActive(false, MovementControls.Joystick);
        IsMobile = false;

        if (AutoMobileDetection)
        {
            gui.SetMobileControlsActive(true, MovementControl);
            IsMobile = true;
        }

        int mode = GlobalValue.IsJoysticOn;
        if (mode == 3)
        {
            ForcedMode = ForcedModes.Desktop;
        }
        else if (ForcedMode == ForcedModes.Mobile)
        {
            MovementControl = mode == 1 ? MovementControls.Joystick : MovementControls.Arrows;
            gui.SetMobileControlsActive(true, MovementControl);
            IsMobile = true;
            return;
        }

        if (ForcedMode == ForcedModes.Desktop)
        {
            gui.SetMobileControlsActive(false, MovementControls.Joystick);
            IsMobile = false;
        }
    }
}
