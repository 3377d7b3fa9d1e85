/*
 * Records the interface side of drawing for tests: rectangles, rounded rectangles, soft shadows,
 * sprites, text and clips go into one ordered list. Clears, world drawing and outlines are
 * accepted but leave no trace. The static Draw passes a fresh recorder to UiRenderer and hands it
 * back for reading.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Tests.ui;

/// <summary>A renderer that writes down what it is asked to draw, for reading in tests.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Carries no label, so tests tell calls apart by record type.
    /// </summary>
    public abstract record Call;
    public sealed record RectCall(RectF Rect, Color Color) : Call;
    public sealed record SpriteCall(Sprite Sprite, RectF Rect, Color Tint, float Rotation) : Call;
    public sealed record TextCall(string Text, Vector2 Position, float Size, FontStyle Style, Color Color) : Call;
    public sealed record ClipCall(RectF Rect) : Call;
    public sealed record PopClipCall : Call;
    public sealed record RoundedCall(RectF Rect, float Radius, Color Color) : Call;
    public sealed record ShadowCall(RectF Rect, float Radius, float Softness, Color Color) : Call;

    /// <summary>
    /// Drawing order is kept, so a later entry was drawn after an earlier one, and clip entries
    /// bracket the calls between them.
    /// </summary>
    public List<Call> Calls { get; } = new();
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public ITextMeasurer Text { get; } = new FixedTextMeasurer();

    /// <summary>
    /// Evaluated afresh on each enumeration, so it includes calls added since the last read.
    /// </summary>
    public IEnumerable<TextCall> Texts => Calls.OfType<TextCall>();
    public IEnumerable<RectCall> Rects => Calls.OfType<RectCall>();

    public void Clear(Color color) { }
    public void BeginWorld(CameraView camera) { }
    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture) { }
    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) { }
    public void EndWorld() { }
    public void DrawRect(RectF rect, Color color) => Calls.Add(new RectCall(rect, color));
    /// <summary>
    /// An outline adds nothing to Calls, so a test here can neither find one nor count it.
    /// </summary>
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawRoundedRect(RectF rect, float radius, Color color) => Calls.Add(new RoundedCall(rect, radius, color));
    public void DrawSoftShadow(RectF rect, float radius, float softness, Color color) => Calls.Add(new ShadowCall(rect, radius, softness, color));
    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0) => Calls.Add(new SpriteCall(sprite, destination, tint, rotationDegrees));
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) => Calls.Add(new TextCall(text, position, fontSize, style, color));
    public void PushClip(RectF rect) => Calls.Add(new ClipCall(rect));
    public void PopClip() => Calls.Add(new PopClipCall());

    /// <summary>
    /// Reads the interface as it stands at the call; draw again after a change, since an earlier
    /// recorder is not updated.
    /// </summary>
    public static RecordingRenderer Draw()
    {
        var r = new RecordingRenderer();
        UiRenderer.Draw(r);
        return r;
    }
}
