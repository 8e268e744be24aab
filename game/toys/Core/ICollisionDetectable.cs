using Fablewick.Engine;

namespace Fablewick.Game.Toys;

/// <summary>A toy that takes contacts passed on by a contact relay.</summary>
public interface ICollisionDetectable
{
    void CollisionEnter(Collision collision);
}
