using Quorvane.Platform;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

/// <summary>
/// Gives the scripted integers in order, then always the lowest value of the range: the worst case for
/// a draw that is repeated until it differs.
/// </summary>
public sealed class ScriptedRandom(params int[] script) : IRandomSource
{
    private readonly Queue<int> next = new(script);

    public int Range(int minInclusive, int maxExclusive)
    {
        if (next.Count == 0) return minInclusive;
        int value = next.Dequeue();
        if (value < minInclusive || value >= maxExclusive)
            throw new InvalidOperationException($"scripted {value} outside [{minInclusive}, {maxExclusive})");
        return value;
    }

    public float Range(float min, float max) => min;

    public float Value => 0f;
}
