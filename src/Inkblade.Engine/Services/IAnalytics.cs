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
