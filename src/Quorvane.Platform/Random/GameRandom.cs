namespace Quorvane.Platform;

/// <summary>The engine's random source as a static entry point. Tests replace <see cref="Source"/> with a seeded one.</summary>
public static class GameRandom
{
    public static IRandomSource Source { get; set; } = new SeededRandom();

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
}
