/*
 * Keeps room records and the open room ids per ticket in two dictionaries, with one lock around
 * every access, so each operation is atomic and returns an already completed task. The two are
 * independent: removing a record leaves its open entry until SetOpen is called with false.
 */
namespace Quorvane.Server.Rooms;

/// <summary>Rooms of a single room-service process.</summary>
public sealed class MemoryRoomStore : IRoomStore
{
    private readonly Dictionary<string, string> rooms = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<string>> open = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    public Task<string?> Read(string id)
    {
        lock (gate) return Task.FromResult(rooms.GetValueOrDefault(id));
    }

    public Task<bool> TryReplace(string id, string expected, string? record)
    {
        lock (gate)
        {
            // The record's own text serves as the version stamp. If two callers read A and the
            // first writes B, the second still expects A, gets false and must read again.
            if (!rooms.TryGetValue(id, out var current) || !string.Equals(current, expected, StringComparison.Ordinal))
                return Task.FromResult(false);
            if (record is null) rooms.Remove(id);
            else rooms[id] = record;
            return Task.FromResult(true);
        }
    }

    public Task<bool> TryAdd(string id, string record)
    {
        lock (gate) return Task.FromResult(rooms.TryAdd(id, record));
    }

    public Task<IReadOnlyList<string>> OpenRooms(string ticket)
    {
        // Copied under the lock, so the caller can go through the ids while SetOpen changes the
        // set.
        lock (gate)
            return Task.FromResult<IReadOnlyList<string>>(open.TryGetValue(ticket, out var set) ? set.ToArray() : []);
    }

    public Task SetOpen(string ticket, string id, bool isOpen)
    {
        lock (gate)
        {
            // Opening creates the ticket's set on first use, and closing its last room drops the
            // set, so unused tickets do not pile up. Repeating either call changes nothing.
            if (isOpen)
            {
                if (!open.TryGetValue(ticket, out var set)) open[ticket] = set = new HashSet<string>(StringComparer.Ordinal);
                set.Add(id);
            }
            else if (open.TryGetValue(ticket, out var set) && set.Remove(id) && set.Count == 0) open.Remove(ticket);
        }
        return Task.CompletedTask;
    }

    /// <summary>Rooms held, for measuring the memory a room takes.</summary>
    public int Count
    {
        get { lock (gate) return rooms.Count; }
    }
}
