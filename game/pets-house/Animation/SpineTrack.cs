/*
 * Holds a track's chosen speed apart from its current entry, so the speed outlives both entry
 * changes and pauses.
 */
using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Animation;

/// <summary>One track of a skeleton with its own time scale, carried over to whatever it plays.</summary>
public sealed class SpineTrack
{
    public TrackEntry? track;

    public int index;

    public float timeScale = 1f;

    public SpineTrack(int index) => this.index = index;

    public void setTimeScale(float value)
    {
        timeScale = value;
        if (track is not null)
        {
            track.TimeScale = value;
        }
    }

    public void setAnimation(TrackEntry entry)
    {
        // Pausing is not remembered: a new entry starts at timeScale even after pause().
        track = entry;
        entry.TimeScale = timeScale;
    }

    public void pause()
    {
        if (track is not null)
        {
            // Leaves the timeScale field alone for continueT: 1.5 goes to 0, then back.
            track.TimeScale = 0f;
        }
    }

    public void continueT()
    {
        if (track is not null)
        {
            track.TimeScale = timeScale;
        }
    }
}
