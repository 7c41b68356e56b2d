using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Loads scenes by name for the game. Loading is quick here, so the "loading screen" is the fader the
/// screens already drew; the load itself happens at the end of the current frame.
/// </summary>
public static class SceneLoader
{
    /// <summary>The last scene this world was asked for (diagnostics and tests).</summary>
    public static string? LastRequested => RunState<Requested>.Current.Name;

    private sealed class Requested
    {
        public string? Name;
    }

    public static void LoadScene(string sceneName)
    {
        var world = World.Current;
        if (world == null) return;
        RunState<Requested>.Of(world).Name = sceneName;
        if (!world.Scenes.Exists(sceneName))
        {
            Log.Error($"Scene \"{sceneName}\" does not exist.");
            return;
        }
        world.Scenes.Load(sceneName);
    }
}
