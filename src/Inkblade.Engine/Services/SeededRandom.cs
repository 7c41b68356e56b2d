/*
 * Draws every number from one seeded generator, so the same seed and calls repeat the same
 * results.
 */
namespace Inkblade.Engine;

public sealed class SeededRandom : IRandom
{
    private Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>
    /// An empty or reversed range gives minInclusive without advancing the sequence: Range(5, 5) is
    /// 5.
    /// </summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    public float Value => (float)_random.NextDouble();
}
