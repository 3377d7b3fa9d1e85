using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>A benchmark engine's log: quiet, but a run that logged an error fails at clean-up, as a test does.</summary>
internal sealed class BenchLog : ILogSink
{
    private int errors;
    private string first = "";

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error && Interlocked.Increment(ref errors) == 1) first = message;
    }

    public void ThrowIfErrors()
    {
        if (errors > 0) throw new InvalidOperationException($"The benchmark's run logged {errors} error(s), the first: {first}");
    }
}
