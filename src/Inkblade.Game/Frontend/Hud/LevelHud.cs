using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Adds the in-level interface to a level scene: the HUD (health and energy bars, the boss bar, points,
/// level name, pause button, slow-motion splash, on-screen controls), the pause screen with its weapon
/// dialog, the rebirth offer, the coin display, the floating coin text and the fader; with the GUI
/// manager that drives them, the level's input manager and the game manager.
/// </summary>
public static class LevelHud
{
    public const int HudSortOrder = 10;
    public const int OverlaySortOrder = 20;

    /// <summary>Slots of the hero's bars: as many as the maximum health may ever reach.</summary>
    public const int HeroSlots = 10;

    /// <summary>Slots of the boss bar, all shown: a boss bar keeps the size it is given.</summary>
    public const int BossSlots = 20;

    /// <summary>Height of the coin balance on the pause screen and the offer: clear of the top banner.</summary>
    public const float BalanceY = 252f;

    /// <summary>The offer is set this far down, so the balance above it stands clear of its panel.</summary>
    public const float OfferDrop = 24f;

    /// <summary>Distance between two slots in a bar's own units; the end cap sits as far again past the last one.</summary>
    public const float SlotStep = 14f;

    public static GUIManager Build(Scene scene)
    {
        GameManager.GetOrCreate();

        var hud = UiBuilder.Canvas("HUD", HudSortOrder);
        var overlay = UiBuilder.Canvas("Overlay", OverlaySortOrder);
        var guiObject = new SceneObject("GUIManager");
        var gui = guiObject.AddComponent<GUIManager>();
        gui.HUD = hud.Root;

        BuildBars(hud, gui, guiObject);
        BuildTopLine(hud, gui);
        var pauseButton = hud.RoundButton("ButtonPause", "pause", 592, 312, 72, "II");
        pauseButton.Navigation = false;
        BuildControls(hud, gui);

        var dialogObject = new SceneObject("PauseDialog");
        dialogObject.SetParent(overlay.Root, keepWorldPosition: false);
        var dialog = dialogObject.AddComponent<PauseDialog>();
        dialog.LevelNames = new List<string>(PassScreenScene.LevelScenes);
        dialog.PayCoinSfx = ScreenParts.Sfx(scene, "buy");
        dialog.ChangeWeaponSfx = ScreenParts.Sfx(scene, "pickup");
        var menu = dialogObject.AddComponent<PauseMenu>();

        BuildPauseScreen(overlay, gui, dialog, menu);
        BuildVideoScreen(overlay, gui, dialog);
        var settings = SettingsScreen.Build(scene, gui.PauseScreen, gui.SettingsButton);
        gui.SettingsButton!.AddListener(settings.Open);

        // The coin display sits above the pause screen and the offer, which both show it, below the
        // top banner that both of them bring up: in the pause panel's corner, over the offer's top.
        const float coinX = 400, coinY = BalanceY;
        var (coinFrame, coin, coinNumber) = ScreenParts.CoinDisplay(overlay, coinX, coinY);
        gui.CoinFrame = UiBuilder.Hidden(coinFrame);
        gui.Coin = coin;
        gui.CoinNumber = coinNumber;
        dialog.CoinNumber = coinNumber;
        // The icon and the number are switched on their own (the offer shows them without the pause
        // screen's frame); they sit in the pause frame, and in a frame of the offer's own while it is up.
        coin.SceneObject.SetParent(overlay.Root, keepWorldPosition: false);
        coin.SceneObject.LocalPosition = new Vector3(coinX - 105 + 30, coinY, 0);
        coinNumber.SceneObject.SetParent(overlay.Root, keepWorldPosition: false);
        coinNumber.SceneObject.LocalPosition = new Vector3(coinX + 22, coinY, 0);
        UiBuilder.Hidden(coin);
        UiBuilder.Hidden(coinNumber);
        var balance = gui.VideoScreen!.GetComponent<OfferBalance>()!;
        balance.Coin = coin;
        balance.Number = coinNumber;
        gui.CoinNumberDelta = ScreenParts.CoinDelta(overlay, 420, 262);

        var pause = guiObject.AddComponent<PauseInputListener>();
        pause.PauseButton = pauseButton;
        pause.PauseScreen = gui.PauseScreen;
        pause.VideoScreen = gui.VideoScreen;
        pauseButton.AddListener(pause.ButtonPausePressed);
        guiObject.AddComponent<FaderEventRelay>();

        var input = new SceneObject("InputManager");
        var im = input.AddComponent<GameInputManager>();
        im.PlayerID = "Player1";
        // The saved control mode decides: joystick, arrows, or none for an external controller.
        im.ForcedMode = ForcedModes.Mobile;
        im.DesktopUntilChosen = true;

        scene.Add(hud.Root);
        scene.Add(overlay.Root);
        scene.Add(guiObject);
        scene.Add(input);
        // The level fades in from black (the level manager starts the fade); the fader never blocks presses.
        gui.Fader = UiBuilder.Fader(scene, 1f, active: true);
        return gui;
    }

    // ---- HUD ----------------------------------------------------------------------------------------

    private static void BuildBars(UiBuilder hud, GUIManager gui, SceneObject guiObject)
    {
        var portrait = UiArt.Frame("portrait", UiArt.HeroIcons);
        if (portrait != null)
        {
            hud.Panel("PortraitFrame", -592, 296, 84, 84, dark: true, blocks: false);
            hud.Picture("Portrait", -592, 296, 72, 72, portrait, Color.White);
        }
        float left = portrait != null ? -530 : -604;
        // Without their art the icons are left out: a coloured square would read as one more segment.
        hud.Icon("HeartIcon", "heart_icon", left, 318, 30);
        hud.Icon("EnergyIcon", "energy_icon", left, 276, 28);
        var health = Bar(hud, "HealthBar", "Player1", 0, left + 32, 318, 2f, HeroSlots, growsLeft: false, "health_seg", UiPalette.Health);
        var energy = Bar(hud, "EnergyBar", "Player1", 1, left + 32, 276, 2f, HeroSlots, growsLeft: false, "energy_seg", UiPalette.Energy);
        gui.HealthBarEXs = new List<ProgressBarEX> { health };
        gui.EnergyBarEXs = new List<ProgressBarEX> { energy };

        var bossRoot = hud.Group("BossBar", 0, 0, active: false);
        var boss = hud.In(bossRoot);
        boss.Icon("BossIcon", "boss_skull_icon", 596, 248, 34);
        var bossBar = Bar(boss, "Bar", "Boss", 0, 566, 248, 1.5f, BossSlots, growsLeft: true, "boss_seg", UiPalette.Vermilion);
        bossBar.MaxValue = BossSlots;
        bossBar.CurrentValue = BossSlots;
        gui.HealthBarEXs.Add(bossBar);
        guiObject.AddComponent<BossBarReveal>().BossBar = bossRoot;
    }

    /// <summary>
    /// A segmented bar: slots and segments at <see cref="SlotStep"/> apart in the bar's own units (the
    /// bar is scaled up on screen), all authored off, and the end cap. A boss bar grows to the left.
    /// </summary>
    public static ProgressBarEX Bar(UiBuilder ui, string name, string playerId, int barType, float x, float y, float scale,
        int slots, bool growsLeft, string segmentFrame, Color segmentColor)
    {
        var root = ui.Group(name, x, y);
        root.LocalScale = new Vector3(scale, scale, 1);
        var bar = root.AddComponent<ProgressBarEX>();
        bar.PlayerID = playerId;
        bar.BarType = barType;
        bar.MaxThreshold = slots;
        var b = ui.In(root);
        float dir = growsLeft ? -1f : 1f;
        for (int i = 0; i < slots; i++)
            bar.EleBases.Add(UiBuilder.Hidden(b.Frame("Slot" + i, "bar_slot", dir * SlotStep * i, 0, SlotStep, 18, UiPalette.Slot)).SceneObject);
        for (int i = 0; i < slots; i++)
        {
            // Without art a segment is drawn inset in its slot, so neighbours stay apart.
            var art = UiArt.Frame(segmentFrame);
            var seg = art != null
                ? b.Picture("Segment" + i, dir * SlotStep * i, 0, SlotStep, 18, art, Color.White)
                : b.Rect("Segment" + i, dir * SlotStep * i, 0, SlotStep - 4, 14, segmentColor);
            bar.Elements.Add(UiBuilder.Hidden(seg).SceneObject);
        }
        var cap = b.Frame("Border", growsLeft ? "bar_cap_left" : "bar_cap", dir * SlotStep * slots, 0, SlotStep, 18, UiPalette.PaperDim);
        bar.Border = UiBuilder.Hidden(cap).SceneObject;
        return bar;
    }

    private static void BuildTopLine(UiBuilder hud, GUIManager gui)
    {
        // On a plate of its own, outlined and bright: it reads on the daytime skies as on the caves.
        hud.Frame("LevelTextPlate", "panel_dark", 0, 335, 400, 32, UiPalette.PanelDark);
        gui.LevelText = hud.Text("LevelText", "", 0, 335, 380, 28, 22, color: UiPalette.Paper);
        gui.LevelText.Outline = true;
        hud.Frame("PointsFrame", "panel_dark", 0, 296, 220, 46, UiPalette.PanelDark);
        gui.PointsText = hud.Text("PointsText", "000000", 0, 296, 200, 38, 32, color: UiPalette.Gold);

        var splash = hud.Group("TimeSplash", 0, 200, active: false);
        var s = hud.In(splash);
        s.Panel("Frame", 0, 0, 440, 64, dark: true, blocks: false);
        s.Localized("Text", "hud_slowmo", 0, 0, 410, 50, 34, color: UiPalette.Gold);
        gui.TimeSplash = splash;
    }

    private static void BuildControls(UiBuilder hud, GUIManager gui)
    {
        var joystick = hud.FadeGroup("Joystick", -480, -200, 0.6f);
        var j = hud.In(joystick);
        var baseImg = j.Frame("Base", "joystick_base", 0, 0, 200, 200, UiPalette.InkMist.WithAlpha(0.8f), blocks: true);
        var baseButton = baseImg.AddComponent<Button>();
        baseButton.Navigation = false;
        Plain(baseButton);
        var knob = j.In(baseImg).Frame("Knob", "joystick_knob", 0, 0, 90, 90, UiPalette.Paper.WithAlpha(0.8f));
        var stick = baseImg.AddComponent<OnScreenJoystick>();
        stick.Knob = knob.SceneObject;
        gui.Joystick = joystick;

        var arrows = hud.FadeGroup("Arrows", -470, -200, 0.6f);
        var a = hud.In(arrows);
        Pad(a, "Left", "arrow_left_pad", -100, 0, InputButtons.Left, "<");
        Pad(a, "Right", "arrow_right_pad", 100, 0, InputButtons.Right, ">");
        Pad(a, "Up", "arrow_up_pad", 0, 90, InputButtons.Up, "^");
        Pad(a, "Down", "arrow_down_pad", 0, -90, InputButtons.Down, "v");
        gui.Arrows = arrows;

        var buttons = hud.FadeGroup("Buttons", 470, -210, 0.7f);
        var bb = hud.In(buttons);
        Pad(bb, "Attack", "action_attack", -80, -40, InputButtons.Attack, "ATK", 124);
        Pad(bb, "Jump", "action_jump", 70, 50, InputButtons.Jump, "JMP", 124);
        gui.Buttons = buttons;
    }

    private static void Pad(UiBuilder ui, string name, string frame, float x, float y, InputButtons presses, string fallbackText,
        float size = 100)
    {
        var img = ui.Frame(name, frame, x, y, size, size, UiPalette.InkMist.WithAlpha(0.85f), blocks: true);
        var button = img.AddComponent<Button>();
        button.Navigation = false;
        Plain(button);
        if (img.Sprite == null) ui.In(img).Text("Label", fallbackText, 0, 0, size * 0.9f, size * 0.6f, size * 0.3f);
        img.AddComponent<OnScreenButton>().Buttons = presses;
    }

    /// <summary>On-screen controls darken while held instead of taking the menus' focus colours.</summary>
    private static void Plain(Button b)
    {
        b.NormalColor = Color.White;
        b.FocusedColor = Color.White;
        b.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        b.DisabledColor = Color.White;
    }

    // ---- pause screen -------------------------------------------------------------------------------

    private static void BuildPauseScreen(UiBuilder overlay, GUIManager gui, PauseDialog dialog, PauseMenu menu)
    {
        var screen = overlay.Group("PauseScreen", 0, 0, active: false);
        gui.PauseScreen = screen;
        var p = overlay.In(screen);
        p.Rect("Dim", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, UiPalette.Dim, blocks: true);
        p.Panel("Panel", 0, -10, 1040, 600);
        p.Localized("Title", "pause_title", 0, 255, 400, 50, 44, color: UiPalette.Gold);

        var layout = new WeaponGrid.Layout(new[] { -270f, -70f, 130f }, 140, -14, -166, 190, 124, 0, 0, 0);
        var entries = WeaponGrid.Build(p, dialog, layout);
        // The grid's headers go to the left of the rows here, where the panel has room for them.
        var melee = screen.Find("MeleeHeader")!;
        melee.LocalPosition = new Vector3(-440, 140, 0);
        var darts = screen.Find("DartsHeader")!;
        darts.LocalPosition = new Vector3(-440, -90, 0);
        foreach (var header in new[] { melee, darts })
        {
            var label = header.GetComponent<Label>()!;
            label.Size = new Vector2(140, 80);
            label.Align = TextAlign.Center;
            label.Wrap = true;
        }

        var resume = p.Button("ButtonResume", 370, 150, 250, 64, "pause_resume");
        resume.AddListener(menu.ButtonResumePressed);
        resume.PreferredFocus = true;
        var restart = p.Button("ButtonRestart", 370, 75, 250, 64, "pause_restart");
        restart.AddListener(dialog.ButtonRestartPressed);
        gui.SettingsButton = p.Button("ButtonSettings", 370, 0, 250, 64, "settings_open");
        var toMenu = p.Button("ButtonMenu", 370, -75, 250, 64, "pause_menu");
        toMenu.AddListener(menu.ButtonMenuPressed);
        screen.AddComponent<FocusOnShow>().Target = resume;

        var infoFrame = p.Panel("InfoPanel", 370, -185, 250, 130, dark: true, blocks: false);
        var info = infoFrame.AddComponent<WeaponInfoPanel>();
        info.Entries = entries;
        var inInfo = p.In(infoFrame);
        info.NameText = inInfo.Text("Name", "", 0, 30, 230, 40, 28, color: UiPalette.Gold);
        info.StatusText = inInfo.Text("Status", "", 0, -24, 230, 50, 24, wrap: true);
    }

    // ---- rebirth offer ------------------------------------------------------------------------------

    private static void BuildVideoScreen(UiBuilder overlay, GUIManager gui, PauseDialog dialog)
    {
        var screen = overlay.Group("VideoScreen", 0, -OfferDrop, active: false);
        gui.VideoScreen = screen;
        var v = overlay.In(screen);
        v.Rect("Dim", 0, OfferDrop, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, UiPalette.Dim, blocks: true);
        v.Panel("Panel", 0, 0, 640, 480);
        // The title leaves the panel's top right to the coin balance.
        var title = v.Localized("Title", "rebirth_title", -50, 188, 360, 56, 44, color: UiPalette.Gold);
        screen.AddComponent<OfferTitle>().Title = title;
        var balanceFrame = v.Panel("Balance", 222, 190, 164, 50, dark: true, blocks: false);
        screen.AddComponent<OfferBalance>().Frame = balanceFrame;
        // A plain text, filled now: the free-rebirth caption replaces it on the first level, and a
        // localized-text component would put the authored caption back on the offer's first frame.
        gui.RebirthText = v.Text("RebirthText", UiBuilder.Localize("rebirth_text"), 0, 118, 560, 72, 28, wrap: true);

        // As wide as the panel allows: "revive for coins" is long in several languages.
        var buy = v.Button("ButtonRebirthCoins", 0, 32, 520, 70);
        var inBuy = v.In(buy);
        var caption = inBuy.Localized("Caption", "rebirth_coins", -58, 2, 364, 56, 28);
        inBuy.Icon("Coin", "coin", 158, 0, 34, UiPalette.Gold);
        gui.CoinNumberInButton = inBuy.Text("Price", "", 216, 2, 72, 44, 30, TextAlign.Left, UiPalette.Gold);
        UiBuilder.Dim(buy, caption, gui.CoinNumberInButton);
        buy.AddListener(dialog.ButtonRebirthBuyPressed);
        buy.PreferredFocus = true;

        var hint = v.Localized("NotEnough", "rebirth_notenough", 0, -16, 520, 28, 22, color: UiPalette.Health);
        UiBuilder.Hidden(hint);
        screen.AddComponent<RebirthAffordHint>().Hint = hint.SceneObject;

        var video = v.Button("RewardADButton", 0, -74, 520, 64);
        var inVideo = v.In(video);
        inVideo.Icon("Icon", "video", -230, 0, 36);
        var videoCaption = inVideo.Localized("Caption", "rebirth_video", 20, 2, 440, 50, 26);
        UiBuilder.Dim(video, videoCaption);
        // The rewarded video is the advertising controller's to play; with no controller there is no video.
        video.AddListener(video.AddComponent<adButtonAction>().SeeVideo);
        gui.RewardADButton = UiBuilder.Hidden(video);

        var noThanks = v.Button("ButtonNoThanks", 0, -170, 300, 56, "rebirth_nothanks", 26);
        // Through the button's action, which clicks like every other button before it ends the level.
        noThanks.AddListener(noThanks.AddComponent<adButtonAction>().NoThanks);

        var focus = screen.AddComponent<OfferFocus>();
        focus.Buy = buy;
        focus.Video = video;
        focus.NoThanks = noThanks;
    }
}
