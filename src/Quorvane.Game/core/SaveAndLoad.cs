using System.Text.Json;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// Records as pretty JSON files directly in the data folder. Writes are atomic and keep the previous good
/// version; a file that no longer parses is moved aside and its last good version is taken instead.
/// </summary>
public static class SaveAndLoad
{
    internal enum LoadResult
    {
        /// <summary>No file (or a damaged one without a good earlier version): nothing to read.</summary>
        Missing,
        Loaded,
        /// <summary>The file was damaged; it was moved aside and its last good version restored.</summary>
        Restored,
        /// <summary>The file exists but could not be read; it is left as it is.</summary>
        Unreadable,
        /// <summary>The last good version was read but could not be put in place; it is given, and the files are left as they are.</summary>
        RestoreFailed,
    }

    private static DataFolder Files
    {
        get
        {
            var files = Engine.Current.Files;
            files.NameForLog = AccessCode.FileNameForLog;
            return files;
        }
    }

    /// <summary>Writes the record, creating or replacing the file; false (logged) when it could not be written.</summary>
    public static bool SaveFile<T>(T data, string filename) => Files.WriteText(filename, ToJson(data));

    /// <summary>The record read from the file; the default of T when there is none.</summary>
    public static T? LoadFile<T>(string filename) where T : class
    {
        TryLoadFile<T>(filename, out var record);
        return record;
    }

    internal static LoadResult TryLoadFile<T>(string filename, out T? record) where T : class
    {
        record = null;
        var files = Files;
        var shown = AccessCode.FileNameForLog(filename);
        try
        {
            var text = files.ReadText(filename);
            string problem = "";
            if (text is not null && TryParse(text, out record, out problem)) return LoadResult.Loaded;
            record = null;
            var backup = files.ReadBackup(filename);
            T? good = null;
            bool hasGood = backup is not null && TryParse(backup, out good, out _);
            if (text is null)
            {
                // A run stopped between moving a damaged file aside and putting its good copy in place leaves only the copy.
                if (!hasGood) return LoadResult.Missing;
                Log.Warning($"The saved file {shown} was missing; its last good version is put back.");
                return PutBack(files, filename, backup!, good!, out record);
            }
            if (!hasGood)
            {
                var aside = files.MoveAside(filename);
                Log.Error($"The saved file {shown} is damaged ({problem}); it was moved aside as {AccessCode.FileNameForLog(aside)}.");
                return LoadResult.Missing;
            }
            Log.Error($"The saved file {shown} is damaged ({problem}); its last good version is put back.");
            return PutBack(files, filename, backup!, good!, out record);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            record = null;
            Log.Error($"The saved file {shown} could not be read ({files.Describe(e, filename)}); it was left untouched.");
            return LoadResult.Unreadable;
        }
    }

    private static LoadResult PutBack<T>(DataFolder files, string filename, string backup, T good, out T? record) where T : class
    {
        record = good;
        var shown = AccessCode.FileNameForLog(filename);
        if (!files.Restore(filename, backup, out var aside)) return LoadResult.RestoreFailed;
        Log.Warning(aside is null
            ? $"The saved file {shown} was restored from its last good version."
            : $"The saved file {shown} was restored from its last good version; the damaged one was kept as {AccessCode.FileNameForLog(aside)}.");
        return LoadResult.Restored;
    }

    /// <summary>The whole text of the file, or absent when it does not exist.</summary>
    public static string? LoadedFile(string filename) => Files.ReadText(filename);

    /// <summary>Deletes the file (and its kept earlier version) when it exists.</summary>
    public static void DeleteFile(string filename) => Files.Delete(filename);

    public static byte[] ObjectToByteArray<T>(T obj) => JsonSerializer.SerializeToUtf8Bytes(obj, RecordJson.Compact);

    public static T? ByteArrayToObject<T>(byte[] bytes) => JsonSerializer.Deserialize<T>(bytes, RecordJson.Compact);

    internal static string ToJson<T>(T data) => JsonSerializer.Serialize(data, RecordJson.Pretty);

    internal static T? FromJson<T>(string json) => JsonSerializer.Deserialize<T>(json, RecordJson.Pretty);

    private static bool TryParse<T>(string text, out T? record, out string problem) where T : class
    {
        try
        {
            record = FromJson<T>(text);
            problem = record is null ? "it holds no record" : "";
            return record is not null;
        }
        catch (JsonException e)
        {
            record = null;
            problem = e.Message;
            return false;
        }
    }
}
