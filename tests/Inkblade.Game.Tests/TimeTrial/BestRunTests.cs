using Inkblade.Engine;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

public class BestRunTests
{
    [Fact]
    public void Experiment()
    {
        GlobalValue.ResetRunState();
        var dir = Directory.CreateTempSubdirectory("trial").FullName;
        var host = new HeadlessHost(InkbladeGame.Configure, PrefsStore.Open(dir));
        GlobalValue.CurrentMaxHealth = 1000;
        GlobalValue.currentHealth = 1000;
        var grove = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "level1_1_run.txt"));
        bool won = LevelWinner.Win(host, grove);
        var hero = LevelManager.Instance?.Players[0];
        Assert.True(won, $"in {host.Scene.Name} at frame {host.Frame}, hero {hero?.Position}");
        Assert.True(File.Exists(Path.Combine(dir, "replays", "Level1.txt")));
        File.Copy(Path.Combine(dir, "replays", "Level1.txt"), "/tmp/Level1.txt", true);
    }
}
