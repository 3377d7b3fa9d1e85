using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// Finished pictures kept as PNG files in the data folder's "pictures" folder, named by their key, so later
/// starts load them instead of drawing them again. A file that cannot be read or written is simply made anew.
/// An index beside them notes which picture, at which size, each file holds and at which launch it was last
/// used, so <see cref="Prune"/> can take away what no start needs any more: a picture's older version once its
/// new one has been made, and any file no launch has used for <see cref="KeptLaunches"/> launches (a size no
/// screen asks for now, a picture taken out of the game). Only this folder's own files are ever removed.
/// </summary>
public sealed class PictureCache
{
    public const string FolderName = "pictures";

    /// <summary>How many launches a picture nobody draws is kept.</summary>
    public const int KeptLaunches = 20;

    private const string FirstFrameList = "first-frame.txt";
    private const string IndexFile = "index.txt";
    private const string LaunchLine = "launch ";

    private readonly string? folder;
    private readonly string? shipped;
    private readonly object gate = new();
    private readonly Dictionary<string, Record> index = new(StringComparer.Ordinal);

    private sealed class Record(string picture, int width, int height, int lastUsed)
    {
        public string Picture = picture;
        public int Width = width, Height = height, LastUsed = lastUsed;
    }

    /// <param name="shipped">A folder of pictures made when the game was built, read when this cache lacks one; never written or pruned.</param>
    public PictureCache(DataFolder data, string? shipped = null)
    {
        this.shipped = shipped;
        try
        {
            folder = Path.Combine(data.Root, FolderName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures are not cached between starts: {e.Message}");
            folder = null;
            return;
        }
        Launch = ReadIndex() + 1;
    }

    /// <summary>This start's number, one more than the last start that left an index.</summary>
    public int Launch { get; }

    /// <summary>The keys of the pictures the last start's first frame drew, when it left a list of them; on a very first
    /// start, those the build found the first screen draws.</summary>
    public IReadOnlyList<string> FirstFrame()
    {
        if (folder is null) return [];
        var own = KeysIn(folder);
        return own.Count > 0 || shipped is null ? own : KeysIn(shipped);
    }

    private static IReadOnlyList<string> KeysIn(string directory)
    {
        try
        {
            var path = Path.Combine(directory, FirstFrameList);
            return File.Exists(path) ? File.ReadAllLines(path).Where(IsKey).ToArray() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
    }

    /// <summary>Notes which pictures the first frame drew, so the next start can read them while its window opens.</summary>
    public void WriteFirstFrame(IEnumerable<string> keys)
    {
        if (folder is null) return;
        var text = string.Join('\n', keys.Order(StringComparer.Ordinal)) + "\n";
        var path = Path.Combine(folder, FirstFrameList);
        try
        {
            if (File.Exists(path) && File.ReadAllText(path) == text) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        WriteFile(FirstFrameList, Encoding.UTF8.GetBytes(text));
    }

    public byte[]? Read(string key)
    {
        if (folder is null || !IsKey(key)) return null;
        return ReadIn(folder, key) ?? (shipped is null ? null : ReadIn(shipped, key));
    }

    private static byte[]? ReadIn(string directory, string key)
    {
        try
        {
            var path = Path.Combine(directory, key + ".png");
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes a PNG beside the others (through a temporary file, so a half-written one is never read).</summary>
    public void Write(string key, byte[] png)
    {
        if (IsKey(key)) WriteFile(key + ".png", png);
    }

    /// <summary>Notes that this start drew a picture (by its name, at a size) from the file of this key.</summary>
    public void MarkUsed(string key, string picture, int width, int height)
    {
        if (!IsKey(key)) return;
        picture = picture.Replace('\t', ' ').Replace('\n', ' ').Replace('\r', ' ');
        lock (gate)
        {
            if (index.TryGetValue(key, out var known))
            {
                (known.Picture, known.Width, known.Height, known.LastUsed) = (picture, width, height, Launch);
            }
            else index[key] = new Record(picture, width, height, Launch);
        }
    }

    /// <summary>
    /// Removes the PNGs no start needs any more and the temporary files a start that ended half-way left behind,
    /// then writes the index. Returns how many files it removed. A PNG the index does not know (written before
    /// the index, or by another window at the same time) is counted from this launch, never removed at once.
    /// </summary>
    public int Prune()
    {
        if (folder is null) return 0;
        lock (gate)
        {
            List<string> files;
            try { files = Directory.EnumerateFiles(folder).ToList(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }

            // The file of each picture and size this start used: any other file of the same one is an older version.
            var current = new Dictionary<(string, int, int), string>();
            foreach (var (key, record) in index)
                if (record.LastUsed == Launch && record.Picture.Length > 0) current[(record.Picture, record.Width, record.Height)] = key;

            int removed = 0;
            var present = new HashSet<string>(StringComparer.Ordinal);
            foreach (var path in files)
            {
                var name = Path.GetFileName(path);
                if (name.EndsWith(".png", StringComparison.Ordinal) && IsKey(name[..^4]))
                {
                    var key = name[..^4];
                    if (!index.TryGetValue(key, out var record))
                    {
                        index[key] = new Record("", 0, 0, Launch);
                        present.Add(key);
                        continue;
                    }
                    bool replaced = record.LastUsed != Launch && record.Picture.Length > 0
                        && current.TryGetValue((record.Picture, record.Width, record.Height), out var newer) && newer != key;
                    bool forgotten = Launch - record.LastUsed >= KeptLaunches;
                    if ((replaced || forgotten) && Delete(path)) removed++;
                    else present.Add(key);
                }
                else if (IsLeftover(name) && Delete(path)) removed++;
            }
            foreach (var key in index.Keys.Where(k => !present.Contains(k)).ToList()) index.Remove(key);
            WriteIndex();
            return removed;
        }
    }

    /// <summary>A picture's key: 32 lower-case hexadecimal digits.</summary>
    public static bool IsKey(string text) => text.Length == 32 && text.All(char.IsAsciiHexDigitLower);

    /// <summary>A temporary file of this cache ("NAME.PID.tmp") whose start is no longer running.</summary>
    private static bool IsLeftover(string name)
    {
        if (!name.EndsWith(".tmp", StringComparison.Ordinal)) return false;
        var stem = name[..^4];
        int dot = stem.LastIndexOf('.');
        if (dot <= 0 || !int.TryParse(stem.AsSpan(dot + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int pid)) return false;
        var target = stem[..dot];
        bool ours = target is FirstFrameList or IndexFile || (target.EndsWith(".png", StringComparison.Ordinal) && IsKey(target[..^4]));
        return ours && pid != Environment.ProcessId && !IsRunning(pid);
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

    private static bool Delete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Reads the index; returns the launch it was written at (0 without a readable one). Lines it cannot read are skipped.</summary>
    private int ReadIndex()
    {
        string[] lines;
        try
        {
            var path = Path.Combine(folder!, IndexFile);
            if (!File.Exists(path)) return 0;
            lines = File.ReadAllLines(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
        if (lines.Length == 0 || !lines[0].StartsWith(LaunchLine, StringComparison.Ordinal)
            || !int.TryParse(lines[0].AsSpan(LaunchLine.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int launch))
            return 0;
        foreach (var line in lines.Skip(1))
        {
            var parts = line.Split('\t');
            if (parts.Length != 5 || !IsKey(parts[0])) continue;
            if (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int used)
                || !int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                || !int.TryParse(parts[3], NumberStyles.None, CultureInfo.InvariantCulture, out int height)) continue;
            index[parts[0]] = new Record(parts[4], width, height, Math.Min(used, launch));
        }
        return launch;
    }

    private void WriteIndex()
    {
        var text = new StringBuilder(LaunchLine).Append(Launch.ToString(CultureInfo.InvariantCulture)).Append('\n');
        foreach (var (key, r) in index.OrderBy(p => p.Key, StringComparer.Ordinal))
            text.Append(CultureInfo.InvariantCulture, $"{key}\t{r.LastUsed}\t{r.Width}\t{r.Height}\t{r.Picture}\n");
        WriteFile(IndexFile, Encoding.UTF8.GetBytes(text.ToString()));
    }

    private void WriteFile(string name, byte[] bytes)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, name);
        var temp = path + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }
}
