/*
 * Runs battles and reads texts and transforms from the screen after a measured stretch of game
 * time: the hit number over an enemy, the verdict leaving the keypad and the pop of the mana
 * warning. Each test opens its own battle, brings it to the state it needs through the kit, acts,
 * lets the game run and compares. Several waits are built from the game's own timing constants,
 * such as NumberInput.VerdictSeconds, so they follow a change of those lengths.
 */
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>What the battle writes over the fighters and on the keypad, and what a fallen fighter leaves.</summary>
public sealed class BattleTextsTests
{
    [Fact]
    public void A_right_answer_shows_the_hit_over_its_enemy_in_the_game_language_and_a_fallen_enemy_lies_there_as_a_corpse()
    {
        using var kit = BattleKit.Open("Deserto");
        Languages.GameLanguage = GameLanguages.English;
        kit.ToQuestion();
        var mage = (Mage)kit.Students.alive[0];
        var foe = mage.target!;
        // Health is read before the answer so that the number shown can be held against what the
        // enemy really lost: a drop from 20 to 13.5 has to read "6.50".
        float before = foe.Health;

        kit.Play(kit.AnswerCardOf(right: true));
        kit.Until(() => foe.statusText is { } s && s.texts.Any(t => t.GameObject.ActiveSelf && t.Content.Any(char.IsDigit)), 10f);

        // A status the spell rolls may show its word beside the number.
        var shown = foe.statusText!.texts.Single(t => t.GameObject.ActiveSelf && t.Content.Any(char.IsDigit));
        Assert.Equal(ShownNumbers.TwoDecimals(before - foe.Health), shown.Content);
        Assert.Matches(@"^\d+\.\d\d$", shown.Content);
        Assert.Same(foe.middlePoint, foe.statusText.Transform.Parent);
        kit.Game.RunSeconds(0.5f);
        Assert.True(shown.Transform.Position.Y > foe.middlePoint!.Position.Y + 0.5f, "the number rises over its fighter");

        // The other enemy still stands, so the wave goes on and the fallen one stays where it fell.
        var corpse = foe.GetComponent<CharacterCorpse>()!;
        // Asks for one point more than the health left, so the blow is deadly whatever the first
        // hit took.
        foe.Damage(foe.Health + 1f, false, true, null);
        kit.Game.RunSeconds(FighterLook.CorpseDelay + 0.1f);
        Assert.Equal((false, true), (corpse.body!.ActiveSelf, corpse.corpse!.ActiveSelf));
        Assert.Equal(foe.picture, corpse.corpse.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void A_typed_answer_rises_out_of_the_keypad_in_green_and_a_wrong_one_makes_way_for_the_right_answer()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var screen = kit.Screen;
        var keypad = screen.keypad!;
        keypad.Show();
        // Picks a value that cannot be the right one: "1", or "2" when the answer is "1".
        string wrong = screen.answer == "1" ? "2" : "1";
        keypad.GetInput(int.Parse(wrong, System.Globalization.CultureInfo.InvariantCulture));
        kit.Ui.Press(KeyCode.Return);

        Assert.False(keypad.up);
        Assert.True(keypad.GameObject.ActiveSelf, "the keypad stays while the answer rises");
        // Alpha is forced to 1 on the text's side, so a fade in progress cannot upset the
        // comparison of the colour.
        Assert.Equal((screen.answer, NumberInput.RightColor), (keypad.answerText!.Content, keypad.answerText.Color with { A = 1f }));
        float rest = keypad.answerText.RectTransform.AnchoredPosition.Y;
        kit.Game.RunSeconds(0.6f);
        Assert.True(keypad.answerText.RectTransform.AnchoredPosition.Y > rest);
        // With the 0.6 s already run, this goes past the end of the verdict, when the keypad
        // switches itself off.
        kit.Game.RunSeconds(NumberInput.VerdictSeconds);
        Assert.False(keypad.GameObject.ActiveSelf);

        // A fraction shows stacked, its sign apart, and goes 1.2 s later.
        keypad.Show();
        // Minus one half is split into the sign "-", the numerator "1" and the denominator "2",
        // and the plain answer text is left empty.
        keypad.AnimateAnswerText(new Fraction(-1, 2));
        var fraction = keypad.answerFractionText!;
        Assert.True(fraction.GameObject.ActiveSelf);
        Assert.Equal(("-", "1", "2", ""), (fraction._sign!.Content, fraction._numerator!.Content, fraction._denominator!.Content, keypad.answerText.Content));
        kit.Game.RunSeconds(NumberInput.VerdictSeconds + 0.05f);
        Assert.False(fraction.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_no_mana_warning_pops_up_once_as_it_appears_not_at_every_frame_it_holds()
    {
        using var kit = BattleKit.Open();
        Assert.True(kit.WaitForSkills());
        var screen = kit.Screen;
        var warning = screen.warningText!;

        screen.SetWarning(true, BattleUI.NotEnoughManaKey);
        Assert.Equal(Vector3.One, warning.Transform.LocalScale);
        kit.Game.RunSeconds(BattleText.PopSeconds / 2f);
        screen.SetWarning(true, BattleUI.NotEnoughManaKey);
        kit.Game.RunSeconds(BattleText.PopSeconds);
        Assert.True(warning.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(BattleText.PopScale), warning.Transform.LocalScale);

        screen.SetWarning(false, null);
        screen.SetWarning(true, BattleUI.NotEnoughManaKey);
        // Hiding ends the appearance, so showing the warning again starts the pop over from scale
        // 1.
        Assert.Equal(Vector3.One, warning.Transform.LocalScale);
    }
}
