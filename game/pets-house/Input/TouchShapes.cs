using Fablewick.Engine;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// Touch circles and boxes take their size from their object's scale when they are built, and keep
/// it; things that pop in or swell (eggs, bubbles) rebuild theirs as they grow, or a finger would
/// find them no bigger than they were at their first frame.
/// </summary>
public static class TouchShapes
{
    /// <summary>Rebuilds the collider's shape at its object's current scale.</summary>
    public static void Refit(Collider2D collider) => collider.Offset = collider.Offset;

    /// <summary>Rebuilds the shapes of every 2D collider on <paramref name="root"/> and below it.</summary>
    public static void RefitAll(SceneObject root)
    {
        foreach (var collider in root.GetComponentsInChildren<Collider2D>(includeInactive: true))
        {
            Refit(collider);
        }
    }
}
