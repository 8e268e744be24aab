using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Toys;

/// <summary>
/// The door between the house and the backyard. It registers with its room; taking pets through
/// and taking the player over come with the toy protocol and travel.
/// </summary>
public class ToyLocationDoor : ToyBase
{
    /// <summary>The room the door leads to.</summary>
    public LocationType travelToLocation = LocationType.Backyard;

    /// <summary>A tap without a swipe on the door.</summary>
    public virtual void PlayerUseDoor()
    {
    }

    /// <summary>The room's travel tick asks the door to bring a pet of the other room over.</summary>
    public virtual void AnimalTryUseDoor(string animalKey)
    {
    }

    protected override void Start()
    {
        LocationsManager.Instance?.GetLocation()?.SetDoorToOtherLocation(this);
    }
}
