using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Battle;

namespace Quorvane.Tests.Scenes;

public sealed class FirstBattleFlowTests
{
    [Fact]
    public void A_new_student_plays_from_the_splash_to_the_first_battle_its_tutorial_and_a_turn()
    {
        using var game = TestGame.Start();
        var flow = ShellFlow.Start(game);
        game.RunUntil(() => !flow.Shown("SplashScreen"), 15f);
        flow.AcceptPrivacy();
        flow.ChooseYear(5);
        flow.WaitForMenu();
        flow.Click("PlayButton");
        game.RunUntil(() => flow.Scene == "Vivuvozar", 5f);
        flow.TapThroughTheIntro();
        flow.FightTheFirstArena();

        // The first battle opens with its tutorial, the enemies held while a step shows.
        var tutorials = Tutorials.Instance!;
        game.RunUntil(() => tutorials.currentTutorial?.currentStep is { interactable: true }, 20f);
        Assert.Equal(BattleController.FirstBattleTutorial, tutorials.openTutorialName);
        Assert.Equal(0, tutorials.stepIndex);
        var controller = BattleController.instance!;
        Assert.True(controller.party[1].freezeParty);
        Assert.Same(controller, ActiveBattle.Current);

        // Through the steps, playing the cards they ask for, until the first spell has struck.
        var kit = new BattleKit { Game = game, Ui = flow.Ui };
        var foe = controller.party[1].alive[0];
        var steps = new HashSet<int>();
        kit.Until(() =>
        {
            var step = tutorials.currentTutorial?.currentStep;
            if (step is { interactable: true, closing: false })
            {
                steps.Add(tutorials.stepIndex);
                if (!step.waitForUI)
                {
                    if (step.buttons.FirstOrDefault(b => b.GameObject.ActiveInHierarchy) is { } button) flow.Ui.Click(button);
                    else flow.Ui.Click(new System.Numerics.Vector2(640f, 360f));
                    return false;
                }
            }
            var hand = kit.Hand.cards;
            if (!kit.Screen.awaitingAnswer && hand.FirstOrDefault(c => c.card?.skill is Spell and not Special) is { } spell) kit.Play(spell);
            else if (kit.Screen.awaitingAnswer && hand.FirstOrDefault(c => c.card?.source is AnswerCard a && kit.Screen.IsCorrect(a.value)) is { } right)
                kit.Play(right);
            game.RunSeconds(0.3f);
            return foe.Health < foe.maxHealth;
        }, 60f);
        Assert.Equal(1, controller.match!.rightAnswers);
        // The steps that wait for the student passed as the cards were played, up to the tutorial's last one.
        Assert.Contains(0, steps);
        Assert.Contains(5, steps);

        // Once the tutorials have closed, the pause button leads from the battle back to the map.
        game.RunUntil(() =>
        {
            if (tutorials.currentTutorial?.currentStep is { interactable: true, closing: false, waitForUI: false }) flow.Ui.Click(new System.Numerics.Vector2(640f, 360f));
            game.RunSeconds(0.3f);
            return !tutorials.isOpen && flow.Shown("PauseButton");
        }, 30f);
        // The first battle's end counts as the right-answer lesson too, so the questions that follow are the student's own.
        Assert.True(tutorials.IsCompleted(BattleUI.RightAnswerTutorial));
        flow.Click("PauseButton");
        Assert.True(Pause.paused);
        flow.Click("BackToMapButton");
        game.RunUntil(() => flow.Scene == LoadingScreen.MapScene, 10f);
        Assert.False(Pause.paused);
        Assert.DoesNotContain(game.Log.Entries, l => l.Message.Contains("has no widget", StringComparison.Ordinal));
        Assert.Empty(game.Errors);
    }
}
