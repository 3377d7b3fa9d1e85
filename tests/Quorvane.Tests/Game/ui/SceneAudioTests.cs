/*
 * Checks the components that play sounds in a scene (a fading sound, one tied to a particle
 * effect, a one-shot), then the mixer's named snapshots and the lookup of the audio object that
 * screens use. Build creates a component with or without an AudioSource holding Hum, and tests
 * advance game time and read volume, play state or captured samples. The clips hold constant
 * sample values, so a mix can be recognised by simple addition.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Ui;

public class SceneAudioTests
{
    /// <summary>
    /// 5000 samples at 1000 per second last 5 seconds, so it does not run out by itself during
    /// these tests.
    /// </summary>
    private static readonly AudioClip Hum = new("Hum", Enumerable.Repeat(0.5f, 5000).ToArray(), 1000);
    /// <summary>
    /// Lasts 0.1 seconds. On top of the hum it gives 0.5 - 0.25 = 0.25, a level that neither clip
    /// has alone.
    /// </summary>
    private static readonly AudioClip Beep = new("Beep", Enumerable.Repeat(-0.25f, 100).ToArray(), 1000);

    /// <summary>
    /// PlayOnAwake is off, so the source starts only when a test or the component asks for it. The
    /// optional step adds further components to the same object, such as a particle system.
    /// </summary>
    private static T Build<T>(TestGame game, bool withSource, Action<T>? configure = null, Action<GameObject>? more = null) where T : Component, new() =>
        game.Make<T>(go =>
        {
            if (withSource) go.AddComponent<AudioSource>(s => { s.Clip = Hum; s.PlayOnAwake = false; });
            more?.Invoke(go);
        }, configure);

    [Fact]
    public void A_fading_sound_rises_to_its_volume_in_about_a_tenth_of_a_second_holds_then_fades_and_stops()
    {
        using var game = TestGame.Start();
        var fade = Build<FadeAudio>(game, withSource: true, f => { f.volume = 0.5f; f.speed = 5f; f.duration = 1f; });
        var source = fade.GetComponent<AudioSource>()!;
        source.Play();
        Assert.Equal(0f, source.Volume);

        game.RunUntil(() => source.Volume >= 0.5f, timeoutSeconds: 1f);
        // At 5 per second the volume needs 0.5 / 5 = 0.1 seconds to reach its target.
        Assert.InRange(Time.CurrentTime, 0.05f, 0.12f);
        // The last step may carry the volume past the target by up to one frame's rise, and it
        // then holds at that value, which is why it is kept in a variable for the next check.
        Assert.InRange(source.Volume, 0.5f, 0.5f + 5f * TestGame.Frame + 1e-4f);
        float reached = source.Volume;

        game.RunSeconds(0.9f);
        Assert.Equal(reached, source.Volume);
        Assert.True(source.IsPlaying);
        // About 1.35 seconds in all: past the duration of 1 second and the 0.1 seconds the fade
        // down needs.
        game.RunSeconds(0.35f);
        Assert.Equal(0f, source.Volume);
        Assert.False(source.IsPlaying);
        Assert.Same(AudioControllerFactory.Effects(), source.OutputGroup);
    }

    [Theory]
    // start delay of the effect, own delay, seconds until the sound starts
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(0.5f, 0.2f, 0.2f)]
    [InlineData(0f, 0f, 0f)]
    public void A_particle_sound_starts_with_its_effect_after_the_effects_start_delay_unless_it_has_its_own(float startDelay, float ownDelay, float startsAfter)
    {
        using var game = TestGame.Start();
        var sound = Build<ParticleAudio>(game, withSource: true, a => a.manualDelay = ownDelay,
            go => go.AddComponent<ParticleSystem>(p => p.StartDelay = startDelay));
        var source = sound.GetComponent<AudioSource>()!;
        // Silence is checked 0.05 seconds before the sound is due; a sound that starts at once has
        // no such moment.
        if (startsAfter > 0f)
        {
            game.RunSeconds(startsAfter - 0.05f);
            Assert.False(source.IsPlaying);
        }
        game.RunSeconds(0.1f);
        Assert.True(source.IsPlaying);
        // When no own delay is set, the effect's start delay is written into this field: 0 becomes
        // 0.5 in the first row.
        Assert.Equal(startsAfter, sound.manualDelay);
    }

    [Fact]
    public void Without_a_source_or_an_effect_the_sound_components_do_nothing()
    {
        using var game = TestGame.Start();
        // Three different gaps: no source for the fade, a source but no particle system for the
        // particle sound, and no source for the one-shot.
        var fade = Build<FadeAudio>(game, withSource: false);
        var particle = Build<ParticleAudio>(game, withSource: true);
        var play = Build<PlayAudio>(game, withSource: false);
        game.RunFrames(2);
        play.PlaySound(Beep);
        game.RunSeconds(0.5f);
        Assert.Null(fade.source);
        Assert.False(particle.source!.IsPlaying);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_one_shot_plays_over_whatever_its_source_plays()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var play = Build<PlayAudio>(game, withSource: true);
        game.RunFrames(1);
        play.audioSource!.Play();
        play.PlaySound(Beep);
        game.RunSeconds(0.05f);
        // Both at once: the hum (0.5) and the beep (-0.25) add up.
        Assert.Contains(output.Samples, s => MathF.Abs(s - 0.25f) < 1e-3f);
        // By now the beep is over, so the newest sample must be the hum alone: the one-shot
        // neither stopped nor replaced it.
        game.RunSeconds(0.2f);
        Assert.Equal(0.5f, output.Samples[^1], 1e-3f);
    }

    [Theory]
    // snapshot, music level, interface and effects level (dB)
    [InlineData(AudioControllerFactory.DialogSnapshot, -10f, 0f)]
    [InlineData(AudioControllerFactory.TutorialSnapshot, -12f, 0f)]
    [InlineData(AudioControllerFactory.PauseSnapshot, -18f, -18f)]
    [InlineData(AudioControllerFactory.SpellSnapshot, -8f, 0f)]
    [InlineData(AudioControllerFactory.SilenceSnapshot, AudioMixer.MinDecibels, AudioMixer.MinDecibels)]
    public void The_named_mixes_lower_the_music_under_voices_and_jingles_and_the_normal_mix_brings_it_back(string snapshot, float music, float sounds)
    {
        using var game = TestGame.Start();
        AudioController controller = null!;
        game.Build(() => controller = AudioControllerFactory.Build());
        game.RunFrames(1);
        var mixer = Quorvane.Platform.Audio.Mixer;
        // With game time stopped, the half-second transitions must still finish within 0.55
        // seconds, so music also changes level while the game is paused.
        Time.TimeScale = 0f;

        AudioControllerFactory.FindSnapshot(snapshot)!.TransitionTo(0.5f);
        game.RunSeconds(0.55f);
        Assert.Equal(music, mixer.FindGroup(AudioControllerFactory.MusicGroup)!.VolumeDecibels, 1e-3f);
        Assert.Equal(sounds, mixer.FindGroup(AudioControllerFactory.InterfaceGroup)!.VolumeDecibels, 1e-3f);
        Assert.Equal(sounds, AudioControllerFactory.Effects().VolumeDecibels, 1e-3f);

        // Starting music is what returns the mixer to its normal mix, with all three groups back
        // at 0 dB.
        controller.PlayMusic(Hum);
        game.RunSeconds(0.55f);
        Assert.All(new[] { AudioControllerFactory.MusicGroup, AudioControllerFactory.InterfaceGroup, AudioControllerFactory.EffectsGroup },
            g => Assert.Equal(0f, mixer.FindGroup(g)!.VolumeDecibels, 1e-3f));
    }

    [Fact]
    public void Screens_find_the_run_s_controller_first_and_a_scene_s_stand_in_without_one()
    {
        using var game = TestGame.Start();
        Assert.Null(IUiAudio.Find());
        RecordingAudio stand = null!;
        game.Build(() => stand = new GameObject("Audio").AddComponent<RecordingAudio>());
        game.RunFrames(1);
        Assert.Same(stand, IUiAudio.Find());

        AudioController controller = null!;
        game.Build(() => controller = AudioControllerFactory.Build());
        game.RunFrames(1);
        Assert.Same(controller, IUiAudio.Find());
    }
}
