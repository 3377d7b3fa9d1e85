using System.Collections;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// The online arena's screen: it makes sure the student is logged in with a nickname and an avatar, connects to
/// the duel room service, and reports every disconnection on the connection overlay with a way back and a retry.
/// It never reconnects by itself.
/// </summary>
public sealed class MultiplayerScreen : Component
{
    public const string ConnectingText = "Conectando...";
    public const string ConnectingFeedback = "Buscando uma conexão com o servidor remoto.";
    public const string DisconnectedTitle = "Desconectado";
    public const string DisconnectedFeedback = "Você está off-line. Clique em Conectar ou volte para o Menu Principal.";
    public const string ErrorTitle = "ERRO";
    public const string ErrorFeedback = "Não foi possível conectar ao servidor remoto.";
    public const float ConnectDelaySeconds = 0.5f;
    public const float ExitButtonSeconds = 0.3f;
    /// <summary>Where the exit button steps while the opponent's card is up, and back.</summary>
    public const float ExitButtonAsideY = -70f, ExitButtonRestY = 0f;

    private static readonly RunScoped<MultiplayerScreen> instance = new();

    /// <summary>The screen of the current online scene.</summary>
    public static MultiplayerScreen? Instance => instance.Value;

    public GameObject? connection;
    public AudioClip? arenaTheme;
    public PlayerNickname? playerNickname;
    public AvatarSelection? avatarSelection;
    public PlayerInfo? playerInfo;
    /// <summary>What stands where the duel lobby opens once connected.</summary>
    public GameObject? lobby;
    public GameObject? quitButton;
    public GameObject? quitPanel;
    public bool exiting;
    public bool reloading;

    public event Action? OnLeaveRoom;

    private INetworkClient? client;
    private Routine? connecting;

    protected override void OnCreate()
    {
        if (Instance && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        if (connection) connection!.SetActive(true);
        if (quitButton) quitButton!.SetActive(false);
        client = OnlineNetwork.Client;
        if (client is null) return;
        client.ConnectedToMaster += OnConnectedToMaster;
        client.Disconnected += OnDisconnected;
        client.LeftRoom += RaiseLeftRoom;
    }

    protected override void OnDestroy()
    {
        instance.ClearIf(this);
        if (client is null) return;
        client.ConnectedToMaster -= OnConnectedToMaster;
        client.Disconnected -= OnDisconnected;
        client.LeftRoom -= RaiseLeftRoom;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator StartUp()
    {
        while (!GameController.Instance) yield return null;
        var game = GameController.Instance!;
        game.firstRun = false;
        AudioController.Instance?.PlayMusic(arenaTheme);
        yield return null;
        while (!Languages.loaded) yield return null;
        // Without a student record the leaderboard logs the student in; the wait has no time limit, and it lasts
        // while that login's nickname form is open. Closing that login panel leaves the arena.
        var login = game.isLoggedIn ? null : LoginManager.Instance;
        if (login) login!.OnClose += ExitOnce;
        while (game && (!game.isLoggedIn || (playerNickname && playerNickname!.busy))) yield return null;
        if (login) login!.OnClose -= ExitOnce;
        if (!game) yield break;
        game.LoadGame(GetPlayerInfo);
        while (!NetworkArena.room) yield return null;
        // The exit button steps down beside the opponent's card while it is up.
        if (NetworkArena.room!.playerInfoB is { } opponent)
        {
            opponent.Hide();
            opponent.OnShow += () => MoveExitButton(ExitButtonAsideY);
            opponent.OnHide += () => MoveExitButton(ExitButtonRestY);
        }
    }

    public void MoveExitButton(float y)
    {
        if (!quitButton || quitButton!.Transform is not RectTransform rect) return;
        Tweens.Cancel(rect);
        UiTweens.AnchorPosY(rect, y, ExitButtonSeconds).SetEase(Ease.InOutQuad);
    }

    /// <summary>The identity step: a logged-in student with a nickname and an avatar is connected.</summary>
    public void GetPlayerInfo()
    {
        if (!this) return;
        var game = GameController.Instance;
        if (!game) return;
        if (game!.isConnected)
        {
            var player = game.playerData;
            Log.Info("Getting player info.");
            if (string.IsNullOrEmpty(player?.nickname))
            {
                Log.Info("Player nickname is empty.");
                OpenNicknameForm();
                return;
            }
            if (string.IsNullOrEmpty(player.avatar) && avatarSelection)
            {
                avatarSelection!.OpenAvatarList(GetPlayerInfo);
                return;
            }
            if (avatarSelection) avatarSelection!.LoadCurrentAvatar();
            var overlay = LoadingScreen.Instance;
            if (overlay && overlay!.loadingObj) overlay.loadingObj!.SetActive(false);
            ConnectToMaster();
            return;
        }
        var login = LoginManager.Instance;
        if (!login)
        {
            ExitArena();
            return;
        }
        login!.OnClose += ExitOnce;
        var code = Prefs.GetString(StoredSettings.PlayerID);
        if (code.Length > 0)
        {
            login.CheckCode(code, AfterLogin, ExitArena);
            return;
        }
        login.OnTicketValid += AfterLogin;
        login.OnTicketFail += login.ShowLoginScreen;
        login.ShowLoginScreen();
    }

    private void OpenNicknameForm()
    {
        if (playerNickname) playerNickname!.Open(GetPlayerInfo);
        else ExitArena();
    }

    private void AfterLogin()
    {
        if (LoginManager.Instance is { } login) login.OnClose -= ExitOnce;
        ConnectionUI.connection?.Hide();
        GetPlayerInfo();
    }

    private void ExitOnce()
    {
        if (LoginManager.Instance is { } login) login.OnClose -= ExitOnce;
        ExitArena();
    }

    public void ConnectToMaster()
    {
        if (client is null)
        {
            ShowError(ErrorTitle, ErrorFeedback);
            return;
        }
        if (client.IsConnected)
        {
            Log.Info("<color=yellow>Already connected!</color>");
            Connected();
            return;
        }
        if (connecting is not null) StopRoutine(connecting);
        connecting = StartRoutine(Connecting());
    }

    private IEnumerator Connecting()
    {
        Log.Info("Connecting to master server...");
        yield return new WaitForSeconds(ConnectDelaySeconds);
        connecting = null;
        ConnectionUI.connection?.StartConnection(ConnectingText, ConnectingFeedback);
        var game = GameController.Instance;
        client!.NickName = DuelIdentity(game?.playerData);
        client.Connect(game?.ticket ?? "");
    }

    /// <summary>
    /// The name the other player sees: the nickname, and the school after a "/" for a ranked class, whose own
    /// leaderboard shows the school anyway; students who meet under an unranked ticket see the nickname alone.
    /// </summary>
    public static string DuelIdentity(PlayerData? player)
    {
        var nickname = OnlineText.Nickname(player?.nickname);
        var ticket = player?.ticket ?? "";
        bool ranked = ticket.Length > 0 && !ticket.Contains("unranked", StringComparison.Ordinal);
        var school = OnlineText.School(player?.school).Replace("/", " ", StringComparison.Ordinal);
        return ranked && school.Length > 0 ? nickname + "/" + school : nickname;
    }

    private void OnConnectedToMaster()
    {
        if (!this || client is null) return;
        client.AutomaticallySyncScene = true;
        Connected();
    }

    private void Connected()
    {
        Log.Info("The player is connected to the master server.");
        if (quitButton) quitButton!.SetActive(true);
        ConnectionUI.connection?.Hide();
        if (lobby) lobby!.SetActive(true);
        ShowPlayerCard();
        // The card's stars follow the student's own entry once the leaderboard answers.
        Scores.Instance?.GetScores((own, _) => { if (playerInfo) playerInfo!.SetStars(own.stars); });
        Scores.Instance?.ShowScores();
        // A student who logged in here may hold fewer mages than a duel team: told so, they leave as by "back".
        if (!OnlineArenaEntry.HasDuelTeam(GameController.Instance))
        {
            OnlineArenaEntry.Open(GameController.Instance, onMessageClosed: ExitArena);
            return;
        }
        PlayerLobby.Instance?.Open();
    }

    /// <summary>The student's own card: identity, current avatar and stars.</summary>
    public void ShowPlayerCard()
    {
        var game = GameController.Instance;
        if (playerInfo && game)
            playerInfo!.ShowPlayerInfo(DuelIdentity(game!.playerData), avatarSelection?.playerAvatar, Scores.Instance?.score?.stars ?? 0);
    }

    public void Disconnect()
    {
        if (client is { IsConnected: true } || client?.State == NetworkState.Connecting) client!.Disconnect();
        else ExitArena();
    }

    public void DisconnectAndExit()
    {
        exiting = true;
        Disconnect();
    }

    public void DisconnectAndReload()
    {
        reloading = true;
        Disconnect();
    }

    private void OnDisconnected(DisconnectCause cause)
    {
        if (!this) return;
        playerInfo?.Hide();
        Scores.Instance?.Hide();
        if (lobby) lobby!.SetActive(false);
        if (quitButton) quitButton!.SetActive(false);
        if (cause == DisconnectCause.ClientRequest)
        {
            if (exiting || reloading)
            {
                ExitArena();
                return;
            }
            ShowError(DisconnectedTitle, DisconnectedFeedback);
            return;
        }
        ShowError(ErrorTitle, ErrorFeedback);
    }

    private void ShowError(string title, string feedback)
    {
        var overlay = ConnectionUI.connection;
        if (!overlay) return;
        overlay!.Hide();
        overlay.OnConnectionError(title, feedback, ExitArena, ConnectToMaster);
    }

    /// <summary>Leaves the online arena: back to the map (the main menu until the map exists), or a fresh lobby.</summary>
    public void ExitArena()
    {
        if (!this) return;
        var loading = LoadingScreen.Instance;
        if (reloading)
        {
            loading?.LoadScene(LoadingScreen.MultiplayerScene);
        }
        else
        {
            DuelRoom.Close();
            if (Scores.Instance is { } scores) Destroy(scores.GameObject);
            bool map = Engine.Current.Scenes.IsRegistered(LoadingScreen.MapScene);
            loading?.LoadScene(map ? LoadingScreen.MapScene : LoadingScreen.MainMenuScene);
        }
        Destroy(GameObject);
    }

    // What the exit question put away, to bring back as it was when the question closes.
    private readonly List<GameObject> setAside = new();

    /// <summary>The exit question covers the lobby's buttons; an open challenge keeps the leaderboard as it was.</summary>
    public void ShowExitPanel()
    {
        setAside.Clear();
        SetAside(PlayerLobby.Instance?.changeTeamBtn?.GameObject);
        SetAside(NetworkArena.room?.acceptBtn?.GameObject);
        SetAside(quitButton);
        if (NetworkArena.room is not { isChallenging: true }) SetAside(Scores.Instance?.leaderboard);
        if (quitPanel) quitPanel!.SetActive(true);
    }

    private void SetAside(GameObject? shown)
    {
        if (!shown || !shown!.ActiveSelf) return;
        shown.SetActive(false);
        setAside.Add(shown);
    }

    public void HideExitPanel()
    {
        if (quitPanel) quitPanel!.SetActive(false);
        foreach (var shown in setAside)
            if (shown) shown.SetActive(true);
        setAside.Clear();
    }

    public static void QuitGame() => GameController.ExitGame();

    private void RaiseLeftRoom() => OnLeaveRoom?.Invoke();
}
