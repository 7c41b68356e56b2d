/*
 * Checks the pause screen of a level: entering and leaving it, buying and equipping weapons in it,
 * and the ways out to a restart or the menu. Most tests start from Paused, which builds a HudHost
 * and presses Pause; the others build the host themselves to set up more state first. Purchases
 * are read from GlobalValue, and weapon switches from the counters of the recording level manager.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class PauseTests
{
    /// <summary>
    /// Steps once before the press so that the HUD is running, and asserts the pause here so that a
    /// failure shows at its source. The caller owns the returned host and must dispose it, which
    /// also lifts the pause.
    /// </summary>
    private static HudHost Paused(int level = 2, int coins = 0)
    {
        var h = new HudHost(level, coins);
        h.Host.Step();
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        Assert.True(h.Game.Paused);
        return h;
    }

    /// <summary>
    /// Searches under the pause screen only, so a button of the same name elsewhere in the HUD
    /// cannot be picked up.
    /// </summary>
    private static Button Button(HudHost h, string name) => h.ButtonIn(h.Gui.PauseScreen!, name);

    [Fact]
    public void Escape_pauses_with_the_coin_display_and_the_focus_on_resume_and_resumes_again()
    {
        using var h = Paused(coins: 75);
        Assert.True(h.Gui.PauseScreen!.ActiveInHierarchy);
        Assert.True(h.Gui.CoinFrame!.SceneObject.ActiveInHierarchy);
        Assert.True(h.Gui.Coin!.SceneObject.ActiveInHierarchy);
        Assert.Equal("75", h.Gui.CoinNumber!.Text);
        // Game time is stopped, yet the steps below still handle input; the pause screen has to
        // work at a time scale of zero.
        Assert.Equal(0f, h.Host.World.Time.TimeScale);
        Assert.Same(Button(h, "ButtonResume"), h.Host.World.Ui.Focused);

        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        Assert.False(h.Game.Paused);
        Assert.False(h.Gui.PauseScreen.ActiveInHierarchy);
        Assert.False(h.Gui.CoinNumber.SceneObject.ActiveInHierarchy);
        Assert.Equal(1f, h.Host.World.Time.TimeScale);

        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        h.Host.Press(InputButtons.Back, stepAfter: 1);           // the gamepad's B resumes too
        Assert.False(h.Game.Paused);
    }

    [Fact]
    public void The_pause_button_and_the_resume_button_work_with_the_pointer_and_not_while_the_offer_is_up()
    {
        using var h = new HudHost();
        h.Host.Step();
        var pause = h.ButtonIn(h.Gui.HUD!, "ButtonPause");
        h.Screens.Click(pause);
        Assert.True(h.Game.Paused);
        h.Screens.Click(Button(h, "ButtonResume"));
        Assert.False(h.Game.Paused);

        // With the rebirth offer up, both ways into the pause must fail: the key, and a click at
        // the pause button's place.
        h.Gui.SetGameOver();
        h.Host.Step();
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        Assert.False(h.Game.Paused);
        h.Screens.Click(pause);                                   // the offer covers it
        Assert.False(h.Game.Paused);
    }

    [Fact]
    public void Buying_darts_in_the_pause_switches_the_hero_at_once_and_the_upgrade_screen_agrees()
    {
        using var h = Paused(coins: 150);
        var d = h.Dialog;
        h.Screens.Click(d.ButtonDartsFengren!);
        // The darts cost 100, so 150 coins leave 50.
        Assert.Equal(50, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.IsGetDartsFengren);
        Assert.Equal(3, GlobalValue.CurrentDartsID);
        // The pair is melee switches, then darts switches. Buying darts must reach the hero once
        // and leave the melee weapon alone.
        Assert.Equal((0, 1), (h.Manager.MeleeSwitches, h.Manager.DartsSwitches));
        Assert.Equal("50", d.CoinNumber!.Text);
        Assert.All(d.ButtonDartsFengrenLocks, o => Assert.False(o.ActiveSelf));
        Assert.Equal(d.ButtonDartsFengren!.SceneObject.Position, d.DartsChooseFrame!.Position);
        Assert.Equal(1, h.Sounds.Count("buy"));

        // The purchase was made in the pause dialog; the upgrade screen must show the same locks
        // and selection when loaded afterwards.
        h.Screens.Load("UpgradeScreen");
        h.Host.Step();
        var u = h.Screens.Get<UpgradeScreen>();
        Assert.All(u.ButtonDartsFengrenLocks, o => Assert.False(o.ActiveSelf));
        Assert.Equal(u.ButtonDartsFengren!.SceneObject.Position, u.DartsChooseFrame!.Position);
    }

    [Fact]
    public void The_sword_while_the_link_is_equipped_switches_once_and_a_refused_purchase_switches_nothing()
    {
        // 499 coins are too few for the hock clicked further down, so that purchase is refused.
        using var h = new HudHost(coins: 499);
        // The link is seeded as owned and equipped before the first step, so the dialog opens with
        // its frame on the link.
        GlobalValue.IsGetMeleeLink = 1;
        GlobalValue.CurrentMeleeID = 2;
        h.Host.Step();
        h.Host.Press(InputButtons.Pause, stepAfter: 1);
        var d = h.Dialog;
        Assert.Equal(d.ButtonMeleeLink!.SceneObject.Position, d.MeleeChooseFrame!.Position);

        h.Screens.Click(d.ButtonMeleeSword!);
        Assert.Equal(1, GlobalValue.CurrentMeleeID);
        Assert.Equal(1, h.Manager.MeleeSwitches);
        // Equipping an owned weapon plays "pickup", where a purchase plays "buy". The second click
        // on the same sword adds neither a switch nor a sound.
        Assert.Equal(1, h.Sounds.Count("pickup"));
        h.Screens.Click(d.ButtonMeleeSword!);
        Assert.Equal(1, h.Manager.MeleeSwitches);
        Assert.Equal(1, h.Sounds.Count("pickup"));

        h.Screens.Click(d.ButtonMeleeHock!);
        h.Screens.Click(d.ButtonDartskuwu!);                       // already equipped
        // The counts are unchanged from the sword click: the refused hock and the darts already in
        // use cause no switch.
        Assert.Equal((1, 0), (h.Manager.MeleeSwitches, h.Manager.DartsSwitches));
        Assert.Equal(499, GlobalValue.Coins);
        Assert.Equal(0, GlobalValue.IsGetMeleeHock);
    }

    [Fact]
    public void Restart_resumes_the_clock_before_the_fade_and_reloads_the_level_with_a_fresh_hero()
    {
        using var h = Paused(level: 3);
        // Worn-down values are set so that the restart has something to undo: health goes from 2
        // back to the maximum of 8, and energy from 0 to its default.
        GlobalValue.CurrentMaxHealth = 8;
        GlobalValue.continuePlay = true;
        GlobalValue.currentHealth = 2;
        GlobalValue.currentEnergy = 0;
        h.Screens.Click(Button(h, "ButtonRestart"));
        // These checks come before any further stepping by the test, so they show the state in
        // which the fade begins. A fade running on a stopped clock would not advance.
        Assert.False(h.Game.Paused);
        Assert.Equal(1f, h.Host.World.Time.TimeScale);
        Assert.False(GlobalValue.continuePlay);
        Assert.Equal(8, GlobalValue.currentHealth);
        Assert.Equal(GlobalValue.DefaultInitEnergy, GlobalValue.currentEnergy);
        Assert.True(h.Gui.Fader!.SceneObject.ActiveInHierarchy);

        h.Host.Press(InputButtons.Pause);                          // too late to pause: the level is being left
        Assert.False(h.Game.Paused);
        // Eight frames are enough for the fade and the scene change. Level 3 restarts at its first
        // part, Level3_1.
        h.Host.Step(8);
        Assert.Equal("Level3_1", h.Screens.SceneName);
    }

    [Fact]
    public void Menu_leaves_the_paused_level_for_the_main_menu()
    {
        using var h = Paused();
        h.Screens.Click(Button(h, "ButtonMenu"));
        // The scene change follows a short fade, so the new scene is looked for some frames after
        // the click.
        h.Host.Step(8);
        Assert.Equal("MenuScreen", h.Screens.SceneName);
        Assert.False(h.Game.Paused);
    }
}
