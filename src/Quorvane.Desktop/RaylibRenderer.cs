using System.Numerics;
using Quorvane.Platform;
using Quorvane.Desktop.Art;
using Quorvane.Desktop.Bench;
using Raylib_cs;
using Material = Raylib_cs.Material;
using Color = Quorvane.Platform.Color;
using RColor = Raylib_cs.Color;
using Texture = Quorvane.Platform.Texture;

namespace Quorvane.Desktop;

/// <summary>
/// Draws the engine's frame in the Raylib window. Pictures come from a texture's pixels or its file
/// (relative to the assets folder), or by name from the picture catalogue at the size they are drawn; a
/// texture that cannot be loaded is logged once and drawn as a grey-and-magenta check. A picture without a
/// texture whose name the catalogue lacks is a plain rectangle of its tint. Rotations are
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
    private readonly PictureLibrary? pictures;
    private readonly Texture2D blob;

    private RaylibCallRecorder? recording;

    /// <summary>While set, every Raylib call of the frame is written down too (the battle benchmark's recorded frame).</summary>
    public RaylibCallRecorder? Recording
    {
        get => recording;
        set => recording = fonts.Recording = value;
    }

    /// <summary>The size catalogue textures are made at when nothing says how big they show (a mesh's picture).</summary>
    private const float TextureSize = 512f;

    public RaylibRenderer(RaylibFonts fonts, Func<Texture2D, PictureLibrary>? pictures = null)
    {
        this.fonts = fonts;
        var w = Raylib.GenImageColor(1, 1, RColor.White);
        white = Raylib.LoadTextureFromImage(w);
        Raylib.UnloadImage(w);
        var check = Raylib.GenImageChecked(16, 16, 4, 4, new RColor(128, 128, 128, 255), new RColor(255, 0, 255, 255));
        missing = Raylib.LoadTextureFromImage(check);
        Raylib.UnloadImage(check);
        var shadow = Raylib.GenImageGradientRadial(64, 64, 0f, new RColor(255, 255, 255, 255), new RColor(255, 255, 255, 0));
        blob = Raylib.LoadTextureFromImage(shadow);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib.UnloadImage(shadow);
        assetsFolder = FindAssets();
        this.pictures = pictures?.Invoke(missing);
    }

    /// <summary>The assets folder the renderer reads from, when one was found.</summary>
    public static string? AssetsFolder => FindAssets();

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();
    public ITextMeasurer Text => fonts;

    private static RColor ToRaylib(Color c) => new(
        (byte)(MathUtil.Clamp01(c.R) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.G) * 255f + 0.5f),
        (byte)(MathUtil.Clamp01(c.B) * 255f + 0.5f), (byte)(MathUtil.Clamp01(c.A) * 255f + 0.5f));

    public void Clear(Color color)
    {
        recording?.Clear(ToRaylib(color));
        Raylib.ClearBackground(ToRaylib(color));
    }

    public void BeginWorld(CameraView view)
    {
        this.view = view;
        camera = new Camera3D
        {
            Position = view.Position,
            Target = view.Target,
            Up = view.Up == Vector3.Zero ? Vector3.UnitY : view.Up,
            FovY = view.Orthographic ? view.OrthographicSize * 2f : view.FieldOfView,
            Projection = view.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        recording?.BeginMode3D(camera);
        Raylib.BeginMode3D(camera);
    }

    public void EndWorld()
    {
        recording?.EndMode3D();
        Raylib.EndMode3D();
        DepthWrites(true);
    }

    private bool depthWrites = true;

    /// <summary>
    /// The world draws its solid shapes first, then the see-through things farthest first: those need not write
    /// depth, and must not, or the clear corners of a spark's or a picture's square would cut holes in whatever
    /// stands behind it and is drawn after it. Switching flushes the queued billboards, drawn with the old setting.
    /// </summary>
    private void DepthWrites(bool on)
    {
        if (depthWrites == on) return;
        recording?.Flush();
        recording?.DepthMask(on);
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        depthWrites = on;
    }

    /// <summary>A mesh is drawn at once, not queued: the see-through things queued before it (farther ones) go first.</summary>
    private void BeforeImmediate()
    {
        if (depthWrites) return;
        recording?.Flush();
        Rlgl.DrawRenderBatchActive();
    }

    public void DrawMesh(MeshShape shape, Matrix4x4 world, Color color, Texture? texture)
    {
        var tint = ToRaylib(color);
        DepthWrites(color.A >= 1f);
        // Round shapes are kept on the graphics card and drawn in one call each: making a sphere's or a cylinder's
        // many triangles anew every frame cost most of the map's frame, with its trees, clouds and towers. A plain
        // cube or plane has so few that they join the shared batch, where many draw together.
        if (shape is MeshShape.Sphere or MeshShape.Cylinder || (texture is not null && shape != MeshShape.Capsule))
        {
            BeforeImmediate();
            var picture = texture is null ? white : Resolve(texture, PictureRequests.OnScreen(view, world, shape, ScreenHeight));
            // Raylib's matrices are the transpose of System.Numerics' row-vector ones.
            DrawMeshWith(shape, picture, tint, Matrix4x4.Transpose(ShapeOffset(shape) * world));
            return;
        }
        recording?.Shape(shape.ToString(), Matrix4x4.Transpose(world), tint);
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

    /// <summary>How each kept mesh is generated, in the words the recording uses for it.</summary>
    private static string Recipe(MeshShape shape) => shape switch
    {
        MeshShape.Sphere => "sphere 0.5 12 16",
        MeshShape.Cylinder => "cylinder 0.5 2 20",
        MeshShape.Plane => "plane 10 10 1 1",
        MeshShape.Quad => "plane 1 1 1 1",
        _ => "cube 1 1 1",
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

    /// <summary>A kept mesh drawn at once with the default material showing the picture in the tint.</summary>
    private unsafe void DrawMeshWith(MeshShape shape, Texture2D picture, RColor tint, Matrix4x4 transform)
    {
        if (!materialReady)
        {
            material = Raylib.LoadMaterialDefault();
            materialReady = true;
        }
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
        recording?.DrawMesh(Recipe(shape), picture, tint, transform);
        Raylib.DrawMesh(MeshFor(shape), material, transform);
    }

    public void DrawBillboard(Sprite? sprite, Vector3 position, Vector2 size, Color tint) =>
        DrawBillboard(sprite, null, position, size, tint, Vector2.Zero, false, 0f);

    public void DrawBillboard(Sprite? sprite, Texture? surface, Vector3 position, Vector2 size, Color tint, Vector2 textureOffset, bool flipX, float rotationDegrees)
    {
        float pixels = PictureRequests.OnScreen(view, position, size, ScreenHeight);
        if (surface is not null && textureOffset != Vector2.Zero && sprite is not null)
        {
            DrawFlowing(sprite, surface, pixels, position, size, tint, textureOffset, flipX, rotationDegrees);
            return;
        }
        var (texture, source) = Picture(sprite, pixels, surface);
        if (surface is not null && texture.Id == white.Id)
        {
            texture = Resolve(surface);
            source = new Rectangle(0, 0, texture.Width, texture.Height);
        }
        // Pictures wrap round (Raylib loads textures repeating), so a moved source reads on from the picture's other side.
        if (textureOffset != Vector2.Zero) source = ToRectangle(new RectF(source.X, source.Y, source.Width, source.Height).Scrolled(textureOffset));
        // Raylib mirrors a picture whose source is read backwards; a negative size would turn the quad's back, which is culled.
        if (flipX) source.Width = -source.Width;
        DepthWrites(false);
        recording?.Billboard(texture, source, position, size, ToRaylib(tint), rotationDegrees);
        // Upright whatever the camera's tilt, so a fighter stands on the ground instead of leaning back.
        Raylib.DrawBillboardPro(camera, texture, source, position, Vector3.UnitY, size, size / 2f, rotationDegrees, ToRaylib(tint));
    }

    // The surface read through the picture's outline, moved by the offset: a slime's goo flows inside its shape.
    private const string FlowingShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D surface;
        uniform vec4 colDiffuse;
        uniform vec4 source;
        uniform vec2 offset;
        out vec4 finalColor;
        void main()
        {
            vec4 outline = texture(texture0, fragTexCoord);
            vec2 across = (fragTexCoord - source.xy) / source.zw;
            vec4 goo = texture(surface, vec2(across.x + offset.x, across.y - offset.y));
            finalColor = vec4(goo.rgb, goo.a * outline.a) * colDiffuse * fragColor;
        }
        """;

    private Shader flowing;
    private bool flowingReady;
    private int flowingSurface, flowingSource, flowingOffset;

    private void DrawFlowing(Sprite sprite, Texture surface, float pixels, Vector3 position, Vector2 size, Color tint, Vector2 offset, bool flipX, float rotation)
    {
        if (!flowingReady)
        {
            flowing = Raylib.LoadShaderFromMemory(null, FlowingShader);
            flowingSurface = Raylib.GetShaderLocation(flowing, "surface");
            flowingSource = Raylib.GetShaderLocation(flowing, "source");
            flowingOffset = Raylib.GetShaderLocation(flowing, "offset");
            flowingReady = true;
        }
        var (outline, source) = Picture(sprite, pixels);
        var goo = Resolve(surface, pixels);
        float x = offset.X - MathF.Floor(offset.X), y = offset.Y - MathF.Floor(offset.Y);
        DepthWrites(false);
        Raylib.BeginShaderMode(flowing);
        Raylib.SetShaderValueTexture(flowing, flowingSurface, goo);
        Raylib.SetShaderValue(flowing, flowingSource,
            new Vector4(source.X / outline.Width, source.Y / outline.Height, source.Width / outline.Width, source.Height / outline.Height), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(flowing, flowingOffset, new Vector2(x, y), ShaderUniformDataType.Vec2);
        if (flipX) source.Width = -source.Width;
        // The bare program has no goo shader: it draws the outline plainly, a little less work than this.
        recording?.Billboard(outline, source, position, size, ToRaylib(tint), rotation);
        Raylib.DrawBillboardPro(camera, outline, source, position, Vector3.UnitY, size, size / 2f, rotation, ToRaylib(tint));
        Raylib.EndShaderMode();
    }

    public void DrawGroundShadow(Vector3 center, Vector2 size, Color color)
    {
        var world = Matrix4x4.CreateScale(size.X / 10f, 1f, size.Y / 10f) * Matrix4x4.CreateTranslation(center);
        DepthWrites(false);
        BeforeImmediate();
        DrawMeshWith(MeshShape.Plane, blob, ToRaylib(color), Matrix4x4.Transpose(world));
    }

    public void DrawFlatSprite(Sprite? sprite, Matrix4x4 world, Color tint)
    {
        var (texture, _) = Picture(sprite, PictureRequests.OnScreen(view, world, MeshShape.Quad, ScreenHeight));
        DepthWrites(false);
        BeforeImmediate();
        // Seen from below too (a camera under the ground's level, a square turned over).
        recording?.BackfaceCulling(false);
        Rlgl.DisableBackfaceCulling();
        DrawMeshWith(MeshShape.Quad, texture, ToRaylib(tint), Matrix4x4.Transpose(world));
        recording?.BackfaceCulling(true);
        Rlgl.EnableBackfaceCulling();
    }

    private CameraView view;

    /// <summary>Makes ready together every picture a frame is about to draw (a dry run of the frame finds them).</summary>
    public void Prepare(Action<IRenderer> draw)
    {
        if (pictures is null) return;
        var requests = new PictureRequests(this);
        draw(requests);
        pictures.Prepare(requests.Requests);
    }

    /// <summary>The texture and source rectangle a sprite draws with: its own texture, its catalogue picture
    /// (regions of those are fractions of the picture), or the plain white for a blank one.</summary>
    private (Texture2D, Rectangle) Picture(Sprite? sprite, float pixels, Texture? surface = null)
    {
        if (sprite is null) return (white, new Rectangle(0, 0, 1, 1));
        if (sprite.Texture is { } t)
        {
            var own = Resolve(t, pixels);
            // A texture known only by its name has no size of its own: its sprite shows all of it.
            bool whole = own.Id == missing.Id || t.Width <= 0 || t.Height <= 0;
            return (own, whole ? new Rectangle(0, 0, own.Width, own.Height) : ToRectangle(sprite.Region));
        }
        if (pictures?.Get(sprite.Name, surface?.Name, pixels) is not { } named) return (white, new Rectangle(0, 0, 1, 1));
        if (named.Id == missing.Id) return (named, new Rectangle(0, 0, missing.Width, missing.Height));
        var r = sprite.Region;
        return (named, new Rectangle(r.X * named.Width, r.Y * named.Height, r.Width * named.Width, r.Height * named.Height));
    }

    public void DrawRect(RectF rect, Color color)
    {
        recording?.Rectangle(ToRectangle(rect), ToRaylib(color));
        Raylib.DrawRectangleRec(ToRectangle(rect), ToRaylib(color));
    }

    public void DrawRectOutline(RectF rect, float thickness, Color color)
    {
        recording?.RectangleLines(ToRectangle(rect), thickness, ToRaylib(color));
        Raylib.DrawRectangleLinesEx(ToRectangle(rect), thickness, ToRaylib(color));
    }

    public void DrawSprite(Sprite sprite, RectF destination, Color tint, float rotationDegrees = 0f)
    {
        var (texture, source) = Picture(sprite, PictureRequests.PixelsFor(sprite, destination));
        var half = new Vector2(destination.Width / 2f, destination.Height / 2f);
        var dest = new Rectangle(destination.X + half.X, destination.Y + half.Y, destination.Width, destination.Height);
        recording?.TexturePro(texture, source, dest, half, rotationDegrees, ToRaylib(tint));
        Raylib.DrawTexturePro(texture, source, dest, half, rotationDegrees, ToRaylib(tint));
    }

    public void DrawRoundedRect(RectF rect, float radius, Color color)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (radius <= 0.5f || shorter <= 1f) { DrawRect(rect, color); return; }
        float roundness = MathF.Min(1f, 2f * radius / shorter);
        recording?.Rounded(ToRectangle(rect), roundness, Segments(radius), ToRaylib(color));
        Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, Segments(radius), ToRaylib(color));
    }

    /// <summary>Layers of growing, fading rounded rectangles: a cheap soft edge.</summary>
    public void DrawSoftShadow(RectF rect, float radius, float softness, Color color)
    {
        const int layers = 5;
        var layer = color.WithAlpha(color.A / layers);
        for (int i = layers; i >= 1; i--)
        {
            float grow = softness * i / layers;
            DrawRoundedRect(new RectF(rect.X - grow / 2f, rect.Y - grow / 2f, rect.Width + grow, rect.Height + grow), radius + grow / 2f, layer);
        }
    }

    private static int Segments(float radius) => Math.Clamp((int)(radius / 2f), 4, 16);

    public void DrawText(string text, Vector2 position, float fontSize, FontStyle style, Color color) =>
        fonts.Draw(text, position, fontSize, style, ToRaylib(color));

    public void PushClip(RectF rect)
    {
        if (clips.Count > 0) EndScissor();
        clips.Push(rect);
        Scissor(rect);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        EndScissor();
        if (clips.Count > 0) Scissor(clips.Peek());
    }

    private void Scissor(RectF r)
    {
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        int width = Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), height = Math.Max(0, (int)MathF.Ceiling(r.YMax) - y);
        recording?.Scissor(x, y, width, height);
        Raylib.BeginScissorMode(x, y, width, height);
    }

    private void EndScissor()
    {
        recording?.EndScissor();
        Raylib.EndScissorMode();
    }

    private static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);

    /// <summary>The texture in video memory, loaded on first use; the check pattern when it cannot be.</summary>
    private Texture2D Resolve(Texture texture, float shown = TextureSize)
    {
        if (texture.RendererHandle is Texture2D ready) return ready;
        if (texture.Pixels is null && texture.File is null && pictures?.Get(texture.Name, shown) is { } named)
            return named; // the library keeps it (and makes it again when a bigger size is asked)
        var (result, problem) = texture.Pixels is { } pixels ? FromPixels(texture, pixels)
            : texture.File is { } file ? FromFile(file)
            : (default, "it has neither pixels nor a file, and no picture has its name");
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
        pictures?.Dispose();
        Raylib.UnloadTexture(blob);
        foreach (var t in loaded) Raylib.UnloadTexture(t);
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        if (materialReady)
        {
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
            Raylib.UnloadMaterial(material);
        }
        if (flowingReady) Raylib.UnloadShader(flowing);
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(missing);
    }
}
