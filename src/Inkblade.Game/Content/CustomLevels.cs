using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Levels made by players and designers: Tiled maps (.tmx, .tmj) in the save folder's <c>levels</c>
/// folder, listed on the level selection's "Custom" page, and any map opened with <c>--map</c>. They
/// use the game's tilesets and classes and play as a level scene, with tutorial rules (free rebirth),
/// and earn nothing: no stars, no unlocking, no result screen (a map of one's own could be made to be
/// won in a second). Every way out of one leads back to the Custom page.
/// </summary>
public static class CustomLevels
{
    /// <summary>Scene names of custom maps start with this; no shipped scene can (the folder mark).</summary>
    public const string ScenePrefix = "Custom/";

    /// <summary>The folder under the save folder that holds a player's maps.</summary>
    public const string FolderName = "levels";

    /// <summary>
    /// A map found in the folder: its file, the name it shows, why it cannot be played (or null), and
    /// what the level checks find wrong with it (it can be played all the same).
    /// </summary>
    public sealed record Entry(string File, string Name, string? Error, IReadOnlyList<string> Warnings);

    /// <summary>The file of the custom map now being played, or null in any other scene.</summary>
    public static string? PlayingFile => Now.File;

    /// <summary>The folder the playing map's files must keep to, or null for a map from the command line.</summary>
    public static string? PlayingFolder => Now.Folder;

    public static bool Playing => PlayingFile != null;

    /// <summary>The playing map's name as the HUD shows it: its <c>name</c> property, or its file name.</summary>
    public static string PlayingName => Now.Name;

    /// <summary>Set when a custom level ends, so the level selection opens on the Custom page.</summary>
    public static bool ReturnToCustomPage { get => Now.ReturnToPage; set => Now.ReturnToPage = value; }

    /// <summary>The world's custom map in play, if any.</summary>
    private sealed class PlayingMap
    {
        public string? File;
        public string? Folder;
        public string Name = "";
        // Where the hero stood when the map was reloaded: it comes back at the checkpoint nearest there.
        public System.Numerics.Vector3? ReloadCheckpoint;
        public bool ReturnToPage;
    }

    private static PlayingMap Now => RunState<PlayingMap>.Current;

    /// <summary>The save folder's <c>levels</c> folder, or null when progress is not kept in a folder.</summary>
    public static string? Folder(World world)
    {
        var store = world.Prefs?.FilePath;
        if (store == null) return null;
        var dir = Path.GetDirectoryName(Path.GetFullPath(store));
        return dir == null ? null : Path.Combine(dir, FolderName);
    }

    /// <summary>The maps in the folder, sorted by file name, each checked by building it once.</summary>
    public static List<Entry> List(World world)
    {
        var list = new List<Entry>();
        var folder = Folder(world);
        if (folder == null || !Directory.Exists(folder)) return list;
        var full = Path.GetFullPath(folder);
        foreach (var file in Directory.EnumerateFiles(full).OrderBy(f => f, StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(file).ToLowerInvariant();
            if (ext is not (".tmx" or ".tmj")) continue;
            string name = Path.GetFileNameWithoutExtension(file);
            string? error;
            var warnings = new List<string>();
            // A link could lead anywhere on the machine: only the maps themselves belong in the folder.
            if (new FileInfo(file).LinkTarget != null) error = $"{Path.GetFileName(file)} is a link; put the map itself in the folder";
            else
            {
                error = Validate(file, full, world, out var title, warnings);
                if (title.Length > 0) name = title;
            }
            list.Add(new Entry(file, name, error, warnings));
        }
        return list;
    }

    /// <summary>
    /// Builds the map once in a world of its own, as the game would, and returns what stops it being
    /// played (the builder's message: file, line, object, reason), or null; <paramref name="name"/> is
    /// the map's <c>name</c> property when it has one.
    /// </summary>
    public static string? Validate(string file, string? folder, World? current, out string name) =>
        Validate(file, folder, current, out name, null);

    /// <summary>As above; the level checks' problems of a map that builds go into <paramref name="warnings"/>.</summary>
    public static string? Validate(string file, string? folder, World? current, out string name, List<string>? warnings)
    {
        name = "";
        try
        {
            var map = TiledMap.Load(file, folder, Path.Combine(AssetsRoot(current), "levels"));
            name = map.Properties.GetString("name").Trim();
            // Built, not run: nothing of the level starts, so the run's state is left as it is.
            var host = new HeadlessHost(InkbladeGame.Configure);
            host.LoadScene(ScenePrefix + Path.GetFileName(file), scene => LevelMapBuilder.Build(scene, map));
            warnings?.AddRange(LevelCheck.Run(host.World));
            return null;
        }
        catch (TiledFormatException e)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{file}: {e.Message}";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A map of one's own may trip over anything; it is told on its page, never a crash of the menu.
            Log.Error($"Building {file} failed: {e}");
            return $"{file}: the map could not be built ({e.GetType().Name}: {e.Message})";
        }
        finally
        {
            current?.MakeCurrent();
        }
    }

    private static string AssetsRoot(World? world) =>
        world?.Resources.Root ?? new HeadlessHost(InkbladeGame.Configure).World.Resources.Root;

    /// <summary>The scene name a map file plays under ("Custom/first.tmx").</summary>
    public static string SceneNameFor(string file) => ScenePrefix + Path.GetFileName(Path.GetFullPath(file));

    /// <summary>Registers the map as a scene of the world and returns the scene's name.</summary>
    public static string Register(World world, string file, string? folder)
    {
        var full = Path.GetFullPath(file);
        var sceneName = SceneNameFor(full);
        world.Scenes.Register(sceneName, scene =>
        {
            // Read when the scene loads, so a reload (F5) or a restart plays what is on disk now.
            var map = TiledMap.Load(full, folder, Path.Combine(scene.World.Resources.Root, "levels"));
            var playing = RunState<PlayingMap>.Of(scene.World);
            playing.File = full;
            playing.Folder = folder;
            var title = map.Properties.GetString("name").Trim();
            playing.Name = title.Length > 0 ? title : Path.GetFileNameWithoutExtension(full);
            GlobalValue.levelPlaying = 1;
            LevelMapBuilder.Build(scene, map);
        });
        return sceneName;
    }

    /// <summary>
    /// Reads the playing map from disk again and plays it from the checkpoint the hero had reached
    /// (the nearest one to it in the new map), with the health and energy it has: a designer saves in
    /// Tiled and sees the change at once. A map that no longer builds is not loaded: the level goes
    /// on, and the reason is returned (and logged) for the designer to read.
    /// </summary>
    public static string? Reload(World world)
    {
        if (PlayingFile == null) return "no custom map is being played";
        var problem = Validate(PlayingFile, PlayingFolder, world, out _);
        if (problem != null)
        {
            Log.Error($"The map was not reloaded: {problem}");
            return problem;
        }
        var lm = LevelManager.Instance;
        RunState<PlayingMap>.Of(world).ReloadCheckpoint = lm?.CurrentCheckPoint?.Position;
        var health = lm is { Players.Count: > 0 } ? lm.Players[0].GetComponent<Health>() : null;
        if (health != null && health.CurrentHealth > 0)
        {
            GlobalValue.currentHealth = health.CurrentHealth;
            GlobalValue.currentEnergy = lm!.Players[0].GetComponent<Energy>()?.CurrentEnergy ?? GlobalValue.currentEnergy;
            GlobalValue.continuePlay = true;
        }
        else
        {
            // Reloaded while dead (the rebirth offer showing): the hero comes back whole.
            GlobalValue.continuePlay = false;
            GlobalValue.currentHealth = GlobalValue.CurrentMaxHealth;
            GlobalValue.currentEnergy = GlobalValue.DefaultInitEnergy;
        }
        // A reload from the pause dialog starts unpaused, as the dialog's own restart does.
        Kit.EventBus.Publish(new Kit.GameEvent(Kit.GameEventType.UnPause));
        world.Scenes.Load(world.Scenes.ActiveSceneName);
        return null;
    }

    /// <summary>The level manager's first checkpoint after a reload: the one nearest where the hero was.</summary>
    internal static CheckPoint? TakeReloadCheckpoint(List<CheckPoint> checkpoints)
    {
        if (Now.ReloadCheckpoint is not { } at || checkpoints.Count == 0) return null;
        Now.ReloadCheckpoint = null;
        CheckPoint best = checkpoints[0];
        foreach (var cp in checkpoints)
            if (System.Numerics.Vector3.DistanceSquared(cp.Position, at) < System.Numerics.Vector3.DistanceSquared(best.Position, at)) best = cp;
        return best;
    }

    /// <summary>Forgets the custom map when any other scene loads (the world calls this).</summary>
    internal static void OnSceneLoaded(Scene scene)
    {
        if (!scene.Name.StartsWith(ScenePrefix, StringComparison.Ordinal))
        {
            var playing = RunState<PlayingMap>.Of(scene.World);
            playing.File = null;
            playing.Folder = null;
            playing.Name = "";
            playing.ReloadCheckpoint = null;
        }
    }

    /// <summary>Where a way out of the level leads: the named scene, or from a custom map the Custom page.</summary>
    public static string WayOut(string sceneName)
    {
        if (!Playing) return sceneName;
        ReturnToCustomPage = true;
        return ChooseLevelScene.Name;
    }
}
