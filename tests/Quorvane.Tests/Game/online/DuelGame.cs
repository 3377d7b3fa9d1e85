/*
 * Sets up one player's whole game for duel tests, so that two of them can play each other over a
 * room service in one process. The constructor registers the scenes and mage templates, starts on
 * a scene that fills in the player's data, installs the network client and then loads the lobby
 * scene. Tests act through Do, which spends a frame, or look through Read, which spends none.
 * DuelSteps moves two such games forward together until a condition holds or things settle.
 */
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Quorvane.Tests.Core;
using Quorvane.Tests.Server.Rooms;

namespace Quorvane.Tests.Online;

/// <summary>
/// One player's game in a duel: the shipped game state, a lobby scene holding the duel room object, a battle
/// scene with the battle controller and its two sides, and the networking client on the room service.
/// </summary>
internal sealed class DuelGame : IDisposable
{
    public const string StartScene = "Start";
    public TestGame Game { get; }
    public NetworkClient Client { get; }
    public List<string> Callbacks { get; } = new();

    public DuelGame(string nickname, string school, Func<string, string, IRoomTransport> openLine, int seed)
    {
        // Scenes and templates are registered in setup because the game starts on StartScene,
        // which has to be known by then.
        Game = TestGame.Start(seed, setup: g =>
        {
            g.Engine.Scenes.Register(StartScene, () =>
            {
                var game = GameState.Create(g);
                game.SetPlayerData(new PlayerData { playerId = nickname, nickname = nickname, school = school, avatar = "avatar-1", ticket = "5A-2026" });
                game.playerData!.nickname = nickname;
                game.playerData.school = school;
                game.playerData.avatar = "avatar-1";
                game.playerData.ticket = "5A-2026";
            });
            g.Engine.Scenes.Register(LoadingScreen.MultiplayerScene, () =>
            {
                new GameObject("NetworkArena").AddComponent<NetworkArena>();
                new GameObject("PlayerLobby").AddComponent<PlayerLobby>();
            });
            g.Engine.Scenes.Register(LoadingScreen.BattleScene, BuildBattle);
            // Registers "DuvizoOnline" and "RevoOnline"; each call of a template's function builds
            // a fresh mage.
            foreach (var name in MageTemplates)
                g.Engine.Templates.Register(name + "Online", () => OnlineMage(name));
        }, scene: StartScene);
        Game.RunFrames(2);
        Client = new NetworkClient(Game.Engine, openLine) { NickName = nickname };
        // The client is installed through a static call, so it runs with this game's engine
        // entered, and before the lobby scene that goes online is loaded.
        using (Game.Engine.Enter()) OnlineNetwork.Use(Client);
        // Hooked before the lobby scene loads, so a join started by that scene is recorded in
        // Callbacks.
        Client.JoinedRoom += () => Callbacks.Add("joined");
        Client.LeftRoom += () => Callbacks.Add("left");
        Client.PlayerLeftRoom += p => Callbacks.Add("player left");
        Game.Engine.Scenes.LoadScene(LoadingScreen.MultiplayerScene);
        Game.RunFrames(2);
    }

    public static readonly string[] MageTemplates = ["Duvizo", "Revo"];
    public const string Skill = "Bola de Fogo";
    public const float SkillCost = 0.5f;

    // An online mage with one skill of its own.
    private static GameObject OnlineMage(string name)
    {
        // The skill is an inactive child of the mage and is entered in mageSkills under the same
        // name as its object. NetworkCharacter is added last, when the skill is already in place.
        var go = new GameObject(name);
        var mage = go.AddComponent<Mage>(m => m.b_health = 100);
        var skill = new GameObject(Skill).AddComponent<Spell>(s => s.m_cost = SkillCost);
        skill.GameObject.SetActive(false);
        skill.Transform.SetParent(go.Transform, false);
        mage.mageSkills[Skill] = skill;
        go.AddComponent<NetworkCharacter>();
        return go;
    }

    private static void BuildBattle()
    {
        new GameObject("Effect Pool").AddComponent<EffectPool>();
        new GameObject("Auras").AddComponent<Auras>();
        new GameObject("Statuses").AddComponent<SkillStatuses>();
        var students = new GameObject("Students").AddComponent<CharacterParty>();
        var foes = new GameObject("Foes").AddComponent<CharacterParty>();
        // Each side must know the other as its enemies, so the link is made both ways once both
        // exist.
        students.enemies = foes;
        foes.enemies = students;
        // Three places a side, named for example StudentsPlace0 to StudentsPlace2, matching the
        // three fighters Stand makes.
        foreach (var side in new[] { students, foes })
            side.spawnPoints = Enumerable.Range(0, 3).Select(i =>
            {
                var point = new GameObject(side.GameObject.Name + "Place" + i).AddComponent<SpawnPoint>();
                point.Transform.SetParent(side.Transform, false);
                return (ISpawnPoint)point;
            }).ToArray();
        // The order in party matters: Own reads index 0 and Foes index 1.
        new GameObject("BattleController").AddComponent<BattleController>(b => b.party = [students, foes]);
    }

    /// <summary>
    /// This and the members below it go through statics rather than Game, so with two games running
    /// they belong inside Read or Do. Own and Foes also need the battle scene loaded, as Battle is
    /// null without a controller.
    /// </summary>
    public NetworkArena Arena => NetworkArena.room!;
    public PlayerLobby Lobby => PlayerLobby.Instance!;
    public BattleController? Battle => BattleController.instance;
    public CharacterParty Own => Battle!.party[0];
    public CharacterParty Foes => Battle!.party[1];

    /// <summary>Runs the action inside one of this game's frames, as game code would.</summary>
    public void Do(Action action)
    {
        // The action is only queued here; the frame that follows runs it, so each Do moves this
        // game one frame ahead of the other.
        Game.Engine.MainThread.Post(action);
        Game.RunFrames(1);
    }

    /// <summary>
    /// Runs at once with this game's engine entered and steps no frame, so looking does not disturb
    /// the pace of the two games.
    /// </summary>
    public T Read<T>(Func<T> read)
    {
        using (Game.Engine.Enter()) return read();
    }

    public void Read(Action act)
    {
        using (Game.Engine.Enter()) act();
    }

    /// <summary>Three plain fighters on a side, so the side can fall.</summary>
    public Mage[] Stand(CharacterParty side, string prefix)
    {
        // The mages are made in Build and join the side only after it returns. They are named by
        // prefix and index, such as prefix0, and have 100 base health and no skills added here.
        var made = new List<Mage>();
        Game.Build(() =>
        {
            for (int i = 0; i < 3; i++)
                made.Add(new GameObject(prefix + i).AddComponent<Mage>(m => m.b_health = 100));
        });
        using (Game.Engine.Enter())
            foreach (var mage in made) side.AddCharacter(mage);
        return made.ToArray();
    }

    public void Dispose()
    {
        // The client runs on this game's engine, so it disconnects while the engine is still
        // there.
        if (Client.IsConnected) Client.Disconnect();
        Game.Dispose();
    }
}

/// <summary>Two duel games stepped in turn, a frame each, while the service works in real time.</summary>
internal static class DuelSteps
{
    /// <summary>
    /// No time limit is passed, so the default of Duel.RunUntil applies; what names the awaited
    /// event.
    /// </summary>
    public static void Until(DuelGame a, DuelGame b, Func<bool> condition, string what) => Duel.RunUntil(a.Game, b.Game, condition, what);

    public static void Settle(DuelGame a, DuelGame b) => Duel.Settle(a.Game, b.Game);
}
