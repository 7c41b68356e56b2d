/*
 * Runs the real hero template in a small fixture scene and checks what its parts do together:
 * blade reach and damage, animations, sprite sheets, collisions, death and pausing. Each test
 * describes its scene on a WeaponsFixture, calls Load, then drives input or damage and steps the
 * host until the effect can be read. Enemies start with 10 health, so the health left tells how
 * much of an attack landed.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

public class HeroTemplateTests
{
    /// <summary>
    /// The attack is followed until the weapon is idle and for 30 frames more, so a second hit from
    /// the same slash would show as 8 instead of 9.
    /// </summary>
    [Fact]
    public void The_real_hero_slashes_an_enemy_once()
    {
        var f = new WeaponsFixture().Enemy("foe", 1.2f).Load();
        Assert.Same(HeroContent.Hero, f.Manager.PlayerTemplates![0]);
        f.Attack();
        f.UntilIdle();
        f.Host.Step(30);
        Assert.Equal(9, f.EnemyHealth("foe").CurrentHealth);
    }

    /// <summary>Each blade's damage area against an enemy 0.8 wide: what its reach gets and what it misses.</summary>
    [Theory]
    [InlineData(1, 1.2f, 9)]
    [InlineData(1, 2.0f, 10)]
    [InlineData(1, -1.2f, 9)]   // facing left
    [InlineData(2, 2.2f, 8)]    // Link: two tiles, a heavier cut
    [InlineData(2, 2.7f, 10)]
    [InlineData(3, 1.0f, 8)]    // Hock: two cuts of one
    [InlineData(3, 1.6f, 10)]
    public void Each_blade_reaches_as_far_as_its_art(int meleeId, float enemyX, int healthLeft)
    {
        // An enemy's near edge lies 0.4 closer than its x. Blade 1 therefore reaches an edge at
        // 0.8 but not one at 1.6, blade 2 reaches 1.8 but not 2.3, and blade 3 reaches 0.6 but not
        // 1.2. A health of 10 means a miss.
        var f = new WeaponsFixture
        {
            MeleeId = meleeId,
            Facing = enemyX < 0f ? FacingDirections.Left : FacingDirections.Right,
        }.Enemy("foe", enemyX).Load();
        Assert.Same(f.Handler.MeleeInstance(meleeId), f.Handler.CurrentWeapon);
        f.Attack();
        f.UntilIdle();
        f.Host.Step(30);
        Assert.Equal(healthLeft, f.EnemyHealth("foe").CurrentHealth);
    }

    /// <summary>
    /// One continuous scene, so the order matters: each action begins where the last one let the
    /// hero settle. The death animation comes last because nothing leads back from it here.
    /// </summary>
    [Fact]
    public void The_animations_follow_what_the_hero_does()
    {
        var f = new WeaponsFixture().Load();
        var animator = f.Hero.CharacterAnimator!;
        string Now() => animator.CurrentAnimation ?? "";
        Assert.Equal("idle", Now());

        f.Host.Hold(InputButtons.Right);
        f.Host.Step(10);
        Assert.Equal("run", Now());

        f.Host.Hold(InputButtons.Jump);
        f.Host.Step(3);
        Assert.Equal("jump", Now());
        f.Host.Release();
        Assert.True(f.Host.StepUntil(() => Now() == "fall", 60));
        Assert.True(f.Host.StepUntil(() => Now() == "idle", 120));

        f.Attack();
        Assert.Equal("attack", Now());
        f.UntilIdle();
        // The animator follows the weapon's state a step later, so one more step is needed after
        // the weapon is idle.
        f.Host.Step();
        Assert.Equal("idle", Now());

        f.Attack(InputButtons.Up);
        f.Host.Step();
        Assert.Equal("throw", Now());
        f.UntilIdle();
        f.Host.Release();
        f.Host.Step();

        f.HeroHealth.Damage(1, null, 0f, 0f);
        f.Host.Step();
        Assert.Equal("hurt", Now());
        f.Host.Step(30);
        Assert.Equal("idle", Now());

        f.HeroHealth.Damage(100, null, 0f, 0f);
        f.Host.Step();
        Assert.Equal("death", Now());
    }

    [Fact]
    public void Each_blade_brings_its_own_sheet()
    {
        var f = new WeaponsFixture { MeleeId = 3 }.Load();
        var animator = f.Hero.CharacterAnimator!;
        Assert.Equal("Hock", animator.Set!.Name);
        var renderer = f.Hero.CharacterModel!.GetComponent<SpriteRenderer>()!;
        Assert.Contains("hero_hock", renderer.Sprite!.Texture);

        // The new id takes effect through PlayerChangeWeaponController, and the renderer shows the
        // new blade's sheet after the next step.
        GlobalValue.CurrentMeleeID = 2;
        f.Manager.PlayerChangeWeaponController();
        f.Host.Step();
        Assert.Contains("hero_link", renderer.Sprite!.Texture);
    }

    [Fact]
    public void The_hero_is_stopped_by_the_walls_only_heroes_meet()
    {
        var f = new WeaponsFixture().With(s =>
        {
            var o = new SceneObject("barrier", new Vector3(3f, 2f, 0f)) { Layer = Layers.PlatformsPlayerOnly };
            o.AddComponent<BoxCollider>().Size = new Vector2(1f, 4f);
            s.Add(o);
        }).Load();
        f.Host.Hold(InputButtons.Right);
        f.Host.Step(90);
        // The barrier is 1 wide around x = 3, so its left face is at 2.5. The hero's middle has to
        // stop about 0.35 before that, half its own width.
        Assert.InRange(f.Hero.Position.X, 2.1f, 2.16f);
    }

    [Fact]
    public void The_dead_hero_lies_where_it_fell()
    {
        var f = new WeaponsFixture().Load();
        // Killed in mid-air at height 3, the hero must still fall: 0.675 is the height of its
        // middle when it stands on the ground. Its x stays put and its object stays active.
        f.Hero.Position = new Vector3(2f, 3f, 0f);
        f.HeroHealth.Damage(100, null, 0f, 0f);
        f.Host.Step(90);
        Assert.Equal(CharacterConditions.Dead, f.Hero.ConditionState);
        Assert.Equal(2f, f.Hero.Position.X, 3);
        Assert.Equal(0.675f, f.Hero.Position.Y, 2);
        Assert.True(f.Hero.SceneObject.ActiveSelf);
    }

    [Fact]
    public void PausingTheGamePausesTheHero_AndResumingGivesItBack()
    {
        var f = new WeaponsFixture().Load();
        var gm = GameManager.GetOrCreate();
        gm.Pause();
        // The same toggle pauses and frees the hero, so each call comes after the GameManager has
        // been paused or unpaused.
        f.Manager.ToggleCharacterPause();
        Assert.Equal(CharacterConditions.Paused, f.Hero.ConditionState);
        f.Attack();
        // Attack input given during the pause must not start the weapon, not even to be carried
        // out later.
        Assert.Equal(WeaponStates.WeaponIdle, f.Handler.CurrentWeapon!.WeaponState);

        gm.UnPause();
        f.Manager.ToggleCharacterPause();
        Assert.Equal(CharacterConditions.Normal, f.Hero.ConditionState);
    }
}
