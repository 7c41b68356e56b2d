/*
 * Contact flags that MotionController clears through Reset as a step begins and sets again as its
 * casts find surfaces, so between steps they describe the last move.
 */
namespace Inkblade.Kit;

/// <summary>What a motion controller touched in its last step.</summary>
public sealed class MotionState
{
    /// <summary>
    /// Sides are in the character's frame: upside down, left is the world's right.
    /// </summary>
    public bool IsCollidingLeft { get; internal set; }
    public bool IsCollidingRight { get; internal set; }
    public bool IsCollidingAbove { get; internal set; }
    public bool IsCollidingBelow { get; internal set; }

    public bool IsGrounded => IsCollidingBelow;

    public bool WasGroundedLastFrame { get; internal set; }

    /// <summary>Landed in the last step.</summary>
    public bool JustGotGrounded { get; internal set; }

    /// <summary>
    /// Reset skips this and IsJumping because PhysicsMove reassigns both before it ends; at zero
    /// vertical speed both are false.
    /// </summary>
    public bool IsFalling { get; internal set; }

    public bool IsJumping { get; internal set; }

    /// <summary>Standing on a one-way platform (so dropping through it is possible).</summary>
    public bool OnOneWayPlatform { get; internal set; }

    public bool OnMovingPlatform { get; internal set; }

    public bool IsCollidingWithSides => IsCollidingLeft || IsCollidingRight;

    internal void Reset()
    {
        // Must be copied before the flags are cleared, or JustGotGrounded would come true on every
        // grounded step.
        WasGroundedLastFrame = IsCollidingBelow;
        IsCollidingLeft = IsCollidingRight = IsCollidingAbove = IsCollidingBelow = false;
        JustGotGrounded = false;
        OnOneWayPlatform = false;
        OnMovingPlatform = false;
    }

    public override string ToString() =>
        $"L{(IsCollidingLeft ? 1 : 0)} R{(IsCollidingRight ? 1 : 0)} A{(IsCollidingAbove ? 1 : 0)} B{(IsCollidingBelow ? 1 : 0)}";
}
