using System.Globalization;
using System.Numerics;

namespace Quorvane.Tests.Questions;

/// <summary>How the battle reads an answer text: one or two written forms ("3/2 (1,5)"), each a number.</summary>
public static class WrittenAnswer
{
    public static string[] Forms(string text)
    {
        int open = text.IndexOf('('), close = text.LastIndexOf(')');
        if (open > 0 && open < close) return [text, text[..open].Trim(), text[(open + 1)..close].Trim()];
        return [text];
    }

    /// <summary>The value of a whole number, a fraction or a decimal with a comma, as numerator and denominator.</summary>
    public static (BigInteger N, BigInteger D)? Value(string text)
    {
        var form = Forms(text) is { Length: 3 } parts ? parts[1] : text;
        var slash = form.Split('/');
        if (slash.Length == 2 && BigInteger.TryParse(slash[0], out var n) && BigInteger.TryParse(slash[1], out var d) && d != 0)
            return (n, d);
        if (decimal.TryParse(form.Replace(',', '.'), NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint,
                CultureInfo.InvariantCulture, out var value))
        {
            var scale = BigInteger.Pow(10, value.Scale);
            return (new BigInteger(value * (decimal)Math.Pow(10, value.Scale)), scale);
        }
        return null;
    }

    /// <summary>True when the option shows none of the answer's forms and is another number.</summary>
    public static bool AreDistinct(string answer, string option)
    {
        if (Forms(option).Intersect(Forms(answer)).Any()) return false;
        var a = Value(answer);
        var o = Value(option);
        return a is null || o is null || a.Value.N * o.Value.D != o.Value.N * a.Value.D;
    }
}
