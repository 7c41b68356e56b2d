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
    /// The grove's run goes from the start to the gate without a death or a hit, touching the
    /// checkpoints on the way in order, beating eight of its nine foes, and ends in the next scene.
    /// </summary>
    [Fact]
    public void The_grove_run_reaches_the_next_scene_without_dying()
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        var script = UseRun(host, "level1_1_run.txt");
        Assert.True(host.LoadScene("Level1_1"));
        var touched = new List<CheckPoint>();
        var grove = host.FindAll<CheckPoint>().OrderBy(c => c.Position.X).ToList();
        for (long f = 0; f < script.TotalFrames && host.Scene.Name == "Level1_1"; f++)
        {
            host.Step();
            if (host.Scene.Name != "Level1_1") break;
            var lm = LevelManager.Instance;
            if (lm == null || lm.Players.Count == 0) continue;
            var hero = lm.Players[0];
            Assert.True(hero.ConditionState != CharacterConditions.Dead,
                $"the hero died at frame {f}, at ({hero.Position.X:F1}, {hero.Position.Y:F1})");
            if (lm.CurrentCheckPoint is { } cp && !touched.Contains(cp)) touched.Add(cp);
        }
        host.Step((int)Math.Max(0, script.TotalFrames - host.Frame));
        Assert.Equal("Level1_2", host.Scene.Name);
        // In order along the way, and to the last one by the gate; the run leaps the one on the first
        // step (a checkpoint is taken by touch, and a leap can clear it), never more.
        Assert.Equal(touched.OrderBy(c => c.Position.X), touched);
        Assert.Same(grove[^1], touched[^1]);
        Assert.True(touched.Count >= grove.Count - 1, $"the run touched {touched.Count} of the grove's {grove.Count} checkpoints");
        // Nothing on the way hurt: the stakes were jumped, not walked through, and the grove's slimes
        // and guards fell to the blade and the darts before they could touch the hero.
        Assert.Equal(0, GlobalValue.CurrentLevelInjured);
        Assert.Equal(8, GlobalValue.CurrentLevelEnemyKills);
    }

    /// <summary>
    /// From the last checkpoint the hero goes into the boss's room and fights it with nothing but the
    /// sword: a fighter steers the real hero through its buttons (walk up, face it, jump at it when it
    /// is overhead, cut in the sword's rhythm), with health enough to outlast it. The boss's death wins
    /// the level and the result screen follows. So every boss room lets its boss be fought and beaten.
    /// </summary>
    [Theory]
    [InlineData("Level1_2", 1, typeof(AIBossButcher))]
    [InlineData("Level2_2", 2, typeof(AIBossAlibat))]
    [InlineData("Level3_2", 3, typeof(AIBossDesertMonster))]
    [InlineData("Level4_2", 4, typeof(AIBossZombie))]
    public void The_boss_falls_to_the_sword_in_its_room_and_the_result_screen_follows(string scene, int level, Type brain)
    {
        var host = new HeadlessHost(InkbladeGame.Configure);
        GlobalValue.levelPlaying = level;
        // Saved with the host's own settings, so set once the host is there.
        GlobalValue.CurrentMaxHealth = 1000;
        Assert.True(host.LoadScene(scene));
        host.Step(3);
        var boss = Boss(host);
        Assert.True(boss != null, $"{scene} has no boss");
        Assert.IsType(brain, boss!.GetComponent<AIBossBase>());
        var bossHealth = boss.GetComponent<Health>()!;
        var bossBox = boss.GetComponent<BoxCollider>()!;

        var lastCheckpoint = host.FindAll<CheckPoint>().Where(c => c.Position.X < boss.Position.X).OrderBy(c => c.Position.X).Last();
        Hero.RespawnAt(lastCheckpoint.Position, FacingDirections.Right);
        var heroBox = Hero.GetComponent<BoxCollider>()!;

        int sinceSwing = 0, jumpHeld = 0;
        bool won = host.StepUntil(() =>
        {
            if (bossHealth.CurrentHealth <= 0) return true;
            var mine = heroBox.Bounds;
            var theirs = bossBox.Bounds;
            float dx = theirs.Center.X - mine.Center.X;
            float gapX = MathF.Max(0f, MathF.Max(theirs.MinX - mine.MaxX, mine.MinX - theirs.MaxX));
            bool overhead = theirs.MinY > mine.MaxY;
            bool facing = dx > 0 == Hero.IsFacingRight;
            var buttons = InputButtons.None;
            if (MathF.Abs(dx) > 0.6f && (gapX > 0.4f || !facing)) buttons |= dx > 0 ? InputButtons.Right : InputButtons.Left;
            // A flyer overhead is met with a held jump; hold it a while, then let go to jump again.
            if (overhead && gapX < 1.5f && jumpHeld < 20) { buttons |= InputButtons.Jump; jumpHeld++; }
            else if (jumpHeld > 0) jumpHeld = jumpHeld >= 20 ? 0 : jumpHeld + 1;
            host.Hold(buttons);
            sinceSwing++;
            if (gapX < 1.1f && theirs.MinY < mine.MaxY + 0.8f && sinceSwing >= 24)
            {
                sinceSwing = 0;
                host.Press(buttons | InputButtons.Attack);
            }
            return false;
        }, 60 * 360);
        Assert.True(won, $"{scene}: the boss still has {bossHealth.CurrentHealth} after six minutes");
        Assert.True(GlobalValue.PassGameWin);
        Assert.True(host.StepUntil(() => host.Scene.Name == "PassScreen", 60 * 10), $"still in {host.Scene.Name}");
    }
}
