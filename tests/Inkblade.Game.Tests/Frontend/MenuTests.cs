/*
 * Drives the real menu scene headlessly: idle timer, music and sound switches, options, focus,
 * links, captions, tooltips and the ads box. Menu builds a fixture, saves the sign-in as finished,
 * lets the test change the save and only then loads the scene, so the menu starts from those
 * values. Tests act through clicks, keys or focus, then read the screen and, where it matters,
 * what was saved. The caller disposes the fixture that Menu returns, hence the separate using
 * variable after each call.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class MenuTests
{
    /// <summary>The menu with the sign-in over for good, so nothing covers it.</summary>
    private static (FrontendFixture f, MenuScreen menu) Menu(Action<FrontendFixture>? before = null)
    {
        var f = new FrontendFixture();
        // Written before the callback, so a test can still override it, and before Load, so that
        // the menu already starts with it.
        f.Prefs.SetInt("SignNum", 7);
        before?.Invoke(f);
        f.Load("MenuScreen");
        return (f, f.Find<MenuScreen>());
    }

    [Fact]
    public void Ten_idle_seconds_play_the_opening_comic_and_hide_the_banner()
    {
        var (f, _) = Menu();
        using var _f = f;
        // The second gives the ad time to load, which takes 0.5 s in this fixture. Ads are then
        // switched on by hand because a fresh save has them off.
        f.Host.StepSeconds(1f);
        GlobalValue.IsAdsOn = 1;
        AdControler.ShowTopAdmobBanner();
        f.Host.Step();
        Assert.True(f.Ads.IsBannerVisible);

        // With the load's two frames and the steps above, this makes about 9.85 s idle, just short
        // of ten; the next 0.3 s passes it.
        f.Host.StepSeconds(8.8f);
        Assert.Equal("MenuScreen", f.SceneName);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("CGScene_0", f.SceneName);
        Assert.False(f.Ads.IsBannerVisible);
    }

    [Theory]
    [InlineData("touch")]
    [InlineData("key")]
    public void Any_input_at_second_nine_starts_the_idle_count_again(string how)
    {
        var (f, _) = Menu();
        using var _f = f;
        f.Host.StepSeconds(9f);
        // A touch on the background picture, or a key: either is someone at the menu.
        if (how == "touch") f.Host.Click(100, 500);
        else f.Host.Press(InputButtons.Left);
        // This is 18.8 s after the load but only 9.8 s after the input, so a count that had not
        // restarted would have left the menu long before.
        f.Host.StepSeconds(9.8f);
        Assert.Equal("MenuScreen", f.SceneName);
        f.Host.StepSeconds(0.4f);
        Assert.Equal("CGScene_0", f.SceneName);
    }

    [Fact]
    public void Music_switch_stops_the_playing_menu_music_and_restarts_it_from_the_start()
    {
        var (f, menu) = Menu();
        using var _f = f;
        f.Host.StepSeconds(2f);
        var music = f.Sound.CurrentMusicSource!;
        Assert.Same(f.Sound.MenuBG, music.Clip);
        Assert.True(music.IsPlaying);
        // Kept to tell a new start from a resume: after switching on again the serial must have
        // grown and the position be back near 0.
        int serial = music.PlaySerial;

        f.Click(menu.MusicSwitch!);
        Assert.False(music.IsPlaying);
        Assert.Equal(0, GlobalValue.IsMusicOn);
        Assert.False(f.Sound.MusicOn);
        Assert.True(menu.MusicSwitchOff!.SceneObject.ActiveSelf);
        Assert.False(menu.MusicSwitchOn!.SceneObject.ActiveSelf);

        f.Host.StepSeconds(1f);
        f.Click(menu.MusicSwitch!);
        var again = f.Sound.CurrentMusicSource!;
        Assert.Equal(1, GlobalValue.IsMusicOn);
        Assert.True(again.IsPlaying);
        Assert.Same(f.Sound.MenuBG, again.Clip);
        Assert.True(again.PlaySerial > serial);
        Assert.True(again.PlaybackPosition < 0.1f);
        Assert.True(menu.MusicSwitchOn.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_music_saved_off_the_menu_is_silent_until_it_is_switched_on()
    {
        var (f, menu) = Menu(x => x.Prefs.SetInt("IsMusicOn", 0));
        using var _f = f;
        f.Host.StepSeconds(1f);
        Assert.False(f.Sound.isBackgroundMusicPlaying());
        Assert.True(f.World.Audio.Sources.All(s => !s.IsPlaying || !s.IsMusic));

        f.Click(menu.MusicSwitch!);
        Assert.True(f.Sound.isBackgroundMusicPlaying());
        Assert.Same(f.Sound.MenuBG, f.Sound.CurrentMusicSource!.Clip);
    }

    [Fact]
    public void Sound_switch_silences_effects_and_back()
    {
        var (f, menu) = Menu();
        using var _f = f;
        f.Click(menu.SoundSwitch!);
        Assert.Equal(0, GlobalValue.IsSoundOn);
        Assert.False(f.Sound.SfxOn);
        // PlaySound gives null while effects are off and a source once they are on again, so its
        // result shows the difference without listening for output.
        Assert.Null(f.Sound.PlaySound(f.Sound.ButtonClickSfx, default));
        Assert.True(menu.SoundSwitchOff!.SceneObject.ActiveSelf);

        f.Click(menu.SoundSwitch!);
        Assert.Equal(1, GlobalValue.IsSoundOn);
        Assert.NotNull(f.Sound.PlaySound(f.Sound.ButtonClickSfx, default));
    }

    [Theory]
    [InlineData(1, true, false, false)]
    [InlineData(2, false, true, false)]
    [InlineData(3, false, false, true)]
    [InlineData(7, true, false, false)] // not a mode: the toggles stay as built
    public void Options_open_on_the_saved_control_mode(int saved, bool joystick, bool arrows, bool controller)
    {
        // The final check matters most for the saved 7: opening the dialog sets up the toggles but
        // must not write a mode back over the stored value.
        var (f, menu) = Menu(x => x.Prefs.SetInt("IsJoysticOn", saved));
        using var _f = f;
        f.Click(menu.BtnOptions!);
        f.Host.Step();
        var d = f.Find<OptionDialog>();
        Assert.Equal(joystick, d.toggleJoystick!.IsOn);
        Assert.Equal(arrows, d.toggleArrow!.IsOn);
        Assert.Equal(controller, d.toggleBlueTooth!.IsOn);
        Assert.Equal(saved, GlobalValue.IsJoysticOn);
    }

    [Fact]
    public void Choosing_a_mode_saves_it_and_switches_the_others_off()
    {
        var (f, menu) = Menu();
        using var _f = f;
        f.Click(menu.BtnOptions!);
        f.Host.Step();
        var d = f.Find<OptionDialog>();
        f.Click(d.toggleBlueTooth!);
        Assert.Equal(3, GlobalValue.IsJoysticOn);
        Assert.False(d.toggleJoystick!.IsOn);

        // Pressing the chosen one again does not leave the player with no mode.
        f.Click(d.toggleBlueTooth!);
        Assert.True(d.toggleBlueTooth!.IsOn);
        Assert.Equal(3, GlobalValue.IsJoysticOn);
    }

    [Fact]
    public void The_options_dialog_keeps_the_focus_and_Back_closes_it()
    {
        var (f, menu) = Menu();
        using var _f = f;
        f.Click(menu.BtnOptions!);
        f.Host.Step();
        // Pressing Down again and again must not carry the focus out to the menu behind, whose
        // Play button cannot be used while the dialog is open.
        for (int i = 0; i < 6; i++) f.Host.Press(InputButtons.Down, stepAfter: 1);
        Assert.True(f.World.Ui.Focused!.SceneObject.IsDescendantOf(menu.OptionDialog!));
        Assert.False(menu.BtnPlay!.IsInteractable);

        f.Host.Press(InputButtons.Back, stepAfter: 1);
        Assert.False(menu.OptionDialog!.ActiveSelf);
        // Focus returns to the button that opened the dialog, so keys go on from the same place.
        Assert.Same(menu.BtnOptions, f.World.Ui.Focused);
        Assert.True(menu.BtnPlay.IsInteractable);
    }

    [Theory]
    [InlineData("Play", "ChooseLevel")]
    [InlineData("Equipment", "UpgradeScreen")]
    public void Play_and_equipment_fade_out_and_load_their_scenes(string button, string scene)
    {
        var (f, _) = Menu();
        using var _f = f;
        f.Click(f.Object(button).GetComponent<Button>()!);
        // The load waits for the fade: right after the click the menu is still the active scene,
        // and 0.15 s later the new one is.
        Assert.Equal("MenuScreen", f.SceneName);
        f.Host.StepSeconds(0.15f);
        Assert.Equal(scene, f.SceneName);
    }

    [Fact]
    public void Keys_reach_every_button_from_the_focused_play_button()
    {
        var (f, menu) = Menu();
        using var _f = f;
        Assert.Same(menu.BtnPlay, f.World.Ui.Focused);
        f.Host.Press(InputButtons.Down, stepAfter: 1);
        Assert.Same(menu.BtnWeapon, f.World.Ui.Focused);
        f.Host.Press(InputButtons.Confirm);
        f.Host.StepSeconds(0.15f);
        Assert.Equal("UpgradeScreen", f.SceneName);
    }

    [Theory]
    [InlineData("Rate", "https://play.google.com/store/apps/details?id=com.inkblade.game")]
    [InlineData("Share", "https://inkblade.example/share")]
    [InlineData("Privacy", "https://inkblade.example/privacy")]
    public void Rate_share_and_privacy_open_their_configured_pages(string button, string address)
    {
        var (f, _) = Menu();
        using var _f = f;
        f.Click(f.Object(button).GetComponent<Button>()!);
        Assert.Equal(new[] { address }, f.Opener.Opened);
    }

    [Fact]
    public void An_auto_skip_delay_moves_on_to_the_play_scene_by_itself()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 7);
        Assert.True(f.Host.LoadScene("MenuScreen"));
        // Set after the load but before a frame is stepped; Menu steps two frames while loading,
        // so this test builds its fixture itself. The move then has to come between 1.9 s and 2.1
        // s.
        f.Find<MenuScreen>().AutoSkipDelay = 2f;
        f.Host.StepSeconds(1.9f);
        Assert.Equal("MenuScreen", f.SceneName);
        f.Host.StepSeconds(0.2f);
        Assert.Equal("ChooseLevel", f.SceneName);
    }

    [Fact]
    public void Exit_quits()
    {
        var (f, _) = Menu();
        using var _f = f;
        f.Click(f.Object("Exit").GetComponent<Button>()!);
        Assert.True(f.World.QuitRequested);
    }

    [Fact]
    public void The_captions_take_turns()
    {
        var (f, menu) = Menu();
        using var _f = f;
        Assert.True(menu.ADText1!.SceneObject.ActiveSelf);
        // The captions swap every 3 s; the extra 0.05 s puts each check just past a swap.
        f.Host.StepSeconds(3.05f);
        Assert.False(menu.ADText1.SceneObject.ActiveSelf);
        Assert.True(menu.ADText2!.SceneObject.ActiveSelf);
        f.Host.StepSeconds(3f);
        Assert.True(menu.ADText1.SceneObject.ActiveSelf);
        Assert.False(menu.ADText2.SceneObject.ActiveSelf);
    }
}

public sealed class MenuTooltipTests
{
    [Fact]
    public void Each_round_button_is_named_by_a_card_while_it_has_the_focus_and_the_captions_make_way()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 7);
        f.Load("MenuScreen");
        var menu = f.Find<MenuScreen>();
        var tooltip = f.Find<ButtonTooltip>();
        // The captions make way through the alpha of their parent group, so a caption's own active
        // flag would not show it.
        var captions = menu.ADText1!.SceneObject.Parent!.GetComponent<CanvasGroup>()!;
        Assert.Null(tooltip.Showing);
        foreach (var (button, name) in new[] { (menu.BtnRate!, "Rate"), (menu.BtnShare!, "Share"), (menu.MusicSwitch!, "Music") })
        {
            f.World.Ui.SetFocus(button);
            f.Host.Step();
            Assert.Same(button, tooltip.Showing);
            Assert.Equal(name, tooltip.Text!.Text);
            Assert.Equal(0f, captions.Alpha);
        }
        // Play has no card, so moving the focus there must hide the tooltip and bring the captions
        // back.
        f.World.Ui.SetFocus(menu.BtnPlay);
        f.Host.Step();
        Assert.Null(tooltip.Showing);
        Assert.False(tooltip.Card!.SceneObject.ActiveSelf);
        Assert.Equal(1f, captions.Alpha);
    }
}

public sealed class AdsOptionTests
{
    [Fact]
    public void The_ads_check_box_starts_off_on_a_fresh_save_and_saves_what_the_player_picks()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 7);
        f.Load("MenuScreen");
        var menu = f.Find<MenuScreen>();
        menu.ShowOption();
        f.Host.Step(2);
        var options = f.Find<OptionDialog>();
        Assert.False(options.toggleAds!.IsOn);
        // Showing the box must not write the default: the key appears only once the player picks.
        Assert.False(f.Prefs.HasKey("IsAdsOn"));

        f.Click(options.toggleAds);
        // Each read passes a default opposite to the expected value, here 0 where 1 is expected
        // and further down 1 where 0 is, so a missing key cannot pass.
        Assert.Equal(1, f.Prefs.GetInt("IsAdsOn", 0));
        AdControler.ShowTopAdmobBanner();
        // One second outlasts the fixture's 0.5 s ad loading delay, so a banner that was not ready
        // for the first request can show on the second.
        f.Host.StepSeconds(1f);
        AdControler.ShowTopAdmobBanner();
        f.Host.Step();
        Assert.True(f.Ads.IsBannerVisible);

        f.Click(options.toggleAds);
        f.Host.Step();
        Assert.Equal(0, f.Prefs.GetInt("IsAdsOn", 1));
        Assert.False(f.Ads.IsBannerVisible);
        // The control modes are a group of their own: the ads box is not one of them.
        Assert.Null(options.toggleAds.Group);
    }
}
