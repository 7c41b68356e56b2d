/*
 * Builds the level selection screen as a tree of UI objects under one canvas root. Build puts a
 * ChooseLevelScreen on that root first, because the backdrop sheets, pages, custom block, arrows
 * and page indicator are all wired to that one component. It then fills the pages through
 * LevelCell, one call for each entry of PassScreenScene.LevelScenes, so that array decides how
 * many cells and pages there are. The root joins the scene once this tree is built, and the fader
 * and the coin display follow.
 */
using System.Globalization;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds "ChooseLevel": eight level buttons on two pages of four, each with its number, its name, its
/// stars and a lock; then the Custom pages of the player's own maps; arrows to turn the pages and a
/// way back to the upgrade screen.
/// </summary>
public static class ChooseLevelScene
{
    public const string Name = "ChooseLevel";
    public const string PreLevel = "UpgradeScreen";
    public const int LevelsPerPage = 4;

    /// <summary>
    /// One x for each cell of a page, 270 apart and centred on 0. LevelsPerPage must not exceed its
    /// length, or a full page would index past the end.
    /// </summary>
    private static readonly float[] CellX = { -405f, -135f, 135f, 405f };
    private const float ButtonY = 40, ButtonSize = 170;

    public static void Build(Scene scene)
    {
        var ui = UiBuilder.Canvas("ChooseLevel");
        var backdrop = ScreenParts.Backdrop(ui, "sprites/ui/levels_bg");
        var screen = ui.Root.AddComponent<ChooseLevelScreen>();
        var sheets = ui.Root.AddComponent<PageBackdrop>();
        sheets.Screen = screen;
        sheets.Backdrop = backdrop;
        // Sheet 0 is the sprite the backdrop already has; levels_bg2 becomes sheet 1.
        sheets.Sheets.Add(backdrop.Sprite);
        sheets.Sheets.Add(UiArt.Picture("sprites/ui/levels_bg2"));
        screen.PreLevel = PreLevel;

        ui.Localized("Title", "levels_title", 0, 318, 600, 60, 44, color: UiPalette.Gold);
        var back = UpgradeScreenScene.IconButton(ui, "ButtonBack", "back", "levels_back", -520, 318, 200, 56);
        back.AddListener(screen.ButtonBackPressed);

        int levels = PassScreenScene.LevelScenes.Length;
        // Levels count from 1: with eight, first is 1, then 5, giving two pages. A short last page
        // fills from the left.
        for (int first = 1; first <= levels; first += LevelsPerPage)
        {
            // Count is read before the page is added, so the first is named Page1 and it alone
            // starts active.
            var page = ui.Group("Page" + (screen.Levels.Count + 1), 0, 0, active: screen.Levels.Count == 0);
            screen.Levels.Add(page);
            var p = ui.In(page);
            for (int i = 0; i < LevelsPerPage && first + i <= levels; i++) LevelCell(p, first + i, CellX[i]);
        }

        screen.CustomBlock = CustomLevelPage.Build(ui, screen, scene.World);

        var previous = ui.RoundButton("ButtonPrevious", "arrow_left", -590, ButtonY, 76, "<");
        previous.AddListener(screen.Previous);
        var next = ui.RoundButton("ButtonNext", "arrow_right", 590, ButtonY, 76, ">");
        next.AddListener(screen.Next);
        var pages = ui.Text("PageNumber", "1 / 1", 0, -236, 200, 40, 28, color: UiPalette.PaperDim);
        pages.AddComponent<PageIndicator>().Screen = screen;

        // The back key targets the on-screen button, so both share the listener set above.
        var backKey = ui.Root.AddComponent<BackButtonListener>();
        backKey.Targets.Add(back);

        TimeTrialChoices.Build(ui, screen);
        scene.Add(ui.Root);
        var fader = UiBuilder.Fader(scene, 1f, active: true);
        ScreenParts.Gui(scene, fader, ScreenParts.CoinDelta(new UiBuilder(ui.Root), 500, 268), null);
    }

    private static void LevelCell(UiBuilder p, int level, float x)
    {
        var cell = p.Group("Level" + level, x, 0);
        var c = p.In(cell);
        var img = c.Picture("Button", 0, ButtonY, ButtonSize, ButtonSize, null, Color.White, blocks: true);
        var button = img.AddComponent<Button>();
        UiBuilder.Style(button, img, "level_button", normalFrame: "level_button", disabledFrame: "level_button_locked");
        if (level == 1) button.PreferredFocus = true;
        var lb = img.AddComponent<LevelButton>();
        lb.level = level;
        // Level ids start at 1 and the array at 0: level 1 takes entry 0.
        lb.NextLevel = PassScreenScene.LevelScenes[level - 1];
        button.AddListener(lb.Play);

        // Number and lock are placed relative to the button, not the cell.
        var inB = c.In(img);
        var number = inB.Text("Number", level.ToString(CultureInfo.InvariantCulture), 0, 8, 120, 96, 72);
        UiBuilder.Dim(button, number);
        lb.imageLocked = UiBuilder.Hidden(inB.Icon("Lock", "lock", 0, 0, 80, UiPalette.PaperDim));

        if (level == 1) c.Localized("Tutorial", "levels_tutorial", 0, ButtonY + ButtonSize / 2 + 22, 220, 32, 24, color: UiPalette.Gold);
        // Two lines where a name is long (Russian, Vietnamese), rather than one shrunk past easy reading.
        c.Localized("LevelName", "level_name_" + level.ToString(CultureInfo.InvariantCulture), 0, -73, 256, 54, 28, wrap: true);

        const float starsY = -124, step = 52, size = 44;
        // Slots sit at -52, 0 and 52; the hidden full stars below repeat these offsets and must
        // move with them.
        for (int i = 0; i < 3; i++) c.Icon("StarSlot" + (i + 1), "star_empty", -step + step * i, starsY, size, UiPalette.Slot);
        lb.star1 = UiBuilder.Hidden(c.Icon("Star1", "star_full", -step, starsY, size, UiPalette.Gold));
        lb.star2 = UiBuilder.Hidden(c.Icon("Star2", "star_full", 0, starsY, size, UiPalette.Gold));
        lb.star3 = UiBuilder.Hidden(c.Icon("Star3", "star_full", step, starsY, size, UiPalette.Gold));
    }
}
