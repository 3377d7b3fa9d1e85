using System.Globalization;
using System.Numerics;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Content;
using Quorvane.Core;
using Quorvane.Map;
using Quorvane.Platform;
using Quorvane.Scenes;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Battle;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Map;

/// <summary>
/// The game's own "Map" scene opened as the game opens it, on a saved game written beforehand: the scenes are
/// registered, the long-lived objects made, the tutorials the test is not about marked done, then the map loads
/// through the loading overlay.
/// </summary>
internal sealed class MapFlow
{
    public const string StartScene = "Start";

    public required TestGame Game { get; init; }
    public required UiDriver Ui { get; init; }

    /// <summary>A saved game with these arena records (object name and normal stars) and the first mage.</summary>
    public static string SavedGame(params (string arena, int stars)[] arenas) =>
        "{ \"arenas\": [" + string.Join(", ", arenas.Select(a => "{ \"name\": \"" + a.arena + "\", \"Stars\": " + a.stars.ToString(CultureInfo.InvariantCulture) + " }")) + "] }";

    /// <param name="studentCode">A stored access code whose own save this is; the map then logs in against <paramref name="backendUrl"/>.</param>
    /// <param name="savedGame">The saved game written first; none to play on what the data folder holds.</param>
    /// <param name="prepare">Runs on the loaded game state just before the map opens (a defeat, a season in force).</param>
    public static MapFlow Open(TestGame game, string? savedGame, string[]? pendingTutorials = null, string? studentCode = null, string? backendUrl = null,
        Action<GameController>? prepare = null)
    {
        Prefs.SetString(StoredSettings.Language, nameof(GameLanguages.Portuguese));
        Prefs.SetInt(StoredSettings.Intro, 1);
        if (savedGame is not null) game.Engine.Files.WriteText("GameData" + studentCode, savedGame);
        if (studentCode is not null)
        {
            Prefs.SetString(StoredSettings.PlayerID, studentCode);
            game.Engine.Files.WriteText("PlayerData" + studentCode, "{ \"playerId\": \"" + studentCode + "\", \"nickname\": \"Ana\", \"grade\": 6 }");
        }
        GameScenes.Register(game.Engine.Scenes, GameState.Content);
        game.Engine.Scenes.Register(StartScene, () =>
        {
            LongLivedObjects.Ensure(GameState.Content, ShellData.Load(GameContent.DefaultFolder));
            new GameObject("Opener").AddComponent<Opener>(o =>
            {
                o.pending = pendingTutorials ?? Array.Empty<string>();
                o.backendUrl = backendUrl;
                o.prepare = prepare;
            });
        });
        game.Engine.Scenes.LoadScene(StartScene);
        var flow = new MapFlow { Game = game, Ui = new UiDriver(game) };
        if (backendUrl is null) flow.WaitForMap();
        return flow;
    }

    /// <summary>Marks every tutorial done but the pending ones, then opens the map.</summary>
    private sealed class Opener : Component
    {
        public string[] pending = Array.Empty<string>();
        public string? backendUrl;
        public Action<GameController>? prepare;

        protected internal override void OnStart()
        {
            foreach (var tutorial in Tutorials.Instance!.tutorials)
                if (!pending.Contains(tutorial.tutorialName)) Prefs.SetInt(tutorial.TutorialName, tutorial.steps.Length);
            if (backendUrl is not null)
            {
                Database.connection!.ApiURL = backendUrl;
                Database.connection.requestTimeoutSeconds = 2;
            }
            else
            {
                GameController.Instance!.LoadGame();
            }
            prepare?.Invoke(GameController.Instance!);
            LoadingScreen.Instance!.LoadScene(LoadingScreen.MapScene);
        }
    }

    public string Scene => Game.Engine.Scenes.ActiveSceneName;
    public MapNavigation Navigation => GameObject.FindFirst<MapNavigation>()!;
    public NodeNavigator Figure => GameObject.FindFirst<NodeNavigator>()!;
    public MapController Controller => MapController.Current!;
    public ArenaSelection Card => ArenaSelection.Instance!;
    public GameController State => GameController.Instance!;

    /// <summary>Runs until the map is ready and uncovered, and the figure stands still.</summary>
    public void WaitForMap()
    {
        try { Game.RunUntil(() => Scene == LoadingScreen.MapScene && MapController.isReady && LoadingScreen.Instance is { changing: false }, 20f); }
        catch (TimeoutException e)
        {
            throw new TimeoutException($"{e.Message} Scene {Scene}, map ready {MapController.isReady}, changing {LoadingScreen.Instance?.changing}. Log:\n" +
                string.Join("\n", Game.Log.Entries.TakeLast(15).Select(l => l.Level + " " + l.Message)));
        }
        WaitForFigure();
    }

    public void WaitForFigure() => Game.RunUntil(() => !Navigation.isTraveling && !Figure.isNavigatingToRequestedNode, 20f);

    public Button Named(string name) => GameObject.Find(name)!.GetComponent<Button>()!;

    public void Click(string name) => Ui.Click(Named(name));

    public void Press(KeyCode key)
    {
        Ui.Press(key);
        WaitForFigure();
    }

    public Vector3 HandleOf(int node) => Figure.pathManager!.PointAt(Figure.GetHandleNodeIndex(node));

    /// <summary>Plays the battle on show to its end, answering every question right.</summary>
    public void WinBattle()
    {
        var kit = new BattleKit { Game = Game, Ui = Ui };
        Game.RunUntil(() => BattleController.instance is { running: true } || BattleController.instance is { over: true }, 30f);
        for (int turn = 0; turn < 80 && !kit.Controller.over; turn++)
        {
            if (!kit.WaitForSkills()) break;
            kit.Play(kit.SkillCard(s => s is Spell { skillEffect: Skill.SkillEffect.damage } and not Special && s.targetMode == Skill.TargetMode.single));
            Game.RunSeconds(0.2f);
            if (kit.Hand.cards.Any(c => c.card?.source is Enemy)) kit.Play(kit.CardOf(f => f.source is Enemy));
            kit.WaitForQuestion();
            kit.Play(kit.AnswerCardOf(true));
        }
        kit.Until(() => kit.Controller.over, 20f);
        Assert.True(kit.Controller.winner);
    }

    /// <summary>Goes through the end screen as the student does: continue, the story lines, the level-up choice, until the map shows.</summary>
    public void LeaveBattle()
    {
        var end = new Quorvane.Tests.Battle.RewardKit { Battle = new BattleKit { Game = Game, Ui = Ui } };
        end.Continue();
        for (float waited = 0f; Scene != LoadingScreen.MapScene; waited += 0.2f)
        {
            if (waited > 60f) throw new TimeoutException("The battle's end never led back to the map.");
            Game.RunSeconds(0.2f);
            var box = BattleKit.Objects<TextBox>().FirstOrDefault(b => b.GameObject.Name.EndsWith(Templates.CloneSuffix, StringComparison.Ordinal));
            if (box is not null && box.closeBt is { } close && close.GameObject.ActiveInHierarchy) Ui.Click(close);
            else if (box is not null && box.nextBt is { } next && next.GameObject.ActiveInHierarchy) Ui.Click(next);
            else if (GameObject.FindFirst<LevelUp>() is { mage: not null, manaBtn: { } mana } && mana.GameObject.ActiveInHierarchy && mana.Transform.Parent!.LocalScale.X > 0.99f)
                Ui.Click(mana);
        }
    }
}
