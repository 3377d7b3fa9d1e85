/*
 * Turns a recorded text file of drawing calls into a list of delegates once, then runs that list
 * for every frame. The constructor sends each line of calls.txt through Parse, which reads the
 * arguments and loads the textures, meshes and fonts, so Draw does no parsing or file work.
 * Resources are cached by name or recipe and freed together in Unload. Delegates share state while
 * they run: a begin3d call sets the camera that billboards use, and mesh calls rewrite one common
 * material. The order of lines in the file is therefore the order of drawing and must be kept.
 */
using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Quorvane.BareRaylib;

/// <summary>
/// Makes again, call for call, the Raylib calls of a battle frame the desktop's --bench-battle recorded: the same
/// camera, shapes, meshes, billboards, rectangles, pictures and text runs, with the same textures (read from the
/// recording's PNGs) and the same font atlases, so the two frame times differ only by what the game itself does.
/// </summary>
internal sealed class Replay
{
    /// <summary>
    /// Kept in file order, since depth, cull and scissor calls change how the calls after them are
    /// drawn.
    /// </summary>
    private readonly List<Action> calls = new();
    /// <summary>
    /// These caches own their resources. Calls that name the same picture, font or mesh share one
    /// copy, and Unload frees each copy once.
    /// </summary>
    private readonly Dictionary<string, Texture2D> textures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Font> fonts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Mesh> meshes = new(StringComparer.Ordinal);
    /// <summary>
    /// Shared by all mesh calls. Maps points to native memory, so its entries can be changed
    /// although the field is readonly.
    /// </summary>
    private readonly Material material;
    /// <summary>
    /// Set when a begin3d delegate runs, not while parsing, so a billboard sees the view of the
    /// latest begin3d before it in the list.
    /// </summary>
    private Camera3D camera;

    private readonly string folder;

    /// <summary>
    /// Needs an open window, because parsing uploads textures and meshes. The folder is stored
    /// first since Texture and FontOf read it during Parse; a malformed or unknown line throws
    /// here, before any frame is drawn.
    /// </summary>
    public Replay(string folder)
    {
        this.folder = folder;
        material = Raylib.LoadMaterialDefault();
        foreach (var line in File.ReadAllLines(Path.Combine(folder, "calls.txt"))) calls.Add(Parse(line.Split(' ')));
    }

    /// <summary>
    /// Invariant culture makes "0.5" read the same on a machine whose decimal sign is a comma.
    /// </summary>
    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static int I(string s) => int.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>
    /// This helper and the ones below take the index of their first field: a colour uses 4 fields,
    /// a rectangle 4, a vector 3 and a matrix 16. Parse's field numbers follow from these widths.
    /// </summary>
    private static Color C(string[] p, int at) => new((byte)I(p[at]), (byte)I(p[at + 1]), (byte)I(p[at + 2]), (byte)I(p[at + 3]));

    private static Rectangle R(string[] p, int at) => new(F(p[at]), F(p[at + 1]), F(p[at + 2]), F(p[at + 3]));

    private static Vector3 V(string[] p, int at) => new(F(p[at]), F(p[at + 1]), F(p[at + 2]));

    /// <summary>
    /// The sixteen numbers follow the constructor's order, M11, M12, M13, M14, then M21 and so on.
    /// </summary>
    private static Matrix4x4 M(string[] p, int at) => new(F(p[at]), F(p[at + 1]), F(p[at + 2]), F(p[at + 3]), F(p[at + 4]), F(p[at + 5]),
        F(p[at + 6]), F(p[at + 7]), F(p[at + 8]), F(p[at + 9]), F(p[at + 10]), F(p[at + 11]), F(p[at + 12]), F(p[at + 13]), F(p[at + 14]), F(p[at + 15]));

    /// <summary>A recorded picture, loaded once; the game's pictures are all filtered bilinearly.</summary>
    private Texture2D Texture(string name)
    {
        if (textures.TryGetValue(name, out var known)) return known;
        var file = Path.Combine(folder, name + ".png");
        // Raylib only logs a warning for a file it cannot open and returns an empty texture, so
        // the check turns a missing picture into an error at load time.
        if (!File.Exists(file)) throw new InvalidDataException($"The recording has no picture {name}.");
        var texture = Raylib.LoadTexture(file);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        textures[name] = texture;
        return texture;
    }

    /// <summary>
    /// The first field names the call and the rest are its arguments. They are read outside the
    /// returned delegate and captured by it, so each is converted once and a bad number fails
    /// during loading.
    /// </summary>
    private unsafe Action Parse(string[] p)
    {
        switch (p[0])
        {
            case "clear": { var c = C(p, 1); return () => Raylib.ClearBackground(c); }
            case "begin3d":
            {
                // Fields 1 to 3 are the position, 4 to 6 the target, 7 to 9 the up vector, then
                // the field of view and the projection's number.
                var view = new Camera3D(V(p, 1), V(p, 4), V(p, 7), F(p[10]), (CameraProjection)I(p[11]));
                return () => { camera = view; Raylib.BeginMode3D(view); };
            }
            case "end3d": return Raylib.EndMode3D;
            // Draws what is batched so far. Depth and cull settings act when a batch is drawn, so
            // a flush recorded before such a change keeps earlier shapes under the old setting.
            case "flush": return Rlgl.DrawRenderBatchActive;
            case "depth": return p[1] == "1" ? Rlgl.EnableDepthMask : Rlgl.DisableDepthMask;
            case "cull": return p[1] == "1" ? Rlgl.EnableBackfaceCulling : Rlgl.DisableBackfaceCulling;
            case "scissor": { int x = I(p[1]), y = I(p[2]), w = I(p[3]), h = I(p[4]); return () => Raylib.BeginScissorMode(x, y, w, h); }
            case "endscissor": return Raylib.EndScissorMode;
            case "mesh":
            {
                var mesh = MeshOf(p[1]);
                var texture = Texture(p[2]);
                var tint = C(p, 3);
                var transform = M(p, 7);
                return () =>
                {
                    // Set again on every call, because the previous mesh call may have left
                    // another texture and tint in the shared material.
                    material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                    material.Maps[(int)MaterialMapIndex.Albedo].Color = tint;
                    Raylib.DrawMesh(mesh, material, transform);
                };
            }
            // The matrix fills fields 2 to 17, so the tint starts at 2 + 16 = 18.
            case "shape": return Shape(p[1], M(p, 2), C(p, 18));
            case "billboard":
            {
                var texture = Texture(p[1]);
                var source = R(p, 2);
                var position = V(p, 6);
                var size = new Vector2(F(p[9]), F(p[10]));
                var tint = C(p, 11);
                float rotation = F(p[15]);
                // Reads the camera field at draw time. Half the size is passed as the origin, so a
                // 2 by 1 billboard gets (1, 0.5), its middle.
                return () => Raylib.DrawBillboardPro(camera, texture, source, position, Vector3.UnitY, size, size / 2f, rotation, tint);
            }
            case "rect": { var r = R(p, 1); var c = C(p, 5); return () => Raylib.DrawRectangleRec(r, c); }
            case "outline": { var r = R(p, 1); float t = F(p[5]); var c = C(p, 6); return () => Raylib.DrawRectangleLinesEx(r, t, c); }
            case "rounded": { var r = R(p, 1); float round = F(p[5]); int segments = I(p[6]); var c = C(p, 7); return () => Raylib.DrawRectangleRounded(r, round, segments, c); }
            case "texpro":
            {
                var texture = Texture(p[1]);
                var source = R(p, 2);
                var dest = R(p, 6);
                var origin = new Vector2(F(p[10]), F(p[11]));
                float rotation = F(p[12]);
                var tint = C(p, 13);
                return () => Raylib.DrawTexturePro(texture, source, dest, origin, rotation, tint);
            }
            case "text":
            {
                var font = FontOf(p[1]);
                var position = new Vector2(F(p[2]), F(p[3]));
                float size = F(p[4]), spacing = F(p[5]);
                var tint = C(p, 6);
                // Base64 keeps spaces in the text from being split into separate fields. The added
                // zero byte ends the string for Raylib, which takes a C string.
                var bytes = Convert.FromBase64String(p[10]).Append((byte)0).ToArray();
                return () =>
                {
                    // Pinned only for the duration of the call, so the garbage collector cannot
                    // move the bytes while Raylib reads them.
                    fixed (byte* text = bytes) Raylib.DrawTextEx(font, (sbyte*)text, position, size, spacing, tint);
                };
            }
            default: throw new InvalidDataException($"Unknown recorded call '{p[0]}'.");
        }
    }

    /// <summary>Raylib's immediate shapes as the desktop draws them, under the recorded matrix.</summary>
    private static Action Shape(string shape, Matrix4x4 transform, Color tint)
    {
        // The shape is chosen while parsing, so an unknown name throws at load and the frame loop
        // does no string comparison.
        Action draw = shape switch
        {
            "Cube" => () => Raylib.DrawCube(Vector3.Zero, 1f, 1f, 1f, tint),
            "Sphere" => () => Raylib.DrawSphereEx(Vector3.Zero, 0.5f, 12, 16, tint),
            "Cylinder" => () => Raylib.DrawCylinderEx(new Vector3(0, -1, 0), new Vector3(0, 1, 0), 0.5f, 0.5f, 20, tint),
            "Capsule" => () => Raylib.DrawCapsule(new Vector3(0, -0.5f, 0), new Vector3(0, 0.5f, 0), 0.5f, 12, 8, tint),
            "Plane" => () => Raylib.DrawPlane(Vector3.Zero, new Vector2(10f, 10f), tint),
            "Quad" => () =>
            {
                // Both triangles share the diagonal from lower left to upper right and run
                // counter-clockwise seen from +Z, so with backface culling on, the quad shows from
                // that side only.
                Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), tint);
                Raylib.DrawTriangle3D(new Vector3(-0.5f, -0.5f, 0), new Vector3(0.5f, 0.5f, 0), new Vector3(-0.5f, 0.5f, 0), tint);
            },
            _ => throw new InvalidDataException($"Unknown recorded shape '{shape}'."),
        };
        return () =>
        {
            // The push and pop confine the recorded matrix to this shape; without them it would
            // carry over to the shapes drawn next.
            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(transform);
            draw();
            Rlgl.PopMatrix();
        };
    }

    /// <summary>A mesh generated as its recipe says ("sphere:0.5:12:16"), once.</summary>
    private Mesh MeshOf(string recipe)
    {
        // The whole recipe string is the key. "sphere:0.5:12:16" becomes radius 0.5, 12 rings and
        // 16 slices the first time and comes from the cache afterwards.
        if (meshes.TryGetValue(recipe, out var known)) return known;
        var p = recipe.Split(':');
        var mesh = p[0] switch
        {
            "sphere" => Raylib.GenMeshSphere(F(p[1]), I(p[2]), I(p[3])),
            "cylinder" => Raylib.GenMeshCylinder(F(p[1]), F(p[2]), I(p[3])),
            "plane" => Raylib.GenMeshPlane(F(p[1]), F(p[2]), I(p[3]), I(p[4])),
            "cube" => Raylib.GenMeshCube(F(p[1]), F(p[2]), F(p[3])),
            _ => throw new InvalidDataException($"Unknown recorded mesh '{recipe}'."),
        };
        meshes[recipe] = mesh;
        return mesh;
    }

    /// <summary>A font made from the recorded atlas and glyph table, with the same smaller copies and filter as the game's.</summary>
    private unsafe Font FontOf(string name)
    {
        if (fonts.TryGetValue(name, out var known)) return known;
        var table = File.ReadAllLines(Path.Combine(folder, name + ".txt"));
        var head = table[0].Split(' ');
        // The first line holds the font's own numbers and each other line one glyph, so a table of
        // 96 lines describes 95 glyphs.
        int count = table.Length - 1;
        // Allocated with Raylib's allocator because UnloadFont frees both arrays with it; managed
        // memory could not be handed over this way.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        var recs = (Rectangle*)Raylib.MemAlloc((uint)(count * sizeof(Rectangle)));
        for (int i = 0; i < count; i++)
        {
            var g = table[i + 1].Split(' ');
            // The fields are the codepoint, two offsets and the advance, followed from field 4 by
            // the glyph's rectangle in the atlas. Image stays at its default, so there are no
            // per-glyph pixels to free.
            glyphs[i] = new GlyphInfo { Value = I(g[0]), OffsetX = I(g[1]), OffsetY = I(g[2]), AdvanceX = I(g[3]) };
            recs[i] = R(g, 4);
        }
        var texture = Raylib.LoadTexture(Path.Combine(folder, name + ".png"));
        if (I(head[2]) > 1)
        {
            // Passed by ref because Raylib updates the texture's mipmap count; the font has to be
            // built after this so that it copies the updated value.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var font = new Font { BaseSize = I(head[0]), GlyphPadding = I(head[1]), GlyphCount = count, Glyphs = glyphs, Recs = recs, Texture = texture };
        fonts[name] = font;
        return font;
    }

    /// <summary>
    /// Belongs between BeginDrawing and EndDrawing, and may be called any number of times until
    /// Unload.
    /// </summary>
    public void Draw()
    {
        foreach (var call in calls) call();
    }

    /// <summary>
    /// Call once, while the window is still open. UnloadFont also frees the font's atlas, which
    /// FontOf loads without adding it to the texture cache, so nothing is freed twice.
    /// </summary>
    public unsafe void Unload()
    {
        foreach (var t in textures.Values) Raylib.UnloadTexture(t);
        foreach (var f in fonts.Values) Raylib.UnloadFont(f);
        foreach (var m in meshes.Values) Raylib.UnloadMesh(m);
        // UnloadMaterial also unloads the textures in its maps. The last mesh's texture was
        // already freed above, so it is taken out first.
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = default;
        Raylib.UnloadMaterial(material);
    }
}
