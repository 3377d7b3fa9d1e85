/*
 * Picks a command by the first argument, hands it the remaining arguments and the console writers,
 * and returns its result as the exit code.
 */
using Quorvane.Server.Backend;
using Quorvane.Server.Rooms;

namespace Quorvane.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        var rest = args.Skip(1).ToArray();
        switch (args.FirstOrDefault())
        {
            case "serve": return BackendCommands.Serve(rest, Console.Out, Console.Error);
            case "add-student": return BackendCommands.AddStudent(rest, Console.Out, Console.Error);
            case "rooms": return RoomsCommand.Serve(rest, Console.Out, Console.Error);
            case "import": return BackendCommands.Import(rest, Console.Out, Console.Error);
            // An empty argument list prints the usage and exits with 0, while an unknown command
            // prints the same text but exits with 2.
            case null:
                Console.Error.WriteLine(BackendCommands.Usage + Environment.NewLine + RoomsCommand.Usage);
                return 0;
            default:
                Console.Error.WriteLine(BackendCommands.Usage + Environment.NewLine + RoomsCommand.Usage);
                return 2;
        }
    }
}
