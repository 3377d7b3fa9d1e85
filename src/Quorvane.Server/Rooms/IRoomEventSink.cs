using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>Hands an event to the client on a connection, wherever that connection is held.</summary>
public interface IRoomEventSink
{
    Task Send(string connection, RoomEvent roomEvent);
}
