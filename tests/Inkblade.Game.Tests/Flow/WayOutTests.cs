using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Every screen can be left with every device, Back goes where a player expects it to, a button that
/// is shown does something, and an advertisement over a screen takes the keys meant for it without
/// passing them on to the screen behind.
/// </summary>
public sealed class WayOutTests
{
    public static readonly TheoryData<Device> Devices = JourneyTests.Devices;

    /// <summary>A save on which today's gift is taken, so the menu opens bare.</summary>
    private static Journey Returning(Device device, int coins = 0, int levelReached = 1) =>
        new(device, save =>
        {
            save.SetInt("SignNum", 7);
            save.SetInt("Coins", coins);
            save.SetInt("LevelReached", levelReached);
            save.SetInt("IsJoysticOn", device == Device.Mouse ? 2 : 3);
        });

    public static TheoryData<Device, string, string> BackWays()
    {
        var data = new TheoryData<Device, string, string>();
        foreach (var d in new[] { Device.Keyboard, Device.Gamepad, Device.Mouse })
        {
            data.Add(d, "UpgradeScreen", "MenuScreen");
            data.Add(d, "ChooseLevel", "UpgradeScreen");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(BackWays))]
    public void Back_leaves_a_screen_for_the_one_before(Device device, string screen, string before)
    {
        using var j = Returning(device);
        j.Start(screen);
        j.Wait(0.7f);
        j.Hands.Back(j.ButtonIn(j.Object(screen), "ButtonBack"));
        j.WaitForScene(before);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Back_closes_the_sign_in_and_the_options_and_focus_comes_home(Device device)
    {
        using var j = new Journey(device);
        j.Start("MenuScreen");
        j.Wait(0.7f);
        var menu = j.Get<MenuScreen>();
        Assert.True(menu.SignDialog!.ActiveSelf);
        j.Hands.Back(j.ButtonIn(menu.SignDialog, "Close"));
        Assert.False(menu.SignDialog.ActiveSelf);
        Assert.Equal(0, GlobalValue.Coins);
        if (device != Device.Mouse) Assert.Same(menu.BtnPlay, j.Ui.Focused);

        j.Hands.Press(menu.BtnOptions!);
        Assert.True(menu.OptionDialog!.ActiveSelf);
        j.Hands.Back(j.ButtonIn(menu.OptionDialog, "Close"));
        Assert.False(menu.OptionDialog.ActiveSelf);
        Assert.Equal("MenuScreen", j.Scene);
        // Back on the bare menu leaves nothing: it is the front door.
        if (device != Device.Mouse)
        {
            j.Hands.Back();
            j.Wait(0.3f);
            Assert.Equal("MenuScreen", j.Scene);
        }
        j.Hands.Press(menu.BtnPlay!);
        j.WaitForScene("ChooseLevel");
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Once_the_menu_is_left_its_other_buttons_take_no_press(Device device)
    {
        // Play then Equipment within the fade would load the level selection and then the equipment.
        using var j = Returning(device);
        j.Start("MenuScreen");
        j.Wait(0.7f);
        var menu = j.Get<MenuScreen>();
        j.Hands.Press(menu.BtnPlay!);
        Assert.False(menu.BtnWeapon!.IsInteractable, "the equipment button still takes presses while the menu fades out");
        j.WaitForScene("ChooseLevel");
        j.Wait(0.5f);
        Assert.Equal("ChooseLevel", j.Scene);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_pause_screen_leads_back_to_the_menu_and_restarts_the_level(Device device)
    {
        using var j = Returning(device);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        var hudPause = j.ButtonIn(j.Object("HUD"), "ButtonPause");

        j.Hands.Pause(hudPause);
        j.DismissAds();
        Assert.True(GameManager.Instance!.Paused);
        // Back (Esc, B) resumes; the mouse has the resume button.
        j.Hands.Back(j.ButtonIn(j.Gui.PauseScreen!, "ButtonResume"));
        Assert.False(GameManager.Instance.Paused);
        Assert.False(j.Gui.PauseScreen!.ActiveSelf);

        j.Hands.Pause(hudPause);
        j.DismissAds();
        j.Hands.Press(j.ButtonIn(j.Gui.PauseScreen, "ButtonRestart"));
        j.Wait(0.3f);
        Assert.Equal("Level1_1", j.Scene);
        Assert.False(GameManager.Instance!.Paused);
        j.Wait(1.2f);
        Assert.Equal(1f, j.World.Time.TimeScale);

        hudPause = j.ButtonIn(j.Object("HUD"), "ButtonPause");
        j.Hands.Pause(hudPause);
        j.DismissAds();
        j.Hands.Press(j.ButtonIn(j.Gui.PauseScreen!, "ButtonMenu"));
        j.WaitForScene("MenuScreen");
        Assert.False(GameManager.Instance?.Paused ?? false);
        Assert.Equal(1f, j.World.Time.TimeScale);
    }

    /// <summary>Asks for an interstitial until the controller keeps one (one is loaded a second after the run begins).</summary>
    private static void AskForInterstitial(Journey j)
    {
        j.Host.StepUntil(() =>
        {
            AdControler.ShowAdmobFullScreenAdEX();
            return AdControler.instance!.InterstitialDue;
        }, 60 * 3);
        Assert.True(AdControler.instance!.InterstitialDue, "no interstitial was kept");
    }

    public static readonly TheoryData<string, InputButtons> AdKeys = new()
    {
        { "Esc", Hands.Escape },
        { "B", InputButtons.Back },
        { "P or Start", InputButtons.Pause },
    };

    [Theory]
    [MemberData(nameof(AdKeys))]
    public void An_interstitial_waits_for_the_way_out_of_the_pause_screen_and_takes_the_keys_meant_for_it(string key, InputButtons buttons)
    {
        using var j = Returning(Device.Keyboard);
        GlobalValue.IsAdsOn = 1;
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        AskForInterstitial(j);
        j.Hands.Tap(InputButtons.Pause);
        Assert.True(GameManager.Instance!.Paused);
        j.Wait(1f);
        Assert.False(j.Ads.IsInterstitialShowing, "an interstitial opened over the pause screen");

        j.Hands.Press(j.ButtonIn(j.Gui.PauseScreen!, "ButtonMenu"));
        j.Host.StepUntil(() => j.Ads.IsInterstitialShowing, 60);
        Assert.True(j.Ads.IsInterstitialShowing, "no interstitial on the way out");
        j.Host.StepUntil(() => j.Ads.InterstitialCanClose, 60 * 5);
        Assert.Equal("Level1_1", j.Scene);
        j.Hands.Tap(buttons);
        bool closes = (buttons & InputButtons.Back) != 0;
        Assert.True(!closes == j.Ads.IsInterstitialShowing, $"{key} over the interstitial");
        if (!closes) j.DismissAds();
        j.WaitForScene("MenuScreen");
        // The key that closed it is not taken by the menu as well.
        j.Wait(0.5f);
        Assert.Equal("MenuScreen", j.Scene);
    }

    [Theory]
    [InlineData("Esc")]
    [InlineData("B")]
    public void An_interstitial_never_opens_over_the_result_and_comes_on_the_way_out(string key)
    {
        using var j = Returning(key == "B" ? Device.Gamepad : Device.Keyboard);
        GlobalValue.IsAdsOn = 1;
        GlobalValue.levelPlaying = 2;
        GlobalValue.PassGameWin = true;
        // The run's advertisements load a second after its first scene.
        j.Start("MenuScreen");
        j.Wait(1.2f);
        j.Start("PassScreen");
        for (int i = 0; i < 60 * 6; i++)
        {
            j.Host.Step();
            Assert.False(j.Ads.IsInterstitialShowing, "an interstitial opened over the result");
        }
        var pass = j.Get<PassScreen>();
        Assert.True(pass.ButtonExit_win!.IsInteractable);
        Assert.True(AdControler.instance!.InterstitialDue);
        j.Hands.Back();
        j.Host.StepUntil(() => j.Ads.IsInterstitialShowing, 60);
        Assert.True(j.Ads.IsInterstitialShowing, "no interstitial on the way out");
        j.Host.StepUntil(() => j.Ads.InterstitialCanClose, 60 * 5);
        Assert.Equal("PassScreen", j.Scene);
        j.Hands.Tap(key == "B" ? InputButtons.Back : Hands.Escape);
        Assert.False(j.Ads.IsInterstitialShowing);
        j.WaitForScene("MenuScreen");
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void A_pause_as_the_boss_falls_does_not_stop_the_way_to_the_result(Device device)
    {
        using var j = Returning(device);
        GlobalValue.levelPlaying = 1;
        j.Start("BossArena_Butcher");
        j.Wait(1f);
        var hudPause = j.ButtonIn(j.Object("HUD"), "ButtonPause");
        var boss = j.Host.FindAll<Character>().Single(c => c.isBossAI).GetComponent<Health>()!;
        boss.Damage(boss.CurrentHealth, j.Hero.SceneObject, 0f, 0f);
        // The screen is going black for the result: a pause now would hold it there.
        j.Hands.Pause(hudPause);
        Assert.False(GameManager.Instance!.Paused, "the game paused on its way to the result");
        j.WaitForScene("PassScreen", seconds: 1f);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void Refusing_the_rebirth_ends_the_level_as_lost_and_the_result_offers_a_restart(Device device)
    {
        using var j = Returning(device, coins: 0);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        j.Level.KillPlayer(j.Hero);
        j.Wait(2.2f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf);
        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen, "ButtonNoThanks"));
        j.WaitForScene("PassScreen");
        var pass = j.Get<PassScreen>();
        Assert.True(pass.DialogLose!.ActiveSelf);
        j.Wait(4.2f);
        Assert.Equal(GlobalValue.GetCurrentLevelBonus(0), GlobalValue.Coins);
        if (device != Device.Mouse) Assert.Same(pass.ButtonRestart_lose, j.Ui.Focused);
        j.Hands.Press(pass.ButtonRestart_lose!);
        j.WaitForScene("Level1_1");
        Assert.Equal(1, GlobalValue.levelPlaying);
    }

    [Fact]
    public void An_interstitial_never_opens_over_the_rebirth_offer_and_the_result_does_not_reveal_behind_one()
    {
        using var j = Returning(Device.Keyboard, coins: 0);
        GlobalValue.IsAdsOn = 1;
        GlobalValue.levelPlaying = 3;
        j.Start("BossArena_Butcher");
        j.Host.StepSeconds(1.2f);
        // Two counted requests before: the offer's own request is the one that falls on the turn.
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.2f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf);
        Assert.True(AdControler.instance!.InterstitialDue);
        j.Host.StepSeconds(3f);
        Assert.False(j.Ads.IsInterstitialShowing, "an interstitial opened over the rebirth offer");

        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen, "ButtonNoThanks"));
        j.Host.StepUntil(() => j.Ads.IsInterstitialShowing, 60 * 2);
        Assert.True(j.Ads.IsInterstitialShowing, "no interstitial on the way to the result");
        j.Host.StepSeconds(4f);
        Assert.Equal("BossArena_Butcher", j.Scene);
        j.DismissAds();
        j.WaitForScene("PassScreen", seconds: 1f);
        // The result starts its reveal only now, with nothing over it.
        var pass = j.Get<PassScreen>();
        Assert.False(pass.ButtonRestart_lose!.SceneObject.ActiveSelf);
        j.Host.StepSeconds(4.2f);
        Assert.False(j.Ads.IsInterstitialShowing);
        Assert.True(pass.ButtonRestart_lose.IsInteractable);
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_video_rebirth_button_plays_the_video_and_brings_the_hero_back(Device device)
    {
        using var j = Returning(device, coins: 0);
        // The first level's map, played as the second level: there the offer has its video.
        GlobalValue.levelPlaying = 2;
        j.Start("Level1_1");
        j.Wait(1.5f);
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.2f);
        var video = j.Gui.RewardADButton!;
        Assert.True(video.SceneObject.ActiveInHierarchy, "a loaded video is offered on the second level");
        j.Hands.Press(video);
        Assert.True(j.Ads.IsVideoShowing, "the video button did not start the video");
        j.Wait(7f);
        Assert.False(j.Ads.IsVideoShowing);
        Assert.False(j.Gui.VideoScreen!.ActiveSelf);
        Assert.False(j.HeroDead, "a watched video did not bring the hero back");
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
        Assert.Equal(0, GlobalValue.Coins);

        // Once reborn, the next death offers coins or giving up, not a second video.
        j.Wait(3.5f);
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.2f);
        Assert.True(j.Gui.VideoScreen.ActiveSelf);
        Assert.False(video.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_video_on_the_result_pays_the_bonus_a_second_time(bool won)
    {
        using var j = Returning(Device.Keyboard, coins: 0);
        j.Start("MenuScreen");
        // A video loads in the first second of the run.
        j.Host.StepSeconds(1.5f);
        GlobalValue.levelPlaying = 2;
        GlobalValue.PassGameWin = won;
        j.Start("PassScreen");
        j.Host.StepSeconds(won ? 5.3f : 4.3f);
        j.DismissAds();
        var pass = j.Get<PassScreen>();
        var video = won ? pass.ButtonAd! : pass.ButtonAd2!;
        Assert.True(video.IsInteractable, "the video button is offered once the bonus is paid");
        int bonus = won ? GlobalValue.GetCurrentLevelBonus(pass.CurrentNinjaRatingLevel) : GlobalValue.GetCurrentLevelBonus(0);
        Assert.Equal(bonus, GlobalValue.Coins);
        j.Hands.Press(video);
        Assert.True(j.Ads.IsVideoShowing, "the video button did not start the video");
        j.Wait(7f);
        Assert.Equal(2 * bonus, GlobalValue.Coins);
        Assert.Equal((2 * bonus).ToString(), pass.CoinNumber!.Text);
        Assert.False(video.SceneObject.ActiveSelf, "the video is offered once");
        // Keys land on the way on again.
        j.Hands.Step(new System.Numerics.Vector2(1, 0));
        var wayOn = won ? pass.ButtonNext!.IsInteractable ? pass.ButtonNext : pass.ButtonRestart_win : pass.ButtonRestart_lose;
        Assert.Same(wayOn, j.Ui.Focused);
    }

    /// <summary>
    /// The game ships the scenes it has: a level button or a Next whose scene is not among them would
    /// fade to black and freeze there. Such a way is not offered; every way that is offered arrives.
    /// </summary>
    [Fact]
    public void No_button_leads_to_a_scene_the_game_does_not_have()
    {
        using var j = Returning(Device.Keyboard, levelReached: 9);
        j.Start("ChooseLevel");
        // Each page's buttons decide when the page is first shown.
        var screen = j.Get<ChooseLevelScreen>();
        for (int page = 1; page < screen.Levels.Count; page++) j.Hands.Press(j.ButtonIn(j.Object("ChooseLevel"), "ButtonNext"));
        var buttons = j.Host.FindAll<LevelButton>(includeInactive: true).OrderBy(b => b.level).ToList();
        Assert.Equal(GlobalValue.MaxLevelID, buttons.Count);
        foreach (var b in buttons)
            Assert.True(b.GetComponent<Button>()!.Interactable == j.World.Scenes.Exists(b.NextLevel),
                $"level {b.level} ({b.NextLevel}) is {(b.GetComponent<Button>()!.Interactable ? "open" : "locked")}");
        Assert.True(buttons[0].GetComponent<Button>()!.Interactable, "the first level is always there");

        for (int level = 1; level <= GlobalValue.MaxLevelID; level++)
        {
            GlobalValue.levelPlaying = level;
            GlobalValue.PassGameWin = true;
            j.Start("PassScreen");
            j.Host.StepSeconds(5.3f);
            j.DismissAds();
            var pass = j.Get<PassScreen>();
            string next = level == GlobalValue.MaxLevelID ? pass.FinalCGScreen : pass.NextLevel;
            Assert.True(pass.ButtonNext!.IsInteractable == j.World.Scenes.Exists(next), $"Next after level {level} ({next})");
            Assert.True(pass.ButtonRestart_win!.IsInteractable);
            // Keys start from the way on: the focused button, or the one a first key press picks.
            Assert.Same(pass.ButtonNext.IsInteractable ? pass.ButtonNext : pass.ButtonRestart_win, j.Ui.Focused ?? j.Ui.DefaultSelectable());
            if (!pass.ButtonNext.IsInteractable) continue;
            j.Hands.Press(pass.ButtonNext);
            j.WaitForScene(next, seconds: 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void After_the_last_level_the_final_comic_ends_at_the_menu(Device device)
    {
        using var j = Returning(device, levelReached: 9);
        GlobalValue.levelPlaying = 8;
        GlobalValue.PassGameWin = true;
        j.Start("PassScreen");
        j.Wait(5.3f);
        var pass = j.Get<PassScreen>();
        j.Hands.Press(pass.ButtonNext!);
        j.WaitForScene("CGScene_Final");
        j.Wait(1f);
        // Skipping shows the end buttons at once, with the way home focused.
        j.Hands.AnyPress();
        var gui = j.Gui;
        Assert.True(gui.CGFinalExitButton!.SceneObject.ActiveInHierarchy, "skipping did not bring up the end buttons");
        if (device != Device.Mouse) Assert.Same(gui.CGFinalExitButton, j.Ui.Focused);
        // Esc or B at "The End" is the way home too; the mouse clicks it.
        j.Hands.Back(gui.CGFinalExitButton);
        j.WaitForScene("MenuScreen");
    }

    [Theory]
    [MemberData(nameof(Devices))]
    public void The_opening_comic_is_skipped_back_to_the_menu(Device device)
    {
        using var j = Returning(device);
        j.Start("MenuScreen");
        j.Wait(10.5f);
        Assert.Equal("CGScene_0", j.Scene);
        j.Wait(1f);
        j.Hands.AnyPress();
        j.WaitForScene("MenuScreen");
    }
}
