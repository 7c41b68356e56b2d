using System.Text.Json;
using Inkblade.Game;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// The real executable in a real window on a virtual display: its screenshots are checked the way a
/// person would look at them (right size, bars where the shape differs, something drawn, text legible).
/// </summary>
public class WindowTests
{
    internal static void SkipWithoutDisplay()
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

    /// <summary>
    /// A plain run in a window (a level, with sound where a device can be opened) leaves stderr clean:
    /// Raylib's and ALSA's notes go to the debug log, and a machine without sound hears of it once.
    /// </summary>
    [SkippableFact]
    public void A_window_run_keeps_stderr_clean()
    {
        SkipWithoutDisplay();
        var r = GameProcess.RunInWindow(new[] { "--scene", "Level1_1", "--frames", "120" });
        Assert.True(r.ExitCode == 0, r.Stderr);
        var lines = r.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(lines, l => Assert.Equal("[warning] No sound device could be opened; the game runs silent.", l));
        Assert.True(lines.Length <= 1, r.Stderr);
        Assert.DoesNotContain("INFO:", r.Stdout);
        Assert.DoesNotContain("WARNING:", r.Stdout);
    }

    /// <summary>
    /// With ads on, the level selection's banner takes its own strip: in a 16:9 window the picture
    /// shrinks below it with black at the sides; in a taller window the banner sits in the bar above
    /// and the picture keeps its whole size.
    /// </summary>
    [SkippableTheory]
    [InlineData(null, 1280, 720)]
    [InlineData("1280x900", 1280, 900)]
    public void A_banner_sits_in_a_strip_of_its_own_and_the_screen_lays_itself_out_below_it(string? size, int w, int h)
    {
        SkipWithoutDisplay();
        using var tmp = new TempDir();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"),
            "{\"version\":1,\"values\":{\"IsAdsOn\":{\"int\":1},\"SignNum\":{\"int\":7}}}");
        var args = new List<string> { "--scene", "ChooseLevel", "--data-dir", data, "--mute" };
        if (size != null) args.AddRange(new[] { "--size", size });
        var png = Shoot(tmp, args.ToArray());
        Assert.Equal((w, h), (png.Width, png.Height));

        var box = Letterbox.Fit(w, h);
        int strip = (int)MathF.Round(72 * box.Scale);
        // The banner: drawn in the middle of the window's top strip, black on either side of it.
        Assert.True(png.DistinctColours(w / 2 - 300, 6, 600, strip - 12) >= 4, "no banner at the top of the window");
        Assert.True(png.IsBlack(0, 2, w / 2 - 420, strip - 4), "something of the game is drawn beside the banner");
        // The screen itself starts below the strip: the map's parchment fills the middle under it.
        int top = Math.Max(box.Y, strip);
        Assert.False(png.IsBlack(w / 2 - 100, top + 60, 200, 40), "the level selection is not drawn below the banner");
        if (box.Y >= strip)
        {
            // The bar holds the banner; the picture keeps the window's full width.
            Assert.False(png.IsBlack(box.X + 4, box.Y + box.Height / 2, 8, 8), "the picture was shrunk though the bar held the banner");
        }
        else
        {
            // No bar: the picture gives the strip and shrinks, leaving black at its sides.
            Assert.True(png.IsBlack(0, strip + 10, 40, h - strip - 20), "the picture was not shrunk below the banner");
        }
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
        // The frame's own work is part of the interval between frames, never more than the longest of them.
        var work = root.GetProperty("workMs");
        Assert.True(work.GetProperty("p50").GetDouble() > 0 && work.GetProperty("p50").GetDouble() <= ms.GetProperty("max").GetDouble() + 1);
    }
}
