/*
 * Starts one room service per test, behind a real socket or in process, and hands out connected
 * player lines. Start sets either Host or Loopback, and Service reads whichever is there, so tests
 * can look at the stored record in both forms. The service and the lines share one clock, which
 * moves only when a test or a line advances it.
 */
using Microsoft.Extensions.Logging;
using Xunit;
using Quorvane.Rooms;
using Quorvane.Platform;
using Quorvane.Server.Rooms;

namespace Quorvane.Tests.Server.Rooms;

/// <summary>The room service in this process, on a free port of 127.0.0.1, with a clock the test moves.</summary>
public sealed class RoomsFixture : IAsyncDisposable
{
    public ManualClock Clock { get; } = new();
    public CapturedLog Log { get; } = new();
    public RoomsHost? Host { get; private set; }
    /// <summary>The in-process form, when the fixture runs without a socket.</summary>
    public LoopbackRooms? Loopback { get; private set; }
    private readonly List<RoomLine> lines = new();

    public static async Task<RoomsFixture> Start(bool loopback = false)
    {
        var fixture = new RoomsFixture();
        if (loopback)
        {
            using var factory = LoggerFactory.Create(log => log.AddProvider(fixture.Log));
            fixture.Loopback = new LoopbackRooms(RoomRules.ForDuels(), fixture.Clock, factory.CreateLogger("rooms"));
        }
        else
            fixture.Host = await RoomsHost.Start(new RoomsOptions(fixture.Clock, RoomRules.ForDuels())
            {
                Logging = log => log.AddProvider(fixture.Log),
            });
        return fixture;
    }

    /// <summary>
    /// Only for the socket form: in process Host is null and there is no address.
    /// </summary>
    public Uri Url => new(Host!.Url);

    public RoomService Service => Host?.Service ?? Loopback!.Service;

    /// <summary>A player's raw line, connected.</summary>
    public async Task<RoomLine> Connect(string nickname, string ticket = "5A-2026")
    {
        var transport = Loopback is { } loopback ? loopback.Open(nickname, ticket) : new SignalRRoomTransport(Url, nickname, ticket);
        var line = await RoomLine.Open(transport, Clock);
        lines.Add(line);
        return line;
    }

    /// <summary>Two players in one room: the first created it and is its master.</summary>
    public async Task<(RoomLine Host, RoomLine Guest)> Pair(string ticket = "5A-2026")
    {
        // The room must exist before the guest asks for a random one. Taking the Joined events
        // also fills in each line's Actor and Room, and both queues are empty on return.
        var host = await Connect("Ana/Escola Azul", ticket);
        Assert.Null(await host.Invoke(RoomProtocol.Create));
        host.Next(RoomEventKind.Joined);
        var guest = await Connect("Bia/Escola Azul", ticket);
        Assert.Null(await guest.Invoke(RoomProtocol.JoinRandom));
        guest.Next(RoomEventKind.Joined);
        host.Next(RoomEventKind.PlayerEntered);
        return (host, guest);
    }

    public async Task<string?> Record(string room) => await Service.Store.Read(room);

    public async ValueTask DisposeAsync()
    {
        // Lines close before the host stops. One that a test has already disposed is harmless
        // here, as RoomLine ignores a second call.
        foreach (var line in lines) await line.DisposeAsync();
        if (Host is not null) await Host.DisposeAsync();
    }
}
