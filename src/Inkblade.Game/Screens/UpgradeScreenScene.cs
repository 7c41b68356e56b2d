using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds "UpgradeScreen": the nine weapons on the left, what the chosen one does on the right, the
/// coin balance at the top, back at the top left and on to the level selection at the bottom right.
/// </summary>
public static class UpgradeScreenScene
{
    public const string Name = "UpgradeScreen";
    public const string PreLevel = "MenuScreen";
    public const string ChooseLevel = "ChooseLevel";

    public static void Build(Scene scene)
    {
        var ui = UiBuilder.Canvas("UpgradeScreen");
        ScreenParts.Backdrop(ui, "sprites/ui/upgrade_bg");
        var screen = ui.Root.AddComponent<UpgradeScreen>();
        screen.PreLevel = PreLevel;
        screen.ChooseLevel = ChooseLevel;
        screen.PayCoinSfx = ScreenParts.Sfx(scene, "buy");
        screen.ChangeWeaponSfx = ScreenParts.Sfx(scene, "pickup");

        ui.Localized("Title", "upgrade_title", 0, 318, 520, 60, 44, color: UiPalette.Gold);
        var (_, _, coinNumber) = ScreenParts.CoinDisplay(ui, 520, 318);
        screen.CoinNumber = coinNumber;
        var delta = ScreenParts.CoinDelta(ui, 500, 268);

        var back = IconButton(ui, "ButtonBack", "back", "upgrade_back", -520, 318, 200, 56);
        back.AddListener(screen.ButtonBackPressed);

        ui.Panel("WeaponsPanel", -200, 0, 820, 548);
        var layout = new WeaponGrid.Layout(new[] { -460f, -200f, 60f }, 148, -34, -182, 230, 120, 244, 62, -430);
        var entries = WeaponGrid.Build(ui, screen, layout);
        screen.ButtonMeleeSword!.PreferredFocus = true;

        BuildInfoPanel(ui, entries);

        // The hint sits on a dark strip: the floor of the backdrop is too busy to read text on.
        ui.Panel("HintFrame", -200, -318, 820, 48, dark: true, blocks: false);
        DeviceWording.On(ui.Localized("Hint", "upgrade_hint", -200, -318, 790, 40, 24, color: UiPalette.Paper), "upgrade_hint");
        var start = IconButton(ui, "ButtonStart", "play", "upgrade_start", 470, -318, 240, 60);
        start.AddListener(screen.ButtonStartPressed);

        var backKey = ui.Root.AddComponent<BackButtonListener>();
        backKey.Targets.Add(back);

        scene.Add(ui.Root);
        var fader = UiBuilder.Fader(scene, 1f, active: true);
        ScreenParts.Gui(scene, fader, delta, coinNumber);
    }

    private static void BuildInfoPanel(UiBuilder ui, List<WeaponEntry> entries)
    {
        var panel = ui.Panel("InfoPanel", 415, 0, 370, 548);
        var p = ui.In(panel);
        var info = panel.AddComponent<WeaponInfoPanel>();
        info.Entries = entries;
        p.Panel("IconWell", 0, 160, 150, 150, dark: true, blocks: false);
        info.Icon = p.Picture("Icon", 0, 160, 112, 112, null, UiPalette.InkMist);
        info.Icon.PreserveAspect = true;
        info.NameText = p.Text("Name", "", 0, 52, 330, 50, 38, color: UiPalette.Gold);
        info.DescriptionText = p.Text("Description", "", 0, -46, 320, 140, 26, wrap: true);
        info.EnergyCostText = p.Text("EnergyCost", "", 0, -142, 320, 34, 24, color: UiPalette.Energy);
        p.Frame("StatusFrame", "frame_row", 0, -200, 320, 56, UiPalette.RowFill);
        info.StatusText = p.Text("Status", "", 0, -200, 296, 44, 28);
    }

    /// <summary>A wide button with an icon at its left and a localized caption.</summary>
    public static Button IconButton(UiBuilder ui, string name, string icon, string key, float x, float y, float w, float h)
    {
        var b = ui.Button(name, x, y, w, h);
        var inB = ui.In(b);
        inB.Icon("Icon", icon, -w / 2 + 30, 0, 34);
        var caption = inB.Localized("Caption", key, 20, 2, w - 80, h - 12, 28);
        UiBuilder.Dim(b, caption);
        return b;
    }
}
