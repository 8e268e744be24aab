/*
 * Stands in for the native library with fixed answers, methods that do nothing and a small store
 * in Prefs, and serves as the base that WickToolsDesktop overrides. Only the async value methods
 * touch the store; each finishes its work and then calls Answer, which raises the event before the
 * method returns. The device id is the exception, as it arrives from a routine after a wait. A
 * subclass can change how storage answers travel by overriding Answer alone.
 */
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>The tools where no native library exists: storage in the engine's preference store, a fixed device id.</summary>
public class WickToolsDummy(WickTools owner) : IWickToolsNativeBridge
{
    /// <summary>
    /// Put before each key in Prefs to keep these entries apart from others there. Answers carry
    /// the key without it, so callers can match them to their requests.
    /// </summary>
    public const string PREFS_PREFIX = "wicktools_";
    public const string DUMMY_DEVICE_ID = "DummyDeviceId";
    public const string DUMMY_INSTALLED_APP = "com.fablewick.dummy";

    protected WickTools Owner { get; } = owner;

    public virtual void Init(string eventObjectName)
    {
    }

    public virtual void SetDebugMode(bool enabled)
    {
    }

    public virtual void SetValue(string key, string value)
    {
    }

    /// <summary>
    /// Ignores defaultValue and does not look in Prefs; stored values are reached through
    /// GetValueAsync.
    /// </summary>
    public virtual string GetValue(string key, string defaultValue) => string.Empty;

    public virtual void RemoveValue(string key)
    {
    }

    public virtual bool ContainsDataInPackage(string data) => false;

    public virtual string GetDeviceLanguage() => string.Empty;

    /// <summary>
    /// The routine runs on the owner, so the event depends on the owner still running its routines
    /// when the wait ends.
    /// </summary>
    public virtual void RequestDeviceId() => Owner.StartRoutine(AnswerDeviceIdLater());

    /// <summary>
    /// Raised within the call and with a null payload, so a caller waiting for a referrer is
    /// released with none.
    /// </summary>
    public virtual void RequestInstallReferer() => Owner.TryInvokeEvent(WickTools.RECEIVED_INSTALL_REFERER, null);

    public virtual void TrackSubscriptionInstall(string url)
    {
    }

    public virtual void TrackSubscriptionClick(string bundleId, string referrer)
    {
    }

    public virtual void SetProductionAppId(string id)
    {
    }

    public virtual void SetPlatformName(string name)
    {
    }

    public virtual void GetValueAsync(string key, string defaultValue)
        => Answer(WickToolsAsyncData.OPERATION_GET, key, Prefs.HasKey(PREFS_PREFIX + key) ? Prefs.GetString(PREFS_PREFIX + key, defaultValue) : defaultValue);

    public virtual void SetValueAsync(string key, string value)
    {
        Prefs.SetString(PREFS_PREFIX + key, value);
        // Saved before the answer, because the handler runs inside Answer and may act on the value
        // at once.
        Prefs.Save();
        Answer(WickToolsAsyncData.OPERATION_SET, key, value);
    }

    public virtual void RemoveValueAsync(string key)
    {
        Prefs.DeleteKey(PREFS_PREFIX + key);
        Prefs.Save();
        Answer(WickToolsAsyncData.OPERATION_REMOVE, key, string.Empty);
    }

    public virtual string EncryptAES256(string text) => string.Empty;

    public virtual string DecryptAES256(string text) => string.Empty;

    public virtual string GetInstalledAppsString() => DUMMY_INSTALLED_APP;

    /// <summary>
    /// Counts the managed heap only, in MiB, and passes false so that asking does not force a
    /// collection.
    /// </summary>
    public virtual int GetCurrentlyUsedMemory() => (int)(GC.GetTotalMemory(false) / 1_048_576);

    /// <summary>
    /// The memory the garbage collector may use, which a container limit can make smaller than the
    /// machine's: 8589934592 bytes gives 8192.
    /// </summary>
    public virtual int GetTotalAvailableMemory() => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / 1_048_576);

    public virtual string? GetSharedPrefsValue(string key) => null;

    public virtual string? GetInstallTrackerByTarget(string target) => null;

    public virtual void SaveInstallTracker(InstallTrackerData record) => WickLogger.Log("Saving Install tracker data:\n" + record.ToJson());

    public virtual void RemoveInstallTackerByTarget(string target)
    {
    }

    public virtual void RemoveInstallTackerBySource(string source)
    {
    }

    public virtual void RemoveInstallTackerOlderThan(long unixSeconds)
    {
    }

    /// <summary>Delivers a storage answer the way this implementation does: at once, on the calling thread.</summary>
    protected virtual void Answer(string operation, string key, string value)
        => Owner.TryInvokeEvent(WickTools.RECEIVED_ASYNC_VALUE, JsonUtility.ToJson(new WickToolsAsyncData { operation = operation, key = key, value = value }));

    private System.Collections.IEnumerator AnswerDeviceIdLater()
    {
        yield return Wait.Seconds(1f);
        Owner.TryInvokeEvent(WickTools.RECEIVED_DEVICE_APP_SET_ID, DUMMY_DEVICE_ID);
    }
}
