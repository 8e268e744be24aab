using System.Numerics;
using Fablewick.Engine;

namespace Fablewick.Game.Minigames;

/// <summary>Spins its object: <see cref="intensity"/> full turns every 1.5 s, for ever.</summary>
public sealed class Rotate : Component
{
    public Vector3 rotationAxis = Vector3.UnitZ;

    public float intensity = 3f;

    protected override void Start()
        => Transform.TweenRotateBy(rotationAxis * (360f * intensity), 1.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
}
