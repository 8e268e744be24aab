namespace Fablewick;

/// <summary>
/// The thread of a simulated native ad library on the desktop: work handed to it runs off the
/// main thread, one item at a time, in the order it was handed over, as a library's own thread
/// calls back. Delays are measured on <see cref="TimeSource"/>: the engine's real time unless
/// another clock is given; delayed work runs on the timer's thread once due.
/// </summary>
public sealed class LibraryThread(TimeProvider? time = null)
{
    private TimeProvider? _time = time;
    private readonly Queue<Action> _work = new();
    private readonly HashSet<ITimer> _timers = [];
    private readonly ManualResetEventSlim _idle = new(initialState: true);
    private bool _running;
    private bool _stopped;
    private int _firing;

    public TimeProvider TimeSource => _time ??= EngineTimeProvider.Current;

    /// <summary>Runs the action on the library's thread, after everything handed over before it.</summary>
    public void Run(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_work)
        {
            if (_stopped)
            {
                return;
            }

            _work.Enqueue(action);
            _idle.Reset();
            if (_running)
            {
                return;
            }

            _running = true;
        }

        ThreadPool.UnsafeQueueUserWorkItem(static thread => thread.Drain(), this, preferLocal: false);
    }

    /// <summary>Runs the action off the main thread once the delay has passed.</summary>
    public void RunAfter(TimeSpan delay, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (delay <= TimeSpan.Zero)
        {
            Run(action);
            return;
        }

        ITimer? timer = null;
        lock (_timers)
        {
            if (_stopped)
            {
                return;
            }

            timer = TimeSource.CreateTimer(
                _ =>
                {
                    Interlocked.Increment(ref _firing);
                    try
                    {
                        bool stopped;
                        lock (_timers)
                        {
                            _timers.Remove(timer!);
                            stopped = _stopped;
                        }

                        timer!.Dispose();
                        if (!stopped)
                        {
                            action();
                        }
                    }
                    catch (Exception ex)
                    {
                        Engine.Log.Exception(ex);
                    }
                    finally
                    {
                        Interlocked.Decrement(ref _firing);
                    }
                },
                null,
                Timeout.InfiniteTimeSpan,
                Timeout.InfiniteTimeSpan);
            _timers.Add(timer);
        }

        // Armed only once it is kept, so an early firing finds itself in the set.
        timer.Change(delay, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Waits until the work handed over so far has run (pending delays do not count).</summary>
    public bool WaitIdle(TimeSpan timeout) => _idle.Wait(timeout);

    /// <summary>
    /// Shuts the library down: waiting delays are dropped, nothing handed over later runs, and the
    /// call returns once the work already running is done, so no answer of this library reaches a
    /// later run. False when that work did not finish within the timeout.
    /// </summary>
    public bool Stop(TimeSpan timeout)
    {
        lock (_work)
        {
            _stopped = true;
            _work.Clear();
        }

        lock (_timers)
        {
            _stopped = true;
        }

        CancelDelays();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        if (!WaitIdle(timeout))
        {
            return false;
        }

        // A delay that was already firing finishes what it does.
        while (Volatile.Read(ref _firing) > 0)
        {
            if (waited.Elapsed > timeout)
            {
                return false;
            }

            Thread.Sleep(1);
        }

        return true;
    }

    /// <summary>Drops the waiting delays, as a library that is shut down sends nothing more.</summary>
    public void CancelDelays()
    {
        lock (_timers)
        {
            foreach (var timer in _timers)
            {
                timer.Dispose();
            }

            _timers.Clear();
        }
    }

    private void Drain()
    {
        while (true)
        {
            Action action;
            lock (_work)
            {
                if (!_work.TryDequeue(out action!))
                {
                    _running = false;
                    _idle.Set();
                    return;
                }
            }

            try
            {
                action();
            }
            catch (Exception ex)
            {
                Engine.Log.Exception(ex);
            }
        }
    }
}
