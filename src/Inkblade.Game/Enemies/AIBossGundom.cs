using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The war machine: chases the hero behind its shield for <see cref="PeriodPatrolBefroeFire"/>, then
/// lowers it to fire <see cref="TotalFire"/> shots (two at least), <see cref="FireStepPeriod"/> apart.
/// It can be hurt only while it fires.
/// </summary>
public class AIBossGundom : AIBossBurst
{
    public float PeriodPatrolBefroeFire;
    public int TotalFire = 3;
    public float StopDistance = 1f;

    protected bool _currentFire;

    public bool IsFiring => _currentFire;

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
        _health?.EnableDefine();
        _currentFire = false;
        _fireCounter = 0;
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForWalls();
        CheckForPlayer();
        Move(_currentFire ? 0f : _direction.X);
    }

    public virtual IEnumerator<Wait> FireEnabled(float delay) => _fireEnabledRun.After(delay);

    private void FireEnabledNow()
    {
        _currentFire = true;
        _health?.DisableDefine();
        Shoot();
        _fireCounter = 1;
        StartRoutine(Fire(FireStepPeriod), nameof(Fire));
    }

    public override IEnumerator<Wait> Fire(float delay) => _fireRun.After(delay);

    private void FireNow()
    {
        Shoot();
        // Counted only after the second shot: a burst is never shorter than two.
        ContinueBurst(TotalFire);
    }

    public override IEnumerator<Wait> PatrolEnabled(float delay) => _patrolEnabledRun.After(delay);

    private void PatrolEnabledNow()
    {
        _currentFire = false;
        _health?.EnableDefine();
        StartRoutine(FireEnabled(PeriodPatrolBefroeFire), nameof(FireEnabled));
    }

    protected virtual void CheckForWalls()
    {
        if (_currentFire) return;
        if (IsWallAhead()) ChangeDirection();
    }

    protected virtual void CheckForPlayer()
    {
        if (_currentFire) return;
        ChaseHero(StopDistance);
    }
}
