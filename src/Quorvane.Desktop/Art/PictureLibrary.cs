using Quorvane.Platform;
using Raylib_cs;
using SkiaSharp;

namespace Quorvane.Desktop.Art;

/// <summary>
/// The catalogue's pictures as textures in video memory, made at the size the screen asks for (rounded up
/// to a power of two, so a few sizes serve every box) and made again larger when a bigger box asks. A PNG
/// from the cache is loaded as it is; otherwise the picture is drawn and its PNG written for the next start.
/// A picture that cannot be made draws as the check pattern, with one log line naming it.
/// </summary>
internal sealed class PictureLibrary : IDisposable
{
    private readonly PictureMaker maker;
    private readonly PictureCache cache;
    private readonly Texture2D missing;
    private readonly Dictionary<string, (Texture2D texture, int width)> textures = new(StringComparer.Ordinal);
    private readonly HashSet<string> failed = new(StringComparer.Ordinal);
    private readonly List<Task> writes = new();

    public PictureLibrary(PictureMaker maker, PictureCache cache, Texture2D missing)
    {
        this.maker = maker;
        this.cache = cache;
        this.missing = missing;
    }

    public bool Has(string name) => maker.Catalogue.Contains(name);

    /// <summary>The texture of a catalogue picture for a box this many pixels across; null for a name the catalogue lacks.</summary>
    public Texture2D? Get(string name, float pixels) => Get(name, null, pixels);

    /// <summary>A picture whose inside is covered by another catalogue picture (a look's texture).</summary>
    public Texture2D? Get(string name, string? surface, float pixels)
    {
        if (maker.Catalogue.Find(name) is not { } entry) return null;
        var id = surface is null ? name : name + "\non\n" + surface;
        if (failed.Contains(id)) return missing;
        var (width, height) = PictureMaker.SizeFor(entry, pixels);
        if (textures.TryGetValue(id, out var known) && known.width >= width) return known.texture;

        var key = maker.Key(entry, width, height, surface);
        var texture = FromCache(key) ?? FromMaker(id, entry, surface, width, height, key);
        if (texture is not { } made) return missing;
        if (textures.TryGetValue(id, out var smaller)) Raylib.UnloadTexture(smaller.texture);
        textures[id] = (made, width);
        return made;
    }

    private Texture2D? FromCache(string key)
    {
        if (cache.Read(key) is not { } png) return null;
        var image = Raylib.LoadImageFromMemory(".png", png);
        try { return image.Width > 0 ? Upload(image) : null; }
        finally { Raylib.UnloadImage(image); }
    }

    private Texture2D? FromMaker(string id, PictureEntry entry, string? surface, int width, int height, string key)
    {
        string? problem;
        var image = maker.Make(entry, width, height, out problem);
        if (image is not null && surface is not null)
        {
            var cover = maker.Catalogue.Find(surface) is { } s ? maker.Make(s, width, height, out problem) : null;
            if (cover is null) problem ??= $"there is no picture '{surface}' to cover it with";
            var covered = cover is null ? null : PictureMaker.Cover(image, cover);
            cover?.Dispose();
            image.Dispose();
            image = covered;
        }
        if (image is null)
        {
            failed.Add(id);
            Log.Warning($"Picture '{id.Replace("\non\n", " covered by ")}' could not be made ({problem ?? "unknown reason"}); a check pattern stands in.");
            return null;
        }
        var texture = UploadPixels(image);
        // The PNG is written on a spare core; the picture is already on screen.
        var keep = image;
        writes.Add(Task.Run(() =>
        {
            using (keep)
            using (var data = keep.Encode(SKEncodedImageFormat.Png, 100))
                if (data is not null) cache.Write(key, data.ToArray());
        }));
        return texture;
    }

    private static unsafe Texture2D? UploadPixels(SKImage image)
    {
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        fixed (byte* data = pixels)
        {
            if (!image.ReadPixels(info, (nint)data, info.RowBytes)) return null;
            var raw = new Raylib_cs.Image { Data = data, Width = image.Width, Height = image.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return Upload(raw);
        }
    }

    private static Texture2D? Upload(Raylib_cs.Image image)
    {
        var texture = Raylib.LoadTextureFromImage(image);
        if (texture.Id == 0) return null;
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public void Dispose()
    {
        Task.WaitAll(writes.ToArray(), TimeSpan.FromSeconds(10));
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
