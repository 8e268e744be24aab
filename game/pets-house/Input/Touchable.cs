/*
 * Hands a touch found by InputManager to the component its kind calls for. InputManager calls
 * Touch when a finger lands on the object and TouchEnd when it releases the record, unless the
 * object is no longer alive. Trash and timers are worked out here: trash pays its reward and
 * destroys its object, and a timer may open a popup before its toy gets the touch. Start remembers
 * the location and settles some colliders, so kind and references must be set before it runs;
 * Update then keeps a bed's collider in step with dragging.
 */
using Fablewick.Engine;
using Fablewick.Game.Crafts;
using Fablewick.Game.Minigames;
using Fablewick.Game.Minigames.BubbleShooter;
using Fablewick.Game.PetsHouse.Coins;
using Fablewick.Game.PetsHouse.Decorations;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.PetsHouse.Rooms;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Christmas;
using Fablewick.Game.Shell.Club;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Hud;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Input;

/// <summary>
/// A touch target: its kind decides which of its references receives the touch and its end.
/// Reference fields are set where the object is made; a missing one ignores the touch.
/// </summary>
public sealed class Touchable : Component
{
    /// <summary>
    /// Must be changed before Start, which destroys an object still left at None.
    /// </summary>
    public TouchableTypes type = TouchableTypes.None;

    public AnimalBehaviour? animalBehaviour;

    public AnimalBabyBehaviour? animalBabyBehaviour;

    public ItemBehaviour? itemBehaviour;

    public Button? button;

    public ToyBase? toy;

    public ToyBox? box;

    public ToySeesaw? seesaw;

    public ToyBallPit? ballPit;

    public BallPitSeat? ballPitSeat;

    public Giftbox? giftBox;

    public NavBtn? navigation;

    public BedBehaviour? bed;

    public SeesawSeat? seesawSeat;

    public Machine.Machine? machine;

    public DecorateObject? decorateObject;

    public ToyBall? ball;

    public int giftCoinsAmount;

    public Collider2D? myCollider;

    public TrashData? trashData;

    public Timers.Timer? timer;

    public MindBubble? mindBubble;

    public BasketballCannon? basketballCannon;

    public Cannon? bubbleShooterCannon;

    public SubscriptionInHousePet? SubscriptionPet;

    public Sticker? hatDecorationItem;

    public ToiletButton? toiletButton;

    public BathSponge? bathSponge;

    public BubbleSeed? bubbleSeed;

    public int noteIndex;

    /// <summary>
    /// Read once in Start and not refreshed, so its users check that it is still alive or allow for
    /// null.
    /// </summary>
    public BaseLocation? location;

    /// <summary>
    /// Runs once per accepted touch, not each frame; a target that follows the finger has to keep
    /// the record, whose position and phase InputManager updates. Over a drop area this is called
    /// before the record's touchable is set, so don't rely on that field here.
    /// </summary>
    public void Touch(WickTouch touch)
    {
        switch (type)
        {
            case TouchableTypes.Animal:
                animalBehaviour?.OnTouch(touch);
                break;
            case TouchableTypes.Item:
                itemBehaviour?.OnTouch(touch);
                break;
            case TouchableTypes.Button:
                button?.OnTouch(touch);
                break;
            case TouchableTypes.AnimalBaby:
                animalBabyBehaviour?.OnTouch(touch);
                break;
            case TouchableTypes.Trash:
                // Trash is collected as the finger lands, without waiting for it to lift.
                CollectTrash();
                break;
            case TouchableTypes.Toy:
            case TouchableTypes.BallPit:
                (type == TouchableTypes.Toy ? toy : ballPit)?.OnTouch(touch);
                break;
            case TouchableTypes.Navigation:
                navigation?.OnTouch(touch);
                break;
            case TouchableTypes.DecorateObject:
                decorateObject?.OnTouch(touch);
                break;
            case TouchableTypes.GiftBox:
                giftBox?.Touched();
                break;
            case TouchableTypes.Ball:
                ball?.OnTouch(touch);
                break;
            case TouchableTypes.SeesawSeat:
                seesawSeat?.OnTouch(touch);
                break;
            case TouchableTypes.Seesaw:
                seesaw?.OnTouch(touch);
                break;
            case TouchableTypes.BallPitSeat:
                ballPitSeat?.OnTouch(touch);
                break;
            case TouchableTypes.Box:
                box?.OnTouch(touch);
                break;
            case TouchableTypes.CoinsBar:
                CanvasReferences.Instance?.OpenWatchAdGetCoinsPopUp();
                break;
            case TouchableTypes.Timer:
                TouchTimer(touch);
                break;
            case TouchableTypes.MindBubble:
                mindBubble?.OnTouch(touch);
                break;
            case TouchableTypes.MatchingMachine:
                machine?.OnTouch(touch);
                break;
            case TouchableTypes.BasketballCannon:
                basketballCannon?.OnTouch(touch);
                break;
            case TouchableTypes.HatDecorationItem:
                hatDecorationItem?.OnTouch(touch);
                break;
            case TouchableTypes.ToiletButton:
                toiletButton?.OnClick();
                break;
            case TouchableTypes.BathSponge:
                bathSponge?.OnTouch(touch);
                break;
            case TouchableTypes.ChristmasTree:
                // The tree item, like the advent calendar below, is looked up on this object at
                // each touch instead of coming from a reference field.
                GetComponent<ChristmasTreeItem>()?.OnClick();
                break;
            case TouchableTypes.AdventCalendar:
                GetComponent<AdventCalendar>()?.OnClick();
                break;
            case TouchableTypes.BubbleShooterCannon:
                if (bubbleShooterCannon is not null)
                {
                    // Only the record is handed over and no method is called, so the cannon must
                    // read the touch itself.
                    bubbleShooterCannon.touch = touch;
                }

                break;
            case TouchableTypes.SubscriptionPet:
                if (SubscriptionPet is not null)
                {
                    // Stored here without a call, but unlike the cannon this pet is also told of
                    // the end in TouchEnd.
                    SubscriptionPet.touch = touch;
                }

                break;
            case TouchableTypes.BubbleSeed:
                bubbleSeed?.OnTouch(touch);
                break;

            // Bed, None, Owl and HatDecorationButton take touches without acting on them.
            default:
                break;
        }
    }

    /// <summary>
    /// Reached for lifted and cancelled touches, and also from ClearTouches while the finger may
    /// still be down, so a target can't assume the phase is Ended. Kinds without a case get no
    /// call: Button and NavBtn, for example, watch the phase of their kept record instead.
    /// </summary>
    public void TouchEnd(WickTouch touch)
    {
        switch (type)
        {
            case TouchableTypes.Animal:
                animalBehaviour?.OnTouchEnd(touch);
                break;
            case TouchableTypes.Item:
                itemBehaviour?.OnTouchEnd(touch);
                break;
            case TouchableTypes.Toy:
                toy?.OnTouchEnd(touch);
                break;
            case TouchableTypes.Ball:
                ball?.OnTouchEnd(touch);
                break;
            case TouchableTypes.Box:
                box?.OnTouchEnd(touch);
                break;
            case TouchableTypes.Timer:
                // Mirrors TouchTimer, which passes the start of the touch to the same toy.
                timer?.toy?.OnTouchEnd(touch);
                break;
            case TouchableTypes.SubscriptionPet:
                SubscriptionPet?.OnTouchEnd(touch);
                break;
            case TouchableTypes.BubbleSeed:
                bubbleSeed?.LetGoOf(touch);
                break;
            default:
                break;
        }
    }

    /// <summary>Food dropped on the target: only toys take it.</summary>
    public void OnFoodDragEnd(Food.Food food, WickTouch touch)
    {
        // A BallPit shares the Toy branch in Touch but is refused here.
        if (type == TouchableTypes.Toy)
        {
            toy?.OnDragFoodOn(food);
        }
    }

    protected override void Start()
    {
        location = LocationsManager.Instance?.GetLocation();
        switch (type)
        {
            case TouchableTypes.None:
                Destroy(SceneObject);
                break;
            case TouchableTypes.DecorateObject when myCollider is not null:
                myCollider.Enabled = true;
                break;
            // A seat that belongs to no ball pit or seesaw, or whose seat reference is missing,
            // has its collider turned off.
            case TouchableTypes.BallPitSeat when myCollider is not null && ballPitSeat?.ballPit is null:
            case TouchableTypes.SeesawSeat when myCollider is not null && seesawSeat?.seesaw is null:
                myCollider.Enabled = false;
                break;
            default:
                break;
        }
    }

    protected override void Update()
    {
        // Beds only catch pets being dropped on them.
        if (type == TouchableTypes.Bed && location.IsAlive() && myCollider is not null)
        {
            // Written every frame, so a value set on a bed's collider elsewhere lasts only until
            // the next Update.
            myCollider.Enabled = location.isDraggingObject;
        }
    }

    private void CollectTrash()
    {
        // Missing trash data counts as 0 coins; the rest of the collection still runs.
        var amount = trashData?.coinAmount ?? 0;
        var reward = GetComponent<InHouseReward>();
        // Plain trash without a reward component pays coins too; other reward kinds skip this
        // payment.
        if (reward is null || reward.collectableType == CollectableType.Coin)
        {
            // With a coins bar in the scene the coins are added from the trash's position;
            // otherwise the static call adds the amount and asks for the sound.
            if (EngineObject.FindObjectOfType<CoinsBar>() is { } bar)
            {
                bar.AddCoins(amount, Transform.Position);
            }
            else
            {
                CoinsBar.AddCoins(amount, playSound: true);
            }
        }

        var sound = trashData?.type switch
        {
            1 or 6 => Sounds.PickUpPaperTrash,
            3 => Sounds.CoinPickUp,
            _ => Sounds.PickUpWetTrash,
        };
        // Only a reward whose trash type is CollectedType is reported to the spawner as taken. A
        // ToyReward with coinAmount 5 therefore pays no coins above, then adds 5 toy points here
        // and replaces the sound picked by type.
        if (trashData?.type == CollectablesSpawner.CollectedType && reward is not null)
        {
            CollectablesSpawner.instance?.SetCollectableAsTaken(reward);
            if (reward.collectableType == CollectableType.ToyReward)
            {
                InHouseReward.AddToyPoints(amount, Transform.Position);
                sound = Sounds.ToyBoxPickup;
            }
        }

        SoundController.instance?.PlaySound(sound, 1f);
        if (location.IsAlive() && trashData is not null)
        {
            // The room's own entry has to go as well, since destroying the object below does not
            // itself call RemoveTrash.
            location.RemoveTrash(trashData);
        }

        if (GlobalVariables.Instance?.poofFX is { } poof)
        {
            EngineObject.Instantiate(poof, Transform.Position, System.Numerics.Quaternion.Identity);
        }

        Destroy(SceneObject);
    }

    private void TouchTimer(WickTouch touch)
    {
        if (timer is null)
        {
            return;
        }

        // A timer flagged for matching offers the skip popup only while the location's machine is
        // working. There is no return, so the egg check and the toy's touch still follow.
        if (timer.matchingTimer && location?.machine is { working: true } working)
        {
            CanvasReferences.Instance?.CreatePopup(Shell.Popups.Popups.AdToSkipMatching, null, working);
        }

        if (GetComponentInParent<AnimalBabyBehaviour>() is { } egg)
        {
            // An egg whose timer is started and unfinished gets the speed-up popup. If the timer
            // is done or not started, or the baby is past the egg stage, the timer's collider is
            // turned off instead.
            if (egg.type != Animals.AnimalLifeTypes.Egg || timer.IsDone() || !timer.started)
            {
                if (timer.myCollider is not null)
                {
                    timer.myCollider.Enabled = false;
                }
            }
            else
            {
                CanvasReferences.Instance?.OpenWatchAdToSpeedUpPopUp(egg);
            }
        }

        // Reached whichever popup or collider branch ran, so the toy under a timer still gets its
        // touch.
        timer.toy?.OnTouch(touch);
    }
}
