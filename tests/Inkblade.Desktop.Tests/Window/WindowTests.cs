using System.Text.Json;
using Inkblade.Game;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The real executable in a real window on a virtual display: its screenshots are checked the way a
/// person would look at them (right size, bars where the shape differs, something drawn, text legible).
/// </summary>
public class WindowTests
{
    private static void SkipWithoutDisplay()
    {
        var reason = GameProcess.WindowSkipReason;
        Skip.If(reason != null, reason);
    }

    private static PngImage Shoot(TempDir tmp, params string[] args)
    {
        var shot = tmp.File("shot.png");
        var r = GameProcess.RunInWindow(args.Concat(new[] { "--frames", "120", "--screenshot", shot }));
        Assert.True(r.ExitCode == 0, $"exit {r.ExitCode}: {r.Stderr}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + r.Stderr);
        return PngImage.Load(shot);
    }

    [SkippableTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("1600x900", 1600, 900)]
    [InlineData("1000x800", 1000, 800)]
    [InlineData("1920x720", 1920, 720)]
    public void The_screenshot_is_the_window_with_the_picture_letterboxed(string? size, int w, int h)
    {
        SkipWithoutDisplay();
        using var tmp = new TempDir();
        var png = Shoot(tmp, size == null ? Array.Empty<string>() : new[] { "--size", size });
        Assert.Equal((w, h), (png.Width, png.Height));

        var box = Letterbox.Fit(w, h);
        // Something is drawn: the picture is not one flat colour.
        Assert.True(png.DistinctColours(box.X, box.Y, box.Width, box.Height) >= 8, "the picture is (nearly) one flat colour");
        // The screen's ink backdrop is dark but not black, so black means a bar.
        Assert.False(png.IsBlack(box.X + 2, box.Y + 2, 4, 4), "the picture's corner is black");
        if (box.Y > 0)
        {
            Assert.True(png.IsBlack(0, 0, w, box.Y - 1), "the bar above the picture is not black");
            Assert.True(png.IsBlack(0, box.Y + box.Height + 1, w, h - box.Y - box.Height - 1), "the bar below is not black");
        }
        if (box.X > 0)
        {
            Assert.True(png.IsBlack(0, 0, box.X - 1, h), "the bar left of the picture is not black");
            Assert.True(png.IsBlack(box.X + box.Width + 1, 0, w - box.X - box.Width - 1, h), "the bar on the right is not black");
        }
    }

    public static IEnumerable<object[]> Languages() =>
        new[] { "en", "zh", "zh-TW", "ja", "ru", "vi" }.Select(l => new object[] { l });

    /// <summary>
    /// The prompt line in each language draws in ink (bright pixels where it stands) and the game
    /// reports no character its font lacks. The companion test below shows that report does appear
    /// when the font really is missing, so its absence here means something.
    /// </summary>
    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_localized_line_draws_real_glyphs(string lang)
    {
        SkipWithoutDisplay();
        // Only the display may be missing; the fonts and texts are the repository's own.
        Assert.True(File.Exists(Path.Combine(RepoPaths.Assets, FontLibrary.FaceFor(lang))), $"{FontLibrary.FaceFor(lang)} is missing from the assets");
        Assert.True(LanguageFiles.Value(lang, "start_press") != null, $"{LanguageFiles.For(lang)} has no start_press line");

        using var tmp = new TempDir();
        var shot = tmp.File("shot.png");
        var r = GameProcess.RunInWindow(new[] { "--lang", lang, "--frames", "120", "--screenshot", shot });
        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.DoesNotContain("has no glyph", r.Stderr);
        Assert.DoesNotContain("not found", r.Stderr);

        var png = PngImage.Load(shot);
        // The prompt sits 250 canvas pixels below the centre: rows 585..635 of a 1280 x 720 window.
        Assert.True(png.CountBright(100, 585, 1080, 50, 170) > 150, "no text was drawn where the prompt goes");
    }

    [SkippableFact]
    public void Without_the_font_the_missing_glyphs_are_reported()
    {
        SkipWithoutDisplay();
        Assert.True(LanguageFiles.Value("zh", "start_press") != null, "text/chinese has no start_press line");
        using var tmp = new TempDir();
        // The same texts, no fonts: the built-in font has no Chinese.
        var assets = Path.Combine(tmp.Path, "assets");
        CopyDirectory(Path.Combine(RepoPaths.Assets, "text"), Path.Combine(assets, "text"));
        var shot = tmp.File("shot.png");
        var r = GameProcess.RunInWindow(new[] { "--lang", "zh", "--frames", "30", "--screenshot", shot },
            new Dictionary<string, string> { ["INKBLADE_ASSETS"] = assets });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var first = LanguageFiles.Value("zh", "start_press")!.First(c => c > 0x2E80);
        Assert.Contains($"has no glyph for U+{(int)first:X4}", r.Stderr);
    }

    [SkippableTheory]
    [InlineData(null, "", InkbladeGame.StartScene)]
    [InlineData(null, "30\n1 jump\n", InkbladeGame.MenuScene)]
    [InlineData("UpgradeScreen", "40\n1 click 1110 677\n", "ChooseLevel")] // the equipment screen's start button
    public void Recorded_input_moves_between_screens(string? start, string script, string scene)
    {
        SkipWithoutDisplay();
        using var tmp = new TempDir();
        var input = tmp.Write("in.txt", script);
        var report = tmp.File("report.json");
        // 150 frames: short of the title's own 3 seconds, so only the input can have moved it on.
        var args = new List<string> { "--input", input, "--frames", "150", "--report", report, "--mute" };
        if (start != null) args.AddRange(new[] { "--scene", start });
        var r = GameProcess.RunInWindow(args);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement;
        Assert.Equal(scene, root.GetProperty("scene").GetString());
        Assert.Equal(150, root.GetProperty("frames").GetInt64());
        var ms = root.GetProperty("frameMs");
        Assert.True(ms.GetProperty("p50").GetDouble() > 0 && ms.GetProperty("max").GetDouble() >= ms.GetProperty("p99").GetDouble());
    }

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
