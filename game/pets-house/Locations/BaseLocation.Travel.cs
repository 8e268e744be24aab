using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Shell.Themes;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>Pets passing through the door to the other room.</summary>
public abstract partial class BaseLocation
{
    /// <summary>A spot in front of this room's door to <paramref name="towards"/>: the door's x plus -4..3, its depth less 3 or 4.</summary>
    public Vector3 GetRandomPosInFrontDoor(LocationType towards)
    {
        var door = doorToOtherLocation is { } d ? d.Transform.Position : new Vector3(backyardDoorXPos, 0f, 0f);
        var z = door.Z - Rand.Range(3, 5);
        return new Vector3(door.X + Rand.Range(-4, 4), GlobalVariables.GetYFromZ(z), z);
    }

    /// <summary>Sends a pet of this room to <paramref name="to"/>: it is saved there, in front of that room's door, and leaves this room.</summary>
    public void MoveAnimalToLocation(string key, LocationType to)
    {
        if (Animals is not { } animals)
        {
            return;
        }

        TryToRemoveAnimalFromBed(key);
        animals.SetAnimalLocation(key, (int)to);
        SavePosition(key, GetRandomPosInFrontDoor(to));
        SavePositionData();
        if (GetAnimalObjectByKey(key) is { } obj)
        {
            RemoveReference(key);
            animals.RemoveSpawnedAnimal(key);
            Destroy(obj);
        }
    }
}
