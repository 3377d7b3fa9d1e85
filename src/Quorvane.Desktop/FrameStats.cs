using System.Diagnostics;
using System.Globalization;

namespace Quorvane.Desktop;

/// <summary>Frame times of a run, for the benchmark screen's report: the median and the 99th percentile.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "Measures the real time between frames for the benchmark report.")]
internal sealed class FrameStats
{
    private readonly List<double> milliseconds = new();
    private long last = -1;

    /// <summary>The first frames warm the caches up and are left out.</summary>
    public int Skip { get; init; } = 30;

    public void FrameEnded()
    {
        long now = Stopwatch.GetTimestamp();
        if (last >= 0) milliseconds.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
        last = now;
    }

    public string Report(string label)
    {
        var samples = milliseconds.Skip(Skip).OrderBy(x => x).ToArray();
        if (samples.Length == 0) return $"{label}: no frames measured";
        double Percentile(double p) => samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(p * samples.Length) - 1)];
        return string.Create(CultureInfo.InvariantCulture,
            $"{label}: frames {samples.Length}, median {Percentile(0.5):F3} ms, p99 {Percentile(0.99):F3} ms, mean {samples.Average():F3} ms");
    }
}
