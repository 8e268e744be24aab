using System.Globalization;
using System.Text.Json.Serialization;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// One event's rule from the service: whether it may be sent, how often in a run, to which share
/// of players and with how many parameters, and its free-form settings. The counters and the
/// throttling ban live for the run only.
/// </summary>
public sealed class EventConfig
{
    public string? ev;
    public bool en;
    public int mts;
    public int mp;
    public double p;
    public List<KeyValue>? pr;

    [JsonIgnore]
    public int leftEvents = -1;

    [JsonIgnore]
    public bool eventThrottlingEnabled;

    [JsonIgnore]
    public bool eventThrottlingReached;

    [JsonIgnore]
    public double eventThrottlingWindow;

    [JsonIgnore]
    public int eventThrottlingThreshold;

    /// <summary>Engine real times of recent sends, oldest first.</summary>
    [JsonIgnore]
    public Queue<double> lastEvents = new();

    public string? GetString(string key, string? defaultValue = null)
    {
        if (pr is null)
        {
            return defaultValue;
        }

        foreach (var entry in pr)
        {
            if (entry is not null && entry.k == key)
            {
                return entry.v;
            }
        }

        return defaultValue;
    }

    public int GetInt(string key, int defaultValue = 0)
        => int.TryParse(GetString(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : defaultValue;

    public float GetFloat(string key, float defaultValue = 0)
        => GetString(key) is { } text ? MathUtils.ParseFloat(text, defaultValue) : defaultValue;

    public bool GetBool(string key) => GetString(key)?.ToLowerInvariant() is "true" or "t" or "1";

    /// <summary>Sampling, then the per-run limit; <paramref name="reason"/> names the refusal.</summary>
    public bool CanSend(double userPercentage, out SendResult reason)
    {
        if (!en)
        {
            reason = eventThrottlingReached ? SendResult.FailedThrottleLimitsReached : SendResult.FailedEventDisabled;
            return false;
        }

        if (!CheckPercentage(userPercentage))
        {
            reason = SendResult.FailedEventPercentage;
            return false;
        }

        if (!CheckEventTrackCount())
        {
            reason = SendResult.FailedEventTrackLimitsReached;
            return false;
        }

        reason = SendResult.Success;
        return true;
    }

    public bool CheckPercentage(double userPercentage) => !(p < userPercentage);

    public bool CheckEventTrackCount()
    {
        if (mts < 0)
        {
            return true;
        }

        if (leftEvents == -1)
        {
            leftEvents = mts;
        }

        return leftEvents > 0;
    }

    /// <summary>Counts an accepted send.</summary>
    public void UpdateStats()
    {
        if (mts >= 0)
        {
            leftEvents--;
        }
    }

    /// <summary>
    /// Records an accepted send at <paramref name="eventTime"/> and bans the event for the run once
    /// the threshold is met within the window ending <paramref name="now"/>. True when this send banned it.
    /// </summary>
    public bool UpdateThrottling(double eventTime, double now)
    {
        if (!eventThrottlingEnabled)
        {
            return false;
        }

        lastEvents.Enqueue(eventTime);
        while (lastEvents.Count > 0 && lastEvents.Peek() + eventThrottlingWindow < now)
        {
            lastEvents.Dequeue();
        }

        if (eventThrottlingReached || lastEvents.Count < eventThrottlingThreshold)
        {
            return false;
        }

        en = false;
        eventThrottlingReached = true;
        return true;
    }

    public void SetThrottlingParameters(double window, int threshold)
    {
        eventThrottlingWindow = window;
        eventThrottlingThreshold = threshold;
        eventThrottlingEnabled = true;
    }
}
