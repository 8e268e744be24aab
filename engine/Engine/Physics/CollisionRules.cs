namespace Fablewick.Engine;

/// <summary>Which colliders may touch: a matrix of layers kept apart, and single pairs told to ignore each other.</summary>
internal sealed class CollisionRules<TCollider>
    where TCollider : Component
{
    private readonly uint[] _layerIgnores = new uint[32];
    private readonly HashSet<ColliderPair<TCollider>> _ignoredPairs = [];

    public void IgnoreLayers(int layerA, int layerB, bool ignore)
    {
        if (ignore)
        {
            _layerIgnores[layerA] |= 1u << layerB;
            _layerIgnores[layerB] |= 1u << layerA;
        }
        else
        {
            _layerIgnores[layerA] &= ~(1u << layerB);
            _layerIgnores[layerB] &= ~(1u << layerA);
        }
    }

    public bool LayersIgnored(int layerA, int layerB) => (_layerIgnores[layerA & 31] & (1u << (layerB & 31))) != 0;

    /// <summary>Returns whether the pair's setting changed.</summary>
    public bool IgnorePair(TCollider a, TCollider b, bool ignore)
    {
        var pair = new ColliderPair<TCollider>(a, b);
        return ignore ? _ignoredPairs.Add(pair) : _ignoredPairs.Remove(pair);
    }

    public bool PairIgnored(TCollider a, TCollider b) => _ignoredPairs.Contains(new ColliderPair<TCollider>(a, b));

    /// <summary>Asked for every pair the simulation meets, so the usual case (no ignored pairs) skips the lookup.</summary>
    public bool MayTouch(TCollider a, TCollider b)
        => !LayersIgnored(a.SceneObject.Layer, b.SceneObject.Layer) && (_ignoredPairs.Count == 0 || !_ignoredPairs.Contains(new ColliderPair<TCollider>(a, b)));
}
