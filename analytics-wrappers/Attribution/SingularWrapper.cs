using System.Globalization;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Starts the attribution SDK once the app configuration has been applied, in its restricted
/// mode for a children's app, and sends "app_open" at once and, on a first run, "first_open" after
/// 5 s of game time. Without an API key and secret it tells the SDK to stop all tracking for the run.
/// Nothing reaches the SDK's tracking before it has started.
/// </summary>
public sealed class SingularWrapper : Component
{
    /// <summary>Seconds (12 hours) after which the SDK counts a new session.</summary>
    public const int SESSION_TIMEOUT = 43200;

    public const double FIRST_OPEN_TIMEOUT = 5;

    public const string RAM_PROPERTY = "ram";

    public const string ObjectName = "SingularWrapper";

    private static IAttributionSdk? s_sdk;

    /// <summary>Seconds of game time until "first_open"; counts down only once the SDK has started.</summary>
    public double first_open_timeout = FIRST_OPEN_TIMEOUT;

    static SingularWrapper()
    {
        SetSdk(new AttributionRecorder());
        KitSession.ResetWithEachRun(ResetRunState);
    }

    public static bool initialized { get; private set; }

    public static bool first_open_tracked { get; private set; }

    public static bool is_initialized => initialized;

    /// <summary>The API key as the configuration gave it; empty until then.</summary>
    public static string api_key { get; private set; } = string.Empty;

    /// <summary>The API secret as the configuration gave it; empty until then. Never logged or recorded.</summary>
    public static string api_secret { get; private set; } = string.Empty;

    /// <summary>The attribution SDK of this run: the desktop's recorder; none when absent from the build.</summary>
    public static IAttributionSdk? Sdk
    {
        get
        {
            KitSession.EnsureCurrent();
            return s_sdk;
        }

        internal set
        {
            KitSession.EnsureCurrent();
            SetSdk(value);
        }
    }

    /// <summary>Starts the SDK the first time a configuration is applied in the run.</summary>
    [LoadHook(LoadPhase.AssembliesLoaded)]
    internal static void Register()
    {
        KitSession.EnsureCurrent();
        AppConfig.OnConfigInitialized -= OnConfigInitialized;
        AppConfig.OnConfigInitialized += OnConfigInitialized;
    }

    [LoadHook(LoadPhase.BeforeFirstScene)]
    internal static void PlaceInFirstScene() => new SceneObject(ObjectName).AddComponent<SingularWrapper>();

    public static void Init(string? key, string? secret)
    {
        KitSession.EnsureCurrent();
        if (initialized)
        {
            return;
        }

        if (s_sdk is not { } sdk)
        {
            Log.Error("SingularWrapper: there is no attribution SDK in the scene; attribution stays off.");
            return;
        }

        api_key = key ?? string.Empty;
        api_secret = secret ?? string.Empty;
        if (api_key.Length == 0 || api_secret.Length == 0)
        {
            sdk.StopAllTracking();
            Log.Info("SingularWrapper: the configuration carries no API key or secret; all attribution tracking is stopped for this run.");
            return;
        }

        sdk.SetSessionTimeout(SESSION_TIMEOUT);
        if (sdk.IsAllTrackingStopped())
        {
            sdk.ResumeAllTracking();
        }

        sdk.SetCredentials(api_key, api_secret);
        sdk.SetGlobalProperty(RAM_PROPERTY, RamInGigabytes(DeviceInfo.SystemMemorySize).ToString(CultureInfo.InvariantCulture), overrideExisting: true);
        sdk.LimitDataSharing(true);
        sdk.TrackingUnder13();
        sdk.Initialize();
        initialized = true;
        Log.Info("SingularWrapper: the attribution SDK has started in its under-13 mode.");
        AppOpenEvent();
    }

    /// <summary>Memory in whole gigabytes, halves to even, and 1 for anything below 2.</summary>
    public static int RamInGigabytes(int megabytes)
    {
        var gigabytes = (int)Math.Round(megabytes / 1024.0, MidpointRounding.ToEven);
        return gigabytes < 2 ? 1 : gigabytes;
    }

    public static void AppOpenEvent() => TrackEvent("app_open");

    public static void FirstAppOpenEvent()
    {
        KitSession.EnsureCurrent();
        if (initialized)
        {
            s_sdk?.Event("first_open");
            first_open_tracked = true;
        }
    }

    public static void TrackEvent(string name)
    {
        KitSession.EnsureCurrent();
        if (initialized)
        {
            s_sdk?.Event(name);
        }
    }

    public static void TrackAdImpressionEvent(string ad_network, string ad_type, string count)
    {
        KitSession.EnsureCurrent();
        if (!initialized)
        {
            return;
        }

        s_sdk?.Event(
            "ad_finished",
            [new("ad_network", ad_network ?? string.Empty), new("ad_type", ad_type ?? string.Empty), new("finished_count", count ?? string.Empty)]);
        TrackAdImpressionMilestoneEvents(count);
    }

    public static void TrackAdImpressionMilestoneEvents(string? count)
    {
        if (AdMilestones.TryMatch(count, AdMilestones.Lifetime, out var reached))
        {
            TrackEvent(AdMilestones.Name("ad_finished_", reached));
        }
    }

    public static void TrackAdFirst24hImpressions(int days, string? count)
    {
        if (days <= 0 && AdMilestones.TryMatch(count, AdMilestones.FirstDay, out var reached))
        {
            TrackEvent(AdMilestones.Name("ad_finished_24h_", reached));
        }
    }

    /// <summary>One revenue record; dropped until the SDK has started in its children's mode.</summary>
    public static void TrackAdRevenue(ImpressionData impression_data)
    {
        ArgumentNullException.ThrowIfNull(impression_data);
        KitSession.EnsureCurrent();
        if (!initialized)
        {
            return;
        }

        s_sdk?.AdRevenue(new AttributionAdRevenue(impression_data.ad_platform ?? string.Empty, impression_data.currency ?? string.Empty, impression_data.value)
        {
            AdUnitId = NullIfEmpty(impression_data.ad_unit_id),
            AdUnitName = NullIfEmpty(impression_data.ad_unit_name),
            ImpressionId = NullIfEmpty(impression_data.impression_id),
            NetworkName = NullIfEmpty(impression_data.ad_source),
            PlacementName = NullIfEmpty(impression_data.ad_placement),
            AdType = NullIfEmpty(impression_data.ad_format),
        });
    }

    protected override void Start()
    {
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        // "first_open" is counted down here, and the first scene does not last 5 s.
        KeepAcrossScenes(SceneObject);
    }

    protected override void Update()
    {
        if (!initialized || first_open_tracked || !SavedData.first_run)
        {
            return;
        }

        if (first_open_timeout < 0)
        {
            FirstAppOpenEvent();
        }
        else
        {
            first_open_timeout -= Time.DeltaTime;
        }
    }

    private static void OnConfigInitialized()
    {
        AppConfig.OnConfigInitialized -= OnConfigInitialized;
        Init(AppConfig.settings?.singular_api_key, AppConfig.settings?.singular_api_secret);
    }

    private static void OnConversionValueUpdated(int value) => Log.Info("SingularWrapper: conversion value " + value.ToString(CultureInfo.InvariantCulture));

    private static void SetSdk(IAttributionSdk? sdk)
    {
        if (s_sdk is not null)
        {
            s_sdk.ConversionValueUpdated -= OnConversionValueUpdated;
        }

        s_sdk = sdk;
        if (sdk is not null)
        {
            sdk.ConversionValueUpdated += OnConversionValueUpdated;
        }
    }

    private static string? NullIfEmpty(string? text) => string.IsNullOrEmpty(text) ? null : text;

    private static void ResetRunState()
    {
        SetSdk(new AttributionRecorder());
        initialized = false;
        first_open_tracked = false;
        api_key = string.Empty;
        api_secret = string.Empty;
    }
}
