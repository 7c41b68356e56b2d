/*
 * Checks the offer to revive that follows a game over: its price, captions, focus, layout and
 * title, and what accepting or declining does. Most tests build a HudHost with a level and a coin
 * balance, call SetGameOver and step once so that the offer is up before they read or click it.
 * The recording level manager and sound manager show whether a rebirth really went through. The
 * title test runs a Journey instead, because it needs a real hero and boss.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class RebirthOfferTests
{
    /// <summary>
    /// The step before SetGameOver lets the HUD run a frame first, and the one after it lets the
    /// offer settle. The caller owns the returned host and must dispose it.
    /// </summary>
    private static HudHost Offer(int level, int coins, string language = "en-US")
    {
        var h = new HudHost(level, coins, language: language);
        h.Host.Step();
        h.Gui.SetGameOver();
        h.Host.Step();
        return h;
    }

    private static Button CoinButton(HudHost h) => h.ButtonIn(h.Gui.VideoScreen!, "ButtonRebirthCoins");

    /// <summary>
    /// On level 1 the price is 0, so 12 coins are shown untouched, the not-enough notice stays off
    /// and the coin button takes the focus.
    /// </summary>
    [Theory]
    [InlineData("en-US", "You can revive for free in the tutorial")]
    [InlineData("es-ES", "En el tutorial puedes revivir gratis")]
    public void On_level_one_the_offer_is_free_with_the_tutorial_caption_and_no_video(string language, string caption)
    {
        using var h = Offer(level: 1, coins: 12, language);
        Assert.True(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.Equal("0", h.Gui.CoinNumberInButton!.Text);
        Assert.Equal(caption, h.Gui.RebirthText!.Text);
        Assert.Equal(h.Gui.RebirthText.Text, h.Gui.RebirthTextStringFree);
        Assert.False(h.Gui.RewardADButton!.SceneObject.ActiveSelf);
        Assert.True(h.Gui.Coin!.SceneObject.ActiveInHierarchy);
        Assert.Equal("12", h.Gui.CoinNumber!.Text);
        Assert.False(h.Gui.VideoScreen.Find("NotEnough")!.ActiveSelf);
        Assert.Same(CoinButton(h), h.Host.World.Ui.Focused);
    }

    /// <summary>
    /// A price of 0 is covered by a balance of 0. The purchase still runs in full: it shows -0,
    /// plays the sound and raises the rebirth counter.
    /// </summary>
    [Fact]
    public void A_free_rebirth_on_level_one_costs_nothing_even_with_no_coins()
    {
        using var h = Offer(level: 1, coins: 0);
        h.Screens.Click(CoinButton(h));
        Assert.Equal(0, GlobalValue.Coins);
        Assert.Equal("-0", h.Gui.CoinNumberDelta!.Text);
        Assert.False(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.False(h.Gui.Coin!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, h.Manager.Rebirths);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
        Assert.Equal(1, h.Sounds.Count("buy"));
    }

    /// <summary>
    /// The first price on level 2 is 30, so 29 coins must fail without side effects: no charge,
    /// rebirth, sound or delta text.
    /// </summary>
    [Fact]
    public void On_level_two_a_balance_one_short_is_refused_and_the_offer_stays()
    {
        using var h = Offer(level: 2, coins: 29);
        Assert.Equal("30", h.Gui.CoinNumberInButton!.Text);
        Assert.Equal("Revive at the last checkpoint?", h.Gui.RebirthText!.Text);
        Assert.True(h.Gui.VideoScreen!.Find("NotEnough")!.ActiveSelf);

        h.Screens.Click(CoinButton(h));
        Assert.Equal(29, GlobalValue.Coins);
        Assert.True(h.Gui.VideoScreen.ActiveInHierarchy);
        Assert.Equal(0, h.Manager.Rebirths);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
        Assert.Equal(0, h.Sounds.Count("buy"));
        Assert.Equal("", h.Gui.CoinNumberDelta!.Text);
    }

    [Fact]
    public void On_level_two_the_exact_price_buys_the_rebirth_and_the_next_offer_asks_the_second_price()
    {
        using var h = Offer(level: 2, coins: 30);
        h.Screens.Click(CoinButton(h));
        Assert.Equal(0, GlobalValue.Coins);
        Assert.Equal("0", h.Dialog.CoinNumber!.Text);
        Assert.Equal("-30", h.Gui.CoinNumberDelta!.Text);
        Assert.False(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.Equal(1, h.Manager.Rebirths);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);

        // The rebirth counter now stands at 1, which moves the price from 30 to 70. The offer
        // shows it even though the balance is 0.
        h.Gui.SetGameOver();
        h.Host.Step();
        Assert.Equal("70", h.Gui.CoinNumberInButton!.Text);
    }

    [Fact]
    public void No_thanks_gives_the_level_up_and_the_result_screen_follows()
    {
        using var h = Offer(level: 2, coins: 0);
        // Set to true first, so that the false below can only come from the button.
        GlobalValue.PassGameWin = true;
        h.Screens.Click(h.ButtonIn(h.Gui.VideoScreen!, "ButtonNoThanks"));
        Assert.False(GlobalValue.PassGameWin);
        Assert.Equal(0.1f, h.Manager.OutroFadeDuration);
        // Ten steps are enough for the shortened 0.1 fade to end and the result screen to load.
        h.Host.Step(10);
        Assert.Equal("PassScreen", h.Screens.SceneName);
    }
}

public sealed class RebirthOfferLookTests
{
    /// <summary>
    /// 30 coins match the first price on level 2 exactly, which counts as being able to pay; with 0
    /// the focus goes to the button that declines.
    /// </summary>
    [Theory]
    [InlineData(30, "ButtonRebirthCoins")]
    [InlineData(0, "ButtonNoThanks")]
    public void Focus_starts_on_the_coin_rebirth_only_when_the_player_can_pay_for_it(int coins, string focused)
    {
        using var h = new HudHost(level: 2, coins: coins);
        h.Host.Step();
        h.Gui.SetGameOver();
        h.Host.Step();
        Assert.Equal(focused, h.Host.World.Ui.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_offer_shows_the_balance_in_its_own_frame_inside_its_panel_and_gives_it_back_to_the_pause_screen()
    {
        using var h = new HudHost(level: 3, coins: 4321);
        h.Host.Step();
        // Both widgets are fetched once, before the offer, and checked again on the pause screen.
        // The same objects must move into the offer's frame and back, so a copy made for the offer
        // would not pass.
        var coin = h.Gui.Coin!;
        var number = h.Gui.CoinNumber!;
        h.Gui.SetGameOver();
        h.Host.Step();
        var frame = h.Gui.VideoScreen!.Find("Balance")!.GetComponent<Image>()!;
        var panel = h.Gui.VideoScreen.Find("Panel")!.GetComponent<Image>()!;
        Assert.True(frame.SceneObject.ActiveInHierarchy);
        Assert.True(Inside(coin.Rect, frame.Rect) && Inside(number.Rect, frame.Rect), "the balance is not in its frame");
        Assert.True(Inside(frame.Rect, panel.Rect), "the balance frame floats outside the offer");
        Assert.Equal("4321", number.Text);

        // The offer has to be closed before the pause, since closing it is what returns the
        // balance to the pause screen's frame.
        h.Gui.HideVideoScreen();
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        Assert.True(Inside(coin.Rect, h.Gui.CoinFrame!.Rect) && Inside(number.Rect, h.Gui.CoinFrame.Rect), "the pause screen lost its balance");
    }

    /// <summary>
    /// Allows half a unit of overhang on each side: with an outer left edge at 10, an inner one at
    /// 9.6 passes and one at 9.4 fails.
    /// </summary>
    private static bool Inside(Bounds inner, Bounds outer) =>
        inner.MinX >= outer.MinX - 0.5f && inner.MaxX <= outer.MaxX + 0.5f && inner.MinY >= outer.MinY - 0.5f && inner.MaxY <= outer.MaxY + 0.5f;

    /// <summary>
    /// Kills the hero twice in one boss room, so only the manner of death differs between the two
    /// titles. The 2.2 seconds after each death give the offer time to appear.
    /// </summary>
    [Fact]
    public void The_offer_title_says_how_the_hero_died()
    {
        using var j = new Journey(Device.Keyboard, save => save.SetInt("SignNum", 7));
        GlobalValue.levelPlaying = 3;
        j.Start("BossArena_Butcher");
        j.Host.StepSeconds(1f);
        // A pit: the hero dies with health left.
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.2f);
        Assert.Equal("You fell!", Title(j));
        j.Gui.HideVideoScreen();
        // The hero must be alive again and the first offer closed before the second death, or the
        // old title could be read twice.
        j.Level.RebirthPlayer();
        j.Host.StepSeconds(4f);

        // Struck down while the boss lives.
        j.Hero.GetComponent<Health>()!.CurrentHealth = 0;
        // Health is already zero at this call, which is what sets this death apart from the fall.
        j.Level.KillPlayer(j.Hero);
        j.Host.StepSeconds(2.2f);
        Assert.Equal("The boss got you!", Title(j));
    }

    private static string Title(Journey j) => j.Gui.VideoScreen!.Find("Title")!.GetComponent<Label>()!.Text;
}
