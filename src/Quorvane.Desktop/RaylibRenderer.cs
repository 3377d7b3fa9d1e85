using System.Numerics;
using Quorvane.Platform;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Color = Quorvane.Platform.Color;
using RColor = Raylib_cs.Color;
using Texture = Quorvane.Platform.Texture;

namespace Quorvane.Desktop;

/// <summary>
/// Draws the engine's frame in the Raylib window. Pictures come from a texture's pixels or its file
/// (relative to the assets folder); a texture that cannot be loaded is logged once and drawn as a
/// grey-and-magenta check. A picture without a texture is a plain rectangle of its tint. Rotations are
/// in degrees, clockwise on the screen. The world's shapes have unit sizes: a cube of side 1, a sphere
/// of diameter 1, a cylinder and a capsule 2 high and 1 across, a plane of 10 by 10 on the ground and
/// a quad of 1 by 1 facing the camera's -z.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly RaylibFonts fonts;
    private readonly Texture2D white;
    private readonly Texture2D missing;
    private readonly Stack<RectF> clips = new();
    private readonly List<Texture2D> loaded = new();
    private readonly Dictionary<string, Texture2D> byFile = new(StringComparer.Ordinal);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<MeshShape, Mesh> meshes = new();
    private Material material;
    private bool materialReady;
    private Camera3D camera;
    private readonly string? assetsFolder;

    public RaylibRenderer(RaylibFonts fonts)
    {
        this.fonts = fonts;
        var w = Raylib.GenImageColor(1, 1, RColor.White);
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
        var check = Raylib.GenImageChecked(16, 16, 4, 4, new RColor(128, 128, 128, 255), new RColor(255, 0, 255, 255));
        missing = Raylib.LoadTextureFromImage(check);
        Raylib.UnloadImage(check);
        assetsFolder = FindAssets();
    }

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public ITextMeasurer Text => fonts;

    private static RColor ToRaylib(Color c) => new(
        (byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    public void Clear(Color color) => Raylib.ClearBackground(ToRaylib(color));

    public void BeginWorld(CameraView view)
    {
        camera = new Camera3D
        {
            Position = view.Position,
            Target = view.Target,
            Up = view.Up == Vector3.Zero ? Vector3.UnitY : view.Up,
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(camera);
        // The engine's cameras see world +x to the right of the screen (as Camera.WorldToScreenPoint and the
        // pointer rays reckon it); Raylib's right-handed view puts it on the left, so the projection is mirrored
        // back, and with it the winding of the faces that are kept.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.Scalef(-1f, 1f, 1f);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetCullFace(0);
    }

    public void EndWorld()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    public unsafe void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture)
    {
        var tint = ToRaylib(color);
        if (texture is not null && shape != MeshShape.Capsule)
        {
            if (!materialReady)
            {
                material = Raylib.LoadMaterialDefault();
                materialReady = true;
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = Resolve(texture);
            material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
            // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
            Raylib.DrawMesh(MeshFor(shape), material, Matrix4x4.Transpose(ShapeOffset(shape) * world));
            return;
        }
        Rlgl.PushMatrix();
        Rlgl.MultMatrixf(Matrix4x4.Transpose(world));
        switch (shape)
        {
            case MeshShape.Cube: Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, tint); break;
            case MeshShape.Sphere: Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 12, 16, tint); break;
            case MeshShape.Cylinder: Raylib.DrawCylinderEx(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, 0.5f, 20, tint); break;
            case MeshShape.Capsule: Raylib.DrawCapsule(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 12, 8, tint); break;
            case MeshShape.Plane: Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), tint); break;
            case MeshShape.Quad:
                Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), tint);
                Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), tint);
                break;
        }
        Rlgl.PopMatrix();
    }

    /// <summary>Moves Raylib's generated meshes onto the unit shapes' conventions.</summary>
    private static Matrix4x4 ShapeOffset(MeshShape shape) => shape switch
    {
        MeshShape.Cylinder => Matrix4x4.CreateTranslation(0, -1, 0),
        MeshShape.Quad => Matrix4x4.CreateRotationX(MathF.PI / 2f),
        _ => Matrix4x4.Identity,
    };

    private Mesh MeshFor(MeshShape shape)
    {
        if (meshes.TryGetValue(shape, out var mesh)) return mesh;
        mesh = shape switch
        {
            MeshShape.Sphere => Raylib.GenMeshSphere(0.5f, 12, 16),
            MeshShape.Cylinder => Raylib.GenMeshCylinder(0.5f, 2f, 20),
            MeshShape.Plane => Raylib.GenMeshPlane(10f, 10f, 1, 1),
            MeshShape.Quad => Raylib.GenMeshPlane(1f, 1f, 1, 1),
            _ => Raylib.GenMeshCube(1f, 1f, 1f),
        };
        meshes[shape] = mesh;
        return mesh;
    }

    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint)
    {
        var texture = sprite?.Texture is { } t ? Resolve(t) : white;
        var source = sprite?.Texture is not null ? ToRectangle(sprite.Region) : new Rectangle(0, 0, 1, 1);
        Raylib.DrawBillboardRec(camera, texture, source, position, size, ToRaylib(tint));
    }

    public void DrawRect(RectF rect, Color color) => Raylib.DrawRectangleRec(ToRectangle(rect), ToRaylib(color));

    public void DrawRectOutline(RectF rect, float thickness, Color color) =>
        Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, ToRaylib(color));

    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f)
    {
        var texture = sprite.Texture is { } t ? Resolve(t) : white;
        var source = sprite.Texture is null ? new Rectangle(0, 0, 1, 1)
            : texture.Id == missing.Id ? new Rectangle(0, 0, missing.Width, missing.Height) : ToRectangle(sprite.Region);
        var half = new Vector2(destination.Width / 2f, destination.Height / 2f);
        var dest = new Rectangle(destination.X + half.X, destination.Y + half.Y, destination.Width, destination.Height);
        Raylib.DrawTexturePro(texture, source, dest, half, rotationDegrees, ToRaylib(tint));
    }

    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) =>
        fonts.Draw(text, position, fontSize, style, ToRaylib(color));

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0) Raylib.EndScissorMode();
        clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        Raylib.EndScissorMode();
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    private static void Scissor(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>The texture in video memory, loaded on first use; the check pattern when it cannot be.</summary>
    private Texture2D Resolve(Texture texture)
    {
        if (texture.RendererHandle is Texture2D ready) return ready;
        var (result, problem) = texture.Pixels is { } pixels ? FromPixels(texture, pixels)
            : texture.File is { } file ? FromFile(file)
            : (default, "it has neither pixels nor a file");
        if (problem is not null || result.Id == 0)
        {
            Report(texture, problem ?? "the video card refused it");
            result = missing;
        }
        texture.RendererHandle = result;
        return result;
    }

    private unsafe (Texture2D, string?) FromPixels(Texture texture, byte[] pixels)
    {
        if (texture.Width <= 0 || texture.Height <= 0 || pixels.Length < texture.Width * texture.Height * 4)
            return (default, "its pixels do not fill its size");
        Texture2D result;
        fixed (byte* data = pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            result = Raylib.LoadTextureFromImage(image);
        }
        return (Keep(result), null);
    }

    /// <summary>A picture file of the assets folder, loaded once however many textures name it.</summary>
    private (Texture2D, string?) FromFile(string file)
    {
        if (assetsFolder is null) return (default, $"there is no assets folder for {file}");
        var path = Path.GetFullPath(Path.Combine(assetsFolder, file));
        if (byFile.TryGetValue(path, out var known)) return (known, null);
        if (!path.StartsWith(assetsFolder + Path.DirectorySeparatorChar, StringComparison.Ordinal) || !File.Exists(path))
            return (default, $"the file {file} is not in the assets folder");
        var image = Raylib.LoadImage(path);
        try
        {
            if (image.Width <= 0) return (default, $"the file {file} is not a picture");
            var result = Keep(Raylib.LoadTextureFromImage(image));
            if (result.Id != 0) byFile[path] = result;
            return (result, null);
        }
        finally { Raylib.UnloadImage(image); }
    }

    private Texture2D Keep(Texture2D texture)
    {
        if (texture.Id == 0) return texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        loaded.Add(texture);
        return texture;
    }

    /// <summary>One log line per texture that cannot be loaded, however often it is drawn.</summary>
    private void Report(Texture texture, string problem)
    {
        if (reported.Add(texture.Name + "\n" + texture.File))
            Log.Warning($"Texture '{texture.Name}' could not be loaded ({problem}); a check pattern stands in.");
    }

    /// <summary>The assets folder beside the program, or the nearest one above it (running from the source tree).</summary>
    private static string? FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return Path.GetFullPath(candidate);
        }
        return null;
    }

    public unsafe void Dispose()
    {
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        if (materialReady)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(material);
        }
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(missing);
    }
}
