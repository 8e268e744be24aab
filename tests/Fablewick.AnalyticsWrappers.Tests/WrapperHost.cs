using System.Collections.Concurrent;
using System.Text.Json.Nodes;
using Fablewick.Engine;

namespace Fablewick.AnalyticsWrappers.Tests;

/// <summary>
/// The kit and both wrappers started as the app starts them, on a configuration file named by the
/// developer setting (none: the built-in one), in a data folder that survives restarts. Collects
/// the log, so tests can read what the wrappers said.
/// </summary>
internal sealed class WrapperHost : IDisposable
{
    private const string MadeConfigPrefix = "fablewick-config-";

    public static readonly string TestConfig = Path.Combine(Application.AssetsPath, "app_config.analytics_tests");

    private readonly ConcurrentQueue<string> _logs = new();
    private string? _config;

    /// <param name="config">The configuration file; null for the built-in one.</param>
    /// <param name="beforeBoot">Runs after the engine has started, before the first scene loads.</param>
    public WrapperHost(string? config, Action? beforeBoot = null)
    {
        _config = config;
        DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-wrappers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        Log.Captured += OnLogged;
        Host = Start(beforeBoot);
    }

    public EngineHost Host { get; private set; }

    public string DataDirectory { get; }

    public IReadOnlyCollection<string> Logs => _logs;

    public string AnalyticsFile => Path.Combine(DataDirectory, MobileAnalyticsSdk.FILE_NAME);

    public string AttributionFile => Path.Combine(DataDirectory, AttributionRecorder.FILE_NAME);

    public AttributionRecorder Attribution => (AttributionRecorder)SingularWrapper.Sdk!;

    public IEnumerable<string> AnalyticsNames => MobileAnalyticsSdk.Events.Select(e => e.Name);

    public IEnumerable<string> AttributionCalls => Attribution.Calls.Select(c => c.ToString());

    /// <summary>
    /// A configuration file made from the test configuration with settings replaced by JSON
    /// literals (<c>true</c>, <c>"us;gb"</c>) or, for null, removed.
    /// </summary>
    public static string ConfigWith(params (string Key, string? Json)[] settings)
    {
        var document = JsonNode.Parse(File.ReadAllText(TestConfig))!;
        var record = document["settings"]!.AsObject();
        foreach (var (key, json) in settings)
        {
            record.Remove(key);
            if (json is not null)
            {
                record[key] = JsonNode.Parse(json);
            }
        }

        var path = Path.Combine(Path.GetTempPath(), MadeConfigPrefix + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, document.ToJsonString());
        return path;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepUntil(Func<bool> condition) => Host.StepUntil(condition, maxFrames: 600);

    /// <summary>Frames until both wrappers have acted on the configuration.</summary>
    public void StepUntilStarted() => StepUntil(() => FirebaseWrapper.is_initialized);

    /// <summary>Saves, quits and starts the app again on the same data folder, on another configuration when given.</summary>
    public void Restart(string? config = null, Action? beforeBoot = null)
    {
        if (config is not null)
        {
            DeleteMadeConfig();
            _config = config;
        }

        SavedData.Save();
        Host.SendQuit();
        Stop();
        Host = Start(beforeBoot);
    }

    /// <summary>One shown ad reported through the router, as a network's base reports it.</summary>
    public static void ShowAd(ImpressionData? data = null, string type = AdData.TYPE_INTERSTITIAL)
    {
        var location = new AdLocation { keyword = AdLocation.KEYWORD_BRANCH_START_END };
        AnalyticsHelper.IncreaseAdImpressionCounter();
        AnalyticsHelper.TrackAdImpressions("Test Ads", AdService.EVENT_SHOW, location, type, data, AnalyticsHelper.ALL_TRACKERS);
    }

    public void Dispose()
    {
        Log.Captured -= OnLogged;
        Stop();
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, null);
        DeleteMadeConfig();
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private EngineHost Start(Action? beforeBoot)
    {
        Environment.SetEnvironmentVariable(AppConfigLoadStrategyBase.CONFIG_FILE_VARIABLE, _config);

        // As in the app: no configuration service, so the file applies in the first frame.
        AppConfigHosts.LegacyPrimary = AppConfigHosts.LegacySecondary = string.Empty;
        var host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = DataDirectory,
            HookAssemblies = [typeof(SavedData).Assembly, typeof(FirebaseWrapper).Assembly],
        });
        host.RegisterScene(0, "First", static _ => { });
        beforeBoot?.Invoke();
        host.LoadScene(0);
        return host;
    }

    private void Stop()
    {
        MobileAnalyticsSdk.Flush(TimeSpan.FromSeconds(10));
        (SingularWrapper.Sdk as AttributionRecorder)?.Flush(TimeSpan.FromSeconds(10));
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10));
        Host.Dispose();
    }

    private void DeleteMadeConfig()
    {
        if (_config is not null && Path.GetFileName(_config).StartsWith(MadeConfigPrefix, StringComparison.Ordinal))
        {
            File.Delete(_config);
        }
    }

    private void OnLogged(LogEntry entry) => _logs.Enqueue(entry.Message);
}
