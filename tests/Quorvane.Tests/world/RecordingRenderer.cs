/*
 * Appends each world-pass call, from clear through begin, meshes, billboards and shadows to end,
 * to one shared list in arrival order, while the 2D drawing and clip methods leave no trace.
 * Nothing here checks that begin and end are paired, and the list grows across frames until a test
 * empties it.
 */
using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Tests.World;

/// <summary>A renderer that keeps every call, so a test can read what was drawn and in which order.</summary>
public sealed class RecordingRenderer : IRenderer
{
    /// <summary>
    /// Fields a given kind does not pass keep their defaults, so a zero Size on a mesh means
    /// unrecorded, not measured.
    /// </summary>
    public sealed record Call(string Kind, Vector3 Position = default, Color Color = default, MeshShape Shape = default, Vector2 Size = default, CameraView? View = null, Texture? Surface = null);

    public RecordingRenderer(int width = 1920, int height = 1080)
    {
        ScreenWidth = width;
        ScreenHeight = height;
    }

    public List<Call> Calls { get; } = new();
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public ITextMeasurer Text { get; } = new FixedTextMeasurer();

    /// <summary>
    /// Filters lazily on each enumeration, so calls recorded later show up too.
    /// </summary>
    public IEnumerable<Call> Meshes => Calls.Where(c => c.Kind == "mesh");
    public IEnumerable<Call> Billboards => Calls.Where(c => c.Kind == "billboard");

    /// <summary>
    /// Records a clear; earlier entries stay in the list.
    /// </summary>
    public void Clear(Color color) => Calls.Add(new Call("clear", Color: color));
    public void BeginWorld(CameraView camera) => Calls.Add(new Call("begin", camera.Position, View: camera));
    /// <summary>
    /// Only the translation survives: scaling by 2, then moving to (3, 0, 1), records (3, 0, 1).
    /// The texture is dropped.
    /// </summary>
    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture) =>
        Calls.Add(new Call("mesh", world.Translation, color, shape));
    /// <summary>
    /// The sprite is not kept, and Surface stays null.
    /// </summary>
    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) =>
        Calls.Add(new Call("billboard", position, tint, Size: size));
    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint) =>
        Calls.Add(new Call("billboard", position, tint, Size: size, Surface: surface));
    public void DrawGroundShadow(Vector3 center, Vector2 size, Color color) => Calls.Add(new Call("shadow", center, color, Size: size));
    public void EndWorld() => Calls.Add(new Call("end"));
    public void DrawRect(RectF rect, Color color) { }
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f) { }
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }
}
