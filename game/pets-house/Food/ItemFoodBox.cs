using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// The food box of the display: dropped on a pet that can eat, the pet eats a meal of no
/// particular food. The drop is looked at whenever the touch ends, and the newborns' touch
/// circles always come back on.
/// </summary>
public class ItemFoodBox : ItemBehaviour
{
    public string TagFilter = AnimalBehaviour.AnimalTag;

    public AnimalBehaviour? animal;

    public Vector3 touchOffset;

    public BaseLocation? location;

    public override void OnTouch(WickTouch touch)
    {
        if (img is null || !img.Enabled)
        {
            return;
        }

        this.touch = touch;
        touchOffset = Transform.Position - touch.screenPos;
        location?.SetBabyCollidersActive(false);
        SoundController.instance?.PlaySound(Sounds.Pop);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        if (touch == this.touch)
        {
            Drop();
        }
    }

    public override void CancelInteraction()
    {
        if (state != ItemState.None)
        {
            ReturnToOriginalPos();
        }

        location?.SetBabyCollidersActive(true);
    }

    protected override void Start()
    {
        SetInitialPos();
        location = LocationsManager.Instance?.GetLocation();
    }

    protected override void ItemUpdate()
    {
        base.ItemUpdate();
        if (state != ItemState.Dragging || touch is null)
        {
            return;
        }

        FollowTouch(touchOffset);
        if (Array.Find(CollidersUnder(), c => c.SceneObject.CompareTag(TagFilter)) is { } target
            && target.GetComponent<Touchable>()?.animalBehaviour is { } pet)
        {
            animal = pet;
            FoodTargets.StopIfWalking(pet);
        }

        if (touch.phase == TouchPhase.Ended)
        {
            Drop();
        }
    }

    // Only a dragged box feeds; a tap or a drop over nothing sends it home all the same.
    private void Drop()
    {
        if (state == ItemState.Dragging)
        {
            foreach (var collider in CollidersUnder())
            {
                if (collider.SceneObject.CompareTag(TagFilter) && collider.GetComponent<Touchable>()?.animalBehaviour is { } pet && pet.AbleToEat())
                {
                    pet.TryEat();
                    break;
                }
            }
        }

        ReturnToOriginalPos();
        location?.SetBabyCollidersActive(true);
    }
}
