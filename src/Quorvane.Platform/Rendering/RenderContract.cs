using System.Numerics;

namespace Quorvane.Platform;

/// <summary>A rectangle in screen pixels, origin at the top left, y down.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// This rectangle of a picture (rows running down) moved along the picture by a texture offset in picture
    /// widths and heights (+y up the picture), for a surface drawn wrapping round. Only the offset's fraction
    /// moves it, which keeps the coordinates small however long a surface has flowed.
    /// </summary>
    public RectF Scrolled(Vector2 offset)
    {
        float x = offset.X - MathF.Floor(offset.X), y = offset.Y - MathF.Floor(offset.Y);
        return this with { X = X + x * Width, Y = Y - y * Height };
    }

    public RectF Intersect(RectF o)
    {
        float x = MathF.Max(X, o.X), y = MathF.Max(Y, o.Y);
        float xm = MathF.Min(XMax, o.XMax), ym = MathF.Min(YMax, o.YMax);
        return new RectF(x, y, MathF.Max(0, xm - x), MathF.Max(0, ym - y));
    }
}

/// <summary>A texture the renderer knows by name; the desktop loads or generates the pixels.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA pixels, row by row from the top, when the texture is generated in code.</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>A file to load, relative to the assets folder, when the texture comes from disk.</summary>
    public string? File { get; init; }

    /// <summary>The renderer's own handle, set on first use.</summary>
    public object? RendererHandle { get; set; }
}

/// <summary>A region of a texture drawn as a picture (an image on the UI or a sprite in the world).</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture? texture, RectF? region = null)
    {
        Name = name;
        Texture = texture;
        Region = region ?? (texture is null ? new RectF(0, 0, 1, 1) : new RectF(0, 0, texture.Width, texture.Height));
    }

    public string Name { get; }
    public Texture? Texture { get; }
    public RectF Region { get; }
}

/// <summary>Font styles a text run can ask for.</summary>
[Flags]
public enum FontStyle { Normal = 0, Bold = 1, Italic = 2 }

/// <summary>Measures text the way the renderer will draw it: a TrueType font on the desktop, a fixed metric in tests.</summary>
public interface ITextMeasurer
{
    /// <summary>Width in pixels of a run of text at a font size.</summary>
    float MeasureWidth(string text, float fontSize, FontStyle style);

    /// <summary>The distance between two lines at a font size.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character is 0.5 em wide and a line is 1.2 em: predictable numbers for tests and headless runs.</summary>
public sealed class FixedTextMeasurer : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, FontStyle style) => text.Length * fontSize * 0.5f;
    public float LineHeight(float fontSize) => fontSize * 1.2f;
}

/// <summary>Simple shapes that world objects are drawn with.</summary>
public enum MeshShape { Cube, Sphere, Plane, Cylinder, Capsule, Quad }

/// <summary>What a camera sees with: where it stands, where it looks, and how wide.</summary>
public readonly record struct CameraView(Vector3 Position, Vector3 Target, Vector3 Up, float FieldOfView, bool Orthographic, float OrthographicSize, Color Background);

/// <summary>
/// The drawing surface the desktop implements. The engine draws each frame in this order: clear, the
/// world through each active camera (meshes, sprites, billboards, particles), then the UI canvases by
/// sorting order as rectangles, pictures and text runs. Screen coordinates are pixels from the top left.
/// </summary>
public interface IRenderer
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    ITextMeasurer Text { get; }

    void Clear(Color color);

    void BeginWorld(CameraView camera);
    void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture);
    void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint);

    /// <summary>
    /// A billboard whose picture is covered inside its outline by <paramref name="surface"/> when one is given (a
    /// fighter turned to stone keeps its outline), starts <paramref name="textureOffset"/> along itself in picture
    /// widths and heights (+y up), wrapping round (a surface that flows), is mirrored left-right when
    /// <paramref name="flipX"/> is set and is then turned <paramref name="rotationDegrees"/> counterclockwise about its
    /// middle in the screen's plane (a missile facing the way it flies). A renderer that can do none of it draws the
    /// plain billboard.
    /// </summary>
    void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint, Vector2 textureOffset, bool flipX, float rotationDegrees) =>
        DrawBillboard(sprite, position, size, tint);

    /// <summary>A soft dark ellipse lying on the ground around a point, sized in world units.</summary>
    void DrawGroundShadow(Vector3 center, Vector2 size, Color color) { }

    /// <summary>A picture on a flat 1 by 1 square in the local x-z plane of a world matrix (lying on the ground
    /// when the matrix is upright), seen from both sides; it tests depth but hides nothing drawn after it.</summary>
    void DrawFlatSprite(Sprite? sprite, Matrix4x4 world, Color tint) { }

    void EndWorld();

    void DrawRect(RectF rect, Color color);
    void DrawRectOutline(RectF rect, float thickness, Color color);

    /// <summary>A rectangle with rounded corners of a radius in pixels.</summary>
    void DrawRoundedRect(RectF rect, float radius, Color color) => DrawRect(rect, color);

    /// <summary>A soft shadow under a rounded rectangle, fading out over <paramref name="softness"/> pixels.</summary>
    void DrawSoftShadow(RectF rect, float radius, float softness, Color color) { }

    /// <summary>Draws a picture into a rectangle, rotated by degrees around the rectangle's centre.</summary>
    void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f);
    /// <summary>Draws one run of text with its top-left corner at a point.</summary>
    void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color);
    void PushClip(RectF rect);
    void PopClip();
}
