/*
 * Drives a WeaponHandler through a headless game world and checks which weapon it puts in hand,
 * when an attack is refused, and what the attack costs and hits. The tests describe a level on a
 * WeaponsFixture and then call Load, which runs the queued scene builders, so targets, walls and
 * ids must be set before it. Load leaves the hero standing with 5 energy. From there button
 * presses step the world, and the results are read from the weapon in hand, the energy, the foe's
 * health and the active projectiles. The enemy tests call the handler directly instead of pressing
 * buttons.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game.Tests;

/// <summary>
/// The equipment ids in GlobalValue and the flag Weapon.projectDirChangeOnce are static, so they
/// outlive a single fixture. Load writes both ids again, which is why tests may change them
/// afterwards without restoring them.
/// </summary>
public class WeaponHandlerTests
{
    [Fact]
    public void UpAndAttackThrowsTheDarts_ReleasingUpTheNextAttackSlashes()
    {
        // The foe's box is 0.8 wide, so its near edge is at x = 0.8, close enough to the hero at
        // the origin for both the blade and the darts.
        var f = new WeaponsFixture().Enemy("foe", 1.2f).Load();
        var h = f.Handler;

        f.Attack(InputButtons.Up);
        Assert.Same(h.subWeaponInstance, h.CurrentWeapon);
        f.UntilIdle();
        Assert.Equal(4, f.HeroEnergy.CurrentEnergy);
        int afterDart = f.EnemyHealth("foe").CurrentHealth;
        // The foe starts with 10 health, and the throw has landed by the time the weapon is idle:
        // 10 - 2 = 8.
        Assert.Equal(8, afterDart);

        // Attack with no argument replaces the held buttons with none, and that is what releases
        // Up here.
        f.Attack();
        Assert.Same(h.mainWeaponInstance, h.CurrentWeapon);
        Assert.True(h.IsMainWeapon);
        f.UntilIdle();
        Assert.Equal(afterDart - 1, f.EnemyHealth("foe").CurrentHealth);
        Assert.Equal(4, f.HeroEnergy.CurrentEnergy);
    }

    [Theory]
    [InlineData(InputButtons.Attack)]
    [InlineData(InputButtons.Dash)]
    [InlineData(InputButtons.Reload)]
    public void Each_of_the_three_attack_buttons_attacks(InputButtons button)
    {
        var f = new WeaponsFixture().Enemy("foe", 1.2f).Load();
        f.Host.Press(button);
        f.UntilIdle();
        Assert.Equal(9, f.EnemyHealth("foe").CurrentHealth);

        // The same button with Up held must pick the darts, so the choice depends on the direction
        // and not on which attack button is used.
        f.Host.Hold(InputButtons.Up);
        f.Host.Press(button);
        Assert.Same(f.Handler.subWeaponInstance, f.Handler.CurrentWeapon);
    }

    /// <summary>The hero falls beside a wall on its right, pushing into it, and clings.</summary>
    private static WeaponsFixture ClingingToAWallOnTheRight()
    {
        // The wall spans x from 0.5 to 1.5 and y from 0 to 12, so the hero, placed at height 8, is
        // beside it with room to fall.
        var f = new WeaponsFixture().Wall(0.5f, 0f, 1f, 12f).Load();
        f.Hero.Position = new Vector3(0f, 8f, 0f);
        f.Host.Hold(InputButtons.Right);
        Assert.True(f.Host.StepUntil(() => f.Hero.MovementState == MovementStates.WallClinging, 60));
        // The callers rely on this facing: an ordinary throw would go right, into the wall.
        Assert.True(f.Hero.IsFacingRight);
        return f;
    }

    [Fact]
    public void PushingIntoTheWallWhileClinging_TheThrowLeavesAwayFromTheWall_AndTheNextThrowFliesNormally()
    {
        var f = ClingingToAWallOnTheRight();
        var darts = f.Handler.subWeaponInstance!;

        f.Attack(InputButtons.Right);
        // The dart leaves some frames after the press, once the wind-up is over, hence the wait
        // instead of an immediate check.
        Assert.True(f.Host.StepUntil(() => WeaponsFixture.Flying(darts).Count == 1, 20));
        var away = WeaponsFixture.Flying(darts)[0];
        Assert.Equal(new Vector3(-1f, 0f, 0f), away.Direction);
        // From the open side, not from inside the wall, and with the kunai's point first.
        Assert.True(away.Position.X < f.Hero.Position.X);
        Assert.False(away.ProjectileIsFacingRight);
        float x0 = away.Position.X;
        // Moving more than one unit in six frames while still active shows that the dart did not
        // end against the wall.
        f.Host.Step(6);
        Assert.True(away.SceneObject.ActiveSelf);
        Assert.True(away.Position.X < x0 - 1f);

        f.UntilIdle();
        // The flag is static, so if it stayed set after this throw it would carry over to the next
        // one.
        Assert.False(Weapon.projectDirChangeOnce);
        Assert.Equal(MovementStates.WallClinging, f.Hero.MovementState);

        // Still on the wall but no longer pushing into it: an ordinary throw, which goes into the wall.
        f.Attack();
        // Energy goes from 5 to 4 with the first throw and to 3 with this one, which marks the
        // moment the second dart leaves even if the first is still out.
        Assert.True(f.Host.StepUntil(() => f.HeroEnergy.CurrentEnergy == 3, 20));
        Assert.Equal(MovementStates.WallClinging, f.Hero.MovementState);
        Assert.Same(darts, f.Handler.CurrentWeapon);
        Assert.False(Weapon.projectDirChangeOnce);
        // The first dart may still be flying, so it is filtered out, and exactly one other must
        // remain.
        var normal = Assert.Single(WeaponsFixture.Flying(darts), p => p != away);
        Assert.Equal(new Vector3(1f, 0f, 0f), normal.Direction);
    }

    [Fact]
    public void WhileClingingEveryPressThrows_NeverSlashes()
    {
        var f = ClingingToAWallOnTheRight();
        f.Attack(InputButtons.Right);
        Assert.Same(f.Handler.subWeaponInstance, f.Handler.CurrentWeapon);
        f.UntilIdle();
        // Neither Up nor a direction is held, which on the ground would give a slash.
        f.Attack();
        Assert.Same(f.Handler.subWeaponInstance, f.Handler.CurrentWeapon);
        // The darts were already in hand from the first throw, so only the wind-up state proves
        // that this press started a new one.
        Assert.Equal(WeaponStates.WeaponDelayBeforeUse, f.Handler.CurrentWeapon!.WeaponState);
    }

    /// <summary>
    /// Queues a trigger box carrying one component of type T, named after it. The box is built when
    /// Load runs the extras.
    /// </summary>
    private static WeaponsFixture WithZone<T>(Vector2 centre, Vector2 size) where T : Component, new()
    {
        return new WeaponsFixture().With(s =>
        {
            var o = new SceneObject(typeof(T).Name, new Vector3(centre, 0f)) { Layer = Layers.Triggers };
            var c = o.AddComponent<BoxCollider>();
            c.Size = size;
            c.IsTrigger = true;
            o.AddComponent<T>();
            s.Add(o);
        });
    }

    [Fact]
    public void Hanging_from_a_grip_a_press_throws()
    {
        var f = WithZone<Grip>(new Vector2(0f, 4f), new Vector2(0.5f, 0.5f)).Load();
        // The grip spans y from 3.75 to 4.25, so the hero starts in the air with his centre just
        // under it.
        f.Hero.Position = new Vector3(0f, 3.6f, 0f);
        Assert.True(f.Host.StepUntil(() => f.Hero.MovementState == MovementStates.Gripping, 30));
        f.Attack();
        Assert.Same(f.Handler.subWeaponInstance, f.Handler.CurrentWeapon);
        Assert.True(f.Host.StepUntil(() => f.HeroEnergy.CurrentEnergy == 4, 20));
        Assert.Equal("throw", f.Hero.CharacterAnimator!.CurrentAnimation);
    }

    [Fact]
    public void On_a_ladder_a_press_does_nothing()
    {
        // The ladder covers y from 0 to 6 and the foe's box y from 1.8 to 3.2 beside it, so an
        // attack made part of the way up would have something to hit.
        var f = WithZone<Ladder>(new Vector2(0f, 3f), new Vector2(1f, 6f)).Enemy("foe", 1.2f, 2.5f).Load();
        f.Host.Hold(InputButtons.Up);
        Assert.True(f.Host.StepUntil(() => f.Hero.MovementState == MovementStates.LadderClimbing, 10));
        f.Host.Step(20);
        // Up asks for the darts and the plain press for the blade, so both kinds of attack are
        // tried.
        f.Attack(InputButtons.Up);
        f.Attack();
        // An attack cycle takes about 20 frames, so 30 are enough for a wrongly started one to
        // show its effect.
        f.Host.Step(30);
        Assert.Equal(MovementStates.LadderClimbing, f.Hero.MovementState);
        Assert.Equal(WeaponStates.WeaponIdle, f.Handler.CurrentWeapon!.WeaponState);
        // The blade is still in hand, so the press with Up did not even swap weapons.
        Assert.Same(f.Handler.mainWeaponInstance, f.Handler.CurrentWeapon);
        Assert.Equal(5, f.HeroEnergy.CurrentEnergy);
        Assert.Equal(10, f.EnemyHealth("foe").CurrentHealth);
    }

    [Fact]
    public void A_press_during_the_half_second_lock_after_a_hit_does_nothing()
    {
        var f = new WeaponsFixture().Enemy("foe", 1.2f).Load();
        // Flicker and invincibility are both zero, so the lock does not depend on the durations
        // passed with the hit.
        f.HeroHealth.Damage(1, null, 0f, 0f);

        // At 60 frames a second the lock lasts 30 frames, and the presses after 25 still fall
        // inside it.
        f.Host.Step(25);
        f.Attack();
        f.Attack(InputButtons.Up);
        // These frames run past the end of the lock, so a press that had been stored for later
        // would show up here.
        f.Host.Step(30);
        Assert.Equal(10, f.EnemyHealth("foe").CurrentHealth);
        Assert.Equal(WeaponStates.WeaponIdle, f.Handler.CurrentWeapon!.WeaponState);
        Assert.Equal(5, f.HeroEnergy.CurrentEnergy);

        f.Host.Release();
        // The same press now works, which shows that the lock ended and that the foe was within
        // reach all along.
        f.Attack();
        f.UntilIdle();
        Assert.Equal(9, f.EnemyHealth("foe").CurrentHealth);
    }

    [Fact]
    public void APressWhileTheAttackStillRunsDoesNothing_NeitherASecondSlashNorAThrow()
    {
        var f = new WeaponsFixture().Enemy("foe", 1.2f).Load();
        var sword = f.Handler.mainWeaponInstance!;
        f.Attack();
        long started = f.Host.Frame;
        f.Host.Step(8);
        // Guards the premise: if the blade were already idle, the presses below would be ordinary
        // attacks.
        Assert.NotEqual(WeaponStates.WeaponIdle, sword.WeaponState);

        f.Attack();
        f.Attack(InputButtons.Up);
        f.Host.Release();
        f.UntilIdle();
        // The 0.33 seconds between uses are 19.8 frames at 60 a second, so the count from the
        // first press should be near 20. A cycle restarted by the later presses, more than 8
        // frames in, would end well beyond 21.
        long idleAt = f.Host.Frame;

        Assert.Same(sword, f.Handler.CurrentWeapon);
        Assert.Empty(WeaponsFixture.Flying(f.Handler.subWeaponInstance!));
        Assert.Equal(5, f.HeroEnergy.CurrentEnergy);
        Assert.Equal(9, f.EnemyHealth("foe").CurrentHealth);
        // The cycle ran its course from the first press: 0.33 s between uses.
        Assert.InRange(idleAt - started, 19, 21);
    }

    [Fact]
    public void ChangingDartsFromOneToFour_TheNextThrowUsesInstanceFour_AndNothingIsCreated()
    {
        var f = new WeaponsFixture().Load();
        var h = f.Handler;
        f.Attack(InputButtons.Up);
        f.UntilIdle();
        f.Host.Release();
        Assert.Same(h.subWeaponInstance, h.CurrentWeapon);
        // Counted after a full throw, so the comparison at the end covers only what the change of
        // darts and the next throw add.
        int objects = f.CountObjects();

        // The id alone is not enough: the manager has to be told before the handler's SubWeaponID
        // follows it.
        GlobalValue.CurrentDartsID = 4;
        f.Manager.PlayerChangeSubweapon();
        Assert.Equal(4, h.SubWeaponID);
        // Taken at the next throw, not at once.
        Assert.Same(h.subWeaponInstance, h.CurrentWeapon);

        f.Attack(InputButtons.Up);
        Assert.Same(h.subWeaponInstance4, h.CurrentWeapon);
        f.UntilIdle();
        // One use of this weapon sends out five projectiles, and the object count below stays the
        // same because they come from its pool.
        Assert.Equal(5, WeaponsFixture.Flying(h.subWeaponInstance4!).Count);
        Assert.Equal(objects, f.CountObjects());
    }

    [Fact]
    public void ChangingTheBladeInThePauseDialogPutsItInHandAtOnce_WithItsAnimations()
    {
        var f = new WeaponsFixture().Load();
        var h = f.Handler;
        // A throw first puts the darts in hand, so the change below has to replace them and not
        // merely another blade.
        f.Attack(InputButtons.Up);
        f.UntilIdle();
        f.Host.Release();

        GlobalValue.CurrentMeleeID = 2;
        f.Manager.PlayerChangeWeaponController();
        Assert.Same(h.mainWeaponInstance2, h.CurrentWeapon);
        Assert.Same(h.WeaponControler2, f.Hero.CharacterAnimator!.Set);
        // A frame later the set must still be the new one, so the regular update has not put
        // another back.
        f.Host.Step();
        Assert.Equal("Link", f.Hero.CharacterAnimator.Set!.Name);

        // The darts come back with the next throw, and the blade with the next slash.
        f.Attack(InputButtons.Up);
        Assert.Same(h.subWeaponInstance, h.CurrentWeapon);
        f.UntilIdle();
        f.Host.Release();
        f.Attack();
        Assert.Same(h.mainWeaponInstance2, h.CurrentWeapon);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    public void A_melee_id_outside_the_catalogue_leaves_the_hero_unarmed(int meleeId)
    {
        // The id is set in the initializer because Load copies it to GlobalValue before the hero
        // is made.
        var f = new WeaponsFixture { MeleeId = meleeId }.Enemy("foe", 1.2f).Load();
        Assert.Null(f.Handler.CurrentWeapon);

        f.Attack();
        // UntilIdle returns at once when no weapon is in hand, so a fixed number of frames is
        // stepped instead.
        f.Host.Step(30);
        // The darts id is still 1, yet the throw is refused too: without a valid blade the hero
        // has no weapon at all.
        f.Attack(InputButtons.Up);
        f.Host.Step(30);
        Assert.Null(f.Handler.CurrentWeapon);
        Assert.Equal(10, f.EnemyHealth("foe").CurrentHealth);
        Assert.Equal(5, f.HeroEnergy.CurrentEnergy);
    }

    [Fact]
    public void AHeroPlacedFacingLeft_HasEveryWeaponFacingLeft_AndThrowsLeft()
    {
        // The facing reaches the hero through the checkpoint that Load places at the start.
        var f = new WeaponsFixture { Facing = FacingDirections.Left }.Load();
        var h = f.Handler;
        Assert.False(f.Hero.IsFacingRight);
        // The same nine references are checked before and after the turn, so the instances
        // themselves must flip.
        var all = new[]
        {
            h.mainWeaponInstance, h.mainWeaponInstance2, h.mainWeaponInstance3,
            h.subWeaponInstance, h.subWeaponInstance2, h.subWeaponInstance3,
            h.subWeaponInstance4, h.subWeaponInstance5, h.subWeaponInstance6,
        };
        Assert.All(all, w => Assert.True(w!.Flipped));

        f.Attack(InputButtons.Up);
        f.UntilIdle();
        var dart = Assert.Single(WeaponsFixture.Flying(h.subWeaponInstance!));
        Assert.Equal(-1f, dart.Direction.X);

        // Turning back: every instance turns with the hero, the ones not in hand too.
        f.Host.Hold(InputButtons.Right);
        f.Host.Step(3);
        Assert.True(f.Hero.IsFacingRight);
        Assert.All(all, w => Assert.False(w!.Flipped));
    }

    [Fact]
    public void ASlashInTheAir_HoldsTheJumpAbilitysFlagsUntilItEnds_AndTheLandingClearsTheRest()
    {
        var f = new WeaponsFixture().Load();
        var jump = f.Hero.FindAbility<JumpAbility>()!;
        f.Host.Press(InputButtons.Jump);
        f.Host.Hold(InputButtons.Jump);
        f.Host.Step(4);
        Assert.Equal(MovementStates.Jumping, f.Hero.MovementState);

        f.Host.Press(InputButtons.Attack);
        // The press in the air raises both flags, but they end differently:
        // AlreadyJumpAndAttacking with the slash, JumpAndAlreadyAttack only with the landing.
        Assert.True(jump.JumpAndAlreadyAttack);
        Assert.True(jump.AlreadyJumpAndAttacking);
        f.Host.Step();
        Assert.Equal("airattack", f.Hero.CharacterAnimator!.CurrentAnimation);

        f.UntilIdle();
        f.Host.Step();
        // The hero must still be airborne here, or the landing and not the end of the slash could
        // have cleared the flag.
        Assert.False(f.Hero.Controller!.State.IsGrounded);
        Assert.False(jump.AlreadyJumpAndAttacking);
        Assert.True(jump.JumpAndAlreadyAttack);

        f.Host.Release();
        Assert.True(f.Host.StepUntil(() => f.Hero.Controller.State.IsGrounded, 120));
        // Gives the ability one more frame after touching down before the flag is read.
        f.Host.Step();
        Assert.False(jump.JumpAndAlreadyAttack);
    }

    [Fact]
    public void A_slash_on_the_ground_leaves_the_jump_ability_alone()
    {
        var f = new WeaponsFixture().Load();
        var jump = f.Hero.FindAbility<JumpAbility>()!;
        f.Attack();
        // Read straight after the press, the same moment at which the slash in the air has both
        // flags set.
        Assert.False(jump.JumpAndAlreadyAttack);
        Assert.False(jump.AlreadyJumpAndAttacking);
    }

    /// <summary>
    /// Builds an armed AI character. The arm callback sets the handler's weapons inside the
    /// factory, so they are in place before the object joins a scene.
    /// </summary>
    private static Template Enemy(Action<WeaponHandler> arm) => Template.FromFactory("Gunner", () =>
    {
        var o = new SceneObject("Gunner") { Layer = Layers.Enemies };
        var c = o.AddComponent<Character>();
        c.CharacterType = CharacterTypes.AI;
        o.AddComponent<BoxCollider>().Size = new Vector2(0.8f, 1.4f);
        o.AddComponent<Health>();
        arm(o.AddComponent<WeaponHandler>());
        return o;
    });

    /// <summary>
    /// A gun with a pool of two shots flying at speed 60.
    /// </summary>
    private static Template Gun(string name) =>
        ProjectileWeaponFactory.Weapon(name, ProjectileWeaponFactory.Shot(name + ".Shot", HeroWeapons.DartsSheet, "kuwu", 60f), 2);

    [Fact]
    public void AnEnemyGetsOnlyTheFirstWeaponOfEachGroup_AndShootsWithTheOneInHand()
    {
        // Assigned by the scene builder, so it stays null until Load has run.
        WeaponHandler handler = null!;
        var f = new WeaponsFixture().With(s =>
        {
            var o = Enemy(h =>
            {
                h.MainWeaponID = 1;
                h.InitialWeapon = Gun("GunA");
                h.InitialWeapon2 = Gun("GunB");
                h.InitialSubWeapon = Gun("GunC");
                h.InitialSubWeapon2 = Gun("GunD");
            }).Build();
            o.LocalPosition = new Vector3(6f, 0.7f, 0f);
            handler = o.GetComponent<WeaponHandler>()!;
            s.Add(o);
        });
        // Differs from the enemy's own id of 1, so saved equipment leaking into the enemy would
        // show in its MainWeaponID.
        f.MeleeId = 3;
        f.Load();

        Assert.NotNull(handler.mainWeaponInstance);
        Assert.Null(handler.mainWeaponInstance2);
        Assert.NotNull(handler.subWeaponInstance);
        Assert.Null(handler.subWeaponInstance2);
        // The saved equipment is the hero's, not the enemy's.
        Assert.Equal(1, handler.MainWeaponID);
        Assert.Same(handler.mainWeaponInstance, handler.CurrentWeapon);

        // No player input drives this character, so the attack is started on the handler itself.
        handler.ShootStart();
        f.Host.Step(2);
        Assert.Single(WeaponsFixture.Flying(handler.mainWeaponInstance!));
        Assert.Same(handler.mainWeaponInstance, handler.CurrentWeapon);
    }

    [Fact]
    public void An_enemy_armed_only_with_a_gun_holds_it()
    {
        WeaponHandler handler = null!;
        var f = new WeaponsFixture().With(s =>
        {
            var o = Enemy(h => h.InitialSubWeapon = Gun("Gun")).Build();
            o.LocalPosition = new Vector3(6f, 0.7f, 0f);
            handler = o.GetComponent<WeaponHandler>()!;
            s.Add(o);
        }).Load();

        // With no main weapon to hold, the handler starts with the sub weapon in hand, and no
        // throw is needed to bring it out.
        Assert.Same(handler.subWeaponInstance, handler.CurrentWeapon);
        handler.ShootStart();
        f.Host.Step(2);
        Assert.Single(WeaponsFixture.Flying(handler.subWeaponInstance!));
    }
}
