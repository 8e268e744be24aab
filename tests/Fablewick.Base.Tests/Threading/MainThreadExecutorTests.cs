/*
 * Checks the executor that carries work from other threads to the main thread: when it comes to
 * exist, in what order and on which thread queued actions run, and what a nested or throwing
 * action does to the rest of the queue. The tests boot the kit first, since the instance is null
 * until a scene has loaded, then queue actions and step frames by hand to see in which one they
 * run.
 */
using Fablewick.Engine;

namespace Fablewick.Base.Tests;

public sealed class MainThreadExecutorTests : IDisposable
{
    private readonly KitHost _kit = new();

    public void Dispose() => _kit.Dispose();

    [Fact]
    public void The_executor_appears_after_the_first_scene_and_only_once()
    {
        Assert.Null(MainThreadExecutor.Instance);
        _kit.Boot();
        var executor = MainThreadExecutor.Instance;
        Assert.NotNull(executor);
        Assert.Equal(HideFlags.HideAndDontSave, executor.SceneObject.HideFlags);

        // A scene change is where a scene-bound object would be lost or a second one placed, so
        // both identity and count are checked after it.
        _kit.Host.LoadScene(1);
        _kit.Step();

        Assert.Same(executor, MainThreadExecutor.Instance);
        Assert.Single(_kit.Host.FindAll<MainThreadExecutor>());
    }

    [Fact]
    public void Actions_from_worker_threads_run_on_the_main_thread_in_posting_order()
    {
        _kit.Boot();
        var executor = MainThreadExecutor.Instance!;
        var ran = new List<(string Name, int Thread)>();
        // Holds thread b back until a1 is queued, which leaves a1, b1, b2 as the one possible
        // posting order.
        using var firstPosted = new ManualResetEventSlim();
        var a = new Thread(() =>
        {
            executor.Execute(() => ran.Add(("a1", Environment.CurrentManagedThreadId)));
            firstPosted.Set();
        });
        var b = new Thread(() =>
        {
            firstPosted.Wait();
            executor.Execute(() => ran.Add(("b1", Environment.CurrentManagedThreadId)));
            executor.Execute(() => ran.Add(("b2", Environment.CurrentManagedThreadId)));
        });
        a.Start();
        b.Start();
        a.Join();
        b.Join();
        // Both threads have ended and still nothing ran: Execute just queues, and a frame does the
        // running.
        Assert.Empty(ran);

        _kit.Step();

        Assert.Equal(["a1", "b1", "b2"], ran.Select(r => r.Name));
        Assert.All(ran, r => Assert.Equal(Environment.CurrentManagedThreadId, r.Thread));
    }

    [Fact]
    public void An_action_posted_by_an_action_runs_in_the_same_frame()
    {
        _kit.Boot();
        var executor = MainThreadExecutor.Instance!;
        var frames = new List<(string, int)>();
        executor.Execute(() =>
        {
            frames.Add(("outer", Time.FrameCount));
            executor.Execute(() => frames.Add(("inner", Time.FrameCount)));
        });

        _kit.Step();

        // FrameCount still holds the number of the frame just stepped, so the inner action ran in
        // that frame although it was queued while the outer one was running.
        Assert.Equal([("outer", Time.FrameCount), ("inner", Time.FrameCount)], frames);
        Assert.Equal(0, executor.PendingCount);
    }

    [Fact]
    public void A_throwing_action_leaves_the_rest_for_the_next_frame()
    {
        _kit.Boot();
        var executor = MainThreadExecutor.Instance!;
        var ran = new List<int>();
        executor.Execute(() => throw new InvalidOperationException("native callback bug"));
        executor.Execute(() => ran.Add(Time.FrameCount));

        _kit.Step();
        // The exception does not come out of Step, but it ends that frame's run of the queue. If
        // the throw happens in frame 5, the second action records 6.
        var failedFrame = Time.FrameCount;
        Assert.Empty(ran);
        _kit.Step();

        Assert.Equal([failedFrame + 1], ran);
    }
}
