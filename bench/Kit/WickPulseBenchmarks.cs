using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.StandIns.WickPulse;
using Fablewick.WickPulsePackage;

namespace Fablewick.Bench.Kit;

/// <summary>
/// The analytics client's main-thread work, initialised against the loopback stand-in: one event
/// from the pool through its rule test, common fields, JSON and single-event body (all of
/// sending but the post), and the body of a full batch of 100 events.
/// </summary>
[MemoryDiagnoser]
public class WickPulseBenchmarks
{
    private readonly OrderedDictionary<string, string?> _parameters = new()
    {
        ["c"] = "toys",
        ["a"] = "unlock",
        ["l"] = "the big slide",
        ["v"] = "2.5",
    };

    private WickPulseServer _server = null!;
    private EngineHost _host = null!;
    private string _previousHost = string.Empty;
    private WickPulseEvent[] _batch = [];

    [GlobalSetup]
    public void Setup()
    {
        _server = WickPulseServer.StartAsync().GetAwaiter().GetResult();

        // Time stands still here, so throttling would ban the event after a few calls.
        _server.Rules["eventThrottlingEnabled"] = false;
        _previousHost = WickPulseHost.Url;
        WickPulseHost.Url = _server.Host();
        _host = new EngineHost(new EngineHostOptions { HookAssemblies = [typeof(SavedData).Assembly, typeof(WickPulseWrapper).Assembly] });
        _host.RegisterScene(0, "First", static _ => { });
        _host.LoadScene(0);
        _host.StepUntilReal(() => WickPulseWrapper.IsInitialized && WickPulseWrapper.PostsInFlight == 0);
        _batch = [.. Enumerable.Range(0, WickPulseWrapper.CACHE_ELEMENTS_LIMIT).Select(i => Made(i % 2 == 0 ? "toy_unlocked" : "minigame_result"))];
        foreach (var made in _batch)
        {
            WickPulseWrapper.FillCommonFields(made);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        WickPulseHost.Url = _previousHost;
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
    }

    /// <summary>What the main thread does for one event while initialised, up to the post.</summary>
    [Benchmark]
    public int QueueEventWhileInitialised()
    {
        var made = Made("toy_unlocked");
        var length = 0;
        if (WickPulseWrapper.CanSendEvent(made))
        {
            WickPulseWrapper.FillCommonFields(made);
            length = WickPulseWrapper.BuildBody(made).Length;
        }

        WickPulseWrapper.ReleaseEvent(made);
        return length;
    }

    [Benchmark]
    public int HundredEventBody() => WickPulseWrapper.BuildBody(_batch).Length;

    private WickPulseEvent Made(string name) => WickPulseWrapper.CreateEvent(name, _parameters, EventType.customEvent, null, trimmed: false, mandatory: false);
}
