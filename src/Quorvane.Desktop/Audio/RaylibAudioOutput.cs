using Quorvane.Platform;
using Raylib_cs;

namespace Quorvane.Desktop;

/// <summary>
/// Plays the game's mix on the sound device through one Raylib audio stream of 16-bit mono samples,
/// refilled each frame with as many buffers as the device has finished playing.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    private const int Rate = AudioClip.DefaultSampleRate;
    private const int BufferFrames = 2048;

    private readonly float[] mix = new float[BufferFrames];
    private readonly short[] pcm = new short[BufferFrames];
    private AudioStream stream;
    private bool disposed;

    private RaylibAudioOutput(AudioStream stream) => this.stream = stream;

    public int SampleRate => Rate;
    public bool IsAudible => true;

    /// <summary>The device's output, or the silent one (with one log line) when there is no sound device.</summary>
    public static IAudioOutput TryCreate()
    {
        try
        {
            Raylib.InitAudioDevice();
            if (!Raylib.IsAudioDeviceReady())
            {
                Log.Info("No sound device found: the game runs without sound.");
                return new NullAudioOutput();
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(Rate, 16, 1);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                Log.Info("The sound device refused a stream: the game runs without sound.");
                return new NullAudioOutput();
            }
            Raylib.PlayAudioStream(stream);
            return new RaylibAudioOutput(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            Log.Info($"Sound is not available ({e.GetType().Name}): the game runs without sound.");
            return new NullAudioOutput();
        }
    }

    public void Pump(IAudioSampleSource source, float realSeconds)
    {
        if (disposed) return;
        // The stream keeps two buffers queued; refill the ones the device has finished.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(stream); i++)
        {
            source.Render(mix, Rate);
            for (int j = 0; j < BufferFrames; j++) pcm[j] = (short)(Math.Clamp(mix[j], -1f, 1f) * short.MaxValue);
            fixed (short* samples = pcm) Raylib.UpdateAudioStream(stream, samples, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
    }
}
