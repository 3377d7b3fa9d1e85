/*
 * Builds the questions on statistics and probability and on powers and roots. Each Generate method
 * draws a type that the year allows, then picks numbers so that the answer comes out simple: means
 * are made whole, sorted lists show their median, and roots are drawn before their radicands. The
 * type number also selects the BNCC code, so the type methods, the switch cases and the code
 * lookup must stay in step. Finished values go to BuildTemplatedQuestion, which adds the wrong
 * answers.
 */
namespace Quorvane;

// Probability, mean, mode and median; powers, square roots and cube roots.
public sealed partial class QuestionGenerator
{
    private static readonly Subject[] StatisticsSubjects = [Subject.StatisticsAndProbability];
    private static readonly Subject[] PowersAndRootsSubjects = [Subject.PowersAndRoots];

    /// <summary>
    /// Year 5 gets probability or mode; the mean joins in year 6 and the median in year 7.
    /// </summary>
    private static readonly int[] Year5StatisticsTypes = [0, 2];

    /// <summary>0 probability, 1 mean, 2 mode, 3 median.</summary>
    internal int GetStatisticsProblemType(int year) => year switch
    {
        4 => 0,
        5 => Pick(Year5StatisticsTypes),
        6 => Draw(0, 2),
        _ => Draw(0, 3),
    };

    /// <summary>0 power, 1 square root, 2 cube root.</summary>
    internal int GetPowersAndRootsProblemType(int year) => year switch
    {
        4 or 5 => 0,
        6 or 7 => Draw(0, 1),
        _ => Draw(0, 2),
    };

    internal Question GenerateStatisticsAndProbabilityQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int type = GetStatisticsProblemType(year);
        string template, answer;
        object[] values;
        switch (type)
        {
            case 0:
            {
                // The second draw starts above the first, so the probability stays below 1, from
                // 1/10 up to 5/6.
                int favourable = Draw(1, 5), possible = Draw(favourable + 1, 10);
                template = "Se um evento possui {0} resultados favoráveis em {1} resultados possíveis, qual é a probabilidade?";
                values = [favourable, possible];
                // Kept as drawn, not reduced: 2 out of 4 is answered "2/4". Wrong answers are
                // compared by value, so 1/2 cannot appear beside it as a wrong one.
                answer = string.Create(Inv, $"{favourable}/{possible}");
                break;
            }
            case 1:
            {
                // For 3, 5, 6 and 8 the sum is 22, so d rises by 2 to 10 and the mean is 24 / 4 =
                // 6. The outer remainder makes the rise 0 when the sum already fits, and d can end
                // as high as 13.
                int a = Draw(2, 10), b = Draw(2, 10), c = Draw(2, 10), d = Draw(2, 10);
                // The last number is raised so that the four add up to a multiple of 4: the mean is whole.
                d += (4 - (a + b + c + d) % 4) % 4;
                template = "Qual é a média dos números {0}, {1}, {2} e {3}?";
                values = [a, b, c, d];
                answer = Plain((a + b + c + d) / 4);
                break;
            }
            case 2:
            {
                // a appears three times while b and c differ from it and from each other, so the
                // mode is unique.
                int a = Draw(2, 9);
                int b = DrawExcept(1, 9, a);
                int c = DrawExcept(1, 9, a, b);
                // Each number has its own place in the template, so a translation may not reorder the sequence.
                template = "Qual é a moda da sequência {0}, {1}, {2}, {3}, {4}?";
                values = [a, b, a, c, a];
                answer = Plain(a);
                break;
            }
            default:
            {
                // Each number is 1 to 4 above the one before, so the list is distinct and already
                // in order, and its third number is the median.
                int a = Draw(1, 7);
                int b = Draw(a + 1, a + 4);
                int c = Draw(b + 1, b + 4);
                int d = Draw(c + 1, c + 4);
                int e = Draw(d + 1, d + 4);
                template = "Qual é a mediana dos números {0}, {1}, {2}, {3} e {4}?";
                values = [a, b, c, d, e];
                answer = Plain(c);
                break;
            }
        }
        string[] code = [GetBnccCodeForStatisticsSubtype(year, type)];
        return BuildTemplatedQuestion(template, values, answer, year, subjects, code, StatisticsSubjects);
    }

    internal Question GeneratePowersAndRootsQuestion(int year, IReadOnlyList<Subject> subjects)
    {
        int type = GetPowersAndRootsProblemType(year);
        string template;
        object[] values;
        int answer;
        switch (type)
        {
            case 0:
            {
                int exponent, powerBase;
                if (year == 4)
                {
                    exponent = 2;
                    powerBase = Draw(2, 8);
                }
                else if (year == 9 && Draw(0, 2) == 2)
                {
                    exponent = 4;
                    powerBase = Draw(2, 6);
                }
                else
                {
                    exponent = Draw(0, 1) == 0 ? 2 : 3;
                    // Bases stop at 9 in year 5 and at 10 later, so a cube is at most 1000.
                    powerBase = Draw(2, year == 5 ? 9 : 10);
                }
                template = "Calcule {0}^{1}.";
                values = [powerBase, exponent];
                answer = 1;
                // Integer multiplication keeps the result exact: 3^4 runs through 3, 9, 27 and 81.
                for (int i = 0; i < exponent; i++) answer *= powerBase;
                break;
            }
            case 1:
            {
                // Drawing the root and squaring it guarantees a perfect square, up to 100 through
                // year 7 and up to 144 after.
                answer = Draw(2, year <= 7 ? 10 : 12);
                template = SquareRootTemplate();
                values = [answer * answer];
                break;
            }
            default:
            {
                // Cubing the drawn root keeps the answer whole, with radicands from 8 to 343.
                answer = Draw(2, 7);
                template = CubeRootTemplate();
                values = [answer * answer * answer];
                break;
            }
        }
        string[] code = [GetBnccCodeForPowersAndRootsSubtype(year, type)];
        return BuildTemplatedQuestion(template, values, Plain(answer), year, subjects, code, PowersAndRootsSubjects);
    }

    /// <summary>
    /// Draws the wording on each call, so two calls with the same radicand may give different
    /// sentences.
    /// </summary>
    internal string BuildSquareRootQuestionText(int radicand) => string.Format(Inv, SquareRootTemplate(), radicand);

    internal string BuildCubeRootQuestionText(int radicand) => string.Format(Inv, CubeRootTemplate(), radicand);

    /// <summary>
    /// Uses up a draw. A question calls it once and keeps the result, because the filled statement
    /// and the stored template must have the same wording.
    /// </summary>
    private string SquareRootTemplate() => Draw(0, 1) == 0 ? "Calcule √{0}." : "Calcule a raiz quadrada de {0}.";

    private string CubeRootTemplate() => Draw(0, 1) == 0 ? "Calcule ∛{0}." : "Calcule a raiz cúbica de {0}.";

    /// <summary>A uniform draw from min..max that skips the excluded values, in one draw so it always ends.</summary>
    private int DrawExcept(int min, int max, int excluded, int? alsoExcluded = null)
    {
        // Sorted because the shifts below must pass the lower value first. For 1..9 without 2 and
        // 5 the draw is 1..7: a 4 moves to 5 past the 2, then to 6 past the 5. The excluded values
        // must lie inside the range.
        int low = Math.Min(excluded, alsoExcluded ?? excluded), high = Math.Max(excluded, alsoExcluded ?? excluded);
        // A missing or repeated second value counts once, so the range shrinks by one only.
        int skipped = low == high ? 1 : 2;
        int value = Draw(min, max - skipped);
        if (value >= low) value++;
        if (skipped == 2 && value >= high) value++;
        return value;
    }
}
