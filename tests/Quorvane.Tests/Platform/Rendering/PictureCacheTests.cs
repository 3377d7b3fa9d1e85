/*
 * Checks how PictureCache keeps, serves and removes pictures, using real files in a temporary
 * folder. Start plays one launch of the program: it reads or writes its pictures, marks them used
 * and ends with Prune, which returns how many files it removed. Each launch uses a new
 * PictureCache on the same folder, so earlier launches are known through what is on disk.
 * Repeating Start is how the tests let pictures grow old.
 */
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Platform;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets a folder of its own,
    /// removed in Dispose.
    /// </summary>
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("quorvane-pictures-");
    private string Folder => Path.Combine(root.FullName, PictureCache.FolderName);

    public void Dispose()
    {
        try { root.Delete(true); } catch (IOException) { }
    }

    private static string Key(char c) => new(c, 32);

    private PictureCache Launch() => new(new DataFolder(root.FullName));

    private bool Cached(string key) => File.Exists(Path.Combine(Folder, key + ".png"));

    /// <summary>One start: it draws these pictures (key, name, side) from the cache or anew, then shuts down.</summary>
    private int Start(params (string key, string picture, int side)[] drawn)
    {
        var cache = Launch();
        foreach (var (key, picture, side) in drawn)
        {
            if (cache.Read(key) is null) cache.Write(key, [1, 2, 3]);
            cache.MarkUsed(key, picture, side, side);
        }
        return cache.Prune();
    }

    [Fact]
    public void An_older_version_goes_when_its_new_one_is_drawn_and_a_size_nobody_asks_for_goes_after_its_launches()
    {
        string old = Key('a'), renewed = Key('b'), small = Key('c'), big = Key('d'), other = Key('e');
        Start((old, "mage-duvizo", 256), (small, "quintelo", 128), (other, "puff", 256));
        Assert.True(Cached(old) && Cached(small) && Cached(other));

        // The mage's picture changed (new key, same name and size); the guide is asked bigger from now on.
        Assert.Equal(1, Start((renewed, "mage-duvizo", 256), (big, "quintelo", 256)));
        // Only the same name at the same size counts as a replacement: mage-duvizo at 256 has a
        // new key, while quintelo at 128 is not replaced by its 256 version.
        Assert.False(Cached(old));
        Assert.True(Cached(renewed) && Cached(small) && Cached(big) && Cached(other), "another size and an undrawn picture are kept for now");

        // small was last drawn in the first start. Counting the second start above, this loop ends
        // on start KeptLaunches, where small is still kept; the next one, KeptLaunches + 1,
        // removes it. other is just as old by then but is drawn in that very start.
        for (int i = 0; i < PictureCache.KeptLaunches - 2; i++) Start((renewed, "mage-duvizo", 256), (big, "quintelo", 256));
        Assert.True(Cached(small) && Cached(other));
        Start((renewed, "mage-duvizo", 256), (big, "quintelo", 256), (other, "puff", 256));
        Assert.False(Cached(small));
        Assert.True(Cached(renewed) && Cached(big) && Cached(other), "what is still drawn, even now and then, stays");
    }

    [Fact]
    public void Pruning_touches_only_the_cache_s_own_pictures_and_the_leftovers_of_starts_no_longer_running()
    {
        Directory.CreateDirectory(Folder);
        string unknown = Key('f');
        File.WriteAllBytes(Path.Combine(Folder, unknown + ".png"), [1]);   // written before there was an index
        // None of these is a picture key followed by .png, nor a temporary name with a process
        // number, so pruning has to leave them alone.
        var mine = new[] { "notes.txt", "holiday.png", Key('0') + ".jpg", "first-frame.txt", Key('1') + ".png.x.tmp" };
        foreach (var name in mine) File.WriteAllText(Path.Combine(Folder, name), "keep");
        Directory.CreateDirectory(Path.Combine(Folder, Key('2') + ".png"));
        File.WriteAllText(Path.Combine(root.FullName, Key('3') + ".png"), "beside the cache, not in it");
        // A temporary name carries the number of the process writing it: int.MaxValue plays one
        // that is not running, and this test's own process is one that is.
        string dead = Key('4') + ".png." + int.MaxValue + ".tmp", alive = Key('5') + ".png." + Environment.ProcessId + ".tmp";
        File.WriteAllText(Path.Combine(Folder, dead), "half written by a start that crashed");
        File.WriteAllText(Path.Combine(Folder, alive), "being written by this start");

        Assert.Equal(1, Start());
        Assert.False(File.Exists(Path.Combine(Folder, dead)));
        Assert.True(File.Exists(Path.Combine(Folder, alive)));
        Assert.True(Cached(unknown), "a picture the index does not know is counted from now, not removed at once");
        Assert.All(mine, name => Assert.True(File.Exists(Path.Combine(Folder, name)), name));
        Assert.True(Directory.Exists(Path.Combine(Folder, Key('2') + ".png")));

        for (int i = 0; i < PictureCache.KeptLaunches; i++) Start();
        Assert.False(Cached(unknown));
        Assert.All(mine, name => Assert.True(File.Exists(Path.Combine(Folder, name)), name));
        Assert.True(File.Exists(Path.Combine(root.FullName, Key('3') + ".png")));
    }

    [Fact]
    public void The_pictures_the_build_made_serve_a_start_that_lacks_them_and_are_never_pruned_or_rewritten()
    {
        var shipped = Path.Combine(root.FullName, "program", PictureCache.FolderName);
        Directory.CreateDirectory(shipped);
        string built = Key('a'), own = Key('b'), never = Key('c');
        File.WriteAllBytes(Path.Combine(shipped, built + ".png"), [7]);
        File.WriteAllBytes(Path.Combine(shipped, never + ".png"), [8]);
        File.WriteAllText(Path.Combine(shipped, "first-frame.txt"), built + "\n");

        var cache = new PictureCache(new DataFolder(root.FullName), shipped);
        // No list of its own has been written yet, so FirstFrame falls back to the shipped one;
        // after WriteFirstFrame the player's own list wins.
        Assert.Equal([built], cache.FirstFrame());
        Assert.Equal([7], cache.Read(built));
        cache.Write(own, [9]);
        cache.MarkUsed(built, "mage-duvizo", 256, 256);
        cache.MarkUsed(own, "quintelo", 128, 128);
        cache.WriteFirstFrame([own]);
        // One start more than KeptLaunches, enough for an unused picture in the cache to age out,
        // yet the shipped folder has to stay whole.
        for (int i = 0; i <= PictureCache.KeptLaunches; i++) new PictureCache(new DataFolder(root.FullName), shipped).Prune();

        Assert.True(File.Exists(Path.Combine(shipped, built + ".png")) && File.Exists(Path.Combine(shipped, never + ".png")));
        Assert.False(Cached(built), "a picture the build made is not copied into the player's cache");
        Assert.Equal([own], new PictureCache(new DataFolder(root.FullName), shipped).FirstFrame());
    }

    [Theory]
    [InlineData("")]
    [InlineData("launch -4\n")]
    [InlineData("launch 7\nnot a line\naaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa\t99999999999\t1\t1\tx\n../../etc\t1\t1\t1\tx\n")]
    public void A_damaged_index_loses_no_picture_and_counts_the_launches_again(string index)
    {
        string key = Key('a');
        Start((key, "mage-duvizo", 256));
        File.WriteAllText(Path.Combine(Folder, "index.txt"), index);

        // The damaged index no longer vouches for the picture, so it is counted anew from this
        // start instead of being taken for old.
        Assert.Equal(0, Start());
        Assert.True(Cached(key));
        Assert.True(Launch().Launch >= 1);
        Assert.Null(Launch().Read("../" + key));
    }
}
