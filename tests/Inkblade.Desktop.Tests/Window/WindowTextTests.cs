namespace Inkblade.Desktop.Tests;

/// <summary>
/// Text in every language drawn by the real executable in a real window on a virtual display, and the
/// report of a missing glyph when the fonts are gone. A class of its own, so these runs go beside the
/// other window tests.
/// </summary>
public class WindowTextTests
{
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
        WindowTests.SkipWithoutDisplay();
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
        WindowTests.SkipWithoutDisplay();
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

    private static void CopyDirectory(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
    }
}
