namespace Quorvane.Rooms;

/// <summary>Who receives a remote call.</summary>
public enum NetTarget
{
    /// <summary>The sender runs its own handler at once, inside the send; the other players on receipt.</summary>
    All,
    /// <summary>Only the other players.</summary>
    Others,
    /// <summary>The other players, and the room keeps the call for a player who joins later.</summary>
    OthersBuffered,
    /// <summary>Every player, the sender included, each on receipt from the server, in one order per room.</summary>
    AllViaServer,
}
