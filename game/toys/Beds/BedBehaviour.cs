using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Pets;
using Timer = Fablewick.Game.PetsHouse.Timers.Timer;

namespace Fablewick.Game.Toys;

/// <summary>
/// A bed with one or more seats, each with its sleep timer. It takes no pet yet; sleeping comes
/// with the toy protocol. A seat is free while its timer is not showing.
/// </summary>
public class BedBehaviour : Component
{
    /// <summary>The bed id of the seat table of <c>GlobalVariables</c>.</summary>
    public int bedType;

    /// <summary>One timer per seat; their count is the number of seats.</summary>
    public Timer[] timers = [];

    /// <summary>Saved key of the pet in a seat.</summary>
    public static string SeatAnimalKey(int seat, int bedType) => "BedSeat" + seat + "Animal" + bedType;

    /// <summary>Saved key that is 1 while a seat is taken.</summary>
    public static string SeatActiveKey(int seat, int bedType) => "BedSeat" + seat + "Active" + bedType;

    public bool IsSeatEmpty(int seat) => seat < 0 || seat >= timers.Length || timers[seat] is not { showing: true };

    public virtual void BeginEquip(AnimalBehaviour pet, bool equipLoad)
    {
    }

    public virtual void RemoveAnimalFromBed(AnimalBehaviour pet, bool instant)
    {
    }

    /// <summary>Something bumped into the bed; its contact relay passes on only pets out of sleep.</summary>
    public virtual void HandleCollisionEnter(Collision collision)
    {
    }
}
