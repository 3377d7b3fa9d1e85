using System.Numerics;
using System.Text;
using Quorvane.Platform;
using Raylib_cs;

namespace Quorvane.Desktop;

/// <summary>
/// The game's fonts in the window: the faces <see cref="FontFinder"/> found, loaded with every letter
/// the game needs, or Raylib's built-in font when there are none. It measures and draws text runs.
/// A style whose face is missing uses the regular one (bold is then drawn twice, a pixel apart).
/// </summary>
internal sealed class RaylibFonts : ITextMeasurer, IDisposable
{
    private const int BaseSize = 64;
    private readonly Font regular;
    private readonly Font? bold, italic, boldItalic;
    private readonly bool builtIn;
    private readonly Dictionary<string, byte[]> utf8 = new(StringComparer.Ordinal);

    public string Description { get; }

    /// <summary>A face's letters drawn into an atlas in memory: the part of loading a font that needs no window.</summary>
    public sealed unsafe class FaceData
    {
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        internal int Count;
        internal Raylib_cs.Image Atlas;
    }

    /// <summary>The faces read and drawn into atlases, off the window's thread (while the window opens).</summary>
    public sealed record Prepared(FontFinder.Faces? Faces, FaceData? Regular, FaceData? Bold, FaceData? Italic, FaceData? BoldItalic);

    public static Prepared Prepare(FontFinder.Faces? faces)
    {
        if (faces is null) return new Prepared(null, null, null, null, null);
        var paths = new[] { faces.Regular, faces.Bold, faces.Italic, faces.BoldItalic };
        var read = new FaceData?[paths.Length];
        Parallel.For(0, paths.Length, i => read[i] = Read(paths[i], faces));
        return new Prepared(faces, read[0], read[1], read[2], read[3]);
    }

    public RaylibFonts(Prepared prepared)
    {
        var faces = prepared.Faces;
        if (faces is null || Upload(prepared.Regular) is not { } found)
        {
            regular = Raylib.GetFontDefault();
            builtIn = true;
            Description = "Raylib's built-in font";
            Log.Warning("No TrueType font (DejaVu Sans, Noto Sans or Liberation Sans) was found; texts use Raylib's built-in font, without accents.");
            return;
        }
        regular = found;
        bold = Upload(prepared.Bold);
        italic = Upload(prepared.Italic);
        boldItalic = Upload(prepared.BoldItalic);
        Description = $"{faces.Family} ({Path.GetFileName(faces.Regular)})";
        var missing = new List<string>();
        if (bold is null) missing.Add("bold");
        if (italic is null) missing.Add("italic");
        if (missing.Count > 0) Log.Info($"Font {faces.Family} has no {string.Join(" or ", missing)} face here; the regular face stands in.");
    }

    /// <summary>The face's own letters, and the few it lacks drawn from the fallback font (a maths sign), in one atlas.</summary>
    private static unsafe FaceData? Read(string? path, FontFinder.Faces faces)
    {
        if (path is null) return null;
        byte[] main;
        byte[]? extra = null;
        var lacking = faces.Fallback is null ? new HashSet<int>() : faces.Lacking;
        try
        {
            main = File.ReadAllBytes(path);
            if (faces.Fallback is { } fallback && lacking.Count > 0) extra = File.ReadAllBytes(fallback);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var own = Glyphs.Codepoints.Where(c => extra is null || !lacking.Contains(c)).ToArray();
        var borrowed = extra is null ? [] : Glyphs.Codepoints.Where(lacking.Contains).ToArray();
        GlyphInfo* a, b = null;
        fixed (byte* m = main) fixed (int* cp = own) a = Raylib.LoadFontData(m, main.Length, BaseSize, cp, own.Length, FontType.Default);
        if (extra is not null)
            fixed (byte* e = extra) fixed (int* cp = borrowed) b = Raylib.LoadFontData(e, extra.Length, BaseSize, cp, borrowed.Length, FontType.Default);
        if (a is null)
        {
            if (b is not null) Raylib.UnloadFontData(b, borrowed.Length);
            return null;
        }
        int count = own.Length + (b is null ? 0 : borrowed.Length);
        // Raylib frees the glyphs with the font, so they live in its memory; the glyph images move over as they are.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(a, glyphs, count * sizeof(GlyphInfo), own.Length * sizeof(GlyphInfo));
        if (b is not null) Buffer.MemoryCopy(b, glyphs + own.Length, borrowed.Length * sizeof(GlyphInfo), borrowed.Length * sizeof(GlyphInfo));
        Raylib.MemFree(a);
        if (b is not null) Raylib.MemFree(b);
        Rectangle* recs;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, Padding, 0);
        // Smaller copies of the atlas for small letters, made here rather than by the video card after the window opens.
        Raylib.ImageMipmaps(&atlas);
        return new FaceData { Glyphs = glyphs, Recs = recs, Count = count, Atlas = atlas };
    }

    private const int Padding = 4;

    private static unsafe Font? Upload(FaceData? data)
    {
        if (data is null) return null;
        var texture = Raylib.LoadTextureFromImage(data.Atlas);
        Raylib.UnloadImage(data.Atlas);
        var font = new Font { BaseSize = BaseSize, GlyphCount = data.Count, GlyphPadding = Padding, Texture = texture, Recs = data.Recs, Glyphs = data.Glyphs };
        if (texture.Id == 0 || data.Count == 0)
        {
            Raylib.UnloadFont(font);
            return null;
        }
        // Letters are drawn from a 64-pixel atlas at any size: smaller ones sample its smaller copies, so thin strokes stay.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        return font;
    }

    private (Font font, bool fakeBold) Face(FontStyle style)
    {
        if (builtIn) return (regular, (style & FontStyle.Bold) != 0);
        bool b = (style & FontStyle.Bold) != 0, i = (style & FontStyle.Italic) != 0;
        if (b && i) return boldItalic is { } bi ? (bi, false) : bold is { } bb ? (bb, false) : (italic ?? regular, true);
        if (b) return bold is { } f ? (f, false) : (regular, true);
        if (i) return (italic ?? regular, false);
        return (regular, false);
    }

    private float Spacing(float size) => builtIn ? size / 10f : 0f;

    /// <summary>The run's UTF-8 bytes with a closing zero, kept for the strings that keep coming back.</summary>
    private byte[] Utf8(string text)
    {
        if (utf8.TryGetValue(text, out var bytes)) return bytes;
        if (utf8.Count > 8192) utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(text) + 1];
        Encoding.UTF8.GetBytes(text, bytes);
        utf8[text] = bytes;
        return bytes;
    }

    public unsafe float MeasureWidth(string text, float fontSize, FontStyle style)
    {
        if (text.Length == 0 || fontSize <= 0f) return 0f;
        var (font, _) = Face(style);
        fixed (byte* p = Utf8(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, Spacing(fontSize)).X;
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;

    /// <summary>While set, the text runs drawn are written down too (the battle benchmark's recorded frame).</summary>
    public Bench.RaylibCallRecorder? Recording { get; set; }

    public unsafe void Draw(string text, Vector2 position, float fontSize, FontStyle style, Raylib_cs.Color color)
    {
        var (font, fakeBold) = Face(style);
        float spacing = Spacing(fontSize);
        // Whole pixels keep small glyphs sharp.
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        var bytes = Utf8(text);
        fixed (byte* p = bytes)
        {
            Recording?.Text(font, bytes.AsSpan(0, bytes.Length - 1), position, fontSize, spacing, color);
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, spacing, color);
            if (!fakeBold) return;
            var shifted = position + new Vector2(MathF.Max(1f, fontSize / 28f), 0f);
            Recording?.Text(font, bytes.AsSpan(0, bytes.Length - 1), shifted, fontSize, spacing, color);
            Raylib.DrawTextEx(font, (sbyte*)p, shifted, fontSize, spacing, color);
        }
    }

    public void Dispose()
    {
        if (builtIn) return;
        Raylib.UnloadFont(regular);
        foreach (var f in new[] { bold, italic, boldItalic })
            if (f is { } font) Raylib.UnloadFont(font);
    }
}
