using System.Collections;
using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>Water dripping from a pet that leaves the pool: it stops after its run and goes half a second later.</summary>
public sealed class PoolWaterOnPomblet : Component
{
    public ParticleSystem? waterParticleSystem;

    protected override void Start()
    {
        Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        StartRoutine(Drip());
    }

    private IEnumerator Drip()
    {
        yield return Wait.Seconds(waterParticleSystem?.Main.Duration ?? 1f);
        if (waterParticleSystem.IsAlive())
        {
            waterParticleSystem.Stop();
        }

        Destroy(SceneObject, 0.5f);
    }
}
