using StackExchange.Redis;

namespace Quorvane.Server.Rooms;

/// <summary>
/// Rooms in Redis, shared by every room-service process on the same server: a room's record is one string
/// replaced in a transaction that holds only while the record is unchanged, and the open rooms of a ticket are a set.
/// </summary>
public sealed class RedisRoomStore : IRoomStore, IProcessLiveness, IDisposable
{
    private const string Prefix = "quorvane:rooms:";
    private readonly ConnectionMultiplexer redis;
    private readonly IDatabase db;

    public RedisRoomStore(string configuration)
    {
        redis = ConnectionMultiplexer.Connect(configuration);
        db = redis.GetDatabase();
    }

    private static RedisKey Room(string id) => Prefix + "room:" + id;
    private static RedisKey Open(string ticket) => Prefix + "open:" + ticket;

    public async Task<string?> Read(string id) => await db.StringGetAsync(Room(id)).ConfigureAwait(false);

    // One round trip: compare and replace inside Redis, where nothing else runs in between.
    private const string ReplaceIfUnchanged = """
        if redis.call('GET', KEYS[1]) ~= ARGV[1] then return 0 end
        if ARGV[2] == '' then redis.call('DEL', KEYS[1]) else redis.call('SET', KEYS[1], ARGV[2]) end
        return 1
        """;

    public async Task<bool> TryReplace(string id, string expected, string? record) =>
        (int)await db.ScriptEvaluateAsync(ReplaceIfUnchanged, [Room(id)], [expected, record ?? ""]).ConfigureAwait(false) == 1;

    public Task<bool> TryAdd(string id, string record) => db.StringSetAsync(Room(id), record, when: When.NotExists);

    public async Task<IReadOnlyList<string>> OpenRooms(string ticket) =>
        (await db.SetMembersAsync(Open(ticket)).ConfigureAwait(false)).Select(v => (string)v!).ToArray();

    public Task SetOpen(string ticket, string id, bool open) =>
        open ? db.SetAddAsync(Open(ticket), id) : db.SetRemoveAsync(Open(ticket), id);

    private static RedisKey Alive(string process) => Prefix + "alive:" + process;
    private static RedisKey Holding(string process) => Prefix + "holds:" + process;
    private static readonly RedisKey processes = Prefix + "processes";

    public async Task Beat(string process, TimeSpan lifetime)
    {
        await db.SetAddAsync(processes, process).ConfigureAwait(false);
        await db.StringSetAsync(Alive(process), "1", lifetime).ConfigureAwait(false);
    }

    public Task Holds(string process, string room, bool holds) =>
        holds ? db.SetAddAsync(Holding(process), room) : db.SetRemoveAsync(Holding(process), room);

    public async Task<IReadOnlyList<(string Process, IReadOnlyList<string> Rooms)>> Dead()
    {
        var dead = new List<(string, IReadOnlyList<string>)>();
        foreach (var process in await db.SetMembersAsync(processes).ConfigureAwait(false))
        {
            if (await db.KeyExistsAsync(Alive(process!)).ConfigureAwait(false)) continue;
            var rooms = await db.SetMembersAsync(Holding(process!)).ConfigureAwait(false);
            dead.Add((process!, rooms.Select(r => (string)r!).ToArray()));
        }
        return dead;
    }

    public async Task Forget(string process)
    {
        await db.KeyDeleteAsync(Holding(process)).ConfigureAwait(false);
        await db.SetRemoveAsync(processes, process).ConfigureAwait(false);
    }

    public void Dispose() => redis.Dispose();
}
