/*
 * Records renderer calls as typed records in one list, so a test can check both what was drawn and
 * the order across world and interface. Each IRenderer method appends one Call and draws nothing.
 * The filtered properties read that same list by record type, and the static Draw runs the
 * interface renderer against a fresh recorder. World calls share ShapeCall, which lets a test
 * compare the places of meshes, billboards, shadows and flat sprites alike.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Tests.Support;

/// <summary>A renderer that keeps every call in order, so a test can read what was drawn, where and in which order.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Kind is a short label for comparing sequences as text. Records compare by value, so two
    /// calls with the same arguments are equal; find a repeated one by its index in Calls, not by
    /// equality.
    /// </summary>
    public abstract record Call(string Kind);

    public sealed record ClearCall(Color Color) : Call("clear");
    public sealed record BeginWorldCall(CameraView View) : Call("begin");
    public sealed record EndWorldCall() : Call("end");

    /// <summary>What the world pass draws at a place: a mesh or a billboard.</summary>
    public abstract record ShapeCall(string Kind, Vector3 Position, Color Color) : Call(Kind);
    /// <summary>
    /// Position is only the translation of the world matrix given to DrawMesh. Rotation and scale
    /// are dropped, so a test cannot check them here.
    /// </summary>
    public sealed record MeshCall(MeshShape Shape, Vector3 Position, Color Color, Texture? Texture) : ShapeCall("mesh", Position, Color);
    /// <summary>
    /// The defaults let the short DrawBillboard overload record the same type as the long one: no
    /// surface, zero offset, no flip and no rotation.
    /// </summary>
    public sealed record BillboardCall(Sprite? Sprite, Vector3 Position, Vector2 Size, Color Color, Texture? Surface = null, Vector2 TextureOffset = default,
        bool FlipX = false, float Rotation = 0f) : ShapeCall("billboard", Position, Color);
    public sealed record GroundShadowCall(Vector3 Position, Vector2 Size, Color Color) : ShapeCall("shadow", Position, Color);
    /// <summary>
    /// Keeps the whole matrix, unlike MeshCall, and derives Position from its translation so that
    /// flat sprites can be compared with the other shapes.
    /// </summary>
    public sealed record FlatSpriteCall(Sprite? Sprite, Matrix4x4 World, Color Color) : ShapeCall("flat", World.Translation, Color);

    public sealed record RectCall(RectF Rect, Color Color) : Call("rect");
    public sealed record OutlineCall(RectF Rect, float Thickness, Color Color) : Call("outline");
    public sealed record RoundedCall(RectF Rect, float Radius, Color Color) : Call("rounded");
    /// <summary>
    /// The label is "soft shadow" because "shadow" already belongs to the ground shadow of the
    /// world pass.
    /// </summary>
    public sealed record ShadowCall(RectF Rect, float Radius, float Softness, Color Color) : Call("soft shadow");
    public sealed record SpriteCall(Sprite Sprite, RectF Rect, Color Tint, float Rotation) : Call("sprite");
    public sealed record TextCall(string Text, Vector2 Position, float Size, FontStyle Style, Color Color) : Call("text");
    /// <summary>
    /// A clip applies to the calls that follow it up to the matching PopClipCall, so a test finds
    /// what was clipped by walking Calls in order.
    /// </summary>
    public sealed record ClipCall(RectF Rect) : Call("clip");
    public sealed record PopClipCall() : Call("pop clip");

    /// <summary>
    /// The size only answers what drawing code asks of ScreenWidth and ScreenHeight; set it before
    /// drawing, since recorded calls are not adjusted afterwards.
    /// </summary>
    public RecordingRenderer(int width = Screen.DefaultWidth, int height = Screen.DefaultHeight)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public List<Call> Calls { get; } = new();
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public ITextMeasurer Text { get; } = new FixedTextMeasurer();

    /// <summary>
    /// These filters are lazy views over Calls: each enumeration sees the calls made so far, in
    /// drawing order. Take a copy with ToList before drawing more inside a loop, because changing
    /// the list while enumerating it throws.
    /// </summary>
    public IEnumerable<ClearCall> Clears => Calls.OfType<ClearCall>();
    public IEnumerable<MeshCall> Meshes => Calls.OfType<MeshCall>();
    public IEnumerable<BillboardCall> Billboards => Calls.OfType<BillboardCall>();
    public IEnumerable<FlatSpriteCall> FlatSprites => Calls.OfType<FlatSpriteCall>();
    public IEnumerable<RectCall> Rects => Calls.OfType<RectCall>();
    public IEnumerable<TextCall> Texts => Calls.OfType<TextCall>();

    public void Clear(Color color) => Calls.Add(new ClearCall(color));
    public void BeginWorld(CameraView camera) => Calls.Add(new BeginWorldCall(camera));
    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture) =>
        Calls.Add(new MeshCall(shape, world.Translation, color, texture));
    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) =>
        Calls.Add(new BillboardCall(sprite, position, size, tint));
    /// <summary>
    /// Arguments are reordered here: the record takes tint before surface, while the method takes
    /// surface second. Keep the two in step when adding a parameter.
    /// </summary>
    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint, Vector2 textureOffset, bool flipX, float rotationDegrees) =>
        Calls.Add(new BillboardCall(sprite, position, size, tint, surface, textureOffset, flipX, rotationDegrees));
    public void DrawGroundShadow(Vector3 center, Vector2 size, Color color) => Calls.Add(new GroundShadowCall(center, size, color));
    public void DrawFlatSprite(Sprite? sprite, Matrix4x4 world, Color tint) => Calls.Add(new FlatSpriteCall(sprite, world, tint));
    public void EndWorld() => Calls.Add(new EndWorldCall());
    public void DrawRect(RectF rect, Color color) => Calls.Add(new RectCall(rect, color));
    public void DrawRectOutline(RectF rect, float thickness, Color color) => Calls.Add(new OutlineCall(rect, thickness, color));
    public void DrawRoundedRect(RectF rect, float radius, Color color) => Calls.Add(new RoundedCall(rect, radius, color));
    public void DrawSoftShadow(RectF rect, float radius, float softness, Color color) => Calls.Add(new ShadowCall(rect, radius, softness, color));
    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f) =>
        Calls.Add(new SpriteCall(sprite, destination, tint, rotationDegrees));
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) =>
        Calls.Add(new TextCall(text, position, fontSize, style, color));
    public void PushClip(RectF rect) => Calls.Add(new ClipCall(rect));
    public void PopClip() => Calls.Add(new PopClipCall());

    /// <summary>Draws the current engine's interface and returns what it drew.</summary>
    public static RecordingRenderer Draw()
    {
        // A new recorder each time means the result holds one pass only, at the default screen
        // size.
        var r = new RecordingRenderer();
        UiRenderer.Draw(r);
        return r;
    }
}
