/*
 * Checks the offer to revive that comes up on game over: its price and caption by level, what
 * paying or lacking the coins does, and what refusing leads to. Offer brings a HudHost to the
 * point where the screen is up. The tests then click its buttons and read coins, the rebirth
 * counter and the level manager's recorded calls.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class RebirthOfferTests
{
    /// <summary>
    /// The first step starts the HUD, and the second lets the offer settle before it is inspected.
    /// The caller must dispose the returned host.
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

    [Theory]
    [InlineData("en-US", "You can revive for free in tutorial")]
    [InlineData("es-ES", "En el tutorial puedes revivir gratis")]
    public void On_level_one_the_offer_is_free_with_the_tutorial_caption_and_no_video(string language, string caption)
    {
        using var h = Offer(level: 1, coins: 12, language);
        Assert.True(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.Equal("0", h.Gui.CoinNumberInButton!.Text);
        Assert.Equal(caption, h.Gui.RebirthText!.Text);
        // The caption must come from the field for the free text, in whichever language the host
        // was built with.
        Assert.Equal(h.Gui.RebirthText.Text, h.Gui.RebirthTextStringFree);
        Assert.False(h.Gui.RewardADButton!.SceneObject.ActiveSelf);
        Assert.True(h.Gui.Coin!.SceneObject.ActiveInHierarchy);
        Assert.Equal("12", h.Gui.CoinNumber!.Text);
        Assert.False(h.Gui.VideoScreen.Find("NotEnough")!.ActiveSelf);
        Assert.Same(CoinButton(h), h.Host.World.Ui.Focused);
    }

    [Fact]
    public void A_free_rebirth_on_level_one_costs_nothing_even_with_no_coins()
    {
        using var h = Offer(level: 1, coins: 0);
        h.Screens.Click(CoinButton(h));
        Assert.Equal(0, GlobalValue.Coins);
        // A free rebirth runs through the same payment path as a paid one, so it shows "-0", plays
        // "buy" and counts as a rebirth.
        Assert.Equal("-0", h.Gui.CoinNumberDelta!.Text);
        Assert.False(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.False(h.Gui.Coin!.SceneObject.ActiveInHierarchy);
        Assert.Equal(1, h.Manager.Rebirths);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
        Assert.Equal(1, h.Sounds.Count("buy"));
    }

    [Fact]
    public void On_level_two_a_balance_one_short_is_refused_and_the_offer_stays()
    {
        // The price is 30, so 29 tests the boundary from below. The notice is already up before
        // the click.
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
        // An empty change text shows that no charge was announced, in line with the unchanged
        // balance.
        Assert.Equal("", h.Gui.CoinNumberDelta!.Text);
    }

    [Fact]
    public void On_level_two_the_exact_price_buys_the_rebirth_and_the_next_offer_asks_the_second_price()
    {
        // The boundary from above: 30 - 30 = 0, so a balance equal to the price is enough.
        using var h = Offer(level: 2, coins: 30);
        h.Screens.Click(CoinButton(h));
        Assert.Equal(0, GlobalValue.Coins);
        Assert.Equal("0", h.Dialog.CoinNumber!.Text);
        Assert.Equal("-30", h.Gui.CoinNumberDelta!.Text);
        Assert.False(h.Gui.VideoScreen!.ActiveInHierarchy);
        Assert.Equal(1, h.Manager.Rebirths);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);

        h.Gui.SetGameOver();
        h.Host.Step();
        // The rebirth counter is now 1, which raises the price to 70. The offer still comes up
        // although the balance is 0.
        Assert.Equal("70", h.Gui.CoinNumberInButton!.Text);
    }

    [Fact]
    public void No_thanks_gives_the_level_up_and_the_result_screen_follows()
    {
        using var h = Offer(level: 2, coins: 0);
        // Set to true beforehand, so that the false below can only come from the refusal.
        GlobalValue.PassGameWin = true;
        h.Screens.Click(h.ButtonIn(h.Gui.VideoScreen!, "ButtonNoThanks"));
        Assert.False(GlobalValue.PassGameWin);
        Assert.Equal(0.1f, h.Manager.OutroFadeDuration);
        // The outro fade of 0.1 seconds is about six frames at sixty a second, so ten steps leave
        // room for the result screen to load.
        h.Host.Step(10);
        Assert.Equal("PassScreen", h.Screens.SceneName);
    }
}
