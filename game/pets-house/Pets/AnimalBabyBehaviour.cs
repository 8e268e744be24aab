using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animals;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Globals;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// The egg or newborn of a pet in the house: what the room and the touch dispatch need of it.
/// Hatching, feeding and growing up come with the living pets.
/// </summary>
public class AnimalBabyBehaviour : Component
{
    public AnimalLifeTypes type = AnimalLifeTypes.Egg;

    public string animalKey = string.Empty;

    public BaseLocation? currentLocation;

    public WickTouch? touch;

    public virtual void OnTouch(WickTouch touch) => this.touch = touch;

    /// <summary>Stands at its depth's height, tells the room where it is and wears its pet's skin.</summary>
    protected override void Start()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        currentLocation?.SavePosition(animalKey, Transform.Position);
        if (GetComponentInChildren<SkeletonAnimation>() is { SkeletonData: { } data } look && PetSkins.Resolve(data, animalKey) is { } skin)
        {
            look.Initialize();
            look.Skeleton.SetSkin(skin);
            look.Skeleton.SetSlotsToSetupPose();
        }
    }
}
