using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Animation;
using Fablewick.Game.PetsHouse.Food;
using Fablewick.Game.PetsHouse.Hover;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Analytics;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The base of every room toy a pet may sit in. A pet gets in by a drop or by walking into the
/// toy, jumps along an arc onto <see cref="toySnapPosition"/>, stays while the toy plays with it
/// and jumps back to where it came from; then its cool-down keeps it from toys of this kind.
/// A toy overrides the steps it changes and, as a rule, calls the base step from its override.
/// </summary>
public class ToyBase : Component
{
    /// <summary>Jump progress per second: a jump lasts two thirds of a second.</summary>
    public const float JumpRate = 1.5f;

    /// <summary>Jump progress at which the landing squat starts.</summary>
    public const float LandingSquatAt = 0.85f;

    /// <summary>The default seconds in <see cref="ToyState.Equipped"/> before the pet leaves.</summary>
    public const float DefaultTimeInToy = 5f;

    public ToyType toy_type;

    /// <summary>Where the pet lands and stays; its z angle is the pet's angle in the toy.</summary>
    public Transform? toySnapPosition;

    /// <summary>Kept for template data; the jump runs at <see cref="JumpRate"/>.</summary>
    public float jumpSpeed = 1f;

    public float jumpHeight = 2f;

    public bool autoRemove = true;

    public float timeInToy = DefaultTimeInToy;

    /// <summary>Kept for template data.</summary>
    public int zOrderInToy = 2;

    public float jumpTime;

    public Vector3 startPos;

    public bool freezeRotation;

    public bool playEquipLand = true;

    public bool canBeRemovedFromToyByClick = true;

    public ToyState state = ToyState.Empty;

    public EquipType equipType = EquipType.Auto;

    public float equipedTimer;

    /// <summary>Kept for template data; the cool-down after a toy is the pet's own.</summary>
    public float coolDownTimer;

    /// <summary>Kept for template data.</summary>
    public float coolDownTime = 5f;

    /// <summary>Where a pet jumps back to when it leaves the toy; y follows z by the depth rule.</summary>
    public Vector3 beginPos;

    /// <summary>The pet in the toy, or none.</summary>
    public AnimalBehaviour? animal;

    public SceneObject? animalObject;

    public SceneObject? spineObject;

    /// <summary>Kept for template data.</summary>
    public int clickCounter;

    public float smoothTime;

    public float smoothAngleVelocity;

    public SpineAnimationsController? animController;

    public Animator? animator;

    public Collider? myCollider;

    public AnimalJumpState jumpState = AnimalJumpState.InAir;

    /// <summary>The pet animation the jump waits for (a squat).</summary>
    public TrackEntry? animationTrack;

    /// <summary>The pet squats before take-off (it walked in) rather than flying at once (it was dropped).</summary>
    public bool jump;

    public bool useHoverFeedback = true;

    public HoverFeedback? hoverFeedback;

    public ToyState State => state;

    /// <summary>Takes a pet in; <paramref name="selfEquipped"/> when the pet walked in rather than being dropped.</summary>
    public virtual void EquipToy(AnimalBehaviour pet, bool selfEquipped)
    {
        if (state != ToyState.Empty || !pet.IsAlive() || !pet.CanInteract() || !pet.CanUseObject(SceneObject))
        {
            // An empty toy that refuses (a pet cooling down) is ready to light for the next one.
            if (state == ToyState.Empty && animal is null)
            {
                hoverFeedback?.ResetHovering();
            }

            return;
        }

        animal = pet;
        equipType = EquipType.Auto;
        if (pet.State == AnimalState.GetBackUp)
        {
            equipType = EquipType.Force;
            jump = false;
        }

        pet.UseToy(this, true);
        BeginEquip(pet.SceneObject);
    }

    /// <summary>The start of the jump in.</summary>
    public virtual void BeginEquip(SceneObject obj)
    {
        animalObject = obj;
        obj.Transform.Rotation = Quaternion.Identity;
        var pet = obj.GetComponent<AnimalBehaviour>();
        if (pet?.rb is { } body)
        {
            body.IsKinematic = true;
        }

        if (pet is not null)
        {
            pet.activeToy = this;
        }

        var p = obj.Transform.Position;
        beginPos = new Vector3(p.X, GlobalVariables.GetYFromZ(p.Z), p.Z);
        startPos = p;
        jumpTime = 0f;
        jumpState = AnimalJumpState.Start;
        if (pet?.animList?.TrackMovement is { } movement)
        {
            movement.setTimeScale(2f);
        }

        if (jump)
        {
            animationTrack = pet?.PlayAnimationOneShot(pet.animList?.Squat);
        }

        state = ToyState.Equipping;

        // A taken toy no longer lights under a dragged pet: it would invite a drop it refuses.
        if (hoverFeedback is not null)
        {
            hoverFeedback.canHover = false;
        }
    }

    /// <summary>Called the moment the pet lands on the snap point.</summary>
    public virtual void JumpEnded()
    {
    }

    /// <summary>Food dropped on the toy; cookers take it as an ingredient.</summary>
    public virtual void OnDragFoodOn(Food food)
    {
    }

    /// <summary>The pet has settled in the toy.</summary>
    public virtual void EndEquip()
    {
        if (animal is { } pet && pet.animList is { } list)
        {
            if (list.actionClickEmotions.Count > 0)
            {
                pet.PlayAnimationOneShot(list.actionClickEmotions[Rand.Range(0, list.actionClickEmotions.Count)]);
            }

            pet.animController?.AddToPlaySequence(list.Neutral, true, 0f, 1f);
            pet.PlayAnimation(list.Idle, true);
        }

        state = ToyState.Equipped;
    }

    /// <summary>Starts the pet's jump back to <see cref="beginPos"/>, which a caller may have moved first.</summary>
    public virtual void BeginRemove()
    {
        if (animal is { } pet)
        {
            pet.ResetTrack(pet.animList?.TrackEmotion);
            pet.ResetTrack(pet.animList?.TrackMovement);
            animationTrack = pet.PlayAnimationOneShot(pet.animList?.Squat);
            startPos = pet.Transform.Position;
        }

        jumpTime = 0f;
        jumpState = jump ? AnimalJumpState.Start : AnimalJumpState.InAir;
        state = ToyState.Removing;
    }

    /// <summary>One frame of the jump out.</summary>
    public virtual void Removing()
    {
        var pet = animal;
        switch (jumpState)
        {
            case AnimalJumpState.Start:
                if (animationTrack is { IsComplete: false })
                {
                    return;
                }

                jumpState = AnimalJumpState.InAir;
                pet?.PlayAnimation(pet.animList?.InTheAir, true);
                animationTrack = null;
                break;
            case AnimalJumpState.InAir:
                if (animationTrack is null && jumpTime >= LandingSquatAt)
                {
                    animationTrack = pet?.PlayAnimationOneShot(pet.animList?.Squat);
                }

                if (AnimateFromTo(startPos, beginPos, 0f))
                {
                    Place(beginPos);
                    jumpState = AnimalJumpState.End;
                }

                break;
            case AnimalJumpState.End:
                Place(beginPos);
                if (animationTrack is { IsComplete: false })
                {
                    return;
                }

                animationTrack = null;
                EndRemove();
                jumpState = AnimalJumpState.InAir;
                break;
        }
    }

    /// <summary>The pet is back on the floor.</summary>
    public virtual void EndRemove()
    {
        jump = false;
        state = ToyState.Removed;
        Leave();
        animal = null;
        animalObject = null;
        hoverFeedback?.ResetHovering();
    }

    /// <summary>Lets the pet go at once where it is, without the jump back; the toy is empty on return.</summary>
    public virtual void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        jump = false;
        state = ToyState.Removed;
        Leave();
        ClearToy();
    }

    /// <summary>Hands the pet to physics where it is, moving at <paramref name="velocity"/>: it falls and gets back up; the toy is empty on return.</summary>
    public virtual void ReleaseIntoPhysics(Vector3 velocity)
    {
        jump = false;
        state = ToyState.Removed;
        if (Leave(AnimalState.GetBackUp)?.rb is { } body)
        {
            body.Velocity = velocity;
        }

        ClearToy();
    }

    public virtual void ClearToy()
    {
        state = ToyState.Empty;
        animal = null;
        animalObject = null;
        hoverFeedback?.ResetHovering();
    }

    /// <summary>One frame in <see cref="ToyState.Equipped"/>.</summary>
    public virtual void EquipedUpdate()
    {
        equipedTimer += Time.DeltaTime;
        if (autoRemove && equipedTimer >= timeInToy)
        {
            BeginRemove();
            equipedTimer = 0f;
        }
    }

    /// <summary>The one frame in <see cref="ToyState.Removed"/>.</summary>
    public virtual void RemovedUpdate() => state = ToyState.Empty;

    public void SetEmpty() => state = ToyState.Empty;

    public virtual void OnTouch(WickTouch touch)
    {
        AnalyticsWrapper.TrackEventOnce("InteractedWithToy", "Interacted With Toy", toy_type.ToString());
        GoogleAnalytics.TrackEvent("Interacted With Toy", toy_type.ToString(), null, int.MinValue);
        if (animal is not null)
        {
            if (GlobalVariables.Instance?.toyInteractFX is { } fx)
            {
                Instantiate(fx, animal.Transform.Position + new Vector3(0f, 0.6f, 0f), Quaternion.Identity);
            }
        }
        else if (useHoverFeedback && hoverFeedback is not null)
        {
            hoverFeedback.hoverTouch = touch;
            hoverFeedback.hovering = true;
            hoverFeedback.hoveringTouch = true;
        }
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
    }

    /// <summary>A first contact passed on by the toy's contact relay: the same as the toy's own.</summary>
    public virtual void HandleCollisionEnter(Collision collision) => OnBodyEnter(collision);

    /// <summary>A body first touches the toy's collider: a free pet on its feet walks in.</summary>
    public virtual void OnBodyEnter(Collision contact)
    {
        if (WalkingIn(contact) is { } pet)
        {
            jump = pet.State != AnimalState.GetBackUp;
            EquipToy(pet, true);
        }
    }

    /// <summary>A body keeps touching the toy's collider.</summary>
    public virtual void OnBodyStay(Collision contact)
    {
        if (WalkingIn(contact) is { } pet)
        {
            jump = true;
            EquipToy(pet, true);
        }
    }

    /// <summary>One jump step from <see cref="startPos"/> (whatever is passed first); true on arrival.</summary>
    public bool AnimateFromTo(Vector3 start, Vector3 endPos, float rotation)
    {
        if (jumpTime <= 0f)
        {
            SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f, isSpatial: true, positionX: Transform.Position.X);
        }

        jumpTime += Time.DeltaTime * JumpRate;
        if (animalObject is { } obj)
        {
            obj.Transform.Position = MathfExtensions.Parabola(startPos, endPos, jumpHeight, jumpTime);
            var euler = obj.Transform.EulerAngles;
            var target = freezeRotation ? 0f : rotation;
            var z = Mathf.SmoothDamp(euler.Z, euler.Z + Mathf.DeltaAngle(euler.Z, target), ref smoothAngleVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
            obj.Transform.EulerAngles = euler with { Z = z };
        }

        if (jumpTime >= 1f)
        {
            SoundController.instance?.PlaySound(Sounds.AnimalDrop, 1f, isSpatial: true, positionX: Transform.Position.X);
        }

        return jumpTime >= 1f;
    }

    protected override void Update()
    {
        switch (state)
        {
            case ToyState.Equipping:
                Equiping();
                break;
            case ToyState.Equipped:
                EquipedUpdate();
                break;
            case ToyState.Removing:
                Removing();
                break;
            case ToyState.Removed:
                RemovedUpdate();
                break;
        }
    }

    protected override void OnCollisionEnter(Collision collision) => OnBodyEnter(collision);

    protected override void OnCollisionStay(Collision collision) => OnBodyStay(collision);

    /// <summary>One frame of the jump in.</summary>
    private void Equiping()
    {
        var pet = animal;
        switch (jumpState)
        {
            case AnimalJumpState.Start:
                if (animationTrack is { IsComplete: false })
                {
                    return;
                }

                pet?.PlayAnimation(pet.animList?.InTheAir, true);
                animationTrack = null;
                jumpState = AnimalJumpState.InAir;
                break;
            case AnimalJumpState.InAir:
                var target = SnapPoint();
                if (playEquipLand && animationTrack is null && jumpTime >= LandingSquatAt)
                {
                    animationTrack = pet?.PlayAnimationOneShot(pet.animList?.Squat);
                }

                if (AnimateFromTo(startPos, target, toySnapPosition?.EulerAngles.Z ?? 0f))
                {
                    Place(target);
                    jumpState = AnimalJumpState.End;
                    JumpEnded();
                }

                break;
            case AnimalJumpState.End:
                Place(SnapPoint());
                if (animationTrack is { IsComplete: false, IsEmptyAnimation: false })
                {
                    return;
                }

                animationTrack = null;
                EndEquip();
                break;
        }
    }

    private Vector3 SnapPoint() => toySnapPosition?.Position ?? Transform.Position;

    private void Place(Vector3 at)
    {
        if (animalObject is not null)
        {
            animalObject.Transform.Position = at;
        }
    }

    /// <summary>
    /// The one leave step of every toy: the pet goes back under the room's game parent (where it
    /// is, upright, its own size), walks, cools down for this toy and is cleared of it, its body
    /// back under physics; a pet handed to physics falls and gets back up instead. Returns the pet that left, if any.
    /// </summary>
    protected AnimalBehaviour? Leave(AnimalState next = AnimalState.Walking)
    {
        var pet = animalObject?.GetComponent<AnimalBehaviour>() ?? animal;
        animal = pet;
        if (pet is null || !pet.IsAlive())
        {
            return null;
        }

        LeaveStep.BackToRoom(pet);
        pet.SetState(next);
        pet.coolDownTimer?.StartTimer(SceneObject, float.NaN);
        pet.activeToy = null;
        if (pet.myCollider is not null)
        {
            pet.myCollider.Enabled = true;
        }

        if (pet.rb is { } body)
        {
            body.UseGravity = true;
            body.IsKinematic = false;
        }

        return pet;
    }

    private AnimalBehaviour? WalkingIn(Collision contact)
    {
        var pet = contact.SceneObject.GetComponent<AnimalBehaviour>();
        if (pet is null || state != ToyState.Empty || pet.interact_type == InteractionTypes.StrongSwipe)
        {
            return null;
        }

        return pet.State is AnimalState.Dragging or AnimalState.InToy or AnimalState.InPod or AnimalState.WaitingForFood ? null : pet;
    }
}
