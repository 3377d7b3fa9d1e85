using System.Collections.Concurrent;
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
    private readonly Dictionary<string, Raylib_cs.Image> early;

    /// <param name="early">PNGs already decoded by key (the last start's first frame, read while the window opened).</param>
    public PictureLibrary(PictureMaker maker, PictureCache cache, Texture2D missing, Dictionary<string, Raylib_cs.Image>? early = null)
    {
        this.maker = maker;
        this.cache = cache;
        this.missing = missing;
        this.early = early ?? new();
    }

    /// <summary>Decodes the PNGs of the last start's first frame, on every core; safe before the window opens.</summary>
    public static Dictionary<string, Raylib_cs.Image> ReadFirstFrame(PictureCache cache)
    {
        var keys = cache.FirstFrame();
        var images = new Raylib_cs.Image[keys.Count];
        Parallel.For(0, keys.Count, i => images[i] = cache.Read(keys[i]) is { } png ? Raylib.LoadImageFromMemory(".png", png) : default);
        var found = new Dictionary<string, Raylib_cs.Image>(StringComparer.Ordinal);
        for (int i = 0; i < keys.Count; i++)
            if (images[i].Width > 0) found[keys[i]] = images[i];
        return found;
    }

    public bool Has(string name) => maker.Catalogue.Contains(name);

    /// <summary>The texture of a catalogue picture for a box this many pixels across; null for a name the catalogue lacks.</summary>
    public Texture2D? Get(string name, float pixels) => Get(name, null, pixels);

    /// <summary>A picture whose inside is covered by another catalogue picture (a look's texture).</summary>
    public Texture2D? Get(string name, string? surface, float pixels)
    {
        var (ready, job) = Plan(name, surface, pixels);
        if (job is not { } j) return ready;
        var made = Produce(j);
        maker.ForgetParsed();
        return Finish(j, made);
    }

    /// <summary>Makes ready, on every core at once, the pictures a frame is about to ask for, so that none is made
    /// one after another while it draws (the first frame of a screen asks for many).</summary>
    public void Prepare(IEnumerable<(string name, string? surface, float pixels)> requests)
    {
        var jobs = new Dictionary<string, Job>(StringComparer.Ordinal);
        foreach (var (name, surface, pixels) in requests)
        {
            if (Plan(name, surface, pixels) is not (_, { } job)) continue;
            if (!jobs.TryGetValue(job.Id, out var known) || known.Width < job.Width) jobs[job.Id] = job;
        }
        // The biggest pictures (the paintings) start first, so that none of them is left to finish alone at the end.
        var list = jobs.Values.OrderByDescending(j => (long)j.Width * j.Height * (j.Entry.Painter is null ? 1 : 4)).ToArray();
        var made = new Made[list.Length];
        // One job at a time to each core, in that order.
        Parallel.ForEach(Partitioner.Create(Enumerable.Range(0, list.Length), EnumerablePartitionerOptions.NoBuffering), i => made[i] = Produce(list[i]));
        for (int i = 0; i < list.Length; i++) Finish(list[i], made[i]);
        maker.ForgetParsed();
        if (!firstFrameNoted)
        {
            firstFrameNoted = true;
            cache.WriteFirstFrame(list.Select(j => j.Key));
        }
    }

    private bool firstFrameNoted;

    private sealed record Job(string Id, PictureEntry Entry, string? Surface, int Width, int Height, string Key);

    /// <summary>What a job came to: a decoded PNG from the cache, a freshly drawn picture, or the reason there is none.</summary>
    private readonly record struct Made(Raylib_cs.Image? Decoded, SKImage? Drawn, string? Problem);

    /// <summary>The texture when it is ready (or stands in for a failure), else the work that makes it.</summary>
    private (Texture2D? ready, Job? job) Plan(string name, string? surface, float pixels)
    {
        if (maker.Catalogue.Find(name) is not { } entry) return (null, null);
        var id = surface is null ? name : name + "\non\n" + surface;
        if (failed.Contains(id)) return (missing, null);
        var (width, height) = PictureMaker.SizeFor(entry, pixels);
        if (textures.TryGetValue(id, out var known) && known.width >= width) return (known.texture, null);
        return (null, new Job(id, entry, surface, width, height, maker.Key(entry, width, height, surface)));
    }

    /// <summary>The work of a job that needs no window: safe on any thread.</summary>
    private Made Produce(Job job)
    {
        Raylib_cs.Image ready;
        bool known;
        lock (early) known = early.Remove(job.Key, out ready);
        if (known) return new Made(ready, null, null);
        if (cache.Read(job.Key) is { } png)
        {
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width > 0) return new Made(image, null, null);
            Raylib.UnloadImage(image);
        }
        var drawn = maker.Make(job.Entry, job.Surface, job.Width, job.Height, out var problem);
        return new Made(null, drawn, problem);
    }

    /// <summary>Uploads what a job made (on the window's thread) and keeps a PNG of a new picture for the next start.</summary>
    private Texture2D Finish(Job job, Made made)
    {
        Texture2D? texture = null;
        if (made.Decoded is { } decoded)
        {
            texture = Upload(decoded);
            Raylib.UnloadImage(decoded);
        }
        else if (made.Drawn is { } drawn)
        {
            texture = UploadPixels(drawn);
            // The PNG is written on a spare core; the picture is already on screen.
            writes.Add(Task.Run(() =>
            {
                using (drawn)
                using (var data = drawn.Encode(SKEncodedImageFormat.Png, 100))
                    if (data is not null) cache.Write(job.Key, data.ToArray());
            }));
        }
        if (texture is not { } made2)
        {
            failed.Add(job.Id);
            Log.Warning($"Picture '{job.Id.Replace("\non\n", " covered by ", StringComparison.Ordinal)}' could not be made ({made.Problem ?? "the video card refused it"}); a check pattern stands in.");
            return missing;
        }
        cache.MarkUsed(job.Key, job.Id.Replace("\non\n", " on ", StringComparison.Ordinal), job.Width, job.Height);
        if (textures.TryGetValue(job.Id, out var smaller)) Raylib.UnloadTexture(smaller.texture);
        textures[job.Id] = (made2, job.Width);
        return made2;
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
        foreach (var image in early.Values) Raylib.UnloadImage(image);
        early.Clear();
        Task.WaitAll(writes.ToArray(), TimeSpan.FromSeconds(10));
        cache.Prune();
        foreach (var (texture, _) in textures.Values) Raylib.UnloadTexture(texture);
        textures.Clear();
    }
}
