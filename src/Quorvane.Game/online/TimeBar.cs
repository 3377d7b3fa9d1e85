using Quorvane.Platform;

namespace Quorvane.Online;

/// <summary>A countdown bar: full when started, it empties over its time and then calls back once.</summary>
public sealed class TimeBar : Component
{
    public const float DefaultSeconds = 8f;

    public bool timeOut = true;
    public Image? fill;
    /// <summary>Seconds for a full bar to empty.</summary>
    public float timeSpeed = DefaultSeconds;
    public bool frozen;

    /// <summary>What runs when the bar runs out; one at a time.</summary>
    public Action? OnTimeOut { get; private set; }

    /// <summary>Fills the bar and starts it; the callback replaces any earlier one.</summary>
    public void StartTimer(Action? timeOutCallback, float speed = DefaultSeconds)
    {
        // A bar of no time (or a nonsense one) would never move or divide by zero: it runs out on the next frame.
        timeSpeed = float.IsFinite(speed) && speed > 0f ? speed : float.Epsilon;
        OnTimeOut = timeOutCallback;
        GameObject.SetActive(true);
        if (fill) fill!.FillAmount = 1f;
        timeOut = false;
    }

    protected override void OnUpdate()
    {
        if (timeOut || frozen || !fill) return;
        if (fill!.FillAmount <= 0f)
        {
            timeOut = true;
            var callback = OnTimeOut;
            CancelTimer();
            callback?.Invoke();
            return;
        }
        fill.FillAmount -= Time.DeltaTime / timeSpeed;
    }

    public void CancelTimer()
    {
        OnTimeOut = null;
        timeOut = true;
        GameObject.SetActive(false);
    }

    public void Freeze(bool toggle) => frozen = toggle;
}
