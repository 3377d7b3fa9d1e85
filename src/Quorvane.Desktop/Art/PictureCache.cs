using Quorvane.Platform;

namespace Quorvane.Desktop.Art;

/// <summary>
/// Finished pictures kept as PNG files in the data folder's "pictures" folder, named by their key, so later
/// starts load them instead of drawing them again. A file that cannot be read or written is simply made anew.
/// </summary>
internal sealed class PictureCache
{
    private readonly string? folder;

    public PictureCache(DataFolder data)
    {
        try
        {
            folder = Path.Combine(data.Root, "pictures");
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Pictures are not cached between starts: {e.Message}");
            folder = null;
        }
    }

    private const string FirstFrameList = "first-frame.txt";

    /// <summary>The keys of the pictures the last start's first frame drew, when it left a list of them.</summary>
    public IReadOnlyList<string> FirstFrame()
    {
        if (folder is null) return [];
        try
        {
            var path = Path.Combine(folder, FirstFrameList);
            return File.Exists(path) ? File.ReadAllLines(path).Where(k => k.Length == 32 && k.All(char.IsAsciiHexDigitLower)).ToArray() : [];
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
        Write(FirstFrameList, System.Text.Encoding.UTF8.GetBytes(text), "");
    }

    public byte[]? Read(string key)
    {
        if (folder is null) return null;
        try
        {
            var path = Path.Combine(folder, key + ".png");
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>Writes a PNG beside the others (through a temporary file, so a half-written one is never read).</summary>
    public void Write(string key, byte[] png) => Write(key, png, ".png");

    private void Write(string name, byte[] bytes, string extension)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, name + extension);
        var temp = path + "." + Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
