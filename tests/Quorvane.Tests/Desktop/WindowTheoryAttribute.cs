using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>A table of window tests, run and skipped on the same terms as <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.InCi) return;
        if (WindowFactAttribute.FindOnPath("xvfb-run") is null)
            Skip = "xvfb-run is not installed, so the window cannot be opened on a virtual screen (apt-get install xvfb xauth, or run .ci/run).";
    }
}
