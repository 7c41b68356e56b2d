/*
 * Checks the hero's energy and the trigger zones and items that act on the hero by contact:
 * scroll, finish, pit, drop area, sand and hourglass. Zone builds a trigger carrying the component
 * under test while the scene is being made. The test then loads, steps once so that the hero
 * exists, moves the hero onto the trigger by setting its position, and steps again so that the
 * contact is noticed. Effects are read from the components, from the world's time scale and from
 * the static GlobalValue, which carries values between scenes.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class EnergyAndZoneTests
{
    /// <summary>
    /// Makes a trigger box centred on at, with a T on it. The object is returned so that a caller
    /// inside With can still set T's properties before the level starts running.
    /// </summary>
    private static SceneObject Zone<T>(Scene s, string name, Vector2 at, Vector2 size) where T : Component, new()
    {
        var o = new SceneObject(name, new Vector3(at, 0)) { Layer = Layers.Triggers };
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        o.AddComponent<T>();
        s.Add(o);
        return o;
    }

    [Fact]
    public void TwoThrowsAtEnergyTwoSucceed_TheThirdIsRefused()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step();
        var e = f.HeroEnergy;
        Assert.Equal(2, e.CurrentEnergy);
        // The && means that energy is spent only if the check allowed it, so both halves are
        // proven by one assert: 2 to 1, then 1 to 0.
        Assert.True(e.CanUseEnergy(1) && e.UseEnergy(1));
        Assert.True(e.CanUseEnergy(1) && e.UseEnergy(1));
        Assert.False(e.CanUseEnergy(1));
        // Asked without heeding the check: the call itself must refuse and leave 0, not -1.
        Assert.False(e.UseEnergy(1));
        Assert.Equal(0, e.CurrentEnergy);
    }

    [Fact]
    public void RefillsStopAtTheMaximum_WhichIsTheSavedMaximumHealth()
    {
        var f = new LevelFixture().Checkpoint(0).Load();
        f.Host.Step();
        f.HeroEnergy.SetEnergy(4);
        // 4 + 3 would be 7, and the maximum of 5 cuts it off.
        f.HeroEnergy.GetEnergy(3, null);
        Assert.Equal(5, f.HeroEnergy.CurrentEnergy);
        Assert.Equal(GlobalValue.CurrentMaxHealth, f.HeroEnergy.MaximumEnergy);
    }

    [Fact]
    public void AScrollRaisesBothMaximaAtOnce_SavesThemAndItsFlag_AndDoesNotHeal()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = Zone<Scroll>(s, "scroll", new Vector2(3, 0), new Vector2(1, 1));
            o.GetComponent<Scroll>()!.ScrollID = 2;
        }).Load();
        f.Host.Step();
        // Lowered below the maximum, so that a scroll that healed would show up as more than 3.
        f.HeroHealth.SetHealth(3);
        f.Hero.Position = new Vector3(3, 0, 0);
        f.Host.Step(2);
        Assert.Equal(6, GlobalValue.CurrentMaxHealth);
        Assert.Equal(6, f.HeroHealth.MaximumHealth);
        Assert.Equal(6, f.HeroEnergy.MaximumEnergy);
        Assert.Equal(3, f.HeroHealth.CurrentHealth);
        // ScrollID 2 selects this flag. The scroll itself is only switched off, not destroyed,
        // which is why the lookup below has to include inactive objects.
        Assert.Equal(1, GlobalValue.IsGetUpgradeScroll2);
        Assert.False(f.Host.Find("scroll", includeInactive: true)!.ActiveSelf);
    }

    [Fact]
    public void Going_through_a_finish_zone_carries_health_and_energy_into_the_next_scene()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = Zone<FinishLevel>(s, "finish", new Vector2(6, 0), new Vector2(1, 2));
            var fl = o.GetComponent<FinishLevel>()!;
            fl.AutoActivation = true;
            fl.LevelName = "Level9_2";
        }).Load();
        var next = new LevelFixture { IsNewLevel = false }.Checkpoint(2);
        // The target scene is built by hand under the name the finish zone asks for. It needs its
        // own level manager with a hero template, and a checkpoint at x 2 to place the new hero
        // on.
        f.Host.World.Scenes.Register("Level9_2", s =>
        {
            var lm = new SceneObject("LevelManager");
            lm.AddComponent<LevelManager>().PlayerTemplates = new List<Template> { LevelFixture.HeroTemplate() };
            s.Add(lm);
            var cp = new SceneObject("cp", new Vector3(2, 0, 0));
            cp.AddComponent<CheckPoint>();
            s.Add(cp);
        });
        f.Host.Step();
        // Neither value is what a fresh hero would have (5 health, 2 energy), so finding 3 and 4
        // in the next scene proves that they were carried.
        f.HeroHealth.SetHealth(3);
        f.HeroEnergy.SetEnergy(4);
        f.Hero.Position = new Vector3(6, 0, 0);
        f.Host.Step(20);
        Assert.Equal("Level9_2", f.Host.World.Scenes.ActiveSceneName);
        Assert.True(GlobalValue.continuePlay);
        f.Host.Step(2);
        // Instance now refers to the new scene's manager, and the two steps before let it place
        // its hero.
        var hero = LevelManager.Instance!.Players[0];
        Assert.Equal(3, hero.GetComponent<Health>()!.CurrentHealth);
        Assert.Equal(4, hero.GetComponent<Energy>()!.CurrentEnergy); // carried energy survives the first placement
        Assert.Equal(new Vector3(2, 0, 0), hero.Position);
    }

    [Fact]
    public void ARestartZoneKillsTheHeroOnce_CountsTheFallAsAHit_AndResetsTheCarry()
    {
        var f = new LevelFixture().Checkpoint(0).With(s => Zone<LevelRestarter>(s, "pit", new Vector2(0, -5), new Vector2(10, 1))).Load();
        f.Host.Step();
        GlobalValue.continuePlay = true;
        f.Hero.Position = new Vector3(0, -5, 0);
        // The hero is inside the pit for five frames, yet the injury count must be 1, so staying
        // in contact may not count again.
        f.Host.Step(5);
        Assert.Equal(CharacterConditions.Dead, f.Hero.ConditionState);
        Assert.Equal(1, GlobalValue.CurrentLevelInjured);
        Assert.False(GlobalValue.continuePlay);
        Assert.Equal(100, GlobalValue.InjuredScoreBase);
    }

    /// <summary>
    /// 1.2 s is 72 frames: 70 is about 1.17 s and 74 about 1.23 s.
    /// </summary>
    [Theory]
    [InlineData(false, 70, true)]   // just before 1.2 s
    [InlineData(false, 74, false)]  // just after (the timer adds up float steps)
    [InlineData(true, 200, true)]
    public void ADropAreaSwitchesItselfOffAfterItsTime_UnlessForever(bool forever, int frames, bool stillOn)
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = Zone<DropArea>(s, "drop", Vector2.Zero, new Vector2(4, 4));
            var d = o.GetComponent<DropArea>()!;
            d.EnableTime = 1.2f;
            d.EnabledForever = forever;
        }).Load();
        f.Host.Step(2);
        Assert.True(f.Hero.IsInDropArea);
        // The two frames already run belong to the total, so they are taken off.
        f.Host.Step(frames - 2);
        var zone = f.Host.Find("drop", includeInactive: true)!;
        Assert.Equal(stillOn, zone.ActiveSelf);
        // The hero has not moved, so its flag can only clear because the area releases it when
        // switching off.
        Assert.Equal(stillOn, f.Hero.IsInDropArea);
    }

    [Fact]
    public void An_enemy_in_a_drop_or_no_fall_area_changes_nothing()
    {
        // The checkpoint at 50 keeps the hero far from both areas, leaving the enemy at the origin
        // as the only one inside.
        var f = new LevelFixture().Checkpoint(50).With(s =>
        {
            Zone<DropArea>(s, "drop", Vector2.Zero, new Vector2(4, 4)).GetComponent<DropArea>()!.EnabledForever = true;
            Zone<NoFallOneWayArea>(s, "nofall", Vector2.Zero, new Vector2(4, 4));
            var e = new SceneObject("enemy") { Layer = Layers.Enemies };
            e.AddComponent<Character>();
            e.AddComponent<BoxCollider>();
            s.Add(e);
        }).Load();
        f.Host.Step(5);
        var enemy = f.Host.Find("enemy")!.GetComponent<Character>()!;
        Assert.False(enemy.IsInDropArea);
        Assert.False(enemy.IsInNoFallOneWay);
    }

    [Fact]
    public void SandSinksAfterItsDelay_AndRisesBackExactlyToItsStart()
    {
        SceneObject sand = null!;
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            // Runs during Load, so the captured variable is null until then.
            sand = Zone<sandPlatform>(s, "sand", new Vector2(0, -0.5f), new Vector2(2, 1.6f));
        }).Load();
        f.Host.Step(1);
        var mc = f.Hero.GetComponent<MotionController>()!;
        // Set after the first frame to a value that is neither the sand's limit of 1 nor the 5.5
        // expected after leaving, so both changes are visible.
        mc.DefaultParameters.MaxVelocity = new Vector2(8, 20);
        f.Host.Step(18); // 0.3 s on the sand in all (the timer counts down from the first stay)
        float y = sand.Position.Y;
        // The upper bound shows that sinking has begun, the lower that it began only a moment ago:
        // less than 0.02 in 19 frames, about 0.32 s.
        Assert.True(y < -0.5f && y > -0.52f, $"sank {y}");
        Assert.Equal(1f, mc.DefaultParameters.MaxVelocity.X);
        f.Hero.Position = new Vector3(30, 0, 0);
        f.Host.Step(60);
        // Compared without a tolerance: the platform must land on its start height and not stop
        // near it or overshoot.
        Assert.Equal(-0.5f, sand.Position.Y);
        Assert.Equal(5.5f, mc.DefaultParameters.MaxVelocity.X);
        Assert.Equal(30f, mc.DefaultParameters.SpeedAccelerationOnGround);
    }

    [Fact]
    public void SlowMotionLastsItsDurationInRealTime_AndTheItemIsGone()
    {
        var f = new LevelFixture().Checkpoint(0).With(s =>
        {
            var o = new SceneObject("hourglass", new Vector3(3, 0, 0)) { Layer = Layers.Items };
            var c = o.AddComponent<CircleCollider>();
            c.IsTrigger = true;
            o.AddComponent<SpriteRenderer>();
            o.AddComponent<TimeModifier>();
            s.Add(o);
            s.Create("gm").AddComponent<GameManager>();
            var gui = s.Create("gui").AddComponent<GUIManager>();
            gui.TimeSplash = s.Create("splash");
        }).Load();
        f.Host.Step();
        f.Hero.Position = new Vector3(3, 0, 0);
        f.Host.Step(2);
        Assert.Equal(0.5f, f.Host.World.Time.TimeScale);
        Assert.True(f.Host.Find("splash", includeInactive: true)!.ActiveSelf);
        // 59 frames since the contact are still slow and 62 are not, so the effect lasts about one
        // second of real time. Measured in slowed time it would take about 120 frames.
        f.Host.Step(57);
        Assert.Equal(0.5f, f.Host.World.Time.TimeScale);
        f.Host.Step(3);
        Assert.Equal(1f, f.Host.World.Time.TimeScale);
        Assert.False(f.Host.Find("splash", includeInactive: true)!.ActiveSelf);
        Assert.False(f.Host.Find("hourglass", includeInactive: true)!.ActiveSelf);
    }
}
