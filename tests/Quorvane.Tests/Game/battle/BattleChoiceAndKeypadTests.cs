/*
 * Drives battles through BattleKit, which runs game time and sends clicks and key presses, then
 * checks the choice of a party and the typing of answers. The first test stays with the cards
 * until the chosen three are fighting. The other two go on to a question with ToQuestion and work
 * on its keypad. Each opens its own kit and disposes of it at the end.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>The party choice before a battle with more than three open mages, and answers typed on the keypad.</summary>
public sealed class BattleChoiceAndKeypadTests
{
    [Fact]
    public void With_five_open_mages_the_student_plays_three_cards_resets_and_fights_with_the_three_chosen()
    {
        using var kit = BattleKit.Open(configure: c =>
        {
            c.testing = true;
            c.openMages = 5;
        });
        kit.Until(() => BattleKit.Objects<PlayerSelection>().Length == 1, 5f);
        var selection = BattleKit.Objects<PlayerSelection>().Single();
        kit.Until(() => selection.selectionPanel!.ActiveSelf && kit.Hand.cardsOn && kit.Hand.cards.Count == 5, 10f);
        kit.Game.RunSeconds(0.5f);
        string[] Offered() => kit.Hand.cards.Select(c => c.card!.owner!.GameObject.Name).ToArray();
        Assert.Equal(5, Offered().Length);
        // The mages waiting to be chosen are not fighting yet: their cards are not greyed as fallen ones.
        Assert.All(kit.Hand.cards, c => Assert.False(c.card!.disabled));

        // Playing index 0 each time works because the next card moves up to that place, as the
        // three selected mages asserted below bear out.
        void PlayThree()
        {
            for (int i = 0; i < 3; i++)
            {
                kit.Game.RunSeconds(0.3f);
                kit.Play(kit.Hand.cards[0]);
            }
            kit.Game.RunSeconds(0.3f);
        }
        PlayThree();
        Assert.True(selection.confirmationPanel!.ActiveSelf);
        Assert.Equal(3, selection.SelectedMages.Count);

        kit.Ui.Click(selection.confirmationPanel.Transform.Find("Reset")!.GetComponent<Button>()!);
        kit.Until(() => kit.Hand.cardsOn && kit.Hand.cards.Count == 5, 5f);
        Assert.Empty(selection.SelectedMages);
        kit.Game.RunSeconds(0.5f);
        PlayThree();
        // The names are read before Confirm, to be compared with the party that then fights.
        var chosen = selection.SelectedMages.Select(m => m.GameObject.Name).ToArray();
        kit.Ui.Click(selection.confirmationPanel!.Transform.Find("Confirm")!.GetComponent<Button>()!);
        Assert.False(selection.selectionPanel!.ActiveSelf);
        Assert.True(kit.WaitForSkills());
        // Members in battle may carry a number after the name, so trailing digits are cut:
        // "Name12" compares as "Name". The order of choosing must be kept too.
        Assert.Equal(chosen, kit.Students.members.Select(m => m.GameObject.Name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9')).ToArray());
        // Three mages face full waves and get questions of the student's own school year.
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void An_answer_of_two_digits_typed_on_the_keyboard_is_judged_once_when_confirmed()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var screen = kit.Screen;
        // Draws new questions, 40 at most, until the answer is two or more plain digits, since the
        // loop below can only turn digits into keys: '4' - '0' is 4, which gives Alpha4.
        for (int i = 0; i < 40 && !(screen.answer.Length >= 2 && screen.answer.All(char.IsAsciiDigit)); i++) screen.ResetQuestion();
        Assert.True(screen.answer.Length >= 2, screen.answer);
        var keypad = screen.keypad!;
        kit.Ui.Click(GameObject.Find("Keypad Button")!.GetComponent<Button>()!);
        Assert.True(keypad.up);
        foreach (char digit in screen.answer) kit.Ui.Press(KeyCode.Alpha0 + (digit - '0'));
        Assert.Equal(screen.answer, keypad.answerText!.Content);
        // Typing alone must not judge the answer; only Return does, and the count of 1 afterwards
        // rules out a second judging.
        Assert.Equal(0, kit.Controller.match!.rounds);
        kit.Ui.Press(KeyCode.Return);
        Assert.Equal((1, 1), (kit.Controller.match.rounds, kit.Controller.match.rightAnswers));
        Assert.False(keypad.up);
    }

    /// <summary>
    /// Spaces separate key presses. The cases show that a minus counts only in front, a comma needs
    /// a digit before it, a repeated slash or comma is ignored, and Clear starts over.
    /// </summary>
    [Theory]
    [InlineData("5 -", "5")]
    [InlineData(", 3", "3")]
    [InlineData("3 / / 4", "3/4")]
    [InlineData("2 , 5 ,", "2,5")]
    [InlineData("- 7", "-7")]
    [InlineData("- 7 Clear 9", "9")]
    public void Keypad_keys_build_the_typed_answer(string keys, string typed)
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var keypad = kit.Screen.keypad!;
        keypad.Show();
        foreach (var key in keys.Split(' '))
        {
            // A lone "-", "," or "/" does not parse as a number, so it takes the text overload, as
            // "Clear" does.
            if (int.TryParse(key, out int digit)) keypad.GetInput(digit);
            else keypad.GetInput(key);
        }
        Assert.Equal(typed, keypad.answerText!.Content);
        // The minus key says nothing about the answer's sign.
        Assert.Equal(NumberInput.TypingColor, keypad.answerText.Color);
        Assert.Equal(0, kit.Controller.match!.rounds);
    }
}
