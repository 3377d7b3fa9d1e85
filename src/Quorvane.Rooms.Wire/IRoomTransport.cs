namespace Quorvane.Rooms;

/// <summary>
/// A client's line to the room service: hub calls out, events in. The game uses the SignalR one; tests may
/// use an in-process one that reaches the same service without a socket.
/// </summary>
public interface IRoomTransport : IAsyncDisposable
{
    /// <summary>Raised on the transport's own thread, in the order the events arrive.</summary>
    event Action<RoomEvent>? Received;

    /// <summary>Raised once when the line drops without being asked to; the text says why.</summary>
    event Action<Exception?>? Closed;

    Task StartAsync(CancellationToken token);

    /// <summary>Calls a hub method; the answer is null when accepted, else why it was refused.</summary>
    Task<string?> InvokeAsync(string method, object?[] args, CancellationToken token);

    Task StopAsync();
}
