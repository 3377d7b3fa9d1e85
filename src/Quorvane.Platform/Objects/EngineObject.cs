namespace Quorvane.Platform;

/// <summary>
/// Base of scene objects and components. A destroyed object compares equal to null and is false
/// as a condition, so references held across a destroy read as absent.
/// </summary>
public abstract class EngineObject
{
    private string name = "";

    public string Name
    {
        get => name;
        set => name = value ?? "";
    }

    internal bool destroyed;

    /// <summary>False once the object has been destroyed.</summary>
    public bool IsAlive => !destroyed;

    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aAbsent = a is null || a.destroyed;
        bool bAbsent = b is null || b.destroyed;
        if (aAbsent || bAbsent) return aAbsent && bAbsent;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is EngineObject other ? this == other : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);

    public override string ToString() => Name;

    /// <summary>Destroys a scene object or a component now.</summary>
    public static void Destroy(EngineObject? target)
    {
        switch (target)
        {
            case GameObject go when go: go.DestroyNow(); break;
            case Component c when c: c.DestroyComponent(); break;
        }
    }

    /// <summary>Destroys after a delay in scaled seconds.</summary>
    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target) return;
        if (delaySeconds <= 0f) { Destroy(target); return; }
        Engine.Current.ScheduleDestroy(target!, delaySeconds);
    }
}
