/*
 * Keeps typed settings in a dictionary and, when given a data folder, mirrors them in one JSON
 * file. The constructor loads that file, falling back to the backup if the text is damaged; after
 * that, reads and changes touch memory only. Changes set Dirty, and Save writes the whole store
 * and leaves Dirty set if the write fails. Each entry is stored with its type name, so that an int
 * and a float of equal value stay distinct after a restart.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Quorvane.Platform;

/// <summary>
/// Small settings that survive restarts: strings, ints and floats by key, one JSON file in the data
/// folder. A key holds one kind at a time; asking for another kind gives the default.
/// </summary>
public sealed class KeyValueStore
{
    public const string FileName = "settings.json";

    private enum Kind { String, Int, Float }

    /// <summary>
    /// The boxed value's type must match its kind (string, int or float), because the getters and
    /// Save cast on the strength of the kind alone.
    /// </summary>
    private readonly Dictionary<string, (Kind kind, object value)> values = new(StringComparer.Ordinal);
    private readonly DataFolder? folder;

    public bool Dirty { get; private set; }

    /// <summary>A store kept only in memory.</summary>
    public KeyValueStore() { }

    public KeyValueStore(DataFolder folder)
    {
        this.folder = folder;
        Load();
    }

    // A file that does not read as this store wrote it is moved aside; its last good version is tried, else the store starts empty.
    private void Load()
    {
        string? text;
        // If reading itself fails, the store stays empty and the file is left where it is, since
        // nothing shows that its content is damaged.
        try { text = folder!.ReadText(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings could not be read: {e.Message}");
            return;
        }
        // A null text means there is no file yet, which is a normal empty start and is not logged.
        if (text is null || TryRead(text, out var problem)) return;

        string? aside;
        // Moving the damaged file away also protects the backup: the next Save finds no file in
        // place and does a plain move, whereas a replace would overwrite the backup with the
        // damaged text.
        try { aside = folder.MoveAside(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { aside = $"nothing (it could not be moved: {e.Message})"; }
        string? backup = null;
        try { backup = folder.ReadBackup(FileName); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        bool restored = backup is not null && TryRead(backup, out _);
        Log.Error($"Settings file was damaged ({problem}); moved aside as {aside} and "
            + (restored ? "its last good version was taken." : "starting empty."));
        // The recovered values exist only in memory and in the backup at this point, so the store
        // is marked for writing.
        if (restored) Dirty = true;
    }

    /// <summary>
    /// All or nothing: the values are cleared at the start and again on failure, so entries read
    /// before an error never mix with those of the backup tried next.
    /// </summary>
    private bool TryRead(string text, out string problem)
    {
        values.Clear();
        problem = "";
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("not an object");
            foreach (var property in document.RootElement.EnumerateObject())
            {
                var key = property.Name;
                // JsonDocument accepts repeated names, and without this check the last one would
                // silently win.
                if (values.ContainsKey(key)) throw new FormatException("a key is repeated");
                var entry = property.Value;
                if (entry.ValueKind != JsonValueKind.Object) throw new FormatException("an entry is not an object");
                // A missing property or a value of the wrong JSON kind throws here or in the
                // switch, and the catch below turns that into a rejected file. For example, type
                // "int" with the value "5" in quotes fails in GetInt32, and the whole text is
                // refused.
                var value = entry.GetProperty("value");
                values[key] = entry.GetProperty("type").GetString() switch
                {
                    "string" => (Kind.String, (object)(value.GetString() ?? throw new FormatException("a text is missing"))),
                    "int" => (Kind.Int, value.GetInt32()),
                    "float" => (Kind.Float, value.GetSingle() is var number && float.IsFinite(number)
                        ? number
                        : throw new FormatException("a number is out of range")),
                    _ => throw new FormatException("an entry has an unknown type"),
                };
            }
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or ArgumentException)
        {
            values.Clear();
            problem = e.Message;
            return false;
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : defaultValue;

    /// <summary>
    /// Null is stored as an empty text, because TryRead treats a null text as damage.
    /// </summary>
    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    /// <summary>Stores the number; an infinity or NaN cannot be written to the file and is refused (logged).</summary>
    public void SetFloat(string key, float value)
    {
        if (float.IsFinite(value)) Set(key, Kind.Float, value);
        else Log.Error($"The setting {key} was not changed: {value.ToString(CultureInfo.InvariantCulture)} is not a number that can be stored.");
    }

    /// <summary>
    /// Replaces whatever kind the key held before, and marks the store dirty even when the value is
    /// unchanged.
    /// </summary>
    private void Set(string key, Kind kind, object value)
    {
        values[key] = (kind, value);
        Dirty = true;
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) Dirty = true;
    }

    public void DeleteAll()
    {
        values.Clear();
        Dirty = true;
    }

    /// <summary>
    /// A live view of the dictionary, so adding a key while enumerating it makes the enumeration
    /// throw.
    /// </summary>
    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the store to its file (atomically); an in-memory store just clears its dirty flag.</summary>
    public void Save()
    {
        Dirty = false;
        if (folder is null) return;
        var root = new JsonObject();
        // Ordinal sorting makes the file depend only on the contents, not on the order in which
        // keys were set.
        foreach (var (key, (kind, value)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = kind switch
            {
                Kind.String => new JsonObject { ["type"] = "string", ["value"] = (string)value },
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = (int)value },
                _ => new JsonObject { ["type"] = "float", ["value"] = JsonValue.Create((float)value) },
            };
        }
        // A failed write sets the flag again, so the next SaveIfDirty retries.
        if (!folder.WriteText(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })))
            Dirty = true;
    }

    internal void SaveIfDirty()
    {
        if (Dirty) Save();
    }

    public override string ToString() => string.Join(", ", values.Select(p => p.Key + "=" + Convert.ToString(p.Value.value, CultureInfo.InvariantCulture)));
}
