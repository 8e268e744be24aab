using System.Collections;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>The crowd's and the music's fades: one volume step per frame, so a full fade lasts 100 frames at the fixed 60 fps.</summary>
public static class VolumeFade
{
    public const float SOUND_STEP = 0.01f;

    /// <summary>Stops <paramref name="running"/> and starts <paramref name="fade"/> on <paramref name="owner"/>: one fade at a time per source.</summary>
    public static Routine? Restart(Component owner, Routine? running, IEnumerator? fade)
    {
        if (running is not null)
        {
            owner.StopRoutine(running);
        }

        return fade is null ? null : owner.StartRoutine(fade);
    }

    public static IEnumerator In(AudioSource source)
    {
        while (source.Volume < 1f)
        {
            source.Volume = Math.Min(1f, source.Volume + SOUND_STEP);
            yield return null;
        }
    }

    /// <summary>Down to <paramref name="volume"/>; a source already at or below it is set to it on the first step.</summary>
    public static IEnumerator Out(AudioSource source, float volume)
    {
        while (source.Volume > 0f)
        {
            source.Volume -= SOUND_STEP;
            if (source.Volume <= volume)
            {
                source.Volume = volume;
                yield break;
            }

            yield return null;
        }
    }
}
