using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>The bed seat a pet holds while a bed owns it.</summary>
public sealed class BedSeatData(int seat, bool showTimer, bool enterOnCollision)
{
    public BedBehaviour? bed;

    public int seat = seat;

    public bool showTimer = showTimer;

    public bool enterOnCollision = enterOnCollision;
}
