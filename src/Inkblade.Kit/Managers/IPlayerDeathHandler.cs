namespace Inkblade.Kit;

/// <summary>
/// Who decides what a hero's death means (the game's level manager registers itself in the world's
/// services). Without one, kit hazards just kill the hero's health.
/// </summary>
public interface IPlayerDeathHandler
{
    void KillPlayer(Character player);
}
