/*
 * Checks how anchors, pivot, anchored position and size delta turn into a screen rectangle, and
 * how those values react to resizing, direct position writes, reparenting, offset changes and
 * cloning. Each test builds its widgets under a canvas inside game.Build, changes something, and
 * compares UiAssert.ScreenRect with numbers worked out by hand. Rectangles are given by their
 * lower-left corner with Y growing upwards. At 1280 x 720 the canvas scale is 1, so canvas units
 * and pixels agree, and only the resize test leaves that size.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class RectTransformTests
{
    /// <summary>
    /// With equal anchors the size delta is the size itself. In the second row the pivot sits at
    /// (1280 - 10, 720 - 20) = (1270, 700), and as it is the top-right corner, the box starts at
    /// (1170, 650). With stretched anchors the size delta is added to the anchored span: in the
    /// fourth row the width is 1280 - 40 = 1240, centred, so it starts at 20.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, RectF> Placements => new()
    {
        // anchor min, anchor max, pivot, anchored position, size delta -> rectangle on a 1280 x 720 screen
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new RectF(590, 335, 100, 50) },
        { Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new RectF(1170, 650, 100, 50) },
        { Vector2.Zero, Vector2.Zero, new(0.5f, 0.5f), new(60, 40), new(100, 50), new RectF(10, 15, 100, 50) },
        { Vector2.Zero, new(1, 0), new(0.5f, 0), new(0, 10), new(-40, 30), new RectF(20, 10, 1240, 30) },
        { Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -100), new RectF(50, 50, 1180, 620) },
        { new(0, 1), new(0, 1), new(0, 1), new(30, -40), new(200, 80), new RectF(30, 600, 200, 80) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_pivot_and_offsets_place_the_rectangle_inside_the_canvas(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 position, Vector2 size, RectF expected)
    {
        using var game = TestGame.Start();
        RectTransform rect = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            rect = UiFactory.Rect("Box", canvas.Transform);
            rect.AnchorMin = anchorMin;
            rect.AnchorMax = anchorMax;
            rect.Pivot = pivot;
            rect.AnchoredPosition = position;
            rect.SizeDelta = size;
        });
        UiAssert.Rect(expected, UiAssert.ScreenRect(rect));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1000, 720)]
    [InlineData(800, 1000)]
    public void A_resized_window_keeps_corner_anchored_widgets_at_their_corners_and_scales_them(int width, int height)
    {
        using var game = TestGame.Start();
        RectTransform corner = null!, stretched = null!;
        Canvas canvas = null!;
        game.Build(() =>
        {
            canvas = UiFactory.Canvas("Canvas");
            corner = UiFactory.Rect("Corner", canvas.Transform);
            corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
            corner.AnchoredPosition = new Vector2(-10, -20);
            corner.SizeDelta = new Vector2(100, 50);
            stretched = UiFactory.Rect("Bar", canvas.Transform);
            stretched.AnchorMin = Vector2.Zero;
            stretched.AnchorMax = new Vector2(1, 0);
            stretched.Pivot = new Vector2(0.5f, 0);
            stretched.SizeDelta = new Vector2(-40, 30);
        });
        var ui = new UiDriver(game);
        // Going through another size first means the 1280 x 720 case also goes through a change of
        // size and back.
        ui.SetScreen(1920, 1080);
        ui.SetScreen(width, height);

        float s = canvas.ScaleFor(width, height);
        // The scale is the geometric mean of the width and height ratios to 1280 x 720. For 1920 x
        // 1080 both are 1.5 and so is the scale, while 800 x 1000 mixes 0.625 and 1.389 into about
        // 0.932.
        UiAssert.Near(MathF.Sqrt(width / 1280f * (height / 720f)), s, 1e-4f);
        var c = UiAssert.ScreenRect(corner);
        // The left edge lies 10 + 100 units from the right side and the bottom edge 20 + 50 units
        // from the top, both multiplied by the scale.
        UiAssert.Rect(new RectF(width - 110 * s, height - 70 * s, 100 * s, 50 * s), c, 0.05f);
        var b = UiAssert.ScreenRect(stretched);
        // The bar spans the full window width in pixels, and only its 40 unit inset is scaled.
        UiAssert.Rect(new RectF(20 * s, 0, width - 40 * s, 30 * s), b, 0.05f);
        // Resizing must change the drawn rectangle and leave the requested value, kept in canvas
        // units, untouched.
        Assert.Equal(new Vector2(-10, -20), corner.AnchoredPosition);
    }

    [Fact]
    public void Writing_the_position_directly_moves_the_anchored_position_and_reparenting_keeps_what_was_asked()
    {
        using var game = TestGame.Start();
        RectTransform panel = null!, box = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            panel = UiFactory.Rect("Panel", canvas.Transform);
            panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
            panel.Pivot = Vector2.Zero;
            panel.AnchoredPosition = new Vector2(100, 100);
            panel.SizeDelta = new Vector2(400, 300);
            box = UiFactory.Rect("Box", canvas.Transform);
            box.SizeDelta = new Vector2(20, 20);
        });
        // Lays out the canvas and panel before a world position is converted against them.
        UiRenderer.ForceLayout();

        // The box is anchored to the canvas centre at (640, 360), so a world position of (700,
        // 400) becomes an offset of (60, 40).
        box.Position = new Vector3(700, 400, 0);
        Assert.Equal(new Vector2(60, 40), box.AnchoredPosition);

        // Keeping the world position means recomputing the offset. The panel's centre is (100 +
        // 200, 100 + 150) = (300, 250), so the box at (700, 400) is now (400, 150) away from its
        // anchor.
        box.SetParent(panel, worldPositionStays: true);
        UiAssert.Rect(new RectF(690, 390, 20, 20), UiAssert.ScreenRect(box));
        Assert.Equal(new Vector2(400, 150), box.AnchoredPosition);

        // Without keeping the world position the anchored offset is what survives, even while the
        // box has no parent, so returning to the same panel restores the same rectangle.
        box.SetParent(null, worldPositionStays: false);
        box.SetParent(panel, worldPositionStays: false);
        Assert.Equal(new Vector2(400, 150), box.AnchoredPosition);
        UiAssert.Rect(new RectF(690, 390, 20, 20), UiAssert.ScreenRect(box));
    }

    [Fact]
    public void Offsets_and_sizes_follow_each_other()
    {
        using var game = TestGame.Start();
        RectTransform rect = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            rect = UiFactory.Rect("Box", canvas.Transform);
            rect.Stretch();
            rect.OffsetMin = new Vector2(10, 20);
            rect.OffsetMax = new Vector2(-30, -40);
        });
        UiAssert.Rect(new RectF(10, 20, 1240, 660), UiAssert.ScreenRect(rect));
        // The size delta is OffsetMax minus OffsetMin: -30 - 10 = -40 and -40 - 20 = -60.
        Assert.Equal(new Vector2(-40, -60), rect.SizeDelta);

        // The anchors still span the canvas, so a width of 200 has to come from a size delta of
        // 200 - 1280, not from 200 itself.
        rect.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 200);
        Assert.Equal(200, rect.Width, 3);
    }

    [Fact]
    public void A_copy_of_a_widget_keeps_its_placement()
    {
        using var game = TestGame.Start();
        RectTransform rect = null!;
        Canvas canvas = null!;
        game.Build(() =>
        {
            canvas = UiFactory.Canvas("Canvas");
            rect = UiFactory.Rect("Box", canvas.Transform);
            rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.One;
            rect.AnchoredPosition = new Vector2(-10, -20);
            rect.SizeDelta = new Vector2(100, 50);
        });
        // The cast also requires the clone's transform to be a RectTransform. The canvas is passed
        // as parent because the anchors at its top-right corner need the same parent rectangle to
        // give the same placement.
        var copy = (RectTransform)GameObject.Instantiate(rect.GameObject, canvas.Transform).Transform;
        Assert.Equal("Box(Clone)", copy.GameObject.Name);
        UiAssert.Rect(new RectF(1170, 650, 100, 50), UiAssert.ScreenRect(copy));
    }
}
