using System.Globalization;

namespace Quorvane.Desktop;

/// <summary>The command line: --frames N (quit after N frames), --screenshot FILE (save the last frame as a PNG), --bench-screen (draw the benchmark screen of world objects, particles and interface as fast as possible and print frame-time figures), --input-check (open a screen that logs clicks and keys), --battle ARENA (open the battle of an arena, a development shortcut).</summary>
internal sealed record DesktopOptions(int? Frames, string? Screenshot, bool BenchScreen, bool InputCheck = false, string? Battle = null)
{
    public const int BenchFrames = 600;

    public static bool TryParse(string[] args, out DesktopOptions options, out string? error)
    {
        int? frames = null;
        string? screenshot = null;
        bool bench = false, inputCheck = false;
        string? battle = null;
        options = new DesktopOptions(null, null, false);
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames":
                    if (i + 1 >= args.Length || !int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
                    {
                        error = "--frames needs a whole number of frames, 1 or more.";
                        return false;
                    }
                    frames = n;
                    break;
                case "--screenshot":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--screenshot needs the PNG file to write.";
                        return false;
                    }
                    screenshot = args[++i];
                    break;
                case "--bench-screen":
                    bench = true;
                    break;
                case "--input-check":
                    inputCheck = true;
                    break;
                case "--battle":
                    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = "--battle needs the arena to fight in (for example Floresta).";
                        return false;
                    }
                    battle = args[++i];
                    break;
                default:
                    error = $"Unknown option '{args[i]}'. Options: --frames N, --screenshot FILE, --bench-screen, --input-check, --battle ARENA.";
                    return false;
            }
        }
        if (bench) frames ??= BenchFrames;
        options = new DesktopOptions(frames, screenshot, bench, inputCheck, battle);
        return true;
    }
}
