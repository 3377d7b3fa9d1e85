using BenchmarkDotNet.Running;

namespace Quorvane.Bench;

public static class Program
{
    /// <summary>"duel-rooms [--duels N] [--seconds N] [--processes 1|2]" runs the duel room load once; anything else goes to BenchmarkDotNet.</summary>
    public static int Main(string[] args)
    {
        if (args.FirstOrDefault() == "duel-rooms") return DuelRoomsLoad.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
