namespace Fablewick.Subscription;

public static class TimeFormatter
{
    /// <summary>A shown time needs redrawing when its minutes or seconds changed.</summary>
    public static bool ShouldUpdateTimeString(TimeSpan previous, TimeSpan current)
        => previous.Minutes != current.Minutes || previous.Seconds != current.Seconds;
}
