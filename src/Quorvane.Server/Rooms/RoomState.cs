using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>A player in a room, as the service keeps it.</summary>
public sealed class RoomMember
{
    public int Actor { get; set; }
    public string Connection { get; set; } = "";
    /// <summary>The room-service process that holds the connection.</summary>
    public string Process { get; set; } = "";
    public string Nickname { get; set; } = "";
    public Dictionary<string, NetValue> Properties { get; set; } = new(StringComparer.Ordinal);
    /// <summary>Events sent to this player in this room so far: the next one is numbered one more.</summary>
    public long Sent { get; set; }
}

/// <summary>
/// One room: its players, its master, the open challenges, and the kept creations and calls a later joiner is
/// replayed, in the order they were made. Stored whole, so every process reads and replaces the same record.
/// </summary>
public sealed class RoomState
{
    public string Id { get; set; } = "";
    public string Ticket { get; set; } = "";
    public int NextActor { get; set; } = 1;
    public int Master { get; set; }
    public List<RoomMember> Members { get; set; } = [];
    public List<int> Challenged { get; set; } = [];
    public List<RoomEvent> Kept { get; set; } = [];

    public RoomMember? Member(int actor) => Members.Find(m => m.Actor == actor);

    public bool IsFull => Members.Count >= RoomProtocol.MaxPlayers;

    /// <summary>The creation event of a live created object, or null.</summary>
    public RoomEvent? Created(int view) => Kept.Find(e => e.Kind == RoomEventKind.Created && e.View == view);

    public int CreatedBy(int actor) => Kept.Count(e => e.Kind == RoomEventKind.Created && e.Actor == actor);
}
