using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// The game's weapon ability. The hero carries every weapon of the catalogue from the start, one
/// instance each, made once at set-up (melee 1-6 and darts 1-6); an attack press slashes with the melee
/// weapon of <see cref="MainWeaponID"/> or, pushing up, clinging to a wall or hanging from a grip,
/// throws the darts of <see cref="SubWeaponID"/>. Swapping between them creates nothing. Each melee
/// weapon brings its own set of hero animations (<see cref="WeaponControler1"/> ..).
/// </summary>
/// <remarks>
/// An enemy uses the same ability with a single weapon: it gets only <see cref="InitialWeapon"/> and
/// <see cref="InitialSubWeapon"/>, and its shots are <see cref="ShootStart"/> with whatever it holds.
/// For the hero, the ids are the saved equipment, read at set-up; the pause dialog changes them later
/// through the level manager. Attack presses are ignored during the short lock after a hit.
/// </remarks>
public class WeaponHandler : WeaponHandlerBase
{
    /// <summary>Melee id in use, 1 to 6.</summary>
    public int MainWeaponID = 1;

    /// <summary>Darts id in use, 1 to 6.</summary>
    public int SubWeaponID = 1;

    public Template? InitialWeapon;
    public Template? InitialWeapon2;
    public Template? InitialWeapon3;
    public Template? InitialWeapon4;
    public Template? InitialWeapon5;
    public Template? InitialWeapon6;

    public Template? InitialSubWeapon;
    public Template? InitialSubWeapon2;
    public Template? InitialSubWeapon3;
    public Template? InitialSubWeapon4;
    public Template? InitialSubWeapon5;
    public Template? InitialSubWeapon6;

    /// <summary>The hero's animations while holding melee weapon 1 (to 6).</summary>
    public AnimationSet? WeaponControler1;
    public AnimationSet? WeaponControler2;
    public AnimationSet? WeaponControler3;
    public AnimationSet? WeaponControler4;
    public AnimationSet? WeaponControler5;
    public AnimationSet? WeaponControler6;

    public Weapon? mainWeaponInstance;
    public Weapon? mainWeaponInstance2;
    public Weapon? mainWeaponInstance3;
    public Weapon? mainWeaponInstance4;
    public Weapon? mainWeaponInstance5;
    public Weapon? mainWeaponInstance6;

    public Weapon? subWeaponInstance;
    public Weapon? subWeaponInstance2;
    public Weapon? subWeaponInstance3;
    public Weapon? subWeaponInstance4;
    public Weapon? subWeaponInstance5;
    public Weapon? subWeaponInstance6;

    /// <summary>Animator bool: true during the weapon lock after a hit (the hurt pose).</summary>
    public string HurtAnimationParameter = "Hurt";

    protected bool _isMainWeapon = true;
    protected Health? _characterHealth;
    protected JumpAbility? _jumpAbility;
    private bool _airAttackRunning;

    /// <summary>The melee weapon is the one in hand (or was last chosen).</summary>
    public bool IsMainWeapon => _isMainWeapon;

    protected bool IsHero => _character != null && _character.CharacterType == CharacterTypes.Player;

    protected override void Initialization()
    {
        base.Initialization();
        Setup();
    }

    // ---- set-up ---------------------------------------------------------------------------------

    /// <summary>Makes every configured weapon once and equips the melee weapon of <see cref="MainWeaponID"/>.</summary>
    public virtual void Setup()
    {
        bool hero = IsHero;
        if (hero)
        {
            MainWeaponID = GlobalValue.CurrentMeleeID;
            SubWeaponID = GlobalValue.CurrentDartsID;
        }
        WeaponAttachment ??= SceneObject;
        _characterHealth = _character != null ? _character.GetComponent<Health>() : GetComponent<Health>();
        _jumpAbility = _character?.FindAbility<JumpAbility>();

        if (InitialWeapon != null)
        {
            mainWeaponInstance = Make(InitialWeapon);
            if (hero)
            {
                // A slot the content leaves empty simply has no weapon.
                mainWeaponInstance2 = Make(InitialWeapon2);
                mainWeaponInstance3 = Make(InitialWeapon3);
                mainWeaponInstance4 = Make(InitialWeapon4);
                mainWeaponInstance5 = Make(InitialWeapon5);
                mainWeaponInstance6 = Make(InitialWeapon6);
            }
        }
        if (InitialSubWeapon != null)
        {
            // A hero arriving mid-throw in a new scene must not inherit a reversed shot; an enemy being
            // set up must not take away the hero's.
            if (hero) Weapon.projectDirChangeOnce = false;
            subWeaponInstance = Make(InitialSubWeapon);
            if (hero)
            {
                subWeaponInstance2 = Make(InitialSubWeapon2);
                subWeaponInstance3 = Make(InitialSubWeapon3);
                subWeaponInstance4 = Make(InitialSubWeapon4);
                subWeaponInstance5 = Make(InitialSubWeapon5);
                subWeaponInstance6 = Make(InitialSubWeapon6);
            }
        }

        if (InitialWeapon != null)
        {
            _isMainWeapon = true;
            if (MainWeaponID is >= 1 and <= 6)
            {
                ChangeWeapon2(MeleeInstance(MainWeaponID));
                if (hero) ApplyAnimationSet(MainWeaponID);
            }
        }
        else if (!hero && subWeaponInstance != null)
        {
            // An enemy armed only with a gun shoots with it; it never switches weapons by itself.
            _isMainWeapon = false;
            ChangeWeapon2(subWeaponInstance);
        }
    }

    private Weapon? Make(Template? template) => template != null ? InstantiateWeapon(template) : null;

    /// <summary>The melee instance of an id: 2 to 6 select their own, anything else the first.</summary>
    public Weapon? MeleeInstance(int id) => id switch
    {
        2 => mainWeaponInstance2,
        3 => mainWeaponInstance3,
        4 => mainWeaponInstance4,
        5 => mainWeaponInstance5,
        6 => mainWeaponInstance6,
        _ => mainWeaponInstance,
    };

    /// <summary>The darts instance of an id: 2 to 6 select their own, anything else the first.</summary>
    public Weapon? DartsInstance(int id) => id switch
    {
        2 => subWeaponInstance2,
        3 => subWeaponInstance3,
        4 => subWeaponInstance4,
        5 => subWeaponInstance5,
        6 => subWeaponInstance6,
        _ => subWeaponInstance,
    };

    private AnimationSet? AnimationSetFor(int id) => id switch
    {
        1 => WeaponControler1,
        2 => WeaponControler2,
        3 => WeaponControler3,
        4 => WeaponControler4,
        5 => WeaponControler5,
        6 => WeaponControler6,
        _ => null,
    };

    private void ApplyAnimationSet(int id)
    {
        var set = AnimationSetFor(id);
        var animator = _animator ?? _character?.CharacterAnimator;
        if (set != null && animator != null) animator.Set = set;
    }

    // ---- input ----------------------------------------------------------------------------------

    /// <summary>Attack is the run, dash or reload button; up, a wall or a grip turn it into a throw.</summary>
    public override void HandleInput()
    {
        if (_inputManager == null) return;
        if (_characterHealth != null && !_characterHealth.playerCanUseWeapon) return;
        var im = _inputManager;
        bool attack = im.RunButton.State == ButtonStates.ButtonDown
            || im.DashButton.State == ButtonStates.ButtonDown
            || im.ReloadButton.State == ButtonStates.ButtonDown;
        if (attack)
        {
            if (WantsToThrow(im)) ShootStart();
            else MeleeStart();
            return;
        }
        bool released = im.RunButton.IsUp || im.DashButton.IsUp || im.ReloadButton.IsUp;
        if (released && !im.RunButton.IsHeld && !im.DashButton.IsHeld && !im.ReloadButton.IsHeld) ShootStop();
    }

    private bool WantsToThrow(InputManager im)
    {
        if (im.PrimaryMovement.Y > im.Threshold.Y) return true;
        var state = _character?.MovementState ?? MovementStates.Null;
        return state is MovementStates.WallClinging or MovementStates.Gripping;
    }

    /// <summary>Permitted, armed, Normal, off the ladder, and the weapon in hand idle.</summary>
    protected bool CanStartAttack =>
        CanAct && CurrentWeapon != null && !IsOnLadder && CurrentWeapon.WeaponState == WeaponStates.WeaponIdle;

    protected bool IsOnLadder => _character != null && _character.MovementState == MovementStates.LadderClimbing;

    /// <summary>A slash with the melee weapon of <see cref="MainWeaponID"/>.</summary>
    public virtual void MeleeStart()
    {
        if (!CanStartAttack) return;
        var melee = MeleeInstance(MainWeaponID);
        if (!_isMainWeapon || CurrentWeapon != melee)
        {
            _isMainWeapon = true;
            ChangeWeapon2(melee);
        }
        if (CurrentWeapon == null) return;
        CurrentWeapon.WeaponInputStart();
        MarkAirAttack();
    }

    /// <summary>A throw of the darts of <see cref="SubWeaponID"/> (for the hero); an enemy fires what it holds.</summary>
    public override void ShootStart()
    {
        if (!CanStartAttack) return;
        if (IsHero)
        {
            if (_isMainWeapon)
            {
                _isMainWeapon = false;
                ChangeWeapon2(DartsInstance(SubWeaponID));
            }
            else if (SubWeaponID is >= 1 and <= 6 && CurrentWeapon != DartsInstance(SubWeaponID))
            {
                ChangeWeapon2(DartsInstance(SubWeaponID));
            }
            if (CurrentWeapon == null) return;
            if (IsWallThrowAwayFromWall()) Weapon.projectDirChangeOnce = true;
        }
        CurrentWeapon!.WeaponInputStart();
        MarkAirAttack();
    }

    /// <summary>Clinging and pushing into the wall: the throw goes the other way, off the wall.</summary>
    private bool IsWallThrowAwayFromWall()
    {
        if (_character == null || _inputManager == null || _character.MovementState != MovementStates.WallClinging) return false;
        float x = _inputManager.PrimaryMovement.X;
        float threshold = _inputManager.Threshold.X;
        return _character.IsFacingRight ? x > threshold : x < -threshold;
    }

    /// <summary>Releases the trigger, except on a ladder with the weapon put away (nothing to stop there).</summary>
    public override void ShootStop()
    {
        if (IsOnLadder && CurrentWeapon != null && CurrentWeapon.WeaponState == WeaponStates.WeaponIdle) return;
        base.ShootStop();
    }

    // ---- switching ------------------------------------------------------------------------------

    /// <summary>Makes a ready-made instance current (null: unarmed). Nothing is created or destroyed.</summary>
    public virtual void ChangeWeapon2(Weapon? newWeapon) => ChangeWeapon(newWeapon);

    /// <summary>Puts the melee weapon of <see cref="MainWeaponID"/> in hand with its animations, at once.</summary>
    public virtual void ChangeAnimationController()
    {
        if (MainWeaponID is < 1 or > 6) return;
        var melee = MeleeInstance(MainWeaponID);
        if (CurrentWeapon != melee) ChangeWeapon2(melee);
        ApplyAnimationSet(MainWeaponID);
    }

    // ---- air attacks ----------------------------------------------------------------------------

    /// <summary>For the hero: the air attack has ended, so the jump ability may let it jump again.</summary>
    public virtual void ChangeWeaponStateForPlayerJumpAttacking()
    {
        _airAttackRunning = false;
        if (IsHero && _jumpAbility != null) _jumpAbility.AlreadyJumpAndAttacking = false;
    }

    /// <summary>An attack begun in the air: no more jumping in this stretch of air, and none while it runs.</summary>
    private void MarkAirAttack()
    {
        if (!IsHero || _jumpAbility == null || _controller == null || _character == null || CurrentWeapon == null) return;
        if (_controller.State.IsCollidingBelow) return;
        if (_character.MovementState is not (MovementStates.Jumping or MovementStates.Falling or MovementStates.WallJumping)) return;
        if (CurrentWeapon.WeaponState != WeaponStates.WeaponStart) return;
        _jumpAbility.JumpAndAlreadyAttack = true;
        _jumpAbility.AlreadyJumpAndAttacking = true;
        _airAttackRunning = true;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        // The weapon has finished (or been cut short by a hit or a swap): the attack in the air is over.
        if (_airAttackRunning && (CurrentWeapon == null || CurrentWeapon.WeaponState == WeaponStates.WeaponIdle))
            ChangeWeaponStateForPlayerJumpAttacking();
    }

    // ---- every frame ----------------------------------------------------------------------------

    public override void InitializeAnimatorParameters()
    {
        base.InitializeAnimatorParameters();
        if (HurtAnimationParameter.Length > 0) RegisterAnimatorParameter(HurtAnimationParameter, AnimatorParameterType.Bool);
    }

    public override void UpdateAnimator()
    {
        base.UpdateAnimator();
        // The weapon writes its pose after its own frame; writing it here as well lets a slash show on
        // the very frame of the press instead of one frame late.
        CurrentWeapon?.UpdateAnimator();
        if (_animator == null || HurtAnimationParameter.Length == 0) return;
        // The lock after a hit is exactly the moment the hero reels.
        _animator.SetBool(HurtAnimationParameter, _characterHealth != null && !_characterHealth.playerCanUseWeapon
            && _character != null && _character.ConditionState != CharacterConditions.Dead);
    }
}
