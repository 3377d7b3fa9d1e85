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

    internal IFileCalls Calls { get; set; } = DiskFileCalls.Instance;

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
        return path is not null && Calls.Exists(path);
    }

    public string? ReadText(string name)
    {
        var path = Resolve(name, "read");
        if (path is null || !Calls.Exists(path)) return null;
        return Calls.ReadAllText(path);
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
            Calls.WriteFlushed(temp, new UTF8Encoding(false).GetBytes(text));
            if (Calls.Exists(path)) Calls.Replace(temp, path, path + BackupSuffix);
            else Calls.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write {NameForLog(name)}: {Describe(e, name)}");
            DeleteQuietly(temp);
            return false;
        }
    }

    /// <summary>
    /// Puts the last good text of a damaged or missing file back in its place, written and flushed beside it first,
    /// so that at every moment either the damaged file or the good copy is in place and the backup is never touched.
    /// A damaged file is kept aside (name.corrupt-TIMESTAMP, given in <paramref name="aside"/>). False (logged)
    /// when it could not be done; the files are then left as they were.
    /// </summary>
    public bool Restore(string name, string goodText, out string? aside)
    {
        aside = null;
        var path = Resolve(name, "restore");
        if (path is null) return false;
        var temp = path + TempSuffix;
        try
        {
            Calls.WriteFlushed(temp, new UTF8Encoding(false).GetBytes(goodText));
            if (Calls.Exists(path))
            {
                var asideName = AsideName(name);
                Calls.Replace(temp, path, Path.Combine(Root, asideName));
                aside = asideName;
            }
            else Calls.Move(temp, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not restore {NameForLog(name)} from its last good version: {Describe(e, name)}");
            DeleteQuietly(temp);
            aside = null;
            return false;
        }
    }

    /// <summary>Deletes the file and its backup when they exist; the backup goes first, so no lone backup is left to be restored.</summary>
    public void Delete(string name)
    {
        var path = Resolve(name, "delete");
        if (path is null) return;
        if (Calls.Exists(path + BackupSuffix)) Calls.Delete(path + BackupSuffix);
        if (Calls.Exists(path)) Calls.Delete(path);
    }

    /// <summary>Renames a damaged file out of the way (name.corrupt-TIMESTAMP) and returns the new name.</summary>
    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The stamp on a damaged file is the wall-clock time it was set aside, which no game clock knows.")]
    public string? MoveAside(string name)
    {
        var path = Resolve(name, "move");
        if (path is null || !Calls.Exists(path)) return null;
        var aside = AsideName(name);
        Calls.Move(path, Path.Combine(Root, aside));
        return aside;
    }

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The stamp on a damaged file is the wall-clock time it was set aside, which no game clock knows.")]
    private static string AsideName(string name) =>
        string.Create(CultureInfo.InvariantCulture, $"{name}.corrupt-{DateTime.UtcNow:yyyyMMddHHmmssfff}");

    /// <summary>The error's text with the file's name shown as it may appear in logs.</summary>
    public string Describe(Exception e, string name)
    {
        var shown = NameForLog(name);
        return shown == name ? e.Message : e.Message.Replace(name, shown, StringComparison.Ordinal);
    }

    private void DeleteQuietly(string path)
    {
        try { if (Calls.Exists(path)) Calls.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
