using Quorvane.Platform;

namespace Quorvane.Desktop;

// The window and its frame loop come with the desktop window's work; this entry only checks that the
// sound output opens and closes, so the executable builds on its own until then.
public static class Program
{
    public static void Main()
    {
        using var output = RaylibAudioOutput.TryCreate();
        Log.Info(output.IsAudible ? "Sound output opened." : "Sound output is silent.");
    }
}
