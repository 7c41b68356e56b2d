using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A blade: each use opens a damage area in front of the holder, <see cref="InitialDelay"/> after the use,
/// for <see cref="ActiveDuration"/>. The area is a trigger box on a child object with a
/// <see cref="DamageOnTouch"/> that hurts each target once per use and never the holder.
/// </summary>
public class MeleeWeapon : Weapon
{
    /// <summary>Size of the damage area, in the weapon's scaled units.</summary>
    public Vector2 AreaSize = new(1f, 1f);

    /// <summary>Centre of the area from the weapon, for a holder facing right; x is mirrored when facing left.</summary>
    public Vector2 AreaOffset = new(1f, 0f);

    /// <summary>Seconds of game time from the use to the area opening (the swing's wind-up).</summary>
    public float InitialDelay;

    /// <summary>Seconds of game time the area stays open.</summary>
    public float ActiveDuration = 0.2f;

    public LayerMask TargetLayerMask = LayerMask.Of(Layers.Enemies);
    public int DamageCaused = 10;
    public KnockbackStyles KnockbackType = KnockbackStyles.AddForce;
    public Vector2 KnockbackForce = new(10f, 2f);
    public float InvincibilityDuration = 0.5f;
    public float FlickerDuration = 0.5f;

    /// <summary>The area's object; made on creation when the template brings none.</summary>
    public SceneObject? DamageArea;

    private BoxCollider? _areaCollider;
    private DamageOnTouch? _areaDamage;
    private AreaPhases _areaPhase;
    private float _areaCounter;

    private enum AreaPhases { Closed, Waiting, Open }

    /// <summary>True while the damage area can hurt.</summary>
    public bool IsDamageAreaActive => _areaPhase == AreaPhases.Open;

    public DamageOnTouch? DamageAreaDamageOnTouch => _areaDamage;

    protected override void OnCreate()
    {
        base.OnCreate();
        DamageArea ??= SceneObject.FindChild("MeleeDamageArea");
        if (DamageArea == null)
        {
            DamageArea = new SceneObject("MeleeDamageArea") { Layer = SceneObject.Layer };
            var box = DamageArea.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            DamageArea.AddComponent<DamageOnTouch>();
            DamageArea.SetParent(SceneObject, keepWorldPosition: false);
        }
        _areaCollider = DamageArea.GetComponent<BoxCollider>();
        _areaDamage = DamageArea.GetComponent<DamageOnTouch>();
        ApplyDamageSettings();
        DamageArea.SetActive(false);
    }

    public override void SetOwner(Character? newOwner, WeaponHandlerBase? handler)
    {
        base.SetOwner(newOwner, handler);
        if (_areaDamage != null) _areaDamage.Owner = newOwner?.SceneObject;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        CloseDamageArea();
    }

    protected override void InterruptUse()
    {
        base.InterruptUse();
        CloseDamageArea();
    }

    /// <summary>The area's timers run before the cycle, so a use made this frame starts counting on the next.</summary>
    protected override void ProcessWeaponState()
    {
        ProcessDamageArea();
        base.ProcessWeaponState();
    }

    public override void WeaponUse()
    {
        base.WeaponUse();
        if (InitialDelay > 0f)
        {
            CloseDamageArea();
            _areaPhase = AreaPhases.Waiting;
            _areaCounter = InitialDelay;
        }
        else
        {
            OpenDamageArea();
        }
    }

    private void ProcessDamageArea()
    {
        float dt = Time.DeltaTime;
        switch (_areaPhase)
        {
            case AreaPhases.Waiting:
                _areaCounter -= dt;
                if (_areaCounter <= TimingEpsilon) OpenDamageArea();
                break;
            case AreaPhases.Open:
                PlaceDamageArea();
                _areaCounter -= dt;
                if (_areaCounter <= TimingEpsilon) CloseDamageArea();
                break;
        }
    }

    protected virtual void OpenDamageArea()
    {
        if (DamageArea == null) return;
        ApplyDamageSettings();
        PlaceDamageArea();
        _areaDamage?.ClearCooldowns();
        DamageArea.SetActive(true);
        _areaPhase = AreaPhases.Open;
        _areaCounter = ActiveDuration;
    }

    protected virtual void CloseDamageArea()
    {
        _areaPhase = AreaPhases.Closed;
        _areaCounter = 0f;
        if (DamageArea != null && DamageArea.IsLive) DamageArea.SetActive(false);
    }

    /// <summary>In front of the holder by its facing (by the weapon's own when it has no holder).</summary>
    protected virtual void PlaceDamageArea()
    {
        if (DamageArea == null) return;
        bool facingRight = Owner?.IsFacingRight ?? !Flipped;
        var offset = AreaOffset;
        if (!facingRight) offset.X = -offset.X;
        DamageArea.Position = Position + new Vector3(offset, 0f);
    }

    /// <summary>Copies the weapon's damage tunables to the area (so a change between uses takes effect).</summary>
    protected virtual void ApplyDamageSettings()
    {
        if (_areaCollider != null)
        {
            _areaCollider.Size = AreaSize;
            _areaCollider.IsTrigger = true;
        }
        if (_areaDamage == null) return;
        _areaDamage.TargetLayerMask = TargetLayerMask;
        _areaDamage.DamageCaused = DamageCaused;
        _areaDamage.KnockbackType = KnockbackType;
        _areaDamage.KnockbackForce = KnockbackForce;
        _areaDamage.InvincibilityDuration = InvincibilityDuration;
        _areaDamage.FlickerDuration = FlickerDuration;
        _areaDamage.HitEachTargetOnce = true;
        _areaDamage.HitNonDamageableLayerMask = LayerMask.None;
        _areaDamage.Owner = Owner?.SceneObject;
    }
}
