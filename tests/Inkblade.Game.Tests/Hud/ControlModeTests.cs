/*
 * Checks which on-screen controls the HUD shows for a saved mode and the input manager's settings,
 * and how those controls drive game input. Tests that need a given mode write the static
 * GlobalValue.IsJoysticOn once their HudHost is built, then step the host so that the HUD acts on
 * it. Pointer input comes from Frames or a parsed InputScript, passed to the host through
 * UseInput. Results are read from the HUD's canvas groups, from the input manager, or from a Probe
 * component that watches the world's input.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public sealed class ControlModeTests
{
    /// <summary>
    /// Both tests are needed: a panel can be active but faded to zero, or have opacity under an
    /// inactive parent.
    /// </summary>
    private static bool Shown(CanvasGroup g) => g.SceneObject.ActiveInHierarchy && g.Alpha > 0f;

    /// <summary>
    /// With Mobile forced, the saved mode beats the authored movement: saved 1 over authored Arrows
    /// shows the joystick, and saved 2 over authored Joystick shows the arrows. Saved 7 acts as 2
    /// does. With no forced mode and auto detection on, the authored movement wins, so saved 2
    /// still shows the joystick. Saved 3 hides everything, even against forced Mobile.
    /// </summary>
    [Theory]
    // saved mode, forced mode, auto detection, authored movement  => joystick, arrows, buttons, mobile
    [InlineData(1, ForcedModes.Mobile, false, MovementControls.Arrows, true, false, true, true)]
    [InlineData(2, ForcedModes.Mobile, false, MovementControls.Joystick, false, true, true, true)]
    [InlineData(7, ForcedModes.Mobile, false, MovementControls.Joystick, false, true, true, true)]
    [InlineData(3, ForcedModes.Mobile, false, MovementControls.Joystick, false, false, false, false)]
    [InlineData(3, ForcedModes.None, true, MovementControls.Joystick, false, false, false, false)]
    [InlineData(3, ForcedModes.Desktop, true, MovementControls.Arrows, false, false, false, false)]
    [InlineData(1, ForcedModes.None, false, MovementControls.Joystick, false, false, false, false)]
    [InlineData(2, ForcedModes.None, true, MovementControls.Joystick, true, false, true, true)]
    [InlineData(1, ForcedModes.Desktop, true, MovementControls.Joystick, false, false, false, false)]
    public void The_saved_mode_and_the_authored_settings_pick_the_on_screen_controls(int saved, ForcedModes forced, bool auto,
        MovementControls movement, bool joystick, bool arrows, bool buttons, bool mobile)
    {
        // HudHost runs this callback after the scene has loaded but before the first step, so the
        // settings are in place when the first frame runs.
        using var h = new HudHost(input: im =>
        {
            im.ForcedMode = forced;
            im.AutoMobileDetection = auto;
            im.MovementControl = movement;
        });
        GlobalValue.IsJoysticOn = saved;
        h.Host.Step();
        Assert.Equal(joystick, Shown(h.Gui.Joystick!));
        Assert.Equal(arrows, Shown(h.Gui.Arrows!));
        Assert.Equal(buttons, Shown(h.Gui.Buttons!));
        Assert.Equal(mobile, h.Input.IsMobile);
        // Mode 3 is also written into the manager: rows that begin with Mobile or None forced must
        // end with Desktop.
        if (saved == 3) Assert.Equal(ForcedModes.Desktop, h.Input.ForcedMode);
    }

    /// <summary>One press of the pointer on the level (not on a button), by mouse or by finger.</summary>
    private static void PressLevel(HudHost h, bool touch)
    {
        var at = new Vector2(640, 400);
        // The second frame is the release. A lifted finger leaves no pointer behind, while a mouse
        // stays present, hence PointerPresent is !touch.
        h.Host.UseInput(new Frames(
            new InputFrame(InputButtons.None, default, PointerHeld: true, PointerPosition: at, PointerPresent: true, PointerIsTouch: touch),
            new InputFrame(InputButtons.None, default, PointerHeld: false, PointerPosition: at, PointerPresent: !touch, PointerIsTouch: touch)));
        // Two steps play the press and the release; the third reads a default frame, since Frames
        // has run out.
        h.Host.Step(3);
        h.Host.UseInput(null);
    }

    /// <summary>
    /// Hands out its frames one per Read and then default ones. It ignores the frame number, so a
    /// script starts wherever the host happens to be.
    /// </summary>
    private sealed class Frames(params InputFrame[] frames) : IInputSource
    {
        private int _next;

        public InputFrame Read(long frame) => _next < frames.Length ? frames[_next++] : default;
    }

    /// <summary>
    /// Either movement panel will do, but the buttons and IsMobile are both required. A false
    /// result therefore means that at least one part is missing, not that all of them are hidden.
    /// </summary>
    private static bool TouchControlsShown(HudHost h) =>
        (Shown(h.Gui.Joystick!) || Shown(h.Gui.Arrows!)) && Shown(h.Gui.Buttons!) && h.Input.IsMobile;

    [Fact]
    public void A_desktop_player_sees_touch_controls_only_when_chosen_in_the_options_or_on_a_touch()
    {
        // The block disposes this host before the next one is built, because both work on the same
        // static state.
        using (var mouse = new HudHost())
        {
            mouse.Host.Step();
            Assert.False(TouchControlsShown(mouse));
            // The mouse click has to come before the touch: once a touch has brought the controls
            // up, a click could no longer show that it leaves them hidden.
            PressLevel(mouse, touch: false);
            Assert.False(TouchControlsShown(mouse), "a mouse click on the level brought touch controls");
            PressLevel(mouse, touch: true);
            Assert.True(TouchControlsShown(mouse), "a touch on the level brought no touch controls");
            Assert.True(Shown(mouse.Gui.Joystick!));
        }
        using var chosen = new HudHost();
        GlobalValue.IsJoysticOn = 2;
        chosen.Host.Step();
        Assert.True(TouchControlsShown(chosen));
        Assert.True(Shown(chosen.Gui.Arrows!));
    }

    /// <summary>
    /// The row with None and true tests the stick; the other rows press the given button.
    /// </summary>
    [Theory]
    [InlineData(InputButtons.Right, false)]
    [InlineData(InputButtons.Jump, false)]
    [InlineData(InputButtons.None, true)]
    public void A_key_or_pad_press_hides_the_touch_controls_and_a_press_on_the_level_brings_them_back(InputButtons key, bool stick)
    {
        using var h = new HudHost();
        GlobalValue.IsJoysticOn = 1;
        h.Host.Step();
        Assert.True(TouchControlsShown(h));
        if (stick)
        {
            h.Host.HoldStick(new Vector2(0.8f, 0f));
            h.Host.Step(2);
            h.Host.Release();
        }
        else h.Host.Press(key, stepAfter: 1);
        Assert.False(TouchControlsShown(h), $"{(stick ? "the stick" : key.ToString())} left the touch controls on screen");
        // The panel itself must be switched off, which a false TouchControlsShown alone would not
        // prove.
        Assert.False(h.Gui.Buttons!.SceneObject.ActiveSelf);

        // A plain mouse press is enough here, unlike for a player who has not chosen touch
        // controls, because the saved mode is 1.
        PressLevel(h, touch: false);
        Assert.True(TouchControlsShown(h), "a player who chose touch controls could not bring them back");
    }

    /// <summary>
    /// The on-screen Jump sets the same game button as a key does, so its press must not be taken
    /// for a key and hide the controls under the player's finger. The 15 steps cover 10 held frames
    /// and 5 after the release.
    /// </summary>
    [Fact]
    public void Holding_an_on_screen_control_does_not_count_as_a_key_press()
    {
        using var h = new HudHost();
        GlobalValue.IsJoysticOn = 1;
        h.Host.Step();
        var p = ScreenPoint(h.Gui.Buttons!.SceneObject.Find("Jump")!.GetComponent<Image>()!);
        h.Host.UseInput(InputScript.Parse($"10 click {p.X} {p.Y}\n5"));
        h.Host.Step(15);
        Assert.True(TouchControlsShown(h));
    }

    [Fact]
    public void Arrows_show_at_the_joysticks_authored_opacity()
    {
        using var h = new HudHost();
        // Mode 3 starts with the panels hidden, so what is seen afterwards comes from the direct
        // SetMobileControlsActive call.
        GlobalValue.IsJoysticOn = 3;
        h.Host.Step();
        h.Gui.SetMobileControlsActive(true, MovementControls.Arrows);
        Assert.Equal(0.6f, h.Gui.Arrows!.Alpha);
        Assert.True(h.Gui.Arrows.SceneObject.ActiveSelf);
        Assert.False(h.Gui.Joystick!.SceneObject.ActiveSelf);
        Assert.Equal(0f, h.Gui.Joystick.Alpha);
        Assert.Equal(0.7f, h.Gui.Buttons!.Alpha);
    }

    [Fact]
    public void The_level_hero_reads_the_HUDs_input_manager()
    {
        using var h = new HudHost();
        h.Host.Step();
        // Checks for the same instance, since a second manager with equal settings would not
        // receive the HUD's presses.
        Assert.Same(h.Input, InputManager.ForPlayer("Player1"));
    }

    /// <summary>Counts the frames on which a component updating after the controls sees buttons held, and the stick.</summary>
    private sealed class Probe : Component
    {
        /// <summary>
        /// Grows on each update while Jump is held, whereas JumpDowns grows only on the update
        /// where it goes down.
        /// </summary>
        public int JumpFrames;
        public int JumpDowns;
        public Vector2 LastStick;

        protected override void OnUpdate()
        {
            if (World.Input.IsHeld(InputButtons.Jump)) JumpFrames++;
            if (World.Input.WentDown(InputButtons.Jump)) JumpDowns++;
            LastStick = World.Input.Move;
        }
    }

    /// <summary>
    /// The offset is added before the conversion, so it is in canvas units, not screen pixels.
    /// </summary>
    private static Vector2 ScreenPoint(Widget w, Vector2 offset = default)
    {
        var c = w.ScreenRect.Center;
        return InputState.CanvasToScreen(new Vector2(c.X, c.Y) + offset);
    }

    [Fact]
    public void Holding_an_on_screen_button_holds_its_game_button()
    {
        using var h = new HudHost();
        GlobalValue.IsJoysticOn = 1;
        var probe = h.Host.World.Spawn(new SceneObject("Probe")).AddComponent<Probe>();
        h.Host.Step();
        var jump = h.Gui.Buttons!.SceneObject.Find("Jump")!.GetComponent<Image>()!;
        var p = ScreenPoint(jump);
        h.Host.UseInput(InputScript.Parse($"10 click {p.X} {p.Y}\n5"));
        h.Host.Step(15);
        // Ten held frames must count as ten frames of Jump but one single press; a button that
        // fired again while held would raise JumpDowns.
        Assert.Equal(10, probe.JumpFrames);
        Assert.Equal(1, probe.JumpDowns);
    }

    [Fact]
    public void Dragging_the_joystick_moves_the_stick_and_letting_go_centres_it()
    {
        using var h = new HudHost();
        GlobalValue.IsJoysticOn = 1;
        var probe = h.Host.World.Spawn(new SceneObject("Probe")).AddComponent<Probe>();
        h.Host.Step();
        var baseImage = h.Gui.Joystick!.SceneObject.Find("Base")!.GetComponent<Image>()!;
        var centre = ScreenPoint(baseImage);
        var pushed = ScreenPoint(baseImage, new Vector2(140, 0));    // past the knob's travel: a full push right
        h.Host.UseInput(InputScript.Parse($"2 click {centre.X} {centre.Y}\n3 click {pushed.X} {pushed.Y}\n2"));
        // Stops after the 2 centred and 3 pushed frames, with the push still in effect; the
        // script's last 2 frames, without a click, are left for the release check.
        h.Host.Step(5);
        Assert.Equal(new Vector2(1, 0), probe.LastStick);
        // The pointer is 140 units out, but the knob stops at 70 from the base's centre while the
        // stick reads a full 1.
        Assert.Equal(70f, baseImage.SceneObject.Find("Knob")!.Position.X - baseImage.SceneObject.Position.X, 2);
        h.Host.Step(2);
        Assert.Equal(Vector2.Zero, probe.LastStick);
    }
}
