namespace Quorvane.Platform;

/// <summary>
/// Carries web requests. The task may complete on any thread and never faults: every failure is a result.
/// The game uses <see cref="HttpClientTransport"/>; a test or a load generator may put another in place.
/// </summary>
public interface IHttpTransport
{
    Task<HttpCallResult> SendAsync(HttpCall call, CancellationToken cancellation = default);
}
