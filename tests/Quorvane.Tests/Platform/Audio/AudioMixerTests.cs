/*
 * Checks how the mixer turns volumes into decibels, blends between snapshots, and scales what is
 * finally heard. The conversion is tested directly, while the other tests start a game, because
 * blends advance as it runs. Two of them install a CapturingAudioOutput and play clips of constant
 * samples, so the captured peak shows the total gain directly.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class AudioMixerTests
{
    [Theory]
    // linear volume, decibels, gain the level gives back
    [InlineData(1f, 0f, 1f)]
    [InlineData(0.5f, -6.0206f, 0.5f)]
    [InlineData(0.1f, -20f, 0.1f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-0.3f, -80f, 0f)]
    [InlineData(float.NaN, -80f, 0f)]
    public void Linear_volumes_map_to_decibels_and_zero_is_silence_not_minus_infinity(float volume, float decibels, float gain)
    {
        // The level is 20 * log10(volume), so 0.5 gives -6.0206. Zero, negative values and NaN
        // have no usable logarithm and go to the floor of -80.
        Assert.Equal(decibels, AudioMixer.LinearToDecibels(volume), 1e-3f);
        Assert.Equal(gain, AudioMixer.DecibelsToLinear(AudioMixer.LinearToDecibels(volume)), 1e-4f);
    }

    [Fact]
    public void Setting_the_master_to_minus_infinity_silences_it_and_blends_from_there_stay_finite()
    {
        using var game = TestGame.Start();
        var mixer = Quorvane.Platform.Audio.Mixer;
        var music = mixer.AddGroup("Music");
        var normal = mixer.AddSnapshot("normal");
        var silence = mixer.AddSnapshot("silence").SetVolume(music, float.NegativeInfinity);

        // The logarithm of 0 makes this minus infinity. SetFloat accepts it but stores the floor,
        // as the next lines check.
        Assert.True(mixer.SetFloat("Master", 20f * MathF.Log10(0f)));
        Assert.True(mixer.GetFloat("Master", out float master));
        Assert.Equal(AudioMixer.MinDecibels, master);
        // Exactly 0, although the plain formula would turn -80 decibels into 0.0001. The music
        // group is silent here through the master alone.
        Assert.Equal(0f, mixer.GainOf(music));

        silence.TransitionTo(0f);
        normal.TransitionTo(1f);
        game.RunSeconds(0.5f);
        Assert.True(float.IsFinite(music.VolumeDecibels));
        // Blends are linear in decibels, so halfway from -80 to 0 is -40. Had the snapshot kept
        // minus infinity, no blend could have left it.
        Assert.Equal(-40f, music.VolumeDecibels, 0.5f);
        Assert.False(mixer.SetFloat("Music volume", 0f));
    }

    [Fact]
    public void A_snapshot_blend_moves_on_real_time_while_the_game_is_paused()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var mixer = Quorvane.Platform.Audio.Mixer;
        var music = mixer.AddGroup("Music");
        var silence = mixer.AddSnapshot("silence").SetVolume(music, AudioMixer.MinDecibels);
        game.Build(() => new GameObject("Music").AddComponent<AudioSource>(s =>
        {
            // One second of constant 0.5 at 1000 samples per second, looped, so the captured peak
            // is 0.5 times the gain at any moment.
            s.Clip = new AudioClip("Hum", Enumerable.Repeat(0.5f, 1000).ToArray(), 1000);
            s.Loop = true;
            s.OutputGroup = music;
        }));
        game.RunSeconds(0.1f);
        Assert.Equal(0.5f, output.PeakOfLast(50), 1e-4f);

        Time.TimeScale = 0f;
        silence.TransitionTo(0.5f);
        // Half of the 0.5 s blend, so -40 is expected even though scaled time stands still.
        game.RunSeconds(0.25f);
        Assert.Equal(-40f, music.VolumeDecibels, 1f);
        Assert.True(mixer.IsBlending);

        game.RunSeconds(0.3f);
        Assert.Equal(AudioMixer.MinDecibels, music.VolumeDecibels);
        Assert.Same(silence, mixer.TargetSnapshot);
        // Only the last samples are examined, since earlier ones were captured while the blend was
        // still audible.
        Assert.Equal(0f, output.PeakOfLast(20));
    }

    [Fact]
    public void A_source_is_heard_at_its_volume_times_its_group_and_the_master()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var mixer = Quorvane.Platform.Audio.Mixer;
        var effects = mixer.AddGroup("Effects");
        // A transition of 0 s applies the group's level at once; -6.0206 decibels is a gain of
        // 0.5.
        mixer.AddSnapshot("quiet").SetVolume(effects, -6.0206f).TransitionTo(0f);
        mixer.SetFloat("Master", AudioMixer.LinearToDecibels(0.5f));
        game.Build(() => new GameObject("Bell").AddComponent<AudioSource>(s =>
        {
            s.Clip = new AudioClip("Flat", Enumerable.Repeat(0.8f, 2000).ToArray(), 1000);
            s.Volume = 0.5f;
            s.OutputGroup = effects;
        }));

        game.RunSeconds(0.2f);

        // Clip, source, group and master multiply: 0.8 * 0.5 * 0.5 * 0.5 = 0.1. Leaving any one of
        // the halves out would double the peak.
        Assert.Equal(0.8f * 0.5f * 0.5f * 0.5f, output.PeakOfLast(100), 1e-3f);
    }
}
