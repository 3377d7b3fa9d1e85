/*
 * Pins the wrong answers the question generator offers beside a right one, and its fraction
 * helpers. Fractions and texts that are not numbers have one exact expected list, whereas integers
 * and decimals are run over many seeds and compared with a pool of allowed neighbours. Extreme
 * answers are judged by WrittenAnswer, which compares both the written forms and the numeric
 * value.
 */
using Quorvane;
using Quorvane.Platform;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class WrongAnswerTests
{
    // Fractions are not shuffled: their wrong answers come in the order of their neighbours.
    [Theory]
    [InlineData("3/5", "4/5 | 2/5 | 1/2 | 2/3")]
    [InlineData("3/2 (1,5)", "2 | 1 | 4/3 (1,33) | 2/3 (0,67)")]
    [InlineData("1/2", "1 | 0 | 1/3 | 2/3")]
    // 1/13 is also 0,08: it would show the right decimal, so 2/13 and 3/12 come instead.
    [InlineData("1/12 (0,08)", "1/6 (0,17) | 0 | 2/13 (0,15) | 1/4 (0,25)")]
    // 0/6 and 0/7 are written 0, the same number as 0/5.
    [InlineData("0/5", "1/5 | 1/6 | 2/5 | 1/4")]
    [InlineData("palavra", "— | — | — | —")]
    [InlineData("", "— | — | — | —")]
    [InlineData("3/0", "— | — | — | —")]
    public void Fractions_and_non_numbers_get_fixed_wrong_answers(string answer, string expected)
    {
        var options = new QuestionGenerator { Random = new SeededRandom(1) }.GenerateWrongAlternatives(answer);
        // Comparing the joined text checks the order and the number of options at once, including
        // the four dashes given when no number can be read.
        Assert.Equal(expected, string.Join(" | ", options));
    }

    // Integers and decimals draw four of their near neighbours in a random order.
    [Theory]
    [InlineData("0", "1 -1 2 -2 3 -3")]
    [InlineData("37", "39 35 41 33 43 31 38 36")]
    [InlineData("1500", "1575 1425 1650 1350 1725 1275 1501 1499")]
    [InlineData("-6", "-5 -7 -4 -8 -3 -9")]
    [InlineData(" 12 ", "14 10 16 8 18 6 13 11")]
    [InlineData("2,5", "3 2 3,5 1,5 4 1")]
    [InlineData("0,3", "0,4 0,2 0,5 0,1 0,6 0")]
    [InlineData("8,75", "9,25 8,25 9,75 7,75 10,25 7,25")]
    public void Numbers_get_four_of_their_neighbours_in_random_order(string answer, string neighbours)
    {
        var pool = neighbours.Split(' ');
        var seen = new HashSet<string>();
        var orders = new HashSet<string>();
        // One call shows only four options of a pool of six or eight, so many seeds are needed
        // before the whole pool can have appeared.
        for (int seed = 0; seed < 60; seed++)
        {
            var options = new QuestionGenerator { Random = new SeededRandom(seed) }.GenerateWrongAlternatives(answer);
            Assert.Equal(4, options.Distinct().Count());
            Assert.All(options, o => Assert.Contains(o, pool));
            seen.UnionWith(options);
            orders.Add(string.Join(" ", options));
        }
        // Both sides are sorted because a set has no order. Equality means that each listed
        // neighbour turned up for some seed; one that is never drawn fails here.
        Assert.Equal(pool.Order(), seen.Order());
        // Four options from six neighbours can be ordered in 360 ways, so 60 seeds should give far
        // more than ten orders. A fixed order would give few.
        Assert.True(orders.Count > 10);
    }

    /// <summary>
    /// The first two are the limits of a 32-bit integer, where a neighbour one step further
    /// overflows. In the last, the decimal in parentheses is 1, so "1" may not be offered although
    /// it differs from the fraction.
    /// </summary>
    [Theory]
    [InlineData("2147483647")]
    [InlineData("-2147483648")]
    [InlineData("1e30")]
    [InlineData("-0,001")]
    [InlineData("999999/1000000 (1)")]
    public void Extreme_answers_still_get_four_distinct_wrong_answers(string answer)
    {
        var options = new QuestionGenerator { Random = new SeededRandom(4) }.GenerateWrongAlternatives(answer);
        Assert.Equal(4, options.Distinct().Count());
        // "1e30" has no value WrittenAnswer can read, so there only the written forms are
        // compared. "-0,001" is read as -1/1000 and compared by value too.
        Assert.All(options, o => Assert.True(WrittenAnswer.AreDistinct(answer, o), o));
    }

    /// <summary>
    /// A zero operand gives the other number, and two zeros give 0, so a caller that divides by the
    /// result must rule that pair out.
    /// </summary>
    [Theory]
    [InlineData(12, 18, 6)]
    [InlineData(-12, 18, 6)]
    [InlineData(7, 0, 7)]
    [InlineData(0, 0, 0)]
    [InlineData(17, 5, 1)]
    public void The_greatest_common_divisor_ignores_signs(int a, int b, int expected) =>
        Assert.Equal(expected, QuestionGenerator.GetGcd(a, b));

    /// <summary>
    /// The decimal is rounded to two places, 3/8 = 0,375 becoming 0,38. A denominator of 1 leaves a
    /// plain whole number without parentheses.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "1/3 (0,33)")]
    [InlineData(2, 3, "2/3 (0,67)")]
    [InlineData(3, 8, "3/8 (0,38)")]
    [InlineData(4, 1, "4")]
    public void A_fraction_answer_carries_its_decimal(int numerator, int denominator, string expected) =>
        Assert.Equal(expected, QuestionGenerator.BuildFractionAnswerString(numerator, denominator));

    [Theory]
    [InlineData(6, 12, 1, 2)]
    [InlineData(0, 5, 0, 1)]
    [InlineData(3, 9, 1, 3)]
    [InlineData(5, 7, 5, 7)]
    public void Simplifying_gives_lowest_terms(int numerator, int denominator, int expectedNumerator, int expectedDenominator)
    {
        // The method writes through its ref arguments, so the assertion below reads the reduced
        // values from the same two parameters.
        QuestionGenerator.SimplifyFraction(ref numerator, ref denominator);
        Assert.Equal((expectedNumerator, expectedDenominator), (numerator, denominator));
    }
}
