/*
 * Exercises routines, which are iterator methods that a component steps across frames, and the
 * engine's awaitable delay. Each test starts its own TestGame, attaches a component to a fresh
 * object, starts a body on it and then moves time by hand with RunFrames, RunSeconds or RunUntil.
 * The bodies write to captured locals such as a log, a counter or a flag, and the assertions read
 * those, so what is checked is both what ran and in which frame. Time.TimeScale and
 * Time.FrameCount are static, so a game must be started before they are used.
 */
using System.Collections;
using Quorvane.Platform;
using Quorvane.Tests.Support;
using Xunit;

namespace Quorvane.Tests.Platform;

public class RoutineTests
{
    /// <summary>
    /// Adds nothing to Component: a routine needs a component to run on, and this one has no
    /// behaviour that could disturb the counts.
    /// </summary>
    private sealed class Host : Component { }

    private static Host MakeHost() => new GameObject("host").AddComponent<Host>();

    [Fact]
    public void A_routine_that_never_yields_runs_to_its_end_inside_the_start_call()
    {
        using var game = TestGame.Start();
        var steps = new List<int>();
        // With no yield before the end, both steps run inside StartRoutine, so the handle is done
        // although no frame is run.
        IEnumerator Body() { steps.Add(1); steps.Add(2); yield break; }
        var routine = MakeHost().StartRoutine(Body());
        Assert.True(routine.IsDone);
        Assert.Equal(new[] { 1, 2 }, steps);
    }

    [Fact]
    public void Frame_waits_and_nested_routines_resume_in_order()
    {
        using var game = TestGame.Start();
        var log = new List<string>();
        // Yielding an IEnumerator runs it as a nested routine. Its first part runs in the frame
        // that yields it, and its end resumes the outer body in the same frame, with no extra
        // frame lost on either side.
        IEnumerator Inner() { log.Add("inner"); yield return null; log.Add("inner done"); }
        IEnumerator Outer()
        {
            log.Add("outer " + Time.FrameCount);
            yield return null;
            log.Add("frame " + Time.FrameCount);
            yield return Inner();
            log.Add("after inner " + Time.FrameCount);
        }
        // The start call itself logs "outer 0". Frame 1 logs "frame 1" and "inner", frame 2 logs
        // "inner done" and "after inner 2", and the third frame has nothing left to add.
        MakeHost().StartRoutine(Outer());
        game.RunFrames(3);
        Assert.Equal(new[] { "outer 0", "frame 1", "inner", "inner done", "after inner 2" }, log);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_but_not_real_ones()
    {
        using var game = TestGame.Start();
        bool scaledDone = false, realDone = false;
        IEnumerator Scaled() { yield return new WaitForSeconds(0.5f); scaledDone = true; }
        IEnumerator Real() { yield return new WaitForSecondsRealtime(0.5f); realDone = true; }
        var host = MakeHost();
        host.StartRoutine(Scaled());
        host.StartRoutine(Real());
        // Both waits have started by now, so the pause falls on waits already under way. One
        // second outlasts the real wait of 0.5 but adds nothing to the scaled one, which then
        // needs its full 0.5 after the scale returns to 1.
        Time.TimeScale = 0f;
        game.RunSeconds(1f);
        Assert.True(realDone);
        Assert.False(scaledDone);
        Time.TimeScale = 1f;
        game.RunSeconds(0.55f);
        Assert.True(scaledDone);
    }

    [Fact]
    public void Waits_for_conditions_end_of_frame_and_other_routines()
    {
        using var game = TestGame.Start();
        bool flag = false;
        var log = new List<string>();
        var host = MakeHost();
        IEnumerator Slow() { yield return new WaitForSeconds(0.1f); log.Add("slow"); }
        IEnumerator Watcher()
        {
            // The condition is a closure over flag, so setting the local from the test body is
            // enough to release the wait at a later frame.
            yield return new WaitUntil(() => flag);
            log.Add("flag");
            var slow = host.StartRoutine(Slow());
            // Here the handle of a routine already started on the host is yielded, not a bare
            // IEnumerator. Watcher stays suspended until that routine is done, which puts "slow"
            // before "after slow".
            yield return slow;
            log.Add("after slow");
            yield return WaitForEndOfFrame.Instance;
            log.Add("end of frame");
        }
        host.StartRoutine(Watcher());
        game.RunFrames(3);
        Assert.Empty(log);
        flag = true;
        game.RunSeconds(0.3f);
        Assert.Equal(new[] { "flag", "slow", "after slow", "end of frame" }, log);
    }

    [Fact]
    public void Routines_stop_by_handle_all_at_once_and_when_their_object_is_deactivated_or_destroyed()
    {
        using var game = TestGame.Start();
        int ticks = 0;
        IEnumerator Forever() { while (true) { ticks++; yield return null; } }

        var host = MakeHost();
        var handle = host.StartRoutine(Forever());
        game.RunFrames(2);
        host.StopRoutine(handle);
        // Read after the stop, because the start call has already made one tick and the two frames
        // have added more. Only growth from here on would be a failure.
        int atStop = ticks;
        game.RunFrames(2);
        Assert.Equal(atStop, ticks);

        host.StartRoutine(Forever());
        host.StartRoutine(Forever());
        host.StopAllRoutines();
        // The two starts ticked once each before they were stopped, so the baseline must be read
        // again.
        atStop = ticks;
        game.RunFrames(2);
        Assert.Equal(atStop, ticks);

        var second = host.StartRoutine(Forever());
        host.GameObject.SetActive(false);
        atStop = ticks;
        game.RunFrames(2);
        Assert.Equal(atStop, ticks);
        // Deactivating ends the routine for good rather than pausing it: the handle reports done
        // while the object is still inactive.
        Assert.True(second.IsDone);

        host.GameObject.SetActive(true);
        var third = host.StartRoutine(Forever());
        EngineObject.Destroy(host.GameObject);
        game.RunFrames(1);
        Assert.True(third.IsDone);
    }

    [Fact]
    public void A_routine_that_throws_is_logged_and_stopped()
    {
        using var game = TestGame.Start();
        game.ExpectError("bad step");
        // The throw sits behind a yield, so it comes out of a frame's step and not out of
        // StartRoutine. The logged text must also carry the object's name, 'host', from MakeHost.
        IEnumerator Faulty() { yield return null; throw new InvalidOperationException("bad step"); }
        var r = MakeHost().StartRoutine(Faulty());
        game.RunFrames(2);
        Assert.True(r.IsDone);
        Assert.Contains(game.Errors, e => e.Contains("'host'") && e.Contains("bad step"));
    }

    [Fact]
    public void An_async_real_time_delay_resumes_on_the_main_thread_even_while_paused()
    {
        using var game = TestGame.Start();
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        var host = new GameObject("async").AddComponent<Recorder>();
        async Task Wait()
        {
            await Engine.Current.Delay(0.5f);
            resumedOn = Environment.CurrentManagedThreadId;
        }
        Task? pending = null;
        // Wait begins inside a frame's update, and ??= keeps later updates from starting a second
        // delay.
        host.OnUpdateAction = _ => pending ??= Wait();
        Time.TimeScale = 0f;
        game.RunSeconds(0.4f);
        // 0.4 of the 0.5 seconds has passed, so resuming now would be too early. RunUntil then
        // allows up to one more second.
        Assert.Null(resumedOn);
        game.RunUntil(() => resumedOn is not null, timeoutSeconds: 1f);
        Assert.Equal(mainThread, resumedOn);
        Assert.True(pending!.IsCompletedSuccessfully);
    }

    [Fact]
    public void A_cancelled_delay_ends_as_cancelled()
    {
        using var game = TestGame.Start();
        using var cts = new CancellationTokenSource();
        var task = game.Engine.Delay(5f, cts.Token);
        cts.Cancel();
        // One frame is far short of the 5 second delay, so the task can end here only through the
        // token.
        game.RunFrames(1);
        Assert.True(task.IsCanceled);
    }
}
