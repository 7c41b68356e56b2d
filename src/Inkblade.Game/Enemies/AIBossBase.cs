using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// What the moving bosses share: two timed routines that call each other for ever and so alternate a
/// patrol phase with an attack phase (each boss says which), turning at walls, chasing the hero on most,
/// a reset of place and direction on revive, and telling the level manager which scene follows.
/// </summary>
public abstract class AIBossBase : Component
{
    /// <summary>A scene to follow this level instead of the level's own <c>NextLevelName</c> (a map property); empty keeps the level's.</summary>
    public string NextLevelName = "";

    /// <summary>Kept with the boss's data; the level a boss unlocks comes from the level being played.</summary>
    public int LevelReachedID = 1;

    protected MotionController? _controller;
    protected Character? _character;
    protected Health? _health;
    protected HorizontalMovement? _characterHorizontalMovement;
    protected WeaponHandler? _characterShoot;

    protected Vector2 _direction;
    protected Vector2 _startPosition;
    protected Vector3 _initialScale;

    private bool _subscribed;

    protected static readonly Vector2 Left = new(-1f, 0f);
    protected static readonly Vector2 Right = new(1f, 0f);

    /// <summary>The horizontal direction: (-1, 0), (1, 0) or (0, 0).</summary>
    public Vector2 Direction => _direction;

    // Made once: a handler made at each subscription is garbage at every death and respawn.
    private Action _revived = null!;

    protected override void OnCreate()
    {
        _revived = OnRevive;
        _controller = GetComponent<MotionController>();
        _character = GetComponent<Character>();
        _health = GetComponent<Health>();
        _characterHorizontalMovement = GetComponent<HorizontalMovement>();
        _characterShoot = GetComponent<WeaponHandler>();
        var p = Position;
        _startPosition = new Vector2(p.X, p.Y);
        // The brain may be created before its character has turned to its authored facing.
        _direction = _character == null || _character.InitialFacingDirection == FacingDirections.Right ? Right : Left;
        _initialScale = LocalScale;
        BossHands.CopyNextLevel(NextLevelName);
        BeginCycle();
    }

    /// <summary>Clears the phase flags and starts the first routine of the boss's cycle.</summary>
    protected abstract void BeginCycle();

    /// <summary>True when the boss touches a wall on the side it walks to.</summary>
    protected bool IsWallAhead()
    {
        if (_controller == null) return false;
        var s = _controller.State;
        return (_direction.X < 0f && s.IsCollidingLeft) || (_direction.X > 0f && s.IsCollidingRight);
    }

    /// <summary>
    /// Heads for the hero: stands when within <paramref name="stopDistance"/> sideways, else walks
    /// towards it. With no hero the direction is left as it is.
    /// </summary>
    protected void ChaseHero(float stopDistance)
    {
        var hero = EnemyTargets.FirstHero();
        if (hero == null) return;
        float dx = Position.X - hero.Position.X;
        if (dx >= -stopDistance && dx <= stopDistance) _direction = Vector2.Zero;
        else if (dx < -stopDistance) _direction = Right;
        else _direction = Left;
    }

    protected void Move(float x) => _characterHorizontalMovement?.SetHorizontalMove(x);

    protected void Shoot() => _characterShoot?.ShootStart();

    protected virtual void ChangeDirection() => _direction = -_direction;

    protected virtual void OnRevive()
    {
        _direction = _character != null && _character.IsFacingRight ? Right : Left;
        LocalScale = _initialScale;
        Position = new Vector3(_startPosition.X, _startPosition.Y, 0f);
    }

    protected override void OnEnable()
    {
        if (_health == null || _subscribed) return;
        _health.OnRevive += _revived;
        _subscribed = true;
    }

    protected override void OnDisable()
    {
        if (_health == null || !_subscribed) return;
        _health.OnRevive -= _revived;
        _subscribed = false;
    }
}
