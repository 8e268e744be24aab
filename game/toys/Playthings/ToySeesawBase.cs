using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;

namespace Fablewick.Game.Toys;

/// <summary>
/// One seat of a seesaw: a toy that admits, times and lets go of its pet while the beam moves it.
/// Its stay runs only while the beam's <see cref="ToySeesaw.side"/> differs from its own
/// <see cref="side"/>, so a pet about to be thrown stays for the throw.
/// </summary>
public class ToySeesawBase : ToyBase
{
    public ToySeesaw? seesaw;

    public int side;

    /// <summary>The seat's drop area, off while a settled pet covers it (the pet's own touch area takes the taps then).</summary>
    public Collider2D? colidableColl;

    private bool _lifted;

    /// <summary>Where the seated pet's feet are: the snap point on the beam's end, which tilts with it.</summary>
    public Vector3 SeatPosition => toySnapPosition?.Position ?? Transform.Position;

    public override void EndEquip()
    {
        SetArea(false);
        base.EndEquip();
        Lift(true);
    }

    public override void BeginRemove()
    {
        SetArea(true);
        Lift(false);
        base.BeginRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        SetArea(true);
        Lift(false);
        base.InstantRemove(animalBehaviour);
    }

    public override void EquipedUpdate()
    {
        if (seesaw is null || seesaw.side == side)
        {
            return;
        }

        equipedTimer += Time.DeltaTime;
        if (equipedTimer >= timeInToy)
        {
            BeginRemove();
            equipedTimer = 0f;
        }
    }

    public override void OnTouch(WickTouch touch) => seesaw?.OnTouch(touch);

    private void SetArea(bool on)
    {
        if (colidableColl is not null)
        {
            colidableColl.Enabled = on;
        }
    }

    // A throw's spin turns the pet about its middle.
    private void Lift(bool up)
    {
        if (animal is { } pet)
        {
            PetPivot.Set(pet, ref _lifted, up, Vector3.UnitY);
        }
    }
}
