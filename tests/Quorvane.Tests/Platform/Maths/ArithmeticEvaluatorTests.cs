/*
 * Feeds text to ArithmeticEvaluator and checks the success flag together with the value, as a
 * float or as a whole number. Bad input must be answered with false and zero, not with an
 * exception, and this covers syntax errors, undefined results, overflow and extreme nesting.
 */
using Quorvane.Platform;
using Xunit;
using Quorvane.Tests.Questions;

namespace Quorvane.Tests.Platform;

public class ArithmeticEvaluatorTests
{
    /// <summary>
    /// A power binds tighter than a leading minus, so -2^2 is -(2^2) = -4, and it groups from the
    /// right: 2^3^2 is 2^9 = 512. Minus and division group from the left, so 48/4/2 is 6.
    /// </summary>
    [Theory]
    [InlineData("2+3*4", 14f)]
    [InlineData("(2+3)*4", 20f)]
    [InlineData("10-4-3", 3f)]
    [InlineData("48/4/2", 6f)]
    [InlineData("7/2", 3.5f)]
    [InlineData("-2^2", -4f)]
    [InlineData("2^3^2", 512f)]
    [InlineData("2^-1", 0.5f)]
    [InlineData("3 - -2", 5f)]
    [InlineData("+4", 4f)]
    [InlineData("sqrt(16)+1", 5f)]
    [InlineData("sqrt(9*(1+3))", 6f)]
    [InlineData(" 1.5 * 2 ", 3f)]
    [InlineData(".5+1", 1.5f)]
    public void Arithmetic_is_worked_out_with_the_usual_order_of_operations(string text, float expected)
    {
        Assert.True(ArithmeticEvaluator.TryEvaluate(text, out float value));
        Assert.Equal(expected, value, 5);
    }

    /// <summary>
    /// Comma decimals and exponents such as 1e5 are refused as well, and so is 10^400, which is too
    /// large even for a double.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("2+")]
    [InlineData("(1+2")]
    [InlineData("1+2)")]
    [InlineData("2**3")]
    [InlineData("1,5")]
    [InlineData("1e5")]
    [InlineData(".")]
    [InlineData("1/0")]
    [InlineData("sqrt(-1)")]
    [InlineData("sqrt 4")]
    [InlineData("10^400")]
    [InlineData("x+1")]
    [InlineData("Math.Pow(2,3)")]
    [InlineData("System.IO.File.Delete(\"a\")")]
    public void Anything_but_arithmetic_fails_and_gives_zero(string? text)
    {
        Assert.False(ArithmeticEvaluator.TryEvaluate(text, out float value));
        Assert.Equal(0f, value);
    }

    [Fact]
    public void Deep_nesting_fails_instead_of_exhausting_the_stack()
    {
        Assert.True(ArithmeticEvaluator.TryEvaluate(new string('(', 60) + "1" + new string(')', 60), out _));
        // Parentheses, signs and chained powers can each nest without end, so each needs the
        // limit. A stack overflow cannot be caught in .NET and would end the whole test run.
        Assert.False(ArithmeticEvaluator.TryEvaluate(new string('(', 100_000) + "1" + new string(')', 100_000), out _));
        Assert.False(ArithmeticEvaluator.TryEvaluate(new string('-', 100_000) + "1", out _));
        Assert.False(ArithmeticEvaluator.TryEvaluate(string.Concat(Enumerable.Repeat("2^", 100_000)) + "1", out _));
    }

    /// <summary>
    /// 2^31 is one too large for an int, while 2^31-1 just fits. A float cannot hold 2147483647
    /// exactly, so the sum must be worked out in a finer type.
    /// </summary>
    [Theory]
    [InlineData("3-5", true, -2)]
    [InlineData("7/2", true, 4)]
    [InlineData("-7/2", true, -4)]
    [InlineData("2^31", false, 0)]
    [InlineData("2^31-1", true, int.MaxValue)]
    [InlineData("1/0", false, 0)]
    public void A_whole_result_is_rounded_half_away_from_zero_and_must_fit_in_32_bits(string text, bool ok, int expected)
    {
        Assert.Equal(ok, ArithmeticEvaluator.TryEvaluateInteger(text, out int value));
        Assert.Equal(expected, value);
    }
}
