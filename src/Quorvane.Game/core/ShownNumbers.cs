using System.Globalization;

namespace Quorvane.Core;

/// <summary>
/// How the numbers of the battle and the cards read on screen (hits, heals, mana, costs, stats): with the decimal
/// separator of the game's language, a comma in Portuguese and Spanish and a point in English, and never grouped.
/// The numbers of a question are another matter: they are always written as the answers compare them ("2,5").
/// </summary>
public static class ShownNumbers
{
    private static readonly NumberFormatInfo comma = Separators(",", ".");
    private static readonly NumberFormatInfo point = Separators(".", ",");

    /// <summary>The separators of the game's language; built here so the machine's culture never changes them.</summary>
    public static NumberFormatInfo Format => Languages.GameLanguage == GameLanguages.English ? point : comma;

    /// <summary>Exactly two decimals, the way a combat text writes a hit, a heal or a mana gain: 30 reads "30,00".</summary>
    public static string TwoDecimals(float value) => Fixed(value, 2);

    /// <summary>Exactly this many decimals (an average answer time reads "6,026").</summary>
    public static string Fixed(double value, int decimals) =>
        WithoutNegativeZero(value.ToString("F" + Math.Clamp(decimals, 0, 15).ToString(CultureInfo.InvariantCulture), Format));

    /// <summary>The shortest form of the value: a whole number without decimals (1 reads "1"), 0.015 reads "0,015".</summary>
    public static string Plain(float value) => WithoutNegativeZero(value.ToString(Format));

    public static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A tiny negative value rounds to zero; it reads as zero, not "-0,00" (in a question's numbers too).</summary>
    internal static string WithoutNegativeZero(string text)
    {
        if (text.Length < 2 || text[0] != '-') return text;
        for (int i = 1; i < text.Length; i++)
            if (text[i] is not ('0' or ',' or '.')) return text;
        return text[1..];
    }

    private static NumberFormatInfo Separators(string decimals, string groups)
    {
        var format = (NumberFormatInfo)CultureInfo.InvariantCulture.NumberFormat.Clone();
        format.NumberDecimalSeparator = decimals;
        format.NumberGroupSeparator = groups;
        format.NegativeSign = "-";
        return NumberFormatInfo.ReadOnly(format);
    }
}
