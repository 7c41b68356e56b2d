using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The enemies' and bosses' guns and what they fire. Every gun goes in a weapon handler's first slot.</summary>
internal static class EnemyWeapons
{
    private const string EnemyFire = "audio/sfx/enemy_fire";

    // ---- shots ----------------------------------------------------------------------------------

    public static readonly Template GunnerBullet = ProjectileWeaponFactory.Shot("Projectile.GunnerBullet", EnemyBodies.Fx, "bullet",
        speed: 85f, aimedAtHero: true, hitSfx: null, lifeTime: 4f);

    public static readonly Template Cleaver = ProjectileWeaponFactory.Shot("Projectile.Cleaver", EnemyBodies.Fx, "cleaver",
        speed: 95f, size: new Vector2(0.6f, 0.6f), hitSfx: null, lifeTime: 4f);

    /// <summary>The shogun's throwing blade: the cleaver's flight and bite, in the knife he is drawn throwing.</summary>
    public static readonly Template ThrowingBlade = ProjectileWeaponFactory.Shot("Projectile.ThrowingBlade", EnemyBodies.Fx, "kunai",
        speed: 95f, size: new Vector2(0.6f, 0.6f), hitSfx: null, lifeTime: 4f);

    public static readonly Template Fireball = ProjectileWeaponFactory.Shot("Projectile.Fireball", EnemyBodies.Fx, "fireball",
        speed: 70f, size: new Vector2(0.5f, 0.5f), hitSfx: null, lifeTime: 4f);

    /// <summary>A spout of sand bursting up from under the hero: it starts in the ground, so the ground does not stop it.</summary>
    public static readonly Template SandSpout = ProjectileWeaponFactory.Shot("Projectile.SandSpout", EnemyBodies.Fx, "sandball",
        speed: 110f, size: new Vector2(0.8f, 0.8f), hitSfx: null, lifeTime: 1.6f, configure: (p, d) =>
        {
            p.DirectionCanBeChangedBySpawner = false;
            p.Direction = new Vector3(0, 1, 0);
            p.FaceDirection = false;
            d.HitNonDamageableLayerMask = LayerMask.None;
        });

    public static readonly Template WarBullet = ProjectileWeaponFactory.Shot("Projectile.WarBullet", EnemyBodies.Fx, "bullet",
        speed: 120f, aimedAtHero: true, hitSfx: null, lifeTime: 3f);

    public static readonly Template WaterOrb = ProjectileWeaponFactory.Shot("Projectile.WaterOrb", EnemyBodies.Fx, "water_orb",
        speed: 55f, size: new Vector2(0.5f, 0.5f), hitSfx: null, lifeTime: 5f);

    public static readonly Template AimedWaterOrb = ProjectileWeaponFactory.Shot("Projectile.AimedWaterOrb", EnemyBodies.Fx, "water_orb",
        speed: 60f, aimedAtHero: true, size: new Vector2(0.5f, 0.5f), hitSfx: null, lifeTime: 5f);

    public static readonly Template Acid = ProjectileWeaponFactory.Shot("Projectile.Acid", EnemyBodies.Fx, "acid",
        speed: 65f, aimedAtHero: true, size: new Vector2(0.5f, 0.5f), hitSfx: null, lifeTime: 5f);

    public static readonly Template Spit = ProjectileWeaponFactory.Shot("Projectile.Spit", EnemyBodies.Fx, "spit",
        speed: 75f, size: new Vector2(0.5f, 0.4f), hitSfx: null, lifeTime: 5f);

    // ---- guns -----------------------------------------------------------------------------------
    // Aimed shots never leave downwards, so an aimed gun must sit no higher than the hero's chest
    // (about a tile above the ground it stands on) to reach a hero on the same floor.

    public static readonly Template GunnerGun = Gun("Weapon.Gunner", GunnerBullet, 4, 0.45f, new Vector3(0.55f, 0.85f, 0), "Shoot");

    /// <summary>The butcher's cleavers, thrown low and straight ahead: a hero must jump them.</summary>
    public static readonly Template CleaverThrow = Gun("Weapon.Cleaver", Cleaver, 8, 0.25f, new Vector3(1.2f, 1.3f, 0), "Throw");

    /// <summary>The shogun's volleys: thrown as the butcher throws (he fights as the butcher does), only blades.</summary>
    public static readonly Template BladeThrow = Gun("Weapon.ThrowingBlade", ThrowingBlade, 8, 0.25f, new Vector3(1.2f, 1.3f, 0), "Throw");

    /// <summary>The bat's breath: five fireballs fanning out downwards.</summary>
    public static readonly Template FireFan = Gun("Weapon.FireFan", Fireball, 15, 0.5f, new Vector3(0.3f, -0.5f, 0), "Fire",
        w => { w.IsSeparate = true; w.SeparateTypeID = 6; });

    /// <summary>Fired by the worm from four units under the sand: the spout starts at the surface.</summary>
    public static readonly Template SandBurst = Gun("Weapon.SandBurst", SandSpout, 6, 0.3f,
        new Vector3(0, AIBossDesertMonster.DiveDepth - 0.2f, 0), "Fire");

    public static readonly Template WarGun = Gun("Weapon.WarGun", WarBullet, 10, 0.25f, new Vector3(1.3f, 1.1f, 0), "Fire");

    /// <summary>The water spirit's burst: four orbs flying off diagonally.</summary>
    public static readonly Template WaterCross = Gun("Weapon.WaterCross", WaterOrb, 12, 0.5f, new Vector3(-0.4f, 3f, 0), "Attack",
        w => { w.IsSeparate = true; w.SeparateTypeID = 5; });

    public static readonly Template HandOrb = Gun("Weapon.HandOrb", AimedWaterOrb, 4, 0.5f, new Vector3(0.4f, 1.0f, 0), "Attack");

    /// <summary>The queen spits straight ahead at the height of the arena's ledges: no hiding up there.</summary>
    public static readonly Template AcidSpit = Gun("Weapon.AcidSpit", Spit, 6, 0.5f, new Vector3(1.3f, 3.4f, 0), "Attack");

    public static readonly Template ClawAcid = Gun("Weapon.ClawAcid", Acid, 4, 0.5f, new Vector3(0.4f, 1.0f, 0), "Attack");

    private static Template Gun(string name, Template shot, int pool, float timeBetweenUses, Vector3 spawnOffset, string animation,
        Action<ProjectileWeapon>? configure = null) =>
        ProjectileWeaponFactory.Weapon(name, shot, pool, timeBetweenUses, spawnOffset, w =>
        {
            w.UseAnimationParameter = animation;
            w.WeaponUsedSfx = World.Current?.Audio.LoadClip(EnemyFire);
            configure?.Invoke(w);
        });

    /// <summary>Gives a creature a weapon handler holding the gun.</summary>
    public static WeaponHandler Arm(SceneObject o, Template gun)
    {
        var handler = o.AddComponent<WeaponHandler>();
        handler.InitialWeapon = gun;
        // An enemy's hurt pose comes from EnemyFeedback; the handler's is the hero's weapon lock.
        handler.HurtAnimationParameter = "";
        return handler;
    }
}
