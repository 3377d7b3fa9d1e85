using System.Globalization;
using System.Text;

namespace Quorvane.Core;

/// <summary>
/// Reads fields out of the backend's answers with a small text scanner: the answers are flat objects or
/// arrays of flat objects, and a lenient reader keeps working when the backend adds fields or formats
/// numbers as strings.
/// </summary>
public static class BackendAnswer
{
    /// <summary>
    /// The text of a field: empty when the field is missing, empty or null; a string's escapes are decoded
    /// so a nickname with a quote or an accent written as \u00e1 reads as the student typed it.
    /// </summary>
    public static string Text(string objectText, string key)
    {
        var raw = RawValue(objectText, key);
        if (raw is null) return "";
        var value = raw.Trim();
        if (value.Length == 0 || value.Equals("null", StringComparison.OrdinalIgnoreCase)) return "";
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') return Unescape(value[1..^1]);
        return value;
    }

    /// <summary>The whole number of a field (quoted or not); 0 when it is missing or not a 32-bit integer.</summary>
    public static int Whole(string objectText, string key)
    {
        var raw = RawValue(objectText, key);
        if (raw is null) return 0;
        var value = raw.Trim();
        if (value.Length >= 2 && value[0] == '"' && value[^1] == '"') value = value[1..^1];
        return int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>
    /// The entries of a list answer: a single object is one entry; an array gives each object at its first
    /// nesting level (brackets inside strings do not count); anything else gives none.
    /// </summary>
    public static List<string> Entries(string? text)
    {
        var entries = new List<string>();
        var t = (text ?? "").Trim();
        if (t.Length == 0) return entries;
        if (t[0] == '{') { entries.Add(t); return entries; }
        if (t[0] != '[') return entries;

        int depth = 0, start = -1;
        bool inString = false;
        for (int i = 0; i < t.Length; i++)
        {
            char c = t[i];
            if (inString)
            {
                if (c == '\\') i++;
                else if (c == '"') inString = false;
                continue;
            }
            switch (c)
            {
                case '"': inString = true; break;
                case '{' or '[':
                    if (depth == 1 && c == '{') start = i;
                    depth++;
                    break;
                case '}' or ']':
                    depth--;
                    if (depth == 1 && c == '}' && start >= 0)
                    {
                        entries.Add(t[start..(i + 1)]);
                        start = -1;
                    }
                    break;
            }
        }
        return entries;
    }

    /// <summary>The raw text of a field's value, or null when the field is missing.</summary>
    private static string? RawValue(string objectText, string key)
    {
        if (string.IsNullOrEmpty(objectText)) return null;
        int at = objectText.IndexOf("\"" + key + "\"", StringComparison.OrdinalIgnoreCase);
        if (at < 0) return null;
        int colon = objectText.IndexOf(':', at + key.Length + 2);
        if (colon < 0) return null;
        int start = colon + 1;
        while (start < objectText.Length && char.IsWhiteSpace(objectText[start])) start++;
        if (start >= objectText.Length) return null;
        return objectText[start..ValueEnd(objectText, start)];
    }

    private static int ValueEnd(string s, int start)
    {
        char first = s[start];
        if (first == '"')
        {
            for (int i = start + 1; i < s.Length; i++)
            {
                if (s[i] == '\\') i++;
                else if (s[i] == '"') return i + 1;
            }
            return s.Length;
        }
        if (first is '{' or '[')
        {
            int depth = 0;
            bool inString = false;
            for (int i = start; i < s.Length; i++)
            {
                char c = s[i];
                if (inString)
                {
                    if (c == '\\') i++;
                    else if (c == '"') inString = false;
                }
                else if (c == '"') inString = true;
                else if (c is '{' or '[') depth++;
                else if (c is '}' or ']' && --depth == 0) return i + 1;
            }
            return s.Length;
        }
        for (int i = start; i < s.Length; i++)
            if (s[i] is ',' or '}') return i;
        return s.Length;
    }

    /// <summary>Decodes JSON string escapes; a malformed escape is kept as written.</summary>
    private static string Unescape(string s)
    {
        if (s.IndexOf('\\', StringComparison.Ordinal) < 0) return s;
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\' || i + 1 >= s.Length) { sb.Append(c); continue; }
            char e = s[i + 1];
            switch (e)
            {
                case '"': sb.Append('"'); i++; break;
                case '\\': sb.Append('\\'); i++; break;
                case '/': sb.Append('/'); i++; break;
                case 'b': sb.Append('\b'); i++; break;
                case 'f': sb.Append('\f'); i++; break;
                case 'n': sb.Append('\n'); i++; break;
                case 'r': sb.Append('\r'); i++; break;
                case 't': sb.Append('\t'); i++; break;
                case 'u' when i + 6 <= s.Length
                              && int.TryParse(s.AsSpan(i + 2, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    sb.Append((char)code);
                    i += 5;
                    break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }
}
