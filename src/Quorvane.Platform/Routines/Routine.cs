/*
 * Runs an enumerator in steps, pausing at each yielded value that asks for a wait. Step advances
 * the body and lets SetWait record what to wait for; Ready then tells whether that wait is over.
 * Step does not ask Ready itself, so the caller must do so before stepping again.
 */
using System.Collections;

namespace Quorvane.Platform;

/// <summary>A timed routine: a stepped sequence owned by a component. Also yieldable, to wait for it to end.</summary>
public sealed class Routine
{
    internal readonly Component owner;
    /// <summary>
    /// The innermost enumerator is on top; those below it are waiting for it to finish.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();
    internal WaitKind wait;
    internal double resumeAt;
    internal long resumeFrame;
    internal Func<bool>? condition;
    internal bool conditionValue;
    internal Routine? awaited;

    internal Routine(Component owner, IEnumerator body)
    {
        this.owner = owner;
        stack.Push(body);
    }

    public bool IsDone { get; private set; }

    /// <summary>
    /// Also releases a routine waiting for this one, since Ready looks only at IsDone.
    /// </summary>
    public void Stop()
    {
        IsDone = true;
        stack.Clear();
    }

    internal enum WaitKind { None, Frame, Scaled, Real, Condition, EndOfFrame, Routine }

    /// <summary>Advances until the next wait. Nested routines run inline.</summary>
    internal void Step(GameClock clock)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                // A failure ends the whole routine, outer enumerators included, and is logged
                // rather than passed to the caller.
                Log.Error($"Routine on '{owner.Name}' failed: {e}");
                Stop();
                return;
            }
            // The step may have stopped its own routine (by deactivating or destroying its object).
            if (IsDone) return;
            // When a nested enumerator ends, the loop goes straight on with the one that yielded
            // it, without waiting a frame.
            if (!more)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            if (SetWait(top.Current, clock)) return;
        }
    }

    /// <summary>
    /// Returns true when the routine must pause, false when Step should carry on at once.
    /// </summary>
    private bool SetWait(object? yielded, GameClock clock)
    {
        condition = null;
        awaited = null;
        switch (yielded)
        {
            case null:
                wait = WaitKind.Frame;
                resumeFrame = clock.FrameCount + 1;
                return true;
            case WaitForSeconds w:
                wait = WaitKind.Scaled;
                // At time 10 a wait of 0.5 gives 10.5. Even a wait of 0 seconds pauses, until
                // Ready is next asked.
                resumeAt = clock.TimeD + w.Seconds;
                return true;
            case WaitForSecondsRealtime w:
                wait = WaitKind.Real;
                resumeAt = clock.UnscaledTimeD + w.Seconds;
                return true;
            case WaitUntil w:
                // A condition that already holds costs no wait.
                if (w.Condition()) return false;
                wait = WaitKind.Condition;
                condition = w.Condition;
                conditionValue = true;
                return true;
            case WaitWhile w:
                if (!w.Condition()) return false;
                wait = WaitKind.Condition;
                condition = w.Condition;
                conditionValue = false;
                return true;
            case WaitForEndOfFrame:
                wait = WaitKind.EndOfFrame;
                return true;
            case IEnumerator nested:
                stack.Push(nested);
                return false;
            case Routine other:
                if (other.IsDone) return false;
                wait = WaitKind.Routine;
                awaited = other;
                return true;
            default:
                // An unrecognised value waits one frame, just as null does.
                wait = WaitKind.Frame;
                resumeFrame = clock.FrameCount + 1;
                return true;
        }
    }

    internal bool Ready(GameClock clock)
    {
        switch (wait)
        {
            case WaitKind.Frame: return clock.FrameCount >= resumeFrame;
            // The small tolerance keeps rounding in the clock from costing an extra frame:
            // 10.4999999995 counts as 10.5.
            case WaitKind.Scaled: return clock.TimeD >= resumeAt - 1e-9;
            case WaitKind.Real: return clock.UnscaledTimeD >= resumeAt - 1e-9;
            case WaitKind.Condition:
                try { return condition!() == conditionValue; }
                catch (Exception e)
                {
                    Log.Error($"Routine condition on '{owner.Name}' failed: {e}");
                    Stop();
                    return false;
                }
            case WaitKind.Routine: return awaited!.IsDone;
            // None and EndOfFrame are never ready here, so the caller has to step those cases
            // without relying on this answer.
            default: return false;
        }
    }
}
