using Inkblade.Desktop;
using Inkblade.Engine;
using Inkblade.Game;

namespace Inkblade.Pilot;

/// <summary>
/// One run of a level from its first scene on a fresh save, built as --headless --input builds it
/// (same set-up, same seed), fed one frame of keys at a time. The pilot learns what its keys do only by
/// running them here: the simulation is deterministic, so the same keys from the start give the same run.
/// </summary>
public sealed class Simulation
{
    private readonly Feed _feed = new();

    public Simulation(int level) : this(level, StartScene(level), mustLoad: true) { }

    private Simulation(int level, string scene, bool mustLoad)
    {
        Level = level;
        World = GameLauncher.CreateWorld(GameLauncher.ReplaySeed);
        GameLauncher.UseSave(World, PrefsStore.InMemory(), level);
        World.InputSource = _feed;
        World.MakeCurrent();
        // Asking for a scene the level lacks is how the star table finds a level's last scene: no error for it.
        Loaded = (mustLoad || World.Scenes.Exists(scene)) && World.Scenes.LoadNow(scene);
        if (!Loaded && mustLoad) throw new InvalidOperationException($"{scene} did not load");
    }

    /// <summary>A world with this scene of the level loaded, or null when the level has no such scene.</summary>
    public static Simulation? TryStart(int level, string scene)
    {
        var sim = new Simulation(level, scene, mustLoad: false);
        return sim.Loaded ? sim : null;
    }

    private bool Loaded { get; }

    public static string StartScene(int level) => $"Level{level}_1";

    public int Level { get; }
    public World World { get; }
    public long Frame => World.Time.FrameCount;
    public string SceneName => World.Scenes.ActiveSceneName;

    public void Step(InputFrame keys)
    {
        _feed.Next = keys;
        World.MakeCurrent();
        World.Tick();
    }

    public void Step(IReadOnlyList<InputFrame> frames, int from, int count)
    {
        for (int i = from; i < from + count; i++) Step(frames[i]);
    }

    private sealed class Feed : IInputSource
    {
        public InputFrame Next;
        public InputFrame Read(long frame) => Next;
    }
}
