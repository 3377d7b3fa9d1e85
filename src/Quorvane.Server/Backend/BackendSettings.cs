using System.Globalization;

namespace Quorvane.Server.Backend;

/// <summary>
/// Where the backend keeps its file and where it listens. Options on the command line (--db, --host,
/// --port) win over the environment (QUORVANE_BACKEND_DB, QUORVANE_BACKEND_HOST, QUORVANE_BACKEND_PORT).
/// </summary>
public sealed record BackendSettings(string DatabasePath, string Host, int Port)
{
    public const string DefaultHost = "127.0.0.1";
    public const int DefaultPort = 5080;

    /// <summary>
    /// The user's data home (XDG), beside the game's folder rather than in it, so a reset of the game's data
    /// never touches the teacher's records; never the working folder, which "dotnet run" sets to the project.
    /// </summary>
    public static string DefaultDatabase()
    {
        var home = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrWhiteSpace(home))
            home = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(home, "quorvane-backend", "backend.db");
    }

    /// <summary>Reads the settings and returns the arguments that are not options.</summary>
    public static BackendSettings Parse(string[] args, out List<string> positional)
    {
        string db = Environment.GetEnvironmentVariable("QUORVANE_BACKEND_DB") is { Length: > 0 } d ? d : DefaultDatabase();
        string host = Environment.GetEnvironmentVariable("QUORVANE_BACKEND_HOST") is { Length: > 0 } h ? h : DefaultHost;
        string portText = Environment.GetEnvironmentVariable("QUORVANE_BACKEND_PORT") is { Length: > 0 } p
            ? p : DefaultPort.ToString(CultureInfo.InvariantCulture);
        positional = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string? name = arg switch { "--db" => "db", "--host" => "host", "--port" => "port", _ => null };
            string? value = null;
            if (name is null)
            {
                foreach (var option in new[] { "db", "host", "port" })
                    if (arg.StartsWith("--" + option + "=", StringComparison.Ordinal))
                    {
                        name = option;
                        value = arg[(option.Length + 3)..];
                    }
            }
            else
            {
                if (i + 1 >= args.Length) throw new ArgumentException($"A opção {arg} precisa de um valor.");
                value = args[++i];
            }
            switch (name)
            {
                case "db": db = value!; break;
                case "host": host = value!; break;
                case "port": portText = value!; break;
                default: positional.Add(arg); break;
            }
        }
        if (!int.TryParse(portText, NumberStyles.None, CultureInfo.InvariantCulture, out int port) || port > 65535)
            throw new ArgumentException($"Porta inválida: '{portText}'.");
        if (db.Trim().Length == 0) throw new ArgumentException("O caminho do banco de dados não pode ser vazio.");
        return new BackendSettings(db, host, port);
    }
}
