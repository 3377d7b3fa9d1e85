/*
 * Extends the definition reader with list, nested object, colour and range-checked fields. Each
 * method goes through TryGet, directly or by way of another accessor, so the key is recorded as
 * known and a JSON null counts as absent. Bad values end in a ContentException whose path includes
 * the index of the entry at fault. Nested definitions become readers of their own, with their own
 * record of the fields asked for.
 */
using System.Globalization;
using System.Text.Json;
using Quorvane.Platform;

namespace Quorvane.Content;

// Lists, nested definitions and colours.
internal sealed partial class DefinitionReader
{
    /// <summary>A list of texts; none when the field is absent. Every entry must be a non-empty text.</summary>
    public List<string> OptionalStringList(string key)
    {
        var list = new List<string>();
        if (!TryGet(key, out var value)) return list;
        if (value.ValueKind != JsonValueKind.Array) throw Fail(key, "expected a list");
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The index is taken before the checks, so a bad second entry of "Skills" is reported
            // as "Skills[1]". A null entry is refused as not a text; only a null field counts as
            // absent.
            var field = string.Create(CultureInfo.InvariantCulture, $"{key}[{i++}]");
            if (item.ValueKind != JsonValueKind.String) throw Fail(field, "expected a text");
            var text = TextOf(field, item);
            if (text.Length == 0) throw Fail(field, "must not be empty");
            list.Add(text);
        }
        return list;
    }

    /// <summary>A list of enumeration values by their exact names.</summary>
    public List<TEnum> OptionalEnumList<TEnum>(string key) where TEnum : struct, Enum
    {
        var list = new List<TEnum>();
        var names = OptionalStringList(key);
        for (int i = 0; i < names.Count; i++)
        {
            bool found = false;
            foreach (var candidate in Enum.GetValues<TEnum>())
            {
                // Comparing names exactly refuses other case and numbers such as "1", which
                // Enum.Parse would accept. Repeated entries in the data are kept.
                if (candidate.ToString() != names[i]) continue;
                list.Add(candidate);
                found = true;
                break;
            }
            if (!found) throw Fail(string.Create(CultureInfo.InvariantCulture, $"{key}[{i}]"), $"\"{names[i]}\" is not one of {string.Join(", ", Enum.GetNames<TEnum>())}");
        }
        return list;
    }

    /// <summary>The definitions nested in a list field; none when the field is absent.</summary>
    public List<DefinitionReader> OptionalObjectList(string key)
    {
        var list = new List<DefinitionReader>();
        if (!TryGet(key, out var value)) return list;
        if (value.ValueKind != JsonValueKind.Array) throw Fail(key, "expected a list");
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // The parent's path is put in front, giving for example "Skills[2].SubSpells[0]". That
            // is why the next line builds the exception directly: Fail would add the parent's path
            // a second time.
            var path = string.Create(CultureInfo.InvariantCulture, $"{Path}.{key}[{i++}]");
            if (item.ValueKind != JsonValueKind.Object) throw new ContentException(File, path, "expected an object");
            // The parent's EnsureNoOtherFields does not look inside this object, so the caller has
            // to call it on each nested reader too.
            list.Add(new DefinitionReader(File, path, item.Clone()));
        }
        return list;
    }

    /// <summary>A colour written "#RRGGBB" or "#RRGGBBAA".</summary>
    public Color OptionalColor(string key, Color defaultValue)
    {
        var text = OptionalString(key);
        if (text is null) return defaultValue;
        return Color.TryParseHex(text, out var color) ? color : throw Fail(key, $"\"{text}\" is not a colour (#RRGGBB or #RRGGBBAA)");
    }

    /// <summary>
    /// Both ends are allowed: with 0 and 1, the value 1 passes and 1.5 fails. The default is
    /// checked as well, so one outside the range fails even when the field is absent.
    /// </summary>
    public float OptionalFloatInRange(string key, float defaultValue, float min, float max)
    {
        float value = OptionalFloat(key, defaultValue);
        return value >= min && value <= max ? value : throw Fail(key, string.Create(CultureInfo.InvariantCulture, $"must be between {min} and {max}"));
    }

    /// <summary>The field is present with a value.</summary>
    public bool Has(string key) => TryGet(key, out _);
}
