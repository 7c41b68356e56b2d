using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// The ability that lets a character use weapons: it holds the current weapon, turns the shoot button
/// into <see cref="ShootStart"/> and <see cref="ShootStop"/>, and keeps every weapon it knows facing the
/// way the character faces. Weapons are made elsewhere (or with <see cref="InstantiateWeapon"/>) and
/// swapped with <see cref="ChangeWeapon"/>; nothing is created or destroyed by a swap.
/// </summary>
public class WeaponHandlerBase : Ability
{
    /// <summary>Where weapons are attached; the ability's own object when left empty.</summary>
    public SceneObject? WeaponAttachment;

    protected readonly List<Weapon> _weapons = new();
    protected IHealthComponent? _health;

    public Weapon? CurrentWeapon { get; protected set; }

    /// <summary>Every weapon this handler has equipped or registered (the current one among them).</summary>
    public IReadOnlyList<Weapon> Weapons => _weapons;

    protected override void Initialization()
    {
        base.Initialization();
        WeaponAttachment ??= SceneObject;
        _health = _character != null ? _character.GetComponent<IHealthComponent>() : GetComponent<IHealthComponent>();
    }

    /// <summary>
    /// Makes a weapon from a template at the attachment point (plus the weapon's attachment offset, with
    /// the point's rotation), owned by this character, set up and facing the character's way. It is
    /// registered but not equipped. Null when the template holds no <see cref="Weapon"/>.
    /// </summary>
    public virtual Weapon? InstantiateWeapon(Template template)
    {
        EnsureInitialized();
        var attachment = WeaponAttachment ?? SceneObject;
        var obj = World.Instantiate(template, attachment.Position, attachment.Rotation, attachment);
        var weapon = obj.GetComponent<Weapon>();
        if (weapon == null) return null;
        weapon.SetOwner(_character, this);
        weapon.AttachTo(attachment);
        weapon.Initialization();
        RegisterWeapon(weapon);
        return weapon;
    }

    /// <summary>Adopts a weapon: this character owns it and it is turned with the character from now on.</summary>
    public virtual void RegisterWeapon(Weapon weapon)
    {
        if (!_weapons.Contains(weapon)) _weapons.Add(weapon);
        if (weapon.Owner != _character || weapon.Handler != this) weapon.SetOwner(_character, this);
        weapon.SetFlipped(IsOwnerFacingLeft);
    }

    /// <summary>
    /// Makes a weapon current: the old one's trigger is released and its animator parameters cleared;
    /// the new one is registered, its parameters set up, and it is reset (idle, ready pose held). Null
    /// leaves the character unarmed.
    /// </summary>
    public virtual void ChangeWeapon(Weapon? newWeapon)
    {
        if (CurrentWeapon != null)
        {
            ShootStop();
            CurrentWeapon.ResetAnimatorParameters();
        }
        CurrentWeapon = newWeapon;
        if (newWeapon == null) return;
        RegisterWeapon(newWeapon);
        newWeapon.InitializeAnimatorParameters();
        newWeapon.ResetWeapon();
    }

    /// <summary>The shoot button: down starts the weapon, up releases its trigger. Ignored during the weapon lock after a hit.</summary>
    public override void HandleInput()
    {
        if (_inputManager == null) return;
        if (_health != null && !_health.playerCanUseWeapon) return;
        var state = _inputManager.ShootButton.State;
        if (state == ButtonStates.ButtonDown) ShootStart();
        else if (state == ButtonStates.ButtonUp) ShootStop();
    }

    /// <summary>Presses the current weapon's trigger, only while permitted, armed and in the Normal condition.</summary>
    public virtual void ShootStart()
    {
        if (!CanAct || CurrentWeapon == null) return;
        CurrentWeapon.WeaponInputStart();
    }

    /// <summary>Releases the current weapon's trigger. Always allowed, so a dead or frozen shooter can be stopped.</summary>
    public virtual void ShootStop() => CurrentWeapon?.WeaponInputStop();

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        UpdateAmmoDisplay();
    }

    /// <summary>Refreshes the heads-up ammunition display; the kit shows none.</summary>
    protected virtual void UpdateAmmoDisplay() { }

    /// <summary>The character has turned: every weapon is brought to its new facing.</summary>
    public override void Flip()
    {
        bool left = IsOwnerFacingLeft;
        for (int i = 0; i < _weapons.Count; i++) _weapons[i].SetFlipped(left);
    }

    public override void InitializeAnimatorParameters() => CurrentWeapon?.InitializeAnimatorParameters();

    /// <summary>On death or a reset to idle the attack in progress is dropped.</summary>
    public override void ResetAbility()
    {
        if (CurrentWeapon != null && CurrentWeapon.WeaponState != WeaponStates.WeaponIdle) CurrentWeapon.cancelWeapon();
    }

    protected bool IsOwnerFacingLeft => _character != null && !_character.IsFacingRight;
}
