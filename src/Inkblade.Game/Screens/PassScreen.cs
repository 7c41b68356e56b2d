using System.Globalization;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The result scene after every level, won or lost. The win dialog reveals play time, kills, hits
/// taken, the stars and the bonus one step at a time; the lose dialog reveals its bonus. The last step
/// pays the bonus and makes the buttons usable in the same frame: restart, next (the final cutscene
/// after the last level) or back to the menu.
/// </summary>
public class PassScreen : Component
{
    public string MenuLevel = "MenuScreen";
    public List<string> LevelNames = new();
    public SceneObject? DialogWin;
    public SceneObject? DialogLose;
    public Button? ButtonRestart_win;
    public Button? ButtonNext;
    public Button? ButtonExit_win;
    public Button? ButtonRestart_lose;
    public Button? ButtonExit_lose;
    public Button? ButtonAd;
    public Button? ButtonAd2;
    public AudioClip? ShowSfx;
    public AudioClip? CoinSfx;
    public Label? CoinNumber;
    public Image? WinTextFrame1;
    public Image? WinTextFrame2;
    public Image? WinTextFrame3;
    public Image? WinTextFrame4;
    public Image? WinTextFrame5;
    public Image? DiffBase_win;
    public Image? star1_win;
    public Image? star2_win;
    public Image? star3_win;
    public Label? TimeTitle_win;
    public Label? TimeText_win;
    public Label? KillsTitle_win;
    public Label? KillsText_win;
    public Label? InjuredTitle_win;
    public Label? InjuredText_win;
    public Label? RateTitle_win;

    /// <summary>The small mark of a level finished with an assist on; the rating still counts as it is.</summary>
    public Label? AssistMark_win;
    public Label? BonusTitle_win;
    public Label? BonusText_win;
    public Image? Coin_win;
    public Label? LoseText_lose;
    public Image? LoseTextFrame1;
    public Label? BonusTitle_lose;
    public Label? BonusText_lose;
    public Image? Coin_lose;
    public float EachShowStepPeriod = 1f;
    public string FinalCGScreen = "CGScene_Final";
    public float _delayAfterClick = 0.1f;
    public string NextLevel = "";
    public string LastLevel = "";
    public int CurrentNinjaRatingLevel = 1;

    // The payout belongs to the visit: a dialog opened a second time must not pay again.
    private bool _paid;

    protected override void OnStart()
    {
        // This is the balance before the bonus; Pay writes the label again once the coins are
        // added.
        SetNumber(CoinNumber, GlobalValue.Coins);
        if (GlobalValue.PassGameWin)
        {
            ShowWinDialog();
            Analytics.Service?.LevelComplete(GlobalValue.levelPlaying);
        }
        else
        {
            ShowLoseDialog();
            // Rating 0 is what the lose dialog uses for its bonus. The number is written here,
            // while the label is still hidden, and step 2 only reveals it.
            SetNumber(BonusText_lose, GlobalValue.GetCurrentLevelBonus(0));
            Analytics.Service?.LevelFail(GlobalValue.levelPlaying);
        }
        // Levels count from 1 and the list from 0: levelPlaying 3 gives played 2, so LastLevel is
        // the third name and NextLevel the fourth. A number outside the list gives an empty name
        // instead of an exception.
        int played = GlobalValue.levelPlaying - 1;
        LastLevel = played >= 0 && played < LevelNames.Count ? LevelNames[played] : "";
        // After the last level there is no next scene; Next never needs one there.
        NextLevel = played + 1 >= 0 && played + 1 < LevelNames.Count ? LevelNames[played + 1] : "";
        AdControler.ShowTopAdmobBanner();
    }

    // ---- buttons ----------------------------------------------------------------------------------

    public virtual void ButtonRestartPressed()
    {
        GlobalValue.ResetCarryOver();
        ScreenExit.Leave(this, _delayAfterClick, LoadLastLevel(), nameof(LoadLastLevel));
    }

    protected virtual IEnumerator<Wait> LoadLastLevel() => ScreenExit.LoadLevelAfter(_delayAfterClick, LastLevel);

    public virtual void ButtonNextPressed()
    {
        GlobalValue.ResetCarryOver();
        GlobalValue.levelPlaying += 1;
        if (GlobalValue.levelPlaying > GlobalValue.MaxLevelID)
        {
            GlobalValue.levelPlaying = GlobalValue.MaxLevelID;
            ScreenExit.Leave(this, _delayAfterClick, LoadFinalCG(), nameof(LoadFinalCG));
        }
        else ScreenExit.Leave(this, _delayAfterClick, LoadNextLevel(), nameof(LoadNextLevel));
    }

    protected virtual IEnumerator<Wait> LoadNextLevel() => ScreenExit.LoadLevelAfter(_delayAfterClick, NextLevel);

    protected virtual IEnumerator<Wait> LoadFinalCG() => ScreenExit.LoadLevelAfter(_delayAfterClick, FinalCGScreen);

    public virtual void ButtonExitPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadMenuScreen(), nameof(LoadMenuScreen));

    protected virtual IEnumerator<Wait> LoadMenuScreen() => ScreenExit.LoadMenuAfter(_delayAfterClick, MenuLevel);

    // ---- win dialog -------------------------------------------------------------------------------

    public virtual void ShowWinDialog()
    {
        DialogWin?.SetActive(true);
        StartRoutine(DialogWin_ShowStep1(EachShowStepPeriod), nameof(DialogWin_ShowStep1));
        AdControler.ShowAdmobFullScreenAdEX();
    }

    public virtual IEnumerator<Wait> DialogWin_ShowStep1(float delay)
    {
        yield return Wait.Seconds(delay);
        Show(WinTextFrame1, WinTextFrame2, TimeTitle_win, TimeText_win);
        if (TimeText_win != null) TimeText_win.Text = ShownPlayTime(GlobalValue.GetCurrentLevelPlayTimeFormat());
        Show(KillsTitle_win, KillsText_win);
        StartRoutine(DialogWin_ShowStep2(EachShowStepPeriod), nameof(DialogWin_ShowStep2));
        PlayShowSfx();
    }

    public virtual IEnumerator<Wait> DialogWin_ShowStep2(float delay)
    {
        yield return Wait.Seconds(delay);
        Show(WinTextFrame3, WinTextFrame4, InjuredTitle_win, InjuredText_win);
        SetNumber(KillsText_win, GlobalValue.CurrentLevelEnemyKills);
        SetNumber(InjuredText_win, GlobalValue.CurrentLevelInjured);
        Show(RateTitle_win, DiffBase_win);
        if (GlobalValue.CurrentLevelAssisted && AssistMark_win != null && RateTitle_win != null)
        {
            var at = RateTitle_win.SceneObject.LocalPosition;
            RateTitle_win.SceneObject.LocalPosition = at with { Y = AssistMark_win.SceneObject.LocalPosition.Y + 35 };
            RateTitle_win.Size = RateTitle_win.Size with { Y = 34 };
            RateTitle_win.GetComponent<ShrinkToFit>()?.Fit();
            Show(AssistMark_win);
        }
        StartRoutine(DialogWin_ShowStep3(EachShowStepPeriod), nameof(DialogWin_ShowStep3));
        PlayShowSfx();
    }

    public virtual IEnumerator<Wait> DialogWin_ShowStep3(float delay)
    {
        yield return Wait.Seconds(delay);
        Show(WinTextFrame5, BonusTitle_win, BonusText_win, Coin_win);
        // The offer is decided once, here. Step 5 looks at whether the button is active, so a
        // video that becomes ready later does not bring it up.
        if (RewardedVideoReady()) ShowDisabled(ButtonAd);
        CurrentNinjaRatingLevel = GlobalValue.GetCurrentLevelNinaRating();
        // A rating of 2 lights the first two stars; a value outside 1 to 3 lights none.
        if (CurrentNinjaRatingLevel == 3) Show(star1_win, star2_win, star3_win);
        else if (CurrentNinjaRatingLevel == 2) Show(star1_win, star2_win);
        else if (CurrentNinjaRatingLevel == 1) Show(star1_win);
        // Only the label changes here; the coins are added in step 5.
        SetNumber(BonusText_win, GlobalValue.GetCurrentLevelBonus(CurrentNinjaRatingLevel));
        StartRoutine(DialogWin_ShowStep4(EachShowStepPeriod), nameof(DialogWin_ShowStep4));
        PlayShowSfx();
    }

    /// <summary>
    /// Buttons appear one step before they work, so a press made to hurry the reveal cannot leave
    /// before the bonus is paid.
    /// </summary>
    public virtual IEnumerator<Wait> DialogWin_ShowStep4(float delay)
    {
        yield return Wait.Seconds(delay);
        ShowDisabled(ButtonNext);
        ShowDisabled(ButtonRestart_win);
        ShowDisabled(ButtonExit_win);
        StartRoutine(DialogWin_ShowStep5(EachShowStepPeriod), nameof(DialogWin_ShowStep5));
        PlayShowSfx();
    }

    public virtual IEnumerator<Wait> DialogWin_ShowStep5(float delay)
    {
        yield return Wait.Seconds(delay);
        // Next stays shown but unusable while the following level is not in the game: a press would
        // fade to black and freeze the screen with nothing to load.
        if (NextLevelExists()) Enable(ButtonNext);
        else if (ButtonNext != null && ButtonRestart_win != null)
        {
            // Keys that start from nothing (after an advertisement) land on the way that works.
            ButtonNext.PreferredFocus = false;
            ButtonRestart_win.PreferredFocus = true;
        }
        Enable(ButtonRestart_win);
        Enable(ButtonExit_win);
        // Active means step 3 found a video ready; otherwise the button stays hidden and disabled.
        if (ButtonAd != null && ButtonAd.SceneObject.ActiveInHierarchy) Enable(ButtonAd);
        // Focus comes after enabling, because FocusFirst passes over a button that is not
        // interactable. Next is tried first; Restart takes the focus only if nothing usable holds
        // it by then.
        FocusFirst(ButtonNext);
        FocusFirst(ButtonRestart_win);
        PlayCoinSfx();
        // Asks with the rating kept from step 3, the same argument that produced the number on the
        // label.
        Pay(GlobalValue.GetCurrentLevelBonus(CurrentNinjaRatingLevel));
    }

    // ---- lose dialog ------------------------------------------------------------------------------

    public virtual void ShowLoseDialog()
    {
        DialogLose?.SetActive(true);
        // The message is there from the start, so the panel never stands empty; the rest reveals step by step.
        Show(LoseText_lose);
        StartRoutine(DialogLose_ShowStep1(EachShowStepPeriod), nameof(DialogLose_ShowStep1));
        AdControler.ShowAdmobFullScreenAdEX();
    }

    public virtual IEnumerator<Wait> DialogLose_ShowStep1(float delay)
    {
        yield return Wait.Seconds(delay);
        Show(LoseText_lose);
        StartRoutine(DialogLose_ShowStep2(EachShowStepPeriod), nameof(DialogLose_ShowStep2));
        PlayShowSfx();
    }

    /// <summary>
    /// The bonus number is already in its label from OnStart, so revealing the row is enough.
    /// </summary>
    public virtual IEnumerator<Wait> DialogLose_ShowStep2(float delay)
    {
        yield return Wait.Seconds(delay);
        Show(LoseTextFrame1, BonusTitle_lose, BonusText_lose, Coin_lose);
        if (RewardedVideoReady()) ShowDisabled(ButtonAd2);
        StartRoutine(DialogLose_ShowStep3(EachShowStepPeriod), nameof(DialogLose_ShowStep3));
        PlayShowSfx();
    }

    public virtual IEnumerator<Wait> DialogLose_ShowStep3(float delay)
    {
        yield return Wait.Seconds(delay);
        ShowDisabled(ButtonRestart_lose);
        ShowDisabled(ButtonExit_lose);
        StartRoutine(DialogLose_ShowStep4(EachShowStepPeriod), nameof(DialogLose_ShowStep4));
        PlayShowSfx();
    }

    /// <summary>
    /// Counterpart of the win dialog's step 5, with Restart as the main way on and the bonus for
    /// rating 0.
    /// </summary>
    public virtual IEnumerator<Wait> DialogLose_ShowStep4(float delay)
    {
        yield return Wait.Seconds(delay);
        Enable(ButtonRestart_lose);
        Enable(ButtonExit_lose);
        if (ButtonAd2 != null && ButtonAd2.SceneObject.ActiveInHierarchy) Enable(ButtonAd2);
        FocusFirst(ButtonRestart_lose);
        PlayCoinSfx();
        Pay(GlobalValue.GetCurrentLevelBonus(0));
    }

    // ---- sounds -----------------------------------------------------------------------------------

    protected virtual void PlayCoinSfx()
    {
        // Without a clip or a sound manager the step stays silent and carries on.
        if (CoinSfx != null) SoundManager.Instance?.PlaySound(CoinSfx, Position, false);
    }

    protected virtual void PlayShowSfx()
    {
        if (ShowSfx != null) SoundManager.Instance?.PlaySound(ShowSfx, Position, false);
    }

    // ---- helpers ----------------------------------------------------------------------------------

    private void Pay(int bonus)
    {
        if (_paid) return;
        // Set before the coins change. With 100 coins and a bonus of 30 the first call leaves 130,
        // and a later one returns at once.
        _paid = true;
        GlobalValue.Coins = GlobalValue.Coins + bonus;
        GUIManager.Instance?.ShowCoinNumberDelta(true, bonus);
        SetNumber(CoinNumber, GlobalValue.Coins);
    }

    private bool NextLevelExists()
    {
        // Follows the same split as ButtonNextPressed: on the last level Next leads to the final
        // cutscene, so that scene is the one that must exist. Change both together.
        if (GlobalValue.levelPlaying >= GlobalValue.MaxLevelID) return World.Scenes.Exists(FinalCGScreen);
        return World.Scenes.Exists(NextLevel);
    }

    /// <summary>
    /// No advertising controller counts as not ready, which keeps the offer hidden.
    /// </summary>
    private static bool RewardedVideoReady() => AdControler.instance?.GetRewardedAdmobAdsReady() ?? false;

    /// <summary>Keys and the gamepad land on the main way on once the buttons work, unless the player already chose.</summary>
    private void FocusFirst(Button? button)
    {
        if (button == null || !button.IsInteractable) return;
        // Focus on a disabled button counts as none, so it is replaced; a usable one the player
        // has chosen stays.
        var focused = World.Ui.Focused;
        if (focused == null || !focused.IsInteractable) World.Ui.SetFocus(button);
    }

    private static void Show(params Component?[] parts)
    {
        // Switches on the scene object that carries the component; its parents must be active too
        // before it can be seen.
        foreach (var p in parts) p?.SceneObject.SetActive(true);
    }

    /// <summary>Visible, but its button does not react yet.</summary>
    private static void ShowDisabled(Button? button)
    {
        if (button == null) return;
        // Disabled before it is shown, so it is not usable for a moment on appearing.
        button.Enabled = false;
        button.SceneObject.SetActive(true);
    }

    private static void Enable(Button? button)
    {
        if (button != null) button.Enabled = true;
    }

    private static void SetNumber(Label? label, int value)
    {
        if (label != null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The play time as the screen shows it: minutes and two-digit seconds ("1:28"), one style in every
    /// language, made from the stored "1m 28sec" text; any other text is shown as it is.
    /// </summary>
    public static string ShownPlayTime(string stored)
    {
        var m = System.Text.RegularExpressions.Regex.Match(stored, @"^(\d+)m (\d+)sec$");
        if (!m.Success) return stored;
        int seconds = int.Parse(m.Groups[2].Value, System.Globalization.CultureInfo.InvariantCulture);
        return m.Groups[1].Value + ":" + seconds.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }
}
