namespace Fablewick;

/// <summary>What the attribution wrapper uses of the attribution SDK.</summary>
public interface IAttributionSdk
{
    /// <summary>Raised with the new conversion value when the SDK's service changes it.</summary>
    event Action<int>? ConversionValueUpdated;

    void SetSessionTimeout(int seconds);

    /// <summary>Whether tracking was stopped, in this run or an earlier one; the SDK remembers it.</summary>
    bool IsAllTrackingStopped();

    void StopAllTracking();

    void ResumeAllTracking();

    void SetCredentials(string apiKey, string apiSecret);

    void SetGlobalProperty(string key, string value, bool overrideExisting);

    void LimitDataSharing(bool limited);

    /// <summary>Switches on the SDK's restricted mode for users under 13.</summary>
    void TrackingUnder13();

    void Initialize();

    void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null);

    void AdRevenue(AttributionAdRevenue revenue);
}
