namespace Inkblade.Engine;

/// <summary>Random numbers for game logic. Seedable so that a replay is the same run.</summary>
public interface IRandom
{
    /// <summary>An integer in [minInclusive, maxExclusive); returns minInclusive when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A float in [0, 1).</summary>
    float Value { get; }
}
