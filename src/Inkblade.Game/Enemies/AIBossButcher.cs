using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The butcher: chases the hero for <see cref="PeriodPatrolBefroeFire"/>, then stands and throws a burst
/// of a random <see cref="MinFire"/> to <see cref="MaxFire"/> - 1 shots, <see cref="FireStepPeriod"/>
/// apart, turning to the hero between throws.
/// </summary>
public class AIBossButcher : AIBossBurst
{
    public float PeriodPatrolBefroeFire;

    /// <summary>One more than the most shots in a burst (the upper end is not included).</summary>
    public int MaxFire = 4;

    public int MinFire = 1;
    public float StopDistance = 1f;

    protected bool _currentFire;
    protected int _totalFire = 1;

    public bool IsFiring => _currentFire;

    /// <summary>Shots in the current (or last) burst.</summary>
    public int BurstSize => _totalFire;

    // The cycle restarts every few seconds for the whole fight: kept, so that it costs no garbage.
    private DelayedCall _fireEnabledRun = null!, _fireRun = null!, _patrolEnabledRun = null!;

    protected override void OnCreate()
    {
        _fireEnabledRun = new DelayedCall(FireEnabledNow);
        _fireRun = new DelayedCall(FireNow);
        _patrolEnabledRun = new DelayedCall(PatrolEnabledNow);
        base.OnCreate();
    }

    protected override void BeginCycle()
    {
        _currentFire = false;
        _fireCounter = 0;
        _totalFire = 1;
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForWalls();
        if (!_currentFire)
        {
            CheckForPlayer();
            Move(_direction.X);
        }
        else Move(0f);
    }

    public virtual IEnumerator<Wait> FireEnabled(float delay) => _fireEnabledRun.After(delay);

    private void FireEnabledNow()
    {
        _totalFire = World.Random.Range(MinFire, MaxFire);
        _currentFire = true;
        Shoot();
        _fireCounter = 1;
        NextOfBurst(_totalFire);
    }

    public override IEnumerator<Wait> Fire(float delay) => _fireRun.After(delay);

    private void FireNow()
    {
        // Dead mid-burst: the cycle ends here.
        if (_health != null && _health.CurrentHealth < 1) return;
        CheckForPlayer();
        if (_character != null && _direction.X != (_character.IsFacingRight ? 1f : -1f)) _character.Flip();
        Shoot();
        ContinueBurst(_totalFire);
    }

    public override IEnumerator<Wait> PatrolEnabled(float delay) => _patrolEnabledRun.After(delay);

    private void PatrolEnabledNow()
    {
        _currentFire = false;
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected virtual void CheckForWalls()
    {
        if (_currentFire) return;
        if (IsWallAhead()) ChangeDirection();
    }

    protected virtual void CheckForPlayer() => ChaseHero(StopDistance);
}
