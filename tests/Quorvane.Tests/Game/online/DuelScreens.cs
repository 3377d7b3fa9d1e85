using System.Numerics;
using Microsoft.Extensions.Logging.Abstractions;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Server.Rooms;
using Quorvane.Tests.Core;
using Quorvane.Tests.Server.Rooms;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using HandCard = Quorvane.Battle.Card;

namespace Quorvane.Tests.Online;

/// <summary>
/// One student's game in a duel played on the screens: the game's own scenes from the main menu, the online arena
/// on a room service shared with the classmate, and the battle screen driven with the pointer.
/// </summary>
internal sealed class DuelSeat : IDisposable
{
    public TestGame Game { get; }
    public OnlineFlow Flow { get; private set; } = null!;
    public string Name { get; }

    private DuelSeat(string name, int seed)
    {
        Name = name;
        Game = TestGame.Start(seed);
    }

    /// <summary>
    /// A student with three open mages (wearing what <paramref name="equip"/> puts on their records), at the main
    /// menu, the backend and the shared room service set.
    /// </summary>
    public static DuelSeat AtMenu(string name, string code, int seed, LiveBackend backend, LoopbackRooms rooms, Action<MageData[]>? equip = null)
    {
        var seat = new DuelSeat(name, seed);
        backend.Enrol(code, "T5DUEL", "Escola Azul");
        seat.In(() =>
        {
            seat.Flow = OnlineFlow.AtMenu(seat.Game, backend, rooms);
            var controller = GameController.Instance!;
            controller.SetPlayerData(new PlayerData { playerId = code, ticket = "T5DUEL", nickname = name, avatar = "avatar-owl", school = "Escola Azul", grade = 5 });
            controller.isConnected = true;
            // A save of this student with the first three mages open, which the online arena loads.
            controller.LoadGame();
            seat.Game.RunFrames(2);
            controller.gameData!.mages = controller.availableMages.Take(PlayerLobby.TeamSize)
                .Select(m => new MageData { name = m.Name, level = 1 }).ToArray();
            equip?.Invoke(controller.gameData.mages);
            controller.Save();
        });
        return seat;
    }

    /// <summary>Runs the action with this game's engine as the current one.</summary>
    public void In(Action action)
    {
        using (Game.Engine.Enter()) action();
    }

    public T Read<T>(Func<T> read)
    {
        using (Game.Engine.Enter()) return read();
    }

    public BattleController? Battle => Read(() => BattleController.instance);
    public BattleUI Screen => Read(() => BattleUI.Instance!);
    public CharacterParty Own => Read(() => BattleController.instance!.party[0]);
    public CharacterParty Foes => Read(() => BattleController.instance!.party[1]);
    public string Scene => Read(() => Game.Engine.Scenes.ActiveSceneName);

    /// <summary>This game's own clock, in real (unscaled) game seconds.</summary>
    public float Clock => Read(() => Time.UnscaledTime);

    /// <summary>The skill hand is dealt and settled for a mage of this player.</summary>
    public bool SkillsDealt => Read(() =>
        BattleController.instance is { running: true, over: false } && BattleUI.Instance is { awaitingAnswer: false, cardsUI: { cardsOn: true } hand } &&
        hand.cards.Count > 0 && hand.cards.All(c => c.card?.skill is not null));

    public bool QuestionDealt => Read(() =>
        BattleUI.Instance is { awaitingAnswer: true, cardsUI: { cardsOn: true } hand } && hand.cards.Count > 0 &&
        hand.cards.All(c => c.card?.source is AnswerCard));

    public bool TargetsDealt => Read(() =>
        BattleUI.Instance is { cardsUI: { cardsOn: true } hand } && hand.cards.Count > 0 && hand.cards.All(c => c.card?.source is Character));

    public HandCard? CardOf(Func<Quorvane.Card, bool> shows) =>
        Read(() => BattleUI.Instance!.cardsUI!.cards.FirstOrDefault(c => c.card is { } face && shows(face)));

    /// <summary>Drags a card from the hand up to the middle of the screen and lets it go there.</summary>
    public void Play(HandCard card) => In(() => new UiDriver(Game).Drag(card, new Vector2(640f, 420f)));

    public void Click(Component widget) => In(() => new UiDriver(Game).Click(widget));

    /// <summary>Plays what the hand offers now, if anything: a skill card, a target card, or the answer.</summary>
    public bool Act(bool right = true, Character? target = null)
    {
        if (Battle is not { running: true, over: false }) return false;
        if (ShownMessage() is { } box)
        {
            // The right answer after a wrong one: read, then closed.
            In(() => Game.RunSeconds(0.4f));
            Click(box.closeBt!);
        }
        else if (QuestionDealt)
        {
            var answer = CardOf(f => f.source is AnswerCard a && Screen.IsCorrect(a.value) == right);
            if (answer is null) return false;
            Play(answer);
        }
        else if (TargetsDealt)
        {
            var card = CardOf(f => f.source is Character c && (target is null ? Read(() => !c.Dead) : ReferenceEquals(c, target)));
            if (card is null) return false;
            Play(card);
        }
        else if (SkillsDealt)
        {
            var card = CardOf(f => f.skill is Spell { skillEffect: Skill.SkillEffect.damage, targetAlign: Skill.TargetAlign.foe } and not Special)
                ?? CardOf(f => f.skill is not null);
            if (card is null) return false;
            Play(card);
        }
        else return false;
        In(() => Game.RunSeconds(0.3f));
        return true;
    }

    /// <summary>What the battle and the hand stand at, and the last lines of the log, for a failure message.</summary>
    public string State() => Read(() =>
    {
        if (BattleController.instance is not { } battle) return Name + ": no battle";
        string Side(CharacterParty p) => string.Join(",", p.members.Select(m => $"{m.GameObject.Name}:{m.Health:0.0}{(m.Dead ? " dead" : "")}"));
        var ui = BattleUI.Instance;
        return $"{Name}: running={battle.running} over={battle.over} own=[{Side(battle.party[0])}] foes=[{Side(battle.party[1])}] " +
               $"awaiting={ui?.awaitingAnswer} hand={ui?.cardsUI?.cards.Count} on={ui?.cardsUI?.cardsOn} message={ShownMessage() is not null} log:\n" +
               string.Join("\n", Game.Log.Entries.TakeLast(12).Select(l => l.Level + " " + l.Message));
    });

    /// <summary>The message box on show, if any.</summary>
    public MessageBox? ShownMessage() => Read(() =>
        GameObject.FindAll<MessageBox>().FirstOrDefault(b => b.closeBt is { } close && close.GameObject.ActiveInHierarchy));

    /// <summary>A whole turn on this game alone: skill, target, answer.</summary>
    public void PlayTurn(bool right, Character? target)
    {
        In(() => Game.RunUntil(() => SkillsDealt, 10f));
        In(() => Game.RunSeconds(0.5f));
        Act(right, target);
        In(() => Game.RunUntil(() => QuestionDealt || TargetsDealt, 10f));
        In(() => Game.RunSeconds(0.5f));
        if (TargetsDealt)
        {
            Act(right, target);
            In(() => Game.RunUntil(() => QuestionDealt, 10f));
            In(() => Game.RunSeconds(0.5f));
        }
        Act(right, target);
    }

    public void Dispose()
    {
        In(() =>
        {
            if (Flow?.Client is { IsConnected: true } client) client.Disconnect();
        });
        Game.Dispose();
    }
}
