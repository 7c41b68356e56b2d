/*
 * Switches, fills and moves the scene's interface widgets, which a scene builder assigns to the
 * public fields. The manager registers itself in the world's services when created, so other
 * components reach it through Instance, and while enabled it follows the game manager's pause and
 * points events. The pause screen and the rebirth offer share one coin icon, one balance text and
 * the banner ad, so what one path shows, its closing path must hide. Fades run as routines on this
 * component, and their handles and names are kept so that a newer fade can cancel an older one.
 */
using System.Globalization;
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The user-interface manager of a scene: HUD bars, points, level name, the slow-motion splash, the
/// on-screen controls, the pause screen, the rebirth offer, the fader, the floating coin text and the
/// cutscene letterbox. What it shows depends on which fields the scene fills; an operation whose field
/// is unset does nothing.
/// </summary>
public class GUIManager : Component
{
    public SceneObject? HUD;
    /// <summary>
    /// Holds the hero's bar and the boss's bar together; the updates pick a bar by its PlayerID
    /// ("Player1" or "Boss" in the level HUD).
    /// </summary>
    public List<ProgressBarEX>? HealthBarEXs;
    public List<ProgressBarEX>? EnergyBarEXs;
    public List<AmmoDisplay>? AmmoDisplays;
    public SceneObject? PauseScreen;

    /// <summary>The pause screen's way to the settings screen.</summary>
    public Button? SettingsButton;
    public SceneObject? TimeSplash;
    public CanvasGroup? Buttons;
    public CanvasGroup? Arrows;
    public CanvasGroup? Joystick;
    public Label? PointsText;
    public Label? LevelText;
    public Image? CoinFrame;
    public Image? Coin;
    public Label? CoinNumber;
    public Label? RebirthText;
    public string RebirthTextStringFree = "You can revive for free in tutorial";
    public Label? CoinNumberInButton;
    public Label? CoinNumberDelta;
    public Button? CGFinalRateButton;
    public Button? CGFinalExitButton;
    public Button? CGFinalSkipButton;
    public Image? Fader;
    public Image? Block1;
    public Image? Block2;
    public Image? Block3;
    public Image? Block4;
    public List<SceneObject>? CGDialogs;
    public SceneObject? GameOverScreen;
    public SceneObject? VideoScreen;
    public Button? RewardADButton;

    /// <summary>
    /// Authored opacities, read once in OnCreate, because hiding the controls writes 0 to Alpha and
    /// the authored value would otherwise be lost. The groups must be assigned before OnCreate
    /// runs, or these stay 0 and the controls come back invisible.
    /// </summary>
    protected float _initialJoystickAlpha;
    protected float _initialButtonsAlpha;
    /// <summary>
    /// The cutscene layout now applied, 1 or 2. MakeCGScreen moves blocks by offsets, so this must
    /// match where they really stand.
    /// </summary>
    public int currentCGScreenID = 1;

    private Routine? _faderFade;
    private Routine? _coinDeltaFade;

    /// <summary>
    /// Null when there is no current world or no manager has registered in it, so callers use it
    /// with a null check.
    /// </summary>
    public static GUIManager? Instance => World.Current?.Services.Get<GUIManager>();

    protected override void OnCreate()
    {
        World.Services.Set(this);
        if (Joystick != null) _initialJoystickAlpha = Joystick.Alpha;
        if (Buttons != null) _initialButtonsAlpha = Buttons.Alpha;
    }

    protected override void OnDestroy()
    {
        // Removes the registration only if it is still this manager's: when a newer one has
        // registered before this one is destroyed, the newer one stays reachable.
        if (World.Services.Get<GUIManager>() == this) World.Services.Remove<GUIManager>();
    }

    protected override void OnStart()
    {
        // The points event reports only later changes, so the text is filled once here with the
        // current total.
        RefreshPoints();
        currentCGScreenID = 1;
    }

    protected override void OnEnable()
    {
        // Without a game manager at this moment nothing is subscribed, and there is no retry until
        // the next enable. LevelHud.Build therefore creates the game manager before it adds this
        // component.
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.PauseChanged += SetPause;
        gm.PointsChanged += OnPointsChanged;
    }

    protected override void OnDisable()
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        gm.PauseChanged -= SetPause;
        gm.PointsChanged -= OnPointsChanged;
    }

    /// <summary>
    /// Ignores the event's value and reads the total back from the game manager, so Points must
    /// already hold the new value when the event is raised.
    /// </summary>
    private void OnPointsChanged(int points) => RefreshPoints();

    public virtual void SetHUDActive(bool state) => HUD?.SetActive(state);

    public virtual void SetAvatarActive(bool state) => HUD?.SetActive(state);

    /// <summary>
    /// Shows at most one of joystick and arrows, and the action buttons with either. With state
    /// true and Arrows, the joystick group is switched off at alpha 0 while arrows and buttons
    /// appear; with state false all three go off.
    /// </summary>
    public virtual void SetMobileControlsActive(bool state, MovementControls movementControl)
    {
        if (Joystick != null)
        {
            Joystick.SceneObject.SetActive(state);
            if (state && movementControl == MovementControls.Joystick) Joystick.Alpha = _initialJoystickAlpha;
            else { Joystick.Alpha = 0; Joystick.SceneObject.SetActive(false); }
        }
        if (Arrows != null)
        {
            Arrows.SceneObject.SetActive(state);
            // The arrows use the joystick's stored opacity; the level HUD authors both groups at
            // 0.6, so changing the joystick's opacity changes the arrows' too.
            if (state && movementControl == MovementControls.Arrows) Arrows.Alpha = _initialJoystickAlpha;
            else { Arrows.Alpha = 0; Arrows.SceneObject.SetActive(false); }
        }
        if (Buttons != null)
        {
            Buttons.SceneObject.SetActive(state);
            if (state) Buttons.Alpha = _initialButtonsAlpha;
            else { Buttons.Alpha = 0; Buttons.SceneObject.SetActive(false); }
        }
    }

    /// <summary>
    /// Runs on each PauseChanged event. Without a pause screen it returns first, leaving the coin
    /// display and the ads untouched.
    /// </summary>
    public virtual void SetPause(bool state)
    {
        if (PauseScreen == null) return;
        // Navigation stays on while paused: the UI system never switches it off.
        PauseScreen.SetActive(state);
        CoinFrame?.SceneObject.SetActive(state);
        Coin?.SceneObject.SetActive(state);
        CoinNumber?.SceneObject.SetActive(state);
        if (state)
        {
            // The coin display is shown, so it shows the balance as it is now, not as it was authored.
            UpdateCoinNumber();
            AdControler.ShowTopAdmobBanner();
            AdControler.ShowAdmobFullScreenAd();
        }
        else AdControler.HideAdmobBannner();
    }

    public virtual void SetJetpackBar(bool state, string playerID)
    {
        if (EnergyBarEXs == null) return;
        foreach (var bar in EnergyBarEXs)
            if (bar.PlayerID == playerID) bar.SceneObject.SetActive(state);
    }

    public virtual void SetAmmoDisplays(bool state, string playerID)
    {
        if (AmmoDisplays == null) return;
        foreach (var d in AmmoDisplays)
            if (d.PlayerID == playerID) d.SceneObject.SetActive(state);
    }

    public virtual void SetTimeSplash(bool state) => TimeSplash?.SetActive(state);

    public virtual void RefreshPoints()
    {
        if (PointsText == null) return;
        int points = GameManager.Instance?.Points ?? 0;
        // Pads to six digits, so 1250 reads "001250"; a longer number is shown whole.
        PointsText.Text = points.ToString("000000", CultureInfo.InvariantCulture);
    }

    public virtual void UpdateHealthBar(float currentHealth, float minHealth, float maxHealth, string playerID)
    {
        if (HealthBarEXs == null) return;
        // The cast drops the fraction, so 2.9 health is passed on as 2. Only the current value
        // reaches the bar; its size comes from the bar's own settings.
        foreach (var bar in HealthBarEXs)
            if (bar.PlayerID == playerID) bar.UpdateBar((int)currentHealth);
    }

    public virtual void UpdateJetpackBar(float currentFuel, float minFuel, float maxFuel, string playerID)
    {
        if (EnergyBarEXs == null) return;
        foreach (var bar in EnergyBarEXs)
            if (bar.PlayerID == playerID) bar.UpdateBar((int)currentFuel);
    }

    /// <summary>
    /// Enlarges only the bars of "Player1", which leaves the boss bar in the same list at its given
    /// size.
    /// </summary>
    public virtual void ScrollUpgrade()
    {
        if (HealthBarEXs != null)
            foreach (var bar in HealthBarEXs)
                if (bar.PlayerID == "Player1") bar.Upgrade();
        if (EnergyBarEXs != null)
            foreach (var bar in EnergyBarEXs)
                if (bar.PlayerID == "Player1") bar.Upgrade();
    }

    public virtual void UpdateAmmoDisplays(bool magazineBased, int totalAmmo, int maxAmmo, int ammoInMagazine, int magazineSize,
        string playerID, bool displayTotal)
    {
        if (AmmoDisplays == null) return;
        foreach (var d in AmmoDisplays)
            if (d.PlayerID == playerID) d.UpdateText(magazineBased, totalAmmo, maxAmmo, ammoInMagazine, magazineSize, displayTotal);
    }

    /// <summary>
    /// Shows the player the name of the scene: for a level scene "LevelN_M" the level's own name and
    /// its part ("Bamboo Grove 1-1"), for any other scene, or a level without a name in the texts, the
    /// scene name as given.
    /// </summary>
    public virtual void SetLevelName(string name)
    {
        if (LevelText != null) LevelText.Text = ShownLevelName(name);
    }

    /// <summary>
    /// "Bamboo Grove 1-2" for a level's scene, "Iron Fortress · Boss" for the practice room of a level's
    /// boss, the scene's own name for anything else (or when the texts have no name for the level).
    /// </summary>
    private static string ShownLevelName(string sceneName)
    {
        var texts = LocalizationManager.GetInstance;
        if (LevelScenes.TryParse(sceneName, out int level, out int part))
        {
            var title = texts.GetValue("level_name_" + level.ToString(CultureInfo.InvariantCulture));
            if (string.IsNullOrEmpty(title)) return sceneName;
            return string.Create(CultureInfo.InvariantCulture, $"{title} {level}-{part}");
        }
        // Reached only when the name is not a level scene's. An arena needs both the level's title
        // and the boss word; if either text is missing, the raw scene name is shown.
        int arenaLevel = LevelScenes.ArenaLevel(sceneName);
        if (arenaLevel > 0)
        {
            var title = texts.GetValue("level_name_" + arenaLevel.ToString(CultureInfo.InvariantCulture));
            var boss = texts.GetValue("hud_boss");
            if (!string.IsNullOrEmpty(title) && !string.IsNullOrEmpty(boss)) return title + " · " + boss;
        }
        return sceneName;
    }

    /// <summary>True from a fade to black (a scene change on its way) until a fade back in.</summary>
    public bool IsFadingToBlack { get; private set; }

    public virtual void FaderOn(bool state, float duration)
    {
        // Set before the fader check, so code that asks whether a scene change is coming gets the
        // right answer even in a scene without a fader.
        IsFadingToBlack = state;
        if (Fader == null) return;
        // An earlier FaderDisable may have switched the sheet off, so it is switched on before
        // either kind of fade. A fade to clear leaves it active at alpha 0 until DisableFader
        // runs.
        Fader.SceneObject.SetActive(true);
        // A fade to black is never lifted: a fade-in's pending switch-off must not uncover the screen
        // in the frames before the next scene loads.
        if (state) StopRoutine(nameof(FaderDisable));
        _faderFade?.Stop();
        var target = Color.Black.WithAlpha(state ? 1f : 0f);
        _faderFade = StartRoutine(KitRoutines.FadeWidget(Fader, duration, target, realTime: true), "FaderFade");
    }

    /// <summary>
    /// Started under the same name that FaderOn passes to StopRoutine; with another name, a fade to
    /// black could not cancel the pending switch-off. A delay shorter than the running fade cuts
    /// that fade off.
    /// </summary>
    public virtual void DisableFader(float duration) => StartRoutine(FaderDisable(duration), nameof(FaderDisable));

    public virtual IEnumerator<Wait> FaderDisable(float delay)
    {
        yield return Wait.Seconds(delay);
        Fader?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Opens the rebirth offer: balance, price, caption, video button, then ads. On level 1 the
    /// price just written is replaced by "0" and the caption by the localized free-rebirth text.
    /// </summary>
    public virtual void SetGameOver()
    {
        if (VideoScreen == null) return;
        VideoScreen.SetActive(true);
        Coin?.SceneObject.SetActive(true);
        CoinNumber?.SceneObject.SetActive(true);
        // Shown beside the price, the balance must be the present one.
        UpdateCoinNumber();
        if (CoinNumberInButton != null)
            CoinNumberInButton.Text = GlobalValue.GetRebirthCoinNumber().ToString(CultureInfo.InvariantCulture);
        if (GlobalValue.levelPlaying == 1)
        {
            if (CoinNumberInButton != null) CoinNumberInButton.Text = "0";
            RebirthTextStringFree = LocalizationManager.GetInstance.GetValue("game_rebirthfree") ?? "";
            if (RebirthText != null) RebirthText.Text = RebirthTextStringFree;
        }
        // Must come before the level 1 check below, because it can switch the video button on; in
        // the other order the button could reappear beside a free rebirth.
        RefreshVideoButton();
        if (GlobalValue.levelPlaying == 1) RewardADButton?.SceneObject.SetActive(false);
        AdControler.ShowTopAdmobBanner();
        AdControler.ShowAdmobFullScreenAd();
    }

    private void RefreshVideoButton()
    {
        if (RewardADButton == null) return;
        bool ready = AdControler.instance?.GetRewardedAdmobAdsReady() ?? false;
        // The video is offered only while an ad is ready and the rebirth counter is 0, so a
        // counter of 1 hides the button even with an ad loaded.
        RewardADButton.SceneObject.SetActive(ready && GlobalValue.RebirthTimesCounter == 0);
    }

    public virtual void SetGameOverAgain()
    {
        if (VideoScreen == null) return;
        RefreshVideoButton();
    }

    /// <summary>
    /// Ends the level as not won. The win flag is cleared even without a level manager, and the
    /// short 0.1 fade duration is set before the fade is started.
    /// </summary>
    public virtual void SetGameOver2()
    {
        GlobalValue.PassGameWin = false;
        var lm = LevelManager.Instance;
        if (lm == null) return;
        lm.OutroFadeDuration = 0.1f;
        lm.FadeinBlackPassLevel();
    }

    /// <summary>
    /// Undoes what SetGameOver switched on. The coin frame is left alone because only SetPause
    /// shows it.
    /// </summary>
    public virtual void HideVideoScreen()
    {
        if (VideoScreen == null) return;
        VideoScreen.SetActive(false);
        Coin?.SceneObject.SetActive(false);
        CoinNumber?.SceneObject.SetActive(false);
        AdControler.HideAdmobBannner();
    }

    public virtual void HideGameOverScreen() => GameOverScreen?.SetActive(false);

    public virtual void ShowCGFinalButtons()
    {
        CGFinalRateButton?.SceneObject.SetActive(true);
        CGFinalExitButton?.SceneObject.SetActive(true);
        CGFinalSkipButton?.SceneObject.SetActive(true);
        ShowHideUI.stopShowHide = true;
    }

    /// <summary>
    /// The sign comes from isAdd, so number is expected to be non-negative: false with 50 shows
    /// "-50".
    /// </summary>
    public virtual void ShowCoinNumberDelta(bool isAdd, int number)
    {
        if (CoinNumberDelta == null) return;
        CoinNumberDelta.SceneObject.SetActive(true);
        CoinNumberDelta.Text = (isAdd ? "+" : "-") + number.ToString(CultureInfo.InvariantCulture);
        var shown = new Color(1f, 0.98f, 0.235f, 1f);
        // An earlier fade may have left the text partly or fully transparent, so full opacity is
        // restored before the new two-second fade. The object stays active afterwards, only
        // invisible.
        CoinNumberDelta.Color = shown;
        _coinDeltaFade?.Stop();
        _coinDeltaFade = StartRoutine(KitRoutines.FadeWidget(CoinNumberDelta, 2f, shown.WithAlpha(0f), realTime: true), "CoinDelta");
    }

    public virtual void UpdateCoinNumber()
    {
        if (CoinNumber != null) CoinNumber.Text = GlobalValue.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Switches between two cutscene layouts by moving Block1 and Block2 75 units in opposite
    /// directions and toggling Block3 and Block4. A Block1 at y 300 goes to 225 for layout 2 and
    /// back to 300 for layout 1. Other ids change nothing.
    /// </summary>
    public void MakeCGScreen(int id)
    {
        // Repeating the current id must do nothing, since the moves are relative and a second one
        // would shift the blocks another 75 units.
        if (id == currentCGScreenID) return;
        if (id == 2)
        {
            currentCGScreenID = 2;
            Move(Block1, -75);
            Move(Block2, 75);
            Block3?.SceneObject.SetActive(true);
            Block4?.SceneObject.SetActive(true);
        }
        else if (id == 1)
        {
            currentCGScreenID = 1;
            Move(Block1, 75);
            Move(Block2, -75);
            Block3?.SceneObject.SetActive(false);
            Block4?.SceneObject.SetActive(false);
        }
    }

    private static void Move(Image? block, float dy)
    {
        if (block == null) return;
        block.SceneObject.LocalPosition += new Vector3(0, dy, 0);
    }

    /// <summary>
    /// Ids count from 1, so id 1 opens the list's first entry, and an id outside the list is
    /// ignored. Dialogs already open stay open; the caller closes them with HideCGDialog.
    /// </summary>
    public void ShowCGDialog(int id)
    {
        if (CGDialogs != null && id >= 1 && id <= CGDialogs.Count) CGDialogs[id - 1].SetActive(true);
    }

    public void HideCGDialog(int id)
    {
        if (CGDialogs != null && id >= 1 && id <= CGDialogs.Count) CGDialogs[id - 1].SetActive(false);
    }
}
