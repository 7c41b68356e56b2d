/*
 * Drives the advertisement controller through a small level scene and checks what the player would
 * see: banners, interstitials, rewarded videos, coins and click reports. Every test starts with
 * Level, which builds the fixture, loads the scene and steps it until advertisements are loaded
 * or, on request, only two steps. A due interstitial is not shown when asked for; the controller
 * keeps it until another scene is requested, so tests pair a request with LeaveScreen. Results are
 * read partly from static state (GlobalValue, AdControler.instance, GUIManager.Instance), so
 * values a test depends on are set before the action they affect.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public class AdControlerTests
{
    /// <summary>A level-like scene with the rebirth offer: a level manager without a hero, the offer, its video button and the coin texts.</summary>
    private static FrontendFixture Level(Action<FrontendFixture>? before = null, bool waitForAds = true, bool adsOn = true)
    {
        var f = new FrontendFixture();
        // The flag and the caller's hook are applied before the scene loads. The address tests
        // depend on this order: their URL has to be in the configuration by the time the
        // controller sends its request, which has already happened when Level returns.
        GlobalValue.IsAdsOn = adsOn ? 1 : 0;
        before?.Invoke(f);
        Assert.True(f.Host.LoadScene("Level9_9", s =>
        {
            var lm = new SceneObject("LevelManager");
            // The empty template list gives the level manager nothing to spawn, so rebirth is
            // observed through GlobalValue.RebirthTimesCounter instead of through a hero.
            lm.AddComponent<LevelManager>().PlayerTemplates = new List<Template>();
            s.Add(lm);
            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var video = new SceneObject("VideoScreen");
            video.SetParent(canvas);
            var button = new SceneObject("RewardAD");
            button.SetParent(video);
            button.AddComponent<Image>();
            var seeVideo = button.AddComponent<Button>();
            var action = button.AddComponent<adButtonAction>();
            // Clicking the offer's button runs SeeVideo through this listener, so tests that click
            // RewardADButton go through the button and not straight to the controller.
            seeVideo.AddListener(action.SeeVideo);
            var coins = new SceneObject("Coins");
            coins.SetParent(canvas);
            var delta = new SceneObject("Delta");
            delta.SetParent(canvas);
            var g = new SceneObject("GUIManager");
            var gui = g.AddComponent<GUIManager>();
            gui.VideoScreen = video;
            gui.RewardADButton = seeVideo;
            gui.CoinNumber = coins.AddComponent<Label>();
            gui.CoinNumberDelta = delta.AddComponent<Label>();
            s.Add(canvas);
            s.Add(g);
        }));
        // Forty steps are enough for an interstitial and a video to load; after two, neither is
        // there, which the tests of unready advertisements rely on.
        f.Host.Step(waitForAds ? 40 : 2);
        return f;
    }

    private static int Shown(FrontendFixture f) => f.Ads.InterstitialsShown;

    /// <summary>Asks for another screen, as every way out of a screen does: a kept interstitial shows then.</summary>
    private static void LeaveScreen(FrontendFixture f)
    {
        f.World.Scenes.Load("StartScreen");
        f.Host.Step();
    }

    /// <summary>
    /// Needs an interstitial on screen. The 1.1 s outlast the delay during which the close button
    /// is refused, and the 0.6 s afterwards let the next one load, so that a later turn is not lost
    /// for want of an advertisement.
    /// </summary>
    private static void CloseInterstitialAndReload(FrontendFixture f)
    {
        f.Host.StepSeconds(1.1f);
        f.Host.Click(f.Ads.InterstitialCloseButton!.Graphic!);
        Assert.False(f.Ads.IsInterstitialShowing);
        f.Host.StepSeconds(0.6f);
    }

    [Fact]
    public void Every_third_counted_request_shows_an_interstitial()
    {
        using var f = Level();
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        Assert.False(f.Controller.InterstitialDue);
        AdControler.ShowAdmobFullScreenAd();
        Assert.True(f.Controller.InterstitialDue);
        // Being due is not being shown: the third request only marks the interstitial, and the
        // count of shown ones stays 0 until the screen is left.
        Assert.Equal(0, Shown(f));
        LeaveScreen(f);
        Assert.Equal(1, Shown(f));
        CloseInterstitialAndReload(f);

        // The count has started over: two requests and a departure leave the total at 1, and only
        // the third request followed by another departure raises it to 2.
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        LeaveScreen(f);
        Assert.Equal(1, Shown(f));
        AdControler.ShowAdmobFullScreenAd();
        LeaveScreen(f);
        Assert.Equal(2, Shown(f));
    }

    [Fact]
    public void A_kept_interstitial_holds_the_next_scene_and_game_time_until_it_is_closed()
    {
        using var f = Level();
        AdControler.ShowAdmobFullScreenAdEX();
        // Two seconds without a scene request show that a kept interstitial neither opens by
        // itself nor stops the game clock.
        f.Host.StepSeconds(2f);
        Assert.False(f.Ads.IsInterstitialShowing);
        Assert.Equal(1f, f.World.Time.TimeScale);

        LeaveScreen(f);
        Assert.True(f.Ads.IsInterstitialShowing);
        // Exact equality is meant here: the game clock must not advance at all while the
        // interstitial is up. The host's steps still run the close delay down, so the click below
        // is accepted and the held scene arrives on the next step.
        double before = f.World.Time.Time;
        f.Host.StepSeconds(2f);
        Assert.Equal("Level9_9", f.SceneName);
        Assert.Equal(before, f.World.Time.Time);

        f.Host.Click(f.Ads.InterstitialCloseButton!.Graphic!);
        f.Host.Step();
        Assert.Equal("StartScreen", f.SceneName);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Controller.InterstitialDue);
    }

    [Fact]
    public void With_ads_off_no_banner_or_interstitial_shows_but_the_rewarded_video_is_still_offered()
    {
        using var f = Level(adsOn: false);
        AdControler.ShowTopAdmobBanner();
        AdControler.ShowAdmobFullScreenAdEX();
        // Three requests would normally reach the turn, so with the immediate request above both
        // routes to an interstitial are tried while the flag is off.
        for (int i = 0; i < 3; i++) AdControler.ShowAdmobFullScreenAd();
        LeaveScreen(f);
        f.Host.Step();
        Assert.False(f.Ads.IsBannerVisible);
        Assert.Equal(0, Shown(f));
        Assert.Equal("StartScreen", f.SceneName);
        // The rewarded video is something the player chooses, and its readiness does not depend on
        // the ads flag.
        Assert.True(f.Controller.GetRewardedAdmobAdsReady());
    }

    [Fact]
    public void Switching_ads_off_takes_the_banner_away_and_drops_a_kept_interstitial()
    {
        using var f = Level();
        AdControler.ShowTopAdmobBanner();
        AdControler.ShowAdmobFullScreenAdEX();
        f.Host.Step();
        Assert.True(f.Ads.IsBannerVisible);
        AdControler.SetAdsOn(false);
        f.Host.Step();
        Assert.False(f.Ads.IsBannerVisible);
        // Leaving is the moment a kept interstitial would open, so a total of 0 here proves it was
        // dropped and not merely hidden.
        LeaveScreen(f);
        Assert.Equal(0, Shown(f));
        Assert.Equal(0, GlobalValue.IsAdsOn);
    }

    [Fact]
    public void A_turn_that_finds_nothing_loaded_is_lost_and_the_count_starts_again()
    {
        using var f = Level(waitForAds: false);
        // Nothing is loaded after two steps, so the third request finds no interstitial. It sets
        // the counter back to 0 and keeps nothing for later.
        for (int i = 0; i < 3; i++) AdControler.ShowAdmobFullScreenAd();
        Assert.False(f.Controller.InterstitialDue);
        Assert.Equal(0, f.Controller.counter);

        f.Host.StepSeconds(0.6f);
        // An interstitial is loaded by now, yet two requests are not enough. Had the lost turn
        // left the counter standing, one of these would already have made it due.
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        Assert.False(f.Controller.InterstitialDue);
        AdControler.ShowAdmobFullScreenAd();
        LeaveScreen(f);
        Assert.Equal(1, Shown(f));
    }

    [Fact]
    public void An_immediate_interstitial_resets_the_count()
    {
        using var f = Level();
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAdEX();
        LeaveScreen(f);
        Assert.Equal(1, Shown(f));
        CloseInterstitialAndReload(f);

        // Two requests were counted before the immediate one. If they still counted, the first
        // request here would be the third and make an interstitial due; instead it takes three new
        // ones.
        AdControler.ShowAdmobFullScreenAd();
        AdControler.ShowAdmobFullScreenAd();
        Assert.False(f.Controller.InterstitialDue);
        AdControler.ShowAdmobFullScreenAd();
        LeaveScreen(f);
        Assert.Equal(2, Shown(f));
    }

    [Fact]
    public void The_interstitial_cannot_be_closed_before_its_delay_and_a_new_one_loads_after()
    {
        using var f = Level();
        AdControler.ShowAdmobFullScreenAdEX();
        LeaveScreen(f);
        // Both ways of closing, the button and the Back key, are tried at once and refused. After
        // another second the same key works.
        f.Host.Click(f.Ads.InterstitialCloseButton!.Graphic!);
        Assert.True(f.Ads.IsInterstitialShowing);
        f.Host.Press(InputButtons.Back, stepAfter: 1);
        Assert.True(f.Ads.IsInterstitialShowing);

        f.Host.StepSeconds(1f);
        f.Host.Press(InputButtons.Back, stepAfter: 1);
        Assert.False(f.Ads.IsInterstitialShowing);
        f.Host.StepSeconds(0.6f);
        Assert.True(f.Controller.interstitial!.IsLoaded());
    }

    [Fact]
    public void A_completed_rebirth_video_hides_the_offer_and_the_banner_and_brings_the_hero_back_a_second_later()
    {
        using var f = Level();
        AdControler.ShowTopAdmobBanner();
        // The banner's strip is kept from the next frame on; the offer is laid out below it then.
        f.Host.Step();
        f.Click(GUIManager.Instance!.RewardADButton!);
        Assert.False(GUIManager.Instance.RewardADButton!.SceneObject.ActiveSelf);
        Assert.True(f.Ads.IsVideoShowing);

        // The reward is earned while the video is still on screen; leaving it is a separate step,
        // and only then do the offer and the banner go.
        f.Host.StepSeconds(2.1f);
        Assert.True(GlobalValue.getReward);
        Assert.True(f.Ads.IsVideoShowing, "video gone before leave");
        f.Host.Click(f.Ads.VideoLeaveButton!.Graphic!);
        Assert.False(f.Ads.IsVideoShowing, "video still showing");
        Assert.False(GUIManager.Instance.VideoScreen!.ActiveSelf);
        Assert.False(f.Ads.IsBannerVisible);

        // The two waits bracket the one-second delay: no rebirth after 0.9 s, one after 1.1 s.
        f.Host.StepSeconds(0.9f);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
        f.Host.StepSeconds(0.2f);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
    }

    [Fact]
    public void A_rebirth_video_left_early_keeps_the_offer_and_shows_its_button_only_when_another_video_is_ready()
    {
        using var f = Level();
        var gui = GUIManager.Instance!;
        f.Click(gui.RewardADButton!);
        // One second is too short to earn the reward, compared with the 2.1 s used where the video
        // counts as watched.
        f.Host.StepSeconds(1f);
        f.Host.Click(f.Ads.VideoLeaveButton!.Graphic!);

        Assert.False(GlobalValue.getReward);
        Assert.True(gui.VideoScreen!.ActiveSelf);
        // The next video is still loading, so the offer has no video button for now.
        Assert.False(gui.RewardADButton!.SceneObject.ActiveSelf);
        // This is longer than the one-second rebirth delay, so a rebirth wrongly started by the
        // early exit would have shown up in the counter.
        f.Host.StepSeconds(2f);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);

        f.Host.StepSeconds(0.6f);
        // The offer is set up again once another video has had time to load, and this call brings
        // its button back.
        gui.SetGameOverAgain();
        Assert.True(gui.RewardADButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Kind 2 pays the bonus for the rating earned in the level, kind 3 the bonus for rating 0.
    /// Each is run once watched to the reward and once left after a second.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(3, false)]
    public void Bonus_videos_pay_the_level_bonus_again_only_when_watched(int kind, bool watched)
    {
        using var f = Level();
        // Level 1 in 120 s with five kills and no hits scores 1000: a rating of 2.
        GlobalValue.levelPlaying = 1;
        // The reset comes first so that the time and kills set below it stand when the rating is
        // worked out.
        GlobalValue.ResetCurrentLevelGameData();
        GlobalValue.CurrentLevelPlayTime = 120f;
        GlobalValue.CurrentLevelEnemyKills = 5;
        // Starting from 40 shows that the bonus is added to the coins: a watched video ends at 40
        // plus the bonus, an abandoned one at 40.
        GlobalValue.Coins = 40;
        int bonus = GlobalValue.GetCurrentLevelBonus(kind == 2 ? 2 : 0);

        if (kind == 2) f.Controller.ShowRewardedAdmobAds2();
        else f.Controller.ShowRewardedAdmobAds3();
        Assert.Equal(kind, f.Controller.AdmobRewardType);
        f.Host.StepSeconds(watched ? 2.1f : 1f);
        f.Host.Click(f.Ads.VideoLeaveButton!.Graphic!);

        Assert.Equal(watched ? 40 + bonus : 40, GlobalValue.Coins);
        if (!watched) return;
        Assert.Equal("+" + bonus, GUIManager.Instance!.CoinNumberDelta!.Text);
        Assert.Equal((40 + bonus).ToString(System.Globalization.CultureInfo.InvariantCulture), GUIManager.Instance.CoinNumber!.Text);
    }

    [Fact]
    public void No_ready_video_shows_nothing_and_leaves_kind_and_reward_flag_alone()
    {
        using var f = Level(waitForAds: false);
        // The flag is set beforehand so that a needless reset would be noticed. Likewise the kind
        // has to stay 1, and would read 3 if it were stored before checking that a video is ready.
        GlobalValue.getReward = true;
        f.Controller.ShowRewardedAdmobAds3();
        Assert.False(f.Ads.IsVideoShowing);
        Assert.Equal(1, f.Controller.AdmobRewardType);
        Assert.True(GlobalValue.getReward);
    }

    [Fact]
    public void Each_banner_tap_is_counted_saved_and_reported_with_the_default_address_before_any_answer()
    {
        using var f = Level();
        AdControler.ShowTopAdmobBanner();
        f.Host.Step();
        for (int i = 0; i < 3; i++) f.Host.Click(f.Ads.BannerButton!.Graphic!);

        Assert.Equal(3, GlobalValue.TotalAdClicked);
        // The number after the equals sign is the running total, not the clicks in one report, so
        // three taps give 1, 2 and 3.
        Assert.Equal(new[] { "AdsClicked 0.0.0.0=1", "AdsClicked 0.0.0.0=2", "AdsClicked 0.0.0.0=3" },
            f.Analytics.Events.Where(e => e.StartsWith("AdsClicked", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_interstitial_counts_as_a_click_only_when_tapped()
    {
        using var f = Level();
        AdControler.ShowAdmobFullScreenAdEX();
        LeaveScreen(f);
        // Showing the interstitial for a few steps adds nothing; the total moves only with the tap
        // on the advertisement itself.
        f.Host.Step(3);
        Assert.Equal(0, GlobalValue.TotalAdClicked);
        f.Host.Click(f.Ads.InterstitialAdButton!.Graphic!);
        Assert.Equal(1, GlobalValue.TotalAdClicked);
    }

    [Fact]
    public void The_address_answer_names_later_clicks_once_it_arrives()
    {
        using var f = Level(x => x.World.Services.Get<FrontendConfig>()!.AddressEchoUrl = "https://echo.test/");
        Assert.Equal(new[] { "https://echo.test/" }, f.Fetcher.Requested);
        AdControler.ShowTopAdmobBanner();
        f.Host.Step();
        f.Host.Click(f.Ads.BannerButton!.Graphic!);

        // The answer ends in a line feed, as a plain text reply may, and the stored address must
        // come out without it.
        f.Fetcher.Answer("203.0.113.7\n");
        f.Host.Step(2);
        Assert.Equal("203.0.113.7", f.Controller.ip);
        f.Host.Click(f.Ads.BannerButton!.Graphic!);
        // Only the later click carries the new address. The total runs on from 1 to 2 across the
        // change, and the report already sent keeps the default.
        Assert.Equal(new[] { "AdsClicked 0.0.0.0=1", "AdsClicked 203.0.113.7=2" },
            f.Analytics.Events.Where(e => e.StartsWith("AdsClicked", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("<html><body>502 Bad Gateway</body></html>")]
    [InlineData("1")]
    [InlineData("10.1")]
    [InlineData("999.1.1.1")]
    public void An_answer_that_is_not_an_address_keeps_the_default(string? answer)
    {
        using var f = Level(x => x.World.Services.Get<FrontendConfig>()!.AddressEchoUrl = "https://echo.test/");
        f.Fetcher.Answer(answer);
        f.Host.Step(2);
        Assert.Equal("0.0.0.0", f.Controller.ip);
    }

    /// <summary>
    /// Both IPv6 and dotted IPv4 are accepted, so a check that insists on four dotted parts would
    /// break the first case.
    /// </summary>
    [Theory]
    [InlineData("2001:db8::1")]
    [InlineData("198.51.100.23")]
    public void Plain_addresses_are_taken(string answer)
    {
        using var f = Level(x => x.World.Services.Get<FrontendConfig>()!.AddressEchoUrl = "https://echo.test/");
        f.Fetcher.Answer(answer + "\n");
        f.Host.Step(2);
        Assert.Equal(answer, f.Controller.ip);
    }

    [Fact]
    public void Without_a_configured_service_no_address_request_is_sent()
    {
        using var f = Level();
        f.Host.StepSeconds(1f);
        Assert.Empty(f.Fetcher.Requested);
        Assert.Equal("0.0.0.0", f.Controller.ip);
    }

    [Fact]
    public void A_second_controller_steps_aside_and_the_first_survives_scene_loads()
    {
        using var f = Level();
        var first = f.Controller;
        // The new scene brings a controller of its own while the first one is still alive. After
        // two steps only the first may remain, both as the static instance and among the host's
        // components.
        f.Host.LoadScene("Other", s => s.Create("extra").AddComponent<AdControler>());
        f.Host.Step(2);
        Assert.Same(first, AdControler.instance);
        Assert.Single(f.Host.FindAll<AdControler>());
        Assert.True(first.SceneObject.IsPersistent);
    }

    [Fact]
    public void The_no_thanks_button_gives_up_the_level()
    {
        using var f = Level();
        // Starting from a win makes the change visible: NoThanks has to turn it into a loss before
        // the result screen loads.
        GlobalValue.PassGameWin = true;
        var o = new SceneObject("NoThanks");
        var action = o.AddComponent<adButtonAction>();
        f.World.Spawn(o);
        action.NoThanks();
        Assert.False(GlobalValue.PassGameWin);
        f.Host.StepSeconds(0.3f);
        Assert.Equal("PassScreen", f.SceneName);
    }
}
