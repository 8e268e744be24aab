using System.Globalization;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// "ping" at marks of total play time: the rule's entries map play-time ranges ("0-600") to an
/// interval in seconds, and a ping fires in the first frame of each whole second that is a
/// multiple of the interval, once.
/// </summary>
public sealed class PingEventTracker : IEventTracker
{
    public const char SEPARATOR = '-';
    public const string SAVED_DATA_PING_KEY = "wickpulse_ping_last_timestamp";

    private double lastEventTime = -1;
    private EventConfig? pingConfig;

    public void OnConfigLoaded() => pingConfig = WickPulseWrapper.GetConfigForEvent(DefaultEvents.EVENT_NAME_PING);

    public void Update() => Update(SavedData.total_play_time, TimeUtils.SessionPlaytime);

    /// <summary>The check at total play time <paramref name="totalPlayTime"/>.</summary>
    internal void Update(double totalPlayTime, double sessionPlayTime)
    {
        if (pingConfig is null)
        {
            return;
        }

        var interval = GetInterval(pingConfig, totalPlayTime);
        if (interval <= 0)
        {
            return;
        }

        if (lastEventTime < 0)
        {
            lastEventTime = SavedData.GetDouble(SAVED_DATA_PING_KEY, 0);
        }

        if (totalPlayTime > lastEventTime + interval && (long)totalPlayTime % interval == 0)
        {
            lastEventTime = totalPlayTime;
            SavedData.SetDouble(SAVED_DATA_PING_KEY, totalPlayTime);
            DefaultEvents.TrackPingEvent(sessionPlayTime);
        }
    }

    /// <summary>The interval of the first entry whose range holds T minus the interval; -1 for none.</summary>
    internal static int GetInterval(EventConfig rule, double totalPlayTime)
    {
        foreach (var entry in (IEnumerable<KeyValue?>?)rule.pr ?? [])
        {
            if (entry?.k is not { } key)
            {
                continue;
            }

            var dash = key.IndexOf(SEPARATOR, StringComparison.Ordinal);
            if (dash < 0
                || !int.TryParse(key.AsSpan(0, dash), NumberStyles.Integer, CultureInfo.InvariantCulture, out var from)
                || !int.TryParse(key.AsSpan(dash + 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out var to)
                || !int.TryParse(entry.v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var interval))
            {
                continue;
            }

            var shifted = totalPlayTime - interval;
            if (from < shifted && shifted < to)
            {
                return interval;
            }
        }

        return -1;
    }
}
