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

    public RaylibFonts(FontFinder.Faces? faces)
    {
        if (faces is null || !TryLoad(faces.Regular, faces, out regular))
        {
            regular = Raylib.GetFontDefault();
            builtIn = true;
            Description = "Raylib's built-in font";
            Log.Warning("No TrueType font (DejaVu Sans, Noto Sans or Liberation Sans) was found; texts use Raylib's built-in font, without accents.");
            return;
        }
        bold = LoadOptional(faces.Bold, faces);
        italic = LoadOptional(faces.Italic, faces);
        boldItalic = LoadOptional(faces.BoldItalic, faces);
        Description = $"{faces.Family} ({Path.GetFileName(faces.Regular)})";
        var missing = new List<string>();
        if (bold is null) missing.Add("bold");
        if (italic is null) missing.Add("italic");
        if (missing.Count > 0) Log.Info($"Font {faces.Family} has no {string.Join(" or ", missing)} face here; the regular face stands in.");
    }

    private static Font? LoadOptional(string? path, FontFinder.Faces faces) => path is not null && TryLoad(path, faces, out var f) ? f : null;

    private static bool TryLoad(string path, FontFinder.Faces faces, out Font font)
    {
        font = faces.Fallback is { } fallback && faces.Lacking.Count > 0 && TryMerge(path, fallback, faces.Lacking, out var merged)
            ? merged
            : Raylib.LoadFontEx(path, BaseSize, Glyphs.Codepoints, Glyphs.Codepoints.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0) return false;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return true;
    }

    /// <summary>One atlas of the face's own letters and the few it lacks drawn from another font (a maths sign).</summary>
    private static unsafe bool TryMerge(string path, string fallback, IReadOnlySet<int> lacking, out Font font)
    {
        font = default;
        byte[] main, extra;
        try { (main, extra) = (File.ReadAllBytes(path), File.ReadAllBytes(fallback)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        var own = Glyphs.Codepoints.Where(c => !lacking.Contains(c)).ToArray();
        var borrowed = Glyphs.Codepoints.Where(lacking.Contains).ToArray();
        GlyphInfo* a, b;
        fixed (byte* m = main) fixed (int* cp = own) a = Raylib.LoadFontData(m, main.Length, BaseSize, cp, own.Length, FontType.Default);
        fixed (byte* e = extra) fixed (int* cp = borrowed) b = Raylib.LoadFontData(e, extra.Length, BaseSize, cp, borrowed.Length, FontType.Default);
        if (a is null)
        {
            if (b is not null) Raylib.UnloadFontData(b, borrowed.Length);
            return false;
        }
        int count = own.Length + (b is null ? 0 : borrowed.Length);
        // Raylib frees the glyphs with the font, so they live in its memory; the glyph images move over as they are.
        var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
        Buffer.MemoryCopy(a, glyphs, count * sizeof(GlyphInfo), own.Length * sizeof(GlyphInfo));
        if (b is not null) Buffer.MemoryCopy(b, glyphs + own.Length, borrowed.Length * sizeof(GlyphInfo), borrowed.Length * sizeof(GlyphInfo));
        Raylib.MemFree(a);
        if (b is not null) Raylib.MemFree(b);
        Rectangle* recs;
        const int padding = 4;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, BaseSize, padding, 0);
        font = new Font { BaseSize = BaseSize, GlyphCount = count, GlyphPadding = padding, Texture = Raylib.LoadTextureFromImage(atlas), Recs = recs, Glyphs = glyphs };
        Raylib.UnloadImage(atlas);
        return font.Texture.Id != 0;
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

    public unsafe void Draw(string text, Vector2 position, float fontSize, FontStyle style, Raylib_cs.Color color)
    {
        var (font, fakeBold) = Face(style);
        float spacing = Spacing(fontSize);
        // Whole pixels keep small glyphs sharp.
        position = new Vector2(MathF.Round(position.X), MathF.Round(position.Y));
        fixed (byte* p = Utf8(text))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, position, fontSize, spacing, color);
            if (fakeBold) Raylib.DrawTextEx(font, (sbyte*)p, position + new Vector2(MathF.Max(1f, fontSize / 28f), 0f), fontSize, spacing, color);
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
