/*
 * Drives the room service through raw player lines and checks its answers, the events it sends and
 * the room record it stores. Each test starts its own RoomsFixture, connects players one by one or
 * takes a ready pair, and sends hub calls that answer null when accepted and a reason when
 * refused. Events queue up on each line, so a test has to take them in arrival order before a
 * later Next or AssertQuiet can pass. Actors are numbered from 1 in join order; the first player's
 * created views here run from 1001, the second's from 2001.
 */
using Microsoft.AspNetCore.SignalR;
using Microsoft.AspNetCore.SignalR.Client;
using Quorvane.Rooms;
using Xunit;

namespace Quorvane.Tests.Server.Rooms;

public sealed class RoomServiceTests
{
    /// <summary>
    /// The view that room-wide calls such as StartNetworkBattle go to. It exists without being
    /// instantiated, and the methods it takes are not the ones a mage takes.
    /// </summary>
    private const int RoomView = 1;

    [Fact]
    public async Task Players_of_one_ticket_meet_in_rooms_of_two_and_the_creator_is_master()
    {
        await using var rooms = await RoomsFixture.Start();
        var ana = await rooms.Connect("Ana/Escola Azul");
        // Finding no room is not a refusal: the call answers null and the failure arrives as a
        // JoinRandomFailed event, so both are checked.
        Assert.Null(await ana.Invoke(RoomProtocol.JoinRandom));
        ana.Next(RoomEventKind.JoinRandomFailed);
        Assert.Null(await ana.Invoke(RoomProtocol.Create));
        var created = ana.Next(RoomEventKind.Joined);
        Assert.Equal((1, 1), (created.Actor, created.Master));

        // The first room still has a free place here, so only the different ticket can explain the
        // failed join.
        var stranger = await rooms.Connect("Caio/Escola Verde", ticket: "7B-2026");
        Assert.Null(await stranger.Invoke(RoomProtocol.JoinRandom));
        stranger.Next(RoomEventKind.JoinRandomFailed);

        var bia = await rooms.Connect("Bia/Escola Azul");
        Assert.Null(await bia.Invoke(RoomProtocol.JoinRandom));
        var joined = bia.Next(RoomEventKind.Joined);
        Assert.Equal((2, 1), (joined.Actor, joined.Master));
        Assert.Equal(["Ana/Escola Azul", "Bia/Escola Azul"], joined.Players!.Select(p => p.Nickname));
        var entered = ana.Next(RoomEventKind.PlayerEntered);
        Assert.Equal((2, "Bia/Escola Azul"), (entered.Actor, entered.Nickname));

        // Same ticket as the room, but its two places are taken, so the join fails as if there
        // were no room.
        var third = await rooms.Connect("Duda/Escola Azul");
        Assert.Null(await third.Invoke(RoomProtocol.JoinRandom));
        third.Next(RoomEventKind.JoinRandomFailed);
        Assert.Equal("already in a room", await bia.Invoke(RoomProtocol.Create));
        // Nothing of the other ticket's room may reach this line, and the third player's failed
        // join and the guest's refused Create must not show up on the creator's.
        stranger.AssertQuiet();
        ana.AssertQuiet();
    }

    [Fact]
    public async Task The_master_role_passes_on_when_the_master_leaves_or_drops_and_the_leaver_objects_go()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = await rooms.Pair();
        Assert.Null(await ana.Instantiate("DuvizoOnline", 1001));
        // A record of 30 KB in UTF-8 is under the limit.
        Assert.Null(await ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, new string((char)0xE9, 15_000)));
        // Next asserts the kind of the oldest queued event, so these two must be taken before
        // PlayerLeft can be read.
        bia.Next(RoomEventKind.Created);
        bia.Next(RoomEventKind.Call);

        Assert.Null(await ana.Invoke(RoomProtocol.Leave));
        ana.Next(RoomEventKind.Left);
        var left = bia.Next(RoomEventKind.PlayerLeft);
        // Actor 1 has left and the event names actor 2 as the new master.
        Assert.Equal((1, 2), (left.Actor, left.Master));

        // The room is open again, without the leaver's mage and its kept record.
        var caio = await rooms.Connect("Caio/Escola Azul");
        Assert.Null(await caio.Invoke(RoomProtocol.JoinRandom));
        var joined = caio.Next(RoomEventKind.Joined);
        // Actor numbers are not reused: two players had joined before, so this one is 3 although
        // number 1 is free. The master stays 2.
        Assert.Equal((3, 2), (joined.Actor, joined.Master));
        Assert.Empty(joined.Replay!);
        bia.Next(RoomEventKind.PlayerEntered);

        // A dropped line is a leave too.
        await bia.DisposeAsync();
        var dropped = caio.Next(RoomEventKind.PlayerLeft);
        Assert.Equal((2, 3), (dropped.Actor, dropped.Master));
        // StartNetworkBattle is a master-only call, so its acceptance shows that the service
        // applies the new role and does not merely announce it.
        Assert.Null(await caio.Call(RoomView, "StartNetworkBattle", NetTarget.All));
    }

    [Fact]
    public async Task A_late_joiner_is_replayed_the_kept_creations_and_calls_in_the_order_they_were_made()
    {
        await using var rooms = await RoomsFixture.Start();
        var ana = await rooms.Connect("Ana/Escola Azul");
        await ana.Invoke(RoomProtocol.Create);
        ana.Next(RoomEventKind.Joined);
        Assert.Null(await ana.Instantiate("DuvizoOnline", 1001));
        Assert.Null(await ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, "{ \"level\": 3 }"));
        // Sent to All and not to OthersBuffered, so it is not kept and must be missing from the
        // replay below.
        Assert.Null(await ana.Call(1001, "NetworkConjureStart", NetTarget.All));
        Assert.Null(await ana.Instantiate("ZezaduOnline", 1002));
        Assert.Null(await ana.Call(1002, "NetworkMageData", NetTarget.OthersBuffered, "{ \"level\": 4 }"));

        var bia = await rooms.Connect("Bia/Escola Azul");
        await bia.Invoke(RoomProtocol.JoinRandom);
        var replay = bia.Next(RoomEventKind.Joined).Replay!;
        // Each replayed event becomes one line of text: kind, view, then the template of a
        // creation or the method of a call. The argument is added only when there is exactly one,
        // so a creation without arguments ends after its template. Comparing the whole list checks
        // that creations and calls stay interleaved as they were sent.
        Assert.Equal(
            ["Created 1001 DuvizoOnline", "Call 1001 NetworkMageData { \"level\": 3 }", "Created 1002 ZezaduOnline", "Call 1002 NetworkMageData { \"level\": 4 }"],
            replay.Select(e => $"{e.Kind} {e.View} {e.Template ?? e.Method}{(e.Args is [var a] ? " " + a.Text : "")}"));
        // Replayed events keep the actor who sent them, not the one who joins.
        Assert.All(replay, e => Assert.Equal(1, e.Actor));
        // The replay travels inside the Joined event; it must not arrive a second time as separate
        // events.
        bia.AssertQuiet();
    }

    [Fact]
    public async Task Calls_through_the_server_reach_both_players_in_one_order()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = await rooms.Pair();
        Assert.Null(await ana.Instantiate("DuvizoOnline", 1001));
        Assert.Null(await bia.Instantiate("RevoOnline", 2001));
        bia.Next(RoomEventKind.Created);
        ana.Next(RoomEventKind.Created);

        // The Created events are taken first because AssertOneOrder expects nothing but calls.
        // With 15 casts each, it reads 30 calls from either line, since AllViaServer also returns
        // a cast to its sender.
        await RoomLine.AssertOneOrder(ana, 1001, bia, 2001, each: 15);
    }

    [Fact]
    public async Task Only_the_challenged_player_accepts_and_only_the_master_starts_while_either_may_ask_for_a_restart()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = await rooms.Pair();
        // The actor number is the guest's own, but no challenge has been made yet, so the accept
        // is refused.
        Assert.Equal("only the challenged player may send it", await bia.Call(RoomView, "AcceptTheChallenge", NetTarget.All, 2));
        Assert.Null(await ana.Call(RoomView, "ShowAcceptPrompt", NetTarget.Others, 1));
        Assert.Equal(1, bia.Next(RoomEventKind.Call).Actor);
        // The challenger cannot accept for the other side, even with its own actor number.
        Assert.Equal("only the challenged player may send it", await ana.Call(RoomView, "AcceptTheChallenge", NetTarget.All, 1));
        Assert.Null(await bia.Call(RoomView, "AcceptTheChallenge", NetTarget.All, 2));
        Assert.Equal("AcceptTheChallenge", ana.Next(RoomEventKind.Call).Method);
        // The accept above used up the challenge, so the same call is now refused.
        Assert.Equal("only the challenged player may send it", await bia.Call(RoomView, "AcceptTheChallenge", NetTarget.All, 2));

        Assert.Equal("only the master client may send it", await bia.Call(RoomView, "StartNetworkBattle", NetTarget.All));
        // Either end screen may ask for a restart; the games act on it only once the duel is over.
        Assert.Null(await bia.Call(RoomView, "RestartBattle", NetTarget.All));
        Assert.Equal("RestartBattle", ana.Next(RoomEventKind.Call).Method);
        Assert.Null(await ana.Call(RoomView, "StartNetworkBattle", NetTarget.All));
        // The guest's own AcceptTheChallenge and RestartBattle went to All, yet this Next finds
        // StartNetworkBattle first: the service does not send a call to All back to its sender.
        Assert.Equal("StartNetworkBattle", bia.Next(RoomEventKind.Call).Method);
    }

    [Fact]
    public async Task The_master_scene_load_reaches_the_other_player_and_ends_the_created_objects()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = await rooms.Pair();
        // Three is as many created objects as a player may have at once, so the second batch of
        // three below fits only if the scene load has removed these.
        for (int i = 1; i <= 3; i++) Assert.Null(await ana.Instantiate("DuvizoOnline", 1000 + i));
        Assert.Equal("only the master client may load a scene for the room", await bia.Invoke(RoomProtocol.LoadScene, "Battle"));
        Assert.Null(await ana.Invoke(RoomProtocol.LoadScene, "Battle"));
        // The refused load from the guest left no event; the three creations come first and the
        // scene load after them.
        for (int i = 0; i < 3; i++) bia.Next(RoomEventKind.Created);
        Assert.Equal("Battle", bia.Next(RoomEventKind.SceneLoad).Scene);

        // The battle scene creates the mages anew: three more are allowed, and the lobby's copies take no calls.
        Assert.Equal("unknown view", await ana.Call(1001, "NetworkDeath", NetTarget.All));
        for (int i = 4; i <= 6; i++) Assert.Null(await ana.Instantiate("DuvizoOnline", 1000 + i));
    }

    /// <summary>
    /// Each row holds a label, the exact reason expected and the message to send. The rows rely on
    /// the room that Refused sets up: ana is actor 1 and master with views 1001 to 1003, bia is
    /// actor 2 with view 2001. Many rows break one rule while the rest of the message is valid,
    /// such as 1004 being a free id in the right range. The unregistered template is sent by a
    /// player already at the limit of three, so its reason also fixes that the template is checked
    /// before the count.
    /// </summary>
    public static TheoryData<string, string, Func<RoomLine, RoomLine, Task<string?>>> Forgeries => new()
    {
        { "another actor's number in a challenge", "speaks for another player", (_, bia) => bia.Call(RoomView, "ShowAcceptPrompt", NetTarget.Others, 1) },
        { "another actor's number in a skill", "speaks for another player", (_, bia) => bia.Call(2001, "SetNetworkSkill", NetTarget.All, "Bola de Fogo", 1) },
        { "a call on another player's mage", "not the owner of the view", (_, bia) => bia.Call(1001, "NetworkDamage", NetTarget.All, 1f, false, true) },
        { "a start from the guest", "only the master client may send it", (_, bia) => bia.Call(RoomView, "StartNetworkBattle", NetTarget.All) },
        { "an accept nobody asked for", "only the challenged player may send it", (ana, _) => ana.Call(RoomView, "AcceptTheChallenge", NetTarget.All, 1) },
        { "an unregistered template", "unregistered template", (ana, _) => ana.Instantiate("DragaoOnline", 1004) },
        { "a fourth template", "too many created objects", (ana, _) => ana.Instantiate("RevoOnline", 1004) },
        { "a view id of another player", "view outside the player's range", (_, bia) => bia.Instantiate("RevoOnline", 1009) },
        { "a payload over 32 KB", "message too large", (ana, _) => ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, new string('x', 40_000)) },
        { "an argument of the wrong kind", "malformed argument", (ana, _) => ana.Call(1001, "NetworkDamage", NetTarget.All, "1", false, true) },
        { "a missing argument", "wrong number of arguments", (ana, _) => ana.Call(1001, "NetworkDamage", NetTarget.All, 1f) },
        { "a text without its text", "malformed argument", (ana, _) => ana.Invoke(RoomProtocol.Call, 1001, "ApplyNetworkBuff", NetTarget.All, new[] { new NetValue { Kind = NetKind.Text } }) },
        { "an unknown method", "unknown method", (ana, _) => ana.Call(1001, "Teleport", NetTarget.All) },
        { "a room message on a mage", "unknown method", (ana, _) => ana.Call(1001, "StartNetworkBattle", NetTarget.All) },
        { "a view that does not exist", "unknown view", (ana, _) => ana.Call(1007, "NetworkDeath", NetTarget.All) },
        { "an unknown target", "unknown target", (ana, _) => ana.Invoke(RoomProtocol.Call, 1001, "NetworkDeath", (NetTarget)9, Array.Empty<NetValue>()) },
    };

    /// <summary>Values the JSON of the socket cannot carry, which a line inside the process could.</summary>
    public static TheoryData<string, string, Func<RoomLine, RoomLine, Task<string?>>> UnwritableValues => new()
    {
        { "a number that is not a number", "malformed argument", (ana, _) => ana.Call(1001, "NetworkUpdateMana", NetTarget.All, float.NaN) },
        { "half a surrogate pair", "malformed argument", (ana, _) => ana.Call(1001, "NetworkShowStatusText", NetTarget.All, "IMUNE\ud800") },
    };

    /// <summary>
    /// Runs the rows over a real SignalR connection, each against a new service and a new room.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    public Task A_forged_or_malformed_message_is_refused_logged_and_changes_nothing(string what, string reason, Func<RoomLine, RoomLine, Task<string?>> forge) =>
        Refused(loopback: false, what, reason, forge);

    /// <summary>
    /// The same rows must give the same reasons without a socket, so the service's own checks have
    /// to catch them without help from JSON binding. The second set can only be sent this way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Forgeries))]
    [MemberData(nameof(UnwritableValues))]
    public Task The_in_process_service_refuses_the_same_messages(string what, string reason, Func<RoomLine, RoomLine, Task<string?>> forge) =>
        Refused(loopback: true, what, reason, forge);

    /// <summary>
    /// Sets up the room the rows count on, sends the one bad message and then checks its answer,
    /// the stored record, the log and that the two players can still talk.
    /// </summary>
    private static async Task Refused(bool loopback, string what, string reason, Func<RoomLine, RoomLine, Task<string?>> forge)
    {
        await using var rooms = await RoomsFixture.Start(loopback);
        var (ana, bia) = await rooms.Pair();
        // Brings ana to the limit of three, which the row with a fourth template needs.
        for (int i = 1; i <= 3; i++) Assert.Null(await ana.Instantiate("DuvizoOnline", 1000 + i));
        Assert.Null(await bia.Instantiate("RevoOnline", 2001));
        for (int i = 0; i < 3; i++) bia.Next(RoomEventKind.Created);
        ana.Next(RoomEventKind.Created);
        // Read after the set-up calls, so any difference later comes from the bad message.
        var before = await rooms.Record(ana.Room);

        Assert.Equal(reason, await forge(ana, bia));

        Assert.Equal(before, await rooms.Record(ana.Room));
        Assert.Contains(rooms.Log.Lines, l => l.Contains(reason, StringComparison.Ordinal));
        Assert.Null(await ana.Call(RoomView, "NetworkLoadParty", NetTarget.All));
        Assert.Null(await bia.Call(RoomView, "NetworkLoadParty", NetTarget.All));
        // The queues were emptied before the bad message, so an event it had let through would be
        // found here in place of NetworkLoadParty.
        Assert.Equal("NetworkLoadParty", bia.Next(RoomEventKind.Call).Method);
        Assert.Equal("NetworkLoadParty", ana.Next(RoomEventKind.Call).Method);
        // The label is passed as the failure message, to tell which row closed a line.
        Assert.False(ana.Dropped || bia.Dropped, what);
    }

    [Fact]
    public async Task A_player_cannot_make_the_room_keep_more_than_a_few_calls_or_properties()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, _) = await rooms.Pair();
        Assert.Null(await ana.Instantiate("DuvizoOnline", 1001));
        // Sixteen kept calls reach the limit, so the seventeenth below is refused. The 25 ms that
        // Spread adds per message keeps the loop at 40 messages a second, under the flood limit of
        // 50.
        for (int i = 0; i < 16; i++) Assert.Null(await ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, "{ }"));
        // Fills the properties p0 to p15; "stars" below would be a seventeenth key.
        Assert.Null(await ana.Invoke(RoomProtocol.SetProperties, Enumerable.Range(0, 16).ToDictionary(i => "p" + i, i => (NetValue?)NetValue.Of(i))));
        var before = await rooms.Record(ana.Room);

        Assert.Equal("too many kept calls", await ana.Call(1001, "NetworkMageData", NetTarget.OthersBuffered, "{ }"));
        Assert.Equal("too many properties", await ana.Invoke(RoomProtocol.SetProperties, new Dictionary<string, NetValue?> { ["stars"] = NetValue.Of(3) }));
        Assert.Equal(before, await rooms.Record(ana.Room));
        // The same call to Others is not kept, so it still passes: the limit is on what the room
        // stores, not on what a player may send.
        Assert.Null(await ana.Call(1001, "NetworkMageData", NetTarget.Others, "{ }"));
    }

    [Fact]
    public async Task More_than_fifty_messages_in_a_second_are_refused_until_the_second_has_passed()
    {
        await using var rooms = await RoomsFixture.Start();
        var (ana, bia) = await rooms.Pair();
        // Moves the messages sent by Pair out of the one-second window, so that the count starts
        // from nothing.
        rooms.Clock.Advance(TimeSpan.FromSeconds(2));
        // Stops the clock from moving with each message; all 60 then fall in the same instant.
        // With the usual 25 ms steps the limit would not be reached.
        ana.Spread = false;
        var answers = new List<string?>();
        for (int i = 0; i < 60; i++)
            answers.Add(await ana.Invoke(RoomProtocol.Call, RoomView, "NetworkLoadParty", NetTarget.All, Array.Empty<NetValue>()));
        // Exactly 50 pass, and since the last 10 are all refused, they are the first 50.
        Assert.Equal(50, answers.Count(a => a is null));
        Assert.All(answers.Skip(50), a => Assert.Equal("too many messages", a));
        // The guest gets the 50 accepted calls and, after them, none of the refused ones.
        for (int i = 0; i < 50; i++) bia.Next(RoomEventKind.Call);
        bia.AssertQuiet();

        // Spread is still off, so exactly one second has passed when the next call is sent.
        rooms.Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.Null(await ana.Call(RoomView, "NetworkLoadParty", NetTarget.All));
        bia.Next(RoomEventKind.Call);
    }

    [Fact]
    public async Task The_log_never_holds_what_a_player_wrote_nor_an_access_code_sent_along()
    {
        await using var rooms = await RoomsFixture.Start();
        const string code = "20260417X";
        // Built by hand instead of through Connect, because the address has to carry extra query
        // fields holding the code.
        var hub = new HubConnectionBuilder()
            .WithUrl(rooms.Url + "rooms?nick=Ana%2FEscola&ticket=5A-2026&code=" + code + "&PlayerID=" + code).Build();
        await hub.StartAsync();
        Assert.Null(await hub.InvokeAsync<string?>(RoomProtocol.Create));
        // The code is sent as method name, argument, nickname and template in turn, so that each
        // of these refusals has a chance to copy it into the log.
        Assert.Equal("unknown method", await hub.InvokeAsync<string?>(RoomProtocol.Call, RoomView, code, NetTarget.All, new[] { NetValue.Of(code) }));
        Assert.Equal("malformed nickname", await hub.InvokeAsync<string?>(RoomProtocol.SetNickname, code + "\n"));
        Assert.Equal("unregistered template", await hub.InvokeAsync<string?>(RoomProtocol.Instantiate, code, 1001, new float[7]));
        // Arguments that do not even bind are answered with an error, and the line stays open.
        await Assert.ThrowsAsync<HubException>(() => hub.InvokeAsync<string?>(RoomProtocol.Call, code, code, NetTarget.All, code));
        await Assert.ThrowsAsync<HubException>(() => hub.InvokeAsync<string?>(code));
        // A valid call still answers null, which shows that the two binding errors did not close
        // the connection.
        Assert.Null(await hub.InvokeAsync<string?>(RoomProtocol.Call, RoomView, "NetworkLoadParty", NetTarget.All, Array.Empty<NetValue>()));
        await hub.DisposeAsync();

        // Without this, an empty log would let the next check pass without proving anything.
        Assert.NotEmpty(rooms.Log.Lines);
        // The code is searched for in any letter case; "Escola" stands in the nickname sent with
        // the address.
        Assert.DoesNotContain(rooms.Log.Lines, l => l.Contains(code, StringComparison.OrdinalIgnoreCase) || l.Contains("Escola", StringComparison.Ordinal));
    }
}
