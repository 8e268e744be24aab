using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Themes;

namespace Fablewick.Game.Toys;

/// <summary>
/// The door between the house and the backyard. A pet that is dropped on it, or walks in while
/// the other room has room for it, jumps in, shrinks away and moves there; the room's travel
/// tick brings pets of the other room out of it; a tap on the empty door takes the player over.
/// </summary>
public class ToyLocationDoor : ToyBase
{
    public const float timeToScale = 0.5f;
    public const float idleSpecialAnimTimeMin = 5f;
    public const float idleSpecialAnimTimeMax = 20f;
    public const string OpenParameter = "Open";
    public const string CloseParameter = "Close";
    public const string IdleActionTrigger = "IdleAction";

    /// <summary>The room the door leads to.</summary>
    public LocationType travelToLocation = LocationType.Backyard;

    public ParticleSystem? idleEffectParticleSystem;

    /// <summary>Plays the opening and closing clips as the door's look changes.</summary>
    public DoorAudio? doorAudio;

    public WickTouch? touch;

    public Tween? animalScaleDescr;

    public float timeToSpecialAnim;

    public bool IsOpen { get; private set; }

    private Tween? _arrivalClose;

    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        if (LocationsManager.Instance is { } manager && state == ToyState.Empty && animal is null
            && (!selfEquipped || LocationsManager.CanTravelToLocation(manager.GetCurrentLocation(), travelToLocation)))
        {
            base.EquipToy(pet, selfEquipped);
            return;
        }

        hoverFeedback?.ResetHovering();
        CloseDoor();
    }

    public override void BeginEquip(SceneObject obj)
    {
        // A pet going through keeps the door open, whatever the player's arrival had queued.
        CancelArrivalClose();
        OpenDoor();
        base.BeginEquip(obj);
    }

    public override void EndEquip()
    {
        base.EndEquip();
        SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: Transform.Position.X);
        if (animal is not { } pet)
        {
            return;
        }

        pet.UseToy(this, false);
        pet.PlayAnimation(pet.animList?.InTheAir, true);
        CloseDoor();
        animalScaleDescr = pet.Transform.TweenScale(Vector3.Zero, timeToScale).SetEase(Ease.InBack).OnComplete(() => Departed(pet));
    }

    public override void EndRemove()
    {
        base.EndRemove();
        equipedTimer = 0f;
        CloseDoor();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        animalScaleDescr?.Kill();
        animalScaleDescr = null;
        if (animal is { } pet)
        {
            pet.Transform.LocalScale = Vector3.One;
        }

        base.InstantRemove(animalBehaviour);
        equipedTimer = 0f;
        CloseDoor();
    }

    /// <summary>The room's travel tick asks the door to bring a pet of the other room over.</summary>
    public virtual void AnimalTryUseDoor(string animalKey)
    {
        if (LocationsManager.Instance is not { } manager || manager.GetLocation() is not { } here
            || state != ToyState.Empty || animal is not null
            || !LocationsManager.CanTravelToLocation(travelToLocation, manager.GetCurrentLocation())
            || PetsHouse.Animals.AnimalManager.Instance is not { } animals)
        {
            return;
        }

        // The pet moves only once it stands here; a failed spawn leaves it where it was.
        if (here.SpawnAnimal(animalKey, travelSpawn: true)?.GetComponent<AnimalBehaviour>() is not { } pet)
        {
            return;
        }

        animals.SetAnimalLocation(animalKey, (int)manager.GetCurrentLocation());

        // The pet is in the door from its first frame, so a call-over mid-grow lets it go here.
        pet.UseToy(this, true);
        pet.activeToy = this;
        pet.Transform.LocalScale = Vector3.Zero;
        pet.Transform.Position = toySnapPosition?.Position ?? Transform.Position;
        if (pet.rb is { } body)
        {
            body.IsKinematic = true;
        }

        animal = pet;
        animalObject = pet.SceneObject;
        beginPos = BaseLocation.GetRandomPosInFrontDoor(manager.GetCurrentLocation());
        animalScaleDescr = pet.Transform.TweenScale(Vector3.One, timeToScale).SetEase(Ease.Linear).OnComplete(() =>
        {
            animalScaleDescr = null;
            OpenDoor();
            BeginRemove();
        });
    }

    public override void OnTouch(WickTouch touch)
    {
        this.touch = touch;
        base.OnTouch(touch);
    }

    public override void OnTouchEnd(WickTouch touch)
    {
        if (touch != this.touch)
        {
            return;
        }

        var moved = touch.pos - touch.startPos;
        if (MathF.Abs(moved.X) < touch.swipeDistanceThreshold && MathF.Abs(moved.Y) < touch.swipeDistanceThreshold && touch.gesture != TouchGesture.Swipe)
        {
            PlayerUseDoor();
        }
    }

    /// <summary>A tap on the empty door takes the player to the other room.</summary>
    public virtual void PlayerUseDoor()
    {
        if (animal is not null || LocationsManager.Instance is not { } manager)
        {
            return;
        }

        OpenDoor();
        manager.ChangeLocation(travelToLocation, false);
    }

    public void OnHoverStart() => OpenDoor();

    public void OnHoverEnd() => CloseDoor();

    public void PlayIdleEffect() => idleEffectParticleSystem?.Play();

    public void OpenDoor() => SetOpen(true);

    public void CloseDoor() => SetOpen(false);

    protected override void Awake()
    {
        toy_type = ToyType.BackyardDoor;
        timeToSpecialAnim = Rand.Range(idleSpecialAnimTimeMin, idleSpecialAnimTimeMax);
        BaseLocation.OnPlayerTravelFromOtherLocation += PlayerArrived;
    }

    protected override void Start()
    {
        LocationsManager.Instance?.GetLocation()?.SetDoorToOtherLocation(this);

        // The door opens under a dragged pet and shuts when it moves off.
        hoverFeedback?.OnHoverStart.AddListener(OnHoverStart);
        hoverFeedback?.OnHoverEnd.AddListener(OnHoverEnd);
    }

    protected override void Update()
    {
        base.Update();
        timeToSpecialAnim -= Time.DeltaTime;
        if (timeToSpecialAnim <= 0f)
        {
            timeToSpecialAnim = Rand.Range(idleSpecialAnimTimeMin, idleSpecialAnimTimeMax);
            if (state == ToyState.Empty && animal is null)
            {
                animator?.SetTrigger(IdleActionTrigger);
            }
        }
    }

    protected override void OnDestroy()
    {
        BaseLocation.OnPlayerTravelFromOtherLocation -= PlayerArrived;
        CancelArrivalClose();
    }

    private void PlayerArrived(LocationType from)
    {
        OpenDoor();
        CancelArrivalClose();
        _arrivalClose = Tweens.DelayedCall(timeToScale, () =>
        {
            _arrivalClose = null;
            if (this.IsAlive() && state == ToyState.Empty && animal is null)
            {
                CloseDoor();
            }
        });
    }

    private void CancelArrivalClose()
    {
        _arrivalClose?.Kill();
        _arrivalClose = null;
    }

    // The pet has shrunk away on the door: it now lives in the other room.
    private void Departed(AnimalBehaviour pet)
    {
        animalScaleDescr = null;
        equipedTimer = 0f;
        if (pet.IsAlive())
        {
            pet.activeToy = null;
            LocationsManager.Instance?.GetLocation()?.MoveAnimalToLocation(pet.animalKey, travelToLocation);
        }

        ClearToy();
    }

    private void SetOpen(bool open)
    {
        if (open != IsOpen && doorAudio is { } audio)
        {
            if (open)
            {
                audio.OnStateEnter();
            }
            else
            {
                audio.OnStateExit();
            }
        }

        IsOpen = open;
        animator?.SetBool(OpenParameter, open);
        animator?.SetBool(CloseParameter, !open);
    }
}
