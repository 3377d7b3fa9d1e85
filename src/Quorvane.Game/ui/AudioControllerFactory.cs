using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Builds the audio service: its music and interface sources on groups of their own under the master, so the
/// silence snapshot can fade them while the student's master volume (set directly on "Master") holds.
/// Groups and snapshots are shared by name, so building it again (a later scene's copy) adds nothing.
/// </summary>
public static class AudioControllerFactory
{
    public const string MusicGroup = "Music";
    public const string InterfaceGroup = "Interface";
    public const string NormalSnapshot = "Normal";
    public const string SilenceSnapshot = "Silence";

    public static AudioController Build(string name = "AudioController")
    {
        var mixer = Platform.Audio.Mixer;
        var music = mixer.FindGroup(MusicGroup) ?? mixer.AddGroup(MusicGroup);
        var ui = mixer.FindGroup(InterfaceGroup) ?? mixer.AddGroup(InterfaceGroup);
        var normal = (mixer.FindSnapshot(NormalSnapshot) ?? mixer.AddSnapshot(NormalSnapshot))
            .SetVolume(music, 0f).SetVolume(ui, 0f);
        var silence = (mixer.FindSnapshot(SilenceSnapshot) ?? mixer.AddSnapshot(SilenceSnapshot))
            .SetVolume(music, AudioMixer.MinDecibels).SetVolume(ui, AudioMixer.MinDecibels);

        var root = new GameObject(name);
        var musicSource = Source(root, "Music", music, loop: true);
        var uiSource = Source(root, "UI", ui, loop: false);
        return root.AddComponent<AudioController>(c =>
        {
            c.audioMixer = mixer;
            c.musicSource = musicSource;
            c.UISource = uiSource;
            c.normalAudioSnap = normal;
            c.silenceAudioSnap = silence;
            c.buttonClick = GameSounds.ButtonClick;
            c.buttonConfirm = GameSounds.ButtonConfirm;
            c.buttonDecline = GameSounds.ButtonDecline;
            c.lootSound = GameSounds.Loot;
        });
    }

    private static AudioSource Source(GameObject root, string name, AudioMixerGroup group, bool loop)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(root.Transform, false);
        return go.AddComponent<AudioSource>(s =>
        {
            s.OutputGroup = group;
            s.Loop = loop;
            s.PlayOnAwake = false;
        });
    }
}
