namespace Fablewick.Engine;

/// <summary>Two colliders in a fixed order, so (a, b) and (b, a) are one pair.</summary>
internal readonly record struct ColliderPair<TCollider>
    where TCollider : Component
{
    public ColliderPair(TCollider a, TCollider b)
    {
        (A, B) = a.InstanceId <= b.InstanceId ? (a, b) : (b, a);
    }

    public TCollider A { get; }

    public TCollider B { get; }
}
