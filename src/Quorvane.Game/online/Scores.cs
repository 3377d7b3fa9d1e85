using System.Collections;
using Quorvane.Combat;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>
/// The leaderboard of the student's class or tournament ticket: the top entries and the student's own entry from
/// the backend, listed one row after another in the lobby's panel. It keeps the student's rank from before a duel,
/// so the battle end can show how the rank moved. It also logs the student in when the lobby opens without one.
/// </summary>
public sealed class Scores : Component
{
    public const string UnrankedLabel = "não-rankeado";
    public const float RowSeconds = 0.1f;

    private static readonly RunScoped<Scores> instance = new();

    public static Scores? Instance => instance.Value;

    public PlayerListItem? listItem;
    public PlayerListItem? playerListItem;
    public Transform? grid;
    public GameObject? leaderboard;
    public Text? changeScoresBtnTxt;
    public int maxPlayers = 10;

    public bool isFetchingScores { get; private set; }
    public int lastRank { get; internal set; }
    public Score? score { get; private set; }
    public List<Score> scores { get; private set; } = new();

    /// <summary>Raised once after the next fetch that brings an own entry, with it and how many places it rose.</summary>
    public event Action<Score, int>? OnScoresUpdated;

    private Routine? listing;
    private Action<Score, int>? waiting;

    public static bool unranked => GameController.Instance?.ticket?.Contains("unranked", StringComparison.Ordinal) == true;

    protected override void OnCreate()
    {
        if (Instance) return;
        instance.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnDestroy() => instance.ClearIf(this);

    protected override void OnStart() => Initialize();

    public void Initialize()
    {
        var game = GameController.Instance;
        if (game is { isLoggedIn: true })
        {
            if (!string.IsNullOrEmpty(game.ticket)) GetScores(null);
            return;
        }
        var login = LoginManager.Instance;
        if (!login) return;
        var code = Prefs.GetString(StoredSettings.PlayerID);
        if (code.Length > 0)
        {
            login!.CheckCode(code, Initialize, () =>
            {
                Log.Info("Saved ticket code is invalid. Showing login screen...");
                login.ShowLoginScreen();
            });
            return;
        }
        login!.OnTicketValid += Initialize;
        // After an invalid code the panel comes back for another try; its close button leaves the arena.
        login.OnTicketFail += login.ShowLoginScreen;
        login.ShowLoginScreen();
    }

    /// <summary>
    /// Fetches the top entries and the own entry; the callback gets the own entry and its rank (0 without one).
    /// While a fetch runs no second one is sent: the callback waits for the running one's answer.
    /// </summary>
    public void GetScores(Action<Score, int>? callback)
    {
        var game = GameController.Instance;
        if (unranked || string.IsNullOrEmpty(game?.ticket)) return;
        var database = Database.connection;
        if (!database) return;
        waiting += callback;
        if (isFetchingScores) return;
        isFetchingScores = true;
        if (changeScoresBtnTxt) changeScoresBtnTxt!.Content = UnrankedLabel;
        database!.GetScores(game!.ticket, game.playerData?.playerId, maxPlayers,
            OnFetched,
            message =>
            {
                isFetchingScores = false;
                waiting = null;
                Log.Error("Leaderboard request failed: " + message);
            });
    }

    private void OnFetched(List<BackendScore> top, BackendScore? own)
    {
        if (!this) return;
        isFetchingScores = false;
        var callback = waiting;
        waiting = null;
        scores = top.Select(Score.From).ToList();
        if (own is not null) score = Score.From(own);
        else score ??= new Score(GameController.Instance?.playerData?.nickname ?? "");
        if (own is not null && ActiveBattle.Current is not { running: true }) lastRank = score.rank;
        if (own is not null && OnScoresUpdated is { } updated)
        {
            OnScoresUpdated = null;
            updated(score, lastRank - score.rank);
        }
        callback?.Invoke(score, own is null ? 0 : score.rank);
    }

    /// <summary>Fetches and then lists the leaderboard in the panel.</summary>
    public void ShowScores()
    {
        if (!Database.connection) return;
        putAway = false;
        GetScores((_, _) =>
        {
            // The answer may come after the arena was left and this object put away.
            if (!this || !GameObject.ActiveInHierarchy) return;
            if (listing is not null) StopRoutine(listing);
            listing = StartRoutine(List());
        });
    }

    // Put away (by a challenge, a question or a lost line) after the listing was asked for: its late answer must
    // not bring the board back over what hid it.
    private bool putAway;

    public void Show()
    {
        putAway = false;
        if (leaderboard) leaderboard!.SetActive(true);
    }

    public void Hide()
    {
        putAway = true;
        if (leaderboard) leaderboard!.SetActive(false);
    }

    private IEnumerator List()
    {
        if (!grid) yield break;
        foreach (var row in grid!.Children.ToList()) Destroy(row.GameObject);
        if (!putAway && leaderboard) leaderboard!.SetActive(true);
        yield return new WaitForSeconds(RowSeconds);
        var own = score;
        foreach (var entry in scores.ToList())
        {
            bool mine = own is not null && entry.nick == own.nick;
            var template = mine ? playerListItem : listItem;
            if (template) template!.New(entry, grid, mine);
            yield return new WaitForSeconds(RowSeconds);
        }
        if (own is not null && own.rank > maxPlayers && playerListItem) playerListItem!.New(own, grid, true);
        listing = null;
    }
}
