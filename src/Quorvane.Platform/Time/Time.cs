/*
 * Forwards each member to the clock of Engine.Current, looked up afresh on every access, so
 * nothing is cached here and a change of current engine takes effect at once.
 */
namespace Quorvane.Platform;

/// <summary>The current engine's clock as a static entry point.</summary>
public static class Time
{
    private static GameClock Clock => Engine.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float CurrentTime => Clock.Time;
    public static float UnscaledTime => Clock.UnscaledTime;
    /// <summary>
    /// Reads the same clock value as UnscaledTime.
    /// </summary>
    public static float RealtimeSinceStartup => Clock.UnscaledTime;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static long FrameCount => Clock.FrameCount;

    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
