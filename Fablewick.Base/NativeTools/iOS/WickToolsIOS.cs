/*
 * Adapts the iOS library's direct calls to the bridge that the facade uses. Most methods check
 * their arguments and forward to the native interface, so that empty keys, links and texts stop
 * here. The async methods are synchronous underneath: they do the work through their plain
 * counterparts and then raise the event on the calling thread, before returning. Init comes first
 * and needs WickTools.shared_data_name to be set by then.
 */
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>The native tools library on iOS, through its C functions; answers come back within the call.</summary>
public sealed class WickToolsIOS : IWickToolsNativeBridge
{
    private readonly WickTools _owner;
    private readonly IWicktoolsIOSNative _native;

    public WickToolsIOS(WickTools owner)
        : this(owner, new WicktoolsIOSBindings())
    {
    }

    /// <summary>
    /// Takes the native side from outside, so the class can run without the library being linked
    /// in.
    /// </summary>
    internal WickToolsIOS(WickTools owner, IWicktoolsIOSNative native)
    {
        _owner = owner;
        _native = native;
    }

    public void Init(string eventObjectName)
    {
        // Checked before any native call, so a missing name leaves the library wholly
        // uninitialised rather than half set up. The failure is only logged; the caller gets no
        // exception or result to test.
        if (string.IsNullOrEmpty(WickTools.shared_data_name))
        {
            WickLogger.LogError("Failed initializing Shared Data. Provided argument 'shared_data_name' must be not null nor empty");
            return;
        }

        _native.InitNativeBridge();
        // The shared storage is named before InitTools, which receives the name of the object that
        // events are addressed to.
        _native.InitSharedData(WickTools.shared_data_name);
        _native.InitTools(eventObjectName);
    }

    public void SetDebugMode(bool enabled) => _native.SetDebugMode(enabled);

    public void SetValue(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            WickLogger.LogError("Failed setting preferences. Parameters '_key' and '_value' must be non-null and non-empty arguments");
            return;
        }

        _native.SetValue(key, value);
    }

    /// <summary>
    /// The default is returned only for a null or empty key; for any other key the library's answer
    /// is passed on as it is.
    /// </summary>
    public string GetValue(string key, string defaultValue) => string.IsNullOrEmpty(key) ? defaultValue : _native.GetValue(key);

    public void RemoveValue(string key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            _native.RemoveValue(key);
        }
    }

    public bool ContainsDataInPackage(string data) => _native.ContainsDataInPackage(data);

    public string GetDeviceLanguage() => _native.GetDeviceLanguage();

    /// <summary>
    /// The id is fetched first and the event raised within this call, so a handler must be attached
    /// before asking.
    /// </summary>
    public void RequestDeviceId() => _owner.TryInvokeEvent(WickTools.RECEIVED_DEVICE_APP_SET_ID, _native.GetDeviceId());

    /// <summary>
    /// Raises no event here, so callers must not wait for RECEIVED_INSTALL_REFERER from this class.
    /// </summary>
    public void RequestInstallReferer()
    {
    }

    public void TrackSubscriptionInstall(string url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            _native.TrackSubscriptionInstall(url);
        }
    }

    /// <summary>
    /// Both parts are needed; if either is null or empty, the click is dropped without a log entry.
    /// </summary>
    public void TrackSubscriptionClick(string bundleId, string referrer)
    {
        if (!string.IsNullOrEmpty(bundleId) && !string.IsNullOrEmpty(referrer))
        {
            _native.TrackSubscriptionClick(bundleId, referrer);
        }
    }

    public void SetProductionAppId(string id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            _native.SetProductionAppId(id);
        }
    }

    public void SetPlatformName(string name)
    {
    }

    public void GetValueAsync(string key, string defaultValue) => Answer(WickToolsAsyncData.OPERATION_GET, key, GetValue(key, defaultValue));

    /// <summary>
    /// The answer's value is empty rather than the value stored, so a handler should go by the
    /// operation and key.
    /// </summary>
    public void SetValueAsync(string key, string value)
    {
        SetValue(key, value);
        Answer(WickToolsAsyncData.OPERATION_SET, key, string.Empty);
    }

    public void RemoveValueAsync(string key)
    {
        RemoveValue(key);
        Answer(WickToolsAsyncData.OPERATION_REMOVE, key, string.Empty);
    }

    /// <summary>
    /// Empty or null text gives an empty string without a native call, and DecryptAES256 does the
    /// same, so empty text survives a round trip.
    /// </summary>
    public string EncryptAES256(string text) => string.IsNullOrEmpty(text) ? string.Empty : _native.EncryptAES256(text);

    public string DecryptAES256(string text) => string.IsNullOrEmpty(text) ? string.Empty : _native.DecryptAES256(text);

    public string GetInstalledAppsString() => _native.GetInstalledGames();

    public int GetCurrentlyUsedMemory() => _native.GetCurrentlyUsedMemory();

    public int GetTotalAvailableMemory() => _native.GetTotalAvailableMemory();

    public string? GetSharedPrefsValue(string key) => _native.GetSharedPrefsValue(key);

    public string? GetInstallTrackerByTarget(string target) => _native.InstallTrackerGetItemsByTarget(target);

    public void SaveInstallTracker(InstallTrackerData record) => _native.InstallTrackerSaveItem(record.ToJson());

    public void RemoveInstallTackerByTarget(string target) => _native.InstallTrackerRemoveItemByTarget(target);

    public void RemoveInstallTackerBySource(string source) => _native.InstallTrackerRemoveItemBySource(source);

    public void RemoveInstallTackerOlderThan(long unixSeconds) => _native.InstallTrackerRemoveItemsOlderThan(unixSeconds);

    /// <summary>
    /// The event name travels as an argument, so the payload is JSON only once, without the outer
    /// WickToolsEventData envelope that WickToolsDesktop adds.
    /// </summary>
    private void Answer(string operation, string key, string value)
        => _owner.TryInvokeEvent(WickTools.RECEIVED_ASYNC_VALUE, JsonUtility.ToJson(new WickToolsAsyncData { operation = operation, key = key, value = value }));
}
