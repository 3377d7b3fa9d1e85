using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Battle;

/// <summary>Whole battles played through the screen only: cards dragged and answers chosen with the pointer.</summary>
public sealed class BattlePlayTests
{
    // One turn: the first offered attack spell, a target card when asked, then the answer card.
    private static void PlayTurn(BattleKit kit, bool rightAnswer)
    {
        if (!kit.WaitForSkills()) return;
        var card = kit.SkillCard(s => s is Spell { skillEffect: Skill.SkillEffect.damage } and not Special && s.targetMode == Skill.TargetMode.single);
        kit.Play(card);
        kit.Game.RunSeconds(0.2f);
        if (kit.Hand.cards.Any(c => c.card?.source is Enemy)) kit.Play(kit.CardOf(f => f.source is Enemy));
        kit.WaitForQuestion();
        kit.Play(kit.AnswerCardOf(rightAnswer));
    }

    [Fact]
    public void A_student_wins_a_battle_answering_on_cards_and_sees_the_right_answer_after_a_wrong_one()
    {
        using var kit = BattleKit.Open("Floresta");
        PlayTurn(kit, rightAnswer: true);
        var match = kit.Controller.match!;
        var foe = kit.Enemies.alive[0];
        kit.Until(() => foe.Health < foe.maxHealth, 10f);
        Assert.Equal((1, 1), (match.rounds, match.rightAnswers));

        // A wrong answer: the right one is shown, then the enemy strikes back and the next turn comes.
        var mage = (Mage)kit.Students.alive[0];
        float manaBefore = mage.manaPool;
        PlayTurn(kit, rightAnswer: false);
        kit.Until(() => BattleKit.ShownMessage() is not null, 5f);
        string shown = BattleKit.ShownMessage()!.messageTxt!.Content;
        Assert.Contains(Languages.Translate(BattleUI.WrongAnswerMessage)!.Split('<')[0], shown);
        Assert.Contains(kit.Screen.answer, shown);
        kit.CloseMessage();
        kit.Until(() => mage.Health < mage.maxHealth, 10f);
        Assert.Equal(0, kit.Students.hits);
        Assert.True(mage.manaPool >= manaBefore - 0.001f, "a wrong answer spends no mana");

        for (int turn = 0; turn < 60 && !kit.Controller.over; turn++) PlayTurn(kit, rightAnswer: true);
        kit.Until(() => kit.Controller.over, 20f);
        Assert.True(kit.Controller.winner);
        Assert.True(match.victory);
        Assert.Equal(0, kit.Controller.currentWave);
        var end = BattleKit.Objects<BattleEndUI>().Single();
        Assert.True(end.shown);
        Assert.Equal(2, kit.Controller.arena!.arenaData!.Stars);
        Assert.Contains(kit.Controller.arena.arenaData, GameController.Instance!.gameData!.arenas!);

        // Without a main menu yet, the way out after the rewards leads to the scene the battle was opened from.
        kit.Until(() => end.continueButton!.GameObject.ActiveInHierarchy, 20f);
        end.ExitArena();
        kit.Until(() => kit.Game.Engine.Scenes.ActiveSceneName == BattleKit.StartScene, 5f);
        Assert.Empty(kit.Game.Errors);
    }
}
