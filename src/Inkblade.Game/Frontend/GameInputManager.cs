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
    /// On a desktop the keyboard or a gamepad is the natural way to play: until the player has picked a
    /// control mode in the options, a forced mobile layout is shown as none at all.
    /// </summary>
    public bool DesktopUntilChosen;

    private bool _touchControlsOnDemand;

    /// <summary>
    /// The control mode a level plays with: the one saved in the options, or, before the player has
    /// chosen, an external controller (the keyboard or a gamepad), with no on-screen controls.
    /// </summary>
    public static int ModeInEffect(World world) =>
        world.Prefs?.HasKey("IsJoysticOn") ?? false ? GlobalValue.IsJoysticOn : 3;

    /// <summary>
    /// With no mode chosen a desktop player starts without touch controls; a press on the level itself
    /// (not on a button) says they play by pointer or touch, so the controls appear for the rest of it.
    /// </summary>
    protected override void OnUpdate()
    {
        if (!_touchControlsOnDemand || IsMobile) return;
        var input = World.Input;
        if (!input.PointerWentDown || World.Ui.PointerOverUi) return;
        var gui = GUIManager.Instance;
        if (gui == null) return;
        MovementControl = MovementControls.Joystick;
        gui.SetMobileControlsActive(true, MovementControl);
        IsMobile = true;
        _touchControlsOnDemand = false;
    }

    protected override void ControlsModeDetection()
    {
        var gui = GUIManager.Instance;
        if (gui == null) return;
        if (DesktopUntilChosen && ForcedMode == ForcedModes.Mobile && !(World.Prefs?.HasKey("IsJoysticOn") ?? false))
        {
            ForcedMode = ForcedModes.Desktop;
            _touchControlsOnDemand = true;
        }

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
