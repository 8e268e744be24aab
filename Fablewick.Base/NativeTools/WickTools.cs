/*
 * Runs the tools facade from startup to teardown and routes native events. CreateAtStartup adds
 * the component, Awake registers it, builds the platform bridge and initializes it, and Start
 * applies the debug mode. Outgoing calls mostly forward to the bridge. Incoming texts enter at
 * OnReceiveNativeEvent, and TryInvokeEvent turns them into static events or passes storage answers
 * to ReceiveAnswer, which wakes the waiting operation. The bridge, the events and the storage
 * queues are static and outlive the component, so Awake clears them through Reset before a new
 * facade takes over.
 */
using Fablewick.Cryptography;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Native;
using Fablewick.Utils;

namespace Fablewick;

/// <summary>
/// The kit's door to the maker's native tools library: shared enciphered storage, device id,
/// install referrer and records, installed apps, device language and memory figures. Native answers
/// arrive as small JSON event texts and become facade events on the main thread.
/// </summary>
public sealed partial class WickTools : Component
{
    /// <summary>
    /// The four event names are matched by exact text against the key of a native event, so they
    /// must stay equal to what the library sends.
    /// </summary>
    public const string RECEIVED_DEVICE_APP_SET_ID = "receivedDeviceAppSetId";
    public const string RECEIVED_INSTALL_REFERER = "receivedInstallReferer";
    public const string RECEIVED_ASYNC_VALUE = "receivedAsyncValue";
    public const string RECEIVED_ANR = "receivedANR";
    public const string ObjectName = "[WickTools]";

    private static readonly KitSingleton<WickTools> s_instance = new();

    /// <summary>
    /// Set in Awake. The instance methods forward through it unchecked, so they must not run
    /// earlier.
    /// </summary>
    private static IWickToolsNativeBridge? bridge;
    private static bool isInitialized;

    private AES? aes;

    public static event Action<string>? onReceivedDeviceAppSetId;

    public static event Action<string>? onReceivedANR;

    public static event Action<InstallRefererData>? onReceivedInstallReferer;

    public static WickTools? instance => s_instance.Value;

    /// <summary>The shared-data suite name for iOS; nothing in this app sets it.</summary>
    public static string shared_data_name { get; set; } = string.Empty;

    public static bool IsInitialized => isInitialized;

    internal static IWickToolsNativeBridge? Bridge => bridge;

    /// <summary>Picks the platform's implementation; a test may put another in its place.</summary>
    internal static Func<WickTools, IWickToolsNativeBridge> CreateBridge { get; set; } = CreatePlatformBridge;

    /// <summary>
    /// Storage operations use this from background tasks, and a write enciphers its key and value
    /// in parallel. Awake fills the field beforehand, so those tasks normally find it set instead
    /// of each creating one.
    /// </summary>
    internal AES Cipher => aes ??= new AES();

    /// <summary>Creates the facade once the first scene is up (after the main-thread queue).</summary>
    [LoadHook(LoadPhase.AfterFirstScene, Order = 10)]
    internal static void CreateAtStartup()
    {
        // Skipped when a facade is already live. The new one is not stored here, since its own
        // Awake registers it.
        if (instance is null)
        {
            new SceneObject(ObjectName).AddComponent<WickTools>();
        }
    }

    /// <summary>Asks a fresh platform binding, so it works before the facade exists.</summary>
    public static string GetDeviceLanguage()
        => bridge?.GetDeviceLanguage()
            ?? (AndroidJava.IsOnDevice ? new WickToolsAndroid().GetDeviceLanguage() : Application.DeviceCultureName);

    public void SetDebugMode(bool enabled) => bridge!.SetDebugMode(enabled);

    public void RemoveValue(string key) => bridge!.RemoveValue(key);

    public bool ContainsDataInPackage(string data) => bridge!.ContainsDataInPackage(data);

    public void RequestDeviceId() => bridge!.RequestDeviceId();

    /// <summary>Answers from the saved copy once one exists; otherwise asks the native library.</summary>
    public void RequestInstallReferer()
    {
        if (InstallRefererData.TryGetFromSavedData(out var saved) && saved is not null)
        {
            // Raised inside this call, so a caller must subscribe before asking or it misses the
            // saved answer.
            onReceivedInstallReferer?.Invoke(saved);
            return;
        }

        bridge!.RequestInstallReferer();
    }

    public void TrackSubscriptionInstall(string url) => bridge!.TrackSubscriptionInstall(url);

    public void TrackSubscriptionClick(string bundleId, string referrer) => bridge!.TrackSubscriptionClick(bundleId, referrer);

    public void SetPlatformName(string name) => bridge!.SetPlatformName(name);

    public void SetProductionAppId(string id) => bridge!.SetProductionAppId(id);

    public string EncryptAES256(string data) => bridge!.EncryptAES256(data);

    public string DecryptAES256(string data) => bridge!.DecryptAES256(data);

    public int GetCurrentlyUsedMemory() => bridge!.GetCurrentlyUsedMemory();

    public int GetTotalAvailableMemory() => bridge!.GetTotalAvailableMemory();

    public string? GetSharedPrefValue(string key) => bridge!.GetSharedPrefsValue(key);

    /// <summary>Always none: there is no shared folder for the club's asset pack.</summary>
    public string? GetSharedStoragePath() => null;

    /// <summary>
    /// The bridge answers with JSON text. The result may be null as well as empty, and the
    /// first-launch check's list pattern covers both.
    /// </summary>
    public List<InstallTrackerData>? GetInstallTrackerByTarget(string target) => InstallTrackerData.ListFromJson(bridge!.GetInstallTrackerByTarget(target));

    public void SaveInstallTracker(InstallTrackerData record) => bridge!.SaveInstallTracker(record);

    public void RemoveInstallTackerByTarget(string target) => bridge!.RemoveInstallTackerByTarget(target);

    public void RemoveInstallTackerBySource(string source) => bridge!.RemoveInstallTackerBySource(source);

    public void RemoveInstallTackerOlderThan(long unixSeconds) => bridge!.RemoveInstallTackerOlderThan(unixSeconds);

    /// <summary>Bundle ids of the installed apps, separated by "|".</summary>
    public string GetInstalledAppsString() => bridge!.GetInstalledAppsString();

    /// <summary>Entry of event texts addressed to the facade; anything malformed is dropped.</summary>
    public void OnReceiveNativeEvent(string? eventText)
    {
        if (string.IsNullOrEmpty(eventText))
        {
            return;
        }

        if (!JsonUtility.TryFromJson<WickToolsEventData>(eventText, out var data) || data?.key is null)
        {
            // Text that parses but has no key is dropped silently; only text that gave no object
            // is logged.
            if (data is null)
            {
                WickLogger.LogWarning("Dropped a native event that is not valid JSON.");
            }

            return;
        }

        TryInvokeEvent(data.key, data.value);
    }

    /// <summary>
    /// Handlers run synchronously on the caller's thread. A missing payload reaches device id and
    /// ANR handlers as empty text, while the referrer object is built from the null itself.
    /// </summary>
    public void TryInvokeEvent(string eventName, string? payload)
    {
        switch (eventName)
        {
            case RECEIVED_DEVICE_APP_SET_ID:
                onReceivedDeviceAppSetId?.Invoke(payload ?? string.Empty);
                break;
            case RECEIVED_INSTALL_REFERER:
                onReceivedInstallReferer?.Invoke(new InstallRefererData(payload));
                break;
            case RECEIVED_ASYNC_VALUE:
                // The payload is JSON inside the event's JSON, so it is parsed a second time here.
                // ReceiveAnswer then gives it to the oldest request waiting on the same enciphered
                // key and operation.
                if (payload is not null && JsonUtility.TryFromJson<WickToolsAsyncData>(payload, out var answer) && answer is not null)
                {
                    ReceiveAnswer(answer);
                }
                else
                {
                    WickLogger.LogWarning("Dropped a shared-storage answer that is not valid JSON.");
                }

                break;
            case RECEIVED_ANR:
                onReceivedANR?.Invoke(payload ?? string.Empty);
                break;
            default:
                WickLogger.LogWarning("Event not registered. Received Key = " + eventName + ", Values = " + payload + ".");
                break;
        }
    }

    /// <summary>
    /// Also drops the event subscribers, who must subscribe again. Operations still queued are
    /// forgotten without calling their callbacks; a running one that ends later finds no queue in
    /// EndOperation and stops there.
    /// </summary>
    internal static void Reset()
    {
        bridge = null;
        isInitialized = false;
        onReceivedDeviceAppSetId = null;
        onReceivedANR = null;
        onReceivedInstallReferer = null;
        pending_operations.Clear();
        awaited_answers.Clear();
        writes_sent.Clear();
        receivedAsyncValues.Clear();
    }

    protected override void Awake()
    {
        if (instance is { } existing)
        {
            // A duplicate on another scene object takes that whole object with it; one on the same
            // object just stays uninitialized, as destroying the object would remove the live
            // facade too.
            if (existing.SceneObject != SceneObject)
            {
                Destroy(SceneObject);
            }

            return;
        }

        // False on the very first Awake, so handlers subscribed before the facade existed are
        // kept.
        if (isInitialized && bridge is not null)
        {
            // A previous run's statics: this is a new engine runtime.
            Reset();
        }

        // Registered before the bridge starts, because native events find the facade through the
        // static instance and some bridges may answer within a call.
        s_instance.Value = this;
        bridge = CreateBridge(this);
        aes = new AES();
        Initialize();
        Transform.SetParent(null, true);
        KeepAcrossScenes(SceneObject);
    }

    protected override void Start()
    {
        SDKDebug.InitDebugService(SDKDebug.ServiceName.WickTools);
        if (SDKDebug.IsServiceInTestMode(SDKDebug.ServiceName.WickTools))
        {
            // Only ever switches debug mode on here; outside test mode the library's own setting
            // is left alone.
            SetDebugMode(true);
        }
    }

    /// <summary>
    /// A duplicate destroyed by Awake passes through here too, hence the instance is named. The
    /// bridge and its flag stay set, which is what the next Awake checks.
    /// </summary>
    protected override void OnDestroy() => s_instance.ClearIf(this);

    private static IWickToolsNativeBridge CreatePlatformBridge(WickTools owner)
    {
        // The second test also picks Android when a Java platform has been set on a machine that
        // is not running Android.
        if (OperatingSystem.IsAndroid() || AndroidJava.IsOnDevice)
        {
            return new WickToolsAndroid();
        }

        if (OperatingSystem.IsIOS())
        {
            return new WickToolsIOS(owner);
        }

        return new WickToolsDesktop(owner);
    }

    private void Initialize()
    {
        if (!isInitialized)
        {
            receivedAsyncValues.Clear();
            bridge!.Init(SceneObject.Name);
            bridge.SetPlatformName(PlatformUtils.GetCurrentPlatformName("android"));
            bridge.SetProductionAppId(KitSettings.Source.ProductionAppId);
            // Set only after all three bridge calls succeed, so a failure leaves the facade marked
            // as not initialized.
            isInitialized = true;
        }

        // Must follow the bridge setup, since on a first run it reads and removes install records
        // through the bridge.
        RunFirstLaunchInstallCheck();
    }
}
