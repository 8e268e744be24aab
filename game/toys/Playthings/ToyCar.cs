/*
 * Moves the car in two separate ways, by a riding pet or by the player's finger, and both end in
 * Place. During a ride EquipedUpdate measures the time since the last tap and lets Drive run,
 * stops the car, or calls BeginRemove. Drive alternates spells of driving and standing, using
 * driveTimer, driveTime and drivingDirection. A touch on the empty car starts a drag, which Update
 * continues until the touch ends; on an occupied car it goes to Honk, which restarts the count.
 * BeginEquip makes the pet a child of the car, and BeginRemove gives it back to the room.
 */
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.CameraControl;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.PetsHouse.Locations;
using Fablewick.Game.PetsHouse.Pets;
using Fablewick.Game.Shell.Audio;

namespace Fablewick.Game.Toys;

/// <summary>
/// A pet drives the car back and forth along the room, pausing and turning, while the player
/// keeps tapping (a honk and a flash); five seconds without a tap stop it and two later the pet
/// gets out. The empty car drags along the room. A touch on its drop area over a pet reaches the
/// pet instead of the camera.
/// </summary>
public class ToyCar : ToyBase
{
    public const float MoveSpeed = 1.5f;

    public const float MaxNoninteractionDriveTime = 5f;

    public const float MaxNoninteractionIdleTime = 2f;

    public const int MinDriveTime = 3;

    public const int MaxDriveTime = 5;

    public const float EdgeBufferSize = 1f;

    /// <summary>Seconds each half of the lights' flash lasts.</summary>
    public const float FlashStep = 0.25f;

    public Rigidbody? rigidBody;

    public Transform? lights;

    public Transform? frontWheel;

    public Transform? backWheel;

    public Transform? leftEdge;

    public Transform? rightEdge;

    public AudioClip? carHonk;

    public AudioSource? engineAudioSource;

    /// <summary>Where the pet goes back when it gets out; the room's parent of pets when unset.</summary>
    public Transform? originalAnimalParentTransform;

    public bool dragging;

    public float driveTimer;

    /// <summary>
    /// Length in seconds of the current spell, whether the car drives or stands.
    /// </summary>
    public float driveTime;

    public float lastInteractionTimer;

    /// <summary>
    /// While set, lastInteractionTimer counts towards getting out (2 s) and no longer towards
    /// stopping (5 s).
    /// </summary>
    public bool stoppedDueToNoninteraction;

    /// <summary>
    /// 1 drives to the right, -1 to the left, 0 stands.
    /// </summary>
    public int drivingDirection;

    /// <summary>
    /// The way that is reversed when a pause ends; 0 only until the first ride has chosen one.
    /// </summary>
    public int lastDirection;

    /// <summary>Seconds into the running flash of the lights; below 0 when none runs.</summary>
    public float lightsFlashRoutine = -1f;

    /// <summary>
    /// Where the pet started from, relative to the car, so that it can get out beside the car
    /// wherever that has driven.
    /// </summary>
    public Vector3 relativeBeginPos;

    public WickTouch? touch;

    public Vector3 touchOffset;

    public Vector3 toyDragPosition;

    public BaseLocation? location;

    /// <summary>Honks played, for the one-honk-per-flash rule.</summary>
    public int honks;

    /// <summary>
    /// The room reaches from -Left to Right on X; both are positive widths, 20 when there is no
    /// location.
    /// </summary>
    private float Left => location?.roomWidthLeft ?? 20f;

    private float Right => location?.roomWidthRight ?? 20f;

    private Vector3 CarPosition => rigidBody?.Position ?? Transform.Position;

    public override void BeginEquip(SceneObject obj)
    {
        base.BeginEquip(obj);
        relativeBeginPos = beginPos - Transform.Position;
        // As a child the pet moves along with the car, with no copying of positions.
        obj.Transform.SetParent(Transform, worldPositionStays: true);
        dragging = false;
        touch = null;
    }

    public override void EndEquip()
    {
        base.EndEquip();
        animal?.PlayAnimation(animal.animList?.IdleLeft, true);
        driveTimer = 0f;

        // Every ride gets its full five seconds: a count left from the last ride would cut it short.
        lastInteractionTimer = 0f;
        stoppedDueToNoninteraction = false;
        ChooseDirection();
        DrawDriveTime();
        Engine(true);
    }

    /// <summary>Picks a way with a bias away from the nearer end of the room.</summary>
    public void ChooseDirection()
    {
        // The car's place in the room in percent, 0 at the left end. With widths of 20 and the car
        // at X = 10 this is 75, so 75 of the 100 possible draws send it left.
        var p = (CarPosition.X + Left) / (Left + Right) * 100f;
        var r = Rand.Range(0, 100);
        drivingDirection = p > r ? -1 : 1;
        if (lastDirection == 0)
        {
            lastDirection = drivingDirection;
        }
    }

    public void DrawDriveTime()
    {
        var a = Rand.Range(MinDriveTime, MaxDriveTime + 1);
        // The place in the room shifts the drawn time slightly: at X = 20 in a room 40 wide, a
        // draw of 4 gives 0.5 * 4 * 0.1 + 4 = 4.2 s. The clamp keeps draws of 3 and 5 within the
        // limits.
        driveTime = Math.Clamp((CarPosition.X / (Left + Right) * a * 0.1f) + a, MinDriveTime, MaxDriveTime);
    }

    public override void EquipedUpdate()
    {
        lastInteractionTimer += Time.DeltaTime;
        if (stoppedDueToNoninteraction)
        {
            if (lastInteractionTimer > MaxNoninteractionIdleTime)
            {
                BeginRemove();
            }

            return;
        }

        if (lastInteractionTimer <= MaxNoninteractionDriveTime)
        {
            Drive();
            return;
        }

        drivingDirection = 0;
        stoppedDueToNoninteraction = true;
        // Restarted so that the two seconds until the pet gets out begin at the stop.
        lastInteractionTimer = 0f;
        Engine(false);
    }

    public override void OnTouch(WickTouch touch)
    {
        base.OnTouch(touch);
        if (state != ToyState.Empty)
        {
            Honk();
            return;
        }

        dragging = true;
        this.touch = touch;
        var p = Transform.Position;
        // The distance from finger to car is kept, so the car does not jump to the finger when the
        // drag begins.
        touchOffset = new Vector3(p.X - touch.pos.X, p.Y - touch.pos.Y, 0f);
    }

    public void Honk()
    {
        lastInteractionTimer = 0f;
        stoppedDueToNoninteraction = false;
        if (state == ToyState.Equipped && drivingDirection == 0)
        {
            // Fills up the pause, so the next Drive ends it and sets off instead of waiting out
            // the rest.
            driveTimer = driveTime;
        }

        // A tap during a flash makes no new honk, yet it has already restarted the count above.
        if (lightsFlashRoutine >= 0f)
        {
            return;
        }

        honks++;
        lightsFlashRoutine = 0f;
        if (carHonk is not null)
        {
            SoundController.instance?.PlaySound(carHonk, 1f, false, 0f, 0f, changePitch: true);
        }

        SetLights(true);
    }

    public override void BeginRemove()
    {
        base.BeginRemove();
        engineAudioSource?.Stop();
        // Carries the start point along with the car: a pet that got in 2 to the right of it gets
        // out at X = 9 when the car stands at 7.
        beginPos = Transform.Position + relativeBeginPos;
        if (animalObject is { } obj)
        {
            var home = originalAnimalParentTransform ?? LocationsManager.Instance?.GetLocation()?.gameParent;
            obj.Transform.SetParent(home, worldPositionStays: true);
        }
    }

    /// <summary>A pet called away leaves at once: it must not stay the car's child and ride a dragged car.</summary>
    public override void InstantRemove(AnimalBehaviour animalBehaviour)
    {
        engineAudioSource?.Stop();
        drivingDirection = 0;
        base.InstantRemove(animalBehaviour);
    }

    protected override void Start()
    {
        location = LocationsManager.Instance?.GetLocation();
        SetLights(false);
    }

    protected override void Update()
    {
        base.Update();
        Flash();
        if (dragging)
        {
            Drag();
        }
    }

    private void Drive()
    {
        driveTimer += Time.DeltaTime;
        if (state != ToyState.Equipped)
        {
            return;
        }

        // The car stops when its leading edge comes within EdgeBufferSize of the wall, so past 19
        // in a room reaching to 20. The direction is tested too, which lets it drive away from a
        // wall it is near.
        if ((drivingDirection > 0 && rightEdge is { } right && right.Position.X + EdgeBufferSize > Right)
            || (drivingDirection < 0 && leftEdge is { } left && left.Position.X - EdgeBufferSize < -Left))
        {
            drivingDirection = 0;
            // The time already drawn now measures the pause: after a stop at the wall in a 4 s
            // drive, the car stands for up to 4 s.
            driveTimer = 0f;
            Engine(false);
        }

        if (driveTimer <= driveTime)
        {
            if (drivingDirection != 0)
            {
                TurnWheels(-5f * drivingDirection);
                var p = CarPosition;
                Place(p with { X = p.X + (drivingDirection * MoveSpeed * Time.DeltaTime) });
            }

            return;
        }

        if (drivingDirection != 0)
        {
            // A drive that ran its full time is followed by a pause of 1 to 2 s.
            driveTime = Rand.Range(1f, 2f);
            drivingDirection = 0;
            Engine(false);
        }
        else
        {
            // The pause is over: the car sets off the opposite way with a newly drawn time.
            drivingDirection = -lastDirection;
            lastDirection = -lastDirection;
            DrawDriveTime();
            Engine(true);
        }

        driveTimer = 0f;
    }

    private void Drag()
    {
        if (touch is not { } held)
        {
            dragging = false;
            return;
        }

        var p = Transform.Position;
        // Clamps the car's own position, not the finger's, so the car stays in the room however
        // far the finger goes.
        var x = Math.Clamp(held.pos.X + touchOffset.X, -Left, Right);
        toyDragPosition = new Vector3(x, p.Y, p.Z);
        // The wheels turn with the distance covered: 0.1 to the right turns them by -7.5 degrees.
        TurnWheels(-75f * (x - p.X));
        Place(toyDragPosition);
        CameraController.Instance?.EdgeScroll(held.screenPos.X);
        // Checked after the move, so the touch's final position still counts.
        if (held.phase is TouchPhase.Ended or TouchPhase.Canceled)
        {
            touch = null;
            dragging = false;
        }
    }

    private void Flash()
    {
        if (lightsFlashRoutine < 0f)
        {
            return;
        }

        lightsFlashRoutine += Time.DeltaTime;
        // Even steps are lit and odd ones dark: 0.6 s falls in step 2, which is lit. Step 4 is
        // reached after one second and ends the flash, which allows the next honk.
        var step = (int)(lightsFlashRoutine / FlashStep);
        if (step >= 4)
        {
            lightsFlashRoutine = -1f;
            SetLights(false);
            return;
        }

        SetLights(step % 2 == 0);
    }

    private void SetLights(bool on)
    {
        if (lights is not null && lights.SceneObject.ActiveSelf != on)
        {
            lights.SceneObject.SetActive(on);
        }
    }

    private void TurnWheels(float degrees)
    {
        foreach (var wheel in (ReadOnlySpan<Transform?>)[frontWheel, backWheel])
        {
            if (wheel is not null)
            {
                wheel.EulerAngles = wheel.EulerAngles with { Z = wheel.EulerAngles.Z + degrees };
            }
        }
    }

    private void Place(Vector3 at)
    {
        // Both are set together, because CarPosition reads the body while the drag reads the
        // transform.
        Transform.Position = at;
        if (rigidBody is not null)
        {
            rigidBody.Position = at;
        }
    }

    private void Engine(bool on)
    {
        if (engineAudioSource is not { } engine)
        {
            return;
        }

        if (!on)
        {
            // Paused rather than stopped, so the sound can resume after the pause; BeginRemove is
            // what stops it.
            engine.Pause();
        }
        else if (engine.IsPlaying)
        {
            engine.UnPause();
        }
        else
        {
            engine.UnPause();
            engine.Play();
        }
    }
}
