using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// Who decides what a hero's death means (the game's level manager registers itself in the world's
/// services). Without one, kit hazards just kill the hero's health.
/// </summary>
public interface IPlayerDeathHandler
{
    void KillPlayer(Character player);
}

/// <summary>Where the level ends (the game's level manager registers itself in the world's services).</summary>
public interface ILevelBoundsProvider
{
    Bounds LevelBounds { get; }
}

/// <summary>Routes a kill to the registered handler, or straight to the character's health.</summary>
public static class PlayerDeath
{
    public static void Kill(Character player)
    {
        var handler = World.Current?.Services.Get<IPlayerDeathHandler>();
        if (handler != null) { handler.KillPlayer(player); return; }
        player.GetComponent<IHealthComponent>()?.Kill();
    }
}
