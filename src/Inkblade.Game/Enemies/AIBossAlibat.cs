using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The giant bat: flies, bouncing off walls, floor and ceiling, for <see cref="PeriodPatrolBefroeFire"/>,
/// then hovers to fire one volley and stays still <see cref="FireStepPeriod"/>. It does not chase.
/// </summary>
public class AIBossAlibat : AIBossBase
{
    public float PeriodPatrolBefroeFire = 3f;
    public float FireStepPeriod = 1f;

    protected CharacterVerticalMovement? _characterVerticalMovement;

    /// <summary>The vertical direction: (0, 1) or (0, -1).</summary>
    protected Vector2 _direction2 = new(0f, 1f);

    protected bool _currentFire;

    public Vector2 Direction2 => _direction2;

    public bool IsFiring => _currentFire;

    // The cycle restarts every few seconds for the whole fight: kept, so that it costs no garbage.
    private DelayedCall _fireEnabledRun = null!, _patrolEnabledRun = null!;

    protected override void OnCreate()
    {
        _fireEnabledRun = new DelayedCall(FireEnabledNow);
        _patrolEnabledRun = new DelayedCall(PatrolEnabledNow);
        base.OnCreate();
    }

    protected override void BeginCycle()
    {
        _characterVerticalMovement = GetComponent<CharacterVerticalMovement>();
        _direction2 = new Vector2(0f, 1f);
        _currentFire = false;
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForWalls();
        // A bat without a Health component counts as alive.
        if (_health == null || _health.CurrentHealth > 0)
        {
            Move(_currentFire ? 0f : _direction.X);
            _characterVerticalMovement?.SetVerticalMove(_currentFire ? 0f : _direction2.Y);
        }
        else _controller?.StopMoving();
    }

    public virtual IEnumerator<Wait> FireEnabled(float delay) => _fireEnabledRun.After(delay);

    private void FireEnabledNow()
    {
        Shoot();
        _currentFire = true;
        StartRoutine(PatrolEnabled(FireStepPeriod), nameof(PatrolEnabled));
    }

    public virtual IEnumerator<Wait> PatrolEnabled(float delay) => _patrolEnabledRun.After(delay);

    private void PatrolEnabledNow()
    {
        _currentFire = false;
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected virtual void CheckForWalls()
    {
        if (_currentFire || _controller == null) return;
        if (IsWallAhead()) ChangeDirection();
        var s = _controller.State;
        // Contact counts only on the side being flown towards. After turning at the floor the bat
        // may still touch it for a frame, and without the direction test it would turn back down
        // at once.
        if ((_direction2.Y < 0f && s.IsCollidingBelow) || (_direction2.Y > 0f && s.IsCollidingAbove)) ChangeDirection2();
    }

    protected virtual void ChangeDirection2() => _direction2 = -_direction2;
}
