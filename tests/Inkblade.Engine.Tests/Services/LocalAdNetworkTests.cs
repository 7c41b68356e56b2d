/*
 * Exercises a local advertisement network drawn inside the game's own UI: rewarded video,
 * interstitial and banner. Each test builds a fixture with a small game screen behind the
 * advertisements, asks for one, steps the headless host past the configured delays, then shows it
 * and clicks or presses keys. Callbacks and the game's own button write to one list, so an
 * assertion on it checks both what happened and in which order.
 */
using System.Numerics;

namespace Inkblade.Engine.Tests;

public class LocalAdNetworkTests
{
    private sealed class Fixture
    {
        public readonly HeadlessHost Host = new();
        public readonly LocalAdNetwork Net;
        public readonly List<string> Heard = new();
        public Button? Behind;

        public Fixture()
        {
            // Short delays keep the tests brief; they step slightly beyond each one, such as 0.55
            // s for the 0.5 s load, so the result does not hang on a single frame.
            Net = new LocalAdNetwork(Host.World, null, new LocalAdNetworkOptions { LoadDelay = 0.5f, InterstitialCloseDelay = 1f, RewardedVideoLength = 2f });
            Assert.True(Host.LoadScene("Game", s =>
            {
                // A screen of the game under the advertisements, with a button of its own.
                var canvas = s.Create("Canvas");
                canvas.AddComponent<Canvas>();
                var b = new SceneObject("Behind");
                b.SetParent(canvas);
                b.AddComponent<Image>().Size = new Vector2(400, 200);
                Behind = b.AddComponent<Button>();
                Behind.AddListener(() => Heard.Add("behind"));
            }));
            Net.Initialize("app");
            Host.Step();
        }

        public IRewardedVideoAd Video()
        {
            // Handlers are attached before the caller loads anything, so the log holds the video's
            // events from the first one on.
            var v = Net.RewardedVideo;
            v.Loaded += () => Heard.Add("loaded");
            v.FailedToLoad += m => Heard.Add("failed " + m);
            v.Rewarded += () => Heard.Add("rewarded");
            v.Closed += () => Heard.Add("closed");
            return v;
        }
    }

    [Fact]
    public void A_watched_video_rewards_before_it_closes_and_events_come_on_the_frame_loop()
    {
        var f = new Fixture();
        var v = f.Video();
        v.Load(AdRequest.CreateDefault(), "unit");
        // Load itself raises nothing; the answer arrives only when frames are stepped.
        Assert.Empty(f.Heard);
        f.Host.StepSeconds(0.55f);
        Assert.Equal(new[] { "loaded" }, f.Heard);
        Assert.True(v.IsLoaded());

        v.Show();
        // Showing uses up the loaded video, so another Show would need another Load.
        Assert.False(v.IsLoaded());
        f.Host.StepSeconds(2.05f);
        // The reward comes at the full 2 s while the video is still up; closing waits for the
        // leave button.
        Assert.Equal(new[] { "loaded", "rewarded" }, f.Heard);
        f.Host.Click(f.Net.VideoLeaveButton!.Graphic!);
        Assert.Equal(new[] { "loaded", "rewarded", "closed" }, f.Heard);
    }

    [Fact]
    public void Leaving_the_video_early_earns_nothing()
    {
        var f = new Fixture();
        var v = f.Video();
        v.Load(AdRequest.CreateDefault(), "unit");
        f.Host.StepSeconds(0.55f);
        v.Show();
        // Only 1.5 s of the 2 s video have played when Back closes it, so no reward is due.
        f.Host.StepSeconds(1.5f);
        f.Host.Press(InputButtons.Back, stepAfter: 1);
        Assert.Equal(new[] { "loaded", "closed" }, f.Heard);
        Assert.False(f.Net.IsVideoShowing);
    }

    [Fact]
    public void Without_fill_a_load_fails_with_the_reason_and_asking_again_while_loading_keeps_the_first_request()
    {
        var f = new Fixture();
        var v = f.Video();
        f.Net.Fill = false;
        v.Load(AdRequest.CreateDefault(), "unit");
        f.Host.StepSeconds(0.3f);
        v.Load(AdRequest.CreateDefault(), "unit");
        // 0.3 + 0.25 = 0.55 s, just past the first request's 0.5 s. Had the second Load restarted
        // the wait, the failure would be due at 0.8 s and the list would still be empty.
        f.Host.StepSeconds(0.25f);
        Assert.Equal(new[] { "failed No fill" }, f.Heard);
        // With nothing loaded, Show must leave the screen as it is.
        v.Show();
        Assert.False(f.Net.IsVideoShowing);
    }

    [Fact]
    public void While_an_interstitial_is_up_nothing_behind_it_can_be_pressed()
    {
        var f = new Fixture();
        var ad = f.Net.CreateInterstitial("unit");
        ad.Closed += () => f.Heard.Add("closed");
        ad.Clicked += () => f.Heard.Add("clicked");
        ad.Opening += () => f.Heard.Add("opening");
        ad.Load(AdRequest.CreateDefault());
        f.Host.StepSeconds(0.55f);
        ad.Show();
        f.Host.Step();
        Assert.Equal(new[] { "opening" }, f.Heard);

        // A corner of the button behind, away from the card.
        f.Host.Click(830, 450);
        // Tries to walk the focus off the advertisement and onto the button behind; it has to stay
        // on the close button.
        for (int i = 0; i < 4; i++) f.Host.Press(InputButtons.Up, stepAfter: 1);
        f.Host.Press(InputButtons.Confirm, stepAfter: 1);
        Assert.DoesNotContain("behind", f.Heard);
        Assert.Same(f.Net.InterstitialCloseButton, f.Host.World.Ui.Focused);
        // Confirm went to the focused close button before the 1 s close delay had run out, so the
        // interstitial is still up.
        Assert.True(f.Net.IsInterstitialShowing);

        f.Host.StepSeconds(1f);
        Assert.True(f.Net.InterstitialCanClose);
        f.Host.Click(f.Net.InterstitialAdButton!.Graphic!);
        // Clicking the advertisement reports a click but leaves it open; this Confirm is what
        // closes it.
        f.Host.Press(InputButtons.Confirm, stepAfter: 1);
        Assert.Equal(new[] { "opening", "clicked", "closed" }, f.Heard);
        // The same button answers again once the interstitial is gone, which shows that the
        // earlier silence came from the cover and not from a dead button.
        f.Host.Click(f.Behind!.Graphic!);
        Assert.Contains("behind", f.Heard);
    }

    [Fact]
    public void The_key_that_closes_an_advertisement_still_counts_as_covered_for_that_frame()
    {
        var f = new Fixture();
        var v = f.Video();
        v.Load(AdRequest.CreateDefault(), "unit");
        f.Host.StepSeconds(0.55f);
        v.Show();
        f.Host.Step();
        f.Host.Press(InputButtons.Back);
        Assert.False(f.Net.IsVideoShowing);
        // The video is already gone, but the full-screen flag holds until the next step, so game
        // code reading Back in the same frame can tell that the press was not meant for it.
        Assert.True(f.Net.IsShowingFullScreen);
        f.Host.Step();
        Assert.False(f.Net.IsShowingFullScreen);
    }

    /// <summary>
    /// The scale is 1 minus the part of the strip that the bar cannot hold, over the screen height.
    /// With no bar the whole strip costs 0.1; with a bar of 30 the cost falls to 0.0583, which fits
    /// a strip of 72 on a height of 720: (72 - 30) / 720.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.9f)]     // no bars: the game is laid out below the strip
    [InlineData(90f, 1f)]      // a bar that holds the strip: the game keeps its whole picture
    [InlineData(30f, 0.9417f)] // a thin bar: the game gives only what is missing
    public void A_shown_banner_keeps_its_strip_in_the_bar_first_then_from_the_game(float bar, float scale)
    {
        var f = new Fixture();
        f.Host.World.Ui.SetSpare(bar, bar);
        var banner = f.Net.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.Load(AdRequest.CreateDefault());
        banner.Show();
        f.Host.StepSeconds(0.6f);
        var ui = f.Host.World.Ui;
        Assert.Equal(LocalAdNetwork.BannerSize.Y, ui.ReservedTop);
        Assert.Equal(scale, ui.ContentScale, 3);
        var strip = f.Net.BannerButton!.Graphic!.ScreenRect;
        Assert.Equal(ui.ScreenTop, strip.MaxY, 2);
        // The strip's lower edge may touch the top of the game's area but not cross it; 0.01
        // allows for rounding.
        Assert.True(strip.MinY >= ui.ContentArea.MaxY - 0.01f, "the strip reaches into the game's area");

        banner.Hide();
        f.Host.Step();
        Assert.Equal(1f, ui.ContentScale);
        Assert.Equal(0f, ui.ReservedTop);
    }

    [Fact]
    public void The_banner_shows_once_loaded_where_it_was_put_and_its_tap_is_an_opening()
    {
        var f = new Fixture();
        var banner = f.Net.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.Opening += () => f.Heard.Add("opening");
        // Shown before it is loaded: the request is remembered, and the banner appears by itself
        // when the load completes.
        banner.Show();
        banner.Load(AdRequest.CreateDefault());
        f.Host.Step();
        Assert.False(f.Net.IsBannerVisible);
        f.Host.StepSeconds(0.55f);
        Assert.True(f.Net.IsBannerVisible);
        // The vertical axis has its zero at mid-screen, so the top edge lies at plus half the
        // reference height and the bottom edge at minus half.
        Assert.True(f.Net.BannerButton!.Graphic!.Rect.MaxY >= UiSystem.ReferenceHeight / 2f - 0.01f);

        banner.SetPosition(AdPosition.Bottom);
        f.Host.Step();
        Assert.True(f.Net.BannerButton.Graphic!.Rect.MinY <= -UiSystem.ReferenceHeight / 2f + 0.01f);
        f.Host.Click(f.Net.BannerButton.Graphic!);
        Assert.Equal(new[] { "opening" }, f.Heard);

        banner.Hide();
        f.Host.Step();
        Assert.False(f.Net.IsBannerVisible);
    }

    [Fact]
    public void Advertisements_count_down_in_real_time_while_the_game_is_paused()
    {
        var f = new Fixture();
        var v = f.Video();
        // Game time stands still from before the load, so both the load delay and the video's
        // length have to run on real time.
        f.Host.World.Time.TimeScale = 0f;
        v.Load(AdRequest.CreateDefault(), "unit");
        f.Host.StepSeconds(0.55f);
        v.Show();
        f.Host.StepSeconds(2.05f);
        Assert.Equal(new[] { "loaded", "rewarded" }, f.Heard);
    }

    [Fact]
    public void A_destroyed_interstitial_goes_quiet()
    {
        var f = new Fixture();
        var ad = f.Net.CreateInterstitial("unit");
        ad.Opening += () => f.Heard.Add("opening");
        ad.Load(AdRequest.CreateDefault());
        f.Host.StepSeconds(0.55f);
        ad.Show();
        // Destroyed before a frame has passed since Show, so the pending opening event must be
        // dropped and not delivered on the next step.
        ad.Destroy();
        f.Host.Step();
        Assert.Empty(f.Heard);
        Assert.False(f.Net.IsInterstitialShowing);
        Assert.False(ad.IsLoaded());
    }
}
