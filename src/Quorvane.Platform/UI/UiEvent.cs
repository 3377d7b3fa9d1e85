namespace Quorvane.Platform;

/// <summary>
/// A control's notification (a click, a value change) with listeners added and removed by the game.
/// A listener that fails is logged and the others still run.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);
    public void RemoveListener(Action listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e}"); }
        }
    }

    private object? owner;

    /// <summary>The event of a control; a control copied from a template gets a copy at first use, so adding to it leaves the template alone.</summary>
    internal static UiEvent Own(ref UiEvent e, object control)
    {
        if (e.owner is null) e.owner = control;
        else if (!ReferenceEquals(e.owner, control))
        {
            var copy = new UiEvent { owner = control };
            copy.listeners.AddRange(e.listeners);
            e = copy;
        }
        return e;
    }
}

/// <summary>A notification that carries a value (a slider's value, a toggle's state, a field's text).</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);
    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { Log.Error($"A UI listener failed: {e}"); }
        }
    }

    private object? owner;

    internal static UiEvent<T> Own(ref UiEvent<T> e, object control)
    {
        if (e.owner is null) e.owner = control;
        else if (!ReferenceEquals(e.owner, control))
        {
            var copy = new UiEvent<T> { owner = control };
            copy.listeners.AddRange(e.listeners);
            e = copy;
        }
        return e;
    }
}
