using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// How an enemy shows what happens to it: the animator's "Hurt" for a moment after a hit that cost
/// health, "Defend" while its guard is up; and at its death the death sound, no more contact damage and
/// no more sliding, so the death animation plays where it fell without hurting anyone.
/// </summary>
public class EnemyFeedback : Component
{
    public float HurtDuration = 0.3f;
    public AudioClip? DeathSfx;

    protected Health? _health;
    protected Animator? _animator;
    protected DamageOnTouch? _contactDamage;
    protected MotionController? _controller;
    private int _lastHealth;
    private float _hurtTimer;
    private bool _subscribed;

    public bool IsHurt => _hurtTimer > 0f;

    // Made once: a handler made at each subscription is garbage at every death and respawn.
    private Action _died = null!, _revived = null!;

    protected override void OnCreate()
    {
        _died = Died;
        _revived = Revived;
        _health = GetComponent<Health>();
        _contactDamage = GetComponent<DamageOnTouch>();
        _controller = GetComponent<MotionController>();
    }

    protected override void OnStart()
    {
        var character = GetComponent<Character>();
        _animator = character?.CharacterAnimator ?? GetComponent<Animator>();
        _lastHealth = _health?.CurrentHealth ?? 0;
    }

    protected override void OnEnable()
    {
        if (_health != null && !_subscribed)
        {
            _health.OnDeath += _died;
            _health.OnRevive += _revived;
            _subscribed = true;
        }
    }

    protected override void OnDisable()
    {
        if (_health != null && _subscribed)
        {
            _health.OnDeath -= _died;
            _health.OnRevive -= _revived;
            _subscribed = false;
        }
    }

    protected override void OnUpdate()
    {
        if (_health == null) return;
        int now = _health.CurrentHealth;
        if (now < _lastHealth) _hurtTimer = HurtDuration;
        _lastHealth = now;
        if (_hurtTimer > 0f) _hurtTimer -= Time.DeltaTime;
        if (_animator == null) return;
        _animator.SetBool("Hurt", _hurtTimer > 0f);
        _animator.SetBool("Defend", _health.IsDefining);
    }

    private void Died()
    {
        if (_contactDamage != null) _contactDamage.Enabled = false;
        if (_controller != null) _controller.SetHorizontalForce(0f);
        if (DeathSfx != null) SoundManagerBase.InstanceBase?.PlaySound(DeathSfx, Position, false);
    }

    private void Revived()
    {
        if (_contactDamage != null) _contactDamage.Enabled = true;
        _hurtTimer = 0f;
        _lastHealth = _health?.CurrentHealth ?? 0;
    }
}
