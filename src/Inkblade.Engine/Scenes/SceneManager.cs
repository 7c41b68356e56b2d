namespace Inkblade.Engine;

/// <summary>
/// Scenes by name. Builders are registered by name; a resolver can supply builders for names it knows
/// (level maps found on disk). A load asked for during a frame happens at the end of that frame:
/// every object not marked persistent is destroyed, then the new scene is built and spawned.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneBuilder> _builders = new(StringComparer.Ordinal);
    private readonly List<Func<IEnumerable<string>>> _resolverNames = new();
    private readonly List<Func<string, SceneBuilder?>> _resolvers = new();
    private string? _pendingLoad;

    internal SceneManager(World world)
    {
        _world = world;
        PersistentScene = new Scene(world, "(persistent)", isPersistentScene: true);
        ActiveScene = new Scene(world, "");
    }

    /// <summary>The scene being played. Before the first load it is an empty scene named "".</summary>
    public Scene ActiveScene { get; private set; }

    public string ActiveSceneName => ActiveScene.Name;

    /// <summary>Holds the objects that survive scene loads.</summary>
    public Scene PersistentScene { get; }

    /// <summary>The scene name a load has been asked for this frame, if any.</summary>
    public string? PendingLoad => _pendingLoad;

    /// <summary>Raised when a scene change is asked for, before it happens: the moment between two screens.</summary>
    public event Action<string>? LoadRequested;

    /// <summary>
    /// While true, a scene asked for waits: something (an advertisement) stands between the two scenes.
    /// It loads at the end of the frame in which the hold is let go.
    /// </summary>
    public bool HoldLoads { get; set; }

    /// <summary>Raised after a scene has been built and spawned.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised with a scene's name before the old scene goes and the new one is built.</summary>
    public event Action<string>? SceneLoading;

    public void Register(string name, SceneBuilder builder) => _builders[name] = builder;

    /// <summary>
    /// Adds a source of builders for names not registered explicitly; <paramref name="names"/> lists
    /// the names it knows, for <see cref="KnownNames"/>.
    /// </summary>
    public void AddResolver(Func<string, SceneBuilder?> resolver, Func<IEnumerable<string>>? names = null)
    {
        _resolvers.Add(resolver);
        if (names != null) _resolverNames.Add(names);
    }

    public IEnumerable<string> RegisteredNames => _builders.Keys;

    /// <summary>Every scene that can be loaded by name: the registered ones and those the resolvers list, sorted.</summary>
    public List<string> KnownNames()
    {
        var names = new SortedSet<string>(_builders.Keys, StringComparer.Ordinal);
        foreach (var list in _resolverNames)
            foreach (var name in list())
                if (Exists(name)) names.Add(name);
        return new List<string>(names);
    }

    public bool Exists(string name) => FindBuilder(name) != null;

    private SceneBuilder? FindBuilder(string name)
    {
        if (_builders.TryGetValue(name, out var b)) return b;
        foreach (var r in _resolvers)
        {
            var found = r(name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Asks for a scene; it is loaded at the end of the current frame. The last request wins.</summary>
    public void Load(string name)
    {
        _pendingLoad = name;
        LoadRequested?.Invoke(name);
    }

    internal void ProcessPendingLoad()
    {
        if (_pendingLoad == null || HoldLoads) return;
        var name = _pendingLoad;
        _pendingLoad = null;
        LoadNow(name);
    }

    /// <summary>Loads at once. Used by hosts at start-up and by tests; game code uses <see cref="Load"/>.</summary>
    public bool LoadNow(string name)
    {
        var builder = FindBuilder(name);
        if (builder == null)
        {
            Log.Error($"Scene \"{name}\" does not exist; staying in \"{ActiveScene.Name}\".");
            return false;
        }
        return LoadNow(name, builder);
    }

    /// <summary>Loads a scene from a builder that is not registered (test fixtures).</summary>
    public bool LoadNow(string name, SceneBuilder builder)
    {
        SceneLoading?.Invoke(name);
        _world.UnloadScene(ActiveScene);
        var scene = new Scene(_world, name);
        ActiveScene = scene;
        scene.IsBuilding = true;
        try
        {
            builder(scene);
        }
        catch (Exception e)
        {
            scene.IsBuilding = false;
            scene._pendingRoots.Clear();
            _world.ReportException(e, $"building scene \"{name}\"");
            return false;
        }
        scene.IsBuilding = false;
        var roots = scene._pendingRoots.ToArray();
        scene._pendingRoots.Clear();
        _world.AttachRoots(roots, scene);
        SceneLoaded?.Invoke(scene);
        return true;
    }

    internal void AddRoot(SceneObject root, Scene scene)
    {
        var target = root.IsPersistent ? PersistentScene : scene;
        if (!target._roots.Contains(root)) target._roots.Add(root);
        root.SetSceneRecursive(target);
    }

    internal void RemoveRoot(SceneObject root)
    {
        root.Scene?._roots.Remove(root);
    }

    internal void MoveToPersistent(SceneObject root)
    {
        RemoveRoot(root);
        PersistentScene._roots.Add(root);
        root.SetSceneRecursive(PersistentScene);
    }
}
