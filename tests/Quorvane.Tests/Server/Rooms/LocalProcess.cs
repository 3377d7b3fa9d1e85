/*
 * Starts a program with both output streams redirected and gathers their lines in one queue,
 * filled by the process's reader callbacks and emptied by WaitForLine on the test's thread. Lines
 * are taken out as they are read, so a later wait sees only what came after the line last
 * returned.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>A program this test started, with its output lines; disposing stops it.</summary>
public sealed class LocalProcess : IDisposable
{
    private readonly Process process;
    private readonly BlockingCollection<string> lines = new();

    public LocalProcess(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lines.Add(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>The first output line that holds the text, within the time given.</summary>
    public string WaitForLine(string text, TimeSpan within)
    {
        var seen = new List<string>();
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until)
        {
            if (!lines.TryTake(out var line, TimeSpan.FromMilliseconds(100)))
            {
                // A program that has ended with no line waiting stops the wait early; the caller
                // still gets the TimeoutException, with the lines seen by this call.
                if (process.HasExited) break;
                continue;
            }
            seen.Add(line);
            if (line.Contains(text, StringComparison.Ordinal)) return line;
        }
        throw new TimeoutException($"'{text}' never came; the program wrote:\n" + string.Join('\n', seen));
    }

    public bool HasExited => process.HasExited;

    public static int FreeLoopbackPort()
    {
        // Port 0 lets the system pick an unused port, and leaving the method releases it for the
        // program to bind.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private bool disposed;

    public void Dispose()
    {
        // A second call must stop here, because HasExited throws once the Process is disposed.
        if (disposed) return;
        disposed = true;
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
