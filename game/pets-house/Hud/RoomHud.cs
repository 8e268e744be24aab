using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hints;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Hud;

namespace Fablewick.Game.PetsHouse.Hud;

/// <summary>
/// The rooms' heads-up display with its two rules: the milk bottle shows while the room holds a
/// newborn, and the food bar (its button and the food box) while an adult pet is owned.
/// </summary>
public class RoomHud : CanvasReferences
{
    public FoodInventory? foodInventory;

    public ItemMilkBottle? uiMilkBottle;

    public SceneObject? uiFoodInventoryButton;

    public ItemFoodBox? foodBox;

    public BaseLocation? location;

    /// <summary>The house's matching scheme, handed to the house when the display starts.</summary>
    public Machine.PopupMatchingScheme? matchingScheme;

    /// <summary>Shows the bottle after its delay while a newborn is in the room; else, and with no room, hides it.</summary>
    public override void ActivateMilkBottleUI()
    {
        if (uiMilkBottle is null)
        {
            return;
        }

        var room = LocationsManager.Instance?.GetLocation();
        if (room is not null && room.GetAnimalsOfLifeType(AnimalLifeTypes.Newborn) is { Count: > 0 })
        {
            uiMilkBottle.ShowWithDelay();
        }
        else
        {
            uiMilkBottle.Hide();
        }
    }

    /// <summary>The food bar, its button and the food box show exactly while an adult pet is owned.</summary>
    public override void Location_OnAnimalSpawn(string animalKey)
    {
        var adults = (AnimalManager.Instance?.OwnedAnimalsCount((int)AnimalLifeTypes.Adult) ?? 0) > 0;
        foodInventory?.SceneObject.SetActive(adults);
        uiFoodInventoryButton?.SetActive(adults && foodInventory is null or { InventoryState: InventoryState.Closed });
        foodBox?.SceneObject.SetActive(adults);

        // A newborn that grew up leaves the room with no newborn: the bottle goes.
        ActivateMilkBottleUI();
    }

    protected override void Start()
    {
        location = LocationsManager.Instance?.GetLocation();
        if (location is not null)
        {
            location.OnAnimalSpawn += Location_OnAnimalSpawn;
        }

        Location_OnAnimalSpawn(string.Empty);

        if (location is HouseLocation house && matchingScheme is not null)
        {
            house.machineSchemePopup = matchingScheme;
        }

        // The house's clothes rack is made after its display; its hint joins it now.
        if (location is HouseLocation { ClothesRack: { } rack } && rack.GetComponentInChildren<PopupHangerHint>(includeInactive: true) is null)
        {
            HintTemplates.AttachHangerHint(rack);
        }
    }

    protected override void OnDestroy()
    {
        if (location is not null)
        {
            location.OnAnimalSpawn -= Location_OnAnimalSpawn;
        }
    }
}
