/*
 * Drives the settings screen with simulated keys, pad buttons, stick and mouse, then compares the
 * world's live settings with what the dialog shows. Most tests begin in AtMenuSettings, which
 * leaves the screen open in place of the options dialog; the pause test opens it from a running
 * level instead. Keyboard and pad tests reach a line by counting steps from the tabs, so they
 * depend on the order of InputBindings.Actions and of the rows on a page. Key and Pad send the
 * single raw press that a listening slot waits for, while Hands.Tap sends game buttons that move
 * the focus.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The settings screen played as a player would: opened from the menu's options and from the pause
/// screen, walked with keys, a pad or the mouse alone, a key bound by pressing it, a conflict moved and
/// said, a capture cancelled, a page reset.
/// </summary>
public sealed class SettingsScreenTests
{
    /// <summary>
    /// Esc as a held game button. It is sent in the same frame as the raw key, so the frame can
    /// both cancel a capture and close a screen, and the tests can tell which one happened.
    /// </summary>
    private static readonly InputButtons Escape = Hands.Escape;

    private static Journey AtMenuSettings(Device device)
    {
        // Seven claims are the full week of daily rewards, so the sign-in dialog stays away and
        // the first press lands on the menu.
        var j = new Journey(device, save => save.SetInt("SignNum", 7));
        j.Start("MenuScreen");
        j.Host.StepSeconds(0.6f);
        var menu = j.Get<MenuScreen>();
        j.Hands.Press(menu.BtnOptions!);
        j.Hands.Press(j.ButtonIn(menu.OptionDialog!, "Settings"));
        Assert.True(menu.Settings!.IsOpen, "the settings screen did not open from the options dialog");
        Assert.False(menu.OptionDialog!.ActiveSelf, "the options dialog stays up under the settings screen");
        return j;
    }

    private static SettingsDialog Dialog(Journey j) => j.Get<SettingsDialog>();

    /// <summary>
    /// The raw key and the held buttons are separate parts of the frame, and neither is worked out
    /// from the other here. To imitate a key that is already bound, pass its action too, as J is
    /// sent with Attack.
    /// </summary>
    private static void Key(Journey j, Key key, InputButtons held = InputButtons.None) =>
        j.Hands.Hold(new InputFrame(held, PressedKey: key), 1);

    /// <summary>
    /// As with Key, the action the pad button is bound to must be passed in held, as RB is sent
    /// with Dash.
    /// </summary>
    private static void Pad(Journey j, PadButton pad, InputButtons held = InputButtons.None) =>
        j.Hands.Hold(new InputFrame(held, PressedPad: pad), 1);

    /// <summary>
    /// Separate taps, so the focus moves one step for each; zero times sends nothing, which is how
    /// column 0 stays on the first slot.
    /// </summary>
    private static void Taps(Journey j, InputButtons b, int times)
    {
        for (int i = 0; i < times; i++) j.Hands.Tap(b);
    }

    /// <summary>Down from the tabs to the slot of an action: one line per action, in the screen's order.</summary>
    private static void FocusSlot(Journey j, InputButtons action, int column)
    {
        // The extra step leaves the tabs: the action at index 0 is one Down away, and Jump, at
        // index 4, is five.
        Taps(j, InputButtons.Down, Array.IndexOf(InputBindings.Actions, action) + 1);
        // Columns 0 and 1 are an action's two key slots, and column 2 is its first pad slot.
        Taps(j, InputButtons.Right, column);
        var slot = Dialog(j).Slots.Find(s => s.Button == j.Ui.Focused);
        Assert.NotNull(slot);
        Assert.Equal(action, slot!.Action);
    }

    [Fact]
    public void A_key_pressed_on_a_slot_is_bound_there_and_a_key_in_use_moves_with_a_word()
    {
        using var j = AtMenuSettings(Device.Keyboard);
        var b = j.World.Settings.Bindings;
        FocusSlot(j, InputButtons.Jump, 0);
        j.Hands.Tap(InputButtons.Confirm);
        Assert.True(Dialog(j).IsCapturing);
        // Enter, the key that started listening, is not what gets bound.
        Assert.Equal(Engine.Key.Space, b.GetKey(InputButtons.Jump, 0));

        // F is sent with no action held, as a key nothing is bound to; the focus stays on the
        // slot, so the next Confirm listens on it again.
        Key(j, Engine.Key.F);
        Assert.False(Dialog(j).IsCapturing);
        Assert.Equal(Engine.Key.F, b.GetKey(InputButtons.Jump, 0));
        // Several slots share one action, so it takes the kind and the index as well to pick out
        // the first key slot.
        Assert.Equal("F", Dialog(j).Slots.Find(s => s.Action == InputButtons.Jump && !s.IsPad && s.Index == 0)!.Caption.Text);

        // J is the attack's: binding it to jump takes it from there and says so.
        j.Hands.Tap(InputButtons.Confirm);
        Key(j, Engine.Key.J, InputButtons.Attack);
        Assert.Equal(Engine.Key.J, b.GetKey(InputButtons.Jump, 0));
        // The key is moved, not swapped: attack's slot is left empty and does not receive the F
        // that jump gave up.
        Assert.Equal(Engine.Key.None, b.GetKey(InputButtons.Attack, 0));
        Assert.Contains("J", Dialog(j).MessageText);
        Assert.Contains("Attack", Dialog(j).MessageText);

        // Delete empties the slot instead of binding Delete.
        j.Hands.Tap(InputButtons.Right);
        j.Hands.Tap(InputButtons.Confirm);
        Key(j, Engine.Key.Delete);
        Assert.False(Dialog(j).IsCapturing);
        Assert.Equal(Engine.Key.None, b.GetKey(InputButtons.Jump, 1));
        // Only the listening slot is emptied; the J in the slot beside it stays.
        Assert.Equal(Engine.Key.J, b.GetKey(InputButtons.Jump, 0));
    }

    [Fact]
    public void Esc_cancels_a_capture_and_then_closes_the_screen_back_to_the_options()
    {
        using var j = AtMenuSettings(Device.Keyboard);
        var menu = j.Get<MenuScreen>();
        var before = InputBindings.Defaults();
        FocusSlot(j, InputButtons.Pause, 1);
        j.Hands.Tap(InputButtons.Confirm);
        // Esc is a bindable key in its own right, yet during a capture it must leave the bindings
        // as they were and must not reach the screen as a request to close.
        Key(j, Engine.Key.Escape, Escape);
        Assert.False(Dialog(j).IsCapturing);
        Assert.True(Dialog(j).IsOpen, "the Esc that cancelled the capture also closed the screen");
        Assert.True(j.World.Settings.Bindings.SameAs(before));
        Assert.Equal("Nothing changed", Dialog(j).MessageText);

        // The same frame as before, but with no capture running it now closes the screen.
        Key(j, Engine.Key.Escape, Escape);
        Assert.False(Dialog(j).IsOpen);
        Assert.True(menu.OptionDialog!.ActiveSelf, "closing the settings does not go back to the options dialog");
        // The focus returns to the button that opened the screen, so a player on keys goes on from
        // there.
        Assert.Equal("Settings", j.Ui.Focused?.SceneObject.Name);
    }

    [Fact]
    public void A_pad_slot_takes_a_pad_button_but_not_the_dpad_and_B_cancels()
    {
        using var j = AtMenuSettings(Device.Gamepad);
        var b = j.World.Settings.Bindings;
        // The stick walks the lines as the d-pad does.
        for (int i = 0; i < 5; i++) j.Hands.TapStick(new Vector2(0, -1));
        j.Hands.TapStick(new Vector2(1, 0));
        j.Hands.TapStick(new Vector2(1, 0));
        var slot = Dialog(j).Slots.Find(s => s.Button == j.Ui.Focused)!;
        // Five steps down reach Jump's line, and two to the right pass both key slots to the first
        // pad slot.
        Assert.Equal((InputButtons.Jump, true, 0), (slot.Action, slot.IsPad, slot.Index));

        j.Hands.Tap(Hands.PadA);
        Assert.True(Dialog(j).IsCapturing);
        // B carries Back as well, so this one press could cancel the capture, close the screen or
        // be bound; only the cancel may happen.
        Pad(j, PadButton.B, InputButtons.Back);
        Assert.False(Dialog(j).IsCapturing);
        Assert.True(Dialog(j).IsOpen);
        Assert.Equal(PadButton.A, b.GetPad(InputButtons.Jump, 0));

        j.Hands.Tap(Hands.PadA);
        // The d-pad press is ignored and the slot goes on listening, so RB below needs no new
        // Confirm.
        Pad(j, PadButton.DpadUp, InputButtons.Up);
        Assert.True(Dialog(j).IsCapturing, "a d-pad press was taken for a binding");
        Pad(j, PadButton.RB, InputButtons.Dash);
        Assert.Equal(PadButton.RB, b.GetPad(InputButtons.Jump, 0));
        // RB was dash's button, so it leaves dash empty, just as a key in use does.
        Assert.Equal(PadButton.None, b.GetPad(InputButtons.Dash, 0));
        // The menu's confirm keeps A: jump and confirm are different kinds of action.
        Assert.Equal(PadButton.A, b.GetPad(InputButtons.Confirm, 0));
    }

    [Fact]
    public void Reset_puts_back_the_defaults_of_its_page_only()
    {
        using var j = AtMenuSettings(Device.Mouse);
        var s = j.World.Settings;
        // Both values are set behind the screen's back, hence the Refresh before the click. The
        // bindings are on the page the screen opens with and the volume is on another, so the
        // reset may touch only the first.
        s.Bindings.SetKey(InputButtons.Jump, 0, Engine.Key.Q);
        s.MusicVolume = 30;
        Dialog(j).Refresh();
        j.Hands.Click(Dialog(j).ResetButton!.Graphic!);
        Assert.True(s.Bindings.SameAs(InputBindings.Defaults()));
        Assert.Equal(30, s.MusicVolume);
        Assert.Equal("Defaults restored on this page", Dialog(j).MessageText);
    }

    [Fact]
    public void Values_change_with_left_and_right_and_with_the_mouse_and_reach_the_sound()
    {
        using var j = AtMenuSettings(Device.Keyboard);
        var s = j.World.Settings;
        // On the tabs, Right turns the page; further down, on a value's line, Left and Right
        // change the value.
        j.Hands.Tap(InputButtons.Right);
        Assert.Equal(1, Dialog(j).Page);
        Taps(j, InputButtons.Down, 2);
        Taps(j, InputButtons.Left, 3);
        // Three steps of 10 down from 100.
        Assert.Equal(70, s.MusicVolume);
        // The settings hold percent and the audio holds a factor, so 70 must arrive as 0.7.
        Assert.Equal(0.7f, j.World.Audio.MusicVolume, 3);
        // It stops at its ends.
        Taps(j, InputButtons.Right, 5);
        // Five steps up from 70 would make 120; the value is held at 100.
        Assert.Equal(100, s.MusicVolume);

        var line = Dialog(j).Values.Find(v => v.Row.CaptionKey == "settings_sound_volume")!;
        // Less is a small button inside the line, so the click goes to its own image and not to
        // the line's graphic.
        j.Hands.Click(line.Button.SceneObject.Find("Less")!.GetComponent<Image>()!);
        Assert.Equal(90, s.EffectsVolume);
        Assert.Equal("90%", line.Value.Text);

        // The effects switch is the menu's sound switch, with its saved key.
        var sound = Dialog(j).Values.Find(v => v.Row.CaptionKey == "settings_sound")!;
        j.Hands.Click(sound.Button.Graphic!);
        Assert.Equal(0, GlobalValue.IsSoundOn);
        Assert.Equal("Off", sound.Value.Text);
    }

    [Fact]
    public void With_the_mouse_alone_every_page_is_reached_and_changed()
    {
        using var j = AtMenuSettings(Device.Mouse);
        var s = j.World.Settings;
        var d = Dialog(j);
        j.Hands.Click(d.Tabs[3].Graphic!);
        Assert.Equal(3, d.Page);
        // A click on the line itself moves a value on to its next choice: the switches flip, and
        // the text size goes from 100 to 125.
        foreach (var key in new[] { "settings_invincible", "settings_shake", "settings_flashes", "settings_textsize" })
            j.Hands.Click(d.Values.Find(v => v.Row.CaptionKey == key)!.Button.Graphic!);
        Assert.True(s.Invincible);
        Assert.False(s.ScreenShake);
        Assert.True(s.ReducedFlashes);
        Assert.Equal(125, s.TextSize);
        j.Hands.Click(d.Tabs[2].Graphic!);
        j.Hands.Click(d.Values.Find(v => v.Row.CaptionKey == "settings_scaling")!.Button.Graphic!);
        Assert.Equal(WorldScaling.Integer, s.Scaling);
        j.Hands.Click(d.BackButton!.Graphic!);
        Assert.False(d.IsOpen);
    }

    [Fact]
    public void From_the_pause_screen_it_opens_over_it_and_back_returns_to_it_still_paused()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Host.StepSeconds(1.5f);
        j.Hands.Pause();
        var gm = GameManager.Instance!;
        Assert.True(gm.Paused);
        j.Hands.Press(j.Gui.SettingsButton!);
        var d = Dialog(j);
        Assert.True(d.IsOpen);
        Assert.False(j.Gui.PauseScreen!.ActiveSelf);
        // Moving about the screen neither resumes nor moves the hero.
        var hero = LevelManager.Instance!.Players[0];
        // Taken before any key is sent, so the comparison at the end catches a hero that moved on
        // the same presses as the menu.
        var at = hero.SceneObject.Position;
        Taps(j, InputButtons.Down, 3);
        j.Hands.Tap(InputButtons.Right);
        Assert.True(gm.Paused);
        // Esc must close the top screen only: the pause screen comes back and the level stays
        // paused.
        Key(j, Engine.Key.Escape, Escape);
        Assert.False(d.IsOpen);
        Assert.True(gm.Paused, "the Esc that closed the settings also resumed the level");
        Assert.True(j.Gui.PauseScreen!.ActiveSelf);
        Assert.Equal(at, hero.SceneObject.Position);
        Assert.Same(j.Gui.SettingsButton, j.Ui.Focused);
    }

    [Fact]
    public void The_menu_does_not_drift_into_its_cutscene_while_the_settings_are_read()
    {
        using var j = AtMenuSettings(Device.Keyboard);
        // Twelve seconds without any input, for the menu's idle wait to run out if it were still
        // counting.
        j.Host.StepSeconds(12f);
        Assert.Equal("MenuScreen", j.Scene);
        Assert.True(Dialog(j).IsOpen);
    }

    [Fact]
    public void A_larger_text_size_grows_the_texts_of_every_screen_within_their_frames()
    {
        using var j = AtMenuSettings(Device.Mouse);
        var d = Dialog(j);
        // One text from the settings and one from the menu underneath, to show that the size
        // reaches screens other than the one it is changed on.
        var jumpName = d.SceneObject.Find("Name_jump")!.GetComponent<Label>()!;
        var play = j.Get<MenuScreen>().BtnPlay!.SceneObject.Find("Label")!.GetComponent<Label>()!;
        float before = jumpName.FontSize, playBefore = play.FontSize;
        j.Hands.Click(d.Tabs[3].Graphic!);
        var size = d.Values.Find(v => v.Row.CaptionKey == "settings_textsize")!;
        // Two clicks: 100 to 125, then 125 to 150.
        j.Hands.Click(size.Button.Graphic!);
        j.Hands.Click(size.Button.Graphic!);
        Assert.Equal(150, j.World.Settings.TextSize);
        Assert.Equal("150%", size.Value.Text);
        j.Hands.Click(d.Tabs[0].Graphic!);
        // The full growth would be 1.5 times; asking for 1.3 leaves room for a text that is held
        // back by its frame.
        Assert.True(jumpName.FontSize > before * 1.3f, $"the action's name stayed at {jumpName.FontSize} (was {before})");
        // The play label may already fill its frame, so staying the same size is accepted.
        Assert.True(play.FontSize >= playBefore, "the menu's own texts shrank");
        // A line of text is counted as 1.1 times its font size and must fit the label's height;
        // the 0.01 absorbs rounding.
        Assert.True(jumpName.FontSize * 1.1f <= jumpName.Size.Y + 0.01f);
    }
}
