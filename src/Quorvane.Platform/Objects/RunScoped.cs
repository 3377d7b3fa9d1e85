namespace Quorvane.Platform;

/// <summary>
/// State kept for one engine run, stored on the engine itself: the long-lived services' first instance, and the
/// values behind the static entry points (random source, screen, log, ...). Each engine sees only its own, so a
/// restart or a test starts clean and two engines stepped in turn do not touch each other. An object that has
/// been destroyed reads as absent.
/// </summary>
public sealed class RunScoped<T> where T : class
{
    private readonly Func<Engine, T>? create;

    /// <summary>Absent in each run until it is set.</summary>
    public RunScoped() { }

    /// <summary>Made by <paramref name="create"/> the first time a run reads it.</summary>
    public RunScoped(Func<Engine, T> create) => this.create = create;

    /// <summary>The current engine's value; absent when no engine is running.</summary>
    public T? Value => Engine.CurrentOrNone is { } engine ? For(engine) : null;

    /// <summary>This engine's value, made on first use when the reference has a maker.</summary>
    public T? For(Engine engine)
    {
        var value = create is null ? (T?)engine.ReadRunState(this) : (T)engine.ReadRunState(this, this, static (e, self) => ((RunScoped<T>)self).create!(e));
        return value is EngineObject o && !o ? null : value;
    }

    /// <summary>Sets the current engine's value; without a running engine there is no run to keep it for.</summary>
    public void Set(T? newValue)
    {
        Engine.CurrentOrNone?.WriteRunState(this, newValue);
    }

    /// <summary>Forgets the reference when it is this one.</summary>
    public void ClearIf(T candidate)
    {
        Engine.CurrentOrNone?.ClearRunState(this, candidate);
    }
}
