namespace Fablewick.Engine;

/// <summary>
/// A running animation of a value over time, ticked by the <see cref="TweenRunner"/>. A tween
/// waits its delay, takes its start value when it begins, runs its loops and then completes: the
/// completion callback runs exactly once, unless the tween is killed first or its target is
/// destroyed (then it ends quietly). A routine can yield a tween to wait until it has ended.
/// </summary>
public abstract class Tween : IYieldInstruction
{
    private const double Epsilon = 1e-5;

    private static int s_nextId;

    private double _time;
    private bool _started;
    private int _completedLoops;
    private double _elapsed;
    private AnimationCurve? _curve;

    protected Tween()
    {
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A number unique to this tween for the run of the process.</summary>
    public int Id { get; }

    /// <summary>An optional name to find the tween by (the keyed-options "name").</summary>
    public string? Name { get; internal set; }

    /// <summary>What the tween animates; killing or pausing by target finds it through this.</summary>
    public object? Target { get; internal set; }

    /// <summary>The animated property of the target; a tween of the same one that starts moving later replaces this tween.</summary>
    public string? Property { get; internal set; }

    public float Delay { get; internal set; }

    /// <summary>Seconds of one loop (for a speed-based tween, known once it has started).</summary>
    public float Duration { get; internal set; }

    /// <summary>How many times it runs; -1 runs for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.OutQuad;

    public float Overshoot { get; internal set; } = Easing.DefaultOvershoot;

    public bool IgnoreTimeScale { get; internal set; }

    /// <summary>When set, the duration is distance / speed, measured when the tween starts.</summary>
    public float? Speed { get; internal set; }

    /// <summary>False once completed (top level), killed or ended by a destroyed target.</summary>
    public bool IsActive { get; private set; } = true;

    public bool IsPaused { get; internal set; }

    public bool IsPlaying => IsActive && !IsPaused;

    public bool IsComplete { get; private set; }

    /// <summary>True once the delay is over and the start value is taken.</summary>
    public bool IsStarted => _started;

    public int CompletedLoops => _completedLoops;

    /// <summary>Seconds run since the delay ended, across loops.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The fraction of the current loop done, before easing (1 when complete).</summary>
    public float Progress { get; private set; }

    /// <summary>The sequence this tween belongs to, if any; it then ticks it.</summary>
    public Sequence? Sequence { get; internal set; }

    internal bool FromKeyedOptions { get; set; }

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;

    bool IYieldInstruction.KeepWaiting => IsActive && !IsComplete;

    /// <summary>Total seconds of all loops after the delay; infinite when it loops for ever.</summary>
    public double TotalDuration => Loops < 0 ? double.PositiveInfinity : Loops * (double)Duration;

    internal AnimationCurve? Curve
    {
        get => _curve;
        set => _curve = value;
    }

    internal TweenRunner? Runner { get; set; }

    /// <summary>True when the target is an engine object (or lives on one) that is gone.</summary>
    internal bool TargetGone => Target switch
    {
        EngineObject obj => obj.IsDestroyed,
        _ => false,
    };

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
        {
            return;
        }

        if (complete && !TargetGone)
        {
            Complete();
            return;
        }

        End();
    }

    /// <summary>Jumps to the end (the end of the current loop when it loops for ever) and completes.</summary>
    public void Complete()
    {
        if (!IsActive || IsComplete)
        {
            return;
        }

        EnsureStarted();
        if (!IsActive)
        {
            return;
        }

        var loop = Loops < 0 ? _completedLoops : Loops - 1;
        RenderAt(loop, Duration);
        Progress = 1f;
        Finish();
    }

    public void Pause() => IsPaused = true;

    public void Play() => IsPaused = false;

    internal void Advance(double delta) => Goto(_time + delta);

    /// <summary>Moves to <paramref name="time"/> seconds from creation (delay included), running callbacks on the way forward.</summary>
    internal void Goto(double time)
    {
        if (!IsActive)
        {
            return;
        }

        if (TargetGone)
        {
            if (Sequence is null)
            {
                End();
            }

            return;
        }

        if (time + Epsilon < Delay)
        {
            if (_started && time < _time)
            {
                // A sequence rewinding past this tween's start: show the start again.
                RenderAt(0, 0);
                _elapsed = 0;
                _completedLoops = 0;
                Progress = 0f;
                IsComplete = false;
            }

            _time = time;
            return;
        }

        if (!EnsureStarted())
        {
            return;
        }

        var before = Math.Max(0, _time - Delay);
        var now = Math.Max(0, time - Delay);
        _time = time;
        if (now < before)
        {
            Rewind(now);
            return;
        }

        if (IsComplete)
        {
            return;
        }

        _elapsed = now;
        var duration = (double)Duration;
        var total = TotalDuration;
        if (duration <= 0 || now >= total - Epsilon)
        {
            FinishLoopsUpTo(Loops);
            if (!IsActive)
            {
                return;
            }

            RenderAt(Loops - 1, Duration);
            Progress = 1f;
            UpdateCallback?.Invoke();
            if (!IsActive)
            {
                return;
            }

            StepCompleteCallback?.Invoke();
            if (!IsActive)
            {
                return;
            }

            Finish();
            return;
        }

        var done = (int)Math.Min(int.MaxValue, Math.Floor((now + Epsilon) / duration));
        FinishLoopsUpTo(done);
        if (!IsActive)
        {
            return;
        }

        var local = Math.Max(0, now - (done * duration));
        Progress = (float)(local / duration);
        RenderAt(done, (float)local);
        UpdateCallback?.Invoke();
    }

    /// <summary>Runs the step callbacks of the loops finished before the last one.</summary>
    private void FinishLoopsUpTo(int done)
    {
        var last = Loops < 0 ? done : Math.Min(done, Loops - 1);
        while (_completedLoops < last && IsActive)
        {
            _completedLoops++;
            StepCompleteCallback?.Invoke();
        }
    }

    private void Rewind(double now)
    {
        var duration = (double)Duration;
        var loop = duration <= 0 ? 0 : (int)Math.Floor(now / duration);
        if (Loops >= 0)
        {
            loop = Math.Min(loop, Math.Max(0, Loops - 1));
        }

        var local = duration <= 0 ? 0 : now - (loop * duration);
        _completedLoops = loop;
        _elapsed = now;
        IsComplete = false;
        Progress = duration <= 0 ? 1f : (float)(local / duration);
        RenderAt(loop, (float)local);
    }

    private bool EnsureStarted()
    {
        if (_started)
        {
            return true;
        }

        _started = true;
        if (Property is not null && Target is not null)
        {
            // A sequence's child has left the runner's list but still takes over from a running tween.
            (Runner ?? EngineRuntime.CurrentOrNull?.FindSystem<TweenRunner>())?.ReplaceRunning(this);
        }

        Startup();
        if (Speed is { } speed)
        {
            Duration = speed > 0f ? MeasureDistance() / speed : 0f;
        }

        if (Duration <= 0f && Loops < 0)
        {
            // A zero-length tween cannot loop for ever; it runs once.
            Loops = 1;
        }

        if (!IsActive)
        {
            return false;
        }

        StartCallback?.Invoke();
        return IsActive;
    }

    private void Finish()
    {
        IsComplete = true;
        if (Loops >= 0)
        {
            _completedLoops = Loops;
        }

        if (Sequence is null)
        {
            IsActive = false;
        }

        CompleteCallback?.Invoke();
    }

    /// <summary>Ends without completing; also used when a sequence that owns the tween ends.</summary>
    internal void End()
    {
        IsActive = false;
        OnEnded();
    }

    /// <summary>The easing of a raw loop fraction: the curve if one was given, else the ease.</summary>
    protected float EaseValue(float fraction)
        => _curve is not null ? _curve.Evaluate(fraction) : Easing.Evaluate(Ease, fraction, Overshoot);

    /// <summary>True when loop <paramref name="loop"/> runs backwards (ping-pong).</summary>
    protected bool IsReversed(int loop) => LoopType == LoopType.PingPong && (loop & 1) == 1;

    /// <summary>Takes the start value (called once, when the delay is over).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="localTime"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void RenderAt(int loop, float localTime);

    /// <summary>The distance a speed-based tween covers in one loop, measured after <see cref="Startup"/>.</summary>
    protected virtual float MeasureDistance() => throw new NotSupportedException($"{GetType().Name} cannot be speed based.");

    /// <summary>Works out the duration ahead of time, for a sequence laying out its children.</summary>
    internal virtual void PrepareForSequence()
    {
        if (Speed is not null)
        {
            throw new NotSupportedException($"A speed-based {GetType().Name} cannot go in a sequence.");
        }
    }

    private protected virtual void OnEnded()
    {
    }

    internal IEnumerable<Tween> SelfAndChildren()
    {
        yield return this;
        if (this is Sequence sequence)
        {
            foreach (var child in sequence.Children)
            {
                foreach (var inner in child.SelfAndChildren())
                {
                    yield return inner;
                }
            }
        }
    }

    /// <summary>The scene object the target is or lives on, for killing all tweens of an object.</summary>
    internal SceneObject? TargetObject => Target switch
    {
        SceneObject obj => obj,
        Component component when component.OwnerOrNull is { } owner => owner,
        _ => null,
    };
}
