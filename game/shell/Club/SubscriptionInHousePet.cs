/*
 * Delivers the club pet's egg and its gift-boxed bed, either because the unlock pet is owned or
 * because the object was tapped. Start runs UpdatePet, and Awake subscribes to the animal manager
 * so that later life changes run it again once the unlock pet is owned. Both UpdatePet and the tap
 * go through AddBedItem, whose check keeps a claimed or waiting bed from being gifted again.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.RoomItems;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Shell.Club;

/// <summary>
/// The club's pet in the house: once its unlock pet is owned, the club pet's egg arrives with its
/// bed ("Bed4") in a gift box; until then a tap on it brings them. The bed is gifted once.
/// </summary>
public class SubscriptionInHousePet : Component
{
    public const string BedKey = ItemsDisplay.SUBSCRIPTION_BED_TOY_NAME;

    public AnimalItem subscriptionAnimal = new() { name = nameof(AnimalTypes.unicat) };

    public AnimalItem animalToUnlockForSub = new() { name = nameof(AnimalTypes.llama) };

    public WickTouch? touch;

    private AnimalManager? _animals;

    /// <summary>
    /// Ownership of the club pet is tested first, so a player who has it can still get a missing
    /// bed but no second egg. Without an animal manager nothing is decided and the object stays as
    /// it is.
    /// </summary>
    public void UpdatePet()
    {
        var animals = AnimalManager.Instance;
        if (animals is null)
        {
            return;
        }

        if (animals.IsAnimalOwned(subscriptionAnimal.name))
        {
            AddBedItem();
        }
        else if (animals.IsAnimalOwned(animalToUnlockForSub.name))
        {
            LocationsManager.Instance?.GetLocation()?.SpawnNewEgg(subscriptionAnimal.name);
            AddBedItem();
        }

        SceneObject.SetActive(false);
    }

    public void AddBedItem()
    {
        if (ItemsDisplay.IsItemClaimed(BedKey) || ItemsDisplay.IsItemPending(BedKey))
        {
            return;
        }

        BaseLocation.SetRoomItemAsGifted(BedKey);
        LocationsManager.Instance?.GetLocation()?.ReloadGifts();
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
        var tapped = this.touch == touch && Vector3.Distance(touch.startPos, touch.pos) < touch.swipeDistanceThreshold && touch.gesture == TouchGesture.None;
        // The held touch is dropped before the checks, so a swipe or a foreign touch releases it
        // too.
        this.touch = null;
        if (!tapped || AnimalManager.Instance is not { } animals || animals.IsAnimalOwned(subscriptionAnimal.name))
        {
            return;
        }

        LocationsManager.Instance?.GetLocation()?.SpawnNewEgg(subscriptionAnimal.name);
        SoundController.instance?.PlaySound(Sounds.Buy);
        AddBedItem();
        UpdatePet();
    }

    protected override void Awake()
    {
        // Kept so that OnDestroy unsubscribes from the same manager, even if Instance has changed
        // by then.
        _animals = AnimalManager.Instance;
        if (_animals is not null)
        {
            _animals.OnAnimalChangeLifeType += OnLifeTypeChange;
        }
    }

    protected override void Start() => UpdatePet();

    protected override void OnDestroy()
    {
        if (_animals is not null)
        {
            _animals.OnAnimalChangeLifeType -= OnLifeTypeChange;
        }
    }

    /// <summary>
    /// Neither argument is used: any animal's change is only a cue to ask again whether the unlock
    /// pet is owned.
    /// </summary>
    private void OnLifeTypeChange(string key, AnimalLifeTypes lifeType)
    {
        if (AnimalManager.Instance?.IsAnimalOwned(animalToUnlockForSub.name) == true)
        {
            UpdatePet();
        }
    }
}
