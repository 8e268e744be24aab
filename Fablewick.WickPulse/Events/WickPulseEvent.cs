namespace Fablewick.WickPulsePackage;

/// <summary>
/// One analytics event: its name, type and parameters, and the common fields the client copies in
/// just before sending. Records are pooled; a released record is cleared.
/// </summary>
public sealed class WickPulseEvent : IDisposable
{
    // One writer for every event's JSON and parameter texts, used on the main thread only.
    private static readonly StaticJsonBuilder s_json = new();

    private Action<SendResult>? _sendResultAction;

    /// <summary>Event time in milliseconds on the service's clock.</summary>
    public long timeStamp;

    /// <summary>Install time in milliseconds since the Unix epoch.</summary>
    public string? installTimeStamp;

    /// <summary>The engine's real time in seconds when the event was made; its time stamp counts from it.</summary>
    public double realtimeSinceStartup;

    public long userID;
    public int sessionNumber;
    public string? appID;
    public int appVersionCode;
    public string? country;
    public int platform;
    public int majorVersion;
    public int minorVersion;
    public string? installSourceName;
    public string? installSourceMedium;
    public string? installSourceSource;
    public string? deviceID;
    public string? eventName;
    public int? abTestId;
    public int? abTestVariantId;
    public DeviceType deviceType;
    public string? eventParametersJson;
    public int eventParametersCount;
    public EventType eventType;
    public bool mandatoryEvent;
    public bool isTrimmed;

    public event Action<SendResult>? SendResultAction
    {
        add => _sendResultAction += value;
        remove => _sendResultAction -= value;
    }

    internal bool HasResultAction => _sendResultAction is not null;

    /// <summary>The parameters as one JSON object; entries without a value count but are not written.</summary>
    public void SetEventParameters(IReadOnlyCollection<KeyValuePair<string, string?>>? parameters)
    {
        if (parameters is not { Count: > 0 })
        {
            eventParametersCount = 0;
            eventParametersJson = null;
            return;
        }

        eventParametersJson = s_json.CreateFromDictionary(parameters);
        eventParametersCount = parameters.Count;
    }

    /// <summary>Tells the callbacks the outcome; a delivered record that was shortened reports <see cref="SendResult.SuccessTrimmed"/>.</summary>
    public void InvokeResultAction(SendResult result)
        => _sendResultAction?.Invoke(result == SendResult.Success && isTrimmed ? SendResult.SuccessTrimmed : result);

    public void RemoveEvents() => _sendResultAction = null;

    public void SetInstallSourceData(InstallRefererData? referrer)
    {
        installSourceName = referrer?.name;
        installSourceMedium = referrer?.medium;
        installSourceSource = referrer?.source;
    }

    public void Dispose()
    {
        timeStamp = 0;
        installTimeStamp = null;
        realtimeSinceStartup = 0;
        userID = 0;
        sessionNumber = 0;
        appID = null;
        appVersionCode = 0;
        country = null;
        platform = 0;
        majorVersion = 0;
        minorVersion = 0;
        installSourceName = null;
        installSourceMedium = null;
        installSourceSource = null;
        deviceID = null;
        eventName = null;
        abTestId = null;
        abTestVariantId = null;
        deviceType = DeviceType.phone;
        eventParametersJson = null;
        eventParametersCount = 0;
        eventType = EventType.defaultEvent;
        mandatoryEvent = false;
        isTrimmed = false;
        _sendResultAction = null;
    }

    /// <summary>The record's JSON, keys in the service's fixed order, every value a string.</summary>
    public string ToJson()
    {
        var json = s_json;
        json.Reset();
        json.AddObjectStart();
        json.AddKeyValuePair("ev", eventName);
        json.AddKeyValuePair("t", timeStamp);
        json.AddKeyValuePair("it", installTimeStamp);
        json.AddKeyValuePair("uid", userID);
        json.AddKeyValuePair("sn", sessionNumber);
        json.AddKeyValuePair("aid", appID);
        json.AddKeyValuePair("av", appVersionCode);
        json.AddKeyValuePair("c", country);
        json.AddKeyValuePair("p", platform);
        json.AddKeyValuePair("did", deviceID);
        json.AddKeyValuePair("wpmaj", majorVersion);
        json.AddKeyValuePair("wpmin", minorVersion);
        json.AddKeyValuePair("istn", installSourceName);
        json.AddKeyValuePair("istm", installSourceMedium);
        json.AddKeyValuePair("ists", installSourceSource);
        json.AddKeyValuePair("abid", abTestId);
        json.AddKeyValuePair("abv", abTestVariantId);
        json.AddKeyValuePair("dt", DeviceTypeName(deviceType));
        json.AddJsonString("ep", eventParametersJson);
        json.AddObjectEnd();
        return json.GetJsonString();
    }

    private static string DeviceTypeName(DeviceType type) => type switch
    {
        DeviceType.tablet => "tablet",
        DeviceType.desktop => "desktop",
        _ => "phone",
    };
}
