using System.Diagnostics;
using System.Runtime.InteropServices;
using Xunit;

namespace Quorvane.Tests.Desktop;

/// <summary>
/// A virtual X screen of its own for a window test: the real pointer and keys go to it with xdotool, and its
/// pixels are read back through Xlib, so a test can look at the window while the game runs.
/// </summary>
internal sealed class XScreen : IDisposable
{
    private readonly Process server;
    private readonly Task<string> serverErrors;

    public string Display { get; }

    private XScreen(Process server, Task<string> serverErrors, string display)
    {
        this.server = server;
        this.serverErrors = serverErrors;
        Display = display;
    }

    /// <summary>Whether the screen's server still runs, and what it said if it ended: for a test's failure message.</summary>
    public string State() =>
        server.HasExited ? $"the X server {Display} ended with {server.ExitCode}: {(serverErrors.IsCompleted ? serverErrors.Result : "")}" : $"the X server {Display} runs";

    public static XScreen Start(int width = 1280, int height = 720)
    {
        var xvfb = WindowFactAttribute.FindOnPath("Xvfb") ?? throw new InvalidOperationException("Xvfb is not installed.");
        // Each capture opens and closes a connection of its own; -noreset keeps the server from resetting every time
        // the last one closes, which slows a loaded machine's screen further.
        var info = new ProcessStartInfo(xvfb, $"-displayfd 1 -noreset -screen 0 {width}x{height}x24 -nolisten tcp")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        var process = Process.Start(info)!;
        var errors = process.StandardError.ReadToEndAsync();
        var line = process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(line.Result))
        {
            process.Kill();
            throw new InvalidOperationException("Xvfb did not report its display.");
        }
        return new XScreen(process, errors, ":" + line.Result.Trim());
    }

    /// <summary>Runs xdotool on this screen with the given arguments.</summary>
    public void Xdotool(params string[] args)
    {
        var info = new ProcessStartInfo("xdotool", args) { UseShellExecute = false, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info)!;
        process.WaitForExit(10_000);
    }

    /// <summary>Presses at one point, moves in steps to another and lets go there, as a hand would.</summary>
    public void Drag(int fromX, int fromY, int toX, int toY)
    {
        Xdotool("mousemove", $"{fromX}", $"{fromY}");
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        for (int i = 1; i <= 6; i++)
        {
            Thread.Sleep(60);
            Xdotool("mousemove", $"{fromX + (toX - fromX) * i / 6}", $"{fromY + (toY - fromY) * i / 6}");
        }
        Thread.Sleep(200);
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// Waits until a condition holds, however slowly a loaded machine draws, and fails with the log and this screen's
    /// state once the seconds are up or the game has ended.
    /// </summary>
    public void Until(Func<bool> condition, int seconds, string failure, Func<string> log, Process? game = null)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (game is { HasExited: true }) Assert.Fail($"{failure}: the game ended with {game.ExitCode}; {State()}\n{log()}");
            if (clock.Elapsed.TotalSeconds > seconds) Assert.Fail($"{failure}; {State()}\n{log()}");
            Thread.Sleep(250);
        }
    }

    /// <summary>Types an answer on the keypad, a key for each of its characters.</summary>
    public void TypeAnswer(string answer)
    {
        foreach (char c in answer) Key(c switch { '-' => "minus", ',' => "comma", '/' => "slash", _ => c.ToString() });
    }

    /// <summary>Presses a key and lets it go a moment later, so the game sees both in different frames.</summary>
    public void Key(string keysym)
    {
        Xdotool("keydown", keysym);
        Thread.Sleep(120);
        Xdotool("keyup", keysym);
        Thread.Sleep(120);
    }

    public void Click(int x, int y)
    {
        Xdotool("mousemove", $"{x}", $"{y}");
        Thread.Sleep(150);
        Xdotool("mousedown", "1");
        Thread.Sleep(120);
        Xdotool("mouseup", "1");
    }

    /// <summary>The screen's pixels now, as rows of RGB from the top left.</summary>
    public Shot Capture()
    {
        var display = XOpenDisplay(Display);
        if (display == IntPtr.Zero) throw new InvalidOperationException("The X screen cannot be opened for reading.");
        try
        {
            var root = XDefaultRootWindow(display);
            int width = XDisplayWidth(display, 0), height = XDisplayHeight(display, 0);
            var image = XGetImage(display, root, 0, 0, (uint)width, (uint)height, ~0UL, ZPixmap);
            if (image == IntPtr.Zero) throw new InvalidOperationException("The X screen could not be read.");
            var data = Marshal.ReadIntPtr(image, 16);
            int stride = Marshal.ReadInt32(image, 44);
            var bytes = new byte[stride * height];
            Marshal.Copy(data, bytes, 0, bytes.Length);
            return new Shot(width, height, stride, bytes);
        }
        finally { XCloseDisplay(display); }
    }

    public void Dispose()
    {
        try { if (!server.HasExited) server.Kill(); } catch (InvalidOperationException) { }
        server.Dispose();
    }

    /// <summary>A captured screen, 32 bits a pixel (blue, green, red, unused).</summary>
    public sealed record Shot(int Width, int Height, int Stride, byte[] Bgrx)
    {
        public (int R, int G, int B) At(int x, int y)
        {
            int i = y * Stride + x * 4;
            return (Bgrx[i + 2], Bgrx[i + 1], Bgrx[i]);
        }

        /// <summary>How many pixels of a rectangle are within <paramref name="tolerance"/> of the same pixels of another shot.</summary>
        public int Same(Shot other, int x0, int y0, int x1, int y1, int tolerance = 12)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var (p, q) = (At(x, y), other.At(x, y));
                    if (Math.Abs(p.R - q.R) <= tolerance && Math.Abs(p.G - q.G) <= tolerance && Math.Abs(p.B - q.B) <= tolerance) n++;
                }
            return n;
        }

        /// <summary>How many pixels of a rectangle are within <paramref name="tolerance"/> of a colour.</summary>
        public int Count(int x0, int y0, int x1, int y1, (int R, int G, int B) colour, int tolerance = 12)
        {
            int n = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    var p = At(x, y);
                    if (Math.Abs(p.R - colour.R) <= tolerance && Math.Abs(p.G - colour.G) <= tolerance && Math.Abs(p.B - colour.B) <= tolerance) n++;
                }
            return n;
        }
    }

    private const int ZPixmap = 2;

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern int XDisplayWidth(IntPtr display, int screen);
    [DllImport("libX11.so.6")] private static extern int XDisplayHeight(IntPtr display, int screen);

    [DllImport("libX11.so.6")]
    private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planeMask, int format);
}
