/*
 * Extends a toy that knows one pet, held in animal and animalObject, to a table where slots keeps
 * each seated pet with its own state and clocks. To leave, a pet is first made the current one by
 * RemoveAnimalFromToy, then the base removes it, and ClearSlots frees the seat while animal still
 * names it. Update advances the clocks and either sends a pet off or gives it a new animation. A
 * drink, by tap or by chance, goes through PlayDrinkAnimation, which takes a glass from the pool
 * and tweens it, and StartDrinking, which follows the animation's events. Awake has to build the
 * pool before glasses can appear.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The outside table seats several pets at once, each on the first free seat. Seated pets idle,
/// chat and drink by turns; a tap serves a drink to one of them, which also restarts its time at
/// the table. The toy's own pet is the one jumping in or out; the seats keep the others.
/// </summary>
public class ToyOutsideTable : ToyBase
{
    public const float drinkMoveTime = 0.7f;

    public const float drinkScaleTime = 0.5f;

    /// <summary>The table top; drinks are its children.</summary>
    public Transform? pivotTransform;

    /// <summary>
    /// Seconds a seated pet waits between two draws of a new animation.
    /// </summary>
    public float timeToChangeAnim = 6f;

    /// <summary>
    /// Seconds a pet stays after sitting down or after its last drink served by a tap; drinks it
    /// takes by itself do not prolong the stay.
    /// </summary>
    public float timeInToyAfterAction = 30f;

    /// <summary>The seats, first choice first.</summary>
    public List<TableSlot> slots = [];

    public Vector3 drinkScale = Vector3.One;

    public Template? drinkTemplate;

    public Transform? drinkSpawnPosition;

    public AudioClip? drinkAppearAudioClip;

    public AudioClip? drinkSlideAudioClip;

    public AudioClip? drinkCatchAudioClip;

    public AudioClip? drinkingAudioClip;

    public AudioClip? emptyGlassThrowAudioClip;

    public AudioClip?[] talkingAudioClips = [];

    /// <summary>The last touch that began on the table.</summary>
    public WickTouch? touch;

    public InstancePool<SceneObject>? pool;

    /// <summary>
    /// Glasses now out of the pool, kept up to date by the pool's own callbacks; Return uses the
    /// list to release each glass only once.
    /// </summary>
    public List<SceneObject> activePoolObjects = [];

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        // Refused when the seats are full, and also while another pet jumps in or out, since the
        // base's single pet is then in use.
        if (GetAvailableSlot() is { } slot && state is not (ToyState.Equipping or ToyState.Removing))
        {
            // A table with seated pets takes one more.
            state = ToyState.Empty;
            toySnapPosition = slot.animalPosition;
            base.EquipToy(pet, false);
        }
    }

    public override void BeginEquip(SceneObject obj)
    {
        if (GetAvailableSlot() is { } slot && obj.GetComponent<AnimalBehaviour>() is { } pet)
        {
            toySnapPosition = slot.animalPosition;
            // The record outlives its pet and is used again for the next one, so stay and state
            // are reset here.
            slot.animal ??= new TableAnimal();
            slot.animal.timeInToy = 0f;
            slot.animal.animalBehaviour = pet;
            slot.animal.state = TableAnimalState.Idle;
        }

        // Comes last, so that toySnapPosition already points at the chosen seat and the seat is
        // taken.
        base.BeginEquip(obj);
    }

    /// <summary>
    /// A swipe on a seated pet takes that pet out, not whichever the table last seated; while
    /// another pet is jumping in or out the swipe waits for nothing and is dropped.
    /// </summary>
    public override void BeginRemove()
    {
        if (SwipedPet() is { } swiped && swiped != animal)
        {
            if (state is ToyState.Equipping or ToyState.Removing)
            {
                return;
            }

            RemoveAnimalFromToy(swiped);
        }

        // Changes something only when there is no current pet; a swiped pet has just become the
        // current one.
        TryToUpdateActiveAnimal();
        base.BeginRemove();
    }

    public override void EndRemove()
    {
        // Has to run before the base, because the seat is found through animal.
        ClearSlots();
        base.EndRemove();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        // Makes the departing pet the current one before the base runs, as the last pet seated may
        // be another.
        RemoveAnimalFromToy(animalBehaviour);
        base.InstantRemove(animalBehaviour);
    }

    public override void ClearToy()
    {
        ClearSlots();
        base.ClearToy();
    }

    public override void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        base.OnTouch(touch);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        // Ignores the end of a touch that is not the last one begun on this table.
        if (touch != this.touch)
        {
            return;
        }

        var moved = new Vector2(touch.startPos.X - touch.pos.X, touch.startPos.Y - touch.pos.Y).Length();
        // Only a short, still touch serves a drink. The comparison is strict: with a threshold of
        // 1, a move of 0.6 in X and 0.8 in Y is exactly 1 and no longer a tap.
        if (moved < touch.swipeDistanceThreshold && touch.gesture != TouchGesture.Swipe)
        {
            OnClickItem();
        }
    }

    /// <summary>The first seat in list order that nobody holds.</summary>
    public TableSlot? GetAvailableSlot() => slots.Find(s => !s.IsOccupied);

    /// <summary>A seated pet free to drink, drawn at random; none when all drink or none sits.</summary>
    public TableSlot? GetRandomPopulatedSlot()
    {
        var free = slots.FindAll(s => s.IsOccupied && s.animal!.state != TableAnimalState.Drinking);
        return free.Count == 0 ? null : free[Rand.Range(0, free.Count)];
    }

    /// <summary>Makes the seated <paramref name="pet"/> the table's current pet.</summary>
    public void RemoveAnimalFromToy(AnimalBehaviour pet)
    {
        // Frees no seat by itself, since the callers let the base do the removal next. A pet that
        // is not seated leaves the current one unchanged.
        if (slots.Find(s => s.IsOccupied && s.animal!.animalBehaviour == pet) is not null)
        {
            animal = pet;
            animalObject = pet.SceneObject;
        }
    }

    /// <summary>Keeps the current pet; without one, the pet of the last occupied seat becomes it.</summary>
    public void TryToUpdateActiveAnimal()
    {
        if (animal is not null && animalObject is not null)
        {
            return;
        }

        if (slots.FindLast(s => s.IsOccupied) is { animal.animalBehaviour: { } pet })
        {
            animal = pet;
            animalObject = pet.SceneObject;
        }
    }

    /// <summary>The seat of the current pet is free again.</summary>
    public void ClearSlots()
    {
        if (animal is null)
        {
            return;
        }

        if (slots.Find(s => s.IsOccupied && s.animal!.animalBehaviour == animal) is { } slot)
        {
            // Only the pet is cleared and the record stays with the seat. Callbacks still holding
            // the record therefore compare its pet with their own before they change anything.
            slot.animal!.animalBehaviour = null;
        }
    }

    /// <summary>Idle, a chat or a drink for the seat's pet, at random; a drinking pet keeps drinking.</summary>
    public void AssignRandomAnim(TableSlot slot)
    {
        if (!slot.IsOccupied || slot.animal!.state == TableAnimalState.Drinking)
        {
            return;
        }

        var seated = slot.animal;
        var pet = seated.animalBehaviour!;
        // Draws 0, 1 or 2 with equal chance; whatever is neither Idle nor Talking becomes a drink.
        switch ((TableAnimalState)Rand.Range(0, 3))
        {
            case TableAnimalState.Idle:
                seated.state = TableAnimalState.Idle;
                pet.PlayAnimation(GetCorrectIdleAnim(slot, pet), true);
                break;
            case TableAnimalState.Talking:
                seated.state = TableAnimalState.Talking;
                if (talkingAudioClips.Length > 0)
                {
                    PlaySfx(talkingAudioClips[Rand.Range(0, talkingAudioClips.Length)], SeatX(slot));
                }

                // Played as a loop, but the handler below ends the chat at the first Complete.
                var talk = pet.PlayAnimation(pet.animList?.Talk, true);
                pet.PlayAnimation(GetCorrectIdleAnim(slot, pet), true);
                if (talk is not null)
                {
                    // Declared before it is assigned, so that the handler can refer to itself and
                    // unsubscribe.
                    Action<TrackEntry>? done = null;
                    done = _ =>
                    {
                        talk.Complete -= done;
                        // By now the pet may have left, or a tap may have set it drinking; in both
                        // cases its animation must not be overwritten.
                        if (seated.animalBehaviour == pet && seated.state == TableAnimalState.Talking)
                        {
                            PlayDefaultAnims(slot, pet);
                            seated.state = TableAnimalState.Idle;
                        }
                    };
                    talk.Complete += done;
                }

                break;
            default:
                PlayDrinkAnimation(slot, false);
                break;
        }
    }

    /// <summary>A drink grows on the table, slides into the pet's paw and is caught on the animation's "drink".</summary>
    public void PlayDrinkAnimation(TableSlot slot, bool byPlayer)
    {
        if (!slot.IsOccupied || slot.animal!.state == TableAnimalState.Drinking)
        {
            return;
        }

        var seated = slot.animal;
        var pet = seated.animalBehaviour!;
        // Set before the glass grows, so a second tap during that half second picks another pet or
        // none.
        seated.state = TableAnimalState.Drinking;
        if (byPlayer)
        {
            seated.timeInToy = 0f;
        }

        var drink = pool?.Get();
        if (drink is not null)
        {
            drink.Transform.SetParent(pivotTransform ?? Transform, false);
            drink.Transform.Position = drinkSpawnPosition?.Position ?? Transform.Position;
            // Starts at zero size, which the tween below grows to drinkScale.
            drink.Transform.LocalScale = Vector3.Zero;
        }

        var hand = GetCorrectHand(slot);
        var drinkAnimation = GetCorrectDrinkAnim(slot, pet);
        PlayDefaultAnims(slot, pet);
        PlaySfx(drinkAppearAudioClip, Transform.Position.X);
        if (drink is null)
        {
            // Without a glass there is nothing to wait for, so the pet drinks at once.
            StartDrinking(slot, seated, pet, drinkAnimation, null);
            return;
        }

        drink.Transform.TweenScale(drinkScale, drinkScaleTime).SetEase(Ease.OutCirc).OnComplete(() =>
        {
            drink.Transform.LocalScale = drinkScale;
            PlaySfx(drinkSlideAudioClip, Transform.Position.X);
            // The paw is looked up only now, after the glass has grown, because the pet's
            // animation has moved on meanwhile. Without a hand position the pet's own position
            // serves.
            var at = pet.GetHandPosition(hand)?.Position ?? pet.Transform.Position;
            var depth = drinkSpawnPosition?.Position.Z ?? drink.Transform.Position.Z;
            // Keeps the spawn point's depth, so the glass slides in X and Y only. It goes back to
            // the pool when the slide ends or at the "drink" event, whichever comes first.
            drink.Transform.TweenMove(new Vector3(at.X, at.Y, depth), drinkMoveTime).SetEase(Ease.OutCirc).OnComplete(() => Return(drink));
            // Runs alongside the slide, not after it, so the animation and the 0.7 s move start
            // together.
            StartDrinking(slot, seated, pet, drinkAnimation, drink);
        });
    }

    /// <summary>Tapped: a seated pet not yet drinking is served one.</summary>
    public void OnClickItem()
    {
        if (GetRandomPopulatedSlot() is { } slot)
        {
            PlayDrinkAnimation(slot, true);
        }
    }

    /// <summary>True for the right paw.</summary>
    public static bool GetCorrectHand(TableSlot slot) => slot.side is not (TablesPositions.Left or TablesPositions.LeftTop);

    /// <summary>
    /// Sides not named here use DrinkRight2, in line with GetCorrectHand, which treats all but Left
    /// and LeftTop as right. Top drinks with the front animation but still takes the glass with the
    /// right paw.
    /// </summary>
    public static SpineAni? GetCorrectDrinkAnim(TableSlot slot, AnimalBehaviour pet) => pet.animList is not { } list ? null : slot.side switch
    {
        TablesPositions.Left => list.DrinkLeft,
        TablesPositions.Right => list.DrinkRight,
        TablesPositions.Top => list.DrinkFront,
        TablesPositions.LeftTop => list.DrinkLeft2,
        _ => list.DrinkRight2,
    };

    public static SpineAni? GetCorrectIdleAnim(TableSlot slot, AnimalBehaviour pet)
        => GetCorrectHand(slot) ? pet.animList?.IdleRight : pet.animList?.IdleLeft;

    public static void PlayDefaultAnims(TableSlot slot, AnimalBehaviour pet)
    {
        pet.PlayAnimation(GetCorrectIdleAnim(slot, pet), true);
        pet.PlayAnimation(pet.animList?.Neutral, true);
    }

    public void PlaySfx(AudioClip? clip, float x)
    {
        if (clip is not null)
        {
            SoundController.instance?.PlaySound(clip, 1f, true, x, 0f, true);
        }
    }

    protected override void Awake()
    {
        base.Awake();
        state = ToyState.Empty;
        jumpState = AnimalJumpState.InAir;
        // The callbacks, in order, make a glass, take it out, put it back and destroy it. Taking
        // out and putting back also maintain activePoolObjects, so glasses should move only
        // through the pool.
        pool = new InstancePool<SceneObject>(
            () =>
            {
                // Without a template an empty object is used, so the steps of serving still run.
                var made = drinkTemplate is not null ? drinkTemplate.Instantiate() : new SceneObject("Drink");
                made.Name = "Pooled Drink";
                return made;
            },
            d =>
            {
                d.SetActive(true);
                activePoolObjects.Add(d);
            },
            d =>
            {
                // A glass caught in mid-slide would otherwise go on moving, and its tween could
                // disturb the next use.
                d.Transform.KillTweens();
                d.SetActive(false);
                activePoolObjects.Remove(d);
            },
            d => Destroy(d));
    }

    protected override void Update()
    {
        base.Update();
        foreach (var slot in slots)
        {
            if (!slot.IsOccupied)
            {
                continue;
            }

            var seated = slot.animal!;
            seated.timeInToy += Time.DeltaTime;
            seated.timeToAnim += Time.DeltaTime;

            // Nobody leaves and nothing changes while a pet jumps in or out; the clocks run on.
            if (state is not (ToyState.Empty or ToyState.Equipped))
            {
                continue;
            }

            if (seated.timeInToy >= timeInToyAfterAction)
            {
                RemoveAnimalFromToy(seated.animalBehaviour!);
                TryToUpdateActiveAnimal();
                // Calls the base directly, as the override would first look for a swiped pet and
                // might send that one off instead.
                base.BeginRemove();
            }
            else if (seated.timeToAnim >= timeToChangeAnim)
            {
                // A pet that is drinking is left as it is, but its clock restarts all the same, so
                // the next draw is a full interval away.
                AssignRandomAnim(slot);
                seated.timeToAnim = 0f;
            }
        }
    }

    private void StartDrinking(TableSlot slot, TableAnimal seated, AnimalBehaviour pet, SpineAni? drinkAnimation, SceneObject? drink)
    {
        // The pet may have left while the glass was growing. The glass is not lost, since the end
        // of its slide returns it.
        if (seated.animalBehaviour != pet)
        {
            return;
        }

        pet.animList?.TrackMovement?.setTimeScale(1f);
        if (pet.PlayAnimation(drinkAnimation, true) is not { } entry)
        {
            // No animation means no Complete event, so the state is put back here; left at
            // Drinking, the pet would be passed over for every later drink.
            seated.state = TableAnimalState.Idle;
            return;
        }

        var x = SeatX(slot);
        Action<TrackEntry, SkeletonEvent>? onEvent = null;
        Action<TrackEntry>? onDone = null;
        onEvent = (_, e) =>
        {
            switch (e.Name)
            {
                // The event names come from the drinking animation, and other names are ignored.
                case "drink":
                    if (drink is not null)
                    {
                        Return(drink);
                    }

                    PlaySfx(drinkCatchAudioClip, x);
                    break;
                case "start":
                    PlaySfx(drinkingAudioClip, x);
                    break;
                case "throw":
                    PlaySfx(emptyGlassThrowAudioClip, x);
                    break;
            }
        };
        // The animation loops, so the first Complete ends the drink. Both handlers are removed
        // even if the pet has gone, but only a pet still in this seat returns to idle.
        onDone = _ =>
        {
            entry.Event -= onEvent;
            entry.Complete -= onDone;
            if (seated.animalBehaviour == pet)
            {
                pet.PlayAnimation(GetCorrectIdleAnim(slot, pet), true);
                seated.state = TableAnimalState.Idle;
            }
        };
        entry.Event += onEvent;
        entry.Complete += onDone;
    }

    // Back to the pool once, however many ways it gets there.
    private void Return(SceneObject drink)
    {
        // The end of the slide and the "drink" event can both arrive for one glass; the second
        // finds it no longer listed and does nothing. A destroyed glass is not released either.
        if (drink.IsAlive() && activePoolObjects.Contains(drink))
        {
            pool?.Release(drink);
        }
    }

    private float SeatX(TableSlot slot) => slot.animalPosition?.Position.X ?? Transform.Position.X;

    /// <summary>
    /// Reads the touch kept by each seated pet, not the table's own; with several swiped, the first
    /// in seat order wins.
    /// </summary>
    private AnimalBehaviour? SwipedPet()
        => slots.Find(s => s.IsOccupied && s.animal!.animalBehaviour!.touch is { gesture: TouchGesture.Swipe })?.animal!.animalBehaviour;
}
