using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Clinging to a wall: a falling character that pushes into a wall holds on and slides down it
/// slowly, facing the wall. It lets go when it pushes away, lands, slides past the wall's lower end,
/// enters a drop area or stops being in control. It never starts on a wall whose object forbids it
/// (<see cref="WallClingingOverride"/>), nor inside a drop area or a no-fall area.
/// </summary>
/// <remarks>
/// While clinging, and while pushing into a wall it touches, it casts the character's three wall
/// probes towards that wall: top (<see cref="Character.WallClingTopRayLength"/> long), middle and
/// bottom (<see cref="WallProbeLength"/>); otherwise they read false. A cling needs the middle and
/// the bottom on the wall, and lasts while the middle is: a wall that ends above the head is fine,
/// one that ends at the waist is not.
/// </remarks>
public class WallClinging : Ability
{
    /// <summary>Fastest slide down a wall, in tiles per second.</summary>
    public float WallSlideSpeed = MovementDefaults.WallSlideSpeed;

    /// <summary>Reach of the middle and bottom wall probes beyond the collider's edge.</summary>
    public float WallProbeLength = 0.1f;

    /// <summary>How far the stick must be pushed into the wall to cling (AI move values use the same).</summary>
    public float InputThreshold = 0.1f;

    private HorizontalMovement? _horizontal;
    private bool _clinging;
    private int _wallSide;

    public bool IsClinging => _clinging;

    /// <summary>The side of the wall held: +1 right, -1 left (character's frame), 0 when not clinging.</summary>
    public int WallSide => _clinging ? _wallSide : 0;

    protected override void Initialization()
    {
        base.Initialization();
        _horizontal = GetComponent<HorizontalMovement>();
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_character == null || _controller == null || IsSuspended) return;
        if (_clinging && _character.MovementState != MovementStates.WallClinging)
        {
            // Something else took over (a wall jump, a hit): let go quietly.
            EndCling(changeState: false);
        }
        if (_clinging)
        {
            UpdateProbes(_wallSide, out _);
            if (ShouldLetGo()) EndCling(changeState: true);
            else _controller.LimitFallSpeed(WallSlideSpeed);
            return;
        }
        int push = PushSide();
        var s = _controller.State;
        bool touching = push > 0 ? s.IsCollidingRight : push < 0 && s.IsCollidingLeft;
        if (!touching)
        {
            ClearProbes();
            return;
        }
        UpdateProbes(push, out var midHit);
        if (CanStart(push, midHit)) StartCling(push);
    }

    private void ClearProbes()
    {
        var c = _character!;
        c.IsWallClingTopMeet = c.IsWallClingMidMeet = c.IsWallClingBtmMeet = false;
    }

    private int PushSide()
    {
        float move = _horizontal?.HorizontalMovementValue ?? 0f;
        if (move > InputThreshold) return 1;
        if (move < -InputThreshold) return -1;
        return 0;
    }

    private void UpdateProbes(int side, out RaycastHit midHit)
    {
        var c = _character!;
        c.IsWallClingTopMeet = _controller!.ProbeWall(side, 1f, c.WallClingTopRayLength, out _);
        c.IsWallClingMidMeet = _controller.ProbeWall(side, 0.5f, WallProbeLength, out midHit);
        c.IsWallClingBtmMeet = _controller.ProbeWall(side, 0f, WallProbeLength, out _);
    }

    protected virtual bool CanStart(int side, in RaycastHit wall)
    {
        var c = _character!;
        if (!CanAct || c.IsInDropArea || c.IsInNoFallOneWay) return false;
        if (c.MovementState is MovementStates.LadderClimbing or MovementStates.Gripping) return false;
        var s = _controller!.State;
        if (s.IsGrounded || _controller.Speed.Y >= 0f) return false;
        bool touching = side > 0 ? s.IsCollidingRight : s.IsCollidingLeft;
        if (!touching || !c.IsWallClingMidMeet || !c.IsWallClingBtmMeet) return false;
        var over = wall.Collider?.GetComponentInParent<WallClingingOverride>();
        return over == null || over.CanWallClingToThis;
    }

    protected virtual bool ShouldLetGo()
    {
        var c = _character!;
        if (!CanAct || c.IsInDropArea) return true;
        var s = _controller!.State;
        if (s.IsGrounded || _controller.Speed.Y > 0f) return true;
        if (PushSide() == -_wallSide) return true;
        bool touching = _wallSide > 0 ? s.IsCollidingRight : s.IsCollidingLeft;
        return !touching || !c.IsWallClingMidMeet;
    }

    private void StartCling(int side)
    {
        _clinging = true;
        _wallSide = side;
        _character!.Face(side > 0 ? FacingDirections.Right : FacingDirections.Left);
        _character.SetMovementState(MovementStates.WallClinging);
        _controller!.LimitFallSpeed(WallSlideSpeed);
        if (_controller.Speed.Y < -WallSlideSpeed) _controller.SetVerticalForce(-WallSlideSpeed);
    }

    /// <summary>Lets go of the wall (a wall jump does, before its kick).</summary>
    public void StopClinging() => EndCling(changeState: true);

    private void EndCling(bool changeState)
    {
        if (!_clinging) return;
        _clinging = false;
        _controller?.ClearFallSpeedLimit();
        if (changeState && _character != null && _character.MovementState == MovementStates.WallClinging)
        {
            bool grounded = _controller != null && _controller.State.IsGrounded;
            _character.SetMovementState(grounded ? MovementStates.Idle : MovementStates.Falling);
        }
    }

    public override void ResetAbility() => EndCling(changeState: true);

    public override void OnRespawn() => EndCling(changeState: false);

    public override void OnDeath() => EndCling(changeState: false);
}
