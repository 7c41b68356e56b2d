using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The sand worm: chases the hero for <see cref="PeriodPatrolBefroeDeep"/>, then dives (guarded, four
/// units under the sand), follows the hero underneath and fires <see cref="TotalFire"/> times (two at
/// least) from straight below it, and comes up again under the hero, kept between <see cref="MinX"/>
/// and <see cref="MaxX"/>.
/// </summary>
/// <remarks>
/// Under the sand the worm is inside the ground, where its motion controller would push it back up at
/// once: it moves without collisions or gravity until it comes up again. Its shots start under the sand
/// too, so they must not be stopped by the ground.
/// </remarks>
public class AIBossDesertMonster : AIBossBurst
{
    /// <summary>How far a dive goes down.</summary>
    public const float DiveDepth = 4f;

    // A slower burst than the others': each shot comes up from under the sand.
    public AIBossDesertMonster() => FireStepPeriod = 1f;

    public float PeriodPatrolBefroeDeep = 3f;
    public float PeriodDeepBefroeFire = 2f;
    public float PeriodDownAfterDeep = 0.2f;
    public int TotalFire = 3;
    public float StopDistance = 1f;
    public float MaxX = 10f;
    public float MinX = 1f;

    /// <summary>Switched off (every frame) once the worm is dead.</summary>
    public SceneObject? Restarter;

    protected Character? _target;
    protected float _orgPositionY;
    protected bool _currentDeep;
    protected CharacterDeep? _deep;

    public bool IsDeep => _currentDeep;

    /// <summary>The height the worm dived from (plus a hair), where it comes up again.</summary>
    public float SurfaceY => _orgPositionY;

    // The cycle restarts every few seconds for the whole fight: kept, so that it costs no garbage.
    private DelayedCall _deepEnabledRun = null!, _makeBossDownRun = null!, _fireEnabledRun = null!, _fireRun = null!, _patrolEnabledRun = null!;

    protected override void OnCreate()
    {
        _deepEnabledRun = new DelayedCall(DeepEnabledNow);
        _makeBossDownRun = new DelayedCall(MakeBossDownNow);
        _fireEnabledRun = new DelayedCall(FireEnabledNow);
        _fireRun = new DelayedCall(FireNow);
        _patrolEnabledRun = new DelayedCall(PatrolEnabledNow);
        base.OnCreate();
    }

    protected override void BeginCycle()
    {
        _deep = GetComponent<CharacterDeep>();
        _currentDeep = false;
        _fireCounter = 0;
        StartRoutine(DeepEnabled(PeriodPatrolBefroeDeep), nameof(DeepEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForWalls();
        CheckForPlayer();
        Move(_currentDeep ? 0f : _direction.X);
        if (_health != null && _health.CurrentHealth <= 0 && Restarter != null) Restarter.SetActive(false);
    }

    public virtual IEnumerator<Wait> DeepEnabled(float delay) => _deepEnabledRun.After(delay);

    private void DeepEnabledNow()
    {
        _currentDeep = true;
        _deep?.Deep();
        _health?.EnableDefine();
        _orgPositionY = Position.Y + 0.01f;
        _target = EnemyTargets.FirstHero();
        StartRoutine(FireEnabled(PeriodDeepBefroeFire), nameof(FireEnabled));
        StartRoutine(MakeBossDown(PeriodDownAfterDeep), nameof(MakeBossDown));
    }

    public virtual IEnumerator<Wait> MakeBossDown(float delay) => _makeBossDownRun.After(delay);

    private void MakeBossDownNow()
    {
        var p = Position;
        Position = new Vector3(p.X, p.Y - DiveDepth, p.Z);
        if (_currentDeep && _controller != null)
        {
            _controller.StopMoving();
            _controller.CollisionsOff();
            _controller.GravityActive(false);
        }
    }

    public virtual IEnumerator<Wait> FireEnabled(float delay) => _fireEnabledRun.After(delay);

    private void FireEnabledNow()
    {
        UnderTarget();
        Shoot();
        _fireCounter = 1;
        StartRoutine(Fire(FireStepPeriod), nameof(Fire));
    }

    public override IEnumerator<Wait> Fire(float delay) => _fireRun.After(delay);

    private void FireNow()
    {
        UnderTarget();
        Shoot();
        // Counted only after the second shot: a dive never fires fewer than two.
        ContinueBurst(TotalFire);
    }

    public override IEnumerator<Wait> PatrolEnabled(float delay) => _patrolEnabledRun.After(delay);

    private void PatrolEnabledNow()
    {
        _currentDeep = false;
        _deep?.UnDeep();
        _health?.DisableDefine();
        var p = Position;
        Position = new Vector3(TargetX(p.X), _orgPositionY, p.Z);
        if (_controller != null && (_health == null || _health.CurrentHealth > 0))
        {
            _controller.CollisionsOn();
            _controller.GravityActive(true);
        }
        StartRoutine(DeepEnabled(PeriodPatrolBefroeDeep), nameof(DeepEnabled));
    }

    /// <summary>Straight below the hero, keeping height and depth.</summary>
    private void UnderTarget()
    {
        var p = Position;
        Position = new Vector3(TargetX(p.X), p.Y, p.Z);
    }

    /// <summary>
    /// The hero's x now, kept to the court: a worm that followed the hero out under the rest of the
    /// scene would burst up through the ground at the far end of the level. A hero gone from the scene
    /// leaves the worm where it is.
    /// </summary>
    private float TargetX(float fallback)
    {
        float x = _target != null && _target.IsAttached && !_target.IsDestroyed ? _target.Position.X : fallback;
        return MathF.Min(MathF.Max(x, MinX), MaxX);
    }

    protected virtual void CheckForWalls()
    {
        if (_currentDeep) return;
        if (IsWallAhead()) ChangeDirection();
    }

    protected virtual void CheckForPlayer()
    {
        if (_currentDeep) return;
        ChaseHero(StopDistance);
    }
}
