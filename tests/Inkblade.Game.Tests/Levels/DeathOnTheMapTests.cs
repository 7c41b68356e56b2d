using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// Deaths on the shipped maps with the real hero: where the body comes to rest, where the rebirth puts
/// it, and what a death leaves behind for the next start.
/// </summary>
public sealed class DeathOnTheMapTests
{
    /// <summary>
    /// The hero runs into the grove's first pit and the player lets the rebirth offer wait a long while
    /// before taking it: the body stays at the pit instead of sliding on under the map, and the rebirth
    /// puts the hero on the ground before the pit, well short of the gate out.
    /// </summary>
    [Fact]
    public void A_hero_that_runs_into_a_pit_stays_there_and_is_reborn_before_it()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        j.WalkRight(() => j.HeroDead, maxFrames: 60 * 40);
        var diedAt = j.Hero.Position;
        var finish = j.Get<FinishLevel>();
        j.Wait(40f);
        Assert.True(j.Gui.VideoScreen!.ActiveSelf, "no rebirth offer after the death");
        var rested = j.Hero.Position;
        Assert.True(MathF.Abs(rested.X - diedAt.X) < 0.5f, $"the body slid from x {diedAt.X:F1} to {rested.X:F1}");
        Assert.True(rested.Y > j.Level.LevelBounds.Min.Y - 1f, $"the body fell to y {rested.Y:F1}, below the map");

        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen, "ButtonRebirthCoins"));
        j.Wait(0.5f);
        Assert.False(j.HeroDead);
        var reborn = j.Hero.Position;
        Assert.True(reborn.X < diedAt.X, $"reborn at x {reborn.X:F1}, not before the pit at {diedAt.X:F1}");
        Assert.True(reborn.X < finish.Position.X - 5f, $"reborn at x {reborn.X:F1}, near or past the gate at {finish.Position.X:F1}");
        Assert.True(j.Hero.Controller!.State.IsGrounded, $"reborn in the air at ({reborn.X:F1}, {reborn.Y:F1})");
    }

    /// <summary>
    /// Deaths every half tile from each of the grove's checkpoints to 25 tiles past it: every rebirth
    /// puts the hero's body clear of the ground and the walls, standing on what the search found.
    /// </summary>
    [Fact]
    public void Every_rebirth_on_the_grove_stands_on_the_ground_and_never_inside_it()
    {
        var host = ShippedLevels.Load("Level1_1");
        var lm = LevelManager.Instance!;
        var hero = ShippedLevels.Hero;
        var health = hero.GetComponent<Health>()!;
        var mc = hero.Controller!;
        var solid = mc.SolidMask;
        var ground = solid | mc.OneWayMask;
        var body = HeroTemplate.BodySize;
        var homes = lm.Checkpoints.Select(c => c.Position).ToList();
        var wrong = new List<string>();
        int deaths = 0;
        for (int c = 0; c < lm.Checkpoints.Count; c++)
        {
            var cp = lm.Checkpoints[c];
            for (float dx = 0; dx <= 25f; dx += 0.5f)
            {
                cp.Position = homes[c];
                cp.RebirthDeltaY = 0;
                lm.SetCurrentCheckpoint(cp);
                health.Kill();
                hero.Position = homes[c] + new Vector3(dx, 0, 0);
                lm.RebirthPlayer();
                deaths++;
                var at = new Vector2(hero.Position.X, hero.Position.Y);
                var inside = host.World.Physics.OverlapBoxFirst(at, body * 0.98f, solid);
                var feet = at - new Vector2(0, body.Y * 0.5f);
                var below = host.World.Physics.Raycast(feet + new Vector2(0, 0.05f), new Vector2(0, -1), 0.2f, ground);
                if (inside != null || !below)
                    wrong.Add($"checkpoint {c} + {dx}: reborn at ({at.X:F2}, {at.Y:F2}){(inside != null ? " inside " + inside.SceneObject.Name : " in the air")}");
            }
        }
        Assert.True(deaths > 400);
        Assert.True(wrong.Count == 0, $"{wrong.Count} of {deaths} rebirths are wrong:\n{string.Join("\n", wrong.Take(15))}");
    }

    /// <summary>
    /// Hurt in the grove, the hero walks out through the gate with what health it has left, falls out
    /// of the Butcher's hall (a death that is no blow), refuses the rebirth and restarts from the
    /// result screen: the level starts again with full health and the starting energy.
    /// </summary>
    [Fact]
    public void A_restart_after_a_fall_out_of_a_later_scene_starts_the_level_fresh()
    {
        using var j = new Journey(Device.Keyboard);
        j.StartLevel("Level1_1");
        j.Wait(1.2f);
        j.Hero.GetComponent<Health>()!.Damage(3, null, 0f, 0f);
        j.Wait(1f);
        var gate = j.Get<FinishLevel>();
        j.Hero.RespawnAt(gate.Position - new Vector3(3, 0, 0), FacingDirections.Right);
        j.Hero.GetComponent<Health>()!.SetHealth(2);
        j.WalkRight(() => j.World.Scenes.PendingLoad != null || j.Scene != "Level1_1", maxFrames: 60 * 4);
        j.WaitForScene("Level1_2");
        j.Wait(1.2f);
        Assert.Equal(2, j.Hero.GetComponent<Health>()!.CurrentHealth);

        // Out through the floor: the level's bounds kill, no blow is struck.
        j.Hero.Position = new Vector3(j.Hero.Position.X, j.Level.LevelBounds.MinY - 3f, 0);
        j.Wait(0.2f);
        Assert.True(j.HeroDead);
        j.Wait(2.2f);
        j.Hands.Press(j.ButtonIn(j.Gui.VideoScreen!, "ButtonNoThanks"));
        j.WaitForScene("PassScreen");
        var pass = j.Get<PassScreen>();
        Assert.True(pass.DialogLose!.ActiveSelf);
        // The result's rows and bonus first; then its buttons take presses.
        j.Wait(4.2f);
        j.Hands.Press(pass.ButtonRestart_lose!);
        j.WaitForScene("Level1_1");
        j.Wait(0.5f);
        Assert.Equal(GlobalValue.CurrentMaxHealth, j.Hero.GetComponent<Health>()!.CurrentHealth);
        Assert.Equal(GlobalValue.DefaultInitEnergy, j.Hero.GetComponent<Energy>()!.CurrentEnergy);
    }

    /// <summary>
    /// A boss put to death outright (the level's bounds, a kill zone) rather than worn down by blows
    /// is as dead as one cut down: its health reads 0, its hands die with it and its pit closes.
    /// </summary>
    [Theory]
    [InlineData("Level3_2", 3)]
    [InlineData("Level6_3", 6)]
    [InlineData("Level8_3", 8)]
    public void A_boss_killed_outright_reads_no_health_and_takes_its_hands_and_its_pit_with_it(string scene, int level)
    {
        var host = ShippedLevels.Load(scene, level);
        var boss = ShippedLevels.Boss(host)!;
        var health = boss.GetComponent<Health>()!;
        Assert.True(health.CurrentHealth > 0);
        health.Kill();
        host.Step(5);
        Assert.Equal(CharacterConditions.Dead, boss.ConditionState);
        Assert.Equal(0, health.CurrentHealth);
        var hands = new List<SceneObject?>();
        if (boss.GetComponent<AIBossWater>() is { } water) hands.AddRange(new[] { water.Hand1, water.Hand2, water.Hand3, water.Hand4 });
        if (boss.GetComponent<AIBossAliqueen>() is { } queen) hands.Add(queen.Hand1);
        foreach (var hand in hands)
        {
            Assert.NotNull(hand);
            Assert.Equal(CharacterConditions.Dead, hand!.GetComponent<Character>()!.ConditionState);
        }
        if (boss.GetComponent<AIBossDesertMonster>() is { } monster)
        {
            Assert.NotNull(monster.Restarter);
            Assert.False(monster.Restarter!.ActiveSelf, "the sand pit still kills after the monster died");
        }
    }
}
