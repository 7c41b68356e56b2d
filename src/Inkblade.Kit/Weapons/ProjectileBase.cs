using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Something a projectile weapon fires: it flies along <see cref="Direction"/> at <see cref="Speed"/>
/// and ends (back to its pool) when its <see cref="DamageOnTouch"/> hits something, when it leaves the
/// screen after having been on it, or when its pooled lifetime runs out.
/// </summary>
/// <remarks>
/// Units: <see cref="Speed"/> is in tenths of a world unit per second, so a projectile moves
/// <c>Direction × (Speed / 10) × scaled frame time</c> each frame: Speed 100 along (1, 0, 0) covers ten
/// tiles a second. <see cref="Direction"/> is not normalised, so a diagonal (1, 1) is √2 times as fast.
/// The projectile moves in the physics step, before triggers, so a contact is found on the frame it
/// happens. Leaving the screen is told by a renderer on the projectile's own object.
/// </remarks>
public class ProjectileBase : Component
{
    private const float TimingEpsilon = 1e-5f;

    /// <summary>Take the spawner's rotation.</summary>
    public bool FaceDirection = true;

    /// <summary>Tenths of a world unit per second (see the remarks).</summary>
    public float Speed = 100f;

    /// <summary>Change of <see cref="Speed"/> per second of game time.</summary>
    public float Acceleration;

    /// <summary>Flight direction, not normalised.</summary>
    public Vector3 Direction = new(1f, 0f, 0f);

    public bool DirectionCanBeChangedBySpawner = true;

    /// <summary>Multiplies the scale when the projectile turns to face the other way.</summary>
    public Vector3 FlipValue = new(-1f, 1f, 1f);

    /// <summary>The way the projectile's art faces now.</summary>
    public bool ProjectileIsFacingRight = true;

    /// <summary>With <see cref="DamageOwner"/>, seconds of game time after spawning during which the owner is still spared.</summary>
    public float InitialInvulnerabilityDuration;

    /// <summary>Whether the projectile may hurt whoever fired it (after <see cref="InitialInvulnerabilityDuration"/>).</summary>
    public bool DamageOwner;

    protected ProjectileWeaponBase? _weapon;
    protected SceneObject? _owner;
    protected Vector3 _movement;
    protected float _initialSpeed;
    protected float _initialAcceleration;
    protected DamageOnTouch? _damageOnTouch;
    protected PoolableObject? _poolableObject;
    protected Renderer? _renderer;
    private float _ownerGraceTimer;
    private bool _seenSinceSpawn;

    public ProjectileWeaponBase? SpawnerWeapon => _weapon;

    public SceneObject? ProjectileOwner => _owner;

    /// <summary>The distance moved on the last frame.</summary>
    public Vector3 LastMovement => _movement;

    protected override void OnCreate()
    {
        _damageOnTouch = GetComponent<DamageOnTouch>();
        _poolableObject = GetComponent<PoolableObject>();
        _renderer = GetComponent<Renderer>();
        _initialSpeed = Speed;
        _initialAcceleration = Acceleration;
        if (_damageOnTouch != null)
        {
            _damageOnTouch.HitDamageable += OnHitDamageable;
            _damageOnTouch.HitNonDamageable += OnHitNonDamageable;
        }
    }

    /// <summary>Taken from the pool again: back to the speed it was made with.</summary>
    protected override void OnEnable()
    {
        Speed = _initialSpeed;
        Acceleration = _initialAcceleration;
        _movement = Vector3.Zero;
        _seenSinceSpawn = false;
    }

    protected override void OnPhysicsStep()
    {
        // The visibility pass of the spawn frame has run by now, so this reflects where it was placed.
        if (!_seenSinceSpawn && _renderer != null && _renderer.IsVisible) _seenSinceSpawn = true;
        UpdateOwnerGrace();
        Movement();
    }

    /// <summary>One frame of flight (see the remarks for the units).</summary>
    public virtual void Movement()
    {
        float dt = Time.DeltaTime;
        _movement = Direction * (Speed / 10f) * dt;
        SceneObject.Position += _movement;
        Speed += Acceleration * dt;
    }

    /// <summary>Aims the projectile as its spawner wants: direction (when allowed), facing and rotation.</summary>
    public virtual void SetDirection(Vector3 newDirection, float newRotation, bool spawnerIsFacingRight)
    {
        if (DirectionCanBeChangedBySpawner) Direction = newDirection;
        if (ProjectileIsFacingRight != spawnerIsFacingRight) Flip();
        if (FaceDirection) SceneObject.Rotation = newRotation;
    }

    /// <summary>Turns the art the other way (scale times <see cref="FlipValue"/>); the flight direction is the spawner's business.</summary>
    public virtual void Flip()
    {
        ProjectileIsFacingRight = !ProjectileIsFacingRight;
        LocalScale *= FlipValue;
    }

    public virtual void SetWeapon(ProjectileWeaponBase? weapon) => _weapon = weapon;

    /// <summary>Who fired it: spared by its damage, for good or (with <see cref="DamageOwner"/>) for the first moments.</summary>
    public virtual void SetOwner(SceneObject? owner)
    {
        _owner = owner;
        _ownerGraceTimer = InitialInvulnerabilityDuration;
        if (_damageOnTouch == null) return;
        _damageOnTouch.Owner = DamageOwner && _ownerGraceTimer <= 0f ? null : owner;
    }

    private void UpdateOwnerGrace()
    {
        if (!DamageOwner || _ownerGraceTimer <= 0f) return;
        _ownerGraceTimer -= Time.DeltaTime;
        if (_ownerGraceTimer <= TimingEpsilon && _damageOnTouch != null && _damageOnTouch.Owner == _owner) _damageOnTouch.Owner = null;
    }

    /// <summary>Ends the projectile: back to its pool, or destroyed when it has none.</summary>
    public virtual void Destroy()
    {
        if (_poolableObject != null) _poolableObject.Destroy();
        else SceneObject.Destroy();
    }

    protected virtual void OnHitDamageable(Collider other, IHealthComponent target) => Destroy();

    protected virtual void OnHitNonDamageable(Collider other) => Destroy();

    protected override void OnBecameVisible()
    {
        if (IsActiveAndEnabled) _seenSinceSpawn = true;
    }

    /// <summary>
    /// Off the screen: ended, once it has been on it since it was spawned. A sleeping pooled object hears
    /// of its renderer going out of view too, and a projectile fired from off screen must be allowed to
    /// fly in first, so both are left alone.
    /// </summary>
    protected override void OnBecameInvisible()
    {
        if (!IsActiveAndEnabled || !_seenSinceSpawn) return;
        Destroy();
    }
}
