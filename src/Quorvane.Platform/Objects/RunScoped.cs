namespace Quorvane.Platform;

/// <summary>
/// A reference kept for one engine run, as the game's long-lived services keep their first instance: it
/// reads as absent once its object is destroyed or once another engine has started (a restart, a test).
/// </summary>
public sealed class RunScoped<T> where T : class
{
    private T? value;
    private Engine? run;

    public T? Value
    {
        get
        {
            if (value is null || !Engine.HasCurrent || !ReferenceEquals(run, Engine.Current)) return null;
            return value is EngineObject o && !o ? null : value;
        }
    }

    public void Set(T? newValue)
    {
        value = newValue;
        run = newValue is not null && Engine.HasCurrent ? Engine.Current : null;
    }

    /// <summary>Forgets the reference when it is this one.</summary>
    public void ClearIf(T candidate)
    {
        if (ReferenceEquals(value, candidate)) Set(null);
    }
}
