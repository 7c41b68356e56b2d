using System.Globalization;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The main menu: play, equipment, options, rate, share, privacy policy, quit, the music and sound
/// switches, the coin balance and two captions shown in turn. On opening it may offer the daily
/// sign-in reward, which pays a growing amount once per calendar day for the first seven days the
/// player claims it. Left untouched for <see cref="IntoCGTime"/> seconds it plays the opening comic.
/// </summary>
/// <remarks>
/// The dialogs are modal: while one is open the menu's own buttons take no input, keyboard and gamepad
/// focus moves inside the dialog, and Back closes it.
/// </remarks>
public class MenuScreen : Component
{
    public string NextLevel = "";
    public string EQLevel = "";
    public string CGLevel = "";
    public float AutoSkipDelay;
    public float _delayAfterClick = 0.1f;
    public Button? MusicSwitch;
    public Button? SoundSwitch;
    public Image? MusicSwitchOn;
    public Image? SoundSwitchOn;
    public Image? MusicSwitchOff;
    public Image? SoundSwitchOff;
    public Image? Title;
    public Button? BtnPlay;
    public Button? BtnWeapon;
    public Button? BtnRate;
    public Button? BtnShare;
    public Label? CoinNumber;
    public Label? ADText1;
    public Label? ADText2;
    public float ADSwitchPeriod = 3f;
    public SceneObject? OptionDialog;

    /// <summary>The settings screen, opened from the options dialog; the menu does not drift into its cutscene under it.</summary>
    public SettingsDialog? Settings;
    public float IntoCGTime = 10f;
    public float touchTimer;
    public SceneObject? SignDialog;
    public AudioClip? GetCoinSfx;
    public List<Button> signButtons = new();
    public List<Label> signTexts = new();
    public const string SignNumPrefs = "SignNum";
    public const string SignDatePrefs = "SignDate";
    public DateTime today;
    public DateTime signDate;
    public int signNum;

    /// <summary>The menu's own buttons, switched off for input while a dialog is open.</summary>
    public CanvasGroup? MenuButtons;

    /// <summary>The seven day cards; today's card is drawn with <see cref="SignCardToday"/>.</summary>
    public List<Image> SignCards = new();
    public Sprite? SignCardNormal;
    public Sprite? SignCardToday;

    /// <summary>Where focus returns when the options dialog closes.</summary>
    public Button? BtnOptions;

    private bool _cutsceneRequested;

    /// <summary>A line at the top that tells the player, once, what happened to the save.</summary>
    public Label? SaveNotice;
    public float SaveNoticeTime = 8f;
    private float _saveNoticeLeft;

    /// <summary>Coins paid for claiming day <paramref name="signNum"/> + 1.</summary>
    public static int SignReward(int signNum) => signNum switch
    {
        0 => 100,
        1 => 100,
        2 => 120,
        3 => 120,
        4 => 150,
        5 => 150,
        6 => 200,
        _ => 100,
    };

    protected override void OnStart()
    {
        GUIManager.Instance?.FaderOn(false, 0.5f);
        GUIManager.Instance?.DisableFader(0.5f);
        if (AutoSkipDelay > 1f)
        {
            _delayAfterClick = AutoSkipDelay;
            StartRoutine(LoadFirstLevel(), nameof(LoadFirstLevel));
        }
        ShowSwitchPictures();
        var sound = SoundManager.Instance;
        if (sound != null)
        {
            sound.MusicOn = GlobalValue.IsMusicOn == 1;
            sound.SfxOn = GlobalValue.IsSoundOn == 1;
        }
        touchTimer = 0f;
        ShowCoins();
        StartRoutine(SwitchADText(ADSwitchPeriod), nameof(SwitchADText));
        CheckSignIn();
        RefreshModal();
        if (!IsDialogOpen && BtnPlay != null) World.Ui.SetFocus(BtnPlay);
        SaveNotice?.SceneObject.SetActive(false);
        ShowSaveNotice();
    }

    /// <summary>Text key of what the player is told about the save.</summary>
    public static string SaveNoticeKey(StoreNotice notice) => notice switch
    {
        StoreNotice.Restored => "save_restored",
        StoreNotice.EntriesSkipped => "save_entries_lost",
        _ => "save_cannot_write",
    };

    private void ShowSaveNotice()
    {
        if (SaveNotice == null) return;
        if (_saveNoticeLeft > 0f)
        {
            _saveNoticeLeft -= Time.UnscaledDeltaTime;
            if (_saveNoticeLeft > 0f) return;
            SaveNotice.SceneObject.SetActive(false);
        }
        // A failed write can come at any time, so this is asked every frame; each notice comes once a run.
        if (!GlobalValue.Store.TakeNotice(out var notice)) return;
        SaveNotice.Text = LocalizationManager.GetInstance.GetValue(SaveNoticeKey(notice)) ?? "";
        SaveNotice.SceneObject.SetActive(true);
        _saveNoticeLeft = SaveNoticeTime;
    }

    private void CheckSignIn()
    {
        var prefs = GlobalValue.Store;
        signNum = prefs.GetInt(SignNumPrefs, 0);
        if (signNum > 6) return;
        today = World.Clock.Now.Date;
        signDate = ReadSignDate(prefs.GetString(SignDatePrefs, ""), today);
        if (IsOneDay(today, signDate)) return;
        if (today <= signDate) return;
        SignDialog?.SetActive(true);
        for (int i = 0; i < 7; i++)
        {
            if (i < signButtons.Count) signButtons[i].SceneObject.SetActive(i == signNum);
            if (i < signTexts.Count) signTexts[i].SceneObject.SetActive(i < signNum);
            if (i < SignCards.Count)
            {
                var sprite = i == signNum ? SignCardToday : SignCardNormal;
                if (sprite != null) SignCards[i].Sprite = sprite;
            }
        }
        if (signNum < signButtons.Count) World.Ui.SetFocus(signButtons[signNum]);
    }

    /// <summary>
    /// The saved claim date. It is written in the invariant round-trip form, which reads the same under
    /// every language; a date saved by an older version in the device culture's general format is
    /// still read by that culture. Nothing saved, or a text that cannot be read, counts as no claim
    /// yet: the streak count is kept either way, so at worst today's reward is offered once more. So
    /// does an old-form date after today: read under another language than it was written in ("12/01"
    /// as the 1st of December), it would hide the gift for months.
    /// </summary>
    internal static DateTime ReadSignDate(string text, DateTime today)
    {
        if (string.IsNullOrEmpty(text)) return DateTime.MinValue;
        if (DateTime.TryParseExact(text, SignDateFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var d))
            return d.Date;
        if (!DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out d)) return DateTime.MinValue;
        return d.Date > today ? DateTime.MinValue : d.Date;
    }

    /// <summary>The round-trip form ("2027-01-12T00:00:00.0000000").</summary>
    internal const string SignDateFormat = "o";

    private static bool IsOneDay(DateTime t1, DateTime t2) => t1.Year == t2.Year && t1.Month == t2.Month && t1.Day == t2.Day;

    public void getSignCoins()
    {
        hideSignDialog();
        PlayGetCoinSfx();
        int reward = SignReward(signNum);
        GlobalValue.Coins += reward;
        ShowCoins();
        GUIManager.Instance?.ShowCoinNumberDelta(true, reward);
        signNum += 1;
        var prefs = GlobalValue.Store;
        prefs.SetInt(SignNumPrefs, signNum);
        prefs.SetString(SignDatePrefs, World.Clock.Now.Date.ToString(SignDateFormat, CultureInfo.InvariantCulture));
    }

    private void ShowCoins()
    {
        if (CoinNumber != null) CoinNumber.Text = GlobalValue.Coins.ToString(CultureInfo.InvariantCulture);
    }

    protected virtual void PlayGetCoinSfx()
    {
        if (GetCoinSfx != null) SoundManager.Instance?.PlaySound(GetCoinSfx, Position, false);
    }

    public virtual IEnumerator<Wait> SwitchADText(float delay)
    {
        yield return Wait.Seconds(delay);
        if (ADText1 != null && ADText2 != null)
        {
            bool firstShown = ADText1.SceneObject.ActiveSelf;
            ADText1.SceneObject.SetActive(!firstShown);
            ADText2.SceneObject.SetActive(firstShown);
        }
        StartRoutine(SwitchADText(ADSwitchPeriod), nameof(SwitchADText));
    }

    protected override void OnUpdate()
    {
        var input = World.Input;
        // Keys and the gamepad count as a touch: whoever is steering the menu is not idle.
        if (input.AnyActivity || (Settings != null && Settings.IsOpen)) touchTimer = 0f;
        touchTimer += Time.DeltaTime;
        if (touchTimer >= IntoCGTime && !_cutsceneRequested)
        {
            _cutsceneRequested = true;
            SceneLoader.LoadScene(CGLevel);
            AdControler.HideAdmobBannner();
        }
        if (!ScreenInput.AdvertisementUp(World) && input.WentDown(InputButtons.Back))
        {
            if (OptionDialog != null && OptionDialog.ActiveSelf) HideOption();
            else if (SignDialog != null && SignDialog.ActiveSelf) hideSignDialog();
        }
        RefreshModal();
        ShowSaveNotice();
    }

    private bool IsDialogOpen => (OptionDialog?.ActiveSelf ?? false) || (SignDialog?.ActiveSelf ?? false) || (Settings?.IsOpen ?? false);

    private void RefreshModal()
    {
        if (MenuButtons != null) MenuButtons.Interactable = !IsDialogOpen;
    }

    // ---- buttons ---------------------------------------------------------------------------------

    public virtual void hideSignDialog()
    {
        SignDialog?.SetActive(false);
        RefreshModal();
        if (BtnPlay != null) World.Ui.SetFocus(BtnPlay);
    }

    public virtual void ButtonPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadFirstLevel(), nameof(LoadFirstLevel));

    public virtual void EquipmentPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadUpgradeScreen(), nameof(LoadUpgradeScreen));

    public virtual void ExitPressed() => World.Quit();

    public virtual void PolicyPressed() => OpenAddress(FrontendConfig.Current.PrivacyPolicyUrl);

    public virtual void ToggleMusicPressed()
    {
        SoundSwitches.SetMusic(!SoundSwitches.MusicOn);
        ShowSwitchPictures();
    }

    public virtual void ToggleSoundPressed()
    {
        SoundSwitches.SetSound(!SoundSwitches.SoundOn);
        ShowSwitchPictures();
    }

    public virtual void RatePressed()
    {
        SoundManager.Instance?.PlayButtonClick();
        OpenAddress(FrontendConfig.Current.StorePageUrl);
    }

    public virtual void SharePressed() => OpenAddress(FrontendConfig.Current.ShareUrl);

    public virtual void ShowOption()
    {
        SoundManager.Instance?.PlayButtonClick();
        OptionDialog?.SetActive(true);
        RefreshModal();
    }

    public virtual void HideOption()
    {
        SoundManager.Instance?.PlayButtonClick();
        OptionDialog?.SetActive(false);
        RefreshModal();
        var back = BtnOptions ?? BtnPlay;
        if (back != null) World.Ui.SetFocus(back);
    }

    protected virtual IEnumerator<Wait> LoadUpgradeScreen() => ScreenExit.LoadAfter(_delayAfterClick, EQLevel);

    protected virtual IEnumerator<Wait> LoadFirstLevel() => ScreenExit.LoadAfter(_delayAfterClick, NextLevel);

    /// <summary>The music and sound buttons show their switch's state (the settings screen changes them too).</summary>
    public void ShowSwitchPictures()
    {
        int music = GlobalValue.IsMusicOn;
        int sound = GlobalValue.IsSoundOn;
        MusicSwitchOn?.SceneObject.SetActive(music == 1);
        MusicSwitchOff?.SceneObject.SetActive(music == 0);
        SoundSwitchOn?.SceneObject.SetActive(sound == 1);
        SoundSwitchOff?.SceneObject.SetActive(sound == 0);
    }

    private void OpenAddress(string address)
    {
        var opener = World.Services.Get<IWebOpener>();
        if (opener == null)
        {
            Log.Info($"No web opener; not opening {address}.");
            return;
        }
        opener.Open(address);
    }
}
