using System.Globalization;

namespace Quorvane.Server.Rooms;

/// <summary>
/// Where the room service listens and the Redis it shares rooms through. Options (--host, --port, --redis)
/// win over the environment (QUORVANE_ROOMS_HOST, QUORVANE_ROOMS_PORT, QUORVANE_ROOMS_REDIS).
/// </summary>
public sealed record RoomsSettings(string Host, int Port, string? Redis)
{
    public const string DefaultHost = "127.0.0.1";
    public const int DefaultPort = 5090;

    /// <summary>Reads the options over the environment (the process's own unless another lookup is given).</summary>
    public static RoomsSettings Parse(string[] args, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var values = new Dictionary<string, string?>(StringComparer.Ordinal)
        {
            ["host"] = environment("QUORVANE_ROOMS_HOST") is { Length: > 0 } h ? h : DefaultHost,
            ["port"] = environment("QUORVANE_ROOMS_PORT") is { Length: > 0 } p ? p : DefaultPort.ToString(CultureInfo.InvariantCulture),
            ["redis"] = environment("QUORVANE_ROOMS_REDIS") is { Length: > 0 } r ? r : null,
        };
        for (int i = 0; i < args.Length; i++)
        {
            var name = args[i].StartsWith("--", StringComparison.Ordinal) ? args[i][2..] : "";
            if (!values.ContainsKey(name)) throw new ArgumentException($"Opção desconhecida: '{args[i]}'.");
            if (i + 1 >= args.Length) throw new ArgumentException($"A opção {args[i]} precisa de um valor.");
            values[name] = args[++i];
        }
        var portText = values["port"]!;
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
            throw new ArgumentException($"Porta inválida: '{portText}'.");
        return new RoomsSettings(values["host"]!, port, values["redis"]);
    }
}
