/*
 * Checks how an Expression turns a pattern such as "xx÷x" into a statement, a question and an
 * answer by replacing each x with drawn digits. Three random sources serve different aims: NoDraws
 * proves that nothing is drawn, ScriptedRandom fixes the draws so exact texts can be compared, and
 * SeededRandom, through Many, gives a repeatable run of questions whose general rules are checked.
 * Where a rule is arithmetic, the displayed question is converted back to plain notation and
 * worked out again by Worked. The last two tests show expressions in the panel's fraction row and
 * in a timed component.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Quorvane;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Questions;

public class ExpressionTests
{
    /// <summary>
    /// Throws on any draw, so an expression that gets built with it can't have asked for a number.
    /// </summary>
    private sealed class NoDraws : IRandomSource
    {
        public int Range(int minInclusive, int maxExclusive) => throw new InvalidOperationException("drew a number");
        public float Range(float min, float max) => throw new InvalidOperationException("drew a number");
        public float Value => throw new InvalidOperationException("drew a number");
    }

    /// <summary>
    /// Rewrites the displayed multiplication sign and decimal comma into the forms handed to the
    /// evaluator. Text that can't be evaluated fails the test and is shown in the failure message.
    /// </summary>
    private static float Worked(string side)
    {
        var text = side.Replace('×', '*').Replace(',', '.');
        Assert.True(ArithmeticEvaluator.TryEvaluate(text, out float value), text);
        return value;
    }

    /// <summary>
    /// One source is shared by the whole run, so the questions differ from each other yet repeat
    /// from run to run. The iterator is lazy: each expression is built only when the loop asks for
    /// it, and the division test depends on that.
    /// </summary>
    private static IEnumerable<Expression> Many(string pattern, int seed = 7, int count = 300)
    {
        var random = new SeededRandom(seed);
        for (int i = 0; i < count; i++) yield return new Expression(pattern, random);
    }

    [Fact]
    public void The_pattern_two_plus_two_is_asked_as_it_stands_without_a_draw()
    {
        var expression = new Expression("2+2", new NoDraws());

        Assert.Equal(("Resolva a seguinte operação:", "2+2", "4"), (expression.statement, expression.question, expression.answer));
        Assert.True(expression.Valid);
    }

    [Fact]
    public void Each_x_is_a_digit_from_0_to_8_unlike_the_one_before_it_and_the_answer_is_worked_out()
    {
        var seen = new HashSet<char>();
        foreach (var expression in Many("x+x"))
        {
            var m = Regex.Match(expression.question, @"^(\d)\+(\d)$");
            Assert.True(m.Success, expression.question);
            Assert.NotEqual(m.Groups[1].Value, m.Groups[2].Value);
            seen.Add(m.Groups[1].Value[0]);
            Assert.Equal((int.Parse(m.Groups[1].Value) + int.Parse(m.Groups[2].Value)).ToString(CultureInfo.InvariantCulture), expression.answer);
        }
        // Only first digits are collected. The run has to be long enough for all nine to turn up,
        // and a 9 would make the string too long.
        Assert.Equal("012345678", string.Concat(seen.Order()));
    }

    [Theory]
    [InlineData("xx-x*x")]
    [InlineData("(x+x)x")]
    [InlineData("xx÷x+x")]
    [InlineData("√xx+x")]
    [InlineData("x^2-x")]
    [InlineData("x,x+x,x")]
    public void An_arithmetic_pattern_shows_its_question_as_the_student_reads_it_and_answers_it(string pattern)
    {
        foreach (var expression in Many(pattern, count: 100))
        {
            Assert.True(expression.Valid);
            Assert.DoesNotContain("*", expression.question);
            Assert.DoesNotContain("sqrt", expression.question);
            // Turns the display form back into something that can be evaluated. The root sign
            // opens a bracket that the next line closes after its digits, so "√12+3" becomes
            // "sqrt(12)+3" and not a root of the whole sum.
            var worked = expression.question.Replace("<sup>", "^").Replace("</sup>", "").Replace("√", "sqrt(");
            if (worked.Contains("sqrt(")) worked = Regex.Replace(worked, @"sqrt\((\d+)", "sqrt($1)");
            // Multiplication is implied next to a bracket, so "(2+3)4" has to become "(2+3)*4"
            // before it is evaluated.
            worked = Regex.Replace(Regex.Replace(worked.Replace("÷", "/"), @"(\d)\(", "$1*("), @"\)(\d)", ")*$1");
            Assert.Equal(Worked(worked), float.Parse(expression.answer.Replace(',', '.'), CultureInfo.InvariantCulture), 3);
        }
    }

    [Fact]
    public void A_division_is_always_exact_and_is_written_to_the_log()
    {
        using var game = TestGame.Start();
        foreach (var expression in Many("xx÷x", count: 50))
        {
            var m = Regex.Match(expression.question, @"^(\d+)÷(\d)$");
            Assert.True(m.Success, expression.question);
            int dividend = int.Parse(m.Groups[1].Value), divisor = int.Parse(m.Groups[2].Value);
            // A divisor of zero would throw here, so this line rules that out as well as a
            // remainder.
            Assert.Equal(0, dividend % divisor);
            Assert.Equal((dividend / divisor).ToString(CultureInfo.InvariantCulture), expression.answer);
            // Works only because Many builds one expression per turn of the loop: the newest log
            // entry then belongs to the question just checked. Collecting the expressions into a
            // list first would break the match.
            Assert.Equal($"{dividend} ÷ {divisor} = {dividend / divisor}", game.Log.Entries[^1].Message);
        }
    }

    [Fact]
    public void A_sequence_of_three_parts_shows_three_numbers_and_asks_for_the_fourth()
    {
        foreach (var expression in Many("x:x:x"))
        {
            Assert.Equal("Qual é o próximo número da sequência?", expression.statement);
            var shown = expression.question.Split("   ").Select(int.Parse).ToArray();
            Assert.Equal(3, shown.Length);
            // The step is taken from the first two numbers and must hold for the third and for the
            // answer: 3, 5, 7 gives a step of 2 and the answer 9.
            int step = shown[1] - shown[0];
            Assert.InRange(step, 1, 4);
            Assert.InRange(shown[0], 0, 8);
            Assert.Equal(shown[2] - shown[1], step);
            Assert.Equal((shown[2] + step).ToString(CultureInfo.InvariantCulture), expression.answer);
        }
    }

    [Theory]
    [InlineData("x%xx", new[] { 3, 7 }, "30% de 700?", "210")]
    [InlineData("%x", new[] { 5, 7 }, "5% de 70?", "3,5")]
    public void A_percentage_puts_a_digit_before_each_part(string pattern, int[] draws, string question, string answer)
    {
        // The drawn digit goes in front and each x of the part becomes a zero: 3 before "x" is 30,
        // 7 before "xx" is 700, and 30% of 700 is 210. With nothing before the percent sign, 5
        // stands alone, and 5% of 70 is 3,5.
        var expression = new Expression(pattern, new ScriptedRandom(draws));

        Assert.Equal(("Quanto é", question, answer), (expression.statement, expression.question, expression.answer));
    }

    [Theory]
    // Digits 3, 1, 5, 2 (each drawn among those unlike the one before), then the common denominator.
    [InlineData(8, "1", null)]
    [InlineData(4, "2", null)]
    [InlineData(5, "8/5", "1,6")]
    [InlineData(3, "8/3", "2,67")]
    public void Fractions_to_add_keep_their_numerators_over_one_drawn_denominator(int denominator, string answer, string? alternate)
    {
        // A scripted value is a position among the digits still allowed. The third draw, 4,
        // follows the digit 1; skipping 1 leaves 0, 2, 3, 4, 5, so it gives 5. The drawn
        // denominators 1 and 2 are then replaced by the common one, which makes 3/5 + 5/5 = 8/5,
        // or 1,6. A whole result such as 8/8 has no alternate.
        var expression = new Expression("x/x+x/x", new ScriptedRandom(3, 1, 4, 2, denominator));
        string d = denominator.ToString(CultureInfo.InvariantCulture);

        Assert.Equal("Reduza à forma mais simples:", expression.statement);
        Assert.Equal($"3/{d}+5/{d}", expression.question);
        Assert.Equal([new Fraction(3, denominator), new Fraction(5, denominator)], expression.fractions);
        Assert.Equal(["+"], expression.fractionsOperators);
        Assert.Equal((answer, alternate), (expression.answer, expression.alternateAnswer));
    }

    [Fact]
    public void Fractions_whose_numerators_cancel_out_are_added_instead()
    {
        // Numerators 0 and 0, each read as 1: 1/6 - 1/6 would ask for nothing.
        var expression = new Expression("x/x-x/x", new ScriptedRandom(0, 1, 0, 1, 6));

        Assert.Equal("1/6+1/6", expression.question);
        Assert.Equal(["+"], expression.fractionsOperators);
        Assert.Equal(("2/6", "0,33"), (expression.answer, expression.alternateAnswer));
    }

    [Theory]
    [InlineData("x+x=xx")]
    [InlineData("xx-x=x")]
    [InlineData("x(x+x)=xx")]
    [InlineData("x*x=xx+x")]
    public void An_equation_hides_one_of_its_numbers_as_the_single_x_and_balances(string pattern)
    {
        foreach (var expression in Many(pattern, count: 200))
        {
            Assert.True(expression.Valid, expression.question);
            Assert.Equal("Encontre o valor de x?", expression.statement);
            // The displayed multiplication sign is a different character from the letter x, so a
            // product doesn't upset this count or the replacement below.
            Assert.Single(expression.question, 'x');
            var sides = expression.question.Replace("x", expression.answer).Replace(")(", ")*(").Split('=');
            Assert.Equal(2, sides.Length);
            // A number before a bracket multiplies it: "4(1+2)" has to become "4*(1+2)" before
            // each side is worked out.
            var worked = sides.Select(s => Regex.Replace(s, @"(\d)\(", "$1*(")).Select(Worked).ToArray();
            Assert.Equal(worked[0], worked[1], 3);
        }
    }

    [Theory]
    // Equations whose numbers always repeat never leave a single x: drawing stops after a bounded number of tries.
    [InlineData("x=x", "100 draws")]
    [InlineData("xx=x", "100 draws")]
    [InlineData("x+", "cannot be worked out")]
    [InlineData("x+*x", "cannot be worked out")]
    [InlineData("(x", "cannot be worked out")]
    [InlineData("x%y", "not made of digits")]
    [InlineData("a/x+x", "not a whole number")]
    public void A_pattern_that_gives_no_sound_question_makes_none_and_says_so_in_one_line(string pattern, string reason)
    {
        using var game = TestGame.Start();
        // A bad pattern doesn't throw. The constructor returns, Valid is false, and a single
        // warning quotes the pattern with the reason.
        var expression = new Expression(pattern, new SeededRandom(3));

        Assert.False(expression.Valid);
        var line = Assert.Single(game.Log.Entries);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains($"\"{pattern}\"", line.Message);
        Assert.Contains(reason, line.Message);
    }

    [Fact]
    public void A_comparison_asks_for_the_larger_or_the_smaller_number()
    {
        var statements = new HashSet<string>();
        foreach (var expression in Many("x,x<>x,x"))
        {
            statements.Add(expression.statement);
            var numbers = expression.question.Split("   ");
            Assert.Equal(2, numbers.Length);
            var values = numbers.Select(n => decimal.Parse(n.Replace(',', '.'), CultureInfo.InvariantCulture)).ToArray();
            // The statement decides which extreme is expected, and decimal keeps values such as
            // 0,3 exact in the comparison.
            var expected = expression.statement == "Qual número é o maior?" ? values.Max() : values.Min();
            Assert.Equal(expected, decimal.Parse(expression.answer.Replace(',', '.'), CultureInfo.InvariantCulture));
        }
        // Both wordings have to occur during the run, so a generator that asked only for the
        // larger number would fail here.
        Assert.Equal(["Qual número é o maior?", "Qual número é o menor?"], statements.Order());
    }

    [Fact]
    public void A_power_is_raised_in_the_question_and_written_with_a_caret_in_the_one_line_form()
    {
        var expression = new Expression("x^2", new ScriptedRandom(5, 0));

        Assert.Equal("5<sup>2</sup>", expression.question);
        Assert.Equal("25", expression.answer);
        // The question carries markup for display, while this form stays plain text. For fractions
        // it also appends the decimal answer: 3/5+5/5 is 8/5, hence "or 1,6".
        Assert.Equal("5^2", expression.expression);
        Assert.Equal("3/5+5/5 or 1,6", new Expression("x/x+x/x", new ScriptedRandom(3, 1, 4, 2, 5)).expression);
    }

    [Fact]
    public void The_fraction_row_of_the_question_panel_shows_a_pattern_questions_fractions()
    {
        using var game = TestGame.Start();
        FractionsText row = null!;
        game.Build(() => row = QuestionDisplayFactory.Panel(UiFactory.Canvas("Canvas").Transform).fractionsText!);
        game.RunFrames(1);

        row.New(new Expression("x/x+x/x", new ScriptedRandom(3, 1, 4, 2, 5)));

        var shown = row._fractionsObjects.Select(o => o.GetComponent<FractionText>()!)
            .Select(f => f._numerator!.Content + "/" + f._denominator!.Content + f._operator!.Content);
        // The plus sits in the first widget, and the last one has no operator.
        Assert.Equal(["3/5+", "5/5"], shown);
    }

    [Fact]
    public void The_bench_piece_builds_a_question_from_its_pattern_every_second()
    {
        using var game = TestGame.Start();
        // A division pattern is used because building one writes a log line, which makes each new
        // question countable.
        game.Build(() => new GameObject("Operations").AddComponent<OperationsTest>(t => t._pattern = "xx÷x"));

        game.RunSeconds(3.5f);

        // Questions are due after 1, 2 and 3 seconds, with none at the start. Stopping at 3.5 s
        // keeps the count away from the moment of a tick.
        Assert.Equal(3, game.Log.Entries.Count(e => Regex.IsMatch(e.Message, @"^\d+ ÷ \d = \d+$")));
    }
}
