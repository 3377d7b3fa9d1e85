using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>
/// The UI's own cost per frame on the benchmark screen of the desktop (200 images, 200 rich texts of
/// five runs): the draw pass into a renderer that draws nothing, and a whole engine frame with the
/// pointer moving over the screen (layout, raycast, pointer events, selectables).
/// </summary>
[MemoryDiagnoser]
public class UiDrawBenchmarks
{
    private Engine engine = null!;
    private readonly BenchLog log = new();
    private string folder = null!;
    private readonly NullRenderer renderer = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        folder = BenchFolder.NewPath();
        engine = new Engine(new DataFolder(folder), log: log);
        engine.Scenes.Register("Bench", Build);
        engine.Scenes.LoadScene("Bench");
        engine.RunFrame(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Dispose();
        Directory.Delete(folder, true);
        log.ThrowIfErrors();
    }

    [Benchmark]
    public void DrawPass() => UiRenderer.Draw(renderer);

    [Benchmark]
    public void FrameWithMovingPointer()
    {
        frame++;
        Input.Host.SetPointer(new Vector2(frame * 7 % 1280, frame * 3 % 720));
        engine.RunFrame(1f / 60f, () => UiRenderer.Draw(renderer));
    }

    private static void Build()
    {
        var canvas = UiFactory.Canvas("Bench Canvas");
        var sprite = new Sprite("gradient", new Texture("gradient", 32, 32));
        for (int i = 0; i < 200; i++)
        {
            var image = UiFactory.Image(canvas.Transform, "Image", Color.White, i % 2 == 0 ? null : sprite);
            Place(image.RectTransform, new Vector2(4 + i % 20 * 64, -(4 + i / 20 * 36)), new Vector2(60, 32));
            var text = UiFactory.Text(canvas.Transform, "Text",
                string.Create(CultureInfo.InvariantCulture, $"<b>Item {i}</b> <color=yellow>{i * 3}</color> + x<sup>2</sup>"), 13);
            text.Wrap = false;
            Place(text.RectTransform, new Vector2(4 + i % 10 * 128, -(364 + i / 10 * 17.5f)), new Vector2(124, 17));
        }
    }

    private static void Place(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = topLeft;
        r.SizeDelta = size;
    }
}
