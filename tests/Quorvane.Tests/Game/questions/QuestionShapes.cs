/*
 * Describes, as a table, the question statements the tests accept, and recomputes their answers
 * without calling the generator. Find picks the candidates by the first word of the statement and
 * returns the first whose pattern fits. The caller then matches that pattern again and hands the
 * match to InRange and Answer, which read the numbers from its groups. InRange should be asked
 * first, since several answers use whole-number division that is exact only for numbers in range.
 * Patterns, group numbers and lambdas of an entry belong together and must be changed together.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane;
using Quorvane.Tests.Platform;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace Quorvane.Tests.Questions;

/// <summary>The question families, as a reader of the statement can tell them apart.</summary>
public enum Family
{
    Addition, Subtraction, Multiplication, Division,
    /// <summary>
    /// One family for each pair of basic operations; a question list yields at most one of them, as
    /// AllowedFamilies stops at the first complete pair.
    /// </summary>
    MixedAddSubtract, MixedAddMultiply, MixedAddDivide, MixedMultiplyDivide, MixedMultiplySubtract, MixedDivideSubtract,
    /// <summary>
    /// FractionOfQuantity stands apart from Fractions and Decimals because either subject may
    /// produce it, so its statement does not tell which one was asked for.
    /// </summary>
    Fractions, Decimals, FractionOfQuantity, Equations, Geometry, Measurement, Statistics, Powers,
}

/// <summary>
/// Reads a statement back: which family and kind of problem it is, whether its numbers lie in the ranges
/// of the school year, and what its right answer must be, worked out again from the numbers alone.
/// </summary>
public sealed record Shape(
    string Kind, Family Family, int MinYear, int MaxYear, Regex Pattern,
    Func<RegexMatch, int, bool> InRange, Func<RegexMatch, int, string> Answer)
{
    /// <summary>
    /// Used for parsing and writing alike, so the expected answers do not change with the culture
    /// of the thread.
    /// </summary>
    public static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Gives null when the statement has no space, when its first word starts no known pattern, or
    /// when none of the patterns for that word fits. Callers treat null as an unknown statement.
    /// </summary>
    public static Shape? Find(string statement)
    {
        int blank = statement.IndexOf(' ');
        // The index is built lazily on the first call, when All has been filled. Its keys are cut
        // from the pattern text, so the first word of a pattern must be plain letters or
        // punctuation without regex escapes. Punctuation counts: the key for differences is
        // "Subtraia:" with its colon.
        if (blank < 0 || !ByFirstWord.Value.TryGetValue(statement[..blank], out var shapes)) return null;
        // Many shapes share a verb, as the mixed problems and the equations do with "Resolva". The
        // first fit in table order wins, so a new pattern that overlaps an earlier one would be
        // hidden by it.
        foreach (var shape in shapes)
            if (shape.Pattern.IsMatch(statement)) return shape;
        return null;
    }

    /// <summary>
    /// The group must have taken part in the match; a missing one has an empty value, which
    /// int.Parse rejects with an exception.
    /// </summary>
    private static int N(RegexMatch m, int group) => int.Parse(m.Groups[group].Value, Inv);
    /// <summary>
    /// Reads the named groups of the equations. Because c and k are missing from some forms,
    /// callers test Success before asking for them.
    /// </summary>
    private static int N(RegexMatch m, string group) => int.Parse(m.Groups[group].Value, Inv);
    /// <summary>
    /// Decimal keeps tenths exact: "12,3" becomes 12.3, and times 10 it is exactly 123 when
    /// compared with the bounds from Tenths.
    /// </summary>
    private static decimal T(RegexMatch m, int group) => decimal.Parse(m.Groups[group].Value.Replace(',', '.'), Inv);
    /// <summary>
    /// Both ends are included.
    /// </summary>
    private static bool Between(int value, int min, int max) => value >= min && value <= max;
    /// <summary>
    /// The largest operand of a year. In a + b - c it also limits how far the result may drop below
    /// zero once c exceeds it: from year 7 on, c may lie above a + b by less than half this limit.
    /// In year 7, 90 + 80 - 200 passes, since 170 &lt; 200 &lt; 220.
    /// </summary>
    private static int Max(int year) => year switch { 4 => 12, 5 => 25, 6 => 50, 7 => 100, 8 => 200, _ => 400 };
    /// <summary>
    /// The factor 3 arrives in year 5. "Calcule 3 × 4." is therefore out of range in year 4 but
    /// accepted in year 5, where the second factor may go from 2 to 8.
    /// </summary>
    private static bool Multiplier(int m, int year) => m is 2 or 5 or 10 || (m == 3 && year > 4);
    /// <summary>
    /// Bounds counted in tenths, so (10, 80) means 1,0 to 8,0. A difference may start 20 tenths
    /// higher: in year 5 the first number may reach 14,0 while sums stop at 12,0 per term.
    /// </summary>
    private static (int Min, int Max) Tenths(int year) => year switch
    {
        4 => (10, 80), 5 => (20, 120), 6 => (30, 180), 7 => (50, 250), 8 => (80, 400), _ => (100, 600),
    };

    /// <summary>
    /// Takes a long because powers and roots are cast to long; int results widen by themselves. No
    /// group separators are written, so 1000 stays "1000".
    /// </summary>
    private static string Plain(long value) => value.ToString(Inv);

    /// <summary>At most two decimals, halves away from zero, comma separator.</summary>
    public static string Dec(decimal value) =>
        Math.Round(value, 2, MidpointRounding.AwayFromZero).ToString("0.##", Inv).Replace('.', ',');

    /// <summary>The fraction in lowest terms with its decimal, or the whole number.</summary>
    public static string FractionWithDecimal(int n, int d)
    {
        // Expects a positive d. For 2/8 + 4/8 it receives 6 and 8, divides both by 2 and gives
        // "3/4 (0,75)"; for 8/4 the divisor is 4 and the result is "2".
        int g = (int)System.Numerics.BigInteger.GreatestCommonDivisor(n, d);
        if (n == 0) return "0";
        n /= g;
        d /= g;
        // The cast to decimal comes before the division, as int division would drop the fraction:
        // 5/3 gives "5/3 (1,67)", not 1.
        return d == 1 ? Plain(n) : $"{Plain(n)}/{Plain(d)} ({Dec((decimal)n / d)})";
    }

    /// <summary>
    /// The keys must match the words listed in the pattern of "fraction of a quantity", because its
    /// Answer looks them up without a check. "três quartos" of 100 is 3 × 100 / 4 = 75.
    /// </summary>
    private static readonly Dictionary<string, (int N, int D)> Words = new()
    {
        ["a metade"] = (1, 2), ["um quarto"] = (1, 4), ["três quartos"] = (3, 4),
        ["dois terços"] = (2, 3), ["um quinto"] = (1, 5), ["sete décimos"] = (7, 10),
    };

    /// <summary>
    /// Has entries for years 4 to 9 alone; any other year throws on lookup, so callers pass a year
    /// already brought into range.
    /// </summary>
    private static readonly Dictionary<int, int[]> Percents = new()
    {
        [4] = [10, 50], [5] = [10, 25, 50], [6] = [5, 10, 25, 50], [7] = [5, 10, 25, 50, 75],
        [8] = [1, 5, 10, 25, 50, 75], [9] = [1, 5, 10, 25, 50, 75],
    };

    /// <summary>
    /// Any percentage of a year may meet any base of that year, so results need not be whole: in
    /// year 6, 5% of 50 is 2,5.
    /// </summary>
    private static readonly Dictionary<int, int[]> PercentBases = new()
    {
        [4] = [10, 20, 50, 100], [5] = [20, 50, 100, 200], [6] = [50, 100, 200, 500], [7] = [100, 200, 500, 1000],
        [8] = [100, 200, 500, 1000, 2000], [9] = [200, 500, 1000, 2000, 5000],
    };

    // The word problems each school year asks, as "text base".
    private static string[] WordProblems(int year) => year switch
    {
        4 => ["a metade 40", "a metade 100", "um quarto 80"],
        5 => ["a metade 120", "um quarto 200", "três quartos 100"],
        6 => ["a metade 180", "um quarto 240", "dois terços 90", "três quartos 120"],
        _ => ["dois terços 90", "três quartos 120", "um quinto 250", "sete décimos 300"],
    };

    /// <summary>
    /// The anchors make a pattern cover the whole statement, so a short shape cannot match part of
    /// a longer one. ByFirstWord drops the leading "^" by position, which means it must stay the
    /// first character. Inside patterns, \1 and \2 demand a repeated number: "Some 1/5 + 2/5." fits
    /// and "Some 1/5 + 2/6." does not. The repeat forms no group of its own, so group 3 is the
    /// second numerator.
    /// </summary>
    private static Regex R(string pattern) => new("^" + pattern + "$", RegexOptions.CultureInvariant | RegexOptions.Compiled);

    // Either side may hold the variable: "x + 5 = 12", "12 = 3x + 5", "3(x + 4) = 42".
    private static Shape Equation(string kind, int minYear, int maxYear, string expression) => new(
        kind, Family.Equations, minYear, maxYear,
        R($@"Resolva a equação: (?:{expression} = (?<s>\d+)|(?<s>\d+) = {expression})\."),
        (m, _) => SolveEquation(m) is >= 2 and <= 30 && EquationNumbersInRange(m),
        (m, _) => Plain(SolveEquation(m)));

    /// <summary>
    /// Group c exists only in the form c(x + d), which has tighter limits for d. Otherwise d may
    /// reach 20, and a missing k, as in x + d, passes without a check.
    /// </summary>
    private static bool EquationNumbersInRange(RegexMatch m) => m.Groups["c"].Success
        ? Between(N(m, "c"), 2, 7) && Between(N(m, "d"), 1, 9)
        : Between(N(m, "d"), 1, 20) && (!m.Groups["k"].Success || Between(N(m, "k"), 2, 9));

    /// <summary>
    /// Returns int.MinValue when x would not be whole. That lies outside the 2 to 30 that Equation
    /// accepts, so InRange turns such a statement down. For 3x + 5 = 12, 7 is not divisible by 3.
    /// </summary>
    private static int SolveEquation(RegexMatch m)
    {
        // Each group name stands on both sides of the alternation in Equation, which .NET allows;
        // the side that matched supplies the value, so x + 5 = 12 and 12 = x + 5 read the same.
        int d = N(m, "d"), s = N(m, "s");
        if (m.Groups["c"].Success)
        {
            int c = N(m, "c");
            // Divides before subtracting, undoing the bracket last: 3(x + 4) = 42 gives 42 / 3 - 4
            // = 10.
            return s % c == 0 ? s / c - d : int.MinValue;
        }
        // A bare x counts as 1x, so both remaining forms share one formula: x + 5 = 12 gives 7,
        // and 3x + 5 = 26 also gives 7.
        int k = m.Groups["k"].Success ? N(m, "k") : 1;
        return (s - d) % k == 0 ? (s - d) / k : int.MinValue;
    }

    /// <summary>
    /// The year span, pattern, range test and answer of each kind of problem.
    /// Every_school_year_asks_each_kind_of_problem_it_has expects each entry of its subjects to be
    /// asked throughout its span, so widening one demands that the generator follows. The range
    /// test of the root entries sees just the rounded root: 50 rounds to 7 and passes, but 7 × 7 is
    /// not 50, so Answer returns "not a square", which cannot equal a numeric answer. Likewise the
    /// mean and the triangle area divide whole numbers and lean on their range tests for exactness.
    /// </summary>
    public static readonly Shape[] All =
    [
        new("addition", Family.Addition, 4, 9, R(@"Quanto é (\d+) \+ (\d+)\?"),
            (m, y) => N(m, 1) <= Max(y) && N(m, 2) <= Max(y), (m, _) => Plain(N(m, 1) + N(m, 2))),
        new("subtraction", Family.Subtraction, 4, 9, R(@"Quanto é (\d+) - (\d+)\?"),
            (m, y) => N(m, 1) <= Max(y) && N(m, 2) <= Max(y), (m, _) => Plain(N(m, 1) - N(m, 2))),
        new("multiplication", Family.Multiplication, 4, 9, R(@"Calcule (\d+) × (\d+)\."),
            (m, y) => Multiplier(N(m, 1), y) && Between(N(m, 2), 2, 2 * y - 2), (m, _) => Plain(N(m, 1) * N(m, 2))),
        new("division", Family.Division, 4, 9, R(@"Calcule (\d+) ÷ (\d+)\."),
            (m, y) => N(m, 1) % N(m, 2) == 0 && Between(N(m, 2), 2, 2 * y - 4) && Between(N(m, 1) / N(m, 2), 2, 2 * y - 4),
            (m, _) => Plain(N(m, 1) / N(m, 2))),

        new("a + b - c", Family.MixedAddSubtract, 4, 9, R(@"Resolva (\d+) \+ (\d+) - (\d+)\."),
            (m, y) => N(m, 1) <= Max(y) && N(m, 2) <= Max(y)
                && (N(m, 3) <= Max(y) || (y >= 7 && N(m, 3) > N(m, 1) + N(m, 2) && N(m, 3) < N(m, 1) + N(m, 2) + Max(y) / 2)),
            (m, _) => Plain(N(m, 1) + N(m, 2) - N(m, 3))),
        new("a + m × c", Family.MixedAddMultiply, 4, 9, R(@"Resolva (\d+) \+ (\d+) × (\d+)\."),
            (m, y) => N(m, 1) <= Max(y) && Multiplier(N(m, 2), y) && N(m, 3) <= Max(y),
            (m, _) => Plain(N(m, 1) + N(m, 2) * N(m, 3))),
        new("a + p ÷ b", Family.MixedAddDivide, 4, 9, R(@"Resolva (\d+) \+ (\d+) ÷ (\d+)\."),
            (m, y) => N(m, 1) <= Max(y) && Between(N(m, 3), 2, 6) && N(m, 2) % N(m, 3) == 0 && Between(N(m, 2) / N(m, 3), 2, 7),
            (m, _) => Plain(N(m, 1) + N(m, 2) / N(m, 3))),
        new("(m × b) ÷ c", Family.MixedMultiplyDivide, 4, 9, R(@"Resolva \((\d+) × (\d+)\) ÷ (\d+)\."),
            (m, y) => Multiplier(N(m, 1), y) && Between(N(m, 2), 2, 2 * y - 2) && Between(N(m, 3), 2, 2 * y - 4),
            (m, _) => Dec((decimal)N(m, 1) * N(m, 2) / N(m, 3))),
        new("m × b - c", Family.MixedMultiplySubtract, 4, 9, R(@"Resolva (\d+) × (\d+) - (\d+)\."),
            (m, y) => Multiplier(N(m, 1), y) && Between(N(m, 2), 2, 9) && N(m, 3) <= Max(y),
            (m, _) => Plain(N(m, 1) * N(m, 2) - N(m, 3))),
        new("p ÷ a - c", Family.MixedDivideSubtract, 4, 9, R(@"Resolva (\d+) ÷ (\d+) - (\d+)\."),
            (m, y) => Between(N(m, 2), 2, 6) && N(m, 1) % N(m, 2) == 0 && Between(N(m, 1) / N(m, 2), 2, 7) && N(m, 3) <= N(m, 1) / N(m, 2),
            (m, _) => Plain(N(m, 1) / N(m, 2) - N(m, 3))),

        new("fraction sum", Family.Fractions, 4, 9, R(@"Some (\d+)/(\d+) \+ (\d+)/\2\."),
            (m, y) => Between(N(m, 2), 2, 2 * y - 3) && Between(N(m, 1), 1, N(m, 2) - 1) && Between(N(m, 3), 1, N(m, 2) - 1),
            (m, _) => FractionWithDecimal(N(m, 1) + N(m, 3), N(m, 2))),
        new("fraction difference", Family.Fractions, 4, 9, R(@"Subtraia: (\d+)/(\d+) - (\d+)/\2\."),
            (m, y) => Between(N(m, 2), 2, 2 * y - 3) && Between(N(m, 1), 2, N(m, 2)) && Between(N(m, 3), 1, N(m, 1)),
            (m, _) => FractionWithDecimal(N(m, 1) - N(m, 3), N(m, 2))),
        new("simplification", Family.Fractions, 4, 9, R(@"Simplifique a fração: (\d+)/(\d+)\."),
            (m, _) => N(m, 1) < N(m, 2) && System.Numerics.BigInteger.GreatestCommonDivisor(N(m, 1), N(m, 2)) > 1,
            (m, _) =>
            {
                // The range test demands a common divisor above 1, so a fraction already in lowest
                // terms is rejected.
                int g = (int)System.Numerics.BigInteger.GreatestCommonDivisor(N(m, 1), N(m, 2));
                // No decimal follows here, unlike for sums and differences: 6/8 gives just "3/4".
                // The numerator is smaller than the denominator, so the result is never a whole
                // number.
                return $"{Plain(N(m, 1) / g)}/{Plain(N(m, 2) / g)}";
            }),
        new("comparison", Family.Fractions, 5, 9, R(@"Qual fração é maior: (\d+)/(\d+) ou (\d+)/\2\?"),
            (m, y) => Between(N(m, 2), 3, 2 * y - 3) && N(m, 1) != N(m, 3)
                && Between(N(m, 1), 1, N(m, 2) - 1) && Between(N(m, 3), 1, N(m, 2) - 1),
            (m, _) => $"{Plain(Math.Max(N(m, 1), N(m, 3)))}/{Plain(N(m, 2))}"),
        new("fraction of a quantity", Family.FractionOfQuantity, 4, 9,
            R(@"Quanto é (a metade|um quarto|três quartos|dois terços|um quinto|sete décimos) de (\d+)\?"),
            (m, y) => WordProblems(y).Contains(m.Groups[1].Value + " " + m.Groups[2].Value),
            (m, _) => Dec((decimal)Words[m.Groups[1].Value].N * N(m, 2) / Words[m.Groups[1].Value].D)),

        new("percentage", Family.Decimals, 4, 9, R(@"Quanto é (\d+)% de (\d+)\?"),
            (m, y) => Percents[y].Contains(N(m, 1)) && PercentBases[y].Contains(N(m, 2)),
            (m, _) => Dec((decimal)N(m, 1) * N(m, 2) / 100)),
        new("tenths sum", Family.Decimals, 4, 9, R(@"Calcule (\d+,\d) \+ (\d+,\d)\."),
            (m, y) => T(m, 1) * 10 >= Tenths(y).Min && T(m, 1) * 10 <= Tenths(y).Max && T(m, 2) * 10 >= Tenths(y).Min && T(m, 2) * 10 <= Tenths(y).Max,
            (m, _) => Dec(T(m, 1) + T(m, 2))),
        new("tenths difference", Family.Decimals, 5, 9, R(@"Calcule (\d+,\d) - (\d+,\d)\."),
            (m, y) => T(m, 1) >= T(m, 2) && T(m, 2) * 10 >= Tenths(y).Min && T(m, 1) * 10 <= Tenths(y).Max + 20,
            (m, _) => Dec(T(m, 1) - T(m, 2))),
        new("tenths times", Family.Decimals, 6, 9, R(@"Calcule (\d+,\d) × (\d+)\."),
            (m, y) => T(m, 1) * 10 >= Tenths(y).Min && T(m, 1) * 10 <= Tenths(y).Max && Multiplier(N(m, 2), y),
            (m, _) => Dec(T(m, 1) * N(m, 2))),

        Equation("equation x + d", 4, 5, @"x \+ (?<d>\d+)"),
        Equation("equation kx + d", 6, 9, @"(?<k>\d+)x \+ (?<d>\d+)"),
        Equation("equation c(x + d)", 8, 9, @"(?<c>\d+)\(x \+ (?<d>\d+)\)"),

        new("rectangle area", Family.Geometry, 4, 9, R(@"Qual é a área de um retângulo de base (\d+) e altura (\d+)\?"),
            (m, _) => Between(N(m, 1), 3, 20) && Between(N(m, 2), 3, 20), (m, _) => Plain(N(m, 1) * N(m, 2))),
        new("rectangle perimeter", Family.Geometry, 4, 9, R(@"Qual é o perímetro de um retângulo de base (\d+) e altura (\d+)\?"),
            (m, _) => Between(N(m, 1), 3, 20) && Between(N(m, 2), 3, 20), (m, _) => Plain(2 * (N(m, 1) + N(m, 2)))),
        new("triangle area", Family.Geometry, 4, 9, R(@"Qual é a área de um triângulo de base (\d+) e altura (\d+)\?"),
            (m, _) => N(m, 1) % 2 == 0 && Between(N(m, 1), 4, 24) && Between(N(m, 2), 2, 10), (m, _) => Plain(N(m, 1) * N(m, 2) / 2)),
        new("circumference", Family.Geometry, 5, 9, R(@"Considere π = 3\. Qual é o comprimento da circunferência de raio (\d+)\?"),
            (m, _) => Between(N(m, 1), 1, 10), (m, _) => Plain(6 * N(m, 1))),
        new("circle area", Family.Geometry, 6, 9, R(@"Considere π = 3\. Qual é a área de um círculo de raio (\d+)\?"),
            (m, _) => Between(N(m, 1), 1, 10), (m, _) => Plain(3 * N(m, 1) * N(m, 1))),
        new("cube volume", Family.Geometry, 7, 9, R(@"Qual é o volume de um cubo com aresta (\d+)\?"),
            (m, _) => Between(N(m, 1), 2, 10), (m, _) => Plain(N(m, 1) * N(m, 1) * N(m, 1))),

        new("m to cm", Family.Measurement, 4, 9, R(@"Converta (\d+) m para cm\."),
            (m, _) => Between(N(m, 1), 1, 150), (m, _) => Plain(100 * N(m, 1))),
        new("hours to minutes", Family.Measurement, 4, 9, R(@"Converta (\d+) horas para minutos\."),
            (m, _) => Between(N(m, 1), 1, 12), (m, _) => Plain(60 * N(m, 1))),
        new("kg to g", Family.Measurement, 5, 9, R(@"Converta (\d+) kg para grama\."),
            (m, _) => Between(N(m, 1), 1, 25), (m, _) => Plain(1000 * N(m, 1))),
        new("litres to mL", Family.Measurement, 6, 9, R(@"Converta (\d+) litro\(s\) para ml\."),
            (m, _) => Between(N(m, 1), 1, 15), (m, _) => Plain(1000 * N(m, 1))),
        new("days to hours", Family.Measurement, 7, 9, R(@"Converta (\d+) dias para horas\."),
            (m, _) => Between(N(m, 1), 1, 14), (m, _) => Plain(24 * N(m, 1))),
        new("cm to m", Family.Measurement, 8, 9, R(@"Converta (\d+) cm para m\."),
            (m, _) => N(m, 1) % 25 == 0 && Between(N(m, 1), 25, 1000), (m, _) => Dec(N(m, 1) / 100m)),
        new("mL to L", Family.Measurement, 9, 9, R(@"Converta (\d+) mL para L\."),
            (m, _) => N(m, 1) % 250 == 0 && Between(N(m, 1), 250, 7500), (m, _) => Dec(N(m, 1) / 1000m)),

        new("probability", Family.Statistics, 4, 9,
            R(@"Se um evento possui (\d+) resultados favoráveis em (\d+) resultados possíveis, qual é a probabilidade\?"),
            (m, _) => Between(N(m, 1), 1, 5) && Between(N(m, 2), N(m, 1) + 1, 10), (m, _) => $"{m.Groups[1].Value}/{m.Groups[2].Value}"),
        new("mode", Family.Statistics, 5, 9, R(@"Qual é a moda da sequência (\d+), (\d+), \1, (\d+), \1\?"),
            (m, _) => Between(N(m, 1), 2, 9) && Between(N(m, 2), 1, 9) && Between(N(m, 3), 1, 9)
                && N(m, 1) != N(m, 2) && N(m, 1) != N(m, 3) && N(m, 2) != N(m, 3),
            (m, _) => m.Groups[1].Value),
        new("mean", Family.Statistics, 6, 9, R(@"Qual é a média dos números (\d+), (\d+), (\d+) e (\d+)\?"),
            (m, _) => Between(N(m, 1), 2, 10) && Between(N(m, 2), 2, 10) && Between(N(m, 3), 2, 10) && Between(N(m, 4), 2, 13)
                && (N(m, 1) + N(m, 2) + N(m, 3) + N(m, 4)) % 4 == 0,
            (m, _) => Plain((N(m, 1) + N(m, 2) + N(m, 3) + N(m, 4)) / 4)),
        new("median", Family.Statistics, 7, 9, R(@"Qual é a mediana dos números (\d+), (\d+), (\d+), (\d+) e (\d+)\?"),
            (m, _) => Between(N(m, 1), 1, 7) && Enumerable.Range(2, 4).All(i => Between(N(m, i) - N(m, i - 1), 1, 4)),
            (m, _) => m.Groups[3].Value),

        new("power", Family.Powers, 4, 9, R(@"Calcule (\d+)\^(\d+)\."),
            (m, y) => (N(m, 2), y) switch
            {
                (2, 4) => Between(N(m, 1), 2, 8),
                (2 or 3, 5) => Between(N(m, 1), 2, 9),
                (2 or 3, >= 6) => Between(N(m, 1), 2, 10),
                (4, 9) => Between(N(m, 1), 2, 6),
                _ => false,
            },
            (m, _) => Plain((long)Math.Pow(N(m, 1), N(m, 2)))),
        new("square root", Family.Powers, 6, 9, R(@"Calcule (?:√|a raiz quadrada de )(\d+)\."),
            (m, y) => Between((int)Math.Round(Math.Sqrt(N(m, 1))), 2, y <= 7 ? 10 : 12),
            (m, _) => Plain((long)Math.Round(Math.Sqrt(N(m, 1)))) is var root && long.Parse(root) * long.Parse(root) == N(m, 1) ? root : "not a square"),
        new("cube root", Family.Powers, 8, 9, R(@"Calcule (?:∛|a raiz cúbica de )(\d+)\."),
            (m, _) => Between((int)Math.Round(Math.Cbrt(N(m, 1))), 2, 7),
            (m, _) => Plain((long)Math.Round(Math.Cbrt(N(m, 1)))) is var root && Math.Pow(long.Parse(root), 3) == N(m, 1) ? root : "not a cube"),
    ];

    // Statements start with a handful of verbs; looking only among the shapes of the same verb keeps the checks quick.
    private static readonly Lazy<Dictionary<string, Shape[]>> ByFirstWord = new(() => All
        .GroupBy(shape => shape.Pattern.ToString()[1..].Split(' ')[0])
        .ToDictionary(g => g.Key, g => g.ToArray()));
}
