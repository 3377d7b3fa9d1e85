using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Quorvane.Bench;

/// <summary>
/// 200 students at once against the local backend on loopback, each logging in and uploading one match
/// (totals, the match, ten per-code records): 2,600 requests per operation. Every run checks that nothing
/// acknowledged was lost; the request rate and latency figures are printed after the last run.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10)]
public class BackendLoadBenchmark
{
    private const int Students = 200;
    private BackendLoad load = null!;
    private readonly List<BackendLoadReport> reports = new();

    [GlobalSetup]
    public void Setup() => load = new BackendLoad(Students);

    [Benchmark(Description = "200 students: login, totals, match and 10 per-code records")]
    public BackendLoadReport TwoHundredStudentsUploadOneMatch()
    {
        var report = load.Run();
        Console.WriteLine("// load: " + report);
        if (report.Failures > 0 || report.Lost > 0 || report.Unexpected > 0)
            throw new InvalidOperationException("The backend lost or refused records: " + report);
        reports.Add(report);
        return report;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The last runs are the measured ones (the warm-up runs come first).
        var measured = reports.Skip(Math.Max(0, reports.Count - 10)).ToList();
        if (measured.Count > 0)
            Console.WriteLine(
                FormattableString.Invariant($"// load summary over {measured.Count} runs: ") +
                FormattableString.Invariant($"median {Median(measured.Select(r => r.RequestsPerSecond)):0} req/s, ") +
                FormattableString.Invariant($"median p50 {Median(measured.Select(r => r.P50Ms)):0.00} ms, ") +
                FormattableString.Invariant($"worst p99 {measured.Max(r => r.P99Ms):0.00} ms, lost {measured.Sum(r => r.Lost)}"));
        load.Dispose();
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }
}
