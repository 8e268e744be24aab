using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// The toy face of a composed toy (the pool, its pillow and springboard, the rink): the pet side
/// drops, taps and calls pets away through it, and it passes each to the toy's own callbacks.
/// Its own state stays empty, so the toy base's steps never run.
/// </summary>
public class FakeToy : ToyBase
{
    public delegate void EquipDelegate(AnimalBehaviour animal, bool selfEquipped);

    public delegate void InstantRemoveDelegate(AnimalBehaviour animal);

    public delegate void OnTouchDelegate(WickTouch touch);

    public EquipDelegate? equipDelegate;

    public InstantRemoveDelegate? instantRemoveDelegate;

    public OnTouchDelegate? onTouchDeletegale;

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped) => equipDelegate?.Invoke(pet, selfEquipped);

    /// <summary>A swipe on a pet in a composed toy does nothing.</summary>
    public override void BeginRemove()
    {
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        instantRemoveDelegate?.Invoke(animalBehaviour);
        base.InstantRemove(animalBehaviour);
    }

    public override void OnTouch(WickTouch touch) => onTouchDeletegale?.Invoke(touch);
}
