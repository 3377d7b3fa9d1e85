using Quorvane.Platform;
using Quorvane.Ui;

namespace Quorvane.Tests.gameui;

/// <summary>A scene's interface sound source with the standard button sounds, remembering what it was asked to play.</summary>
public sealed class WidgetSceneAudio : Component, IUiAudio, IButtonClickAudio
{
    public List<string> Played { get; } = new();
    public List<(string clip, float interval)> Repeating { get; } = new();
    public List<AudioController.ButtonType> Clicks { get; } = new();
    public int Cancelled { get; private set; }

    public void PlayUI(AudioClip clip) => Played.Add(clip.Name);
    public void PlayUI(AudioClip clip, float interval) => Repeating.Add((clip.Name, interval));
    public void CancelUISoundsPlaying() => Cancelled++;
    public void ButtonClick(AudioController.ButtonType type) => Clicks.Add(type);
}
