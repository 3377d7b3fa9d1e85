using System.Diagnostics;
using Quorvane.Tests.Support;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Core;

public static class BackendWaits
{
    /// <summary>
    /// Runs frames until the condition holds. Answers arrive in real time while frames run as fast as the
    /// machine allows, so the limit is in real seconds and each frame leaves the network a moment.
    /// </summary>
    public static void RunUntilAnswered(this TestGame game, Func<bool> condition, double realSeconds = 30)
    {
        var watch = Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed.TotalSeconds > realSeconds)
                throw new TimeoutException($"No answer within {realSeconds} real seconds.");
            game.RunFrames(1);
            if (!condition()) Thread.Sleep(1);
        }
    }
}
