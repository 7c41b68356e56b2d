/*
 * Checks the analytics writer that appends each event to a file as one JSON object per line. The
 * tests send events, then read the file back and parse it, or capture the log when writing is
 * impossible. A fixed clock makes the time stamps exact, and temporary folders keep the runs
 * apart.
 */
using System.Text.Json;

namespace Inkblade.Engine.Tests;

[Collection(Inkblade.Tests.ProcessWide.Name)]
public class JsonLinesAnalyticsTests
{
    private static readonly FixedClock Clock = new(new DateTime(2026, 6, 1, 12, 30, 5));

    [Fact]
    public void Events_are_appended_one_json_object_a_line()
    {
        using var folder = new StorageTempFolder();
        var file = folder.File(JsonLinesAnalytics.FileName);
        var a = new JsonLinesAnalytics(file, Clock);
        a.LevelStart(3);
        a.LevelStart("Level3_2");
        a.LevelComplete(3);
        // The values cover a number, a string, a null and a float, and one key holds quotes and a
        // line break that must be escaped.
        a.CustomEvent("AdsClicked", new Dictionary<string, object?> { ["203.0.113.7"] = 2, ["odd \"name\"\n"] = "v", ["none"] = null, ["f"] = 1.5f });
        // A second writer on the same file (the next run) adds to it.
        new JsonLinesAnalytics(file, Clock).LevelFail(4);

        var lines = File.ReadAllLines(file);
        // Four events from the first writer and one from the second; an unescaped line break in
        // the key would raise the count.
        Assert.Equal(5, lines.Length);
        var docs = lines.Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal("2026-06-01T12:30:05", docs[0].GetProperty("time").GetString());
        Assert.Equal("LevelStart", docs[0].GetProperty("event").GetString());
        Assert.Equal(3, docs[0].GetProperty("level").GetInt32());
        Assert.Equal("Level3_2", docs[1].GetProperty("level").GetString());
        var values = docs[3].GetProperty("values");
        Assert.Equal("AdsClicked", docs[3].GetProperty("event").GetString());
        Assert.Equal(2, values.GetProperty("203.0.113.7").GetInt32());
        Assert.Equal("v", values.GetProperty("odd \"name\"\n").GetString());
        Assert.Equal(JsonValueKind.Null, values.GetProperty("none").ValueKind);
        Assert.Equal(1.5, values.GetProperty("f").GetDouble());
        Assert.Equal("LevelFail", docs[4].GetProperty("event").GetString());
    }

    [Fact]
    public void A_file_that_cannot_be_written_costs_one_warning_and_no_exception()
    {
        using var folder = new StorageTempFolder();
        // The two parent folders do not exist, so both events below fail, yet only the first may
        // warn.
        var a = new JsonLinesAnalytics(Path.Combine(folder.Path, "missing", "deeper", "events.jsonl"), Clock);
        using var log = new StorageLogCapture();
        a.LevelStart(1);
        a.LevelQuit(1);
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void In_the_save_folder_events_wait_for_a_store_with_a_file()
    {
        using var folder = new StorageTempFolder();
        var world = new World(Clock) { Prefs = PrefsStore.InMemory() };
        var a = JsonLinesAnalytics.InSaveFolder(world);
        a.LevelStart(1);
        Assert.Empty(Directory.GetFiles(folder.Path));

        // The store is swapped after the analytics object was made, so it has to look at the
        // world's current store for each event. The earlier event is not carried over: only level
        // 2 reaches the file.
        world.Prefs = PrefsStore.Open(folder.Path);
        a.LevelStart(2);
        var line = Assert.Single(File.ReadAllLines(folder.File(JsonLinesAnalytics.FileName)));
        Assert.Contains("\"level\":2", line);
    }
}
