using System.Globalization;
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Timers;

/// <summary>
/// Local wall-clock times as timers keep them: saved as invariant text in local time, compared
/// in UTC so a change of daylight saving time does not move a countdown.
/// </summary>
public static class WallClock
{
    /// <summary>The invariant general format: 03/07/2024 14:05:09.</summary>
    public const string InvariantFormat = "MM/dd/yyyy HH:mm:ss";

    public static string Format(DateTime local) => local.ToString(InvariantFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads the invariant form only.</summary>
    public static bool TryParseInvariant(string? text, out DateTime local)
        => DateTime.TryParseExact(text?.Trim(), InvariantFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out local);

    /// <summary>A local time of the game's zone as UTC; a time skipped by a clock change counts from the offset before it.</summary>
    public static DateTime ToUtc(DateTime local)
    {
        if (local.Kind == DateTimeKind.Utc)
        {
            return local;
        }

        var zone = Clock.LocalZone;
        var unspecified = DateTime.SpecifyKind(local, DateTimeKind.Unspecified);
        return zone.IsInvalidTime(unspecified)
            ? DateTime.SpecifyKind(unspecified - zone.GetUtcOffset(unspecified.AddHours(-3)), DateTimeKind.Utc)
            : TimeZoneInfo.ConvertTimeToUtc(unspecified, zone);
    }

    public static DateTime ToLocal(DateTime utc) => TimeZoneInfo.ConvertTimeFromUtc(DateTime.SpecifyKind(utc, DateTimeKind.Utc), Clock.LocalZone);

    /// <summary>Seconds from <paramref name="fromLocal"/> to <paramref name="toLocal"/> on the real clock.</summary>
    public static double SecondsBetween(DateTime fromLocal, DateTime toLocal) => (ToUtc(toLocal) - ToUtc(fromLocal)).TotalSeconds;

    /// <summary>Seconds from now to <paramref name="local"/>.</summary>
    public static double SecondsUntil(DateTime local) => (ToUtc(local) - Clock.UtcNow).TotalSeconds;

    /// <summary>[HH:]MM:SS of whole hours, minutes and seconds.</summary>
    public static string Clockface(int hours, int minutes, int seconds)
    {
        var clock = minutes.ToString("00", CultureInfo.InvariantCulture) + ":" + seconds.ToString("00", CultureInfo.InvariantCulture);
        return hours > 0 ? hours.ToString("00", CultureInfo.InvariantCulture) + ":" + clock : clock;
    }
}
