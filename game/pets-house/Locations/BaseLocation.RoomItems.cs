using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Transitions;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Locations;

/// <summary>What stands in a room besides its pets: the room items and their beds, the matching machine and the clothes rack.</summary>
public abstract partial class BaseLocation
{
    public const string ClothesRackUnlockedKey = "ClothesRackUnlocked";

    /// <summary>
    /// How deep the matching machine stands: against the back wall, behind the deepest place a pet
    /// walks, so no pet passes behind its glass and seems to sit in a pod.
    /// </summary>
    public const float MachineDepth = MaxAdultDepth + Machine.MachineTemplates.FrontDepth + 0.02f;

    /// <summary>Where the matching machine stands: against the back wall, under the window.</summary>
    public static readonly Vector3 MachinePosition = new(0f, GlobalVariables.GetYFromZ(MachineDepth), MachineDepth);

    /// <summary>Rebuilds the bed list from the room items, when the room has a registry.</summary>
    public void RefreshBedList() => UpdateBedList();

    /// <summary>Makes the matching machine in this room and keeps it as the room's machine.</summary>
    public void CreateMatchingMachine()
    {
        if (GlobalVariables.Instance?.matchingMachine is not { } template)
        {
            return;
        }

        var made = Instantiate(template, MachinePosition, Quaternion.Identity, gameParent);
        machine = made.GetComponentInChildren<Machine.Machine>();
    }

    /// <summary>Switches the clothes rack on or off, where the room has one.</summary>
    public void EnabledClothesRack(bool enabled)
    {
        if (ClothesRack.IsAlive())
        {
            ClothesRack.SetActive(enabled);
        }
    }

    /// <summary>The rack shows once its box was opened; its box comes once either workshop was played.</summary>
    public void TryInitClothesRack()
    {
        if (!ClothesRack.IsAlive())
        {
            return;
        }

        EnabledClothesRack(false);
        if (SavedData.GetInt(Giftbox.ClothesRackOwnedKey) == 1)
        {
            EnabledClothesRack(true);
        }
        else if (SavedData.GetInt(GamesList.Postcard + "_isPlayed") == 1 || SavedData.GetInt(GamesList.GlassesDecoration + "_isPlayed") == 1)
        {
            InitClothesRackGift();
        }
    }

    /// <summary>The rack's box, made once at the rack.</summary>
    public void InitClothesRackGift()
    {
        if (SavedData.GetInt(ClothesRackUnlockedKey) != 0 || !ClothesRack.IsAlive())
        {
            return;
        }

        SavedData.SetInt(ClothesRackUnlockedKey, 1);
        CreateGift(GiftboxType.ClothesRack, customPosition: true, ClothesRack.Transform.Position, playSound: true);
    }

    protected virtual void SpawnRoomItems() => ItemsDisplay.instance?.SpawnItems();

    protected virtual void UpdateBedList()
    {
        if (ItemsDisplay.instance is not { } items)
        {
            return;
        }

        bedBehaviours = [.. items.SpawnedObjects().Select(o => o.GetComponentInChildren<BedBehaviour>()).OfType<BedBehaviour>()];
    }

    protected virtual (float Min, float Max) GetRoomItemsMinMax() => ItemsDisplay.instance?.GetMinMax(locationType) ?? (0f, 0f);
}
