using System.Globalization;
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The attribution SDK as the desktop has it: a recorder. Its calls are appended as JSON lines to
/// <see cref="FILE_NAME"/> in the data folder and the latest are kept in <see cref="Calls"/>; nothing
/// leaves the machine. While tracking is stopped (a switch it keeps in the platform's preferences,
/// as the SDK keeps it across runs) events and revenue are dropped; the switch itself is no record.
/// The API secret is never recorded.
/// </summary>
public sealed class AttributionRecorder : IAttributionSdk
{
    public const string FILE_NAME = "attribution_events.jsonl";

    public const string TRACKING_STOPPED_PREF = "attribution_tracking_stopped";

    private readonly Lock _lock = new();
    private EventRecorder<AttributionCall>? _recorder;

    // There is no attribution service on the desktop, so the value never changes.
    public event Action<int>? ConversionValueUpdated
    {
        add
        {
        }

        remove
        {
        }
    }

    /// <summary>The latest calls of this run, oldest first (at most <see cref="EventRecorder{T}.MAX_ENTRIES"/>).</summary>
    public IReadOnlyList<AttributionCall> Calls => Current(create: false)?.Entries ?? [];

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FILE_NAME);

    public void SetSessionTimeout(int seconds) => Record("session_timeout", ("seconds", Text(seconds)));

    public bool IsAllTrackingStopped() => Prefs.GetInt(TRACKING_STOPPED_PREF) == 1;

    public void StopAllTracking()
    {
        if (IsAllTrackingStopped())
        {
            return;
        }

        Prefs.SetInt(TRACKING_STOPPED_PREF, 1);
        Prefs.Save();
    }

    public void ResumeAllTracking()
    {
        if (!IsAllTrackingStopped())
        {
            return;
        }

        Prefs.DeleteKey(TRACKING_STOPPED_PREF);
        Prefs.Save();
    }

    public void SetCredentials(string apiKey, string apiSecret)
    {
        ArgumentException.ThrowIfNullOrEmpty(apiKey);
        ArgumentException.ThrowIfNullOrEmpty(apiSecret);
        Record("credentials", ("api_key", apiKey));
    }

    public void SetGlobalProperty(string key, string value, bool overrideExisting)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Record("global_property", ("key", key), ("value", value ?? string.Empty), ("override", overrideExisting ? "true" : "false"));
    }

    public void LimitDataSharing(bool limited) => Record("limit_data_sharing", ("limited", limited ? "true" : "false"));

    public void TrackingUnder13() => Record("tracking_under_13");

    public void Initialize() => Record("initialize");

    public void Event(string name, IReadOnlyList<KeyValuePair<string, string>>? attributes = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (IsAllTrackingStopped())
        {
            return;
        }

        List<KeyValuePair<string, string>> arguments = [new("name", name)];
        if (attributes is not null)
        {
            arguments.AddRange(attributes);
        }

        Add(new AttributionCall("event", arguments));
    }

    public void AdRevenue(AttributionAdRevenue revenue)
    {
        ArgumentNullException.ThrowIfNull(revenue);
        if (IsAllTrackingStopped())
        {
            return;
        }

        List<KeyValuePair<string, string>> arguments =
        [
            new("ad_platform", revenue.AdPlatform),
            new("currency", revenue.Currency),
            new("revenue", revenue.Revenue.ToString("R", CultureInfo.InvariantCulture)),
        ];
        AddIfPresent(arguments, "ad_unit_id", revenue.AdUnitId);
        AddIfPresent(arguments, "ad_unit_name", revenue.AdUnitName);
        AddIfPresent(arguments, "impression_id", revenue.ImpressionId);
        AddIfPresent(arguments, "network_name", revenue.NetworkName);
        AddIfPresent(arguments, "placement_name", revenue.PlacementName);
        AddIfPresent(arguments, "ad_type", revenue.AdType);
        Add(new AttributionCall("ad_revenue", arguments));
    }

    /// <summary>Waits until every call recorded so far is in the file; false on time-out.</summary>
    public bool Flush(TimeSpan timeout) => Current(create: false)?.Flush(timeout) ?? true;

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void AddIfPresent(List<KeyValuePair<string, string>> arguments, string name, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            arguments.Add(new(name, value));
        }
    }

    private static void WriteCall(Utf8JsonWriter json, AttributionCall call)
    {
        json.WriteString("call", call.Name);
        json.WriteStartObject("arguments");
        foreach (var (name, value) in call.Arguments)
        {
            json.WriteString(name, value);
        }

        json.WriteEndObject();
    }

    private void Record(string name, params (string Name, string Value)[] arguments)
        => Add(new AttributionCall(name, [.. arguments.Select(a => new KeyValuePair<string, string>(a.Name, a.Value))]));

    private void Add(AttributionCall call) => Current(create: true)!.Record(call);

    private EventRecorder<AttributionCall>? Current(bool create)
    {
        lock (_lock)
        {
            if (_recorder is null && create)
            {
                _recorder = new EventRecorder<AttributionCall>(FilePath, WriteCall);
            }

            return _recorder;
        }
    }
}
