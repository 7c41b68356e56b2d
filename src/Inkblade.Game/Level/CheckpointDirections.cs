/*
 * Gives checkpoint ordering two directions; Ascending is zero, hence the default.
 */
namespace Inkblade.Game;

public enum CheckpointDirections
{
    Ascending = 0,
    Descending = 1,
}
