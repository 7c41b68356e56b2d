using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The grave giant: walks for <see cref="PeriodPatrolBefroeDash"/>, then charges at
/// <see cref="DashSpeed"/>, guarded, until it hits a wall; the crash shakes the camera, opens the drop
/// area (no clinging to the shaken walls) and leaves it dazed for <see cref="PeriodStop"/>, after which
/// it turns away from the wall and walks again, open to hits. It has no weapon.
/// </summary>
public class AIBossZombie : AIBossBase
{
    public AudioClip? WallSfx;
    public float PeriodPatrolBefroeDash;
    public float PeriodStop;
    public float DashSpeed = 20f;

    /// <summary>The crash's camera shake: intensity, duration, decay.</summary>
    public Vector3 ShakeParameters = new(1.5f, 0.5f, 1f);

    /// <summary>The drop area switched on by a crash.</summary>
    public SceneObject? dropObj;

    /// <summary>Kept with the boss's data; the drop area times itself.</summary>
    public float DropAreaPeriod = 1.2f;

    protected bool _currentStop;
    protected bool _currentDash;
    protected float _orgWalkSpeed;
    protected CameraController? _sceneCamera;

    public bool IsDashing => _currentDash;

    /// <summary>Standing dazed after a crash.</summary>
    public bool IsStopped => _currentStop;

    // The cycle restarts every few seconds for the whole fight: kept, so that it costs no garbage.
    private DelayedCall _dashEnabledRun = null!, _patrolEnabledRun = null!;

    protected override void OnCreate()
    {
        _dashEnabledRun = new DelayedCall(DashEnabledNow);
        _patrolEnabledRun = new DelayedCall(PatrolEnabledNow);
        base.OnCreate();
    }

    protected override void BeginCycle()
    {
        _currentStop = false;
        _currentDash = false;
        _characterShoot = null;
        _orgWalkSpeed = _characterHorizontalMovement?.WalkSpeed ?? 0f;
        StartRoutine(DashEnabled(PeriodPatrolBefroeDash), nameof(DashEnabled));
    }

    protected override void OnUpdate()
    {
        CheckForDash();
        CheckForWalls();
        if (_currentStop)
        {
            Move(0f);
            return;
        }
        Move(_direction.X);
        if (_characterHorizontalMovement != null) _characterHorizontalMovement.MovementSpeed = _currentDash ? DashSpeed : _orgWalkSpeed;
    }

    public virtual IEnumerator<Wait> DashEnabled(float delay) => _dashEnabledRun.After(delay);

    private void DashEnabledNow()
    {
        _currentDash = true;
        _health?.EnableDefine();
    }

    public virtual IEnumerator<Wait> PatrolEnabled(float delay) => _patrolEnabledRun.After(delay);

    private void PatrolEnabledNow()
    {
        ChangeDirection();
        _currentStop = false;
        _health?.DisableDefine();
        StartRoutine(DashEnabled(PeriodPatrolBefroeDash), nameof(DashEnabled));
    }

    protected virtual void CheckForDash() { }

    protected virtual void CheckForWalls()
    {
        if (_currentStop || !IsWallAhead()) return;
        if (WallSfx != null) SoundManagerBase.InstanceBase?.PlaySound(WallSfx, Position, false);
        _currentStop = true;
        _currentDash = false;
        StartRoutine(PatrolEnabled(PeriodStop), nameof(PatrolEnabled));
        _sceneCamera = EnemyTargets.FirstHero()?.SceneCamera;
        _sceneCamera?.Shake(ShakeParameters);
        dropObj?.SetActive(true);
    }
}
