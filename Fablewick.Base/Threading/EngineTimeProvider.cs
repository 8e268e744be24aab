using Fablewick.Engine;

namespace Fablewick;

/// <summary>
/// Timers on the engine's real time, the clock of the kit's ad bookkeeping: a timer falls due at
/// the start of the first frame at or after its time (also while the game is suspended under an
/// ad) and fires off the main thread. Timers due together fire one after another, in time order,
/// so what they post reaches the main thread in that order.
/// </summary>
public sealed class EngineTimeProvider : TimeProvider
{
    private readonly Lock _lock = new();
    private readonly List<EngineTimer> _timers = [];
    private readonly LibraryThread _firing = new(TimeProvider.System);
    private long _sequence;

    private EngineTimeProvider()
    {
    }

    /// <summary>The clock of the running engine.</summary>
    public static EngineTimeProvider Current => EngineRuntime.Current.GetSystem<EngineTimerSystem>().Provider;

    public override long TimestampFrequency => TimeSpan.TicksPerSecond;

    public override long GetTimestamp() => (long)(Time.RealTimeSinceStartAsDouble * TimeSpan.TicksPerSecond);

    public override DateTimeOffset GetUtcNow() => Clock.UtcNow;

    public override ITimer CreateTimer(TimerCallback callback, object? state, TimeSpan dueTime, TimeSpan period)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var timer = new EngineTimer(this, callback, state);
        timer.Change(dueTime, period);
        return timer;
    }

    /// <summary>Waits until the timers that fell due so far have fired.</summary>
    public bool WaitIdle(TimeSpan timeout) => _firing.WaitIdle(timeout);

    private void Tick(double now)
    {
        List<EngineTimer>? due = null;
        lock (_lock)
        {
            foreach (var timer in _timers)
            {
                if (timer.Due is { } at && at <= now)
                {
                    (due ??= []).Add(timer);
                }
            }

            if (due is null)
            {
                return;
            }

            due.Sort(static (a, b) => a.Due != b.Due ? a.Due!.Value.CompareTo(b.Due!.Value) : a.Order.CompareTo(b.Order));
            foreach (var timer in due)
            {
                timer.Due = timer.Period > 0 ? now + timer.Period : null;
            }
        }

        _firing.Run(() =>
        {
            foreach (var timer in due)
            {
                timer.Fire();
            }
        });
    }

    internal sealed class EngineTimerSystem : EngineSystem
    {
        public EngineTimeProvider Provider { get; } = new();

        protected override void EarlyUpdate() => Provider.Tick(Time.RealTimeSinceStartAsDouble);
    }

    private sealed class EngineTimer(EngineTimeProvider owner, TimerCallback callback, object? state) : ITimer
    {
        public double? Due { get; set; }

        public double Period { get; private set; }

        public long Order { get; private set; }

        public bool Change(TimeSpan dueTime, TimeSpan period)
        {
            var now = Time.RealTimeSinceStartAsDouble;
            lock (owner._lock)
            {
                if (!owner._timers.Contains(this))
                {
                    owner._timers.Add(this);
                }

                Order = ++owner._sequence;
                Period = period == Timeout.InfiniteTimeSpan ? 0 : period.TotalSeconds;
                Due = dueTime == Timeout.InfiniteTimeSpan ? null : now + Math.Max(0, dueTime.TotalSeconds);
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
