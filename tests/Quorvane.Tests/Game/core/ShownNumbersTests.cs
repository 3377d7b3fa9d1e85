using System.Globalization;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Core;

public class ShownNumbersTests
{
    // value, language, with two decimals (a combat text), in its shortest form (a card's cost, a stat)
    [Theory]
    [InlineData(264f, GameLanguages.Portuguese, "264,00", "264")]
    [InlineData(264f, GameLanguages.English, "264.00", "264")]
    [InlineData(264f, GameLanguages.Spanish, "264,00", "264")]
    [InlineData(0.01f, GameLanguages.Portuguese, "0,01", "0,01")]
    [InlineData(0.01f, GameLanguages.English, "0.01", "0.01")]
    [InlineData(0.015f, GameLanguages.Spanish, "0,01", "0,015")]
    [InlineData(79.2f, GameLanguages.Portuguese, "79,20", "79,2")]
    [InlineData(1234567f, GameLanguages.English, "1234567.00", "1234567")]   // never grouped
    [InlineData(-12.5f, GameLanguages.Spanish, "-12,50", "-12,5")]
    [InlineData(-0.001f, GameLanguages.Portuguese, "0,00", "-0,001")]       // no "-0,00"
    public void Numbers_read_in_the_game_language_whatever_the_machine_culture(float value, GameLanguages language, string twoDecimals, string plain)
    {
        using var game = TestGame.Start();
        Languages.GameLanguage = language;
        var before = CultureInfo.CurrentCulture;
        // A culture that groups with a blank and writes a comma: neither may leak into what the student reads.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fr-FR");
        try
        {
            Assert.Equal((twoDecimals, plain), (ShownNumbers.TwoDecimals(value), ShownNumbers.Plain(value)));
        }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void An_average_time_keeps_its_three_decimals()
    {
        using var game = TestGame.Start();
        Languages.GameLanguage = GameLanguages.English;
        Assert.Equal("6.026", ShownNumbers.Fixed(6.0264, 3));
        Languages.GameLanguage = GameLanguages.Portuguese;
        Assert.Equal("6,000", ShownNumbers.Fixed(6, 3));
    }
}
