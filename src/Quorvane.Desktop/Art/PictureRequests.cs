using System.Numerics;
using Quorvane.Platform;

namespace Quorvane.Desktop.Art;

/// <summary>
/// A renderer that draws nothing and notes every catalogue picture a frame asks for, with the size it shows at,
/// so that the pictures can be made ready together before the frame is drawn for real.
/// </summary>
internal sealed class PictureRequests : IRenderer
{
    private CameraView camera;

    public PictureRequests(IRenderer screen) : this(screen.ScreenWidth, screen.ScreenHeight, screen.Text) { }

    /// <summary>For a screen of this size with no window (the pictures a build makes ahead).</summary>
    public PictureRequests(int width, int height, ITextMeasurer text)
    {
        ScreenWidth = width;
        ScreenHeight = height;
        Text = text;
    }

    public List<(string name, string? surface, float pixels)> Requests { get; } = new();

    public int ScreenWidth { get; }
    public int ScreenHeight { get; }
    public ITextMeasurer Text { get; }

    public void Clear(Color color) { }
    public void BeginWorld(CameraView view) => camera = view;
    public void EndWorld() { }

    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture)
    {
        if (texture is not null && Named(texture)) Requests.Add((texture.Name, null, OnScreen(camera, world, shape, ScreenHeight)));
    }

    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) =>
        DrawBillboard(sprite, null, position, size, tint, Vector2.Zero, false, 0f);

    // Mirrored or turned, a billboard still needs the same picture at the same size.
    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint, Vector2 textureOffset, bool flipX, float rotationDegrees)
    {
        if (sprite is null) return;
        float pixels = OnScreen(camera, position, size, ScreenHeight);
        // A flowing surface is drawn through the picture's outline: the two are read apart, not made into one.
        if (surface is null || textureOffset == Vector2.Zero) Ask(sprite, surface, pixels);
        else
        {
            Ask(sprite, null, pixels);
            if (Named(surface)) Requests.Add((surface.Name, null, pixels));
        }
    }

    public void DrawFlatSprite(Sprite? sprite, Matrix4x4 world, Color tint)
    {
        if (sprite is not null) Ask(sprite, null, OnScreen(camera, world, MeshShape.Quad, ScreenHeight));
    }

    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f) =>
        Ask(sprite, null, PixelsFor(sprite, destination));

    /// <summary>Notes a sprite's catalogue picture (covered by a surface, for a picture of its own), or the named texture it shows.</summary>
    private void Ask(Sprite sprite, Texture? surface, float pixels)
    {
        if (sprite.Texture is null) Requests.Add((sprite.Name, surface?.Name, pixels));
        else if (Named(sprite.Texture)) Requests.Add((sprite.Texture.Name, null, pixels));
    }

    /// <summary>A texture known only by its name: the catalogue gives its pixels.</summary>
    private static bool Named(Texture texture) => texture is { Pixels: null, File: null };

    public void DrawRect(RectF rect, Color color) { }
    public void DrawRectOutline(RectF rect, float thickness, Color color) { }
    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) { }
    public void PushClip(RectF rect) { }
    public void PopClip() { }

    /// <summary>How many pixels across a whole picture shows when (part of) it fills a box; a cropped picture (a bar's fill) still needs its whole size.</summary>
    public static float PixelsFor(Sprite sprite, RectF destination) => sprite.Texture is not null
        ? MathF.Max(destination.Width, destination.Height) // a texture's sprite counts its region in pixels, not in fractions
        : MathF.Max(destination.Width / MathF.Max(sprite.Region.Width, 1e-3f), destination.Height / MathF.Max(sprite.Region.Height, 1e-3f));

    /// <summary>How many pixels across a shape's picture shows through a camera (its larger side, from its world matrix).</summary>
    public static float OnScreen(CameraView camera, in Matrix4x4 world, MeshShape shape, int screenHeight)
    {
        float unit = shape == MeshShape.Plane ? 10f : 1f; // the plane is 10 by 10, the other shapes 1 across
        float x = new Vector3(world.M11, world.M12, world.M13).Length() * unit, y = new Vector3(world.M21, world.M22, world.M23).Length() * unit;
        return OnScreen(camera, world.Translation, new Vector2(x, y), screenHeight);
    }

    /// <summary>How many pixels tall a billboard shows through a camera.</summary>
    public static float OnScreen(CameraView camera, Vector3 position, Vector2 size, int screenHeight)
    {
        float distance = MathF.Max(0.1f, Vector3.Distance(camera.Position, position));
        float view = camera.Orthographic ? camera.OrthographicSize * 2f : 2f * distance * MathF.Tan(camera.FieldOfView * 0.5f * MathUtil.Deg2Rad);
        return MathF.Max(size.X, size.Y) / MathF.Max(1e-3f, view) * screenHeight;
    }
}
