/*
 * Passes each map through LevelCheck.CheckFile, which returns a list of problem texts; an empty
 * list is a pass, and a failing map is recognised by a fragment of one of those texts. Shipped
 * maps and fixtures are both found from the resource root of a headless host. The edited maps are
 * variants of one fixture, written to a temporary folder because the check takes a path.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>
/// The level checks read the map files themselves, as the game builds them: every shipped map passes
/// them, and maps edited by hand to break one rule each fail with that rule named.
/// </summary>
public class LevelCheckTests
{
    public static IEnumerable<object[]> ShippedMaps()
    {
        // The host is built only to list the scene names; each name becomes a test case of its
        // own.
        var world = new HeadlessHost(InkbladeGame.Configure).World;
        foreach (var name in GameContent.LevelSceneNames(world)) yield return new object[] { name };
    }

    private static string Assets => new HeadlessHost(InkbladeGame.Configure).World.Resources.Root;

    [Theory]
    [MemberData(nameof(ShippedMaps))]
    public void Every_shipped_map_passes_the_level_checks(string scene)
    {
        var file = Path.Combine(Assets, "levels", scene + ".tmx");
        // KitSandbox alone is excused from having a way out.
        var problems = LevelCheck.CheckFile(file, InkbladeGame.Configure, needsWayOut: scene != "KitSandbox");
        Assert.True(problems.Count == 0, $"{scene}:\n  " + string.Join("\n  ", problems));
    }

    /// <summary>
    /// Climbs one level from the resource root, so the tests folder must sit beside the assets
    /// folder.
    /// </summary>
    private static string Fixture(string name) =>
        Path.Combine(Assets, "..", "tests", "fixtures", "levels", name);

    [Theory]
    [InlineData("small.tmx", null)]
    [InlineData("small_saved_by_tiled.tmj", null)] // the same map as Tiled 1.8.2 saves it, in JSON
    [InlineData("ledge_out_of_reach.tmx", "cannot be reached from the first checkpoint: FinishLevel")]
    [InlineData("pit_without_restarter.tmx", "column 14 falls out of the level")]
    [InlineData("unknown_class.tmx", "no template has the class \"Enemy.Dragon\"")]
    public void Maps_edited_by_hand_fail_the_rule_they_break(string file, string? problem)
    {
        // A null problem expects an empty list; otherwise one entry containing the fragment is
        // enough, whatever else is reported.
        var problems = LevelCheck.CheckFile(Fixture(file), InkbladeGame.Configure);
        if (problem == null) Assert.True(problems.Count == 0, string.Join("\n", problems));
        else Assert.Contains(problems, p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>The small map edited as a designer might, each edit breaking one rule.</summary>
    [Theory]
    [InlineData("<object id=\"4\" type=\"FinishLevel\" x=\"896\" y=\"192\" width=\"64\" height=\"96\"/>", "", "no way out")]
    [InlineData("type=\"CheckPoint\"", "type=\"DropArea\"", "no CheckPoint")]
    [InlineData(" </objectgroup>", "  <object id=\"7\" type=\"SpawnItemPoint\" x=\"320\" y=\"320\" width=\"32\" height=\"96\"><properties><property name=\"ScrollID\" type=\"int\" value=\"2\"/></properties></object>\n </objectgroup>",
        "SpawnItemPoint: its pickup appears inside the ground at column 10")]
    [InlineData(" </objectgroup>", "  <object id=\"8\" type=\"Ninpoo\" x=\"320\" y=\"32\" width=\"32\" height=\"32\"/>\n </objectgroup>",
        "cannot be reached from the first checkpoint: Ninpoo at column 10, row 1 from the top")]
    [InlineData("<layer id=\"1\" name=\"Ground\" width=\"32\" height=\"14\">",
        "<layer id=\"1\" name=\"Ground\" width=\"32\" height=\"14\"><properties><property name=\"sorting\" value=\"Foreground\"/></properties>",
        "edited.tmx:9: layer 1 \"Ground\": sorting \"Foreground\" is not one of background, foreground")]
    public void A_map_edited_to_break_a_rule_names_it(string remove, string put, string problem)
    {
        var text = File.ReadAllText(Fixture("small.tmx"));
        // Replace returns the text unchanged when nothing matches, so a reworded fixture is caught
        // here and not as a puzzling missing problem.
        Assert.Contains(remove, text);
        var dir = Path.Combine(Path.GetTempPath(), "inkblade-check-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            // The file name is part of an expected message, "edited.tmx:9:".
            var file = Path.Combine(dir, "edited.tmx");
            File.WriteAllText(file, text.Replace(remove, put));
            var problems = LevelCheck.CheckFile(file, InkbladeGame.Configure);
            // Expected places count tiles from zero: an object at x 320, y 32 is at column 320 /
            // 32 = 10, row 32 / 32 = 1.
            Assert.True(problems.Any(p => p.Contains(problem, StringComparison.Ordinal)), string.Join("\n", problems));
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
