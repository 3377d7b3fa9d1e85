/*
 * Turns a marked-up string into a flat list of styled spans in three steps. Tokenize cuts the
 * string into text and tag tokens that hold offsets into it, Match marks the tags that pair up,
 * and Parse walks the tokens with a running style, closing the current span before a valid tag
 * changes that style. Because a token keeps its source range, a tag that finds no partner can be
 * copied out as typed. StripTags goes through the same path, so it agrees with Parse on what
 * counts as markup.
 */
using System.Globalization;

namespace Quorvane.Platform;

/// <summary>Raised or lowered text.</summary>
public enum TextScript { Normal, Superscript, Subscript }

/// <summary>A piece of text with one style. Null colour and size mean the text component's own.</summary>
public readonly record struct TextSpan(string Text, FontStyle Style, Color? Color, float? Size, float SizeScale, TextScript Script, int ScriptDepth);

/// <summary>
/// Reads the markup of a text: &lt;b&gt;, &lt;i&gt;, &lt;color=name|#hex&gt;, &lt;size=N|N%&gt;, &lt;sup&gt; and
/// &lt;sub&gt;, each closed by its end tag. A tag is applied only when it is well formed and closed in
/// order; anything else (an unknown tag, a bad value, a tag left open or closed out of order, a lone
/// "&lt;") is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF), ["black"] = Hex(0x000000), ["blue"] = Hex(0x0000FF), ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF), ["darkblue"] = Hex(0x0000A0), ["fuchsia"] = Hex(0xFF00FF), ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080), ["gray"] = Hex(0x808080), ["lightblue"] = Hex(0xADD8E6), ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF), ["maroon"] = Hex(0x800000), ["navy"] = Hex(0x000080), ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500), ["purple"] = Hex(0x800080), ["red"] = Hex(0xFF0000), ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080), ["white"] = Hex(0xFFFFFF), ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>
    /// Takes 0xRRGGBB; the byte casts drop the higher bits, so 0xFFA500 gives 255, 165 and 0.
    /// </summary>
    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>A colour by name ("yellow") or by "#RGB", "#RRGGBB", "#RRGGBBAA".</summary>
    public static bool TryParseColor(string value, out Color color)
    {
        // Outer spaces come off before the quotes, so a quoted name is found, but spaces inside
        // the quotes stay and make it unknown.
        value = value.Trim().Trim('"', '\'');
        if (value.StartsWith('#')) return Color.TryParseHex(value, out color);
        return names.TryGetValue(value, out color);
    }

    private enum Kind { Text, Bold, Italic, Color, Size, Sup, Sub }

    /// <summary>
    /// A value type kept in a list, so a changed copy has to be stored back, as Match does. Valid
    /// stays false until Match finds the tag's partner.
    /// </summary>
    private struct Token
    {
        public Kind Kind;
        public bool Closing;
        /// <summary>
        /// The range in the source text; for a tag it includes both angle brackets.
        /// </summary>
        public int Start, Length;
        public Color Color;
        public float Size;
        public bool SizeIsPercent;
        public bool Valid;
    }

    /// <summary>Splits a text into styled spans; the text without markup is the spans' texts joined.</summary>
    public static List<TextSpan> Parse(string text)
    {
        var spans = new List<TextSpan>();
        if (string.IsNullOrEmpty(text)) return spans;
        var tokens = Tokenize(text);
        Match(tokens);

        // Depths rather than flags: with nested bold tags the text stays bold until the outermost
        // one closes.
        var bold = 0; var italic = 0;
        var colors = new List<Color>();
        var sizes = new List<(float size, bool percent)>();
        var scripts = new List<TextScript>();
        var pending = new System.Text.StringBuilder();

        // Ends the current span with the style in force, so it has to run before a tag changes
        // that style. With no text pending it adds nothing, so an empty pair of tags leaves no
        // span.
        void Flush()
        {
            if (pending.Length == 0) return;
            var style = (bold > 0 ? FontStyle.Bold : FontStyle.Normal) | (italic > 0 ? FontStyle.Italic : FontStyle.Normal);
            float? absolute = null;
            float scale = 1f;
            // Goes from the outermost size to the innermost. Percentages multiply, and an absolute
            // size discards what lies outside it: 20 then 150% gives 20 with scale 1.5, while 150%
            // then 20 gives 20 with scale 1.
            foreach (var (size, percent) in sizes)
            {
                if (percent) scale *= size / 100f;
                else { absolute = size; scale = 1f; }
            }
            var script = scripts.Count == 0 ? TextScript.Normal : scripts[^1];
            spans.Add(new TextSpan(pending.ToString(), style, colors.Count == 0 ? null : colors[^1], absolute, scale, script, scripts.Count));
            pending.Clear();
        }

        foreach (var t in tokens)
        {
            // A tag without a partner joins the pending text and does not split the span around
            // it.
            if (t.Kind == Kind.Text || !t.Valid)
            {
                pending.Append(text, t.Start, t.Length);
                continue;
            }
            Flush();
            int d = t.Closing ? -1 : 1;
            switch (t.Kind)
            {
                case Kind.Bold: bold += d; break;
                case Kind.Italic: italic += d; break;
                case Kind.Color:
                    // Match accepts only properly nested pairs, so the last entry is the one this
                    // closer's opener added, and the list can't be empty here. The size and script
                    // lists rely on the same rule.
                    if (t.Closing) colors.RemoveAt(colors.Count - 1); else colors.Add(t.Color);
                    break;
                case Kind.Size:
                    if (t.Closing) sizes.RemoveAt(sizes.Count - 1); else sizes.Add((t.Size, t.SizeIsPercent));
                    break;
                case Kind.Sup:
                case Kind.Sub:
                    if (t.Closing) scripts.RemoveAt(scripts.Count - 1);
                    else scripts.Add(t.Kind == Kind.Sup ? TextScript.Superscript : TextScript.Subscript);
                    break;
            }
        }
        Flush();
        return spans;
    }

    /// <summary>The text as shown: markup that applies removed, everything else kept.</summary>
    public static string StripTags(string text)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    private static List<Token> Tokenize(string text)
    {
        var tokens = new List<Token>();
        int textStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            // On failure only this character is stepped over, so with two "<" in a row the first
            // stays text and the second can still open a tag.
            if (text[i] == '<' && TryReadTag(text, i, out var tag))
            {
                if (i > textStart) tokens.Add(new Token { Kind = Kind.Text, Start = textStart, Length = i - textStart });
                tokens.Add(tag);
                i += tag.Length;
                textStart = i;
            }
            else i++;
        }
        if (textStart < text.Length) tokens.Add(new Token { Kind = Kind.Text, Start = textStart, Length = text.Length - textStart });
        return tokens;
    }

    /// <summary>
    /// Reads one tag from the "&lt;" at start. The token may be partly filled when the result is
    /// false, so it is usable only on true.
    /// </summary>
    private static bool TryReadTag(string text, int start, out Token tag)
    {
        tag = default;
        int end = text.IndexOf('>', start + 1);
        if (end < 0) return false;
        var body = text.AsSpan(start + 1, end - start - 1);
        if (body.IndexOfAny('<', '\n') >= 0) return false;
        bool closing = body.Length > 0 && body[0] == '/';
        if (closing) body = body[1..];
        int eq = body.IndexOf('=');
        // The name isn't trimmed, so a space beside it makes the tag unknown. The value is null
        // without "=" but empty after a bare one, which is why tags that take no value test for
        // null.
        var name = (eq >= 0 ? body[..eq] : body).ToString().ToLowerInvariant();
        var value = eq >= 0 ? body[(eq + 1)..].ToString() : null;
        tag = new Token { Start = start, Length = end - start + 1, Closing = closing };
        switch (name)
        {
            case "b": tag.Kind = Kind.Bold; return value is null;
            case "i": tag.Kind = Kind.Italic; return value is null;
            case "sup": tag.Kind = Kind.Sup; return value is null;
            case "sub": tag.Kind = Kind.Sub; return value is null;
            case "color":
                tag.Kind = Kind.Color;
                if (closing) return value is null;
                return value is not null && TryParseColor(value, out tag.Color);
            case "size":
                tag.Kind = Kind.Size;
                if (closing) return value is null;
                return value is not null && TryParseSize(value, out tag.Size, out tag.SizeIsPercent);
            default:
                return false;
        }
    }

    /// <summary>
    /// Accepts "150%", "20px" or "20", with a point as the decimal separator in any locale. Zero,
    /// negative, NaN and infinite sizes are refused, which leaves the tag as text.
    /// </summary>
    private static bool TryParseSize(string value, out float size, out bool percent)
    {
        value = value.Trim().Trim('"', '\'');
        percent = value.EndsWith('%');
        if (percent) value = value[..^1];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
    }

    /// <summary>Marks the tags that open and close in order; the rest stay text.</summary>
    private static void Match(List<Token> tokens)
    {
        // Indexes of openers still waiting. A closer is compared with the newest one only, and a
        // mismatch pops nothing, so an unclosed italic inside bold also keeps the bold pair from
        // matching.
        var open = new Stack<int>();
        for (int i = 0; i < tokens.Count; i++)
        {
            var t = tokens[i];
            if (t.Kind == Kind.Text) continue;
            if (!t.Closing) { open.Push(i); continue; }
            if (open.Count > 0 && tokens[open.Peek()].Kind == t.Kind)
            {
                int o = open.Pop();
                var opener = tokens[o];
                opener.Valid = true;
                tokens[o] = opener;
                t.Valid = true;
                tokens[i] = t;
            }
        }
    }
}
