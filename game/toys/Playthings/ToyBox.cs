/*
 * Moves the box through three states: lying free, dragged by a finger, or on a pet. While it is
 * free or dragged the rigidbody moves it, with FixedUpdate steering the drag; from PutOn until it
 * has landed again, physics is off and Update places it. Arc performs both the hop on and the
 * drop, sharing jumpTime, so each hop has to finish and reset it before the next begins. Update
 * also watches the touch's phase, so a drag ends even if OnTouchEnd is not called from elsewhere.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Globals;
using Fablewick.Game.Shell.Utilities;

namespace Fablewick.Game.Toys;

/// <summary>
/// The toy box: a finger drags it by velocity; a walking pet that bumps into it wears it upside
/// down on its head for <see cref="WearTime"/> seconds, then it drops back to the floor.
/// </summary>
public class ToyBox : Component
{
    public const float WearTime = 5f;

    /// <summary>Seconds a pet that wore the box leaves boxes alone.</summary>
    public const float CoolDown = 60f;

    /// <summary>The push a car gives the box, into the room's depth.</summary>
    public const float CarPush = 12f;

    public Rigidbody? rb;

    public Collider? myCollider;

    /// <summary>The material the box had before a drag; it gets it back on release.</summary>
    public PhysicMaterial? pMat;

    public float jumpHeight = 1f;

    public float smoothTime = 0.1f;

    /// <summary>Where the box sits relative to the wearing pet.</summary>
    public Vector3 offset = new(0f, 1.35f, -0.05f);

    public AnimalBehaviour? animal;

    public WickTouch? touch;

    public bool dragging;

    /// <summary>
    /// Progress of the current hop from 0 to 1; Arc sets it back to 0 on arrival.
    /// </summary>
    public float jumpTime;

    public Vector3 startPos;

    /// <summary>
    /// SmoothDamp's running speed, which has to survive from frame to frame for the turn to be
    /// smooth.
    /// </summary>
    public float smoothAngleVelocity;

    /// <summary>
    /// True from PutOn until the drop has landed, so the box cannot be dragged or picked up by
    /// another pet on its way down.
    /// </summary>
    public bool onAnimal;

    /// <summary>
    /// True once the hop on has arrived; from then on the box is fixed to the pet instead of moving
    /// along an arc.
    /// </summary>
    public bool snap;

    public float onTimer;

    public bool playedRemoveSound;

    public virtual void OnTouch(WickTouch touch)
    {
        if (onAnimal)
        {
            // The wearer runs off faster.
            if (animal is { } pet)
            {
                var r = Rand.Range(1.5f, 2.5f);
                // One random factor drives both force and animation: at 2 the pet runs with twice
                // its moveForce and its movement track plays at 2.4.
                pet.runForce = r * pet.moveForce;
                pet.animList?.TrackMovement?.setTimeScale(r * 1.2f);
            }

            return;
        }

        this.touch = touch;
        dragging = true;
        if (rb is not null)
        {
            // Without gravity the body follows only the velocity that FixedUpdate gives it.
            rb.UseGravity = false;
        }

        if (myCollider is not null)
        {
            myCollider.SharedMaterial = null;
        }
    }

    public virtual void OnTouchEnd(WickTouch touch)
    {
        // A second call for the same drag finds no touch and does nothing, so the release happens
        // once.
        if (this.touch is null)
        {
            return;
        }

        this.touch = null;
        dragging = false;
        if (rb is not null)
        {
            rb.UseGravity = true;
        }

        // Its own material back: a released box must not keep sliding like ice.
        if (myCollider is not null)
        {
            myCollider.SharedMaterial = pMat;
        }
    }

    public void PlayRemoveSound() => SoundController.instance?.PlaySound(Sounds.ToyBoxDrop, 1f, isSpatial: true, positionX: Transform.Position.X);

    protected override void Awake()
    {
        if (myCollider is not null)
        {
            // A material assigned beforehand is kept; otherwise the collider's own is remembered
            // before OnTouch can take it away.
            pMat ??= myCollider.SharedMaterial;
        }
    }

    protected override void FixedUpdate()
    {
        if (dragging && touch is not null && rb is not null)
        {
            // Follow gives 20 units of speed per unit of distance and none in depth: a finger 0.5
            // to the right pulls the box at 10.
            rb.Velocity = ToyBall.Follow(touch.pos, rb.Position);
        }
    }

    protected override void Update()
    {
        if (dragging)
        {
            if (touch is { } held)
            {
                CameraController.Instance?.EdgeScroll(held.screenPos.X);
                if (held.phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    OnTouchEnd(held);
                }
            }

            return;
        }

        if (!onAnimal)
        {
            // A free box that was tipped over rights itself gradually.
            TurnTo(0f);
            return;
        }

        if (onTimer > 0f)
        {
            onTimer -= Time.DeltaTime;
            if (onTimer <= 0f)
            {
                startPos = Transform.Position;
            }
        }

        var pet = animal;
        // The drop below starts when the time is up, or earlier if the pet no longer exists.
        if (onTimer > 0f && pet.IsAlive())
        {
            // Worked out anew each frame, so the hop lands on a pet that keeps moving.
            var on = pet!.Transform.Position + offset;
            if (snap)
            {
                Transform.Position = on;
                // Exactly upside down, which the smoothed turn may not have reached by the time
                // the hop ends.
                Transform.EulerAngles = new Vector3(0f, 0f, 180f);
            }
            else if (Arc(startPos, on, 180f, playSound: false))
            {
                snap = true;
            }

            return;
        }

        var z = Transform.Position.Z - (pet is { State: AnimalState.InToy } ? 0.15f : 0f);
        // The floor's height depends on depth, so y is taken from the chosen z; x stays as it is.
        var floor = new Vector3(Transform.Position.X, GlobalVariables.GetYFromZ(z), z);
        if (Arc(Transform.Position, floor, 0f, playSound: true))
        {
            // Undoes PutOn: the box is released from its pet, and physics and collider come back
            // only after landing, so they cannot disturb the drop.
            onAnimal = false;
            snap = false;
            animal = null;
            if (rb is not null)
            {
                rb.IsKinematic = false;
                rb.UseGravity = true;
            }

            if (myCollider is not null)
            {
                myCollider.Enabled = true;
            }

            // Removes whatever tilt the smoothed turn has left.
            Transform.Rotation = Quaternion.Identity;
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (dragging || onAnimal)
        {
            return;
        }

        // Volume grows with the speed of the impact: 20 gives 0.5.
        SoundController.instance?.PlaySound(Sounds.BoxDrop, collision.RelativeVelocity.Length() / 40f);
        if (collision.SceneObject.CompareTag(AnimalBehaviour.AnimalTag) && collision.SceneObject.GetComponent<AnimalBehaviour>() is { } pet)
        {
            // The pet has to be walking and CanUseObject has to agree; PutOn starts the cooldown
            // timer for this box.
            if (pet.State == AnimalState.Walking && pet.CanUseObject(SceneObject))
            {
                PutOn(pet);
            }
        }
        else if (collision.SceneObject.GetComponent<ToyCar>() is not null)
        {
            rb?.AddForce(Vector3.UnitZ * CarPush, ForceMode.Impulse);
        }
    }

    /// <summary>The box hops onto the pet's head for its time; the pet leaves boxes alone for a minute.</summary>
    public void PutOn(AnimalBehaviour pet)
    {
        SoundController.instance?.PlaySound(Sounds.ToyBoxPickup, 1f, isSpatial: true, positionX: Transform.Position.X);
        onAnimal = true;
        animal = pet;
        // The hop on counts toward this time: at 1.5 progress a second it takes about 0.67 of the
        // 5 seconds.
        onTimer = WearTime;
        if (rb is not null)
        {
            // A kinematic body is not moved by forces, so the position Update sets each frame
            // holds.
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }

        if (myCollider is not null)
        {
            myCollider.Enabled = false;
        }

        // The minute runs from the pickup, so about 55 seconds are left when a full wearing time
        // ends.
        pet.coolDownTimer?.StartTimer(SceneObject, CoolDown);
        startPos = Transform.Position;
    }

    private void TurnTo(float angle)
    {
        var euler = Transform.EulerAngles;
        // Brings the angle into the range around zero, so 350 counts as -10 and turns 10 degrees
        // back to 0, not 350.
        var current = Mathf.DeltaAngle(0f, euler.Z);
        // The target is the current angle plus the shortest difference: from -170 toward 180 it is
        // -180, a turn of 10 degrees.
        var z = Mathf.SmoothDamp(current, current + Mathf.DeltaAngle(current, angle), ref smoothAngleVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        Transform.EulerAngles = euler with { Z = z };
    }

    // One step of a hop onto or off the pet; true on arrival.
    private bool Arc(Vector3 start, Vector3 end, float angle, bool playSound)
    {
        jumpTime += Time.DeltaTime * 1.5f;
        // Progress is capped at 1, so a long frame cannot carry the box past the end of its arc.
        Transform.Position = MathfExtensions.Parabola(start, end, jumpHeight, Math.Min(1f, jumpTime));
        TurnTo(angle);
        // Plays once per drop, about 0.4 seconds in; the flag stops the later frames from
        // repeating it.
        if (playSound && jumpTime >= 0.6f && !playedRemoveSound)
        {
            playedRemoveSound = true;
            PlayRemoveSound();
        }

        if (jumpTime < 1f)
        {
            return false;
        }

        playedRemoveSound = false;
        jumpTime = 0f;
        return true;
    }
}
