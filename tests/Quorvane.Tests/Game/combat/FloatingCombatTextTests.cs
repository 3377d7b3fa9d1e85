using System.Globalization;
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class FloatingCombatTextTests
{
    [Theory]
    [InlineData(30f, "30,00")]
    [InlineData(0.5f, "0,50")]
    [InlineData(1234.567f, "1234,57")]
    public void Numbers_show_two_decimals_as_the_student_reads_them_whatever_the_machine_culture(float value, string text)
    {
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        try { Assert.Equal(text, FloatingCombatText.Number(value)); }
        finally { CultureInfo.CurrentCulture = before; }
    }

    [Fact]
    public void A_text_rises_over_its_fighter_fades_and_goes()
    {
        using var game = TestGame.Start();
        var origin = new Vector3(1f, 2f, 3f);

        FloatingCombatText.ShowNumber(12f, CombatTextKind.CriticalHit, origin);
        game.RunSeconds(FloatingCombatText.Lifetime / 2f);

        var text = Assert.Single(FloatingCombatText.Instance.Texts);
        Assert.Equal(("12,00", CombatTextKind.CriticalHit), (text.Value, text.Kind));
        Assert.True(text.Position.Y > origin.Y && text.Alpha < 1f && text.Scale > 1f);
        game.RunSeconds(FloatingCombatText.Lifetime);
        Assert.Empty(FloatingCombatText.Instance.Texts);
    }

    [Fact]
    public void Words_are_shown_in_the_game_language()
    {
        using var game = TestGame.Start();
        GameState.Create(game);
        Languages.LoadTable(GameState.Content.TranslationTable);
        Languages.GameLanguage = GameLanguages.English;
        FloatingCombatText.ShowWord(Character.ImmuneText, CombatTextKind.Miss, Vector3.Zero);

        Assert.Equal("IMMUNE", FloatingCombatText.Instance.Texts[0].Value);
    }
}
