namespace Quorvane.Platform;

/// <summary>The current engine's random source as a static entry point. Tests replace <see cref="Source"/> with a seeded one.</summary>
public static class GameRandom
{
    private static readonly RunScoped<IRandomSource> source = new(static _ => new SeededRandom());

    /// <summary>This run's source; without a running engine, a fresh unseeded one each time it is read.</summary>
    public static IRandomSource Source
    {
        get => source.Value ?? new SeededRandom();
        set => source.Set(value);
    }

    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
    public static float Range(float min, float max) => Source.Range(min, max);
    public static float Value => Source.Value;
}
