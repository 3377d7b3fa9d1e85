using System.Runtime;
using Quorvane.Desktop.Art;
using Quorvane.Platform;

namespace Quorvane.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (!DesktopOptions.TryParse(args, out var options, out var error))
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        if (options.BakePictures is { } folder) return PictureBaker.Run(folder);
        // The methods compiled while the game starts are noted in the data folder; the next start
        // compiles them ahead on the spare cores while the window opens.
        ProfileOptimization.SetProfileRoot(DataFolder.FromEnvironment().Root);
        ProfileOptimization.StartProfile("startup.jitprofile");
        return new GameWindow(options).Run();
    }
}
