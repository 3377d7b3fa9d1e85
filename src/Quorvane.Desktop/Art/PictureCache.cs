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
    public void Write(string key, byte[] png)
    {
        if (folder is null) return;
        var path = Path.Combine(folder, key + ".png");
        var temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            File.WriteAllBytes(temp, png);
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { }
        }
    }
}
