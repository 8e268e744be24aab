using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Toys;

namespace Fablewick.Game.PetsHouse.Pets;

/// <summary>
/// The pet's bodies and the player's hand: picking the pet up, carrying it (the room scrolls at the
/// screen's edges), the throw and the landing, handing a pet let go over a toy, bed or pod to it,
/// the 2D body a slide needs and the recovery that stands a tumbled pet upright.
/// </summary>
public partial class AnimalBehaviour
{
    public const string FloorTag = "Bottom";
    public const string BoundsTag = "Bounds";
    public const string GroundLayer = "Ground";

    /// <summary>How fast a carried pet closes the gap to the finger, per unit of distance.</summary>
    public const float DragFollow = 20f;

    /// <summary>A carried pet hangs this far below the finger.</summary>
    public const float DragHang = 0.5f;

    /// <summary>The pet's round body: its radius, with its centre this high above the feet.</summary>
    public const float BodyRadius = 0.6f;

    /// <summary>A walking pet slower than this while touching something is stuck and picks a new walk.</summary>
    public const float StuckSpeed = 0.1f;

    /// <summary>A tumbled pet at rest turns upright once this slow.</summary>
    public const float RestSpeed = 0.02f;

    /// <summary>Within this many degrees of upright, the recovery ends.</summary>
    public const float UprightAngle = 1f;

    private const float UprightSmoothTime = 0.01f;

    private int _groundMask;

    /// <summary>The current walk has had a physics step (its push); before that its speed says nothing about being stuck.</summary>
    private bool _walkStepped;

    /// <summary>On the floor gravity pulls a pet into the slope rather than down it, so the slope does not carry a walking pet away.</summary>
    private static readonly Vector3 s_floorNormal = Vector3.Normalize(new Vector3(0f, GlobalVariables.DepthPerHeight, -1f));

    /// <summary>A throw keeps its direction but no more than <paramref name="cap"/> of its speed.</summary>
    public static Vector3 CapThrow(Vector3 velocity, float cap)
    {
        var speed = velocity.Length();
        return speed > cap && speed > 0f ? velocity * (cap / speed) : velocity;
    }

    /// <summary>A touch on the pet: a pet in a toy passes it to the toy; a free pet is picked up; a pet in bed gets up.</summary>
    public virtual void OnTouch(WickTouch touch)
    {
        if (IsMachineWorking())
        {
            return;
        }

        if (State == AnimalState.InToy)
        {
            this.touch = touch;
            toy?.OnTouch(touch);
        }

        if (State is AnimalState.Walking or AnimalState.Waiting or AnimalState.GetBackUp or AnimalState.Talking
            or AnimalState.InPod or AnimalState.MidAir or AnimalState.WaitingForFood)
        {
            coolDownTimer?.Reset();
            this.touch = touch;
            interact_type = InteractionTypes.None;
            SetState(AnimalState.Dragging);
            if (currentLocation.IsAlive())
            {
                currentLocation.isDraggingObject = true;
                currentLocation.draggingObject = SceneObject;
            }
        }

        if (State == AnimalState.InBed)
        {
            bedData?.bed?.RemoveAnimalFromBed(this, false);
        }
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
        if (State == AnimalState.Dragging)
        {
            OnDragEnd();
        }
    }

    /// <summary>The release: the pet is thrown with the finger's pull, capped, and handed to what lies under the finger.</summary>
    public void OnDragEnd()
    {
        EnableRagdoll();
        if (rb is not null)
        {
            rb.Mass = defaultMass;
            rb.Velocity = CapThrow(rb.Velocity, maxThrowVelocity);
        }

        interact_type = InteractionTypes.Drop;
        SetGravity(true);
        SetState(AnimalState.GetBackUp);
        OnAnimalRelease(this, touch);
        touch = null;
        if (currentLocation.IsAlive())
        {
            currentLocation.isDraggingObject = false;
            currentLocation.draggingObject = null;
        }
    }

    /// <summary>Offers a released pet to the pod, toy or bed under the finger.</summary>
    public void OnAnimalRelease(AnimalBehaviour pet, WickTouch? releasing)
    {
        if (releasing is null)
        {
            return;
        }

        var own = pet.touchableCollider;
        var wasEnabled = own?.Enabled ?? false;
        if (own is not null)
        {
            own.Enabled = false;
        }

        var found = Physics2D.OverlapPoint(new Vector2(releasing.pos.X, releasing.pos.Y));
        if (own is not null)
        {
            own.Enabled = wasEnabled;
        }

        if (found is null)
        {
            return;
        }

        var target = found.SceneObject;
        if (currentLocation?.machine is { } machine && machine.IsAlive() && machine.SceneObject.ActiveInHierarchy
            && target.CompareTag(Machine.Machine.PodTag) && pet.lifeType == Animals.AnimalLifeTypes.Adult)
        {
            if (target.Name == Machine.Machine.Pod1Name && machine.animal1 is null)
            {
                machine.putAnimalInPod1(pet);
            }
            else if (target.Name == Machine.Machine.Pod2Name && machine.animal2 is null)
            {
                machine.putAnimalInPod2(pet);
            }
        }

        if (!TryEquipItemNew(target.GetComponent<Collideable>(), pet))
        {
            TryEquipItemOld(target.GetComponent<Touchable>(), pet);
        }
    }

    /// <summary>Hands the pet to the drop area's toy, or to its bed when a seat is free.</summary>
    public bool TryEquipItemNew(Collideable? target, AnimalBehaviour pet)
    {
        if (target is null)
        {
            return false;
        }

        if (target.toy is { } targetToy)
        {
            targetToy.EquipToy(pet, false);
            return true;
        }

        return target.bed is { } bed && TryBed(bed, pet);
    }

    /// <summary>The same on an older touch target, where a toy does not end the search.</summary>
    public void TryEquipItemOld(Touchable? target, AnimalBehaviour pet)
    {
        if (target is null)
        {
            return;
        }

        target.toy?.EquipToy(pet, false);
        if (target.bed is { } bed)
        {
            TryBed(bed, pet);
        }
    }

    /// <summary>Whether the pet sits in a matching machine that is making an egg.</summary>
    public bool IsMachineWorking() => State == AnimalState.InPod && currentLocation?.machine is { } machine && machine.IsAlive() && machine.working;

    /// <summary>One physics step of the carry: the pet closes on a point half a unit below the finger, keeping its depth.</summary>
    public void UpdatePosition()
    {
        if (touch is null || rb is null || (LocationsManager.Instance?.GameCamera ?? Camera.Main ?? touch.camSpace) is not { } camera)
        {
            return;
        }

        var p = camera.ScreenToWorldPoint(new Vector3(touch.screenPos.X, touch.screenPos.Y, 0f));
        var at = rb.Position;
        rb.Velocity = new Vector3((p.X - at.X) * DragFollow, (p.Y - DragHang - at.Y) * DragFollow, 0f);
    }

    public void EnableRagdoll()
    {
        if (rb is not null)
        {
            SetKinematic(false);
            SetGravity(true);
        }
    }

    public void DisableRagdoll()
    {
        if (rb is not null)
        {
            rb.FreezeRotation = true;
        }

        isRagdoll = false;
    }

    /// <summary>Lets a toy's trick turn the pet about z.</summary>
    public void EnableRotation()
    {
        if (rb is not null)
        {
            rb.Constraints = (rb.Constraints & ~RigidbodyConstraints.FreezeRotation) | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        }

        if (myCollider is not null)
        {
            myCollider.SharedMaterial = pMatRagdoll;
        }
    }

    public void DisableRotation()
    {
        if (rb is not null)
        {
            rb.FreezeRotation = true;
        }

        if (myCollider is not null)
        {
            myCollider.SharedMaterial = pMat;
        }
    }

    /// <summary>Switches between the 3D body the pet walks with and the 2D body a slide needs.</summary>
    public void Toggle2DPhysics(bool enable, bool slide)
    {
        this.slide = slide;
        if (enable && !physics2D)
        {
            DestroyImmediate(rb);
            DestroyImmediate(myCollider);
            rb = null;
            myCollider = null;
            physics2D = true;
        }
        else if (!enable && physics2D)
        {
            DestroyImmediate(rb2d);
            DestroyImmediate(myCollider2D);
            DestroyImmediate(boxCollider2D);
            rb2d = null;
            myCollider2D = null;
            boxCollider2D = null;
            physics2D = false;
        }

        Update2DToggle();
    }

    /// <summary>Builds the body of the current mode when the pet has neither.</summary>
    public void Update2DToggle()
    {
        if (rb.IsAlive() || rb2d.IsAlive())
        {
            return;
        }

        if (physics2D)
        {
            rb2d = AddComponent<Rigidbody2D>();
            rb2d.AngularDrag = 0f;
            rb2d.Drag = 0f;
            rb2d.Interpolation = RigidbodyInterpolation2D.Interpolate;
            myCollider2D = AddComponent<CircleCollider2D>();
            myCollider2D.Offset = new Vector2(0f, BodyRadius);
            myCollider2D.Radius = BodyRadius;
            myCollider2D.SharedMaterial = slide ? pMat2DSlide : pMat2D;
            return;
        }

        rb = AddComponent<Rigidbody>();
        rb.AngularDrag = 0f;
        rb.IsKinematic = true;
        rb.Interpolation = RigidbodyInterpolation.Interpolate;
        rb.FreezeRotation = true;
        myCollider = AddComponent<SphereCollider>();
        myCollider.Center = new Vector3(0f, BodyRadius, 0f);
        myCollider.Radius = BodyRadius;
        myCollider.SharedMaterial = pMat;
    }

    protected override void FixedUpdate()
    {
        if (State == AnimalState.PhysicsTakeOver)
        {
            StandUpright();
        }

        TestGround();
        _walkStepped = State == AnimalState.Walking;
        switch (State)
        {
            case AnimalState.Walking when isGrounded && rb is not null:
                var to = new Vector3(destination.X - rb.Position.X, 0f, destination.Y - rb.Position.Z);
                if (to.LengthSquared() > 1e-8f)
                {
                    rb.AddForce(Vector3.Normalize(to) * runForce);
                }

                break;
            case AnimalState.Dragging:
                UpdatePosition();
                break;
            default:
                break;
        }

        if (rb is not null)
        {
            if (isGrounded && rb.UseGravity && !rb.IsKinematic)
            {
                // On the floor, the part of the world's downward pull that runs down the slope is cancelled.
                var g = Physics.Gravity.Length();
                rb.AddForce(((-g * s_floorNormal) - Physics.Gravity) * rb.Mass);
            }

            lastZ = rb.Position.Z;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.SceneObject;
        if (other.CompareTag(BoundsTag))
        {
            if (State == AnimalState.Walking && ignoreCollisionTimer <= 0f)
            {
                SetState(AnimalState.Walking);
            }

            return;
        }

        if (other.CompareTag(AnimalTag) && other.GetComponent<AnimalBehaviour>() is { } pet)
        {
            if (State == AnimalState.GetBackUp)
            {
                SoundController.instance?.PlaySound(Sounds.AnimalOuch);
                Poof();
            }

            MeetOtherAnimal(pet);
            return;
        }

        if (other.CompareTag(FloorTag) && State == AnimalState.MidAir)
        {
            SetState(AnimalState.Walking);
            SoundController.instance?.PlaySound(Sounds.AnimalDrop, 1f, isSpatial: true, positionX: Transform.Position.X);
        }
    }

    protected override void OnCollisionStay(Collision collision)
    {
        // A walk just started by an earlier contact of this step is not judged until it has been pushed.
        if (State == AnimalState.Walking && _walkStepped && rb is not null && rb.Velocity.Length() <= StuckSpeed)
        {
            SetState(AnimalState.Walking);
            return;
        }

        if (State == AnimalState.GetBackUp && collision.SceneObject.CompareTag(FloorTag))
        {
            SetState(AnimalState.Walking);
            SoundController.instance?.PlaySound(Sounds.AnimalDrop, 1f, isSpatial: true, positionX: Transform.Position.X);
            Poof();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.CompareTag(NoStandingTag))
        {
            ignoreCollisionTimer = ignoreCollisionTime * 0.5f;
        }
        else if (other.SceneObject.CompareTag(BubbleSeedTag))
        {
            (other.GetComponent<Touchable>()?.bubbleSeed ?? other.GetComponent<BubbleSeed>())?.TryPickUp(this);
        }
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (State == AnimalState.Waiting && other.SceneObject.CompareTag(NoStandingTag))
        {
            ignoreCollisionTimer = ignoreCollisionTime * 0.5f;
            SetState(AnimalState.Walking);
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(NoStandingTag))
        {
            ignoreCollisionTimer = 0f;
        }
    }

    // Picked up: a squeak and a surprised face, legs dangling, floating after the finger.
    private void StartDrag()
    {
        SoundController.instance?.PlaySound(Sounds.AnimalPickup, 2f);
        if (animList is { } list)
        {
            PlayAnimation(list.Surprise, true);
            animController?.AddToPlaySequence(list.Neutral, false, 0f, 1f);
            PlayAnimation(list.InTheAir, true);
        }

        ignoreCollisionTimer = 0f;
        SetGravity(false);
        SetKinematic(false);
    }

    private void UpdateDrag()
    {
        if (touch is null)
        {
            return;
        }

        var delta = CameraController.EdgeScrollDelta(touch.screenPos.X, Screen.Width, Time.DeltaTime);
        if (delta != 0f)
        {
            CameraController.Instance?.MovePosition(delta);
        }

        if (touch.phase == TouchPhase.Ended)
        {
            OnDragEnd();
        }
    }

    private bool TryBed(BedBehaviour bed, AnimalBehaviour pet)
    {
        for (var seat = 0; seat < bed.timers.Length; seat++)
        {
            if (bed.IsSeatEmpty(seat))
            {
                pet.InitBedSeatData(seat, true, false);
                bed.BeginEquip(pet, false);
                return true;
            }
        }

        return false;
    }

    // The floor is the "Ground" layer just under the round body; standing on it, the body drags.
    private void TestGround()
    {
        if (myCollider is null || rb is null)
        {
            isGrounded = false;
            return;
        }

        var scale = Transform.LocalScale.X;
        var centre = rb.Position + (myCollider.Center * scale) + new Vector3(0f, -0.02f, 0f);
        if (_groundMask == 0)
        {
            _groundMask = LayerMask.GetMask(GroundLayer).Value;
        }

        isGrounded = Physics.CheckSphere(centre, myCollider.Radius * scale, _groundMask);
        rb.Drag = isGrounded ? moveDrag : 0f;
    }

    // At rest after a tumble the pet turns back upright, smoothly from either side.
    private void StandUpright()
    {
        if (delayFrame)
        {
            delayFrame = false;
            return;
        }

        if (rb is null || rb.Velocity.Length() > RestSpeed)
        {
            return;
        }

        rb.AngularVelocity = Vector3.Zero;
        var euler = Transform.EulerAngles;
        var z = euler.Z;
        var turned = Mathf.SmoothDamp(z, z + Mathf.DeltaAngle(z, 0f), ref rotVal, UprightSmoothTime, float.PositiveInfinity, Time.FixedDeltaTime);
        Transform.EulerAngles = new Vector3(euler.X, euler.Y, turned);
        if (MathF.Abs(Mathf.DeltaAngle(turned, 0f)) < UprightAngle)
        {
            DisableRotation();
            Transform.Rotation = Quaternion.Identity;
            SetState(AnimalState.Walking);
        }
    }

    private void Poof()
    {
        if (GlobalVariables.Instance?.poofFX is { } poof)
        {
            Instantiate(poof, Transform.Position, Quaternion.Identity);
        }
    }

    // A kinematic body here moves only when the game moves it.
    internal void SetKinematic(bool kinematic)
    {
        if (rb is null)
        {
            return;
        }

        if (kinematic)
        {
            rb.Velocity = Vector3.Zero;
            rb.AngularVelocity = Vector3.Zero;
        }

        rb.IsKinematic = kinematic;
    }

    internal void SetGravity(bool on)
    {
        if (rb is not null)
        {
            rb.UseGravity = on;
        }
    }
}
