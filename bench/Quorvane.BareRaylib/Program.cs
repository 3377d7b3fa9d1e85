using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Quorvane.BareRaylib;

/// <summary>
/// Draws, straight through Raylib, the primitives of the desktop's --bench-screen: 200 images (100 plain
/// rectangles, 100 pictures of a 32 x 32 gradient) and 200 texts of five runs each, with the same font
/// faces, sizes and places, and prints the same frame-time figures and the time to the first frame.
/// Options: --frames N (600 by default), --window-only (an empty window: start-up of a bare window).
/// </summary>
public static class Program
{
    private readonly record struct Run(string Text, Vector2 Position, float Size, bool Bold, Color Color);

    public static unsafe int Main(string[] args)
    {
        int frames = 600;
        bool windowOnly = args.Contains("--window-only");
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Bare Raylib");
        Raylib.SetTargetFPS(windowOnly ? 60 : 0);

        var regular = LoadFont("DejaVu Sans:style=Book");
        var bold = LoadFont("DejaVu Sans:style=Bold");
        var gradient = Gradient();

        var runs = new List<Run>();
        if (!windowOnly)
            for (int i = 0; i < 200; i++)
            {
                int col = i % 10, row = i / 10;
                var origin = new Vector2(4 + col * 128, 364 + row * 17.5f);
                float x = 0;
                void Add(string text, float size, bool isBold, Color color, float top)
                {
                    runs.Add(new Run(text, origin + new Vector2(x, top), size, isBold, color));
                    x += Raylib.MeasureTextEx(isBold ? bold : regular, text, size, 0).X;
                }
                Add($"Item {i}", 13, true, Color.White, 0);
                Add(" ", 13, false, Color.White, 0);
                Add((i * 3).ToString(CultureInfo.InvariantCulture), 13, false, Color.Yellow, 0);
                Add(" + x", 13, false, Color.White, 0);
                Add("2", 13 * 0.65f, false, Color.White, 0.8f * 13 - 0.35f * 13 - 0.8f * 13 * 0.65f);
            }

        var times = new List<double>();
        long last = -1;
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(13, 15, 26, 255));
            if (!windowOnly)
            {
                Raylib.DrawRectangleRec(new Rectangle(0, 0, 1280, 720), new Color(20, 23, 36, 255));
                for (int i = 0; i < 200; i++)
                {
                    int col = i % 20, row = i / 20;
                    var dest = new Rectangle(4 + col * 64, 4 + row * 36, 60, 32);
                    var color = new Color((byte)(40 + col * 10), (byte)(60 + row * 15), (byte)160, (byte)255);
                    if (i % 2 == 0) Raylib.DrawRectangleRec(dest, color);
                    else Raylib.DrawTexturePro(gradient, new Rectangle(0, 0, 32, 32), dest, Vector2.Zero, 0, color);
                }
                foreach (var r in runs) Raylib.DrawTextEx(r.Bold ? bold : regular, r.Text, r.Position, r.Size, 0, r.Color);
            }
            Raylib.EndDrawing();
            if (frame == 0)
            {
                var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {ms:F0} ms after the process started."));
            }
            long now = Stopwatch.GetTimestamp();
            if (last >= 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        var samples = times.Skip(30).OrderBy(t => t).ToArray();
        if (samples.Length > 0)
        {
            double P(double p) => samples[Math.Min(samples.Length - 1, (int)Math.Ceiling(p * samples.Length) - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Bare Raylib: frames {samples.Length}, median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, mean {samples.Average():F3} ms"));
        }
        Raylib.CloseWindow();
        return 0;
    }

    private static Font LoadFont(string pattern)
    {
        var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern }) { RedirectStandardOutput = true };
        using var process = Process.Start(info)!;
        var file = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange("\u00D7\u00F7\u221A\u221B\u03C0\u2044\u00B2\u00B3\u2212\u2014\u2013\u2018\u2019\u201C\u201D\u2026\u2022\u00B0\u2248\u2260\u2264\u2265\u00B1\u00BD\u00BC\u00BE".Select(ch => (int)ch));
        var arr = codepoints.Distinct().ToArray();
        var font = Raylib.LoadFontEx(file, 64, arr, arr.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static unsafe Texture2D Gradient()
    {
        var pixels = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int i = (y * 32 + x) * 4;
                pixels[i] = (byte)(x * 8); pixels[i + 1] = (byte)(y * 8); pixels[i + 2] = 200; pixels[i + 3] = 255;
            }
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = 32, Height = 32, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }
}
