/*
 * Turns the tools interface into static calls, by Java method name, on one bridge object that
 * ToolsAndroidBindings creates on first use and shares between instances of this class. Init gives
 * the Java side the activity, its context, the event object name and a listener; answers that are
 * not return values come back through that listener to WickTools on the main thread. GetValue
 * alone checks that Init has run. The other forwarding calls go straight to Java, and throw
 * PlatformNotSupportedException when no bridge object exists and there is no platform to make one.
 */
using Fablewick.Native;

namespace Fablewick;

/// <summary>The native tools library on Android, through its bridge class.</summary>
public sealed class WickToolsAndroid : IWickToolsNativeBridge
{
    private IJavaObject? activity;
    private IJavaObject? context;
    private bool initialized;

    /// <summary>
    /// Without a Java platform this returns with the flag still unset, so a later call can do the
    /// work once a platform is there. After a full pass, repeated calls do nothing.
    /// </summary>
    public void Init(string eventObjectName)
    {
        if (initialized || ToolsAndroidBindings.Platform is not { } platform)
        {
            return;
        }

        activity = platform.CurrentActivity();
        context = activity.Call<IJavaObject>("getApplicationContext");
        ToolsAndroidBindings.Call("getInstance", context);
        ToolsAndroidBindings.Call("setEventObjectName", eventObjectName);
        // Registered before "init", so an event raised during that call already has a receiver.
        ToolsAndroidBindings.Call("setEventDispatcherListener", new ITetherListenerAndroidProxy(new ToolsHandler()));
        ToolsAndroidBindings.Call("init", activity, context);
        // Set last: if a Java call above throws, the next Init repeats the whole sequence.
        initialized = true;
    }

    public void SetDebugMode(bool enabled) => ToolsAndroidBindings.Call("setDebugMode", enabled);

    public void SetValue(string key, string value) => ToolsAndroidBindings.Call("setValue", key, value);

    public string GetValue(string key, string defaultValue)
    {
        if (!initialized)
        {
            return defaultValue;
        }

        var value = ToolsAndroidBindings.Call<string?>("getValue", key, defaultValue);
        // A stored empty text cannot be told from a missing value: with the default "x", both null
        // and "" come back as "x".
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }

    public void RemoveValue(string key) => ToolsAndroidBindings.Call("removeValue", key);

    public bool ContainsDataInPackage(string data) => ToolsAndroidBindings.Call<bool>("containsDataInPackage", data);

    /// <summary>
    /// Needs no Init; the facade calls it on a fresh instance before its own bridge exists.
    /// </summary>
    public string GetDeviceLanguage() => ToolsAndroidBindings.Call<string?>("getDeviceLanguage") ?? string.Empty;

    public void RequestDeviceId() => ToolsAndroidBindings.Call("requestDeviceId");

    public void RequestInstallReferer() => ToolsAndroidBindings.Call("requestInstallReferer");

    public void TrackSubscriptionInstall(string url) => ToolsAndroidBindings.Call("trackSubscriptionInstall", url);

    public void TrackSubscriptionClick(string bundleId, string referrer) => ToolsAndroidBindings.Call("trackSubscriptionClick", bundleId, referrer);

    public void SetProductionAppId(string id) => ToolsAndroidBindings.Call("setProductionAppId", id);

    public void SetPlatformName(string name) => ToolsAndroidBindings.Call("setPlatformName", name);

    /// <summary>
    /// Returns nothing: the facade waits for a "receivedAsyncValue" event that carries the same
    /// key.
    /// </summary>
    public void GetValueAsync(string key, string defaultValue) => ToolsAndroidBindings.Call("getValueAsync", key, defaultValue);

    public void SetValueAsync(string key, string value) => ToolsAndroidBindings.Call("setValueAsync", key, value);

    public void RemoveValueAsync(string key) => ToolsAndroidBindings.Call("removeValueAsync", key);

    public string EncryptAES256(string text) => string.Empty;

    public string DecryptAES256(string text) => string.Empty;

    public string GetInstalledAppsString() => ToolsAndroidBindings.Call<string?>("getInstalledAppsString") ?? string.Empty;

    public int GetCurrentlyUsedMemory() => ToolsAndroidBindings.Call<int>("getCurrentlyUsedMemory");

    public int GetTotalAvailableMemory() => ToolsAndroidBindings.Call<int>("getTotalAvailableMemory");

    public string? GetSharedPrefsValue(string key) => ToolsAndroidBindings.Call<string?>("getSharedPrefsValue", key);

    public string? GetInstallTrackerByTarget(string target) => ToolsAndroidBindings.Call<string?>("getInstallTrackerByTarget", target);

    public void SaveInstallTracker(InstallTrackerData record) => ToolsAndroidBindings.Call("saveInstallTrackerData", record.ToJson());

    public void RemoveInstallTackerByTarget(string target) => ToolsAndroidBindings.Call("removeInstallTrackerByTarget", target);

    public void RemoveInstallTackerBySource(string source) => ToolsAndroidBindings.Call("removeInstallTrackerBySource", source);

    public void RemoveInstallTackerOlderThan(long unixSeconds) => ToolsAndroidBindings.Call("removeInstallTrackerOlderThan", unixSeconds);
}
