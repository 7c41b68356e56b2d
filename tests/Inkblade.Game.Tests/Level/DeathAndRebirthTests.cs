/*
 * Checks what follows when the hero, a boss or an ordinary enemy is hurt or killed, and where a
 * dead hero comes back. Each test builds a headless level with LevelFixture, steps the host so
 * that start-up has placed the hero, and then deals damage straight through Health. The rebirth
 * tests reach that point through Dead and then call RebirthPlayer on the level manager. Results
 * are read from components and from the static GlobalValue, which outlives a single level, so
 * tests set the carried values they depend on after loading. Times are given in frames, 60 to the
 * second.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class DeathAndRebirthTests
{
    /// <summary>
    /// Leaves the hero dead at diedAt, ready for RebirthPlayer. The first step must come before the
    /// position is set, because start-up puts the hero on the first checkpoint. It can be called
    /// again after a rebirth in the same level.
    /// </summary>
    private static LevelFixture Dead(LevelFixture f, Vector3 diedAt)
    {
        f.Host.Step();
        f.Hero.Position = diedAt;
        f.HeroHealth.DamageEnabled(); // a rebirth's protection would turn the blow away
        // 100 is far above the hero's maximum health, so one blow kills whatever health is left.
        f.HeroHealth.Damage(100, null, 0, 0);
        f.Host.Step();
        // Fails here, in the set-up, if the blow did not kill, instead of later with a misleading
        // rebirth position.
        Assert.Equal(CharacterConditions.Dead, f.Hero.ConditionState);
        return f;
    }

    [Fact]
    public void RebirthSearchesBackForGround_AndMovesTheCheckpointThere()
    {
        // Ground only under x 36..37.5: probes at 40, 39, 38 miss, 37 hits.
        var f = new LevelFixture().Checkpoint(10, 2).Ground(36, -1, 1.5f, 1).Load();
        Dead(f, new Vector3(40, 5, 0));
        f.Manager.RebirthPlayer();
        // The lookup is already a check: it throws unless exactly one checkpoint now stands at x
        // 37, and the only one was loaded at x 10.
        var cp = f.CheckpointAt(37);
        // Standing on the ground's top (y 0), not hanging at the checkpoint's height.
        float standing = f.Hero.Position.Y - f.Hero.Controller!.ColliderBounds.MinY + 0.01f;
        Assert.Equal(37, cp.Position.X);
        // The hero's position is its box's centre, 0.7 above the feet for a box 1.4 high. With the
        // 0.01 gap and the ground's top at 0, the expected height is about 0.71.
        Assert.Equal(standing, cp.Position.Y, 3);
        Assert.Equal(cp.Position, f.Hero.Position);
        Assert.Equal(CharacterConditions.Normal, f.Hero.ConditionState);
        Assert.Equal(1, GlobalValue.RebirthTimesCounter);
    }

    [Fact]
    public void Raised_search_height_is_used_once()
    {
        var f = new LevelFixture().Checkpoint(10, 2).Ground(0, -1, 100, 1).Load();
        f.Host.Step();
        // Set after the first step and before the death, on the checkpoint that is current when
        // the hero is reborn.
        f.CheckpointAt(10).RebirthDeltaY = 3;
        Dead(f, new Vector3(40, 0, 0));
        f.Manager.RebirthPlayer();
        var cp = f.Manager.CurrentCheckPoint!;
        float standing = f.Hero.Position.Y - f.Hero.Controller!.ColliderBounds.MinY + 0.01f;
        Assert.Equal(40, cp.Position.X);
        Assert.Equal(standing, cp.Position.Y, 3);
        // The rebirth itself puts the raise back to 0. The second death below then shows that the
        // ground is still found without it.
        Assert.Equal(0, cp.RebirthDeltaY);
        Dead(f, new Vector3(50, 0, 0));
        f.Manager.RebirthPlayer();
        // cp is the object fetched after the first rebirth, so this also proves that the same
        // checkpoint is moved again and not replaced.
        Assert.Equal(50, cp.Position.X);
        Assert.Equal(standing, cp.Position.Y, 3);
    }

    [Fact]
    public void No_ground_within_ninety_probes_keeps_the_death_x_and_checkpoint_height()
    {
        // No ground is added, so no probe can hit and the fallback decides: x comes from the death
        // (140), y from the checkpoint (2) and not from the death height (7).
        var f = new LevelFixture().Checkpoint(10, 2).Load();
        Dead(f, new Vector3(140, 7, 0));
        f.Manager.RebirthPlayer();
        Assert.Equal(new Vector3(140, 2, 0), f.Hero.Position);
    }

    [Fact]
    public void Must_use_original_position_always_rebirths_at_the_checkpoint()
    {
        // There is ground under x 60, so a search would succeed there. Ending at exactly (10, 2)
        // shows that the flag skips both the search and the placing on the ground's top.
        var f = new LevelFixture().Checkpoint(10, 2).Ground(0, -1, 100, 1).Load();
        f.Host.Step();
        f.CheckpointAt(10).IsMustUseOrgRebirthPos = true;
        Dead(f, new Vector3(60, 0, 0));
        f.Manager.RebirthPlayer();
        Assert.Equal(new Vector3(10, 2, 0), f.Hero.Position);
    }

    [Fact]
    public void In_a_vertical_level_the_hero_is_reborn_where_it_died()
    {
        // With no ground in the level, a sideways level would give (12, 2) here. The upward
        // direction keeps the death height of 30 as well, and the checkpoint follows.
        var f = new LevelFixture { LevelWayDir = OneWayLevelModes.Top }.Checkpoint(10, 2).Load();
        Dead(f, new Vector3(12, 30, 0));
        f.Manager.RebirthPlayer();
        Assert.Equal(new Vector3(12, 30, 0), f.Hero.Position);
        Assert.Equal(new Vector3(12, 30, 0), f.Manager.CurrentCheckPoint!.Position);
    }

    [Fact]
    public void Rebirth_gives_full_health_initial_energy_and_three_seconds_of_protection()
    {
        var f = new LevelFixture().Checkpoint(0).Ground(-5, -1, 20, 1).Load();
        f.Host.Step();
        // Differs from the initial energy of 2, so the check after the rebirth can tell a reset
        // from energy that was merely kept.
        f.HeroEnergy.SetEnergy(5);
        Dead(f, new Vector3(3, 0, 0));
        f.Manager.RebirthPlayer();
        Assert.Equal(f.HeroHealth.MaximumHealth, f.HeroHealth.CurrentHealth);
        Assert.Equal(2, f.HeroEnergy.CurrentEnergy);
        // 170 frames are about 2.83 s, still inside the three seconds. The 20 frames further down
        // make 190, about 3.17 s, when the same blow must count.
        f.Host.Step(170);
        f.HeroHealth.Damage(1, null, 0, 0);
        Assert.Equal(f.HeroHealth.MaximumHealth, f.HeroHealth.CurrentHealth);
        f.Host.Step(20);
        f.HeroHealth.Damage(1, null, 0, 0);
        Assert.Equal(f.HeroHealth.MaximumHealth - 1, f.HeroHealth.CurrentHealth);
    }

    [Fact]
    public void AHitThatKillsCountsOnce_AndResetsTheCarriedState()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step();
        f.HeroHealth.SetHealth(1);
        // Pretends that health was carried in from an earlier scene, with values unlike the
        // defaults, so that the reset on death can be seen.
        GlobalValue.continuePlay = true;
        GlobalValue.currentHealth = 1;
        // More damage than health left: 1 - 3 must stop at 0. No step follows, so the count, the
        // death and the reset all have to happen inside this call.
        f.HeroHealth.Damage(3, null, 0, 0);
        Assert.Equal(0, f.HeroHealth.CurrentHealth);
        Assert.Equal(1, GlobalValue.CurrentLevelInjured);
        Assert.Equal(CharacterConditions.Dead, f.Hero.ConditionState);
        Assert.False(GlobalValue.continuePlay);
        Assert.Equal(GlobalValue.CurrentMaxHealth, GlobalValue.currentHealth);
        Assert.Equal(GlobalValue.DefaultInitEnergy, GlobalValue.currentEnergy);
    }

    [Fact]
    public void TheGameOverOfferComesAfterTheDelay_AndTheCameraStopsFollowing()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var cam = s.Create("camera");
            cam.AddComponent<Camera>();
            cam.AddComponent<CameraController>();
            var gui = s.Create("gui");
            gui.AddComponent<GUIManager>().VideoScreen = s.Create("video");
        }).Load();
        f.Host.Step();
        var video = f.Host.Find("video")!;
        // Switched off by hand, so that finding it active later can only mean that the offer was
        // shown.
        video.SetActive(false);
        f.HeroHealth.Damage(100, null, 0, 0);
        Assert.False(f.Manager.LevelCameraController!.FollowsPlayer);
        // 119 frames are just under two seconds and the next two go just past it, which pins the
        // delay to about 2 s.
        f.Host.Step(119);
        Assert.False(video.ActiveSelf);
        f.Host.Step(2);
        Assert.True(video.ActiveSelf);
    }

    [Fact]
    public void ABossDeathUnlocksTheNextLevel_ProtectsTheHero_AndLoadsTheResult()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var boss = new SceneObject("boss", new Vector3(5, 0, 0)) { Layer = Layers.Enemies };
            var c = boss.AddComponent<Character>();
            c.isBossAI = true;
            boss.AddComponent<Health>().InitialHealth = 3;
            s.Add(boss);
        }).Load();
        // The result scene has to be registered before the boss dies, or the load by name would
        // have nothing to build.
        f.Host.World.Scenes.Register("PassScreen", s => s.Create("result"));
        GlobalValue.levelPlaying = 2;
        f.Host.Step();
        var boss = f.Host.Find("boss")!.GetComponent<Health>()!;
        boss.Damage(3, null, 0, 0);
        // Beating level 2 unlocks 2 + 1 = 3. This and the checks up to the hero's protection run
        // without a step, so they hold from the moment of the killing blow.
        Assert.Equal(3, GlobalValue.LevelReached);
        Assert.True(GlobalValue.PassGameWin);
        Assert.Equal(1, GlobalValue.CurrentLevelEnemyKills);
        f.HeroHealth.Damage(1, null, 0, 0);
        Assert.Equal(f.HeroHealth.MaximumHealth, f.HeroHealth.CurrentHealth);
        // The win is shown for a moment first.
        f.Host.Step(10);
        Assert.NotEqual("PassScreen", f.Host.World.Scenes.ActiveSceneName);
        // The duration is in seconds, hence the factor 60. The 10 extra frames leave room for the
        // scene change.
        f.Host.Step((int)(f.Manager.BossOutroDuration * 60) + 10);
        Assert.Equal("PassScreen", f.Host.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Saved_level_reached_never_goes_down()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var boss = new SceneObject("boss") { Layer = Layers.Enemies };
            boss.AddComponent<Character>().isBossAI = true;
            boss.AddComponent<Health>().InitialHealth = 1;
            s.Add(boss);
        }).Load();
        // Winning level 2 would unlock 3, which is lower than the 5 already saved, so the 5 must
        // stay.
        GlobalValue.LevelReached = 5;
        GlobalValue.levelPlaying = 2;
        f.Host.Step();
        f.Host.Find("boss")!.GetComponent<Health>()!.Damage(1, null, 0, 0);
        Assert.Equal(5, GlobalValue.LevelReached);
    }

    [Fact]
    public void A_boss_cannot_be_hurt_once_the_hero_is_dead()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var boss = new SceneObject("boss") { Layer = Layers.Enemies };
            boss.AddComponent<Character>().isBossAI = true;
            boss.AddComponent<Health>().InitialHealth = 5;
            s.Add(boss);
        }).Load();
        f.Host.Step();
        // The hero has to die first. The blow of 2 would otherwise leave the boss at 3, so an
        // unchanged 5 shows that it was refused.
        f.HeroHealth.Damage(100, null, 0, 0);
        var boss = f.Host.Find("boss")!.GetComponent<Health>()!;
        boss.Damage(2, null, 0, 0);
        Assert.Equal(5, boss.CurrentHealth);
    }

    [Fact]
    public void Invulnerability_windows_do_not_cancel_each_other()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step();
        var h = f.HeroHealth;
        h.Damage(1, null, 0, 1f);                 // a 1 s window
        h.InvulnerableByGhostfire = true;          // ghost fires come out
        // 70 frames are about 1.17 s, past the 1 s window, so only the ghost fire flag can still
        // be protecting the hero.
        f.Host.Step(70);
        Assert.True(h.Invulnerable);               // the timed window ended but the fires hold it
        h.InvulnerableByGhostfire = false;
        h.DamageEnabled();
        h.Damage(1, null, 0, 0);
        // Two of the three causes took health: the first blow, which opened the window, and the
        // last one, after both protections were lifted.
        Assert.Equal(h.MaximumHealth - 2, h.CurrentHealth);
    }

    [Fact]
    public void AnEnemyWithADelayIsRemovedHalfASecondAfterItsDeath_CountedAtOnce()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var e = new SceneObject("slime") { Layer = Layers.Enemies };
            e.AddComponent<Character>();
            var h = e.AddComponent<Health>();
            h.InitialHealth = 1;
            h.DelayBeforeDestruction = 0.5f;
            s.Add(e);
        }).Load();
        f.Host.Step();
        var slime = f.Host.Find("slime")!;
        slime.GetComponent<Health>()!.Damage(1, null, 0, 0);
        Assert.Equal(1, GlobalValue.CurrentLevelEnemyKills);
        // Half a second is 30 frames, so 29 must still show the enemy and 31 must not. The kill
        // was counted before any step.
        f.Host.Step(29);
        Assert.True(slime.ActiveSelf);
        f.Host.Step(2);
        Assert.False(slime.ActiveSelf);
    }

    [Fact]
    public void A_defending_enemy_loses_nothing_and_shows_the_mirrored_defend_effect()
    {
        var effects = new List<Vector3>();
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var e = new SceneObject("gunner", new Vector3(10, 0, 0)) { Layer = Layers.Enemies };
            e.AddComponent<Character>().InitialFacingDirection = FacingDirections.Left;
            var h = e.AddComponent<Health>();
            h.InitialHealth = 4;
            // The offset is written for an enemy facing right. The gunner at x 10 faces left, so
            // 0.5 is mirrored and the spark appears at 10 - 0.5 = 9.5, with the height unchanged.
            h.DefineEffectDeltaPos = new Vector3(0.5f, 1, 0);
            h.DefineEffect = Template.FromFactory("spark", () => new SceneObject("spark"));
            s.Add(e);
        }).Load();
        f.Host.Step();
        var gunner = f.Host.Find("gunner")!.GetComponent<Health>()!;
        gunner.EnableDefine();
        int events = 0;
        var counter = new DamageCounter(() => events++);
        EventBus.Subscribe<DamageTakenEvent>(counter);
        gunner.Damage(2, null, 0, 0);
        // The bus is static and would keep the listener after this test. Unsubscribing comes
        // before the asserts, so a failing one cannot leave it behind.
        EventBus.Unsubscribe<DamageTakenEvent>(counter);
        Assert.Equal(4, gunner.CurrentHealth);
        Assert.Equal(0, events);
        Assert.Equal(new Vector3(9.5f, 1, 0), f.Host.Find("spark")!.Position);
    }

    /// <summary>
    /// Turns a delegate into a listener object, since the bus takes IEventListener instances, and
    /// lets the test count events in a local variable.
    /// </summary>
    private sealed class DamageCounter : IEventListener<DamageTakenEvent>
    {
        private readonly Action _on;
        public DamageCounter(Action on) => _on = on;
        public void OnEvent(DamageTakenEvent evt) => _on();
    }
}
