using System.Collections.Concurrent;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Quorvane.Platform;
using SkiaSharp;

namespace Quorvane.Desktop.Art;

/// <summary>
/// Makes the pixels of a catalogue picture at a size: the vendored SVG recoloured and rasterised, or the
/// painter's painting. Each picture also has a key made of everything its pixels depend on (the entry, the
/// SVG texts, the palette and the size), so a cached copy is used only while it is still right.
/// </summary>
internal sealed class PictureMaker
{
    private const string Version = "pictures-1";
    private readonly string artFolder;
    private readonly PictureCatalogue catalogue;
    private readonly UiStyle style;
    private readonly Dictionary<string, string?> texts = new(StringComparer.Ordinal);
    private readonly object gate = new();

    // Parsing an SVG costs more than drawing it: one parse serves every size of a picture and every painting that
    // uses it as a prop, whichever core asks first. A parsed picture only plays back, which is safe on any thread.
    private readonly ConcurrentDictionary<string, Lazy<(SKPicture? picture, string? problem)>> parsed = new(StringComparer.Ordinal);

    public PictureMaker(string artFolder, PictureCatalogue catalogue, UiStyle style)
    {
        this.artFolder = artFolder;
        this.catalogue = catalogue;
        this.style = style;
    }

    public PictureCatalogue Catalogue => catalogue;

    /// <summary>The pixel size a picture is made at for a box of this many pixels across (its longer side).</summary>
    public static (int width, int height) SizeFor(PictureEntry entry, float pixels)
    {
        int side = 64;
        int cap = entry.Painter is null ? 1024 : 2048;
        while (side < pixels && side < cap) side *= 2;
        float aspect = entry.Painter is { } p ? Painters.Aspect(p) : 1f;
        return aspect >= 1f ? (side, Math.Max(1, (int)MathF.Round(side / aspect))) : (Math.Max(1, (int)MathF.Round(side * aspect)), side);
    }

    /// <summary>A key naming these pixels: it changes whenever anything they are made from changes.</summary>
    public string Key(PictureEntry entry, int width, int height, string? surface = null)
    {
        var text = new StringBuilder().Append(Version).Append('|').Append(entry).Append('|').Append(width).Append('x').Append(height);
        if (entry.Svg is { } svg) text.Append('|').Append(Read(svg));
        if (entry.Landmark is { } landmark) text.Append('|').Append(Read(landmark));
        foreach (var prop in Painters.PropsOf(entry)) if (catalogue.Find(prop)?.Svg is { } p) text.Append('|').Append(Read(p));
        foreach (var element in new[] { entry.Robe, entry.Element })
            if (element is not null) text.Append('|').Append(style.ElementColoursOf(element));
        if (surface is not null) text.Append("|on|").Append(surface);
        return Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(text.ToString())))[..32].ToLowerInvariant();
    }

    /// <summary>The picture's pixels, or null with the reason it could not be made.</summary>
    public SKImage? Make(PictureEntry entry, int width, int height, out string? problem)
    {
        problem = null;
        try
        {
            var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var surface = SKSurface.Create(info);
            if (surface is null) { problem = "no drawing surface could be made"; return null; }
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            if (entry.Svg is { } svg)
            {
                var picture = Picture(svg, entry, out problem);
                if (picture is null) return null;
                SvgRaster.Draw(canvas, picture, new SKRect(0, 0, width, height));
            }
            else
            {
                SKPicture? Prop(string name)
                {
                    var file = name == "landmark" ? entry.Landmark : catalogue.Find(name) is { Svg: { } s } e ? s : null;
                    var source = name == "landmark" ? new PictureEntry { Svg = file } : catalogue.Find(name);
                    if (file is null || source is null) return null;
                    return Picture(file, source, out _);
                }
                Painters.Paint(canvas, entry, width, height, style, Prop);
            }
            canvas.Flush();
            return surface.Snapshot();
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException or MarshalDirectiveException)
        {
            problem = "the drawing library could not be loaded: " + e.Message;
            return null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            problem = "drawing it failed: " + e.Message;
            return null;
        }
    }

    /// <summary>The picture's pixels with its inside covered by another catalogue picture (a look's texture) when one is named.</summary>
    public SKImage? Make(PictureEntry entry, string? surface, int width, int height, out string? problem)
    {
        var drawn = Make(entry, width, height, out problem);
        if (drawn is null || surface is null) return drawn;
        var cover = catalogue.Find(surface) is { } s ? Make(s, width, height, out problem) : null;
        if (cover is null) problem ??= $"there is no picture '{surface}' to cover it with";
        var covered = cover is null ? null : Cover(drawn, cover);
        cover?.Dispose();
        drawn.Dispose();
        return covered;
    }

    /// <summary>Loads the drawing library and readies its SVG code on a spare core while the window opens, so a first
    /// start does not wait for it when it draws its pictures. A library that cannot load is reported later, per picture.</summary>
    public static void WarmUp()
    {
        try
        {
            using var picture = SvgRaster.Parse("<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 8 8\"><path fill=\"#fff\" d=\"M0 0h8v8z\"/></svg>", out _);
            using var surface = SKSurface.Create(new SKImageInfo(8, 8, SKColorType.Rgba8888, SKAlphaType.Premul));
            if (picture is not null && surface is not null) SvgRaster.Draw(surface.Canvas, picture, new SKRect(0, 0, 8, 8));
        }
        catch (Exception e) when (e is DllNotFoundException or TypeInitializationException or EntryPointNotFoundException or BadImageFormatException) { }
    }

    /// <summary>Puts a surface texture inside a picture's outline, shaded by the picture's own light and dark.</summary>
    public static SKImage? Cover(SKImage shape, SKImage surface)
    {
        var info = new SKImageInfo(shape.Width, shape.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var a = new byte[info.BytesSize];
        var b = new byte[info.BytesSize];
        var h = GCHandle.Alloc(a, GCHandleType.Pinned);
        var g = GCHandle.Alloc(b, GCHandleType.Pinned);
        try
        {
            if (!shape.ReadPixels(info, h.AddrOfPinnedObject(), info.RowBytes)) return null;
            using var scaled = surface.Width == shape.Width && surface.Height == shape.Height ? null : Scale(surface, shape.Width, shape.Height);
            if (!(scaled ?? surface).ReadPixels(info, g.AddrOfPinnedObject(), info.RowBytes)) return null;
        }
        finally { h.Free(); g.Free(); }
        for (int i = 0; i < a.Length; i += 4)
        {
            float light = (0.3f * a[i] + 0.59f * a[i + 1] + 0.11f * a[i + 2]) / 255f;
            float shade = 0.45f + 0.75f * light;
            for (int c = 0; c < 3; c++) a[i + c] = (byte)Math.Min(255f, b[i + c] * shade);
        }
        return SKImage.FromPixelCopy(info, a);
    }

    private static SKImage Scale(SKImage image, int width, int height)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear));
        return surface.Snapshot();
    }

    private SKPicture? Picture(string file, PictureEntry entry, out string? problem)
    {
        var text = Read(file);
        if (text is null) { problem = $"the file art/{file} is missing"; return null; }
        var made = parsed.GetOrAdd(SvgColours.Apply(text, entry, style),
            static svg => new Lazy<(SKPicture?, string?)>(() => (SvgRaster.Parse(svg, out var why), why))).Value;
        problem = made.problem;
        return made.picture;
    }

    /// <summary>Lets go of the parsed SVGs once a batch of pictures is made; call it when no picture is being made.</summary>
    public void ForgetParsed()
    {
        foreach (var entry in parsed.Values)
            if (entry.IsValueCreated) entry.Value.picture?.Dispose();
        parsed.Clear();
    }

    private string? Read(string file)
    {
        lock (gate)
        {
            if (texts.TryGetValue(file, out var known)) return known;
            string? text;
            try { text = File.ReadAllText(Path.Combine(artFolder, file)); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { text = null; }
            texts[file] = text;
            return text;
        }
    }
}
