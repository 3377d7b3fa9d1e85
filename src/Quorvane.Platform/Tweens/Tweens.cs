/*
 * Builds tweens from a getter, an end value, an interpolation and a setter, and hands them to the
 * current engine's runner, which steps them on each Advance. A tween joins the runner's list
 * before the caller chains SetEase or SetDelay; that works because those settings are only read
 * when the runner next advances it. Cancelling only marks a tween as done, and the list is pruned
 * at the end of an advancing pass.
 */
using System.Numerics;

namespace Quorvane.Platform;

/// <summary>Starts and cancels tweens on the current engine.</summary>
public static class Tweens
{
    private static TweenRunner Runner => Engine.Current.Tweens;

    public static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    public static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.Lerp(a, b, t);
    public static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpRotation = static (a, b, t) => Quaternion.Slerp(a, b, t);

    /// <summary>A general tween; <paramref name="owner"/> ties it to an object whose destruction stops it.</summary>
    public static Tween To<T>(EngineObject? owner, Func<T> getStart, T end, float seconds, Func<T, T, float, T> lerp, Action<T> set)
    {
        var tween = new ValueTween<T>(getStart, end, lerp, set) { owner = owner, duration = seconds };
        Runner.Add(tween);
        return tween;
    }

    /// <summary>A plain value from a start to an end, handed to the callback each step.</summary>
    public static Tween Value(EngineObject? owner, float from, float to, float seconds, Action<float> onValue) =>
        To(owner, () => from, to, seconds, LerpFloat, onValue);

    public static Tween Value(EngineObject? owner, Vector3 from, Vector3 to, float seconds, Action<Vector3> onValue) =>
        To(owner, () => from, to, seconds, LerpVector3, onValue);

    public static Tween Value(EngineObject? owner, Color from, Color to, float seconds, Action<Color> onValue) =>
        To(owner, () => from, to, seconds, LerpColor, onValue);

    /// <summary>
    /// The getter runs on the first step after the delay, so a delayed move starts from wherever
    /// the object stands by then.
    /// </summary>
    public static Tween Move(GameObject go, Vector3 to, float seconds) =>
        To(go, () => go.Transform.Position, to, seconds, LerpVector3, v => go.Transform.Position = v);

    public static Tween MoveLocal(GameObject go, Vector3 to, float seconds) =>
        To(go, () => go.Transform.LocalPosition, to, seconds, LerpVector3, v => go.Transform.LocalPosition = v);

    public static Tween Scale(GameObject go, Vector3 to, float seconds) =>
        To(go, () => go.Transform.LocalScale, to, seconds, LerpVector3, v => go.Transform.LocalScale = v);

    /// <summary>Rotates to local Euler angles in degrees.</summary>
    public static Tween RotateLocal(GameObject go, Vector3 toEulerDegrees, float seconds) =>
        To(go, () => go.Transform.LocalEulerAngles, toEulerDegrees, seconds, LerpVector3, v => go.Transform.LocalEulerAngles = v);

    /// <summary>Rotates around the local Z axis by a number of degrees.</summary>
    public static Tween RotateAroundZ(GameObject go, float degrees, float seconds)
    {
        // Read at the call, not after the delay, so a rotation made by other code during the delay
        // is overwritten. Tweening the angle instead of the quaternion keeps whole turns: 720
        // degrees spins twice, where a slerp would see no change.
        var start = go.Transform.LocalRotation;
        return To(go, () => 0f, degrees, seconds, LerpFloat,
            d => go.Transform.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, d * MathUtil.Deg2Rad));
    }

    /// <summary>Cancels every tween tied to the object (and, for a scene object, to its components).</summary>
    public static void Cancel(EngineObject? owner) => Runner.Cancel(owner);

    public static bool IsTweening(EngineObject? owner) => Runner.IsTweening(owner);
}

internal sealed class TweenRunner
{
    private readonly Engine engine;
    private readonly List<Tween> active = new();
    private static readonly Predicate<Tween> isDone = static t => t.IsDone;

    public TweenRunner(Engine engine) => this.engine = engine;

    /// <summary>
    /// Includes finished or cancelled tweens that have not been pruned yet.
    /// </summary>
    public int Count => active.Count;

    public void Add(Tween tween) => active.Add(tween);

    public void Advance()
    {
        var clock = engine.Time;
        // Callbacks may start tweens while this loop runs. Indexing up to a count taken beforehand
        // tolerates the growing list, where a foreach would throw, and leaves the new tweens for
        // the next pass.
        int count = active.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
            if (!active[i].Advance(clock)) anyDone = true;
        if (anyDone) active.RemoveAll(isDone);
    }

    /// <summary>
    /// Works one way only: a game object also matches tweens owned by its components, but a
    /// component matches just its own.
    /// </summary>
    private static bool Belongs(Tween t, EngineObject owner) =>
        ReferenceEquals(t.owner, owner) || (owner is GameObject go && t.owner is Component c && ReferenceEquals(c.GameObject, go));

    public void Cancel(EngineObject? owner)
    {
        // Tweens without an owner cannot be reached from here; they need Tween.Cancel on the
        // instance.
        if (owner is null) return;
        // Marks without removing, so a tween callback can call this in the middle of Advance
        // without shifting its indexes.
        foreach (var t in active)
            if (Belongs(t, owner)) t.Cancel();
    }

    public bool IsTweening(EngineObject? owner)
    {
        if (owner is null) return false;
        // Done tweens can linger in the list until pruned, so they are skipped; one still waiting
        // out its delay counts as tweening.
        foreach (var t in active)
            if (!t.IsDone && Belongs(t, owner)) return true;
        return false;
    }
}
