using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>The native tools library on iOS, through its C functions; answers come back within the call.</summary>
public sealed class WickToolsIOS(WickTools owner) : IWickToolsNativeBridge
{
    public void Init(string eventObjectName)
    {
        if (string.IsNullOrEmpty(WickTools.shared_data_name))
        {
            WickLogger.LogError("Failed initializing Shared Data. Provided argument 'shared_data_name' must be not null nor empty");
            return;
        }

        WicktoolsIOSBindings.InitNativeBridge();
        WicktoolsIOSBindings.InitSharedData(WickTools.shared_data_name);
        WicktoolsIOSBindings.InitTools(eventObjectName);
    }

    public void SetDebugMode(bool enabled) => WicktoolsIOSBindings.SetDebugMode(enabled);

    public void SetValue(string key, string value)
    {
        if (string.IsNullOrEmpty(key))
        {
            WickLogger.LogError("Failed setting preferences. Parameters '_key' and '_value' must be non-null and non-empty arguments");
            return;
        }

        WicktoolsIOSBindings.SetValue(key, value);
    }

    public string GetValue(string key, string defaultValue) => string.IsNullOrEmpty(key) ? defaultValue : WicktoolsIOSBindings.GetValue(key);

    public void RemoveValue(string key)
    {
        if (!string.IsNullOrEmpty(key))
        {
            WicktoolsIOSBindings.RemoveValue(key);
        }
    }

    public bool ContainsDataInPackage(string data) => WicktoolsIOSBindings.ContainsDataInPackage(data);

    public string GetDeviceLanguage() => WicktoolsIOSBindings.GetDeviceLanguage();

    public void RequestDeviceId() => owner.TryInvokeEvent(WickTools.RECEIVED_DEVICE_APP_SET_ID, WicktoolsIOSBindings.GetDeviceId());

    public void RequestInstallReferer()
    {
    }

    public void TrackSubscriptionInstall(string url)
    {
        if (!string.IsNullOrEmpty(url))
        {
            WicktoolsIOSBindings.TrackSubscriptionInstall(url);
        }
    }

    public void TrackSubscriptionClick(string bundleId, string referrer)
    {
        if (!string.IsNullOrEmpty(bundleId) && !string.IsNullOrEmpty(referrer))
        {
            WicktoolsIOSBindings.TrackSubscriptionClick(bundleId, referrer);
        }
    }

    public void SetProductionAppId(string id)
    {
        if (!string.IsNullOrEmpty(id))
        {
            WicktoolsIOSBindings.SetProductionAppId(id);
        }
    }

    public void SetPlatformName(string name)
    {
    }

    public void GetValueAsync(string key, string defaultValue) => Answer(WickToolsAsyncData.OPERATION_GET, key, GetValue(key, defaultValue));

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

    public string EncryptAES256(string text) => string.IsNullOrEmpty(text) ? string.Empty : WicktoolsIOSBindings.EncryptAES256(text);

    public string DecryptAES256(string text) => string.IsNullOrEmpty(text) ? string.Empty : WicktoolsIOSBindings.DecryptAES256(text);

    public string GetInstalledAppsString() => WicktoolsIOSBindings.GetInstalledGames();

    public int GetCurrentlyUsedMemory() => WicktoolsIOSBindings.GetCurrentlyUsedMemory();

    public int GetTotalAvailableMemory() => WicktoolsIOSBindings.GetTotalAvailableMemory();

    public string? GetSharedPrefsValue(string key) => WicktoolsIOSBindings.GetSharedPrefsValue(key);

    public string? GetInstallTrackerByTarget(string target) => WicktoolsIOSBindings.InstallTrackerGetItemsByTarget(target);

    public void SaveInstallTracker(InstallTrackerData record) => WicktoolsIOSBindings.InstallTrackerSaveItem(record.ToJson());

    public void RemoveInstallTackerByTarget(string target) => WicktoolsIOSBindings.InstallTrackerRemoveItemByTarget(target);

    public void RemoveInstallTackerBySource(string source) => WicktoolsIOSBindings.InstallTrackerRemoveItemBySource(source);

    public void RemoveInstallTackerOlderThan(long unixSeconds) => WicktoolsIOSBindings.InstallTrackerRemoveItemsOlderThan(unixSeconds);

    private void Answer(string operation, string key, string value)
        => owner.TryInvokeEvent(WickTools.RECEIVED_ASYNC_VALUE, JsonUtility.ToJson(new WickToolsAsyncData { operation = operation, key = key, value = value }));
}
