/*
 * Plays duels between two in-process games, Ana and Bia, through a room service started for each
 * test, and checks what each side's NetworkClient reports and builds. Meet brings the pair into
 * one room, and InDuel wraps it with the fixture and the clean-up. Client calls go through
 * DuelPlayer.Do, so they run inside a frame; Duel.RunUntil then steps both games until the
 * service's answer has arrived. DuelProbe components record the calls that reach each networked
 * object.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Rooms;
using Xunit;

namespace Quorvane.Tests.Server.Rooms;

public sealed class NetworkClientTests
{
    /// <summary>
    /// The value goes to RoomsFixture.Start, so each theory runs once with false and once with true
    /// for loopback.
    /// </summary>
    public static TheoryData<bool> Lines => new() { false, true };

    /// <summary>
    /// Uses the fixture's in-memory line when it has one, otherwise a SignalR connection to its
    /// address.
    /// </summary>
    private static Func<string, string, IRoomTransport> LineTo(RoomsFixture rooms) =>
        rooms.Loopback is { } loopback ? loopback.Open : (nick, ticket) => new SignalRRoomTransport(rooms.Url, nick, ticket);

    /// <summary>Ana creates the room (master, actor 1) and Bia joins it at random (actor 2).</summary>
    private static (DuelPlayer Ana, DuelPlayer Bia) Meet(RoomsFixture rooms)
    {
        var ana = new DuelPlayer("Ana/Escola Azul", LineTo(rooms));
        var bia = new DuelPlayer("Bia/Escola Azul", LineTo(rooms));
        ana.Do(() => ana.Client.Connect("5A-2026"));
        bia.Do(() => bia.Client.Connect("5A-2026"));
        Duel.RunUntil(ana, bia, () => ana.Client.IsConnected && bia.Client.IsConnected, "both connections");
        ana.Do(() => ana.Client.JoinRandomRoom());
        // No room exists yet, so this join has to fail. Waiting for it puts "join failed" before
        // "joined 1" in Ana's callbacks, an order the tests compare exactly.
        Duel.RunUntil(ana, bia, () => ana.Callbacks.Contains("join failed"), "the failed random join");
        ana.Do(() => ana.Client.CreateRoom());
        Duel.RunUntil(ana, bia, () => ana.Client.InRoom, "the created room");
        bia.Do(() => bia.Client.JoinRandomRoom());
        // Both sides are awaited because they learn of the pairing separately: Bia by joining, Ana
        // by seeing a second player.
        Duel.RunUntil(ana, bia, () => bia.Client.InRoom && ana.Client.Players.Count == 2, "the pairing");
        return (ana, bia);
    }

    /// <summary>Plays a duel of two games; their runs must log no error (the games check it when disposed).</summary>
    private static async Task InDuel(bool loopback, Action<DuelPlayer, DuelPlayer> play)
    {
        // Declared first so that it is disposed last; the players still need the service when they
        // disconnect.
        await using var rooms = await RoomsFixture.Start(loopback);
        var (ana, bia) = Meet(rooms);
        using (ana)
        using (bia)
            play(ana, bia);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public Task Callbacks_and_calls_run_inside_the_frame_in_arrival_order_and_a_call_to_all_runs_the_sender_at_once(bool loopback) => InDuel(loopback, (ana, bia) =>
    {
        // These exact matches also prove the timing, since DuelPlayer adds "(outside the frame)"
        // to a callback that arrives elsewhere.
        Assert.Equal(["connected", "join failed", "joined 1", "entered 2 Bia/Escola Azul"], ana.Callbacks);
        Assert.Equal(["connected", "joined 2"], bia.Callbacks);
        Assert.True(ana.Client.IsMasterClient);
        Assert.False(bia.Client.IsMasterClient);
        Assert.True(ana.RoomObject.IsMine);

        var anaRoom = ana.RoomObject.GetComponent<DuelProbe>()!;
        var biaRoom = bia.RoomObject.GetComponent<DuelProbe>()!;
        ana.Do(() =>
        {
            ana.RoomObject.Rpc("SetArena", NetTarget.All, "Floresta");
            // Run at once, inside the send.
            Assert.Equal(["SetArena Floresta from 1"], anaRoom.Calls);
            ana.RoomObject.Rpc("SetArena", NetTarget.AllViaServer, "Deserto");
            // Still one call: AllViaServer doesn't run inside the send, and the sender's own copy
            // comes back through the service.
            Assert.Single(anaRoom.Calls);
        });
        Duel.RunUntil(ana, bia, () => biaRoom.Calls.Count == 2 && anaRoom.Calls.Count == 2, "the arena calls");
        Assert.Equal(["SetArena Floresta from 1", "SetArena Deserto from 1"], biaRoom.Calls);
        Assert.Equal(["SetArena Floresta from 1", "SetArena Deserto from 1"], anaRoom.Calls);
        Assert.All(biaRoom.RanInFrame.Concat(anaRoom.RanInFrame), Assert.True);

        // The identity and the player properties reach the other player of the room.
        ana.Do(() =>
        {
            ana.Client.NickName = "Ana Clara/Escola Azul";
            ana.Client.SetPlayerProperties(new Dictionary<string, object> { ["nick"] = "Ana Clara/Escola Azul", ["avatar"] = "avatar-3", ["stars"] = 2 });
        });
        // The nickname was set before the properties, so the check below relies on it having
        // arrived by the time all three are there.
        Duel.RunUntil(ana, bia, () => bia.Client.Player(1)!.Properties.Count == 3, "the properties");
        Assert.Equal("Ana Clara/Escola Azul", bia.Client.Player(1)!.NickName);
        Assert.Equal(2, bia.Client.Player(1)!.Properties["stars"]);
    });

    [Theory]
    [MemberData(nameof(Lines))]
    public Task Created_mages_appear_on_the_other_game_and_go_with_their_owner_or_with_the_master_scene_load(bool loopback) => InDuel(loopback, (ana, bia) =>
    {
        bia.Client.AutomaticallySyncScene = true;

        var mine = ana.Do(() => ana.Client.Instantiate("DuvizoOnline", new Vector3(1, 2, 3), Quaternion.Identity))!;
        var view = mine.GetComponent<NetworkView>()!;
        // 1001 is the first view actor 1 creates. The room object's fixed view 1 lies below
        // ViewsPerActor, so Created leaves it out.
        Assert.Equal((1001, true), (view.ViewId, view.IsMine));
        ana.Do(() => view.Rpc("NetworkMageData", NetTarget.OthersBuffered, "{ \"level\": 2 }"));
        Duel.RunUntil(ana, bia, () => bia.Created.Any() && bia.Probe(1001).Calls.Count == 1, "the copy and its record");
        var copy = bia.Created.Single();
        Assert.Equal(("DuvizoOnline(Clone)", 1, false), (copy.GameObject.Name, copy.OwnerActor, copy.IsMine));
        Assert.Equal(new Vector3(1, 2, 3), copy.Transform.Position);
        Assert.Equal(["Record { \"level\": 2 }"], bia.Probe(1001).Calls);

        // A fourth mage is refused by the service and taken back here.
        for (int i = 0; i < 3; i++) ana.Do(() => ana.Client.Instantiate("DuvizoOnline", Vector3.Zero, Quaternion.Identity));
        // One mage from before plus three makes four. Ana builds hers at once, so her count has to
        // fall back to three while Bia's rises to three.
        Duel.RunUntil(ana, bia, () => ana.Created.Count() == 3 && bia.Created.Count() == 3, "the refused fourth mage");
        Assert.Contains(ana.Game.Log.Entries, e => e.Message.Contains("too many created objects", StringComparison.Ordinal));

        // The master's scene load carries the guest along, and a mage the master creates right after it waits
        // for the guest's new scene instead of going with the old one.
        ana.Do(() => ana.Client.LoadLevel("Battle"));
        ana.Do(() => ana.Client.Instantiate("DuvizoOnline", Vector3.Zero, Quaternion.Identity));
        // Neither game steps during this pause, so the scene load and the new mage can both be
        // waiting when Bia runs her next frame.
        Thread.Sleep(200);
        Duel.RunUntil(ana, bia, () => bia.Game.Engine.Scenes.ActiveSceneName == "Battle" && bia.Created.Any(), "the shared scene load and the battle mage");
        // Single also shows that the three mages of the old scene are gone.
        Assert.Equal(1, bia.Created.Single().OwnerActor);

        // The guest's mage goes with it when it leaves.
        bia.Do(() => bia.Client.Instantiate("RevoOnline", Vector3.Zero, Quaternion.Identity));
        Duel.RunUntil(ana, bia, () => ana.Created.Any(v => v.OwnerActor == 2), "the guest's mage");
        bia.Do(() => bia.Client.LeaveRoom());
        Duel.RunUntil(ana, bia, () => ana.Callbacks.Contains("player left 2") && bia.Callbacks.Contains("left"), "the leave");
        // Ana keeps only her battle mage; Bia's went with its owner.
        Assert.Equal([1], ana.Created.Select(v => v.OwnerActor));
        Assert.Empty(bia.Created);
        Assert.True(ana.Client.IsMasterClient);
    });

    [Fact]
    public async Task A_late_joiner_gets_the_mages_made_before_it_came_with_their_kept_records()
    {
        await using var rooms = await RoomsFixture.Start(loopback: true);
        using var ana = new DuelPlayer("Ana/Escola Azul", LineTo(rooms));
        // Bia's game exists from the start because RunUntil steps two games, but she doesn't
        // connect until the mage and its calls are made.
        using var bia = new DuelPlayer("Bia/Escola Azul", LineTo(rooms));
        ana.Do(() => ana.Client.Connect("5A-2026"));
        Duel.RunUntil(ana, bia, () => ana.Client.IsConnected, "the connection");
        ana.Do(() => ana.Client.CreateRoom());
        Duel.RunUntil(ana, bia, () => ana.Client.InRoom, "the room");
        ana.Do(() =>
        {
            var mage = ana.Client.Instantiate("DuvizoOnline", Vector3.UnitX, Quaternion.Identity)!.GetComponent<NetworkView>()!;
            mage.Rpc("NetworkMageData", NetTarget.OthersBuffered, "{ \"level\": 5 }");
            // Sent to All rather than OthersBuffered, so it isn't kept: Bia's probe must later
            // show the record and no damage.
            mage.Rpc("NetworkDamage", NetTarget.All, 1f, false, true);
        });

        bia.Do(() => bia.Client.Connect("5A-2026"));
        Duel.RunUntil(ana, bia, () => bia.Client.IsConnected, "the second connection");
        bia.Do(() => bia.Client.JoinRandomRoom());
        Duel.RunUntil(ana, bia, () => bia.Created.Any(), "the replay");
        Assert.Equal(["connected", "joined 2"], bia.Callbacks);
        // Nothing waits for the record separately, so it must already have been handled when the
        // wait for the mage ends.
        Assert.Equal(["Record { \"level\": 5 }"], bia.Probe(1001).Calls);
        Assert.Equal(Vector3.UnitX, bia.Created.Single().Transform.Position);
    }

    [Fact]
    public async Task A_dropped_master_leaves_the_guest_master_of_the_room()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = Meet(rooms);
        // Only Bia is left to the using; Ana is disposed by hand below, once her drop has been
        // seen on both sides.
        using var _b = bia;
        ana.Do(() => ana.Client.Disconnect());
        Duel.RunUntil(ana, bia, () => bia.Callbacks.Contains("player left 1") && ana.Callbacks.Contains("disconnected ClientRequest"), "the drop");
        ana.Dispose();
        Assert.True(bia.Client.IsMasterClient);
        // Ownership of the room object follows the master role, while Bia keeps actor number 2.
        Assert.True(bia.RoomObject.IsMine);
        Assert.Equal([2], bia.Client.Players.Select(p => p.ActorNumber));
    }
}
