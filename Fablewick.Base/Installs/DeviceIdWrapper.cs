using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// One device id per run: the platform's app-set id, except on Amazon devices, where the first id
/// ever received is kept in the shared storage, since the platform gives a new one every time.
/// </summary>
public static class DeviceIdWrapper
{
    public const string SAVE_KEY = "subscription_amazon_device_id";

    /// <summary>How long callers wait for the native answer before the empty default is delivered.</summary>
    public const float ANSWER_TIMEOUT_SECONDS = 10f;

    private static string cachedDeviceId = string.Empty;
    private static int s_requestGeneration;

    // Requests made while the first one's answer is on its way; each hears the answer once.
    private static int s_waitingRequests;

    public static event Action<string>? OnDeviceIDReceived;

    public static void Request()
    {
        if (cachedDeviceId.Length > 0)
        {
            OnDeviceIDReceived?.Invoke(cachedDeviceId);
            return;
        }

        var tools = WickTools.instance ?? throw new InvalidOperationException("The native tools are not running.");
        s_waitingRequests++;
        if (s_waitingRequests > 1)
        {
            return;
        }

        StartTimeout(tools);
        if (PlatformUtils.GetCurrentPlatformName() != "amazon")
        {
            WickTools.onReceivedDeviceAppSetId -= Deliver;
            WickTools.onReceivedDeviceAppSetId += Deliver;
            tools.RequestDeviceId();
            return;
        }

        tools.GetValueAsync(SAVE_KEY, stored =>
        {
            if (!string.IsNullOrEmpty(stored))
            {
                Deliver(stored);
                return;
            }

            WickTools.onReceivedDeviceAppSetId -= SaveAndDeliver;
            WickTools.onReceivedDeviceAppSetId += SaveAndDeliver;
            WickTools.instance?.RequestDeviceId();
        }, string.Empty);
    }

    internal static void Reset()
    {
        cachedDeviceId = string.Empty;
        OnDeviceIDReceived = null;
        s_requestGeneration++;
        s_waitingRequests = 0;
        WickTools.onReceivedDeviceAppSetId -= Deliver;
        WickTools.onReceivedDeviceAppSetId -= SaveAndDeliver;
    }

    private static void SaveAndDeliver(string id)
    {
        WickTools.onReceivedDeviceAppSetId -= SaveAndDeliver;
        WickTools.instance?.SetValueAsync(SAVE_KEY, id);
        Deliver(id);
    }

    private static void Deliver(string id)
    {
        WickTools.onReceivedDeviceAppSetId -= Deliver;
        s_requestGeneration++;
        WickLogger.Log("Device ID: " + id);
        cachedDeviceId = id ?? string.Empty;
        RaiseForEachWaiting(cachedDeviceId);
    }

    // A platform that never answers must not leave callers waiting for good: they get the empty id,
    // which is not kept, so the next request asks again.
    private static void StartTimeout(WickTools tools)
    {
        var generation = s_requestGeneration;
        tools.StartRoutine(TimeOut(generation));
    }

    private static System.Collections.IEnumerator TimeOut(int generation)
    {
        yield return Wait.RealSeconds(ANSWER_TIMEOUT_SECONDS);
        if (generation != s_requestGeneration || cachedDeviceId.Length > 0)
        {
            yield break;
        }

        s_requestGeneration++;
        WickTools.onReceivedDeviceAppSetId -= Deliver;
        WickTools.onReceivedDeviceAppSetId -= SaveAndDeliver;
        WickLogger.LogWarning("Device ID: no answer from the native tools; delivering the default.");
        RaiseForEachWaiting(string.Empty);
    }

    // An answer that comes after the time-out still reaches the listeners once.
    private static void RaiseForEachWaiting(string id)
    {
        var waiting = Math.Max(s_waitingRequests, 1);
        s_waitingRequests = 0;
        for (var i = 0; i < waiting; i++)
        {
            OnDeviceIDReceived?.Invoke(id);
        }
    }
}
