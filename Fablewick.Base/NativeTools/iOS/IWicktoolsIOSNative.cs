/*
 * Separates WickToolsIOS from the platform calls, so that its argument checks and events can run
 * over any implementation passed to its internal constructor. WicktoolsIOSBindings is the one that
 * reaches the library. WickToolsIOS calls InitNativeBridge, InitSharedData and InitTools in that
 * order.
 */
namespace Fablewick;

/// <summary>The C functions of the native tools library's iOS build, as the kit calls them.</summary>
internal interface IWicktoolsIOSNative
{
    void InitNativeBridge();

    void InitTools(string objectName);

    void InitSharedData(string suiteName);

    void SetDebugMode(bool enabled);

    bool ContainsDataInPackage(string data);

    string GetDeviceLanguage();

    string GetDeviceId();

    string GetValue(string key);

    string GetSharedStoragePath();

    void SetValue(string key, string value);

    void RemoveValue(string key);

    void SetProductionAppId(string value);

    void TrackSubscriptionClick(string bundleId, string referrer);

    void TrackSubscriptionInstall(string url);

    string EncryptAES256(string text);

    string DecryptAES256(string text);

    int GetCurrentlyUsedMemory();

    int GetTotalAvailableMemory();

    string GetSharedPrefsValue(string key);

    string GetInstalledGames();

    /// <summary>
    /// Takes one record as a JSON object, made by the record's own ToJson, not a list.
    /// </summary>
    void InstallTrackerSaveItem(string json);

    string InstallTrackerGetItemsByTarget(string target);

    void InstallTrackerRemoveItemByTarget(string target);

    void InstallTrackerRemoveItemBySource(string source);

    void InstallTrackerRemoveItemsOlderThan(long unixSeconds);
}
