using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// The duel lobby: the student's duel team of three mages, then the search for an opponent of the same class (the
/// connection's ticket): a random open room, or a new room for two that waits. When the other player arrives the
/// duel room takes over the handshake.
/// </summary>
public sealed class PlayerLobby : Component
{
    public const int TeamSize = 3;
    public const string ArenaTitle = "Arena";
    public const string SearchingText = "Buscando jogadores online.";
    public const float LastOpponentsMinutes = 5f;

    private static readonly RunScoped<PlayerLobby> current = new();

    public static PlayerLobby? Instance => current.Value;

    public LobbyCharacters? lobbyCharacters;
    public PlayerSelection? playerSelection;
    public Button? changeTeamBtn;
    public bool quitting;

    /// <summary>The chosen duel team, in team order.</summary>
    public readonly List<Mage> selectedMages = new();

    /// <summary>The opponent's identity once paired, whose mages the lobby shows.</summary>
    public string? challenger { get; private set; }

    private INetworkClient? client;

    public bool selected => selectedMages.Count > 0;

    protected override void OnCreate() => current.Set(this);

    protected override void OnStart()
    {
        lobbyCharacters ??= GameObject.FindFirst<LobbyCharacters>();
        changeTeamBtn?.OnClick.AddListener(ChangeTeam);
    }

    protected override void OnEnable()
    {
        client = NetworkArena.Network;
        if (client is null) return;
        client.JoinedRoom += OnJoinedRoom;
        client.JoinRandomFailed += OnJoinRandomFailed;
        client.PlayerEnteredRoom += OnPlayerEnteredRoom;
        client.PlayerLeftRoom += OnPlayerLeftRoom;
        client.LeftRoom += OnLeftRoom;
    }

    protected override void OnDisable()
    {
        if (client is null) return;
        client.JoinedRoom -= OnJoinedRoom;
        client.JoinRandomFailed -= OnJoinRandomFailed;
        client.PlayerEnteredRoom -= OnPlayerEnteredRoom;
        client.PlayerLeftRoom -= OnPlayerLeftRoom;
        client.LeftRoom -= OnLeftRoom;
    }

    protected override void OnDestroy() => current.ClearIf(this);

    private static List<Mage> OpenMages => GameController.Instance?.OpenMages ?? new List<Mage>();

    /// <summary>The team is chosen (or the stored one taken), then the search starts.</summary>
    public void Open()
    {
        GameObject.SetActive(true);
        ConnectionUI.connection?.Hide();
        if (selected)
        {
            QuickMatch();
            return;
        }
        var open = OpenMages;
        // The choice (and the stage, which takes its copies from it) woke before the student's saved game was
        // loaded: it offers the mages open now.
        if (playerSelection) playerSelection!.AvailableMages = new List<Mage>(open.Where(m => m));
        if (open.Count > TeamSize && StoredTeam(open) is { } stored)
        {
            ShowSelectedMages(stored);
            return;
        }
        if (playerSelection) playerSelection!.OpenSelectionScreen(ShowSelectedMages);
        else ShowSelectedMages(open.Take(TeamSize).ToList());
    }

    // The stored names, each taken from the open mages in turn; exactly a full team or nothing.
    private static List<Mage>? StoredTeam(List<Mage> open)
    {
        var raw = Prefs.GetString(StoredSettings.FavoriteMages, "");
        if (raw.Length == 0) return null;
        var team = new List<Mage>();
        foreach (var name in raw.Split(','))
            if (open.Find(m => m && m.GameObject.Name == name) is { } mage) team.Add(mage);
        return team.Count == TeamSize ? team : null;
    }

    public void ShowSelectedMages(List<Mage> mages)
    {
        if (OpenMages.Count > TeamSize) Prefs.SetString(StoredSettings.FavoriteMages, string.Join(",", mages.Select(m => m.GameObject.Name)));
        selectedMages.Clear();
        selectedMages.AddRange(mages.Where(m => m));
        lobbyCharacters?.ShowMages(selectedMages);
        if (NetworkArena.room is { } room)
        {
            room.SelectedMages = new List<Mage>(selectedMages);
            room.ShowPlayerInfo();
        }
        QuickMatch();
    }

    public bool IsConnectingOrDisconnecting() =>
        client?.State is NetworkState.Joining or NetworkState.Disconnecting or NetworkState.Leaving;

    public void QuickMatch()
    {
        TitleScroll.Instance?.ShowScroll(ArenaTitle, false);
        if (IsConnectingOrDisconnecting() || client is not { State: NetworkState.ConnectedToMaster }) return;
        Scores.Instance?.ShowScores();
        client.JoinRandomRoom();
    }

    private void OnJoinRandomFailed()
    {
        if (IsConnectingOrDisconnecting()) return;
        CreateRoom();
    }

    public void CreateRoom()
    {
        lobbyCharacters?.ShowMessage(SearchingText);
        client?.CreateRoom();
    }

    private void OnJoinedRoom()
    {
        if (GameController.Instance is { } game && game.GetSessionTime(LastOpponentsMinutes))
        {
            Prefs.DeleteKey(StoredSettings.LastOpponents);
            game.StartSessionTime();
        }
        if (NetworkArena.room?.playerInfoA?.playerAvatar is { } avatar)
        {
            avatar.OnClick -= ChangeAvatar;
            avatar.OnClick += ChangeAvatar;
        }
        changeTeamBtn?.GameObject.SetActive(OpenMages.Count > TeamSize);
        NetworkArena.room?.UpdatePlayerInfo();
        NetworkArena.room?.ShowPlayerInfo();
        lobbyCharacters?.Instantiate();
        // Putting the team's online copies out clears the stage's text; alone in the room, the search goes on and says so.
        if (client is { Players.Count: 1 }) lobbyCharacters?.ShowMessage(SearchingText);
    }

    private void OnPlayerEnteredRoom(NetPlayer player)
    {
        Log.Info(player.NickName + " is challenging.");
        lobbyCharacters?.ShowMessage("");
        changeTeamBtn?.GameObject.SetActive(false);
        ConnectionUI.connection?.Hide();
        NetworkArena.room?.EnterPlayerLobby();
    }

    private void OnPlayerLeftRoom(NetPlayer player)
    {
        if (BattleController.instance is null) NetworkArena.room?.CancelChallenge();
    }

    private void OnLeftRoom()
    {
        if (quitting || BattleController.instance is not null) return;
        ConnectionUI.connection?.Hide();
        changeTeamBtn?.GameObject.SetActive(false);
        Open();
    }

    /// <summary>The paired opponent's identity: the lobby shows that player's mages.</summary>
    public void Challenge(string opponent)
    {
        challenger = opponent;
        lobbyCharacters?.challengersPod?.Spawn(opponent);
        ConnectionUI.connection?.Hide();
    }

    public void ChangeTeam()
    {
        Prefs.DeleteKey(StoredSettings.FavoriteMages);
        Reload();
    }

    /// <summary>
    /// A click on the student's own avatar while waiting in a room: the avatar is emptied and the lobby reloads, so
    /// that the picker opens before the next connection. Paired players keep theirs.
    /// </summary>
    public void ChangeAvatar()
    {
        if (NetworkArena.room is { isMatching: true } || client is not { InRoom: true }) return;
        if (AvatarSelection.Instance is { } picker) picker.selected = false;
        GameController.Instance?.SetPlayerAvatar("");
        Reload();
    }

    private static void Reload()
    {
        if (MultiplayerScreen.Instance is not { } screen) return;
        screen.reloading = true;
        screen.Disconnect();
    }
}
