/*
 * Turns each analytics call into one line of text appended to a single list, so list order is call
 * order.
 */
namespace Inkblade.Engine;

/// <summary>Keeps every event in memory (tests, diagnostics).</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    public readonly List<string> Events = new();

    public void LevelStart(int level) => Events.Add($"LevelStart {level}");
    /// <summary>
    /// Shares its form with the numbered overload: level 3 and a level named "3" both record
    /// "LevelStart 3".
    /// </summary>
    public void LevelStart(string levelName) => Events.Add($"LevelStart {levelName}");
    public void LevelComplete(int level) => Events.Add($"LevelComplete {level}");
    public void LevelFail(int level) => Events.Add($"LevelFail {level}");
    public void LevelQuit(int level) => Events.Add($"LevelQuit {level}");

    public void CustomEvent(string name, IReadOnlyDictionary<string, object?> values)
    {
        var parts = new List<string>();
        foreach (var kv in values) parts.Add($"{kv.Key}={kv.Value}");
        // Pairs keep the dictionary's enumeration order; a null value gives "key=", and no values
        // leave the name with a trailing space.
        Events.Add($"{name} {string.Join(",", parts)}");
    }
}
