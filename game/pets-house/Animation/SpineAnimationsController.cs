using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>
/// The game's layer over one skeleton's animation state: plays, queues, clears and resets named
/// animations by track. An animation the skeleton lacks plays as an empty one (it completes at
/// once, so whatever waits on it goes on) and is reported once.
/// </summary>
public sealed class SpineAnimationsController
{
    private static readonly HashSet<string> s_reportedMissing = [];

    public ISkeletonComponent skeletonAnimation;

    public Dictionary<int, SpineTrack> tracks = [];

    /// <summary>The next free track for records added without one.</summary>
    public int aniInd;

    /// <summary>An entry a caller wants to watch, such as a pet's meal.</summary>
    public TrackEntry? trackableEntry;

    public SpineAnimationsController(ISkeletonComponent skeleton)
    {
        skeletonAnimation = skeleton;
    }

    private AnimationState State => skeletonAnimation.AnimationState;

    public SpineTrack GetTrack(int index)
    {
        if (tracks.TryGetValue(index, out var known))
        {
            return known;
        }

        var track = new SpineTrack(index);
        tracks[index] = track;
        track.setAnimation(State.AddEmptyAnimation(index, 0f, 0f));
        return track;
    }

    public TrackEntry PlayAni(SpineAni ani, bool loop)
    {
        var track = GetTrack(ani.ind);
        var entry = Find(ani) is { } motion ? State.SetAnimation(ani.ind, motion, loop) : State.SetEmptyAnimation(ani.ind, 0f);
        track.setAnimation(entry);
        return entry;
    }

    public void PlayRandomAni(IReadOnlyList<SpineAni> animations, bool loop)
    {
        if (animations.Count > 0)
        {
            PlayAni(animations[Rand.Range(0, animations.Count)], loop);
        }
    }

    /// <summary>Queues after the track's current entry; the new time scale applies to the track and its current entry.</summary>
    public TrackEntry AddToPlaySequence(SpineAni ani, bool loop, float delay, float timeScale)
    {
        var track = GetTrack(ani.ind);
        track.setTimeScale(timeScale);
        return Find(ani) is { } motion ? State.AddAnimation(ani.ind, motion, loop, delay) : State.AddEmptyAnimation(ani.ind, 0f, delay);
    }

    public void ClearTrack(SpineTrack track)
    {
        State.ClearTrack(track.index);
        track.setAnimation(State.SetEmptyAnimation(track.index, 0f));
    }

    /// <summary>Clears a track and puts the skeleton back to its setup pose at once.</summary>
    public void ResetTrack(SpineTrack track)
    {
        State.ClearTrack(track.index);
        skeletonAnimation.Skeleton.SetToSetupPose();
        skeletonAnimation.UpdateNow(Time.DeltaTime);
        track.setAnimation(State.SetEmptyAnimation(track.index, 0f));
    }

    public void RemoveAnimation(SpineAni ani) => ResetTrack(GetTrack(ani.ind));

    public void TrackEntry(TrackEntry entry) => trackableEntry = entry;

    public void PlayAniFromRef(AnimationReference reference, bool loop)
    {
    }

    public SpineAni AddRef(AnimationReference reference) => new(reference, aniInd++);

    public SpineAni AddRef(AnimationReference reference, int track)
    {
        aniInd = track + 1;
        return new SpineAni(reference, track);
    }

    public SpineAni AddRef(string name, int track)
    {
        aniInd = track + 1;
        return new SpineAni(name, track);
    }

    public List<SpineAni> AddRef(IEnumerable<AnimationReference> references, int track)
    {
        aniInd = track + 1;
        return [.. references.Select(r => new SpineAni(r, track))];
    }

    private SkeletonMotion? Find(SpineAni ani)
    {
        var data = skeletonAnimation.AnimationState.Data;
        if (data.FindAnimation(ani.Name) is { } motion)
        {
            return motion;
        }

        lock (s_reportedMissing)
        {
            if (s_reportedMissing.Add(data.Name + "/" + ani.Name))
            {
                Log.Warning($"The skeleton {data.Name} has no animation \"{ani.Name}\"; it plays as an empty one.");
            }
        }

        return null;
    }
}
