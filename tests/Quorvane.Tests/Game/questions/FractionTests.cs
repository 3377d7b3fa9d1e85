using Xunit;

namespace Quorvane.Tests.Questions;

public class FractionTests
{
    // An answer the keypad shows stacked when the student typed a wrong one; anything else is shown as written.
    [Theory]
    [InlineData("3/4", true, 3, 4)]
    [InlineData("-1/2", true, -1, 2)]
    [InlineData("12/18", true, 12, 18)]
    [InlineData("1/0", false, 0, 0)]
    [InlineData("1/-2", false, 0, 0)]
    [InlineData("1/2/3", false, 0, 0)]
    [InlineData("1 / 2", false, 0, 0)]
    [InlineData("2,5", false, 0, 0)]
    [InlineData("12", false, 0, 0)]
    [InlineData("/", false, 0, 0)]
    [InlineData("9999999999/2", false, 0, 0)]
    public void An_answer_reads_as_a_fraction_only_when_written_as_one(string text, bool read, int n, int d)
    {
        Assert.Equal(read, Fraction.TryParse(text, out var fraction));
        Assert.Equal(new Fraction(n, d), fraction);
    }
}
