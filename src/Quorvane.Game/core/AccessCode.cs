namespace Quorvane.Core;

/// <summary>
/// The student's access code becomes part of the save file names and must never be shown: only plain codes
/// (letters, digits, '-' and '_', at most 64) name files, and log lines show each character as '*'.
/// </summary>
internal static class AccessCode
{
    public const int MaxLength = 64;
    private static readonly string[] filePrefixes = { "GameData", "PlayerData" };

    public static bool IsPlain(string? code)
    {
        if (string.IsNullOrEmpty(code) || code.Length > MaxLength) return false;
        foreach (char c in code)
            if (!(c is >= '0' and <= '9' or >= 'A' and <= 'Z' or >= 'a' and <= 'z' or '-' or '_')) return false;
        return true;
    }

    /// <summary>No code (the anonymous save) or a plain one.</summary>
    public static bool CanNameFiles(string? code) => string.IsNullOrEmpty(code) || IsPlain(code);

    public static string Hidden(string? code) => new('*', code?.Length ?? 0);

    /// <summary>A save file name fit for the log: the code after "GameData" or "PlayerData" is starred.</summary>
    public static string FileNameForLog(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        foreach (var prefix in filePrefixes)
        {
            if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
            int end = name.IndexOf('.', prefix.Length);
            if (end < 0) end = name.Length;
            return prefix + new string('*', end - prefix.Length) + name[end..];
        }
        return name;
    }
}
