using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Registers the game's content with a world: the map object classes, and the level scenes found as
/// Tiled maps under assets/levels ("Level1_1" is levels/Level1_1.tmx).
/// </summary>
public static class GameContent
{
    // The map classes are the process's, registered by the first world set up (on whichever thread).
    private static readonly Lazy<bool> Templates = new(() =>
    {
        HeroContent.Register();
        EnemyContent.Register();
        ZoneTemplates.Register();
        return true;
    });

    /// <summary>Registers every map object class of the game, once for the process.</summary>
    public static void RegisterTemplates() => _ = Templates.Value;

    public static void Register(World world)
    {
        RegisterTemplates();
        world.Scenes.AddResolver(name => LevelMapFor(world, name), () => LevelSceneNames(world));
        // The run's managers exist before any scene needs them, and survive every load.
        world.Scenes.SceneLoaded += _ => GameManager.GetOrCreate();
        world.Scenes.SceneLoaded += CustomLevels.OnSceneLoaded;
    }

    /// <summary>The builder of a level scene with that name, when a map file of that name exists.</summary>
    public static SceneBuilder? LevelMapFor(World world, string name)
    {
        if (name.Length == 0 || name.IndexOfAny(new[] { '/', '\\', '.' }) >= 0) return null;
        foreach (var ext in new[] { ".tmx", ".tmj" })
        {
            var file = world.Resources.FindFile($"levels/{name}{ext}");
            if (file != null) return LevelMapBuilder.FromFile(file);
        }
        return null;
    }

    /// <summary>Every level map shipped with the game, by scene name.</summary>
    public static IEnumerable<string> LevelSceneNames(World world)
    {
        var dir = Path.Combine(world.Resources.Root, "levels");
        if (!Directory.Exists(dir)) yield break;
        foreach (var f in Directory.EnumerateFiles(dir).OrderBy(f => f, StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(f);
            if (ext is ".tmx" or ".tmj") yield return Path.GetFileNameWithoutExtension(f);
        }
    }
}
