using Fablewick.Engine;

namespace Fablewick.Game.Shell.Prototypes.Rhythm;

/// <summary>One subdivision of the beat: it fires its trigger each time the music enters a new step of it.</summary>
public sealed class Intervals
{
    /// <summary>Steps per beat: 1 for whole beats, 2 for half beats, 4 for quarter beats.</summary>
    public float noteLength = 1f;

    public UIEvent trigger = new();

    public int lastInterval;

    /// <summary>Seconds of one step at <paramref name="bpm"/>.</summary>
    public float GetIntervalLength(float bpm) => 60f / (noteLength * bpm);

    /// <summary>Fires the trigger when <paramref name="interval"/> (steps since the music started) enters a new whole step.</summary>
    public void CheckForNewInterval(float interval)
    {
        var step = (int)MathF.Floor(interval);
        if (step != lastInterval)
        {
            lastInterval = step;
            trigger.Invoke();
        }
    }
}
