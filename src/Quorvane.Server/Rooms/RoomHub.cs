using Microsoft.AspNetCore.SignalR;
using Quorvane.Rooms;

namespace Quorvane.Server.Rooms;

/// <summary>The room service's SignalR face: each call answers null when accepted, else why it was refused.</summary>
internal sealed class RoomHub(RoomService rooms) : Hub
{
    public override Task OnConnectedAsync()
    {
        var query = Context.GetHttpContext()?.Request.Query;
        string? nickname = query?[RoomProtocol.NicknameQuery];
        string? ticket = query?[RoomProtocol.TicketQuery];
        if (rooms.Connect(Context.ConnectionId, nickname, ticket) is null) Context.Abort();
        return Task.CompletedTask;
    }

    public override Task OnDisconnectedAsync(Exception? exception) => rooms.Disconnect(Context.ConnectionId);

    public Task<string?> JoinRandom() => rooms.JoinRandom(Context.ConnectionId);
    public Task<string?> Create() => rooms.Create(Context.ConnectionId);
    public Task<string?> Leave() => rooms.Leave(Context.ConnectionId);
    public Task<string?> SetNickname(string? nickname) => rooms.SetNickname(Context.ConnectionId, nickname);
    public Task<string?> SetProperties(Dictionary<string, NetValue?>? properties) => rooms.SetProperties(Context.ConnectionId, properties);
    public Task<string?> Call(int view, string? method, NetTarget target, NetValue?[]? args) =>
        rooms.Call(Context.ConnectionId, view, method, target, args);
    public Task<string?> Instantiate(string? template, int view, float[]? pose) => rooms.Instantiate(Context.ConnectionId, template, view, pose);
    public Task<string?> LoadScene(string? scene) => rooms.LoadScene(Context.ConnectionId, scene);
}
