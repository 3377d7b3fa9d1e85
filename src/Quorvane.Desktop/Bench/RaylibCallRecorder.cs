using System.Globalization;
using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Quorvane.Desktop.Bench;

/// <summary>
/// Writes down every Raylib call the window's renderer and fonts make for one frame, with the textures, font atlases
/// and meshes those calls use, so the bare Raylib program can make the same calls with the same pictures and
/// letters: what is left between the two frame times is what the game itself costs.
/// </summary>
/// <remarks>
/// The recording is a folder: <c>calls.txt</c> (one call a line, numbers in the invariant culture, textures and
/// fonts by number, texts as base64 of their UTF-8 bytes), a PNG per texture and a glyph table per font. A
/// texture's filter cannot be read back: the game's pictures are bilinear, its letters trilinear over their smaller
/// copies, which the glyph table's count of copies tells.
/// </remarks>
internal sealed class RaylibCallRecorder
{
    private readonly StringBuilder calls = new();
    private readonly Dictionary<uint, Texture2D> textures = new();
    private readonly Dictionary<uint, Font> fonts = new();

    private RaylibCallRecorder Word(string word)
    {
        if (calls.Length > 0 && calls[^1] != '\n') calls.Append(' ');
        calls.Append(word);
        return this;
    }

    private RaylibCallRecorder N(float value) => Word(value.ToString("R", CultureInfo.InvariantCulture));

    private RaylibCallRecorder N(int value) => Word(value.ToString(CultureInfo.InvariantCulture));

    private RaylibCallRecorder C(Color c) => N(c.R).N(c.G).N(c.B).N(c.A);

    private RaylibCallRecorder R(Rectangle r) => N(r.X).N(r.Y).N(r.Width).N(r.Height);

    private RaylibCallRecorder V(Vector3 v) => N(v.X).N(v.Y).N(v.Z);

    private RaylibCallRecorder M(Matrix4x4 m) => N(m.M11).N(m.M12).N(m.M13).N(m.M14).N(m.M21).N(m.M22).N(m.M23).N(m.M24)
        .N(m.M31).N(m.M32).N(m.M33).N(m.M34).N(m.M41).N(m.M42).N(m.M43).N(m.M44);

    private RaylibCallRecorder T(Texture2D texture)
    {
        textures.TryAdd(texture.Id, texture);
        return Word("t" + texture.Id.ToString(CultureInfo.InvariantCulture));
    }

    private void End() => calls.Append('\n');

    public void Clear(Color c) { Word("clear").C(c).End(); }

    public void BeginMode3D(Camera3D c)
    {
        Word("begin3d").V(c.Position).V(c.Target).V(c.Up).N(c.FovY).N((int)c.Projection).End();
    }

    public void EndMode3D() { Word("end3d").End(); }

    /// <summary>Rlgl.DrawRenderBatchActive: the queued shapes drawn now.</summary>
    public void Flush() { Word("flush").End(); }

    public void DepthMask(bool on) { Word("depth").N(on ? 1 : 0).End(); }

    public void BackfaceCulling(bool on) { Word("cull").N(on ? 1 : 0).End(); }

    public void Scissor(int x, int y, int width, int height) { Word("scissor").N(x).N(y).N(width).N(height).End(); }

    public void EndScissor() { Word("endscissor").End(); }

    /// <summary>Raylib.DrawMesh with the default material's picture and tint; the mesh is named by how it was generated.</summary>
    public void DrawMesh(string recipe, Texture2D texture, Color tint, Matrix4x4 transform)
    {
        Word("mesh").Word(recipe.Replace(' ', ':')).T(texture).C(tint).M(transform).End();
    }

    /// <summary>One of Raylib's immediate shapes (cube, sphere, cylinder, capsule, plane, quad) under a pushed matrix.</summary>
    public void Shape(string shape, Matrix4x4 transform, Color tint) { Word("shape").Word(shape).M(transform).C(tint).End(); }

    /// <summary>Raylib.DrawBillboardPro standing upright, its origin the middle, turned by degrees (a mirrored picture has a negative source width).</summary>
    public void Billboard(Texture2D texture, Rectangle source, Vector3 position, Vector2 size, Color tint, float rotation)
    {
        Word("billboard").T(texture).R(source).V(position).N(size.X).N(size.Y).C(tint).N(rotation).End();
    }

    public void Rectangle(Rectangle r, Color c) { Word("rect").R(r).C(c).End(); }

    public void RectangleLines(Rectangle r, float thickness, Color c) { Word("outline").R(r).N(thickness).C(c).End(); }

    public void Rounded(Rectangle r, float roundness, int segments, Color c) { Word("rounded").R(r).N(roundness).N(segments).C(c).End(); }

    public void TexturePro(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        Word("texpro").T(texture).R(source).R(dest).N(origin.X).N(origin.Y).N(rotation).C(tint).End();
    }

    public void Text(Font font, ReadOnlySpan<byte> utf8, Vector2 position, float size, float spacing, Color tint)
    {
        fonts.TryAdd(font.Texture.Id, font);
        Word("text").Word("f" + font.Texture.Id.ToString(CultureInfo.InvariantCulture)).N(position.X).N(position.Y).N(size).N(spacing).C(tint)
            .Word(Convert.ToBase64String(utf8)).End();
    }

    /// <summary>Writes the calls, each texture as a PNG and each font's glyph table into the folder.</summary>
    public unsafe void Save(string folder)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "calls.txt"), calls.ToString());
        foreach (var (id, texture) in textures.Where(t => !fonts.ContainsKey(t.Key))) Export(texture, Path.Combine(folder, $"t{id}.png"));
        foreach (var (id, font) in fonts)
        {
            Export(font.Texture, Path.Combine(folder, $"f{id}.png"));
            var table = new StringBuilder();
            table.Append(CultureInfo.InvariantCulture, $"{font.BaseSize} {font.GlyphPadding} {font.Texture.Mipmaps}\n");
            for (int i = 0; i < font.GlyphCount; i++)
            {
                var g = font.Glyphs[i];
                var r = font.Recs[i];
                table.Append(CultureInfo.InvariantCulture, $"{g.Value} {g.OffsetX} {g.OffsetY} {g.AdvanceX} {r.X:R} {r.Y:R} {r.Width:R} {r.Height:R}\n");
            }
            File.WriteAllText(Path.Combine(folder, $"f{id}.txt"), table.ToString());
        }
    }

    private static void Export(Texture2D texture, string file)
    {
        var image = Raylib.LoadImageFromTexture(texture);
        try { Raylib.ExportImage(image, file); }
        finally { Raylib.UnloadImage(image); }
    }
}
