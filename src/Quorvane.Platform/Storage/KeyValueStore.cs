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

    private void Load()
    {
        string? text;
        try { text = folder!.ReadText(FileName); }
        catch (IOException e)
        {
            Log.Error($"Settings could not be read: {e.Message}");
            return;
        }
        if (text is null) return;
        try
        {
            var root = JsonNode.Parse(text)?.AsObject() ?? throw new JsonException("not an object");
            foreach (var (key, node) in root)
            {
                var entry = node!.AsObject();
                var type = (string)entry["type"]!;
                values[key] = type switch
                {
                    "string" => (Kind.String, (object)(string)entry["value"]!),
                    "int" => (Kind.Int, (int)entry["value"]!),
                    "float" => (Kind.Float, (float)entry["value"]!),
                    _ => throw new JsonException($"unknown type {type}"),
                };
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or NullReferenceException or InvalidCastException)
        {
            values.Clear();
            var aside = folder!.MoveAside(FileName);
            Log.Error($"Settings file was damaged ({e.Message}); moved aside as {aside} and starting empty.");
        }
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        values.TryGetValue(key, out var v) && v.kind == Kind.String ? (string)v.value : defaultValue;

    public int GetInt(string key, int defaultValue = 0) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Int ? (int)v.value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        values.TryGetValue(key, out var v) && v.kind == Kind.Float ? (float)v.value : defaultValue;

    public void SetString(string key, string value) => Set(key, Kind.String, value ?? "");
    public void SetInt(string key, int value) => Set(key, Kind.Int, value);
    public void SetFloat(string key, float value) => Set(key, Kind.Float, value);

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

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>Writes the store to its file (atomically); an in-memory store just clears its dirty flag.</summary>
    public void Save()
    {
        Dirty = false;
        if (folder is null) return;
        var root = new JsonObject();
        foreach (var (key, (kind, value)) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            root[key] = kind switch
            {
                Kind.String => new JsonObject { ["type"] = "string", ["value"] = (string)value },
                Kind.Int => new JsonObject { ["type"] = "int", ["value"] = (int)value },
                _ => new JsonObject { ["type"] = "float", ["value"] = JsonValue.Create((float)value) },
            };
        }
        if (!folder.WriteText(FileName, root.ToJsonString(new JsonSerializerOptions { WriteIndented = true })))
            Dirty = true;
    }

    internal void SaveIfDirty()
    {
        if (Dirty) Save();
    }

    public override string ToString() => string.Join(", ", values.Select(p => p.Key + "=" + Convert.ToString(p.Value.value, CultureInfo.InvariantCulture)));
}
