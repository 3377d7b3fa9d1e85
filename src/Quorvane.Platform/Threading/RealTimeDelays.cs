/*
 * Turns waits into tasks by listing each due time with a completion source, which CompleteDue
 * later finishes. Cancellation is posted to the main thread, and the cancelled entry leaves the
 * list on a later CompleteDue.
 */
namespace Quorvane.Platform;

/// <summary>Awaitable delays in real (unscaled) seconds that complete on the main thread during the frame's pump.</summary>
internal sealed class RealTimeDelays
{
    private readonly Engine engine;
    private readonly List<(double due, TaskCompletionSource tcs)> pending = new();

    public RealTimeDelays(Engine engine) => this.engine = engine;

    public Task Delay(float seconds, CancellationToken token)
    {
        if (token.IsCancellationRequested) return Task.FromCanceled(token);
        var tcs = new TaskCompletionSource();
        // A negative delay counts as zero, and even a zero delay waits for CompleteDue.
        pending.Add((engine.Time.UnscaledTimeD + Math.Max(0f, seconds), tcs));
        if (token.CanBeCanceled)
            token.Register(() => engine.MainThread.Post(() => tcs.TrySetCanceled(token)));
        return tcs.Task;
    }

    public void CompleteDue()
    {
        if (pending.Count == 0) return;
        double now = engine.Time.UnscaledTimeD;
        for (int i = 0; i < pending.Count; i++)
        {
            var (due, tcs) = pending[i];
            if (tcs.Task.IsCompleted) { pending.RemoveAt(i--); continue; }
            if (due > now + 1e-9) continue;
            // The entry goes first, because completing the task may run a continuation that calls
            // Delay and changes this list.
            pending.RemoveAt(i--);
            tcs.TrySetResult();
        }
    }
}
