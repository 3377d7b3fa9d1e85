using Quorvane.Platform;

namespace Quorvane.Tests.Platform;

/// <summary>An output that keeps every sample the mix gives it; installed for the running test's engine alone.</summary>
public sealed class CapturingAudioOutput : IAudioOutput
{
    private double owed;

    private CapturingAudioOutput() { }

    public List<float> Samples { get; } = new();
    public int SampleRate => 1000;
    public bool IsAudible => true;

    public static CapturingAudioOutput Install()
    {
        var output = new CapturingAudioOutput();
        Quorvane.Platform.Audio.Output = output;
        return output;
    }

    /// <summary>The loudest sample of the last <paramref name="count"/> taken.</summary>
    public float PeakOfLast(int count) => Samples.Skip(Math.Max(0, Samples.Count - count)).Select(MathF.Abs).DefaultIfEmpty(0f).Max();

    public void Pump(IAudioSampleSource source, float realSeconds)
    {
        owed += realSeconds * SampleRate;
        int n = (int)owed;
        owed -= n;
        if (n == 0) return;
        var buffer = new float[n];
        source.Render(buffer, SampleRate);
        Samples.AddRange(buffer);
    }

    public void Dispose() { }
}
