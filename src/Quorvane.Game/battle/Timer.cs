using Quorvane.Platform;

namespace Quorvane;

/// <summary>The stopwatch of the battle and of each answer; it counts scaled time, so a pause stops it.</summary>
public sealed class Timer : Component
{
    /// <summary>Hundredths of a second, despite the name.</summary>
    public float milliseconds;

    public bool running;

    public float elapsed => milliseconds * 0.01f;

    public void StartTimer()
    {
        milliseconds = 0f;
        running = true;
    }

    public void StopTimer() => running = false;

    protected override void OnUpdate()
    {
        if (running) milliseconds += Time.DeltaTime * 100f;
    }
}
