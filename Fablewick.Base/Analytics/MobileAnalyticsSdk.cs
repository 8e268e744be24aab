using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// The mobile analytics SDK as this build has it: a recorder. Events are appended as JSON lines to
/// <see cref="FILE_NAME"/> in the data folder and the latest are kept in <see cref="Events"/>;
/// nothing leaves the machine. A children's game: collection starts off in every run, and only the
/// analytics wrapper's decision turns it on, so until then every event is dropped. The core and the
/// game call it directly; the wrapper reaches it through <see cref="Instance"/>.
/// </summary>
public static class MobileAnalyticsSdk
{
    public const string FILE_NAME = "analytics_events.jsonl";

    public const string DEFAULT_APP_NAME = "[DEFAULT]";

    private static readonly Lock s_lock = new();
    private static EventRecorder<AnalyticsEvent>? s_recorder;
    private static volatile bool s_collectionEnabled;

    /// <summary>The recorder behind the SDK's interface.</summary>
    public static IMobileAnalyticsSdk Instance { get; } = new Sdk();

    /// <summary>Raised for every recorded event, on the thread that logged it.</summary>
    public static event Action<AnalyticsEvent>? EventLogged;

    public static bool CollectionEnabled => s_collectionEnabled;

    /// <summary>The latest recorded events of this run, oldest first (at most <see cref="EventRecorder{T}.MAX_ENTRIES"/>).</summary>
    public static IReadOnlyList<AnalyticsEvent> Events => CurrentRecorder(create: false)?.Entries ?? [];

    /// <summary>The file this run records into.</summary>
    public static string FilePath => Path.Combine(Application.PersistentDataPath, FILE_NAME);

    public static Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(AnalyticsDependencyStatus.Available);

    public static AnalyticsApp DefaultInstance { get; } = new(DEFAULT_APP_NAME);

    public static void SetAnalyticsCollectionEnabled(bool enabled) => s_collectionEnabled = enabled;

    public static void LogEvent(string name, params AnalyticsParameter[] parameters)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(parameters);
        if (!s_collectionEnabled)
        {
            return;
        }

        var logged = new AnalyticsEvent(name, [.. parameters]);
        CurrentRecorder(create: true)!.Record(logged);
        EventLogged?.Invoke(logged);
    }

    /// <summary>Waits until every event recorded so far is in the file; false on time-out.</summary>
    public static bool Flush(TimeSpan timeout) => CurrentRecorder(create: false)?.Flush(timeout) ?? true;

    internal static void Reset()
    {
        lock (s_lock)
        {
            // The last run's file is still written by its own worker; the next event opens this run's.
            s_recorder = null;
        }

        s_collectionEnabled = false;
        EventLogged = null;
    }

    private static EventRecorder<AnalyticsEvent>? CurrentRecorder(bool create)
    {
        lock (s_lock)
        {
            if (s_recorder is null && create)
            {
                s_recorder = new EventRecorder<AnalyticsEvent>(FilePath, WriteEvent);
            }

            return s_recorder;
        }
    }

    private static void WriteEvent(Utf8JsonWriter json, AnalyticsEvent logged)
    {
        json.WriteString("name", logged.Name);
        json.WriteStartObject("parameters");
        foreach (var parameter in logged.Parameters)
        {
            JsonValues.Write(json, parameter.Name, parameter.Value);
        }

        json.WriteEndObject();
    }

    private sealed class Sdk : IMobileAnalyticsSdk
    {
        public AnalyticsApp DefaultInstance => MobileAnalyticsSdk.DefaultInstance;

        public Task<AnalyticsDependencyStatus> CheckAndFixDependenciesAsync() => MobileAnalyticsSdk.CheckAndFixDependenciesAsync();

        public void SetAnalyticsCollectionEnabled(bool enabled) => MobileAnalyticsSdk.SetAnalyticsCollectionEnabled(enabled);

        public void LogEvent(string name, params AnalyticsParameter[] parameters) => MobileAnalyticsSdk.LogEvent(name, parameters);
    }
}
