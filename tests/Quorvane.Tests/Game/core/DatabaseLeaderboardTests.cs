/*
 * Checks how the client reads the leaderboard, which takes two requests in turn: the top list,
 * then the student's own rank, sent only if the first gave a usable answer. Fetch runs one such
 * read against a stub and returns the finished Outcome with the stub and game for the caller to
 * dispose. The last theory tests the field reader alone, with no server, on the odd and broken
 * JSON it must tolerate.
 */
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>Reading the leaderboard: the top list, then the student's own line.</summary>
public class DatabaseLeaderboardTests
{
    /// <summary>
    /// Returns only after the Outcome is done, so callers can assert at once. The stub and the game
    /// come back still open, because the tests read the stub's address and recorded requests; each
    /// caller must dispose both.
    /// </summary>
    private static (StubBackend stub, TestGame game, Outcome outcome) Fetch(Func<StubRequest, StubReply> reply, string ticket = "T5",
        int limit = 10)
    {
        var stub = new StubBackend { Reply = reply };
        var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.GetScores(ticket, "123", limit, o.Scores, o.Error);
        game.RunUntilAnswered(() => o.Done);
        return (stub, game, o);
    }

    [Fact]
    public void Entries_take_their_rank_or_else_their_position_and_the_own_line_its_rank_or_zero()
    {
        // Each entry bends one rule: points given as text still count, a missing or zero rank
        // becomes the position in the list (Zé is third, so 3), an empty nickname becomes "-", and
        // victories of "x" become 0. Caio keeps rank 7, not the 99 nested in "extra", and the
        // brackets and escaped quotes in Zé's name must not end the entry early.
        const string top = """
            [ {"nickname":"Ana","pontos":"300","vitorias":3,"escola":"EMDP"},
              {"nickname":"","pontos":200,"rank":0,"escola":null},
              {"nickname":"Zé \"Rei\" }]{[","pontos":150,"vitorias":"x"},
              {"nickname":"Caio","pontos":100,"rank":7,"extra":{"rank":99}} ]
            """;
        var (stub, game, o) = Fetch(r => r.Target.StartsWith("/leaderboard/top")
            ? StubReply.Json(200, top)
            : StubReply.Json(200, """ {"nickname":"Bia","pontos":90,"vitorias":1,"escola":"E. M. Sol"} """));
        using var _ = stub;
        using var __ = game;

        Assert.True(o.Succeeded, o.Message);
        Assert.Equal(
            new[] { ("Ana", 1, 300, 3, "EMDP"), ("-", 2, 200, 0, ""), ("Zé \"Rei\" }]{[", 3, 150, 0, ""), ("Caio", 7, 100, 0, "") },
            o.Top!.Select(s => (s.nick, s.rank, s.points, s.victories, s.school)));
        Assert.All(o.Top!, s => Assert.Equal(0, s.matches));
        // The own line has no list position to fall back on, so its missing rank stays 0.
        Assert.Equal(("Bia", 0, 90, 1, "E. M. Sol"), (o.Own!.nick, o.Own.rank, o.Own.points, o.Own.victories, o.Own.school));
    }

    [Fact]
    public void The_top_list_asks_for_at_least_one_entry_and_both_requests_escape_the_ticket()
    {
        // One bare object answers both requests, so the top list must also accept an object
        // without an array around it, as a single entry.
        var (stub, game, o) = Fetch(_ => StubReply.Json(200, """{"nickname":"Ana","rank":4}"""), ticket: "Turma 5ª & B", limit: 0);
        using var _ = stub;
        using var __ = game;

        Assert.Equal(new[]
        {
            "/leaderboard/top?ticket=Turma%205%C2%AA%20%26%20B&limit=1",
            "/leaderboard/rank/123?ticket=Turma%205%C2%AA%20%26%20B",
        }, stub.Requests.Select(r => r.Target));
        Assert.Equal(4, Assert.Single(o.Top!).rank);
        Assert.Equal(4, o.Own!.rank);
    }

    /// <summary>
    /// Status and body of the top answer, the same for the rank answer, then the message. An empty
    /// top answer counts as no data, while "[]" is a valid empty list and lets the second request
    /// go out.
    /// </summary>
    public static TheoryData<int, string, int, string, string> Failures => new()
    {
        { 404, "", 200, "{}", "Leaderboard data not found." },
        { 200, "", 200, "{}", "Leaderboard data not found." },
        { 500, "oops", 200, "{}", "Failed to get leaderboard: GET {url}/leaderboard/top?ticket=T5&limit=10 -> HTTP/1.1 500 Internal Server Error body: oops" },
        { 200, "[]", 404, "", "Player rank data not found." },
        { 200, "[]", 500, "", "Failed to get player rank: GET {url}/leaderboard/rank/***?ticket=T5 -> HTTP/1.1 500 Internal Server Error body: " },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Each_step_of_the_leaderboard_reports_its_own_failure(int topStatus, string topBody, int rankStatus, string rankBody,
        string expected)
    {
        var (stub, game, o) = Fetch(r => r.Target.StartsWith("/leaderboard/top")
            ? StubReply.Json(topStatus, topBody)
            : StubReply.Json(rankStatus, rankBody));
        using var _ = stub;
        using var __ = game;

        Assert.Equal((1, false), (o.Calls, o.Succeeded));
        Assert.Equal(expected.Replace("{url}", stub.Url), o.Message);
        // The rank request must not follow a failed or empty top answer.
        Assert.Equal(topStatus == 200 && topBody.Length > 0 ? 2 : 1, stub.Requests.Count);
    }

    /// <summary>
    /// Answer, key, the value as text and as a whole number. Fractions and numbers too large for an
    /// int, such as 99999999999, read as 0 but keep their text. Null in any case, a missing key and
    /// a cut-off answer give empty text without throwing, and a nested object comes back raw, its
    /// quoted "}" not taken for the end.
    /// </summary>
    public static TheoryData<string, string, string, int> Fields => new()
    {
        { """{"nickname": "Zé \"o\" \u00e1\\"}""", "nickname", "Zé \"o\" á\\", 0 },
        { """{"NickName":"Ana","pontos":"40"}""", "pontos", "40", 40 },
        { """{"pontos": -3 ,"x":1}""", "pontos", "-3", -3 },
        { """{"pontos":12.5}""", "pontos", "12.5", 0 },
        { """{"pontos":99999999999}""", "pontos", "99999999999", 0 },
        { """{"a":null}""", "a", "", 0 },
        { """{"a":  NULL}""", "a", "", 0 },
        { """{"a":""}""", "a", "", 0 },
        { """{"a":}""", "a", "", 0 },
        { """{"a":{"b":[1,"}"]},"c":2}""", "a", """{"b":[1,"}"]}""", 0 },
        { """{"b":1}""", "a", "", 0 },
        { """{"a":""", "a", "", 0 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Answer_fields_read_as_text_or_whole_numbers(string answer, string key, string text, int whole)
    {
        Assert.Equal(text, BackendAnswer.Text(answer, key));
        Assert.Equal(whole, BackendAnswer.Whole(answer, key));
    }
}
