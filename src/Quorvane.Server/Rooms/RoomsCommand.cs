/*
 * Reads the settings, starts the room host and blocks the calling thread until the host shuts
 * down. The exit code tells where it ended: 2 for arguments that cannot be parsed, 1 for a host
 * that could not start, 0 after an orderly stop.
 */
using Microsoft.Extensions.Logging;
using StackExchange.Redis;

namespace Quorvane.Server.Rooms;

/// <summary>The "rooms" command: runs the duel room service until Ctrl+C.</summary>
public static class RoomsCommand
{
    public const string Usage = "usage: Quorvane.Server rooms [--host ADDRESS] [--port N] [--redis HOST:PORT]";

    [System.Diagnostics.CodeAnalysis.SuppressMessage("ApiDesign", "RS0030:Do not use banned APIs", Justification = "The service's one clock, handed to everything that reads time.")]
    public static int Serve(string[] args, TextWriter output, TextWriter errors)
    {
        RoomsSettings settings;
        try { settings = RoomsSettings.Parse(args); }
        catch (ArgumentException e)
        {
            errors.WriteLine(e.Message);
            errors.WriteLine(Usage);
            return 2;
        }
        if (System.Net.IPAddress.TryParse(settings.Host, out var address) && !System.Net.IPAddress.IsLoopback(address))
            errors.WriteLine("Atenção: o serviço de salas fala http sem criptografia; fora desta máquina, sirva-o atrás de https " +
                             "(o jogo só aceita http no próprio computador).");
        RoomsHost host;
        try
        {
            host = RoomsHost.Start(new RoomsOptions(TimeProvider.System, RoomRules.ForDuels())
            {
                Host = settings.Host, Port = settings.Port, Redis = settings.Redis,
                Logging = log => log.AddSimpleConsole(),
            }).GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is IOException or ArgumentException or RedisException)
        {
            // Parse does not check the host text, so "--host abc" is refused only by
            // RoomsHost.Start and ends here with 1, not 2.
            errors.WriteLine("Não foi possível iniciar o serviço de salas: " + e.Message);
            return 1;
        }
        // The address comes from the running server, so with --port 0 it shows the port really
        // taken.
        output.WriteLine($"Salas de duelo em {host.Url}{Quorvane.Rooms.RoomProtocol.HubPath}" +
                         (settings.Redis is null ? "." : " (salas compartilhadas pelo Redis).") + " Ctrl+C encerra.");
        host.WaitForShutdown().GetAwaiter().GetResult();
        host.DisposeAsync().AsTask().GetAwaiter().GetResult();
        return 0;
    }
}
