namespace Fablewick.Engine;

/// <summary>
/// Frame timing of the running engine. Scaled values follow <see cref="TimeScale"/>; unscaled and
/// real ones do not. Inside FixedUpdate, <see cref="DeltaTime"/> is the fixed step.
/// </summary>
public static class Time
{
    internal static double s_time;
    internal static double s_unscaledTime;
    internal static double s_realTime;
    internal static double s_fixedTime;
    internal static float s_deltaTime;
    internal static float s_unscaledDeltaTime;
    internal static bool s_inFixedStep;

    /// <summary>Game seconds since the previous frame, capped by <see cref="MaximumDeltaTime"/> and scaled.</summary>
    public static float DeltaTime => s_inFixedStep ? FixedDeltaTime : s_deltaTime;

    /// <summary>Real seconds since the previous frame, without scaling or capping.</summary>
    public static float UnscaledDeltaTime => s_unscaledDeltaTime;

    public static float TimeScale { get; set; } = 1f;

    public static float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest game delta one frame may advance; longer stalls are cut to it.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static int FrameCount { get; internal set; }

    /// <summary>Game seconds since start-up (scaled).</summary>
    public static float TimeSinceStart => (float)s_time;

    public static double TimeSinceStartAsDouble => s_time;

    public static float UnscaledTime => (float)s_unscaledTime;

    public static float FixedTime => (float)s_fixedTime;

    /// <summary>Real seconds since start-up; keeps running while the game is paused.</summary>
    public static float RealTimeSinceStart => (float)s_realTime;

    public static double RealTimeSinceStartAsDouble => s_realTime;

    public static bool InFixedStep => s_inFixedStep;

    internal static void Reset()
    {
        s_time = s_unscaledTime = s_realTime = s_fixedTime = 0;
        s_deltaTime = s_unscaledDeltaTime = 0;
        s_inFixedStep = false;
        TimeScale = 1f;
        FixedDeltaTime = 0.02f;
        MaximumDeltaTime = 1f / 3f;
        FrameCount = 0;
    }

    internal static void BeginFrame(double realDelta)
    {
        realDelta = Math.Max(0, realDelta);
        s_realTime += realDelta;
        s_unscaledDeltaTime = (float)realDelta;
        s_unscaledTime += realDelta;
        s_deltaTime = (float)(Math.Min(realDelta, MaximumDeltaTime) * TimeScale);
        s_time += s_deltaTime;
        FrameCount++;
    }

    /// <summary>A frame while the game is suspended: real and unscaled time pass, game time stands still.</summary>
    internal static void BeginSuspendedFrame(double realDelta)
    {
        realDelta = Math.Max(0, realDelta);
        s_realTime += realDelta;
        s_unscaledDeltaTime = (float)realDelta;
        s_unscaledTime += realDelta;
        s_deltaTime = 0f;
        FrameCount++;
    }
}
