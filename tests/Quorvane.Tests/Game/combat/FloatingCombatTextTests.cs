/*
 * Checks that a combat text carries its formatted value and kind, disappears after its lifetime,
 * and is worded in the game language, all read from the shared FloatingCombatText.Instance.
 */
using System.Numerics;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Combat;

public class FloatingCombatTextTests
{
    [Fact]
    public void A_text_is_kept_for_its_life_and_then_goes()
    {
        using var game = TestGame.Start();
        var origin = new Vector3(1f, 2f, 3f);

        FloatingCombatText.ShowNumber(12f, CombatTextKind.CriticalHit, origin);
        game.RunSeconds(FloatingCombatText.Lifetime / 2f);

        var text = Assert.Single(FloatingCombatText.Instance.Texts);
        Assert.Equal(("12,00", CombatTextKind.CriticalHit), (text.Value, text.Kind));
        // Half a lifetime has already passed, so the text is now 1.5 lifetimes old.
        game.RunSeconds(FloatingCombatText.Lifetime);
        Assert.Empty(FloatingCombatText.Instance.Texts);
    }

    [Fact]
    public void Words_are_shown_in_the_game_language()
    {
        using var game = TestGame.Start();
        GameState.Create(game);
        Languages.LoadTable(GameState.Content.TranslationTable);
        // Table and language are set before the word is shown, because its value is read right
        // after, with no frame in between.
        Languages.GameLanguage = GameLanguages.English;
        FloatingCombatText.ShowWord(Character.ImmuneText, CombatTextKind.Miss, Vector3.Zero);

        Assert.Equal("IMMUNE", FloatingCombatText.Instance.Texts[0].Value);
    }
}
