using System.Globalization;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

/// <summary>How the battle reads an answer text: one or two written forms ("3/2 (1,5)"), each a number.</summary>
public static class WrittenAnswer
{
    /// <summary>The whole text and, when it has a part in parentheses, the part before and the part inside.</summary>
    public static (string Whole, string? Before, string? Inside) Forms(string text)
    {
        int open = text.IndexOf('('), close = text.LastIndexOf(')');
        if (open > 0 && open < close) return (text, text[..open].Trim(), text[(open + 1)..close].Trim());
        return (text, null, null);
    }

    /// <summary>The value of a whole number, a fraction or a decimal with a comma, as numerator and denominator.</summary>
    public static (long N, long D)? Value(string text)
    {
        string form = Forms(text).Before ?? text;
        int slash = form.IndexOf('/');
        if (slash >= 0)
        {
            return long.TryParse(form.AsSpan(0, slash), CultureInfo.InvariantCulture, out long n)
                && long.TryParse(form.AsSpan(slash + 1), CultureInfo.InvariantCulture, out long d) && d != 0
                ? (n, d) : null;
        }
        int comma = form.IndexOf(',');
        if (comma < 0) return long.TryParse(form, CultureInfo.InvariantCulture, out long whole) ? (whole, 1) : null;
        string digits = form.Remove(comma, 1);
        return long.TryParse(digits, CultureInfo.InvariantCulture, out long scaled)
            ? (scaled, (long)Math.Pow(10, form.Length - comma - 1)) : null;
    }

    /// <summary>True when the option shows none of the answer's forms and is another number.</summary>
    public static bool AreDistinct(string answer, string option)
    {
        var (a0, a1, a2) = Forms(answer);
        var (o0, o1, o2) = Forms(option);
        foreach (var form in (ReadOnlySpan<string?>)[o0, o1, o2])
            if (form is not null && (form == a0 || form == a1 || form == a2)) return false;
        var a = Value(answer);
        var o = Value(option);
        return a is null || o is null || (Int128)a.Value.N * o.Value.D != (Int128)o.Value.N * a.Value.D;
    }
}
