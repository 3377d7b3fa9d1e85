/*
 * Drives particle emitters through simulated frames and checks their counts, their stop events and
 * what gets drawn. A test starts a TestGame, builds its emitter, usually through MakeEmitter, and
 * advances time with RunFrames or RunSeconds. A default frame lasts a sixtieth of a second, so 30
 * frames make half a second.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class ParticleSystemTests
{
    /// <summary>
    /// The settings are applied by the callback given to AddComponent, inside Build, so they are in
    /// place before the first simulated frame runs.
    /// </summary>
    private static ParticleSystem MakeEmitter(TestGame game, Action<ParticleSystem> configure)
    {
        ParticleSystem ps = null!;
        game.Build(() => ps = new GameObject("Sparks").AddComponent(configure));
        return ps;
    }

    [Fact]
    public void Nothing_is_emitted_before_the_start_delay_and_a_burst_at_zero_comes_right_after_it()
    {
        using var game = TestGame.Start();
        var ps = MakeEmitter(game, p =>
        {
            p.StartDelay = 0.5f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 5));
            p.Bursts.Add(new ParticleBurst(0.25f, 2));
        });

        // 29 frames are about 0.483 s, just short of the delay; frame 30 reaches 0.5 s and
        // releases the burst of 5. Another 15 frames add 0.25 s, measured from the end of the
        // delay, so the second burst brings the count to 7.
        game.RunFrames(29);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsPlaying);

        game.RunFrames(1);
        Assert.Equal(5, ps.ParticleCount);
        game.RunFrames(15);
        Assert.Equal(7, ps.ParticleCount);
    }

    [Theory]
    // stop action, then whether the object is still active and still exists once the emitter finished
    [InlineData(ParticleStopAction.None, true, true)]
    [InlineData(ParticleStopAction.Disable, false, true)]
    [InlineData(ParticleStopAction.Destroy, false, false)]
    public void A_one_shot_emitter_stops_when_its_duration_is_over_and_its_last_particle_died(ParticleStopAction action, bool active, bool exists)
    {
        using var game = TestGame.Start();
        int stopped = 0;
        float stoppedAt = -1f;
        var ps = MakeEmitter(game, p =>
        {
            p.Loop = false;
            p.Duration = 1f;
            p.RateOverTime = 10f;
            p.StartLifetime = 0.5f;
            p.StopAction = action;
            p.Stopped += () => { stopped++; stoppedAt = Time.CurrentTime; };
        });
        // Taken now because the Destroy case removes the object, and the handle is still needed
        // for the checks at the end.
        var go = ps.GameObject;

        // Emission ends at 1 s, but particles born shortly before live 0.5 s more, so at 1.05 s
        // some remain and the stop is not reported until about 1.5 s.
        game.RunSeconds(1.05f);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.ParticleCount > 0);
        Assert.Equal(0, stopped);

        game.RunSeconds(1f);
        Assert.Equal(1, stopped);
        Assert.InRange(stoppedAt, 1.45f, 1.55f);
        Assert.Equal(exists, (bool)go);
        Assert.Equal(active, go.ActiveInHierarchy);
    }

    [Fact]
    public void A_looping_emitter_repeats_its_bursts_every_cycle_until_stopped_and_then_lets_its_particles_finish()
    {
        using var game = TestGame.Start();
        bool stopped = false;
        var ps = MakeEmitter(game, p =>
        {
            p.Duration = 1f;
            p.RateOverTime = 0f;
            p.StartLifetime = 10f;
            p.Bursts.Add(new ParticleBurst(0f, 3));
            p.Stopped += () => stopped = true;
        });

        // Bursts fall at 0, 1 and 2 s, so there are 3 x 3 = 9 particles, and with a lifetime of 10
        // s none has died yet.
        game.RunSeconds(2.5f);
        Assert.Equal(9, ps.ParticleCount);

        ps.Stop();
        game.RunSeconds(5f);
        Assert.Equal(9, ps.ParticleCount);
        Assert.False(stopped);

        game.RunSeconds(5f); // the last burst, at 2 s, lives until 12 s
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(stopped);
    }

    [Fact]
    public void Stopping_and_clearing_ends_at_once_and_a_paused_emitter_holds_its_particles()
    {
        using var game = TestGame.Start();
        int stops = 0;
        var ps = MakeEmitter(game, p => { p.RateOverTime = 20f; p.StartLifetime = 1f; p.Stopped += () => stops++; });
        game.RunSeconds(0.5f);

        ps.Pause();
        int held = ps.ParticleCount;
        // Three seconds is longer than the 1 s lifetime, so particles that went on ageing would be
        // gone.
        game.RunSeconds(3f);
        Assert.Equal(held, ps.ParticleCount);

        ps.Play();
        game.RunSeconds(0.1f);
        Assert.NotEqual(held, ps.ParticleCount);

        // No frame runs after this call, so clearing and the Stopped event have to happen inside
        // Stop itself.
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.Equal(1, stops);
        Assert.False(ps.IsRunning);
    }

    [Fact]
    public void Playing_a_parent_plays_its_children_and_stopping_stops_them()
    {
        using var game = TestGame.Start();
        ParticleSystem parent = null!, child = null!;
        game.Build(() =>
        {
            // PlayOnAwake is off for both, so the child can only be playing because the parent
            // passed the call on.
            parent = new GameObject("Circle").AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
            var sub = new GameObject("Glow");
            sub.Transform.SetParent(parent.Transform);
            child = sub.AddComponent<ParticleSystem>(p => p.PlayOnAwake = false);
        });

        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Stop();
        Assert.False(child.IsEmitting);
    }

    [Fact]
    public void Particles_are_drawn_as_billboards_of_their_start_colour_and_size_for_cameras_that_see_their_layer()
    {
        using var game = TestGame.Start();
        var renderer = new RecordingRenderer(1920, 1080);
        Camera camera = null!;
        var ps = MakeEmitter(game, p =>
        {
            p.StartColor = new Color(1, 0.5f, 0, 0.8f);
            p.StartSize = 0.3f;
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
        });
        ps.Transform.Position = new Vector3(0, 0, 5);
        game.Build(() => camera = new GameObject("Camera").AddComponent<Camera>());
        game.RunFrames(1);

        WorldRenderer.Draw(renderer);
        Assert.Equal(4, renderer.Billboards.Count());
        Assert.All(renderer.Billboards, b =>
        {
            Assert.Equal(new Color(1, 0.5f, 0, 0.8f), b.Color);
            Assert.Equal(new Vector2(0.3f), b.Size);
        });

        // ~1 clears bit 0, the layer the emitter is on by default, and the recorded calls are
        // emptied so that only the second draw is counted.
        camera.CullingMask = ~1;
        renderer.Calls.Clear();
        WorldRenderer.Draw(renderer);
        Assert.Empty(renderer.Billboards);
    }

    [Fact]
    public void A_pooled_copy_of_an_effect_has_its_own_particles_and_not_the_template_listeners()
    {
        using var game = TestGame.Start();
        int templateStops = 0;
        var template = MakeEmitter(game, p => { p.Loop = false; p.Duration = 0.1f; p.StartLifetime = 0.1f; p.Stopped += () => templateStops++; });
        game.RunFrames(3);

        var copy = GameObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        template.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        // The copy outlives its 0.1 s duration and lifetime here and stops by itself; a listener
        // carried over from the template would raise the count to 2.
        game.RunSeconds(1f);

        Assert.Equal(1, templateStops);
        Assert.False(copy.IsRunning);
        Assert.Equal(0, copy.ParticleCount);
    }
}
