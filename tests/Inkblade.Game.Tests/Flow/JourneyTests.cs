using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// A first evening with the game, once with each device: the title, the menu with its sign-in gift
/// and options, a dart bought and equipped, the first level entered, paused and resumed, a fall into
/// a pit, the free rebirth, the boss beaten, the result and the way home to the menu. Every step is
/// made through the input the player has, and every screen is checked for what it must show.
/// </summary>
public sealed class JourneyTests
{
    public static readonly TheoryData<Device> Devices = new() { Device.Keyboard, Device.Gamepad, Device.Mouse };

    private const int StartCoins = 250;

    [Theory]
    [MemberData(nameof(Devices))]
    public void From_the_title_through_the_first_level_and_back_to_the_menu(Device device)
    {
        using var j = new Journey(device, save => save.SetInt("Coins", StartCoins));
        var hands = j.Hands;

        // ---- the title waits for a press ----------------------------------------------------------
        j.Start("StartScreen");
        j.Host.StepSeconds(1f);
        Assert.Equal("StartScreen", j.Scene);
        hands.AnyPress();
        j.WaitForScene("MenuScreen", seconds: 1f);

        // ---- the menu opens with today's sign-in gift --------------------------------------------
        var menu = j.Get<MenuScreen>();
        Assert.True(menu.SignDialog!.ActiveSelf, "a first launch offers the sign-in gift");
        Assert.False(menu.BtnPlay!.IsInteractable, "the menu behind the sign-in dialog must not take presses");
        var claim = menu.signButtons[0];
        Assert.True(claim.SceneObject.ActiveInHierarchy);
        if (device != Device.Mouse) Assert.Same(claim, j.Ui.Focused);
        hands.Press(claim);
        Assert.False(menu.SignDialog.ActiveSelf);
        Assert.Equal(StartCoins + MenuScreen.SignReward(0), GlobalValue.Coins);
        Assert.Equal(GlobalValue.Coins.ToString(), menu.CoinNumber!.Text);
        Assert.True(menu.BtnPlay.IsInteractable);

        // ---- options: a control mode is chosen and saved ------------------------------------------
        hands.Press(menu.BtnOptions!);
        var options = menu.OptionDialog!.GetComponent<OptionDialog>()!;
        Assert.True(menu.OptionDialog.ActiveSelf);
        j.Host.Step();
        Assert.False(menu.BtnPlay.IsInteractable, "the menu behind the options must not take presses");
        // A fresh save plays with the keys or a pad and no on-screen controls: that is what is ticked.
        Assert.True(options.toggleBlueTooth!.IsOn);
        if (device != Device.Mouse) Assert.Same(options.toggleBlueTooth, j.Ui.Focused);
        // Keys and the gamepad play with an external controller; the mouse wants the on-screen arrows.
        var mode = device == Device.Mouse ? options.toggleArrow! : options.toggleBlueTooth!;
        hands.Press(mode);
        Assert.True(mode.IsOn);
        Assert.False(options.toggleJoystick!.IsOn);
        Assert.Equal(device == Device.Mouse ? 2 : 3, GlobalValue.IsJoysticOn);
        hands.Back(j.ButtonIn(menu.OptionDialog, "Close"));
        Assert.False(menu.OptionDialog.ActiveSelf);
        Assert.True(menu.BtnPlay.IsInteractable);
        if (device != Device.Mouse) Assert.Same(menu.BtnOptions, j.Ui.Focused);

        // ---- equipment: a dart bought, which equips it --------------------------------------------
        hands.Press(menu.BtnWeapon!);
        j.WaitForScene("UpgradeScreen");
        var upgrade = j.Get<UpgradeScreen>();
        int before = GlobalValue.Coins;
        Assert.Equal(before.ToString(), upgrade.CoinNumber!.Text);
        Assert.True(upgrade.ButtonDartsShurikenLocks[0].ActiveSelf, "the shuriken is for sale: locked, with its price");
        hands.Press(upgrade.ButtonDartsShuriken!);
        Assert.Equal(before - GlobalValue.PriceDartsShuriken, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.IsGetDartsShuriken);
        Assert.Equal(2, GlobalValue.CurrentDartsID);
        Assert.False(upgrade.ButtonDartsShurikenLocks[0].ActiveSelf);
        Assert.Equal(upgrade.ButtonDartsShuriken!.SceneObject.Position, upgrade.DartsChooseFrame!.Position);
        Assert.Equal(GlobalValue.Coins.ToString(), upgrade.CoinNumber.Text);
        // Too dear: the ghostfire is refused and nothing changes.
        int coins = GlobalValue.Coins;
        hands.Press(upgrade.ButtonDartsGhostfire!);
        Assert.Equal(coins, GlobalValue.Coins);
        Assert.Equal(2, GlobalValue.CurrentDartsID);

        hands.Press(j.ButtonIn(j.Object("UpgradeScreen"), "ButtonStart"));
        j.WaitForScene("ChooseLevel");

        // ---- level selection: only the first level is open ----------------------------------------
        var levelButtons = j.Host.FindAll<LevelButton>(includeInactive: true).OrderBy(b => b.level).ToList();
        Assert.Equal(8, levelButtons.Count);
        Assert.True(levelButtons[0].GetComponent<Button>()!.IsInteractable);
        Assert.False(levelButtons[1].GetComponent<Button>()!.Interactable, "level 2 is locked on a first run");
        hands.Press(levelButtons[0].GetComponent<Button>()!);
        j.WaitForScene("Level1_1");
        Assert.Equal(1, GlobalValue.levelPlaying);

        // ---- the level: a few steps -------------------------------------------------------------------
        j.Wait(1.2f);
        float startX = j.Hero.Position.X;
        Assert.Equal(device == Device.Mouse, j.World.Find("Arrows")?.ActiveInHierarchy ?? false);
        j.WalkRight(() => j.Hero.Position.X > startX + 3f, maxFrames: 240);
        Assert.Equal(CharacterConditions.Normal, j.Hero.ConditionState);

        // ---- pause: the dialog, a change of darts, resume -------------------------------------------
        var hudPause = j.ButtonIn(j.Object("HUD"), "ButtonPause");
        hands.Pause(hudPause);
        j.DismissAds();
        Assert.True(GameManager.Instance!.Paused, "the pause did not pause");
        Assert.True(j.Gui.PauseScreen!.ActiveSelf);
        var dialog = j.Get<PauseDialog>();
        if (device != Device.Mouse) Assert.Equal("ButtonResume", j.Ui.Focused?.SceneObject.Name);
        Assert.Equal(dialog.ButtonDartsShuriken!.SceneObject.Position, dialog.DartsChooseFrame!.Position);
        hands.Press(dialog.ButtonDartskuwu!);
        Assert.Equal(1, GlobalValue.CurrentDartsID);
        Assert.Equal(1, j.Hero.FindAbility<WeaponHandler>()!.SubWeaponID);
        Assert.Equal(dialog.ButtonDartskuwu!.SceneObject.Position, dialog.DartsChooseFrame.Position);
        hands.Press(j.ButtonIn(j.Gui.PauseScreen, "ButtonResume"));
        Assert.False(GameManager.Instance.Paused, "resume did not resume");
        Assert.False(j.Gui.PauseScreen.ActiveSelf);

        // ---- a fall into the pit, and the offer of a rebirth ------------------------------------------
        j.WalkRight(() => j.HeroDead, maxFrames: 60 * 40);
        // The grove hurts no one who keeps to the path: the one hit taken is the fall.
        Assert.Equal(1, GlobalValue.CurrentLevelInjured);
        Assert.False(j.Gui.VideoScreen!.ActiveSelf, "the offer waits for the game-over delay");
        j.Wait(2.2f);
        Assert.True(j.Gui.VideoScreen.ActiveSelf, "no rebirth offer after the death");
        Assert.Equal(j.Gui.RebirthTextStringFree, j.Gui.RebirthText!.Text);
        Assert.Equal("0", j.Gui.CoinNumberInButton!.Text);
        Assert.False(j.Gui.RewardADButton!.SceneObject.ActiveSelf, "no video rebirth on the first level");
        var rebirth = j.ButtonIn(j.Gui.VideoScreen, "ButtonRebirthCoins");
        if (device != Device.Mouse) Assert.Same(rebirth, j.Ui.Focused);
        // The pause key does nothing over the offer.
        if (device != Device.Mouse) hands.Pause();
        Assert.False(GameManager.Instance.Paused);
        coins = GlobalValue.Coins;
        hands.Press(rebirth);
        Assert.False(j.Gui.VideoScreen.ActiveSelf);
        Assert.False(j.HeroDead, "the rebirth did not bring the hero back");
        Assert.Equal(coins, GlobalValue.Coins);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
        j.Wait(0.5f);
        Assert.False(j.HeroDead);

        // ---- the boss, beaten by scripted blows in its arena ------------------------------------------
        GlobalValue.levelPlaying = 1;
        j.Start("BossArena_Butcher");
        j.Wait(1f);
        var boss = j.Host.FindAll<Character>().Single(c => c.isBossAI);
        var bossHealth = boss.GetComponent<Health>()!;
        while (bossHealth.CurrentHealth > 0)
        {
            bossHealth.Damage(1, j.Hero.SceneObject, 0f, 0f);
            j.Host.Step(2);
        }
        // The boss's fall and the win's tune first.
        j.WaitForScene("PassScreen", seconds: 5f);
        Assert.True(GlobalValue.PassGameWin);
        Assert.Equal(2, GlobalValue.LevelReached);

        // ---- the result: rows, stars, bonus paid, buttons usable --------------------------------------
        var pass = j.Get<PassScreen>();
        Assert.True(pass.DialogWin!.ActiveSelf);
        Assert.False(pass.DialogLose!.ActiveSelf);
        coins = GlobalValue.Coins;
        j.Wait(5.2f);
        int rating = pass.CurrentNinjaRatingLevel;
        Assert.InRange(rating, 1, 3);
        Assert.Equal(rating >= 1, pass.star1_win!.SceneObject.ActiveSelf);
        Assert.Equal(rating >= 2, pass.star2_win!.SceneObject.ActiveSelf);
        Assert.Equal(rating >= 3, pass.star3_win!.SceneObject.ActiveSelf);
        int bonus = GlobalValue.GetCurrentLevelBonus(rating);
        Assert.Equal(coins + bonus, GlobalValue.Coins);
        Assert.Equal(bonus.ToString(), pass.BonusText_win!.Text);
        Assert.Equal(GlobalValue.Coins.ToString(), pass.CoinNumber!.Text);
        // Next is there once the second level is in the game; until then the way on is a restart.
        bool next = j.World.Scenes.Exists("Level2_1");
        Assert.Equal(next, pass.ButtonNext!.IsInteractable);
        Assert.True(pass.ButtonRestart_win!.IsInteractable);
        Assert.True(pass.ButtonExit_win!.IsInteractable);
        if (device != Device.Mouse) Assert.Same(next ? pass.ButtonNext : pass.ButtonRestart_win, j.Ui.Focused);

        // ---- home ---------------------------------------------------------------------------------------
        if (device == Device.Mouse) hands.Press(pass.ButtonExit_win);
        else hands.Back();
        j.WaitForScene("MenuScreen");
        menu = j.Get<MenuScreen>();
        Assert.False(menu.SignDialog!.ActiveSelf, "the gift was taken today");
        Assert.Equal(GlobalValue.Coins.ToString(), menu.CoinNumber!.Text);
        Assert.True(menu.BtnPlay!.IsInteractable);
    }
}
