namespace Fablewick.Engine;

/// <summary>
/// Plays animations of a skeleton on numbered tracks: higher tracks pose over lower ones (track 0
/// the body, track 1 the face). Each track has a current entry, the entry it is fading in over,
/// and a queue of entries to follow. <see cref="Update"/> advances time and runs callbacks;
/// <see cref="Apply"/> poses a skeleton.
/// </summary>
/// <remarks>
/// Callbacks are queued while the state changes and run once it is consistent, in the order things
/// happened: a completion runs before the entry queued after it starts, an event before the
/// completion of the same frame. A callback may change the state; what it causes runs after it.
/// Properties no running entry animates any longer go back to the setup pose at the next Apply,
/// so clearing a track returns what it moved to the setup pose.
/// </remarks>
public sealed class AnimationState
{
    private const int MaxLoopsPerUpdate = 1000;
    private const double Epsilon = 1e-6;

    private readonly List<TrackEntry?> _tracks = [];
    private readonly List<float> _trackTimeScales = [];
    private readonly Queue<Notice> _notices = new();
    private readonly HashSet<int> _pendingResets = [];
    private bool _draining;

    public AnimationState(SkeletonData data)
    {
        Data = data;
    }

    public SkeletonData Data { get; }

    public AnimationStateData Mixes => Data.Mixes;

    /// <summary>Scales every track's time; 0 pauses the whole state.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;

    public event Action<TrackEntry>? Interrupt;

    public event Action<TrackEntry>? End;

    public event Action<TrackEntry>? Complete;

    public event Action<TrackEntry, SkeletonEvent>? Event;

    /// <summary>Takes the listeners and time scales of the state this one replaces (new data for the same skeleton).</summary>
    internal void TakeOverFrom(AnimationState previous)
    {
        Start += previous.Start;
        Interrupt += previous.Interrupt;
        End += previous.End;
        Complete += previous.Complete;
        Event += previous.Event;
        TimeScale = previous.TimeScale;
        for (var i = 0; i < previous._trackTimeScales.Count; i++)
        {
            SetTrackTimeScale(i, previous._trackTimeScales[i]);
        }
    }

    public TrackEntry? GetCurrent(int trackIndex) => trackIndex >= 0 && trackIndex < _tracks.Count ? _tracks[trackIndex] : null;

    public float GetTrackTimeScale(int trackIndex) => trackIndex < _trackTimeScales.Count ? _trackTimeScales[trackIndex] : 1f;

    /// <summary>Scales the time of one track, whichever entries play on it.</summary>
    public void SetTrackTimeScale(int trackIndex, float scale)
    {
        Expand(trackIndex);
        _trackTimeScales[trackIndex] = scale;
    }

    public TrackEntry SetAnimation(int trackIndex, string animationName, bool loop)
        => SetAnimation(trackIndex, Data.GetAnimation(animationName), loop);

    /// <summary>Plays an animation now, replacing the track's current entry (fading over it by the mix) and its queue.</summary>
    public TrackEntry SetAnimation(int trackIndex, SkeletonMotion animation, bool loop)
    {
        ArgumentNullException.ThrowIfNull(animation);
        Expand(trackIndex);
        var entry = new TrackEntry(this, trackIndex, animation, loop);
        var current = _tracks[trackIndex];
        if (current is not null)
        {
            DropQueue(current);
            if (!current.Started)
            {
                // Replaced before it began: the new entry takes over what it was fading from.
                entry.MixingFrom = current.MixingFrom;
                current.MixingFrom = null;
                EndEntry(current, applied: false);
                entry.MixDuration = entry.MixingFrom is { } from ? Mixes.GetMix(from.Animation, animation) : 0f;
            }
            else
            {
                Notify(NoticeKind.Interrupt, current);
                if (current.MixingFrom is { } older)
                {
                    current.MixingFrom = null;
                    EndEntry(older, applied: true);
                }

                // Even with no mix the old entry stays as the one faded from until the next update,
                // so a mix duration set on the returned entry still works.
                entry.MixingFrom = current;
                entry.MixDuration = Mixes.GetMix(current.Animation, animation);
            }
        }

        _tracks[trackIndex] = entry;
        Drain();
        return entry;
    }

    public TrackEntry AddAnimation(int trackIndex, string animationName, bool loop, float delay)
        => AddAnimation(trackIndex, Data.GetAnimation(animationName), loop, delay);

    /// <summary>
    /// Queues an animation after the track's last entry. A delay of 0 or less starts it when the
    /// last entry's play ends (the end of its current loop when looping), less the mix duration,
    /// plus the (negative) delay; a positive delay is seconds of the last entry's time.
    /// </summary>
    public TrackEntry AddAnimation(int trackIndex, SkeletonMotion animation, bool loop, float delay)
        => Queue(trackIndex, animation, loop, delay, mix: null);

    public TrackEntry SetEmptyAnimation(int trackIndex, float mixDuration)
    {
        var entry = SetAnimation(trackIndex, SkeletonMotion.Empty, false);
        entry.MixDuration = Math.Max(0f, mixDuration);
        return entry;
    }

    public TrackEntry AddEmptyAnimation(int trackIndex, float mixDuration, float delay)
        => Queue(trackIndex, SkeletonMotion.Empty, false, delay, Math.Max(0f, mixDuration));

    /// <summary>Fades every track out to the setup pose.</summary>
    public void SetEmptyAnimations(float mixDuration)
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is not null)
            {
                SetEmptyAnimation(i, mixDuration);
            }
        }
    }

    /// <summary>Stops a track at once; what it animated returns to the setup pose at the next Apply.</summary>
    public void ClearTrack(int trackIndex)
    {
        if (GetCurrent(trackIndex) is not { } current)
        {
            return;
        }

        DropQueue(current);
        Notify(NoticeKind.Interrupt, current);
        EndEntry(current, applied: current.Started);
        _tracks[trackIndex] = null;
        Drain();
    }

    public void ClearTracks()
    {
        for (var i = 0; i < _tracks.Count; i++)
        {
            ClearTrack(i);
        }
    }

    /// <summary>Advances every track by <paramref name="delta"/> seconds (scaled by the state, track and entry).</summary>
    public void Update(float delta)
    {
        delta *= TimeScale;
        for (var i = 0; i < _tracks.Count; i++)
        {
            if (_tracks[i] is { } entry)
            {
                UpdateTrack(i, entry, delta * _trackTimeScales[i]);
            }
        }

        Drain();
    }

    /// <summary>Poses the skeleton's bones and slots by the tracks; call <see cref="Skeleton.UpdateWorldTransform"/> after.</summary>
    public bool Apply(Skeleton skeleton)
    {
        if (!ReferenceEquals(skeleton.Data, Data))
        {
            throw new ArgumentException("The skeleton is not of this state's data.", nameof(skeleton));
        }

        foreach (var id in _pendingResets)
        {
            Timeline.ResetProperty(skeleton, id);
        }

        _pendingResets.Clear();

        // Start every animated property from the setup pose, so fading ones fade to it.
        var applied = false;
        foreach (var entry in _tracks)
        {
            for (var e = entry; e is not null; e = e.MixingFrom)
            {
                foreach (var id in e.Animation.PropertyIds)
                {
                    Timeline.ResetProperty(skeleton, id);
                }
            }
        }

        foreach (var entry in _tracks)
        {
            if (entry is null || !entry.Begun)
            {
                continue;
            }

            applied = true;
            var mix = 1f;
            if (entry.MixingFrom is { } from)
            {
                mix = entry.MixDuration > 0f ? Mathf.Clamp01(entry.MixTime / entry.MixDuration) : 1f;
                var fromTime = from.AnimationTime;
                var fromTimelines = from.Animation.TimelineList;
                for (var t = 0; t < fromTimelines.Count; t++)
                {
                    var timeline = fromTimelines[t];
                    // What both animate is set by the old one and blended by the new; the rest fades out.
                    var alpha = entry.Animation.HasProperty(timeline.PropertyId) ? 1f : 1f - mix;
                    if (alpha > 0f)
                    {
                        timeline.Apply(skeleton, fromTime, alpha * from.Alpha);
                    }
                }
            }

            var time = entry.AnimationTime;
            var entryAlpha = mix * entry.Alpha;
            var timelines = entry.Animation.TimelineList;
            for (var t = 0; t < timelines.Count; t++)
            {
                timelines[t].Apply(skeleton, time, entryAlpha);
            }
        }

        return applied;
    }

    private void UpdateTrack(int trackIndex, TrackEntry current, float delta)
    {
        if (!current.Begun)
        {
            current.Delay -= delta;
            if (current.Delay > 0f)
            {
                return;
            }

            delta = -current.Delay;
            current.Delay = 0f;
        }

        for (var guard = 0; guard < MaxLoopsPerUpdate; guard++)
        {
            if (!current.Started)
            {
                current.Started = true;
                Notify(NoticeKind.Start, current);
            }

            var newTime = current.RawTime + (delta * current.TimeScale);
            if (current.Next is { } next && newTime + Epsilon >= next.Delay)
            {
                var switchAt = Math.Max(current.RawTime, next.Delay);
                var leftover = current.TimeScale > 0f ? (float)((newTime - switchAt) / current.TimeScale) : 0f;
                Advance(current, switchAt);
                if (current.MixingFrom is not null)
                {
                    UpdateMixing(current, delta - leftover);
                }

                current.Next = null;
                next.Delay = 0f;
                Notify(NoticeKind.Interrupt, current);
                if (current.MixingFrom is { } older)
                {
                    current.MixingFrom = null;
                    EndEntry(older, applied: true);
                }

                next.MixingFrom = current;
                _tracks[trackIndex] = next;
                current = next;
                delta = leftover;
                continue;
            }

            Advance(current, newTime);
            if (current.MixingFrom is not null)
            {
                UpdateMixing(current, delta);
            }

            if (current.IsEmptyAnimation && current.MixingFrom is null && current.Next is null)
            {
                // An empty entry that has finished fading the track out leaves the track empty.
                EndEntry(current, applied: false);
                _tracks[trackIndex] = null;
            }

            return;
        }
    }

    private void UpdateMixing(TrackEntry to, float delta)
    {
        var from = to.MixingFrom!;
        Advance(from, from.RawTime + (delta * from.TimeScale));
        to.MixTime += delta;
        if (to.MixTime + Epsilon >= to.MixDuration)
        {
            to.MixingFrom = null;
            EndEntry(from, applied: true);
        }
    }

    /// <summary>Moves an entry's time forward, noting each event key and loop end passed, in time order.</summary>
    private void Advance(TrackEntry entry, double now)
    {
        var last = entry.LastTime;
        entry.RawTime = now;
        entry.LastTime = now;
        if (now <= last)
        {
            return;
        }

        var events = entry.Animation.Events.EventList;
        var duration = (double)entry.Animation.Duration;
        if (duration <= 0)
        {
            foreach (var e in events)
            {
                if (last < 0)
                {
                    Notify(NoticeKind.Event, entry, e);
                }
            }

            if (!entry.CompletedOnce)
            {
                entry.CompletedOnce = true;
                Notify(NoticeKind.Complete, entry);
            }

            return;
        }

        if (!entry.Loop)
        {
            var end = Math.Min(now, duration);
            foreach (var e in events)
            {
                if (e.Time > last + Epsilon && e.Time <= end + Epsilon)
                {
                    Notify(NoticeKind.Event, entry, e);
                }
            }

            if (last < duration - Epsilon && now + Epsilon >= duration && !entry.CompletedOnce)
            {
                entry.CompletedOnce = true;
                Notify(NoticeKind.Complete, entry);
            }

            return;
        }

        var firstLoop = last < 0 ? 0 : (long)Math.Floor((last + Epsilon) / duration);
        var lastLoop = (long)Math.Floor((now + Epsilon) / duration);
        firstLoop = Math.Max(firstLoop, lastLoop - MaxLoopsPerUpdate);
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * duration;
            foreach (var e in events)
            {
                var at = offset + e.Time;
                if (at > last + Epsilon && at <= now + Epsilon)
                {
                    Notify(NoticeKind.Event, entry, e);
                }
            }

            var loopEnd = offset + duration;
            if (loopEnd > last + Epsilon && loopEnd <= now + Epsilon)
            {
                entry.CompletedOnce = true;
                Notify(NoticeKind.Complete, entry);
            }
        }
    }

    private TrackEntry Queue(int trackIndex, SkeletonMotion animation, bool loop, float delay, float? mix)
    {
        ArgumentNullException.ThrowIfNull(animation);
        Expand(trackIndex);
        var entry = new TrackEntry(this, trackIndex, animation, loop);
        var last = _tracks[trackIndex];
        if (last is null)
        {
            entry.Delay = Math.Max(0f, delay);
            entry.MixDuration = mix ?? 0f;
            _tracks[trackIndex] = entry;
            Drain();
            return entry;
        }

        while (last.Next is not null)
        {
            last = last.Next;
        }

        entry.MixDuration = mix ?? Mixes.GetMix(last.Animation, animation);
        if (delay <= 0f)
        {
            delay = (float)Math.Max(0, last.TrackCompleteTime - entry.MixDuration + delay);
        }

        entry.Delay = delay;
        last.Next = entry;
        Drain();
        return entry;
    }

    private void DropQueue(TrackEntry entry)
    {
        var next = entry.Next;
        entry.Next = null;
        while (next is not null)
        {
            var following = next.Next;
            next.Next = null;
            EndEntry(next, applied: false);
            next = following;
        }
    }

    private void EndEntry(TrackEntry entry, bool applied)
    {
        if (entry.Ended)
        {
            return;
        }

        entry.Ended = true;
        if (entry.MixingFrom is { } from)
        {
            entry.MixingFrom = null;
            EndEntry(from, applied);
        }

        if (applied)
        {
            foreach (var id in entry.Animation.PropertyIds)
            {
                _pendingResets.Add(id);
            }
        }

        Notify(NoticeKind.End, entry);
    }

    private void Expand(int trackIndex)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(trackIndex);
        while (_tracks.Count <= trackIndex)
        {
            _tracks.Add(null);
            _trackTimeScales.Add(1f);
        }
    }

    private void Notify(NoticeKind kind, TrackEntry entry, SkeletonEvent? e = null) => _notices.Enqueue(new Notice(kind, entry, e));

    private void Drain()
    {
        if (_draining)
        {
            return;
        }

        _draining = true;
        try
        {
            while (_notices.TryDequeue(out var notice))
            {
                try
                {
                    Raise(notice);
                }
                catch (Exception ex)
                {
                    // A failing listener must not cost the others their notices.
                    Log.Exception(ex);
                }
            }
        }
        finally
        {
            _draining = false;
        }
    }

    private void Raise(Notice notice)
    {
        var entry = notice.Entry;
        switch (notice.Kind)
        {
            case NoticeKind.Start:
                entry.RaiseStart();
                Start?.Invoke(entry);
                break;
            case NoticeKind.Interrupt:
                entry.RaiseInterrupt();
                Interrupt?.Invoke(entry);
                break;
            case NoticeKind.End:
                entry.RaiseEnd();
                End?.Invoke(entry);
                break;
            case NoticeKind.Complete:
                entry.RaiseComplete();
                Complete?.Invoke(entry);
                break;
            case NoticeKind.Event:
                entry.RaiseEvent(notice.Event!);
                Event?.Invoke(entry, notice.Event!);
                break;
        }
    }

    private enum NoticeKind
    {
        Start,
        Interrupt,
        End,
        Complete,
        Event,
    }

    private readonly record struct Notice(NoticeKind Kind, TrackEntry Entry, SkeletonEvent? Event);
}
