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

    public virtual IEnumerator<Wait> FireEnabled(float delay)
    {
        yield return Wait.Seconds(delay);
        _totalFire = World.Random.Range(MinFire, MaxFire);
        _currentFire = true;
        Shoot();
        _fireCounter = 1;
        NextOfBurst(_totalFire);
    }

    public override IEnumerator<Wait> Fire(float delay)
    {
        yield return Wait.Seconds(delay);
        // Dead mid-burst: the cycle ends here.
        if (_health != null && _health.CurrentHealth < 1) yield break;
        CheckForPlayer();
        if (_character != null && _direction.X != (_character.IsFacingRight ? 1f : -1f)) _character.Flip();
        Shoot();
        ContinueBurst(_totalFire);
    }

    public override IEnumerator<Wait> PatrolEnabled(float delay)
    {
        yield return Wait.Seconds(delay);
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
