using Fablewick.Engine;

namespace Fablewick.Utils;

/// <summary>Frame-time and play-time figures that the kit's timers count with.</summary>
public static class TimeUtils
{
    public const float DEFAULT_UNSCALED_DELTA_TIME_CAP = 5.0f;

    /// <summary>Seconds played in this session; advanced by <see cref="Update"/>.</summary>
    public static double SessionPlaytime { get; set; }

    /// <summary>The last frame's real duration, never 0 and never above the engine's longest frame.</summary>
    public static float CappedUnscaledDeltaTime => Math.Clamp(Time.UnscaledDeltaTime, float.Epsilon, Time.MaximumDeltaTime);

    public static float capped_unscaled_delta_time => CappedUnscaledDeltaTime;

    /// <summary>The last frame's real duration, never 0 and never above the configured cap.</summary>
    public static float UnscaledDeltaTime => GetUnscaledDeltaTime();

    public static float unscaled_delta_time => UnscaledDeltaTime;

    public static double TotalPlaytime => SavedData.total_play_time;

    public static float GetUnscaledDeltaTime()
    {
        var cap = AppConfig.settings?.unscaled_delta_time_cap ?? DEFAULT_UNSCALED_DELTA_TIME_CAP;
        return Math.Clamp(Time.UnscaledDeltaTime, float.Epsilon, Math.Max(cap, float.Epsilon));
    }

    /// <summary>Called by the kit's root every frame.</summary>
    public static void Update() => SessionPlaytime += CappedUnscaledDeltaTime;

    internal static void Reset() => SessionPlaytime = 0;
}
