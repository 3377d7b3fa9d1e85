using Quorvane.Platform;
using Quorvane.Rooms;
using Xunit;

namespace Quorvane.Tests.Server.Rooms;

public sealed class RoomsOverRedisTests
{
    [RedisFact]
    public async Task Two_room_service_processes_on_one_redis_pair_their_players_and_pass_the_messages()
    {
        using var redis = new RedisServer();
        using var first = new RoomsProcess(redis.Address);
        using var second = new RoomsProcess(redis.Address);
        await using var ana = await RoomLine.Open(new SignalRRoomTransport(first.Url, "Ana/Escola Azul", "5A-2026"), null);
        await using var bia = await RoomLine.Open(new SignalRRoomTransport(second.Url, "Bia/Escola Azul", "5A-2026"), null);

        Assert.Null(await ana.Invoke(RoomProtocol.Create));
        ana.Next(RoomEventKind.Joined);
        Assert.Null(await ana.Instantiate("DuvizoOnline", 1001));
        Assert.Null(await ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, "{ }"));

        // The room made on the first process is found from the second, with what it kept.
        Assert.Null(await bia.Invoke(RoomProtocol.JoinRandom));
        var joined = bia.Next(RoomEventKind.Joined);
        Assert.Equal((2, 1), (joined.Actor, joined.Master));
        Assert.Equal([RoomEventKind.Created, RoomEventKind.Call], joined.Replay!.Select(e => e.Kind));
        Assert.Equal(2, ana.Next(RoomEventKind.PlayerEntered).Actor);

        Assert.Null(await bia.Instantiate("RevoOnline", 2001));
        Assert.Equal(2001, ana.Next(RoomEventKind.Created).View);
        Assert.Equal("only the master client may send it", await bia.Call(1, "StartNetworkBattle", NetTarget.All));
        Assert.Equal("not the owner of the view", await bia.Call(1001, "NetworkDeath", NetTarget.All));

        await RoomLine.AssertOneOrder(ana, 1001, bia, 2001, each: 20);

        // The master's process dies without a word: the second process finds it stopped beating, takes its
        // player out of the room and hands the room over.
        first.Dispose();
        var left = bia.Next(RoomEventKind.PlayerLeft, TimeSpan.FromSeconds(30));
        Assert.Equal((1, 2), (left.Actor, left.Master));
    }
}
