using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Tests.gameui;

/// <summary>Stands in for the interface sound source and remembers what it was asked to play.</summary>
public sealed class RecordingUiAudio : IUiAudio
{
    public List<string> Played { get; } = new();
    public List<(string clip, float interval)> Repeating { get; } = new();
    public int Cancelled { get; private set; }

    public void PlayUI(AudioClip clip) => Played.Add(clip.Name);

    public void PlayUI(AudioClip clip, float interval) => Repeating.Add((clip.Name, interval));

    public void CancelUISoundsPlaying() => Cancelled++;
}
