using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A character that makes enemies: while it is on screen (or always, if told) it counts time, and every
/// <see cref="SpawnPeroid"/> it schedules a new enemy from <see cref="EnemyPrefab"/> that appears
/// <see cref="SpawnLater"/> seconds later at its position. Leaving the screen loses the time counted.
/// It keeps spawning whatever its owner's health, condition or permission: a nest spawns till it is gone.
/// </summary>
/// <remarks>Being on screen is told by a renderer on the spawner's own object.</remarks>
public class EnemySpawner : Ability
{
    /// <summary>Summed fixed steps are not exact in binary; a period due this frame must not slip to the next.</summary>
    private const float TimingEpsilon = 1e-5f;

    public Template? EnemyPrefab;

    /// <summary>Count time off screen too.</summary>
    public bool IsAlwaysWork;

    public float SpawnPeroid = 5f;

    /// <summary>Seconds between scheduling a spawn and the enemy appearing (the nest's wind-up).</summary>
    public float SpawnLater = 0.67f;

    public FacingDirections FacingDirection = FacingDirections.Right;

    /// <summary>Velocity given to the new enemy's motion controller.</summary>
    public Vector2 InitForce;

    public AudioClip? SpawnSfx;

    protected float Timer;

    /// <summary>True only in a frame in which a spawn was scheduled (the animator's "Alispawn").</summary>
    protected bool Alispawn;

    protected bool IsVisible;

    // A nest schedules a spawn every few seconds for the whole level: kept, so that it costs no garbage.
    private DelayedCall _spawnRun = null!;

    protected override void OnCreate() => _spawnRun = new DelayedCall(SpawnOneEnemyNow);

    protected override void OnUpdate()
    {
        if (IsAlwaysWork || IsVisible) Timer += Time.DeltaTime;
        if (Timer >= SpawnPeroid - TimingEpsilon)
        {
            Timer = 0f;
            StartRoutine(SpawnOneEnemy(SpawnLater), nameof(SpawnOneEnemy));
            Alispawn = true;
        }
        else Alispawn = false;
    }

    public virtual IEnumerator<Wait> SpawnOneEnemy(float delay) => _spawnRun.After(delay);

    private void SpawnOneEnemyNow()
    {
        // The next period counts from the spawn, not from the scheduling.
        Timer = 0f;
        if (SpawnSfx != null) SoundManagerBase.InstanceBase?.PlaySound(SpawnSfx, Position, false);
        if (EnemyPrefab == null) return;
        // Made where it will stand, so anything that remembers its starting place remembers this one.
        var spawned = World.Instantiate(EnemyPrefab, Position);
        spawned.GetComponent<Character>()?.RespawnAt(Position, FacingDirection);
        spawned.GetComponent<MotionController>()?.SetForce(InitForce);
        if (spawned.GetComponent<Health>() is { } health) health.Spawned = true;
    }

    protected override void OnBecameInvisible()
    {
        Timer = 0f;
        IsVisible = false;
    }

    protected override void OnBecameVisible() => IsVisible = true;

    public override void InitializeAnimatorParameters() => RegisterAnimatorParameter("Alispawn", AnimatorParameterType.Bool);

    public override void UpdateAnimator() => _animator?.SetBool("Alispawn", Alispawn);
}
