/*
 * Runs iterator bodies as routines on behalf of components. Start steps a body at once and lists
 * it only if that first step leaves it unfinished; Resume then steps listed routines whose wait is
 * over, its flag choosing between end-of-frame waits and the rest. StopAll and StopAllOf stop
 * routines but leave them listed, and finished entries drop out only in Resume.
 */
using System.Collections;

namespace Quorvane.Platform;

internal sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<Routine> running = new();
    private static readonly Predicate<Routine> isDone = static r => r.IsDone;

    public RoutineScheduler(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    public Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            Log.Error($"Routine not started: '{owner.Name}' is inactive.");
            routine.Stop();
            return routine;
        }
        routine.Step(engine.Time);
        if (!routine.IsDone) running.Add(routine);
        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.owner, owner)) r.Stop();
    }

    public void StopAllOf(GameObject go)
    {
        foreach (var r in running)
            if (ReferenceEquals(r.owner.GameObject, go)) r.Stop();
    }

    /// <summary>Resumes every routine whose wait is over (all but end-of-frame waits).</summary>
    public void Resume(bool endOfFrame)
    {
        var clock = engine.Time;
        // The count is taken before the loop, so a routine that a step starts is appended beyond
        // it and waits for the next call. Removal also waits until after the loop, which keeps the
        // indices valid.
        int count = running.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone) { anyDone = true; continue; }
            if (r.owner.destroyed || !r.owner.GameObject.ActiveInHierarchy) { r.Stop(); anyDone = true; continue; }
            bool ready = endOfFrame ? r.wait == Routine.WaitKind.EndOfFrame : r.wait != Routine.WaitKind.EndOfFrame && r.Ready(clock);
            if (!ready) continue;
            r.Step(clock);
            if (r.IsDone) anyDone = true;
        }
        if (anyDone) running.RemoveAll(isDone);
    }
}
