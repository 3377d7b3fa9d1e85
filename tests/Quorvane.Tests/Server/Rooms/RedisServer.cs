namespace Quorvane.Tests.Server.Rooms;

/// <summary>A redis-server of the test's own, on a free loopback port, keeping nothing on disk beyond a temporary folder.</summary>
public sealed class RedisServer : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvane-redis-" + Guid.NewGuid().ToString("N"));
    private LocalProcess process;

    public RedisServer()
    {
        Directory.CreateDirectory(folder);
        // A port found free can be taken by another test's server before redis binds it; redis then stops at
        // once, and another free port is tried.
        for (int attempt = 1; ; attempt++)
        {
            Port = LocalProcess.FreeLoopbackPort();
            process = new LocalProcess("redis-server", "--port", Port.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--bind", "127.0.0.1", "--dir", folder, "--save", "", "--appendonly", "no");
            try
            {
                process.WaitForLine("Ready to accept connections", TimeSpan.FromSeconds(15));
                return;
            }
            catch (TimeoutException) when (attempt < 5 && process.HasExited)
            {
                process.Dispose();
            }
        }
    }

    public int Port { get; private set; }
    public string Address => "127.0.0.1:" + Port.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Dispose()
    {
        process.Dispose();
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }
}

/// <summary>A room-service process started with the "rooms" command, sharing rooms through a Redis.</summary>
public sealed class RoomsProcess : IDisposable
{
    private readonly LocalProcess process;

    public RoomsProcess(string redis)
    {
        var server = Path.Combine(AppContext.BaseDirectory, "Quorvane.Server.dll");
        process = new LocalProcess("dotnet", server, "rooms", "--port", "0", "--redis", redis);
        var line = process.WaitForLine("Salas de duelo em ", TimeSpan.FromSeconds(30));
        var url = line[(line.IndexOf("http", StringComparison.Ordinal))..].Split(' ')[0].TrimEnd('.');
        Url = new Uri(url[..^Quorvane.Rooms.RoomProtocol.HubPath.Length]);
    }

    public Uri Url { get; }

    public void Dispose() => process.Dispose();
}
