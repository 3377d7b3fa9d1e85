using Microsoft.Extensions.Logging.Abstractions;
using Quorvane.Core;
using Quorvane.Online;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Scenes;
using Quorvane.Server.Rooms;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Core;
using Quorvane.Tests.Platform;
using Quorvane.Tests.Scenes;

namespace Quorvane.Tests.Online;

/// <summary>
/// The game's own scenes from the main menu to the online arena, against the local backend and the duel room
/// service in this process. The room lines can be cut, as a network drop would.
/// </summary>
internal sealed class OnlineFlow
{
    public TestGame Game { get; }
    public ShellFlow Shell { get; }
    public NetworkClient Client { get; }
    public List<CuttableLine> Lines { get; }

    private OnlineFlow(TestGame game, ShellFlow shell, NetworkClient client, List<CuttableLine> lines)
    {
        Game = game;
        Shell = shell;
        Client = client;
        Lines = lines;
    }

    /// <summary>The main menu of a device where the agreement was accepted, with the backend and the room service set.</summary>
    public static OnlineFlow AtMenu(TestGame game, LiveBackend backend, LoopbackRooms? sharedRooms = null)
    {
        Prefs.SetInt(StoredSettings.PrivacyPolicy, 1);
        Prefs.SetInt(StoredSettings.Level, 5);
        var rooms = sharedRooms ?? NewRooms();
        var lines = new List<CuttableLine>();
        var client = new NetworkClient(game.Engine, (nick, ticket) =>
        {
            var line = new CuttableLine(rooms.Open(nick, ticket));
            lines.Add(line);
            return line;
        });
        OnlineNetwork.Use(client);
        var shell = ShellFlow.Start(game);
        game.RunFrames(1);
        Database.connection!.ApiURL = backend.Url;
        Database.connection.requestTimeoutSeconds = 30;
        shell.WaitForMenu();
        return new OnlineFlow(game, shell, client, lines);
    }

    /// <summary>A room service of this process, for players who should meet.</summary>
    public static LoopbackRooms NewRooms() => new(RoomRules.ForDuels(), TimeProvider.System, NullLogger.Instance);

    /// <summary>The online arena opened from the menu's online button by a student whose record is held online.</summary>
    public static OnlineFlow Connected(TestGame game, LiveBackend backend, PlayerData student, LoopbackRooms? rooms = null)
    {
        var flow = AtMenu(game, backend, rooms);
        var controller = GameController.Instance!;
        controller.SetPlayerData(student);
        GiveDuelTeam(game);
        controller.isConnected = true;
        flow.OpenOnlineArena();
        flow.WaitUntilConnected();
        return flow;
    }

    /// <summary>
    /// Saves the held student's game with the first three mages open and loads it again, so the online buttons let
    /// the student in; <paramref name="equip"/> may dress the records before the save.
    /// </summary>
    public static void GiveDuelTeam(TestGame game, Action<MageData[]>? equip = null)
    {
        var controller = GameController.Instance!;
        controller.LoadGame();
        game.RunFrames(2);
        controller.gameData!.mages = controller.availableMages.Take(PlayerLobby.TeamSize)
            .Select(m => new MageData { name = m.Name, level = 1 }).ToArray();
        equip?.Invoke(controller.gameData.mages);
        controller.Save();
        controller.LoadGame();
        game.RunUntil(() => controller.OpenMages.Count == PlayerLobby.TeamSize, 10f);
    }

    public string Scene => Shell.Scene;

    public void OpenOnlineArena()
    {
        Shell.Click("OnlineButton");
        Game.RunUntil(() => Scene == MultiplayerScreenName, 10f);
        // The loading cover lifts before the screen takes taps.
        Game.RunSeconds(1f);
    }

    public const string MultiplayerScreenName = "Multiplayer";

    public void WaitUntilConnected() => Game.RunUntilAnswered(() => Shell.Shown(MultiplayerScene.LobbyName) && Client.IsConnected, 30);

    public ConnectionUI Overlay => ConnectionUI.connection!;

    public bool OverlayShows(string title) => Overlay.canvas!.Enabled && Overlay.mainText!.Content == Languages.Translate(title);

    public void TypeInto(string fieldName, string text) => Shell.TypeInto(fieldName, text);

    /// <summary>Types the access code into the login panel and confirms it.</summary>
    public void LogIn(string code)
    {
        TypeInto("CodeField", code);
        Shell.Click("ConfirmLoginButton");
    }

    public string FieldText(string fieldName) => Shell.Named(fieldName).GetComponent<InputField>()!.Text;

    /// <summary>The row texts of the leaderboard panel, in order: rank, nickname, school, points.</summary>
    public List<(string rank, string nick, string school, string points, bool blinking)> Rows() =>
        Scores.Instance!.grid!.Children.Select(t => t.GetComponent<PlayerListItem>()!)
            .Select(r => (r.rankTxt!.Content, r.playerTxt!.Content, r.schoolIDTxt!.Content, r.pointsTxt!.Content, r.blinking)).ToList();
}

/// <summary>A room line that a test can cut, as a dropped connection would end it.</summary>
internal sealed class CuttableLine(IRoomTransport inner) : IRoomTransport
{
    public event Action<RoomEvent>? Received
    {
        add => inner.Received += value;
        remove => inner.Received -= value;
    }

    public event Action<Exception?>? Closed;

    public void Cut()
    {
        _ = inner.StopAsync();
        Closed?.Invoke(new IOException("The network went away."));
    }

    public Task StartAsync(CancellationToken token)
    {
        inner.Closed += e => Closed?.Invoke(e);
        return inner.StartAsync(token);
    }

    public Task<string?> InvokeAsync(string method, object?[] args, CancellationToken token) => inner.InvokeAsync(method, args, token);

    public Task StopAsync() => inner.StopAsync();

    public ValueTask DisposeAsync() => inner.DisposeAsync();
}
