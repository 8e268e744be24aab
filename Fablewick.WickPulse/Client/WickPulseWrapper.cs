using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using Fablewick.Engine;
using Fablewick.Logging;
using Fablewick.Utils;

namespace Fablewick.WickPulsePackage;

/// <summary>
/// The maker's own analytics client. It asks the service for its rules once per launch, names the
/// player by a pseudonymous id and a sampling value, holds events until it is initialised, tests
/// each against its rule and posts them singly or in batches, putting failed ones back in the
/// queue. A component of the first scene kept for the run; everything else goes through statics.
/// </summary>
public sealed partial class WickPulseWrapper : Component
{
    public const int EVENT_FIELDS_LENGTH_LIMIT = 80;
    public const int MAXIMUM_ALLOWED_DOUBLE_CHARACTERS = 12;

    /// <summary>The rules' path under the service's host (<see cref="WickPulseHost"/>).</summary>
    public const string CONFIG_PATH = "api/v1/config";

    public const string PSEUDO_ID_LONG_SAVE_KEY = "wick_pulse_pseudo_id_long";
    public const string INSTALL_TIMESTAMP_LONG_SAVE_KEY = "wick_pulse_install_timestamp";
    public const string INSTALL_TIMESTAMP_INIT_SAVE_KEY = "wick_pulse_install_timestamp_init";
    public const string PERCENTAGE_KEY = "wick_pulse_percentage";
    public const string DOUBLE_FORMAT_TEXT = "0.##########";
    public const string DEBUG_TAB_GAME_OBJECT_NAME = "DebugConsole_ContentWickPulse";
    public const int OBJECT_POOL_MAX_SIZE = 100;
    public const int CACHE_ELEMENTS_LIMIT = 100;

    /// <summary>How long initialisation waits for the install referrer and the device id before going on without them.</summary>
    public const float IDENTITY_WAIT_LIMIT_SECONDS = 10f;

    public const string ObjectName = "[WickPulse]";

    private const float PollSeconds = 0.1f;

    private static readonly ObjectPool<WickPulseEvent> s_pool = new(static () => new WickPulseEvent(), onRelease: static e => e.Dispose(), maxCount: OBJECT_POOL_MAX_SIZE);
    private static readonly List<WickPulseEvent> s_cachedEvents = [];

    private static WickPulseWrapper? s_instance;
    private static bool? s_enabled;
    private static WickPulseConfig? s_config;
    private static bool s_initialized;
    private static long? s_userId;
    private static double? s_userEventsPercentage;
    private static string? s_installTimestamp;
    private static InstallTimestampState s_installTimestampState;
    private static int s_appVersion;
    private static int s_majorVersion;
    private static int s_minorVersion;
    private static int? s_abTestId;
    private static int? s_abTestVariantId;
    private static InstallRefererData? s_installSource;
    private static bool s_installSourceLoaded;
    private static string? s_deviceId;
    private static bool s_deviceIdLoaded;
    private static double s_identityDeadline = double.PositiveInfinity;
    private static double s_realtimeOffset;
    private static Uri? s_endpointUri;

    /// <summary>Raised once, when initialisation completes.</summary>
    public static event Action? OnInitialized;

    public static WickPulseWrapper? instance => s_instance.IsAlive() ? s_instance : null;

    public static bool IsInitialized => s_initialized;

    /// <summary>The installed rules, or none.</summary>
    public static WickPulseConfig? Config => s_config;

    /// <summary>The pseudonymous player id, made and saved on first use.</summary>
    public static long UserID => s_userId ??= LoadOrCreateUserId();

    /// <summary>The player's sampling value in [0, 1]: a rule reaches the players whose value is at most its share.</summary>
    public static double UserPercentage => s_userEventsPercentage ??= LoadOrCreatePercentage();

    public static string UserPercentageString => UserPercentage.ToString(DOUBLE_FORMAT_TEXT, CultureInfo.InvariantCulture);

    /// <summary>The client's clock: seconds since the rules arrived, or since start-up before that.</summary>
    public static float RealtimeSinceStartup => (float)ClientSeconds;

    public static InstallTimestampState InstallTimestampState => s_installTimestampState;

    /// <summary>Whether a usable host is set, so events are kept and sent at all.</summary>
    public static bool IsOn => s_enabled ??= CheckHost();

    internal static double ClientSeconds => Time.RealTimeSinceStartAsDouble - s_realtimeOffset;

    internal static double RealtimeOffset => s_realtimeOffset;

    internal static IReadOnlyList<WickPulseEvent> QueuedEvents => s_cachedEvents;

    public static void SetUserEventsPercentage(double value)
    {
        var share = Math.Clamp((double)(float)value, 0, 1);
        SavedData.SetDouble(PERCENTAGE_KEY, share);
        s_userEventsPercentage = share;
    }

    public static EventConfig? GetConfigForEvent(string name) => s_config?.GetConfigForEvent(name);

    /// <summary>A new record with the common fields filled and no name, or none before initialisation.</summary>
    public static WickPulseEvent? GetEmptyEvent()
    {
        if (!s_initialized)
        {
            return null;
        }

        var empty = new WickPulseEvent { realtimeSinceStartup = Time.RealTimeSinceStartAsDouble };
        FillCommonFields(empty);
        return empty;
    }

    /// <summary>Creates the client in the first scene, after the kit's root.</summary>
    [LoadHook(LoadPhase.BeforeFirstScene, Order = 10)]
    internal static void PlaceInFirstScene()
    {
        if (instance is null)
        {
            new SceneObject(ObjectName).AddComponent<WickPulseWrapper>();
        }
    }

    protected override void Awake()
    {
        if (instance is { } existing && existing != this)
        {
            Destroy(this);
            return;
        }

        s_instance = this;
        KeepAcrossScenes(SceneObject);
        if (!IsOn)
        {
            return;
        }

        SetInstallTimestampState();
        if (!SystemUtils.IsBundleIdValid())
        {
            WickPulseLog.Error("Bundle id is wrong\n{0}\n{1}", SystemUtils.GetBundleID(), GeneratorConstants.BUNDLE_ID);
            return;
        }

        LoadConfig();
    }

    protected override void Start()
    {
        if (instance != this)
        {
            return;
        }

        SDKDebug.InitDebugService(SDKDebug.ServiceName.WickPulse);
        DebugConsole.AddTab(WickPulseTabController.TabName, WickPulseTabController.Template);
        if (!IsOn)
        {
            return;
        }

        s_identityDeadline = Time.RealTimeSinceStartAsDouble + IDENTITY_WAIT_LIMIT_SECONDS;
        StartRoutine(RequestIdentity());
    }

    protected override void OnDestroy()
    {
        if (s_instance == this)
        {
            s_instance = null;
            WickTools.onReceivedInstallReferer -= OnInstallReferrer;
            DeviceIdWrapper.OnDeviceIDReceived -= OnDeviceId;
        }
    }

    // A new run of the engine starts the client afresh, as a new process would.
    internal static void Reset()
    {
        s_instance = null;
        s_enabled = null;
        s_config = null;
        s_initialized = false;
        OnInitialized = null;
        s_userId = null;
        s_userEventsPercentage = null;
        s_installTimestamp = null;
        s_installTimestampState = InstallTimestampState.Device;
        s_appVersion = 0;
        s_majorVersion = 0;
        s_minorVersion = 0;
        s_abTestId = null;
        s_abTestVariantId = null;
        s_installSource = null;
        s_installSourceLoaded = false;
        s_deviceId = null;
        s_deviceIdLoaded = false;
        s_identityDeadline = double.PositiveInfinity;
        s_realtimeOffset = 0;
        s_endpointUri = null;
        s_cachedEvents.Clear();
        s_pool.Clear();
        s_postsInFlight = 0;
    }

    private static bool CheckHost()
    {
        if (WickPulseHost.TryGetBase(out _, out var problem))
        {
            return true;
        }

        WickLogger.Log("WickPulse: " + (problem ?? "no analytics host is set (" + WickPulseHost.ENVIRONMENT_VARIABLE + ")") + ", so analytics events are neither sent nor kept.");
        return false;
    }

    private static void SetInstallTimestampState()
    {
        if (SavedData.first_run || SavedData.GetString(INSTALL_TIMESTAMP_INIT_SAVE_KEY) == "1")
        {
            s_installTimestampState = InstallTimestampState.WaitingForConfig;
            SavedData.SetString(INSTALL_TIMESTAMP_INIT_SAVE_KEY, "1");
        }
        else
        {
            s_installTimestampState = SavedData.HasKey(INSTALL_TIMESTAMP_LONG_SAVE_KEY) ? InstallTimestampState.Cached : InstallTimestampState.Device;
        }
    }

    private static string ResolveInstallTimestamp()
    {
        switch (s_installTimestampState)
        {
            case InstallTimestampState.WaitingForConfig:
                var fromRules = s_config!.timestamp.ToString(CultureInfo.InvariantCulture);
                SavedData.SetString(INSTALL_TIMESTAMP_LONG_SAVE_KEY, fromRules);
                SavedData.DeleteKey(INSTALL_TIMESTAMP_INIT_SAVE_KEY);
                return fromRules;
            case InstallTimestampState.Cached
                when long.TryParse(SavedData.GetString(INSTALL_TIMESTAMP_LONG_SAVE_KEY), NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved):
                return saved.ToString(CultureInfo.InvariantCulture);
            default:
                return ((long)Math.Truncate(SavedData.first_launch_timestamp) * 1000).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static long LoadOrCreateUserId()
    {
        if (long.TryParse(SavedData.GetString(PSEUDO_ID_LONG_SAVE_KEY), NumberStyles.Integer, CultureInfo.InvariantCulture, out var saved))
        {
            return saved;
        }

        var id = BinaryPrimitives.ReadInt64LittleEndian(RandomNumberGenerator.GetBytes(sizeof(long)));
        SavedData.SetString(PSEUDO_ID_LONG_SAVE_KEY, id.ToString(CultureInfo.InvariantCulture));
        return id;
    }

    private static double LoadOrCreatePercentage()
    {
        if (SavedData.HasKey(PERCENTAGE_KEY))
        {
            return SavedData.GetDouble(PERCENTAGE_KEY, 0);
        }

        var share = Rand.NextDouble();
        SavedData.SetDouble(PERCENTAGE_KEY, share);
        return share;
    }

    /// <summary>Asks the native tools for the install referrer and the device id once they are running.</summary>
    private System.Collections.IEnumerator RequestIdentity()
    {
        while (WickTools.instance is null)
        {
            if (Time.RealTimeSinceStartAsDouble >= s_identityDeadline)
            {
                yield break;
            }

            yield return null;
        }

        WickTools.onReceivedInstallReferer += OnInstallReferrer;
        WickTools.instance.RequestInstallReferer();
        if (!s_deviceIdLoaded)
        {
            DeviceIdWrapper.OnDeviceIDReceived += OnDeviceId;
            DeviceIdWrapper.Request();
        }
    }

    private static void OnInstallReferrer(InstallRefererData referrer)
    {
        WickTools.onReceivedInstallReferer -= OnInstallReferrer;
        s_installSource = referrer is not null && !string.IsNullOrEmpty(referrer.source) ? referrer : null;
        s_installSourceLoaded = true;
    }

    private static void OnDeviceId(string id)
    {
        DeviceIdWrapper.OnDeviceIDReceived -= OnDeviceId;
        s_deviceId = id;
        s_deviceIdLoaded = true;
    }
}
