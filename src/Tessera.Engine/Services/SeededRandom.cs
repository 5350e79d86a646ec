namespace Tessera.Engine;

/// <summary>Uniform numbers from a seeded <see cref="System.Random"/>.</summary>
public sealed class SeededRandom(int seed) : IRandom
{
    private readonly Random random = new(seed);

    private const int Steps = (1 << 24) - 1;

    // Steps + 1 equally likely values from min to max, both ends included.
    public float Range(float minInclusive, float maxInclusive) =>
        minInclusive + random.Next(0, Steps + 1) / (float)Steps * (maxInclusive - minInclusive);

    public int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
