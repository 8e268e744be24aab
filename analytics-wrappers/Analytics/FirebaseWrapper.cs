using System.Collections;
using Fablewick.Engine;
using Fablewick.Logging;

namespace Fablewick;

/// <summary>
/// Brings the mobile analytics SDK up, decides once per run, after the app configuration has
/// loaded, whether it may collect, and logs the kit's and the game's events under that decision.
/// Events logged before the decision wait in one bounded list and follow it in order; they are
/// dropped when the SDK turns out to be unavailable, since the decision then never comes.
/// </summary>
public sealed class FirebaseWrapper : Component
{
    public const string CUSTOM_EVENT_NAME = "custom_event";

    /// <summary>Milliseconds between two looks at the configuration's state.</summary>
    public const int TASK_DELAY_TIME = 1000;

    /// <summary>How many events may wait for the decision; later ones are dropped.</summary>
    public const int MAX_PENDING_EVENTS = 100;

    public const string ObjectName = "FirebaseWrapper";

    private static readonly List<AnalyticsEvent> s_pending = [];
    private static bool s_cannotStart;
    private static bool s_overflowLogged;
    private static IMobileAnalyticsSdk s_sdk = MobileAnalyticsSdk.Instance;

    static FirebaseWrapper() => KitSession.ResetWithEachRun(ResetRunState);

    /// <summary>The run's collection decision.</summary>
    public static bool analytics_enabled { get; private set; }

    /// <summary>The decision has been made and applied.</summary>
    public static bool firebase_initialized { get; private set; }

    public static bool is_initialized => firebase_initialized;

    /// <summary>The SDK's answer to the dependency check; not available until it has run.</summary>
    public AnalyticsDependencyStatus dependency_status { get; private set; } = AnalyticsDependencyStatus.Unavailable;

    /// <summary>The SDK's app handle, kept once the dependencies are available.</summary>
    public AnalyticsApp? app { get; private set; }

    /// <summary>The SDK in use: the desktop's recorder unless a test gives another for its run.</summary>
    internal static IMobileAnalyticsSdk Sdk
    {
        get
        {
            KitSession.EnsureCurrent();
            return s_sdk;
        }

        set
        {
            KitSession.EnsureCurrent();
            s_sdk = value;
        }
    }

    internal static int PendingCount => s_pending.Count;

    [LoadHook(LoadPhase.BeforeFirstScene)]
    internal static void PlaceInFirstScene() => new SceneObject(ObjectName).AddComponent<FirebaseWrapper>();

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        KitSession.EnsureCurrent();
        if (firebase_initialized)
        {
            if (analytics_enabled)
            {
                s_sdk.LogEvent(name, parameters);
            }

            return;
        }

        if (s_cannotStart)
        {
            return;
        }

        if (s_pending.Count >= MAX_PENDING_EVENTS)
        {
            if (!s_overflowLogged)
            {
                s_overflowLogged = true;
                WickLogger.LogWarning("The analytics SDK has not started yet; events after the first " + MAX_PENDING_EVENTS + " are dropped.");
            }

            return;
        }

        s_pending.Add(new AnalyticsEvent(name, [.. parameters]));
    }

    /// <summary>The game's own named events: dropped before the wrapper is initialised.</summary>
    public static void TrackGenericEvent(string name)
    {
        KitSession.EnsureCurrent();
        if (firebase_initialized)
        {
            LogEvent(name);
        }
    }

    public static void TrackEvent(string category, string action, string label, double value)
        => LogEvent(
            CUSTOM_EVENT_NAME,
            new AnalyticsParameter("category", category ?? string.Empty),
            new AnalyticsParameter("action", action ?? string.Empty),
            new AnalyticsParameter("label", label ?? string.Empty),
            new AnalyticsParameter("value", value));

    /// <summary>
    /// "ad_finished" with the impression's facts; its currency follows the same rule as
    /// "ad_impression", so a revenue is never labelled with a currency it is not in.
    /// </summary>
    public static void TrackAdImpressionEvent(string ad_network, string ad_type, string count, ImpressionData? impression_data)
    {
        List<AnalyticsParameter> parameters =
        [
            new("ad_network", ad_network ?? string.Empty),
            new("ad_type", ad_type ?? string.Empty),
            new("finished_count", count ?? string.Empty),
        ];
        if (impression_data is not null)
        {
            parameters.Add(new("ad_platform", impression_data.ad_platform ?? string.Empty));
            parameters.Add(new("ad_source", impression_data.ad_source ?? string.Empty));
            parameters.Add(new("ad_unit_name", impression_data.ad_unit_name ?? string.Empty));
            parameters.Add(new("ad_format", impression_data.ad_format ?? string.Empty));
            parameters.Add(new("currency", FirebaseAdTrackingListener.GetFirebaseCurrency(impression_data.currency)));
            parameters.Add(new("revenue", impression_data.value));
        }

        LogEvent("ad_finished", [.. parameters]);
        TrackAdImpressionMilestoneEvents(count);
    }

    public static void TrackAdImpressionMilestoneEvents(string? count)
    {
        if (AdMilestones.TryMatch(count, AdMilestones.Lifetime, out var reached))
        {
            LogEvent(AdMilestones.Name("ad_finished_", reached));
        }
    }

    public static void TrackAdImpressionDay(string day) => LogEvent("ad_impression_day", new AnalyticsParameter("day", day ?? string.Empty));

    public static void TrackAdFirst24hImpressions(int days, string? count)
    {
        if (days <= 0 && AdMilestones.TryMatch(count, AdMilestones.FirstDay, out var reached))
        {
            LogEvent(AdMilestones.Name("ad_finished_24h_", reached));
        }
    }

    protected override void Start()
    {
        KitSession.EnsureCurrent();
        if (Transform.Parent is not null)
        {
            Transform.SetParent(null);
        }

        KeepAcrossScenes(SceneObject);
        WickLogger.Log("Initialising the analytics SDK.");
        _ = CheckDependencies();
    }

    private async Task CheckDependencies()
    {
        var sdk = s_sdk;
        AnalyticsDependencyStatus status;
        try
        {
            status = await sdk.CheckAndFixDependenciesAsync();
        }
        catch (Exception ex)
        {
            WickLogger.LogException(ex);
            status = AnalyticsDependencyStatus.Unavailable;
        }

        if (!this.IsAlive())
        {
            return;
        }

        dependency_status = status;
        if (status != AnalyticsDependencyStatus.Available)
        {
            WickLogger.LogError("The analytics SDK is not available (" + status + "); no analytics events are sent in this run.");
            s_cannotStart = true;
            s_pending.Clear();
            return;
        }

        app = sdk.DefaultInstance;
        StartRoutine(InitializeFirebase());
    }

    private static IEnumerator InitializeFirebase()
    {
        while (AppConfig.state != AppConfig.STATE_LOADED)
        {
            yield return Wait.RealSeconds(TASK_DELAY_TIME / 1000f);
        }

        if (firebase_initialized)
        {
            yield break;
        }

        analytics_enabled = GoogleAnalytics.CanSendEvent();
        s_sdk.SetAnalyticsCollectionEnabled(analytics_enabled);
        WickLogger.Log("The analytics SDK is initialised with data collection " + (analytics_enabled ? "on." : "off."));
        firebase_initialized = true;

        AnalyticsEvent[] waiting = [.. s_pending];
        s_pending.Clear();
        foreach (var pending in waiting)
        {
            LogEvent(pending.Name, [.. pending.Parameters]);
        }
    }

    private static void ResetRunState()
    {
        s_pending.Clear();
        s_cannotStart = false;
        s_overflowLogged = false;
        s_sdk = MobileAnalyticsSdk.Instance;
        analytics_enabled = false;
        firebase_initialized = false;
    }
}
