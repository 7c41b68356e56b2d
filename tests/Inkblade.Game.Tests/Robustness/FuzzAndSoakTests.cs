using Inkblade.Engine;
using Inkblade.Robustness;
using Xunit.Abstractions;

namespace Inkblade.Game.Tests;

/// <summary>
/// Small fixed-seed passes of the fuzzer and the soak (the long ones are commands, see the README):
/// every mutant of a shipped map or tileset loads or is refused naming the file, within its time and
/// memory; every scene plays under random input without an error.
/// </summary>
public class FuzzAndSoakTests
{
    private readonly ITestOutputHelper _output;

    public FuzzAndSoakTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Three_hundred_mutants_of_the_shipped_maps_each_load_or_name_their_file_in_time_and_memory()
    {
        using var fuzzer = new MapFuzzer(ResourceLocator.FindAssetsRoot());
        var bad = new List<string>();
        int loaded = 0;
        for (int i = 0; i < 300; i++)
        {
            var r = fuzzer.Run(seed: 1, index: i);
            if (r.Outcome == FuzzOutcome.Loaded) loaded++;
            else if (r.Outcome != FuzzOutcome.ClearError)
                bad.Add($"mutant {i} of {Path.GetFileName(r.File)} ({r.Mutation}): {r.Outcome}: {r.Detail}");
        }
        _output.WriteLine($"{loaded} of 300 loaded");
        Assert.Empty(bad);
        // Both roads were taken: some mutants still are maps, most are not.
        Assert.InRange(loaded, 1, 299);
    }

    [Fact]
    public void Every_scene_plays_ten_simulated_seconds_of_random_input_without_an_error()
    {
        var probe = new HeadlessHost(InkbladeGame.Configure);
        var levels = Directory.GetFiles(Path.Combine(ResourceLocator.FindAssetsRoot(), "levels"), "*.tmx")
            .Select(f => Path.GetFileNameWithoutExtension(f)!);
        var scenes = probe.World.Scenes.RegisteredNames.Concat(levels).Distinct().OrderBy(n => n, StringComparer.Ordinal).ToList();
        Assert.Contains("MenuScreen", scenes);
        Assert.Contains("Level8_3", scenes);

        var failed = new List<string>();
        foreach (var scene in scenes)
        {
            var r = Soak.Run(scene, 600, seed: 7);
            if (r.Exceptions > 0) failed.Add($"{scene}: {r.Exceptions} errors, first: {r.FirstErrors.FirstOrDefault()}");
        }
        Assert.Empty(failed);
    }
}
