using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A weapon on its own scene object, usually held by a character through a <see cref="WeaponHandlerBase"/>.
/// It runs the cycle of <see cref="WeaponStates"/> once a frame, after every update and routine, in
/// scaled game time: slow motion stretches every delay and a time scale of 0 holds the weapon where it is.
/// Subclasses say what a use does (<see cref="WeaponUse"/>).
/// </summary>
/// <remarks>
/// Timing, in frames of the fixed step: a press on frame N starts the weapon that frame. Without a
/// wind-up the use happens on frame N; with <see cref="DelayBeforeUse"/> d it happens on the first frame
/// at least d seconds of game time later. The weapon is idle again <see cref="TimeBetweenUses"/> after the
/// (last) use, so the next press can only come on a later frame. Processing after the routines means a
/// start asked for by a routine (an enemy's firing rhythm) is served on the same frame as a button press.
/// </remarks>
public class Weapon : Component
{
    /// <summary>Fixed steps are not exact in binary; a delay due this frame must not slip to the next by a rounding error.</summary>
    protected const float TimingEpsilon = 1e-5f;

    /// <summary>
    /// Set by a throw off a wall so that the shots of that use fly the other way (away from the wall).
    /// Only weapons held by a player character read it and clear it, when they return from their stop
    /// state to idle (or are cancelled): an enemy's weapon cycling at the same moment must neither fire
    /// backwards nor eat the hero's reversal. Each world has its own.
    /// </summary>
    public static bool projectDirChangeOnce
    {
        get => RunState<WallThrow>.Current.Reversed;
        set => RunState<WallThrow>.Current.Reversed = value;
    }

    private sealed class WallThrow
    {
        public bool Reversed;
    }

    public string WeaponName = "";

    public TriggerModes TriggerMode = TriggerModes.SemiAuto;

    /// <summary>Wind-up between the start and the first use, in seconds of game time (not repeated by an automatic weapon).</summary>
    public float DelayBeforeUse;

    /// <summary>Seconds of game time after a use before the next one (automatic) or the return to idle.</summary>
    public float TimeBetweenUses = 1f;

    /// <summary>
    /// How long the owner keeps the weapon in its ready pose after it is equipped or has finished a use:
    /// while this runs out, <see cref="IdleAnimationParameter"/> is true on the owner's animator, then
    /// the owner lowers the weapon. <see cref="ResetWeapon"/> and the end of a use start it again.
    /// </summary>
    public float IdleHoldDuration = 2f;

    /// <summary>Where the weapon sits relative to its attachment point (x is mirrored while flipped).</summary>
    public Vector3 WeaponAttachmentOffset;

    /// <summary>Grip points in the weapon's own space, for the hands of the holder's model.</summary>
    public Vector3 LeftHandHandle;
    public Vector3 RightHandHandle;

    /// <summary>The weapon's drawn part; a child of the weapon object is mirrored with it.</summary>
    public SceneObject? WeaponModel;

    public AudioClip? WeaponStartSfx;
    public AudioClip? WeaponUsedSfx;
    public AudioClip? WeaponStopSfx;

    /// <summary>Owner's animator bool: true from the start of a use until the weapon is idle again ("Attack", "Throw").</summary>
    public string UseAnimationParameter = "";

    /// <summary>Owner's animator bool: true on the frame of each use.</summary>
    public string SingleUseAnimationParameter = "";

    /// <summary>Owner's animator bool: true while the weapon is idle and held in its ready pose (see <see cref="IdleHoldDuration"/>).</summary>
    public string IdleAnimationParameter = "";

    private WeaponStates _weaponState = WeaponStates.WeaponIdle;
    protected WeaponHandlerBase? _handler;
    protected Animator? _ownerAnimator;
    protected SceneObject? _attachment;
    protected bool _initialized;
    protected bool _triggerHeld;
    protected bool _usedThisFrame;
    protected float _delayBeforeUseCounter;
    protected float _delayBetweenUsesCounter;
    protected float _idleHoldCounter;

    public WeaponStates WeaponState => _weaponState;

    /// <summary>The character holding the weapon, if any.</summary>
    public Character? Owner { get; protected set; }

    public WeaponHandlerBase? Handler => _handler;

    /// <summary>True while the weapon faces left (its object is mirrored).</summary>
    public bool Flipped { get; protected set; }

    public bool IsTriggerHeld => _triggerHeld;

    /// <summary>Seconds left of the ready pose (see <see cref="IdleHoldDuration"/>).</summary>
    public float IdleHoldCounter => _idleHoldCounter;

    public bool IsInitialized => _initialized;

    /// <summary>World position of <see cref="LeftHandHandle"/> (follows the weapon's mirroring).</summary>
    public Vector3 LeftHandPosition => SceneObject.TransformPoint(LeftHandHandle);

    public Vector3 RightHandPosition => SceneObject.TransformPoint(RightHandHandle);

    /// <summary>Held by a player character: the one whose wall throws set <see cref="projectDirChangeOnce"/>.</summary>
    protected bool OwnerIsPlayer => Owner != null && Owner.CharacterType == CharacterTypes.Player;

    /// <summary>A frozen or dead holder uses nothing; with no holder the weapon is its own master.</summary>
    protected bool HolderCanUse =>
        Owner == null || Owner.ConditionState is not (CharacterConditions.Dead or CharacterConditions.Frozen);

    /// <summary>Only the handler's current weapon writes the owner's animator; the others keep quiet.</summary>
    protected bool IsCurrentWeapon => _handler == null || _handler.CurrentWeapon == this;

    // ---- set-up ---------------------------------------------------------------------------------

    /// <summary>Makes the weapon ready: idle, trigger released. A handler calls it after <see cref="SetOwner"/>; a weapon on its own runs it on its first frame.</summary>
    public virtual void Initialization()
    {
        _initialized = true;
        _weaponState = WeaponStates.WeaponIdle;
        _triggerHeld = false;
        _delayBeforeUseCounter = 0f;
        _delayBetweenUsesCounter = 0f;
        _ownerAnimator = Owner?.CharacterAnimator;
    }

    public virtual void SetOwner(Character? newOwner, WeaponHandlerBase? handler)
    {
        Owner = newOwner;
        _handler = handler;
        _ownerAnimator = newOwner?.CharacterAnimator;
    }

    /// <summary>Puts the weapon under an attachment point, at <see cref="WeaponAttachmentOffset"/> and the point's rotation.</summary>
    public virtual void AttachTo(SceneObject attachment)
    {
        _attachment = attachment;
        SceneObject.SetParent(attachment);
        SceneObject.Rotation = attachment.Rotation;
        ApplyFacing();
    }

    protected override void OnStart()
    {
        if (!_initialized) Initialization();
    }

    protected override void OnDisable()
    {
        // A weapon put away mid-use must not pick the use up again when it comes back.
        if (_weaponState != WeaponStates.WeaponIdle) cancelWeapon();
    }

    // ---- input ----------------------------------------------------------------------------------

    /// <summary>The trigger goes down: an idle weapon starts; an automatic one keeps going while it stays down.</summary>
    public virtual void WeaponInputStart()
    {
        _triggerHeld = true;
        if (_weaponState == WeaponStates.WeaponIdle) TurnWeaponOn();
    }

    /// <summary>
    /// The trigger comes up. A use already started still happens (a tap is a whole attack); an automatic
    /// weapon stops repeating at the end of its current delay between uses.
    /// </summary>
    public virtual void WeaponInputStop() => _triggerHeld = false;

    /// <summary>Starts a cycle from idle (or from a stop not yet processed).</summary>
    public virtual void TurnWeaponOn()
    {
        if (_weaponState is not (WeaponStates.WeaponIdle or WeaponStates.WeaponStop)) return;
        PlaySfx(WeaponStartSfx);
        SetState(WeaponStates.WeaponStart);
    }

    /// <summary>Ends the cycle now: the stop state, then idle on this frame's processing. A pending use is dropped.</summary>
    public virtual void TurnWeaponOff()
    {
        if (_weaponState is WeaponStates.WeaponIdle or WeaponStates.WeaponStop) return;
        _triggerHeld = false;
        PlaySfx(WeaponStopSfx);
        SetState(WeaponStates.WeaponStop);
    }

    /// <summary>Stops a use in progress and returns to idle at once, silently (the holder was hit, say).</summary>
    public virtual void cancelWeapon()
    {
        InterruptUse();
        ReturnToIdle();
        _idleHoldCounter = 0f;
    }

    /// <summary>Idle, trigger released, and the ready pose held for <see cref="IdleHoldDuration"/> (on equipping).</summary>
    public virtual void ResetWeapon()
    {
        InterruptUse();
        ReturnToIdle();
        _idleHoldCounter = IdleHoldDuration;
    }

    /// <summary>Subclasses end whatever a use left running (a damage area) here.</summary>
    protected virtual void InterruptUse()
    {
        _triggerHeld = false;
        _delayBeforeUseCounter = 0f;
        _delayBetweenUsesCounter = 0f;
    }

    // ---- the cycle ------------------------------------------------------------------------------

    protected override void OnLateUpdate()
    {
        _usedThisFrame = false;
        if (Time.DeltaTime > 0f) ProcessWeaponState();
        UpdateAnimator();
    }

    /// <summary>One frame of the cycle. A state entered this frame starts counting on the next one.</summary>
    protected virtual void ProcessWeaponState()
    {
        switch (_weaponState)
        {
            case WeaponStates.WeaponIdle: CaseWeaponIdle(); break;
            case WeaponStates.WeaponStart: CaseWeaponStart(); break;
            case WeaponStates.WeaponDelayBeforeUse: CaseWeaponDelayBeforeUse(); break;
            case WeaponStates.WeaponUse: CaseWeaponUse(); break;
            case WeaponStates.WeaponDelayBetweenUses: CaseWeaponDelayBetweenUses(); break;
            case WeaponStates.WeaponStop: CaseWeaponStop(); break;
        }
    }

    protected virtual void CaseWeaponIdle()
    {
        if (_idleHoldCounter > 0f) _idleHoldCounter = MathF.Max(0f, _idleHoldCounter - Time.DeltaTime);
    }

    protected virtual void CaseWeaponStart()
    {
        if (DelayBeforeUse > 0f)
        {
            _delayBeforeUseCounter = DelayBeforeUse;
            SetState(WeaponStates.WeaponDelayBeforeUse);
            return;
        }
        SetState(WeaponStates.WeaponUse);
        CaseWeaponUse();
    }

    protected virtual void CaseWeaponDelayBeforeUse()
    {
        _delayBeforeUseCounter -= Time.DeltaTime;
        if (_delayBeforeUseCounter > TimingEpsilon) return;
        SetState(WeaponStates.WeaponUse);
        CaseWeaponUse();
    }

    protected virtual void CaseWeaponUse()
    {
        if (!HolderCanUse)
        {
            // Releasing the trigger lets a wind-up finish; a holder frozen or killed meanwhile must not fire.
            TurnWeaponOff();
            CaseWeaponStop();
            return;
        }
        _usedThisFrame = true;
        WeaponUse();
        _delayBetweenUsesCounter = TimeBetweenUses;
        SetState(WeaponStates.WeaponDelayBetweenUses);
    }

    protected virtual void CaseWeaponDelayBetweenUses()
    {
        _delayBetweenUsesCounter -= Time.DeltaTime;
        if (_delayBetweenUsesCounter > TimingEpsilon) return;
        if (TriggerMode == TriggerModes.Auto && _triggerHeld)
        {
            SetState(WeaponStates.WeaponUse);
            CaseWeaponUse();
            return;
        }
        TurnWeaponOff();
        CaseWeaponStop();
    }

    protected virtual void CaseWeaponStop() => ReturnToIdle();

    /// <summary>One use: what the weapon does. The kit's part is the used-sound; subclasses add the rest.</summary>
    public virtual void WeaponUse() => PlaySfx(WeaponUsedSfx);

    private void ReturnToIdle()
    {
        _triggerHeld = false;
        _delayBeforeUseCounter = 0f;
        _delayBetweenUsesCounter = 0f;
        SetState(WeaponStates.WeaponIdle);
        _idleHoldCounter = IdleHoldDuration;
        if (OwnerIsPlayer) projectDirChangeOnce = false;
    }

    protected void SetState(WeaponStates state) => _weaponState = state;

    // ---- facing ---------------------------------------------------------------------------------

    /// <summary>Turns the weapon to face the other way.</summary>
    public virtual void Flip() => SetFlipped(!Flipped);

    /// <summary>
    /// Faces the weapon left (true) or right, whatever its parents' mirroring: its world x scale gets the
    /// sign of the facing, and under an attachment point it moves to the mirrored offset. Idempotent, so
    /// a handler can bring every weapon in line with its owner without counting flips.
    /// </summary>
    public virtual void SetFlipped(bool flipped)
    {
        Flipped = flipped;
        ApplyFacing();
    }

    protected void ApplyFacing()
    {
        Mirror(SceneObject, Flipped);
        if (WeaponModel != null && WeaponModel != SceneObject && !WeaponModel.IsDescendantOf(SceneObject))
            Mirror(WeaponModel, Flipped);
        if (_attachment != null && SceneObject.Parent == _attachment)
        {
            var offset = WeaponAttachmentOffset;
            if (Flipped) offset.X = -offset.X;
            SceneObject.Position = _attachment.Position + offset;
        }
    }

    private static void Mirror(SceneObject o, bool mirrored)
    {
        float parentSign = o.Parent != null && o.Parent.LossyScale.X < 0f ? -1f : 1f;
        var s = o.LocalScale;
        float x = MathF.Abs(s.X) * (mirrored ? -1f : 1f) * parentSign;
        if (x != s.X) o.LocalScale = new Vector3(x, s.Y, s.Z);
    }

    // ---- animator and sound ---------------------------------------------------------------------

    /// <summary>Registers this weapon's parameters on the owner's animator.</summary>
    public virtual void InitializeAnimatorParameters()
    {
        _ownerAnimator = Owner?.CharacterAnimator;
        if (_ownerAnimator == null) return;
        Register(UseAnimationParameter);
        Register(SingleUseAnimationParameter);
        Register(IdleAnimationParameter);
    }

    private void Register(string name)
    {
        if (name.Length > 0) _ownerAnimator!.AddParameter(name, AnimatorParameterType.Bool);
    }

    /// <summary>Writes the weapon's state to the owner's animator (only the current weapon does).</summary>
    public virtual void UpdateAnimator()
    {
        var a = _ownerAnimator;
        if (a == null || !IsCurrentWeapon) return;
        SetBool(a, UseAnimationParameter, _weaponState != WeaponStates.WeaponIdle);
        SetBool(a, SingleUseAnimationParameter, _usedThisFrame);
        SetBool(a, IdleAnimationParameter, _weaponState == WeaponStates.WeaponIdle && _idleHoldCounter > 0f);
    }

    /// <summary>Clears this weapon's parameters, so a weapon put away leaves no attack pose behind.</summary>
    public virtual void ResetAnimatorParameters()
    {
        var a = _ownerAnimator;
        if (a == null) return;
        SetBool(a, UseAnimationParameter, false);
        SetBool(a, SingleUseAnimationParameter, false);
        SetBool(a, IdleAnimationParameter, false);
    }

    private static void SetBool(Animator a, string name, bool value)
    {
        if (name.Length > 0) a.SetBool(name, value);
    }

    protected void PlaySfx(AudioClip? clip)
    {
        if (clip != null) SoundManagerBase.InstanceBase?.PlaySound(clip, Position, false);
    }
}
