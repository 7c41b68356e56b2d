namespace Inkblade.Game;

/// <summary>Names that identify the game.</summary>
public static class GameInfo
{
    public const string Title = "Inkblade";

    /// <summary>
    /// The version of the simulation. Raise it with any change that plays the same input differently
    /// (movement, enemies, levels): a kept replay of another version is refused rather than played wrong.
    /// </summary>
    public const string Version = "1.0.0";
}
