namespace Inkblade.Kit;

/// <summary>How a character is moving; abilities set it, the animator shows it.</summary>
public enum MovementStates
{
    Null = 0,
    Idle = 1,
    Walking = 2,
    Falling = 3,
    Running = 4,
    Crouching = 5,
    Crawling = 6,
    Dashing = 7,
    LookingUp = 8,
    WallClinging = 9,
    Jetpacking = 10,
    Diving = 11,
    Gripping = 12,
    Dangling = 13,
    Jumping = 14,
    Pushing = 15,
    DoubleJumping = 16,
    WallJumping = 17,
    LadderClimbing = 18,
}
