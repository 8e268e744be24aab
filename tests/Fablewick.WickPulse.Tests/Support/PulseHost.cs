using System.Collections.Concurrent;
using System.Text.Json;
using Fablewick.Engine;

namespace Fablewick.WickPulsePackage.Tests;

/// <summary>
/// The kit and the analytics client on a headless engine, as the app starts them, over a data
/// folder that outlives a run; the client's host is set for the run and restored afterwards.
/// </summary>
internal sealed class PulseHost : IDisposable
{
    public const string DeviceId = "test-device-7";
    public const long RulesTimestamp = 1781517600000;

    private readonly string? _previousHost;
    private readonly ConcurrentQueue<string> _logs = new();

    public PulseHost(string? host, IReadOnlyDictionary<string, string>? savedPairs = null, bool withKit = true)
    {
        _previousHost = WickPulseHost.Url;
        WickPulseHost.Url = host ?? string.Empty;
        WithKit = withKit;
        DataDirectory = Path.Combine(Path.GetTempPath(), "fablewick-pulse-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        File.WriteAllText(Path.Combine(DataDirectory, WickToolsDesktop.DEVICE_ID_FILE), DeviceId);
        if (savedPairs is not null)
        {
            WriteSavedData(savedPairs);
        }

        Log.Captured += OnLogged;
        Host = Start();
    }

    /// <summary>A returning player whose every common field is known.</summary>
    public static IReadOnlyDictionary<string, string> ReturningPlayer { get; } = new Dictionary<string, string>
    {
        ["player_id"] = "123ABCDEFGHIJKLM",
        ["session_num"] = "4",
        ["total_play_time"] = "100",
        ["first_launch_timestamp"] = "1781000000",
        ["first_launch_version_code"] = "1000000",
        [WickPulseWrapper.PSEUDO_ID_LONG_SAVE_KEY] = "-4242424242424242",
        [WickPulseWrapper.PERCENTAGE_KEY] = "0.25",
        [WickPulseWrapper.INSTALL_TIMESTAMP_LONG_SAVE_KEY] = "1781000000000",
        [ABTesting.KEY_AB_TEST_ID] = "12",
        [ABTesting.KEY_AB_TEST_VARIANT_ID] = "3",
        // As the store keeps a JSON text: its quotes escaped.
        [InstallRefererData.SAVED_DATA_KEY] = """{\"name\":\"spring_sale\",\"medium\":\"cpc\",\"source\":\"pets_store\"}""",
    };

    public bool WithKit { get; }

    public EngineHost Host { get; private set; }

    public string DataDirectory { get; }

    /// <summary>What the engine log received in this run.</summary>
    public IReadOnlyCollection<string> Logs => _logs;

    /// <summary>The client's lines in the kit's debug log, oldest first.</summary>
    public static IReadOnlyList<string> PulseLines
        => [.. SDKDebug.Lines.Where(l => l.Service == SDKDebug.ServiceName.WickPulse).Select(l => l.Text).Reverse()];

    /// <summary>The scene the host starts in; empty unless a test builds one.</summary>
    public Action<Scene> FirstScene { get; set; } = static _ => { };

    /// <summary>Loads the first scene: the kit's root and the client are placed, and their first frame follows.</summary>
    public PulseHost Boot()
    {
        Host.RegisterScene(0, "First", scene => FirstScene(scene));
        Host.LoadScene(0);
        return this;
    }

    /// <summary>Steps frames while real time passes, for the client's transfers to finish.</summary>
    public void StepUntil(Func<bool> condition, double limitSeconds = 20) => Host.StepUntilReal(condition, limitSeconds);

    public void StepUntilInitialized(double limitSeconds = 20) => StepUntil(() => WickPulseWrapper.IsInitialized, limitSeconds);

    /// <summary>Steps until the events endpoint has received <paramref name="posts"/> posts and the client has heard every answer.</summary>
    public void StepUntilPosts(WickPulseServer server, int posts)
        => StepUntil(() => server.Posts.Count >= posts && WickPulseWrapper.PostsInFlight == 0);

    /// <summary>The time stamp of an event made at the engine's real time <paramref name="madeAt"/>.</summary>
    public static long StampAt(double madeAt) => RulesTimestamp + (long)((madeAt - WickPulseWrapper.RealtimeOffset) * 1000.0);

    /// <summary>Quits, saves and starts a fresh engine on the same folder.</summary>
    public void Restart(string? host = null)
    {
        Host.SendQuit();
        Stop();
        if (host is not null)
        {
            WickPulseHost.Url = host;
        }

        Host = Start();
    }

    public void Dispose()
    {
        Stop();
        Log.Captured -= OnLogged;
        WickPulseHost.Url = _previousHost ?? string.Empty;
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private EngineHost Start()
    {
        _logs.Clear();
        var host = new EngineHost(new EngineHostOptions
        {
            DataDirectory = DataDirectory,
            HookAssemblies = WithKit ? [typeof(SavedData).Assembly, typeof(WickPulseWrapper).Assembly] : [typeof(WickPulseWrapper).Assembly],
        });

        // A machine whose model names no emulator, whatever this one is called.
        Engine.DeviceInfo.DeviceModel = "Desktop PC";
        return host;
    }

    private void Stop()
    {
        SavedData.WaitForPendingSaves(TimeSpan.FromSeconds(10));
        Host.Dispose();
    }

    private void WriteSavedData(IReadOnlyDictionary<string, string> pairs)
    {
        var records = pairs.Select(p => new Dictionary<string, string> { ["k"] = p.Key, ["v"] = p.Value });
        File.WriteAllText(Path.Combine(DataDirectory, SavedData.SAVED_DATA_FILE), JsonSerializer.Serialize(new { pairs = records }));
    }

    private void OnLogged(LogEntry entry) => _logs.Enqueue(entry.Message);
}
