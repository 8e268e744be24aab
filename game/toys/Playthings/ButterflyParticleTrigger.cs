/*
 * Relays the particle system's trigger event to the assigned bush, staying subscribed only between
 * enable and disable.
 */
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>On the butterflies' particle object: passes the particle system's trigger event to its bush.</summary>
public class ButterflyParticleTrigger : Component
{
    public ToyButterflySpot? toyButterflySpot;

    protected override void OnEnable()
    {
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            // Removing an absent handler is harmless, and doing it first keeps a repeated enable
            // from reporting one event twice.
            particles.TriggerEntered -= Entered;
            particles.TriggerEntered += Entered;
        }
    }

    protected override void OnDisable()
    {
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            particles.TriggerEntered -= Entered;
        }
    }

    private void Entered(ParticleSystem particles) => toyButterflySpot?.ParticleTrigger();
}
