/*
 * Lays out the result scene and wires it to a PassScreen component on the canvas root. Build
 * creates the shared parts, then BuildWin and BuildLose each add an inactive dialog and store its
 * labels, images and buttons in the PassScreen's fields. PassScreen later activates one dialog,
 * according to whether the level was won, and switches the stored parts on in timed steps. A part
 * left out of those fields would therefore never be revealed by the steps.
 */
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds the result scene "PassScreen": the win and the lose dialog on a scroll-like panel, every row,
/// star, icon and button authored switched off for the screen's steps to reveal.
/// </summary>
public static class PassScreenScene
{
    public const string Name = "PassScreen";

    /// <summary>The first scene of each level, in level order.</summary>
    public static readonly string[] LevelScenes =
    {
        "Level1_1", "Level2_1", "Level3_1", "Level4_1", "Level5_1", "Level6_1", "Level7_1", "Level8_1",
    };

    /// <summary>
    /// Positions are centres with y pointing up, so the panel reaches from -320 to 300 and the
    /// button row, from -287 to -223, lies inside its lower edge.
    /// </summary>
    private const float PanelW = 720, PanelH = 620, PanelY = -10;
    private const float ButtonsY = -255, ButtonW = 200, ButtonH = 64;

    public static void Build(Scene scene)
    {
        var ui = UiBuilder.Canvas("PassScreen");
        ScreenParts.Backdrop(ui, "sprites/ui/result_bg");
        var screen = ui.Root.AddComponent<PassScreen>();
        // PassScreen looks names up by level number minus one, so the order matters: level 3
        // restarts "Level3_1" and goes on to "Level4_1". The list is a copy, so changing it leaves
        // the shared array alone.
        screen.LevelNames = new List<string>(LevelScenes);
        screen.ShowSfx = ScreenParts.Sfx(scene, "show_step");
        screen.CoinSfx = ScreenParts.Sfx(scene, "coin_big");

        var (_, _, coinNumber) = ScreenParts.CoinDisplay(ui, 520, 318);
        screen.CoinNumber = coinNumber;
        var delta = ScreenParts.CoinDelta(ui, 500, 268);

        // Both dialogs must be built before the back targets are added below, because these calls
        // fill in the two exit buttons.
        BuildWin(ui, screen);
        BuildLose(ui, screen);

        var back = ui.Root.AddComponent<BackButtonListener>();
        back.Targets.Add(screen.ButtonExit_win!);
        back.Targets.Add(screen.ButtonExit_lose!);

        scene.Add(ui.Root);
        // The level faded to black before this scene; the result simply appears.
        var fader = UiBuilder.Fader(scene, 0f, active: false);
        ScreenParts.Gui(scene, fader, delta, coinNumber);
    }

    /// <summary>
    /// The panel and title are not switched off themselves, so they appear as soon as the dialog is
    /// activated; the other parts wait for their step.
    /// </summary>
    private static void BuildWin(UiBuilder ui, PassScreen s)
    {
        var dialog = ui.Group("DialogWin", 0, 0, active: false);
        s.DialogWin = dialog;
        var d = ui.In(dialog);
        d.Panel("Panel", 0, PanelY, PanelW, PanelH);
        d.Localized("Title", "result_win", 0, 250, 600, 64, 48, color: UiPalette.Gold);

        var time = ScreenParts.Row(d, "Time", "result_time", 180);
        s.WinTextFrame1 = Off(time.frame);
        s.TimeTitle_win = Off(time.title);
        s.TimeText_win = Off(time.value);

        var kills = ScreenParts.Row(d, "Kills", "result_kills", 116);
        s.WinTextFrame2 = Off(kills.frame);
        s.KillsTitle_win = Off(kills.title);
        s.KillsText_win = Off(kills.value);

        var injured = ScreenParts.Row(d, "Injured", "result_injured", 52);
        s.WinTextFrame3 = Off(injured.frame);
        s.InjuredTitle_win = Off(injured.title);
        s.InjuredText_win = Off(injured.value);

        const float rateY = -24;
        s.WinTextFrame4 = Off(d.Frame("RateFrame", "frame_row", 0, rateY, 600, 78, UiPalette.RowFill));
        // With an assist, DialogWin_ShowStep2 lifts this title to 35 above the mark's centre: the
        // mark is at -24 - 23 = -47, so the title goes to -12, and its height drops from 56 to 34
        // to clear the mark.
        s.RateTitle_win = Off(d.Localized("RateTitle", "result_rating", -146, rateY, 260, 56, 28, TextAlign.Left));
        // Under the rating's title, shown (and the title lifted) when an assist eased the run.
        s.AssistMark_win = Off(d.Localized("AssistMark", "result_assisted", -146, rateY - 23, 260, 24, 18, TextAlign.Left, UiPalette.PaperDim));
        var diffBase = Off(d.Panel("DiffBase", 150, rateY, 230, 66, dark: true, blocks: false));
        s.DiffBase_win = diffBase;
        // The empty slots are children of the base and appear with it, so they need no hiding of
        // their own. The full stars belong to the dialog instead: slot offsets -70, 0 and 70 from
        // the base's 150 give their x of 80, 150 and 220. Move both sets together.
        var slots = d.In(diffBase);
        for (int i = 0; i < 3; i++) slots.Icon("StarSlot" + (i + 1), "star_empty", -70 + 70 * i, 0, 52, UiPalette.Slot);
        s.star1_win = Off(d.Icon("Star1", "star_full", 80, rateY, 52, UiPalette.Gold));
        s.star2_win = Off(d.Icon("Star2", "star_full", 150, rateY, 52, UiPalette.Gold));
        s.star3_win = Off(d.Icon("Star3", "star_full", 220, rateY, 52, UiPalette.Gold));

        const float bonusY = -108;
        s.WinTextFrame5 = Off(d.Frame("BonusFrame", "frame_row", 0, bonusY, 600, 56, UiPalette.RowFill));
        s.BonusTitle_win = Off(d.Localized("BonusTitle", "result_bonus", -146, bonusY, 260, 44, 28, TextAlign.Left));
        s.BonusText_win = Off(d.Text("BonusText", "", 120, bonusY, 170, 44, 30, TextAlign.Right, UiPalette.Gold));
        s.Coin_win = Off(d.Icon("Coin", "coin", 242, bonusY, 36, UiPalette.Gold));

        // Stays hidden unless a rewarded video is ready when the bonus step runs.
        s.ButtonAd = Off(VideoButton(d, "ButtonAd", -180));
        s.ButtonAd.AddListener(s.ButtonAd.AddComponent<adButtonAction>().SeeVideoGetCoin);

        s.ButtonExit_win = Off(d.Button("ButtonExit", -230, ButtonsY, ButtonW, ButtonH, "result_menu"));
        s.ButtonRestart_win = Off(d.Button("ButtonRestart", 0, ButtonsY, ButtonW, ButtonH, "result_restart"));
        s.ButtonNext = Off(d.Button("ButtonNext", 230, ButtonsY, ButtonW, ButtonH, "result_next"));
        // PassScreen moves this preference to the restart button when the next scene does not
        // exist.
        s.ButtonNext.PreferredFocus = true;
        s.ButtonExit_win.AddListener(s.ButtonExitPressed);
        s.ButtonRestart_win.AddListener(s.ButtonRestartPressed);
        s.ButtonNext.AddListener(s.ButtonNextPressed);
    }

    private static void BuildLose(UiBuilder ui, PassScreen s)
    {
        var dialog = ui.Group("DialogLose", 0, 0, active: false);
        s.DialogLose = dialog;
        var d = ui.In(dialog);
        d.Panel("Panel", 0, PanelY, PanelW, PanelH);
        d.Localized("Title", "result_lose", 0, 250, 600, 64, 48, color: UiPalette.Paper);
        // ShowLoseDialog switches this on together with the dialog, ahead of the timed steps.
        s.LoseText_lose = Off(d.Localized("LoseText", "result_losetext", 0, 130, 580, 130, 32, wrap: true));

        const float bonusY = -4;
        s.LoseTextFrame1 = Off(d.Frame("BonusFrame", "frame_row", 0, bonusY, 600, 56, UiPalette.RowFill));
        s.BonusTitle_lose = Off(d.Localized("BonusTitle", "result_bonus", -146, bonusY, 260, 44, 28, TextAlign.Left));
        s.BonusText_lose = Off(d.Text("BonusText", "", 120, bonusY, 170, 44, 30, TextAlign.Right, UiPalette.Gold));
        s.Coin_lose = Off(d.Icon("Coin", "coin", 242, bonusY, 36, UiPalette.Gold));

        s.ButtonAd2 = Off(VideoButton(d, "ButtonAd2", -100));
        s.ButtonAd2.AddListener(s.ButtonAd2.AddComponent<adButtonAction>().SeeVideoGetLessCoin);

        s.ButtonExit_lose = Off(d.Button("ButtonExit", -130, ButtonsY, ButtonW, ButtonH, "result_menu"));
        s.ButtonRestart_lose = Off(d.Button("ButtonRestart", 130, ButtonsY, ButtonW, ButtonH, "result_restart"));
        // There is no next button after a loss, so restarting is the preferred way on.
        s.ButtonRestart_lose.PreferredFocus = true;
        s.ButtonExit_lose.AddListener(s.ButtonExitPressed);
        s.ButtonRestart_lose.AddListener(s.ButtonRestartPressed);
    }

    /// <summary>The rewarded-video offer; the video and what it pays are the advertising controller's.</summary>
    private static Button VideoButton(UiBuilder d, string name, float y)
    {
        // The width of the rows above it: the offer is a long line in several languages.
        var b = d.Button(name, 0, y, 600, 56);
        // Offsets are now relative to the button, whose half width is 300: the icon spans -286 to
        // -250 and the caption -240 to 280, so they do not overlap.
        var inB = d.In(b);
        inB.Icon("Icon", "video", -268, 0, 36);
        var caption = inB.Localized("Caption", "result_video", 20, 2, 520, 44, 24);
        UiBuilder.Dim(b, caption);
        return b;
    }

    /// <summary>
    /// Handing back the same component type lets a part be created, hidden and stored in one
    /// expression.
    /// </summary>
    private static T Off<T>(T c) where T : Component => UiBuilder.Hidden(c);
}
