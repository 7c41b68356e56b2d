namespace Inkblade.Kit;

/// <summary>Something that comes back when the hero respawns at the checkpoint it is attached to.</summary>
public interface IRespawnListener
{
    /// <param name="checkpoint">The game's checkpoint component that placed the hero.</param>
    void OnPlayerRespawn(Inkblade.Engine.Component checkpoint, Character player);
}
