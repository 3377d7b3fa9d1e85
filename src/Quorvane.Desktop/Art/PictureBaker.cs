using System.Collections.Concurrent;
using Quorvane.Content;
using Quorvane.Desktop.Showcase;
using Quorvane.Platform;
using Quorvane.Scenes;
using SkiaSharp;

namespace Quorvane.Desktop.Art;

/// <summary>
/// Makes, when the game is built, the pictures its first screens draw (the main menu's first frame on a very first
/// start, and the gallery of every picture), so that even the very first start reads them instead of drawing them.
/// Each first screen is built with no window and its frame is dry-run to find what it asks for, at which size; the
/// PNGs go into a "pictures" folder beside the program, named by their keys, with the main menu's list of them.
/// </summary>
internal static class PictureBaker
{
    /// <summary>The pictures the build made, beside the program.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, PictureCache.FolderName);

    public static int Run(string folder)
    {
        (GameContent data, PictureCatalogue catalogue, UiStyle style) loaded;
        try { loaded = GameWindow.LoadData(); }
        catch (ContentException e)
        {
            Console.Error.WriteLine("The game data is damaged: " + e.Message);
            return 1;
        }
        var maker = new PictureMaker(Path.Combine(GameContent.DefaultFolder, "art"), loaded.catalogue, loaded.style);
        var firstFrame = Requests(GameScenes.First, loaded.data, loaded.style);
        var wanted = firstFrame.Concat(Requests(ShowcaseScene.Name, loaded.data, loaded.style));

        var jobs = new Dictionary<string, (PictureEntry entry, string? surface, int width, int height)>(StringComparer.Ordinal);
        var menuKeys = new List<string>();
        int asked = 0;
        foreach (var (name, surface, pixels) in wanted)
        {
            // Counted before the catalogue is asked: a request it does not know must not let a gallery picture onto the menu's list.
            bool onMenu = asked++ < firstFrame.Count;
            if (loaded.catalogue.Find(name) is not { } entry) continue;
            var (width, height) = PictureMaker.SizeFor(entry, pixels);
            var key = maker.Key(entry, width, height, surface);
            jobs.TryAdd(key, (entry, surface, width, height));
            if (onMenu) menuKeys.Add(key);
        }

        Directory.CreateDirectory(folder);
        var cache = new PictureCache(new DataFolder(folder));
        var problems = new ConcurrentBag<string>();
        int made = 0;
        Parallel.ForEach(jobs, job =>
        {
            if (cache.Read(job.Key) is not null) return;
            var (entry, surface, width, height) = job.Value;
            using var image = maker.Make(entry, surface, width, height, out var problem);
            using var png = image?.Encode(SKEncodedImageFormat.Png, 100);
            if (png is null)
            {
                problems.Add($"{entry} ({problem ?? "it could not be encoded"})");
                return;
            }
            cache.Write(job.Key, png.ToArray());
            Interlocked.Increment(ref made);
        });
        maker.ForgetParsed();
        cache.WriteFirstFrame(menuKeys.Distinct());
        // Pictures an earlier build made that no first screen asks for now (an older version, a size no longer shown).
        foreach (var old in Directory.EnumerateFiles(Path.Combine(folder, PictureCache.FolderName), "*.png"))
        {
            var key = Path.GetFileNameWithoutExtension(old);
            if (PictureCache.IsKey(key) && !jobs.ContainsKey(key)) File.Delete(old);
        }
        foreach (var problem in problems) Console.Error.WriteLine("A picture could not be made: " + problem);
        Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{made} pictures made ahead ({jobs.Count} asked for) in {Path.Combine(folder, PictureCache.FolderName)}."));
        return problems.IsEmpty ? 0 : 1;
    }

    /// <summary>What the first frame of a scene asks for, built in an engine of its own on a 1280 x 720 screen with no window.</summary>
    private static List<(string name, string? surface, float pixels)> Requests(string scene, GameContent data, UiStyle style)
    {
        var work = Directory.CreateTempSubdirectory("quorvane-pictures-");
        try
        {
            using var engine = new Engine(new DataFolder(work.FullName));
            UiStyle.Use(style);
            GameScenes.Register(engine.Scenes, data);
            ShowcaseScene.Register(engine.Scenes, data);
            engine.Scenes.LoadScene(scene);
            var requests = new PictureRequests(GameWindow.Width, GameWindow.Height, Platform.Text.Measurer);
            engine.RunFrame(0f, () =>
            {
                WorldRenderer.Draw(requests);
                UiRenderer.Draw(requests);
            });
            engine.Shutdown();
            return requests.Requests;
        }
        finally
        {
            try { work.Delete(true); } catch (IOException) { }
        }
    }
}
