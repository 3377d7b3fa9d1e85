/*
 * Checks AudioController through the mixer values, the stored volume and, where timing matters,
 * the samples the game would have sent to the speakers. For the sample tests a capturing output is
 * installed before the controller is built, and two flat clips of opposite sign make it possible
 * to tell which sound was played and when. Mixer, preferences and the controller instance are
 * reached through static members, so each test starts its own game and disposes it at the end.
 */
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Quorvane.Ui;
using Xunit;
using Quorvane.Tests.Platform;

namespace Quorvane.Tests.Ui;

public class AudioControllerTests
{
    // Short flat clips at the capturing output's rate, so each play shows as one run of samples of its own sign.
    private static readonly AudioClip High = new("High", Enumerable.Repeat(0.5f, 20).ToArray(), 1000);
    private static readonly AudioClip Low = new("Low", Enumerable.Repeat(-0.5f, 20).ToArray(), 1000);

    /// <summary>
    /// Creates the controller inside the game's build step and runs one frame before handing it to
    /// the test.
    /// </summary>
    private static AudioController Build(TestGame game)
    {
        AudioController controller = null!;
        game.Build(() => controller = AudioControllerFactory.Build());
        game.RunFrames(1);
        return controller;
    }

    /// <summary>
    /// Asserts that the parameter exists. Without that a missing one could leave 0 in decibels,
    /// which reads as full volume and would pass some tests.
    /// </summary>
    private static float Master()
    {
        Assert.True(Quorvane.Platform.Audio.Mixer.GetFloat(AudioMixer.MasterParameter, out float decibels));
        return decibels;
    }

    /// <summary>How many times a sound of the given sign starts in the captured mix.</summary>
    private static int Starts(CapturingAudioOutput output, int sign, int from = 0)
    {
        // Counts changes into the sign, comparing each sample with the one before it, hence the
        // lower bound of 1. For signs 0, +, +, 0, + and sign +1 the result is 2. A sound already
        // running at the index from is not counted, because its previous sample has the same sign.
        int starts = 0;
        for (int i = Math.Max(1, from); i < output.Samples.Count; i++)
            if (Math.Sign(output.Samples[i]) == sign && Math.Sign(output.Samples[i - 1]) != sign) starts++;
        return starts;
    }

    /// <summary>
    /// Values outside 0 to 1 are clamped and NaN becomes full volume. Decibels follow 20 *
    /// log10(volume), so 0.5 gives -6.0206, while 0 has no logarithm and takes the mixer's floor.
    /// </summary>
    [Theory]
    // set by the slider (or a damaged file), kept, master decibels
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.5f, 0.5f, -6.0206f)]
    [InlineData(0f, 0f, AudioMixer.MinDecibels)]
    [InlineData(1.7f, 1f, 0f)]
    [InlineData(-0.2f, 0f, AudioMixer.MinDecibels)]
    [InlineData(float.NaN, 1f, 0f)]
    public void The_master_volume_is_stored_and_set_again_after_a_restart(float set, float kept, float decibels)
    {
        using var game = TestGame.Start();
        Build(game).UpdateVolume(set);
        Assert.Equal(decibels, Master(), 1e-3f);

        // The second game continues from the preferences of the first, so the volume below can
        // only come from what was stored.
        using var again = game.Restart();
        var controller = Build(again);
        // The default of -1 is no valid volume, so a missing key cannot be mistaken for a stored
        // 0.
        Assert.Equal(kept, Prefs.GetFloat(AudioController.VolumeKey, -1f));
        Assert.Equal(kept, controller.volume);
        Assert.Equal(decibels, Master(), 1e-3f);
        // The gain is linear and includes the master: -6.0206 dB on the master comes back as about
        // 0.5 on the music group.
        Assert.Equal(kept, Quorvane.Platform.Audio.Mixer.GainOf(controller.musicSource!.OutputGroup), 1e-4f);
    }

    [Fact]
    public void Without_a_stored_volume_the_master_starts_at_full_and_the_setting_is_written()
    {
        using var game = TestGame.Start();
        Assert.False(Prefs.HasKey(AudioController.VolumeKey));
        var controller = Build(game);
        Assert.Equal(1f, controller.volume);
        Assert.Equal(1f, Prefs.GetFloat(AudioController.VolumeKey, -1f));
        Assert.Equal(0f, Master());
    }

    [Fact]
    public void Silence_fades_the_mix_over_half_a_second_while_paused_and_music_restarts_and_brings_it_back()
    {
        using var game = TestGame.Start();
        var controller = Build(game);
        controller.UpdateVolume(0.5f);
        var music = controller.musicSource!.OutputGroup!;
        var ui = controller.UISource!.OutputGroup!;
        controller.PlayMusic(GameSounds.MenuMusic);
        // With the time scale at zero, both the music position and the fades below must run on
        // unscaled time.
        Time.TimeScale = 0f;
        game.RunSeconds(1f);
        Assert.Equal(0f, music.VolumeDecibels, 1e-3f);
        Assert.InRange(controller.musicSource.Time, 0.9f, 1.1f);

        controller.Silence();
        // Half of the half-second fade. The tolerance of 3 dB allows for frames that do not land
        // exactly on the quarter second.
        game.RunSeconds(0.25f);
        Assert.Equal(-40f, music.VolumeDecibels, 3f);
        // 0.55 s in total, just past the end of the fade, so the groups must sit exactly on the
        // floor.
        game.RunSeconds(0.3f);
        Assert.Equal(AudioMixer.MinDecibels, music.VolumeDecibels);
        Assert.Equal(AudioMixer.MinDecibels, ui.VolumeDecibels);
        Assert.Equal(0f, Quorvane.Platform.Audio.Mixer.GainOf(music));
        // The fade works on the music and interface groups; the master keeps the volume the player
        // chose.
        Assert.Equal(-6.0206f, Master(), 1e-3f);

        // The same music again starts from its beginning and the mix comes back.
        controller.PlayMusic(GameSounds.MenuMusic);
        Assert.Equal(0f, controller.musicSource.Time);
        game.RunSeconds(0.55f);
        Assert.Equal(0f, music.VolumeDecibels, 1e-3f);
        Assert.Same(GameSounds.MenuMusic, controller.musicSource.Clip);
        Assert.True(controller.musicSource.IsPlaying);
    }

    [Fact]
    public void Only_the_first_controller_lives_across_scenes_and_its_music_goes_on()
    {
        // Both scenes build a controller of their own, so each load below brings a duplicate that
        // has to give way to the first.
        using var game = TestGame.Start(setup: g =>
        {
            g.Engine.Scenes.Register("Menu", () => AudioControllerFactory.Build());
            g.Engine.Scenes.Register("Map", () => AudioControllerFactory.Build());
        }, scene: "Menu");
        game.RunFrames(1);
        var first = AudioController.Instance!;
        Assert.NotNull(first);
        first.PlayMusic(GameSounds.MenuMusic);
        // Taken before the scene changes, to show that the discarded controllers leave no extra
        // groups behind in the mixer.
        int groups = Quorvane.Platform.Audio.Mixer.Groups.Count;

        foreach (var scene in new[] { "Map", "Menu", "Map" })
        {
            game.Engine.Scenes.LoadScene(scene);
            game.RunFrames(3);
            // Inactive objects are included, so a duplicate that was only switched off would still
            // be found.
            Assert.Same(first, Assert.Single(GameObject.FindAll<AudioController>(includeInactive: true)));
            Assert.Same(first, AudioController.Instance);
            Assert.Same(first, IUiAudio.Find());
        }
        Assert.True(first.musicSource!.IsPlaying);
        Assert.Same(GameSounds.MenuMusic, first.musicSource.Clip);
        Assert.Equal(groups, Quorvane.Platform.Audio.Mixer.Groups.Count);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_repeating_interface_sound_keeps_its_interval_a_second_one_replaces_it_and_one_cancel_stops_it()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var controller = Build(game);

        controller.PlayUI(High, 0.25f);
        // Plays start at 0, 0.25, 0.5 and 0.75 s, which makes four in 0.9 s. A clip lasts 20 ms
        // (20 samples at 1000 Hz), so silence separates the starts.
        game.RunSeconds(0.9f);
        Assert.Equal(4, Starts(output, +1));

        // Marks where the second sound begins, so the four earlier starts of High are left out of
        // the counts.
        int mark = output.Samples.Count;
        controller.PlayUI(Low, 0.25f);
        game.RunSeconds(0.9f);
        Assert.Equal(0, Starts(output, +1, mark));
        Assert.Equal(4, Starts(output, -1, mark));

        controller.CancelUISoundsPlaying();
        // Gives a clip that was already sounding time to run out before the mark. The second after
        // it covers four intervals and must be fully silent.
        game.RunSeconds(0.1f);
        mark = output.Samples.Count;
        game.RunSeconds(1f);
        Assert.Equal(0f, output.PeakOfLast(output.Samples.Count - mark));
        Assert.Null(controller.playUIAtInterval);
    }

    [Fact]
    public void Of_two_interface_sounds_in_one_frame_only_the_second_is_heard()
    {
        using var game = TestGame.Start();
        using var output = CapturingAudioOutput.Install();
        var controller = Build(game);
        int mark = output.Samples.Count;
        // No time passes between the two calls, so the first sound is replaced before any of its
        // samples reach the output.
        controller.PlayUI(High);
        controller.PlayUI(Low);
        game.RunSeconds(0.1f);
        Assert.Equal(0, Starts(output, +1, mark));
        Assert.Equal(1, Starts(output, -1, mark));
    }

    /// <summary>
    /// The cast 7 lies outside the named kinds, and the null beside it means that no clip may be
    /// set on the source.
    /// </summary>
    public static TheoryData<AudioController.ButtonType, string?> Buttons => new()
    {
        { AudioController.ButtonType.click, "ButtonClick" },
        { AudioController.ButtonType.confirm, "ButtonConfirm" },
        { AudioController.ButtonType.decline, "ButtonDecline" },
        { AudioController.ButtonType.loot, "Loot" },
        { (AudioController.ButtonType)7, null },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_button_kind_plays_its_own_sound_and_an_unknown_kind_plays_nothing(AudioController.ButtonType type, string? clip)
    {
        using var game = TestGame.Start();
        var controller = Build(game);
        controller.ButtonClick(type);
        Assert.Equal(clip, controller.UISource!.Clip?.Name);
        Assert.Equal(clip is not null, controller.UISource.IsPlaying);

        // Without an interface source the sounds are skipped, not a crash.
        controller.UISource = null;
        controller.ButtonClick(type);
        controller.PlayUI(High, 0.1f);
        // Runs on after the calls so that an error raised later by the repeating play would be
        // collected too, not only one thrown at once.
        game.RunFrames(10);
        Assert.Empty(game.Errors);
    }
}
