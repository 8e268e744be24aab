using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>How a pet leaves whatever held it, toy or bed: back in the room, where it is, upright and its own size.</summary>
public static class LeaveStep
{
    /// <summary>Puts the pet back under the current room's game parent, keeping its world position, with angles 0 and its own scale.</summary>
    public static void BackToRoom(AnimalBehaviour pet)
    {
        var home = LocationsManager.Instance?.GetLocation()?.gameParent;
        if (pet.Transform.Parent != home)
        {
            pet.Transform.SetParent(home, worldPositionStays: true);
        }

        pet.Transform.EulerAngles = Vector3.Zero;
        pet.Transform.LocalScale = pet.OwnScale;
    }
}
