using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A blade that can strike more than once per swing (the Hock's double cut) and shows where it
/// connects. Each strike reopens the damage area, so a target already cut in this swing is cut again;
/// the target's own invulnerability after a hit (<see cref="MeleeWeapon.InvincibilityDuration"/>) must
/// be shorter than <see cref="DelayBetweenHits"/> for the second cut to count.
/// </summary>
public class MeleeComboWeapon : MeleeWeapon
{
    /// <summary>Strikes per use; 1 is a plain blade.</summary>
    public int HitsPerUse = 1;

    /// <summary>Seconds of game time from one strike's opening to the next.</summary>
    public float DelayBetweenHits = 0.12f;

    /// <summary>Shown on the target where a strike lands.</summary>
    public Template? HitEffect;

    public AudioClip? HitSfx;

    private int _strikesLeft;
    private float _strikeCounter;
    // A target standing in the open area is touched every frame; one spark per strike will do.
    private readonly List<IHealthComponent> _sparked = new(4);

    /// <summary>Strikes still to come in the current swing.</summary>
    public int StrikesLeft => _strikesLeft;

    protected override void OnCreate()
    {
        base.OnCreate();
        var damage = DamageAreaDamageOnTouch;
        if (damage != null) damage.HitDamageable += OnStrikeLanded;
    }

    public override void WeaponUse()
    {
        base.WeaponUse();
        _strikesLeft = Math.Max(0, HitsPerUse - 1);
        _strikeCounter = InitialDelay + DelayBetweenHits;
    }

    protected override void ProcessWeaponState()
    {
        if (_strikesLeft > 0)
        {
            _strikeCounter -= Time.DeltaTime;
            if (_strikeCounter <= TimingEpsilon)
            {
                _strikesLeft--;
                _strikeCounter = DelayBetweenHits;
                OpenDamageArea();
            }
        }
        base.ProcessWeaponState();
    }

    protected override void OpenDamageArea()
    {
        _sparked.Clear();
        base.OpenDamageArea();
    }

    protected override void InterruptUse()
    {
        base.InterruptUse();
        _strikesLeft = 0;
    }

    private void OnStrikeLanded(Collider other, IHealthComponent target)
    {
        for (int i = 0; i < _sparked.Count; i++)
            if (ReferenceEquals(_sparked[i], target)) return;
        _sparked.Add(target);
        var at = other.Bounds.Center;
        if (HitEffect != null) World.Instantiate(HitEffect, at);
        if (HitSfx != null) SoundManager.Instance?.PlaySound(HitSfx, at, false);
    }
}
