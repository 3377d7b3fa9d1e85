using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// A test that opens the real window on a virtual screen. It always runs in CI (CI=true), where the
/// screen is installed, and fails there if it cannot; elsewhere, without xvfb-run, it is skipped and says why.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (InCi) return;
        if (FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed, so the window cannot be opened on a virtual screen (apt-get install xvfb xauth, or run .ci/run).";
    }

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public static string? FindOnPath(string program)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
