/*
 * Checks what the backend client hands to its callbacks when a request is refused, times out, gets
 * an error status or gets an answer it can't use. A test points a client at a stub server with a
 * fixed reply, or at a closed port, passes an Outcome's callbacks to the call, then runs frames
 * until the Outcome is done and compares its status, message and call count. Messages quote the
 * request and the answer, so most expectations also check that the student's code is replaced by
 * asterisks of the same length.
 */
using System.Diagnostics;
using Quorvane.Core;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

/// <summary>How the backend client reports what goes wrong: no connection, no answer in time, error statuses, odd answers.</summary>
public class DatabaseFailureTests
{
    /// <summary>
    /// The same digits stand inside the canned answers below, which is what makes masking visible;
    /// a change here needs those answers and the four-asterisk masks changed as well.
    /// </summary>
    private const string Code = "4242";

    [Fact]
    public void A_refused_connection_reports_the_request_with_the_code_masked()
    {
        using var game = TestGame.Start();
        using var closed = new ClosedPort();
        var url = closed.Url;
        var db = TestClients.Client(url);
        var lookup = new Outcome();
        var totals = new Outcome();
        db.GetPlayerData(Code, lookup.Result, lookup.Error);
        db.UpdatePlayer(Code, 10, 20, totals.Success, totals.Error);
        // Both requests are in flight together, so the wait must cover both; checking after the
        // first would read an Outcome that is still empty.
        game.RunUntilAnswered(() => lookup.Done && totals.Done);

        // Zero means that no HTTP status was received at all, which sets a refused connection
        // apart from an error answer.
        Assert.Equal(0, lookup.Status);
        // Only the start and end are compared, because the text after the arrow describes the
        // connection error and may differ between systems.
        Assert.StartsWith($"GET {url}/alunos/**** -> ", lookup.Message);
        Assert.EndsWith(" body: ", lookup.Message);
        Assert.StartsWith($"PUT {url}/alunos/****/stats -> ", totals.Message);
        // With no answer to quote, an upload's message drops the body part, whereas a lookup's
        // message keeps an empty " body: " at its end.
        Assert.DoesNotContain(" body:", totals.Message);
        Assert.DoesNotContain(Code, lookup.Message + totals.Message);
        Assert.Equal((1, 1), (lookup.Calls, totals.Calls));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_after_at_least_one_second()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Never };
        using var game = TestGame.Start();
        // A timeout of zero is raised to one second rather than meaning no limit or instant
        // failure, as the "after 1s" in the expected messages shows.
        var db = TestClients.Client(stub.Url, timeoutSeconds: 0);
        var lookup = new Outcome();
        var totals = new Outcome();
        var watch = Stopwatch.StartNew();
        db.GetPlayerData(Code, lookup.Result, lookup.Error);
        db.UpdatePlayer(Code, 1, 2, totals.Success, totals.Error);
        game.RunUntilAnswered(() => lookup.Done && totals.Done);

        // Only the lower bound is the client's doing; a loaded machine may take any time past it.
        Assert.True(watch.Elapsed.TotalSeconds >= 0.9, $"gave up after {watch.Elapsed.TotalSeconds:0.00} s");
        Assert.Equal($"GET timeout after 1s: {stub.Url}/alunos/****", lookup.Message);
        Assert.Equal($"PUT timeout after 1s: {stub.Url}/alunos/****/stats", totals.Message);
    }

    /// <summary>
    /// Pairs of answer and expected message. A non-empty "message" field wins, whatever its letter
    /// case or the spaces around its colon; an empty or missing one falls back to the request line,
    /// the status and the quoted answer. An empty answer leaves out the body part. The {url} mark
    /// is filled in by the test, since the stub's address is known only once it runs.
    /// </summary>
    public static TheoryData<string, string> ErrorAnswers => new()
    {
        { """{"message":"Banco fora do ar"}""", "Banco fora do ar" },
        { """{"status":500,"Message" : "aluno 4242 bloqueado"}""", "aluno **** bloqueado" },
        { """{"message":""}""", "PUT {url}/alunos/****/stats -> HTTP/1.1 500 Internal Server Error body: {\"message\":\"\"}" },
        { "", "PUT {url}/alunos/****/stats -> HTTP/1.1 500 Internal Server Error" },
        { "<html><b>erro</b></html>", "PUT {url}/alunos/****/stats -> HTTP/1.1 500 Internal Server Error body: <html><b>erro</b></html>" },
        { """{"erro":"matricula 4242 invalida"}""",
            "PUT {url}/alunos/****/stats -> HTTP/1.1 500 Internal Server Error body: {\"erro\":\"matricula **** invalida\"}" },
    };

    [Theory]
    [MemberData(nameof(ErrorAnswers))]
    public void A_failed_upload_reports_the_answers_message_or_else_the_request_and_the_answer(string answer, string expected)
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Text(500, answer) };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.UpdatePlayer(Code, 1, 2, o.Success, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.False(o.Succeeded);
        Assert.Equal(expected.Replace("{url}", stub.Url), o.Message);
    }

    public static TheoryData<string> AnswersEchoingTheCode => new()
    {
        """{"erro":"matricula aB12c invalida"}""",
        """{"erro":"matricula \u0041b12C invalida"}""",
        """{"erro":"matricula \u0061\u0042\u0031\u0032\u0063"}""",
        """{"message":"aluno AB12C bloqueado"}""",
        """{"message":"aluno \u0041b12c bloqueado"}""",
        "<p>/alunos/ab12c?x=1</p>",
    };

    [Theory]
    [MemberData(nameof(AnswersEchoingTheCode))]
    public void An_answer_echoing_the_code_in_any_spelling_reaches_no_message_or_log_unmasked(string answer)
    {
        // Letters of both cases are needed here, as the digits of the class's own code could not
        // show whether masking ignores case.
        const string code = "Ab12c";
        using var stub = new StubBackend { Reply = _ => StubReply.Text(500, answer) };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var upload = new Outcome();
        var lookup = new Outcome();
        db.UpdatePlayer(code, 1, 2, upload.Success, upload.Error);
        db.GetPlayerData(code, lookup.Result, lookup.Error);
        game.RunUntilAnswered(() => upload.Done && lookup.Done);

        // Log entries are checked along with both callback messages, since a leak in the log would
        // not show in what the caller receives.
        foreach (var shown in game.Log.Entries.Select(e => e.Message).Append(upload.Message!).Append(lookup.Message!))
        {
            Assert.DoesNotContain(code, shown, StringComparison.OrdinalIgnoreCase);
            // The check above would miss a code still written as escapes, because its plain
            // letters are not in the text; this one catches that spelling.
            Assert.DoesNotContain("\\u00", shown);
        }
        // Shows that the answer was quoted with a mask, five asterisks for five characters, and
        // not simply left out, which would satisfy the checks above too.
        Assert.Contains("*****", upload.Message);
        Assert.Contains("*****", lookup.Message);
    }

    [Fact]
    public void A_long_error_answer_is_quoted_only_in_part_and_masked()
    {
        // The code sits at the far end, past the part that is quoted. The length is 8 + 1 +
        // 100,000 + 7 = 100,016 characters, so the messages must end with "… (100016 characters)".
        var answer = """{"erro":""" + "\"" + new string('x', 100_000) + " 4242\"}";
        using var stub = new StubBackend { Reply = _ => StubReply.Text(500, answer) };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var upload = new Outcome();
        var lookup = new Outcome();
        db.UpdatePlayer(Code, 1, 2, upload.Success, upload.Error);
        db.GetPlayerData(Code, lookup.Result, lookup.Error);
        game.RunUntilAnswered(() => upload.Done && lookup.Done);

        foreach (var message in new[] { upload.Message!, lookup.Message! })
        {
            // The 200 characters above the quoting limit leave room for the request line, the
            // status and the closing length note.
            Assert.InRange(message.Length, BackendMask.MaxQuoted, BackendMask.MaxQuoted + 200);
            Assert.EndsWith($"… ({answer.Length} characters)", message);
        }
    }

    /// <summary>
    /// Status, answer, whether a record is reported, and the body passed on. An empty 200, a 204
    /// and a 404 all reach the result callback as "not found", not the error callback. The first
    /// row's body arrives without its quotation marks and with the code unmasked, since it is data
    /// for the caller and not a message.
    /// </summary>
    public static TheoryData<int, string, bool, string> LookupAnswers => new()
    {
        { 200, """{"matricula":"4242","nickname":"Ana"}""", true, "{matricula:4242,nickname:Ana}" },
        { 200, "", false, "" },
        { 204, "", false, "" },
        { 404, """{"message":"Aluno não encontrado."}""", false, "" },
    };

    [Theory]
    [MemberData(nameof(LookupAnswers))]
    public void A_lookup_reports_found_only_for_a_200_with_a_body_and_takes_404_as_not_found(
        int status, string answer, bool exists, string body)
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Json(status, answer) };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.GetPlayerData(Code, o.Result, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.True(o.Succeeded);
        Assert.Equal((exists, body), (o.Exists, o.Body));
    }

    [Fact]
    public void A_failed_lookup_passes_the_status_and_the_answer_with_the_code_masked()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Text(500, "<h1>4242 quebrou</h1>") };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.GetPlayerData(Code, o.Result, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.Equal(500, o.Status);
        Assert.Equal($"GET {stub.Url}/alunos/**** -> HTTP/1.1 500 Internal Server Error body: <h1>**** quebrou</h1>", o.Message);
    }

    [Fact]
    public void An_answer_that_is_not_text_is_a_data_processing_failure()
    {
        using var stub = new StubBackend { Reply = _ => new StubReply(200, [0x7B, 0xC3, 0x28, 0x7D]) };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.GetPlayerData(Code, o.Result, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.False(o.Succeeded);
        // The real status, 200, is still passed although the call fails, and the body part stays
        // empty because there is no text to quote.
        Assert.Equal((200L, $"GET {stub.Url}/alunos/**** -> The answer is not valid UTF-8 text. body: "), (o.Status, o.Message));
    }

    [Fact]
    public void When_one_per_code_record_fails_the_rest_are_still_sent_and_its_message_is_reported()
    {
        // Numbers the requests in order of arrival. The second and third fail with different
        // texts, so the test can tell whether the first or the last failure is reported.
        int n = 0;
        using var stub = new StubBackend
        {
            Reply = _ => Interlocked.Increment(ref n) switch
            {
                2 => StubReply.Json(400, """{"message":"segundo recusado"}"""),
                3 => StubReply.Json(500, """{"message":"terceiro recusado"}"""),
                _ => StubReply.Json(201, "{}"),
            },
        };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        db.UpdateSkillPerformances(Code, "T", [new("EF05MA01", 1, 1), new("EF05MA02", 1, 0), new("EF05MA03", 2, 1), new("EF05MA04", 1, 1)],
            o.Success, o.Error);
        game.RunUntilAnswered(() => o.Done);
        // A few more frames after the first callback give a second callback or a surplus request
        // the chance to appear before they are counted.
        game.RunFrames(5);

        Assert.Equal(4, stub.Requests.Count);
        Assert.Equal((1, false, "segundo recusado"), (o.Calls, o.Succeeded, o.Message));
    }

    [Fact]
    public void A_leaderboard_answer_that_is_not_json_gives_no_entries_and_no_own_score()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Text(200, "<html>manutenção</html>") };
        using var game = TestGame.Start();
        var db = TestClients.Client(stub.Url);
        var o = new Outcome();
        // The stub gives the same page to both requests, so the top list and the own line each
        // meet text that is not JSON; neither counts as a failure.
        db.GetScores("T5", Code, 10, o.Scores, o.Error);
        game.RunUntilAnswered(() => o.Done);

        Assert.True(o.Succeeded);
        Assert.Empty(o.Top!);
        Assert.Null(o.Own);
    }
}
