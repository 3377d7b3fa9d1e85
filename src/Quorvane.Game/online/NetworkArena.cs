using System.Collections;
using Quorvane.Battle;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;
using Quorvane.Rooms;
using Quorvane.Ui;

namespace Quorvane.Online;

/// <summary>
/// The duel room object: it outlives the change from the lobby to the battle and carries the room's fixed view, so
/// every duel control message between the two players goes through it. A duel is on exactly while it exists.
/// Each handler checks what the other player claims before acting, and acts only in the state the message belongs to.
/// </summary>
public sealed class NetworkArena : Component, IDuelSide, LoadingScreen.INetworkSceneLoader
{
    /// <summary>The room's view id, the same on both players' lobby scenes.</summary>
    public const int RoomViewId = 1;
    public const int PartySignals = 4;
    public const float BarrierSeconds = 15f;
    public const int IdentityLength = OnlineText.NicknameLength + OnlineText.SchoolLength + 1;
    public const int AvatarLength = 64;
    public const string ChallengeTitle = "Desafio";
    public const string ChallengingText = "Você está desafiando [PlayerName] para um duelo. Aguarde a resposta...";
    public const string ChallengedText = "[PlayerName] está desafiando você para um duelo. Vai encarar este desafio?";
    public const string ChallengeLabel = "Desafiar";
    /// <summary>A mage's online template is its object name followed by this.</summary>
    public const string TemplateSuffix = "Online";

    private static readonly RunScoped<NetworkArena> current = new();

    /// <summary>The one room object of the run.</summary>
    public static NetworkArena? room => current.Value;

    public bool isChallenging;
    public string nickname = "";
    public string avatar = "";
    public int stars;
    public string challengerNickname = "";
    public string challengerAvatar = "";
    public int challengerStars;
    public int partiesLoaded => signals.Values.Sum();
    public bool isMatching;
    public Button? acceptBtn, declineBtn;
    public Text? acceptButtonText;
    public TimeBar? timeBar;
    public GameObject? trqShield;
    public PlayerInfo? playerInfoA, playerInfoB;
    public CharacterParty? party;
    public readonly HashSet<int> acceptedActorNumbers = new();
    public List<Mage> SelectedMages = new();
    public Routine? waitForTheParty;

    /// <summary>The opponent's actor number once paired; 0 before.</summary>
    public int opponentActor { get; private set; }

    /// <summary>Both players have agreed on the arena of the duel.</summary>
    public bool arenaAgreed { get; private set; }

    // Party-ready signals per sender in the current battle: each player has two sides to report, no more.
    private readonly Dictionary<int, int> signals = new();
    // A new battle (and a restart) starts a new round; a barrier wait or an end from an earlier round is void.
    private int round;
    private bool started;
    private CharacterParty? firstFallen;
    private INetworkClient? client;

    public static INetworkClient? Network => OnlineNetwork.Client;

    public bool isMasterClient => client?.IsMasterClient == true;
    public int PlayerNumber => client?.ActorNumber ?? 0;
    public int acceptedPlayers => acceptedActorNumbers.Count;
    public bool isMine => View?.IsMine == true;
    public bool battleStarted => started;

    private NetworkView? View => GetComponent<NetworkView>();

    private static BattleController? Battle => BattleController.instance;

    protected override void OnCreate()
    {
        if (room && !ReferenceEquals(room, this))
        {
            Destroy(GameObject);
            return;
        }
        current.Set(this);
        DuelRoom.Register(this);
        var view = GetComponent<NetworkView>() ?? GameObject.AddComponent<NetworkView>();
        view.ViewId = RoomViewId;
        GameObject.KeepAcrossScenes();
        LoadingScreen.networkLoader = this;
        RegisterOnlineMages();
    }

    // One online template per mage of the catalogue: a copy of the mage that carries its duel messages.
    private static void RegisterOnlineMages()
    {
        var templates = Engine.Current.Templates;
        foreach (var mage in GameController.Instance?.availableMages ?? new List<Mage>())
        {
            if (!mage || templates.IsRegistered(mage.GameObject.Name + TemplateSuffix)) continue;
            var source = mage.GameObject;
            templates.Register(source.Name + TemplateSuffix, () =>
            {
                var copy = GameObject.Instantiate(source);
                if (!copy.GetComponent<NetworkCharacter>()) copy.AddComponent<NetworkCharacter>();
                copy.SetActive(true);
                return copy;
            });
        }
    }

    /// <summary>The online copy of a mage of the duel team, made at a place of the player's side.</summary>
    public static GameObject? CreateOnline(Character mage, Transform place) =>
        Network?.Instantiate(mage.GameObject.Name + TemplateSuffix, place.Position, place.Rotation);

    /// <summary>The overlay's load of the battle: the master's load carries the other player along.</summary>
    public void LoadNetworkedScene(string scene)
    {
        if (client is { InRoom: true }) client.LoadLevel(scene);
        else Engine.Current.Scenes.LoadScene(scene);
    }

    protected override void OnStart()
    {
        acceptBtn?.OnClick.AddListener(Challenge);
        declineBtn?.OnClick.AddListener(CancelChallenge);
    }

    protected override void OnEnable()
    {
        client = Network;
        if (client is null) return;
        client.JoinedRoom += OnJoinedRoom;
        client.Disconnected += OnDisconnected;
        client.LeftRoom += OnLeftRoom;
        client.PlayerLeftRoom += OnPlayerLeftRoom;
    }

    protected override void OnDisable()
    {
        if (client is null) return;
        client.JoinedRoom -= OnJoinedRoom;
        client.Disconnected -= OnDisconnected;
        client.LeftRoom -= OnLeftRoom;
        client.PlayerLeftRoom -= OnPlayerLeftRoom;
    }

    protected override void OnDestroy()
    {
        current.ClearIf(this);
        if (ReferenceEquals(LoadingScreen.networkLoader, this)) LoadingScreen.networkLoader = null;
        round++;
    }

    private void Send(string method, NetTarget target, params object?[] args)
    {
        if (View is { } view) view.Rpc(method, target, args);
    }

    // ----- identity -----

    /// <summary>The duel identity, the avatar and the stars; in a room also the player properties.</summary>
    public void UpdatePlayerInfo()
    {
        var game = GameController.Instance;
        if (!game || game!.playerData is not { } player) return;
        if (string.IsNullOrEmpty(player.nickname) || string.IsNullOrEmpty(player.avatar)) return;
        nickname = MultiplayerScreen.DuelIdentity(player);
        avatar = player.avatar ?? "";
        if (Scores.Instance?.score is { } own) stars = own.stars;
        if (client is { InRoom: true })
            client.SetPlayerProperties(new Dictionary<string, object>(StringComparer.Ordinal)
            {
                ["nick"] = nickname,
                ["avatar"] = avatar,
                ["stars"] = stars,
            });
    }

    public void ShowPlayerInfo() => playerInfoA?.ShowPlayerInfo(nickname, AvatarSprite(avatar), stars);

    private static Sprite? AvatarSprite(string name) =>
        AvatarSelection.Instance?.avatarList.Find(s => s.Name == name);

    private void OnJoinedRoom()
    {
        UpdatePlayerInfo();
        if (client is not null && nickname.Length > 0) client.NickName = nickname;
    }

    // ----- pairing -----

    /// <summary>The other player has entered this player's room: the handshake starts.</summary>
    public void EnterPlayerLobby()
    {
        UpdatePlayerInfo();
        Send(nameof(UpdateHostPlayer), NetTarget.Others, nickname, avatar, stars);
    }

    [NetworkCall]
    private void UpdateHostPlayer(string identity, string avatarName, int starCount, NetworkMessageInfo info)
    {
        if (!Pair(identity, avatarName, starCount, info)) return;
        ShowChallengeButton();
        playerInfoB?.ShowPlayerInfo(challengerNickname, AvatarSprite(challengerAvatar), challengerStars);
        PlayerLobby.Instance?.Challenge(challengerNickname);
        UpdatePlayerInfo();
        Send(nameof(UpdateVisitingPlayer), NetTarget.Others, nickname, avatar, stars);
        ChooseArena();
    }

    [NetworkCall]
    private void UpdateVisitingPlayer(string identity, string avatarName, int starCount, NetworkMessageInfo info)
    {
        if (!Pair(identity, avatarName, starCount, info)) return;
        playerInfoB?.ShowPlayerInfo(challengerNickname, AvatarSprite(challengerAvatar), challengerStars);
        PlayerLobby.Instance?.Challenge(challengerNickname);
        ShowChallengeButton();
    }

    private bool Pair(string identity, string avatarName, int starCount, NetworkMessageInfo info)
    {
        if (isMatching || Battle is not null || !FromOpponent(info)) return false;
        if (starCount is < 0 or > 3 || identity.Length is 0 or > IdentityLength || avatarName.Length > AvatarLength)
        {
            Log.Warning("A pairing message with an identity, an avatar or stars out of range was refused.");
            return false;
        }
        isMatching = true;
        opponentActor = info.Sender!.ActorNumber;
        acceptedActorNumbers.Clear();
        var parts = identity.Split('/', 2);
        challengerNickname = OnlineText.Nickname(parts[0]) + (parts.Length > 1 ? "/" + OnlineText.School(parts[1]) : "");
        challengerAvatar = OnlineText.Shown(avatarName, AvatarLength);
        challengerStars = starCount;
        return true;
    }

    // A message of the paired opponent (or, before pairing, of the other player in the room), never of this player.
    private bool FromOpponent(NetworkMessageInfo info)
    {
        if (info.Sender is not { IsLocal: false } sender || client is null) return false;
        if (opponentActor != 0 && sender.ActorNumber != opponentActor) return false;
        return client.Players.Any(p => p.ActorNumber == sender.ActorNumber);
    }

    private void ShowChallengeButton()
    {
        if (acceptButtonText) acceptButtonText!.Content = Languages.Translate(ChallengeLabel) ?? ChallengeLabel;
        if (!acceptBtn) return;
        acceptBtn!.Interactable = true;
        acceptBtn.GameObject.SetActive(true);
    }

    private void HideChallengeButton()
    {
        if (!acceptBtn) return;
        acceptBtn!.Interactable = false;
        acceptBtn.GameObject.SetActive(false);
    }

    private void ChooseArena()
    {
        var game = GameController.Instance;
        if (!game || game!.availableArenas.Count == 0) return;
        var arena = game.availableArenas[GameRandom.Range(0, game.availableArenas.Count)];
        Log.Info("Preparing for battle in arena " + arena.ObjectName);
        Send(nameof(SetArena), NetTarget.All, arena.ObjectName ?? "");
    }

    [NetworkCall]
    private void SetArena(string arenaName, NetworkMessageInfo info)
    {
        if (!isMatching || (info.Sender is not { IsLocal: true } && !FromOpponent(info))) return;
        var game = GameController.Instance;
        // Both players must fight in the same arena: one this catalogue lacks ends the pairing on both sides.
        if (!game || !game!.availableArenas.Exists(a => a.ObjectName == arenaName))
        {
            Log.Warning("The other player chose an arena this game does not have; the pairing ends.");
            arenaAgreed = false;
            CancelChallenge();
            return;
        }
        game.SetArena(arenaName);
        arenaAgreed = true;
    }

    // ----- challenge -----

    public static string PlayerName(string identity)
    {
        int slash = identity.IndexOf('/', StringComparison.Ordinal);
        return slash < 0 ? identity : identity[..slash];
    }

    private static string Capitalised(string key)
    {
        var text = Languages.Translate(key) ?? key;
        return text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];
    }

    private string ChallengeText(string key) =>
        (Languages.Translate(key) ?? key).Replace(ChallengeBox.PlayerNameTag, PlayerName(challengerNickname), StringComparison.Ordinal);

    /// <summary>The "Desafiar" button: the challenge opens and the other player is asked.</summary>
    public void Challenge()
    {
        if (!isMatching || client is null) return;
        DialogSystem.dialogs?.ShowYesNoDialog(Languages.Translate(ChallengeTitle) ?? ChallengeTitle, ChallengeText(ChallengingText),
            "Sim", Capitalised("cancelar"), null, CancelChallenge);
        Scores.Instance?.Hide();
        HideChallengeButton();
        isChallenging = true;
        acceptedActorNumbers.Add(PlayerNumber);
        Send(nameof(ShowAcceptPrompt), NetTarget.Others, PlayerNumber);
    }

    [NetworkCall]
    private void ShowAcceptPrompt(int actor, NetworkMessageInfo info)
    {
        if (actor == PlayerNumber || !isMatching || !FromOpponent(info) || actor != info.Sender!.ActorNumber) return;
        acceptedActorNumbers.Add(actor);
        isChallenging = true;
        Scores.Instance?.Hide();
        HideChallengeButton();
        DialogSystem.dialogs?.ShowYesNoDialog(Languages.Translate(ChallengeTitle) ?? ChallengeTitle, ChallengeText(ChallengedText),
            Capitalised("aceitar"), Capitalised("recusar"), AcceptChallenge, CancelChallenge);
    }

    public void AcceptChallenge() => Send(nameof(AcceptTheChallenge), NetTarget.All, PlayerNumber);

    [NetworkCall]
    private void AcceptTheChallenge(int actor, NetworkMessageInfo info)
    {
        if (!isMatching || info.Sender is not { } sender || actor != sender.ActorNumber) return;
        if (!sender.IsLocal && !FromOpponent(info)) return;
        // An answer stands only against a challenge the other player opened.
        int challenger = sender.IsLocal ? opponentActor : PlayerNumber;
        if (!acceptedActorNumbers.Contains(challenger)) return;
        isChallenging = false;
        acceptedActorNumbers.Add(actor);
        if (acceptedActorNumbers.Count < 2 || !arenaAgreed) return;
        isMatching = false;
        Scores.Instance?.Hide();
        HideChallengeButton();
        var loading = LoadingScreen.Instance;
        if (isMasterClient)
        {
            if (loading) loading!.LoadScene(LoadingScreen.BattleScene);
            else client?.LoadLevel(LoadingScreen.BattleScene);
        }
        else loading?.FadeIn();
    }

    public void CancelChallenge() => Send(nameof(CancelTheChallenge), NetTarget.All);

    [NetworkCall]
    private void CancelTheChallenge(NetworkMessageInfo info)
    {
        if (!isMatching || (info.Sender is not { IsLocal: true } && !FromOpponent(info))) return;
        isMatching = false;
        isChallenging = false;
        Scores.Instance?.Hide();
        HideChallengeButton();
        timeBar?.CancelTimer();
        playerInfoB?.Hide();
        if (MultiplayerScreen.Instance is { } screen)
        {
            screen.reloading = true;
            screen.Disconnect();
        }
    }

    // ----- battle: start barrier, end, restart -----

    /// <summary>The battle controller hands over the player's own side as the battle scene wakes.</summary>
    public void BeginBattle(CharacterParty ownSide)
    {
        party = ownSide;
        firstFallen = null;
    }

    void IDuelSide.GetReady(CharacterParty side) => GetReady();

    public void GetReady() => Send(nameof(NetworkLoadParty), NetTarget.All);

    [NetworkCall]
    private void NetworkLoadParty(NetworkMessageInfo info)
    {
        if (Battle is null || started || info.Sender is not { } sender) return;
        if (!sender.IsLocal && !FromOpponent(info)) return;
        int sent = signals.GetValueOrDefault(sender.ActorNumber);
        if (sent >= PartySignals / 2) return;
        signals[sender.ActorNumber] = sent + 1;
        Log.Info("LOADING PARTY FOR " + client?.NickName);
        waitForTheParty ??= StartRoutine(WaitForTheParty(round));
        if (partiesLoaded < PartySignals) return;
        Log.Info("All players are ready!");
        StopRoutine(waitForTheParty);
        waitForTheParty = null;
        if (isMasterClient) Send(nameof(StartNetworkBattle), NetTarget.All);
    }

    // Counts real time: a paused game (time scale 0) must not hold the other player for good.
    private IEnumerator WaitForTheParty(int forRound)
    {
        float left = BarrierSeconds;
        while (left > 0f)
        {
            yield return null;
            if (forRound != round) yield break;
            left -= Time.UnscaledDeltaTime;
        }
        if (forRound != round || started) yield break;
        Log.Warning("The other player's side did not arrive in time; back to the lobby.");
        waitForTheParty = null;
        Exit();
    }

    [NetworkCall]
    private void StartNetworkBattle(NetworkMessageInfo info)
    {
        if (started || Battle is null || partiesLoaded < PartySignals || info.Sender is not { IsMasterClient: true }) return;
        started = true;
        var all = GameObject.FindAll<NetworkCharacter>().ToList();
        foreach (var character in all)
        {
            character.networkTargets = new List<NetworkCharacter>(all);
            character.OpenFirstTurn();
        }
        Battle.StartBattle();
    }

    void IDuelSide.BattleEnd(CharacterParty side) => BattleEnd(side);

    /// <summary>A side has fallen: the first side to fall on this client has lost, whichever message comes after.</summary>
    public void BattleEnd(CharacterParty side)
    {
        firstFallen ??= side;
        Send(nameof(StopNetworkBattle), NetTarget.All);
    }

    [NetworkCall]
    private void StopNetworkBattle(NetworkMessageInfo info)
    {
        if (!started || BattleController.instance is not { } battle || party is null) return;
        if (info.Sender is not { IsLocal: true } && !FromOpponent(info)) return;
        // The other player's word alone does not end the duel: a side must have fallen here too.
        var foes = party.enemies;
        bool ownFell = party.alive.Count == 0, foesFell = foes is not null && foes.alive.Count == 0;
        if (!ownFell && !foesFell) return;
        bool lost = firstFallen is not null ? ReferenceEquals(firstFallen, party) : ownFell;
        if (lost) battle.Defeat();
        else battle.Victory();
    }

    void IDuelSide.ShowSkills(Mage mage)
    {
        if (mage.networkCharacter is NetworkCharacter network) network.ShowSkills();
    }

    public void Restart() => Send(nameof(RestartBattle), NetTarget.All);

    [NetworkCall]
    private void RestartBattle(NetworkMessageInfo info)
    {
        // A restart comes from the end screen: a running duel cannot be restarted by either player.
        if (BattleController.instance is not { over: true }) return;
        if (info.Sender is not { IsLocal: true } && !FromOpponent(info)) return;
        NewRound();
        // The master's load carries the other player along; a second load from here would load twice.
        if (isMasterClient) client?.LoadLevel(LoadingScreen.BattleScene);
    }

    private void NewRound()
    {
        round++;
        signals.Clear();
        started = false;
        firstFallen = null;
        if (waitForTheParty is not null) StopRoutine(waitForTheParty);
        waitForTheParty = null;
    }

    // ----- leaving -----

    public void Exit()
    {
        waitForTheParty = null;
        if (client is { InRoom: true }) client.LeaveRoom();
    }

    private void OnLeftRoom()
    {
        if (Battle is null)
        {
            HideChallengeButton();
            return;
        }
        NewRound();
        trqShield?.SetActive(true);
        LoadingScreen.Instance?.LoadScene(LoadingScreen.MultiplayerScene);
    }

    // A dropped line takes the room and the opponent with it: the lobby's next room starts unpaired, or a retry could
    // never pair again.
    private void OnDisconnected(DisconnectCause cause)
    {
        if (Battle is not null || !isMatching) return;
        isMatching = false;
        isChallenging = false;
        opponentActor = 0;
        arenaAgreed = false;
        acceptedActorNumbers.Clear();
        HideChallengeButton();
        timeBar?.CancelTimer();
        playerInfoB?.Hide();
    }

    private void OnPlayerLeftRoom(NetPlayer player)
    {
        if (Battle is not null) Exit();
    }
}
