namespace Quorvane.Platform;

/// <summary>
/// One running tween: drives a value from a start to an end over a duration. Settings chain
/// (<c>SetEase(...).SetDelay(...)</c>); the start value is read when the delay is over.
/// </summary>
public abstract class Tween
{
    internal EngineObject? owner;
    internal float duration;
    internal float delay;
    internal float elapsed;
    internal int loopsLeft = 1;
    internal bool pingPong;
    internal bool forward = true;
    internal bool begun;
    internal Action? onComplete;
    internal Action<float>? onUpdateProgress;

    public Ease Ease { get; private set; } = Ease.Linear;
    public bool IgnoreTimeScale { get; private set; }
    public bool IsDone { get; private set; }
    public EngineObject? Owner => owner;

    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetDelay(float seconds) { delay = MathF.Max(0f, seconds); return this; }

    /// <summary>How many times the tween plays; -1 plays for ever.</summary>
    public Tween SetLoops(int count) { loopsLeft = count == 0 ? 1 : count; return this; }

    /// <summary>Every other play runs backwards.</summary>
    public Tween SetPingPong(int count = -1) { pingPong = true; loopsLeft = count == 0 ? 1 : count; return this; }

    public Tween SetIgnoreTimeScale(bool ignore = true) { IgnoreTimeScale = ignore; return this; }
    public Tween OnComplete(Action action) { onComplete += action; return this; }

    /// <summary>Called each step with the eased progress 0..1.</summary>
    public Tween OnUpdate(Action<float> action) { onUpdateProgress += action; return this; }

    public void Cancel() => IsDone = true;

    protected abstract void Begin();
    protected abstract void Apply(float easedProgress);

    /// <summary>Advances by the frame's time; returns false once finished or cancelled.</summary>
    internal bool Advance(GameClock clock)
    {
        if (IsDone) return false;
        if (owner is not null && !owner) { IsDone = true; return false; }
        float dt = IgnoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
        if (delay > 0f)
        {
            delay -= dt;
            if (delay > 0f) return true;
            dt = -delay;
            delay = 0f;
        }
        elapsed += dt;
        float t = duration <= 0f ? 1f : MathUtil.Clamp01(elapsed / duration);
        float eased = Easing.Evaluate(Ease, forward ? t : 1f - t);
        try
        {
            if (!begun)
            {
                begun = true;
                Begin();
            }
            Apply(eased);
            onUpdateProgress?.Invoke(eased);
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
        if (t < 1f) return true;

        if (loopsLeft > 0) loopsLeft--;
        if (loopsLeft != 0)
        {
            elapsed = 0f;
            if (pingPong) forward = !forward;
            return true;
        }
        IsDone = true;
        try { onComplete?.Invoke(); }
        catch (Exception e) { Fail(e); }
        return false;
    }

    private void Fail(Exception e)
    {
        Log.Error($"Tween on '{owner?.Name}' failed: {e}");
        IsDone = true;
    }
}

/// <summary>A tween of any interpolable value between a start read at the beginning and an end.</summary>
public sealed class ValueTween<T> : Tween
{
    private readonly Func<T> getStart;
    private readonly T end;
    private readonly Func<T, T, float, T> lerp;
    private readonly Action<T> set;
    private T start = default!;

    internal ValueTween(Func<T> getStart, T end, Func<T, T, float, T> lerp, Action<T> set)
    {
        this.getStart = getStart;
        this.end = end;
        this.lerp = lerp;
        this.set = set;
    }

    protected override void Begin() => start = getStart();
    protected override void Apply(float easedProgress) => set(lerp(start, end, easedProgress));
}
