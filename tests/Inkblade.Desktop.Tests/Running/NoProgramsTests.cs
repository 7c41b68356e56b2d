namespace Inkblade.Desktop.Tests;

/// <summary>
/// A run nobody watches (headless, or replaying an input file) opens no browser and no program when
/// a script presses Rate, Share or Privacy: it logs the address it would have opened.
/// </summary>
public class NoProgramsTests
{
    // The round buttons of the menu's bottom row, in canvas points (origin top left).
    private const string ClickRateSharePrivacy = "60\n1 click 580 666\n20\n1 click 700 666\n20\n1 click 820 666\n20\n";

    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scripted_clicks_on_the_menu_links_open_nothing_and_log_the_addresses(bool headless)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the stand-in opener is a shell script");
        if (!headless) Skip.If(GameProcess.WindowSkipReason != null, GameProcess.WindowSkipReason);
        using var tmp = new TempDir();
        // An opener on the PATH that leaves a mark if anyone calls it.
        var bin = Directory.CreateDirectory(tmp.File("bin")).FullName;
        var marker = tmp.File("opened");
        var fake = Path.Combine(bin, "xdg-open");
        File.WriteAllText(fake, $"#!/bin/sh\necho \"$@\" >> '{marker}'\n");
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(fake, (UnixFileMode)0x1ED);
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"values\":{\"SignNum\":{\"int\":7}}}");
        var input = tmp.Write("clicks.txt", ClickRateSharePrivacy);
        var env = new Dictionary<string, string> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        var args = new List<string> { "--scene", "MenuScreen", "--data-dir", data, "--input", input, "--mute", "--frames", "130" };
        if (headless) args.Insert(0, "--headless");
        var r = headless ? GameProcess.Run(args, env) : GameProcess.RunInWindow(args, env);

        Assert.True(r.ExitCode == 0, r.Stderr);
        Assert.False(File.Exists(marker), "an opener was started: " + (File.Exists(marker) ? File.ReadAllText(marker) : ""));
        var would = r.Stderr.Split('\n').Where(l => l.StartsWith("Would open ", StringComparison.Ordinal)).ToList();
        Assert.True(would.Count == 3, r.Stderr);
    }
}
