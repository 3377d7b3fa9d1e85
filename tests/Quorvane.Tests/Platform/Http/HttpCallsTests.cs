/*
 * Sends real requests to a stub server, or to a closed port, and checks both what arrived there
 * and what came back to the callback. A test starts the server and the game, sends a call whose
 * callback stores the result in a local, and then runs the game until that local is set. Running
 * it is necessary because results are handed over only while a frame runs on the main thread.
 * Results are compared whole, so outcome, status, error text and body are all fixed together.
 */
using System.Text;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;
using Quorvane.Tests.Core;

namespace Quorvane.Tests.Platform;

/// <summary>The engine's web requests: what is sent, how the result is classified, and where it is delivered.</summary>
public class HttpCallsTests
{
    [Fact]
    public void The_result_is_delivered_on_the_main_thread_during_a_frame_never_before()
    {
        using var stub = new StubBackend { Reply = _ => StubReply.Json(200, "olá") };
        using var game = TestGame.Start();
        // The test's own thread drives the frames, so it is the main thread that the callback must
        // run on.
        int mainThread = Environment.CurrentManagedThreadId;
        HttpCallResult? result = null;
        int deliveredOn = -1;
        long frame = -1;
        HttpCalls.Send(new HttpCall("GET", stub.Url + "/x"), r =>
        {
            result = r;
            deliveredOn = Environment.CurrentManagedThreadId;
            frame = Time.FrameCount;
        });
        // The answer is in: its delivery waits in the main thread's queue until a frame pumps it. A loaded
        // machine may take a while to answer on loopback, so the wait is as long as any other answer's.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (game.Engine.MainThread.Pending == 0 && DateTime.UtcNow < deadline) Thread.Sleep(5);
        Assert.Equal(1, game.Engine.MainThread.Pending);
        // The answer has already arrived, yet the callback must not have run, because no frame has
        // passed since the call was sent.
        Assert.Null(result);

        game.RunFrames(1);
        Assert.NotNull(result);
        Assert.Equal(mainThread, deliveredOn);
        // The callback noted the frame count while it ran; an equal count now shows it ran inside
        // the one frame just played.
        Assert.Equal(game.Engine.Time.FrameCount, frame);
        Assert.Equal(new HttpCallResult(HttpCallOutcome.Success, 200, "", "olá"), result);
    }

    [Fact]
    public void Method_headers_and_raw_body_are_sent_as_given()
    {
        using var stub = new StubBackend();
        using var game = TestGame.Start();
        HttpCallResult? result = null;
        // The byte 0xFF cannot occur in UTF-8, so a body that passed through text on its way would
        // arrive changed.
        var body = new byte[] { 0, 1, 2, 0xFF };
        HttpCalls.Send(new HttpCall("POST", stub.Url + "/a?b=c")
        {
            Headers = [new("Content-Type", "application/octet-stream"), new("X-Turma", "5A")],
            Body = body,
        }, r => result = r);
        // Without frames the callback would not fire, so the game has to be run here before the
        // stub's record is read.
        game.RunUntilAnswered(() => result is not null);

        var request = Assert.Single(stub.Requests);
        // The target keeps its query string, so "/a?b=c" must arrive in one piece.
        Assert.Equal(("POST", "/a?b=c"), (request.Method, request.Target));
        Assert.Equal("application/octet-stream", request.Headers["Content-Type"]);
        Assert.Equal("5A", request.Headers["X-Turma"]);
        Assert.Equal(body, request.Body);
    }

    /// <summary>
    /// The columns are the stub's answer, then the expected outcome, status, error and body. A
    /// redirect is reported as an error and not followed, undecodable text keeps its status 200 but
    /// loses its body, and no answer at all gives status 0. The error of the silent case quotes the
    /// 0.5 s limit set in the test, so the two must change together.
    /// </summary>
    public static TheoryData<string, HttpCallOutcome, long, string, string> Kinds => new()
    {
        { "ok", HttpCallOutcome.Success, 200, "", "{}" },
        { "created", HttpCallOutcome.Success, 201, "", "" },
        { "moved", HttpCallOutcome.HttpError, 302, "HTTP/1.1 302 Status", "" },
        { "missing", HttpCallOutcome.HttpError, 404, "HTTP/1.1 404 Not Found", "nada" },
        { "broken", HttpCallOutcome.HttpError, 500, "HTTP/1.1 500 Internal Server Error", "<p>x</p>" },
        { "garbled", HttpCallOutcome.DataProcessingError, 200, "The answer is not valid UTF-8 text.", "" },
        { "silent", HttpCallOutcome.ConnectionError, 0, "Request timed out after 0.5s.", "" },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_way_a_request_ends_has_its_kind_status_error_text_and_body(string answer, HttpCallOutcome outcome, long status,
        string error, string body)
    {
        // The last arm catches "silent", but also a misspelt key, which would then get no answer
        // and run into its timeout.
        using var stub = new StubBackend
        {
            Reply = _ => answer switch
            {
                "ok" => StubReply.Json(200, "{}"),
                "created" => StubReply.Empty(201),
                "moved" => StubReply.Empty(302),
                "missing" => StubReply.Text(404, "nada"),
                "broken" => StubReply.Text(500, "<p>x</p>"),
                "garbled" => new StubReply(200, [0xFF, 0xFE, 0x41]),
                _ => StubReply.Never,
            },
        };
        using var game = TestGame.Start();
        HttpCallResult? result = null;
        // Only the silent server is meant to time out; the others get room for a loaded machine.
        HttpCalls.Send(new HttpCall("GET", stub.Url) { TimeoutSeconds = answer == "silent" ? 0.5 : 20 }, r => result = r);
        game.RunUntilAnswered(() => result is not null);

        Assert.Equal(new HttpCallResult(outcome, status, error, body), result);
    }

    [Theory]
    [InlineData(500, false, HttpCallOutcome.HttpError)]
    [InlineData(500, true, HttpCallOutcome.HttpError)]
    [InlineData(200, false, HttpCallOutcome.DataProcessingError)]
    [InlineData(200, true, HttpCallOutcome.DataProcessingError)]
    public void An_answer_larger_than_the_cap_is_refused_unread(int status, bool withoutLength, HttpCallOutcome outcome)
    {
        // The 300,000-byte answer is one byte over the first cap and exactly at the second, which
        // shows that the cap itself is still allowed. The rows repeat this with WithoutLength on
        // and off.
        using var stub = new StubBackend { Reply = _ => new StubReply(status, new byte[300_000], WithoutLength: withoutLength) };
        using var game = TestGame.Start();
        HttpCallResult? big = null, small = null;
        HttpCalls.Send(new HttpCall("GET", stub.Url) { MaxAnswerBytes = 299_999 }, r => big = r);
        HttpCalls.Send(new HttpCall("GET", stub.Url) { MaxAnswerBytes = 300_000 }, r => small = r);
        game.RunUntilAnswered(() => big is not null && small is not null);

        // Going over the cap does not hide a bad status: a 500 remains an HttpError, and only a
        // 200 turns into a DataProcessingError.
        Assert.Equal(new HttpCallResult(outcome, status, $"The answer (HTTP {status}) is larger than 299999 bytes; it was not read.", ""), big);
        // Each zero byte decodes to one character, so the text is as long as the body. This holds
        // for the 500 rows too, whose body is still delivered.
        Assert.Equal(300_000, small!.Body.Length);
    }

    [Fact]
    public void A_refused_connection_is_a_connection_error_without_status()
    {
        // Nothing listens at this address, so the call fails before any HTTP status exists and the
        // status stays 0.
        using var closed = new ClosedPort();
        using var game = TestGame.Start();
        HttpCallResult? result = null;
        HttpCalls.Send(new HttpCall("PUT", closed.Url) { Body = Encoding.UTF8.GetBytes("{}") }, r => result = r);
        game.RunUntilAnswered(() => result is not null);

        Assert.Equal((HttpCallOutcome.ConnectionError, 0L), (result!.Outcome, result.StatusCode));
        // Only the presence of an error text is required here, not its wording.
        Assert.NotEmpty(result.Error);
    }

    /// <summary>
    /// The function is for single components, not whole addresses: "/" becomes %2F and "&amp;"
    /// becomes %26, so user text cannot split a path or a query. A space becomes %20 rather than
    /// "+", and "ª" becomes its two UTF-8 bytes, C2 AA.
    /// </summary>
    [Theory]
    [InlineData("123456", "123456")]
    [InlineData("Turma 5ª & B", "Turma%205%C2%AA%20%26%20B")]
    [InlineData("a/b?c=d#e+f", "a%2Fb%3Fc%3Dd%23e%2Bf")]
    [InlineData("São João", "S%C3%A3o%20Jo%C3%A3o")]
    [InlineData("", "")]
    public void Path_and_query_components_are_escaped_in_utf8(string text, string escaped) =>
        Assert.Equal(escaped, HttpCalls.EscapeComponent(text));
}
