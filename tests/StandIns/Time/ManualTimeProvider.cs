/*
 * Stands in for the system clock, with a time that stays put between advances. Timers enter a
 * shared list, and AdvanceTo repeatedly takes the earliest due one, sets the clock to its due time
 * and waits for its callback before looking again. A callback therefore sees the moment it was
 * due, and a timer it arms can still fire within the same advance. One lock guards the clock, the
 * list and the timers' settings.
 */
namespace Fablewick.StandIns;

/// <summary>
/// A clock that moves only when a test advances it. Timers that fall due fire in time order, each
/// on a worker thread, as system timers do; <see cref="Advance"/> returns once they have run.
/// </summary>
public sealed class ManualTimeProvider : TimeProvider
{
    private readonly Lock _lock = new();
    private readonly List<ManualTimer> _timers = [];
    private DateTimeOffset _now = new(2026, 6, 15, 10, 0, 0, TimeSpan.Zero);
    private long _sequence;

    public override DateTimeOffset GetUtcNow()
    {
        lock (_lock)
        {
            return _now;
        }
    }

    /// <summary>
    /// Uses the clock's ticks, matching the frequency below, so elapsed times measured through this
    /// provider follow the manual clock.
    /// </summary>
    public override long GetTimestamp() => GetUtcNow().UtcTicks;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    /// <summary>Timers armed and not yet due.</summary>
    public int PendingTimers
    {
        get
        {
            lock (_lock)
            {
                return _timers.Count(static t => t.Due is not null);
            }
        }
    }

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        var timer = new ManualTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    public void Advance(TimeSpan by) => AdvanceTo(GetUtcNow() + by);

    public void AdvanceMilliseconds(double milliseconds) => Advance(TimeSpan.FromMilliseconds(milliseconds));

    private void AdvanceTo(DateTimeOffset target)
    {
        while (true)
        {
            ManualTimer? next;
            lock (_lock)
            {
                // A disarmed timer has a null Due, which fails the comparison. With timers due
                // after 2 s and 1 s, advancing by 3 s stops the clock at 1 s, 2 s and finally 3 s.
                // Equal due times fire in the order they were armed.
                next = _timers.Where(t => t.Due <= target).OrderBy(static t => t.Due).ThenBy(static t => t.Order).FirstOrDefault();
                if (next is null)
                {
                    _now = target;
                    return;
                }

                _now = next.Due!.Value;
                // Rearmed before the callback runs, so a Change made inside the callback has the
                // last word. A period of 1 s fires three times in a 3 s advance; a one-shot timer
                // becomes disarmed.
                next.Due = next.Period > TimeSpan.Zero ? _now + next.Period : null;
            }

            // Started outside the lock: the callback may read the clock or change timers from its
            // own thread, and would deadlock if this thread held the lock while joining it.
            var worker = new Thread(next.Fire) { IsBackground = true, Name = "Timer" };
            worker.Start();
            worker.Join();
        }
    }

    private sealed class ManualTimer(ManualTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public DateTimeOffset? Due { get; set; }

        public TimeSpan Period { get; private set; }

        public long Order { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            lock (owner._lock)
            {
                if (!owner._timers.Contains(this))
                {
                    owner._timers.Add(this);
                }

                // Changing a timer moves it behind others due at the same moment.
                Order = ++owner._sequence;
                // Zero and infinite both mean no repeat.
                Period = period == Timeout.InfiniteTimeSpan ? TimeSpan.Zero : period;
                // A due time of zero is due at once but fires only on the next advance, even one
                // of zero length.
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : owner._now + dueTime;
            }

            return true;
        }

        public void Fire() => callback(state);

        public void Dispose()
        {
            lock (owner._lock)
            {
                owner._timers.Remove(this);
            }
        }

        public ValueTask DisposeAsync()
        {
            Dispose();
            return ValueTask.CompletedTask;
        }
    }
}
