using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A weapon that fires projectiles taken from an <see cref="ObjectPooler"/> on its own object (or a
/// child). By default a use fires one projectile from <see cref="ProjectileSpawnOffset"/>; subclasses
/// that fire patterns call <see cref="BeginWeaponUse"/> and then <see cref="SpawnProjectile"/> as often
/// as they like. An empty pool fires nothing.
/// </summary>
public class ProjectileWeaponBase : Weapon
{
    /// <summary>Where projectiles appear, from the weapon, for a weapon facing right; x is mirrored when flipped.</summary>
    public Vector3 ProjectileSpawnOffset;

    /// <summary>Each use costs the holder energy (spent by the game's weapons).</summary>
    public bool EnergyBased;

    public int EnergyCost = 10;

    /// <summary>Where this use's projectiles appear; worked out at the start of each use.</summary>
    protected Vector3 _spawnPosition;

    protected ObjectPooler? _objectPooler;

    public Vector3 SpawnPosition => _spawnPosition;

    public ObjectPooler? Pooler => _objectPooler ??= FindPooler();

    public override void Initialization()
    {
        base.Initialization();
        _objectPooler ??= FindPooler();
    }

    private ObjectPooler? FindPooler() =>
        IsAttached ? GetComponent<ObjectPooler>() ?? GetComponentInChildren<ObjectPooler>(includeInactive: true) : null;

    /// <summary>One use: the kit's steps, then one projectile.</summary>
    public override void WeaponUse()
    {
        BeginWeaponUse();
        SpawnProjectile(_spawnPosition, true);
    }

    /// <summary>The part of a use every projectile weapon shares: the used-sound and the spawn position.</summary>
    protected void BeginWeaponUse()
    {
        base.WeaponUse();
        DetermineSpawnPosition();
    }

    /// <summary>The weapon's position plus the spawn offset, mirrored while flipped and turned with the weapon.</summary>
    public virtual void DetermineSpawnPosition()
    {
        var offset = ProjectileSpawnOffset;
        if (Flipped) offset.X = -offset.X;
        float r = SceneObject.Rotation * (MathF.PI / 180f);
        float c = MathF.Cos(r), s = MathF.Sin(r);
        _spawnPosition = Position + new Vector3(offset.X * c - offset.Y * s, offset.X * s + offset.Y * c, offset.Z);
    }

    /// <summary>
    /// Takes a projectile from the pool, places it, activates it (unless told not to) and aims it: its
    /// weapon, its owner, and a direction along the weapon's right axis, reversed while the weapon is
    /// flipped (see <see cref="ShotIsReversed"/>). Null when the pool has nothing free.
    /// </summary>
    public virtual SceneObject? SpawnProjectile(Vector3 spawnPosition, bool triggerObjectActivation = true)
    {
        var pooler = Pooler;
        if (pooler == null) return null;
        var obj = pooler.GetPooledGameObject();
        if (obj == null) return null;
        obj.Position = spawnPosition;
        if (triggerObjectActivation) obj.SetActive(true);
        var projectile = obj.GetComponent<ProjectileBase>();
        if (projectile != null)
        {
            projectile.SetWeapon(this);
            projectile.SetOwner(Owner?.SceneObject ?? SceneObject.Root);
            var right = SceneObject.Right;
            projectile.SetDirection(ShotIsReversed ? -right : right, SceneObject.Rotation, Owner?.IsFacingRight ?? !Flipped);
        }
        obj.GetComponent<PoolableObject>()?.TriggerOnSpawnComplete();
        return obj;
    }

    /// <summary>Flipped, or a hero's wall throw asking for the other way, but not both.</summary>
    protected bool ShotIsReversed => Flipped ^ (projectDirChangeOnce && OwnerIsPlayer);
}
