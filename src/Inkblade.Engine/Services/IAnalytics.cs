namespace Inkblade.Engine;

/// <summary>
/// The analytics service: standard level events and named custom events. The desktop writes them to
/// a local file; tests keep them in a list; without a service nothing is sent.
/// </summary>
public interface IAnalytics
{
    void LevelStart(int level);
    void LevelStart(string levelName);
    void LevelComplete(int level);
    void LevelFail(int level);
    void LevelQuit(int level);
    void CustomEvent(string name, IReadOnlyDictionary<string, object?> values);
}

/// <summary>Reaches the world's analytics service when there is one.</summary>
public static class Analytics
{
    public static IAnalytics? Service => World.Current?.Services.Get<IAnalytics>();
}

/// <summary>Keeps every event in memory (tests, diagnostics).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();

    public void LevelStart(int level) => Events.Add($"LevelStart {level}");
    public void LevelStart(string levelName) => Events.Add($"LevelStart {levelName}");
    public void LevelComplete(int level) => Events.Add($"LevelComplete {level}");
    public void LevelFail(int level) => Events.Add($"LevelFail {level}");
    public void LevelQuit(int level) => Events.Add($"LevelQuit {level}");

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
    {
        var parts = new List<string>();
        foreach (var kv in values) parts.Add($"{kv.Key}={kv.Value}");
        Events.Add($"{name} {string.Join(",", parts)}");
    }
}
