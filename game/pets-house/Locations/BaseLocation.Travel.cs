using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>Pets between the rooms: the minute's travel through the door and a pet sent through it.</summary>
public abstract partial class BaseLocation
{
    /// <summary>
    /// A pet that went through this room's door now lives in <paramref name="target"/>: it is
    /// remembered in front of that room's door and its object goes.
    /// </summary>
    public void MoveAnimalToLocation(string key, LocationType target)
    {
        if (Animals is not { } animals)
        {
            return;
        }

        if (animals.GetAnimalLocation(key) == (int)target && animals.IsAnimalSpawned(key))
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "animal {0} is already at {1} location", key, target));
            return;
        }

        if (GetAnimalObjectByKey(key) is not { } pet)
        {
            return;
        }

        TryToRemoveAnimalFromBed(key);
        animals.AddSpawnedAnimal(key, (int)target);
        RemoveReference(key);

        // The leaving pet must not note its spot here again before it goes.
        if (pet.GetComponent<Saveable>() is { } saveable)
        {
            saveable.Enabled = false;
        }

        SavePosition(key, GetRandomPosInFrontDoor(target));
        SavePositionData();
        Destroy(pet);
    }

    /// <summary>A spot a few steps in front of the door that stands in <paramref name="location"/>.</summary>
    public static Vector3 GetRandomPosInFrontDoor(LocationType location)
    {
        var door = ItemsDisplay.GetLocationDoorPosition(location);
        var z = door.Z + Rand.Range(-4, -2);
        return new Vector3(door.X + Rand.Range(-4, 4), GlobalVariables.GetYFromZ(z), z);
    }

    /// <summary>Once a minute, with the door idle, a random adult of the other room may come over.</summary>
    protected virtual void TravelTick()
    {
        if (!doorToOtherLocation.IsAlive() || pombletsMigrationTimer < migrationTime || doorToOtherLocation.State != ToyState.Empty)
        {
            return;
        }

        pombletsMigrationTimer = 0f;
        if (Animals is not { } animals)
        {
            return;
        }

        var away = animals.GetAnimalsInLocation((int)doorToOtherLocation.travelToLocation, (int)AnimalLifeTypes.Adult);
        if (away.Count > 0)
        {
            doorToOtherLocation.AnimalTryUseDoor(away[Rand.Range(0, away.Count)]);
        }
    }
}
