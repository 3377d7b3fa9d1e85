using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Tests.Battle;

/// <summary>
/// A battle opened as the game opens it: a first scene with the game state and the loading overlay, then the
/// "Battle" scene for an arena through the overlay. Helpers find cards by what they show and play them with the
/// pointer, as the student does.
/// </summary>
internal sealed class BattleKit : IDisposable
{
    public const string StartScene = "Start";

    public required TestGame Game { get; init; }
    public required UiDriver Ui { get; init; }

    public static BattleKit Open(string arena = "Floresta", int seed = 7, Action<GameController>? configure = null,
        Action<GuideTutorials>? tutorials = null)
    {
        var game = TestGame.Start(seed, setup: g =>
        {
            g.Engine.Scenes.Register(StartScene, () =>
            {
                GameState.Create(g, configure);
                LoadingScreenFactory.Create();
                AudioControllerFactory.Build();
                if (tutorials is not null)
                {
                    var go = new GameObject("Tutorials");
                    go.AddComponent<GuideTutorials>(tutorials);
                    go.KeepAcrossScenes();
                }
            });
            BattleScene.Register(g.Engine.Scenes);
        }, scene: StartScene);
        game.RunFrames(2);
        var controller = GameController.Instance!;
        controller.SetArena(controller.availableArenas.Find(a => a.ObjectName == arena)!);
        LoadingScreen.Instance!.LoadScene(BattleScene.Name);
        return new BattleKit { Game = game, Ui = new UiDriver(game) };
    }

    public BattleController Controller => BattleController.instance!;
    public GuideTutorials? Tutorials => GameObject.FindFirst<GuideTutorials>();
    public BattleUI Screen => BattleUI.Instance!;
    public CharacterParty Students => Controller.party[0];
    public CharacterParty Enemies => Controller.party[1];
    public CardsController Hand => Screen.cardsUI!;

    /// <summary>Runs until the skill hand is dealt and settled; false when the battle ended instead.</summary>
    public bool WaitForSkills(float timeout = 30f)
    {
        Until(() => BattleController.instance is { over: true } ||
            (BattleController.instance is { running: true } && BattleUI.Instance is { awaitingAnswer: false, cardsUI: { cardsOn: true } hand } &&
             hand.cards.Any(c => c.card?.skill is not null)), timeout);
        if (Controller.over) return false;
        Game.RunSeconds(0.5f);
        return true;
    }

    public void WaitForQuestion(float timeout = 10f)
    {
        Until(() => BattleUI.Instance is { awaitingAnswer: true, cardsUI: { cardsOn: true } hand } && hand.cards.Count > 0 &&
            hand.cards.All(c => c.card?.source is AnswerCard), timeout);
        Game.RunSeconds(0.5f);
    }

    /// <summary>Runs until the condition holds; a time-out tells what the game logged.</summary>
    public void Until(Func<bool> condition, float timeout)
    {
        try { Game.RunUntil(condition, timeout); }
        catch (TimeoutException e)
        {
            throw new TimeoutException(e.Message + " " + State() + " Log:\n" + string.Join("\n", Game.Log.Entries.TakeLast(30).Select(l => l.Level + " " + l.Message)));
        }
    }

    private static string State()
    {
        var c = BattleController.instance;
        var ui = BattleUI.Instance;
        if (c is null || ui is null) return "(no battle)";
        string Side(CharacterParty p) => string.Join(",", p.members.Select(m => $"{m.GameObject.Name}:{m.Health:0}/{m.maxHealth:0}{(m.Dead ? " dead" : "")}{(m.GameObject.ActiveSelf ? "" : " inactive")}"));
        return $"running={c.running} over={c.over} wave={c.currentWave} students=[{Side(c.party[0])}] enemies=[{Side(c.party[1])}] defeated={c.party[1].defeated} " +
               $"awaiting={ui.awaitingAnswer} checking={ui.checkingAnswer} turns={ui.turnsOpened} hand={ui.cardsUI?.cards.Count} on={ui.cardsUI?.cardsOn}";
    }

    public HandCard CardOf(Func<Quorvane.Card, bool> shows) => Hand.cards.First(c => c.card is { } face && shows(face));

    /// <summary>Drags a card from the hand up to the middle of the screen and lets it go there.</summary>
    public void Play(HandCard card) => Ui.Drag(card, new Vector2(640f, 420f));

    /// <summary>Plays a skill card (the first single-target spell unless told) and waits for the question.</summary>
    public void ToQuestion(Func<Skill, bool>? which = null)
    {
        Assert.True(WaitForSkills());
        Play(SkillCard(which ?? (s => s is Spell and not Special && s.targetMode == Skill.TargetMode.single)));
        Game.RunSeconds(0.2f);
        if (Hand.cards.Any(c => c.card?.source is Enemy))
        {
            Game.RunSeconds(0.8f);
            Play(CardOf(f => f.source is Enemy));
        }
        WaitForQuestion();
    }

    public HandCard SkillCard(Func<Skill, bool> which) => CardOf(f => f.skill is { } s && which(s));

    public HandCard AnswerCardOf(bool right) =>
        CardOf(f => f.source is AnswerCard a && Screen.IsCorrect(a.value) == right);

    /// <summary>The message box on show, if any.</summary>
    public static MessageBox? ShownMessage() =>
        Objects<MessageBox>().FirstOrDefault(b => b.closeBt is { } close && close.GameObject.ActiveInHierarchy);

    /// <summary>Closes the message box on show with its close button.</summary>
    public void CloseMessage()
    {
        Game.RunUntil(() => ShownMessage() is not null, 5f);
        var box = ShownMessage()!;
        Game.RunSeconds(0.4f);
        Ui.Click(box.closeBt!);
        Game.RunUntil(() => !box, 3f);
    }

    public static T[] Objects<T>() where T : Component => GameObject.FindAll<T>(includeInactive: false);

    public void Dispose() => Game.Dispose();
}

/// <summary>
/// Tutorials as the battle asks for them: the names not yet completed open when started (after their delay) and
/// stay open until the test closes them, finishing them or not.
/// </summary>
internal sealed class GuideTutorials : Component, ITutorialGate
{
    public readonly HashSet<string> pending = new(StringComparer.Ordinal);
    public readonly List<string> begun = new();
    public string? open;
    private Action? onFinish;

    public bool isOpen => open is not null;
    public bool waitForUI => true;
    public string? openTutorialName => open;
    public bool IsCompleted(string tutorialName) => !pending.Contains(tutorialName);

    public bool StartTutorial(string tutorialName, Action? finished, float delay)
    {
        if (!pending.Contains(tutorialName) || open is not null) return false;
        begun.Add(tutorialName);
        open = tutorialName;
        onFinish = finished;
        return true;
    }

    /// <summary>Closes the open tutorial: finished runs its callback and marks it done; skipped does neither.</summary>
    public void Close(bool finished)
    {
        if (open is null) return;
        var callback = onFinish;
        if (finished) pending.Remove(open);
        open = null;
        onFinish = null;
        if (finished) callback?.Invoke();
    }

    public void FinishTutorial() => Close(finished: true);
}
