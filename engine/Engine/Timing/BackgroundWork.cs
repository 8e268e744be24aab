namespace Fablewick.Engine;

/// <summary>
/// Work that runs outside the frame loop and whose result the game waits for: a transfer, an
/// unpacking. A headless run steps frames far faster than the wall clock, so its runner lets frame
/// time run at most <see cref="HeadlessLeadSeconds"/> past the start of the oldest such work and
/// then waits for it; a scripted run then plays the same on a fast machine and on a loaded one.
/// </summary>
public static class BackgroundWork
{
    /// <summary>Frame seconds a headless run may go past the start of work still running.</summary>
    public const double HeadlessLeadSeconds = 0.25;

    private static readonly Lock s_lock = new();
    private static readonly Dictionary<long, double> s_running = [];
    private static long s_lastId;

    /// <summary>How many pieces of work are running.</summary>
    public static int Count
    {
        get
        {
            lock (s_lock)
            {
                return s_running.Count;
            }
        }
    }

    /// <summary>Marks work begun at this frame's time; dispose the handle where the work ends, on any thread.</summary>
    public static IDisposable Begin()
    {
        var start = Time.RealTimeSinceStartAsDouble;
        lock (s_lock)
        {
            var id = ++s_lastId;
            s_running[id] = start;
            return new Handle(id);
        }
    }

    /// <summary>Marks the task's work begun now and ended when the task ends; returns the task.</summary>
    public static T Track<T>(T task)
        where T : Task
    {
        ArgumentNullException.ThrowIfNull(task);
        var handle = Begin();
        _ = task.ContinueWith(static (_, h) => ((IDisposable)h!).Dispose(), handle, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return task;
    }

    /// <summary>The frame time at which the oldest work still running began after <paramref name="after"/>, or null.</summary>
    public static double? OldestStart(double after = double.NegativeInfinity)
    {
        lock (s_lock)
        {
            double? oldest = null;
            foreach (var start in s_running.Values)
            {
                if (start > after && (oldest is null || start < oldest))
                {
                    oldest = start;
                }
            }

            return oldest;
        }
    }

    private static void End(long id)
    {
        lock (s_lock)
        {
            s_running.Remove(id);
        }
    }

    private sealed class Handle(long id) : IDisposable
    {
        private int _ended;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _ended, 1) == 0)
            {
                End(id);
            }
        }
    }
}
