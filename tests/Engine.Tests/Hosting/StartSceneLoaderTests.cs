/*
 * Checks StartSceneLoader.LoadWhile, which starts the engine and loads a scene on another thread
 * while the caller does work of its own. The scene builders record the thread they ran on, and the
 * tests compare it with the caller's. After a return or a failure the caller must be the engine's
 * main thread. Other tests cover which exception comes out when either side fails, and work passed
 * in to run on the caller during the load.
 */
using Fablewick.Engine;
using Fablewick.Engine.Desktop;

namespace Engine.Tests.Hosting;

/// <summary>The window's start: the start scene loading on a thread of its own while the window opens.</summary>
public sealed class StartSceneLoaderTests : IDisposable
{
    private readonly EngineHost _host = new();
    /// <summary>
    /// Stays 0 until the scene's builder runs, so 0 after a call means that nothing was loaded.
    /// </summary>
    private int _loadThread;
    private bool _loadHadEngineContext;

    /// <summary>
    /// Registers the start scene before the tests run. Its builder notes the thread and whether the
    /// engine's synchronization context was current there, since a builder may rely on that
    /// context.
    /// </summary>
    public StartSceneLoaderTests()
        => _host.RegisterScene(0, "Start", _ =>
        {
            _loadThread = Environment.CurrentManagedThreadId;
            _loadHadEngineContext = SynchronizationContext.Current == _host.Runtime.MainThread;
            new SceneObject("start screen");
        });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_scene_loads_on_another_thread_and_the_caller_is_the_main_thread_after()
    {
        var meanwhileThread = 0;

        StartSceneLoader.LoadWhile(() => _host.Runtime, 0, () => meanwhileThread = Environment.CurrentManagedThreadId);

        Assert.Equal(Environment.CurrentManagedThreadId, meanwhileThread);
        Assert.NotEqual(0, _loadThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _loadThread);
        Assert.True(_loadHadEngineContext);
        Assert.NotNull(_host.Find("start screen"));

        // Work queued for the main thread runs inline here again, and frames go on here.
        Assert.True(_host.Runtime.MainThread.IsMainThread);
        var ran = false;
        // Send runs the callback at once when called on the main thread, so the flag is set
        // without stepping a frame.
        _host.Runtime.MainThread.Send(_ => ran = true, null);
        Assert.True(ran);
        _host.Step();
        Assert.NotNull(_host.Find("start screen"));
    }

    [Fact]
    public void The_engine_is_started_on_the_loading_thread_and_handed_back_with_its_scene()
    {
        var startThread = 0;

        var runtime = StartSceneLoader.LoadWhile(
            () =>
            {
                startThread = Environment.CurrentManagedThreadId;
                return _host.Runtime;
            },
            0,
            () => { });

        Assert.Same(_host.Runtime, runtime);
        // The engine start and the scene builder must share one thread, which the next assertion
        // shows is not the caller's.
        Assert.Equal(_loadThread, startThread);
        Assert.NotEqual(Environment.CurrentManagedThreadId, startThread);
        Assert.NotNull(_host.Find("start screen"));
        Assert.True(runtime.MainThread.IsMainThread);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_engine_that_fails_to_start_loads_nothing_and_its_failure_comes_out_here(bool meanwhileFails)
    {
        var meanwhileRan = false;

        // ThrowsAny accepts any exception type; the exact type is checked afterwards because it
        // depends on which side failed.
        var error = Assert.ThrowsAny<Exception>(() => StartSceneLoader.LoadWhile(
            () => throw new FileNotFoundException("no packages"),
            0,
            () =>
            {
                meanwhileRan = true;
                if (meanwhileFails)
                {
                    throw new InvalidOperationException("no window");
                }
            }));

        // The caller's work runs even though the engine could not start.
        Assert.True(meanwhileRan);
        // If both sides fail, the caller's own exception wins over the one from the loading
        // thread.
        Assert.IsType(meanwhileFails ? typeof(InvalidOperationException) : typeof(FileNotFoundException), error);
        Assert.Equal(0, _loadThread);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_failure_on_either_side_comes_out_here_once_the_load_is_over(bool loadFails, bool meanwhileFails)
    {
        _host.RegisterScene(1, "Broken", _ =>
        {
            // Created before the possible throw, so it can be found afterwards whether or not the
            // load succeeds.
            new SceneObject("half built");
            if (loadFails)
            {
                throw new FormatException("bad scene");
            }
        });
        var loadOver = false;
        SceneLoader.Loaded += _ => loadOver = true;
        var logged = new List<string>();
        Log.Captured += Keep;
        // A named function instead of a lambda, so that the same handler can be removed from the
        // static event in the finally block.
        void Keep(LogEntry entry) => logged.Add(entry.Message);

        Exception error;
        try
        {
            error = Assert.ThrowsAny<Exception>(() => StartSceneLoader.LoadWhile(() => _host.Runtime, 1, () =>
            {
                if (meanwhileFails)
                {
                    throw new InvalidOperationException("no window");
                }
            }));
        }
        finally
        {
            Log.Captured -= Keep;
        }

        // When both fail, the window's failure is thrown and the load's is not lost: it is logged.
        Assert.IsType(meanwhileFails ? typeof(InvalidOperationException) : typeof(FormatException), error);
        // A load failure on its own is thrown and not logged; it goes to the log when the window's
        // exception takes its place.
        Assert.Equal(loadFails && meanwhileFails, logged.Any(m => m.Contains("bad scene", StringComparison.Ordinal)));
        // Finding the object shows that the builder had run by the time the exception came out,
        // even when the caller's work failed at once.
        Assert.NotNull(_host.Find("half built"));
        // Loaded is raised for a finished load, including one whose window failed, but not for a
        // builder that threw.
        Assert.Equal(!loadFails, loadOver);
        Assert.True(_host.Runtime.MainThread.IsMainThread);
    }

    [Fact]
    public void Work_for_while_the_load_runs_is_done_here_before_the_load_ends()
    {
        // Ties the two threads together: the builder waits on this event and the caller's extra
        // work sets it. If that work were put off until the load had ended, the wait would run
        // out.
        using var release = new ManualResetEventSlim();
        var loadThread = 0;
        _host.RegisterScene(1, "Slow", _ =>
        {
            loadThread = Environment.CurrentManagedThreadId;

            // Held until the caller's work for meanwhile has run (30 s at most, so a fault fails rather than hangs).
            var released = release.Wait(TimeSpan.FromSeconds(30));
            // The object's name carries the outcome of the wait to the assertion at the end.
            new SceneObject(released ? "released" : "timed out");
        });
        var workThread = 0;

        // The third argument is the caller's usual work, empty here; the fourth is the work to be
        // done on the caller's thread while the load is still running.
        StartSceneLoader.LoadWhile(
            () => _host.Runtime,
            1,
            () => { },
            () =>
            {
                workThread = Environment.CurrentManagedThreadId;
                release.Set();
            });

        Assert.Equal(Environment.CurrentManagedThreadId, workThread);
        Assert.NotEqual(loadThread, workThread);
        Assert.NotNull(_host.Find("released"));
        Assert.True(_host.Runtime.MainThread.IsMainThread);
    }
}
