using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Hurts what its object's trigger touches: anything on <see cref="TargetLayerMask"/> with an
/// <see cref="IHealthComponent"/> on its object or a parent. Enemy bodies, melee areas and projectiles
/// all deal their damage through it. The collider on this object (or the one it touches) must be a
/// trigger, since only triggers report contacts.
/// </summary>
/// <remarks>
/// A target standing in the area is hurt once per <see cref="InvincibilityDuration"/>, not every frame:
/// after a hit that cost the target health, this damager leaves it alone for that long. A hit the target
/// refused (it was invulnerable or guarding) starts no such wait and is tried again on the next frame, so
/// the target is hurt as soon as its own protection ends rather than a whole window later. Whether the
/// target is protected is the target's business; this component only asks.
/// </remarks>
public class DamageOnTouch : Component
{
    /// <summary>Time stamps are doubles of summed fixed steps; this keeps a window due this frame from slipping.</summary>
    private const double TimingEpsilon = 1e-5;

    public LayerMask TargetLayerMask = LayerMask.Of(Layers.Player);

    public int DamageCaused = 10;

    public KnockbackStyles KnockbackType = KnockbackStyles.AddForce;

    /// <summary>Push given to the target's motion controller; x points away from the damager (or its owner).</summary>
    public Vector2 KnockbackForce = new(10f, 2f);

    /// <summary>Passed to the target, and the time this damager waits before hurting the same target again.</summary>
    public float InvincibilityDuration = 0.5f;

    /// <summary>How long the target's sprite flickers, passed with the hit.</summary>
    public float FlickerDuration = 0.5f;

    /// <summary>Things without health that still count as a hit (walls, for projectiles).</summary>
    public LayerMask HitNonDamageableLayerMask = LayerMask.Of(Layers.Platforms);

    /// <summary>Damage the damager's own health takes on any hit, and on top of it for each kind of hit.</summary>
    public int DamageTakenEveryTime;
    public int DamageTakenDamageable;
    public int DamageTakenNonDamageable;
    public float DamageTakenInvincibilityDuration = 0.5f;

    /// <summary>Never hurt: the character that swings, throws or is this damager. Knock-back pushes away from it.</summary>
    public SceneObject? Owner;

    /// <summary>Hurt each target once until <see cref="ClearCooldowns"/> or the next enable (one melee swing).</summary>
    public bool HitEachTargetOnce;

    /// <summary>Raised after a hit on something with health, whether or not the target took damage.</summary>
    public event Action<Collider, IHealthComponent>? HitDamageable;

    /// <summary>Raised after a hit on something without health on <see cref="HitNonDamageableLayerMask"/>.</summary>
    public event Action<Collider>? HitNonDamageable;

    protected readonly List<SceneObject> _ignoredObjects = new();
    private readonly List<TargetCooldown> _cooldowns = new(8);
    protected IHealthComponent? _health;

    private struct TargetCooldown
    {
        public IHealthComponent Target;
        public double Until;
    }

    protected override void OnCreate() => _health = GetComponentInParent<IHealthComponent>();

    /// <summary>A damager coming (back) into play starts with a clean slate: a reused projectile is a new one.</summary>
    protected override void OnEnable() => _cooldowns.Clear();

    protected override void OnTriggerEnter(Collider other) => Colliding(other);

    protected override void OnTriggerStay(Collider other) => Colliding(other);

    // ---- ignoring -------------------------------------------------------------------------------

    public void IgnoreGameObject(SceneObject obj)
    {
        if (!_ignoredObjects.Contains(obj)) _ignoredObjects.Add(obj);
    }

    public void StopIgnoringObject(SceneObject obj) => _ignoredObjects.Remove(obj);

    public void ClearIgnoreList() => _ignoredObjects.Clear();

    /// <summary>Forgets which targets were hit, so each can be hurt again at once.</summary>
    public void ClearCooldowns() => _cooldowns.Clear();

    /// <summary>Itself, its parents and children, its owner's tree and the ignored objects' trees are never hurt.</summary>
    protected virtual bool IsIgnored(SceneObject obj)
    {
        var self = SceneObject;
        if (obj == self || self.IsDescendantOf(obj) || obj.IsDescendantOf(self)) return true;
        if (Owner != null && (obj == Owner || obj.IsDescendantOf(Owner))) return true;
        for (int i = 0; i < _ignoredObjects.Count; i++)
        {
            var ignored = _ignoredObjects[i];
            if (obj == ignored || obj.IsDescendantOf(ignored)) return true;
        }
        return false;
    }

    // ---- contact --------------------------------------------------------------------------------

    protected virtual void Colliding(Collider other)
    {
        if (!IsActiveAndEnabled) return;
        var obj = other.SceneObject;
        if (IsIgnored(obj)) return;
        int layer = obj.Layer;
        if (TargetLayerMask.Contains(layer))
        {
            var health = obj.GetComponentInParent<IHealthComponent>();
            if (health != null)
            {
                if (health is Component healthComponent && IsIgnored(healthComponent.SceneObject)) return;
                OnCollideWithDamageable(other, health);
                return;
            }
        }
        if (HitNonDamageableLayerMask.Contains(layer)) OnCollideWithNonDamageable(other);
    }

    protected virtual void OnCollideWithDamageable(Collider other, IHealthComponent target)
    {
        if (IsCoolingDown(target)) return;
        int before = target.CurrentHealth;
        target.Damage(DamageCaused, SceneObject, FlickerDuration, InvincibilityDuration);
        bool landed = DamageCaused <= 0 || target.CurrentHealth < before;
        if (landed)
        {
            StartCooldown(target);
            // A target killed by the hit gets its own death push; knock-back would overwrite it.
            if (target.CurrentHealth > 0) ApplyKnockback(target);
        }
        SelfDamage(DamageTakenEveryTime + DamageTakenDamageable);
        OnHitDamageable(other, target);
    }

    protected virtual void OnCollideWithNonDamageable(Collider other)
    {
        SelfDamage(DamageTakenEveryTime + DamageTakenNonDamageable);
        OnHitNonDamageable(other);
    }

    /// <summary>After a hit on a damageable; projectiles go back to their pool from here.</summary>
    protected virtual void OnHitDamageable(Collider other, IHealthComponent target) => HitDamageable?.Invoke(other, target);

    /// <summary>After a hit on a wall or other non-damageable; projectiles go back to their pool from here.</summary>
    protected virtual void OnHitNonDamageable(Collider other) => HitNonDamageable?.Invoke(other);

    protected virtual void ApplyKnockback(IHealthComponent target)
    {
        if (KnockbackType == KnockbackStyles.NoKnockback || KnockbackForce == Vector2.Zero) return;
        if (target is not Component targetComponent) return;
        var controller = targetComponent.GetComponent<MotionController>();
        if (controller == null) return;
        float sourceX = (Owner ?? SceneObject).Position.X;
        var force = KnockbackForce;
        if (targetComponent.Position.X < sourceX) force.X = -force.X;
        if (KnockbackType == KnockbackStyles.SetForce) controller.SetForce(force);
        else controller.AddForce(force);
    }

    protected virtual void SelfDamage(int damage)
    {
        if (damage > 0 && _health != null)
            _health.Damage(damage, SceneObject, 0f, DamageTakenInvincibilityDuration);
    }

    // ---- per-target cooldown --------------------------------------------------------------------

    private bool IsCoolingDown(IHealthComponent target)
    {
        double now = Time.Time;
        for (int i = _cooldowns.Count - 1; i >= 0; i--)
        {
            var c = _cooldowns[i];
            if (now >= c.Until - TimingEpsilon)
            {
                int last = _cooldowns.Count - 1;
                _cooldowns[i] = _cooldowns[last];
                _cooldowns.RemoveAt(last);
                continue;
            }
            if (ReferenceEquals(c.Target, target)) return true;
        }
        return false;
    }

    private void StartCooldown(IHealthComponent target)
    {
        double until = HitEachTargetOnce ? double.PositiveInfinity : Time.Time + InvincibilityDuration;
        if (!HitEachTargetOnce && InvincibilityDuration <= 0f) return;
        _cooldowns.Add(new TargetCooldown { Target = target, Until = until });
    }
}
