using System.Globalization;
using System.Text;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// A request body for the backend: (key, value) pairs written as one JSON object in the order they were
/// added, with no spaces. Decimals are written in the invariant culture whatever the machine's culture.
/// </summary>
public sealed class BackendBody
{
    private readonly StringBuilder json = new("{");
    private bool first = true;

    /// <summary>A text value; an absent text is written as null.</summary>
    public BackendBody Text(string key, string? value)
    {
        Key(key);
        if (value is null) json.Append("null");
        else WriteString(json, value);
        return this;
    }

    public BackendBody Whole(string key, int value)
    {
        Key(key);
        json.Append(value.ToString(CultureInfo.InvariantCulture));
        return this;
    }

    /// <summary>
    /// A decimal value in shortest round-trip form (every digit a single carries). JSON has no NaN or
    /// infinity, and the backend would refuse the whole record over one bad number, so those are sent as 0,
    /// the value the game uses for "no measurement".
    /// </summary>
    public BackendBody Decimal(string key, float value)
    {
        Key(key);
        if (!float.IsFinite(value))
        {
            Log.Warning($"Request field '{key}' was not a finite number; sent as 0.");
            value = 0f;
        }
        json.Append(value.ToString("R", CultureInfo.InvariantCulture));
        return this;
    }

    public BackendBody Flag(string key, bool value)
    {
        Key(key);
        json.Append(value ? "true" : "false");
        return this;
    }

    public override string ToString() => json + "}";

    public byte[] ToUtf8() => Encoding.UTF8.GetBytes(ToString());

    private void Key(string key)
    {
        if (!first) json.Append(',');
        first = false;
        WriteString(json, key);
        json.Append(':');
    }

    /// <summary>Writes a JSON string: quote, backslash and control characters escaped; everything else as is.</summary>
    internal static void WriteString(StringBuilder into, string value)
    {
        into.Append('"');
        foreach (char c in value)
        {
            switch (c)
            {
                case '"': into.Append("\\\""); break;
                case '\\': into.Append("\\\\"); break;
                case '\b': into.Append("\\b"); break;
                case '\f': into.Append("\\f"); break;
                case '\n': into.Append("\\n"); break;
                case '\r': into.Append("\\r"); break;
                case '\t': into.Append("\\t"); break;
                default:
                    if (c < ' ') into.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else into.Append(c);
                    break;
            }
        }
        into.Append('"');
    }
}
