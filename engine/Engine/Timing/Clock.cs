namespace Fablewick.Engine;

/// <summary>
/// Wall-clock time for the game. Nothing in the game reads the system clock directly, so tests
/// can freeze it, move it and pick the local time zone.
/// </summary>
public static class Clock
{
    private static readonly Lock s_lock = new();
    private static DateTime? s_frozenUtc;
    private static TimeZoneInfo s_zone = TimeZoneInfo.Local;

    public static DateTime UtcNow
    {
        get
        {
            lock (s_lock)
            {
                return s_frozenUtc ?? DateTime.UtcNow;
            }
        }
    }

    public static DateTime Now => TimeZoneInfo.ConvertTimeFromUtc(UtcNow, LocalZone);

    public static DateTime Today => Now.Date;

    public static TimeZoneInfo LocalZone
    {
        get
        {
            lock (s_lock)
            {
                return s_zone;
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (s_lock)
            {
                s_zone = value;
            }
        }
    }

    public static bool IsFrozen
    {
        get
        {
            lock (s_lock)
            {
                return s_frozenUtc.HasValue;
            }
        }
    }

    /// <summary>Stops the clock at a moment; a local time is converted with <see cref="LocalZone"/>.</summary>
    public static void Set(DateTime moment)
    {
        var utc = moment.Kind switch
        {
            DateTimeKind.Utc => moment,
            DateTimeKind.Local => moment.ToUniversalTime(),
            _ => TimeZoneInfo.ConvertTimeToUtc(moment, LocalZone),
        };
        lock (s_lock)
        {
            s_frozenUtc = utc;
        }
    }

    /// <summary>Moves a frozen clock forward; the running system clock is left alone.</summary>
    public static void Advance(TimeSpan span)
    {
        lock (s_lock)
        {
            if (s_frozenUtc.HasValue)
            {
                s_frozenUtc = s_frozenUtc.Value + span;
            }
        }
    }

    public static void UseSystemClock()
    {
        lock (s_lock)
        {
            s_frozenUtc = null;
            s_zone = TimeZoneInfo.Local;
        }
    }
}
