using Microsoft.AspNetCore.SignalR;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>Sends through SignalR, which finds the connection in this process or, over Redis, in another.</summary>
internal sealed class HubEventSink(IHubContext<RoomHub> hub) : IRoomEventSink
{
    public Task Send(string connection, RoomEvent roomEvent) =>
        hub.Clients.Client(connection).SendAsync(RoomProtocol.EventMethod, roomEvent);
}
