using System.Text.Json;

namespace Inkblade.Desktop.Tests;

/// <summary>
/// A key bound in settings.json, in the real game in a real window with real key events from xdotool:
/// it moves the hero, while the key it replaced does not. Three whole runs, so a class of its own that
/// runs beside the other window tests.
/// </summary>
public class KeyBindingWindowTests
{
    private static double HeroX(TempDir tmp, string dataDir, Action<string> keys)
    {
        var report = tmp.File($"report-{Guid.NewGuid():N}.json");
        var r = GameProcess.RunInWindow(
            new[] { "--scene", "Level1_1", "--level", "1", "--frames", "420", "--report", report, "--mute" },
            new Dictionary<string, string> { ["INKBLADE_DATA_DIR"] = dataDir }, keys);
        Assert.True(r.ExitCode == 0, r.Stderr);
        var hero = JsonDocument.Parse(File.ReadAllText(report)).RootElement.GetProperty("hero");
        Assert.Equal("Normal", hero.GetProperty("condition").GetString());
        return hero.GetProperty("x").GetDouble();
    }

    [SkippableFact]
    public void A_key_bound_in_the_settings_file_moves_the_hero_and_the_key_it_replaced_does_not()
    {
        SettingsWindowTests.SkipWithoutKeyEvents();
        using var tmp = new TempDir();
        var data = Path.Combine(tmp.Path, "save");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), """{ "bindings": { "right": ["g"] } }""");

        double still = HeroX(tmp, data, SettingsWindowTests.Keys(2.5));
        double withG = HeroX(tmp, data, SettingsWindowTests.Keys(2.5, new[] { "keydown", "g" }, new[] { "1.5" }, new[] { "keyup", "g" }));
        double withRight = HeroX(tmp, data, SettingsWindowTests.Keys(2.5, new[] { "keydown", "Right" }, new[] { "1.5" }, new[] { "keyup", "Right" }));

        Assert.True(withG > still + 3, $"holding G moved the hero from {still} only to {withG}");
        Assert.True(Math.Abs(withRight - still) < 0.01, $"the right arrow still moves the hero ({still} -> {withRight})");
    }
}
