using Fablewick.Engine;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// The drop area of a toy, bed or seesaw that pets may be dropped on. A touch on it drags the
/// room camera and also reaches the first touch target under the finger.
/// </summary>
public sealed class Collideable : Component
{
    public Collider2D? myCollider;

    public ToyBase? toy;

    public BedBehaviour? bed;

    public ToySeesaw? toySeesaw;

    public WickTouch? touch;

    public float maxDiff = 40f;

    public float diffX;

    public float diffY;
}
