/*
 * Checks the requests that the backend client sends, by reading what a stub server recorded:
 * method, path, headers and body. Uploads are compared as exact bytes under a culture with a
 * decimal comma, and per-code records are also checked for order and for not overlapping. The
 * remaining tests cover calls that must be answered without sending anything, because an argument
 * is missing or the address is not allowed. Those assert before any frame has run, whereas the
 * others first run frames until the Outcome is done.
 */
using System.Globalization;
using System.Text;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>What the backend client puts on the wire, checked byte for byte by a recording server.</summary>
public class DatabaseRequestTests
{
    /// <summary>
    /// Operation name, method, path and body. The name selects a case in Send, so a new row needs a
    /// case there too; without one nothing is sent and the wait times out. The rows also fix the
    /// edge cases: a null ticket or nickname becomes an empty string, NaN and infinity become 0,
    /// control characters are escaped, and a code of "a b/ç" becomes one path segment,
    /// a%20b%2F%C3%A7.
    /// </summary>
    public static TheoryData<string, string, string, string> Requests => new()
    {
        { "totals", "PUT", "/alunos/123/stats", """{"pontos":40,"progresso":9}""" },
        { "match", "POST", "/partidas",
            """{"matricula":"123","ticket":"","questoes":10,"acertos":7,"tempo":4.25,"duracao":95.5,"vitoria":true,"pvp":false}""" },
        { "match without numbers", "POST", "/partidas",
            """{"matricula":"123","ticket":"T5","questoes":0,"acertos":0,"tempo":0,"duracao":0,"vitoria":false,"pvp":true}""" },
        { "nickname", "PUT", "/alunos/123", "{\"nickname\":\"Zé \\\"o\\\\ rei\\n\\u0001\"}" },
        { "absent nickname", "PUT", "/alunos/123", """{"nickname":""}""" },
        { "avatar", "PUT", "/alunos/123", """{"avatar":"Avatar_07"}""" },
        { "escaped code", "PUT", "/alunos/a%20b%2F%C3%A7/stats", """{"pontos":-5,"progresso":100}""" },
    };

    private static void Send(Database db, string name, Outcome o)
    {
        switch (name)
        {
            case "totals": db.UpdatePlayer("123", 40, 9, o.Success, o.Error); break;
            // Duration and time are named because both are floats and easy to swap: time goes out
            // as "tempo" (4.25) and duration as "duracao" (95.5), in the opposite order to these
            // arguments.
            case "match": db.UpdateMatch("123", null, 10, 7, duration: 95.5f, time: 4.25f, victory: true, pvp: false, o.Success, o.Error); break;
            case "match without numbers":
                db.UpdateMatch("123", "T5", 0, 0, duration: float.PositiveInfinity, time: float.NaN, victory: false, pvp: true, o.Success, o.Error);
                break;
            case "nickname": db.UpdatePlayerNickname("123", "Zé \"o\\ rei\n\u0001", o.Success, o.Error); break;
            case "absent nickname": db.UpdatePlayerNickname("123", null, o.Success, o.Error); break;
            case "avatar": db.UpdatePlayerAvatar("123", "Avatar_07", o.Success, o.Error); break;
            case "escaped code": db.UpdatePlayer("a b/ç", -5, 100, o.Success, o.Error); break;
        }
    }

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_upload_sends_its_fields_in_order_as_compact_json_whatever_the_culture(
        string operation, string method, string target, string body)
    {
        var culture = CultureInfo.CurrentCulture;
        // Brazilian Portuguese writes 4.25 as "4,25", which would break the JSON if the client
        // formatted numbers by the current culture. The finally block restores the old culture, so
        // that later tests on this thread are not affected.
        CultureInfo.CurrentCulture = new CultureInfo("pt-BR");
        try
        {
            using var stub = new StubBackend();
            using var game = TestGame.Start();
            var db = TestClients.Client(stub.Url);
            var outcome = new Outcome();
            Send(db, operation, outcome);
            game.RunUntilAnswered(() => outcome.Done);

            Assert.True(outcome.Succeeded, outcome.Message);
            var request = Assert.Single(stub.Requests);
            Assert.Equal(method, request.Method);
            Assert.Equal(target, request.Target);
            // Comparing bytes and not parsed JSON makes field order, spacing and the UTF-8 form of
            // letters such as é part of the check.
            Assert.Equal(Encoding.UTF8.GetBytes(body), request.Body);
            Assert.Equal("application/json", request.Headers["Content-Type"]);
            Assert.Equal("application/json", request.Headers["Accept"]);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void Per_code_records_go_one_at_a_time_in_list_order_skipping_blank_codes()
    {
        // Each answer is held back for 30 ms, so that requests sent without waiting for the one
        // before would overlap and push MostAtOnce above 1.
        using var stub = new StubBackend { Reply = _ => StubReply.Json(201, "{}") with { DelayMs = 30 } };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        // Three of the five records should go out. The blank and the null code are skipped, but
        // EF05MA07 with zero attempts is sent.
        var items = new List<BackendSkillCount>
        {
            new("EF05MA03", 4, 3), new("  ", 2, 2), new(null, 1, 1), new("EF05MA07", 0, 0), new("EF05MA01", 3, 1),
        };
        var outcome = new Outcome();
        db.UpdateSkillPerformances("123", null, items, outcome.Success, outcome.Error);
        // Emptying the list straight after the call shows that the caller may reuse it: all three
        // records must still be sent although only the first can be under way.
        items.Clear();
        game.RunUntilAnswered(() => outcome.Done);

        Assert.True(outcome.Succeeded);
        Assert.Equal(1, stub.MostAtOnce);
        // Performance is hits divided by attempts: 3 / 4 gives 0.75 and 1 / 3 gives 0.33333334 in
        // single precision. Zero attempts give 0, where a plain division would give NaN, which
        // JSON cannot hold.
        Assert.Equal(new[]
        {
            """{"matricula":"123","ticket":"","habilidade":"EF05MA03","tentativas":4,"acertos":3,"performance":0.75}""",
            """{"matricula":"123","ticket":"","habilidade":"EF05MA07","tentativas":0,"acertos":0,"performance":0}""",
            """{"matricula":"123","ticket":"","habilidade":"EF05MA01","tentativas":3,"acertos":1,"performance":0.33333334}""",
        }, stub.Requests.Select(r => r.BodyText));
        Assert.All(stub.Requests, r => Assert.Equal(("POST", "/habilidades"), (r.Method, r.Target)));
    }

    [Fact]
    public void Lookups_ask_for_json_and_send_no_body()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Json(200, "[]") };
        using var game = TestGame.Start();
        // The added slash must not double up with the one that starts the path; the expected
        // target is /alunos and not //alunos.
        var db = TestClients.Client(stub.Url + "/");
        var lookup = new Outcome();
        db.GetPlayerData("ab c", lookup.Result, lookup.Error);
        game.RunUntilAnswered(() => lookup.Done);

        var request = Assert.Single(stub.Requests);
        Assert.Equal(("GET", "/alunos/ab%20c"), (request.Method, request.Target));
        Assert.Equal("application/json", request.Headers["Accept"]);
        Assert.False(request.Headers.ContainsKey("Content-Type"));
        Assert.Empty(request.Body);
    }

    /// <summary>
    /// Call name and expected result, where "success" means that having no records to send is not
    /// an error, and "0:" stands for the status passed by a failed lookup. Two rows also fix the
    /// order of the checks: "avatar without id" and "scores without ticket" lack both arguments,
    /// and the id and the ticket respectively are named.
    /// </summary>
    public static TheoryData<string, string> Refusals => new()
    {
        { "lookup without id", "0:Player ID is null or empty." },
        { "nickname without held record", "Player ID is null or empty." },
        { "avatar without id", "Player ID is null or empty." },
        { "avatar without name", "Avatar name is null or empty." },
        { "totals without id", "Player ID is null or empty." },
        { "match without id", "Player ID is null or empty." },
        { "codes without id", "Player ID is null or empty." },
        { "codes without list", "success" },
        { "codes with empty list", "success" },
        { "scores without ticket", "Ticket is null or empty." },
        { "scores without id", "Player ID is null or empty." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Missing_arguments_answer_at_once_and_send_nothing(string call, string expected)
    {
        using var stub = new StubBackend();
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        switch (call)
        {
            case "lookup without id": db.GetPlayerData("", o.Result, o.Error); break;
            // This overload takes no id and asks HeldPlayerId for it; the test sets none, so the
            // call is refused.
            case "nickname without held record": db.UpdatePlayerNickname("Ana", o.Success, o.Error); break;
            case "avatar without id": db.UpdatePlayerAvatar(null, "", o.Success, o.Error); break;
            case "avatar without name": db.UpdatePlayerAvatar("123", "", o.Success, o.Error); break;
            case "totals without id": db.UpdatePlayer("", 1, 1, o.Success, o.Error); break;
            case "match without id": db.UpdateMatch(null, "T", 1, 1, 1, 1, true, false, o.Success, o.Error); break;
            case "codes without id": db.UpdateSkillPerformances("", "T", [new("EF05MA01", 1, 1)], o.Success, o.Error); break;
            case "codes without list": db.UpdateSkillPerformances("123", "T", null, o.Success, o.Error); break;
            case "codes with empty list": db.UpdateSkillPerformances("123", "T", [], o.Success, o.Error); break;
            case "scores without ticket": db.GetScores("", "", 10, o.Scores, o.Error); break;
            case "scores without id": db.GetScores("T", "", 10, o.Scores, o.Error); break;
        }

        // No frame has run yet, so the callback must have come from within the call itself.
        Assert.Equal(1, o.Calls);
        // Folds the Outcome into one string to compare with the row. Only lookup cases get the
        // "0:" prefix, because the other calls' errors are compared by message alone.
        var got = o.Succeeded ? "success" : o.Status == 0 && call.StartsWith("lookup") ? "0:" + o.Message : o.Message;
        Assert.Equal(expected, got);
        // Gives a request that was wrongly queued a few frames to go out before the stub is
        // checked.
        game.RunFrames(3);
        Assert.Empty(stub.Requests);
    }

    [Fact]
    public void The_nickname_change_uses_the_held_record_id_at_the_moment_of_the_call()
    {
        using var stub = new StubBackend();
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        string held = "555";
        db.HeldPlayerId = () => held;
        var o = new Outcome();
        db.UpdatePlayerNickname("Ana", o.Success, o.Error);
        // The lambda reads the variable afresh on each call, so changing it while the request is
        // under way would send it to /alunos/777 if the id were read late; 555 is expected.
        held = "777";
        game.RunUntilAnswered(() => o.Done);

        Assert.Equal("Ana cadastrado com sucesso!", o.Message);
        Assert.Equal("/alunos/555", Assert.Single(stub.Requests).Target);
    }

    public static TheoryData<string, string?> Addresses => new()
    {
        { "http://example.org", "The backend address must use https unless it is on this machine: http://example.org" },
        { "http://10.0.0.7:5080/", "The backend address must use https unless it is on this machine: http://10.0.0.7:5080" },
        { "ftp://127.0.0.1", "The backend address is not a web address: ftp://127.0.0.1" },
        { "backend", "The backend address is not a web address: backend" },
        { "", "The backend address is not a web address: " },
        { "http://localhost:1", null },
        { "https://127.0.0.1:1", null },
    };

    [Theory]
    [MemberData(nameof(Addresses))]
    public void The_access_code_goes_over_plain_http_only_on_this_machine(string address, string? refusal)
    {
        using var game = TestGame.Start();
        var db = TestClients.Client(address);
        var totals = new Outcome();
        var lookup = new Outcome();
        db.UpdatePlayer("123", 1, 1, totals.Success, totals.Error);
        db.GetPlayerData("123", lookup.Result, lookup.Error);

        // A refusal must be there before any frame runs, for the upload and the lookup alike, with
        // status 0 for the lookup.
        if (refusal is not null)
        {
            Assert.Equal(refusal, totals.Message);
            Assert.Equal((0L, refusal), (lookup.Status, lookup.Message));
            return;
        }
        // Allowed: it is sent, and fails only because nothing listens there.
        Assert.False(totals.Done);
        game.RunUntilAnswered(() => totals.Done && lookup.Done);
        // The arrow appears in messages about a request that was attempted and not in the refusals
        // above, so it shows that the address check let the call through.
        Assert.Contains(" -> ", totals.Message);
        Assert.Contains(" -> ", lookup.Message);
    }
}
