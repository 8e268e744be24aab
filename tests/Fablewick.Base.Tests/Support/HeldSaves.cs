namespace Fablewick.Base.Tests;

/// <summary>
/// Runs the store's save tasks only when released, so a test can change the store while a save
/// is in flight. Disposing releases what is held and puts the thread pool back.
/// </summary>
public sealed class HeldSaves : TaskScheduler, IDisposable
{
    private readonly Lock _lock = new();
    private readonly List<Task> _held = [];
    private bool _open;

    public HeldSaves() => SavedData.SaveScheduler = this;

    /// <summary>Runs every held save (and every later one) on the thread pool.</summary>
    public void Release()
    {
        Task[] held;
        lock (_lock)
        {
            _open = true;
            held = [.. _held];
            _held.Clear();
        }

        foreach (var task in held)
        {
            ThreadPool.QueueUserWorkItem(_ => TryExecuteTask(task));
        }
    }

    public void Dispose()
    {
        Release();
        SavedData.SaveScheduler = Default;
    }

    protected override void QueueTask(Task task)
    {
        lock (_lock)
        {
            if (!_open)
            {
                _held.Add(task);
                return;
            }
        }

        ThreadPool.QueueUserWorkItem(_ => TryExecuteTask(task));
    }

    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) => false;

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_lock)
        {
            return [.. _held];
        }
    }
}
