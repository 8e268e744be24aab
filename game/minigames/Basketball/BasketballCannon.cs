/*
 * Runs a loading cycle from Tick, once a frame: Empty picks a pet, Equipping plays its jump to the
 * seat, Equipped aims, and the shot returns to Empty. SelectForEquip, Equiping and EquipedUpdate
 * each serve one of these states, and EndRemove fires. The loaded pet is held in animal until the
 * shot lets it go, after which the pet follows its own state machine. OnTouch only stores the
 * finger; EquipedUpdate reads it on later frames. PathStart and EndRemove both take direction and
 * speed from BarrelUp and shootForce, so the dots and the shot must change together.
 */
using System.Globalization;
using System.Numerics;
using Fablewick.Engine;
using Fablewick.Game.PetsHouse.Input;
using Fablewick.Game.Shell.Animation;
using Fablewick.Game.Shell.Audio;
using Fablewick.Game.Shell.Utilities;
using Fablewick.Game.Toys;

namespace Fablewick.Game.Minigames;

/// <summary>
/// The cannon: it seats the leftmost waiting pet, lets the player aim (drag the barrel, or tap
/// while it swings), shows the flight path as dots and fires the pet at a fixed speed.
/// </summary>
public class BasketballCannon : Component
{
    /// <summary>The barrel turns at most this far either side of straight up.</summary>
    public const float MaxAngle = 60f;

    /// <summary>Physics steps the dots cover.</summary>
    public const int PathSteps = 60;

    public Transform? toySnapPosition;

    public Transform? pivotRotTransform;

    public Transform? fakePivot;

    /// <summary>
    /// The first two entries stay hidden and the dots start at index 2, so showing all 18 takes at
    /// least 20 entries.
    /// </summary>
    public SceneObject[] trajectoryPoints = [];

    public SceneObject? trajectoryObj;

    public Template? shootFx;

    public CameraShake? cameraShake;

    public LerpScale? lerpScale;

    public ControllType controlType = ControllType.UserRotateCannon;

    public float smoothTime = 0.2f;

    public float jumpHeight = 2f;

    /// <summary>
    /// Used as the launch speed in units a second, not as a force, so the pet's mass doesn't alter
    /// the shot.
    /// </summary>
    public float shootForce = 10f;

    /// <summary>
    /// The pet being loaded or aimed; null between a shot and the next pick.
    /// </summary>
    public BasketballAnimal? animal;

    public TrackEntry? animationTrack;

    public Vector3 startPos;

    /// <summary>
    /// Progress of the jump from 0 to 1, not seconds.
    /// </summary>
    public float jumpTime;

    public AnimalJumpState jumpState;

    public ToyState state;

    /// <summary>
    /// Carried between frames by the smoothing of the pet's turn during the jump; rotationVelocity
    /// does the same for the barrel, so the two must stay separate.
    /// </summary>
    public float smoothAngleVelocity;

    public float rotationVelocity;

    /// <summary>
    /// Kept from OnTouch and read again each frame for its phase and position.
    /// </summary>
    public WickTouch? touch;

    public bool dragging;

    public float lerpTimer;

    public bool firstInteraction = true;

    /// <summary>
    /// Counts new touches while a pet is seated, until the first shot has been recorded.
    /// </summary>
    public int wrongClicks;

    /// <summary>Limits a z angle to 60° either side of straight up, in the 0–360 form.</summary>
    public static float ClampAngle(float angle, float min = -MaxAngle, float max = MaxAngle)
    {
        // Only one turn is added, so the input should not be below -360. Examples: -30 becomes 330
        // and stays, -90 becomes 270 and is raised to 300, and 80 is cut to 60.
        if (angle < 0f)
        {
            angle += 360f;
        }

        return angle > 180f ? Math.Max(angle, 360f + min) : Math.Min(angle, max);
    }

    /// <summary>The swinging barrel's angle after <paramref name="lerpTimer"/> seconds: −50° to −10° and back every 8 s.</summary>
    public static float SwingAngle(float lerpTimer) => -50f + (40f * BasketballGameController.TriangleWave(lerpTimer * 0.25f));

    /// <summary>The barrel's up vector at a z angle in degrees.</summary>
    public static Vector3 BarrelUp(float angleDegrees)
    {
        // Positive angles lean left: 30 degrees gives about (-0.5, 0.87), and -30 the mirror
        // image.
        var a = angleDegrees * MathF.PI / 180f;
        return new Vector3(-MathF.Sin(a), MathF.Cos(a), 0f);
    }

    /// <summary>
    /// The path's dots: from <paramref name="start"/> at speed <paramref name="velocity"/>, one at every
    /// third physics step after the fifth, over the first <see cref="PathSteps"/> steps (18 dots).
    /// </summary>
    public static List<Vector3> TrajectoryPoints(Vector3 start, Vector3 velocity, Vector3 gravity, float step)
    {
        var points = new List<Vector3>();
        var point = start;
        var v = velocity;
        for (var i = 0; i < PathSteps; i++)
        {
            // The point moves before gravity changes the speed, so the first step uses the full
            // launch velocity.
            point += v * step;
            // Counting from 0, this keeps steps 6, 9 and so on up to 57; the first stretch by the
            // muzzle has no dots.
            if (i > 4 && i % 3 == 0)
            {
                points.Add(point);
            }

            v += gravity * step;
        }

        return points;
    }

    /// <summary>The first shot's event counts the presses before the one that fired, never fewer than none.</summary>
    public static string WrongClicksParameter(int wrongClicks)
        => Math.Max(0, wrongClicks - 1).ToString(CultureInfo.InvariantCulture) + "_wrong_clicks";

    /// <summary>
    /// A touch is taken only with a pet seated and the game in play; without a controller it is
    /// ignored too.
    /// </summary>
    public virtual void OnTouch(WickTouch touch)
    {
        if (state != ToyState.Equipped || BasketballGameController.instance?.state != BasketballGameState.Gameplay)
        {
            return;
        }

        this.touch = touch;
        dragging = true;
    }

    /// <summary>Contacts passed on by the cannon's relay: nothing to do with them.</summary>
    public virtual void HandleTrigger(Collider other)
    {
    }

    public virtual void JumpEnded()
    {
    }

    public virtual void EndEquip()
    {
        // Hidden while the pet sits in the barrel; ShootFromCannon shows it again.
        animal?.shadow?.SetActive(false);
        animal?.PlayLoop(Art.Pets.PetAnimations.Idle);
        state = ToyState.Equipped;
        // The dots are placed before they are shown, so the previous shot's path doesn't appear.
        DrawTajectory();
        trajectoryObj?.SetActive(true);
    }

    /// <summary>The shot.</summary>
    public virtual void EndRemove()
    {
        if (shootFx is not null && toySnapPosition is not null)
        {
            Instantiate(shootFx, toySnapPosition);
        }

        if (state != ToyState.Equipped || animal is null || pivotRotTransform is null)
        {
            return;
        }

        lerpScale?.StartLerp();
        if (cameraShake is not null)
        {
            cameraShake.shakeDuration = 0.35f;
        }

        trajectoryObj?.SetActive(false);
        state = ToyState.Empty;
        animal.Transform.Rotation = Quaternion.Identity;
        // Puts the pet in the InAir state, without which its trigger and floor checks would ignore
        // the flight.
        animal.ShootFromCannon();
        var angle = pivotRotTransform.LocalEulerAngles.Z;
        // A barrel at exactly 0 is tipped by half a degree, giving the shot a slight sideways
        // speed to the left (about 0.09 at speed 10). The barrel is turned as well, so it matches
        // the shot.
        if (angle == 0f)
        {
            angle = 0.5f;
            pivotRotTransform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        }

        if (animal.rb is { } body)
        {
            body.UseGravity = true;
            // The body must stop being kinematic before it gets its velocity, as a kinematic body
            // is not driven by one.
            body.IsKinematic = false;
            body.Velocity = BarrelUp(angle) * shootForce;
        }

        // Letting go of the pet and the touch means that the old finger can't aim or fire the next
        // pet.
        animal = null;
        touch = null;
        dragging = false;
        SoundController.instance?.PlaySound(Sounds.CannonShoot);
        if (BasketballGameController.instance?.cannonShotFX is { } fx && toySnapPosition is not null)
        {
            var seat = toySnapPosition.Position;
            Instantiate(fx, new Vector3(seat.X, seat.Y, 0f), Quaternion.Identity);
        }
    }

    public virtual void Tick()
    {
        switch (state)
        {
            case ToyState.Empty:
                // Loading waits until the game is in play and the controller reports its pets
                // ready; until then this is tried again each frame.
                if (BasketballGameController.instance is { state: BasketballGameState.Gameplay } controller && controller.AreAllAnimalsReady())
                {
                    SelectForEquip(controller);
                }

                break;
            case ToyState.Equipping:
                Equiping();
                break;
            case ToyState.Equipped:
                EquipedUpdate();
                break;
        }
    }

    /// <summary>Where the path starts, and its first velocity, for the barrel as it points now.</summary>
    public (Vector3 Start, Vector3 Velocity) PathStart()
    {
        var up = pivotRotTransform is null ? Vector3.UnitY : BarrelUp(pivotRotTransform.LocalEulerAngles.Z);
        var pivot = pivotRotTransform?.Position ?? Transform.Position;
        // The path begins 0.6 units along the barrel from the pivot. At angle 0 that is straight
        // above it, with velocity (0, 10) for the default force.
        return (new Vector3(pivot.X + (0.6f * up.X), pivot.Y + (0.6f * up.Y), -2f), up * shootForce);
    }

    public void DrawTajectory()
    {
        var (start, velocity) = PathStart();
        var points = TrajectoryPoints(start, velocity, Physics.Gravity, Time.FixedDeltaTime);
        // Stops at whichever runs out first, the points or the dot objects, so a short array just
        // shows a shorter path.
        for (var i = 0; i < points.Count && i + 2 < trajectoryPoints.Length; i++)
        {
            var dot = trajectoryPoints[i + 2];
            dot.Transform.Position = points[i];
            dot.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < Math.Min(2, trajectoryPoints.Length); i++)
        {
            trajectoryPoints[i].SetActive(false);
        }

        trajectoryObj?.SetActive(false);
        // A first shot recorded in an earlier session ends the counting of presses from the start.
        if (SavedData.GetInt(BasketballGameController.FirstInteractionKey) != 0)
        {
            firstInteraction = false;
        }
    }

    protected override void Update() => Tick();

    private void SelectForEquip(BasketballGameController controller)
    {
        BasketballAnimal? chosen = null;
        foreach (var candidate in controller.animals)
        {
            // The strict comparison keeps the earlier pet in the list when two stand at the same
            // x.
            if (candidate.state == BasketballAnimalState.Ready && (chosen is null || candidate.Transform.Position.X < chosen.Transform.Position.X))
            {
                chosen = candidate;
            }
        }

        if (chosen is null)
        {
            return;
        }

        animal = chosen;
        chosen.SetBallMaterial();
        chosen.CannonMode();
        if (chosen.rb is { } body)
        {
            // The jump and the seat set the pet's position by hand, so physics must not pull on it
            // meanwhile.
            body.IsKinematic = true;
        }

        startPos = chosen.Transform.Position;
        jumpTime = 0f;
        // Null if the squat can't be played, in which case the jump starts without waiting.
        animationTrack = chosen.PlayOnce(Art.Pets.PetAnimations.Squat);
        jumpState = AnimalJumpState.Start;
        state = ToyState.Equipping;
    }

    private void Equiping()
    {
        if (animal is null || toySnapPosition is null)
        {
            // If the pet or the seat is gone, the cannon goes back to picking instead of staying
            // stuck in mid-load.
            state = ToyState.Empty;
            return;
        }

        switch (jumpState)
        {
            case AnimalJumpState.Start:
                if (animationTrack is { IsComplete: false })
                {
                    return;
                }

                SoundController.instance?.PlaySound(Sounds.AnimalJump, 2f);
                animal.PlayLoop(Art.Pets.PetAnimations.InTheAir);
                // Cleared so that the End step doesn't wait for the squat; it would wait only for
                // a track set after this point.
                animationTrack = null;
                jumpState = AnimalJumpState.InAir;
                break;
            case AnimalJumpState.InAir:
                if (AnimateFromTo(toySnapPosition.EulerAngles.Z))
                {
                    // Progress may run past 1 on the last frame, so the pet is put exactly on the
                    // seat.
                    animal.Transform.Position = toySnapPosition.Position;
                    jumpState = AnimalJumpState.End;
                    JumpEnded();
                }

                break;
            case AnimalJumpState.End:
                if (animationTrack is { IsComplete: false })
                {
                    return;
                }

                EndEquip();
                break;
        }
    }

    /// <summary>
    /// Moves the pet one frame along its arc while easing its angle towards the seat's, and reports
    /// when the arc is done. Equiping has already checked that pet and seat exist.
    /// </summary>
    private bool AnimateFromTo(float targetAngle)
    {
        // At 1.5 a second the jump lasts about two thirds of a second, whatever the distance.
        jumpTime += Time.DeltaTime * 1.5f;
        animal!.Transform.Position = MathfExtensions.Parabola(startPos, toySnapPosition!.Position, jumpHeight, jumpTime);
        var z = animal.Transform.EulerAngles.Z;
        var next = Mathf.SmoothDampAngle(z, targetAngle, ref smoothAngleVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime);
        animal.Transform.EulerAngles = new Vector3(0f, 0f, next);
        return jumpTime >= 1f;
    }

    private void EquipedUpdate()
    {
        if (animal is null || pivotRotTransform is null || toySnapPosition is null)
        {
            return;
        }

        if (firstInteraction && Input.Touches.Any(t => t.Phase == TouchPhase.Began))
        {
            wrongClicks++;
        }

        float angle;
        if (controlType == ControllType.UserButtonClick)
        {
            // In this mode the shot goes off when the finger lifts, at the angle the barrel had on
            // the previous frame.
            if (touch is not null && touch.phase == TouchPhase.Ended)
            {
                FirstShot();
                EndRemove();
                touch = null;
                return;
            }

            lerpTimer += Time.DeltaTime;
            // The swing is back at its starting angle after 8 seconds, so starting over makes no
            // visible jump.
            if (lerpTimer > 8f)
            {
                lerpTimer = 0f;
            }

            angle = SwingAngle(lerpTimer);
        }
        else
        {
            // With no finger down the barrel keeps its angle, and only the dots are refreshed.
            if (!dragging)
            {
                DrawTajectory();
                return;
            }

            // Letting go fires, and so does a touch that is cancelled or no longer active. This is
            // checked before aiming, so the last angle holds.
            if (touch is null || touch.phase is TouchPhase.Ended or TouchPhase.Canceled || !touch.active)
            {
                dragging = false;
                EndRemove();
                return;
            }

            var pivot = pivotRotTransform.Position;
            var aim = new Vector3(Math.Clamp(touch.pos.X - pivot.X, -10f, 10f), Math.Clamp(touch.pos.Y - pivot.Y, -10f, 10f), 0f);
            // The angle from straight up to the finger, positive to the left: a finger at (1, 1)
            // from the pivot gives -45. A finger right on the pivot has no direction and counts as
            // straight up.
            var target = aim.LengthSquared() > 1e-10f ? MathF.Atan2(-aim.X, aim.Y) * 180f / MathF.PI : 0f;
            fakePivot?.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, target * MathF.PI / 180f));
            var current = pivotRotTransform.LocalEulerAngles.Z;
            // The barrel eases towards the finger and is limited afterwards, so a finger level
            // with the pivot on the right (-90) can bring it no further than 300.
            angle = ClampAngle(Mathf.SmoothDampAngle(current, target, ref rotationVelocity, smoothTime, float.PositiveInfinity, Time.DeltaTime));
        }

        // The barrel turns first, because DrawTajectory reads its angle and would otherwise show
        // the last frame's path.
        pivotRotTransform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        animal.Transform.Position = toySnapPosition.Position;
        animal.Transform.Rotation = toySnapPosition.Rotation;
        DrawTajectory();
    }

    /// <summary>
    /// Starts the frame-rate measurement on every call, but records and logs the first interaction
    /// only once, as the saved key keeps later sessions from repeating it.
    /// </summary>
    private void FirstShot()
    {
        SceneFPSTracker.instance?.StartMeasuring(SceneFPSTracker.DEFAULT_DELAY, "basketball");
        if (!firstInteraction)
        {
            return;
        }

        firstInteraction = false;
        SavedData.SetInt(BasketballGameController.FirstInteractionKey, 1);
        // The press that fired is not counted as wrong: three presses are sent as
        // "2_wrong_clicks".
        MobileAnalyticsSdk.LogEvent(BasketballGameController.FirstInteractionKey, new AnalyticsParameter("interaction", WrongClicksParameter(wrongClicks)));
        Log.Info(BasketballGameController.FirstInteractionKey);
    }
}
