using System.Collections.Concurrent;

namespace Quorvane.Platform;

/// <summary>
/// The main thread's synchronisation context: work posted from any thread (an awaited delay, a finished
/// web request) runs on the main thread when the engine pumps it, once per frame.
/// </summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback callback, object? state)> queue = new();

    public override void Post(SendOrPostCallback d, object? state) => queue.Enqueue((d, state));

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Blocking calls to the main thread are not allowed.");

    public override SynchronizationContext CreateCopy() => this;

    public void Post(Action action) => queue.Enqueue((static s => ((Action)s!)(), action));

    public int Pending => queue.Count;

    /// <summary>Runs the work queued so far; work queued while pumping waits for the next pump.</summary>
    internal void Pump()
    {
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var item); i++)
        {
            try { item.callback(item.state); }
            catch (Exception e) { Log.Error($"Main-thread callback failed: {e}"); }
        }
    }
}
