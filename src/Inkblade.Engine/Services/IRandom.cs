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

public sealed class SeededRandom : IRandom
{
    private Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}
