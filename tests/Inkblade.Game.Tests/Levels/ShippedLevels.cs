using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The shipped level maps as the game loads them: through the real map builder, with the game's own
/// content registered and its own hero.
/// </summary>
public static class ShippedLevels
{
    /// <summary>Every level scene shipped (the boss arenas are tested with the bosses), as theory rows.</summary>
    public static IEnumerable<object[]> All()
    {
        var world = new HeadlessHost(InkbladeGame.Configure).World;
        foreach (var name in GameContent.LevelSceneNames(world))
            if (name.StartsWith("Level", StringComparison.Ordinal)) yield return new object[] { name };
    }

    /// <summary>The scene built and settled for a few frames, from a fresh run.</summary>
    public static HeadlessHost Load(string scene, int levelPlaying = 1)
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        GlobalValue.levelPlaying = levelPlaying;
        var builder = GameContent.LevelMapFor(host.World, scene);
        Assert.True(builder != null, $"no map for the scene {scene}");
        Assert.True(host.LoadScene(scene, builder!), $"{scene} did not build");
        host.Step(3);
        return host;
    }

    public static TiledMap Map(HeadlessHost host, string scene) =>
        TiledMap.Load(host.World.Resources.FindFile($"levels/{scene}.tmx")!, host.World.Resources.Root);

    public static Character Hero => LevelManager.Instance!.Players[0];

    /// <summary>The scene's boss: the one AI character with the boss flag, or null.</summary>
    public static Character? Boss(HeadlessHost host) => host.FindAll<Character>().SingleOrDefault(c => c.isBossAI);

    /// <summary>An input file under tests/inputs, loaded and handed to the host.</summary>
    public static InputScript UseRun(HeadlessHost host, string file)
    {
        var script = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", file));
        host.UseInput(script);
        return script;
    }
}
