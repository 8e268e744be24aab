using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.Art.Toys;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Needs;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// The house's toilet. The toilet schedule sends a pet to <see cref="startPoint"/>; once it is
/// there the door opens, it hops in, the door closes with a lock and a toilet sound, and after its
/// time it comes out. A pet dropped on it pays with its food meter. The player opens and closes
/// the door (saved) and flushes it with the button.
/// </summary>
public class ToyToilet : ToyBase
{
    public const string DoorKey = "ToiletDoor";
    public const float DOOR_COLLIDER_OFFSET = 2.2f;

    /// <summary>How near the start point a sent pet counts as arrived.</summary>
    public const float ArrivalDistance = 0.4f;

    /// <summary>Seconds the door takes to open or close.</summary>
    public const float DoorTransitionTime = 0.5f;

    /// <summary>The bubble icon a pet shows after a visit.</summary>
    public const int RelievedIcon = 6;

    public ToiletStatus status = ToiletStatus.Ready;

    public DoorStatus doorStatus = DoorStatus.Closed;

    public SceneObject? doorCollider;

    /// <summary>The toilet's skeleton: its door swings on it.</summary>
    public SkeletonAnimation? skeleton;

    public ParticleSystem[] waterSplashParticles = [];

    /// <summary>The point a sent pet walks to.</summary>
    public Transform? startPoint;

    public AnimalBehaviour? incommingAnimal;

    public bool manualUse;

    public bool flushing;

    public bool canInteractWithDoor = true;

    public float delayAfterDoor = 1f;

    public AudioSource? flushSourceOpen;

    public AudioSource? flushSourceClosed;

    public DoorStatus lastDoorStatus = DoorStatus.Open;

    private Tween? _visitStep;

    // The pet the hover chose for a drop.
    private AnimalBehaviour? _dropChoice;

    /// <summary>A drop: the dropped pet visits, when its hover chose it; anything else is refused and the hover re-armed.</summary>
    public override void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        var chosen = _dropChoice;
        _dropChoice = null;
        if (chosen != pet || !pet.IsAlive() || status is ToiletStatus.UseStart or ToiletStatus.InUse)
        {
            if (incommingAnimal is not null && !incommingAnimal.IsAlive())
            {
                incommingAnimal = null;
            }

            hoverFeedback?.ResetHovering();
            return;
        }

        // A pet the schedule sent is still on its way: the dropped one goes first, and the schedule starts over after it.
        incommingAnimal = pet;
        manualUse = true;
        canInteractWithDoor = false;
        status = ToiletStatus.UseStart;
        animal = pet;
    }

    /// <summary>A dragged pet starts hovering over the toilet: it becomes the one a drop takes, if it may go.</summary>
    public void CheckForManualEquip(SceneObject dragged)
    {
        _dropChoice = null;
        if (!canInteractWithDoor || LocationsManager.Instance?.GetLocation() is null || dragged.GetComponent<AnimalAI>() is not { } ai
            || !ai.CanInteractWithToilet() || (incommingAnimal is not null && state != ToyState.Empty))
        {
            if (hoverFeedback is not null)
            {
                hoverFeedback.canScale = false;
            }

            return;
        }

        _dropChoice = ai.GetComponent<AnimalBehaviour>();
        if (status == ToiletStatus.Ready)
        {
            incommingAnimal = _dropChoice;
        }

        if (hoverFeedback is not null)
        {
            hoverFeedback.canScale = true;
        }
    }

    public override void BeginEquip(SceneObject obj)
    {
        if (doorStatus == DoorStatus.Closed)
        {
            OpenDoor(true);
        }

        if (manualUse)
        {
            base.BeginEquip(obj);
        }
        else
        {
            // The pet waits at the open door before it hops in; it is the toilet's already, so a call-over lets it go.
            animal = obj.GetComponent<AnimalBehaviour>();
            animalObject = obj;
            if (animal is not null)
            {
                animal.activeToy = this;
            }

            state = ToyState.Equipping;
            jumpState = AnimalJumpState.Neutral;
            VisitStep(() =>
            {
                if (animalObject == obj && state == ToyState.Equipping)
                {
                    base.BeginEquip(obj);
                }
            });
        }
    }

    public override void EndEquip()
    {
        base.EndEquip();
        CloseDoor(true);
    }

    public override void BeginRemove()
    {
        OpenDoor(true);
        VisitStep(() =>
        {
            if (state == ToyState.Equipped && animal is not null)
            {
                base.BeginRemove();
            }
        });
    }

    public override void EndRemove()
    {
        var pet = animal;
        EndVisit(pet);
        pet?.mindBubble?.Show(RelievedIcon, 1.5f, false);
        base.EndRemove();
        Ready();
    }

    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        CancelVisitStep();
        EndVisit(animal ?? animalBehaviour);
        base.InstantRemove(animalBehaviour);
        Ready();
    }

    public override void ClearToy()
    {
        CancelVisitStep();
        base.ClearToy();
    }

    public override void OnTouch(WickTouch touch)
    {
        if (animal is not null)
        {
            SoundController.instance?.PlaySound(Sounds.ToiletDoorLocked, 1f, isSpatial: true, positionX: Transform.Position.X);
        }
        else if (doorStatus == DoorStatus.Closed)
        {
            OpenDoor(false);
        }
        else if (doorStatus == DoorStatus.Open)
        {
            CloseDoor(false);
        }
    }

    public void OpenDoor(bool ignoreRestriction) => MoveDoor(DoorStatus.Open, ignoreRestriction);

    public void CloseDoor(bool ignoreRestriction) => MoveDoor(DoorStatus.Closed, ignoreRestriction);

    /// <summary>Flushes: splash and a flush sound that follows the door; a flush during a flush is ignored.</summary>
    public void FlushToilet()
    {
        if (flushing)
        {
            return;
        }

        flushing = true;
        foreach (var splash in waterSplashParticles)
        {
            splash.Play();
        }

        var x = Transform.Position.X;
        flushSourceOpen = SoundController.instance?.PlaySound(Sounds.ToiletFlush, 1f, isSpatial: true, positionX: x);
        flushSourceClosed = SoundController.instance?.PlaySound(Sounds.ToiletFlushClosed, 0f, isSpatial: true, positionX: x);

        // A spatial sound starts at full volume whatever it was asked; each source is set after its start.
        SetVolume(flushSourceOpen, 1f);
        SetVolume(flushSourceClosed, 0f);
        Later(2f, EnableFlushing);
    }

    public void EnableFlushing() => flushing = false;

    // Registered as it is made, so the room items start the toilet schedule right after placing it.
    protected override void Awake() => PetsHouse.RoomItems.ItemsDisplay.instance?.SetToiletItem(this);

    protected override void Start()
    {
        hoverFeedback?.OnHoverStart.AddListener(() =>
        {
            if (LocationsManager.Instance?.GetLocation()?.draggingObject is { } dragged)
            {
                CheckForManualEquip(dragged);
            }
        });
        if (SavedData.GetInt(DoorKey) == 1)
        {
            OpenDoor(true);
        }
    }

    protected override void Update()
    {
        base.Update();
        switch (status)
        {
            case ToiletStatus.HasActiveAnimal:
                if (incommingAnimal is not { } coming || !coming.IsAlive())
                {
                    // The sent pet went elsewhere (through the door, say): the toilet is free again.
                    Ready();
                }
                else if (Vector3.Distance(coming.Transform.Position, startPoint?.Position ?? Transform.Position) < ArrivalDistance)
                {
                    canInteractWithDoor = false;
                    status = ToiletStatus.UseStart;
                    coming.PlayAnimation(coming.animList?.Idle, true);
                }

                break;
            case ToiletStatus.UseStart:
                if (doorStatus != DoorStatus.Transition)
                {
                    Admit();
                }

                break;
        }

        if (flushing && doorStatus == DoorStatus.Transition && flushSourceOpen is not null && flushSourceClosed is not null)
        {
            var step = lastDoorStatus == DoorStatus.Open ? -0.1f : 0.1f;
            flushSourceOpen.Volume = Math.Clamp(flushSourceOpen.Volume + step, 0f, 1f);
            flushSourceClosed.Volume = Math.Clamp(flushSourceClosed.Volume - step, 0f, 1f);
        }
    }

    private static void SetVolume(AudioSource? source, float volume)
    {
        if (source is not null)
        {
            source.Volume = SoundController.instance?.GetAdjustedVolume(volume) ?? volume;
        }
    }

    // A pet the base refuses (its cool-down for toilets still runs) ends the visit: nothing waits forever.
    private void Admit()
    {
        var pet = incommingAnimal;
        animal = null;

        // A sent pet called away from the door (to the player, say) no longer visits.
        var start = startPoint?.Position ?? Transform.Position;
        if (!manualUse && pet is not null && Vector3.Distance(pet.Transform.Position, start) > 2f * ArrivalDistance)
        {
            pet = null;
        }

        if (pet is not null && pet.IsAlive())
        {
            base.EquipToy(pet, false);
        }

        if (state == ToyState.Empty)
        {
            EndVisit(pet);
            Ready();
            return;
        }

        status = ToiletStatus.InUse;
    }

    private void EndVisit(AnimalBehaviour? pet)
    {
        if (SavedData.GetInt(DoorKey) == 1)
        {
            canInteractWithDoor = true;
        }
        else
        {
            Later(delayAfterDoor, () =>
            {
                CloseDoor(true);
                canInteractWithDoor = true;
            });
        }

        if (manualUse)
        {
            pet?.animalAI?.DecreaseMeter(AIInteractionType.Food);
            manualUse = false;
        }
    }

    private void Ready()
    {
        incommingAnimal = null;
        status = ToiletStatus.Ready;
        AIManager.instance?.ResetToiletTimeout();
    }

    private void MoveDoor(DoorStatus to, bool ignoreRestriction)
    {
        if (ignoreRestriction ? doorStatus == to : !canInteractWithDoor || doorStatus == to || doorStatus == DoorStatus.Transition)
        {
            return;
        }

        if (!ignoreRestriction)
        {
            SavedData.SetInt(DoorKey, to == DoorStatus.Open ? 1 : 0);
        }

        var x = Transform.Position.X;
        SoundController.instance?.PlaySound(to == DoorStatus.Open ? Sounds.ToiletDoorOpen : Sounds.ToiletDoorClose, 1f, isSpatial: true, positionX: x);
        lastDoorStatus = to == DoorStatus.Open ? DoorStatus.Closed : DoorStatus.Open;
        doorStatus = DoorStatus.Transition;
        var lockedIn = ignoreRestriction && to == DoorStatus.Closed && status == ToiletStatus.InUse;
        if (skeleton is { IsValid: true } door)
        {
            door.AnimationState.SetAnimation(0, to == DoorStatus.Open ? ToiletRig.Open : ToiletRig.Close, false);
            door.AnimationState.AddAnimation(0, to == DoorStatus.Open ? ToiletRig.OpenIdle : lockedIn ? ToiletRig.CloseIdle : ToiletRig.Idle, !lockedIn, 0f);
        }

        Later(DoorTransitionTime, () =>
        {
            doorStatus = to;
            if (lockedIn)
            {
                SoundController.instance?.PlaySound(Sounds.ToiletDoorLock, 1f, isSpatial: true, positionX: x);
                var relief = Rand.Range(0, 3) switch { 0 => Sounds.ToiletPee, 1 => Sounds.ToiletPoop1, _ => Sounds.ToiletPoop2 };
                SoundController.instance?.PlaySound(relief, 1f, isSpatial: true, positionX: x, delay: 0.4f);
            }
        });
        if (doorCollider is not null)
        {
            doorCollider.Transform.Position += new Vector3(to == DoorStatus.Open ? -DOOR_COLLIDER_OFFSET : DOOR_COLLIDER_OFFSET, 0f, 0f);
        }
    }

    private Tween Later(float seconds, Action action) => Tweens.DelayedCall(seconds, () =>
    {
        if (this.IsAlive())
        {
            action();
        }
    });

    // The one pending step of a visit (the wait at the open door); a pet let go cancels it.
    private void VisitStep(Action step)
    {
        CancelVisitStep();
        _visitStep = Later(delayAfterDoor, () =>
        {
            _visitStep = null;
            step();
        });
    }

    private void CancelVisitStep()
    {
        _visitStep?.Kill();
        _visitStep = null;
    }

    /// <summary>Pets come in by a drop or the toilet schedule, never by walking in.</summary>
    public override void OnBodyEnter(Collision contact)
    {
    }

    public override void OnBodyStay(Collision contact)
    {
    }
}
