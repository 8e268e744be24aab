using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Subscription;

/// <summary>Turns its target about its own forward axis at a constant speed.</summary>
public sealed class RotateZ : Component
{
    public Transform? target;
    public float anglesPerSecond = 1f;

    protected override void Update()
    {
        if (target.IsAlive())
        {
            target.Rotate(new Vector3(0f, 0f, anglesPerSecond * Time.DeltaTime));
        }
    }
}
