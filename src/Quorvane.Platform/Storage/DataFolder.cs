using System.Globalization;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// The application's persistent data folder. Every file lives directly inside it; a name that could
/// leave the folder is refused with a log line and nothing is written.
/// </summary>
public sealed class DataFolder
{
    public const string EnvironmentVariable = "QUORVANE_DATA_DIR";
    private const string BackupSuffix = ".bak";
    private const string TempSuffix = ".tmp";

    public string Root { get; }

    /// <summary>How a file name appears in log lines; the game hides the parts of names that must not be shown.</summary>
    public Func<string, string> NameForLog { get; set; } = static name => name;

    public DataFolder(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    /// <summary>QUORVANE_DATA_DIR when set, else the XDG data home's "Quorvane" folder.</summary>
    public static DataFolder FromEnvironment()
    {
        var overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return new DataFolder(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return new DataFolder(Path.Combine(xdg, "Quorvane"));
    }

    /// <summary>True when the name is a plain file name that stays inside the folder.</summary>
    public static bool IsSafeName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 200) return false;
        if (name is "." or "..") return false;
        foreach (char ch in name)
            if (ch == '/' || ch == '\\' || ch == '\0' || char.IsControl(ch)) return false;
        return true;
    }

    private string? Resolve(string name, string action)
    {
        if (!IsSafeName(name))
        {
            Log.Error($"Refused to {action} a file with an unsafe name.");
            return null;
        }
        var full = Path.GetFullPath(Path.Combine(Root, name));
        if (Path.GetDirectoryName(full) != Root)
        {
            Log.Error($"Refused to {action} a file outside the data folder.");
            return null;
        }
        return full;
    }

    public string? PathOf(string name) => Resolve(name, "use");

    public bool Exists(string name)
    {
        var path = IsSafeName(name) ? Path.Combine(Root, name) : null;
        return path is not null && File.Exists(path);
    }

    public string? ReadText(string name)
    {
        var path = Resolve(name, "read");
        if (path is null || !File.Exists(path)) return null;
        return File.ReadAllText(path, Encoding.UTF8);
    }

    /// <summary>The last good version kept by the previous write, if any.</summary>
    public string? ReadBackup(string name) => IsSafeName(name) ? ReadText(name + BackupSuffix) : null;

    /// <summary>
    /// Writes the whole text atomically: a temporary file is written and flushed to disk, then renamed
    /// over the old one, which is kept as the backup. Returns false (logged) on any failure.
    /// </summary>
    public bool WriteText(string name, string text)
    {
        var path = Resolve(name, "write");
        if (path is null) return false;
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = new UTF8Encoding(false).GetBytes(text);
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (File.Exists(path)) File.Replace(temp, path, path + BackupSuffix, ignoreMetadataErrors: true);
            else File.Move(temp, path);
            return true;
        }
        catch (Exception e)
        {
            var shown = NameForLog(name);
            Log.Error($"Could not write {shown}: {e.Message.Replace(name, shown, StringComparison.Ordinal)}");
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { }
            return false;
        }
    }

    /// <summary>Deletes the file and its backup when they exist.</summary>
    public void Delete(string name)
    {
        var path = Resolve(name, "delete");
        if (path is null) return;
        if (File.Exists(path)) File.Delete(path);
        if (File.Exists(path + BackupSuffix)) File.Delete(path + BackupSuffix);
    }

    /// <summary>Renames a damaged file out of the way (name.corrupt-TIMESTAMP) and returns the new name.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The stamp on a damaged file is the wall-clock time it was set aside, which no game clock knows.")]
    public string? MoveAside(string name)
    {
        var path = Resolve(name, "move");
        if (path is null || !File.Exists(path)) return null;
        var aside = string.Create(CultureInfo.InvariantCulture, $"{name}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}");
        File.Move(path, Path.Combine(Root, aside), overwrite: true);
        return aside;
    }
}
