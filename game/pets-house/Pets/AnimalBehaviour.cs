using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// An adult pet in a room: what the room, the toys and the touch dispatch need of it. Its state
/// machine, walking and reactions come with the living pets.
/// </summary>
public class AnimalBehaviour : Component
{
    public string animalKey = string.Empty;

    public BaseLocation? currentLocation;

    /// <summary>Start-up also initialises the skeleton (set by the room's spawn).</summary>
    public bool forceInit;

    public AnimalLifeTypes lifeType = AnimalLifeTypes.Adult;

    public ToyBase? activeToy;

    /// <summary>The matching-machine pod holding the pet, if any.</summary>
    public SceneObject? machinePod;

    public BedSeatData? bedData;

    public WickTouch? touch;

    public string AnimalKey
    {
        get => animalKey;
        set => animalKey = value;
    }

    public AnimalState State { get; set; }

    /// <summary>Start-up: the pet registers itself with its room.</summary>
    public virtual void InitStart() => currentLocation?.AddOrReplaceAnimalReference(AnimalKey, SceneObject);

    /// <summary>The only way the pet changes state.</summary>
    public virtual void SetState(AnimalState state, bool customWalkDestination = false) => State = state;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    public virtual void OnTouchEnd(WickTouch touch) => this.touch = null;

    public virtual void TryToRemoveAnimalFromToy()
    {
    }

    /// <summary>Whether the pet sits in a matching machine that is making an egg.</summary>
    public virtual bool IsInWorkingMachine => false;

    /// <summary>The effect shown when a crafted hat or glasses arrive.</summary>
    public virtual void ShowHatReceiveFX()
    {
    }
}
