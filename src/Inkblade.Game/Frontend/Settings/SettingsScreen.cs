/*
 * Build makes the canvas once and hands the pieces to a SettingsDialog, which the buttons then
 * call: tabs select a page, slots start a capture, value rows and their arrows change a setting.
 * Pages, Lines and Tabs on the dialog are parallel lists, with the controls page first and the
 * pages from ValuePages after it in order. Setting rows hold getter and setter delegates instead
 * of values, so they reach the settings when they are invoked. Layout is in canvas units around
 * the centre, with y growing upwards.
 */
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Builds the settings screen on its own canvas, above a scene's dialogs and below its fader. The
/// value pages are tables of <see cref="SettingRow"/>s: a new setting is one more line in one of them.
/// Texts are laid out with room for the largest text size.
/// </summary>
public static class SettingsScreen
{
    public const int SortOrder = 60;

    public const string Name = "SettingsDialog";

    /// <summary>
    /// Position is the page index: entry 0 is the controls page and entries 1 to 3 are the lists of
    /// ValuePages in the same order. Adding, removing or moving a page means changing both places
    /// together.
    /// </summary>
    private static readonly string[] TabKeys = { "settings_tab_controls", "settings_tab_sound", "settings_tab_display", "settings_tab_assist" };

    /// <summary>The lines of the sound, display and assist pages.</summary>
    public static List<SettingRow>[] ValuePages(World world)
    {
        // The rows' lambdas capture this settings object, so they keep working on it even if the
        // world were given another one later.
        var s = world.Settings;
        return new[]
        {
            new List<SettingRow>
            {
                // The two on/off switches go through SoundSwitches instead of the settings object
                // because switching must also update the running SoundManager and stop or restart
                // the music.
                SettingRow.Switch("settings_music", () => SoundSwitches.MusicOn, SoundSwitches.SetMusic),
                SettingRow.Steps("settings_music_volume", () => s.MusicVolume, v => s.MusicVolume = v, 0, 100, GameSettings.VolumeStep),
                SettingRow.Switch("settings_sound", () => SoundSwitches.SoundOn, SoundSwitches.SetSound),
                SettingRow.Steps("settings_sound_volume", () => s.EffectsVolume, v => s.EffectsVolume = v, 0, 100, GameSettings.VolumeStep),
            },
            new List<SettingRow>
            {
                SettingRow.Switch("settings_fullscreen", () => s.Fullscreen, v => s.Fullscreen = v),
                SettingRow.Switch("settings_vsync", () => s.VSync, v => s.VSync = v),
                SettingRow.Choice("settings_scaling", new[] { "settings_scaling_fit", "settings_scaling_integer" },
                    () => (int)s.Scaling, v => s.Scaling = (WorldScaling)v),
            },
            new List<SettingRow>
            {
                SettingRow.Steps("settings_speed", () => s.GameSpeed, v => s.GameSpeed = v, GameSettings.MinGameSpeed, 100, GameSettings.SpeedStep),
                SettingRow.Switch("settings_invincible", () => s.Invincible, v => s.Invincible = v),
                SettingRow.Switch("settings_shake", () => s.ScreenShake, v => s.ScreenShake = v),
                SettingRow.Switch("settings_flashes", () => s.ReducedFlashes, v => s.ReducedFlashes = v),
                SettingRow.Among("settings_textsize", GameSettings.TextSizes, () => s.TextSize, v => s.TextSize = v),
            },
        };
    }

    /// <summary>Adds the screen to a scene, closed; <paramref name="returnTo"/> is hidden while it is open.</summary>
    public static SettingsDialog Build(Scene scene, SceneObject? returnTo, Selectable? returnFocus)
    {
        var canvas = UiBuilder.Canvas("SettingsCanvas", SortOrder);
        var root = canvas.Group(Name, 0, 0, active: true);
        var dialog = root.AddComponent<SettingsDialog>();
        dialog.ReturnTo = returnTo;
        dialog.ReturnFocus = returnFocus;
        // Everything below is built under the root group, so switching that one object off hides
        // the whole screen.
        var ui = canvas.In(root);
        ui.Rect("Dim", 0, 0, UiSystem.ReferenceWidth, UiSystem.ReferenceHeight, UiPalette.Dim, blocks: true);
        ui.Panel("Panel", 0, 4, 1250, 700);
        // In the corner, clear of the strip where a banner may show at the top.
        ui.Localized("Title", "settings_title", -522, 316, 196, 46, 36, color: UiPalette.Gold);

        var tabs = new List<Selectable>();
        for (int i = 0; i < TabKeys.Length; i++)
        {
            // The listener needs its own copy: a for loop has one shared variable, so capturing i
            // would make each tab ask for page 4, one past the last.
            int page = i;
            // Centres fall at -450, -150, 150 and 450; a width of 280 leaves gaps of 20 and keeps
            // the row inside the 1250-wide panel. A fifth tab would need a narrower step.
            var tab = ui.Button("Tab" + i, -450 + i * 300, 262, 280, 50, family: "tab");
            var caption = ui.In(tab).Localized("Caption", TabKeys[i], 0, 1, 256, 42, 26);
            UiBuilder.Dim(tab, caption);
            tab.AddListener(() => dialog.SelectPage(page));
            dialog.Tabs.Add(tab);
            dialog.TabCaptions.Add(caption);
            tabs.Add(tab);
        }

        // Two lines, so a long hint in a long language stays large enough to read.
        dialog.Message = ui.Text("Message", "", 0, -252, 1180, 44, 22, color: UiPalette.PaperDim, wrap: true);
        dialog.ResetButton = ui.Button("ButtonReset", -200, -302, 340, 54, "settings_reset", 24);
        dialog.ResetButton.AddListener(dialog.ResetPage);
        dialog.BackButton = ui.Button("ButtonBack", 200, -302, 340, 54, "settings_back", 24);
        dialog.BackButton.AddListener(dialog.Close);
        var bottom = new List<Selectable> { dialog.ResetButton, dialog.BackButton };

        var controls = BuildControls(ui, dialog);
        // Must be added before the value pages, because its tab and its dead zone row both use
        // index 0.
        dialog.Pages.Add(controls.page);
        dialog.Lines.Add(Framed(tabs, controls.lines, bottom));

        var pages = ValuePages(scene.World);
        for (int p = 0; p < pages.Length; p++)
        {
            // The controls page takes index 0, so list p becomes page p + 1: the sound list, p =
            // 0, is "Page1" behind tab 1.
            var (page, lines) = BuildValues(ui, dialog, "Page" + (p + 1), pages[p], p + 1);
            dialog.Pages.Add(page);
            dialog.Lines.Add(Framed(tabs, lines, bottom));
        }
        // Runs after the loop, when Pages and Lines are complete, and before the root is switched
        // off, so the screen starts out closed with the controls page chosen.
        dialog.ShowPage(SettingsDialog.ControlsPage);
        root.SetActive(false);
        scene.Add(canvas.Root);
        return dialog;
    }

    /// <summary>
    /// Puts a page's own lines between the tabs and the bottom buttons, in top-to-bottom order; the
    /// sound page's four rows become six lines. The outer list is new for each page, but the tabs
    /// and bottom lists are the same instances throughout, so changing one changes it for all
    /// pages.
    /// </summary>
    private static List<List<Selectable>> Framed(List<Selectable> tabs, List<List<Selectable>> lines, List<Selectable> bottom)
    {
        var all = new List<List<Selectable>> { tabs };
        all.AddRange(lines);
        all.Add(bottom);
        return all;
    }

    private static (SceneObject page, List<List<Selectable>> lines) BuildControls(UiBuilder ui, SettingsDialog dialog)
    {
        var page = ui.Group("PageControls");
        var p = ui.In(page);
        var lines = new List<List<Selectable>>();
        // Column centres. Keys are 190 wide and pad slots 150, giving spans of -215 to -25, -15 to
        // 175, 215 to 365 and 385 to 535. The icons at -20 and 375 sit midway over their pairs, so
        // move them along with the columns.
        const float nameX = -440, key1X = -120, key2X = 80, pad1X = 290, pad2X = 460;
        const float top = 214, step = 32, rowH = 31;
        p.Icon("KeysIcon", "keyboard", -20, top, 28);
        p.Icon("PadIcon", "gamepad", 375, top, 28);

        var actions = InputBindings.Actions;
        for (int a = 0; a < actions.Length; a++)
        {
            var action = actions[a];
            float y = top - 34 - a * step;
            var name = InputBindings.ActionName(action);
            p.Localized("Name_" + name, "action_" + name, nameX, y, 290, rowH, 20, TextAlign.Left);
            var line = new List<Selectable>();
            // Left to right: first and second key, then first and second pad button, matching the
            // columns on screen.
            line.Add(SlotButton(p, dialog, action, 0, false, key1X, y, 190, rowH));
            line.Add(SlotButton(p, dialog, action, 1, false, key2X, y, 190, rowH));
            line.Add(SlotButton(p, dialog, action, 0, true, pad1X, y, 150, rowH));
            line.Add(SlotButton(p, dialog, action, 1, true, pad2X, y, 150, rowH));
            lines.Add(line);
        }

        // The stored dead zone is a fraction but the row works in whole percent, so 0.25 shows as
        // 25 and is written back as 25 / 100. Rounding keeps a float product just under a whole
        // number from losing a point in the cast.
        var dead = SettingRow.Steps("settings_deadzone", () => (int)MathF.Round(dialog.World.Settings.Bindings.DeadZone * 100f),
            v => dialog.World.Settings.Bindings.DeadZone = v / 100f,
            (int)MathF.Round(InputBindings.MinDeadZone * 100f), (int)MathF.Round(InputBindings.MaxDeadZone * 100f), 5);
        // Follows the last action with 6 units of extra space. Twelve actions put it at -210 with
        // its lower edge at -227, just above the message's top at -230; a thirteenth would
        // overlap.
        float deadY = top - 34 - actions.Length * step - 6;
        lines.Add(new List<Selectable> { ValueLine(p, dialog, dead, 0, "DeadZone", deadY, 1100, 34, 20) });
        return (page, lines);
    }

    private static Button SlotButton(UiBuilder p, SettingsDialog dialog, InputButtons action, int index, bool pad,
        float x, float y, float w, float h)
    {
        var name = $"{(pad ? "Pad" : "Key")}{index + 1}_{InputBindings.ActionName(action)}";
        var b = p.Button(name, x, y, w, h, family: "tab");
        var caption = p.In(b).Text("Caption", "", 0, 1, w - 16, h - 4, 20);
        // The same Slot instance goes to the click listener and to the dialog's list, so a capture
        // works on the very slot the dialog holds.
        var slot = new SettingsDialog.Slot(b, caption, action, index, pad);
        b.AddListener(() => dialog.Capture(slot));
        dialog.Slots.Add(slot);
        return b;
    }

    private static (SceneObject page, List<List<Selectable>> lines) BuildValues(UiBuilder ui, SettingsDialog dialog,
        string name, List<SettingRow> rows, int pageIndex)
    {
        var page = ui.Group(name);
        var p = ui.In(page);
        var lines = new List<List<Selectable>>();
        // Rows 60 high every 72 units leave gaps of 12. Six fit: the sixth is centred at -170 and
        // ends at -200, while a seventh would run into the message, whose top is at -230.
        for (int i = 0; i < rows.Count; i++)
            lines.Add(new List<Selectable> { ValueLine(p, dialog, rows[i], pageIndex, "Row" + i, 190 - i * 72, 1000, 60, 28) });
        return (page, lines);
    }

    /// <summary>A line with its caption on the left and its value between a back and an on arrow on the right.</summary>
    private static Button ValueLine(UiBuilder p, SettingsDialog dialog, SettingRow row, int pageIndex, string name,
        float y, float w, float h, float fontSize)
    {
        var b = p.Button(name, 0, y, w, h, family: "tab");
        var inRow = p.In(b);
        float left = -w / 2f;
        // Positions are relative to the row's centre and mark the caption's middle, hence the
        // added half width. With w = 1000 the caption is 550 wide, centred at -205, and spans -480
        // to 70.
        var caption = inRow.Localized("Caption", row.CaptionKey, left + 20 + (w * 0.55f) / 2f, 1, w * 0.55f, h - 6, fontSize, TextAlign.Left);
        // With w = 1000 this is 330: the value spans 230 to 430, and the 50-wide arrows at 200 and
        // 460 stay clear of both the caption and the row's end.
        float valueX = w / 2f - 170;
        var value = inRow.Text("Value", "", valueX, 1, 200, h - 6, fontSize, color: UiPalette.Gold);
        var line = new SettingsDialog.ValueLine(b, row, value, pageIndex);
        dialog.Values.Add(line);
        // Pressing the row itself steps forward, just like the right arrow.
        b.AddListener(() => dialog.Change(line, 1));
        float arrow = h - 10;
        var less = inRow.RoundButton("Less", "arrow_left", valueX - 130, 0, arrow, "<");
        // Both arrows are left out of navigation, and only the row button is returned for the
        // page's lines, so focus moves by whole rows.
        less.Navigation = false;
        less.AddListener(() => dialog.Change(line, -1));
        var more = inRow.RoundButton("More", "arrow_right", valueX + 130, 0, arrow, ">");
        more.Navigation = false;
        more.AddListener(() => dialog.Change(line, 1));
        UiBuilder.Dim(b, caption, value);
        return b;
    }
}
