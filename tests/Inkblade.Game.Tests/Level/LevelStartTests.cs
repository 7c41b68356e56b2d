/*
 * Checks how a level starts: the order of the checkpoints, the hero's first place, which
 * checkpoint owns a respawn listener, and what happens to counters and play time. Most of this is
 * decided in the load and the first step, after which the tests read the level manager's lists.
 * The counters live in the static GlobalValue, so the tests fill them before a load to see whether
 * it clears or keeps them. A last test covers the manager's watch over the ghost fires.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class LevelStartTests
{
    [Theory]
    [InlineData(CheckpointDirections.Ascending, new float[] { 10, 20, 30 })]
    [InlineData(CheckpointDirections.Descending, new float[] { 30, 20, 10 })]
    public void CheckpointsAreOrderedAlongTheLevel_AndTheHeroStartsAtTheFirst(CheckpointDirections direction, float[] order)
    {
        // Added out of order on purpose, so neither direction can pass by keeping the scene's
        // order.
        var f = new LevelFixture { Direction = direction }.Checkpoint(30).Checkpoint(10).Checkpoint(20).Load();
        f.Host.Step();
        Assert.Equal(order, f.Manager.Checkpoints.Select(c => c.Position.X));
        Assert.Equal(order[0], f.Hero.Position.X, 3);
        Assert.Same(f.Manager.Checkpoints[0], f.Manager.CurrentCheckPoint);
    }

    [Fact]
    public void Equal_coordinates_keep_the_order_the_scene_gave_them()
    {
        var f = new LevelFixture().Checkpoint(10, 5).Checkpoint(10, 1).Checkpoint(5).Load();
        f.Host.Step();
        // The y values serve as labels. x 5 comes first (y 0), and the two at x 10 keep the order
        // in which they were added, 5 before 1, so the sort has to be stable.
        Assert.Equal(new[] { 0f, 5f, 1f }, f.Manager.Checkpoints.Select(c => c.Position.Y));
    }

    /// <summary>
    /// Between two checkpoints the earlier one owns the listener (15 goes to 10). Exactly on one,
    /// that one does (20 goes to 20). Before the first, none does.
    /// </summary>
    [Theory]
    [InlineData(15f, 10f)]
    [InlineData(20f, 20f)]
    [InlineData(5f, null)]
    public void Respawn_listeners_belong_to_the_last_checkpoint_at_or_before_them(float listenerX, float? expected)
    {
        var f = new LevelFixture().Checkpoint(10).Checkpoint(20)
            .With(s => s.Create("enemy", new Vector3(listenerX, 0, 0)).AddComponent<LevelFixture.Listener>())
            .Load();
        f.Host.Step();
        var listener = f.Host.Find<LevelFixture.Listener>()!;
        var owners = f.Manager.Checkpoints.Where(c => c.Listeners.Contains(listener)).ToList();
        // Single also proves that no second checkpoint holds the same listener.
        if (expected == null) Assert.Empty(owners);
        else Assert.Equal(expected.Value, Assert.Single(owners).Position.X);
    }

    [Fact]
    public void Touching_an_earlier_checkpoint_makes_it_current_again()
    {
        var f = new LevelFixture().Checkpoint(0).Checkpoint(10).Checkpoint(20).Load();
        f.Host.Step();
        f.Hero.Position = new Vector3(20, 0, 0);
        f.Host.Step(2);
        Assert.Equal(20f, f.Manager.CurrentCheckPoint!.Position.X);
        // Going back matters here: the current checkpoint follows the last one touched, not the
        // furthest one reached.
        f.Hero.Position = new Vector3(10, 0, 0);
        f.Host.Step(2);
        Assert.Equal(10f, f.Manager.CurrentCheckPoint!.Position.X);
    }

    [Fact]
    public void ANewLevelResetsTheCounters_ALaterSceneKeepsThem()
    {
        var first = new LevelFixture().Checkpoint(0);
        // Filled before Load and checked straight after it without a step, so the load itself must
        // do the clearing.
        GlobalValue.CurrentLevelEnemyKills = 4;
        GlobalValue.RebirthTimesCounter = 2;
        first.Load();
        Assert.Equal(0, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal(0, GlobalValue.RebirthTimesCounter);
        Assert.Equal(new[] { "LevelStart 1" }, first.Analytics.Events);

        first.Host.Step(60);
        GlobalValue.CurrentLevelEnemyKills = 3;
        GlobalValue.CurrentLevelInjured = 2;
        GlobalValue.RebirthTimesCounter = 1;
        float time = GlobalValue.CurrentLevelPlayTime;
        Assert.Equal(1f, time, 2);

        var next = new LevelFixture { IsNewLevel = false }.Checkpoint(0);
        // Set again after the second fixture is built and right before its load, so that only this
        // load could change them.
        GlobalValue.CurrentLevelEnemyKills = 3;
        GlobalValue.CurrentLevelInjured = 2;
        GlobalValue.RebirthTimesCounter = 1;
        GlobalValue.CurrentLevelPlayTime = time;
        next.Load();
        next.Host.Step(30);
        Assert.Equal(3, GlobalValue.CurrentLevelEnemyKills);
        Assert.Equal(2, GlobalValue.CurrentLevelInjured);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
        // The clock goes on from the 1 s carried in: 30 more frames add 0.5 s. No start event is
        // sent, since this scene continues a level.
        Assert.Equal(1.5f, GlobalValue.CurrentLevelPlayTime, 2);
        Assert.Empty(next.Analytics.Events);
    }

    [Fact]
    public void PlayTimeStandsStillWhileTimeIsStopped_AndRunsSlowerInSlowMotion()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step(60);
        f.Host.World.Time.TimeScale = 0;
        f.Host.Step(120);
        Assert.Equal(1f, GlobalValue.CurrentLevelPlayTime, 2);
        f.Host.World.Time.TimeScale = 0.5f;
        f.Host.Step(60);
        // 60 frames at normal speed give 1 s, 120 stopped frames add nothing, and 60 at half speed
        // add 0.5 s.
        Assert.Equal(1.5f, GlobalValue.CurrentLevelPlayTime, 2);
    }

    [Fact]
    public void NoHeroTemplate_NothingIsPlacedButTheClockRuns()
    {
        var f = new LevelFixture { WithHero = false }.Checkpoint(5).Load();
        f.Host.Step(30);
        Assert.Empty(f.Manager.Players);
        // The scene does contain a checkpoint at x 5, so an empty list shows that it was never
        // collected.
        Assert.Empty(f.Manager.Checkpoints); // start-up is skipped
        Assert.Equal(0.5f, GlobalValue.CurrentLevelPlayTime, 2);
    }

    [Fact]
    public void NoCheckpoint_TheHeroStaysAtTheOrigin()
    {
        var f = new LevelFixture().Load();
        f.Host.Step();
        Assert.Null(f.Manager.CurrentCheckPoint);
        Assert.Equal(Vector3.Zero, f.Hero.Position);
    }

    [Fact]
    public void Only_when_all_three_ghost_fires_are_out_does_the_hero_become_vulnerable()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step();
        var fires = new SceneObject[3];
        for (int i = 0; i < 3; i++) fires[i] = f.Host.World.Spawn(new SceneObject($"fire {i}"));
        f.Manager.PlayerGhostFires = fires;
        f.HeroHealth.InvulnerableByGhostfire = true;
        // Both protections are set, as the last asserts expect the manager to lift both once the
        // third fire is out.
        f.HeroHealth.DamageDisabled();
        fires[0].SetActive(false);
        fires[1].SetActive(false);
        // Several frames with one fire left, so that a release after the first or second fire
        // would be caught.
        f.Host.Step(5);
        Assert.True(f.HeroHealth.Invulnerable);
        fires[2].SetActive(false);
        f.Host.Step();
        Assert.False(f.HeroHealth.Invulnerable);
        Assert.False(f.HeroHealth.InvulnerableByGhostfire);
    }
}
