/*
 * Tests the upgrade screen, where weapons are bought and equipped, and the hint that follows the
 * input device in use. Open sets the balance, loads the scene and steps one frame. The tests then
 * click or press keys and compare GlobalValue, the saved preferences, the labels, the position of
 * the selection frames and the sounds played. Anything a test wants owned or equipped beforehand
 * has to be written to GlobalValue before Open, as the screen shows it on loading. The hint tests
 * use their own host in each language and feed it scripted input.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class UpgradeScreenTests : IDisposable
{
    private readonly ScreenHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// The balance is set before the load, and the one step lets the screen update before a test
    /// reads it.
    /// </summary>
    private UpgradeScreen Open(int coins = 0)
    {
        GlobalValue.Coins = coins;
        _s.Load("UpgradeScreen");
        _s.Host.Step();
        return _s.Get<UpgradeScreen>();
    }

    private static bool On(SceneObject o) => o.ActiveInHierarchy;

    /// <summary>
    /// The selection frames are compared with this position exactly, so a frame marks a weapon by
    /// sitting at the same point as its button.
    /// </summary>
    private static Vector3 At(Button b) => b.SceneObject.Position;

    [Fact]
    public void With_nothing_saved_the_free_weapons_are_equipped_and_every_weapon_for_sale_shows_its_locks_and_price()
    {
        var u = Open();
        Assert.Equal(At(u.ButtonMeleeSword!), u.MeleeChooseFrame!.Position);
        Assert.Equal(At(u.ButtonDartskuwu!), u.DartsChooseFrame!.Position);
        foreach (var locks in new[]
                 {
                     u.ButtonMeleeLinkLocks, u.ButtonMeleeHockLocks, u.ButtonDartsShurikenLocks, u.ButtonDartsFengrenLocks,
                     u.ButtonDartsUpfireLocks, u.ButtonDartsDownfireLocks, u.ButtonDartsGhostfireLocks,
                 })
        {
            // Assert.All passes on an empty collection, so a weapon whose locks were not wired up
            // would go unnoticed without this check.
            Assert.NotEmpty(locks);
            Assert.All(locks, o => Assert.True(On(o)));
        }
        // Prices are matched by position: the two melee weapons first, then the five darts in the
        // order listed below.
        Assert.Equal(new[] { "500", "500", "100", "100", "200", "200", "1000" },
            new[]
            {
                u.TextPriceMeleeLink, u.TextPriceMeleeHock, u.TextPriceDartsShuriken, u.TextPriceDartsFengren, u.TextPriceDartsUpfire,
                u.TextPriceDartsDownfire, u.TextPriceDartsGhostfire,
            }.Select(l => l!.Text));
        Assert.Equal("0", u.CoinNumber!.Text);
    }

    [Fact]
    public void The_screen_fades_in_from_black_over_half_a_second()
    {
        var u = Open();
        var fader = _s.Get<GUIManager>().Fader!;
        Assert.True(fader.SceneObject.ActiveInHierarchy);
        // Half a second is 30 frames. With the step taken in Open this makes 33, a few past the
        // end of the fade.
        _s.Host.Step(32);
        Assert.False(fader.SceneObject.ActiveInHierarchy);
        Assert.Equal(0f, fader.Color.A, 3);
        Assert.NotNull(u);
    }

    [Fact]
    public void A_balance_equal_to_the_price_buys_equips_and_saves_at_once()
    {
        // The shuriken costs 100, so this is the boundary: a balance equal to the price is enough
        // and leaves 0.
        var u = Open(coins: 100);
        _s.Click(u.ButtonDartsShuriken!);
        Assert.Equal(0, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.IsGetDartsShuriken);
        Assert.Equal(2, GlobalValue.CurrentDartsID);
        // The purchase must reach the saved preferences in the same click, with no further step or
        // scene change.
        Assert.Equal(1, _s.Host.World.Prefs!.GetInt("IsGetDartsShuriken", 0));
        Assert.All(u.ButtonDartsShurikenLocks, o => Assert.False(On(o)));
        Assert.Equal(At(u.ButtonDartsShuriken!), u.DartsChooseFrame!.Position);
        Assert.Equal("0", u.CoinNumber!.Text);
        Assert.Equal("-100", _s.Get<GUIManager>().CoinNumberDelta!.Text);
        Assert.Equal(1, _s.Sounds.Count("buy"));
        Assert.Equal(0, _s.Sounds.Count("pickup"));              // a purchase plays the pay sound only
    }

    /// <summary>
    /// The first two cases are one coin short, 999 against 1000 and 499 against 500. The third has
    /// no coins at all against a price of 200.
    /// </summary>
    [Theory]
    [InlineData("Ghostfire", 999)]
    [InlineData("Link", 499)]
    [InlineData("Upfire", 0)]
    public void A_balance_below_the_price_changes_nothing(string weapon, int coins)
    {
        var u = Open(coins);
        var button = weapon switch
        {
            "Ghostfire" => u.ButtonDartsGhostfire!,
            "Link" => u.ButtonMeleeLink!,
            _ => u.ButtonDartsUpfire!,
        };
        // The frame positions are taken before the click, so the later comparison shows that
        // neither frame moved.
        var meleeFrame = u.MeleeChooseFrame!.Position;
        var dartsFrame = u.DartsChooseFrame!.Position;
        _s.Click(button);
        Assert.Equal(coins, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.CurrentMeleeID);
        Assert.Equal(1, GlobalValue.CurrentDartsID);
        // One sum covers the three ownership flags: a purchase sets its flag to 1, so 0 means none
        // was bought.
        Assert.Equal(0, GlobalValue.IsGetDartsGhostfire + GlobalValue.IsGetMeleeLink + GlobalValue.IsGetDartsUpfire);
        Assert.Equal(meleeFrame, u.MeleeChooseFrame.Position);
        Assert.Equal(dartsFrame, u.DartsChooseFrame.Position);
        Assert.Equal(coins.ToString(), u.CoinNumber!.Text);
        Assert.DoesNotContain(_s.Sounds.Played, p => p is "buy" or "pickup");
    }

    [Fact]
    public void Pressing_the_equipped_weapon_does_nothing_and_an_owned_one_is_equipped_without_charging()
    {
        // Ownership and the equipped weapon are set before Open, so the screen comes up with the
        // hock unlocked and framed.
        GlobalValue.IsGetMeleeHock = 1;
        GlobalValue.CurrentMeleeID = 3;
        var u = Open(coins: 700);
        Assert.Equal(At(u.ButtonMeleeHock!), u.MeleeChooseFrame!.Position);
        Assert.All(u.ButtonMeleeHockLocks, o => Assert.False(On(o)));

        _s.Click(u.ButtonMeleeHock!);
        Assert.DoesNotContain(_s.Sounds.Played, p => p is "buy" or "pickup");
        Assert.Equal(3, GlobalValue.CurrentMeleeID);

        // Switching to the sword and back equips twice, hence two pickup sounds. Charging the
        // hock's price of 500 again would leave 200 instead of 700.
        _s.Click(u.ButtonMeleeSword!);
        Assert.Equal(1, GlobalValue.CurrentMeleeID);
        Assert.Equal(At(u.ButtonMeleeSword!), u.MeleeChooseFrame.Position);
        _s.Click(u.ButtonMeleeHock!);
        Assert.Equal(3, GlobalValue.CurrentMeleeID);
        Assert.Equal(700, GlobalValue.Coins);
        Assert.Equal(2, _s.Sounds.Count("pickup"));
        Assert.Equal(0, _s.Sounds.Count("buy"));
    }

    [Fact]
    public void Reopened_after_a_purchase_the_weapon_has_no_locks_and_the_frame_is_on_the_last_weapon_equipped()
    {
        // The balance covers exactly the two purchases, 200 for Upfire and 100 for Fengren. The
        // free Dartskuwu is equipped in between without cost.
        var u = Open(coins: 300);
        _s.Click(u.ButtonDartsUpfire!);
        _s.Click(u.ButtonDartskuwu!);
        _s.Click(u.ButtonDartsFengren!);
        Assert.Equal(0, GlobalValue.Coins);

        _s.Load("UpgradeScreen");
        _s.Host.Step();
        // The load builds a new screen, so it has to be fetched again; u still refers to the
        // earlier one.
        var again = _s.Get<UpgradeScreen>();
        Assert.All(again.ButtonDartsUpfireLocks, o => Assert.False(On(o)));
        Assert.All(again.ButtonDartsFengrenLocks, o => Assert.False(On(o)));
        // The shuriken was not bought and must still be locked, which shows that reopening clears
        // the locks of owned weapons only.
        Assert.All(again.ButtonDartsShurikenLocks, o => Assert.True(On(o)));
        Assert.Equal(At(again.ButtonDartsFengren!), again.DartsChooseFrame!.Position);
        Assert.Equal("0", again.CoinNumber!.Text);
    }

    [Fact]
    public void Keys_move_the_focus_over_the_weapons_and_confirm_buys()
    {
        // The coins match the shuriken's price, so Confirm on the focused button must end with it
        // equipped and a balance of 0.
        var u = Open(coins: 100);
        _s.Host.Press(InputButtons.Down, stepAfter: 1);                         // the first key press lands on the sword
        Assert.Same(u.ButtonMeleeSword, _s.Host.World.Ui.Focused);
        _s.Host.Press(InputButtons.Down, stepAfter: 1);
        Assert.Same(u.ButtonDartskuwu, _s.Host.World.Ui.Focused);
        _s.Host.Press(InputButtons.Right, stepAfter: 1);
        Assert.Same(u.ButtonDartsShuriken, _s.Host.World.Ui.Focused);
        _s.Host.Press(InputButtons.Confirm, stepAfter: 1);
        Assert.Equal(2, GlobalValue.CurrentDartsID);
        Assert.Equal(0, GlobalValue.Coins);
    }

    [Theory]
    [InlineData("ButtonBack", "MenuScreen")]
    [InlineData("ButtonStart", "ChooseLevel")]
    public void Back_and_start_fade_out_and_load_their_scene(string button, string scene)
    {
        Open();
        // The theory's first value is the name of the scene object, and Object throws if the scene
        // has none of that name.
        _s.Click(_s.Object(button).GetComponent<Button>()!);
        Assert.Equal("UpgradeScreen", _s.SceneName);              // the fade comes first
        _s.Host.Step(8);
        Assert.Equal(scene, _s.SceneName);
    }

    [Fact]
    public void Escape_goes_back()
    {
        Open();
        // The eight frames after the press leave time for the fade before the menu is loaded.
        _s.Host.Press(InputButtons.Back, stepAfter: 8);
        Assert.Equal("MenuScreen", _s.SceneName);
    }
}

public sealed class DeviceWordingTests
{
    private sealed class Frames(params InputFrame[] frames) : IInputSource
    {
        private int _next;

        /// <summary>
        /// Hands out one scripted frame per call, whatever frame number is asked for, and an idle
        /// default once the list is used up.
        /// </summary>
        public InputFrame Read(long frame) => _next < frames.Length ? frames[_next++] : default;
    }

    [Theory]
    [MemberData(nameof(LayoutTests.Languages), MemberType = typeof(LayoutTests))]
    public void The_upgrade_hint_names_the_pad_once_it_is_pressed_and_the_keyboard_again_after_a_key(string language)
    {
        using var s = new ScreenHost(language);
        s.Load("UpgradeScreen");
        s.Host.Step(2);
        var hint = s.Object("Hint").GetComponent<Label>()!;
        string keyboard = LocalizationManager.GetInstance.GetValue("upgrade_hint")!;
        string pad = LocalizationManager.GetInstance.GetValue("upgrade_hint_pad")!;
        // If both texts were equal, the comparisons after each device change would prove nothing.
        Assert.NotEqual(keyboard, pad);
        Assert.Equal(keyboard, hint.Text);

        // The frames after the press are idle and carry no gamepad mark, yet the hint must still
        // name the pad three steps later: only a press switches the wording, not silence.
        s.Host.UseInput(new Frames(new InputFrame(InputButtons.Left, FromGamepad: true), default));
        s.Host.Step(3);
        Assert.Equal(pad, hint.Text);
        var font = ScreenTextTests.Font(s.Host.World.Resources, language);
        // Lines gives the width of each line, wrapped at the label's width or, with 0, not
        // wrapped. The widest line and the height of all lines together must fit the label.
        var lines = TextMeasure.Lines(hint.Text, font, hint.FontSize, hint.Wrap ? hint.Size.X : 0f);
        Assert.True(lines.Max() <= hint.Size.X && TextMeasure.Height(lines.Count, hint.FontSize) <= hint.Size.Y,
            $"{language}: \"{hint.Text}\" does not fit its {hint.Size} at {hint.FontSize} px");

        s.Host.UseInput(new Frames(new InputFrame(InputButtons.Right), default));
        s.Host.Step(3);
        Assert.Equal(keyboard, hint.Text);
        s.Host.UseInput(null);
    }
}
