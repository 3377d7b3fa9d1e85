namespace Quorvane.Platform;

/// <summary>
/// The engine's web requests: send one and get its result back on the main thread, during a frame's
/// pump, whatever thread the answer arrived on.
/// </summary>
public static class HttpCalls
{
    private static readonly RunScoped<IHttpTransport> transport = new();

    /// <summary>The transport this run's requests go through; setting null restores the real one.</summary>
    public static IHttpTransport Transport
    {
        get => transport.Value ?? HttpClientTransport.Shared;
        set => transport.Set(value);
    }

    /// <summary>
    /// Sends the request off the main thread and posts <paramref name="onComplete"/> to the current engine's
    /// main thread with the result. The request is not tied to any scene object.
    /// </summary>
    public static void Send(HttpCall call, Action<HttpCallResult> onComplete)
    {
        var mainThread = Engine.Current.MainThread;
        var carrier = Transport;
        // Task.Run keeps the request's continuations off the main thread's context.
        _ = Task.Run(async () =>
        {
            HttpCallResult result;
            try { result = await carrier.SendAsync(call).ConfigureAwait(false); }
            catch (Exception e) { result = new HttpCallResult(HttpCallOutcome.ConnectionError, 0, e.Message, ""); }
            mainThread.Post(() => onComplete(result));
        });
    }

    /// <summary>Escapes a text for use as one URL path segment or query value, in UTF-8.</summary>
    public static string EscapeComponent(string? text) => Uri.EscapeDataString(text ?? "");
}
