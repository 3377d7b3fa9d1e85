using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Tests.Support;

/// <summary>Stands in for the run's audio in a scene and remembers what it was asked to play.</summary>
public sealed class RecordingAudio : Component, IUiAudio
{
    /// <summary>Every interface sound asked for, absent ones included.</summary>
    public List<AudioClip?> Clips { get; } = new();

    /// <summary>The names of the interface sounds played.</summary>
    public List<string> Played { get; } = new();

    public List<(string clip, float interval)> Repeating { get; } = new();
    public List<AudioController.ButtonType> Clicks { get; } = new();
    public List<AudioClip?> Music { get; } = new();
    public int Cancelled { get; private set; }
    public int Silenced { get; private set; }
    public float volume { get; private set; } = 1f;

    public void PlayMusic(AudioClip? music) => Music.Add(music);
    public void Silence() => Silenced++;
    public void PlaySound(AudioClip? clip, AudioSource? source) => PlayUI(clip);

    public void PlayUI(AudioClip? clip)
    {
        Clips.Add(clip);
        if (clip is not null) Played.Add(clip.Name);
    }

    public void PlayUI(AudioClip clip, float interval) => Repeating.Add((clip.Name, interval));
    public void CancelUISoundsPlaying() => Cancelled++;
    public void ButtonClick(AudioController.ButtonType type) => Clicks.Add(type);
    public void UpdateVolume(float value) => volume = value;
}
