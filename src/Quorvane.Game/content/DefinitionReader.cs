/*
 * Reads JSON definitions strictly, so that mistakes in the data surface as a ContentException with
 * file and path. ReadList parses the text, checks the top level and makes one reader per list
 * entry. The accessors then fetch fields through TryGet, which also records each key asked for.
 * EnsureNoOtherFields compares the object's fields with that record, so it must come after all the
 * other reads; called earlier, it would reject valid fields.
 */
using System.Globalization;
using System.Text.Json;

namespace Quorvane.Content;

/// <summary>
/// Reads one definition (a JSON object) of a data file with exact field names. A missing required field, a value
/// of the wrong kind or a field the definition does not know fails with the file and the field's path.
/// </summary>
internal sealed partial class DefinitionReader
{
    /// <summary>
    /// A clone that does not depend on the parsed document, so the reader stays usable after
    /// ReadList has disposed it.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Holds the keys asked for, whether present or not, compared by exact characters.
    /// </summary>
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    /// <summary>
    /// The element must be a JSON object, which both callers check first. On another kind
    /// TryGetProperty throws InvalidOperationException, and TryGet would report that wrongly as a
    /// bad field name.
    /// </summary>
    private DefinitionReader(string file, string path, JsonElement element)
    {
        File = file;
        Path = path;
        this.element = element;
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>The definitions of a file whose top level is an object holding one list under <paramref name="listKey"/>.</summary>
    public static List<DefinitionReader> ReadList(string file, string json, string listKey)
    {
        JsonDocument document;
        try
        {
            // Comments in the data are skipped, but trailing commas remain errors, as is the
            // parser's default.
            document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, string.Create(CultureInfo.InvariantCulture, $"line {(e.LineNumber ?? 0) + 1}"), "not valid JSON: " + e.Message, e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentException(file, "(top level)", "expected an object");
            // Unknown fields are checked before the list itself, so a misspelt list key is
            // reported under the name written in the file rather than as missing.
            foreach (var property in root.EnumerateObject())
            {
                var name = NameOf(file, "(top level)", property);
                if (name != listKey)
                    throw new ContentException(file, name, $"unknown field (the file holds only \"{listKey}\")");
            }
            if (!root.TryGetProperty(listKey, out var list)) throw new ContentException(file, listKey, "missing");
            if (list.ValueKind != JsonValueKind.Array) throw new ContentException(file, listKey, "expected a list");
            var readers = new List<DefinitionReader>();
            int i = 0;
            foreach (var item in list.EnumerateArray())
            {
                var path = string.Create(CultureInfo.InvariantCulture, $"{listKey}[{i++}]");
                if (item.ValueKind != JsonValueKind.Object) throw new ContentException(file, path, "expected an object");
                // Disposing the document makes its elements unusable, so each reader needs a
                // clone. An empty list gives no readers and no error.
                readers.Add(new DefinitionReader(file, path, item.Clone()));
            }
            return readers;
        }
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write "throw Fail(...)" inside
    /// an expression and the compiler sees that the path ends there.
    /// </summary>
    public ContentException Fail(string field, string problem) => new(File, $"{Path}.{field}", problem);

    private bool TryGet(string key, out JsonElement value)
    {
        // Recorded before the lookup, so asking for an optional field is enough to make it known
        // to EnsureNoOtherFields.
        read.Add(key);
        bool found;
        try { found = element.TryGetProperty(key, out value); }
        catch (InvalidOperationException) { throw new ContentException(File, Path, LoneSurrogateName); }
        // An explicit null is treated like an absent field: optional reads give their default and
        // required ones fail as missing.
        return found && value.ValueKind != JsonValueKind.Null;
    }

    /// <summary>
    /// An empty text fails, but one made of spaces passes.
    /// </summary>
    public string RequiredString(string key)
    {
        if (!TryGet(key, out var value)) throw Fail(key, "missing");
        var text = AsString(key, value);
        if (text.Length == 0) throw Fail(key, "must not be empty");
        return text;
    }

    /// <summary>
    /// Unlike the required form, this lets an empty text through; null means only that the field is
    /// absent or null.
    /// </summary>
    public string? OptionalString(string key) => TryGet(key, out var value) ? AsString(key, value) : null;

    public int OptionalInt(string key, int defaultValue) => TryGet(key, out var value) ? AsInt(key, value) : defaultValue;

    public int RequiredInt(string key) => TryGet(key, out var value) ? AsInt(key, value) : throw Fail(key, "missing");

    public float OptionalFloat(string key, float defaultValue)
    {
        if (!TryGet(key, out var value)) return defaultValue;
        // The kind is tested first because TryGetSingle throws on anything but a number. A number
        // too large for a float, such as 1e39, can come out as infinity, which the last test
        // refuses.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float number) || !float.IsFinite(number))
            throw Fail(key, "expected a number");
        return number;
    }

    public bool OptionalBool(string key, bool defaultValue)
    {
        if (!TryGet(key, out var value)) return defaultValue;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Fail(key, "expected true or false"),
        };
    }

    /// <summary>An enumeration value by its exact name.</summary>
    public TEnum OptionalEnum<TEnum>(string key, TEnum defaultValue) where TEnum : struct, Enum
    {
        if (!TryGet(key, out var value)) return defaultValue;
        var text = AsString(key, value);
        // Only the exact name matches, so other case and numeric values fail, and the message
        // lists the allowed names.
        foreach (var candidate in Enum.GetValues<TEnum>())
            if (candidate.ToString() == text) return candidate;
        throw Fail(key, $"\"{text}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
    }

    public TEnum RequiredEnum<TEnum>(string key) where TEnum : struct, Enum =>
        Has(key) ? OptionalEnum(key, default(TEnum)) : throw Fail(key, "missing");

    /// <summary>Fails on the first field that was never asked for (a misspelt or unknown field).</summary>
    public void EnsureNoOtherFields()
    {
        foreach (var property in element.EnumerateObject())
        {
            var name = NameOf(File, Path, property);
            if (!read.Contains(name)) throw Fail(name, "unknown field");
        }
    }

    /// <summary>
    /// Numbers and booleans are not converted: a bare 5 fails where "5" is accepted.
    /// </summary>
    private string AsString(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.String ? TextOf(key, value) : throw Fail(key, "expected a text");

    // Escapes may spell half of a surrogate pair, which no text can hold.
    private string TextOf(string field, JsonElement value)
    {
        // GetString gives null only for a JSON null, and callers have checked for a text, so the
        // result is not null.
        try { return value.GetString()!; }
        catch (InvalidOperationException) { throw Fail(field, "not valid Unicode text (a lone surrogate)"); }
    }

    private const string LoneSurrogateName = "a field name is not valid Unicode text (a lone surrogate)";

    /// <summary>
    /// Static, because ReadList needs it for the top level, before any reader exists.
    /// </summary>
    private static string NameOf(string file, string path, JsonProperty property)
    {
        try { return property.Name; }
        catch (InvalidOperationException) { throw new ContentException(file, path, LoneSurrogateName); }
    }

    /// <summary>
    /// Fractions such as 1.5 fail, as do values beyond the int range such as 2147483648; nothing is
    /// rounded or wrapped.
    /// </summary>
    private int AsInt(string key, JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw Fail(key, "expected a whole number");
}
