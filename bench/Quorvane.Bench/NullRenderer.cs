/*
 * Stands in for a real renderer where only the caller's work should be timed: the draw, clip and
 * world calls have empty bodies, while the members that callers read still answer. The screen is a
 * constant 1280 by 720, and text is measured by one FixedTextMeasurer kept for the renderer's
 * lifetime, so layout gets usable values without a window.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Bench;

/// <summary>Takes every draw call and draws nothing, so a benchmark weighs the game's own work.</summary>
internal sealed class NullRenderer : IRenderer
{
    public int ScreenWidth => 1280;
    public int ScreenHeight => 720;
    public ITextMeasurer Text { get; } = new FixedTextMeasurer();
    public void Clear(Color color) { }
    public void BeginWorld(CameraView camera) { }
    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture) { }
    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) { }
    public void EndWorld() { }
    public void DrawRect(RectF rect, Color color) { }
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0) { }
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
