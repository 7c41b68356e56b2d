using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>
/// Plays the shipped levels headless: the committed run of the grove (tests/inputs/level1_1_run.txt)
/// from the start to the gate, and the fight in the Butcher's hall at the end of the tutorial.
/// </summary>
public class LevelRunTests
{
    /// <summary>
    /// The grove's run goes from the start to the gate without a death or a hit, touching every
    /// checkpoint on the way, beating its two enemies, and ends in the next scene.
    /// </summary>
    [Fact]
    public void The_grove_run_reaches_the_next_scene_without_dying()
    {
        GlobalValue.ResetRunState();
        GlobalValue.levelPlaying = 1;
        var host = new HeadlessHost(InkbladeGame.Configure);
        var script = UseRun(host, "level1_1_run.txt");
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
        // Nothing on the way hurt: the stakes were jumped, not walked through, and the slime and the
        // guard fell to the blade and the darts before they could touch the hero.
        Assert.Equal(0, GlobalValue.CurrentLevelInjured);
        Assert.Equal(2, GlobalValue.CurrentLevelEnemyKills);
    }

    /// <summary>
    /// From the last checkpoint the hero drops into the hall and fights the Butcher with nothing but
    /// the sword (a fighter steers the real hero through its buttons: walk up, face him, cut in the
    /// sword's rhythm), with health enough to outlast him; his death wins the level and the result
    /// screen follows.
    /// </summary>
    [Fact]
    public void The_Butcher_falls_to_the_sword_in_his_hall_and_the_result_screen_follows()
    {
        GlobalValue.ResetRunState();
        GlobalValue.levelPlaying = 1;
        var host = new HeadlessHost(InkbladeGame.Configure);
        // Saved with the host's own settings, so set once the host is there.
        GlobalValue.CurrentMaxHealth = 1000;
        Assert.True(host.LoadScene("Level1_2"));
        host.Step(3);
        var boss = Boss(host);
        Assert.True(boss != null, "the hall has no boss");
        var butcher = boss!.GetComponent<AIBossButcher>();
        Assert.True(butcher != null, $"the hall's boss is {boss.Name}, not the Butcher");
        Assert.Equal("Level2_1", butcher!.NextLevelName);
        var bossHealth = boss.GetComponent<Health>()!;

        var lastCheckpoint = host.FindAll<CheckPoint>().OrderBy(c => c.Position.X).Last();
        Assert.True(lastCheckpoint.Position.X < boss.Position.X - 10, "the last checkpoint is not before the hall");
        Hero.RespawnAt(lastCheckpoint.Position, FacingDirections.Right);
        host.Hold(InputButtons.Right);
        Assert.True(host.StepUntil(() => Hero.Position.Y < boss.Position.Y + 2f && Hero.MovementState != MovementStates.Falling, 60 * 10),
            "the hero did not get down into the hall");

        int sinceSwing = 0;
        bool won = host.StepUntil(() =>
        {
            if (bossHealth.CurrentHealth <= 0) return true;
            float dx = boss.Position.X - Hero.Position.X;
            bool facing = dx > 0 == Hero.IsFacingRight;
            var toward = dx > 0 ? InputButtons.Right : InputButtons.Left;
            sinceSwing++;
            if (MathF.Abs(dx) > 1.8f || !facing) host.Hold(toward);
            else
            {
                host.Release();
                if (sinceSwing >= 24) { sinceSwing = 0; host.Press(InputButtons.Attack); }
            }
            return false;
        }, 60 * 180);
        Assert.True(won, $"the Butcher still has {bossHealth.CurrentHealth} after three minutes");
        Assert.True(GlobalValue.PassGameWin);
        Assert.True(host.StepUntil(() => host.Scene.Name == "PassScreen", 60 * 10), $"still in {host.Scene.Name}");
    }
}
