/*
 * Checks the menu's daily reward: when its dialog is shown, which day it offers, what a claim pays
 * and what is saved. Tests set the saved SignNum and SignDate, the fixture's clock or the current
 * culture, load the menu, and load it again on the same save for a later visit. The date is
 * covered both in the invariant form a claim writes and in the older culture form, which the menu
 * still reads. A separate timing class plays from the start screen into the menu to see how soon
 * the dialog appears.
 */
using System.Globalization;

namespace Inkblade.Game.Tests;

/// <summary>
/// SignNum counts the claims made, from 0 to 7, and so is also the zero-based index of the next
/// card; SignDate holds the day of the last claim. The dialog is due while SignNum is below 7 and
/// the last claim does not count as today or later.
/// </summary>
public class SignInTests
{
    /// <summary>
    /// Loads the scene afresh at each call while the fixture keeps its save and clock, so a second
    /// call in a test stands for a second visit.
    /// </summary>
    private static MenuScreen OpenMenu(FrontendFixture f)
    {
        f.Load("MenuScreen");
        return f.Find<MenuScreen>();
    }

    private static bool DialogShown(MenuScreen m) => m.SignDialog!.ActiveInHierarchy;

    /// <summary>
    /// Zero-based, so day one is 0. It reads each button's own flag, whether or not the dialog
    /// around it is shown; the tests expect a single entry, the day on offer.
    /// </summary>
    private static List<int> ClaimButtonsShown(MenuScreen m) =>
        Enumerable.Range(0, 7).Where(i => m.signButtons[i].SceneObject.ActiveSelf).ToList();

    private static int MarksShown(MenuScreen m) => m.signTexts.Count(t => t.SceneObject.ActiveSelf);

    /// <summary>How the sign date used to be saved: in the device culture's general format.</summary>
    private static string DateText(DateTime d) => d.Date.ToString(CultureInfo.CurrentCulture);

    /// <summary>How it is saved now: one invariant form, whatever the device's language.</summary>
    private static string Saved(DateTime d) => d.Date.ToString("o", CultureInfo.InvariantCulture);

    [Fact]
    public void First_launch_offers_day_one_and_claiming_pays_100_and_saves_the_day()
    {
        using var f = new FrontendFixture();
        var menu = OpenMenu(f);

        Assert.True(DialogShown(menu));
        Assert.Equal(new[] { 0 }, ClaimButtonsShown(menu));
        Assert.Equal(0, MarksShown(menu));

        f.Click(menu.signButtons[0]);

        Assert.False(DialogShown(menu));
        Assert.Equal(100, GlobalValue.Coins);
        Assert.Equal("100", menu.CoinNumber!.Text);
        Assert.Equal("+100", GUIManager.Instance!.CoinNumberDelta!.Text);
        Assert.Equal(1, f.Prefs.GetInt("SignNum"));
        // Only the day is saved; the time of the claim is cut off.
        Assert.Equal(Saved(FrontendFixture.Start), f.Prefs.GetString("SignDate"));
    }

    /// <summary>
    /// With claimed at 2 and the last claim yesterday, the card at index 2 is offered with two
    /// marks before it; the claim pays 120, making 127 coins, and SignNum becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(2, 120)]
    [InlineData(3, 120)]
    [InlineData(4, 150)]
    [InlineData(5, 150)]
    [InlineData(6, 200)]
    public void The_next_day_offers_the_next_card_with_earlier_days_marked(int claimed, int reward)
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", claimed);
        f.Prefs.SetString("SignDate", DateText(FrontendFixture.Start.AddDays(-1)));
        // A balance other than zero shows that the reward is added to the coins and does not
        // replace them.
        f.Prefs.SetInt("Coins", 7);
        var menu = OpenMenu(f);

        Assert.True(DialogShown(menu));
        Assert.Equal(new[] { claimed }, ClaimButtonsShown(menu));
        Assert.Equal(claimed, MarksShown(menu));
        Assert.Same(menu.SignCardToday, menu.SignCards[claimed].Sprite);

        f.Click(menu.signButtons[claimed]);
        Assert.Equal(7 + reward, GlobalValue.Coins);
        Assert.Equal(claimed + 1, f.Prefs.GetInt("SignNum"));
    }

    [Fact]
    public void A_week_of_visits_pays_each_day_once_and_then_never_again()
    {
        using var f = new FrontendFixture();
        int[] paid = { 100, 100, 120, 120, 150, 150, 200 };
        int coins = 0;
        for (int day = 0; day < 7; day++)
        {
            f.Clock.Now = FrontendFixture.Start.AddDays(day);
            var menu = OpenMenu(f);
            Assert.True(DialogShown(menu), $"day {day + 1}");
            f.Click(menu.signButtons[day]);
            coins += paid[day];
            // The running total is compared after each claim, so a wrong reward is caught on its
            // own day; the full week comes to 940.
            Assert.Equal(coins, GlobalValue.Coins);

            // The same day again, later on: nothing more to take.
            f.Clock.Now = f.Clock.Now.AddHours(11);
            Assert.False(DialogShown(OpenMenu(f)), $"day {day + 1}, second visit");
        }
        // The last claim is weeks old by now, so only the count of seven can keep the dialog away.
        f.Clock.Now = FrontendFixture.Start.AddDays(30);
        Assert.False(DialogShown(OpenMenu(f)));
        Assert.Equal(7, f.Prefs.GetInt("SignNum"));
    }

    [Fact]
    public void After_seven_claims_no_date_brings_the_dialog_back()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 7);
        Assert.False(DialogShown(OpenMenu(f)));
        // With fewer claims, an unreadable date brings the dialog up; here the count of seven
        // outweighs it.
        f.Prefs.SetString("SignDate", "garbage");
        Assert.False(DialogShown(OpenMenu(f)));
    }

    [Fact]
    public void A_clock_set_back_before_the_last_claim_pays_nothing()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 3);
        // A date in the invariant form cannot be misread, so one that lies ahead is taken at its
        // word and the gift waits.
        f.Prefs.SetString("SignDate", Saved(FrontendFixture.Start.AddDays(5)));
        Assert.False(DialogShown(OpenMenu(f)));
    }

    /// <summary>
    /// A date in the old culture form that lies ahead is more likely misread (written under another
    /// language) than a clock set back: it counts as no claim rather than hiding the gift for months.
    /// </summary>
    [Fact]
    public void An_old_form_date_after_today_counts_as_no_claim()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 3);
        // The same five days ahead as in the test above; only the written form differs, and it
        // turns the outcome round.
        f.Prefs.SetString("SignDate", DateText(FrontendFixture.Start.AddDays(5)));
        var menu = OpenMenu(f);
        Assert.True(DialogShown(menu));
        // Only the date is disregarded: the three claims still count, so the fourth card is
        // offered and not the first.
        Assert.Equal(new[] { 3 }, ClaimButtonsShown(menu));
    }

    [Fact]
    public void A_missed_day_keeps_the_streak_and_offers_the_next_day()
    {
        using var f = new FrontendFixture();
        f.Prefs.SetInt("SignNum", 2);
        // Three whole days were skipped, yet the count neither restarts nor jumps ahead: the third
        // card is next and pays its 120.
        f.Prefs.SetString("SignDate", DateText(FrontendFixture.Start.AddDays(-4)));
        var menu = OpenMenu(f);
        Assert.Equal(new[] { 2 }, ClaimButtonsShown(menu));
        f.Click(menu.signButtons[2]);
        Assert.Equal(120, GlobalValue.Coins);
    }

    [Fact]
    public void Closing_without_claiming_pays_nothing_and_offers_it_again_the_same_day()
    {
        using var f = new FrontendFixture();
        var menu = OpenMenu(f);
        f.Click(f.Object("SignDialog").FindChild("Close")!.GetComponent<Inkblade.Engine.Button>()!);
        Assert.False(DialogShown(menu));
        Assert.Equal(0, GlobalValue.Coins);
        // Closing writes no claim at all, not even a zero, which is why the next visit offers the
        // gift again.
        Assert.False(f.Prefs.HasKey("SignNum"));

        Assert.True(DialogShown(OpenMenu(f)));
    }

    [Fact]
    public void Back_closes_the_dialog_like_its_close_button()
    {
        using var f = new FrontendFixture();
        var menu = OpenMenu(f);
        f.Host.Press(Inkblade.Engine.InputButtons.Back, stepAfter: 1);
        Assert.False(DialogShown(menu));
        Assert.Equal(0, GlobalValue.Coins);
    }

    [Fact]
    public void Enter_claims_because_the_claim_button_has_the_focus()
    {
        using var f = new FrontendFixture();
        var menu = OpenMenu(f);
        // The focus must be on the claim button as soon as the menu has loaded, because the
        // Confirm below is sent without moving it.
        Assert.Same(menu.signButtons[0], f.World.Ui.Focused);
        f.Host.Press(Inkblade.Engine.InputButtons.Confirm, stepAfter: 1);
        Assert.Equal(100, GlobalValue.Coins);
        // Focus goes back to the menu, which takes input again.
        Assert.Same(menu.BtnPlay, f.World.Ui.Focused);
        Assert.True(menu.BtnPlay!.IsInteractable);
    }

    /// <summary>
    /// The first case is saved as it stands; the second is a culture name, which the test turns
    /// into the start date as that culture writes it.
    /// </summary>
    [Theory]
    [InlineData("not a date at all")]
    [InlineData("ar-SA")]
    public void A_sign_date_this_culture_cannot_read_counts_as_no_claim(string saved)
    {
        using var f = new FrontendFixture();
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        // A date written under another calendar and language, then read after the device changed language.
        var text = saved == "ar-SA" ? FrontendFixture.Start.Date.ToString(new CultureInfo("ar-SA")) : saved;
        f.Prefs.SetInt("SignNum", 3);
        f.Prefs.SetString("SignDate", text);
        var menu = OpenMenu(f);

        Assert.True(DialogShown(menu));
        Assert.Equal(new[] { 3 }, ClaimButtonsShown(menu));
        f.Click(menu.signButtons[3]);
        // The claim replaces the unreadable text with the invariant form, so the next visit can
        // read it and sees that today is taken.
        Assert.Equal(Saved(FrontendFixture.Start), f.Prefs.GetString("SignDate"));
        Assert.False(DialogShown(OpenMenu(f)));
    }

    /// <summary>
    /// Thai and Saudi cultures count years by other calendars (2027 is 2570 in Thailand), and the
    /// German and Japanese ones order the date differently; none of this may show in the saved
    /// text.
    /// </summary>
    [Theory]
    [InlineData("ar-SA")]
    [InlineData("th-TH")]
    [InlineData("de-DE")]
    [InlineData("ja-JP")]
    public void The_sign_date_is_kept_in_one_invariant_form_and_read_back_whatever_the_culture(string culture)
    {
        using var f = new FrontendFixture();
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        var menu = OpenMenu(f);
        f.Click(menu.signButtons[0]);
        Assert.Equal(Saved(FrontendFixture.Start), f.Prefs.GetString("SignDate"));

        // A date that could not be read would count as no claim and show the dialog, so its
        // absence proves the reading. The next day's offer proves that the date was not read as a
        // later one.
        Assert.False(DialogShown(OpenMenu(f)));
        f.Clock.Now = FrontendFixture.Start.AddDays(1);
        Assert.True(DialogShown(OpenMenu(f)));
    }

    /// <summary>
    /// Claimed on 12 January on a device in Brazilian Portuguese, then the device goes to American
    /// English: the claim is still the 12th (not the 1st of December), so the next day's gift is offered
    /// on the 13th.
    /// </summary>
    [Theory]
    [InlineData("pt-BR", "en-US")]
    [InlineData("en-US", "pt-BR")]
    [InlineData("ja-JP", "de-DE")]
    public void A_claim_made_under_one_language_is_read_rightly_under_another(string claimedIn, string readIn)
    {
        // Day and month are both 12 or less, so a reader that swaps them still gets a valid date:
        // 12/01 in Brazil would pass for 1 December in American English. A day above 12 would fail
        // to parse and hide the mix-up.
        var twelfth = new DateTime(2027, 1, 12, 9, 0, 0);
        using var f = new FrontendFixture(twelfth);
        CultureInfo.CurrentCulture = new CultureInfo(claimedIn);
        f.Click(OpenMenu(f).signButtons[0]);

        CultureInfo.CurrentCulture = new CultureInfo(readIn);
        Assert.False(DialogShown(OpenMenu(f)), "the gift was offered twice on the 12th");
        f.Clock.Now = twelfth.AddDays(1);
        var menu = OpenMenu(f);
        Assert.True(DialogShown(menu), "no gift on the 13th");
        // One claim is on record, so the second card is the one offered.
        Assert.Equal(new[] { 1 }, ClaimButtonsShown(menu));
    }

    /// <summary>A date saved the old way, in the device culture, is still read by that culture.</summary>
    [Theory]
    [InlineData("pt-BR")]
    [InlineData("en-US")]
    public void A_date_saved_in_the_old_culture_form_still_counts(string culture)
    {
        var twelfth = new DateTime(2027, 1, 12, 9, 0, 0);
        using var f = new FrontendFixture(twelfth);
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        f.Prefs.SetInt("SignNum", 2);
        // Written and read under the same culture, the old form gives back today's date, so
        // nothing is due until the clock moves on a day.
        f.Prefs.SetString("SignDate", twelfth.Date.ToString(CultureInfo.CurrentCulture));
        Assert.False(DialogShown(OpenMenu(f)));
        f.Clock.Now = twelfth.AddDays(1);
        Assert.True(DialogShown(OpenMenu(f)));
    }
}

/// <summary>
/// Uses a whole journey and not the menu fixture, because the moment the dialog appears depends on
/// the change of scene from the start screen.
/// </summary>
public sealed class SignInTimingTests
{
    [Fact]
    public void The_daily_reward_is_up_on_the_menus_first_frame_after_the_start_screen_so_it_never_comes_under_a_click()
    {
        using var j = new Journey(Device.Mouse);
        j.Start("StartScreen");
        j.Host.StepSeconds(1f);
        j.Hands.AnyPress();
        // Gives the change of scene at most 300 steps; the check below then fails if the menu
        // never came.
        for (int i = 0; i < 60 * 5 && j.Scene != "MenuScreen"; i++) j.Host.Step();
        Assert.Equal("MenuScreen", j.Scene);
        var menu = j.Get<MenuScreen>();
        int frames = 0;
        // Counts the steps until the dialog is up, zero if it is there already. The limit of 600
        // ends the loop when it never appears, and the check below then fails.
        while (!menu.SignDialog!.ActiveSelf && frames < 600) { j.Host.Step(); frames++; }
        Assert.True(frames <= 1, $"the daily reward came up {frames} frames after the menu");
        // Nothing brings it up later either: closed, it stays closed.
        menu.hideSignDialog();
        // The dialog was hidden without a claim, so the reward is still due during these five
        // seconds and must not bring it back.
        j.Host.StepSeconds(5f);
        Assert.False(menu.SignDialog.ActiveSelf);
    }
}
