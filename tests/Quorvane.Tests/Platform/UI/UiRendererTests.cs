/*
 * Checks what the UI renderer sends out for a given tree of canvases, images and text. Each test
 * builds its objects inside a running test game, lets RecordingRenderer.Draw collect the draw
 * calls, and then compares their order, rectangles, colours and clips. Sizes are set in canvas
 * units with y up, while the recorded rectangles are in pixels from the top left, so the expected
 * numbers include a flip and sometimes a scale.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class UiRendererTests
{
    /// <summary>
    /// The canvas with order 10 is built first and the one with -1 second, so drawing in creation
    /// order would fail. Within the lower canvas the title comes between its parent and the
    /// parent's next sibling. A hidden panel that was drawn after all would show up as an extra
    /// "other".
    /// </summary>
    [Fact]
    public void Canvases_are_drawn_by_sorting_order_and_each_tree_parent_first_in_sibling_order()
    {
        using var game = TestGame.Start();
        game.Build(() =>
        {
            var top = UiFactory.Canvas("Top", 10);
            UiFactory.Panel(top.Transform, "Overlay", Color.Red);
            var bottom = UiFactory.Canvas("Bottom", -1);
            var panel = UiFactory.Panel(bottom.Transform, "Background", Color.Blue);
            UiFactory.Text(panel.Transform, "Title", "Quorvane");
            UiFactory.Panel(bottom.Transform, "Frame", Color.Green);
            var hidden = UiFactory.Panel(bottom.Transform, "Hidden", Color.Yellow);
            hidden.GameObject.SetActive(false);
        });
        var r = RecordingRenderer.Draw();
        var order = r.Calls.Select(c => c switch
        {
            RecordingRenderer.RectCall rc => rc.Color == Color.Blue ? "blue" : rc.Color == Color.Green ? "green" : rc.Color == Color.Red ? "red" : "other",
            RecordingRenderer.TextCall t => t.Text,
            _ => "?",
        });
        Assert.Equal(new[] { "blue", "Quorvane", "green", "red" }, order);
    }

    [Fact]
    public void Ui_rectangles_reach_the_renderer_in_pixels_from_the_top_left_scaled_to_the_window()
    {
        using var game = TestGame.Start();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var bar = UiFactory.Image(canvas.Transform, "Bar", Color.White);
            // Anchors and pivot in the top left corner make the position an offset from that
            // corner, with negative y going down.
            bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = bar.RectTransform.Pivot = new Vector2(0, 1);
            bar.RectTransform.AnchoredPosition = new Vector2(10, -20);
            bar.RectTransform.SizeDelta = new Vector2(100, 30);
        });
        // The window is 1.5 times the 1280 x 720 layout, so offset (10, 20) and size 100 x 30
        // become (15, 30) and 150 x 45.
        new UiDriver(game).SetScreen(1920, 1080);
        var rect = Assert.Single(RecordingRenderer.Draw().Rects).Rect;
        UiAssert.Rect(new RectF(15, 30, 150, 45), rect);
    }

    [Fact]
    public void Masks_clip_their_children_and_faded_groups_multiply_alpha()
    {
        using var game = TestGame.Start();
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            var view = UiFactory.Image(canvas.Transform, "View", Color.Clear);
            view.RectTransform.AnchorMin = view.RectTransform.AnchorMax = view.RectTransform.Pivot = Vector2.Zero;
            view.RectTransform.SizeDelta = new Vector2(200, 100);
            view.GameObject.AddComponent<RectMask>();
            // The group sits on the mask's own object and still fades the child: 0.8 * 0.5 gives
            // the 0.4 expected below.
            view.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
            var inner = UiFactory.Image(view.Transform, "Inner", new Color(1, 1, 1, 0.8f));
            inner.RectTransform.SizeDelta = new Vector2(400, 400);
            UiFactory.Image(canvas.Transform, "After", Color.White);
        });
        var calls = RecordingRenderer.Draw().Calls;
        // Searching for the clip leaves open whether the fully clear view itself is drawn before
        // it.
        var clipAt = calls.FindIndex(c => c is RecordingRenderer.ClipCall);
        // The view stands on the bottom edge and is 100 high, so its top row is 720 - 100 = 620.
        UiAssert.Rect(new RectF(0, 620, 200, 100), ((RecordingRenderer.ClipCall)calls[clipAt]).Rect);
        var inner = (RecordingRenderer.RectCall)calls[clipAt + 1];
        UiAssert.Near(0.4f, inner.Color.A, 1e-4f);
        // The clip must be taken off before the next sibling is drawn, or "After" would be cut to
        // the view as well.
        Assert.IsType<RecordingRenderer.PopClipCall>(calls[clipAt + 2]);
        Assert.IsType<RecordingRenderer.RectCall>(calls[clipAt + 3]);
        Assert.Equal(clipAt + 4, calls.Count);
    }

    [Fact]
    public void A_turned_image_is_drawn_as_a_turned_picture_and_a_filled_bar_shows_its_share()
    {
        using var game = TestGame.Start();
        Image tilted = null!, bar = null!;
        game.Build(() =>
        {
            var canvas = UiFactory.Canvas("Canvas");
            tilted = UiFactory.Image(canvas.Transform, "Card", Color.White);
            tilted.RectTransform.SizeDelta = new Vector2(100, 140);
            tilted.Transform.LocalEulerAngles = new Vector3(0, 0, 10);
            bar = UiFactory.Image(canvas.Transform, "Health", Color.Green);
            bar.RectTransform.AnchorMin = bar.RectTransform.AnchorMax = bar.RectTransform.Pivot = Vector2.Zero;
            bar.RectTransform.SizeDelta = new Vector2(200, 20);
            bar.Type = ImageType.Filled;
            bar.FillAmount = 0.25f;
        });
        var r = RecordingRenderer.Draw();
        var sprite = Assert.Single(r.Calls.OfType<RecordingRenderer.SpriteCall>());
        // A positive angle turns counterclockwise with y up; with rows counted downwards the same
        // turn has the opposite sign.
        UiAssert.Near(-10f, sprite.Rotation, 0.01f);
        // The sprite call keeps the unturned rectangle around the screen centre: 640 - 50 = 590
        // and 360 - 70 = 290.
        UiAssert.Rect(new RectF(590, 290, 100, 140), sprite.Rect, 0.05f);
        // A quarter of the 200-wide bar is 50, kept at the left end; its top is 720 - 20 = 700.
        UiAssert.Rect(new RectF(0, 700, 50, 20), r.Rects.Single(c => c.Color == Color.Green).Rect);
    }
}
