/*
 * Checks the easing curves as plain functions and the tweens that use them over game time. A tween
 * is created through the static Tweens class for an owner object, is configured by chained calls,
 * and is then driven by running the test game for a number of seconds or frames. Results are read
 * from captured values, from the owner's transform, or from Engine.TweenCount, which shows whether
 * finished and failed tweens have been let go.
 */
using System.Numerics;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class TweenTests
{
    /// <summary>
    /// Built from the enum itself, so a newly added curve is tested without anyone extending a
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_easing_curve_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 3);
    }

    /// <summary>
    /// Worked values at one half: InQuad is 0.5² = 0.25, OutQuad is 1 - 0.5² = 0.75, InCubic is
    /// 0.5³ = 0.125, and OutExpo is 1 - 2^(-10 × 0.5) = 1 - 1/32 = 0.96875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    public void Easing_curves_have_their_usual_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void Back_and_elastic_curves_overshoot()
    {
        // Results outside 0 to 1 are intended here, so Evaluate must not clamp its output.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.8f) > 1f);
    }

    [Fact]
    public void A_value_tween_waits_its_delay_reaches_its_end_and_calls_completion_once()
    {
        using var game = TestGame.Start();
        var owner = new GameObject("owner");
        var values = new List<float>();
        int completed = 0;
        Tweens.Value(owner, 0f, 10f, 1f, values.Add).SetDelay(0.5f).OnComplete(() => completed++);
        // Still inside the 0.5 second delay, during which the callback must not be called even
        // with the start value. The next run brings the total to 1.65 seconds, past the end at
        // 1.5.
        game.RunSeconds(0.45f);
        Assert.Empty(values);
        game.RunSeconds(1.2f);
        // Compared without tolerance: the last call must deliver the end value itself and not the
        // last step before it.
        Assert.Equal(10f, values[^1]);
        Assert.Equal(1, completed);
        // Pairs each value with its successor, so a single step backwards fails the test.
        Assert.True(values.Zip(values.Skip(1)).All(p => p.Second >= p.First));
    }

    [Fact]
    public void Ping_pong_loops_come_back_and_stop_after_their_count()
    {
        using var game = TestGame.Start();
        var owner = new GameObject("owner");
        float value = -1f;
        bool done = false;
        // The count is of single passes, not round trips: with 2, the value goes up to 1 in the
        // first half second, back to 0 in the second, and completes there. Starting at -1 shows
        // that the callback really supplied the values.
        Tweens.Value(owner, 0f, 1f, 0.5f, v => value = v).SetPingPong(2).OnComplete(() => done = true);
        game.RunSeconds(0.5f);
        Assert.Equal(1f, value, 3);
        game.RunSeconds(0.5f);
        Assert.Equal(0f, value, 3);
        Assert.True(done);
        Assert.Equal(0, game.Engine.TweenCount);
    }

    [Fact]
    public void An_unscaled_tween_moves_while_the_game_is_paused_and_a_scaled_one_does_not()
    {
        using var game = TestGame.Start();
        var a = new GameObject("a");
        var b = new GameObject("b");
        // The two tweens are alike except for this setting, so the difference after 1.1 seconds at
        // scale zero comes from it alone.
        Tweens.MoveLocal(a, new Vector3(10, 0, 0), 1f).SetIgnoreTimeScale();
        Tweens.MoveLocal(b, new Vector3(10, 0, 0), 1f);
        Time.TimeScale = 0f;
        game.RunSeconds(1.1f);
        Assert.Equal(10f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(0f, b.Transform.LocalPosition.X);
    }

    [Fact]
    public void Cancelling_an_objects_tweens_or_destroying_it_stops_them_silently()
    {
        using var game = TestGame.Start();
        var cancelled = new GameObject("cancelled");
        var destroyed = new GameObject("destroyed");
        bool anyCompleted = false;
        Tweens.Scale(cancelled, Vector3.Zero, 1f).OnComplete(() => anyCompleted = true);
        Tweens.Value(destroyed, 0f, 1f, 1f, _ => { }).OnComplete(() => anyCompleted = true);
        Assert.True(Tweens.IsTweening(cancelled));
        game.RunSeconds(0.2f);
        Tweens.Cancel(cancelled);
        EngineObject.Destroy(destroyed);
        // Together with the 0.2 seconds before, this passes the 1 second length of both tweens, so
        // a completion that was still pending would have fired by now.
        game.RunSeconds(1.5f);
        Assert.False(anyCompleted);
        Assert.False(Tweens.IsTweening(cancelled));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_logged_and_dropped()
    {
        using var game = TestGame.Start();
        game.ExpectError("nope");
        // The owner may be null, which ties the tween to no object. The exception must not escape
        // RunFrames, and the tween is removed instead of failing again each frame.
        Tweens.Value(null, 0f, 1f, 0.5f, _ => throw new InvalidOperationException("nope"));
        game.RunFrames(3);
        Assert.Equal(0, game.Engine.TweenCount);
        Assert.Contains(game.Errors, e => e.Contains("nope"));
    }
}
