/*
 * Makes wrong answers from nothing but the text of the right one. GenerateWrongAlternatives tries
 * to read that text as a whole number, then as a fraction, then as a decimal with a comma, and
 * passes it to the matching method, which steps away from the value and drops repeats. Integers
 * and decimals are shuffled with drawn keys, while fractions come in a fixed order and are checked
 * by AnswerForms against each written form and the value of the right answer. Text that fits none
 * of the three gets four dashes.
 */
using System.Globalization;

namespace Quorvane;

// Four wrong answers that look like the right one: near integers, neighbouring fractions, nearby decimals.
public sealed partial class QuestionGenerator
{
    private const string NoAnswer = "—";

    /// <summary>Four wrong answers for the right answer's text; never the right answer, in text or in value.</summary>
    public string[] GenerateWrongAlternatives(string? correctAnswer)
    {
        if (string.IsNullOrEmpty(correctAnswer)) return [NoAnswer, NoAnswer, NoAnswer, NoAnswer];

        // Must be tried first, since "12" would also parse as a decimal and then take that
        // method's steps.
        if (int.TryParse(correctAnswer, NumberStyles.Integer, Inv, out int whole))
            return GenerateIntegerAlternatives(whole);

        if (correctAnswer.Contains('/', StringComparison.Ordinal))
        {
            bool withDecimal = correctAnswer.Contains('(', StringComparison.Ordinal);
            string fraction = correctAnswer;
            if (withDecimal)
            {
                // "7/5 (1,4)" is cut to "7/5" here, as the fraction parser accepts nothing after
                // the denominator.
                int blank = correctAnswer.IndexOf(' ', StringComparison.Ordinal);
                if (blank >= 0) fraction = correctAnswer[..blank];
            }
            // When this fails the text falls through to the decimal parse, which cannot read a
            // slash either, and ends as dashes.
            if (TryParseFraction(fraction, out int num, out int den) && den > 0)
                return GenerateFractionAlternatives(num, den, correctAnswer, withDecimal);
        }

        // The finite check turns away infinity and not-a-number, for which stepping up and down
        // gives no new values.
        if (float.TryParse(correctAnswer, NumberStyles.Float, PtBrCulture, out float value) && float.IsFinite(value))
            return GenerateDecimalAlternatives(value);

        return [NoAnswer, NoAnswer, NoAnswer, NoAnswer];
    }

    public string[] GenerateIntegerAlternatives(int correct)
    {
        // Computed in long so that steps beyond the int range, and the absolute value of
        // int.MinValue, do not overflow.
        long c = correct;
        long m = c == 0 ? 1 : Math.Abs(c);
        // The step grows with the answer to keep wrong ones plausible: 8 moves by 1, 40 by 2, 120
        // by 5, 3000 by 150.
        long s = m <= 10 ? 1 : m <= 50 ? 2 : m <= 200 ? 5 : m <= 1000 ? 10 : m / 20;

        Span<long> candidates = stackalloc long[8];
        int count = 0;
        // For 12 the step is 2, giving 14, 10, 16, 8, 18, 6, 13 and 11. With a step of 1 the last
        // two repeat the first two and are dropped.
        foreach (long candidate in (ReadOnlySpan<long>)[c + s, c - s, c + 2 * s, c - 2 * s, c + 3 * s, c - 3 * s, c + 1, c - 1])
            if (candidate != c && !candidates[..count].Contains(candidate)) candidates[count++] = candidate;

        // Shuffling before the cut to four decides both which candidates survive and their order.
        OrderByDrawnKeys(candidates[..count]);
        count = Math.Min(count, 4);
        for (long extra = s + 1; count < 4; extra++)
        {
            long candidate = c + extra;
            if (!candidates[..count].Contains(candidate)) candidates[count++] = candidate;
        }

        var result = new string[4];
        for (int i = 0; i < 4; i++) result[i] = candidates[i].ToString(Inv);
        return result;
    }

    public string[] GenerateFractionAlternatives(int num, int den, string correctStr, bool withDecimal)
    {
        if (den <= 0) return [NoAnswer, NoAnswer, NoAnswer, NoAnswer];
        var answer = new AnswerForms(correctStr);
        var collected = new List<string>(4);
        long n = num, d = den;
        // Tried in this order until four are accepted. For 1/2 they are 2/2, 0/2, 1/3 and 2/3,
        // written "1", "0", "1/3" and "2/3". The last entry avoids d - 1 when d is 1, as that
        // would be a zero denominator.
        ReadOnlySpan<(long, long)> candidates =
        [
            (n + 1, d), (n - 1, d), (n, d + 1), (n + 1, d + 1), (n - 1, d + 1), (n + 2, d), (n, d + 2),
            d < 2 ? (n + 1, d + 3) : (n + 1, d - 1),
        ];
        foreach (var (cn, cd) in candidates)
        {
            if (collected.Count == 4) break;
            TryCollectFraction(cn, cd, withDecimal, answer, collected);
        }
        // Larger numerators over the same denominator are distinct values, so this ends.
        for (long i = n + 3; collected.Count < 4; i++)
            TryCollectFraction(i, d, withDecimal, answer, collected);
        return [.. collected];
    }

    public string[] GenerateDecimalAlternatives(float correct)
    {
        float magnitude = MathF.Max(MathF.Abs(correct), 0.1f);
        // 2,5 moves by 0,5 and can yield 3, 2, 3,5, 1,5, 4 and 1; above 100 the step is a
        // twentieth of the value.
        float s = magnitude <= 1f ? 0.1f : magnitude <= 10f ? 0.5f : magnitude <= 100f ? 2f : magnitude / 20f;
        string right = FormatDecimal(correct);

        Span<string?> candidates = new string?[6];
        int count = 0;
        foreach (float candidate in (ReadOnlySpan<float>)[correct + s, correct - s, correct + 2 * s, correct - 2 * s, correct + 3 * s, correct - 3 * s])
        {
            string text = FormatDecimal(candidate);
            // Compares the written texts, not the floats, because two different floats can round
            // to the same two decimals and look identical to the student.
            if (text != right && !candidates[..count].Contains(text)) candidates[count++] = text;
        }
        OrderByDrawnKeys(candidates[..count]);

        var texts = new List<string>(4);
        for (int i = 0; i < count && texts.Count < 4; i++) texts.Add(candidates[i]!);

        // Past the float's range every step writes the same text; the bound keeps such inputs from looping.
        for (int k = 2; texts.Count < 4 && k < 10_000; k++)
        {
            string text = FormatDecimal(correct + k * s);
            if (text != right && !texts.Contains(text)) texts.Add(text);
        }
        return [.. texts];
    }

    /// <summary>The greatest common divisor of |a| and |b|; |a| when b is 0.</summary>
    public static int GetGcd(int a, int b) => (int)Gcd(a, b);

    /// <summary>
    /// Euclid's algorithm: 12 and 18 go through (18, 12), (12, 6) and (6, 0) to 6. The result is 0
    /// only when both inputs are 0.
    /// </summary>
    private static long Gcd(long a, long b)
    {
        a = Math.Abs(a);
        b = Math.Abs(b);
        while (b != 0) (a, b) = (b, a % b);
        return a;
    }

    /// <summary>
    /// Accepts exactly one slash, with blanks and signs around the numbers. A zero or negative
    /// denominator also passes, so callers check it themselves.
    /// </summary>
    private static bool TryParseFraction(string text, out int num, out int den)
    {
        num = den = 0;
        int slash = text.IndexOf('/', StringComparison.Ordinal);
        if (slash < 0 || text.IndexOf('/', slash + 1) >= 0) return false;
        return int.TryParse(text.AsSpan(0, slash).Trim(), NumberStyles.Integer, Inv, out num)
            && int.TryParse(text.AsSpan(slash + 1).Trim(), NumberStyles.Integer, Inv, out den);
    }

    /// <summary>
    /// Reduces the candidate and writes it in the right answer's style, with or without the
    /// decimal, so that the format gives nothing away. Negative fractions are skipped.
    /// </summary>
    private static void TryCollectFraction(long num, long den, bool withDecimal, in AnswerForms answer, List<string> collected)
    {
        if (num < 0 || den <= 0) return;
        string text;
        if (num == 0)
        {
            text = "0";
        }
        else
        {
            long gcd = Gcd(num, den);
            num /= gcd;
            den /= gcd;
            if (den == 1) text = num.ToString(Inv);
            else if (withDecimal) text = string.Create(Inv, $"{num}/{den} ({FormatDecimal((float)num / den)})");
            else text = string.Create(Inv, $"{num}/{den}");
        }
        // Two collected fractions of equal value reduce to the same text, so a text check is
        // enough among them; the right answer may be unreduced and needs the check by value.
        if (!collected.Contains(text) && answer.DiffersFrom(text)) collected.Add(text);
    }

    // Orders the values by a key drawn for each; equal keys keep their order.
    private void OrderByDrawnKeys<T>(Span<T> values)
    {
        Span<int> keys = stackalloc int[values.Length];
        // Keys come from the generator's own random source, so a source that repeats its draws
        // repeats the order too.
        for (int i = 0; i < keys.Length; i++) keys[i] = Draw(0, 9999);
        for (int i = 1; i < values.Length; i++)
        {
            // Insertion sort that moves keys and values together; the strict comparison is what
            // leaves equal keys in place.
            for (int j = i; j > 0 && keys[j - 1] > keys[j]; j--)
            {
                (keys[j - 1], keys[j]) = (keys[j], keys[j - 1]);
                (values[j - 1], values[j]) = (values[j], values[j - 1]);
            }
        }
    }

    /// <summary>
    /// The written forms of a right answer ("3/2 (1,5)" is accepted as "3/2" and as "1,5") and its value,
    /// so that no wrong answer shows one of those forms or the same number written another way.
    /// </summary>
    private readonly struct AnswerForms
    {
        private readonly string full;
        /// <summary>
        /// Null unless the text has a bracketed part, and then equal to no candidate. The same
        /// holds for inside.
        /// </summary>
        private readonly string? outside;
        private readonly string? inside;
        private readonly bool hasValue;
        /// <summary>
        /// Meaningful only when hasValue is true; the denominator is then positive.
        /// </summary>
        private readonly long numerator;
        private readonly long denominator;

        public AnswerForms(string text)
        {
            full = text;
            outside = inside = null;
            if (TrySplitParenthesized(text, out var o, out var i))
            {
                outside = o;
                inside = i;
            }
            // Reads the part before the bracket because the decimal may be rounded: "1/3 (0,33)"
            // is worth 1/3, not 0,33.
            hasValue = TryGetValue(outside ?? text, out numerator, out denominator);
        }

        public bool DiffersFrom(string candidate)
        {
            if (IsForm(candidate)) return false;
            string candidateValueText = candidate;
            if (TrySplitParenthesized(candidate, out var o, out var i))
            {
                // A shared part is enough to reject: beside "1/3 (0,33)", another fraction that
                // also rounds to 0,33 would look right.
                if (IsForm(o) || IsForm(i)) return false;
                candidateValueText = o;
            }
            // Without a number on both sides only the texts can be compared, and those already
            // differ.
            if (!hasValue || !TryGetValue(candidateValueText, out long n, out long d)) return true;
            // Cross-multiplying avoids rounding: 2/4 against 1/2 gives 2 * 2 and 1 * 4, so they
            // are equal. Int128 holds the product of any two longs.
            return (Int128)n * denominator != (Int128)numerator * d;
        }

        private bool IsForm(string text) => text == full || text == outside || text == inside;

        // The parts before the first "(" and inside it up to the last ")", both non-empty.
        private static bool TrySplitParenthesized(string text, out string outside, out string inside)
        {
            outside = inside = "";
            int open = text.IndexOf('(', StringComparison.Ordinal), close = text.LastIndexOf(')');
            if (open < 0 || open >= close) return false;
            outside = text[..open].Trim();
            inside = text[(open + 1)..close].Trim();
            return outside.Length > 0 && inside.Length > 0;
        }

        /// <summary>
        /// Turns whole, fraction or comma-decimal text into an exact ratio, so that "3/2" and "1,5"
        /// can be compared.
        /// </summary>
        private static bool TryGetValue(string text, out long numerator, out long denominator)
        {
            numerator = 0;
            denominator = 1;
            if (long.TryParse(text, NumberStyles.Integer, Inv, out numerator)) return true;
            if (TryParseFraction(text, out int n, out int d))
            {
                if (d == 0) return false;
                // The sign moves to the numerator, and widening to long comes first because
                // negating int.MinValue would overflow an int.
                numerator = d < 0 ? -(long)n : n;
                denominator = Math.Abs((long)d);
                return true;
            }
            // Eighteen places is the limit because 10^18 still fits in a long and 10^19 does not.
            if (decimal.TryParse(text, NumberStyles.Float, PtBrCulture, out decimal value) && value.Scale <= 18)
            {
                // "1,5" has scale 1 and becomes 15/10; it need not be reduced, since the
                // comparison cross-multiplies.
                decimal scaled = value * Pow10(value.Scale);
                if (scaled >= long.MinValue && scaled <= long.MaxValue)
                {
                    numerator = (long)scaled;
                    denominator = (long)Pow10(value.Scale);
                    return true;
                }
            }
            return false;
        }

        /// <summary>
        /// Repeated decimal multiplication stays exact, which a power computed in floating point
        /// might not.
        /// </summary>
        private static decimal Pow10(int exponent)
        {
            decimal result = 1m;
            for (int i = 0; i < exponent; i++) result *= 10m;
            return result;
        }
    }
}
