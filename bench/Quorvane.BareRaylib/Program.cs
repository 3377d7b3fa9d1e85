/*
 * Times up to a chosen number of frames in one of four Raylib drawing loops and prints median,
 * 99th percentile and mean. Main reads the options, opens the window and picks the loop; each loop
 * loads what it draws, reports every finished frame to a FrameTimes, frees its resources and hands
 * back the sorted times. Loading and unloading both need the window's graphics context, so they
 * happen between InitWindow and CloseWindow. The moving 3D scene lives in World and the recorded
 * frame in Replay; both are driven from here, and World also borrows LoadTexture.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvane.Desktop.Bench;
using Raylib_cs;

namespace Quorvane.BareRaylib;

/// <summary>
/// Draws, straight through Raylib, what the desktop's --bench-screen draws (the layout is the same
/// file, BenchLayout): the same shapes, billboards and about as many particles through the same camera,
/// then 200 images and 200 texts of five runs each with the same font faces, sizes and places. It prints
/// the same frame-time figures and the time to the first frame.
/// Options: --frames N (600 by default), --screenshot FILE (the last frame as a PNG), --replay FOLDER (make again the Raylib calls of
/// the battle frame the desktop's --bench-battle recorded, with its pictures and letters, instead of the benchmark screen), --pictures FOLDER (what the desktop's --bench-pictures draws:
/// the 60 PNGs its first frame drew, listed in the picture cache FOLDER's first-frame.txt, and the same 200 texts), --window-only (an
/// empty window, nothing loaded: the start-up of a bare window).
/// </summary>
public static class Program
{
    /// <summary>
    /// One piece of text in a single font, size and colour. Position is its top left corner in
    /// window pixels, already worked out, so the frame loops only draw it.
    /// </summary>
    private readonly record struct Run(string Text, Vector2 Position, float Size, bool Bold, Color Color);

    /// <summary>
    /// When several modes are given, --window-only wins, then --replay, then --pictures. A mode
    /// option that is the last argument, with no folder after it, is passed over, and the next
    /// choice applies.
    /// </summary>
    public static int Main(string[] args)
    {
        // Stays at 600 when --frames is absent or has no value after it; a value that is not a
        // whole number makes int.Parse throw before the window opens.
        int frames = 600;
        bool windowOnly = args.Contains("--window-only");
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0 && at + 1 < args.Length) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);
        int shot = Array.IndexOf(args, "--screenshot");
        string? screenshot = shot >= 0 && shot + 1 < args.Length ? Path.GetFullPath(args[shot + 1]) : null;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "Bare Raylib");
        // A target of 0 removes Raylib's frame cap, so the drawing modes run as fast as they can;
        // the empty window is held to 60 frames a second.
        Raylib.SetTargetFPS(windowOnly ? 60 : 0);
        int replay = Array.IndexOf(args, "--replay");
        int pictures = Array.IndexOf(args, "--pictures");
        var stats = windowOnly ? EmptyWindow(frames)
            : replay >= 0 && replay + 1 < args.Length ? ReplayFrames(args[replay + 1], frames, screenshot)
            : pictures >= 0 && pictures + 1 < args.Length ? Pictures(frames, args[pictures + 1], screenshot)
            : Screen(frames, screenshot);
        Raylib.CloseWindow();
        // A run of 31 frames or fewer leaves no times after the warm-up is skipped, so no figures
        // are printed, and P and Average are not called on an empty array.
        if (stats.Length > 0)
        {
            // Nearest-rank percentile over the ascending times. 600 frames give 599 intervals and
            // 569 after the skip, so the median is index ceil(284.5) - 1 = 284 and p99 is index
            // ceil(563.31) - 1 = 563.
            double P(double p) => stats[Math.Min(stats.Length - 1, (int)Math.Ceiling(p * stats.Length) - 1)];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Bare Raylib: frames {stats.Length}, median {P(0.5):F3} ms, p99 {P(0.99):F3} ms, mean {stats.Average():F3} ms"));
        }
        return 0;
    }

    /// <summary>
    /// Clears and presents only, so the first-frame time printed by FrameTimes covers process
    /// start, window creation and one clear.
    /// </summary>
    private static double[] EmptyWindow(int frames)
    {
        var times = new FrameTimes();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(13, 15, 26, 255));
            Raylib.EndDrawing();
            times.FrameEnded(frame);
        }
        return times.Sorted();
    }

    // The battle frame the desktop recorded, its calls made again every frame.
    private static double[] ReplayFrames(string folder, int frames, string? screenshot)
    {
        // Parses the calls and loads their textures, meshes and fonts before the first frame, so
        // none of that falls inside the loop.
        var replay = new Replay(folder);
        var times = new FrameTimes();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            // There is no clear here because clearing is itself one of the recorded calls.
            Raylib.BeginDrawing();
            replay.Draw();
            // Must come before EndDrawing, which swaps the buffers. If the window is closed before
            // the last planned frame, no screenshot is written.
            if (screenshot is not null && frame == frames - 1) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
            times.FrameEnded(frame);
        }
        replay.Unload();
        return times.Sorted();
    }

    /// <summary>
    /// The gradient texture is shared: World draws with it, and so do the flat images below. This
    /// method owns it, so World.Unload leaves it alone and it is freed here afterwards.
    /// </summary>
    private static double[] Screen(int frames, string? screenshot)
    {
        var regular = LoadFont("DejaVu Sans:style=Book");
        var bold = LoadFont("DejaVu Sans:style=Bold");
        var gradient = LoadTexture(BenchLayout.GradientPixels(), BenchLayout.GradientSize);
        var runs = TextRuns(regular, bold);
        var world = new World(gradient);

        var sky = new Color(BenchLayout.Sky.R, BenchLayout.Sky.G, BenchLayout.Sky.B, (byte)255);
        var times = new FrameTimes();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            // The first frame has no earlier one to measure from, so it passes 0 and World.Step
            // does nothing; later steps follow real elapsed time.
            world.Step(frame == 0 ? 0f : Raylib.GetFrameTime());
            Raylib.BeginDrawing();
            Raylib.ClearBackground(sky);
            world.Draw();
            // The flat images and texts come after world.Draw has ended 3D mode, so they lie on
            // top of the world in window coordinates.
            for (int i = 0; i < BenchLayout.Images; i++)
            {
                var (x, y, w, h) = BenchLayout.ImageRect(i);
                var (r, g, b) = BenchLayout.ImageColor(i);
                var dest = new Rectangle(x, y, w, h);
                var color = new Color(r, g, b, (byte)255);
                if (BenchLayout.ImageHasPicture(i)) Raylib.DrawTexturePro(gradient, new Rectangle(0, 0, BenchLayout.GradientSize, BenchLayout.GradientSize), dest, Vector2.Zero, 0, color);
                else Raylib.DrawRectangleRec(dest, color);
            }
            foreach (var run in runs) Raylib.DrawTextEx(run.Bold ? bold : regular, run.Text, run.Position, run.Size, 0, run.Color);
            if (screenshot is not null && frame == frames - 1) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
            times.FrameEnded(frame);
        }
        world.Unload();
        Raylib.UnloadTexture(gradient);
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        return times.Sorted();
    }

    /// <summary>
    /// Reads the picture names from first-frame.txt, one per line with blank lines skipped, and
    /// loads each as a PNG from the same folder. A missing list throws.
    /// </summary>
    private static double[] Pictures(int frames, string cache, string? screenshot)
    {
        var regular = LoadFont("Andika:style=Regular");
        var bold = LoadFont("Andika:style=Bold");
        var keys = File.ReadAllLines(Path.Combine(cache, "first-frame.txt")).Where(k => k.Length > 0).ToArray();
        var textures = keys.Select(k => Raylib.LoadTexture(Path.Combine(cache, k + ".png"))).ToArray();
        foreach (var t in textures) Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        var runs = TextRuns(regular, bold);
        var times = new FrameTimes();
        for (int frame = 0; frame < frames && !Raylib.WindowShouldClose(); frame++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(13, 15, 26, 255));
            // The length check skips the pictures when the list is empty, which also keeps the
            // modulo below from dividing by zero.
            for (int i = 0; i < BenchLayout.Pictures && textures.Length > 0; i++)
            {
                // A list shorter than the number of places is repeated: with 50 textures, place 50
                // shows texture 0 again.
                var t = textures[i % textures.Length];
                var (x, y, w, h) = BenchLayout.PictureRect(i);
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(x, y, w, h), Vector2.Zero, 0, Color.White);
            }
            foreach (var run in runs) Raylib.DrawTextEx(run.Bold ? bold : regular, run.Text, run.Position, run.Size, 0, run.Color);
            if (screenshot is not null && frame == frames - 1) SaveScreenshot(screenshot);
            Raylib.EndDrawing();
            times.FrameEnded(frame);
        }
        foreach (var t in textures) Raylib.UnloadTexture(t);
        Raylib.UnloadFont(regular);
        Raylib.UnloadFont(bold);
        return times.Sorted();
    }

    /// <summary>The five runs of each text, laid out once: bold "Item i", a space, the yellow number, " + x" and a raised 2.</summary>
    private static List<Run> TextRuns(Font regular, Font bold)
    {
        var runs = new List<Run>();
        float size = BenchLayout.FontSize;
        for (int i = 0; i < BenchLayout.Texts; i++)
        {
            var (left, top, _, _) = BenchLayout.TextRect(i);
            var origin = new Vector2(left, top);
            float x = 0;
            // Places a run at the pen position x, then moves x on by its measured width. Measuring
            // uses the same font, size and zero spacing as the drawing, so the runs join without
            // gaps or overlaps.
            void Add(string text, float runSize, bool isBold, Color color, float raise)
            {
                runs.Add(new Run(text, origin + new Vector2(x, raise), runSize, isBold, color));
                x += Raylib.MeasureTextEx(isBold ? bold : regular, text, runSize, 0).X;
            }
            Add($"Item {i}", size, true, Color.White, 0);
            Add(" ", size, false, Color.White, 0);
            Add((i * 3).ToString(CultureInfo.InvariantCulture), size, false, Color.Yellow, 0);
            Add(" + x", size, false, Color.White, 0);
            // The raise works out to -0.07 of the size, a little above the line's top since y
            // grows downwards. At size 100 it is 80 - 35 - 52 = -7, which puts the point 0.8 down
            // the small run 35 pixels above the same point of the full-size runs.
            Add("2", size * 0.65f, false, Color.White, 0.8f * size - 0.35f * size - 0.8f * size * 0.65f);
        }
        return runs;
    }

    /// <summary>
    /// Asks fontconfig's fc-match for the file that best fits the pattern, so the program must be
    /// on the path. The format prints only the file name with no line break, and the output can be
    /// used as a path unchanged.
    /// </summary>
    private static Font LoadFont(string pattern)
    {
        var info = new ProcessStartInfo("fc-match", new[] { "-f", "%{file}", pattern }) { RedirectStandardOutput = true };
        using var process = Process.Start(info)!;
        // Read to the end before waiting, because a child blocked on a full pipe would not exit.
        var file = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        var codepoints = new List<int>();
        for (int c = 0x20; c <= 0x7E; c++) codepoints.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) codepoints.Add(c);
        codepoints.AddRange("\u00D7\u00F7\u221A\u221B\u03C0\u2044\u00B2\u00B3\u2212\u2014\u2013\u2018\u2019\u201C\u201D\u2026\u2022\u00B0\u2248\u2260\u2264\u2265\u00B1\u00BD\u00BC\u00BE".Select(ch => (int)ch));
        // Some of the extra characters, such as the multiplication sign and the superscript 2,
        // already lie in 0xA0 to 0xFF; Distinct keeps each glyph from being put in the atlas
        // twice.
        var arr = codepoints.Distinct().ToArray();
        // The atlas is made once at 64 pixels and scaled to each run's size when drawn, which is
        // why it gets the bilinear filter.
        var font = Raylib.LoadFontEx(file, 64, arr, arr.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static void SaveScreenshot(string file)
    {
        // Raylib gathers shapes and text in a batch; drawing it now puts everything issued so far
        // into the framebuffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, file);
        Raylib.UnloadImage(image);
    }

    /// <summary>
    /// Expects size * size * 4 bytes of RGBA, and the window must be open. The caller owns the
    /// texture and has to unload it.
    /// </summary>
    public static unsafe Texture2D LoadTexture(byte[] pixels, int size)
    {
        fixed (byte* data = pixels)
        {
            // The image only points at the pinned managed array, so it must not go to UnloadImage,
            // which would free memory Raylib did not allocate. The pixels are uploaded before the
            // pin ends.
            var image = new Image { Data = data, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    /// <summary>Frame-to-frame times in milliseconds, with the time to the first frame printed once.</summary>
    private sealed class FrameTimes
    {
        private readonly List<double> times = new();
        /// <summary>
        /// Timestamp of the previous frame's end; -1 until one has ended, so the first frame adds
        /// no interval and n frames give n - 1 times.
        /// </summary>
        private long last = -1;

        public void FrameEnded(int frame)
        {
            if (frame == 0)
            {
                var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"First frame drawn {ms:F0} ms after the process started."));
            }
            // Taken after the first-frame message is printed, so the cost of printing stays out of
            // the first interval.
            long now = Stopwatch.GetTimestamp();
            if (last >= 0) times.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }

        // The first frames warm the caches up and are left out, as the desktop does.
        public double[] Sorted() => times.Skip(30).OrderBy(t => t).ToArray();
    }
}
