/*
 * Carries one kind of food from a scrolling bar to whatever lies under the finger. OnTouch
 * remembers the touch, the base class's ItemUpdate turns it into a drag once it moves, and while
 * the drag lasts ItemUpdate moves the item, halts a walking pet below it and watches for the touch
 * to end. Drop then decides who gets the food and sends the item home through ReturnToOriginalPos.
 * StartDrag switches scrolling and the newborns' colliders off, and ReturnToOriginalPos switches
 * them on again.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.PetsHouse.Food;

/// <summary>
/// One food in the bar: dragged out over the room it stops a walking pet under it, and let go
/// over a pet that can eat (or a toy that takes food) it is eaten. A tap alone feeds nobody.
/// </summary>
public class FoodItemUI : ItemBehaviour
{
    /// <summary>The tags of the objects that count as drop targets.</summary>
    public string[] TagFilters = [AnimalBehaviour.AnimalTag, FoodTargets.ToyTag];

    public SceneObject? TextHolder;

    public Text? amountText;

    public ScrollRect? mainScroll;

    public FoodInventory? foodInventory;

    /// <summary>
    /// The pet last found under the dragged food; it stays set after the food moves off. Drop
    /// searches the colliders itself and does not read it.
    /// </summary>
    public AnimalBehaviour? animal;

    public Vector3 touchOffset;

    public Food food;

    public BaseLocation? location;

    public bool didDrag;

    public void UpdateInitialPos() => initialPos = Transform.LocalPosition;

    public void SetAmount(int amount)
    {
        if (amountText is not null)
        {
            amountText.Value = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        // The number is hidden at zero or below, though its text is still updated.
        TextHolder?.SetActive(amount > 0);
    }

    public void SetVegetable(Food kind) => food = kind;

    public void SetMainScroll(ScrollRect? scroll) => mainScroll = scroll;

    public void SetFoodInventory(FoodInventory inventory) => foodInventory = inventory;

    public void OnInteraction() => foodInventory?.ResetInteractionTime();

    public override void OnTouch(WickTouch touch)
    {
        if (img is null || !img.Enabled)
        {
            return;
        }

        didDrag = false;
        // Keeps the grip where the finger landed: with the item at x 100 and the finger at 110 the
        // offset is -10, so a finger at 150 puts the item at 140.
        touchOffset = Transform.Position - touch.screenPos;
        this.touch = touch;
        OnInteraction();
        SoundController.instance?.PlaySound(Sounds.Pop);
    }

    public override void StartDrag()
    {
        // Runs first because the base records the home position here, before FollowTouch moves the
        // item.
        base.StartDrag();
        didDrag = true;
        OnInteraction();
        SetScrolling(false);
        if (img is not null)
        {
            // Lets the picture show outside the bar's mask. ClearState makes it maskable again,
            // but only when the way home is over.
            img.Maskable = false;
        }

        Location?.SetBabyCollidersActive(false);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        // ItemUpdate may have dropped this touch already; going home clears the field, so the same
        // touch cannot drop twice.
        if (touch == this.touch)
        {
            Drop(CollidersUnder());
        }
    }

    public override void ReturnToOriginalPos()
    {
        base.ReturnToOriginalPos();
        SetScrolling(true);
        OnInteraction();
        Location?.SetBabyCollidersActive(true);
    }

    public override void CancelInteraction()
    {
        if (state != ItemState.None)
        {
            ReturnToOriginalPos();
        }

        OnInteraction();
        SetScrolling(true);
        Location?.SetBabyCollidersActive(true);
    }

    protected override void ItemUpdate()
    {
        base.ItemUpdate();
        if (state != ItemState.Dragging || touch is null)
        {
            return;
        }

        FollowTouch(touchOffset);
        OnInteraction();
        var under = CollidersUnder();
        // Only the first tagged collider is asked for a pet here, while Drop goes on through the
        // rest.
        if (FoodTargets.FirstTagged(under, TagFilters) is { } target && target.GetComponent<Touchable>()?.animalBehaviour is { } pet)
        {
            animal = pet;
            FoodTargets.StopIfWalking(pet);
        }

        if (touch is { phase: TouchPhase.Ended })
        {
            Drop(under);
        }
    }

    /// <summary>
    /// Looked up on first use and then kept; a null result is looked up again next time.
    /// </summary>
    private BaseLocation? Location => location ??= LocationsManager.Instance?.GetLocation();

    // Over the targets in the query's order: a toy takes the food, a pet that can eat eats it.
    private void Drop(Collider2D[] under)
    {
        foreach (var collider in under)
        {
            if (!FoodTargets.HasTag(collider.SceneObject, TagFilters) || collider.GetComponent<Touchable>() is not { } target)
            {
                continue;
            }

            if (target.toy is not null && target.type == TouchableTypes.Toy)
            {
                target.toy.OnDragFoodOn(food);
                ReturnToOriginalPos();
                return;
            }

            // A pet needs a real drag, so a tap on a food that happens to lie over one does not
            // feed it.
            if (target.animalBehaviour is { } pet && pet.AbleToEat() && didDrag)
            {
                if (FoodController.Instance is { } stock && !stock.IsFoodInfinite())
                {
                    // One piece leaves the stock only when food is limited; without a controller
                    // the pet eats and nothing is counted.
                    stock.AddFoodAmount(food, -1, Vector3.Zero, true);
                }

                pet.TryEatFood(food);
                break;
            }
        }

        ReturnToOriginalPos();
    }

    private void SetScrolling(bool on)
    {
        if (mainScroll is not null)
        {
            mainScroll.Vertical = on;
        }
    }
}
