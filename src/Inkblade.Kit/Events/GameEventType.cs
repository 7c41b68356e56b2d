/*
 * Tells what a GameEvent reports; GameManager acts on Pause and UnPause.
 */
namespace Inkblade.Kit;

public enum GameEventType
{
    LevelStart = 0,
    LevelComplete = 1,
    LevelEnd = 2,
    Pause = 3,
    UnPause = 4,
    PlayerDeath = 5,
    Respawn = 6,
    StarPicked = 7,
}
