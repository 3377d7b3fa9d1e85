/*
 * Runs audio sources inside a started test game, moving its clock forward and then reading the
 * playing state, position and voices, or the samples that reached a capturing output. Most tests
 * get their source from MakeSource and a constant-level clip from Flat, so end times and mix peaks
 * can be worked out by hand. The last test needs no game, because synthesised clips can be judged
 * from their samples alone.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class AudioSourceTests
{
    /// <summary>
    /// At 1000 samples per second, 0.5 s gives 500 samples; a fractional count is cut down by the
    /// cast.
    /// </summary>
    private static AudioClip Flat(string name, float level, float seconds) =>
        new(name, Enumerable.Repeat(level, (int)(seconds * 1000)).ToArray(), 1000);

    private static AudioSource MakeSource(TestGame game, Action<AudioSource>? configure = null)
    {
        AudioSource source = null!;
        game.Build(() => source = new GameObject("Speaker").AddComponent<AudioSource>(s => configure?.Invoke(s)));
        return source;
    }

    [Fact]
    public void A_clip_ends_after_its_length_even_without_a_sound_device_and_a_loop_goes_on()
    {
        using var game = TestGame.Start();
        var once = MakeSource(game, s => s.Clip = Flat("Click", 0.2f, 0.5f));
        var loop = MakeSource(game, s => { s.Clip = Flat("Hum", 0.2f, 0.5f); s.Loop = true; });

        game.RunSeconds(0.45f);
        Assert.True(once.IsPlaying);
        game.RunSeconds(0.1f);
        // After 0.45 + 0.1 = 0.55 s the 0.5 s clip is over, while the loop has wrapped to about
        // 0.05 s.
        Assert.False(once.IsPlaying);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0.04f, 0.07f);
    }

    [Fact]
    public void Sounds_keep_playing_while_the_game_is_paused()
    {
        using var game = TestGame.Start();
        var source = MakeSource(game, s => s.Clip = Flat("Theme", 0.1f, 1f));

        Time.TimeScale = 0f;
        game.RunSeconds(1.1f);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_replaces_the_clip_playing_while_one_shots_play_over_it()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var source = MakeSource(game, s => { s.PlayOnAwake = false; s.Clip = Flat("First", 0.1f, 1f); });

        source.Play();
        source.Clip = Flat("Second", 0.2f, 1f);
        source.Play();
        source.PlayOneShot(Flat("Coin", 0.3f, 1f), 0.5f);
        game.RunSeconds(0.1f);

        // The second clip at 0.2 plus the coin at 0.3 * 0.5 = 0.15 peaks at 0.35. Had the first
        // clip gone on, the peak would be 0.45.
        Assert.Equal(0.2f + 0.15f, output.PeakOfLast(50), 1e-4f);
        Assert.Equal(2, source.Voices.Count);

        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_disabled_source_falls_silent_and_plays_on_awake_again_when_enabled()
    {
        using var game = TestGame.Start();
        var source = MakeSource(game, s => s.Clip = Flat("Theme", 0.1f, 5f));
        game.RunSeconds(1f);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        source.GameObject.SetActive(true);

        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Synthesised_clips_have_the_asked_length_and_pitch_and_the_same_seed_gives_the_same_noise()
    {
        var tone = AudioSynth.Tone("A", 440f, 0.5f, Waveform.Sine, volume: 0.5f, attack: 0f, release: 0f);
        // A sine rises through zero once per cycle, so 440 Hz over 0.5 s gives about 220 rises,
        // with one either way for the clip's ends.
        int rises = 0;
        for (int i = 1; i < tone.Samples.Length; i++)
            if (tone.Samples[i - 1] < 0f && tone.Samples[i] >= 0f) rises++;

        Assert.Equal(0.5f, tone.Length, 1e-3f);
        Assert.InRange(rises, 219, 221);
        Assert.InRange(tone.Samples.Max(), 0.49f, 0.5f);
        Assert.Equal(AudioSynth.Noise("Hit", 0.2f, seed: 3).Samples, AudioSynth.Noise("Hit", 0.2f, seed: 3).Samples);
        var melody = AudioSynth.Melody("Win", new[] { (AudioSynth.Note(3), 1f), (0f, 1f), (AudioSynth.Note(7), 2f) }, beatsPerMinute: 120f);
        // The beats 1 + 1 + 2 make 4, at 0.5 s each for 120 a minute; the entry with frequency 0
        // takes up its time too.
        Assert.Equal(2f, melody.Length, 1e-3f);
        Assert.Equal(523.25f, AudioSynth.Note(3), 0.01f);
    }
}
