/*
 * Builds the questions on fractions and on decimals or percentages. Each Generate method first
 * draws a problem type allowed for the school year, then draws numbers inside that type's case,
 * works out the answer as text and hands template, values and answer to BuildTemplatedQuestion.
 * The type numbers tie the code together: the yearly type tables, the switch cases and the BNCC
 * code lookup have to agree on them. The fraction helpers at the end reduce and write answers in a
 * form that the wrong-answer code can parse again.
 */
namespace Quorvane;

// Fractions with a common denominator, numbers with one decimal, percentages and fractions of a quantity.
public sealed partial class QuestionGenerator
{
    /// <summary>
    /// Passed as the BNCC subjects, which BuildQuestion uses in place of the asked list when it is
    /// not empty, so a question drawn from a mixed list is still mapped from its own subject.
    /// </summary>
    private static readonly Subject[] FractionSubjects = [Subject.Fractions];
    private static readonly Subject[] DecimalSubjects = [Subject.DecimalsAndPercentages];

    /// <summary>A fraction of a quantity told in words, such as "dois terços" of 90.</summary>
    public readonly record struct FractionTextProblem(string Text, int Numerator, int Denominator, int BaseValue)
    {
        /// <summary>One template per fraction in words, so that the words are translated with the sentence.</summary>
        public string Template => "Quanto é " + Text + " de {0}?";
    }

    /// <summary>
    /// Rows stand for years 4, 5, 6 and 7, and later years share the last one. Each base value is a
    /// multiple of its denominator, so the answers are whole: 7/10 of 300 is 210.
    /// </summary>
    private static readonly FractionTextProblem[][] FractionTextProblems =
    [
        [new("a metade", 1, 2, 40), new("a metade", 1, 2, 100), new("um quarto", 1, 4, 80)],
        [new("a metade", 1, 2, 120), new("um quarto", 1, 4, 200), new("três quartos", 3, 4, 100)],
        [new("a metade", 1, 2, 180), new("um quarto", 1, 4, 240), new("dois terços", 2, 3, 90), new("três quartos", 3, 4, 120)],
        [new("dois terços", 2, 3, 90), new("três quartos", 3, 4, 120), new("um quinto", 1, 5, 250), new("sete décimos", 7, 10, 300)],
    ];

    /// <summary>
    /// The placeholders are filled by position from the values array, so the order there must
    /// follow the template; in a difference, a swap would change the answer.
    /// </summary>
    private const string FractionSumTemplate = "Some {0} + {1}.";
    private const string FractionDifferenceTemplate = "Subtraia: {0} - {1}.";
    private const string SimplificationTemplate = "Simplifique a fração: {0}.";
    private const string ComparisonTemplate = "Qual fração é maior: {0} ou {1}?";
    private const string PercentageTemplate = "Quanto é {0}% de {1}?";
    private const string TenthsSumTemplate = "Calcule {0} + {1}.";
    private const string TenthsDifferenceTemplate = "Calcule {0} - {1}.";

    /// <summary>
    /// Year 4 gets no comparison (3).
    /// </summary>
    private static readonly int[] Year4FractionTypes = [0, 1, 2, 4];
    private static readonly int[] FractionTypes = [0, 1, 2, 3, 4];
    /// <summary>
    /// Differences of tenths (2) start in year 5 and multiplication of tenths (3) in year 6.
    /// </summary>
    private static readonly int[] Year4DecimalTypes = [0, 1, 4];
    private static readonly int[] Year5DecimalTypes = [0, 1, 2, 4];
    private static readonly int[] DecimalTypes = [0, 1, 2, 3, 4];

    /// <summary>
    /// One row per school year from 4 to 9, picked through YearIndex; a longer year range needs
    /// more rows here and in PercentBaseValues.
    /// </summary>
    private static readonly int[][] RoundPercents =
    [
        [10, 50], [10, 25, 50], [5, 10, 25, 50], [5, 10, 25, 50, 75], [1, 5, 10, 25, 50, 75], [1, 5, 10, 25, 50, 75],
    ];

    /// <summary>
    /// Paired freely with the year's percents, so any pair can meet. Year 5 can ask 25% of 50,
    /// which gives 12,5, while year 4 pairs give whole answers.
    /// </summary>
    private static readonly int[][] PercentBaseValues =
    [
        [10, 20, 50, 100], [20, 50, 100, 200], [50, 100, 200, 500], [100, 200, 500, 1000],
        [100, 200, 500, 1000, 2000], [200, 500, 1000, 2000, 5000],
    ];

    /// <summary>0 sum, 1 difference, 2 simplification, 3 comparison, 4 fraction of a quantity.</summary>
    internal int GetFractionProblemType(int year) => Pick(year == 4 ? Year4FractionTypes : FractionTypes);

    /// <summary>0 percentage, 1 sum of tenths, 2 difference of tenths, 3 tenths times a multiplier, 4 fraction of a quantity.</summary>
    internal int GetDecimalPercentProblemType(int year) =>
        Pick(year == 4 ? Year4DecimalTypes : year == 5 ? Year5DecimalTypes : DecimalTypes);

    internal int GetRoundPercentForYear(int year) => Pick(RoundPercents[YearIndex(year)]);

    internal int GetRoundBaseValueForPercentage(int year) => Pick(PercentBaseValues[YearIndex(year)]);

    /// <summary>
    /// The cap sends years 8 and 9 (indexes 4 and 5) to the last row, index 3.
    /// </summary>
    internal FractionTextProblem GetFractionTextProblem(int year) =>
        Pick(FractionTextProblems[Math.Min(YearIndex(year), FractionTextProblems.Length - 1)]);

    /// <summary>
    /// Bounds are in tenths so that integer draws give numbers with one exact decimal place: year
    /// 4's 10 and 80 mean 1,0 to 8,0, both included.
    /// </summary>
    internal static void GetDecimalBoundsTimesTenForYear(int year, out int minTimesTen, out int maxTimesTen)
    {
        (minTimesTen, maxTimesTen) = year switch
        {
            4 => (10, 80),
            5 => (20, 120),
            6 => (30, 180),
            7 => (50, 250),
            8 => (80, 400),
            _ => (100, 600),
        };
    }

    /// <summary>
    /// Clamping first keeps the index in 0..5 for any year, so the six-row tables cannot be
    /// overrun.
    /// </summary>
    private static int YearIndex(int year) => SchoolYears.Clamp(year) - SchoolYears.First;

    internal Question GenerateFractionsQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        // The common denominator grows with the year: 2..5 in year 4, 2..15 in year 9. Case 2
        // ignores it and draws its own.
        int d = Draw(2, 2 * year - 3);
        int type = GetFractionProblemType(year);
        string template, answer;
        object[] values;
        switch (type)
        {
            case 0:
            {
                // Both terms are proper fractions, but the sum may reach or pass 1: 3/4 + 3/4 is
                // 6/4, answered as "3/2 (1,5)", and 1/2 + 1/2 as "1".
                int a = Draw(1, d - 1), b = Draw(1, d - 1);
                template = FractionSumTemplate;
                values = [WrittenFraction(a, d), WrittenFraction(b, d)];
                answer = ReducedFractionAnswer(a + b, d);
                break;
            }
            case 1:
            {
                // b never exceeds a, so the result is not negative. Equal draws are allowed and
                // give the answer "0".
                int a = Draw(2, d), b = Draw(1, a);
                template = FractionDifferenceTemplate;
                values = [WrittenFraction(a, d), WrittenFraction(b, d)];
                answer = ReducedFractionAnswer(a - b, d);
                break;
            }
            case 2:
            {
                // Works backwards from the result: p/q is drawn below 1 and both parts are
                // multiplied by k, so there is always something to simplify. With p/q = 2/4 and k
                // = 3 the student sees 6/12 and the answer is 1/2.
                int q = Draw(2, 8), p = Draw(1, q - 1), k = Draw(2, 5);
                template = SimplificationTemplate;
                // Must come before SimplifyFraction, which overwrites p and q.
                values = [WrittenFraction(p * k, q * k)];
                // The drawn p/q may share a factor (2/4); the simplified answer is in lowest terms.
                SimplifyFraction(ref p, ref q);
                answer = WrittenFraction(p, q);
                break;
            }
            case 3:
            {
                // A denominator of 2 leaves one numerator below it; a comparison needs two.
                if (d < 3) d = Draw(3, 2 * year - 3);
                int a = Draw(1, d - 1);
                // Draws from one value fewer and steps over a, so the two numerators always
                // differ. With d = 5 and a = 2, the draws 1, 2, 3 become 1, 3, 4.
                int b = Draw(1, d - 2);
                if (b >= a) b++;
                template = ComparisonTemplate;
                values = [WrittenFraction(a, d), WrittenFraction(b, d)];
                // Left unreduced so that the answer reads exactly like one of the two fractions in
                // the statement, such as 2/4 and not 1/2.
                answer = WrittenFraction(Math.Max(a, b), d);
                break;
            }
            default:
            {
                var problem = GetFractionTextProblem(year);
                template = problem.Template;
                values = [problem.BaseValue];
                // The division has to be done in float; in integers 2/3 would already be 0.
                float value = (float)problem.Numerator / problem.Denominator * problem.BaseValue;
                answer = IsWhole(value, out int whole) ? Plain(whole) : FormatDecimal(value);
                break;
            }
        }
        return BuildTemplatedQuestion(template, values, answer, year, subjects, null, FractionSubjects);
    }

    internal Question GenerateDecimalsAndPercentagesQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int type = GetDecimalPercentProblemType(year);
        // The bounds serve cases 1 to 3 only; percentages and fractions of a quantity take their
        // numbers from the tables.
        GetDecimalBoundsTimesTenForYear(year, out int min, out int max);
        string template, answer;
        object[] values;
        switch (type)
        {
            case 0:
            {
                int baseValue = GetRoundBaseValueForPercentage(year);
                int percent = GetRoundPercentForYear(year);
                template = PercentageTemplate;
                values = [percent, baseValue];
                // Dividing by 100f keeps the fraction of a percent that integer division would
                // drop: 25 / 100f * 50 is 12.5.
                answer = FormatDecimal(percent / 100f * baseValue);
                break;
            }
            case 1:
            {
                float t1 = GetOneDecimalNumber(min, max), t2 = GetOneDecimalNumber(min, max);
                template = TenthsSumTemplate;
                values = [FormatDecimalOnePlace(t1), FormatDecimalOnePlace(t2)];
                // Adding tenths in floats can leave a tiny error, which the rounding to two
                // decimals removes from the text.
                answer = FormatDecimal(t1 + t2);
                break;
            }
            case 2:
            {
                // The first range starts 0,5 higher and ends 2,0 higher, which makes the two
                // numbers less likely to lie close together. The ranges still overlap, so the
                // order is settled by the next step.
                float t1 = GetOneDecimalNumber(min + 5, max + 20), t2 = GetOneDecimalNumber(min, max);
                // Putting the larger number first keeps the answer from going below zero; equal
                // numbers give "0".
                float larger = MathF.Max(t1, t2), smaller = MathF.Min(t1, t2);
                template = TenthsDifferenceTemplate;
                values = [FormatDecimalOnePlace(larger), FormatDecimalOnePlace(smaller)];
                answer = FormatDecimal(larger - smaller);
                break;
            }
            case 3:
            {
                float t = GetOneDecimalNumber(min, max);
                int m = GetPatternMultiplierForYear(year);
                template = MultiplicationTemplate;
                // The decimal goes in as ready text because the template is filled with the
                // invariant culture, which would write a float with a point instead of a comma.
                values = [FormatDecimalOnePlace(t), m];
                answer = FormatDecimal(t * m);
                break;
            }
            default:
            {
                var problem = GetFractionTextProblem(year);
                template = problem.Template;
                values = [problem.BaseValue];
                answer = FormatDecimal((float)problem.Numerator / problem.Denominator * problem.BaseValue);
                break;
            }
        }
        // The subtype's own code is put ahead of those found from the subject when BuildQuestion
        // merges them.
        string[] code = [GetBnccCodeForDecimalPercentSubtype(year, type)];
        return BuildTemplatedQuestion(template, values, answer, year, subjects, code, DecimalSubjects);
    }

    private static string WrittenFraction(int numerator, int denominator) => string.Create(Inv, $"{numerator}/{denominator}");

    /// <summary>Lowest terms; a zero numerator gives 0/1.</summary>
    public static void SimplifyFraction(ref int numerator, ref int denominator)
    {
        // Returning early also covers 0/0, where the divisor would be 0 and the division would
        // throw.
        if (numerator == 0)
        {
            denominator = 1;
            return;
        }
        // The divisor is positive, so signs stay where they were: -6/12 becomes -1/2.
        int gcd = GetGcd(numerator, denominator);
        numerator /= gcd;
        denominator /= gcd;
    }

    /// <summary>The whole number alone when the denominator is 1, otherwise the fraction with its decimal: 1/3 (0,33).</summary>
    public static string BuildFractionAnswerString(int numerator, int denominator)
    {
        if (denominator == 1) return Plain(numerator);
        string value = FormatDecimal((float)numerator / denominator);
        return string.Create(Inv, $"{numerator}/{denominator} ({value})");
    }

    /// <summary>
    /// The parameters are copies, so reducing them leaves the caller's numbers as drawn.
    /// </summary>
    private static string ReducedFractionAnswer(int numerator, int denominator)
    {
        SimplifyFraction(ref numerator, ref denominator);
        return BuildFractionAnswerString(numerator, denominator);
    }

    // Whole within float tolerance: 2/3 of 90 computed in floats is 60 give or take a rounding.
    private static bool IsWhole(float value, out int whole)
    {
        float nearest = MathF.Round(value);
        // The tolerance is relative, about 0.00006 for a value near 60. The small floor is for
        // zero: the comparison is strict, so a tolerance of 0 would reject an exact 0.
        float tolerance = MathF.Max(1e-6f * MathF.Max(MathF.Abs(value), MathF.Abs(nearest)), 8 * float.Epsilon);
        whole = (int)nearest;
        return MathF.Abs(value - nearest) < tolerance;
    }
}
