using System.Text.Json.Serialization;

namespace Quorvane.Rooms;

public enum RoomEventKind { Joined, JoinRandomFailed, PlayerEntered, PlayerLeft, Left, Call, Created, SceneLoad, Properties }

/// <summary>A player of a room as the other player sees it: no ticket, no connection.</summary>
public sealed record RoomPlayer(
    [property: JsonPropertyName("actor")] int Actor,
    [property: JsonPropertyName("nick")] string Nickname);

/// <summary>
/// Everything the room service tells a client comes as one of these. <see cref="Seq"/> counts the events sent
/// to this player in this room (1 is the joined event); the client hands them to the game in that order, so the
/// order of every process's sends does not matter. Events outside a room carry 0.
/// </summary>
public sealed record RoomEvent
{
    [JsonPropertyName("q")] public long Seq { get; init; }
    [JsonPropertyName("r")] public string Room { get; init; } = "";
    [JsonPropertyName("e")] public RoomEventKind Kind { get; init; }
    /// <summary>The player it is about or who sent it, stamped by the server.</summary>
    [JsonPropertyName("p")] public int Actor { get; init; }
    [JsonPropertyName("v")] public int View { get; init; }
    [JsonPropertyName("m")] public string? Method { get; init; }
    [JsonPropertyName("x")] public NetValue[]? Args { get; init; }
    [JsonPropertyName("t")] public string? Template { get; init; }
    /// <summary>Position x, y, z then rotation x, y, z, w of a created object.</summary>
    [JsonPropertyName("o")] public float[]? Pose { get; init; }
    [JsonPropertyName("s")] public string? Scene { get; init; }
    [JsonPropertyName("n")] public string? Nickname { get; init; }
    [JsonPropertyName("k")] public Dictionary<string, NetValue>? Properties { get; init; }
    /// <summary>The master client after this event.</summary>
    [JsonPropertyName("mc")] public int Master { get; init; }
    /// <summary>Joined: the players in the room and the kept creations and calls, in the order they were made.</summary>
    [JsonPropertyName("pl")] public RoomPlayer[]? Players { get; init; }
    [JsonPropertyName("rp")] public RoomEvent[]? Replay { get; init; }
}
