/*
 * Runs a RoomService over a MemoryRoomStore in the calling process and connects clients to it by
 * direct method calls. Open makes a transport with its own connection id; StartAsync registers it
 * in lines and connects it, and InvokeAsync maps method names to service methods. Events come back
 * through this class, which is the service's event sink and looks up the receiving transport in
 * lines. StopAsync takes the transport out and disconnects it.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>
/// The room service inside the calling process, without a socket: the same rules and rooms, reached through
/// transports that call it directly. For tests of the game's duel screens.
/// </summary>
public sealed class LoopbackRooms : IRoomEventSink
{
    /// <summary>
    /// Started transports by connection id; this is the only route by which an event reaches a
    /// client.
    /// </summary>
    private readonly ConcurrentDictionary<string, LoopbackTransport> lines = new(StringComparer.Ordinal);
    /// <summary>
    /// Incremented atomically, so concurrent calls to Open get distinct ids: loopback-1, loopback-2
    /// and so on.
    /// </summary>
    private int next;

    public LoopbackRooms(RoomRules rules, TimeProvider clock, ILogger? log = null) =>
        Service = new RoomService(new MemoryRoomStore(), rules, this, clock, log ?? NullLogger.Instance);

    public RoomService Service { get; }

    /// <summary>A line for one client, which connects when the client starts it.</summary>
    public IRoomTransport Open(string nickname, string ticket) =>
        new LoopbackTransport(this, "loopback-" + Interlocked.Increment(ref next).ToString(System.Globalization.CultureInfo.InvariantCulture), nickname, ticket);

    Task IRoomEventSink.Send(string connection, RoomEvent roomEvent)
    {
        // An event for a line that has been removed is dropped silently. Received handlers run
        // synchronously, on the sender's thread.
        if (lines.TryGetValue(connection, out var line)) line.Deliver(roomEvent);
        return Task.CompletedTask;
    }

    private sealed class LoopbackTransport(LoopbackRooms rooms, string id, string nickname, string ticket) : IRoomTransport
    {
        public event Action<RoomEvent>? Received;
        public event Action<Exception?>? Closed;

        public void Deliver(RoomEvent e) => Received?.Invoke(e);

        public Task StartAsync(CancellationToken token)
        {
            // Registered before Connect, so that an event sent to this id during the call already
            // finds its line; a refusal takes the entry out again.
            rooms.lines[id] = this;
            if (rooms.Service.Connect(id, nickname, ticket) is not null) return Task.CompletedTask;
            rooms.lines.TryRemove(id, out _);
            Closed?.Invoke(null);
            throw new InvalidOperationException("The room service refused the connection.");
        }

        public Task<string?> InvokeAsync(string method, object?[] args, CancellationToken token)
        {
            var service = rooms.Service;
            // Arguments are taken by position and cast, so their runtime types must match exactly:
            // a boxed long for an int throws InvalidCastException.
            return method switch
            {
                RoomProtocol.JoinRandom => service.JoinRandom(id),
                RoomProtocol.Create => service.Create(id),
                RoomProtocol.Leave => service.Leave(id),
                RoomProtocol.SetNickname => service.SetNickname(id, (string?)args[0]),
                RoomProtocol.SetProperties => service.SetProperties(id, (Dictionary<string, NetValue?>?)args[0]),
                RoomProtocol.Call => service.Call(id, (int)args[0]!, (string?)args[1], (NetTarget)args[2]!, (NetValue?[]?)args[3]),
                RoomProtocol.Instantiate => service.Instantiate(id, (string?)args[0], (int)args[1]!, (float[]?)args[2]),
                RoomProtocol.LoadScene => service.LoadScene(id, (string?)args[0]),
                _ => Task.FromResult<string?>("unknown hub method"),
            };
        }

        public async Task StopAsync()
        {
            // Only the call that removes the line goes on to Disconnect, so stopping twice,
            // disposing after a stop, or stopping a line that never started does nothing.
            if (!rooms.lines.TryRemove(id, out _)) return;
            await rooms.Service.Disconnect(id).ConfigureAwait(false);
        }

        public ValueTask DisposeAsync() => new(StopAsync());
    }
}
