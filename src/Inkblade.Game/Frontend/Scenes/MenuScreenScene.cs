/*
 * Assembles the main menu as a tree of scene objects and hands the pieces to the components that
 * run it. Build creates the MenuScreen component first, because the buttons made later take its
 * methods as handlers, and fills its fields as each label, button and dialog comes into being.
 * Three canvases stack the result: the menu at order 0, the sign-in and options dialogs at 10, the
 * fader and notices at 100. The private helpers each build one subtree and return it or wire it
 * into the component they are given. Nothing here reacts to input; after Build the handlers and
 * components do the work.
 */
using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The main menu scene: the night-valley background, the title, play, equipment and options, the
/// round buttons for music, sound, rating, sharing, the privacy policy and quitting, the coin
/// balance, two captions in turn, the daily sign-in dialog with its seven day cards and the options
/// dialog with its three control modes.
/// </summary>
public static class MenuScreenScene
{
    /// <summary>
    /// Positions throughout are offsets from the centre of a 1280 x 720 canvas, so x runs from -640
    /// to 640 and y from -360 at the bottom to 360 at the top.
    /// </summary>
    public const string Name = "MenuScreen";
    /// <summary>
    /// This name and the two below reach the MenuScreen component as plain strings in Build, so the
    /// compiler will not notice a misspelt scene.
    /// </summary>
    public const string PlayScene = "ChooseLevel";
    public const string EquipmentScene = "UpgradeScreen";
    public const string CutsceneScene = "CGScene_0";

    /// <summary>
    /// The order matters in two places: the menu component must exist before the first button
    /// refers to its methods, and the settings screen must be stored in menu.Settings before the
    /// options dialog is built, since that dialog binds a button to it.
    /// </summary>
    public static void Build(Scene scene)
    {
        var world = scene.World;
        var ui = new FrontendUi(world);

        // A separate object from the canvases, so hiding a dialog or a group of buttons does not
        // deactivate the component that controls them.
        var menuObject = new SceneObject("MenuScreen");
        var menu = menuObject.AddComponent<MenuScreen>();
        menu.NextLevel = PlayScene;
        menu.EQLevel = EquipmentScene;
        menu.CGLevel = CutsceneScene;
        menu.GetCoinSfx = world.Audio.LoadClip("audio/sfx/signin");

        var music = new SceneObject("BackgroundMusic");
        var bgm = music.AddComponent<BackgroundMusic>();
        bgm.SoundClipID1 = 0;
        // Always the menu's own music, whatever scene the player comes from; when it is the menu's
        // music that plays (back from the equipment or the level choice), it goes on where it was.
        bgm.isNewMusicLevel = true;
        bgm.KeepPlayingSameMusic = true;

        // ---- the menu itself ------------------------------------------------------------------
        // The valley behind the menu is drawn in the world, where its clouds, pine and lights can move.
        MenuBackdrop.Build(scene);
        var canvas = FrontendUi.CanvasRoot("MenuCanvas", 0);
        // The logo is decoration, so it is taken out of pointer hit testing, as are the coin
        // pictures below.
        menu.Title = ui.Image(canvas, "Title", new Vector2(0, 196), new Vector2(640, 200), "title_logo");
        menu.Title.RaycastTarget = false;

        var coinFrame = ui.Image(canvas, "CoinFrame", new Vector2(-522, 318), new Vector2(220, 58), "panel_dark");
        coinFrame.RaycastTarget = false;
        ui.Image(canvas, "Coin", new Vector2(-602, 318), new Vector2(44, 44), "coin").RaycastTarget = false;
        menu.CoinNumber = FrontendUi.Label(canvas, "CoinNumber", new Vector2(-500, 318), new Vector2(150, 46), "0", 30f, FrontendUi.Gold, TextAlign.Left);

        var buttons = FrontendUi.Node("MenuButtons", Vector2.Zero, canvas);
        // One group over the large and the round buttons lets them be handled together, while the
        // title, coins and captions stay outside it.
        menu.MenuButtons = buttons.AddComponent<CanvasGroup>();
        menu.BtnPlay = ui.Button(buttons, "Play", new Vector2(0, 2), new Vector2(360, 88), FrontendUi.Text("menu_play"), 40f, menu.ButtonPressed);
        // Marks Play as the button that should get the focus first when keys or a pad are used.
        menu.BtnPlay.PreferredFocus = true;
        menu.BtnWeapon = ui.Button(buttons, "Equipment", new Vector2(0, -92), new Vector2(360, 70), FrontendUi.Text("menu_equipment"), 32f, menu.EquipmentPressed);
        menu.BtnOptions = ui.Button(buttons, "Options", new Vector2(0, -172), new Vector2(360, 70), FrontendUi.Text("menu_options"), 32f, menu.ShowOption);

        // The six round buttons stand 120 apart from -300 to 300; at 76 across, that leaves 44
        // between neighbours. Their lower edge is at -306 - 38 = -344, 16 above the canvas bottom.
        const float rowY = -306f;
        const float round = 76f;
        // Made without a picture of its own (null), because the on and off icons are added as two
        // children in the same place. Only one of them should be visible at a time. The sound
        // button is built the same way.
        menu.MusicSwitch = ui.RoundButton(buttons, "Music", new Vector2(-300, rowY), round, null, menu.ToggleMusicPressed);
        menu.MusicSwitchOn = ui.Icon(menu.MusicSwitch.SceneObject, "music_on", 50f);
        menu.MusicSwitchOff = ui.Icon(menu.MusicSwitch.SceneObject, "music_off", 50f);
        menu.SoundSwitch = ui.RoundButton(buttons, "Sound", new Vector2(-180, rowY), round, null, menu.ToggleSoundPressed);
        menu.SoundSwitchOn = ui.Icon(menu.SoundSwitch.SceneObject, "sound_on", 50f);
        menu.SoundSwitchOff = ui.Icon(menu.SoundSwitch.SceneObject, "sound_off", 50f);
        menu.BtnRate = ui.RoundButton(buttons, "Rate", new Vector2(-60, rowY), round, "rate", menu.RatePressed);
        menu.BtnShare = ui.RoundButton(buttons, "Share", new Vector2(60, rowY), round, "share", menu.SharePressed);
        var privacy = ui.RoundButton(buttons, "Privacy", new Vector2(180, rowY), round, "privacy", menu.PolicyPressed);
        var exit = ui.RoundButton(buttons, "Exit", new Vector2(300, rowY), round, "exit", menu.ExitPressed);
        // The round buttons are pictures only: a card names the one under the pointer or the focus.
        var tooltip = BuildTooltip(ui, canvas);
        // A round button has no text, so one added to the row needs an entry here to be named. The
        // privacy and exit buttons are kept in locals just for this, as the menu holds no field
        // for them.
        tooltip.Add(menu.MusicSwitch, FrontendUi.Text("menu_music"));
        tooltip.Add(menu.SoundSwitch, FrontendUi.Text("menu_sound"));
        tooltip.Add(menu.BtnRate, FrontendUi.Text("menu_rate"));
        tooltip.Add(menu.BtnShare, FrontendUi.Text("menu_share"));
        tooltip.Add(privacy, FrontendUi.Text("menu_privacy"));
        tooltip.Add(exit, FrontendUi.Text("menu_exit"));

        // The captions make way for a button's name card, which comes up on their line.
        var captions = FrontendUi.Node("Captions", Vector2.Zero, canvas);
        // The group holds both captions, so the tooltip can cover whichever of them is showing
        // without knowing whose turn it is.
        tooltip.Covers = captions.AddComponent<CanvasGroup>();
        menu.ADText1 = FrontendUi.Label(captions, "ADText1", new Vector2(0, -238), new Vector2(1040, 40), FrontendUi.Text("menu_adtext1"), 26f, FrontendUi.Paper);
        menu.ADText2 = FrontendUi.Label(captions, "ADText2", new Vector2(0, -238), new Vector2(1040, 40), FrontendUi.Text("menu_adtext2"), 26f, FrontendUi.Paper);
        // Both captions share one position, so the second starts inactive; otherwise the two texts
        // would be drawn over each other.
        menu.ADText2.SceneObject.SetActive(false);

        // ---- dialogs ------------------------------------------------------------------------------
        var dialogs = FrontendUi.CanvasRoot("DialogCanvas", 10);
        menu.SignDialog = BuildSignDialog(ui, dialogs, menu);
        // Built before the options dialog, which reads menu.Settings for its Settings button.
        menu.Settings = SettingsScreen.Build(scene, null, null);
        // Resetting the sound page can switch music and sound back on, so the menu's icons are
        // brought up to date when the settings close.
        menu.Settings.OnClosed.Add(menu.ShowSwitchPictures);
        menu.OptionDialog = BuildOptionDialog(ui, dialogs, menu);

        // ---- fader and coin text, above everything -------------------------------------------------
        var top = FrontendUi.CanvasRoot("FaderCanvas", 100);
        var fader = FrontendUi.Blocker(top, "Fader", Color.Black);
        // The fader spans the screen on the topmost canvas; if it took pointer hits, it would
        // swallow the clicks meant for the menu and dialogs beneath it.
        fader.RaycastTarget = false;
        var delta = FrontendUi.Label(top, "CoinNumberDelta", new Vector2(-490, 270), new Vector2(200, 48), "", 38f, FrontendUi.Gold, TextAlign.Left);
        // Starts hidden and empty; it sits 48 below the coin balance, ready to show a change in
        // it.
        delta.SceneObject.SetActive(false);
        // Above the dialogs' dimming too: what happened to the save must be readable whatever is open.
        menu.SaveNotice = FrontendUi.Label(top, "SaveNotice", new Vector2(0, 326), new Vector2(700, 44), "", 24f, FrontendUi.Gold);
        menu.SaveNotice.SceneObject.SetActive(false);

        var guiObject = new SceneObject("GUIManager");
        var gui = guiObject.AddComponent<GUIManager>();
        gui.Fader = fader;
        // The same label the menu holds, so both components write to one balance display.
        gui.CoinNumber = menu.CoinNumber;
        gui.CoinNumberDelta = delta;

        // These objects join the scene only after their references are filled in, with the menu
        // component last, once the canvases and GUI manager it works with are there.
        scene.Add(guiObject);
        scene.Add(music);
        scene.Add(canvas);
        scene.Add(dialogs);
        scene.Add(top);
        scene.Add(menuObject);
    }

    /// <summary>
    /// Makes one card shared by the round buttons; the caller registers each button with its
    /// caption. The component sits on the holder rather than the card, so it stays active while the
    /// card is hidden.
    /// </summary>
    private static ButtonTooltip BuildTooltip(FrontendUi ui, SceneObject canvas)
    {
        var holder = FrontendUi.Node("Tooltips", Vector2.Zero, canvas);
        var tooltip = holder.AddComponent<ButtonTooltip>();
        var card = ui.Image(holder, "Tooltip", Vector2.Zero, new Vector2(200, 44), "tooltip");
        card.RaycastTarget = false;
        var label = FrontendUi.Label(card.SceneObject, "Caption", Vector2.Zero, new Vector2(188, 36), "", 24f, FrontendUi.Ink, outline: false);
        tooltip.Card = card;
        tooltip.Text = label;
        card.SceneObject.SetActive(false);
        return tooltip;
    }

    /// <summary>
    /// Builds the dialog hidden and fills three parallel lists in the menu: SignCards, signTexts
    /// and signButtons. Index i means the same day in each, so the loop must add exactly one entry
    /// to each list per day.
    /// </summary>
    private static SceneObject BuildSignDialog(FrontendUi ui, SceneObject canvas, MenuScreen menu)
    {
        var dialog = FrontendUi.Node("SignDialog", Vector2.Zero, canvas);
        FrontendUi.Blocker(dialog, "Dim", new Color(0f, 0f, 0f, 0.62f));
        ui.Image(dialog, "Panel", Vector2.Zero, new Vector2(1080, 540), "panel");
        FrontendUi.Label(dialog, "Title", new Vector2(0, 212), new Vector2(960, 56), FrontendUi.Text("signin_title"), 40f, FrontendUi.Ink, outline: false);
        FrontendUi.Label(dialog, "Text", new Vector2(0, 160), new Vector2(980, 40), FrontendUi.Text("signin_text"), 26f, FrontendUi.Ink, outline: false);

        // Both frames are fetched once and shared. Each card starts with the normal one; the other
        // is left for the menu to mark today's card.
        menu.SignCardNormal = ui.Frame("signin_card");
        menu.SignCardToday = ui.Frame("signin_card_today");
        for (int i = 0; i < 7; i++)
        {
            // Seven columns centred on the dialog: day 1 (i = 0) at -435, day 4 at 0 and day 7 at
            // 435. With cards 132 wide, 13 remains between them.
            float x = -435f + i * 145f;
            var card = FrontendUi.Node($"Day{i + 1}", new Vector2(x, 10), dialog);
            var cardImage = FrontendUi.ImageOn(card, new Vector2(132, 166), menu.SignCardNormal, Color.White);
            cardImage.RaycastTarget = false;
            menu.SignCards.Add(cardImage);
            FrontendUi.Label(card, "Day", new Vector2(0, 60), new Vector2(124, 34), FrontendUi.Text("signin_day", i + 1), 22f, FrontendUi.Paper);
            ui.Image(card, "Coin", new Vector2(0, 6), new Vector2(46, 46), "coin").RaycastTarget = false;
            // The amount in the card's lower band, clear of the line that divides it from the coin.
            FrontendUi.Label(card, "Amount", new Vector2(0, -61), new Vector2(124, 34), MenuScreen.SignReward(i).ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, FrontendUi.Ink, outline: false);

            // Taken: the word under the coin, with the brush-stroke stamp over the coin.
            var taken = FrontendUi.Label(card, "Taken", new Vector2(0, -33), new Vector2(124, 18), FrontendUi.Text("signin_taken"), 16f, new Color(0.75f, 0.15f, 0.12f, 1f), outline: false);
            // The stamp is a child of the word, so one SetActive shows or hides both. Its offset
            // of 39 from the word at -33 puts it at 6, exactly over the coin.
            ui.Image(taken.SceneObject, "Stamp", new Vector2(0, 39), new Vector2(64, 64), "signin_taken").RaycastTarget = false;
            taken.SceneObject.SetActive(false);
            menu.signTexts.Add(taken);

            // The button hangs on the dialog below its card, not on the card, and reuses x to stay
            // in its column. All seven share one handler, which is not told the day.
            var claim = ui.Button(dialog, $"Claim{i + 1}", new Vector2(x, -112), new Vector2(138, 54), FrontendUi.Text("signin_claim"), 22f, menu.getSignCoins);
            claim.SceneObject.SetActive(false);
            menu.signButtons.Add(claim);
        }
        ui.Button(dialog, "Close", new Vector2(0, -210), new Vector2(260, 58), FrontendUi.Text("signin_close"), 26f, menu.hideSignDialog);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the dialog hidden. It needs menu.Settings to be set already, because the Settings
    /// button takes its Open method at once.
    /// </summary>
    private static SceneObject BuildOptionDialog(FrontendUi ui, SceneObject canvas, MenuScreen menu)
    {
        var dialog = FrontendUi.Node("OptionDialog", Vector2.Zero, canvas);
        var options = dialog.AddComponent<OptionDialog>();
        // The three control modes join this group, so choosing one releases the others.
        var group = dialog.AddComponent<ToggleGroup>();
        FrontendUi.Blocker(dialog, "Dim", new Color(0f, 0f, 0f, 0.62f));
        ui.Image(dialog, "Panel", Vector2.Zero, new Vector2(660, 560), "panel");
        FrontendUi.Label(dialog, "Title", new Vector2(0, 230), new Vector2(560, 54), FrontendUi.Text("options_title"), 40f, FrontendUi.Ink, outline: false);
        FrontendUi.Label(dialog, "Controls", new Vector2(0, 176), new Vector2(560, 36), FrontendUi.Text("options_controls"), 26f, FrontendUi.Ink, outline: false);
        var size = new Vector2(540, 66);
        options.toggleJoystick = ui.ToggleRow(dialog, "Joystick", new Vector2(0, 108), size, "joystick", FrontendUi.Text("options_joystick"), group);
        options.toggleArrow = ui.ToggleRow(dialog, "Arrows", new Vector2(0, 32), size, "arrows", FrontendUi.Text("options_arrows"), group);
        options.toggleBlueTooth = ui.ToggleRow(dialog, "Controller", new Vector2(0, -44), size, "gamepad", FrontendUi.Text("options_controller"), group);
        // Gives the group a starting choice. It is set silently and before the handlers are
        // attached, so building the dialog does not count as the player changing the control mode.
        options.toggleJoystick.SetIsOnWithoutNotify(true);
        options.toggleJoystick.OnValueChanged.Add(options.valueChanged1);
        options.toggleArrow.OnValueChanged.Add(options.valueChanged2);
        options.toggleBlueTooth.OnValueChanged.Add(options.valueChanged3);
        // Each pass has its own t, so every handler keeps the toggle it was made for. A press is
        // reported separately from a change of value.
        foreach (var t in new[] { options.toggleJoystick, options.toggleArrow, options.toggleBlueTooth })
            t.OnPressed.Add(() => options.ModePressed(t));
        BuildAdsRow(ui, dialog, options, new Vector2(0, -134), size);
        // The settings screen (keys, volumes, display, assists) opens from here.
        var settings = ui.Button(dialog, "Settings", new Vector2(145, -222), new Vector2(260, 58), FrontendUi.Text("settings_open"), 26f, menu.Settings!.Open);
        // Opening the settings hides this dialog; closing them shows it again and then puts the
        // focus back on the button that opened them.
        menu.Settings.ReturnTo = dialog;
        menu.Settings.ReturnFocus = settings;
        ui.Button(dialog, "Close", new Vector2(-145, -222), new Vector2(260, 58), FrontendUi.Text("options_close"), 26f, menu.HideOption);
        dialog.SetActive(false);
        return dialog;
    }

    /// <summary>The "Ads" setting: a check box of its own, outside the control modes' group.</summary>
    private static void BuildAdsRow(FrontendUi ui, SceneObject dialog, OptionDialog options, Vector2 at, Vector2 size)
    {
        // The null group keeps this box independent: ticking it leaves the chosen control mode
        // alone.
        options.toggleAds = ui.ToggleRow(dialog, "Ads", at, size, "video", FrontendUi.Text("options_ads"), null);
        options.toggleAds.OnValueChanged.Add(options.adsChanged);
    }
}
