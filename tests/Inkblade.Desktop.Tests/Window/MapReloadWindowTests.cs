using System.Diagnostics;
using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// F5 in a real window, pressed with xdotool as a designer would after saving in Tiled: the map is
/// read again from disk, and the hero comes back at the checkpoint it had reached (here the start,
/// which the edit moved along the level).
/// </summary>
public class MapReloadWindowTests
{
    [SkippableFact]
    public void F5_reads_the_map_again_and_puts_the_hero_at_the_checkpoint_reached()
    {
        Skip.If(GameProcess.WindowSkipReason != null, GameProcess.WindowSkipReason);
        var xdotool = GameProcess.Find("xdotool");
        Skip.If(xdotool == null, "xdotool is not installed (apt-get install xdotool), so no key can be pressed in the window");

        using var tmp = new TempDir();
        var map = tmp.File("small.tmx");
        var original = File.ReadAllText(Path.Combine(RepoPaths.Root, "tests", "fixtures", "levels", "small.tmx"));
        File.WriteAllText(map, original);
        var report = tmp.File("report.json");
        var run = GameProcess.StartInWindow(new[] { "--map", map, "--frames", "420", "--mute", "--report", report }, out var display);

        string? window = null;
        for (int i = 0; i < 100 && window == null && !run.IsCompleted; i++)
        {
            Thread.Sleep(100);
            var found = Xdo(xdotool!, display, "search", "--onlyvisible", "--name", "Inkblade").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (found.Length > 0) window = found[0];
        }
        Assert.True(window != null, "the game's window did not open");
        Thread.Sleep(1000);
        // The start moves from column 2 to column 10; the hero, still at the start, follows it there.
        File.WriteAllText(map, original.Replace("name=\"Start\" type=\"CheckPoint\" x=\"64\"", "name=\"Start\" type=\"CheckPoint\" x=\"320\""));
        Xdo(xdotool!, display, "windowfocus", window!);
        // Held for a few frames: a press and release inside one frame is not seen.
        Xdo(xdotool!, display, "keydown", "F5");
        Thread.Sleep(250);
        Xdo(xdotool!, display, "keyup", "F5");

        var r = run.Result;
        Assert.True(r.ExitCode == 0, r.Stderr);
        var hero = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("hero");
        Assert.InRange(hero.GetProperty("x").GetDouble(), 9.5, 11.5);
    }

    private static string Xdo(string xdotool, string display, params string[] args)
    {
        var psi = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = display;
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10_000);
        return output;
    }
}
