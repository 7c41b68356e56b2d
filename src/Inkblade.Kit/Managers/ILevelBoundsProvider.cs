using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>Where the level ends (the game's level manager registers itself in the world's services).</summary>
public interface ILevelBoundsProvider
{
    Bounds LevelBounds { get; }
}
