/*
 * Tests the result screen after a won or lost level: the timed steps of its dialogs, the single
 * payment of the bonus, and where its buttons, keys and gamepad lead. OpenWon and OpenLost write
 * the run's figures into the static GlobalValue and then load the scene, an order the tests depend
 * on. FirstFrames turns the timed sequence into frame numbers that can be compared exactly. The
 * navigation tests wait until a button is interactable, press it, and step ten frames so that the
 * fade can end in the next scene. A separate class covers the play time text.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

public sealed class PassScreenTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees the host of
    /// another.
    /// </summary>
    private readonly ScreenHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>Level 1 won in 95 s with 10 kills and 3 hits: rating 2, bonus 8 + trunc(0.5 x 10) = 13.</summary>
    private PassScreen OpenWon(int level = 1, int coins = 40)
    {
        GlobalValue.Coins = coins;
        GlobalValue.levelPlaying = level;
        // The reset comes before the run's figures are written, so it cannot wipe them.
        GlobalValue.ResetCurrentLevelGameData();
        GlobalValue.CurrentLevelPlayTime = 95f;
        GlobalValue.CurrentLevelEnemyKills = 10;
        GlobalValue.CurrentLevelInjured = 3;
        GlobalValue.PassGameWin = true;
        _s.Load("PassScreen");
        return _s.Get<PassScreen>();
    }

    /// <summary>
    /// Play time and hits keep whatever the reset leaves. Only the kills are set, as the expected
    /// bonus is worked out from them.
    /// </summary>
    private PassScreen OpenLost(int level = 1, int coins = 40, int kills = 7)
    {
        GlobalValue.Coins = coins;
        GlobalValue.levelPlaying = level;
        GlobalValue.ResetCurrentLevelGameData();
        GlobalValue.CurrentLevelEnemyKills = kills;
        GlobalValue.PassGameWin = false;
        _s.Load("PassScreen");
        return _s.Get<PassScreen>();
    }

    /// <summary>
    /// A missing component counts as not shown, so conditions can be polled without a null check.
    /// </summary>
    private static bool Shown(Component? c) => c != null && c.SceneObject.ActiveInHierarchy;

    /// <summary>Frames after the first frame at which each condition first held.</summary>
    private List<int> FirstFrames(params Func<bool>[] conditions)
    {
        // -1 marks a condition not met yet. It stays in the result if the condition never holds,
        // and no expected list contains it, so the comparison fails.
        var found = Enumerable.Repeat(-1, conditions.Length).ToList();
        // This opening step makes frame 0 the state after the first update. Tests that step by
        // hand write 1 + n to reach the frame called n here.
        _s.Host.Step();
        for (int frame = 0; frame <= 420; frame++)
        {
            // Conditions are looked at before the step, and only the first hit is kept, so two
            // that come true in the same update get the same number.
            for (int i = 0; i < conditions.Length; i++)
                if (found[i] < 0 && conditions[i]()) found[i] = frame;
            _s.Host.Step();
        }
        return found;
    }

    [Fact]
    public void Win_steps_run_a_second_apart_and_the_last_pays_once_as_the_buttons_start_to_work()
    {
        var screen = OpenWon();
        var frames = FirstFrames(
            () => Shown(screen.WinTextFrame1),
            () => Shown(screen.WinTextFrame3),
            () => Shown(screen.WinTextFrame5),
            () => Shown(screen.ButtonNext),
            () => screen.ButtonNext!.IsInteractable && screen.ButtonRestart_win!.IsInteractable && screen.ButtonExit_win!.IsInteractable,
            () => GlobalValue.Coins != 40);

        // The steps are 60 frames apart. The next button is visible at 240 but usable only at 300,
        // the same frame in which the coins leave their starting 40.
        Assert.Equal(new[] { 60, 120, 180, 240, 300, 300 }, frames);
        Assert.Equal(53, GlobalValue.Coins);                 // paid once, though the screen ran on for two more seconds
        Assert.Equal("53", screen.CoinNumber!.Text);
        Assert.Equal("13", screen.BonusText_win!.Text);
        Assert.Equal("1:35", screen.TimeText_win!.Text);
        Assert.Equal("10", screen.KillsText_win!.Text);
        Assert.Equal("3", screen.InjuredText_win!.Text);
        Assert.True(Shown(screen.star1_win) && Shown(screen.star2_win));
        Assert.False(Shown(screen.star3_win));
        Assert.Equal(2, screen.CurrentNinjaRatingLevel);
        Assert.Equal(2, GlobalValue.LevelRating1);
        Assert.Equal("+13", _s.Get<GUIManager>().CoinNumberDelta!.Text);
        Assert.Equal(4, _s.Sounds.Count("show_step"));         // steps 1 to 4; the last step plays the coin sound
        Assert.Equal(1, _s.Sounds.Count("coin_big"));
        Assert.Contains("LevelComplete 1", _s.Analytics.Events);
    }

    [Fact]
    public void Buttons_shown_disabled_one_step_early_cannot_be_pressed()
    {
        var screen = OpenWon(level: 3);
        _s.Host.Step(1 + 250);                                 // step 4 has run, step 5 has not
        Assert.True(Shown(screen.ButtonNext));
        Assert.False(screen.ButtonNext!.IsInteractable);

        // Pointer and confirm key are both tried, since either could reach a button that is
        // visible but disabled. Had one worked, the level would be 4.
        _s.Click(screen.ButtonNext);
        _s.Host.Press(InputButtons.Confirm, stepAfter: 10);
        Assert.Equal(3, GlobalValue.levelPlaying);
        Assert.Equal("PassScreen", _s.SceneName);
        Assert.Equal(40, GlobalValue.Coins);
    }

    [Fact]
    public void A_won_level_rated_one_shows_one_star_and_pays_its_bonus()
    {
        // 150 s, no kills, one hit: score 100 - 100 = 0, rating 1, bonus 5.
        GlobalValue.Coins = 10;
        GlobalValue.ResetCurrentLevelGameData();
        GlobalValue.CurrentLevelPlayTime = 150f;
        GlobalValue.CurrentLevelInjured = 1;
        GlobalValue.PassGameWin = true;
        _s.Load("PassScreen");
        var screen = _s.Get<PassScreen>();
        // The payment falls on frame 300, so this is the earliest point at which 10 + 5 = 15 can
        // be read.
        _s.Host.Step(1 + 300);
        Assert.True(Shown(screen.star1_win));
        Assert.False(Shown(screen.star2_win) || Shown(screen.star3_win));
        Assert.Equal(15, GlobalValue.Coins);
        // The new balance must be in the saved preferences as well as in memory.
        Assert.Equal(15, _s.Host.World.Prefs!.GetInt("Coins", 0));
        Assert.Equal("15", screen.CoinNumber!.Text);
    }

    [Fact]
    public void Lose_dialog_shows_its_bonus_from_the_start_and_pays_that_amount_at_four_seconds()
    {
        var screen = OpenLost(kills: 7);                       // 1 + trunc(0.5 x 7) = 4
        _s.Host.Step();
        Assert.Equal("4", screen.BonusText_lose!.Text);
        Assert.True(screen.DialogLose!.ActiveInHierarchy);
        Assert.False(screen.DialogWin!.ActiveInHierarchy);

        // One step has already been taken, so the moments 120, 180 and 240 come out as 119, 179
        // and 239. The bonus text counts only once it is visible, though its value was set from
        // the start.
        var frames = FirstFrames(
            () => Shown(screen.LoseText_lose),
            () => Shown(screen.LoseTextFrame1) && Shown(screen.BonusText_lose),
            () => Shown(screen.ButtonRestart_lose) && Shown(screen.ButtonExit_lose),
            () => screen.ButtonRestart_lose!.IsInteractable && screen.ButtonExit_lose!.IsInteractable,
            () => GlobalValue.Coins != 40);
        // The helper's first frame is one frame after the one above.
        // The message is up from the first frame: the panel is never empty.
        Assert.Equal(new[] { 0, 119, 179, 239, 239 }, frames);
        Assert.Equal(44, GlobalValue.Coins);
        Assert.Equal("44", screen.CoinNumber!.Text);
        Assert.Equal(1, screen.CurrentNinjaRatingLevel);
        // The screen rates a lost run 1, but the level's stored rating must stay 0.
        Assert.Equal(0, GlobalValue.LevelRating1);
        Assert.Contains("LevelFail 1", _s.Analytics.Events);
    }

    /// <summary>
    /// Level 3 leads to 4 and its first scene. Level 8 is the last: the level number stays 8 and
    /// the cutscene is loaded instead.
    /// </summary>
    [Theory]
    [InlineData(3, 4, "Level4_1")]
    [InlineData(7, 8, "Level8_1")]
    [InlineData(8, 8, "CGScene_Final")]
    public void Next_goes_on_to_the_following_level_or_after_the_last_to_the_final_cutscene(int level, int after, string scene)
    {
        var screen = OpenWon(level);
        _s.Host.StepUntil(() => screen.ButtonNext!.IsInteractable);
        _s.Click(screen.ButtonNext!);
        _s.Host.Step(10);
        Assert.Equal(after, GlobalValue.levelPlaying);
        Assert.Equal(scene, _s.SceneName);
    }

    [Fact]
    public void A_second_press_while_the_screen_fades_out_does_not_skip_a_level()
    {
        var screen = OpenWon(level: 3);
        _s.Host.StepUntil(() => screen.ButtonNext!.IsInteractable);
        // The first click starts the fade. The second click and the confirm press arrive while it
        // runs, and if either counted the level would be 5 or more.
        _s.Click(screen.ButtonNext!);
        _s.Click(screen.ButtonNext!);
        _s.Host.Press(InputButtons.Confirm);
        _s.Host.Step(10);
        Assert.Equal(4, GlobalValue.levelPlaying);
        Assert.Equal("Level4_1", _s.SceneName);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Restart_loads_the_level_just_played_on_both_dialogs(bool won)
    {
        var screen = won ? OpenWon(level: 5) : OpenLost(level: 5);
        // Each dialog has its own restart button, and both must lead to Level5_1 without moving
        // the level number.
        var restart = won ? screen.ButtonRestart_win! : screen.ButtonRestart_lose!;
        _s.Host.StepUntil(() => restart.IsInteractable);
        _s.Click(restart);
        _s.Host.Step(10);
        Assert.Equal("Level5_1", _s.SceneName);
        Assert.Equal(5, GlobalValue.levelPlaying);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Keys_and_the_gamepad_work_the_buttons_once_they_are_usable(bool won)
    {
        var screen = won ? OpenWon(level: 2) : OpenLost(level: 2);
        var first = won ? screen.ButtonNext! : screen.ButtonRestart_lose!;
        _s.Host.StepUntil(() => first.IsInteractable);
        // The focus is read one frame after the button becomes usable, not in the same frame.
        _s.Host.Step();
        Assert.Same(first, _s.Host.World.Ui.Focused);           // the way on has the focus, so it is seen
        // Both buttons go down in one press and must act once: a won level 2 goes to level 3, a
        // lost one restarts level 2.
        _s.Host.Press(InputButtons.Jump | InputButtons.Confirm, stepAfter: 10);
        Assert.Equal(won ? "Level3_1" : "Level2_1", _s.SceneName);
    }

    [Fact]
    public void Back_leaves_for_the_menu_once_the_buttons_work()
    {
        var screen = OpenLost();
        // At 60 frames the lose dialog is far from the 240 at which its buttons start to work, so
        // this first Back must be ignored.
        _s.Host.Step(60);
        _s.Host.Press(InputButtons.Back, stepAfter: 10);
        Assert.Equal("PassScreen", _s.SceneName);              // not before the last step
        _s.Host.StepUntil(() => screen.ButtonExit_lose!.IsInteractable);
        _s.Host.Press(InputButtons.Back, stepAfter: 10);
        Assert.Equal("MenuScreen", _s.SceneName);
    }
}

/// <summary>
/// Covers the conversion of a stored play time to the text shown: seconds are padded to two digits,
/// minutes are not carried into hours (123 stays 123), and a text of another form comes back
/// unchanged.
/// </summary>
public sealed class PlayTimeTextTests
{
    [Theory]
    [InlineData("1m 28sec", "1:28")]
    [InlineData("0m 5sec", "0:05")]
    [InlineData("123m 0sec", "123:00")]
    [InlineData("odd", "odd")]
    public void The_result_shows_minutes_and_two_digit_seconds(string stored, string shown) =>
        Assert.Equal(shown, PassScreen.ShownPlayTime(stored));
}
