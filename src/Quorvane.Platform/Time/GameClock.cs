namespace Quorvane.Platform;

/// <summary>The engine's clock, advanced once per frame by the host with the real time that passed.</summary>
public sealed class GameClock
{
    /// <summary>The longest scaled step one frame may take, so a stall does not fling things across the scene.</summary>
    public const float MaxDeltaTime = 1f / 3f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double TimeD { get; private set; }
    public double UnscaledTimeD { get; private set; }
    public float FixedDeltaTime { get; set; } = 0.02f;
    public long FrameCount { get; private set; }

    public float Time => (float)TimeD;
    public float UnscaledTime => (float)UnscaledTimeD;

    /// <summary>How fast scaled time runs: 1 normal, 0 paused.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    internal void Advance(float realSeconds)
    {
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        UnscaledTimeD += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaxDeltaTime) * timeScale;
        TimeD += DeltaTime;
    }
}
