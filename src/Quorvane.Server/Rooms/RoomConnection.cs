namespace Quorvane.Server.Rooms;

/// <summary>
/// A connected player as the process that holds its connection knows it: where it is and how fast it talks.
/// Its calls run one at a time.
/// </summary>
public sealed class RoomConnection
{
    private readonly Queue<long> recent = new();

    public RoomConnection(string id, string nickname, string ticket)
    {
        Id = id;
        Nickname = nickname;
        Ticket = ticket;
    }

    public string Id { get; }
    public string Nickname { get; set; }
    public string Ticket { get; }
    public string? Room { get; set; }
    public int Actor { get; set; }
    public bool Closed { get; set; }
    internal SemaphoreSlim Turn { get; } = new(1, 1);

    /// <summary>Counts a message at this time; false when it would be one too many within the last second.</summary>
    internal bool Admit(long nowTicks, int perSecond)
    {
        while (recent.Count > 0 && nowTicks - recent.Peek() >= TimeSpan.TicksPerSecond) recent.Dequeue();
        if (recent.Count >= perSecond) return false;
        recent.Enqueue(nowTicks);
        return true;
    }
}
