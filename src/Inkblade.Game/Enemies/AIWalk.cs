using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// Steers an ordinary enemy, walking or flying: every frame it decides a horizontal move value (and for
/// flyers a vertical one) and whether to jump, and hands them to the movement abilities; it never moves
/// the enemy itself. <see cref="WalkBehaviour"/> picks one of nine ways of walking; two of them change
/// for good into another once the hero has been seen.
/// </summary>
/// <remarks>
/// Sight rays look for <see cref="MoveOnSightLayer"/> only, so the enemy's own collider must lie on
/// another layer. Rays are cast from the enemy's position plus <see cref="MoveOnSightRayOffset"/>.
/// </remarks>
public class AIWalk : Component
{
    public WalkBehaviours WalkBehaviour = WalkBehaviours.Patrol;

    public bool InitWalkDirectionLeft = true;
    public bool ChangeDirectionOnWall = true;
    public bool JumpOnWall;
    public bool AvoidFalling;
    public bool JumpOnFalling;

    /// <summary>Keep jumping while walking.</summary>
    public bool JumpOnMoving;

    /// <summary>x: how far beyond the collider's front edge the ground probe starts; y: shifts the probe up or down.</summary>
    public Vector3 HoleDetectionOffset;

    public float HoleDetectionRaycastLength = 1f;

    /// <summary>Length of every sight ray.</summary>
    public float ViewDistance = 10f;

    /// <summary>At or under this distance a pursuing enemy stands; also the dead zone of heading for the hero.</summary>
    public float StopDistance = 1f;

    public Vector3 MoveOnSightRayOffset;

    /// <summary>Where a sight ray finds the hero.</summary>
    public LayerMask MoveOnSightLayer = LayerMask.None;

    /// <summary>What blocks the sight of an enemy that moves on sight.</summary>
    public LayerMask MoveOnSightObstaclesLayer = LayerMask.None;

    /// <summary>Walking phase of a stop-and-go patrol; the jump interval of a jumping patrol.</summary>
    public float PeriodPatrol;

    /// <summary>Standing phase of a stop-and-go patrol; added to the first jump delay of a jumping patrol.</summary>
    public float PeriodStop;

    /// <summary>Kept with the enemy's data for its dash; walking does not read it.</summary>
    public float PeriodPatrolBefroeDash;

    /// <summary>With <see cref="JumpOnMoving"/>, an enemy heading for the hero jumps whatever it is doing.</summary>
    public bool OnTargetAlwaysJump;

    /// <summary>Speed multiplier while a dashing enemy sees the hero.</summary>
    public float DashDelta = 1f;

    protected MotionController? _controller;
    protected Character? _character;
    protected Health? _health;
    protected HorizontalMovement? _characterHorizontalMovement;
    protected CharacterVerticalMovement? _characterVerticalMovement;
    protected JumpAbility? _characterJump;

    protected Vector2 _direction;
    protected Vector2 _directionY;
    protected Vector2 _startPosition;
    protected Vector3 _initialScale;
    protected float _distanceToTarget;
    protected bool _currentStop;
    protected float _DashDelta = 1f;

    private Routine? _phase;
    private bool _subscribed;

    private static readonly Vector2 Left = new(-1f, 0f);
    private static readonly Vector2 Right = new(1f, 0f);
    private static readonly Vector2 Up = new(0f, 1f);
    private static readonly Vector2 Down = new(0f, -1f);

    /// <summary>The walking direction: (-1, 0), (1, 0) or (0, 0).</summary>
    public Vector2 Direction => _direction;

    /// <summary>The vertical direction of an enemy heading for the hero.</summary>
    public Vector2 DirectionY => _directionY;

    /// <summary>How far the last sight ray found the hero (0 when it did not).</summary>
    public float DistanceToTarget => _distanceToTarget;

    /// <summary>True while a stop-and-go patrol stands.</summary>
    public bool IsStopped => _currentStop;

    public float CurrentDashDelta => _DashDelta;

    // The patrol's rhythm restarts every few seconds for the whole level: kept, so that it costs no garbage.
    private DelayedCall _stopRun = null!, _jumpRun = null!, _patrolRun = null!;
    private Action _revived = null!;

    protected override void OnCreate()
    {
        _revived = OnRevive;
        _stopRun = new DelayedCall(StopEnabledNow);
        _jumpRun = new DelayedCall(JumpEnabledNow);
        _patrolRun = new DelayedCall(PatrolEnabledNow);
        _controller = GetComponent<MotionController>();
        _character = GetComponent<Character>();
        _health = GetComponent<Health>();
        _characterHorizontalMovement = GetComponent<HorizontalMovement>();
        _characterVerticalMovement = GetComponent<CharacterVerticalMovement>();
        _characterJump = GetComponent<JumpAbility>();

        var p = Position;
        _startPosition = new Vector2(p.X, p.Y);
        _initialScale = LocalScale;
        _direction = InitWalkDirectionLeft ? Left : Right;
        _directionY = Vector2.Zero;
        _DashDelta = 1f;
        _currentStop = false;
        StartPhases();
    }

    private void StartPhases()
    {
        if (WalkBehaviour == WalkBehaviours.PatrolAndStop) _phase = StartRoutine(StopEnabled(PeriodPatrol), nameof(StopEnabled));
        else if (WalkBehaviour == WalkBehaviours.PatrolAndJump) _phase = StartRoutine(JumpEnabled(PeriodPatrol + PeriodStop), nameof(JumpEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForTarget();
        FindForTarget();
        CheckForWalls();
        CheckForHoles();

        if (CheckForStop())
        {
            _characterHorizontalMovement?.SetHorizontalMove(0f);
            _characterVerticalMovement?.SetVerticalMove(0f);
            return;
        }
        if (WalkBehaviour == WalkBehaviours.OnSightDash && _characterHorizontalMovement != null)
            _characterHorizontalMovement.MovementSpeedMultiplier = _DashDelta;
        _characterHorizontalMovement?.SetHorizontalMove(_direction.X);
        if (_characterVerticalMovement != null && WalkBehaviour == WalkBehaviours.MoveOnTarget)
            _characterVerticalMovement.SetVerticalMove(_directionY.Y);
        if (JumpOnMoving && ((OnTargetAlwaysJump && WalkBehaviour == WalkBehaviours.MoveOnTarget) ||
                             _character?.MovementState == MovementStates.Walking))
            Jump();
    }

    public virtual bool CheckForStop() => WalkBehaviour == WalkBehaviours.PatrolAndStop && _currentStop;

    /// <summary>After <paramref name="delay"/> seconds: stand still, and patrol again later.</summary>
    public virtual IEnumerator<Wait> StopEnabled(float delay) => _stopRun.After(delay);

    /// <summary>After <paramref name="delay"/> seconds: jump, and again after every patrol.</summary>
    public virtual IEnumerator<Wait> JumpEnabled(float delay) => _jumpRun.After(delay);

    /// <summary>After <paramref name="delay"/> seconds: walk on, and stop again later.</summary>
    public virtual IEnumerator<Wait> PatrolEnabled(float delay) => _patrolRun.After(delay);

    private void StopEnabledNow()
    {
        _currentStop = true;
        _phase = StartRoutine(PatrolEnabled(PeriodStop), nameof(PatrolEnabled));
    }

    private void JumpEnabledNow()
    {
        Jump();
        _phase = StartRoutine(JumpEnabled(PeriodPatrol), nameof(JumpEnabled));
    }

    private void PatrolEnabledNow()
    {
        _currentStop = false;
        _phase = StartRoutine(StopEnabled(PeriodPatrol), nameof(StopEnabled));
    }

    protected virtual void CheckForWalls()
    {
        if (_controller == null) return;
        var state = _controller.State;
        if ((_direction.X < 0f && state.IsCollidingLeft) || (_direction.X > 0f && state.IsCollidingRight))
        {
            if (ChangeDirectionOnWall) ChangeDirection();
            if (JumpOnWall) Jump();
        }
    }

    protected virtual void Jump() => _characterJump?.JumpStart();

    protected virtual void CheckForHoles()
    {
        if (!AvoidFalling && !JumpOnFalling) return;
        if (_controller == null || !_controller.State.IsGrounded) return;
        var box = _controller.BoxCollider;
        float w = box != null ? MathF.Abs(box.Bounds.Size.X) : 0f;
        var p = Position;
        var origin = new Vector2(
            p.X + _direction.X * (HoleDetectionOffset.X + w * 0.5f),
            p.Y + HoleDetectionOffset.Y - LocalScale.Y * 0.5f);
        var mask = _controller.PlatformMask | _controller.MovingPlatformMask | _controller.OneWayPlatformMask |
                   _controller.MovingOneWayPlatformMask;
        if (World.Physics.Raycast(origin, Down, HoleDetectionRaycastLength, mask)) return;
        if (AvoidFalling) ChangeDirection();
        if (JumpOnFalling) Jump();
    }

    /// <summary>The origin of the sight rays.</summary>
    protected Vector2 SightOrigin
    {
        get
        {
            var p = Position;
            return new Vector2(p.X + MoveOnSightRayOffset.X, p.Y + MoveOnSightRayOffset.Y);
        }
    }

    protected virtual void CheckForTarget()
    {
        switch (WalkBehaviour)
        {
            case WalkBehaviours.OnSightDash:
            {
                _distanceToTarget = 0f;
                var ahead = SceneObject.Right;
                var dir = new Vector2(ahead.X, ahead.Y);
                if (_character != null && !_character.IsFacingRight) dir = -dir;
                bool seen = World.Physics.Raycast(SightOrigin, dir, ViewDistance, MoveOnSightLayer);
                _DashDelta = seen ? DashDelta : 1f;
                break;
            }
            case WalkBehaviours.MoveOnSight:
            {
                if (!LookBothWays()) return;
                if (_distanceToTarget <= StopDistance)
                {
                    _direction = Vector2.Zero;
                    return;
                }
                var obstacle = World.Physics.Raycast(SightOrigin, _direction, ViewDistance, MoveOnSightObstaclesLayer);
                if (obstacle && obstacle.Distance < _distanceToTarget) _direction = Vector2.Zero;
                break;
            }
            case WalkBehaviours.MoveOnTarget:
                HeadForHero();
                break;
        }
    }

    /// <summary>
    /// The left and then the right sight ray; the right one wins when both see the hero. False, with the
    /// enemy standing, when neither does.
    /// </summary>
    private bool LookBothWays()
    {
        _distanceToTarget = 0f;
        var origin = SightOrigin;
        bool seen = false;
        var left = World.Physics.Raycast(origin, Left, ViewDistance, MoveOnSightLayer);
        if (left)
        {
            _direction = Left;
            _distanceToTarget = left.Distance;
            seen = true;
        }
        var right = World.Physics.Raycast(origin, Right, ViewDistance, MoveOnSightLayer);
        if (right)
        {
            _direction = Right;
            _distanceToTarget = right.Distance;
            seen = true;
        }
        if (!seen) _direction = Vector2.Zero;
        return seen;
    }

    private void HeadForHero()
    {
        _distanceToTarget = 0f;
        var hero = EnemyTargets.FirstHero();
        if (hero == null) return;
        float s = StopDistance;
        var own = Position;
        var target = hero.Position;
        float dx = own.X - target.X;
        if (dx >= -s && dx <= s) _direction = Vector2.Zero;
        else if (dx < -s) _direction = Right;
        else _direction = Left;
        float dy = own.Y - target.Y;
        if (dy >= -s && dy <= s) _directionY = Vector2.Zero;
        else if (dy < -s) _directionY = Up;
        else _directionY = Down;
    }

    protected virtual void FindForTarget()
    {
        if (WalkBehaviour is not (WalkBehaviours.SightThenGo or WalkBehaviours.SightThenMoveOnTarget)) return;
        if (!LookBothWays()) return;
        if (_distanceToTarget <= StopDistance)
        {
            _direction = Vector2.Zero;
            return;
        }
        if (WalkBehaviour == WalkBehaviours.SightThenMoveOnTarget)
        {
            WalkBehaviour = WalkBehaviours.MoveOnTarget;
            return;
        }
        WalkBehaviour = WalkBehaviours.Patrol;
        _characterVerticalMovement?.BeginMove();
    }

    protected virtual void ChangeDirection() => _direction = -_direction;

    protected virtual void OnRevive()
    {
        _direction = _character != null && _character.IsFacingRight ? Right : Left;
        LocalScale = _initialScale;
        Position = new Vector3(_startPosition.X, _startPosition.Y, 0f);
    }

    protected override void OnEnable()
    {
        if (_health != null && !_subscribed)
        {
            _health.OnRevive += _revived;
            _subscribed = true;
        }
        // Deactivation ends routines: an enemy brought back (respawned) takes up its rhythm again.
        if (_phase is { IsRunning: false })
        {
            _currentStop = false;
            StartPhases();
        }
    }

    protected override void OnDisable()
    {
        if (_health != null && _subscribed)
        {
            _health.OnRevive -= _revived;
            _subscribed = false;
        }
    }
}
