namespace Quorvane.Platform;

/// <summary>The one source of randomness of the game, injectable so tests can seed it.</summary>
public interface IRandomSource
{
    /// <summary>A uniform integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A uniform float in [min, max].</summary>
    float Range(float min, float max);

    /// <summary>A uniform float in [0, 1].</summary>
    float Value { get; }
}

[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The engine's random source itself draws from System.Random.")]
public sealed class SeededRandom : IRandomSource
{
    private readonly System.Random random;

    public SeededRandom() => random = new System.Random();
    public SeededRandom(int seed) => random = new System.Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : random.Next(minInclusive, maxExclusive);

    public float Range(float min, float max)
    {
        if (max <= min) return min;
        return min + (float)random.NextDouble() * (max - min);
    }

    public float Value => (float)random.NextDouble();
}
