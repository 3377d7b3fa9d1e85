namespace Quorvane.Platform;

/// <summary>The sound of the game: the mixer of the current engine and the output the host plays it on.</summary>
public static class Audio
{
    private static readonly RunScoped<IAudioOutput> output = new(static _ => new NullAudioOutput());

    /// <summary>Where this run's mix goes; the host sets the device's output, silent until then.</summary>
    public static IAudioOutput Output
    {
        get => output.Value ?? new NullAudioOutput();
        set => output.Set(value);
    }

    /// <summary>The mixer every source plays through; its master level is exposed as "Master".</summary>
    public static AudioMixer Mixer => WorldSystems.Current.Audio.Mixer;
}
