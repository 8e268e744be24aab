using BenchmarkDotNet.Attributes;
using Fablewick.Engine;
using Fablewick.WickAds;

namespace Fablewick.Bench.Kit;

/// <summary>
/// What a callback of the in-house ads library costs the library's own thread: the Android proxy
/// and the iOS callback only capture the event and queue it for the main thread. Budget: under
/// 5 µs per callback; measured 137 ns and 184 B (Android proxy), 29 ns and 96 B (iOS callback)
/// (Release, 8-core shared machine).
/// </summary>
[MemoryDiagnoser]
public class LibraryCallbackBenchmarks
{
    private const int Callbacks = 100_000;

    private static readonly object?[] s_error = ["NO_AD_AVAILABLE"];

    private readonly IVideoAdEventListenerAndroidProxy _proxy = new(new Listener());

    private EngineHost _host = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineHostOptions { HookAssemblies = [typeof(MainThreadExecutor).Assembly] });
        _host.RegisterScene(0, "First", static _ => { });
        _host.LoadScene(0);
        _host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // The queue is emptied between iterations, as the main thread does every frame.
    [IterationCleanup]
    public void Drain() => _host.Step();

    [Benchmark(OperationsPerInvoke = Callbacks)]
    public void AndroidProxyCallback()
    {
        for (var i = 0; i < Callbacks; i++)
        {
            _proxy.Invoke("videoError", s_error);
        }
    }

    [Benchmark(OperationsPerInvoke = Callbacks)]
    public void IOSDelegateCallback()
    {
        for (var i = 0; i < Callbacks; i++)
        {
            IOSDelegateParser.DelegateEventHandler(IOSDelegateParser.REWARDED_VIDEO_ERROR, "NO_AD_AVAILABLE");
        }
    }

    private sealed class Listener : IVideoAdEventListener
    {
        public void VideoLoaded()
        {
        }

        public void VideoCached()
        {
        }

        public void VideoOpened()
        {
        }

        public void VideoClosed()
        {
        }

        public void VideoCompleted()
        {
        }

        public void VideoClicked()
        {
        }

        public void VideoNoFill()
        {
        }

        public void VideoError(string error)
        {
        }
    }
}
