using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The committed run of the grove (tests/inputs/level1_1_run.txt) plays it from the start to the gate
/// without a death, touching every checkpoint on the way, and ends in the next scene.
/// </summary>
public class LevelRunTests
{
    [Fact]
    public void The_grove_run_reaches_the_next_scene_without_dying()
    {
        GlobalValue.ResetRunState();
        GlobalValue.levelPlaying = 1;
        var host = new HeadlessHost(InkbladeGame.Configure);
        var script = InputScript.Load(Path.Combine(host.World.Resources.Root, "..", "tests", "inputs", "level1_1_run.txt"));
        host.UseInput(script);
        Assert.True(host.LoadScene("Level1_1"));
        var touched = new List<CheckPoint>();
        int checkpointsInGrove = host.FindAll<CheckPoint>().Count;
        for (long f = 0; f < script.TotalFrames && host.Scene.Name == "Level1_1"; f++)
        {
            host.Step();
            var lm = LevelManager.Instance;
            if (lm == null || lm.Players.Count == 0) continue;
            var hero = lm.Players[0];
            Assert.True(hero.ConditionState != CharacterConditions.Dead,
                $"the hero died at frame {f}, at ({hero.Position.X:F1}, {hero.Position.Y:F1})");
            if (lm.CurrentCheckPoint is { } cp && !touched.Contains(cp)) touched.Add(cp);
        }
        host.Step((int)Math.Max(0, script.TotalFrames - host.Frame));
        Assert.Equal("Level1_2", host.Scene.Name);
        Assert.Equal(checkpointsInGrove, touched.Count);
        Assert.Equal(touched.OrderBy(c => c.Position.X), touched);
        // Nothing on the way hurt: the stakes were jumped, not walked through.
        Assert.Equal(0, GlobalValue.CurrentLevelInjured);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
    }
}
