namespace Fablewick.Engine;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its callbacks
/// run in time order from <see cref="AnimationState.Update"/>: Start when it begins, Event as its
/// time passes each key, Complete at the end of every loop (once, for a non-looping one),
/// Interrupt when another replaces it, End when it will never be applied again.
/// </summary>
public sealed class TrackEntry
{
    private double _time;

    internal TrackEntry(AnimationState state, int trackIndex, SkeletonMotion animation, bool loop)
    {
        State = state;
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public AnimationState State { get; }

    public int TrackIndex { get; }

    public SkeletonMotion Animation { get; }

    public string AnimationName => Animation.Name;

    public bool IsEmptyAnimation => ReferenceEquals(Animation, SkeletonMotion.Empty);

    public bool Loop { get; set; }

    /// <summary>
    /// Seconds before this entry begins: for the first entry of an empty track, counted down by
    /// the track; for a queued one, the previous entry's track time at which this one takes over.
    /// </summary>
    public float Delay { get; set; }

    /// <summary>Seconds this entry has played (across loops). Setting it starts the entry further in; keys before are skipped.</summary>
    public float TrackTime
    {
        get => (float)_time;
        set
        {
            _time = Math.Max(0f, value);
            LastTime = _time > 0 ? _time - 1e-5 : -1;
        }
    }

    internal double RawTime
    {
        get => _time;
        set => _time = value;
    }

    /// <summary>The track time of the last update, for telling which keys were passed.</summary>
    internal double LastTime { get; set; } = -1;

    public float TimeScale { get; set; } = 1f;

    /// <summary>How strongly the entry poses the skeleton over what lies beneath.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Seconds this entry takes to fade in over the one it replaced.</summary>
    public float MixDuration { get; set; }

    public float MixTime { get; internal set; }

    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    public float Duration => Animation.Duration;

    /// <summary>The time within the animation: wrapped when looping, held at the end when not.</summary>
    public float AnimationTime
    {
        get
        {
            var duration = Animation.Duration;
            if (duration <= 0f)
            {
                return 0f;
            }

            return Loop ? (float)(_time % duration) : (float)Math.Min(_time, duration);
        }
    }

    /// <summary>True once one whole play has passed (the first loop of a looping entry).</summary>
    public bool IsComplete => _time + 1e-6 >= Animation.Duration;

    internal bool Started { get; set; }

    internal bool Ended { get; set; }

    /// <summary>Whether it began (its initial delay passed) and can be applied.</summary>
    internal bool Begun => Delay <= 0f;

    internal bool CompletedOnce { get; set; }

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal void RaiseStart() => Start?.Invoke(this);

    internal void RaiseInterrupt() => Interrupt?.Invoke(this);

    internal void RaiseEnd() => End?.Invoke(this);

    internal void RaiseComplete() => Complete?.Invoke(this);

    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    /// <summary>The track time at which the play in progress ends (the current loop's end when looping).</summary>
    internal double TrackCompleteTime
    {
        get
        {
            var duration = (double)Animation.Duration;
            if (!Loop || duration <= 0)
            {
                return duration;
            }

            return duration * (Math.Floor(_time / duration) + 1);
        }
    }

    public override string ToString() => AnimationName;
}
