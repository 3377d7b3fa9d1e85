using Xunit;
using System.Collections.Concurrent;
using Quorvane.Rooms;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>
/// One player's raw line to the room service, for tests of the service itself: what it sends and, in the
/// order the service numbered them, what it receives.
/// </summary>
public sealed class RoomLine : IAsyncDisposable
{
    // How long a wait for something that must come may last: real SignalR on a loaded machine can take seconds.
    public static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly IRoomTransport transport;
    private readonly ManualClock? clock;
    private readonly BlockingCollection<RoomEvent> inbox = new();
    private readonly Dictionary<string, (long next, SortedDictionary<long, RoomEvent> waiting)> order = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public RoomLine(IRoomTransport transport, ManualClock? clock)
    {
        this.transport = transport;
        this.clock = clock;
        transport.Received += Arrive;
    }

    /// <summary>Each message moves the service's clock on 25 ms; a flood test turns it off.</summary>
    public bool Spread { get; set; } = true;
    public int Actor { get; private set; }
    public string Room { get; private set; } = "";
    public bool Dropped { get; private set; }

    public static async Task<RoomLine> Open(IRoomTransport transport, ManualClock? clock)
    {
        var line = new RoomLine(transport, clock);
        transport.Closed += _ => line.Dropped = true;
        await transport.StartAsync(CancellationToken.None);
        return line;
    }

    private void Arrive(RoomEvent e)
    {
        lock (gate)
        {
            if (e.Seq == 0) { inbox.Add(e); return; }
            if (!order.TryGetValue(e.Room, out var room)) room = (1, new SortedDictionary<long, RoomEvent>());
            room.waiting[e.Seq] = e;
            while (room.waiting.Remove(room.next, out var ready))
            {
                room.next++;
                inbox.Add(ready);
            }
            order[e.Room] = room;
        }
    }

    /// <summary>Sends a hub call; the clock moves on a little, as a player's messages are spread in time.</summary>
    public async Task<string?> Invoke(string method, params object?[] args)
    {
        if (Spread) clock?.Advance(TimeSpan.FromMilliseconds(25));
        return await transport.InvokeAsync(method, args, CancellationToken.None);
    }

    public Task<string?> Call(int view, string method, NetTarget target, params object[] args) =>
        Invoke(RoomProtocol.Call, view, method, target, args.Select(NetValue.From).ToArray());

    public Task<string?> Instantiate(string template, int view) =>
        Invoke(RoomProtocol.Instantiate, template, view, new float[] { 0, 0, 0, 0, 0, 0, 1 });

    /// <summary>
    /// Both players cast through the server at once, each on its own mage: both see every cast, in one and the
    /// same order, and each player's casts in the order it sent them.
    /// </summary>
    public static async Task AssertOneOrder(RoomLine a, int aView, RoomLine b, int bView, int each)
    {
        await Task.WhenAll(Cast(a, aView, bView, "a"), Cast(b, bView, aView, "b"));
        var seenByA = Enumerable.Range(0, 2 * each).Select(_ => a.Next(RoomEventKind.Call).Args![1].Text!).ToList();
        var seenByB = Enumerable.Range(0, 2 * each).Select(_ => b.Next(RoomEventKind.Call).Args![1].Text!).ToList();
        Assert.Equal(seenByA, seenByB);
        foreach (var who in new[] { "a", "b" })
            Assert.Equal(Enumerable.Range(0, each).Select(i => who + i), seenByA.Where(t => t.StartsWith(who, StringComparison.Ordinal)));

        Task Cast(RoomLine line, int view, int target, string who) => Task.Run(async () =>
        {
            for (int i = 0; i < each; i++) Assert.Null(await line.Call(view, "NetworkCastSpell", NetTarget.AllViaServer, target, who + i));
        });
    }

    public RoomEvent Next(TimeSpan? patience = null)
    {
        if (!inbox.TryTake(out var e, patience ?? Patience)) throw new TimeoutException("No event arrived.");
        return e;
    }

    public RoomEvent Next(RoomEventKind kind, TimeSpan? patience = null)
    {
        var e = Next(patience);
        Assert.Equal(kind, e.Kind);
        if (kind == RoomEventKind.Joined) (Actor, Room) = (e.Actor, e.Room);
        return e;
    }

    /// <summary>Nothing more has arrived (after a short wait for anything in flight).</summary>
    public void AssertQuiet()
    {
        if (inbox.TryTake(out var e, TimeSpan.FromMilliseconds(150)))
            Assert.Fail($"Unexpected {e.Kind} {e.Method}.");
    }

    private bool disposed;

    public async ValueTask DisposeAsync()
    {
        if (disposed) return;
        disposed = true;
        await transport.DisposeAsync();
        inbox.Dispose();
    }
}
