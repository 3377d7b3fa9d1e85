using Quorvane.Platform;

namespace Quorvane.Ui;

/// <summary>
/// Builds the audio service: its music and interface sources on groups of their own under the master, and an
/// effects group for the sounds of the scenes' objects, so the silence snapshot fades all three while the
/// student's master volume (set directly on "Master") holds. It also makes the named mixes the screens move to:
/// a quieter music under a story dialog, a tutorial or a special attack, and a muffled one while paused.
/// Groups and snapshots are shared by name, so building it again (a later scene's copy) adds nothing.
/// </summary>
public static class AudioControllerFactory
{
    public const string MusicGroup = "Music";
    public const string InterfaceGroup = "Interface";
    public const string EffectsGroup = "Effects";
    public const string NormalSnapshot = "Normal";
    public const string SilenceSnapshot = "Silence";
    public const string DialogSnapshot = "Dialog";
    public const string TutorialSnapshot = "Tutorial";
    public const string PauseSnapshot = "Pause";
    public const string SpellSnapshot = "Spell";

    // Music levels of the quieter mixes, in decibels: low enough for a voice or a jingle to stand out.
    private const float UnderDialog = -10f, UnderTutorial = -12f, WhilePaused = -18f, UnderSpell = -8f;

    public static AudioController Build(string name = "AudioController")
    {
        var mixer = Platform.Audio.Mixer;
        var music = Group(mixer, MusicGroup);
        var ui = Group(mixer, InterfaceGroup);
        var effects = Effects();
        var normal = Snapshot(mixer, NormalSnapshot, music, ui, effects, 0f, 0f);
        var silence = Snapshot(mixer, SilenceSnapshot, music, ui, effects, AudioMixer.MinDecibels, AudioMixer.MinDecibels);
        Snapshot(mixer, DialogSnapshot, music, ui, effects, UnderDialog, 0f);
        Snapshot(mixer, TutorialSnapshot, music, ui, effects, UnderTutorial, 0f);
        Snapshot(mixer, PauseSnapshot, music, ui, effects, WhilePaused, WhilePaused);
        Snapshot(mixer, SpellSnapshot, music, ui, effects, UnderSpell, 0f);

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

    /// <summary>The group the sounds of the scenes' objects play through (made on first use).</summary>
    public static AudioMixerGroup Effects() => Group(Platform.Audio.Mixer, EffectsGroup);

    /// <summary>A named mix of the run's mixer; null before the audio service has made it.</summary>
    public static AudioMixerSnapshot? FindSnapshot(string name) => Platform.Audio.Mixer.FindSnapshot(name);

    private static AudioMixerGroup Group(AudioMixer mixer, string name) => mixer.FindGroup(name) ?? mixer.AddGroup(name);

    private static AudioMixerSnapshot Snapshot(AudioMixer mixer, string name, AudioMixerGroup music, AudioMixerGroup ui,
        AudioMixerGroup effects, float musicLevel, float soundLevel) =>
        (mixer.FindSnapshot(name) ?? mixer.AddSnapshot(name))
            .SetVolume(music, musicLevel).SetVolume(ui, soundLevel).SetVolume(effects, soundLevel);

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
