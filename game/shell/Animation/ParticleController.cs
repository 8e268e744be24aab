using System.Collections;
using Fablewick.Engine;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Animation;

/// <summary>Plays a set of particle systems together, or one after another with a firework sound each.</summary>
public sealed class ParticleController : Component
{
    public List<ParticleSystem> particles = [];

    public float delayBetweenActivation = 0.3f;

    /// <summary>One of these plays with each staggered system; none plays when the list is empty.</summary>
    public List<AudioClip> fireworkSounds = [];

    private Routine? _staggered;

    public void PlayParticlesAtOnce()
    {
        foreach (var system in particles)
        {
            if (system.IsAlive())
            {
                system.Play();
            }
        }
    }

    /// <summary>System i plays after i x <see cref="delayBetweenActivation"/> seconds; a new call starts over.</summary>
    public void PlayParticlesWithDelay()
    {
        if (_staggered is not null)
        {
            StopRoutine(_staggered);
        }

        _staggered = StartRoutine(Staggered());
    }

    private IEnumerator Staggered()
    {
        for (var i = 0; i < particles.Count; i++)
        {
            if (i > 0)
            {
                yield return Wait.Seconds(delayBetweenActivation);
            }

            if (!particles[i].IsAlive())
            {
                continue;
            }

            particles[i].Play();
            if (fireworkSounds.Count > 0 && SoundController.instance is { } sounds)
            {
                sounds.PlaySound(fireworkSounds, 1f, false, 0f, 0f, true);
            }
        }

        _staggered = null;
    }
}
