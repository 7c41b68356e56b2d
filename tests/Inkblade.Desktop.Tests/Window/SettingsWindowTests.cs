using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The player's settings in the real game, in a real window, with real key events from xdotool: the
/// settings screen is driven from the menu with the keyboard alone, and draws at every text size.
/// </summary>
public class SettingsWindowTests
{
    internal static void SkipWithoutKeyEvents()
    {
        var reason = GameProcess.KeyEventsSkipReason;
        Skip.If(reason != null, reason);
    }

    /// <summary>Waits for the game's window to be shown, gives it the keyboard, lets it come up, then types.</summary>
    internal static Action<string> Keys(double settleSeconds, params string[][] steps) => display =>
    {
        // A window found before it is shown cannot take the keyboard (X answers BadMatch).
        GameProcess.XdoTool(display, "search", "--sync", "--onlyvisible", "--name", "^" + WindowRun.Title + "$",
            "mousemove", "--window", "%1", "1270", "10", "windowfocus", "--sync", "%1");
        Thread.Sleep(TimeSpan.FromSeconds(settleSeconds));
        foreach (var step in steps)
        {
            if (step.Length == 1 && double.TryParse(step[0], System.Globalization.CultureInfo.InvariantCulture, out double pause))
                Thread.Sleep(TimeSpan.FromSeconds(pause));
            else GameProcess.XdoTool(display, step);
        }
    };

    [SkippableFact]
    public void The_settings_screen_is_reached_and_used_with_the_keyboard_alone()
    {
        SkipWithoutKeyEvents();
        using var tmp = new TempDir();
        var data = Path.Combine(tmp.Path, "save");
        var shot = tmp.File("settings.png");
        // Esc closes the day's sign-in; down twice to the options; in them down past the three control
        // modes and the advertising switch to the settings; right three times to the assist page; down
        // twice to invincibility, on.
        var typing = new[] { "key", "--delay", "250", "Escape", "Down", "Down", "Return", "Down", "Down", "Down", "Down", "Return",
            "Right", "Right", "Right", "Down", "Down", "Return" };
        var r = GameProcess.RunInWindow(new[] { "--scene", "MenuScreen", "--frames", "600", "--screenshot", shot, "--mute" },
            new Dictionary<string, string> { ["INKBLADE_DATA_DIR"] = data }, Keys(2.5, typing));
        Assert.True(r.ExitCode == 0, r.Stderr);

        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "settings.json"))).RootElement;
        Assert.True(settings.GetProperty("invincible").GetBoolean(), "invincibility was not switched on by the keys");
        Assert.Equal(100, settings.GetProperty("gameSpeed").GetInt32());
        AssertSettingsUp(PngImage.Load(shot));
    }

    public static IEnumerable<object[]> Languages() => new[] { "en", "ja", "ru", "vi" }.Select(l => new object[] { l });

    /// <summary>The settings screen at the largest text size draws every character it shows.</summary>
    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_settings_screen_at_the_largest_text_size_draws_real_glyphs(string lang)
    {
        var reason = GameProcess.WindowSkipReason;
        Skip.If(reason != null, reason);
        using var tmp = new TempDir();
        var data = Path.Combine(tmp.Path, "save");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "textSize": 150 }""");
        // Back closes the sign-in; down twice and confirm opens the options; down past the control modes
        // and the advertising switch and confirm opens the settings.
        var input = tmp.Write("in.txt", "60\n1 back\n10\n1 down\n10\n1 down\n10\n1 confirm\n10\n1 down\n10\n1 down\n10\n1 down\n10\n1 down\n10\n1 confirm\n30\n");
        var shot = tmp.File("shot.png");
        var r = GameProcess.RunInWindow(new[] { "--scene", "MenuScreen", "--lang", lang, "--input", input, "--frames", "190",
            "--screenshot", shot, "--mute" }, new Dictionary<string, string> { ["INKBLADE_DATA_DIR"] = data });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("has no glyph", r.Stderr);
        var png = PngImage.Load(shot);
        AssertSettingsUp(png);
        // The tabs' captions, in ink on the parchment, somewhere along the tab row.
        Assert.True(png.DistinctColours(60, 80, 1160, 40) >= 8, "nothing is drawn along the tabs");
    }

    /// <summary>
    /// The settings panel spans the whole screen in light parchment; the menu behind it is night, and
    /// the options dialog covers only the middle, so a bright left edge means the settings are up.
    /// </summary>
    private static void AssertSettingsUp(PngImage png) =>
        Assert.True(png.CountBright(40, 150, 250, 350, 170) > 40000, "the settings screen is not on the screen");

    [SkippableFact]
    public void Whole_number_scaling_from_the_settings_file_draws_the_picture_at_a_whole_multiple_with_borders()
    {
        var reason = GameProcess.WindowSkipReason;
        Skip.If(reason != null, reason);
        using var tmp = new TempDir();
        var data = Path.Combine(tmp.Path, "save");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "scaling": "integer", "vsync": false }""");
        var shot = tmp.File("shot.png");
        var r = GameProcess.RunInWindow(new[] { "--size", "1500x900", "--frames", "120", "--screenshot", shot, "--mute" },
            new Dictionary<string, string> { ["INKBLADE_DATA_DIR"] = data });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var png = PngImage.Load(shot);
        // Twice 640 x 360 fits 1500 x 900: a 1280 x 720 picture with 110 and 90 pixel borders (fit would fill 1500 x 844).
        var box = Letterbox.Whole(1500, 900);
        Assert.Equal((110, 90, 1280, 720), (box.X, box.Y, box.Width, box.Height));
        Assert.True(png.IsBlack(0, 0, 108, 900), "no border left of the picture");
        Assert.True(png.IsBlack(0, 0, 1500, 88), "no border above the picture");
        Assert.False(png.IsBlack(112, 92, 6, 6), "the picture does not start where whole-number scaling puts it");
    }
}
