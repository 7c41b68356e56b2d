using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The level enemies as map classes "Enemy.&lt;Name&gt;" (and named templates of the same names, for
/// spawners): each creature with its own way of walking, its look, its sounds and its bite.
/// </summary>
public static class EnemyTemplates
{
    public const string Slime = "Enemy.Slime";
    public const string Guard = "Enemy.Guard";
    public const string Beetle = "Enemy.Beetle";
    public const string Mushroom = "Enemy.Mushroom";
    public const string Bat = "Enemy.Bat";
    public const string Frog = "Enemy.Frog";
    public const string Boar = "Enemy.Boar";
    public const string Wasp = "Enemy.Wasp";
    public const string Gunner = "Enemy.Gunner";
    public const string Hive = "Enemy.Hive";

    /// <summary>A bat let out by a hive: it goes away once it has flown off the screen.</summary>
    public const string HiveBat = "Enemy.HiveBat";

    public static void Register()
    {
        EnemyBodies.Register(Slime, true, BuildSlime);
        EnemyBodies.Register(Guard, true, BuildGuard);
        EnemyBodies.Register(Beetle, true, BuildBeetle);
        EnemyBodies.Register(Mushroom, true, BuildMushroom);
        EnemyBodies.Register(Bat, false, BuildBat);
        EnemyBodies.Register(Frog, true, BuildFrog);
        EnemyBodies.Register(Boar, true, BuildBoar);
        EnemyBodies.Register(Wasp, false, BuildWasp);
        EnemyBodies.Register(Gunner, true, BuildGunner);
        EnemyBodies.Register(HiveBat, false, () =>
        {
            var o = BuildBat();
            o.AddComponent<InvisibleRecycler>();
            return o;
        });
        EnemyBodies.Register(Hive, false, BuildHive);
    }

    /// <summary>A slow slime that patrols its ledge and never falls off it.</summary>
    public static SceneObject BuildSlime()
    {
        var plan = new EnemyBodyPlan { Sheet = "slime", Size = new(0.8f, 0.6f), Health = 2, WalkSpeed = 1.2f };
        var o = EnemyBodies.Root("Slime");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.Patrol;
        ai.AvoidFalling = true;
        ai.HoleDetectionOffset = new Vector3(0.05f, 0.45f, 0);
        var set = EnemyBodies.Animations(plan.Sheet).When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A spear guard that stands watch and walks at the hero it sees, thrusting when close.</summary>
    public static SceneObject BuildGuard()
    {
        var plan = new EnemyBodyPlan { Sheet = "guard", Size = new(0.7f, 1.25f), Health = 4, WalkSpeed = 2.2f };
        var o = EnemyBodies.Root("Guard");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.MoveOnSight;
        ai.StopDistance = 0.6f;
        EnemyBodies.Eyes(ai, plan, 7f);
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("attack", _ => ai.DistanceToTarget > 0f && ai.DistanceToTarget <= ai.StopDistance + 0.3f)
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A beetle that trundles a while, stops to look about, and goes on.</summary>
    public static SceneObject BuildBeetle()
    {
        var plan = new EnemyBodyPlan { Sheet = "beetle", Size = new(1.2f, 0.7f), Health = 3, WalkSpeed = 1.6f };
        var o = EnemyBodies.Root("Beetle");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.PatrolAndStop;
        ai.PeriodPatrol = 2.5f;
        ai.PeriodStop = 1.2f;
        ai.AvoidFalling = true;
        ai.HoleDetectionOffset = new Vector3(0.05f, 0.45f, 0);
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("stop", _ => ai.IsStopped)
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A mushroom hidden in the ground until it sees the hero a little way off; then it springs up and patrols.</summary>
    public static SceneObject BuildMushroom()
    {
        var plan = new EnemyBodyPlan { Sheet = "mushroom", Size = new(0.8f, 0.85f), Health = 3, WalkSpeed = 2f };
        var o = EnemyBodies.Root("Mushroom");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.SightThenGo;
        ai.StopDistance = 1.5f;
        ai.AvoidFalling = true;
        ai.HoleDetectionOffset = new Vector3(0.05f, 0.45f, 0);
        EnemyBodies.Eyes(ai, plan, 6f);
        var set = EnemyBodies.Animations(plan.Sheet, "hidden")
            .When("hidden", _ => ai.WalkBehaviour == WalkBehaviours.SightThenGo)
            .When("rise", a => a.CurrentAnimation == "hidden" || (a.CurrentAnimation == "rise" && !a.CurrentFinished))
            .When("walk", EnemyBodies.Moving)
            .When("idle", _ => true);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A bat that flies straight at the hero wherever it is, through the air, without gravity.</summary>
    public static SceneObject BuildBat()
    {
        var plan = new EnemyBodyPlan { Sheet = "bat", Size = new(0.9f, 0.6f), StandsOnFeet = false, Flies = true, Health = 2, WalkSpeed = 2.2f };
        var o = EnemyBodies.Root("Bat");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.MoveOnTarget;
        ai.StopDistance = 0.3f;
        var set = EnemyBodies.Animations(plan.Sheet, "fly")
            .When("dive", a => a.GetFloat("ySpeed") < -1.2f);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A frog that patrols in hops.</summary>
    public static SceneObject BuildFrog()
    {
        var plan = new EnemyBodyPlan { Sheet = "frog", Size = new(0.75f, 0.8f), Health = 3, WalkSpeed = 1.8f, JumpHeight = 2.2f };
        var o = EnemyBodies.Root("Frog");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.PatrolAndJump;
        ai.PeriodPatrol = 1.6f;
        ai.PeriodStop = 0.4f;
        ai.AvoidFalling = true;
        ai.HoleDetectionOffset = new Vector3(0.05f, 0.45f, 0);
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("jump", a => !a.GetBool("Grounded"))
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A boar that patrols and charges at three times its speed while it sees the hero ahead.</summary>
    public static SceneObject BuildBoar()
    {
        var plan = new EnemyBodyPlan { Sheet = "boar", Size = new(1.6f, 1.05f), Health = 4, WalkSpeed = 1.8f, ContactDamage = 1, Knockback = new(9f, 5f) };
        var o = EnemyBodies.Root("Boar");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.OnSightDash;
        ai.DashDelta = 3f;
        ai.AvoidFalling = true;
        ai.HoleDetectionOffset = new Vector3(0.05f, 0.45f, 0);
        EnemyBodies.Eyes(ai, plan, 8f);
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("dash", _ => ai.CurrentDashDelta > 1f)
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        return o;
    }

    /// <summary>A wasp that drifts to and fro, bobbing up and down and resting after every downward stroke.</summary>
    public static SceneObject BuildWasp()
    {
        var plan = new EnemyBodyPlan { Sheet = "wasp", Size = new(0.8f, 0.8f), StandsOnFeet = false, Flies = true, Health = 2, WalkSpeed = 1.2f };
        var o = EnemyBodies.Root("Wasp");
        var ai = o.AddComponent<AIWalk>();
        ai.WalkBehaviour = WalkBehaviours.Patrol;
        ai.ChangeDirectionOnWall = true;
        CharacterVerticalMovement? v = null;
        var set = EnemyBodies.Animations(plan.Sheet, "fly").When("rest", _ => v != null && v.VerticalMovementValue == 0f);
        EnemyBodies.Finish(o, plan, set);
        v = o.GetComponent<CharacterVerticalMovement>()!;
        v.UseUpDownMovement = true;
        v.SwitchPeriod = 0.9f;
        v.RistBetweenUpDown = true;
        v.RistPeriod = 0.8f;
        return o;
    }

    /// <summary>A gunner behind a shield: guarded, then it lowers the shield for one shot aimed at the hero.</summary>
    public static SceneObject BuildGunner()
    {
        var plan = new EnemyBodyPlan { Sheet = "gunner", Size = new(0.8f, 1.25f), Health = 4, WalkSpeed = 0f };
        var o = EnemyBodies.Root("Gunner");
        var ai = o.AddComponent<AIShootAndDefince>();
        ai.PeriodDefince = 2.5f;
        ai.PeriodFire = 1.5f;
        // It turns to the hero it shoots at and does not walk.
        var look = o.AddComponent<AIWalk>();
        look.WalkBehaviour = WalkBehaviours.MoveOnTarget;
        look.StopDistance = 0f;
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("shoot", a => a.GetBool("Shoot"))
            .When("defend", a => a.GetBool("Defend"));
        EnemyBodies.Finish(o, plan, set);
        EnemyWeapons.Arm(o, EnemyWeapons.GunnerGun);
        return o;
    }

    /// <summary>A hive that, while on screen, lets out a bat every few seconds.</summary>
    public static SceneObject BuildHive()
    {
        var plan = new EnemyBodyPlan { Sheet = "hive", Size = new(1.4f, 1.7f), StandsOnFeet = false, Health = 6, WalkSpeed = 0f, ContactDamage = 1 };
        var o = EnemyBodies.Root("Hive");
        // The spawner goes first: the animator hears of a spawn in the frame it is scheduled.
        var spawner = o.AddComponent<EnemySpawner>();
        spawner.SpawnPeroid = 4f;
        spawner.SpawnLater = 0.6f;
        spawner.FacingDirection = FacingDirections.Left;
        spawner.EnemyPrefab = ObjectTemplates.FindTemplate(HiveBat);
        spawner.SpawnSfx = World.Current?.Audio.LoadClip("audio/sfx/spawn");
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("spawn", EnemyBodies.Once("spawn", a => a.GetBool("Alispawn")));
        EnemyBodies.Finish(o, plan, set);
        // A nest hangs where it is put.
        o.GetComponent<MotionController>()!.GravityActive(false);
        o.GetComponent<Health>()!.DeathForce = Vector2.Zero;
        return o;
    }
}
