using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>Hides the student's access code in anything that may be logged or shown: each character becomes "*".</summary>
public static class BackendMask
{
    public static string Code(string? code) => new('*', code?.Length ?? 0);

    /// <summary>The text with every occurrence of the code, as typed or URL-escaped, masked.</summary>
    public static string Hide(string? text, string? code)
    {
        if (string.IsNullOrEmpty(text) || string.IsNullOrEmpty(code)) return text ?? "";
        var mask = Code(code);
        var escaped = HttpCalls.EscapeComponent(code);
        if (escaped != code) text = text.Replace(escaped, mask, StringComparison.Ordinal);
        return text.Replace(code, mask, StringComparison.Ordinal);
    }
}
