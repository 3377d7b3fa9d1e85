using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quorvane.Rooms;
using StackExchange.Redis;

namespace Quorvane.Server.Rooms;

/// <summary>What a room-service process needs: where it listens, the Redis it shares rooms through, its clock and rules.</summary>
public sealed record RoomsOptions(TimeProvider Clock, RoomRules Rules)
{
    public string Host { get; init; } = RoomsSettings.DefaultHost;
    /// <summary>0 picks a free port.</summary>
    public int Port { get; init; }
    /// <summary>A Redis address: rooms and messages are then shared with every process using it.</summary>
    public string? Redis { get; init; }
    /// <summary>Where log lines go; none by default.</summary>
    public Action<ILoggingBuilder>? Logging { get; init; }
}

/// <summary>A running room service. Tests start one on a free port of 127.0.0.1.</summary>
public sealed class RoomsHost : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly RedisRoomStore? redisStore;
    private readonly CancellationTokenSource stopping = new();
    private readonly Task cleaning;

    public string Url { get; }
    public RoomService Service { get; }

    private RoomsHost(WebApplication app, RedisRoomStore? redisStore, string url)
    {
        this.app = app;
        this.redisStore = redisStore;
        Url = url;
        Service = app.Services.GetRequiredService<RoomService>();
        cleaning = Service.KeepRoomsClean(stopping.Token);
    }

    public static async Task<RoomsHost> Start(RoomsOptions options)
    {
        var address = ParseHost(options.Host);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { Args = [], ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        options.Logging?.Invoke(builder.Logging);
        // The framework's own lines may quote request paths and query strings; only warnings from it are kept.
        builder.Logging.AddFilter("Microsoft", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Listen(address, options.Port);
        });
        var signalR = builder.Services.AddSignalR(hub =>
        {
            // Larger than the service's own limit, so an oversized message is refused and logged rather than
            // dropping the connection; far larger ones still close it.
            hub.MaximumReceiveMessageSize = 4 * RoomProtocol.MaxMessageBytes;
            hub.EnableDetailedErrors = false;
        });
        RedisRoomStore? redisStore = null;
        if (options.Redis is { Length: > 0 } redis)
        {
            signalR.AddStackExchangeRedis(redis, o => o.Configuration.ChannelPrefix = RedisChannel.Literal("quorvane"));
            redisStore = new RedisRoomStore(redis);
        }
        IRoomStore store = redisStore is null ? new MemoryRoomStore() : redisStore;
        builder.Services.AddSingleton<IRoomEventSink, HubEventSink>();
        builder.Services.AddSingleton(services => new RoomService(store, options.Rules, services.GetRequiredService<IRoomEventSink>(),
            options.Clock, services.GetRequiredService<ILoggerFactory>().CreateLogger("Quorvane.Rooms")));
        var app = builder.Build();
        app.MapHub<RoomHub>(RoomProtocol.HubPath);
        try
        {
            await app.StartAsync().ConfigureAwait(false);
        }
        catch
        {
            redisStore?.Dispose();
            throw;
        }
        var url = app.Services.GetRequiredService<Microsoft.AspNetCore.Hosting.Server.IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new RoomsHost(app, redisStore, url.TrimEnd('/'));
    }

    public Task WaitForShutdown() => app.WaitForShutdownAsync();

    private static IPAddress ParseHost(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        if (IPAddress.TryParse(host, out var address)) return address;
        throw new ArgumentException($"Endereço de escuta inválido: '{host}' (use um endereço IP, por exemplo 127.0.0.1).");
    }

    public async ValueTask DisposeAsync()
    {
        await stopping.CancelAsync().ConfigureAwait(false);
        try { await cleaning.ConfigureAwait(false); }
        catch (OperationCanceledException) { }
        stopping.Dispose();
        await app.StopAsync().ConfigureAwait(false);
        await app.DisposeAsync().ConfigureAwait(false);
        redisStore?.Dispose();
    }
}
