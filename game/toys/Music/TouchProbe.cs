using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;

namespace Fablewick.Game.Toys;

/// <summary>
/// What lies under a finger: every 2D collider at its point, found into one list that the next
/// finger reuses, so toys that follow fingers every frame make no garbage doing it.
/// </summary>
public sealed class TouchProbe
{
    private readonly List<Collider2D> _found = new(8);

    /// <summary>Whether the finger has lifted, or the system took it.</summary>
    public static bool Ended(WickTouch touch) => !touch.active || touch.phase is TouchPhase.Ended or TouchPhase.Canceled;

    /// <summary>Finds what lies under the touch's screen point, turned into the world through <paramref name="camera"/> at depth 0.</summary>
    public void Look(Camera camera, WickTouch touch)
    {
        var world = camera.ScreenToWorldPoint(new Vector3(touch.screenPos.X, touch.screenPos.Y, 0f));
        Physics2D.OverlapPointAll(new Vector2(world.X, world.Y), _found, Physics2D.AllLayers);
    }

    /// <summary>Whether <paramref name="collider"/> lay under the finger at the last look.</summary>
    public bool Hits(Collider2D? collider)
    {
        if (collider is null)
        {
            return false;
        }

        foreach (var found in _found)
        {
            if (ReferenceEquals(found, collider))
            {
                return true;
            }
        }

        return false;
    }
}
