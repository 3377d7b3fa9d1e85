namespace Quorvane.Server.Rooms;

/// <summary>
/// Where rooms live: in this process, or in Redis so that every room-service process sees the same rooms.
/// A room is read with a version stamp and replaced only while nobody else has replaced it since.
/// </summary>
public interface IRoomStore
{
    /// <summary>The room's record (JSON) or null when it does not exist.</summary>
    Task<string?> Read(string id);

    /// <summary>Replaces the record when it still reads <paramref name="expected"/>; a null record removes the room.</summary>
    Task<bool> TryReplace(string id, string expected, string? record);

    /// <summary>Adds a new room; false when the id is taken.</summary>
    Task<bool> TryAdd(string id, string record);

    Task<IReadOnlyList<string>> OpenRooms(string ticket);

    Task SetOpen(string ticket, string id, bool open);
}
