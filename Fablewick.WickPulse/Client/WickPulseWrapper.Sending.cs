using System.Text;
using Fablewick.Engine;
using KitRequest = Fablewick.Utils.Web.WebRequest;

namespace Fablewick.WickPulsePackage;

// Events: the queue, the send test, the request body and the post.
public sealed partial class WickPulseWrapper
{
    private const string CanSendEventName = "CanSendEvent";

    private static readonly StringBuilder s_body = new(4096);

    private static int s_postsInFlight;

    /// <summary>Posts sent whose answer has not arrived yet.</summary>
    internal static int PostsInFlight => s_postsInFlight;

    /// <summary>
    /// The entry of every event. Before initialisation (or when asked) the event is queued, the
    /// newest <see cref="CACHE_ELEMENTS_LIMIT"/> kept; afterwards it is tested and sent at once.
    /// With the host off nothing is kept. The parameters are written out during the call.
    /// </summary>
    public static void TryTrackEvent(
        string eventName,
        IReadOnlyCollection<KeyValuePair<string, string?>>? parameters,
        EventType eventType,
        Action<SendResult>? callback,
        bool trimmed = false,
        bool mandatory = false,
        bool addToCacheOnly = false)
    {
        if (!IsOn)
        {
            return;
        }

        var wickPulseEvent = CreateEvent(eventName, parameters, eventType, callback, trimmed, mandatory);
        if (s_initialized && !addToCacheOnly)
        {
            SendEvent(wickPulseEvent);
        }
        else
        {
            Enqueue(wickPulseEvent);
        }
    }

    /// <summary>A record from the pool, made now.</summary>
    internal static WickPulseEvent CreateEvent(string eventName, IReadOnlyCollection<KeyValuePair<string, string?>>? parameters, EventType eventType, Action<SendResult>? callback, bool trimmed, bool mandatory)
    {
        var wickPulseEvent = s_pool.Get();
        wickPulseEvent.eventName = eventName;
        wickPulseEvent.eventType = eventType;
        wickPulseEvent.realtimeSinceStartup = Time.RealTimeSinceStartAsDouble;
        wickPulseEvent.isTrimmed = trimmed;
        wickPulseEvent.mandatoryEvent = mandatory;
        wickPulseEvent.SetEventParameters(parameters);
        if (callback is not null)
        {
            wickPulseEvent.SendResultAction += callback;
        }

        return wickPulseEvent;
    }

    internal static void ReleaseEvent(WickPulseEvent wickPulseEvent) => s_pool.Release(wickPulseEvent);

    /// <summary>Tests the queue from its newest event back, drops what the rules refuse and sends the rest in one batch.</summary>
    public static void TrySendCachedEvents()
    {
        // Before initialisation every test refuses without telling anyone: the queue would be lost.
        if (!s_initialized)
        {
            return;
        }

        List<(WickPulseEvent Event, SendResult Code)>? refused = null;
        for (var i = s_cachedEvents.Count - 1; i >= 0; i--)
        {
            var queued = s_cachedEvents[i];
            if (TestEvent(queued, out var code))
            {
                FillCommonFields(queued);
                continue;
            }

            s_cachedEvents.RemoveAt(i);
            (refused ??= []).Add((queued, code));
        }

        // Told once the queue is settled: a callback may track the next event.
        foreach (var (queued, code) in (IEnumerable<(WickPulseEvent, SendResult)>?)refused ?? [])
        {
            queued.InvokeResultAction(code);
            s_pool.Release(queued);
        }

        WickPulseLog.Info("{0}::{1}() - sending {2} events", WickPulseLog.CLASS_NAME, nameof(TrySendCachedEvents), s_cachedEvents.Count);
        SendQueue();
    }

    /// <summary>Whether the rules let the event go now; a refusal is logged and its code told to the event's callbacks.</summary>
    public static bool CanSendEvent(WickPulseEvent wickPulseEvent)
    {
        if (TestEvent(wickPulseEvent, out var code))
        {
            return true;
        }

        if (code != SendResult.Success)
        {
            wickPulseEvent.InvokeResultAction(code);
        }

        return false;
    }

    /// <summary>The send test; <paramref name="refusal"/> stays <see cref="SendResult.Success"/> when nobody is told (not initialised).</summary>
    private static bool TestEvent(WickPulseEvent wickPulseEvent, out SendResult refusal)
    {
        refusal = SendResult.Success;
        var config = s_config;
        if (!s_initialized || config is null)
        {
            return false;
        }

        var name = wickPulseEvent.eventName;
        if (config.maxSessionLength < ClientSeconds)
        {
            return Refuse(SendResult.FailedSessionTooLong, "{0}::{1}(WickPulseEvent) - {2}, Session is too long!", name, out refusal);
        }

        if (wickPulseEvent.eventType == EventType.defaultEvent && !config.defaultEventsEnabled)
        {
            return Refuse(SendResult.FailedEventTypeDisabled, "{0}::{1}(WickPulseEvent) - {2}, Default events disabled!", name, out refusal);
        }

        if (wickPulseEvent.eventType == EventType.customEvent && !config.customEventsEnabled)
        {
            return Refuse(SendResult.FailedEventTypeDisabled, "{0}::{1}(WickPulseEvent) - {2}, Custom events disabled!", name, out refusal);
        }

        var rule = config.GetConfigForEvent(name);
        if (rule is null)
        {
            return Refuse(SendResult.FailedEventConfigDoesNotExist, "{0}::{1}(WickPulseEvent) - {2}, Cannot send event!\nEvent config is null", name, out refusal);
        }

        if (!rule.CanSend(UserPercentage, out var reason))
        {
            WickPulseLog.Error("{0}::{1}(WickPulseEvent) - {2}, Cannot send event!\n{3}", WickPulseLog.CLASS_NAME, CanSendEventName, name, reason);
            refusal = reason;
            return false;
        }

        if (rule.mp >= 0 && wickPulseEvent.eventParametersCount > rule.mp)
        {
            return Refuse(SendResult.FailedParameterCountExceeded, "{0}::{1}(WickPulseEvent) - {2}, Cannot send event! Optional parameters count is higher than allowed!", name, out refusal);
        }

        rule.UpdateStats();
        if (rule.UpdateThrottling(wickPulseEvent.realtimeSinceStartup, Time.RealTimeSinceStartAsDouble))
        {
            WickPulseLog.Plain("EventConfig::UpdateThrottling(WickPulseEvent) - " + name + " is banned for this session!");
        }

        return true;
    }

    private static bool Refuse(SendResult code, string format, string? name, out SendResult refusal)
    {
        WickPulseLog.Error(format, WickPulseLog.CLASS_NAME, CanSendEventName, name);
        refusal = code;
        return false;
    }

    /// <summary>
    /// Copies the common fields in. The time stamp is the rules' clock plus the time between the
    /// rules' arrival and the event, so an event made before the rules came is dated before them.
    /// </summary>
    internal static void FillCommonFields(WickPulseEvent wickPulseEvent)
    {
        var config = s_config;
        wickPulseEvent.SetInstallSourceData(s_installSource);
        wickPulseEvent.installTimeStamp = s_installTimestamp;
        wickPulseEvent.appID = AppConfig.app_id;
        wickPulseEvent.appVersionCode = s_appVersion;
        wickPulseEvent.sessionNumber = SavedData.session_num;
        wickPulseEvent.country = config?.country;
        wickPulseEvent.platform = config?.platformId ?? 0;
        wickPulseEvent.majorVersion = s_majorVersion;
        wickPulseEvent.minorVersion = s_minorVersion;
        wickPulseEvent.userID = UserID;
        wickPulseEvent.abTestId = s_abTestId;
        wickPulseEvent.abTestVariantId = s_abTestVariantId;
        wickPulseEvent.deviceID = s_deviceId;
        wickPulseEvent.timeStamp = (config?.timestamp ?? 0) + (long)((wickPulseEvent.realtimeSinceStartup - s_realtimeOffset) * 1000.0);
        wickPulseEvent.deviceType = DeviceInfo.Instance.GetDeviceType();
        if (wickPulseEvent.eventName == DefaultEvents.EVENT_NAME_FIRST_OPEN)
        {
            wickPulseEvent.sessionNumber = 1;
        }
    }

    private static void SendEvent(WickPulseEvent wickPulseEvent)
    {
        if (!CanSendEvent(wickPulseEvent))
        {
            s_pool.Release(wickPulseEvent);
            return;
        }

        FillCommonFields(wickPulseEvent);
        if (s_cachedEvents.Count > 0)
        {
            WickPulseLog.Info("{0}::{1}(WickPulseEvent) - {2}, sending event with cached events.", WickPulseLog.CLASS_NAME, nameof(SendEvent), wickPulseEvent.eventName);
            s_cachedEvents.Add(wickPulseEvent);
            SendQueue();
            return;
        }

        WickPulseLog.Info("{0}::{1}(WickPulseEvent) - {2}, event sent.", WickPulseLog.CLASS_NAME, nameof(SendEvent), wickPulseEvent.eventName);
        Post(BuildBody(wickPulseEvent), success => CheckEvent(wickPulseEvent, success));
    }

    /// <summary>Sends the whole queue, its newest <see cref="CACHE_ELEMENTS_LIMIT"/> events, as one batch.</summary>
    private static void SendQueue()
    {
        if (s_cachedEvents.Count == 0)
        {
            return;
        }

        TrimQueue();
        var batch = s_cachedEvents.ToArray();
        s_cachedEvents.Clear();
        Post(BuildBody(batch), success =>
        {
            foreach (var sent in batch)
            {
                CheckEvent(sent, success);
            }
        });
    }

    private static void Enqueue(WickPulseEvent wickPulseEvent)
    {
        s_cachedEvents.Add(wickPulseEvent);
        TrimQueue();
    }

    /// <summary>Keeps the newest events; the dropped ones are told the send failed.</summary>
    private static void TrimQueue()
    {
        var excess = s_cachedEvents.Count - CACHE_ELEMENTS_LIMIT;
        if (excess <= 0)
        {
            return;
        }

        var dropped = s_cachedEvents.GetRange(0, excess);
        s_cachedEvents.RemoveRange(0, excess);
        WickPulseLog.Error("{0}::{1}() - {2} oldest events dropped, the queue keeps the newest {3}", WickPulseLog.CLASS_NAME, nameof(TrimQueue), excess, CACHE_ELEMENTS_LIMIT);
        foreach (var old in dropped)
        {
            old.InvokeResultAction(SendResult.FailedServerError);
            s_pool.Release(old);
        }
    }

    /// <summary>
    /// One request body: the optional schema, then the records in order. A mandatory event travels
    /// as its saved JSON.
    /// </summary>
    internal static string BuildBody(params ReadOnlySpan<WickPulseEvent> events)
    {
        var body = s_body.Clear();
        body.Append('{');
        if (s_config?.value_schema is { Length: > 0 } schema)
        {
            body.Append("\"value_schema\": \"");
            StaticJsonBuilder.AppendEscaped(body, schema);
            body.Append("\",");
        }

        body.Append("\"records\": [");
        for (var i = 0; i < events.Length; i++)
        {
            if (i > 0)
            {
                body.Append(',');
            }

            var record = events[i];
            body.Append("{\"value\":").Append(record.mandatoryEvent ? EventCache.TryGetCachedEvent(record) : record.ToJson()).Append('}');
        }

        return body.Append("]}").ToString();
    }

    private static void Post(string body, Action<bool> done)
    {
        WickPulseLog.Request("{0}::{1}(String)\n{2}", WickPulseLog.CLASS_NAME, "RequestAsync", body);
        s_postsInFlight++;
        KitRequest.SendPost(s_endpointUri!.AbsoluteUri, body, null, response =>
        {
            s_postsInFlight--;
            WickPulseLog.Info("{0}::{1}(String) Response:\n{2}", WickPulseLog.CLASS_NAME, "RequestAsync", response.Text);
            done(response.IsSuccess);
        });
    }

    /// <summary>
    /// The outcome of one posted event; each callback hears one result, the final one. A failed
    /// event that goes back to the queue tells nobody yet, so whoever waits for it (the first-open
    /// tracker) hears of its later delivery and not of a failure that was mended.
    /// </summary>
    private static void CheckEvent(WickPulseEvent wickPulseEvent, bool success)
    {
        if (success)
        {
            if (wickPulseEvent.mandatoryEvent && !wickPulseEvent.isTrimmed)
            {
                EventCache.Remove(wickPulseEvent);
            }

            wickPulseEvent.InvokeResultAction(SendResult.Success);
            s_pool.Release(wickPulseEvent);
            return;
        }

        if (s_config?.sessionEventCachingEnabled == true)
        {
            Enqueue(wickPulseEvent);
        }
        else
        {
            wickPulseEvent.InvokeResultAction(SendResult.FailedServerError);
            s_pool.Release(wickPulseEvent);
        }
    }
}
