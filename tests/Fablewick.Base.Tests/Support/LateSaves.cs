namespace Fablewick.Base.Tests;

/// <summary>
/// Runs the store's save tasks on the thread pool, each after a pause, as a slow disk would: a
/// save that nobody waits for is then surely not on disk yet. Disposing puts the thread pool back.
/// </summary>
public sealed class LateSaves : TaskScheduler, IDisposable
{
    private readonly TimeSpan _pause;

    public LateSaves(TimeSpan pause)
    {
        _pause = pause;
        SavedData.SaveScheduler = this;
    }

    public void Dispose() => SavedData.SaveScheduler = Default;

    protected override void QueueTask(Task task)
        => ThreadPool.QueueUserWorkItem(_ =>
        {
            Thread.Sleep(_pause);
            TryExecuteTask(task);
        });

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks() => [];
}
