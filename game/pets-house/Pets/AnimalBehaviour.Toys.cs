using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>The pet's side of what takes it over: toys, beds, the matching machine's pods, food, and the hat it wears.</summary>
public partial class AnimalBehaviour
{
    /// <summary>The event an eating animation fires at each bite.</summary>
    public const string ChewEvent = "chew";

    /// <summary>Whether the pet's cool-down lets it use <paramref name="target"/>; a showing bubble goes either way.</summary>
    public bool CanUseObject(SceneObject target)
    {
        mindBubble?.Hide();
        return coolDownTimer?.IsCoolDownCompleteForObject(target) ?? true;
    }

    public bool CanInteract() => true;

    /// <summary>A toy takes the pet: it stands upright and still, without gravity.</summary>
    public void UseToy(ToyBase usedToy, bool changeState)
    {
        toy = usedToy;
        Transform.Rotation = Quaternion.Identity;
        SetGravity(false);
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        if (changeState)
        {
            SetState(AnimalState.InToy);
        }
    }

    /// <summary>The toy jumping the pet in or out lets it go at once.</summary>
    public virtual void TryToRemoveAnimalFromToy()
    {
        if (activeToy is not null)
        {
            activeToy.InstantRemove(this);
            activeToy = null;
        }
    }

    public Transform? GetHandPosition(bool hand) => hand ? RightHandTransform : leftHandTransform;

    public void InitBedSeatData(int seat, bool showTimer, bool enterOnCollision) => bedData = new BedSeatData(seat, showTimer, enterOnCollision);

    /// <summary>The pet lies still in its bed.</summary>
    public void Sleep()
    {
        DisableRagdoll();
        SetKinematic(true);
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = euler with { Z = 0f };
    }

    /// <summary>A pod of the matching machine takes the pet at (x, y, z).</summary>
    public void PutInside(float x, float y, float z)
    {
        mindBubble?.Hide();
        if (rb is not null)
        {
            rb.Velocity = Vector3.Zero;
        }

        Transform.Position = new Vector3(x, y, z);
        var euler = Transform.EulerAngles;
        Transform.EulerAngles = euler with { Z = 0f };
        SetState(AnimalState.InPod);
        SetKinematic(true);
        SetGravity(false);
        if (myCollider is not null)
        {
            myCollider.IsTrigger = true;
        }
    }

    public bool AbleToEat() => State is AnimalState.Walking or AnimalState.Waiting or AnimalState.WaitingForFood or AnimalState.StopForFood;

    /// <summary>The food's own eating animation, the broccoli's for anything else.</summary>
    public SpineAni? EatingAnimation(Food.Food food)
    {
        if (animList is not { } list)
        {
            return null;
        }

        return food switch
        {
            Food.Food.Beetroot => list.EatBeet,
            Food.Food.Strawberry => list.EatStarberry,
            Food.Food.Carrot => list.EatCarrot,
            Food.Food.Tomato => list.EatTomato,
            Food.Food.Pepper => list.EatBellPepper,
            Food.Food.Grape => list.EatGrapes,
            Food.Food.Pineapple => list.EatPineapple,
            Food.Food.Watermelon => list.EatWatermelon,
            Food.Food.Apple => list.EatApple,
            Food.Food.Blueberry => list.EatBlueberry,
            Food.Food.Corn => list.EatCorn,
            Food.Food.Burger => list.EatBurger,
            Food.Food.Taco => list.EatTaco,
            Food.Food.Skewer => list.EatSkewer,
            Food.Food.Cupcake => list.EatCupcake,
            Food.Food.Pie => list.EatPie,
            Food.Food.Cake => list.EatCake,
            _ => list.EatBroccoli,
        };
    }

    /// <summary>A food dropped on the pet: it eats it, and the meal lasts as long as the food's animation.</summary>
    public void TryEatFood(Food.Food food)
    {
        SetState(AnimalState.Eating);
        StartMeal();
        ResetTrack(animList?.TrackEmotion);
        ResetTrack(animList?.TrackMovement);
        TrackMeal(PlayAnimationOneShot(EatingAnimation(food)));
        SoundController.instance?.PlaySound(Sounds.GrabFoodItem, 1f, isSpatial: true, positionX: Transform.Position.X);
        SetKinematic(true);
    }

    /// <summary>
    /// The food box dropped on the pet. The meal follows the eating track's own animation and
    /// ends with it, as a food item's meal ends with its animation.
    /// </summary>
    public void TryEat()
    {
        SetState(AnimalState.Eating);
        StartMeal();
        TrackMeal(PlayAnimationOneShot(animList?.Eat));
    }

    public bool IsHatActive() => dressUpAnimalController?.IsHatActive ?? false;

    /// <summary>The effect shown when a crafted hat or glasses arrive.</summary>
    /// <summary>The sparkle of a crafted item arriving; it plays again for each item.</summary>
    public virtual void ShowHatReceiveFX()
    {
        if (receiveHatFX is null)
        {
            return;
        }

        receiveHatFX.SetActive(true);
        receiveHatFX.GetComponent<ParticleSystem>()?.Play();
    }

    private void StartMeal()
    {
        if (animalAI is not null)
        {
            animalAI.state = AIState.Active;
            animalAI.foodMeter = Math.Min(1f, animalAI.foodMeter + AnimalAI.METER_INCREASE_AMMOUNT);
        }

        mindBubble?.Hide();
        mindBubble?.Show(MindBubble.IconEating, 0f, false);
    }

    private void TrackMeal(TrackEntry? meal)
    {
        if (meal is null || animController is null)
        {
            return;
        }

        animController.TrackEntry(meal);
        meal.Event += (_, e) =>
        {
            if (e.Name == ChewEvent)
            {
                SoundController.instance?.PlaySound(Rand.Range(0, 2) == 0 ? Sounds.EatFoodItem1 : Sounds.EatFoodItem2, 1f, isSpatial: true, positionX: Transform.Position.X);
            }
        };
    }

    private void UpdateMeal()
    {
        if (animController?.trackableEntry is { IsComplete: true })
        {
            ResetTrack(animList?.TrackEat);
            animController.trackableEntry = null;
            SetState(AnimalState.Walking);
        }
    }

    // A swipe takes the pet out of a toy that allows it; the toilet and the magic plant keep it.
    private void UpdateInToy()
    {
        if (touch is not { gesture: TouchGesture.Swipe } || toy is null || toy.toy_type is ToyType.Toilet or ToyType.MagicPlant)
        {
            return;
        }

        if (toy.canBeRemovedFromToyByClick && (toy is not ToyBath bath || bath.canInteract))
        {
            toy.jump = false;
            toy.BeginRemove();
        }

        touch = null;
    }
}
