using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>
/// The rooms' authority. Every change to a room is worked out on a fresh copy of its record and stored only
/// while nobody else changed it, so two processes sharing one store never lose each other's changes; the
/// events of a change are numbered per player inside that change, so every player sees one order. A refused
/// message changes nothing and is logged without anything the player wrote.
/// </summary>
public sealed class RoomService
{
    private const int MaxAttempts = 64;
    private readonly IRoomStore store;
    private readonly RoomRules rules;
    private readonly IRoomEventSink sink;
    private readonly TimeProvider clock;
    private readonly ILogger log;
    private readonly ConcurrentDictionary<string, RoomConnection> connections = new(StringComparer.Ordinal);
    private readonly string process = Convert.ToHexString(RandomNumberGenerator.GetBytes(8));

    /// <summary>How long a process counts as alive after its last beat, and how often it beats and looks for dead ones.</summary>
    public static readonly TimeSpan AliveFor = TimeSpan.FromSeconds(6);
    public static readonly TimeSpan BeatEvery = TimeSpan.FromSeconds(2);

    public RoomService(IRoomStore store, RoomRules rules, IRoomEventSink sink, TimeProvider clock, ILogger log)
    {
        this.store = store;
        this.rules = rules;
        this.sink = sink;
        this.clock = clock;
        this.log = log;
    }

    public int ConnectionCount => connections.Count;

    internal IRoomStore Store => store;

    /// <summary>
    /// With a store shared between processes: beats while running, and takes the players of a process that
    /// stopped beating out of their rooms, as if they had left, so the other player is told and becomes master.
    /// </summary>
    public async Task KeepRoomsClean(CancellationToken token)
    {
        if (store is not IProcessLiveness liveness) return;
        using var timer = new PeriodicTimer(BeatEvery, clock);
        do
        {
            try
            {
                await liveness.Beat(process, AliveFor).ConfigureAwait(false);
                foreach (var (deadProcess, held) in await liveness.Dead().ConfigureAwait(false))
                {
                    foreach (var room in held) await RemovePlayersOf(deadProcess, room).ConfigureAwait(false);
                    await liveness.Forget(deadProcess).ConfigureAwait(false);
                    log.LogWarning("Took the players of a stopped room-service process out of {Count} room(s).", held.Count);
                }
            }
            catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException)
            {
                log.LogWarning("Could not reach the shared rooms: {Message}", e.Message);
            }
        } while (await timer.WaitForNextTickAsync(token).ConfigureAwait(false));
    }

    private async Task RemovePlayersOf(string deadProcess, string roomId)
    {
        var (refusal, room) = await Mutate(roomId, (room, work) =>
        {
            var gone = room.Members.Where(m => m.Process == deadProcess).ToArray();
            if (gone.Length == 0) return "nobody of that process";
            foreach (var member in gone) RemoveMember(room, member, work);
            return null;
        }).ConfigureAwait(false);
        if (refusal is null) await store.SetOpen(room!.Ticket, roomId, room.Members.Count > 0).ConfigureAwait(false);
    }

    /// <summary>Admits a connection; null (and a log line) when its nickname or ticket cannot be used.</summary>
    public RoomConnection? Connect(string id, string? nickname, string? ticket)
    {
        if (!RoomLimits.IsText(nickname, RoomProtocol.MaxNicknameLength) || !RoomLimits.IsText(ticket, RoomProtocol.MaxTicketLength))
        {
            log.LogWarning("Refused a connection: its nickname or ticket is missing or malformed.");
            return null;
        }
        var connection = new RoomConnection(id, nickname!, ticket!);
        connections[id] = connection;
        return connection;
    }

    /// <summary>The connection has gone: its room sees it leave.</summary>
    public async Task Disconnect(string id)
    {
        if (!connections.TryRemove(id, out var connection)) return;
        await connection.Turn.WaitAsync().ConfigureAwait(false);
        try
        {
            connection.Closed = true;
            if (connection.Room is not null) await LeaveRoom(connection, tellLeaver: false).ConfigureAwait(false);
        }
        finally { connection.Turn.Release(); }
    }

    public Task<string?> JoinRandom(string id) => Run(id, RoomProtocol.JoinRandom, 0, c => JoinRandom(c));
    public Task<string?> Create(string id) => Run(id, RoomProtocol.Create, 0, c => Create(c));
    public Task<string?> Leave(string id) =>
        Run(id, RoomProtocol.Leave, 0, c => c.Room is null ? Task.FromResult<string?>("not in a room") : LeaveRoom(c, tellLeaver: true));

    public Task<string?> SetNickname(string id, string? nickname) =>
        Run(id, RoomProtocol.SetNickname, (nickname?.Length ?? 0) * 3, c =>
        {
            if (!RoomLimits.IsText(nickname, RoomProtocol.MaxNicknameLength)) return Task.FromResult<string?>("malformed nickname");
            c.Nickname = nickname!;
            return c.Room is null ? Task.FromResult<string?>(null) : Change(c, (room, me, work) =>
            {
                me.Nickname = nickname!;
                Tell(room, work, Others(room, me), new RoomEvent { Kind = RoomEventKind.Properties, Actor = me.Actor, Nickname = me.Nickname });
                return null;
            });
        });

    public Task<string?> SetProperties(string id, Dictionary<string, NetValue?>? properties) =>
        Run(id, RoomProtocol.SetProperties, RoomLimits.Size(properties), c =>
        {
            if (properties is null || properties.Count > RoomLimits.MaxProperties
                || properties.Any(p => !RoomLimits.IsName(p.Key) || p.Value is null || !p.Value.IsWellFormed()))
                return Task.FromResult<string?>("malformed properties");
            if (c.Room is null) return Task.FromResult<string?>("not in a room");
            return Change(c, (room, me, work) =>
            {
                if (me.Properties.Keys.Union(properties.Keys).Count() > RoomLimits.MaxProperties) return "too many properties";
                foreach (var (key, value) in properties) me.Properties[key] = value!;
                Tell(room, work, Others(room, me), new RoomEvent
                {
                    Kind = RoomEventKind.Properties, Actor = me.Actor, Nickname = me.Nickname,
                    Properties = new Dictionary<string, NetValue>(me.Properties, StringComparer.Ordinal),
                });
                return null;
            });
        });

    public Task<string?> Call(string id, int view, string? method, NetTarget target, NetValue?[]? args) =>
        Run(id, RoomProtocol.Call, RoomLimits.Size(args) + RoomLimits.Size([method is null ? null : NetValue.Of(method)]), c =>
        {
            if (c.Room is null) return Task.FromResult<string?>("not in a room");
            if (!Enum.IsDefined(target)) return Task.FromResult<string?>("unknown target");
            return Change(c, (room, me, work) =>
            {
                bool onObject = view >= RoomProtocol.ViewsPerActor;
                var rule = method is null ? null : rules.Find(onObject, method);
                if (rule is null) return "unknown method";
                if (view <= 0) return "unknown view";
                if (onObject)
                {
                    var created = room.Created(view);
                    if (created is null) return "unknown view";
                    if (created.Actor != me.Actor) return "not the owner of the view";
                }
                else if (rule.Role == CallRole.Master && room.Master != me.Actor) return "only the master client may send it";
                else if (rule.Role == CallRole.Challenged && !room.Challenged.Contains(me.Actor)) return "only the challenged player may send it";
                if (RoomLimits.CheckArguments(rule, args) is { } wrong) return wrong;
                if (rule.SenderArgument >= 0 && args![rule.SenderArgument]!.Int != me.Actor) return "speaks for another player";
                Apply(rule.Effect, room, me);
                var call = new RoomEvent { Kind = RoomEventKind.Call, Actor = me.Actor, View = view, Method = rule.Method, Args = args!.Cast<NetValue>().ToArray() };
                if (target == NetTarget.OthersBuffered)
                {
                    if (room.Kept.Count(e => e.Kind == RoomEventKind.Call && e.Actor == me.Actor) >= RoomProtocol.MaxKeptCallsPerPlayer)
                        return "too many kept calls";
                    room.Kept.Add(call);
                }
                Tell(room, work, target == NetTarget.AllViaServer ? room.Members : Others(room, me), call);
                return null;
            });
        });

    public Task<string?> Instantiate(string id, string? template, int view, float[]? pose) =>
        Run(id, RoomProtocol.Instantiate, (template?.Length ?? 0) * 3 + 64, c =>
        {
            if (c.Room is null) return Task.FromResult<string?>("not in a room");
            if (template is null || !rules.Templates.Contains(template)) return Task.FromResult<string?>("unregistered template");
            if (!RoomLimits.IsPose(pose)) return Task.FromResult<string?>("malformed position");
            return Change(c, (room, me, work) =>
            {
                if (view / RoomProtocol.ViewsPerActor != me.Actor || view % RoomProtocol.ViewsPerActor == 0) return "view outside the player's range";
                if (room.Created(view) is not null) return "view already in use";
                if (room.CreatedBy(me.Actor) >= RoomProtocol.MaxCreationsPerPlayer) return "too many created objects";
                var made = new RoomEvent { Kind = RoomEventKind.Created, Actor = me.Actor, View = view, Template = template, Pose = pose };
                room.Kept.Add(made);
                Tell(room, work, Others(room, me), made);
                return null;
            });
        });

    public Task<string?> LoadScene(string id, string? scene) =>
        Run(id, RoomProtocol.LoadScene, (scene?.Length ?? 0) * 3, c =>
        {
            if (c.Room is null) return Task.FromResult<string?>("not in a room");
            if (!RoomLimits.IsName(scene)) return Task.FromResult<string?>("malformed scene name");
            return Change(c, (room, me, work) =>
            {
                if (room.Master != me.Actor) return "only the master client may load a scene for the room";
                // The scene change destroys the created objects on every client, so their kept calls go too.
                room.Kept.RemoveAll(e => e.View >= RoomProtocol.ViewsPerActor);
                Tell(room, work, Others(room, me), new RoomEvent { Kind = RoomEventKind.SceneLoad, Actor = me.Actor, Scene = scene });
                return null;
            });
        });

    private static void Apply(CallEffect effect, RoomState room, RoomMember me)
    {
        switch (effect)
        {
            case CallEffect.Challenges:
                foreach (var other in Others(room, me)) if (!room.Challenged.Contains(other.Actor)) room.Challenged.Add(other.Actor);
                break;
            case CallEffect.Answers: room.Challenged.Remove(me.Actor); break;
            case CallEffect.ClearsChallenges: room.Challenged.Clear(); break;
        }
    }

    /// <summary>Checks the connection, the rate and the size, then runs the message alone on its connection.</summary>
    private async Task<string?> Run(string id, string what, int size, Func<RoomConnection, Task<string?>> work)
    {
        if (!connections.TryGetValue(id, out var connection)) return "not connected";
        await connection.Turn.WaitAsync().ConfigureAwait(false);
        try
        {
            string? refusal;
            if (connection.Closed) refusal = "not connected";
            else if (!connection.Admit(clock.GetUtcNow().UtcTicks, RoomProtocol.MaxMessagesPerSecond)) refusal = "too many messages";
            else if (size > RoomProtocol.MaxMessageBytes) refusal = "message too large";
            else refusal = await work(connection).ConfigureAwait(false);
            if (refusal is not null)
                log.LogWarning("Refused {What} from actor {Actor}: {Reason}.", what, connection.Actor, refusal);
            return refusal;
        }
        finally { connection.Turn.Release(); }
    }

    private async Task<string?> JoinRandom(RoomConnection c)
    {
        if (c.Room is not null) return "already in a room";
        var candidates = (await store.OpenRooms(c.Ticket).ConfigureAwait(false)).ToArray();
        RandomNumberGenerator.Shuffle(candidates.AsSpan());
        foreach (var roomId in candidates)
        {
            int actor = 0;
            // Noted before joining, so a process that dies right after still has its player taken out.
            await Held(roomId, true).ConfigureAwait(false);
            var (refusal, room) = await Mutate(roomId, (room, work) =>
            {
                if (room.IsFull || !string.Equals(room.Ticket, c.Ticket, StringComparison.Ordinal)) return "full";
                var me = AddMember(room, c);
                actor = me.Actor;
                Tell(room, work, [me], JoinedEvent(room));
                Tell(room, work, Others(room, me), new RoomEvent { Kind = RoomEventKind.PlayerEntered, Actor = me.Actor, Nickname = me.Nickname });
                return null;
            }).ConfigureAwait(false);
            if (refusal is null)
            {
                c.Room = roomId;
                c.Actor = actor;
                if (room!.IsFull) await store.SetOpen(c.Ticket, roomId, false).ConfigureAwait(false);
                return null;
            }
            await Held(roomId, false).ConfigureAwait(false);
            await store.SetOpen(c.Ticket, roomId, false).ConfigureAwait(false);
        }
        await sink.Send(c.Id, new RoomEvent { Kind = RoomEventKind.JoinRandomFailed }).ConfigureAwait(false);
        return null;
    }

    private async Task<string?> Create(RoomConnection c)
    {
        if (c.Room is not null) return "already in a room";
        var room = new RoomState { Id = Convert.ToHexString(RandomNumberGenerator.GetBytes(12)), Ticket = c.Ticket };
        var me = AddMember(room, c);
        var work = new List<(string, RoomEvent)>();
        Tell(room, work, [me], JoinedEvent(room));
        await Held(room.Id, true).ConfigureAwait(false);
        if (!await store.TryAdd(room.Id, Serialize(room)).ConfigureAwait(false)) return "room id taken";
        await store.SetOpen(c.Ticket, room.Id, true).ConfigureAwait(false);
        c.Room = room.Id;
        c.Actor = me.Actor;
        await Deliver(work).ConfigureAwait(false);
        return null;
    }

    private async Task<string?> LeaveRoom(RoomConnection c, bool tellLeaver)
    {
        var roomId = c.Room!;
        var (refusal, room) = await Mutate(roomId, (room, work) =>
        {
            var me = room.Member(c.Actor);
            if (me is null) return "not in the room";
            if (tellLeaver) Tell(room, work, [me], new RoomEvent { Kind = RoomEventKind.Left, Actor = me.Actor });
            RemoveMember(room, me, work);
            return null;
        }).ConfigureAwait(false);
        c.Room = null;
        c.Actor = 0;
        await Held(roomId, false).ConfigureAwait(false);
        if (refusal is null) await store.SetOpen(c.Ticket, roomId, room!.Members.Count > 0).ConfigureAwait(false);
        return refusal is "room gone" or "not in the room" ? null : refusal;
    }

    /// <summary>The member goes with its created objects and kept calls; the master role passes to the lowest actor left.</summary>
    private static void RemoveMember(RoomState room, RoomMember me, List<(string, RoomEvent)> work)
    {
        room.Members.Remove(me);
        room.Challenged.Clear();
        room.Kept.RemoveAll(e => e.Actor == me.Actor || e.View / RoomProtocol.ViewsPerActor == me.Actor);
        if (room.Master == me.Actor && room.Members.Count > 0) room.Master = room.Members.Min(m => m.Actor);
        Tell(room, work, room.Members, new RoomEvent { Kind = RoomEventKind.PlayerLeft, Actor = me.Actor });
    }

    private Task Held(string roomId, bool holds) =>
        store is IProcessLiveness liveness ? liveness.Holds(process, roomId, holds) : Task.CompletedTask;

    private RoomMember AddMember(RoomState room, RoomConnection c)
    {
        var me = new RoomMember { Actor = room.NextActor++, Connection = c.Id, Nickname = c.Nickname, Process = process };
        room.Members.Add(me);
        if (room.Master == 0) room.Master = me.Actor;
        return me;
    }

    private static RoomEvent JoinedEvent(RoomState room) => new()
    {
        Kind = RoomEventKind.Joined,
        Actor = room.Members[^1].Actor,
        Players = room.Members.Select(m => new RoomPlayer(m.Actor, m.Nickname)).ToArray(),
        Replay = room.Kept.ToArray(),
    };

    private static IEnumerable<RoomMember> Others(RoomState room, RoomMember me) => room.Members.Where(m => m.Actor != me.Actor);

    /// <summary>Numbers the event for each receiver as part of the change, so the order is the room's order.</summary>
    private static void Tell(RoomState room, List<(string, RoomEvent)> work, IEnumerable<RoomMember> to, RoomEvent e)
    {
        foreach (var member in to.ToArray())
            work.Add((member.Connection, e with { Seq = ++member.Sent, Room = room.Id, Master = room.Master }));
    }

    /// <summary>A change in the caller's room, on its own record.</summary>
    private async Task<string?> Change(RoomConnection c, Func<RoomState, RoomMember, List<(string, RoomEvent)>, string?> change)
    {
        var (refusal, _) = await Mutate(c.Room!, (room, work) =>
        {
            var me = room.Member(c.Actor);
            return me is null ? "not in the room" : change(room, me, work);
        }).ConfigureAwait(false);
        return refusal;
    }

    private async Task<(string? Refusal, RoomState? Room)> Mutate(string roomId, Func<RoomState, List<(string, RoomEvent)>, string?> change)
    {
        for (int attempt = 0; attempt < MaxAttempts; attempt++)
        {
            var before = await store.Read(roomId).ConfigureAwait(false);
            if (before is null) return ("room gone", null);
            var room = JsonSerializer.Deserialize<RoomState>(before)!;
            var work = new List<(string, RoomEvent)>();
            if (change(room, work) is { } refusal) return (refusal, null);
            var after = room.Members.Count == 0 ? null : Serialize(room);
            if (!await store.TryReplace(roomId, before, after).ConfigureAwait(false)) continue;
            await Deliver(work).ConfigureAwait(false);
            return (null, room);
        }
        return ("room too busy", null);
    }

    private static string Serialize(RoomState room) => JsonSerializer.Serialize(room);

    private Task Deliver(List<(string Connection, RoomEvent Event)> work) =>
        Task.WhenAll(work.Select(w => sink.Send(w.Connection, w.Event)));
}
