using StackExchange.Redis;

namespace Quorvane.Server.Rooms;

/// <summary>
/// Rooms in Redis, shared by every room-service process on the same server: a room's record is one string
/// replaced in a transaction that holds only while the record is unchanged, and the open rooms of a ticket are a set.
/// </summary>
public sealed class RedisRoomStore : IRoomStore, IDisposable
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

    public async Task<bool> TryReplace(string id, string expected, string? record)
    {
        var tx = db.CreateTransaction();
        tx.AddCondition(Condition.StringEqual(Room(id), expected));
        _ = record is null ? tx.KeyDeleteAsync(Room(id)) : tx.StringSetAsync(Room(id), record);
        return await tx.ExecuteAsync().ConfigureAwait(false);
    }

    public Task<bool> TryAdd(string id, string record) => db.StringSetAsync(Room(id), record, when: When.NotExists);

    public async Task<IReadOnlyList<string>> OpenRooms(string ticket) =>
        (await db.SetMembersAsync(Open(ticket)).ConfigureAwait(false)).Select(v => (string)v!).ToArray();

    public Task SetOpen(string ticket, string id, bool open) =>
        open ? db.SetAddAsync(Open(ticket), id) : db.SetRemoveAsync(Open(ticket), id);

    public void Dispose() => redis.Dispose();
}
