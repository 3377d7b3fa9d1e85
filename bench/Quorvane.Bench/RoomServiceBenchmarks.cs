using BenchmarkDotNet.Attributes;
using Quorvane.Rooms;
using Quorvane.Server.Rooms;

namespace Quorvane.Bench;

/// <summary>
/// The room service's own cost per message, without a socket: a mage's cast through the server in a room of
/// two (checked against the call table, the room's record replaced, numbered for both players) and a kept
/// record of a mage, as its copy sends it when created.
/// </summary>
[ShortRunJob]
[MemoryDiagnoser]
[MedianColumn]
public class RoomServiceBenchmarks
{
    private sealed class StillClock : TimeProvider
    {
        private DateTimeOffset now = new(2026, 3, 2, 9, 0, 0, TimeSpan.Zero);
        public override DateTimeOffset GetUtcNow() => now = now.AddMilliseconds(30);
    }

    private LoopbackRooms rooms = null!;
    private IRoomTransport ana = null!;
    private readonly NetValue[] cast = [NetValue.Of(2001), NetValue.Of("Bola de Fogo")];
    private readonly NetValue[] record = [NetValue.Of(new string('x', 2000))];

    [GlobalSetup]
    public void Setup()
    {
        rooms = new LoopbackRooms(RoomRules.ForDuels(), new StillClock());
        ana = rooms.Open("Ana/Escola", "5A");
        var bia = rooms.Open("Bia/Escola", "5A");
        ana.StartAsync(CancellationToken.None).GetAwaiter().GetResult();
        bia.StartAsync(CancellationToken.None).GetAwaiter().GetResult();
        Ask(ana, RoomProtocol.Create);
        Ask(bia, RoomProtocol.JoinRandom);
        Ask(ana, RoomProtocol.Instantiate, "DuvizoOnline", 1001, new float[] { 0, 0, 0, 0, 0, 0, 1 });
    }

    private static void Ask(IRoomTransport line, string method, params object?[] args)
    {
        if (line.InvokeAsync(method, args, CancellationToken.None).GetAwaiter().GetResult() is { } refusal)
            throw new InvalidOperationException(refusal);
    }

    [Benchmark(Description = "a cast through the server in a room of two")]
    public string? CastThroughTheServer() =>
        ana.InvokeAsync(RoomProtocol.Call, [1001, "NetworkCastSpell", NetTarget.AllViaServer, cast], CancellationToken.None).GetAwaiter().GetResult();

    [Benchmark(Description = "a refused call: another player's view")]
    public string? RefusedCall() =>
        ana.InvokeAsync(RoomProtocol.Call, [2001, "NetworkDeath", NetTarget.All, Array.Empty<NetValue>()], CancellationToken.None).GetAwaiter().GetResult();

    [Benchmark(Description = "a 2 KB call to the other player")]
    public string? RecordToTheOther() =>
        ana.InvokeAsync(RoomProtocol.Call, [1001, "NetworkMageData", NetTarget.Others, record], CancellationToken.None).GetAwaiter().GetResult();
}
