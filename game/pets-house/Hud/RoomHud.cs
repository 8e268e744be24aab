using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Locations;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>
/// What the house's heads-up display hands the house when it starts: the matching scheme, and the
/// hanger hint of the clothes rack, which is made after the display.
/// </summary>
public sealed class RoomHud : Component
{
    /// <summary>The house's matching scheme, handed to the house when the display starts.</summary>
    public Machine.PopupMatchingScheme? matchingScheme;

    protected override void Start()
    {
        var location = LocationsManager.Instance?.GetLocation();
        if (location is HouseLocation house && matchingScheme is not null)
        {
            house.machineSchemePopup = matchingScheme;
        }

        if (location is HouseLocation { ClothesRack: { } rack } && rack.GetComponentInChildren<PopupHangerHint>(includeInactive: true) is null)
        {
            HintTemplates.AttachHangerHint(rack);
        }
    }
}
