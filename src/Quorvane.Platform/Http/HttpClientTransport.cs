/*
 * Sends one HttpCall and turns its ending, whether an answer, a time-out, a cancellation or one of
 * the listed exceptions, into an HttpCallResult. SendAsync builds the request, waits for the
 * headers, reads the body through ReadCapped, and only then picks the outcome from size, encoding
 * and status, in that order. A single token carries both the caller's cancellation and the call's
 * time-out through the headers and the body. Calls share nothing but the client, whose settings
 * are fixed in the constructor.
 */
using System.Globalization;
using System.Net.Http.Headers;
using System.Text;

namespace Quorvane.Platform;

/// <summary>
/// The real transport, on one HttpClient shared by the whole game so connections are pooled and reused.
/// Server certificates are always checked: the handler keeps the system's validation.
/// </summary>
public sealed class HttpClientTransport : IHttpTransport
{
    public static readonly HttpClientTransport Shared = new();

    /// <summary>
    /// Throws on malformed bytes instead of putting in replacement characters; SendAsync relies on
    /// that exception to report DataProcessingError.
    /// </summary>
    private static readonly UTF8Encoding strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly HttpClient client;

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The one HttpClient of the game is made here.")]
    public HttpClientTransport()
    {
        // With cookies off, one answer's cookies are not sent along with later requests. The
        // lifetime retires pooled connections after five minutes, so a long run picks up DNS
        // changes.
        var handler = new SocketsHttpHandler
        {
            UseCookies = false,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        // The time-out is per request, so the client itself never gives up on its own.
        client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public async Task<HttpCallResult> SendAsync(HttpCall call, CancellationToken cancellation = default)
    {
        // Zero, negative or NaN seconds become one millisecond, so such a call times out almost at
        // once instead of waiting forever.
        double seconds = call.TimeoutSeconds > 0 ? call.TimeoutSeconds : 0.001;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        timeout.CancelAfter(TimeSpan.FromSeconds(seconds));
        try
        {
            using var request = BuildRequest(call);
            // Returns once the headers are in, leaving the body unbuffered so that ReadCapped can
            // stop early.
            using var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, timeout.Token)
                .ConfigureAwait(false);
            long status = (long)response.StatusCode;
            byte[]? bytes = await ReadCapped(response.Content, call.MaxAnswerBytes, timeout.Token).ConfigureAwait(false);
            if (bytes is null)
                return new HttpCallResult(status >= 300 ? HttpCallOutcome.HttpError : HttpCallOutcome.DataProcessingError, status,
                    string.Create(CultureInfo.InvariantCulture, $"The answer (HTTP {status}) is larger than {call.MaxAnswerBytes} bytes; it was not read."), "");
            string body;
            // GetString keeps a leading byte order mark as a character, so it is trimmed here.
            try { body = strictUtf8.GetString(bytes).TrimStart('\uFEFF'); }
            catch (DecoderFallbackException)
            {
                return new HttpCallResult(HttpCallOutcome.DataProcessingError, status,
                    "The answer is not valid UTF-8 text.", "");
            }
            // A redirect still here was not followed (no address, or https to plain http): the request never
            // reached its endpoint, so an upload must not count as done.
            if (status >= 300)
                return new HttpCallResult(HttpCallOutcome.HttpError, status,
                    string.Create(CultureInfo.InvariantCulture, $"HTTP/{response.Version} {status} {response.ReasonPhrase}").TrimEnd(), body);
            return new HttpCallResult(HttpCallOutcome.Success, status, "", body);
        }
        catch (OperationCanceledException) when (!cancellation.IsCancellationRequested)
        {
            // The filter tells the two cancellations apart: if the caller's token is not
            // cancelled, the time-out fired. When both have, the call counts as cancelled.
            return new HttpCallResult(HttpCallOutcome.ConnectionError, 0,
                $"Request timed out after {FormatSeconds(seconds)}s.", "");
        }
        catch (OperationCanceledException)
        {
            return new HttpCallResult(HttpCallOutcome.ConnectionError, 0, "Request was cancelled.", "");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException or ArgumentException
                                      or FormatException or UriFormatException)
        {
            // A malformed method, URL or Content-Type thrown by BuildRequest also lands here, as a
            // ConnectionError with status 0.
            return new HttpCallResult(HttpCallOutcome.ConnectionError, 0, e.Message, "");
        }
    }

    // Null when the body is longer than the cap: it is never held whole, however much the other side sends.
    private static async Task<byte[]?> ReadCapped(HttpContent content, int max, CancellationToken cancellation)
    {
        // A declared length over the cap is refused before reading. An undeclared one is null,
        // which compares false, so the loop counts instead.
        if (content.Headers.ContentLength > max) return null;
        await using var stream = await content.ReadAsStreamAsync(cancellation).ConfigureAwait(false);
        using var kept = new MemoryStream();
        var chunk = new byte[Math.Min(81920, max + 1)];
        int read;
        while ((read = await stream.ReadAsync(chunk, cancellation).ConfigureAwait(false)) > 0)
        {
            // Checked before writing, so kept never exceeds max: with a cap of 10, a body of 10
            // bytes passes and one of 11 gives null.
            if (kept.Length + read > max) return null;
            kept.Write(chunk, 0, read);
        }
        return kept.ToArray();
    }

    private static HttpRequestMessage BuildRequest(HttpCall call)
    {
        var request = new HttpRequestMessage(new HttpMethod(call.Method), call.Url);
        if (call.Body is not null) request.Content = new ByteArrayContent(call.Body);
        foreach (var (name, value) in call.Headers)
        {
            // The request's own collection refuses content headers such as Content-Type. Those
            // need a content object, so a call without a body gets an empty one.
            if (request.Headers.TryAddWithoutValidation(name, value)) continue;
            request.Content ??= new ByteArrayContent([]);
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase))
                request.Content.Headers.ContentType = MediaTypeHeaderValue.Parse(value);
            else
                request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    private static string FormatSeconds(double seconds) =>
        seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture);
}
