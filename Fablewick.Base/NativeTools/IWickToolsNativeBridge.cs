/*
 * Defines what WickTools needs from a platform's library, so the facade can forward its calls
 * without knowing the platform. Init comes first, with the name of the facade's scene object. Some
 * results are returned directly; device id, install referrer and the async storage calls return
 * nothing, and the facade takes their answers from event texts.
 */
namespace Fablewick;

/// <summary>One platform's native tools library.</summary>
public interface IWickToolsNativeBridge
{
    void Init(string eventObjectName);

    void SetDebugMode(bool enabled);

    void SetValue(string key, string value);

    string GetValue(string key, string defaultValue);

    void RemoveValue(string key);

    bool ContainsDataInPackage(string data);

    string GetDeviceLanguage();

    void RequestDeviceId();

    void RequestInstallReferer();

    void TrackSubscriptionInstall(string url);

    void TrackSubscriptionClick(string bundleId, string referrer);

    void SetProductionAppId(string id);

    void SetPlatformName(string name);

    void GetValueAsync(string key, string defaultValue);

    void SetValueAsync(string key, string value);

    void RemoveValueAsync(string key);

    string EncryptAES256(string text);

    string DecryptAES256(string text);

    string GetInstalledAppsString();

    int GetCurrentlyUsedMemory();

    int GetTotalAvailableMemory();

    string? GetSharedPrefsValue(string key);

    string? GetInstallTrackerByTarget(string target);

    void SaveInstallTracker(InstallTrackerData record);

    void RemoveInstallTackerByTarget(string target);

    void RemoveInstallTackerBySource(string source);

    /// <summary>
    /// The limit is a moment, not an age: the first-launch check passes the current Unix time minus
    /// 259200 (72 hours).
    /// </summary>
    void RemoveInstallTackerOlderThan(long unixSeconds);
}
