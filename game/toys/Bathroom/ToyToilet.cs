using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>The toilet the pets' needs send a pet to.</summary>
public class ToyToilet : ToyBase
{
    public ToiletStatus status = ToiletStatus.Ready;

    public AnimalBehaviour? incommingAnimal;

    /// <summary>The point a sent pet walks to.</summary>
    public Transform? startPoint;
}
