namespace Fablewick.Engine;

/// <summary>
/// Plays a list of particle systems together or one after another (fireworks of a win popup).
/// The delayed plays run on the tween runner with this component as target, so they stop
/// quietly if it is destroyed, and <see cref="Stop"/> cancels the ones still waiting.
/// </summary>
public sealed class ParticleController : Component
{
    public List<ParticleSystem> Particles { get; } = [];

    public float DelayBetweenActivation { get; set; } = 0.3f;

    /// <summary>Told the index of each system as it starts playing (to play a sound with it).</summary>
    public event Action<int>? SystemPlayed;

    public void PlayParticlesAtOnce()
    {
        for (var i = 0; i < Particles.Count; i++)
        {
            PlayAt(i);
        }
    }

    /// <summary>System i plays i x <see cref="DelayBetweenActivation"/> seconds from now.</summary>
    public void PlayParticlesWithDelay()
    {
        Tweens.KillAll(this);
        for (var i = 0; i < Particles.Count; i++)
        {
            var index = i;
            if (index == 0)
            {
                PlayAt(0);
                continue;
            }

            Tweens.DelayedCall(index * DelayBetweenActivation, () => PlayAt(index)).SetTarget(this);
        }
    }

    /// <summary>Cancels waiting plays and stops every system emitting.</summary>
    public void Stop()
    {
        Tweens.KillAll(this);
        foreach (var system in Particles)
        {
            if (system.IsAlive())
            {
                system.Stop();
            }
        }
    }

    private void PlayAt(int index)
    {
        if (Particles[index] is { } system && system.IsAlive())
        {
            system.Play();
            SystemPlayed?.Invoke(index);
        }
    }
}
