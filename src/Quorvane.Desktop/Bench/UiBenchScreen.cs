using System.Globalization;
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// The screen that the frame-time benchmark draws: 200 images (half plain colours, half pictures) in a
/// 20 x 10 grid on the top half and 200 rich texts of five runs each in a 10 x 20 grid on the bottom half.
/// bench/Quorvane.BareRaylib draws the same primitives straight through Raylib, for comparison.
/// </summary>
internal static class UiBenchScreen
{
    public const string Name = "UiBench";
    public const int Images = 200, Texts = 200;

    /// <summary>The picture of the sprite images: a 32 x 32 gradient, the same bytes as the bare program's.</summary>
    public static byte[] GradientPixels()
    {
        var pixels = new byte[32 * 32 * 4];
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 32; x++)
            {
                int i = (y * 32 + x) * 4;
                pixels[i] = (byte)(x * 8);
                pixels[i + 1] = (byte)(y * 8);
                pixels[i + 2] = 200;
                pixels[i + 3] = 255;
            }
        return pixels;
    }

    public static string TextOf(int i) => string.Create(CultureInfo.InvariantCulture, $"<b>Item {i}</b> <color=yellow>{i * 3}</color> + x<sup>2</sup>");

    public static void Build()
    {
        var canvas = UiFactory.Canvas("Bench Canvas");
        var root = canvas.Transform;
        UiFactory.Panel(root, "Background", new Color(0.08f, 0.09f, 0.14f)).RaycastTarget = false;
        var sprite = new Sprite("gradient", new Texture("gradient", 32, 32) { Pixels = GradientPixels() });
        for (int i = 0; i < Images; i++)
        {
            int col = i % 20, row = i / 20;
            var image = UiFactory.Image(root, "Image", Color.FromBytes((byte)(40 + col * 10), (byte)(60 + row * 15), 160), i % 2 == 0 ? null : sprite);
            Place(image.RectTransform, new Vector2(4 + col * 64, -(4 + row * 36)), new Vector2(60, 32));
        }
        for (int i = 0; i < Texts; i++)
        {
            int col = i % 10, row = i / 10;
            var text = UiFactory.Text(root, "Text", TextOf(i), 13);
            text.Wrap = false;
            Place(text.RectTransform, new Vector2(4 + col * 128, -(364 + row * 17.5f)), new Vector2(124, 17));
        }
    }

    private static void Place(RectTransform r, Vector2 topLeft, Vector2 size)
    {
        r.AnchorMin = r.AnchorMax = r.Pivot = new Vector2(0, 1);
        r.AnchoredPosition = topLeft;
        r.SizeDelta = size;
    }
}
