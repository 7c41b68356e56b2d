/*
 * Checks the JSON that RunReport.Build makes from a world and its optional frame and work timings.
 * Each test sets up a world, passes it through the Report helper and reads the parsed root. The
 * worlds range from a bare one, through one with a hand-made reporter, to the game running a
 * loaded level. Property names are compared as ordered arrays, so adding, renaming or moving a
 * field breaks these tests.
 */
using System.Text.Json;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Desktop.Tests;

public class RunReportTests
{
    private sealed class FakeReporter : IRunReporter
    {
        public void WriteFields(Utf8JsonWriter report)
        {
            // Expected back as 1.235, three decimals; the NaN after it must come out as 0, since
            // JSON has no number for NaN.
            report.WriteRounded("noisy", 1.23456789f);
            report.WriteRounded("broken", float.NaN);
        }
    }

    /// <summary>
    /// The returned element reads from its JsonDocument, so it is usable only while that document
    /// stays undisposed.
    /// </summary>
    private static JsonElement Report(World world, FrameTimeStats? times, FrameTimeStats? work = null) =>
        JsonDocument.Parse(RunReport.Build(world, times, work)).RootElement;

    [Fact]
    public void The_games_fields_sit_between_the_hosts_and_numbers_are_rounded()
    {
        var world = new World();
        world.Services.Set<IRunReporter>(new FakeReporter());
        var times = new FrameTimeStats();
        var work = new FrameTimeStats();
        // Frames run 1 to 100 and work 0.1 to 10, so the 50th of 100 sorted samples gives p50 as
        // 50 and 5.
        for (int i = 1; i <= 100; i++) { times.Add(i); work.Add(i / 10f); }
        var r = Report(world, times, work);

        Assert.Equal(new[] { "scene", "frames", "noisy", "broken", "frameMs", "workMs", "allocB" }, r.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(1.235, r.GetProperty("noisy").GetDouble());
        Assert.Equal(0, r.GetProperty("broken").GetDouble());
        var ms = r.GetProperty("frameMs");
        Assert.Equal(50, ms.GetProperty("p50").GetDouble());
        Assert.Equal(99, ms.GetProperty("p99").GetDouble());
        Assert.Equal(100, ms.GetProperty("max").GetDouble());
        var workMs = r.GetProperty("workMs");
        Assert.Equal(5, workMs.GetProperty("p50").GetDouble());
        // 9.9 has no exact float form, hence the comparison to three decimals.
        Assert.Equal(9.9, workMs.GetProperty("p99").GetDouble(), 3);
        Assert.Equal(10, workMs.GetProperty("max").GetDouble());
    }

    [Fact]
    public void Without_a_game_or_a_window_only_the_scene_and_frames_are_known()
    {
        var r = Report(new World(), null);
        Assert.Equal(new[] { "scene", "frames", "frameMs", "workMs", "allocB" }, r.EnumerateObject().Select(p => p.Name).ToArray());
        // Missing timings keep their key with a JSON null instead of dropping it.
        Assert.Equal(JsonValueKind.Null, r.GetProperty("frameMs").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("workMs").ValueKind);
    }

    [Fact]
    public void The_game_reports_the_real_hero_and_the_run_on_a_shipped_level()
    {
        var world = GameLauncher.CreateWorld(GameLauncher.ReplaySeed);
        GameLauncher.UseSave(world, PrefsStore.InMemory(), 2);
        world.MakeCurrent();
        Assert.True(world.Scenes.LoadNow("Level2_1"));
        // Ticking moves the clock, which the playTime check below needs above zero.
        for (int i = 0; i < 30; i++) world.Tick();

        var r = Report(world, null);
        Assert.Equal(new[] { "scene", "frames", "hero", "level", "coins", "frameMs", "workMs", "allocB" }, r.EnumerateObject().Select(p => p.Name).ToArray());
        var heroObject = LevelManager.Instance!.Players[0];
        var hero = r.GetProperty("hero");
        // The equality is exact, so the world must not tick between building the report and
        // reading the hero's position.
        Assert.Equal(Math.Round(heroObject.Position.X, 3), hero.GetProperty("x").GetDouble());
        Assert.Equal(Math.Round(heroObject.Position.Y, 3), hero.GetProperty("y").GetDouble());
        Assert.True(hero.GetProperty("health").GetDouble() > 0);
        Assert.Equal("Normal", hero.GetProperty("condition").GetString());
        Assert.True(hero.GetProperty("facingRight").GetBoolean());
        var level = r.GetProperty("level");
        Assert.Equal(2, level.GetProperty("levelPlaying").GetInt32());
        Assert.True(level.GetProperty("playTime").GetDouble() > 0);
        Assert.Equal(new[] { "levelPlaying", "playTime", "kills", "injured", "rebirths", "passGameWin" },
            level.EnumerateObject().Select(p => p.Name).ToArray());
        Assert.Equal(GlobalValue.Coins, r.GetProperty("coins").GetInt32());
    }
}
