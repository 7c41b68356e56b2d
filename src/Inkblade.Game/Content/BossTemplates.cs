using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The bosses as map classes "Boss.&lt;Name&gt;", with the hands of the two stationary ones
/// ("Boss.WaterHand", "Boss.AliqueenHand") as enemies of their own, and the castle's lord, the shogun,
/// who fights as the butcher does, bigger and harder, in armour of his own. Each boss shows the boss health bar,
/// carries its weapon and animations for every phase, and is tough enough for a fight of a minute or two
/// against the hero's one- and two-point blows.
/// </summary>
public static class BossTemplates
{
    public const string Butcher = "Boss.Butcher";
    public const string Alibat = "Boss.Alibat";
    public const string DesertMonster = "Boss.DesertMonster";
    public const string Gundom = "Boss.Gundom";
    public const string Zombie = "Boss.Zombie";
    public const string Water = "Boss.Water";
    public const string WaterHand = "Boss.WaterHand";
    public const string Aliqueen = "Boss.Aliqueen";
    public const string AliqueenHand = "Boss.AliqueenHand";
    public const string Shogun = "Boss.Shogun";

    /// <summary>How much bigger than the butcher the shogun stands (his art and his body alike).</summary>
    public const float ShogunScale = 1.25f;

    public static void Register()
    {
        EnemyBodies.Register(Butcher, true, BuildButcher);
        EnemyBodies.Register(Alibat, false, BuildAlibat);
        EnemyBodies.Register(DesertMonster, true, BuildDesertMonster);
        EnemyBodies.Register(Gundom, true, BuildGundom);
        EnemyBodies.Register(Zombie, true, BuildZombie);
        EnemyBodies.Register(Water, true, BuildWater);
        EnemyBodies.Register(WaterHand, true, BuildWaterHand);
        EnemyBodies.Register(Aliqueen, true, BuildAliqueen);
        EnemyBodies.Register(AliqueenHand, true, BuildAliqueenHand);
        EnemyBodies.Register(Shogun, true, BuildShogun);
    }

    private static EnemyBodyPlan Plan(string sheet, Vector2 size, int health, float walkSpeed, bool flies = false) => new()
    {
        Sheet = sheet,
        Size = size,
        Health = health,
        WalkSpeed = walkSpeed,
        Flies = flies,
        StandsOnFeet = !flies,
        Knockback = new Vector2(8f, 6f),
        HitSfx = "audio/sfx/boss_hit",
        Placeholder = new Color(0.6f, 0.1f, 0.5f, 1f),
    };

    /// <summary>What every boss has besides its body: the boss flag (and so the boss health bar) and its death.</summary>
    private static void MakeBoss(SceneObject o, float deathDrop = 0f)
    {
        o.GetComponent<Character>()!.isBossAI = true;
        var h = o.GetComponent<Health>()!;
        h.DeathSoundClip = World.Current?.Audio.LoadClip("audio/sfx/boss_death");
        h.DeathForce = new Vector2(0, deathDrop);
        h.DeathEffect = null;
        o.GetComponent<EnemyFeedback>()!.DeathSfx = null;
        o.AddComponent<BossMusicCue>();
    }

    /// <summary>Chases, then stands to throw bursts of one to three cleavers.</summary>
    public static SceneObject BuildButcher() =>
        CleaverThrower("Butcher", Plan("boss_butcher", new Vector2(2.0f, 3.3f), 90, 2.4f), EnemyWeapons.CleaverThrow,
            patrolBeforeFire: 2.5f, fireStepPeriod: 0.45f, minFire: 1, maxFire: 4, stopDistance: 1.2f);

    /// <summary>
    /// The lord of the night castle: he closes in faster than the butcher, stands for longer volleys of
    /// blades (two to five, quicker between throws) with less rest between them, and takes half as many
    /// blows again to bring down.
    /// </summary>
    public static SceneObject BuildShogun()
    {
        var plan = Plan("boss_shogun", new Vector2(2.0f, 3.3f), 140, 3.2f);
        plan.Knockback = new Vector2(10f, 7f);
        var o = CleaverThrower("Shogun", plan, EnemyWeapons.BladeThrow,
            patrolBeforeFire: 1.8f, fireStepPeriod: 0.32f, minFire: 2, maxFire: 6, stopDistance: 1.5f);
        // Set before the boss is created: its brain keeps this scale as the one to return to on a revive.
        o.LocalScale = new Vector3(ShogunScale, ShogunScale, 1f);
        return o;
    }

    /// <summary>The butcher's way of fighting, his and the shogun's: chase, stand, throw a burst of blades.</summary>
    private static SceneObject CleaverThrower(string name, EnemyBodyPlan plan, Template weapon, float patrolBeforeFire,
        float fireStepPeriod, int minFire, int maxFire, float stopDistance)
    {
        var o = EnemyBodies.Root(name);
        var ai = o.AddComponent<AIBossButcher>();
        ai.PeriodPatrolBefroeFire = patrolBeforeFire;
        ai.FireStepPeriod = fireStepPeriod;
        ai.MinFire = minFire;
        ai.MaxFire = maxFire;
        ai.StopDistance = stopDistance;
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("throw", a => a.GetBool("Throw"))
            .When("attack", _ => ai.IsFiring)
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        EnemyWeapons.Arm(o, weapon);
        MakeBoss(o);
        return o;
    }

    /// <summary>Bounces around the cave and hovers to breathe a fan of fire downwards.</summary>
    public static SceneObject BuildAlibat()
    {
        var plan = Plan("boss_alibat", new Vector2(2.8f, 1.7f), 70, 3.2f, flies: true);
        var o = EnemyBodies.Root("Alibat");
        var ai = o.AddComponent<AIBossAlibat>();
        ai.PeriodPatrolBefroeFire = 2.6f;
        ai.FireStepPeriod = 1.1f;
        var set = EnemyBodies.Animations(plan.Sheet, "fly")
            .When("fire", _ => ai.IsFiring);
        EnemyBodies.Finish(o, plan, set);
        o.GetComponent<CharacterVerticalMovement>()!.WalkSpeed = 2.4f;
        EnemyWeapons.Arm(o, EnemyWeapons.FireFan);
        // Dead, it drops to the cave floor while it fades.
        MakeBoss(o, deathDrop: 0.5f);
        return o;
    }

    /// <summary>Chases along the sand, dives, bursts sand up under the hero and surfaces beneath it.</summary>
    public static SceneObject BuildDesertMonster()
    {
        var plan = Plan("boss_desertmonster", new Vector2(1.8f, 3.0f), 40, 2.0f);
        var o = EnemyBodies.Root("DesertMonster");
        var ai = o.AddComponent<AIBossDesertMonster>();
        ai.PeriodPatrolBefroeDeep = 3.5f;
        ai.PeriodDeepBefroeFire = 1.4f;
        ai.PeriodDownAfterDeep = 0.6f;
        ai.FireStepPeriod = 1.1f;
        ai.TotalFire = 3;
        ai.StopDistance = 1f;
        var model = new SceneObject("Model");
        model.SetParent(o, keepWorldPosition: false);
        o.AddComponent<BurrowedModel>().Model = model;
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("under", a => a.GetBool("Deep") && (a.CurrentAnimation == "under" || (a.CurrentAnimation == "burrow" && a.CurrentFinished)))
            .When("burrow", a => a.GetBool("Deep"))
            .When("emerge", EnemyBodies.Once("emerge", a => a.CurrentAnimation == "under"))
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set, model);
        o.AddComponent<CharacterDeep>();
        EnemyWeapons.Arm(o, EnemyWeapons.SandBurst);
        MakeBoss(o);
        return o;
    }

    /// <summary>Advances behind its shield, then stands to fire bursts of aimed shots, open to hits.</summary>
    public static SceneObject BuildGundom()
    {
        var plan = Plan("boss_gundom", new Vector2(2.4f, 3.6f), 44, 1.8f);
        var o = EnemyBodies.Root("Gundom");
        var ai = o.AddComponent<AIBossGundom>();
        ai.PeriodPatrolBefroeFire = 3f;
        ai.FireStepPeriod = 0.45f;
        ai.TotalFire = 4;
        ai.StopDistance = 4f;
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("fire", _ => ai.IsFiring)
            .When("defend", a => a.GetBool("Defend") && !EnemyBodies.Moving(a))
            .When("walk", EnemyBodies.Moving);
        EnemyBodies.Finish(o, plan, set);
        EnemyWeapons.Arm(o, EnemyWeapons.WarGun);
        MakeBoss(o);
        return o;
    }

    /// <summary>Walks, charges wall to wall, crashes (the ground shakes, the walls give no hold) and stands dazed.</summary>
    public static SceneObject BuildZombie()
    {
        var plan = Plan("boss_zombie", new Vector2(2.3f, 2.9f), 40, 1.6f);
        plan.Knockback = new Vector2(11f, 7f);
        var o = EnemyBodies.Root("Zombie");
        var ai = o.AddComponent<AIBossZombie>();
        ai.PeriodPatrolBefroeDash = 1.6f;
        ai.PeriodStop = 1.8f;
        ai.DashSpeed = 11f;
        ai.ShakeParameters = new Vector3(0.6f, 0.6f, 1f);
        ai.WallSfx = World.Current?.Audio.LoadClip("audio/sfx/crash");
        var set = EnemyBodies.Animations(plan.Sheet)
            .When("dazed", a => ai.IsStopped && (a.CurrentAnimation == "dazed" || (a.CurrentAnimation == "crash" && a.CurrentFinished)))
            .When("crash", _ => ai.IsStopped)
            .When("dash", _ => ai.IsDashing)
            .When("walk", EnemyBodies.Moving);
        var character = EnemyBodies.Finish(o, plan, set);
        // The hero comes in from the left: the first charge is at it, across the room, and not into
        // the wall a step behind the giant.
        character.InitialFacingDirection = FacingDirections.Left;
        o.GetComponent<MotionController>()!.DefaultParameters.MaxVelocity = new Vector2(ai.DashSpeed + 1f, 24f);
        MakeBoss(o);
        return o;
    }

    /// <summary>The waterfall spirit: it stays in its pool and throws orbs four ways; its four hands fight for it.</summary>
    public static SceneObject BuildWater() =>
        StandingShooter<AIBossWater>("Water", Plan("boss_water", new Vector2(2.6f, 4.2f), 110, 0f), EnemyWeapons.WaterCross, gun =>
        {
            gun.useDefine = false;
            gun.PeriodDefince = 2.2f;
            gun.PeriodFire = 1.2f;
        });

    /// <summary>A hand of water rising from the pool, turning to the hero and throwing orbs at it.</summary>
    public static SceneObject BuildWaterHand() => Hand("WaterHand", "boss_water_hand", EnemyWeapons.HandOrb);

    /// <summary>The hive queen: guarded most of the time, she opens up to spit acid at the hero; her claw fights beside her.</summary>
    public static SceneObject BuildAliqueen() =>
        StandingShooter<AIBossAliqueen>("Aliqueen", Plan("boss_aliqueen", new Vector2(2.8f, 4.5f), 44, 0f), EnemyWeapons.AcidSpit, gun =>
        {
            gun.PeriodDefince = 2.5f;
            gun.PeriodFire = 2.5f;
        });

    /// <summary>A boss that keeps its place facing the way the hero comes in, guarding and shooting by turns; its hands fight for it.</summary>
    private static SceneObject StandingShooter<TBrain>(string name, EnemyBodyPlan plan, Template weapon, Action<AIShootAndDefince> tuneGun)
        where TBrain : Component, new()
    {
        var o = EnemyBodies.Root(name);
        o.AddComponent<TBrain>();
        tuneGun(o.AddComponent<AIShootAndDefince>());
        var set = EnemyBodies.Animations(plan.Sheet).When("attack", a => a.GetBool("Attack"));
        var character = EnemyBodies.Finish(o, plan, set);
        character.InitialFacingDirection = FacingDirections.Left;
        EnemyWeapons.Arm(o, weapon);
        MakeBoss(o);
        return o;
    }

    public static SceneObject BuildAliqueenHand() => Hand("AliqueenHand", "boss_aliqueen_hand", EnemyWeapons.ClawAcid);

    /// <summary>A stationary hand: its own health and contact damage, facing the hero and shooting at it.</summary>
    private static SceneObject Hand(string name, string sheet, Template gun)
    {
        var plan = new EnemyBodyPlan { Sheet = sheet, Size = new Vector2(1.1f, 2.6f), Health = 8, WalkSpeed = 0f, HitSfx = "audio/sfx/enemy_hit" };
        var o = EnemyBodies.Root(name);
        var shooter = o.AddComponent<AIShootAndDefince>();
        shooter.useDefine = false;
        shooter.PeriodDefince = 2.8f;
        shooter.PeriodFire = 0.8f;
        var look = o.AddComponent<AIWalk>();
        look.WalkBehaviour = WalkBehaviours.MoveOnTarget;
        look.StopDistance = 0f;
        var set = EnemyBodies.Animations(sheet).When("attack", a => a.GetBool("Attack"));
        EnemyBodies.Finish(o, plan, set);
        EnemyWeapons.Arm(o, gun);
        return o;
    }
}
