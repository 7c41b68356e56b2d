/*
 * Tells characters apart, so MotionController makes player-only platforms solid for Player alone.
 */
namespace Inkblade.Kit;

public enum CharacterTypes
{
    Player = 0,
    AI = 1,
}
