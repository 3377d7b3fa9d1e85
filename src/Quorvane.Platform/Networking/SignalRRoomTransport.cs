/*
 * Links the client to the room service through one SignalR hub connection, built in the
 * constructor but opened only by StartAsync. Pushed events leave through Received, call results
 * through InvokeAsync, and an ending nobody here asked for through Closed; the stopping flag tells
 * that ending from a requested one.
 */
using Microsoft.AspNetCore.SignalR.Client;
using Quorvane.Rooms;

namespace Quorvane.Platform;

/// <summary>The line to the room service over the ASP.NET Core SignalR client.</summary>
public sealed class SignalRRoomTransport : IRoomTransport
{
    private readonly HubConnection connection;
    private bool stopping;

    public SignalRRoomTransport(Uri service, string nickname, string ticket)
    {
        // The hub path is appended to the service's own path, with a trailing slash trimmed to
        // avoid a double one. Escaping keeps an "&" in a nickname from starting another query
        // parameter.
        var hub = new UriBuilder(service)
        {
            Path = service.AbsolutePath.TrimEnd('/') + RoomProtocol.HubPath,
            Query = RoomProtocol.NicknameQuery + "=" + Uri.EscapeDataString(nickname) + "&" +
                    RoomProtocol.TicketQuery + "=" + Uri.EscapeDataString(ticket),
        }.Uri;
        connection = new HubConnectionBuilder().WithUrl(hub).Build();
        connection.On<RoomEvent>(RoomProtocol.EventMethod, e => Received?.Invoke(e));
        connection.Closed += error =>
        {
            if (!stopping) Closed?.Invoke(error);
            return Task.CompletedTask;
        };
    }

    public event Action<RoomEvent>? Received;
    public event Action<Exception?>? Closed;

    public Task StartAsync(CancellationToken token) => connection.StartAsync(token);

    public Task<string?> InvokeAsync(string method, object?[] args, CancellationToken token) =>
        connection.InvokeCoreAsync<string?>(method, args, token);

    public Task StopAsync()
    {
        // Set before stopping, because the connection raises its own Closed event during a
        // requested stop too.
        stopping = true;
        return connection.StopAsync();
    }

    public ValueTask DisposeAsync()
    {
        stopping = true;
        return connection.DisposeAsync();
    }
}
