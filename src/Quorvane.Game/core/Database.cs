using System.Collections;
using System.Globalization;
using Quorvane.Platform;

namespace Quorvane.Core;

/// <summary>
/// The game's client of its backend. Each operation checks its arguments, then runs as a timed routine on
/// this long-lived object, so a request outlives scene changes; it never retries, and reports once, on the
/// main thread, through the caller's callbacks. The access code is masked in every message it produces.
/// </summary>
public sealed class Database : Component
{
    /// <summary>The local backend's address (Quorvane.Server's default); the deployment sets the real one.</summary>
    public const string LocalBackendURL = "http://127.0.0.1:5080";

    private const string NoPlayerId = "Player ID is null or empty.";

    private static readonly KeyValuePair<string, string>[] readHeaders = [new("Accept", "application/json")];
    private static readonly KeyValuePair<string, string>[] bodyHeaders =
        [new("Content-Type", "application/json"), new("Accept", "application/json")];

    private static readonly RunScoped<Database> first = new();

    /// <summary>The client in use: the first one created, kept across scene changes.</summary>
    public static Database? connection => first.Value;

    /// <summary>Base address of the backend API, without a trailing slash.</summary>
    public string ApiURL = LocalBackendURL;

    /// <summary>Request time-out in seconds; the time-out used is at least 1 s.</summary>
    public int requestTimeoutSeconds = 20;

    /// <summary>The id of the held student record, for the nickname change; the game state provides it.</summary>
    public Func<string?>? HeldPlayerId;

    public int TimeoutSeconds => Math.Max(1, requestTimeoutSeconds);

    private string BaseUrl => (ApiURL ?? "").Trim().TrimEnd('/');

    protected override void OnCreate()
    {
        if (connection)
        {
            Destroy(GameObject);
            return;
        }
        first.Set(this);
        GameObject.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        first.ClearIf(this);
    }

    /// <summary>Looks up a student record; the answer goes to <paramref name="onResult"/> with its double quotes removed.</summary>
    public void GetPlayerData(string? playerId, Action<bool, string> onResult, Action<long, string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(0, NoPlayerId); return; }
        if (!CheckAddress(out var problem)) { onError(0, problem); return; }
        StartRoutine(Read(StudentAddress(playerId, ""), removeQuotes: true, onResult, onError));
    }

    /// <summary>Changes the nickname of the held student record.</summary>
    public void UpdatePlayerNickname(string? nickname, Action<string> onSuccess, Action<string> onError) =>
        UpdatePlayerNickname(HeldPlayerId?.Invoke(), nickname, onSuccess, onError);

    /// <summary>Changes a student's nickname; success reports the nickname followed by " cadastrado com sucesso!".</summary>
    public void UpdatePlayerNickname(string? playerId, string? nickname, Action<string> onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        var body = new BackendBody().Text("nickname", nickname ?? "");
        StartRoutine(SendBody("PUT", StudentAddress(playerId, ""), body,
            () => onSuccess(nickname + " cadastrado com sucesso!"), onError));
    }

    public void UpdatePlayerAvatar(string? playerId, string? avatarName, Action onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        if (string.IsNullOrEmpty(avatarName)) { onError("Avatar name is null or empty."); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        var body = new BackendBody().Text("avatar", avatarName);
        StartRoutine(SendBody("PUT", StudentAddress(playerId, ""), body, onSuccess, onError));
    }

    /// <summary>Uploads the student's totals: points and progress percentage.</summary>
    public void UpdatePlayer(string? playerId, int points, int progress, Action onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        var body = new BackendBody().Whole("pontos", points).Whole("progresso", progress);
        StartRoutine(SendBody("PUT", StudentAddress(playerId, "/stats"), body, onSuccess, onError));
    }

    /// <summary>Uploads one match: <paramref name="duration"/> is the battle's length, <paramref name="time"/> the average answer time.</summary>
    public void UpdateMatch(string? playerId, string? ticket, int questions, int corrects, float duration, float time,
        bool victory, bool pvp, Action onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        var body = new BackendBody()
            .Text("matricula", playerId)
            .Text("ticket", ticket ?? "")
            .Whole("questoes", questions)
            .Whole("acertos", corrects)
            .Decimal("tempo", time)
            .Decimal("duracao", duration)
            .Flag("vitoria", victory)
            .Flag("pvp", pvp);
        StartRoutine(SendBody("POST", PlainAddress("/partidas", playerId), body, onSuccess, onError));
    }

    /// <summary>
    /// Uploads one record per curriculum code, one request after another; codes that are blank are skipped.
    /// Every item is tried; the first failure is reported after the last one.
    /// </summary>
    public void UpdateSkillPerformances(string? playerId, string? ticket, IEnumerable<BackendSkillCount>? performances,
        Action onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        // Taken now, so later changes to the caller's list do not change what is sent.
        var items = performances?.ToArray() ?? [];
        if (items.Length == 0) { onSuccess(); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        StartRoutine(SendSkills(playerId, ticket ?? "", items, onSuccess, onError));
    }

    /// <summary>Reads the ticket's top list (at least one entry asked for) and then the student's own entry.</summary>
    public void GetScores(string? ticket, string? playerId, int limit,
        Action<List<BackendScore>, BackendScore?> onSuccess, Action<string> onError)
    {
        if (string.IsNullOrEmpty(ticket)) { onError("Ticket is null or empty."); return; }
        if (string.IsNullOrEmpty(playerId)) { onError(NoPlayerId); return; }
        if (!CheckAddress(out var problem)) { onError(problem); return; }
        StartRoutine(FetchScores(ticket, playerId, Math.Max(limit, 1), onSuccess, onError));
    }

    private IEnumerator SendSkills(string playerId, string ticket, BackendSkillCount[] items, Action onSuccess, Action<string> onError)
    {
        string? firstError = null;
        var at = PlainAddress("/habilidades", playerId);
        foreach (var item in items)
        {
            if (string.IsNullOrWhiteSpace(item.habilidade)) continue;
            var body = new BackendBody()
                .Text("matricula", playerId)
                .Text("ticket", ticket)
                .Text("habilidade", item.habilidade)
                .Whole("tentativas", item.tentativas)
                .Whole("acertos", item.acertos)
                .Decimal("performance", item.performance);
            bool reported = false;
            string? error = null;
            yield return SendBody("POST", at, body, () => reported = true, e => { reported = true; error = e; });
            if (!reported) error = "Unknown error while updating skill performance.";
            if (error is not null) firstError ??= error;
        }
        if (firstError is not null) onError(firstError);
        else onSuccess();
    }

    private IEnumerator FetchScores(string ticket, string playerId, int limit,
        Action<List<BackendScore>, BackendScore?> onSuccess, Action<string> onError)
    {
        var escapedTicket = HttpCalls.EscapeComponent(ticket);
        var top = PlainAddress("/leaderboard/top?ticket=" + escapedTicket + "&limit=" + limit.ToString(CultureInfo.InvariantCulture), playerId);
        bool found = false;
        string body = "";
        string? failure = null;
        yield return Read(top, removeQuotes: false, (e, b) => { found = e; body = b; }, (_, m) => failure = m);
        if (failure is not null) { onError("Failed to get leaderboard: " + failure); yield break; }
        if (!found) { onError("Leaderboard data not found."); yield break; }

        var scores = new List<BackendScore>();
        var entries = BackendAnswer.Entries(body);
        for (int k = 0; k < entries.Count; k++)
        {
            var score = BackendScore.FromEntry(entries[k]);
            if (score.rank <= 0) score.rank = k + 1;
            scores.Add(score);
        }

        var rank = StudentRankAddress(playerId, escapedTicket);
        found = false;
        body = "";
        yield return Read(rank, removeQuotes: false, (e, b) => { found = e; body = b; }, (_, m) => failure = m);
        if (failure is not null) { onError("Failed to get player rank: " + failure); yield break; }
        if (!found) { onError("Player rank data not found."); yield break; }

        var own = body.Trim();
        onSuccess(scores, own.StartsWith('{') ? BackendScore.FromEntry(own) : null);
    }

    private IEnumerator SendBody(string method, Address at, BackendBody body, Action onSuccess, Action<string> onError)
    {
        method = string.IsNullOrWhiteSpace(method) ? "PUT" : method.Trim().ToUpperInvariant();
        HttpCallResult? result = null;
        var call = new HttpCall(method, at.Url) { Headers = bodyHeaders, Body = body.ToUtf8(), TimeoutSeconds = TimeoutSeconds };
        HttpCalls.Send(call, r => result = r);
        yield return new WaitUntil(() => result is not null);

        var answer = result!;
        if (answer.IsSuccess) { onSuccess(); yield break; }
        var fallback = IsTimeout(answer.Error)
            ? string.Create(CultureInfo.InvariantCulture, $"{method} timeout after {TimeoutSeconds}s: {at.Shown}")
            : $"{method} {at.Shown} -> {BackendMask.Hide(answer.Error, at.Code)}";
        var serverMessage = BackendAnswer.Text(answer.Body, "message");
        if (serverMessage.Length > 0) onError(BackendMask.Quote(serverMessage, at.Code));
        else if (answer.Body.Length > 0) onError(fallback + " body: " + BackendMask.Quote(answer.Body, at.Code));
        else onError(fallback);
    }

    private IEnumerator Read(Address at, bool removeQuotes, Action<bool, string> onResult, Action<long, string> onError)
    {
        HttpCallResult? result = null;
        HttpCalls.Send(new HttpCall("GET", at.Url) { Headers = readHeaders, TimeoutSeconds = TimeoutSeconds }, r => result = r);
        yield return new WaitUntil(() => result is not null);

        var answer = result!;
        if (answer.IsSuccess)
        {
            var body = answer.Body;
            if (removeQuotes) body = body.Replace("\"", "", StringComparison.Ordinal);
            onResult(answer.StatusCode == 200 && body.Length > 0, body);
            yield break;
        }
        if (answer.StatusCode == 404) { onResult(false, ""); yield break; }
        var message = IsTimeout(answer.Error)
            ? string.Create(CultureInfo.InvariantCulture, $"GET timeout after {TimeoutSeconds}s: {at.Shown}")
            : $"GET {at.Shown} -> {BackendMask.Hide(answer.Error, at.Code)} body: {BackendMask.Quote(answer.Body, at.Code)}";
        onError(answer.StatusCode, message);
    }

    private static bool IsTimeout(string error) => error.Contains("timed out", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The access code travels on the wire, so outside this machine it must go over https; the check runs
    /// before anything is sent.
    /// </summary>
    private bool CheckAddress(out string problem)
    {
        problem = "";
        var baseUrl = BaseUrl;
        if (!Uri.TryCreate(baseUrl, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            problem = "The backend address is not a web address: " + baseUrl;
            return false;
        }
        if (uri.Scheme == Uri.UriSchemeHttp && !uri.IsLoopback)
        {
            problem = "The backend address must use https unless it is on this machine: " + baseUrl;
            return false;
        }
        return true;
    }

    /// <summary>Where a request goes, how its URL may be shown, and the code to mask in what comes back.</summary>
    private readonly record struct Address(string Url, string Shown, string Code);

    private Address StudentAddress(string playerId, string suffix) => new(
        BaseUrl + "/alunos/" + HttpCalls.EscapeComponent(playerId) + suffix,
        BaseUrl + "/alunos/" + BackendMask.Code(playerId) + suffix,
        playerId);

    private Address StudentRankAddress(string playerId, string escapedTicket) => new(
        BaseUrl + "/leaderboard/rank/" + HttpCalls.EscapeComponent(playerId) + "?ticket=" + escapedTicket,
        BaseUrl + "/leaderboard/rank/" + BackendMask.Code(playerId) + "?ticket=" + escapedTicket,
        playerId);

    private Address PlainAddress(string pathAndQuery, string playerId) =>
        new(BaseUrl + pathAndQuery, BaseUrl + pathAndQuery, playerId);
}
