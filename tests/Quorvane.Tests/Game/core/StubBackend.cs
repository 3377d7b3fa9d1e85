/*
 * Provides a small HTTP server that lets a test decide the answer to a request and inspect
 * afterwards what was sent. The constructor starts AcceptLoop, which hands each connection to its
 * own Serve task; Serve reads one request, records it, asks Reply for the answer, writes it and
 * closes. Handlers run in parallel, so the queue and the two counters are their shared state and
 * are changed only through thread-safe operations. Cancelling the stop token in Dispose ends the
 * loop and the waiting handlers.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

public sealed record StubRequest(string Method, string Target, IReadOnlyDictionary<string, string> Headers, byte[] Body)
{
    public string BodyText => Encoding.UTF8.GetString(Body);
}

/// <summary>
/// DelayMs holds the answer back, Hang withholds it until the stub is disposed, and WithoutLength
/// omits Content-Length, so the client learns where the body ends only from the closed connection.
/// </summary>
public sealed record StubReply(int Status, byte[] Body, string ContentType = "application/json", bool Hang = false, int DelayMs = 0,
    bool WithoutLength = false)
{
    public static StubReply Json(int status, string body) => new(status, Encoding.UTF8.GetBytes(body));
    public static StubReply Text(int status, string body) => new(status, Encoding.UTF8.GetBytes(body), "text/html");
    public static StubReply Empty(int status) => new(status, []);
    public static readonly StubReply Never = new(0, [], Hang: true);
}

/// <summary>
/// A scripted web server on 127.0.0.1 for what the real service never does: hang, fail with 500, answer
/// something that is not JSON. It records every request byte for byte and closes each connection.
/// </summary>
public sealed class StubBackend : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, so stubs in parallel tests do not collide; Url
    /// reads the port that was chosen.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly ConcurrentQueue<StubRequest> requests = new();
    private int open, mostOpen;

    /// <summary>
    /// This runs on the handlers' tasks, possibly several at once, so a function that keeps state
    /// must be thread-safe.
    /// </summary>
    public Func<StubRequest, StubReply> Reply { get; set; } = _ => StubReply.Json(200, "{}");

    public StubBackend()
    {
        listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}";
    /// <summary>
    /// Returns a copy, so a list already taken does not grow when further requests arrive.
    /// </summary>
    public IReadOnlyList<StubRequest> Requests => requests.ToArray();

    /// <summary>The most requests that were being answered at the same moment.</summary>
    public int MostAtOnce => Volatile.Read(ref mostOpen);

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) { return; }
            // The handler is not awaited; otherwise one hanging reply would block the connections
            // after it.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request is null) return;
            int now = Interlocked.Increment(ref open);
            int seen;
            // Raises the maximum without a lock. If mostOpen is 2 and now is 3, the exchange
            // stores 3; if another handler changed the value in between, the exchange fails and
            // the loop compares again, stopping once the stored value is at least now.
            while (now > (seen = Volatile.Read(ref mostOpen)) && Interlocked.CompareExchange(ref mostOpen, now, seen) != seen) { }
            requests.Enqueue(request);
            var reply = Reply(request);
            if (reply.DelayMs > 0) await Task.Delay(reply.DelayMs, stop.Token);
            if (reply.Hang) await Task.Delay(Timeout.Infinite, stop.Token);
            var length = reply.WithoutLength ? "" : $"Content-Length: {reply.Body.Length}\r\n";
            var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: {reply.ContentType}\r\n" +
                       $"{length}Connection: close\r\n\r\n";
            // The count drops before the answer is sent. A client that reacts with its next
            // request at once would otherwise overlap with this one and raise MostAtOnce.
            Interlocked.Decrement(ref open);
            await stream.WriteAsync(Encoding.ASCII.GetBytes(head), stop.Token);
            await stream.WriteAsync(reply.Body, stop.Token);
            await stream.FlushAsync(stop.Token);
        }
        catch (Exception) when (stop.IsCancellationRequested) { }
        catch (IOException) { }
    }

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the headers, so no byte of the body is
    /// consumed too early. Returns null if the client closes before that point, and such a
    /// connection is not recorded.
    /// </summary>
    private async Task<StubRequest?> ReadRequest(NetworkStream stream)
    {
        var head = new List<byte>();
        var one = new byte[1];
        while (!(head.Count >= 4 && head[^4] == '\r' && head[^3] == '\n' && head[^2] == '\r' && head[^1] == '\n'))
        {
            if (await stream.ReadAsync(one, stop.Token) == 0) return null;
            head.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(head.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        // HTTP header names ignore case, so lookups must too. A repeated header keeps its last
        // value.
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length header the body is taken as empty.
        var body = new byte[headers.TryGetValue("Content-Length", out var length) ? int.Parse(length) : 0];
        int read = 0;
        while (read < body.Length)
        {
            // One read may return only part of the body, so reading continues at the offset
            // reached so far.
            int n = await stream.ReadAsync(body.AsMemory(read), stop.Token);
            if (n == 0) break;
            read += n;
        }
        return new StubRequest(first[0], first[1], headers, body);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        // Cancelling comes first, so that handlers failing from here on find the token set and end
        // quietly.
        stop.Cancel();
        listener.Stop();
    }
}
