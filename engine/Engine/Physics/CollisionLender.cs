namespace Fablewick.Engine;

/// <summary>
/// The collisions a world hands to its contact callbacks. Every resting body has a contact each step,
/// so the ones handed out are refilled step after step, not made anew.
/// </summary>
internal sealed class CollisionLender<T>(Func<T> make) where T : class
{
    private readonly List<T> _made = [];
    private int _lent;
    private int _delivering;

    /// <summary>A collision no callback of this step holds yet, to be refilled.</summary>
    public T Next()
    {
        if (_lent == _made.Count)
        {
            _made.Add(make());
        }

        return _made[_lent++];
    }

    /// <summary>Hands out a step's callbacks; the collisions of the step before are taken back first.</summary>
    public void Deliver<TCollider, TContact>(ContactTracker<TCollider, TContact> tracker)
        where TCollider : Component, IPhysicsCollider
    {
        // A world stepped from inside a callback keeps the outer step's collisions as they are.
        if (_delivering == 0)
        {
            _lent = 0;
        }

        _delivering++;
        try
        {
            tracker.Deliver();
        }
        finally
        {
            _delivering--;
        }
    }
}
