using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Climbing ladders. Up (or down, in the air) takes hold of a ladder the character overlaps; down
/// while standing on a ladder's top starts down it. On the ladder there is no gravity, the character
/// moves at <see cref="ClimbSpeed"/> with up and down and stops when let go, climbs out onto the top,
/// steps off at the bottom, falls when it climbs off the lower end in the air, and jumps off with
/// jump (not catching the ladder again for <see cref="RegrabDelay"/>).
/// </summary>
public class LadderClimbing : Ability
{
    /// <summary>Climbing speed, in tiles per second.</summary>
    public float ClimbSpeed = MovementDefaults.LadderClimbSpeed;

    /// <summary>Seconds after jumping off before a ladder can be caught again.</summary>
    public float RegrabDelay = 0.25f;

    /// <summary>How far the stick must be pushed to climb or step off.</summary>
    public float InputThreshold = 0.4f;

    private readonly List<Ladder> _ladders = new(4);
    private JumpAbility? _jump;
    private Ladder? _current;
    private Bounds _area;
    private Vector2 _input;
    private bool _jumpPressed;
    private float _regrab;

    public bool IsClimbing => _current != null;

    public Ladder? CurrentLadder => _current;

    protected override void Initialization()
    {
        base.Initialization();
        _jump = GetComponent<JumpAbility>();
    }

    /// <summary>The ladder's trigger reports a character that comes in.</summary>
    public void EnterLadder(Ladder ladder)
    {
        if (!_ladders.Contains(ladder)) _ladders.Add(ladder);
    }

    public void ExitLadder(Ladder ladder) => _ladders.Remove(ladder);

    /// <summary>Climb input for AI characters: up and down in [-1, 1], x to step off.</summary>
    public void SetClimbInput(Vector2 input) => _input = input;

    public override void HandleInput()
    {
        if (_inputManager == null) return;
        _input = _inputManager.PrimaryMovement;
        if (_inputManager.JumpButton.IsDown) _jumpPressed = true;
    }

    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (_regrab > 0f) _regrab -= Time.DeltaTime;
        bool jump = _jumpPressed;
        _jumpPressed = false;
        if (_character == null || _controller == null || IsSuspended) return;
        if (_current != null) Climb(jump);
        else TryTakeHold();
    }

    private void TryTakeHold()
    {
        if (!CanAct || _regrab > 0f) return;
        if (_character!.MovementState is MovementStates.Gripping or MovementStates.WallClinging) return;
        var s = _controller!.State;
        var box = _controller.ColliderBounds;
        if (_input.Y < -InputThreshold && s.IsGrounded)
        {
            // Down on a ladder's top: start down it.
            var ladder = _controller.StandingOn?.GetComponentInParent<Ladder>();
            if (ladder != null && ladder.TopPlatform == _controller.StandingOn && ladder.TryFindLadder(box, out var below))
                StartClimbing(ladder, below);
            return;
        }
        if (_input.Y > InputThreshold || (_input.Y < -InputThreshold && !s.IsGrounded))
        {
            var ladder = LadderUnder(box, out var area);
            if (ladder == null) return;
            // Already standing on its top: up leads nowhere.
            if (_input.Y > 0f && box.MinY >= area.MaxY - 0.01f) return;
            StartClimbing(ladder, area);
        }
    }

    /// <summary>The most recently entered ladder that the character's middle is over.</summary>
    private Ladder? LadderUnder(in Bounds box, out Bounds area)
    {
        for (int i = _ladders.Count - 1; i >= 0; i--)
        {
            var l = _ladders[i];
            if (!l.IsAttached || !l.IsActiveAndEnabled) { _ladders.RemoveAt(i); continue; }
            if (l.TryFindLadder(box, out area)) return l;
        }
        area = default;
        return null;
    }

    private void StartClimbing(Ladder ladder, in Bounds area)
    {
        _current = ladder;
        _area = area;
        var c = _controller!;
        c.GravityActive(false);
        c.IgnoreOneWayPlatforms = true;
        c.StopMoving();
        if (ladder.CenterCharacterOnLadder)
        {
            var box = c.ColliderBounds;
            Position += new Vector3(area.Center.X - box.Center.X, 0f, 0f);
        }
        _character!.SetMovementState(MovementStates.LadderClimbing);
    }

    private void Climb(bool jump)
    {
        var c = _controller!;
        var ladder = _current!;
        if (!CanAct || !ladder.IsAttached || !ladder.IsActiveAndEnabled || _character!.MovementState != MovementStates.LadderClimbing)
        {
            StopClimbing(MovementStates.Falling);
            return;
        }
        if (jump)
        {
            StopClimbing(MovementStates.Falling);
            _regrab = RegrabDelay;
            _jump?.ForceJump();
            return;
        }
        var box = c.ColliderBounds;
        var area = _area;
        float up = c.IsUpsideDown ? -1f : 1f;
        float v = MathF.Abs(_input.Y) > InputThreshold ? MathF.Sign(_input.Y) * ClimbSpeed : 0f;

        // Out at the top: stand on it (or, without a ledge there, stay at the top rung).
        if (v > 0f && box.MinY >= area.MaxY - 1e-4f && ladder.TopPlatform != null)
        {
            Position += new Vector3(0f, area.MaxY - box.MinY, 0f);
            StopClimbing(MovementStates.Idle);
            return;
        }
        // Down at the bottom, or stepping aside there without climbing: off the ladder.
        if (c.State.IsGrounded && (v < 0f || (v == 0f && MathF.Abs(_input.X) > InputThreshold)))
        {
            StopClimbing(MovementStates.Idle);
            return;
        }
        // Off the lower end, or pushed out sideways: nothing to hold.
        if (box.MaxY < area.MinY || box.Center.X < area.MinX || box.Center.X > area.MaxX || !Overlaps(box, area))
        {
            StopClimbing(MovementStates.Falling);
            return;
        }
        float dt = Time.DeltaTime;
        if (v > 0f && dt > 0f)
        {
            float limit = ladder.TopPlatform != null ? area.MaxY - box.MinY : area.MaxY - box.Center.Y;
            v = MathF.Min(v, MathF.Max(0f, limit) / dt);
        }
        c.GravityActive(false);
        c.SetForce(new Vector2(0f, v * up));
        _character.SetMovementState(MovementStates.LadderClimbing);
    }

    private static bool Overlaps(in Bounds a, in Bounds b) =>
        a.MinX <= b.MaxX && a.MaxX >= b.MinX && a.MinY <= b.MaxY && a.MaxY >= b.MinY;

    /// <summary>Lets go of the ladder.</summary>
    public void StopClimbing(MovementStates then = MovementStates.Falling)
    {
        if (_current == null) return;
        _current = null;
        if (_controller != null)
        {
            _controller.GravityActive(true);
            _controller.IgnoreOneWayPlatforms = false;
            _controller.StopMoving();
        }
        if (_character != null && _character.MovementState == MovementStates.LadderClimbing)
            _character.SetMovementState(then);
    }

    public override void ResetAbility() => StopClimbing();

    public override void OnRespawn()
    {
        StopClimbing(MovementStates.Idle);
        _ladders.Clear();
        _regrab = 0f;
    }

    public override void OnDeath() => StopClimbing();
}
