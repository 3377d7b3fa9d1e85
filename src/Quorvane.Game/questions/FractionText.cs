using System.Globalization;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>
/// A stacked fraction: numerator over denominator, with a sign before it and an operator after it. The
/// question panel lines these up; the answer cards and the keypad show one each (the card has no sign or
/// operator part).
/// </summary>
public sealed class FractionText : Component
{
    public Text? _numerator;
    public Text? _denominator;
    public Text? _operator;
    public Text? _sign;

    /// <summary>A copy of this widget beside it (under the same parent), filled in and shown.</summary>
    public FractionText New(string numerator, string denominator, string op)
    {
        var copy = GameObject.Instantiate(GameObject, Transform.Parent).GetComponent<FractionText>()!;
        Write(copy._numerator, numerator);
        Write(copy._denominator, denominator);
        if (!string.IsNullOrEmpty(op)) Write(copy._operator, op);
        copy.GameObject.SetActive(true);
        return copy;
    }

    public void NewFraction(string numerator, string denominator, string sign, string op)
    {
        Write(_numerator, numerator);
        Write(_denominator, denominator);
        Write(_operator, op);
        Write(_sign, sign);
    }

    /// <summary>Shows a fraction with its minus sign in the sign part and no operator.</summary>
    public void NewFraction(Fraction fraction)
    {
        var numerator = fraction.N.ToString(CultureInfo.InvariantCulture).Replace("-", "", StringComparison.Ordinal);
        NewFraction(numerator, fraction.D.ToString(CultureInfo.InvariantCulture), fraction.N < 0 ? "-" : "", "");
    }

    /// <summary>
    /// The fraction shown. A part that does not hold a whole number that fits in 32 bits (an empty keypad
    /// entry, say) reads as 0 rather than failing.
    /// </summary>
    public Fraction fraction
    {
        get
        {
            long n = ReadWhole(_numerator);
            if (_sign?.Content == "-") n = -n;
            return new Fraction(Fit(n), Fit(ReadWhole(_denominator)));
        }
    }

    public void InputSign(string sign) => Write(_sign, sign);

    public void InputNumerator(string numerator) => Write(_numerator, numerator);

    public void InputDenominator(string denominator) => Write(_denominator, denominator);

    private static long ReadWhole(Text? text) =>
        text is not null && long.TryParse(text.Content.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value) ? value : 0;

    private static int Fit(long value) => value is < int.MinValue or > int.MaxValue ? 0 : (int)value;

    private static void Write(Text? text, string value)
    {
        if (text is not null) text.Content = value;
    }
}
