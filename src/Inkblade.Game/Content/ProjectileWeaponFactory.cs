using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Builds projectile and projectile-weapon templates: the hero's darts are made here, and so can any
/// enemy's gun. A shot is a small trigger with its flight animation, a <see cref="Projectile"/> and a
/// <see cref="DamageOnTouch"/>; a weapon is a <see cref="ProjectileWeapon"/> with its own pool of shots.
/// </summary>
/// <example>
/// An enemy turret firing aimed fireballs at the hero, one a second:
/// <code>
/// var shot = ProjectileWeaponFactory.Shot("Projectile.TurretFire", "sprites/hero/darts", "upfire", speed: 60f,
///     aimedAtHero: true, hitAnimation: "upfire_hit");
/// var gun = ProjectileWeaponFactory.Weapon("Weapon.Turret", shot, poolSize: 4, timeBetweenUses: 1f);
/// // then InitialWeapon = gun on the enemy's WeaponHandler, and ShootStart() to fire.
/// </code>
/// </example>
public static class ProjectileWeaponFactory
{
    /// <summary>
    /// A projectile template. Enemy shots (the defaults) fly on the enemy-projectile layer and hurt the
    /// hero; the hero's darts pass <c>layer: Layers.Projectiles</c> and <c>targets: LayerMask.Of(Layers.Enemies)</c>.
    /// </summary>
    /// <param name="speed">Tenths of a world unit per second (100: ten tiles a second).</param>
    /// <param name="aimedAtHero">Leave towards the hero (never downwards, always at least half forwards).</param>
    /// <param name="size">The hit box, world units; a third of a tile square when not given.</param>
    /// <param name="hitAnimation">An animation of the same sheet played once where the shot hits.</param>
    /// <param name="hitSfx">Resource path of the sound of a hit ("audio/sfx/dart_hit").</param>
    /// <param name="lifeTime">Seconds before the shot returns to its pool by itself; 0 for never.</param>
    /// <param name="configure">Anything else: motions, piercing, acceleration, knock-back.</param>
    public static Template Shot(string name, string sheet, string flightAnimation, float speed, bool aimedAtHero = false,
        int damage = 1, Vector2? size = null, int layer = Layers.EnemyProjectiles, LayerMask? targets = null,
        string? hitAnimation = null, string? hitSfx = "audio/sfx/dart_hit", float lifeTime = 0f,
        Action<Projectile, DamageOnTouch>? configure = null)
    {
        var hitEffect = hitAnimation != null ? ContentHelpers.Effect($"Effect.{name}.Hit", sheet, hitAnimation) : null;
        return Template.FromFactory(name, () =>
        {
            var o = new SceneObject(name) { Layer = layer };
            var box = o.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size ?? new Vector2(0.33f, 0.33f);
            ContentHelpers.Show(o, sheet, flightAnimation, SortingLayers.Effects, randomStart: false);
            var damageOnTouch = o.AddComponent<DamageOnTouch>();
            damageOnTouch.TargetLayerMask = targets ?? LayerMask.Of(Layers.Player);
            damageOnTouch.DamageCaused = damage;
            damageOnTouch.KnockbackForce = new Vector2(3f, 1.5f);
            damageOnTouch.InvincibilityDuration = 0.2f;
            damageOnTouch.FlickerDuration = 0.2f;
            var p = o.AddComponent<Projectile>();
            p.Speed = speed;
            p.IsDirDesideByPlayer = aimedAtHero;
            p.HitEffect = hitEffect;
            p.HitSfx = hitSfx != null ? World.Current?.Audio.LoadClip(hitSfx) : null;
            o.AddComponent<PoolableObject>().LifeTime = lifeTime;
            configure?.Invoke(p, damageOnTouch);
            return o;
        });
    }

    /// <summary>A projectile weapon with a pool of <paramref name="poolSize"/> copies of the shot.</summary>
    /// <param name="spawnOffset">Where shots appear from the weapon, for a holder facing right.</param>
    /// <param name="configure">Patterns (<c>IsSeparate</c>, <c>SeparateTypeID</c>), energy, sounds, wind-up.</param>
    public static Template Weapon(string name, Template shot, int poolSize, float timeBetweenUses = 1f,
        Vector3? spawnOffset = null, Action<ProjectileWeapon>? configure = null) =>
        Template.FromFactory(name, () =>
        {
            var o = new SceneObject(name) { Layer = Layers.Projectiles };
            var w = o.AddComponent<ProjectileWeapon>();
            w.WeaponName = name;
            w.TimeBetweenUses = timeBetweenUses;
            w.ProjectileSpawnOffset = spawnOffset ?? new Vector3(0.5f, 0.1f, 0f);
            w.EnergyBased = false;
            configure?.Invoke(w);
            var pool = o.AddComponent<SimpleObjectPooler>();
            pool.GameObjectToPool = shot;
            pool.PoolSize = poolSize;
            return o;
        });
}
