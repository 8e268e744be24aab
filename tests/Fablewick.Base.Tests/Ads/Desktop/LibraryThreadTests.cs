/*
 * Checks that stopping a LibraryThread waits for the work in progress and drops queued, delayed
 * and later work.
 */
namespace Fablewick.Base.Tests.Ads.Desktop;

public sealed class LibraryThreadTests
{
    [Fact]
    public void A_stopped_library_finishes_its_running_work_and_sends_nothing_after()
    {
        var thread = new LibraryThread(TimeProvider.System);
        var heard = new System.Collections.Concurrent.ConcurrentQueue<string>();
        using var running = new ManualResetEventSlim();
        thread.Run(() =>
        {
            running.Set();
            Thread.Sleep(200);
            heard.Enqueue("running");
        });
        thread.Run(() => heard.Enqueue("queued behind"));
        thread.RunAfter(TimeSpan.FromMilliseconds(300), () => heard.Enqueue("delayed"));
        // Stop must meet the first item already running; otherwise that item could be dropped too.
        Assert.True(running.Wait(TimeSpan.FromSeconds(10)));

        Assert.True(thread.Stop(TimeSpan.FromSeconds(10)));
        Assert.Equal(["running"], heard);

        thread.Run(() => heard.Enqueue("after"));
        thread.RunAfter(TimeSpan.Zero, () => heard.Enqueue("after, no delay"));
        thread.RunAfter(TimeSpan.FromMilliseconds(1), () => heard.Enqueue("after, delayed"));
        // Sleeps past the 300 ms delay, so a timer that survived Stop would have fired by now.
        Thread.Sleep(500);
        Assert.Equal(["running"], heard);
    }
}
