using System.Diagnostics;
using System.Text;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// The desktop program running on a virtual screen, with a data folder of its own inside its working folder
/// ("data"), what it prints kept as its log.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    private readonly StringBuilder log = new();

    public GameProcess(XScreen screen, string folder, IEnumerable<string> options, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo("dotnet", options.Prepend(WindowSmokeTest.DesktopProgram()))
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.Environment["DISPLAY"] = screen.Display;
        info.Environment["QUORVANE_DATA_DIR"] = Path.Combine(folder, "data");
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        Process = Process.Start(info)!;
        Process.OutputDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        Process.ErrorDataReceived += (_, e) => { lock (log) log.AppendLine(e.Data); };
        Process.BeginOutputReadLine();
        Process.BeginErrorReadLine();
    }

    public Process Process { get; }

    public string Log
    {
        get { lock (log) return log.ToString(); }
    }

    /// <summary>Waits until the log says something, failing once the seconds are up or the game has ended.</summary>
    public void WaitFor(string text, int seconds, string who = "The game")
    {
        var watch = Stopwatch.StartNew();
        while (!Log.Contains(text, StringComparison.Ordinal))
        {
            Assert.True(watch.Elapsed.TotalSeconds < seconds && !Process.HasExited, $"{who}: \"{text}\" never came:\n{Log}");
            Thread.Sleep(150);
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill(entireProcessTree: true);
        Process.WaitForExit(10_000);
        Process.Dispose();
    }
}
