using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// The game's draw bands inside the engine's (<see cref="SortingLayers"/>), between the props and the
/// effects: pickups, then characters over them, then the hero over every character so a crowd never
/// hides the one the player steers.
/// </summary>
public static class PlaySortingLayers
{
    public const int Items = 100;
    public const int Characters = 200;
    public const int Hero = 250;
}
