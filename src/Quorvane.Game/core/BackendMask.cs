using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>Hides the student's access code in anything that may be logged or shown: each character becomes "*".</summary>
public static partial class BackendMask
{
    /// <summary>The most of an answer's body a message quotes.</summary>
    public const int MaxQuoted = 300;

    public static string Code(string? code) => new('*', code?.Length ?? 0);

    /// <summary>
    /// The text with every occurrence of the code masked, in any letter case, as typed or URL-escaped; JSON
    /// escapes (\u0053) are decoded first, so no spelling of the code gets through.
    /// </summary>
    public static string Hide(string? text, string? code)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(code)) return text ?? "";
        text = UnicodeEscape().Replace(text, m => ((char)int.Parse(m.Groups[1].ValueSpan, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToString());
        var mask = Code(code);
        var escaped = HttpCalls.EscapeComponent(code);
        if (escaped != code) text = text.Replace(escaped, mask, StringComparison.OrdinalIgnoreCase);
        return text.Replace(code, mask, StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>An answer's body as a message may quote it: masked, then cut to <see cref="MaxQuoted"/> characters.</summary>
    public static string Quote(string? body, string? code)
    {
        var hidden = Hide(body, code);
        return hidden.Length <= MaxQuoted ? hidden : string.Concat(hidden.AsSpan(0, MaxQuoted), $"… ({hidden.Length} characters)");
    }

    [GeneratedRegex(@"\\u([0-9a-fA-F]{4})")]
    private static partial Regex UnicodeEscape();
}
