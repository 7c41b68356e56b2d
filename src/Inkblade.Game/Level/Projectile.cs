using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The game's projectile: the kit's straight flight plus three motions a template can choose. A ghost
/// (<see cref="IsGhost"/>) circles whoever threw it; a turn-back one (<see cref="IsTurnBack"/>) slows,
/// comes back and is caught by its thrower; an aimed one (<see cref="IsDirDesideByPlayer"/>) leaves
/// towards the hero, never downwards and always with some forward speed.
/// </summary>
/// <remarks>
/// A turn-back projectile decelerates by <c>Acceleration</c> (negative) until its speed has run down
/// to minus what it started with, so it comes back through the thrower and as far again behind; then
/// it brakes, turns once more and is caught when it reaches the thrower. A wind blade therefore sweeps
/// both sides of the hero before coming home. Turn-back and ghost projectiles live on off screen: they
/// come back.
/// </remarks>
public class Projectile : ProjectileBase
{
    /// <summary>The spawner aims it at the hero.</summary>
    public bool IsDirDesideByPlayer;

    /// <summary>Flies out and comes back to its thrower.</summary>
    public bool IsTurnBack;

    /// <summary>Circles its thrower at <see cref="AngleR"/>.</summary>
    public bool IsGhost;

    /// <summary>Orbit speed, radians per second.</summary>
    public float AngleSpeed = 10f;

    /// <summary>Where on the orbit it is now, radians.</summary>
    public float Angle;

    /// <summary>Orbit radius, world units.</summary>
    public float AngleR = 1f;

    /// <summary>Half the height of the band, around the thrower's weapon, a returning projectile is kept in.</summary>
    public float TurnBackVertialThreshold = 0.25f;

    /// <summary>How close (in x) to its thrower a returning projectile must come to be caught.</summary>
    public float TurnBackHorizontalThreshold = 0.5f;

    /// <summary>How far a returning projectile is nudged back into its band each frame (per frame, not per second).</summary>
    public float TurnBackVertialMoveSpeed = 0.05f;

    /// <summary>A hit on something with health does not end it: it goes on and hurts whatever else it meets.</summary>
    public bool Piercing;

    /// <summary>Turn the art along the flight direction (fans of fire); otherwise it keeps the spawner's rotation.</summary>
    public bool RotateToDirection;

    /// <summary>Shown where it hits something.</summary>
    public Template? HitEffect;

    public AudioClip? HitSfx;

    protected SceneObject? _target;
    private SpriteRenderer? _spriteRenderer;
    private float _lastDx;
    private bool _hasLastDx;
    private IHealthComponent? _lastPierced;
    private double _lastPiercedTime;
    private const double PierceEffectInterval = 0.3;

    /// <summary>The hero an aimed shot was aimed at.</summary>
    public SceneObject? Target => _target;

    /// <summary>On its way home: its speed has run down once and its braking has turned.</summary>
    public bool IsReturning => IsTurnBack && _initialAcceleration != 0f && Acceleration == -_initialAcceleration;

    public float InitialSpeed => _initialSpeed;

    public float InitialAcceleration => _initialAcceleration;

    protected override void OnCreate()
    {
        base.OnCreate();
        _spriteRenderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // A pooled projectile comes back as it was made: the dropping half of a pair is upright again.
        if (_spriteRenderer != null) _spriteRenderer.FlipY = false;
        _target = null;
        _hasLastDx = false;
        _lastPierced = null;
    }

    public override void SetDirection(Vector3 newDirection, float newRotation, bool spawnerIsFacingRight)
    {
        // The art faces the way it flies: a throw reversed off a wall goes against the thrower's facing.
        bool artFacesRight = newDirection.X > 0f || (newDirection.X == 0f && spawnerIsFacingRight);
        base.SetDirection(newDirection, newRotation, artFacesRight);
        if (IsDirDesideByPlayer) AimAtHero(spawnerIsFacingRight);
        if (RotateToDirection) AlignWithDirection();
    }

    /// <summary>Towards the hero, but never downwards and never less than half forwards.</summary>
    protected virtual void AimAtHero(bool ownerFacesRight)
    {
        var hero = FirstHero();
        if (hero == null) return;
        _target = hero.SceneObject;
        var d = hero.Position - Position;
        float length = MathF.Sqrt(d.X * d.X + d.Y * d.Y);
        // Right on top of the hero there is no way to point: straight ahead will do.
        float nx = length > 1e-5f ? d.X / length : 0f;
        float ny = length > 1e-5f ? Math.Clamp(d.Y / length, 0f, 0.5f) : 0f;
        nx = ownerFacesRight ? MathF.Max(nx, 0.5f) : MathF.Min(nx, -0.5f);
        Direction = new Vector3(nx, ny, 0f);
    }

    /// <summary>Points the art along <c>Direction</c>, minding that mirrored art already points left.</summary>
    public void AlignWithDirection()
    {
        if (Direction.X == 0f && Direction.Y == 0f) return;
        bool mirrored = SceneObject.LossyScale.X < 0f;
        float angle = MathF.Atan2(Direction.Y, mirrored ? -Direction.X : Direction.X) * (180f / MathF.PI);
        if (mirrored) angle = -angle;
        SceneObject.Rotation = angle;
    }

    /// <summary>Draws the art upside down (the dropping half of a pair), until the projectile is reused.</summary>
    public void SetSpriteFlippedVertically(bool flipped)
    {
        if (_spriteRenderer != null) _spriteRenderer.FlipY = flipped;
    }

    public override void Movement()
    {
        float dt = Time.DeltaTime;
        if (IsGhost)
        {
            Angle += AngleSpeed * dt;
            var centre = OrbitCentre();
            SceneObject.Position = new Vector3(centre.X + AngleR * MathF.Cos(Angle), centre.Y + AngleR * MathF.Sin(Angle), centre.Z);
            return;
        }

        _movement = Direction * (Speed / 10f) * dt;
        if (IsTurnBack) KeepInBand();
        SceneObject.Position += _movement;
        Speed += Acceleration * dt;
        if (IsTurnBack) CatchWhenHome();
    }

    /// <summary>Whoever threw it; the hero when it has no thrower.</summary>
    protected SceneObject? Thrower => _owner != null && _owner.IsLive ? _owner : FirstHero()?.SceneObject;

    private Vector3 OrbitCentre() => Thrower?.Position ?? Position;

    /// <summary>Keeps a returning projectile level with the thrower's weapon as the thrower moves.</summary>
    private void KeepInBand()
    {
        var thrower = Thrower;
        if (thrower == null) return;
        float weaponHeight = _weapon != null ? _weapon.WeaponAttachmentOffset.Y : 0f;
        float d = Position.Y - weaponHeight - thrower.Position.Y;
        if (d > TurnBackVertialThreshold) _movement.Y = -TurnBackVertialMoveSpeed;
        else if (d < -TurnBackVertialThreshold) _movement.Y = TurnBackVertialMoveSpeed;
        else _movement.Y = 0f;
    }

    private void CatchWhenHome()
    {
        if (Speed <= -_initialSpeed) Acceleration = -_initialAcceleration;
        var thrower = Thrower;
        if (thrower == null) return;
        float dx = Position.X - thrower.Position.X;
        bool homing = Speed > 0f && IsReturning;
        // Fast enough to step over the catching band in one frame, it is caught on crossing the thrower instead.
        bool crossed = homing && _hasLastDx && MathF.Sign(dx) != MathF.Sign(_lastDx) && dx != 0f;
        _lastDx = dx;
        _hasLastDx = true;
        if (homing && (MathF.Abs(dx) <= TurnBackHorizontalThreshold || crossed)) Destroy();
    }

    protected override void OnHitDamageable(Collider other, IHealthComponent target)
    {
        if (!Piercing)
        {
            ShowHit();
            Destroy();
            return;
        }
        // Passing through, it touches the same body for several frames: one spark per pass is enough.
        double now = Time.Time;
        if (ReferenceEquals(target, _lastPierced) && now - _lastPiercedTime < PierceEffectInterval) return;
        _lastPierced = target;
        _lastPiercedTime = now;
        ShowHit();
    }

    protected override void OnHitNonDamageable(Collider other)
    {
        ShowHit();
        Destroy();
    }

    protected virtual void ShowHit()
    {
        if (HitEffect != null) World.Instantiate(HitEffect, Position);
        if (HitSfx != null) SoundManager.Instance?.PlaySound(HitSfx, Position, false);
    }

    protected override void OnBecameInvisible()
    {
        // Both come back on screen by themselves; the pool's lifetime, if any, ends them otherwise.
        if (IsTurnBack || IsGhost) return;
        base.OnBecameInvisible();
    }

    private static Character? FirstHero()
    {
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return null;
        var hero = lm.Players[0];
        return hero != null && hero.IsAttached && !hero.IsDestroyed ? hero : null;
    }
}
