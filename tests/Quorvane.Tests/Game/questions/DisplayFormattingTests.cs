/*
 * Checks how question text is prepared for display and how decimals become fractions. The first
 * groups pass statements to QuestionDialogBox, which colours numbers and operators, splits a
 * statement around its fractions and reduces the text between two fractions to one operator. The
 * later groups call Fractions inside a running TestGame, because they also check which errors were
 * reported. Fractions are compared as exact numerator and denominator pairs, except where only
 * closeness to the value matters.
 */
using System.Text.RegularExpressions;
using Quorvane;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class DisplayFormattingTests
{
    // Expected markup is written with {...} for a yellow run: "{5}" is "<color=yellow>5</color>".
    private static string Yellow(string shorthand) =>
        Regex.Replace(shorthand, @"\{([^{}]*)\}", "<color=yellow>$1</color>");

    /// <summary>
    /// Powers, fractions and the cube root sign form one yellow run, while plain digits get one run
    /// each, so 125 becomes three. A comma is coloured only between digits: "2,5" has a yellow
    /// comma and "4, 6" does not. Spaces also matter, as "1 / 5" stays three separate signs and "3^
    /// 2" is not drawn as a power.
    /// </summary>
    [Theory]
    [InlineData("Calcule 5^2.", "Calcule {5<sup>2</sup>}.")]
    [InlineData("Calcule 10^3 - 2^-1", "Calcule {10<sup>3</sup>} {-} {2<sup>-1</sup>}")]
    [InlineData("-2^3", "{-2<sup>3</sup>}")]
    [InlineData("Calcule ∛27.", "Calcule {<sup>3</sup>√}{2}{7}.")]
    [InlineData("Calcule √49.", "Calcule {√}{4}{9}.")]
    [InlineData("Some 1/5 + 2/5.", "Some {<sup>1</sup>\u2044<sub>5</sub>} {+} {<sup>2</sup>\u2044<sub>5</sub>}.")]
    [InlineData("Simplifique 12/18", "Simplifique {<sup>12</sup>\u2044<sub>18</sub>}")]
    [InlineData("1 / 5", "{1} {/} {5}")]
    [InlineData("Calcule 2,5 + 3,1.", "Calcule {2}{,}{5} {+} {3}{,}{1}.")]
    [InlineData("Média de 4, 6 e 8.", "Média de {4}, {6} e {8}.")]
    [InlineData("Quanto é 125?", "Quanto é {1}{2}{5}?")]
    [InlineData("Quanto é 50% de 80 × 2 ÷ 4 = x?", "Quanto é {5}{0}{%} de {8}{0} {×} {2} {÷} {4} {=} x?")]
    [InlineData("2^x e 3^ 2", "{2}{^}x e {3}{^} {2}")]
    [InlineData("Sem números.", "Sem números.")]
    public void Statements_show_numbers_and_operators_in_yellow_with_fractions_powers_and_roots_drawn(string statement, string expected)
    {
        Assert.Equal(Yellow(expected), QuestionDialogBox.HighlightOperators(statement));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void An_absent_statement_highlights_to_nothing(string? statement)
    {
        Assert.Equal("", QuestionDialogBox.HighlightOperators(statement));
    }

    /// <summary>
    /// The words keep neither the fractions nor the operators, and the gaps left behind are tidied:
    /// repeated spaces shrink to one, a space or colon before a comma goes, and so does a final
    /// full stop after the last fraction.
    /// </summary>
    [Theory]
    [InlineData("Some 1/5 + 2/5.", "Some", "1/5 2/5", "+")]
    [InlineData("Qual fração é maior: 3/7 ou 5/7?", "Qual fração é maior:", "3/7 5/7", "ou")]
    [InlineData("Which fraction is larger: 3/7 or 5/7?", "Which fraction is larger:", "3/7 5/7", "ou")]
    [InlineData("Subtraia: 5/6 - 2/6.", "Subtraia:", "5/6 2/6", "-")]
    [InlineData("Simplifique a fração: 12/18.", "Simplifique a fração:", "12/18", "")]
    [InlineData("Some 1 / 5 + 2 / 5.", "Some", "1/5 2/5", "+")]
    [InlineData("-3/4 + 1/4", "", "-3/4 1/4", "+")]
    [InlineData("Calcule 1/2 × 2/3 = 1/3", "Calcule", "1/2 2/3 1/3", "×|=")]
    [InlineData("1/2 1/3", "", "1/2 1/3", "")]
    [InlineData("Quanto é 3/4 de   20 , afinal?", "Quanto é de 20, afinal?", "3/4", "")]
    [InlineData("Calcule: 1/2, por favor.", "Calcule, por favor.", "1/2", "")]
    public void Statements_with_fractions_split_into_their_words_the_fractions_and_the_operators_between_them(
        string statement, string expectedBase, string expectedFractions, string expectedOperators)
    {
        Assert.True(QuestionDialogBox.TryParseFractionsQuestion(statement, out var baseText, out var fractions, out var operators));
        Assert.Equal(expectedBase, baseText);
        Assert.Equal(expectedFractions, string.Join(" ", fractions.Select(f => $"{f.N}/{f.D}")));
        Assert.Equal(expectedOperators, string.Join("|", operators));
        // Each neighbouring pair of fractions has one operator, even an empty one. The joined text
        // cannot show this: "1/2 1/3" has one empty operator and "12/18" has none, yet both join
        // to an empty string.
        Assert.Equal(Math.Max(0, fractions.Length - 1), operators.Length);
    }

    /// <summary>
    /// One bad fraction rejects the whole statement, even beside a good one such as 2/3. A zero
    /// denominator is bad, and so is 9999999999, which exceeds the 32-bit limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("   ")]
    [InlineData("Quanto é 5 + 3?")]
    [InlineData("Some 1/0 + 2/3.")]
    [InlineData("Some 9999999999/2 + 1/2.")]
    [InlineData("Some 1/9999999999.")]
    public void Statements_without_usable_fractions_are_not_split(string? statement)
    {
        // On failure the outputs are empty but not null, so a caller can still read them.
        Assert.False(QuestionDialogBox.TryParseFractionsQuestion(statement, out var baseText, out var fractions, out var operators));
        Assert.Equal("", baseText);
        Assert.Empty(fractions);
        Assert.Empty(operators);
    }

    /// <summary>
    /// "ou" counts only as a whole word, so "ouro" comes back unchanged, and it wins over a "+" in
    /// the same text. Text that matches no operator is returned as it is, and blank or null text
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData(" + ", "+")]
    [InlineData(" ou ", "ou")]
    [InlineData("OR", "ou")]
    [InlineData("talvez ou não +", "ou")]
    [InlineData(" - ", "-")]
    [InlineData(" × ", "×")]
    [InlineData(" x ", "×")]
    [InlineData("*", "×")]
    [InlineData(" ÷ ", "÷")]
    [InlineData("/", "÷")]
    [InlineData(" = ", "=")]
    [InlineData(" > ", ">")]
    [InlineData("<", "<")]
    [InlineData(" e ", "e")]
    [InlineData("ouro", "ouro")]
    [InlineData("   ", "")]
    [InlineData(null, "")]
    public void Operators_between_fractions_are_read_as_the_row_shows_them(string? text, string expected)
    {
        Assert.Equal(expected, QuestionDialogBox.NormalizeFractionOperator(text));
    }

    /// <summary>
    /// The accuracy decides how early the search stops. For 1.6180339887 at 0.00001, 233/144 is
    /// still about 0.000022 away, while 377/233 is about 0.000008 away and is taken. The sign stays
    /// on the numerator, and whole numbers get denominator 1.
    /// </summary>
    [Theory]
    [InlineData(0.3333, 0.01, 1, 3)]
    [InlineData(2.5, 0.01, 5, 2)]
    [InlineData(-0.75, 0.01, -3, 4)]
    [InlineData(3.999, 0.01, 4, 1)]
    [InlineData(7.0005, 0.01, 7, 1)]
    [InlineData(0, 0.1, 0, 1)]
    [InlineData(0.142857, 0.001, 1, 7)]
    [InlineData(1.6180339887, 0.00001, 377, 233)]
    public void Decimals_become_the_simplest_fraction_within_the_accuracy(double value, double accuracy, int n, int d)
    {
        using var game = TestGame.Start();
        Assert.Equal(new Fraction(n, d), Fractions.ToFraction(value, accuracy));
        Assert.Equal($"{n}/{d}", Fractions.ToString(value, accuracy));
        Assert.Empty(game.Errors);
    }

    /// <summary>
    /// NaN has its own row because it compares false with both bounds, so a check for "at most 0 or
    /// at least 1" alone would not notice it.
    /// </summary>
    [Theory]
    [InlineData(0.5, 0, 1, 2)]
    [InlineData(0.5, -1, 1, 2)]
    [InlineData(0.4, 1.5, 0, 1)]
    [InlineData(0.5, double.NaN, 1, 2)]
    public void An_accuracy_outside_zero_to_one_is_reported_and_still_gives_a_fraction(double value, double accuracy, int n, int d)
    {
        using var game = TestGame.Start();
        game.ExpectError("accuracy Must be > 0 and < 1.");
        Assert.Equal(new Fraction(n, d), Fractions.ToFraction(value, accuracy));
        Assert.Contains("accuracy Must be > 0 and < 1.", game.Errors);
    }

    [Theory]
    [InlineData(1e-12, 0.5)]
    [InlineData(0.1, 0)]
    [InlineData(Math.PI, 0)]
    [InlineData(123456.789, 1e-15)]
    [InlineData(2147483000.5, 1e-15)]
    public void Values_whose_fraction_would_not_fit_in_32_bits_stop_at_the_nearest_one_that_does(double value, double accuracy)
    {
        using var game = TestGame.Start();
        if (accuracy is <= 0 or >= 1) game.ExpectError("accuracy Must be > 0 and < 1.");
        var f = Fractions.ToFraction(value, accuracy);
        Assert.True(f.D > 0);
        // The allowed gap grows with the value: near 2147483000.5 it is about 2.1, so the whole
        // number 2147483000 over 1 passes, while for small values it is 0.000000001.
        Assert.True(Math.Abs((double)f.N / f.D - value) <= Math.Max(1e-9, Math.Abs(value) * 1e-9),
            $"{f.N}/{f.D} is far from {value}");
    }

    /// <summary>
    /// 3e9 is finite but larger than a 32-bit numerator can hold. The accuracy of 0.01 is valid, so
    /// the one error expected is about the value, and 0/1 is returned in place of an exception.
    /// </summary>
    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(3e9)]
    public void Values_that_no_32_bit_fraction_can_write_are_reported_and_give_zero(double value)
    {
        using var game = TestGame.Start();
        game.ExpectError("cannot be written as a fraction of 32-bit whole numbers.");
        Assert.Equal(new Fraction(0, 1), Fractions.ToFraction(value, 0.01));
        Assert.Single(game.Errors);
    }
}
