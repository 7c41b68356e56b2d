using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// The options dialog tells the truth about the levels: on a fresh save it shows the mode a level will
/// really use (no on-screen controls until the player picks some), and every toggle takes a click,
/// the one already ticked included.
/// </summary>
public sealed class OptionsOnAFreshSaveTests
{
    private static (Journey j, OptionDialog options, MenuScreen menu) OptionsOpen(Device device)
    {
        var j = new Journey(device);
        j.Start("MenuScreen");
        j.Wait(0.6f);
        var menu = j.Get<MenuScreen>();
        if (menu.SignDialog!.ActiveSelf) j.Hands.Press(menu.signButtons[0]);
        j.Hands.Press(menu.BtnOptions!);
        j.Host.Step();
        return (j, menu.OptionDialog!.GetComponent<OptionDialog>()!, menu);
    }

    [Fact]
    public void On_a_fresh_save_the_dialog_shows_what_a_level_does()
    {
        var (j, options, _) = OptionsOpen(Device.Keyboard);
        using var _j = j;
        Assert.False(options.toggleJoystick!.IsOn);
        Assert.False(options.toggleArrow!.IsOn);
        Assert.True(options.toggleBlueTooth!.IsOn, "a fresh level shows no on-screen controls: the controller is what it uses");
        Assert.Same(options.toggleBlueTooth, j.Ui.Focused);

        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        Assert.False(j.World.Find("Arrows")?.ActiveInHierarchy ?? false);
        Assert.False(j.World.Find("Joystick")?.ActiveInHierarchy ?? false);
    }

    [Theory]
    [InlineData(Device.Mouse)]
    [InlineData(Device.Keyboard)]
    public void A_click_on_the_ticked_toggle_saves_its_mode(Device device)
    {
        var (j, options, _) = OptionsOpen(device);
        using var _j = j;
        Assert.False(j.World.Prefs!.HasKey("IsJoysticOn"));
        var toggles = new[] { options.toggleJoystick!, options.toggleArrow!, options.toggleBlueTooth! };
        var ticked = Assert.Single(toggles, t => t.IsOn);
        j.Hands.Press(ticked);
        Assert.True(ticked.IsOn);
        Assert.True(j.World.Prefs!.HasKey("IsJoysticOn"), "the click on the ticked toggle saved nothing");
        Assert.Equal(Array.IndexOf(toggles, ticked) + 1, GlobalValue.IsJoysticOn);

        // And the others take their clicks as before: the joystick is what the level then shows.
        j.Hands.Press(options.toggleJoystick!);
        Assert.True(options.toggleJoystick!.IsOn);
        Assert.False(options.toggleBlueTooth!.IsOn);
        Assert.Equal(1, GlobalValue.IsJoysticOn);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        Assert.True(j.World.Find("Joystick")?.ActiveInHierarchy ?? false, "the chosen joystick is not on the level");
    }
}
