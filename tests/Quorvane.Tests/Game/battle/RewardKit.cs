using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Battle;

/// <summary>
/// A battle opened as the game opens it, on a data folder that outlives a restart, won or lost as fast as the
/// rules allow (every blow kills), and driven through its end screen with the pointer.
/// </summary>
internal sealed class RewardKit : IDisposable
{
    public required BattleKit Battle { get; init; }
    public TestGame Game => Battle.Game;
    public UiDriver Ui => Battle.Ui;
    public BattleEndUI End => BattleKit.Objects<BattleEndUI>().Single();
    public GameController Controller => GameController.Instance!;

    public static RewardKit Open(string arena = "Floresta", Action<GameController>? configure = null, Action<GameController>? beforeBattle = null,
        int seed = 7, string? backendUrl = null)
    {
        var game = TestGame.Start(seed, setup: g =>
        {
            g.Engine.Scenes.Register(BattleKit.StartScene, () =>
            {
                if (backendUrl is not null) Quorvane.Tests.Core.TestClients.Client(backendUrl);
                GameState.Create(g, configure);
                LoadingScreenFactory.Create();
            });
            BattleScene.Register(g.Engine.Scenes);
        }, scene: BattleKit.StartScene);
        game.RunFrames(2);
        var controller = GameController.Instance!;
        if (!controller.loaded) controller.LoadGame();
        controller.oneShotOneKill = true;
        beforeBattle?.Invoke(controller);
        controller.SetArena(controller.availableArenas.Find(a => a.ObjectName == arena)!);
        LoadingScreen.Instance!.LoadScene(BattleScene.Name);
        return new RewardKit { Battle = new BattleKit { Game = game, Ui = new UiDriver(game) } };
    }

    /// <summary>With more than three open mages: plays the first three mage cards offered and confirms.</summary>
    public void ChooseParty()
    {
        Battle.Until(() => BattleKit.Objects<PlayerSelection>().Length == 1, 10f);
        var selection = BattleKit.Objects<PlayerSelection>().Single();
        Battle.Until(() => selection.selectionPanel!.ActiveSelf && Battle.Hand.cardsOn && Battle.Hand.cards.Count > 3, 10f);
        for (int i = 0; i < 3; i++)
        {
            Game.RunSeconds(0.3f);
            Battle.Play(Battle.Hand.cards[0]);
        }
        Game.RunSeconds(0.3f);
        Ui.Click(selection.confirmationPanel!.Transform.Find("Confirm")!.GetComponent<Button>()!);
    }

    /// <summary>Takes every level-up choice offered (more mana) until the end screen leaves.</summary>
    public void ChooseLevelUps()
    {
        var levelUp = End.levelUpUI!;
        for (int i = 0; i < 10 && !End.exiting; i++)
        {
            Battle.Until(() => End.exiting || levelUp.mage is not null && levelUp.manaBtn!.Transform.Parent!.LocalScale.X > 0.99f, 10f);
            if (!End.exiting) Ui.Click(levelUp.manaBtn!);
        }
        Battle.Until(() => End.exiting, 10f);
    }

    /// <summary>Right answers until the boss falls.</summary>
    public void Win()
    {
        for (int turn = 0; turn < 40 && !Battle.Controller.over; turn++)
        {
            Game.RunSeconds(0.1f);
            Battle.Until(() => Battle.Controller.over || (BattleUI.Instance is { awaitingAnswer: false, cardsUI: { cardsOn: true } hand } &&
                hand.cards.Any(c => c.card?.skill is Spell { skillEffect: Skill.SkillEffect.damage } and not Special)), 30f);
            if (Battle.Controller.over) break;
            Game.RunSeconds(0.5f);
            Battle.Play(Battle.SkillCard(s => s is Spell { skillEffect: Skill.SkillEffect.damage } and not Special && s.targetMode == Skill.TargetMode.single));
            Game.RunSeconds(0.2f);
            if (Battle.Hand.cards.Any(c => c.card?.source is Enemy)) Battle.Play(Battle.CardOf(f => f.source is Enemy));
            Battle.Until(() => Battle.Controller.over || BattleUI.Instance is { awaitingAnswer: true, cardsUI: { cardsOn: true } h } &&
                h.cards.Count > 0 && h.cards.All(c => c.card?.source is AnswerCard), 10f);
            if (Battle.Controller.over) break;
            Game.RunSeconds(0.5f);
            Battle.Play(Battle.AnswerCardOf(right: true));
        }
        Battle.Until(() => Battle.Controller.over, 20f);
    }

    /// <summary>Runs until the continue button is up, then presses it.</summary>
    public void Continue()
    {
        var button = End.continueButton!;
        Battle.Until(() => button.GameObject.ActiveInHierarchy && button.Transform.LocalScale.X > 0.99f, 20f);
        Ui.Click(button);
    }

    /// <summary>Taps through every story line and message box on show until none is left for a while.</summary>
    public void ReadDialogs(float quiet = 4f)
    {
        float idle = 0f;
        while (idle < quiet)
        {
            // Boxes on show are copies of the hub's templates.
            var box = BattleKit.Objects<TextBox>().FirstOrDefault(b => b.GameObject.Name.EndsWith(Templates.CloneSuffix, StringComparison.Ordinal));
            if (box is null)
            {
                Game.RunSeconds(0.1f);
                idle += 0.1f;
                continue;
            }
            idle = 0f;
            Game.RunSeconds(0.2f);
            if (box && box.closeBt is { } close && close.GameObject.ActiveInHierarchy) Ui.Click(close);
            else if (box && box.nextBt is { } next && next.GameObject.ActiveInHierarchy) Ui.Click(next);
        }
    }

    public void Dispose() => Game.Dispose();
}
