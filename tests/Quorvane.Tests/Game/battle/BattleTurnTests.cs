/*
 * Drives battles up to an open question and then disturbs the normal course of the turn: doubled
 * answers, a stopped animation, a NaN power, a target that dies early, an open tutorial or a
 * deadly reply. The usual measure is the screen's turnsOpened, read before the answer and compared
 * after the game has run on. Tests that look for a doubled pass wait for the next turn and then
 * run some seconds more, so that a late second pass can show. A last class checks which answers
 * count per curriculum code.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>The turn of the student's side: an answer judged once, a turn passed once, and a battle that never waits for ever.</summary>
public sealed class BattleTurnTests
{
    /// <summary>
    /// Takes the first living fighter of the student's side, so call it only while one still
    /// stands; the cast throws if that fighter is not a Mage.
    /// </summary>
    private static Mage Mage(BattleKit kit) => (Mage)kit.Students.alive[0];

    /// <summary>
    /// Where the second answer comes from: the screen at once, an answer card 0.1 s after a wrong
    /// answer, or the keypad 0.1 s after a right one.
    /// </summary>
    public enum Second { SameFrame, LateCardAfterWrong, KeypadAfterRight }

    [Theory]
    [InlineData(Second.SameFrame)]
    [InlineData(Second.LateCardAfterWrong)]
    [InlineData(Second.KeypadAfterRight)]
    public void An_answer_is_judged_once_and_its_turn_passes_once(Second second)
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var screen = kit.Screen;
        var match = kit.Controller.match!;
        int turns = screen.turnsOpened;
        string right = screen.answer;
        // Fetched while the question's cards are still in the hand, because the late-card case
        // selects it after the first answer has been judged.
        var wrongCard = kit.AnswerCardOf(right: false).card!;
        bool firstRight = second == Second.KeypadAfterRight;
        screen.CheckAnswer(firstRight ? right : ((AnswerCard)wrongCard.source!).value);
        switch (second)
        {
            case Second.SameFrame:
                screen.CheckAnswer(right);
                break;
            case Second.LateCardAfterWrong:
                kit.Game.RunSeconds(0.1f);
                screen.OnAnswerCardSelected(wrongCard);
                break;
            case Second.KeypadAfterRight:
                kit.Game.RunSeconds(0.1f);
                screen.keypad!.CheckAnswer(right);
                break;
        }
        // A wrong answer puts up the message with the right one, which has to be closed here
        // before the wait for the next turn.
        if (!firstRight) kit.CloseMessage();
        kit.Until(() => kit.Controller.over || screen.turnsOpened > turns, 15f);
        kit.Game.RunSeconds(4f);
        // One round whatever the second answer was. In SameFrame the later right answer must not
        // raise rightAnswers from 0, and in KeypadAfterRight the repeated one must not raise it
        // from 1.
        Assert.Equal((1, firstRight ? 1 : 0), (match.rounds, match.rightAnswers));
        // More than one new turn is accepted only when the enemy side has no members left.
        Assert.True(screen.turnsOpened <= turns + 1 || kit.Enemies.members.Count == 0, $"turns opened {screen.turnsOpened - turns}");
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void A_special_whose_strikes_and_last_blow_all_end_it_passes_the_turn_once()
    {
        using var kit = BattleKit.Open();
        Assert.True(kit.WaitForSkills());
        var mage = Mage(kit);
        mage.Health = mage.maxHealth / 4f;
        // The foe must outlive the special so the next turn opens in the same wave.
        foreach (var foe in kit.Enemies.alive)
        {
            foe.maxHealth = foe.Health = 1e6f;
        }
        kit.Until(() => kit.Hand.cards.Any(c => c.card?.skill is Special), 2f);
        kit.Game.RunSeconds(0.5f);
        kit.ToQuestion(s => s is Special);
        int turns = kit.Screen.turnsOpened;
        kit.Play(kit.AnswerCardOf(right: true));
        kit.Until(() => kit.Screen.turnsOpened > turns, 15f);
        // Leaves time for strikes or a last blow that come after the turn has passed to pass it a
        // second time.
        kit.Game.RunSeconds(6f);
        Assert.Equal(turns + 1, kit.Screen.turnsOpened);
        Assert.True(kit.Students.specialSkillUsed);
    }

    [Fact]
    public void A_cast_that_never_ends_passes_the_turn_after_its_longest_timing()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var foe = kit.Enemies.alive[0];
        foe.maxHealth = foe.Health = 1e6f;
        // The attack's landing never comes: the model's animation is stopped.
        Mage(kit).characterAnimator!.Speed = 0f;
        int turns = kit.Screen.turnsOpened;
        kit.Play(kit.AnswerCardOf(right: true));
        // With the animation stopped, the turn has to come from the time limit on the cast, and
        // the warning checked next shows that it did.
        kit.Until(() => kit.Screen.turnsOpened > turns, 20f);
        Assert.Contains(kit.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("did not end", StringComparison.Ordinal));
    }

    [Fact]
    public void A_cast_with_a_value_out_of_range_is_dropped_and_the_turn_goes_on()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var foe = kit.Enemies.alive[0];
        float health = foe.Health;
        // NaN carries through arithmetic, so a power computed with this bonus is NaN too. The
        // whole cast is dropped for it: health stays as read above, with one warning and no error.
        Mage(kit).bonusPower = float.NaN;
        int turns = kit.Screen.turnsOpened;
        kit.Play(kit.AnswerCardOf(right: true));
        kit.Until(() => kit.Screen.turnsOpened > turns, 10f);
        Assert.Equal(health, foe.Health);
        Assert.Single(kit.Game.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the cast is dropped", StringComparison.Ordinal));
        Assert.Empty(kit.Game.Errors);
    }

    [Fact]
    public void A_target_that_died_before_the_attack_landed_drops_the_cast_and_the_battle_goes_on()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var foe = kit.Enemies.alive[0];
        kit.Play(kit.AnswerCardOf(right: true));
        foe.Death();
        // Skill cards coming back is the proof that the battle did not stall on the dead target.
        Assert.True(kit.WaitForSkills());
        Assert.Empty(kit.Game.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_right_answer_tutorial_holds_the_turn_until_it_closes_finished_or_skipped(bool finished)
    {
        // The tutorial has to be pending when the battle opens, because it replaces the question
        // with the guided one whose answers are 3, 4 and 5.
        using var kit = BattleKit.Open(tutorials: t => t.pending.Add(BattleUI.RightAnswerTutorial));
        kit.ToQuestion();
        var tutorials = kit.Tutorials!;
        // The guided question while the tutorial is not done.
        Assert.Equal(BattleUI.TutorialStatement, kit.Screen.question);
        // Sorted first, so the order of the cards in the hand does not matter.
        Assert.Equal(new[] { "3", "4", "5" }, kit.Hand.cards.Select(c => ((AnswerCard)c.card!.source!).value).Order());
        foreach (var foe in kit.Enemies.alive) foe.maxHealth = foe.Health = 1e6f;
        int turns = kit.Screen.turnsOpened;
        kit.Play(kit.AnswerCardOf(right: true));
        kit.Until(() => tutorials.open == BattleUI.RightAnswerTutorial, 2f);
        kit.Game.RunSeconds(6f);
        Assert.Equal(turns, kit.Screen.turnsOpened);
        tutorials.Close(finished);
        kit.Until(() => kit.Screen.turnsOpened > turns, 5f);
        kit.Game.RunSeconds(4f);
        Assert.Equal(turns + 1, kit.Screen.turnsOpened);
    }

    [Fact]
    public void The_student_loses_when_the_last_mage_falls_and_a_later_victory_changes_nothing()
    {
        using var kit = BattleKit.Open();
        kit.ToQuestion();
        var mage = Mage(kit);
        // One point of health left, so the enemy's reply to the wrong answer kills the mage.
        mage.Health = 1f;
        kit.Play(kit.AnswerCardOf(right: false));
        kit.CloseMessage();
        kit.Until(() => kit.Controller.over, 10f);
        Assert.True(kit.Controller.defeated);
        var match = kit.Controller.match!;
        Assert.False(match.victory);
        Assert.Equal(1, match.deaths);
        kit.Controller.Victory();
        Assert.False(kit.Controller.winner);
        Assert.False(match.victory);
        var end = BattleKit.Objects<BattleEndUI>().Single();
        Assert.False(end.won);
        Assert.True(end.loserPanel!.GameObject.ActiveSelf);
        Assert.Empty(kit.Game.Errors);
    }
}

/// <summary>Which answers count per curriculum code: Portuguese only, and only questions of the student's own school year.</summary>
public sealed class BattleCountingTests
{
    /// <summary>
    /// One mage in year 6 is asked EF04 questions, which do not count; in year 4 the same codes
    /// count. Three mages in year 6 get EF06 questions, which count.
    /// </summary>
    [Theory]
    [InlineData(1, 6, "EF04", false)]
    [InlineData(1, 4, "EF04", true)]
    [InlineData(3, 6, "EF06", true)]
    public void Questions_follow_the_party_size_and_count_per_code_only_for_the_students_own_year(
        int mages, int grade, string asked, bool counted)
    {
        // The language is global and outlives the battle, so finally puts it back even when an
        // assertion fails. The kit is disposed before that, as its using lies inside the try.
        var before = Languages.GameLanguage;
        try
        {
            using var kit = BattleKit.Open("Geleira", configure: c =>
            {
                c.difficultyLevel = grade;
                c.testing = true;
                c.openMages = mages;
            });
            kit.Until(() => BattleController.instance is not null, 5f);
            Languages.GameLanguage = GameLanguages.Portuguese;
            kit.ToQuestion();
            Assert.Equal(counted, kit.Screen.questionBnccCodes.Length > 0);
            // Assert.All passes on an empty list, so this prefix check has work to do only in the
            // rows where codes are present.
            Assert.All(kit.Screen.questionBnccCodes, c => Assert.StartsWith(asked, c, StringComparison.Ordinal));
            kit.Play(kit.AnswerCardOf(right: true));
            var match = kit.Controller.match!;
            Assert.Equal(1, match.rounds);
            Assert.Equal(counted, match.GetSkillPerformances().Count > 0);
        }
        finally { Languages.GameLanguage = before; }
    }
}
