namespace Inkblade.Engine;

/// <summary>
/// What the game tells a host about the run: the hero, the level counters and the coins, read when a
/// run report is written, and the level number a host starts in. The game sets one in
/// <see cref="World.Services"/>; hosts that find none report nothing about the game.
/// </summary>
public interface IRunReporter
{
    /// <summary>The hero of the active scene; null when the scene has none.</summary>
    HeroReport? Hero { get; }

    LevelReport Level { get; }

    int Coins { get; }

    /// <summary>Sets the level being played before the first scene loads (the host's --level).</summary>
    void SetLevel(int level);
}
