using System.Globalization;
using Quorvane.Core;
using Quorvane.Platform;

namespace Quorvane;

/// <summary>The ping values at which online games failed, kept in the file "CrashReport".</summary>
public sealed class CrashReport
{
    public string[]? pings;

    public void Report(int ping)
    {
        var text = ping.ToString(CultureInfo.InvariantCulture);
        pings = [.. pings ?? [], text];
        Log.Info("Online Game has crashed at ping of: " + text);
        SaveAndLoad.SaveFile(this, "CrashReport");
    }
}
