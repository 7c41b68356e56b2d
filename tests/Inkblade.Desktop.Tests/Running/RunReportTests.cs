using System.Text.Json;
using Inkblade.Engine;

namespace Inkblade.Desktop.Tests;

public class RunReportTests
{
    private sealed class FakeReporter : IRunReporter
    {
        public HeroReport? Hero { get; set; }
        public LevelReport Level { get; set; }
        public int Coins { get; set; }
        public void SetLevel(int level) => Level = Level with { LevelPlaying = level };
    }

    private static JsonElement Report(World world, FrameTimeStats? times, FrameTimeStats? work = null) =>
        JsonDocument.Parse(RunReport.Build(world, times, work)).RootElement;

    [Fact]
    public void A_hero_and_the_counters_are_written_under_their_names()
    {
        var world = new World();
        world.Services.Set<IRunReporter>(new FakeReporter
        {
            Hero = new HeroReport(12.5f, -3.25f, 80f, 40f, "Dead", false),
            Level = new LevelReport(3, 61.5f, 7, 2, 1, true),
            Coins = 1234,
        });
        var times = new FrameTimeStats();
        var work = new FrameTimeStats();
        for (int i = 1; i <= 100; i++) { times.Add(i); work.Add(i / 10f); }
        var r = Report(world, times, work);

        var hero = r.GetProperty("hero");
        Assert.Equal(12.5, hero.GetProperty("x").GetDouble());
        Assert.Equal(-3.25, hero.GetProperty("y").GetDouble());
        Assert.Equal(80, hero.GetProperty("health").GetDouble());
        Assert.Equal(40, hero.GetProperty("energy").GetDouble());
        Assert.Equal("Dead", hero.GetProperty("condition").GetString());
        Assert.False(hero.GetProperty("facingRight").GetBoolean());
        var level = r.GetProperty("level");
        Assert.Equal(3, level.GetProperty("levelPlaying").GetInt32());
        Assert.Equal(61.5, level.GetProperty("playTime").GetDouble());
        Assert.Equal(7, level.GetProperty("kills").GetInt32());
        Assert.Equal(2, level.GetProperty("injured").GetInt32());
        Assert.Equal(1, level.GetProperty("rebirths").GetInt32());
        Assert.True(level.GetProperty("passGameWin").GetBoolean());
        Assert.Equal(1234, r.GetProperty("coins").GetInt32());
        var ms = r.GetProperty("frameMs");
        Assert.Equal(50, ms.GetProperty("p50").GetDouble());
        Assert.Equal(99, ms.GetProperty("p99").GetDouble());
        Assert.Equal(100, ms.GetProperty("max").GetDouble());
        var workMs = r.GetProperty("workMs");
        Assert.Equal(5, workMs.GetProperty("p50").GetDouble());
        Assert.Equal(9.9, workMs.GetProperty("p99").GetDouble(), 3);
        Assert.Equal(10, workMs.GetProperty("max").GetDouble());
    }

    [Fact]
    public void Without_a_hero_or_a_window_those_parts_are_null()
    {
        var world = new World();
        var r = Report(world, null);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("hero").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("frameMs").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.GetProperty("workMs").ValueKind);
        Assert.Equal(0, r.GetProperty("coins").GetInt32());
        Assert.Equal(new[] { "scene", "frames", "hero", "level", "coins", "frameMs", "workMs" },
            r.EnumerateObject().Select(p => p.Name).ToArray());
    }
}
