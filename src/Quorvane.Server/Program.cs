namespace Quorvane.Server;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("usage: Quorvane.Server serve | add-student CODE TICKET SCHOOL YEAR | import FILE.csv");
        return args.Length == 0 ? 0 : 2;
    }
}
