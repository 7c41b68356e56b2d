using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A gunner's rhythm: guard up (hits do no harm) for <see cref="PeriodDefince"/>, then the guard drops
/// for one shot and stays down <see cref="PeriodFire"/>, and round again for as long as it lives. It
/// never moves the enemy.
/// </summary>
public class AIShootAndDefince : Component
{
    public float PeriodDefince = 3f;
    public float PeriodFire = 2f;

    /// <summary>False: the enemy never raises a guard and only shoots.</summary>
    public bool useDefine = true;

    protected Character? _character;
    protected WeaponHandler? _characterShoot;
    protected Health? _health;

    private Routine? _cycle;

    // The rhythm restarts every few seconds for the whole level: kept, so that it costs no garbage.
    private DelayedCall _fireEnabledRun = null!, _definceEnabledRun = null!;

    protected override void OnCreate()
    {
        _fireEnabledRun = new DelayedCall(FireEnabledNow);
        _definceEnabledRun = new DelayedCall(DefinceEnabledNow);
    }

    protected override void OnStart()
    {
        _character = GetComponent<Character>();
        _characterShoot = GetComponent<WeaponHandler>();
        _health = GetComponent<Health>();
        BeginCycle();
    }

    private void BeginCycle()
    {
        if (useDefine) _health?.EnableDefine();
        _cycle = StartRoutine(FireEnabled(PeriodDefince), nameof(FireEnabled));
    }

    protected override void OnEnable()
    {
        // Routines end with deactivation; a gunner brought back (respawned) takes up its rhythm again.
        if (_cycle is { IsRunning: false }) BeginCycle();
    }

    protected override void OnUpdate()
    {
        if (_character == null || _characterShoot == null) return;
        if (_character.ConditionState is CharacterConditions.Dead or CharacterConditions.Frozen) _characterShoot.ShootStop();
    }

    public virtual IEnumerator<Wait> FireEnabled(float delay) => _fireEnabledRun.After(delay);

    private void FireEnabledNow()
    {
        if (useDefine) _health?.DisableDefine();
        _characterShoot?.ShootStart();
        _cycle = StartRoutine(DefinceEnabled(PeriodFire), nameof(DefinceEnabled));
    }

    public virtual IEnumerator<Wait> DefinceEnabled(float delay) => _definceEnabledRun.After(delay);

    private void DefinceEnabledNow()
    {
        if (useDefine) _health?.EnableDefine();
        _cycle = StartRoutine(FireEnabled(PeriodDefince), nameof(FireEnabled));
    }
}
