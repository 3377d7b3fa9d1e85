using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Quorvane.Rooms;

namespace Quorvane.Server.Backend;

/// <summary>A running backend: its address and its store. Tests start one on a free port of 127.0.0.1.</summary>
public sealed class BackendHost : IDisposable
{
    private readonly WebApplication app;

    public string Url { get; }
    public BackendStore Store { get; }

    private BackendHost(WebApplication app, BackendStore store, string url)
    {
        this.app = app;
        Store = store;
        Url = url;
    }

    /// <summary>Starts the service on the given address (port 0 picks a free one) and returns once it listens.</summary>
    public static BackendHost Start(string databasePath, int port = 0, string host = BackendSettings.DefaultHost, bool consoleLog = false)
    {
        var store = new BackendStore(databasePath);
        try
        {
            var app = Build(store, host, port, consoleLog);
            app.StartAsync().GetAwaiter().GetResult();
            var url = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
            return new BackendHost(app, store, url.TrimEnd('/'));
        }
        catch
        {
            store.Dispose();
            throw;
        }
    }

    /// <summary>Runs until the process is asked to stop (Ctrl+C).</summary>
    public void WaitForShutdown() => app.WaitForShutdownAsync().GetAwaiter().GetResult();

    internal static WebApplication Build(BackendStore store, string host, int port, bool consoleLog)
    {
        var address = ParseHost(host);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions
        {
            Args = [],
            ContentRootPath = AppContext.BaseDirectory,
        });
        builder.Logging.ClearProviders();
        if (consoleLog)
        {
            // Request lines carry access codes in their paths, so the framework's request logging stays off.
            builder.Logging.AddSimpleConsole();
            builder.Logging.SetMinimumLevel(LogLevel.Warning);
        }
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = BackendLimits.MaxBodyBytes;
            kestrel.Listen(address, port);
        });
        var app = builder.Build();
        BackendEndpoints.Map(app, store, NicknameFilter());
        return app;
    }

    /// <summary>The game's word lists, shipped beside the service.</summary>
    private static ProfanityFilter NicknameFilter()
    {
        string List(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", name + ".txt"));
        return new ProfanityFilter(ProfanityFilter.ReadList(List(ProfanityFilter.BlacklistName)), ProfanityFilter.ReadList(List(ProfanityFilter.WhitelistName)));
    }

    private static IPAddress ParseHost(string host)
    {
        if (host.Equals("localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        if (IPAddress.TryParse(host, out var address)) return address;
        throw new ArgumentException($"Endereço de escuta inválido: '{host}' (use um endereço IP, por exemplo 127.0.0.1).");
    }

    public void Dispose()
    {
        app.StopAsync().GetAwaiter().GetResult();
        ((IDisposable)app).Dispose();
        Store.Dispose();
    }
}
