namespace Quorvane.Bench;

/// <summary>Where a benchmark keeps its data: a fresh folder under the machine's temporary folder for each run.</summary>
internal static class BenchFolder
{
    public static string NewPath() => Path.Combine(Path.GetTempPath(), "quorvane-bench-" + Guid.NewGuid().ToString("N"));
}
