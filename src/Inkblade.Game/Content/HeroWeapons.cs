using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The hero's weapons: three blades and six kinds of darts, in catalogue order. Every number a
/// designer tunes for the feel of a weapon is here, one block per weapon.
/// </summary>
/// <remarks>
/// Blades draw nothing themselves: the hero's attack frames carry the swing, so each blade's damage
/// area matches its art's reach (Sword about 43 px, Link 62, Hock 36, from the hero's middle). Darts
/// cost energy (one each, the ghost fires three) and play their throw sound only when paid for, so an
/// empty throw is silent.
/// <list type="bullet">
/// <item>Kuwu: one fast kunai, straight ahead.</item>
/// <item>Shuriken: a pair, one straight ahead and one dropping straight down.</item>
/// <item>Fengren: a wind blade that cuts through everything it passes, sweeps back behind the hero and comes home.</item>
/// <item>Upfire: a fan of five flames rising to the front, for what flies.</item>
/// <item>Downfire: the same fan falling to the front, for what is below.</item>
/// <item>Ghostfire: three fires circling the hero for six seconds; they burn what they touch, and the hero cannot be hurt while any burns.</item>
/// </list>
/// </remarks>
public static class HeroWeapons
{
    public const string DartsSheet = "sprites/hero/darts";
    public const string SlashSheet = "sprites/hero/slash";

    /// <summary>Animator bools the hero's animation sets read: a slash and a throw in progress.</summary>
    public const string AttackParameter = "Attack";
    public const string ThrowParameter = "Throw";

    /// <summary>Where a dart leaves the hero: just ahead of the chest.</summary>
    private static readonly Vector3 ThrowFrom = new(0.45f, 0.15f, 0f);

    public static readonly Template HitSpark = ContentHelpers.Effect("Effect.HitSpark", SlashSheet, "hit_spark");
    public static readonly Template Dust = ContentHelpers.Effect("Effect.Dust", SlashSheet, "dust", SortingLayers.Props);

    // ---- blades ---------------------------------------------------------------------------------

    /// <summary>Balanced: a quick single cut at medium reach.</summary>
    /// <remarks>
    /// The cut lands 0.06 s after the swing starts: with the press read on the next step, that is five
    /// frames from the press. Sooner and the wind-up frames the sheet draws would never be seen, so a
    /// hit would seem to come from nowhere; later and a cut at a foe walking into reach misses.
    /// </remarks>
    public static readonly Template Sword = Blade("Weapon.Sword", "audio/sfx/slash_sword", w =>
    {
        w.TimeBetweenUses = 0.33f;
        w.InitialDelay = 0.06f;
        w.ActiveDuration = 0.12f;
        w.AreaSize = new Vector2(1.3f, 1.1f);
        w.AreaOffset = new Vector2(0.7f, 0.05f);
        w.DamageCaused = 1;
        w.KnockbackForce = new Vector2(4f, 2f);
        w.InvincibilityDuration = 0.25f;
    });

    /// <summary>Long reach, about two tiles, and a heavier cut that takes longer to come.</summary>
    public static readonly Template Link = Blade("Weapon.Link", "audio/sfx/slash_link", w =>
    {
        w.DelayBeforeUse = 0.1f;
        w.TimeBetweenUses = 0.42f;
        w.InitialDelay = 0.04f;
        w.ActiveDuration = 0.14f;
        w.AreaSize = new Vector2(1.8f, 0.9f);
        w.AreaOffset = new Vector2(1.05f, 0.05f);
        w.DamageCaused = 2;
        w.KnockbackForce = new Vector2(6f, 3f);
        w.InvincibilityDuration = 0.3f;
    });

    /// <summary>Short and fast, two cuts per swing.</summary>
    public static readonly Template Hock = Blade("Weapon.Hock", "audio/sfx/slash_hock", w =>
    {
        w.TimeBetweenUses = 0.3f;
        w.InitialDelay = 0.03f;
        w.ActiveDuration = 0.08f;
        w.HitsPerUse = 2;
        w.DelayBetweenHits = 0.12f;
        w.AreaSize = new Vector2(1.05f, 1.1f);
        w.AreaOffset = new Vector2(0.55f, 0.05f);
        w.DamageCaused = 1;
        w.KnockbackForce = new Vector2(2f, 1f);
        // Shorter than the gap between the cuts, or the second would be refused.
        w.InvincibilityDuration = 0.08f;
    });

    // ---- darts ----------------------------------------------------------------------------------

    public static readonly Template KuwuShot = HeroShot("Projectile.Kuwu", "kuwu", speed: 160f, damage: 2,
        size: new Vector2(0.6f, 0.25f));

    public static readonly Template Kuwu = Darts("Darts.Kuwu", 1, KuwuShot, poolSize: 4, timeBetweenUses: 0.3f,
        fireSfx: "audio/sfx/throw");

    public static readonly Template ShurikenShot = HeroShot("Projectile.Shuriken", "shuriken", speed: 120f, damage: 2,
        size: new Vector2(0.45f, 0.45f));

    public static readonly Template Shuriken = Darts("Darts.Shuriken", 2, ShurikenShot, poolSize: 6, timeBetweenUses: 0.35f,
        fireSfx: "audio/sfx/throw", pattern: 1);

    /// <summary>
    /// Out about four and a half tiles in three quarters of a second, back through the hero as far
    /// again behind, and home: about three seconds in all, four at most.
    /// </summary>
    public static readonly Template FengrenShot = HeroShot("Projectile.Fengren", "fengren", speed: 120f, damage: 2,
        size: new Vector2(0.7f, 0.8f), lifeTime: 4f, configure: (p, d) =>
        {
            p.IsTurnBack = true;
            p.Piercing = true;
            p.Acceleration = -160f;
            p.TurnBackVertialThreshold = 0.3f;
            p.TurnBackHorizontalThreshold = 0.6f;
            p.TurnBackVertialMoveSpeed = 0.05f;
            // A wind blade is not stopped by walls, and must not be, or it could never come back.
            d.HitNonDamageableLayerMask = LayerMask.None;
            // Long enough that one pass cuts each enemy once, short enough that the way back cuts again.
            d.InvincibilityDuration = 0.4f;
        });

    public static readonly Template Fengren = Darts("Darts.Fengren", 3, FengrenShot, poolSize: 3, timeBetweenUses: 0.4f,
        fireSfx: "audio/sfx/throw");

    public static readonly Template UpfireShot = HeroShot("Projectile.Upfire", "upfire", speed: 100f, damage: 1,
        size: new Vector2(0.45f, 0.35f), configure: (p, d) => p.RotateToDirection = true);

    public static readonly Template Upfire = Darts("Darts.Upfire", 4, UpfireShot, poolSize: 10, timeBetweenUses: 0.4f,
        fireSfx: "audio/sfx/throw_fire", pattern: 2);

    public static readonly Template DownfireShot = HeroShot("Projectile.Downfire", "downfire", speed: 100f, damage: 1,
        size: new Vector2(0.45f, 0.35f), configure: (p, d) => p.RotateToDirection = true);

    public static readonly Template Downfire = Darts("Darts.Downfire", 5, DownfireShot, poolSize: 10, timeBetweenUses: 0.4f,
        fireSfx: "audio/sfx/throw_fire", pattern: 3);

    public static readonly Template GhostfireShot = HeroShot("Projectile.Ghostfire", "ghostfire", speed: 0f, damage: 2,
        size: new Vector2(0.55f, 0.65f), lifeTime: 6f, configure: (p, d) =>
        {
            p.IsGhost = true;
            p.AngleSpeed = 10f;
            p.AngleR = 1.3f;
            p.FaceDirection = false;
            // Circling the hero along a wall must not put the fires out.
            d.HitNonDamageableLayerMask = LayerMask.None;
            d.KnockbackForce = new Vector2(5f, 2f);
        });

    /// <summary>Exactly three in the pool: a new ring only once the last has gone out, so the hero's protection follows the fires on screen.</summary>
    public static readonly Template Ghostfire = Darts("Darts.Ghostfire", 6, GhostfireShot, poolSize: 3, timeBetweenUses: 0.5f,
        fireSfx: "audio/sfx/throw_ghost", pattern: 4);

    /// <summary>The three blades in catalogue order (ids 1 to 3).</summary>
    public static IReadOnlyList<Template> Blades { get; } = new[] { Sword, Link, Hock };

    /// <summary>The six darts in catalogue order (ids 1 to 6).</summary>
    public static IReadOnlyList<Template> AllDarts { get; } = new[] { Kuwu, Shuriken, Fengren, Upfire, Downfire, Ghostfire };

    // ---- builders -------------------------------------------------------------------------------

    private static Template Blade(string name, string slashSfx, Action<MeleeComboWeapon> tune) =>
        Template.FromFactory(name, () =>
        {
            // Not on the hero's layer: an enemy's contact damage must not take the blade for the hero.
            var o = new SceneObject(name) { Layer = Layers.Projectiles };
            var w = o.AddComponent<MeleeComboWeapon>();
            w.WeaponName = name;
            w.UseAnimationParameter = AttackParameter;
            w.TargetLayerMask = LayerMask.Of(Layers.Enemies);
            w.KnockbackType = KnockbackStyles.AddForce;
            w.FlickerDuration = 0.2f;
            w.WeaponUsedSfx = World.Current?.Audio.LoadClip(slashSfx);
            w.HitEffect = HitSpark;
            tune(w);
            return o;
        });

    private static Template HeroShot(string name, string animation, float speed, int damage, Vector2 size,
        float lifeTime = 0f, Action<Projectile, DamageOnTouch>? configure = null) =>
        ProjectileWeaponFactory.Shot(name, DartsSheet, animation, speed, damage: damage, size: size,
            layer: Layers.Projectiles, targets: LayerMask.Of(Layers.Enemies), hitAnimation: animation + "_hit",
            lifeTime: lifeTime, configure: configure);

    private static Template Darts(string name, int id, Template shot, int poolSize, float timeBetweenUses, string fireSfx,
        int pattern = 0) =>
        ProjectileWeaponFactory.Weapon(name, shot, poolSize, timeBetweenUses, ThrowFrom, w =>
        {
            w.EnergyBased = true;
            w.EnergyCost = GlobalValue.DartsEnergyCost(id);
            w.IsSeparate = pattern != 0;
            w.SeparateTypeID = pattern == 0 ? 1 : pattern;
            // The release comes on the throw's second frame.
            w.DelayBeforeUse = 0.08f;
            w.UseAnimationParameter = ThrowParameter;
            w.FireSfx = World.Current?.Audio.LoadClip(fireSfx);
        });
}
