using System.Globalization;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>Writes a decimal number as the simplest fraction within a given relative accuracy.</summary>
public static class Fractions
{
    /// <summary>
    /// The fraction with the smallest denominator within |value| × accuracy of the value (within accuracy
    /// itself for 0), found by walking the Stern–Brocot tree. An accuracy outside (0, 1) is logged and used as
    /// given; the walk also stops where the numbers would no longer fit in 32 bits, so no input makes it run on.
    /// </summary>
    public static Fraction ToFraction(double value, double accuracy)
    {
        if (!(accuracy > 0 && accuracy < 1)) Log.Error("accuracy Must be > 0 and < 1.");
        if (!double.IsFinite(value) || Math.Abs(value) >= int.MaxValue)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"{value} cannot be written as a fraction of 32-bit whole numbers."));
            return new Fraction(0, 1);
        }

        int sign = Math.Sign(value);
        double magnitude = Math.Abs(value);
        double error = value == 0 ? accuracy : magnitude * accuracy;
        if (double.IsNaN(error) || error < 0) error = 0;

        long whole = (long)Math.Floor(magnitude);
        double rest = magnitude - whole;
        if (rest < error) return new Fraction((int)(sign * whole), 1);
        if (rest > 1 - error) return new Fraction((int)(sign * (whole + 1)), 1);

        // Stern–Brocot walk from 0/1 and 1/1. A run of steps towards the same side is taken in one go, so a
        // value close to a whole number does not cost one step per unit of the denominator.
        long lowerN = 0, lowerD = 1, upperN = 1, upperD = 1;
        double high = rest + error, low = rest - error;
        while (true)
        {
            long middleN = lowerN + upperN, middleD = lowerD + upperD;
            if (whole * middleD + middleN > int.MaxValue || middleD > int.MaxValue)
            {
                // The tree has gone as deep as 32 bits allow: the nearer bound is the best there is.
                bool lowerNearer = rest - (double)lowerN / lowerD <= (double)upperN / upperD - rest;
                long n = lowerNearer ? lowerN : upperN, d = lowerNearer ? lowerD : upperD;
                return new Fraction((int)(sign * (whole * d + n)), (int)d);
            }
            if (Above(middleN, middleD, high))
            {
                long k = Run(upperN - high * upperD, high * lowerD - lowerN, whole, lowerN, lowerD, upperN, upperD);
                while (k > 1 && !Above(upperN + k * lowerN, upperD + k * lowerD, high)) k--;
                upperN += k * lowerN;
                upperD += k * lowerD;
            }
            else if (Below(middleN, middleD, low))
            {
                long k = Run(low * lowerD - lowerN, upperN - low * upperD, whole, upperN, upperD, lowerN, lowerD);
                while (k > 1 && !Below(lowerN + k * upperN, lowerD + k * upperD, low)) k--;
                lowerN += k * upperN;
                lowerD += k * upperD;
            }
            else return new Fraction((int)(sign * (whole * middleD + middleN)), (int)middleD);
        }
    }

    private static bool Above(long n, long d, double high) => d * high < n;

    private static bool Below(long n, long d, double low) => n < low * d;

    // How many steps the moving bound can take towards the fixed one while staying on its side: the largest k
    // with gap > k * pull, kept where the written fraction still fits in 32 bits, and at least 1.
    private static long Run(double gap, double pull, long whole, long fixedN, long fixedD, long movingN, long movingD)
    {
        double steps = pull > 0 ? Math.Ceiling(gap / pull) - 1 : double.MaxValue;
        double denominatorRoom = (int.MaxValue - (double)movingD) / fixedD;
        double fixedTop = (double)whole * fixedD + fixedN;
        double numeratorRoom = fixedTop > 0 ? (int.MaxValue - ((double)whole * movingD + movingN)) / fixedTop : double.MaxValue;
        return (long)Math.Max(1, Math.Min(Math.Min(steps, Math.Min(denominatorRoom, numeratorRoom)), int.MaxValue));
    }

    /// <summary>The fraction of <see cref="ToFraction"/> written N/D.</summary>
    public static string ToString(double value, double accuracy)
    {
        var f = ToFraction(value, accuracy);
        return string.Create(CultureInfo.InvariantCulture, $"{f.N}/{f.D}");
    }
}
