using System.Globalization;

namespace Quorvane;

/// <summary>A fraction as written, numerator over denominator, not reduced.</summary>
public readonly record struct Fraction(int N, int D)
{
    /// <summary>"3/4" or "-1/2": whole numbers on both sides of one bar.</summary>
    public static bool TryParse(string text, out Fraction fraction)
    {
        int bar = text.IndexOf('/', StringComparison.Ordinal);
        if (bar >= 0) return TryParse(text.AsSpan(0, bar), text.AsSpan(bar + 1), out fraction);
        fraction = default;
        return false;
    }

    /// <summary>A fraction's two parts as written: the top one may carry a sign, the bottom one carries none and is not zero.</summary>
    public static bool TryParse(ReadOnlySpan<char> numerator, ReadOnlySpan<char> denominator, out Fraction fraction)
    {
        fraction = default;
        if (!int.TryParse(numerator, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) ||
            !int.TryParse(denominator, NumberStyles.None, CultureInfo.InvariantCulture, out int d) || d == 0)
            return false;
        fraction = new Fraction(n, d);
        return true;
    }
}
